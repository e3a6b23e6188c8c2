using System.Numerics;

namespace Caster.Platform;

/// <summary>A bar with a range and a value; dragging sets the value and runs the change handlers.</summary>
public sealed class Slider : UiElement
{
    private float _value;
    private float _dragX = float.NaN;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public List<Action<float>> OnValueChanged { get; } = new();
    /// <summary>The player let go of the handle (once per drag, whether or not the value moved): the place for a click.</summary>
    public List<Action> OnReleased { get; } = new();
    /// <summary>The player may drag it; display bars (health, energy) leave this off.</summary>
    public bool Interactable { get; set; } = true;
    public Color4 Track { get; set; } = new(0f, 0f, 0f, 0.55f);
    public Color4 FillColor { get; set; } = Color4.Hex(0x4FC36B);
    public Color4 Frame { get; set; } = new(1f, 1f, 1f, 0.5f);
    public bool ShowHandle { get; set; } = true;
    public float Radius { get; set; } = 8f;

    /// <summary>The value, kept inside [Min, Max]; setting a different value runs the change handlers.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            Notify(v);
        }
    }

    /// <summary>Sets the value without running the handlers.</summary>
    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    /// <summary>Position of the value along the range, 0 to 1.</summary>
    public float Fraction => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = Min;
        float lo = MathF.Min(Min, Max), hi = MathF.Max(Min, Max);
        return Math.Clamp(v, lo, hi);
    }

    private void Notify(float v)
    {
        int count = OnValueChanged.Count;
        for (int i = 0; i < count && i < OnValueChanged.Count; i++)
        {
            try
            {
                OnValueChanged[i](v);
            }
            catch (Exception ex)
            {
                Scene.Host.ReportError(ex, this, "slider handler");
            }
        }
    }

    internal override bool TakesPress => Interactable || BlocksPointer;

    internal override bool PointerDown(Vector2 p, RectF rect)
    {
        if (!Interactable) return BlocksPointer;
        _dragX = float.NaN;
        PointerDrag(p, rect);
        return true;
    }

    internal override bool HoldsPress => Interactable;

    internal override void PointerUp(Vector2 p, RectF rect)
    {
        PointerDrag(p, rect);
        if (!Interactable) return;
        for (int i = 0; i < OnReleased.Count; i++)
        {
            try
            {
                OnReleased[i]();
            }
            catch (Exception ex)
            {
                Scene.Host.ReportError(ex, this, "slider release handler");
            }
        }
    }

    internal override void PointerDrag(Vector2 p, RectF rect)
    {
        if (!Interactable || rect.W <= 0f) return;
        // A pointer that has not moved leaves the value alone: code may have set it since (the harness's exact
        // value, a handler snapping to steps), and the release frame must not undo that.
        if (p.X == _dragX) return;
        _dragX = p.X;
        float k = Math.Clamp((p.X - rect.X) / rect.W, 0f, 1f);
        Value = Min + (Max - Min) * k;
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        float radius = MathF.Min(Radius, rect.H / 2f);
        r.FillRoundedRect(rect, radius, Track);
        float f = Math.Clamp(Fraction, 0f, 1f);
        if (f > 0f)
        {
            var fill = new RectF(rect.X, rect.Y, MathF.Max(rect.W * f, radius * 2f), rect.H);
            r.FillRoundedRect(fill, radius, FillColor);
            r.FillRoundedRect(new RectF(fill.X + 2f, fill.Y + 2f, fill.W - 4f, fill.H * 0.4f), radius * 0.7f, new Color4(1f, 1f, 1f, 0.18f));
        }
        r.StrokeRoundedRect(rect, radius, 2f, Frame);
        if (ShowHandle && Interactable)
        {
            var c = new Vector2(rect.X + rect.W * f, rect.Y + rect.H / 2f);
            r.FillCircle(c, rect.H * 0.85f, Color4.Hex(0xF4F1E8));
            r.StrokeCircle(c, rect.H * 0.85f, 2f, new Color4(0f, 0f, 0f, 0.5f));
        }
    }

    /// <summary>Where a tap sets <paramref name="value"/>; the harness drags here.</summary>
    public Vector2 TapPointFor(float value)
    {
        var rect = CanvasRect;
        float k = Max > Min ? Math.Clamp((value - Min) / (Max - Min), 0f, 1f) : 0f;
        return ToCanvas(new Vector2(rect.X + rect.W * k, rect.Y + rect.H / 2f));
    }
}
