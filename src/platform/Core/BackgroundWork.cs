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
    private readonly int _workers;
    private readonly bool _threaded;
    // Listed once, off the frame thread when there are workers: making the list can be work too.
    private volatile Action[]? _jobs;
    private readonly object _gate = new();
    private int _next;
    private int _finished;
    private Exception? _error;

    private BackgroundWork(IEnumerable<Action> source, int workers, bool threaded)
    {
        _source = source;
        _workers = workers;
        _threaded = threaded;
    }

    /// <summary>
    /// Starts <paramref name="jobs"/> on up to <paramref name="workers"/> pool threads, or keeps them for the frame
    /// thread. <paramref name="waitedForAtOnce"/>: the frame thread waits for all of it before its frame goes on (a
    /// scene built all at once), so threads change nothing a frame sees and are used headless too.
    /// </summary>
    public static BackgroundWork Start(GameHost host, IEnumerable<Action> jobs, int workers, bool waitedForAtOnce = false)
    {
        var work = new BackgroundWork(jobs, Math.Max(1, workers), host.WorkerThreads || waitedForAtOnce);
        if (work._threaded) ThreadPool.UnsafeQueueUserWorkItem(static w => w.ListThenDrain(), work, preferLocal: false);
        return work;
    }

    /// <summary>Workers for a pool on this machine: most cores, but leave the frame thread and the display some.</summary>
    public static int SuggestedWorkers => Math.Clamp(Environment.ProcessorCount - 2, 1, 6);

    public bool IsDone => _jobs is { } jobs && Volatile.Read(ref _finished) == jobs.Length;

    /// <summary>Fraction of the jobs finished, 0 to 1.</summary>
    public float Progress => _jobs is not { } jobs ? 0f : jobs.Length == 0 ? 1f : Volatile.Read(ref _finished) / (float)jobs.Length;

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
            else if (!IsDone) RunNext();
        }
        else if (runHere)
        {
            lock (_gate)
                while (_jobs is null) Monitor.Wait(_gate);
            while (RunNext()) { }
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
        try
        {
            jobs = _source.ToArray();
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _error, e, null);
            jobs = [];
        }
        lock (_gate)
        {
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
        while (RunNext()) { }
    }

    /// <summary>Takes the next job not yet taken and runs it; false when every job was taken (or the list is not made yet).</summary>
    private bool RunNext()
    {
        if (_jobs is not { } jobs) return false;
        int i = Interlocked.Increment(ref _next) - 1;
        if (i >= jobs.Length) return false;
        try
        {
            jobs[i]();
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _error, e, null);
        }
        if (Interlocked.Increment(ref _finished) == jobs.Length)
            lock (_gate) Monitor.PulseAll(_gate);
        return true;
    }
}
