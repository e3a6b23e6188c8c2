using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The language dropdown and its <see cref="LocaleDropdown"/>. The dropdown goes where the settings put it; the
/// component sits on its own object of the scene, always shown, so the stored language is applied at the start.
/// </summary>
public static class LanguageControl
{
    public const string ObjectName = "Language Dropdown";

    public static LocaleDropdown Build(Scene scene, GameObject parent, RectF rect, float fontSize = 22f)
    {
        var dropdown = parent.CreateChild(ObjectName).AddComponent(new Dropdown { Rect = rect, FontSize = fontSize });
        return scene.CreateObject("Language").AddComponent(new LocaleDropdown { dropdown = dropdown });
    }

    /// <summary>
    /// A hidden holder for the dropdown where no settings panel gives it a row (it shows the dropdown over the
    /// battle when shown).
    /// </summary>
    public static LocaleDropdown BuildStandalone(Scene scene)
    {
        var holder = Ui.Root(scene, "Language Panel", canvasOrder: 40);
        var control = Build(scene, holder, new RectF(540, 300, 200, 48));
        holder.SetActive(false);
        return control;
    }
}
