/*
 * Builds the loading screen in one pass: camera, canvas texts, a progress slider, and a loader
 * component that receives the slider. As an iterator, it creates nothing until the caller
 * enumerates it, and its one yielded value, 1, comes after the last object exists.
 */
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Scene 1: the loading screen, whose bar fills while the battle is built in the background.</summary>
public static class LoadingScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent(new Camera { Background = Color4.Hex(0x101526) });

        var ui = Ui.Root(scene, "Loading Canvas");
        Ui.Label(ui, "Game Name", new RectF(0, 200, 1280, 90), CasterGame.Title.ToUpperInvariant(), 72f, Ui.Gold);
        Ui.Label(ui, "Status", new RectF(0, 380, 1280, 40), "Summoning the battlefield…", 28f);
        var bar = ui.CreateChild("Progress");
        // Display only: without a handle or interaction, the player cannot drag it.
        var slider = bar.AddComponent(new Slider
        {
            Rect = new RectF(340, 440, 600, 28), Min = 0f, Max = 1f, Interactable = false, ShowHandle = false,
            FillColor = Color4.Hex(0x8E5CFF),
        });
        var loader = scene.CreateObject("Loader").AddComponent(new LoadGame());
        loader.loadSlide = slider;
        yield return 1f;
    }
}
