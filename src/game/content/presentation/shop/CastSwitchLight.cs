using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The lit look of a cast control that switches its spell on and off (lava): while the spell's area is on, a warm
/// frame glows round the control and a tag in its top-left corner says so. The area can go out by itself when
/// the energy runs short, so the look follows the area, not the last press. It takes no taps.
/// </summary>
public sealed class CastSwitchLight : UiElement
{
    /// <summary>The spell's area in the world.</summary>
    public GameObject? area;
    public string key = "touches.cast.on";

    public static readonly Color4 Glow = Color4.Hex(0xFFC24A);
    private static readonly Color4 TagFill = Color4.Hex(0xFFC24A);
    private static readonly Color4 TagText = Color4.Hex(0x3A1204);

    private float _t;
    private string _text = "";
    private int _textVersion = -1;

    public CastSwitchLight() => BlocksPointer = false;

    /// <summary>The area is on and the control says so.</summary>
    public bool Lit => area is { ActiveSelf: true };

    protected override void OnFrame() => _t = (_t + Time.UnscaledDeltaTime) % 1.2f;

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (!Lit) return;
        // A slow pulse on real time, so the frame still breathes while the game is paused; held under reduced motion.
        float k = Scene.Host.ReducedMotion ? 0.5f : 0.5f + 0.5f * MathF.Sin(_t / 1.2f * MathF.Tau);
        var outer = new RectF(rect.X - 4f, rect.Y - 4f, rect.W + 8f, rect.H + 8f);
        r.StrokeRoundedRect(outer, 26f, 3f + 2f * k, Glow.WithAlpha(0.55f + 0.4f * k));
        r.StrokeRoundedRect(rect, 22f, 3f, Glow);
        if (_textVersion != Localization.Version)
        {
            _text = Localization.Get(key);
            _textVersion = Localization.Version;
        }
        string text = _text;
        float size = 15f;
        var m = r.MeasureText(text, size);
        var tag = new RectF(rect.X + 8f, rect.Y + 4f, m.X + 14f, 20f);
        r.FillRoundedRect(tag, 10f, TagFill);
        r.DrawText(text, new Vector2(tag.X + tag.W / 2f, tag.Y + tag.H / 2f), size, TagText, TextAlign.Center);
    }
}
