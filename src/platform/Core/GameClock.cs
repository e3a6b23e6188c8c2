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

    /// <summary>0 pauses game time; 1 runs it. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        Frame++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        Now += DeltaTime;
        UnscaledNow += unscaledDelta;
    }
}
