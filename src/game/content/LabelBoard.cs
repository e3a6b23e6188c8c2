using System.Numerics;
using System.Runtime.CompilerServices;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Where the health labels of one scene have settled in this frame, filed by columns of the field, so that a
/// label looks only at the labels above its own stretch of ground instead of at every enemy on the field.
/// Labels settle in the order they update, which is the order they joined the scene: when one asks, the board
/// holds exactly the labels that came before it.
/// </summary>
internal sealed class LabelBoard
{
    /// <summary>Width of a column in world units: about two labels.</summary>
    public const float ColumnWidth = 1f;

    private static readonly ConditionalWeakTable<Scene, LabelBoard> s_boards = new();

    private readonly Dictionary<int, List<Entry>> _columns = new();
    private readonly List<List<Entry>> _used = new();
    private long _frame = -1;

    private readonly record struct Entry(HealthLabel Label, Vector2 Centre, Vector2 Size);

    /// <summary>The board of the scene, emptied at the first call of each frame.</summary>
    public static LabelBoard Of(Scene scene)
    {
        var board = s_boards.GetValue(scene, static _ => new LabelBoard());
        long frame = scene.Host.Clock.Frame;
        if (board._frame != frame)
        {
            foreach (var column in board._used) column.Clear();
            board._used.Clear();
            board._tallest = 0f;
            board._frame = frame;
        }
        return board;
    }

    /// <summary>
    /// The height the centre of a label at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="size"/>
    /// must rise to so that it keeps <paramref name="gap"/> off every label settled so far in this frame: the
    /// lowest free height at or above <paramref name="y"/>, as <see cref="BoxLift.Above"/> finds it.
    /// </summary>
    public float Lift(float x, float y, Vector2 size, float gap)
    {
        float half = size.X / 2f + gap;
        int first = Column(x - half), last = Column(x + half);
        // Each column is kept by top edge: walk them merged, from the first box that reaches above the lowest
        // height that can touch, and stop at the first box whose bottom, even for the tallest label, is clear above.
        int count = Math.Min(last - first + 1, MaxMerged);
        Span<int> next = stackalloc int[MaxMerged];
        Span<int> end = stackalloc int[MaxMerged];
        var lists = _merging;
        lists.Clear();
        float floor = y - size.Y / 2f - gap;
        for (int i = 0; i < count; i++)
        {
            _columns.TryGetValue(first + i, out var entries);
            lists.Add(entries);
            next[i] = entries is null ? 0 : FirstAbove(entries, floor);
            end[i] = entries?.Count ?? 0;
        }
        float reach = _tallest + size.Y / 2f + gap;
        while (true)
        {
            int best = -1;
            float bestTop = float.MaxValue;
            for (int i = 0; i < count; i++)
            {
                if (next[i] >= end[i]) continue;
                float top = Top(lists[i]![next[i]]);
                if (best < 0 || top < bestTop) { best = i; bestTop = top; }
            }
            if (best < 0 || bestTop - reach > y + ClearMargin) break;
            var e = lists[best]![next[best]++];
            // A box that spans several columns is filed in each: take it in the first one both share.
            int col = first + best;
            if (col != first && Column(e.Centre.X - e.Size.X / 2f) < col) continue;
            var c = e.Centre;
            var s = e.Size;
            if (MathF.Abs(c.X - x) * 2f >= size.X + s.X + gap * 2f || MathF.Abs(c.Y - y) * 2f >= size.Y + s.Y + gap * 2f) continue;
            // Looked at only for a box in the way: most boxes of a column are beside this one.
            if (e.Label.gameObject.IsDestroyed || !e.Label.gameObject.ActiveInHierarchy) continue;
            y = c.Y + (s.Y + size.Y) / 2f + gap;
        }
        lists.Clear();
        return y;
    }

    /// <summary>Files a label where it has settled.</summary>
    public void Add(HealthLabel label, Vector2 centre, Vector2 size)
    {
        var entry = new Entry(label, centre, size);
        _tallest = MathF.Max(_tallest, size.Y);
        float top = Top(entry);
        int first = Column(centre.X - size.X / 2f), last = Column(centre.X + size.X / 2f);
        for (int col = first; col <= last; col++)
        {
            if (!_columns.TryGetValue(col, out var entries)) _columns[col] = entries = new List<Entry>();
            if (entries.Count == 0) _used.Add(entries);
            // Later labels mostly settle above earlier ones: look for the place from the top down.
            int at = entries.Count;
            while (at > 0 && Top(entries[at - 1]) > top) at--;
            entries.Insert(at, entry);
        }
    }

    private const int MaxMerged = 8;
    // Kept between the stop test and the lift itself, so rounding never ends the walk early.
    private const float ClearMargin = 0.01f;
    private float _tallest;
    private readonly List<List<Entry>?> _merging = new(MaxMerged);

    private static float Top(in Entry e) => e.Centre.Y + e.Size.Y / 2f;

    private static int FirstAbove(List<Entry> entries, float floor)
    {
        int lo = 0, hi = entries.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Top(entries[mid]) > floor) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private static int Column(float x) => (int)MathF.Floor(x / ColumnWidth);
}
