namespace Caster.Game.Tests;

/// <summary>
/// The controls whose texts are still written in code (the shop and its cast buttons, the offers, the profile
/// and its screens): the key and fit checks pass over them until their texts get keys. An object leaves this
/// list when its texts do.
/// </summary>
internal static class TextsInCode
{
    private static readonly HashSet<string> Objects = new(StringComparer.Ordinal)
    {
        "Shop Panel", "Shop Button", "Fireball Cast", "Lightning Cast", "Rock Cast", "Lava Cast", "Toxic Cast",
        "Offer Frame", "Coins Offer", "Coins For Break Offer", "Crystals For Break Offer", "Free Coins Offer",
        "Profile", "Profile Panel", "Leaderboard Panel", "Achievements Panel",
    };

    /// <summary>Whether the object at <paramref name="path"/> ("Shop Panel/Spell Book/…") is one of them or lies under one.</summary>
    public static bool Holds(string path) => path.Split('/').Any(part => Objects.Contains(part.Split('#')[0]));
}
