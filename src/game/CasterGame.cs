using Caster.Game.Content;
using Caster.Game.Persistence;
using Caster.Game.Services;
using Caster.Platform;
using System.Reflection;

namespace Caster.Game;

/// <summary>The game as the hosts see it: its scenes, its physics layers, its data folder.</summary>
public static class CasterGame
{
    public const string Title = "Caster";
    public const string DataFolderName = "Caster";

    /// <summary>The build's version: the release's (scripts/package.sh sets it), "dev" for a build from source.</summary>
    public static string Version { get; } = typeof(CasterGame).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "CasterVersion")?.Value is { Length: > 0 } v ? v : "dev";

    /// <summary>The window's title: the name and the version.</summary>
    public static string WindowTitle => $"{Title} {Version}";

    public const int TitleScene = 0;
    public const int LoadingScene = 1;
    public const int BattleScene = 2;

    /// <summary>The build's scenes by index: 0 title, 1 loading, 2 battle.</summary>
    public static SceneRegistry CreateScenes() => new SceneRegistry()
        .Add(TitleScene, "Title", Content.TitleScene.Build)
        .Add(LoadingScene, "Loading", Content.LoadingScene.Build)
        .Add(BattleScene, "Battle", Content.BattleScene.Build);

    public static LayerMatrix CreateLayers() => Layers.CreateMatrix();

    /// <summary>Gives the host the desktop's game-services client: the local profile in the data folder, written once at the end of a frame that reported.</summary>
    public static void ProvideProfileService(GameHost host) =>
        host.App.Provide(new LocalProfileService(host.App.PersistentDataPath, host.Log, host.App.WallClock, atEndOfFrame: host.App.AtEndOfFrame));

    /// <summary>
    /// Gives the host the game's languages and text tables, and starts in the stored language, or on a first
    /// run in <paramref name="systemLanguage"/> (a code such as "de"; by default the operating system's), and at
    /// the stored volumes.
    /// </summary>
    public static void ProvideTexts(GameHost host, string? systemLanguage = null)
    {
        var loc = host.Localization;
        Texts.Initialize(loc);
        loc.SystemLocale = loc.Find(systemLanguage ?? SystemLanguage.Read() ?? "");
        var stored = new SaveStore(host.App.PersistentDataPath, host.Log, host.App.WallClock).Peek();
        loc.SelectedLocale = Frontend.StartLanguage.Choose(loc, stored);
        // The stored volumes hold from the start, so the title's music already plays at them.
        host.Mixer.SilenceAt = SettingsPanels.MinDb;
        host.Mixer.SetFloat(AudioMixer.MusicParameter, stored?.volumeMusic ?? 0f);
        host.Mixer.SetFloat(AudioMixer.SfxParameter, stored?.volumeSFX ?? 0f);
    }

    /// <summary>Reads the player's settings file from the data folder and makes it the running game's; the player's mute and motion setting apply at once.</summary>
    public static SettingsStore ProvideSettings(GameHost host)
    {
        var store = new SettingsStore(host.App.PersistentDataPath, host.Log, host.App.WallClock);
        host.App.Register(store);
        host.Mixer.Muted = store.Settings.muted;
        Frontend.EffectToggles.Apply(host);
        return store;
    }

    /// <summary>Opens the game headless on a scene: the harness that tests drive. After every scene change it
    /// throws if a shared instance still holds a destroyed component. Without <paramref name="gameServices"/>
    /// it gets the local profile, and without <paramref name="ads"/> the local break service, as the desktop does.
    /// <paramref name="systemLanguage"/> stands in for the operating system's language.</summary>
    public static HeadlessGame OpenHeadless(int scene, string dataPath, ulong seed = 1, float fixedDeltaTime = 1f / 60f,
        int startFrames = 1, IWallClock? wallClock = null, Func<GameHost, FrameInput>? driver = null,
        IGameServicesClient? gameServices = null, Func<GameHost, IAdService>? ads = null, string systemLanguage = "en")
    {
        var game = HeadlessGame.Open(new HeadlessOptions
        {
            Scenes = CreateScenes().AfterSceneStart(SharedInstance.ThrowIfStale),
            Scene = scene,
            DataPath = dataPath,
            Seed = seed,
            FixedDeltaTime = fixedDeltaTime,
            Layers = CreateLayers(),
            StartFrames = 0,
            WallClock = wallClock,
            Driver = driver,
        });
        // Tests see the same language whatever the machine's is, unless they ask for another.
        ProvideTexts(game.Host, systemLanguage);
        ProvideSettings(game.Host);
        // The services are in place before the first scene's creation phase signs in.
        if (gameServices is null) ProvideProfileService(game.Host);
        else game.Host.App.Provide(gameServices);
        game.Host.App.Provide(ads is null ? new LocalBreakService(game.Host, AdsMode.On, Content.BreakOverlay.Open) : ads(game.Host));
        game.RunFrames(startFrames);
        return game;
    }
}
