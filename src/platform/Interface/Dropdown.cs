using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// A list of options with a chosen index. The value is always clamped to the option list (0 when it is
/// empty), and the change handlers run only when the value really changes.
/// </summary>
public sealed class Dropdown : UiElement
{
    private readonly List<string> _options = new();
    private int _value;

    public List<Action<int>> OnValueChanged { get; } = new();
    /// <summary>A press opened the list or picked from it: the place for a click.</summary>
    public List<Action> OnPressed { get; } = new();
    public bool Interactable { get; set; } = true;
    public float FontSize { get; set; } = 22f;

    /// <summary>An option wider than its room is drawn smaller, down to this fraction of <see cref="FontSize"/>.</summary>
    public float MinScale { get; set; } = 0.8f;
    public float OptionHeight { get; set; } = 40f;

    /// <summary>
    /// The most rows the open list has: a longer list is laid out in columns side by side (filled top to bottom,
    /// then left to right), so that it stays on the canvas.
    /// </summary>
    public int MaxRows { get; set; } = int.MaxValue;
    public Color4 Fill { get; set; } = Color4.Hex(0x263248);
    public Color4 TextColor { get; set; } = Color4.White;

    public bool IsOpen { get; private set; }
    public IReadOnlyList<string> Options => _options;

    /// <summary>
    /// The new list must be in place before the old index is assigned again, because the setter
    /// clamps against it: index 4 with three new options becomes 2, and handlers get 2. An index
    /// that still fits runs no handler, even if its text differs.
    /// </summary>
    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        _options.AddRange(options);
        // Keeping the value inside the new list is a change like any other.
        Value = _value;
    }

    public void ClearOptions() => SetOptions(Array.Empty<string>());

    public int Value
    {
        get => _value;
        set
        {
            int v = Clamp(value);
            if (v == _value) return;
            _value = v;
            Notify(v);
        }
    }

    public void SetValueWithoutNotify(int value) => _value = Clamp(value);

    public string? SelectedText => _value < _options.Count ? _options[_value] : null;

    private int Clamp(int v) => _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);

    private void Notify(int v)
    {
        int count = OnValueChanged.Count;
        // Handlers added during the run wait for the next change; the second bound keeps the index
        // valid when a handler removes entries.
        for (int i = 0; i < count && i < OnValueChanged.Count; i++)
        {
            try
            {
                OnValueChanged[i](v);
            }
            catch (Exception ex)
            {
                Scene.Host.ReportError(ex, this, "dropdown handler");
            }
        }
    }

    private int Columns => _options.Count == 0 ? 1 : (_options.Count - 1) / Math.Max(1, MaxRows) + 1;

    private int Rows => (_options.Count + Columns - 1) / Columns;

    private RectF ListRect(RectF rect) => new(rect.X, rect.Bottom + 4f, rect.W, OptionHeight * Rows);

    /// <summary>Where option <paramref name="index"/> sits in the open list.</summary>
    private RectF OptionRect(RectF list, int index)
    {
        float w = list.W / Columns;
        return new RectF(list.X + index / Rows * w, list.Y + index % Rows * OptionHeight, w, OptionHeight);
    }

    /// <summary>The room an option's text has in the open list.</summary>
    public float OptionTextRoom(RectF rect) => rect.W / Columns - 32f;

    /// <summary>The room the chosen option's text has in the closed control, beside the chevron.</summary>
    public static float ClosedTextRoom(RectF rect) => rect.W - 16f - 36f;

    private float SizeIn(IRenderer r, string text, float room) => TextFit.Size(r.MeasureText(text, FontSize).X, FontSize, room, MinScale);

    internal override bool HitTest(Vector2 p, RectF rect) => rect.Contains(p) || (IsOpen && ListRect(rect).Contains(p));

    internal override bool TakesPress => Interactable || BlocksPointer;

    internal override bool PointerDown(Vector2 p, RectF rect)
    {
        if (!Interactable) return BlocksPointer;
        for (int i = 0; i < OnPressed.Count; i++)
        {
            try
            {
                OnPressed[i]();
            }
            catch (Exception ex)
            {
                Scene.Host.ReportError(ex, this, "dropdown press handler");
            }
        }
        if (IsOpen)
        {
            var list = ListRect(rect);
            IsOpen = false;
            if (list.Contains(p))
            {
                int row = Math.Min(Rows - 1, (int)((p.Y - list.Y) / OptionHeight));
                int column = Math.Min(Columns - 1, (int)((p.X - list.X) / (list.W / Columns)));
                int picked = column * Rows + row;
                if (picked < _options.Count) Value = picked;
            }
            return true;
        }
        IsOpen = _options.Count > 0;
        return true;
    }

    /// <summary>Where a tap picks option <paramref name="index"/> while the list is open.</summary>
    public Vector2 OptionTapPoint(int index)
    {
        return ToCanvas(OptionRect(ListRect(CanvasRect), index).Center);
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        var fill = Interactable ? Fill : Button.Grey(Fill);
        r.FillRoundedRect(rect, 10f, fill);
        r.StrokeRoundedRect(rect, 10f, 2f, new Color4(1f, 1f, 1f, 0.35f));
        string chosen = SelectedText ?? "";
        r.DrawText(chosen, new Vector2(rect.X + 16f, rect.Y + rect.H / 2f), SizeIn(r, chosen, ClosedTextRoom(rect)), TextColor, TextAlign.Left);
        // A small chevron on the right.
        var c = new Vector2(rect.Right - 22f, rect.Y + rect.H / 2f);
        float s = 7f, d = IsOpen ? -1f : 1f;
        r.DrawLine(c + new Vector2(-s, -s * 0.5f * d), c + new Vector2(0f, s * 0.5f * d), 3f, TextColor);
        r.DrawLine(c + new Vector2(0f, s * 0.5f * d), c + new Vector2(s, -s * 0.5f * d), 3f, TextColor);
        if (!IsOpen) return;
        var list = ListRect(rect);
        r.FillRoundedRect(list, 10f, Color4.Hex(0x1A2233));
        for (int i = 0; i < _options.Count; i++)
        {
            var row = OptionRect(list, i);
            if (i == _value) r.FillRoundedRect(row.Inset(3f), 8f, Color4.Hex(0x2F6FD6));
            r.DrawText(_options[i], new Vector2(row.X + 16f, row.Y + row.H / 2f), SizeIn(r, _options[i], OptionTextRoom(rect)), TextColor, TextAlign.Left);
        }
        r.StrokeRoundedRect(list, 10f, 2f, new Color4(1f, 1f, 1f, 0.35f));
    }
}
