namespace Caster.Platform;

/// <summary>
/// A timed sequence started on a component. It runs at once up to its first wait, then resumes on the
/// frame loop's sequence step when its wait is over. Deadlines are absolute game times: a wait that
/// follows a finished wait counts from that wait's deadline, so leftover time is kept and chained
/// waits add up exactly. It stops for good when its object is destroyed or hidden.
/// </summary>
public sealed class Sequence
{
    // A deadline reached within this much counts as reached, so 6 frames of 1/60 s finish a 0.1 s wait.
    internal const double DeadlineSlack = 1e-6;

    private readonly IEnumerator<Wait> _routine;
    private Wait _wait;
    private double _deadline;
    private long _frameStarted;
    // The wait just over was a real-time one: the next real wait counts from its deadline.
    private bool _afterRealWait;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; private set; }

    /// <summary>A delayed call from the runner's pool, never handed out, so it can be used again once done.</summary>
    internal DelayedCall? Call { get; }

    internal Sequence(DelayedCall call)
    {
        Call = call;
        Owner = null!;
        _routine = call;
    }

    /// <summary>Makes a done pooled sequence a fresh one for <paramref name="owner"/>.</summary>
    internal void Reuse(Component owner, float seconds, Action then)
    {
        Call!.Set(seconds, then);
        Owner = owner;
        IsDone = false;
        _wait = default;
        _deadline = 0;
        _frameStarted = 0;
        _afterRealWait = false;
    }

    /// <summary>Lets go of what a done pooled sequence held.</summary>
    internal void Release()
    {
        Call!.Set(0f, null);
        Owner = null!;
    }

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    private bool _inStep;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        // A sequence that hides or destroys its own object is stopped from inside its own step:
        // dispose it once that step has returned.
        if (!_inStep) _routine.Dispose();
    }

    /// <summary>Runs from now up to the next wait that is not yet over.</summary>
    internal void Run(GameClock clock, double timeBase)
    {
        while (!IsDone)
        {
            bool more;
            _inStep = true;
            try
            {
                more = _routine.MoveNext();
            }
            catch
            {
                IsDone = true;
                throw;
            }
            finally
            {
                _inStep = false;
            }
            if (IsDone)
            {
                // stopped from inside (its object was hidden or destroyed)
                _routine.Dispose();
                return;
            }
            if (!more)
            {
                IsDone = true;
                return;
            }
            _wait = _routine.Current;
            _frameStarted = clock.Frame;
            if (_wait.What == Wait.Kind.Seconds)
            {
                _afterRealWait = false;
                _deadline = timeBase + _wait.Duration;
                if (clock.Now + DeadlineSlack < _deadline) return;
                timeBase = _deadline; // already over: catch up within this step
                continue;
            }
            if (_wait.What == Wait.Kind.RealSeconds)
            {
                _deadline = (_afterRealWait ? _deadline : clock.UnscaledNow) + _wait.Duration;
                _afterRealWait = true;
                if (clock.UnscaledNow + DeadlineSlack < _deadline) return;
                timeBase = clock.Now;
                continue;
            }
            _afterRealWait = false;
            return;
        }
    }

    /// <summary>Called once a frame by the sequence step.</summary>
    internal void Poll(GameClock clock)
    {
        if (IsDone) return;
        switch (_wait.What)
        {
            case Wait.Kind.Seconds:
                if (clock.Now + DeadlineSlack >= _deadline) Run(clock, _deadline);
                break;
            case Wait.Kind.RealSeconds:
                if (clock.UnscaledNow + DeadlineSlack >= _deadline) Run(clock, clock.Now);
                break;
            case Wait.Kind.NextFrame:
                if (clock.Frame > _frameStarted) Run(clock, clock.Now);
                break;
            case Wait.Kind.Until:
                if (clock.Frame > _frameStarted && _wait.Condition!()) Run(clock, clock.Now);
                break;
        }
    }
}
