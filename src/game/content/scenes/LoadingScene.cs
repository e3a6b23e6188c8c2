/*
 * Sets up the picture shown during loading: a camera, the idling caster, a logo, a status line, a
 * bar and one tip. Build is an iterator, so nothing is made until its caller enumerates it, and
 * its single yield comes after the last object. From then on the LoadGame component holds the bar.
 */
using System.Numerics;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Scene 1: the loading screen, whose bar fills while the battle is built in the background.</summary>
public static class LoadingScene
{
    /// <summary>
    /// Localization keys, not texts. The draw uses the array's length, so a key added here joins
    /// it.
    /// </summary>
    private static readonly string[] Tips = ["loading.tip.1", "loading.tip.2", "loading.tip.3", "loading.tip.4"];

    public static IEnumerable<float> Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent(new Camera { Background = Color4.Hex(0x120E24) });

        var caster = scene.CreateObject("Caster");
        caster.Transform.Position = new Vector3(0f, -0.6f, 0f);
        caster.Transform.LocalScale = new Vector2(1.6f, 1.6f);
        caster.AddComponent(new SpriteRenderer { Sprite = Art.CasterIdle[0], SortingOrder = 0 });
        caster.AddComponent(new Animator()).Add(new FrameCycle(Art.CasterIdle, 2f));

        var ui = Ui.Root(scene, "Loading Canvas");
        Ui.Image(ui, "Logo", new RectF(430, 70, 420, 108), Art.Logo);
        Ui.KeyLabel(ui, "Status", new RectF(0, 500, 1280, 40), "loading.status", 28f, Color4.Hex(0xE8DEFF));
        var bar = ui.CreateChild("Progress");
        var slider = bar.AddComponent(new Slider
        {
            Rect = new RectF(340, 556, 600, 28), Min = 0f, Max = 1f, Interactable = false, ShowHandle = false,
            FillColor = Color4.Hex(0x8E5CFF),
        });
        // A fixed tip per run seed keeps the screen calm while it loads.
        string tip = Tips[scene.Host.Random.Range(0, Tips.Length)];
        Ui.KeyLabel(ui, "Tip", new RectF(0, 620, 1280, 34), tip, 22f, new Color4(1f, 1f, 1f, 0.65f));

        // The slider is handed over after the component is added, with no yield in between, so
        // both happen in one step of the iterator.
        var loader = scene.CreateObject("Loader").AddComponent(new LoadGame());
        loader.loadSlide = slider;
        yield return 1f;
    }
}
