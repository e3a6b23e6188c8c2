namespace Caster.Platform;

/// <summary>
/// Pure work that a scene builder hands off the frame thread: pictures and sound samples, never objects,
/// components or anything else of a scene, which belong to the frame thread alone. With worker threads
/// (<see cref="GameHost.WorkerThreads"/>) the jobs start at once on the thread pool, in list order, several
/// at a time; without them (headless) nothing runs until the frame thread calls <see cref="Help"/>, which then
/// runs one job, so a seeded headless run takes the same frames every time and work nobody waits for is left
/// to be made on first use.
/// </summary>
public sealed class BackgroundWork
{
    private readonly IEnumerable<Action> _source;
    private readonly IEnumerable<Action>? _then;
    private readonly int _workers;
    private readonly bool _threaded;
    // Listed once, off the frame thread when there are workers: making the list can be work too.
    private volatile Action[]? _jobs;
    // The jobs waited for come first in the list; any after them only keep the workers busy.
    private int _waitedFor;
    private readonly object _gate = new();
    private int _next;
    private int _finished;
    private Exception? _error;

    private BackgroundWork(IEnumerable<Action> source, IEnumerable<Action>? then, int workers, bool threaded)
    {
        _source = source;
        _then = then;
        _workers = workers;
        _threaded = threaded;
    }

    /// <summary>
    /// Starts <paramref name="jobs"/> on up to <paramref name="workers"/> pool threads, or keeps them for the frame
    /// thread. <paramref name="waitedForAtOnce"/>: the frame thread waits for all of it before its frame goes on (a
    /// scene built all at once), so threads change nothing a frame sees and are used headless too.
    /// <paramref name="then"/>: jobs nobody waits for, which the workers take once every one of
    /// <paramref name="jobs"/> is taken (with worker threads only; headless they are left to first use).
    /// </summary>
    public static BackgroundWork Start(GameHost host, IEnumerable<Action> jobs, int workers, bool waitedForAtOnce = false,
        IEnumerable<Action>? then = null)
    {
        var work = new BackgroundWork(jobs, host.WorkerThreads ? then : null, Math.Max(1, workers), host.WorkerThreads || waitedForAtOnce);
        if (work._threaded) ThreadPool.UnsafeQueueUserWorkItem(static w => w.ListThenDrain(), work, preferLocal: false);
        return work;
    }

    /// <summary>Workers for a pool on this machine: most cores, but leave the frame thread and the display some.</summary>
    public static int SuggestedWorkers => Math.Clamp(Environment.ProcessorCount - 2, 1, 6);

    /// <summary>Every job waited for is done (the follow-up jobs may still run).</summary>
    public bool IsDone => _jobs is not null && Volatile.Read(ref _finished) == _waitedFor;

    /// <summary>Fraction of the jobs waited for that are done, 0 to 1.</summary>
    public float Progress => _jobs is null ? 0f : _waitedFor == 0 ? 1f : Volatile.Read(ref _finished) / (float)_waitedFor;

    /// <summary>
    /// Frame thread, while it waits for the work. Without worker threads: runs the next job. With them: when
    /// <paramref name="runHere"/> (a scene built all at once, with nothing else to do) takes jobs too until none
    /// is left and waits for the rest; otherwise returns at once, so the running scene goes on.
    /// A job that failed is rethrown here.
    /// </summary>
    public void Help(bool runHere)
    {
        if (!_threaded)
        {
            if (_jobs is null) List();
            else if (!IsDone) RunNext(onlyWaitedFor: true);
        }
        else if (runHere)
        {
            lock (_gate)
                while (_jobs is null) Monitor.Wait(_gate);
            while (RunNext(onlyWaitedFor: true)) { }
            WaitDone();
        }
        // Otherwise return at once: a builder step that finds no progress ends the frame's share of the load.
        if (Volatile.Read(ref _error) is { } e) throw new InvalidOperationException("a background job failed", e);
    }

    private void WaitDone()
    {
        lock (_gate)
            while (!IsDone) Monitor.Wait(_gate);
    }

    private void List()
    {
        Action[] jobs;
        int waitedFor;
        try
        {
            var first = _source.ToArray();
            waitedFor = first.Length;
            jobs = _then is null ? first : [.. first, .. _then];
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _error, e, null);
            jobs = [];
            waitedFor = 0;
        }
        lock (_gate)
        {
            _waitedFor = waitedFor;
            _jobs = jobs;
            Monitor.PulseAll(_gate);
        }
    }

    private void ListThenDrain()
    {
        List();
        int more = Math.Min(_workers, _jobs!.Length) - 1;
        for (int i = 0; i < more; i++) ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
        Drain();
    }

    private void Drain()
    {
        while (RunNext(onlyWaitedFor: false)) { }
    }

    /// <summary>Takes the next job not yet taken and runs it; false when there is none left to take (or the list is not made yet).</summary>
    private bool RunNext(bool onlyWaitedFor)
    {
        if (_jobs is not { } jobs) return false;
        int limit = onlyWaitedFor ? _waitedFor : jobs.Length;
        int i;
        // Claimed one at a time below the limit, so the frame thread never takes a follow-up job it would not wait for.
        do
        {
            i = Volatile.Read(ref _next);
            if (i >= limit) return false;
        } while (Interlocked.CompareExchange(ref _next, i + 1, i) != i);
        try
        {
            jobs[i]();
        }
        catch (Exception e)
        {
            // A follow-up job that fails is made again on first use, where its failure is reported.
            if (i < _waitedFor) Interlocked.CompareExchange(ref _error, e, null);
        }
        if (i < _waitedFor && Interlocked.Increment(ref _finished) == _waitedFor)
            lock (_gate) Monitor.PulseAll(_gate);
        return true;
    }
}
