using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The health number over an enemy's head. A label never covers another: when it would touch the label of
/// an enemy that came earlier (a walker passing one that stands), it lifts itself just above it, and
/// settles back as soon as the way is clear. Earlier labels keep their place, so nothing jitters. A label
/// pushed wholly above the view stops there: out of sight it covers nothing. While its enemy is in view, even
/// only in part as it walks in, the label stays whole on the screen, sliding in from the edge ahead of it.
/// </summary>
public sealed class HealthLabel : Component
{
    public EnemyMinion? owner;
    /// <summary>The key of the creature's name, for the boss bar.</summary>
    public string nameKey = "";
    /// <summary>Where the label sits over the enemy's feet when nothing is in the way.</summary>
    public float height;
    public WorldText? text;

    /// <summary>Room kept between two labels, in world units.</summary>
    public const float Gap = 0.06f;

    /// <summary>
    /// The label's box is a close guess at the width of its digits (the same headless and in the window); the drawn
    /// pill grows to fit the font's digits, which are up to this much wider.
    /// </summary>
    public const float DrawnWidth = 1.2f;

    /// <summary>Half the width of the enemy's picture, in world units: it is in view while any of it is.</summary>
    public float halfWidth;

    private LabelBoard? _board;

    protected override void OnFrame()
    {
        if (owner is null || text is null) return;
        var feet = DrawTransform.PositionOf(owner.gameObject);
        var size = text.BoxSize;
        float x = InView(feet.X, size.X);
        float y = feet.Y + height;
        var board = _board ??= LabelBoard.Of(Scene);
        y = board.Lift(x, y, size, Gap);
        transform.LocalPosition = new Vector3(x - feet.X, y - feet.Y, 0f);
        board.Add(this, Centre, size);
    }

    /// <summary>Where the label's middle goes across: over the enemy, but whole on the screen while the enemy shows.</summary>
    private float InView(float x, float width)
    {
        var cam = Scene.MainCamera;
        if (cam is null) return x;
        float centre = cam.transform.Position.X, half = cam.HalfHeight * Camera.CanvasWidth / Camera.CanvasHeight;
        float left = centre - half, right = centre + half;
        if (x - halfWidth >= right || x + halfWidth <= left) return x;
        float keep = width * DrawnWidth / 2f + Gap;
        return Math.Clamp(x, left + keep, right - keep);
    }

    /// <summary>The middle of the label where it is drawn, in world units.</summary>
    public Vector2 Centre => DrawTransform.PositionOf(gameObject);
}
