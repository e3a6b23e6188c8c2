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

    private const int MaxMerged = 16;
    // Kept between the stop test and the lift itself, so rounding never ends the walk early.
    private const float ClearMargin = 0.01f;

    private static readonly ConditionalWeakTable<Scene, LabelBoard> s_boards = new();

    // Columns by number, from _firstColumn on: a battle's field is a few dozen columns wide.
    private Column?[] _columns = new Column?[64];
    private int _firstColumn = -32;
    private readonly List<Column> _used = new();
    private Column?[] _merging = new Column?[MaxMerged];
    private long _frame = -1;
    private float _tallest;
    private float _widest;
    private readonly GameClock _clock;

    private readonly Scene _scene;
    private float _viewTop = float.PositiveInfinity;

    private LabelBoard(Scene scene)
    {
        _scene = scene;
        _clock = scene.Host.Clock;
    }

    /// <summary>A settled label: its middle and its half size.</summary>
    private readonly record struct Entry(HealthLabel Label, float X, float Y, float HalfWidth, float HalfHeight);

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
        float halfWidth = size.X / 2f + gap, halfHeight = size.Y / 2f + gap;
        // A label is filed once, in the column of its left edge: the boxes that can touch this one have their
        // left edge less than the widest box to the left of it.
        int first = ColumnOf(x - halfWidth - _widest), last = ColumnOf(x + halfWidth);
        // Each column is kept by top edge: walk them merged, from the first box that reaches above the lowest
        // height that can touch, and stop at the first box whose bottom, even for the tallest label, is clear above.
        int count = last - first + 1;
        // Wider than any label of the game makes, but never wrong: more columns take arrays of their own.
        Span<int> next = count <= MaxMerged ? stackalloc int[MaxMerged] : new int[count];
        Span<float> head = count <= MaxMerged ? stackalloc float[MaxMerged] : new float[count];
        if (_merging.Length < count) _merging = new Column?[count];
        float floor = y - halfHeight;
        int open = 0;
        for (int i = 0; i < count; i++)
        {
            var column = ColumnAt(first + i);
            _merging[i] = column;
            next[i] = column is null ? 0 : column.FirstAbove(floor);
            head[i] = column is not null && next[i] < column.Count ? column.Tops[next[i]] : float.PositiveInfinity;
            if (head[i] != float.PositiveInfinity) open++;
        }
        float reach = _tallest + halfHeight;
        // A label that has climbed wholly above the view is seen by nobody: it stops there instead of climbing
        // on through a crowd's stack. A label with any part in view always finishes its climb.
        float outOfSight = _viewTop + size.Y / 2f;
        while (open > 0 && y <= outOfSight)
        {
            int best = 0;
            float lowest = head[0];
            for (int i = 1; i < count; i++)
            {
                if (head[i] < lowest)
                {
                    lowest = head[i];
                    best = i;
                }
            }
            if (lowest - reach > y + ClearMargin) break;
            var column = _merging[best]!;
            ref readonly var e = ref column.Items[next[best]++];
            if (next[best] < column.Count) head[best] = column.Tops[next[best]];
            else
            {
                head[best] = float.PositiveInfinity;
                open--;
            }
            if (MathF.Abs(e.X - x) >= halfWidth + e.HalfWidth || MathF.Abs(e.Y - y) >= halfHeight + e.HalfHeight) continue;
            // Looked at only for a box in the way: most boxes of a column are beside this one.
            if (e.Label.gameObject.IsDestroyed || !e.Label.gameObject.ActiveInHierarchy) continue;
            y = e.Y + e.HalfHeight + halfHeight;
        }
        Array.Clear(_merging);
        return y;
    }

    /// <summary>Files a label where it has settled.</summary>
    public void Add(HealthLabel label, Vector2 centre, Vector2 size)
    {
        StartOfFrame();
        int col = ColumnOf(centre.X - size.X / 2f);
        _tallest = MathF.Max(_tallest, size.Y);
        _widest = MathF.Max(_widest, size.X);
        var column = ColumnAt(col) ?? NewColumn(col);
        if (column.Count == 0) _used.Add(column);
        column.Insert(new Entry(label, centre.X, centre.Y, size.X / 2f, size.Y / 2f), centre.Y + size.Y / 2f);
    }

    /// <summary>Each frame starts with an empty board.</summary>
    private void StartOfFrame()
    {
        if (_frame == _clock.Frame) return;
        foreach (var column in _used) column.Clear();
        _used.Clear();
        _tallest = 0f;
        _widest = 0f;
        var camera = _scene.MainCamera;
        _viewTop = camera is null ? float.PositiveInfinity : camera.transform.Position.Y + camera.HalfHeight;
        _frame = _clock.Frame;
    }

    private static int ColumnOf(float x) => (int)MathF.Floor(x / ColumnWidth);

    private Column? ColumnAt(int col)
    {
        int i = col - _firstColumn;
        return (uint)i < (uint)_columns.Length ? _columns[i] : null;
    }

    private Column NewColumn(int col)
    {
        // Grown to take the column in, keeping every column where its number says.
        int lowest = Math.Min(_firstColumn, col), highest = Math.Max(_firstColumn + _columns.Length - 1, col);
        if (lowest != _firstColumn || highest >= _firstColumn + _columns.Length)
        {
            var grown = new Column?[Math.Max(_columns.Length * 2, highest - lowest + 1)];
            Array.Copy(_columns, 0, grown, _firstColumn - lowest, _columns.Length);
            _columns = grown;
            _firstColumn = lowest;
        }
        return _columns[col - _firstColumn] = new Column();
    }
}
