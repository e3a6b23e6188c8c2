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
    /// <summary>Width of a column in world units: about one label.</summary>
    public const float ColumnWidth = 0.5f;

    private const int MaxMerged = 8;
    // Kept between the stop test and the lift itself, so rounding never ends the walk early.
    private const float ClearMargin = 0.01f;

    private static readonly ConditionalWeakTable<Scene, LabelBoard> s_boards = new();

    private readonly Dictionary<int, Column> _columns = new();
    private readonly List<Column> _used = new();
    private readonly Column?[] _merging = new Column?[MaxMerged];
    private long _frame = -1;
    private float _tallest;
    private readonly GameClock _clock;

    private readonly Scene _scene;
    private float _viewTop = float.PositiveInfinity;

    private LabelBoard(Scene scene)
    {
        _scene = scene;
        _clock = scene.Host.Clock;
    }

    private readonly record struct Entry(HealthLabel Label, Vector2 Centre, Vector2 Size);

    /// <summary>The labels of one column, by top edge from the lowest; the tops apart, for the walk.</summary>
    private sealed class Column
    {
        public Entry[] Items = new Entry[8];
        public float[] Tops = new float[8];
        public int Count;

        public void Insert(in Entry entry, float top)
        {
            if (Count == Items.Length)
            {
                Array.Resize(ref Items, Count * 2);
                Array.Resize(ref Tops, Count * 2);
            }
            // Later labels mostly settle above earlier ones: look for the place from the top down.
            int at = Count;
            while (at > 0 && Tops[at - 1] > top) at--;
            if (at < Count)
            {
                Array.Copy(Items, at, Items, at + 1, Count - at);
                Array.Copy(Tops, at, Tops, at + 1, Count - at);
            }
            Items[at] = entry;
            Tops[at] = top;
            Count++;
        }

        /// <summary>The first label whose top is above <paramref name="floor"/>.</summary>
        public int FirstAbove(float floor)
        {
            int lo = 0, hi = Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (Tops[mid] > floor) hi = mid;
                else lo = mid + 1;
            }
            return lo;
        }

        public void Clear()
        {
            Array.Clear(Items, 0, Count);
            Count = 0;
        }
    }

    /// <summary>The board of the scene.</summary>
    public static LabelBoard Of(Scene scene) => s_boards.GetValue(scene, static s => new LabelBoard(s));

    /// <summary>
    /// The height the centre of a label at (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="size"/>
    /// must rise to so that it keeps <paramref name="gap"/> off every label settled so far in this frame: the
    /// lowest free height at or above <paramref name="y"/>, as <see cref="BoxLift.Above"/> finds it.
    /// </summary>
    public float Lift(float x, float y, Vector2 size, float gap)
    {
        StartOfFrame();
        float half = size.X / 2f + gap;
        int first = ColumnOf(x - half), last = ColumnOf(x + half);
        // Each column is kept by top edge: walk them merged, from the first box that reaches above the lowest
        // height that can touch, and stop at the first box whose bottom, even for the tallest label, is clear above.
        int count = Math.Min(last - first + 1, MaxMerged);
        Span<int> next = stackalloc int[MaxMerged];
        Span<float> head = stackalloc float[MaxMerged];
        float floor = y - size.Y / 2f - gap;
        int open = 0;
        for (int i = 0; i < count; i++)
        {
            _columns.TryGetValue(first + i, out var column);
            _merging[i] = column;
            next[i] = column is null ? 0 : column.FirstAbove(floor);
            head[i] = column is not null && next[i] < column.Count ? column.Tops[next[i]] : float.PositiveInfinity;
            if (head[i] != float.PositiveInfinity) open++;
        }
        float reach = _tallest + size.Y / 2f + gap;
        // A label that has climbed wholly above the view is seen by nobody: it stops there instead of climbing
        // on through a crowd's stack. A label with any part in view always finishes its climb.
        float outOfSight = _viewTop + size.Y / 2f;
        while (open > 0 && y <= outOfSight)
        {
            int best = 0;
            for (int i = 1; i < count; i++)
                if (head[i] < head[best]) best = i;
            if (head[best] - reach > y + ClearMargin) break;
            var column = _merging[best]!;
            ref readonly var e = ref column.Items[next[best]++];
            if (next[best] < column.Count) head[best] = column.Tops[next[best]];
            else
            {
                head[best] = float.PositiveInfinity;
                open--;
            }
            var c = e.Centre;
            var s = e.Size;
            if (MathF.Abs(c.X - x) * 2f >= size.X + s.X + gap * 2f || MathF.Abs(c.Y - y) * 2f >= size.Y + s.Y + gap * 2f) continue;
            // A box that spans several columns is filed in each: take it in the first one both share.
            int col = first + best;
            if (col != first && ColumnOf(c.X - s.X / 2f) < col) continue;
            // Looked at only for a box in the way: most boxes of a column are beside this one.
            if (e.Label.gameObject.IsDestroyed || !e.Label.gameObject.ActiveInHierarchy) continue;
            y = c.Y + (s.Y + size.Y) / 2f + gap;
        }
        Array.Clear(_merging);
        return y;
    }

    /// <summary>Files a label where it has settled.</summary>
    public void Add(HealthLabel label, Vector2 centre, Vector2 size)
    {
        StartOfFrame();
        var entry = new Entry(label, centre, size);
        float top = centre.Y + size.Y / 2f;
        _tallest = MathF.Max(_tallest, size.Y);
        int first = ColumnOf(centre.X - size.X / 2f), last = ColumnOf(centre.X + size.X / 2f);
        for (int col = first; col <= last; col++)
        {
            if (!_columns.TryGetValue(col, out var column)) _columns[col] = column = new Column();
            if (column.Count == 0) _used.Add(column);
            column.Insert(entry, top);
        }
    }

    /// <summary>Each frame starts with an empty board.</summary>
    private void StartOfFrame()
    {
        if (_frame == _clock.Frame) return;
        foreach (var column in _used) column.Clear();
        _used.Clear();
        _tallest = 0f;
        var camera = _scene.MainCamera;
        _viewTop = camera is null ? float.PositiveInfinity : camera.transform.Position.Y + camera.HalfHeight;
        _frame = _clock.Frame;
    }

    private static int ColumnOf(float x) => (int)MathF.Floor(x / ColumnWidth);
}
