/*
 * Builds the battle's camera, static ground and stage label in steps: each yield hands control
 * back to the caller, so what comes after it exists only once the enumeration goes on.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Scene 2: the battle.</summary>
public static class BattleScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent(new Camera { Background = Color4.Hex(0x7FB8E8) });
        yield return 0.2f;

        var ground = scene.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0f, -3.8f, 0f);
        ground.AddComponent(new Body2D { Mode = BodyMode.Static });
        // Wider than the 17.8 drawn below, so the collision surface runs on past the visible
        // strip.
        ground.AddComponent(new BoxCollider { Size = new Vector2(40f, 2.4f), Tappable = false });
        ground.AddComponent(new ShapeRenderer { Size = new Vector2(17.8f, 2.4f), Color = Color4.Hex(0x3E7A3A), SortingOrder = -10 });
        yield return 0.6f;

        var ui = Ui.Root(scene, "Battle Canvas");
        Ui.Label(ui, "Stage", new RectF(440, 16, 400, 40), "Stage 1 · 1/10", 30f);
        yield return 1f;
    }
}
