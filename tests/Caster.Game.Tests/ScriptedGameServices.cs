/*
 * Records what a game does with its game services and answers from values the test sets
 * beforehand. Calls are appended as text to one ordered list, so a test can compare both what was
 * asked and in which order. Sign-in requests are also kept with their callback and the
 * configuration last passed to Initialize, which lets a test answer them later by hand.
 */
using System.Globalization;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>A game-services client that writes down each call and answers as the test says, at once or when released.</summary>
public sealed class ScriptedGameServices : IGameServicesClient
{
    /// <summary>
    /// Stays null until Initialize runs, so a sign-in asked before that is recorded with a null
    /// configuration.
    /// </summary>
    private GameServicesConfiguration? _lastConfiguration;

    public List<string> Calls { get; } = [];
    public List<(GameServicesConfiguration? Configuration, SignInInteractivity Mode, Action<SignInStatus> Done)> SignIns { get; } = [];
    public SignInStatus? AnswerSignInWith { get; init; } = SignInStatus.Success;
    public Queue<bool> ReportAnswers { get; } = new();

    /// <summary>The reports (scores and progress) among the calls, from <paramref name="from"/> on.</summary>
    public List<string> ReportsSince(int from) => Calls.Skip(from).Where(c => c.StartsWith("Report", StringComparison.Ordinal)).ToList();

    public void Initialize(GameServicesConfiguration configuration)
    {
        _lastConfiguration = configuration;
        Calls.Add($"Initialize {configuration}");
    }

    public void Activate() => Calls.Add("Activate");

    public void Authenticate(SignInInteractivity mode, Action<SignInStatus> done)
    {
        Calls.Add($"Authenticate {mode}");
        SignIns.Add((_lastConfiguration, mode, done));
        // With a null answer the callback is not run here; the test takes it from SignIns and runs
        // it when it wants.
        if (AnswerSignInWith is SignInStatus status) done(status);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Calls.Add($"ReportScore {score} {leaderboardId}");
        // An empty queue means success. The count is tested first because Dequeue throws on an
        // empty queue.
        done(ReportAnswers.Count == 0 || ReportAnswers.Dequeue());
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        // The invariant culture keeps the decimal point the same on machines whose locale writes a
        // comma.
        Calls.Add($"ReportProgress {achievementId} {percent.ToString(CultureInfo.InvariantCulture)}");
        done(ReportAnswers.Count == 0 || ReportAnswers.Dequeue());
    }

    public void ShowLeaderboards() => Calls.Add("ShowLeaderboards");

    public void ShowAchievements() => Calls.Add("ShowAchievements");
}
