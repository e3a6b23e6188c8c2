using System.Numerics;

namespace Caster.Platform;

/// <summary>Text on the interface canvas, aligned within its rectangle.</summary>
public sealed class Label : UiElement
{
    private ControlText _text = new();

    /// <summary>The text shown; setting it drops any <see cref="Key"/>.</summary>
    public string Text
    {
        get => _text.Get(this);
        set => _text.Set(value);
    }

    /// <summary>The key of a fixed text: looked up in the selected language, and again whenever it changes.</summary>
    public string? Key
    {
        get => _text.Key;
        set => _text.SetKey(value);
    }

    public float FontSize { get; set; } = 24f;
    public Color4 Color { get; set; } = Color4.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color4 Shadow { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Below 1, a text wider than the rectangle is drawn smaller to fit, down to this fraction of
    /// <see cref="FontSize"/> (a number that may grow long); 1 draws it at its size always.
    /// </summary>
    public float MinScale { get; set; } = 1f;

    public Label() => BlocksPointer = false;

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (Text.Length == 0) return;
        float size = FontSize;
        if (MinScale < 1f) size = TextFit.Size(r.MeasureText(Text, size).X, size, rect.W, MinScale);
        float x = Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right,
            _ => rect.X + rect.W / 2f,
        };
        var p = new Vector2(x, rect.Y + rect.H / 2f);
        if (Shadow.A > 0f)
        {
            float o = MathF.Max(1f, size / 16f);
            r.DrawText(Text, p + new Vector2(o, o), size, Shadow.WithAlpha(Shadow.A * Color.A), Align);
        }
        r.DrawText(Text, p, size, Color, Align);
    }
}
