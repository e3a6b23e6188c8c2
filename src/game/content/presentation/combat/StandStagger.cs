using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Keeps enemies that stop near each other from standing on top of one another. On its first frame the
/// enemy looks at the stopping points of the enemies already placed and, where it would stand too close
/// to one, moves its own stopping point further from the caster by adding to its <c>distance</c>.
/// Its random spread stays as drawn; only the fixed part grows.
/// </summary>
public sealed class StandStagger : Component
{
    /// <summary>How wide the creature's picture is, in world units.</summary>
    public float width = 1f;
    public bool placed;

    /// <summary>Share of the two half-widths two neighbours keep between their centres: the pictures' empty edges may touch.</summary>
    public const float Share = 0.8f;

    private readonly List<GameObject> _enemies = new();
    private readonly List<(float Stop, float Gap)> _taken = new();

    private static readonly Comparison<(float Stop, float Gap)> s_byFarEdge = static (a, b) => (a.Stop + a.Gap).CompareTo(b.Stop + b.Gap);

    protected override void OnFirstFrame()
    {
        var self = GetComponent<EnemyMinion>();
        if (self is null) return;
        float px = self.playerpos?.Transform.Position.X ?? 0f;
        float stop = px + self.distance + self.randomdistance;
        _enemies.Clear();
        _taken.Clear();
        Scene.FindAllWithTag(EnemyMinion.EnemyTag, _enemies);
        foreach (var o in _enemies)
        {
            if (o == gameObject || o.IsDestroyed) continue;
            var other = o.GetComponent<StandStagger>();
            var m = o.GetComponent<EnemyMinion>();
            if (other is null || m is null || !other.placed) continue;
            float theirs = MathF.Min(o.Transform.Position.X, px + m.distance + m.randomdistance);
            _taken.Add((theirs, MinimumGap(width, other.width)));
        }
        _enemies.Clear();
        // Each neighbour too close pushes the stop to the far edge of its room, and the room between is all
        // its own, so the stop settles on the nearest free place at or beyond where it started. Taking the
        // neighbours by their far edges reaches it in one pass: an edge the stop has passed never pushes again.
        _taken.Sort(s_byFarEdge);
        foreach (var (theirs, gap) in _taken)
        {
            if (MathF.Abs(stop - theirs) < gap) stop = theirs + gap;
        }
        _taken.Clear();
        self.distance = stop - px - self.randomdistance;
        placed = true;
    }

    /// <summary>The least distance between the centres of two standing enemies of these widths.</summary>
    public static float MinimumGap(float a, float b) => Share * (a + b) / 2f;
}
