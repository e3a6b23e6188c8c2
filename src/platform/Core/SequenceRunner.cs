namespace Caster.Platform;

/// <summary>The running timed sequences of a scene, resumed once a frame in the order they were started.</summary>
internal sealed class SequenceRunner
{
    private readonly List<Sequence> _running = new();
    private readonly Stack<Sequence> _pool = new();
    private readonly GameHost _host;

    public SequenceRunner(GameHost host) => _host = host;

    public int Count => _running.Count;

    public void Start(Sequence seq)
    {
        try
        {
            seq.Run(_host.Clock, _host.Clock.Now);
        }
        catch (Exception ex)
        {
            _host.ReportError(ex, seq.Owner, "sequence");
        }
        if (seq.IsDone) Forget(seq);
        else _running.Add(seq);
    }

    /// <summary>A delayed call on a sequence from the pool: the pool grows to the most calls waiting at once, then allocates nothing.</summary>
    public Sequence Rent(Component owner, float seconds, Action then)
    {
        var seq = _pool.Count > 0 ? _pool.Pop() : new Sequence(new DelayedCall());
        seq.Reuse(owner, seconds, then);
        return seq;
    }

    private void Forget(Sequence seq)
    {
        seq.Owner.ForgetSequence(seq);
        if (seq.Call is null) return;
        seq.Release();
        _pool.Push(seq);
    }

    public void Step()
    {
        int count = _running.Count; // sequences started during this step wait for the next one
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var seq = _running[i];
            if (!seq.IsDone)
            {
                try
                {
                    seq.Poll(_host.Clock);
                }
                catch (Exception ex)
                {
                    _host.ReportError(ex, seq.Owner, "sequence");
                }
            }
            if (seq.IsDone) anyDone = true;
        }
        if (anyDone) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var seq = _running[r];
            if (seq.IsDone) Forget(seq);
            else _running[w++] = seq;
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    public void StopAll()
    {
        foreach (var s in _running) s.Stop();
        _running.Clear();
    }
}
