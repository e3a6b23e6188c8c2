using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>A headless game that the bot plays, on its own data folder: for the balance table and the soak.</summary>
public sealed class BotRun : IDisposable
{
    private BotRun(HeadlessGame game, Bot bot)
    {
        Game = game;
        Bot = bot;
    }

    public HeadlessGame Game { get; }
    public Bot Bot { get; }
    public string SavePath => Path.Combine(Game.Options.DataPath, SaveStore.FileName);

    /// <summary>Opens <paramref name="scene"/> with the bot at the controls. With <paramref name="throwOnError"/>
    /// off a component error is only counted (<see cref="GameHost.ErrorCount"/>), as in the window.</summary>
    public static BotRun Open(string dataPath, ulong seed, int scene = CasterGame.BattleScene, float fixedDeltaTime = 1f / 60f, bool throwOnError = true)
    {
        var bot = new Bot(seed);
        var game = HeadlessGame.Open(new HeadlessOptions
        {
            Scenes = CasterGame.CreateScenes().AfterSceneStart(SharedInstance.ThrowIfStale),
            Scene = scene,
            DataPath = dataPath,
            Seed = seed,
            FixedDeltaTime = fixedDeltaTime,
            Layers = CasterGame.CreateLayers(),
            ThrowOnComponentError = throwOnError,
            Driver = bot.Next,
            StartFrames = 0,
        });
        // The bot knows a way out of a panel by its English words.
        CasterGame.ProvideTexts(game.Host);
        game.RunFrames(1);
        return new BotRun(game, bot);
    }

    /// <summary>Plays until <paramref name="gameSeconds"/> of game time have passed, calling <paramref name="eachFrame"/> after every frame.</summary>
    public void Play(double gameSeconds, Action? eachFrame = null)
    {
        double until = Game.Clock.Now + gameSeconds;
        while (Game.Clock.Now < until && !Game.Host.HasQuit)
        {
            Game.RunFrames(1);
            eachFrame?.Invoke();
        }
    }

    public void Dispose() => Game.Dispose();
}
