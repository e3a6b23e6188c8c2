using System.Numerics;
using Caster.Game.Frontend;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Scene 0: the title screen with the game's name, its key art and the start control.</summary>
public static class TitleScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent(new Camera { Background = Color4.Hex(0x1A1430) });

        var art = scene.CreateObject("Key Art");
        art.AddComponent(new SpriteRenderer { Sprite = Art.TitleArt, SortingOrder = -100 });
        // The staff's glow breathes.
        var glow = scene.CreateObject("Staff Glow");
        glow.Transform.Position = new Vector3(-3.29f, 0.83f, 0f);
        glow.AddComponent(new ShapeRenderer { Kind = ShapeKind.Circle, Size = new Vector2(0.35f, 0.35f), Color = new Color4(0.55f, 0.9f, 1f, 0.18f), SortingOrder = -90 });
        glow.AddComponent(new Animator()).Add(new FlagMotion("always", 2.4f, _ => Vector2.Zero,
            scale: k => new Vector2(1f + 0.35f * MathF.Sin(k * MathF.Tau), 1f + 0.35f * MathF.Sin(k * MathF.Tau)), whenClear: true) { Decorative = true });
        yield return 0.5f;

        var ui = Ui.Root(scene, "Title Canvas");
        Ui.Image(ui, "Logo", new RectF(360, 46, 560, 144), Art.Logo);
        Ui.KeyLabel(ui, "Tagline", new RectF(0, 206, 1280, 40), "title.tagline", 26f, Color4.Hex(0xFFF1DD));
        // A player who has reached the end is told so (the profile keeps it; the save keeps only the run).
        if ((scene.Host.App.ProvidedGameServices as LocalProfileService)?.GameCompleted == true)
            Ui.KeyLabel(ui, "Completed", new RectF(0, 626, 1280, 30), "ending.completed", 20f, Ui.Gold);

        var start = Ui.KeyButton(ui, "Start", new RectF(500, 430, 280, 84), "title.start", fill: Color4.Hex(0xE0762A), fontSize: 40f);
        start.Icon = Art.Icon(IconId.Play);
        start.IconSize = 36f;
        start.Radius = 22f;
        var starter = start.gameObject.AddComponent(new startTheGame());
        starter.but = Ui.Sound(start.gameObject, "Click", SoundId.StartGame);
        start.OnClick.Add(starter.startGame);

        var accounts = scene.CreateObject("Game Services");
        var services = accounts.AddComponent(new Playgameservice());
        accounts.AddComponent(new GoogleService());
        ServicePanels.Build(scene, ui, new RectF(560, 528, 160, 52), services);
        var import = ExtrasPanels.BuildImport(scene);
        // Under Profile, what Start goes on with; the line under it is kept free for one more.
        var backing = ui.CreateChild("Saved Game Backing").AddComponent(new TextBacking { Rect = new RectF(20, 592, 1240, 30) });
        var saved = Ui.Label(ui, "Saved Game", new RectF(20, 592, 1240, 30), "", 20f, Color4.Hex(0xFFF1DD));
        backing.label = saved;
        saved.MinScale = 0.8f;
        saved.Shadow = new Color4(0f, 0f, 0f, 0.9f);
        saved.gameObject.AddComponent(new SavedGameLine { label = saved, import = import });
        // Leaving goes through the quit path as closing the window does; the title has nothing of its own to save.
        var quit = Ui.KeyButton(ui, "Quit", new RectF(20, 652, 190, 52), "settings.quit", () => scene.Host.App.Quit(), Ui.Danger, 22f);
        quit.Radius = 14f;
        ButtonSounds.Attach(quit, Ui.Sound(quit.gameObject, "Click", SoundId.UiClick));
        PanelMotions.AttachAll(scene);

        var music = scene.CreateObject("Title Music");
        var tune = music.AddComponent(new TitleMusic { source = music.AddComponent(new AudioSource { Group = AudioGroup.Music }) });
        if (!Sounds.IsReady(scene.Host, tune.track)) BackgroundWork.Start(scene.Host, [() => Sounds.Get(scene.Host, tune.track)], 1);

        Ui.KeyLabel(ui, "Hint", new RectF(0, 676, 1280, 30), "title.hint", 20f, new Color4(1f, 1f, 1f, 0.75f));
        Ui.Label(ui, "Version", new RectF(1040, 682, 220, 24), CasterGame.Version, 18f, new Color4(1f, 1f, 1f, 0.6f), TextAlign.Right);
        // Mute and full screen work here too; the interface scale as in the battle.
        var keys = scene.CreateObject("Keyboard");
        keys.AddComponent(new Frontend.KeyboardShortcuts());
        keys.AddComponent(new Frontend.UiScaler());
        yield return 1f;
    }
}
