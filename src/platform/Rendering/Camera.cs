using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// The orthographic camera: <see cref="HalfHeight"/> world units from the centre to the top of the
/// 1280 × 720 canvas. The first camera to join a scene becomes its main camera.
/// </summary>
public sealed class Camera : Component
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    public float HalfHeight { get; set; } = 5f;
    public Color4 Background { get; set; } = Color4.Hex(0x1B2233);

    public float PixelsPerUnit => CanvasHeight / (2f * HalfHeight);

    /// <summary>World position of the view centre, shake included.</summary>
    internal Vector2 ViewCentre
    {
        get
        {
            var p = transform.Position;
            return new Vector2(p.X, p.Y) + gameObject.Pose.Offset;
        }
    }

    internal override void EngineAttach()
    {
        Scene.MainCamera ??= this;
    }

    internal override void EngineDetach()
    {
        if (Scene.MainCamera == this) Scene.MainCamera = null;
    }

    /// <summary>Canvas pixel to world point (z = 0).</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var c = new Vector2(transform.Position.X, transform.Position.Y);
        float ppu = PixelsPerUnit;
        return new Vector2(c.X + (canvas.X - CanvasWidth / 2f) / ppu, c.Y - (canvas.Y - CanvasHeight / 2f) / ppu);
    }

    /// <summary>World point to canvas pixel, without the shake.</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        var c = new Vector2(transform.Position.X, transform.Position.Y);
        float ppu = PixelsPerUnit;
        return new Vector2(CanvasWidth / 2f + (world.X - c.X) * ppu, CanvasHeight / 2f - (world.Y - c.Y) * ppu);
    }

    internal Vector2 WorldToCanvasShaken(Vector2 world)
    {
        var c = ViewCentre;
        float ppu = PixelsPerUnit;
        return new Vector2(CanvasWidth / 2f + (world.X - c.X) * ppu, CanvasHeight / 2f - (world.Y - c.Y) * ppu);
    }
}
