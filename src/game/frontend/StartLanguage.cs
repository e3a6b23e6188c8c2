using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The language a start shows before the battle loads its record: the stored choice (brought to the nearest
/// option, as the language control does), else on a first run the system's language when the game has it,
/// else the first one. The battle's language control applies the stored choice again once the record is in.
/// </summary>
public static class StartLanguage
{
    public static Locale? Choose(Localization loc, PlayerSaveInformation? stored)
    {
        var all = loc.AvailableLocales;
        if (all.Count == 0) return null;
        if (stored is not null) return all[Math.Clamp(stored.selectedLangIndex, 0, all.Count - 1)];
        return loc.SystemLocale ?? all[0];
    }

    /// <summary>
    /// The first-run value of <c>selectedLangIndex</c>: the system language's index, so that a new player sees
    /// their own language; 0 (the first language) when the game does not have it.
    /// </summary>
    public static int FirstRunIndex(Localization loc)
    {
        var all = loc.AvailableLocales;
        for (int i = 0; i < all.Count; i++)
            if (ReferenceEquals(all[i], loc.SystemLocale)) return i;
        return 0;
    }
}
