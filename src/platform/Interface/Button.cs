using System.Numerics;

namespace Caster.Platform;

/// <summary>
/// A control with a list of click handlers; it clicks when a press on it is released over it, and shows a
/// hover and a pressed look. A disabled button is drawn greyed and ignores clicks
/// (it still takes the tap, so nothing behind it gets it). With <see cref="PassTapThrough"/> the tap
/// also goes on to the world objects under it (a control that covers the battle).
/// </summary>
public sealed class Button : UiElement
{
    public List<Action> OnClick { get; } = new();
    /// <summary>A press landed while the button is disabled: the place for a "not now" sound. It never clicks.</summary>
    public List<Action> OnBlockedPress { get; } = new();
    public bool Interactable { get; set; } = true;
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

    public float FontSize { get; set; } = 26f;

    /// <summary>A text wider than the button's room is drawn smaller, down to this fraction of <see cref="FontSize"/>.</summary>
    public float MinScale { get; set; } = 0.8f;

    /// <summary>Pixels the text keeps off each edge of its room: a text right against the edge reads as cramped.</summary>
    public float TextMargin { get; set; } = 5f;

    /// <summary>The width the text has: the button less the icon beside it and <see cref="TextMargin"/> off both edges.</summary>
    public float TextRoom(RectF rect) => rect.W - 2f * TextMargin - (Icon is null ? 0f : 14f + IconSize);

    // The width of the text last measured: texts change seldom, a frame draws every button.
    private string? _measured;
    private float _measuredSize, _measuredWidth;

    private float TextSize(IRenderer r, RectF rect)
    {
        if (MinScale >= 1f) return FontSize;
        var text = Text;
        if (!ReferenceEquals(text, _measured) || _measuredSize != FontSize)
        {
            _measured = text;
            _measuredSize = FontSize;
            _measuredWidth = r.MeasureText(text, FontSize).X;
        }
        return TextFit.Size(_measuredWidth, FontSize, TextRoom(rect), MinScale);
    }

    public Color4 Fill { get; set; } = Color4.Hex(0x2F6FD6);
    public Color4 TextColor { get; set; } = Color4.White;
    public Color4 Border { get; set; } = new(1f, 1f, 1f, 0.35f);
    public float Radius { get; set; } = 14f;
    public Sprite? Icon { get; set; }
    public float IconSize { get; set; } = 40f;
    /// <summary>Draws nothing at all: an invisible control.</summary>
    public bool Invisible { get; set; }
    public bool PassTapThrough { get; set; }

    /// <summary>
    /// How much of the face is filled, 0 to 1, rising from the bottom; the rest shows the face darkened. At 1 (the
    /// default) the face is whole: a control that readies over time shows how far it has come.
    /// </summary>
    public float Charge { get; set; } = 1f;

    /// <summary>How far towards black the part not yet filled is drawn.</summary>
    public float UnchargedDarken { get; set; } = 0.55f;

    private float _pressGlow;

    /// <summary>Clicks that reached the handlers (for tests and tools).</summary>
    public int Clicks { get; private set; }

    public void AddListener(Action handler) => OnClick.Add(handler);

    public void RemoveAllListeners() => OnClick.Clear();

    /// <summary>
    /// A press arms the button; it clicks when that press is released over it. A button that lets taps
    /// through covers the battle, where taps act on press like the world's, so it clicks at once.
    /// </summary>
    internal override bool PointerDown(Vector2 p, RectF rect)
    {
        if (PassTapThrough)
        {
            if (Interactable) Fire();
            return false;
        }
        if (!Interactable) Blocked();
        return true;
    }

    private void Blocked()
    {
        for (int i = 0; i < OnBlockedPress.Count; i++)
        {
            try
            {
                OnBlockedPress[i]();
            }
            catch (Exception ex)
            {
                Scene.Host.ReportError(ex, this, "blocked press handler");
            }
        }
    }

    internal override bool HoldsPress => Interactable && !PassTapThrough;

    internal override bool TakesPress => !PassTapThrough;

    internal override void PointerUp(Vector2 p, RectF rect)
    {
        if (Interactable && HitTest(p, rect)) Fire();
    }

