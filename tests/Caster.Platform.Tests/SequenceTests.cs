/*
 * Checks how sequences (iterator methods that yield Wait values) and delayed calls are started,
 * resumed and stopped. A test opens a game, starts routines through a probe and steps frames of a
 * fixed length, so a resume can be predicted to the frame. A routine runs at once up to its first
 * wait, and its later steps come after the frame updates. Game-time waits follow the clock's
 * TimeScale, while real-time waits, frame waits and conditions go on when it is zero. Hiding or
 * destroying the owner, or its parent, ends the routine.
 */
namespace Caster.Platform.Tests;

public class SequenceTests
{
    /// <summary>
    /// The object is caught in a local because a lambda cannot capture an out parameter; the build
    /// action has run by the time Open returns, so obj is set. The caller owns the game and must
    /// dispose it.
    /// </summary>
    private static TestGame OpenWithProbe(out Probe probe, float dt = TestGame.Dt)
    {
        GameObject obj = null!;
        var game = TestGame.Open(s => obj = Build.Probed(s, "Owner"), dt);
        probe = obj.Probe();
        return game;
    }

    [Fact]
    public void ASequenceRunsInsideStartSequenceUpToItsFirstWait()
    {
        using var game = OpenWithProbe(out var probe);
        var steps = new List<string>();

        IEnumerable<Wait> Routine()
        {
            steps.Add("before");
            yield return Wait.Seconds(1f);
            steps.Add("after");
        }

        var seq = probe.StartSequence(Routine());
        Assert.Equal(["before"], steps);
        Assert.False(seq.IsDone);

        game.RunSeconds(1f);
        Assert.Equal(["before", "after"], steps);
        Assert.True(seq.IsDone);
    }

