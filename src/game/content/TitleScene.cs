/*
 * Builds the title screen in a single iterator step: nothing exists until the caller first
 * advances Build, which then creates the camera, gradient backdrop, canvas, texts and start button
 * before yielding 1. From there control passes to the button, whose click runs startGame on the
 * component attached to it.
 */
using System.Numerics;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Scene 0: the title screen with the game's name, its key art and the start control.</summary>
public static class TitleScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent(new Camera { Background = Color4.Hex(0x1A1430) });

        var sky = scene.CreateObject("Key Art");
        // Just over 16:9 at this height: 10 × 16 / 9 ≈ 17.78.
        sky.AddComponent(new ShapeRenderer
        {
            Kind = ShapeKind.Gradient, Size = new Vector2(17.8f, 10f), Color = Color4.Hex(0x2B1B4F), SecondColor = Color4.Hex(0xE08A4F), SortingOrder = -100,
        });

        var ui = Ui.Root(scene, "Title Canvas");
        Ui.Label(ui, "Game Name", new RectF(0, 150, 1280, 120), CasterGame.Title.ToUpperInvariant(), 96f, Ui.Gold);
        Ui.Label(ui, "Tagline", new RectF(0, 262, 1280, 40), "Hold the line. Master the five spells.", 28f, Color4.Hex(0xF3E9FF));

        // Centred on the 1280-wide labels: 490 + 300 / 2 = 640.
        var start = Ui.Button(ui, "Start", new RectF(490, 430, 300, 84), "Start", fill: Ui.Go, fontSize: 40f);
        var starter = start.gameObject.AddComponent(new startTheGame());
        starter.but = Ui.Sound(start.gameObject, "Click", null);
        start.OnClick.Add(starter.startGame);

        Ui.Label(ui, "Hint", new RectF(0, 660, 1280, 30), "Click to play  ·  F11 full screen", 20f, new Color4(1f, 1f, 1f, 0.7f));
        yield return 1f;
    }
}