    internal void Fire()
    {
        Clicks++;
        Scene.Host.Input.Clicks++;
        _pressGlow = 1f;
        // Handlers added during the click run from the next click on.
        int count = OnClick.Count;
        for (int i = 0; i < count && i < OnClick.Count; i++)
        {
            try
            {
                OnClick[i]();
            }
            catch (Exception ex)
            {
                Scene.Host.ReportError(ex, this, "click handler");
            }
            if (!IsShown && gameObject.IsDestroyed) break;
        }
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (Invisible) return;
        var fill = Interactable ? Fill : Grey(Fill);
        bool pressed = Interactable && IsHeld;
        // Held: darker and sunk onto its shadow; under the mouse: a little lighter.
        var shadow = new RectF(rect.X, rect.Y + 4f, rect.W, rect.H);
        if (pressed)
        {
            fill = Color4.Lerp(fill, Color4.Black, 0.22f);
            rect = new RectF(rect.X, rect.Y + 3f, rect.W, rect.H);
        }
        else if (Interactable && IsHovered) fill = Color4.Lerp(fill, Color4.White, 0.14f);
        if (_pressGlow > 0f)
        {
            fill = Color4.Lerp(fill, Color4.White, 0.35f * _pressGlow);
            _pressGlow = MathF.Max(0f, _pressGlow - 0.12f);
        }
        r.FillRoundedRect(shadow, Radius, new Color4(0f, 0f, 0f, 0.35f));
        DrawFace(r, rect, fill);
        r.FillRoundedRect(new RectF(rect.X + 3f, rect.Y + 3f, rect.W - 6f, rect.H * 0.42f), Radius * 0.8f, new Color4(1f, 1f, 1f, Interactable ? 0.12f : 0.05f));
        var border = !Interactable ? Border.WithAlpha(Border.A * 0.4f) : IsHovered && !pressed ? Border.WithAlpha(MathF.Min(1f, Border.A * 2.2f)) : Border;
        r.StrokeRoundedRect(rect, Radius, 2f, border);
        var textColor = Interactable ? TextColor : new Color4(0.75f, 0.75f, 0.78f, 0.8f);
        float tx = rect.X + rect.W / 2f;
        if (Icon is not null)
        {
            float iconX = Text.Length == 0 ? tx : rect.X + 14f + IconSize / 2f;
            r.DrawSprite(Icon, new Vector2(iconX, rect.Y + rect.H / 2f), new Vector2(IconSize, IconSize), 0f, false,
                Interactable ? Color4.White : new Color4(0.55f, 0.55f, 0.55f, 0.8f));
            if (Text.Length > 0) tx = rect.X + (14f + IconSize) + (rect.W - 14f - IconSize) / 2f;
        }
        if (Text.Length > 0)
        {
            var p = new Vector2(tx, rect.Y + rect.H / 2f);
            float size = TextSize(r, rect);
            r.DrawText(Text, p + new Vector2(1.5f, 2f), size, new Color4(0f, 0f, 0f, 0.45f), TextAlign.Center);
            r.DrawText(Text, p, size, textColor, TextAlign.Center);
        }
    }

    /// <summary>
    /// The face, filled up to <see cref="Charge"/>. The filled part keeps inside the rounded face: once it is taller
    /// than two corners it is the face's width with the face's corners, before that a narrower pill on the bottom.
    /// </summary>
    private void DrawFace(IRenderer r, RectF rect, Color4 fill)
    {
        float charge = float.IsNaN(Charge) ? 1f : Math.Clamp(Charge, 0f, 1f);
        if (charge >= 1f)
        {
            r.FillRoundedRect(rect, Radius, fill);
            return;
        }
        r.FillRoundedRect(rect, Radius, Color4.Lerp(fill, Color4.Black, UnchargedDarken).WithAlpha(fill.A));
        float h = rect.H * charge;
        if (h < 0.5f) return;
        float radius = MathF.Min(Radius, h / 2f), inset = Radius - radius;
        r.FillRoundedRect(new RectF(rect.X + inset, rect.Bottom - h, rect.W - 2f * inset, h), radius, fill);
    }

    internal static Color4 Grey(Color4 c)
    {
        float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        float g = 0.25f + l * 0.35f;
        return new Color4(g, g, g * 1.05f, c.A * 0.85f);
    }
}
