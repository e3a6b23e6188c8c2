using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A label's or button's text made from a key and numbers ("Take 2", "5 coins fall…"): made when the control
/// is first shown and again only when the language changes, so a shown text costs nothing per frame.
/// </summary>
public sealed class LocalText : Component
{
    /// <summary>The <see cref="Label"/> or <see cref="Button"/> that shows the text.</summary>
    public UiElement? control;
    public Func<Localization, string>? build;

    private int _version = -1;

    /// <summary>The text of <paramref name="key"/> in the plural form for <paramref name="count"/>.</summary>
    public static LocalText Plural(Label label, string key, long count) =>
        Made(label, new LocalText { control = label, build = l => l.Plural(key, count) });

    /// <summary>The text of <paramref name="key"/> with its placeholders filled.</summary>
    public static LocalText Format(Button button, string key, params object[] args) =>
        Made(button, new LocalText { control = button, build = l => l.Format(key, args) });

    // Written at once as well, so a control that starts hidden already holds its text.
    private static LocalText Made(UiElement control, LocalText text)
    {
        control.gameObject.AddComponent(text);
        text.Refresh();
        return text;
    }

    protected override void OnFirstFrame() => Refresh();

    protected override void OnFrame()
    {
        if (_version != Localization.Version) Refresh();
    }

    public void Refresh()
    {
        if (build is null) return;
        _version = Localization.Version;
        string text = build(Localization);
        if (control is Label l) l.Text = text;
        else if (control is Button b) b.Text = text;
    }
}
