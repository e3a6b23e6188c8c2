using System.Numerics;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A small key cap in a control's corner naming the key that clicks it; it follows rebinding and the language
/// (named keys such as Space are translated). It takes no taps: they go to the control under it.
/// </summary>
public sealed class KeyCap : UiElement
{
    public string action = KeyBindings.Attack;
    /// <summary>A key that is no action's (Escape on the settings control); it wins over <see cref="action"/>.</summary>
    public Key fixedKey = Key.None;
    /// <summary>The control it names: the cap shows only while that control can be clicked.</summary>
    public Button? target;
    public float fontSize = 15f;

    private string _text = "";
    private int _bindingsVersion = -1;
    private int _textVersion = -1;
    private KeyBindings? _bindings;

    public KeyCap() => BlocksPointer = false;

    /// <summary>The cap's text now: the bound key's name in the current language.</summary>
    public string Text
    {
        get
        {
            var bindings = KeyBindings.Of(App);
            var loc = Localization;
            if (!ReferenceEquals(bindings, _bindings) || bindings.Version != _bindingsVersion || loc.Version != _textVersion)
            {
                _bindings = bindings;
                _bindingsVersion = bindings.Version;
                _textVersion = loc.Version;
                _text = KeyNames.Of(fixedKey != Key.None ? fixedKey : bindings.KeyOf(action), loc);
            }
            return _text;
        }
    }

    public override void DrawUi(IRenderer r, RectF rect)
    {
        if (target is { Interactable: false }) return;
        string text = Text;
        if (text.Length == 0) return;
        float w = MathF.Max(rect.H, r.MeasureText(text, fontSize).X + 12f);
        // Anchored at the right edge, growing leftwards for long names.
        var cap = new RectF(rect.Right - w, rect.Y, w, rect.H);
        r.FillRoundedRect(new RectF(cap.X, cap.Y + 2f, cap.W, cap.H), 6f, new Color4(0f, 0f, 0f, 0.45f));
        r.FillRoundedRect(cap, 6f, new Color4(0.93f, 0.94f, 0.97f, 0.92f));
        r.StrokeRoundedRect(cap, 6f, 1f, new Color4(0f, 0f, 0f, 0.35f));
        r.DrawText(text, new Vector2(cap.X + cap.W / 2f, cap.Y + cap.H / 2f), fontSize, Ui.Ink, TextAlign.Center);
    }

    /// <summary>Puts a cap naming <paramref name="action"/>'s key in the top-right corner of <paramref name="button"/>.</summary>
    public static KeyCap On(Button button, string action, float height = 22f, Key fixedKey = Key.None)
    {
        var rect = button.Rect;
        var o = button.gameObject.CreateChild("Key Cap");
        return o.AddComponent(new KeyCap { Rect = new RectF(rect.W - 6f - 90f, 6f, 90f, height), action = action, target = button, fixedKey = fixedKey });
    }
}
