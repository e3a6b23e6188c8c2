namespace Caster.Platform;

/// <summary>
/// The master bus: a fixed gain below 0 dB for headroom, then a look-ahead peak limiter, so however many effects
/// land at once the sum never reaches its ceiling and the device never clips. It works in place on interleaved
/// float frames, one gain for all channels (the image stays put), allocates nothing after it is made and runs on
/// the audio thread: nothing in it touches a scene.
/// </summary>
/// <remarks>
/// Each frame asks for the gain that brings its loudest channel down to the aim. The smallest such gain over
/// the last <see cref="LatencyFrames"/> + 1 frames, eased back up over the release time, is averaged over as many
/// frames, and the sound is delayed by <see cref="LatencyFrames"/>: every value in that average belongs to a
/// window that holds the frame now leaving, so the gain is already down when a peak comes out. The average
/// also bounds the gain's change to one window's worth per frame (<see cref="MaxGainStep"/>), so the limiter
/// never clicks, and where nothing needs limiting the gain is exactly 1 and the sound passes bit for bit.
/// </remarks>
public sealed class PeakLimiter
{
    /// <summary>The master's headroom: the sum is taken down this much before it is limited.</summary>
    public const float HeadroomDb = -4f;
    /// <summary>The master's ceiling, below full scale: a sample of the output never reaches it.</summary>
    public const float CeilingDb = -1f;
    /// <summary>How far ahead the master looks, and how fast its gain comes back after a peak.</summary>
    public const float LookAheadSeconds = 0.004f;
    public const float ReleaseSeconds = 0.15f;

    // -0.1 dB.
    private const float TurnedDown = 0.98855f;

    private readonly int _channels;
    private readonly int _window;
    private readonly float _inputGain;
    private readonly float _aim;
    private readonly double _release;
    // The sound waiting to go out, _window frames of it.
    private readonly float[] _delay;
    // The smallest gain asked for over the window: a queue of rising gains with the frame that asked.
    private readonly float[] _minGain;
    private readonly long[] _minAt;
    private int _minHead, _minCount;
    // The eased gains of the last _window frames and their sum.
    private readonly double[] _eased;
    private double _easedSum;
    private double _envelope = 1;
    private int _pos;
    private long _frame;

    /// <param name="sampleRate">frames a second</param>
    /// <param name="channels">samples per frame, interleaved</param>
    /// <param name="inputGainDb">gain before the limiter (the headroom)</param>
    /// <param name="ceilingDb">the level no output sample reaches</param>
    /// <param name="lookAheadSeconds">the latency and the shortest gain change</param>
    /// <param name="releaseSeconds">the time constant of the gain's return after a peak</param>
    public PeakLimiter(int sampleRate, int channels, float inputGainDb = HeadroomDb, float ceilingDb = CeilingDb,
        float lookAheadSeconds = LookAheadSeconds, float releaseSeconds = ReleaseSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(ceilingDb, 0f);
        _channels = channels;
        _window = Math.Max(2, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _inputGain = MathF.Pow(10f, inputGainDb / 20f);
        Ceiling = MathF.Pow(10f, ceilingDb / 20f);
        // A hair under the ceiling, so rounding in the gain's sum can never lift a peak onto it.
        _aim = Ceiling * 0.999f;
        _release = 1 - Math.Exp(-1.0 / Math.Max(1f, releaseSeconds * sampleRate));
        _delay = new float[_window * channels];
        _minGain = new float[_window];
        _minAt = new long[_window];
        _eased = new double[_window];
        Array.Fill(_eased, 1.0);
        _easedSum = _window;
    }

    /// <summary>The ceiling as a linear level.</summary>
    public float Ceiling { get; }

    /// <summary>How many frames late the sound comes out.</summary>
    public int LatencyFrames => _window - 1;

    /// <summary>The most the gain moves from one frame to the next.</summary>
    public float MaxGainStep => 1f / _window;

    /// <summary>Frames processed, and of them those that went out turned down by more than 0.1 dB.</summary>
    public long Frames => _frame;
    public long LimitedFrames { get; private set; }

    /// <summary>The lowest gain the limiter has applied (1 when it never acted).</summary>
    public float DeepestGain { get; private set; } = 1f;

    /// <summary>Limits whole frames of <paramref name="interleaved"/> in place; a trailing part frame is left alone.</summary>
    public void Process(Span<float> interleaved)
    {
        int ch = _channels;
        int frames = interleaved.Length / ch;
        for (int f = 0; f < frames; f++)
        {
            var frame = interleaved.Slice(f * ch, ch);
            float peak = 0f;
            for (int c = 0; c < ch; c++)
            {
                float v = frame[c] * _inputGain;
                // A broken voice is silence here, not a burst.
                if (!float.IsFinite(v)) v = 0f;
                frame[c] = v;
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            float wanted = peak > _aim ? _aim / peak : 1f;
            float held = HoldMinimum(wanted);

            // Down at once, back up slowly; never above what the window asks for.
            if (held < _envelope || held - _envelope < 1e-7) _envelope = held;
            else _envelope += (held - _envelope) * _release;

            _easedSum += _envelope - _eased[_pos];
            _eased[_pos] = _envelope;
            float gain = (float)Math.Min(1.0, _easedSum / _window);

            // In goes this frame, out comes the one _window - 1 frames older.
            int write = _pos * ch;
            int next = _pos + 1 == _window ? 0 : _pos + 1;
            int read = next * ch;
            for (int c = 0; c < ch; c++) _delay[write + c] = frame[c];
            for (int c = 0; c < ch; c++)
            {
                float y = _delay[read + c] * gain;
                // Only rounding could get here; the gain's maths keeps the peak under the aim.
                frame[c] = Math.Clamp(y, -_aim, _aim);
            }
            _pos = next;
            _frame++;
            if (gain < DeepestGain) DeepestGain = gain;
            // The gain's slow return ends in steps too small to hear; those are not counted as limiting.
            if (gain < TurnedDown) LimitedFrames++;
        }
    }

    /// <summary>Takes this frame's wanted gain in and gives the smallest over the window ending here.</summary>
    private float HoldMinimum(float wanted)
    {
        // One frame leaves the window as this one comes in.
        if (_minCount > 0 && _minAt[_minHead] <= _frame - _window)
        {
            _minHead = _minHead + 1 == _window ? 0 : _minHead + 1;
            _minCount--;
        }
        // Gains that are not below the new one can never be the smallest again.
        while (_minCount > 0 && _minGain[Slot(_minCount - 1)] >= wanted) _minCount--;
        int tail = Slot(_minCount);
        _minGain[tail] = wanted;
        _minAt[tail] = _frame;
        _minCount++;
        return _minGain[_minHead];
    }

    private int Slot(int i)
    {
        int s = _minHead + i;
        return s >= _window ? s - _window : s;
    }
}
