namespace Caster.Game.Persistence;

/// <summary>
/// Counts failures by kind (exception type and code), so a full disk is logged once and not at every coin
/// pickup: the first of each kind in a spell of failures is news, the rest are only counted. A success ends
/// the spell, so the next one is news again.
/// </summary>
public sealed class FailureTally
{
    private readonly HashSet<(Type, int)> _seen = new();

    /// <summary>Failures since the last success.</summary>
    public int SinceSuccess { get; private set; }

    /// <summary>Counts the failure; true when it is the first of its kind.</summary>
    public bool Count(Exception ex)
    {
        SinceSuccess++;
        return _seen.Add((ex.GetType(), ex.HResult));
    }

    /// <summary>Ends a run of failures; returns how many there were.</summary>
    public int Succeeded()
    {
        int n = SinceSuccess;
        SinceSuccess = 0;
        _seen.Clear();
        return n;
    }
}
