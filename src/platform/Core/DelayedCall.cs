namespace Caster.Platform;

/// <summary>The routine of <see cref="Component.After"/>: one wait, then one call. Reused from a pool.</summary>
internal sealed class DelayedCall : IEnumerator<Wait>
{
    private float _seconds;
    private Action? _then;
    private int _step;

    public void Set(float seconds, Action? then)
    {
        _seconds = seconds;
        _then = then;
        _step = 0;
    }

    public Wait Current => Wait.Seconds(_seconds);

    object System.Collections.IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (_step++ == 0) return true;
        if (_step == 2) _then?.Invoke();
        return false;
    }

    public void Reset() => _step = 0;

    public void Dispose() { }
}
