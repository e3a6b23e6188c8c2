using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// A box of text beside the pointer, for the hovered element's nearest <see cref="Tip"/> (its own object's,
/// else its parents'). Put it on a root of its own above the panels; it never takes a tap. A disabled control
/// still gets the hover, so its tip can say why it is disabled.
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
        // Right of the pointer, under the hovered control (over it where the canvas ends), so the control itself
        // and what it shows stay in view.
        var p = host.PointerCanvas;
        var c = hovered!.CanvasRect;
        var (top, bottom) = (hovered.ToCanvas(new Vector2(c.X, c.Y)).Y, hovered.ToCanvas(new Vector2(c.X, c.Bottom)).Y);
        float x = p.X + 18f, y = bottom + 8f;
        if (x + boxW > rect.Right - 6f) x = MathF.Max(rect.X + 6f, p.X - boxW - 12f);
        if (y + boxH > rect.Bottom - 6f) y = MathF.Max(rect.Y + 6f, top - boxH - 8f);
        var box = new RectF(x, y, boxW, boxH);
        r.FillRoundedRect(box.Offset(0f, 3f), 10f, new Color4(0f, 0f, 0f, 0.4f));
        r.FillRoundedRect(box, 10f, Fill);
        r.StrokeRoundedRect(box, 10f, 2f, Border);
        for (int i = 0; i < _lines.Length; i++)
            r.DrawText(_lines[i], new Vector2(x + 14f, y + 9f + lineH * (i + 0.5f)), FontSize, TextColor, TextAlign.Left);
    }
}