    [Fact]
    public void ASequenceWithoutWaitsFinishesInsideStartSequence()
    {
        using var game = OpenWithProbe(out var probe);
        int ran = 0;

        IEnumerable<Wait> Routine()
        {
            ran++;
            yield break;
        }

        // An iterator body does not run until it is advanced, so a count of 1 with no frame
        // stepped shows that StartSequence itself advanced it.
        Assert.True(probe.StartSequence(Routine()).IsDone);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// Chained waits count from the previous deadline, not from the frame that noticed it: each step
    /// resumes on the first frame at or past its exact cumulative deadline. A 0.07 s frame is no divisor of
    /// the waits, so any leftover time lost between waits would show.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 60f, 0.5f)]
    [InlineData(0.07f, 1f)]
    [InlineData(0.07f, 0.5f)]
    [InlineData(0.1f, 1f)]
    public void ChainedWaitsAddUpExactly(float dt, float timeScale)
    {
        using var game = OpenWithProbe(out var probe, dt);
        game.Clock.TimeScale = timeScale;
        double start = double.NaN;
        var resumed = new List<double>();

        IEnumerable<Wait> Routine()
        {
            start = probe.Time.Now;
            foreach (float s in new[] { 1f, 0.2f, 0.2f, 0.6f })
            {
                yield return Wait.Seconds(s);
                resumed.Add(probe.Time.Now - start);
            }
        }

        probe.StartSequence(Routine());
        // The run must cover 2.0 s of game time at a scale of 0.5 too, or the last wait would not
        // end and the count below would fall short of four.
        game.RunSeconds(2.5f);

        double gameDt = dt * timeScale;
        // Running sums of the waits: 1, 1 + 0.2, 1.2 + 0.2, 1.4 + 0.6. With 0.07 s frames at scale
        // 1 the steps resume at 1.05, 1.26, 1.40 and 2.03. Counting each wait from the frame that
        // noticed the last one would move the third step to 1.47, just past its limit of 1.46999.
        var deadlines = new[] { 1.0, 1.2, 1.4, 2.0 };
        Assert.Equal(4, resumed.Count);
        // The accepted window is one game frame wide. Both ends are moved down by 1e-5 so that
        // rounding cannot turn a frame that lands on the deadline into a miss.
        for (int i = 0; i < 4; i++)
        {
            // On the first frame that reaches the deadline, never earlier, never a frame later.
            Assert.InRange(resumed[i], deadlines[i] - 1e-5, deadlines[i] + gameDt - 1e-5);
        }
    }

    [Fact]
    public void WaitSecondsCountsGameTimeNotFrames()
    {
        using var game = OpenWithProbe(out var probe);
        game.Clock.TimeScale = 0.5f;
        bool done = false;

        IEnumerable<Wait> Routine()
        {
            yield return Wait.Seconds(1f);
            done = true;
        }

        probe.StartSequence(Routine());
        // A frame gives 1/60 × 0.5 = 1/120 s of game time, so the wait of 1 s ends in frame 120
        // and not in frame 60.
        game.RunFrames(119);
        Assert.False(done);
        game.RunFrames(1);
        Assert.True(done);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeButNotUpdatesOrClicks()
    {
        Probe owner = null!;
        Countdown countdown = null!;
        GameObject doomed = null!;
        Button button = null!;
        using var game = TestGame.Open(s =>
        {
            owner = Build.Probed(s, "Owner").Probe();
            countdown = s.CreateObject("Timer").AddComponent(new Countdown { Remaining = 1f });
            doomed = Build.Probed(s, "Doomed");
            button = Build.Button(s, "Pause menu button", new RectF(100f, 100f, 200f, 60f));
        });
        int clicks = 0;
        button.AddListener(() => clicks++);
        bool waited = false;

        IEnumerable<Wait> Routine()
        {
            yield return Wait.Seconds(0.5f);
            waited = true;
        }

        game.Clock.TimeScale = 0f;
        owner.StartSequence(Routine());
        owner.Destroy(doomed, 0.5f);
        float remaining = countdown.Remaining;
        double now = game.Clock.Now, unscaled = game.Clock.UnscaledNow;
        int frames = owner.Frames;

        game.RunFrames(600);
        Assert.True(game.Game.Click(button));

        Assert.False(waited);
        Assert.Equal(remaining, countdown.Remaining);
        Assert.False(doomed.IsDestroyed);
        Assert.Equal(0, doomed.Probe().DestroyedCalls);
        Assert.Equal(now, game.Clock.Now);
        Assert.Equal(0f, game.Clock.DeltaTime);
        Assert.True(game.Clock.UnscaledNow > unscaled + 9.9);
        // The 600 stepped frames, and one more that Click takes.
        Assert.Equal(frames + 601, owner.Frames);
        Assert.Equal(1, clicks);

        game.Clock.TimeScale = 1f;
        // Both 0.5 s delays begin to count only now, so half a second of game time ends the wait
        // and brings the delayed Destroy.
        game.RunSeconds(0.5f);
        Assert.True(waited);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(1, doomed.Probe().DestroyedCalls);
        Assert.Equal(remaining - 0.5f, countdown.Remaining, 3);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NegativeOrBrokenTimeScalesCountAsPaused(float scale)
    {
        using var game = OpenWithProbe(out _);
        // NaN needs its own case: it is neither below nor above zero, so a check for negative
        // values alone would let it through to the clock.
        game.Clock.TimeScale = scale;
        Assert.Equal(0f, game.Clock.TimeScale);
    }

    /// <summary>
    /// The two FromInside cases are carried out by the routine while it is being stepped; the other
    /// four come from the test, between frames.
    /// </summary>
    public enum StopBy { HideSelf, HideParent, HideFromInside, Destroy, DestroyParent, DestroyFromInside }

    [Theory]
    [InlineData(StopBy.HideSelf)]
    [InlineData(StopBy.HideParent)]
    [InlineData(StopBy.HideFromInside)]
    [InlineData(StopBy.Destroy)]
    [InlineData(StopBy.DestroyParent)]
    [InlineData(StopBy.DestroyFromInside)]
    public void ASequenceStopsForGoodWhenItsObjectIsHiddenOrDestroyed(StopBy how)
    {
        GameObject parent = null!, obj = null!;
        using var game = TestGame.Open(s =>
        {
            parent = Build.Probed(s, "Parent");
            obj = Build.Probed(s, "Owner", parent: parent);
        });
        var probe = obj.Probe();
        int ticks = 0, cleanups = 0;
        bool stopFromInside = false;

        IEnumerable<Wait> Routine()
        {
            // The loop never ends by itself, so the finally block runs only when the iterator is
            // disposed; cleanups shows that this happens, and just once.
            try
            {
                while (true)
                {
                    yield return Wait.Seconds(0.1f);
                    ticks++;
                    // After the stop the body still runs on to its next yield, so the iterator can
                    // be cleaned up only once this step has returned.
                    if (stopFromInside)
                    {
                        if (how == StopBy.HideFromInside) obj.SetActive(false);
                        else probe.Destroy(obj);
                    }
                }
            }
            finally
            {
                cleanups++;
            }
        }

        probe.StartSequence(Routine());
        game.RunSeconds(0.35f);
        // Ticks fall at 0.1, 0.2 and 0.3 s; the fourth is due at 0.4 s, inside the next run of 0.1
        // s.
        Assert.Equal(3, ticks);

        switch (how)
        {
            case StopBy.HideSelf: obj.SetActive(false); break;
            case StopBy.HideParent: parent.SetActive(false); break;
            case StopBy.Destroy: game.Scene.Destroy(obj); break;
            case StopBy.DestroyParent: game.Scene.Destroy(parent); break;
            default: stopFromInside = true; break;
        }
        game.RunSeconds(0.1f);
        int ticksAtStop = ticks;
        // A stop from outside leaves 3. A stop from inside happens in the fourth tick, which has
        // already been counted, and leaves 4.
        Assert.InRange(ticksAtStop, 3, 4);

        obj.SetActive(true);
        parent.SetActive(true);
        game.RunSeconds(1f);
        Assert.Equal(ticksAtStop, ticks);
        Assert.Equal(1, cleanups);
        Assert.Empty(probe.CallsAfterDestroy);
    }

    [Fact]
    public void ADelayedCallResumesLikeASequenceThatWaitsThenCalls()
    {
        using var game = OpenWithProbe(out var probe, 0.07f);
        var steps = new List<string>();

        IEnumerable<Wait> Routine(string name)
        {
            yield return Wait.Seconds(0.5f);
            steps.Add(name + " " + game.Clock.Frame);
        }

        probe.StartSequence(Routine("first"));
        probe.After(0.5f, () => steps.Add("call " + game.Clock.Frame));
        probe.StartSequence(Routine("last"));
        // Asked for last but due first: a delay of zero means the next frame.
        probe.After(0f, () => steps.Add("next frame " + game.Clock.Frame));
        long now = game.Clock.Frame;
        game.RunSeconds(1f);
        // 0.5 s of 0.07 s frames is over in the eighth frame; all three in the order they were started.
        Assert.Equal([$"next frame {now + 1}", $"first {now + 8}", $"call {now + 8}", $"last {now + 8}"], steps);
    }

    [Fact]
    public void ADelayedCallStopsWithItsObjectAndAUsedOneServesTheNextOwnerUntouched()
    {
        GameObject a = null!, b = null!;
        using var game = TestGame.Open(s =>
        {
            a = Build.Probed(s, "A");
            b = Build.Probed(s, "B");
        });
        var calls = new List<string>();
        a.Probe().After(0.1f, () => calls.Add("a"));
        game.RunSeconds(0.2f);
        // The finished call of A goes back to the pool and is B's now; hiding and destroying A must not touch it.
        b.Probe().After(0.3f, () => calls.Add("b"));
        // The hide drops this call, and showing A again does not bring it back. The call made
        // after that is dropped by the destroy.
        a.Probe().After(0.3f, () => calls.Add("a hidden"));
        a.SetActive(false);
        a.SetActive(true);
        a.Probe().After(0.3f, () => calls.Add("a destroyed"));
        game.Scene.Destroy(a);
        game.RunSeconds(0.5f);
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void AHiddenObjectStartsNoSequence()
    {
        using var game = OpenWithProbe(out var probe);
        probe.gameObject.SetActive(false);
        int ran = 0;

        IEnumerable<Wait> Routine()
        {
            ran++;
            yield return Wait.NextFrame;
            ran++;
        }

        // The result is a sequence that is already done, and the body is never entered, so showing
        // the object later has nothing to resume.
        Assert.True(probe.StartSequence(Routine()).IsDone);
        probe.gameObject.SetActive(true);
        game.RunFrames(3);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void SeveralSequencesOfOneComponentRunSideBySide()
    {
        using var game = OpenWithProbe(out var probe);
        var log = new List<string>();

        IEnumerable<Wait> Every(float seconds, string name)
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                log.Add(name);
            }
        }

        probe.StartSequence(Every(0.25f, "a"));
        probe.StartSequence(Every(0.4f, "b"));
        game.RunSeconds(1f);
        // a is due at 0.25, 0.5, 0.75 and 1.0 s, b at 0.4 and 0.8 s, which merge into this order.
        Assert.Equal(["a", "b", "a", "a", "b", "a"], log);

        probe.StopAllSequences();
        game.RunSeconds(1f);
        Assert.Equal(6, log.Count);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameItsConditionHoldsCheckedFromTheNextFrame()
    {
        using var game = OpenWithProbe(out var probe);
        bool flag = false;
        long resumedAt = -1, setAt = -1;
        probe.WhenFrame = p =>
        {
            // Open ran the probe's first frame, so its fifth is the fourth of the ten frames run
            // below.
            if (p.Frames == 5)
            {
                flag = true;
                setAt = p.Time.Frame;
            }
        };

        IEnumerable<Wait> Routine()
        {
            yield return Wait.Until(() => flag);
            resumedAt = probe.Time.Frame;
        }

        probe.StartSequence(Routine());
        game.RunFrames(10);
        // Sequences step after the frame updates, so the flag set in an update is seen that same frame.
        Assert.Equal(setAt, resumedAt);

        // A condition already true still waits for the next frame.
        bool resumed = false;

        IEnumerable<Wait> AlreadyTrue()
        {
            yield return Wait.Until(() => true);
            resumed = true;
        }

        probe.StartSequence(AlreadyTrue());
        Assert.False(resumed);
        game.RunFrames(1);
        Assert.True(resumed);
    }

    [Fact]
    public void WaitUntilAndNextFrameGoOnAtTimeScaleZero()
    {
        using var game = OpenWithProbe(out var probe);
        game.Clock.TimeScale = 0f;
        int frames = 0;
        bool until = false;

        IEnumerable<Wait> Frames()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                frames++;
            }
        }

        IEnumerable<Wait> Until()
        {
            yield return Wait.Until(() => frames >= 3);
            until = true;
        }

        probe.StartSequence(Frames());
        probe.StartSequence(Until());
        game.RunFrames(5);
        // Starting the routine counts nothing, as it stops at its yield before the first
        // increment; five frames then make five.
        Assert.Equal(5, frames);
        Assert.True(until);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void AWaitOfZeroOrLessWaitsExactlyOneFrame(float seconds)
    {
        using var game = OpenWithProbe(out var probe);
        bool done = false;

        IEnumerable<Wait> Routine()
        {
            yield return Wait.Seconds(seconds);
            done = true;
        }

        probe.StartSequence(Routine());
        Assert.False(done);
        game.RunFrames(1);
        Assert.True(done);
    }

    [Fact]
    public void ASequenceStartedByASequenceRunsAtOnceAndBothKeepTheirOwnTime()
    {
        using var game = OpenWithProbe(out var probe);
        var log = new List<string>();

        IEnumerable<Wait> Inner()
        {
            log.Add($"inner start {probe.Time.Frame}");
            yield return Wait.Seconds(0.5f);
            log.Add($"inner end {probe.Time.Frame}");
        }

        IEnumerable<Wait> Outer()
        {
            yield return Wait.Seconds(0.5f);
            // Inner runs to its own first wait within this call, hence its start line comes before
            // "outer goes on" with the same frame number.
            probe.StartSequence(Inner());
            log.Add($"outer goes on {probe.Time.Frame}");
            yield return Wait.Seconds(1f);
            log.Add($"outer end {probe.Time.Frame}");
        }

        long f0 = game.Clock.Frame;
        probe.StartSequence(Outer());
        game.RunSeconds(2f);
        // At 60 frames a second Outer wakes after 0.5 s (30), Inner ends 0.5 s later (60), and
        // Outer's second wait ends at 0.5 + 1 = 1.5 s (90).
        Assert.Equal(new[]
        {
            $"inner start {f0 + 30}", $"outer goes on {f0 + 30}", $"inner end {f0 + 60}", $"outer end {f0 + 90}",
        }, log);
    }

    /// <summary>Real-time waits go on while the game is paused, and chained ones add up exactly, like game-time waits.</summary>
    [Fact]
    public void RealTimeWaitsRunWhileThePauseHoldsGameTime()
    {
        using var game = OpenWithProbe(out var probe);
        var steps = new List<string>();

        IEnumerable<Wait> Routine()
        {
            yield return Wait.RealSeconds(0.5f);
            steps.Add("half");
            for (int i = 0; i < 3; i++) yield return Wait.RealSeconds(0.1f);
            steps.Add("eight tenths");
            yield return Wait.Seconds(0.1f);
            steps.Add("game time");
        }

        game.Game.Host.Clock.TimeScale = 0f;
        probe.StartSequence(Routine());
        // 0.5 s is 30 frames, so 29 are not enough. The three waits of 0.1 s then take 6 frames
        // each, 18 in all.
        game.RunFrames(29);
        Assert.Empty(steps);
        game.RunFrames(1);
        Assert.Equal(["half"], steps);
        game.RunFrames(18);
        Assert.Equal(["half", "eight tenths"], steps);
        // Sixty paused frames give the game-time wait nothing; the 6 frames at scale 1 further
        // down give it its 0.1 s.
        game.RunFrames(60);
        Assert.Equal(["half", "eight tenths"], steps);

        game.Game.Host.Clock.TimeScale = 1f;
        game.RunFrames(6);
        Assert.Equal(["half", "eight tenths", "game time"], steps);
    }
}
