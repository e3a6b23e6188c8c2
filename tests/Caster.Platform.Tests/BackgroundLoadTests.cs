namespace Caster.Platform.Tests;

/// <summary>How much of a background load one frame builds, and work handed off the frame thread.</summary>
public sealed class BackgroundLoadTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), "caster-ptests-" + Guid.NewGuid().ToString("N"));
    private double _now;

    public void Dispose()
    {
        if (Directory.Exists(_path)) Directory.Delete(_path, recursive: true);
    }

    private GameHost Host(SceneRegistry scenes, bool clock = true, bool workers = false) => new(new HostSettings
    {
        Scenes = scenes,
        DataPath = _path,
        LogToStandardOutput = false,
        LogFileName = null,
        ThrowOnComponentError = true,
        LoadClock = clock ? () => _now : null,
        LoadBudgetSeconds = 0.010,
        WorkerThreads = workers,
    });

    private static SceneRegistry Menu(SceneBuilder battle) => new SceneRegistry()
        .Add(0, "menu", TestGame.Builder(s => s.CreateObject("Menu")))
        .Add(1, "battle", battle);

    /// <summary>Pieces of <paramref name="cost"/> seconds each on the fake clock; the ones listed in <paramref name="stalls"/> report no progress.</summary>
    private IEnumerable<float> Pieces(Scene scene, int count, double cost, List<int> builtPerFrame, params int[] stalls)
    {
        float progress = 0f;
        for (int i = 0; i < count; i++)
        {
            _now += cost;
            builtPerFrame[^1]++;
            if (!stalls.Contains(i)) progress = (i + 1f) / count;
            yield return progress;
        }
    }

    private static List<int> RunLoad(GameHost host, List<int> builtPerFrame)
    {
        host.LoadScene(0);
        host.Frame(1f / 60f, FrameInput.Idle);
        host.LoadSceneInBackground(1);
        for (int frame = 0; frame < 50 && host.Scene!.Index == 0; frame++)
        {
            builtPerFrame.Add(0);
            host.Frame(1f / 60f, FrameInput.Idle);
        }
        Assert.Equal(1, host.Scene!.Index);
        return builtPerFrame;
    }

    [Theory]
    // 3 ms pieces: the fourth passes the 10 ms budget and ends the frame's share.
    [InlineData(0.003, new[] { 4, 4, 4, 0, 0 })]
    // A piece longer than the budget still goes through, one a frame.
    [InlineData(0.025, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0 })]
    public void WithALoadClockAFrameBuildsPiecesUntilItsBudgetIsSpent(double cost, int[] expected)
    {
        var built = new List<int>();
        using var host = Host(Menu(s => Pieces(s, 12, cost, built)));
        // Then one frame finds the builder finished, and the next switches.
        Assert.Equal(expected, RunLoad(host, built));
    }

    [Fact]
    public void APieceThatMadeNoProgressEndsTheFramesShareOfTheLoad()
    {
        var built = new List<int>();
        using var host = Host(Menu(s => Pieces(s, 6, 0.001, built, 1, 2)));
        // Pieces 1 and 2 wait on something: each ends its frame right after it; the third frame finishes the builder.
        Assert.Equal([2, 1, 3, 0], RunLoad(host, built));
    }

    [Fact]
    public void WithoutALoadClockAFrameBuildsOnePiece()
    {
        var built = new List<int>();
        using var host = Host(Menu(s => Pieces(s, 5, 0.001, built)), clock: false);
        Assert.Equal([1, 1, 1, 1, 1, 0, 0], RunLoad(host, built));
    }

    [Fact]
    public void WithoutWorkerThreadsEachHelpRunsOneJobOnTheFrameThreadAndNothingRunsUnasked()
    {
        using var host = Host(Menu(s => Pieces(s, 1, 0, [0])), workers: false);
        var ran = new List<int>();
        int frameThread = Environment.CurrentManagedThreadId;
        var work = BackgroundWork.Start(host, Enumerable.Range(0, 3).Select(i => (Action)(() =>
        {
            Assert.Equal(frameThread, Environment.CurrentManagedThreadId);
            ran.Add(i);
        })), workers: 4);
        Assert.Empty(ran);

        var progress = new List<float>();
        while (!work.IsDone)
        {
            work.Help(runHere: false);
            progress.Add(work.Progress);
        }
        // The first call makes the list; each later one runs the next job, in order.
        Assert.Equal([0, 1, 2], ran);
        Assert.Equal([0f, 1f / 3f, 2f / 3f, 1f], progress);

        // Waited for at once, the same work may run on pool threads even headless: no frame can tell. Work
        // nobody waits for is left to first use headless, however it was started.
        int followUps = 0;
        var atOnce = BackgroundWork.Start(host, Enumerable.Range(0, 20).Select(_ => (Action)(() => Thread.SpinWait(1000))), workers: 3,
            waitedForAtOnce: true, then: [() => Interlocked.Increment(ref followUps)]);
        atOnce.Help(runHere: true);
        Assert.True(atOnce.IsDone);
        Thread.Sleep(20);
        Assert.Equal(0, followUps);
    }

    [Fact]
    public void WithWorkerThreadsFollowUpJobsRunAfterTheRestButTheFrameThreadNeitherWaitsForNorRunsThem()
    {
        using var host = Host(Menu(s => Pieces(s, 1, 0, [0])), workers: true);
        int frameThread = Environment.CurrentManagedThreadId;
        using var release = new ManualResetEventSlim();
        var followUpThreads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var work = BackgroundWork.Start(host, Enumerable.Range(0, 10).Select(_ => (Action)(() => Thread.SpinWait(100))), workers: 2,
            waitedForAtOnce: true, then: Enumerable.Range(0, 4).Select(_ => (Action)(() =>
            {
                followUpThreads.Add(Environment.CurrentManagedThreadId);
                release.Wait();
            })));
        // Done as soon as the ten are: the follow-ups are still held.
        work.Help(runHere: true);
        Assert.True(work.IsDone);
        Assert.Equal(1f, work.Progress);
        release.Set();
        for (int i = 0; i < 10_000 && followUpThreads.Count < 4; i++) Thread.Sleep(1);
        Assert.Equal(4, followUpThreads.Count);
        Assert.DoesNotContain(frameThread, followUpThreads);
    }

    [Fact]
    public void WithWorkerThreadsTheJobsRunOffTheFrameThreadAndAFailureReachesTheFrameThread()
    {
        using var host = Host(Menu(s => Pieces(s, 1, 0, [0])), workers: true);
        int frameThread = Environment.CurrentManagedThreadId;
        int offThread = 0;
        var work = BackgroundWork.Start(host, Enumerable.Range(0, 40).Select(_ => (Action)(() =>
        {
            if (Environment.CurrentManagedThreadId != frameThread) Interlocked.Increment(ref offThread);
        })), workers: 3);
        // A scene loading in the background only looks in: every job runs on the pool.
        for (int i = 0; i < 10_000 && !work.IsDone; i++)
        {
            work.Help(runHere: false);
            Thread.Sleep(1);
        }
        Assert.True(work.IsDone, "the pool never finished the jobs");
        Assert.Equal(40, offThread);

        // A scene built all at once helps and returns when every job is done.
        var atOnce = BackgroundWork.Start(host, Enumerable.Range(0, 40).Select(_ => (Action)(() => Thread.SpinWait(1000))), workers: 3);
        atOnce.Help(runHere: true);
        Assert.True(atOnce.IsDone);
        Assert.Equal(1f, atOnce.Progress);

        var failing = BackgroundWork.Start(host, [() => throw new FormatException("bad picture")], workers: 2);
        var ex = Assert.Throws<InvalidOperationException>(() => failing.Help(runHere: true));
        Assert.IsType<FormatException>(ex.InnerException);
    }
}
