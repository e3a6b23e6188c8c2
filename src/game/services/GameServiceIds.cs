namespace Caster.Game.Services;

/// <summary>This game's leaderboard and achievement identifiers, as the game-services account knows them.</summary>
public static class GameServiceIds
{
    public const string ClickScoreLeaderboard = "caster.leaderboard.click_score";
    public const string WelcomeAchievement = "caster.achievement.welcome";
    /// <summary>The last boss of the last stage defeated: the end of the game.</summary>
    public const string Ending = "caster.achievement.ending";
}
