using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// A box of text beside the pointer, for the hovered element's nearest <see cref="Tip"/> (its own object's,
/// else its parents'). Put it on a root of its own above the panels; it never takes a tap. A disabled control
/// still gets the hover, so its tip can say why it is disabled. The box stays inside the panel the control is on
/// (the whole canvas for a control on the canvas itself).
/// </summary>
public sealed class Tooltip : UiElement
{
    public float FontSize { get; set; } = 19f;
    public Color4 Fill { get; set; } = new(0.04f, 0.05f, 0.09f, 0.96f);
    public Color4 Border { get; set; } = new(1f, 0.86f, 0.45f, 0.75f);
    public Color4 TextColor { get; set; } = new(0.96f, 0.96f, 0.98f, 1f);

    private string _text = "";
    private string[] _lines = [];
    private Tip? _asked;
    private double _askedAt;

    /// <summary>Real seconds between two askings of the same tip: its numbers follow the game without a new text every frame.</summary>
    public float Refresh { get; set; } = 0.25f;

    public Tooltip()
    {
        BlocksPointer = false;
        Rect = new RectF(0, 0, 1280, 720);
    }

    /// <summary>The text of the tip under the pointer as last drawn; empty when none shows.</summary>
    public string Shown { get; private set; } = "";

    /// <summary>Where the box was last drawn on the canvas.</summary>
    public RectF ShownBox { get; private set; }

    /// <summary>The panel the element lies on, as drawn: its root's box, or the canvas when the root is the canvas itself.</summary>
    private static RectF PanelOf(UiElement e, RectF canvas)
    {
        UiElement root = e;
        for (var p = e.ParentElement; p is not null; p = p.ParentElement) root = p;
        var r = root.CanvasRect;
        if (r.X <= canvas.X && r.Y <= canvas.Y && r.Right >= canvas.Right && r.Bottom >= canvas.Bottom) return canvas;
        var a = root.ToCanvas(new Vector2(r.X, r.Y));
        var z = root.ToCanvas(new Vector2(r.Right, r.Bottom));
        return new RectF(a.X, a.Y, z.X - a.X, z.Y - a.Y);
    }

    /// <summary>The tip that the element under the pointer answers to: its own object's, else the nearest parent's.</summary>
    public static Tip? For(UiElement? element)
    {
        for (var o = element?.gameObject; o is not null; o = o.Parent)
            if (o.GetComponent<Tip>() is { Text: not null } tip) return tip;
        return null;
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        var host = Scene.Host;
        var hovered = host.Hovered;
        var tip = For(hovered);
        double now = host.Clock.UnscaledNow;
        if (tip != _asked || now - _askedAt >= Refresh)
        {
            var text = tip?.Text?.Invoke() ?? "";
            _asked = tip;
            _askedAt = now;
            if (text != _text)
            {
                _text = text;
                _lines = text.Split('\n');
            }
        }
        Shown = _text;
        if (_text.Length == 0) return;
        float lineH = FontSize * 1.3f, w = 0f;
        foreach (var line in _lines) w = MathF.Max(w, r.MeasureText(line, FontSize).X);
        float boxW = w + 28f, boxH = _lines.Length * lineH + 18f;
        // Right of the pointer, under what it tells about (over it where its panel ends, or where the tip asks), so
        // the control itself and what it shows stay in view; always inside the panel.
        var p = host.PointerCanvas;
        var anchor = tip!.Beside is { IsShown: true } beside ? beside : hovered!;
        var c = anchor.CanvasRect;
        var (top, bottom) = (anchor.ToCanvas(new Vector2(c.X, c.Y)).Y, anchor.ToCanvas(new Vector2(c.X, c.Bottom)).Y);
        var bounds = PanelOf(hovered!, rect);
        float x = p.X + 18f;
        if (x + boxW > bounds.Right - 6f) x = p.X - boxW - 12f;
        x = MathF.Max(bounds.X + 6f, MathF.Min(x, bounds.Right - 6f - boxW));
        float below = bottom + 8f, over = top - boxH - 8f;
        bool fitsBelow = below + boxH <= bounds.Bottom - 6f, fitsOver = over >= bounds.Y + 6f;
        float y = tip.Above ? (fitsOver || !fitsBelow ? over : below) : (fitsBelow || !fitsOver ? below : over);
        y = MathF.Max(bounds.Y + 6f, MathF.Min(y, bounds.Bottom - 6f - boxH));
        var box = new RectF(x, y, boxW, boxH);
        ShownBox = box;
        r.FillRoundedRect(box.Offset(0f, 3f), 10f, new Color4(0f, 0f, 0f, 0.4f));
        r.FillRoundedRect(box, 10f, Fill);
        r.StrokeRoundedRect(box, 10f, 2f, Border);
        for (int i = 0; i < _lines.Length; i++)
            r.DrawText(_lines[i], new Vector2(x + 14f, y + 9f + lineH * (i + 0.5f)), FontSize, TextColor, TextAlign.Left);
    }
}
