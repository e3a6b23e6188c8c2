namespace Caster.Platform;

/// <summary>
/// A game-services client (sign-in, leaderboards, achievements), as the game calls it. Implementations may
/// answer on any thread; the game sees every answer on the frame loop (through <see cref="AppServices.GameServices"/>).
/// </summary>
public interface IGameServicesClient
{
    /// <summary>Sets the client up with <paramref name="configuration"/>.</summary>
    void Initialize(GameServicesConfiguration configuration);

    /// <summary>Makes this client the one the social calls go to.</summary>
    void Activate();

    void Authenticate(SignInInteractivity mode, Action<SignInStatus> done);
    void ReportScore(long score, string leaderboardId, Action<bool> done);
    void ReportProgress(string achievementId, double percent, Action<bool> done);
    void ShowLeaderboards();
    void ShowAchievements();
}

/// <summary>How a client is set up: whether it asks for a server authorization code, and whether it forces a refresh of it.</summary>
public sealed record GameServicesConfiguration(bool RequestServerAuthCode = false, bool ForceRefresh = false);

/// <summary>Whether sign-in may ask the player.</summary>
public enum SignInInteractivity { NoPrompt, CanPromptOnce, CanPromptAlways }

/// <summary>How a sign-in ended.</summary>
public enum SignInStatus { Success, Canceled, NetworkError, InternalError, NotAuthenticated, DeveloperError }
