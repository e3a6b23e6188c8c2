using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// One achievement as the player reads it: its name, and what earns it ("Defeat a boss of stage 3.", "Tap the
/// attack button 1,000 times."). <see cref="Value"/> fills the text's {0}; with <see cref="Counted"/> it is a
/// count and the text takes the language's plural form for it.
/// </summary>
public sealed record AchievementInfo(string Id, string NameKey, string AboutKey, long Value = 0, bool Counted = false)
{
    public string Name(Localization loc) => loc.Get(NameKey);

    public string About(Localization loc) => Counted ? loc.Plural(AboutKey, Value) : Value != 0 ? loc.Format(AboutKey, Value) : loc.Get(AboutKey);
}

/// <summary>Every achievement of the game, in the order the achievements screen lists them: roughly the order a player earns them.</summary>
public static class AchievementCatalog
{
    /// <summary>The lifetime taps of the three tap achievements.</summary>
    public const int TapsFew = 1_000, TapsMany = 10_000, TapsMost = 100_000;

    public static readonly IReadOnlyList<AchievementInfo> All =
    [
        new(GameServiceIds.WelcomeAchievement, "achievement.welcome.name", "achievement.welcome.about"),
        new(GameServiceIds.Rage, "achievement.rage.name", "achievement.rage.about"),
        new(GameServiceIds.Stage1Boss, "stage.1.name", "achievement.stage_boss.about", 1),
        new(GameServiceIds.Taps1000, "achievement.taps_1000.name", "achievement.taps.about", TapsFew, Counted: true),
        new(GameServiceIds.Reset, "achievement.reset.name", "achievement.reset.about"),
        new(GameServiceIds.Stage2Boss, "stage.2.name", "achievement.stage_boss.about", 2),
        new(GameServiceIds.AllSpells, "achievement.all_spells.name", "achievement.all_spells.about"),
        new(GameServiceIds.Stage3Boss, "stage.3.name", "achievement.stage_boss.about", 3),
        new(GameServiceIds.Taps10000, "achievement.taps_10000.name", "achievement.taps.about", TapsMany, Counted: true),
        new(GameServiceIds.Stage4Boss, "stage.4.name", "achievement.stage_boss.about", 4),
        new(GameServiceIds.QuestLine, "achievement.quest_line.name", "achievement.quest_line.about"),
        new(GameServiceIds.Stage5Boss, "stage.5.name", "achievement.stage_boss.about", 5),
        new(GameServiceIds.Stage6Boss, "stage.6.name", "achievement.stage_boss.about", 6),
        new(GameServiceIds.Taps100000, "achievement.taps_100000.name", "achievement.taps.about", TapsMost, Counted: true),
        new(GameServiceIds.Stage7Boss, "stage.7.name", "achievement.stage_boss.about", 7),
        new(GameServiceIds.Ending, "achievement.ending.name", "achievement.ending.about"),
    ];
}
