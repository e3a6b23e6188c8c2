/*
 * Checks that answers from ad and game services, given on another thread or inside the request
 * itself, are held back until a later frame delivers them. Two tests put a fake service,
 * ThreadedAds or AnsweringClient, into the host's App with Provide, make requests through App and
 * compare the heard list around RunFrames. Listener records the ad answers and asserts the thread
 * they come on. The third test provides nothing and looks at the answers the host gives by itself.
 */
namespace Caster.Platform.Tests;

/// <summary>The platform services' answers reach the game on the frame thread, at one step of the frame, in order.</summary>
public sealed class ServiceTests
{
    /// <summary>An ad service that answers a load from another thread, and a show at once, in the call.</summary>
    private sealed class ThreadedAds : IAdService
    {
        public void Initialize(string gameId, bool testMode) { }

        public void Load(string adUnitId, IAdLoadListener listener)
        {
            // Join lets Load return only after both answers were given, so their order against a
            // later Show is fixed and the test does not depend on timing. One load reports success
            // and failure just to have two answers to keep in order.
            var t = new Thread(() =>
            {
                listener.OnAdLoaded(adUnitId);
                listener.OnAdFailedToLoad(adUnitId, AdLoadError.NoFill, "nothing to show");
            });
            t.Start();
            t.Join();
        }

        public void Show(string adUnitId, IAdShowListener listener)
        {
            listener.OnShowStart(adUnitId);
            listener.OnShowComplete(adUnitId, AdShowCompletion.Skipped);
        }
    }

    private sealed class Listener(List<string> heard) : IAdLoadListener, IAdShowListener
    {
        /// <summary>
        /// Set when the listener is made, so it must be made on the thread that later calls
        /// RunFrames.
        /// </summary>
        private readonly int _frameThread = Environment.CurrentManagedThreadId;

        private void Hear(string what)
        {
            // The check comes before the write, so only the frame thread touches the list and it
            // needs no lock.
            Assert.Equal(_frameThread, Environment.CurrentManagedThreadId);
            heard.Add(what);
        }

        public void OnAdLoaded(string adUnitId) => Hear("loaded " + adUnitId);
        public void OnAdFailedToLoad(string adUnitId, AdLoadError kind, string message) => Hear($"load failed {adUnitId} {kind} {message}");
        public void OnShowFailure(string adUnitId, AdShowError kind, string message) => Hear($"show failed {adUnitId} {kind}");
        public void OnShowStart(string adUnitId) => Hear("started " + adUnitId);
        public void OnShowClick(string adUnitId) => Hear("clicked " + adUnitId);
        public void OnShowComplete(string adUnitId, AdShowCompletion state) => Hear($"completed {adUnitId} {state}");
    }

    [Fact]
    public void AnswersWaitForTheNextFrameAndArriveOnTheFrameThreadInTheOrderGiven()
    {
        using var game = TestGame.Open(_ => { });
        var heard = new List<string>();
        var listener = new Listener(heard);
        game.Game.Host.App.Provide(new ThreadedAds());

        game.Game.Host.App.Ads.Load("unit", listener);
        game.Game.Host.App.Ads.Show("unit", listener);
        // The service has given its four answers by now; the empty list shows that none went
        // straight through, not even Show's, which came on this same thread.
        Assert.Empty(heard);

        game.RunFrames(1);
        Assert.Equal(["loaded unit", "load failed unit NoFill nothing to show", "started unit", "completed unit Skipped"], heard);
    }

    [Fact]
    public void AnAnswerThatComesWhileAnswersAreDeliveredWaitsForTheFrameAfter()
    {
        using var game = TestGame.Open(_ => { });
        var app = game.Game.Host.App;
        var heard = new List<string>();
        var signIns = 0;
        app.Provide(new AnsweringClient());
        app.GameServices.Authenticate(SignInInteractivity.CanPromptOnce, status =>
        {
            heard.Add("signed in " + status);
            signIns++;
            // A second request from inside an answer: its answer comes a frame later.
            if (signIns == 1) app.GameServices.ReportScore(1, "board", ok => heard.Add("score " + ok));
        });

        game.RunFrames(1);
        // The score request was answered while this frame's answers were being handed out. It must
        // not join them, or a callback that keeps asking could hold the frame forever.
        Assert.Equal(["signed in Success"], heard);
        game.RunFrames(1);
        Assert.Equal(["signed in Success", "score True"], heard);
    }

    [Fact]
    public void AHostWithoutServicesFailsEveryRequestInsteadOfNeverAnswering()
    {
        using var game = TestGame.Open(_ => { });
        var app = game.Game.Host.App;
        var heard = new List<string>();
        var listener = new Listener(heard);
        // No service was provided, so each request gets a refusal in its own form: an error kind
        // for ads, NotAuthenticated for the sign-in, false for progress.
        app.Ads.Load("unit", listener);
        app.Ads.Show("unit", listener);
        app.GameServices.Authenticate(SignInInteractivity.CanPromptOnce, s => heard.Add("sign-in " + s));
        app.GameServices.ReportProgress("welcome", 100, ok => heard.Add("progress " + ok));
        game.RunFrames(1);
        Assert.Equal(
            ["load failed unit NotInitialized no ad service on this host", "show failed unit NotInitialized", "sign-in NotAuthenticated", "progress False"],
            heard);
    }

    private sealed class AnsweringClient : IGameServicesClient
    {
        public void Initialize(GameServicesConfiguration configuration) { }
        public void Activate() { }
        /// <summary>
        /// Calling done before returning is what puts the score answer into a delivery that is
        /// still under way.
        /// </summary>
        public void Authenticate(SignInInteractivity mode, Action<SignInStatus> done) => done(SignInStatus.Success);
        public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(true);
        public void ReportProgress(string achievementId, double percent, Action<bool> done) => done(true);
        public void ShowLeaderboards() { }
        public void ShowAchievements() { }
    }
}
