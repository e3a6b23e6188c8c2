namespace Caster.Platform;

/// <summary>
/// Frame time and the global time scale of one running game. Game time is the frame time times the
/// time scale; waits, countdowns, delayed destruction, physics and movers run on it. The frame loop,
/// input, the interface and sound playback run on unscaled time and keep going at time scale 0.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Game seconds of this frame: unscaled frame time × time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the game started (sum of <see cref="DeltaTime"/>). Double, so long runs keep their precision.</summary>
    public double Now { get; private set; }

    /// <summary>Unscaled time since the game started.</summary>
    public double UnscaledNow { get; private set; }

    /// <summary>Frames begun since the game started; the first frame is 1.</summary>
    public long Frame { get; private set; }

    // Whoever holds game time still: a panel, a break, the focus pause. Time runs when none does.
    private readonly List<object> _holders = new();

    /// <summary>
    /// The time scale game time runs at: 0 while any owner holds a pause, else the scale set here (1 runs it; 0
    /// pauses it; negative values are taken as 0).
    /// </summary>
    public float TimeScale
    {
        get => _holders.Count > 0 ? 0f : _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// Holds game time still for <paramref name="owner"/> until it resumes. Pauses overlap: a panel that closes
    /// ends only its own, so one opened over another, or a focus loss during either, keeps the game paused.
    /// </summary>
    public void Pause(object owner)
    {
        if (!_holders.Contains(owner)) _holders.Add(owner);
    }

    /// <summary>Ends <paramref name="owner"/>'s pause; the game runs again when no other owner holds one.</summary>
    public void Resume(object owner) => _holders.Remove(owner);

    public bool IsPausedBy(object owner) => _holders.Contains(owner);

    /// <summary>Whether game time stands still, by a pause or by a time scale of 0.</summary>
    public bool IsPaused => TimeScale == 0f;

    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        Frame++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Now += DeltaTime;
        UnscaledNow += unscaledDelta;
    }
}
