namespace Caster.Game.Services;

/// <summary>This game's leaderboard and achievement identifiers, as the game-services account knows them.</summary>
public static class GameServiceIds
{
    public const string ClickScoreLeaderboard = "caster.leaderboard.click_score";

    /// <summary>The player's bests, each a board of its own: the highest wave, the most coins held at once, and the fastest stage in milliseconds of game time.</summary>
    public const string HighestWaveLeaderboard = "caster.leaderboard.highest_wave";
    public const string MostCoinsLeaderboard = "caster.leaderboard.most_coins";
    public const string FastestStageLeaderboard = "caster.leaderboard.fastest_stage";

    public const string WelcomeAchievement = "caster.achievement.welcome";
    public const string Stage1Boss = "caster.achievement.stage1_boss";
    public const string Stage2Boss = "caster.achievement.stage2_boss";
    public const string Stage3Boss = "caster.achievement.stage3_boss";
    public const string Stage4Boss = "caster.achievement.stage4_boss";
    public const string Stage5Boss = "caster.achievement.stage5_boss";
    public const string Stage6Boss = "caster.achievement.stage6_boss";
    public const string Stage7Boss = "caster.achievement.stage7_boss";
    /// <summary>The last boss of stage 7 has fallen: the game is won.</summary>
    public const string Ending = "caster.achievement.ending";
    public const string Taps1000 = "caster.achievement.taps_1000";
    public const string Taps10000 = "caster.achievement.taps_10000";
    public const string Taps100000 = "caster.achievement.taps_100000";
    public const string Rage = "caster.achievement.rage";
    public const string AllSpells = "caster.achievement.all_spells";
    public const string Reset = "caster.achievement.reset";
    public const string QuestLine = "caster.achievement.quest_line";

    /// <summary>The stage bosses' achievements, stage 1 first.</summary>
    public static readonly string[] StageBosses = [Stage1Boss, Stage2Boss, Stage3Boss, Stage4Boss, Stage5Boss, Stage6Boss, Stage7Boss];

    /// <summary>Boards where the smaller score is the better one (a time), as the account sets them up.</summary>
    public static bool LowerIsBetter(string leaderboardId) => leaderboardId == FastestStageLeaderboard;
}
