using System.Numerics;

namespace Caster.Game.Content;

/// <summary>
/// Keeps a text box off others: whenever it would overlap one, it moves up to sit just above it, until it
/// touches none. Damage numbers and health labels use it; only lifting, so it always settles.
/// </summary>
internal sealed class BoxLift : IComparer<(Vector2 Centre, Vector2 Size)>
{
    // The order of tops depends on the scale the boxes count at; the lift is its own comparer so sorting allocates nothing.
    private float _scale = 1f;

    public int Compare((Vector2 Centre, Vector2 Size) a, (Vector2 Centre, Vector2 Size) b) =>
        (a.Centre.Y + a.Size.Y * _scale / 2f).CompareTo(b.Centre.Y + b.Size.Y * _scale / 2f);

    /// <summary>
    /// The height the centre of a box at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="size"/>
    /// must rise to so that it overlaps none of <paramref name="others"/>; both boxes of a pair count at
    /// <paramref name="scale"/> times their size, with <paramref name="gap"/> kept between them.
    /// Sorts <paramref name="others"/> by their top edges unless they come so already.
    /// </summary>
    public float Above(float x, float y, Vector2 size, List<(Vector2 Centre, Vector2 Size)> others, float scale, Vector2 gap)
    {
        // Each overlapped box lifts the centre to where that box stops being overlapped, and the space between
        // is all covered by it, so the box always settles on the lowest free height at or above y. Taking the
        // boxes by their tops reaches it in one pass: a box whose top the centre has passed never overlaps again.
        _scale = scale;
        if (!SortedByTop(others)) others.Sort(this);
        foreach (var (c, s) in others)
        {
            if (Across(x, size.X, c.X, s.X, scale, gap.X) && MathF.Abs(c.Y - y) * 2f < (size.Y + s.Y) * scale + gap.Y * 2f)
                y = c.Y + (s.Y + size.Y) / 2f * scale + gap.Y;
        }
        return y;
    }

    /// <summary>
    /// Whether a box across <paramref name="x"/> of <paramref name="width"/> and another across <paramref name="otherX"/>
    /// of <paramref name="otherWidth"/> overlap sideways, as <see cref="Above"/> counts them. The lift moves only up, so a
    /// box that does not can never be in the way: a caller may leave it out of <c>others</c>, and need not sort it.
    /// </summary>
    public static bool Across(float x, float width, float otherX, float otherWidth, float scale, float gapX) =>
        MathF.Abs(otherX - x) * 2f < (width + otherWidth) * scale + gapX * 2f;

    private bool SortedByTop(List<(Vector2 Centre, Vector2 Size)> boxes)
    {
        for (int i = 1; i < boxes.Count; i++)
            if (Compare(boxes[i - 1], boxes[i]) > 0) return false;
        return true;
    }
}
