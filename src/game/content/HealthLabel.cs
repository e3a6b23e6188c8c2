using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The health number over an enemy's head. A label never covers another: when it would touch the label of
/// an enemy that came earlier (a walker passing one that stands), it lifts itself just above it, and
/// settles back as soon as the way is clear. Earlier labels keep their place, so nothing jitters. A label
/// pushed wholly above the view stops there: out of sight it covers nothing.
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

    private LabelBoard? _board;

    protected override void OnFrame()
    {
        if (owner is null || text is null) return;
        var feet = DrawTransform.PositionOf(owner.gameObject);
        var size = text.BoxSize;
        float x = feet.X;
        float y = feet.Y + height;
        var board = _board ??= LabelBoard.Of(Scene);
        y = board.Lift(x, y, size, Gap);
        transform.LocalPosition = new Vector3(0f, y - feet.Y, 0f);
        board.Add(this, Centre, size);
    }

    /// <summary>The middle of the label where it is drawn, in world units.</summary>
    public Vector2 Centre => DrawTransform.PositionOf(gameObject);
}
