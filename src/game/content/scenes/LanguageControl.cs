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

    public static LocaleDropdown Build(Scene scene, GameObject parent, RectF rect, float fontSize = 24f)
    {
        // Ten languages in two columns keep the open list inside the settings, at every interface size.
        var dropdown = parent.CreateChild(ObjectName).AddComponent(new Dropdown { Rect = rect, FontSize = fontSize, MaxRows = 5 });
        return scene.CreateObject("Language").AddComponent(new LocaleDropdown { dropdown = dropdown });
    }
}
