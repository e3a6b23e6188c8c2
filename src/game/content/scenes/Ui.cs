using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Small builders for interface objects, so scenes read as layouts.</summary>
public static class Ui
{
    public static readonly Color4 Gold = Color4.Hex(0xFFD45A);
    public static readonly Color4 Ink = Color4.Hex(0x0E1220);
    public static readonly Color4 PanelFill = new(0.07f, 0.09f, 0.15f, 0.94f);
    /// <summary>A page opened over another panel: opaque, so nothing of the panel under it shows through.</summary>
    public static readonly Color4 PageFill = new(0.07f, 0.09f, 0.15f, 1f);
    public static readonly Color4 Primary = Color4.Hex(0x2F6FD6);
    public static readonly Color4 Go = Color4.Hex(0x2FA84F);
    /// <summary>Red is kept for what leaves or destroys (quit, reset, delete); a close or a cancel is <see cref="Primary"/>.</summary>
    public static readonly Color4 Danger = Color4.Hex(0xC8413B);

    public static GameObject Root(Scene scene, string name, int canvasOrder = 0)
    {
        var o = scene.CreateObject(name);
        var p = o.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720), Fill = Color4.Clear, BorderWidth = 0f, BlocksPointer = false });
        p.CanvasOrder = canvasOrder;
        return o;
    }

    /// <summary>A full-canvas dimmed layer at <paramref name="order"/> that takes every tap outside the box a panel puts on it.</summary>
    public static GameObject Backdrop(Scene scene, string name, int order, float dim = 0.72f)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720), Fill = new Color4(0.02f, 0.02f, 0.06f, dim), Radius = 0f, BorderWidth = 0f, CanvasOrder = order });
        return o;
    }

    public static Panel Panel(GameObject parent, string name, RectF rect, Color4? fill = null, float radius = 14f, bool blocks = true)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent(new Panel { Rect = rect, Fill = fill ?? PanelFill, Radius = radius, BlocksPointer = blocks });
    }

    public static Label Label(GameObject parent, string name, RectF rect, string text, float size = 24f, Color4? color = null,
        TextAlign align = TextAlign.Center)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent(new Label { Rect = rect, Text = text, FontSize = size, Color = color ?? Color4.White, Align = align });
    }

    /// <summary>A label that shows the text of <paramref name="key"/> in the current language, and follows every change.</summary>
    public static Label KeyLabel(GameObject parent, string name, RectF rect, string key, float size = 24f, Color4? color = null,
        TextAlign align = TextAlign.Center)
    {
        var label = Label(parent, name, rect, "", size, color, align);
        label.Key = key;
        return label;
    }

    /// <summary>A button whose caption is the text of <paramref name="key"/> in the current language.</summary>
    public static Button KeyButton(GameObject parent, string name, RectF rect, string key, Action? onClick = null, Color4? fill = null,
        float fontSize = 26f)
    {
        var button = Button(parent, name, rect, "", onClick, fill, fontSize);
        button.Key = key;
        return button;
    }

    /// <summary>Pixels a control's text keeps off its edges (and off its icon): closer, a word reads as cramped, so it is drawn smaller.</summary>
    public const float TextMargin = 12f;

    public static Button Button(GameObject parent, string name, RectF rect, string text, Action? onClick = null, Color4? fill = null,
        float fontSize = 26f)
    {
        var o = parent.CreateChild(name);
        var b = o.AddComponent(new Button { Rect = rect, Text = text, Fill = fill ?? Primary, FontSize = fontSize, TextMargin = TextMargin });
        if (onClick is not null) b.OnClick.Add(onClick);
        return b;
    }

    public static Slider Bar(GameObject parent, string name, RectF rect, Color4 fill, float max = 100f)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent(new Slider { Rect = rect, Min = 0f, Max = max, FillColor = fill, Interactable = false, ShowHandle = false });
    }

    public static UiImage Image(GameObject parent, string name, RectF rect, Sprite? sprite)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent(new UiImage { Rect = rect, Sprite = sprite });
    }

    /// <summary>A sound source on its own child object.</summary>
    /// <summary>A source of the bank's <paramref name="id"/> as the parent's host plays it.</summary>
    public static AudioSource Sound(GameObject parent, string name, SoundId id, AudioGroup group = AudioGroup.Sfx) =>
        Sound(parent, name, Sounds.Get(parent.Scene.Host, id), group);

    public static AudioSource Sound(GameObject parent, string name, AudioClip? clip, AudioGroup group = AudioGroup.Sfx)
    {
        var o = parent.CreateChild(name);
        return o.AddComponent(new AudioSource { Clip = clip, Group = group });
    }
}
