using System.Reflection;
using System.Runtime.CompilerServices;
using Caster.Platform;

namespace Caster.Game.Content;

public enum Waveform : byte { Square, Triangle, Sine, Saw, Noise }

/// <summary>
/// Attack, decay to a sustain level while the note is held, then release once the gate closes.
/// Decay and release fall along a square curve, which sounds closer to a plucked or struck note than a line.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Adsr Organ = new(0.005f, 0.05f, 0.85f, 0.05f);

    /// <summary>Struck sound: instant attack, falls to silence over <paramref name="decay"/>.</summary>
    public static Adsr Pluck(float decay, float release = 0.02f) => new(0.002f, decay, 0f, release);

    /// <summary>Slow rise and fall, for pads and swells.</summary>
    public static Adsr Swell(float attack, float release) => new(attack, 0.1f, 1f, release);

    /// <summary>Level at <paramref name="t"/> seconds after note-on for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float r = MathF.Max(Release, 0.001f);
        float x = (t - gate) / r;
        if (x >= 1f) return 0f;
        float k = 1f - x;
        return Held(gate) * k * k;
    }

    private float Held(float t)
    {
        // A millisecond of attack at least, so no note starts with a step.
        float a = MathF.Max(Attack, 0.001f);
        if (t < a) return t / a;
        t -= a;
        if (Decay <= 0f || t >= Decay) return Sustain;
        float k = 1f - t / Decay;
        return Sustain + (1f - Sustain) * k * k;
    }
}

/// <summary>
/// One synthesiser voice: oscillator, pitch movement, envelope and filters. Immutable, so recipes build
/// variants with <c>with</c>.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Square;
    /// <summary>Start pitch. For noise it is the rate at which a new random value is drawn (22050 for white noise).</summary>
    public float Hz { get; init; } = 440f;
    /// <summary>Pitch the slide ends at; 0 for no slide. Slides move evenly in semitones.</summary>
    public float EndHz { get; init; }
    /// <summary>Seconds the slide takes; 0 to slide over the whole note including release.</summary>
    public float SlideTime { get; init; }
    /// <summary>Square high-time fraction, 0.5 for a plain square.</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>Duty at the end of the note; negative keeps it fixed.</summary>
    public float EndDuty { get; init; } = -1f;
    public float VibratoHz { get; init; }
    public float VibratoSemis { get; init; }
    /// <summary>Seconds before vibrato fades in (over the same time again).</summary>
    public float VibratoDelay { get; init; }
    public float TremoloHz { get; init; }
    /// <summary>0..1: how deep the volume wobble goes.</summary>
    public float TremoloDepth { get; init; }
    /// <summary>Semitone steps cycled at <see cref="ArpHz"/>: the chiptune way of playing a chord with one voice.</summary>
    public int[]? Arp { get; init; }
    public float ArpHz { get; init; } = 30f;
    /// <summary>
    /// Semitone offsets sounded together, one oscillator each, sharing the envelope and filter: a whole
    /// chord for the price of one filter. Null plays the single pitch.
    /// </summary>
    public int[]? Chord { get; init; }
    /// <summary>Second oscillator this many cents up, mixed in equally, for a thicker sound.</summary>
    public float DetuneCents { get; init; }
    public float Volume { get; init; } = 1f;
    public Adsr Env { get; init; } = Adsr.Organ;
    /// <summary>Low-pass cutoff; 0 leaves the sound unfiltered.</summary>
    public float LowPassHz { get; init; }
    /// <summary>Cutoff at the end of the note; 0 keeps it fixed.</summary>
    public float EndLowPassHz { get; init; }
    /// <summary>1 or 2 filter stages; two give a steeper, darker roll-off.</summary>
    public int Poles { get; init; } = 1;
    public float HighPassHz { get; init; }
    /// <summary>Noise seed: the same seed always draws the same noise.</summary>
    public ulong Seed { get; init; } = 1;
}

/// <summary>
/// A small synthesiser over mono float buffers. Everything here is plain sample math and deterministic:
/// noise comes from a seeded <see cref="GameRandom"/>, so a recipe renders the same samples every time.
/// </summary>
/// <remarks>
/// Sounds are baked while a loading screen keeps drawing, so the per-sample loops are kept lean for
/// unoptimised builds as well: plain arrays rather than spans, and no helper calls inside the loops.
/// </remarks>
public static class Synth
{
    public const int SampleRate = 22050;
    private const float Dt = 1f / SampleRate;
    private const float TwoPi = MathF.PI * 2f;
    private const int Block = 32;
    private const int SineSize = 4096;
    private const float Knee = 0.6f;
    private const float NoiseScale = 1f / 2147483648f;

    private static readonly int[] s_unison = [0];
    private static readonly float[] s_sine = BuildSine();

    // Set while a recipe runs only to learn its length: notes and mastering then do nothing.
    [ThreadStatic] private static bool t_dry;

    /// <summary>The length in samples of the buffer <paramref name="recipe"/> makes, without rendering any of it.</summary>
    public static int DryLength(Func<float[]> recipe)
    {
        bool was = t_dry;
        t_dry = true;
        try
        {
            return recipe().Length;
        }
        finally
        {
            t_dry = was;
        }
    }

    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds * SampleRate));

    public static float[] Buffer(float seconds) => new float[Samples(seconds)];

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Samples a tone occupies when held for <paramref name="gate"/> seconds (gate plus release).</summary>
    public static int Length(float gate, Tone tone) => Samples(MathF.Max(0f, gate) + MathF.Max(tone.Env.Release, 0.001f));

    /// <summary>
    /// Rough rendering cost of a note, in units of one plain oscillator sample: each extra oscillator
    /// (chord notes, detuned twins) and each filter stage adds about as much again.
    /// </summary>
    public static long Cost(float gate, Tone tone)
    {
        int oscillators = (tone.Chord is { Length: > 0 } c ? c.Length : 1) * (tone.DetuneCents != 0f ? 2 : 1);
        int filters = (tone.LowPassHz > 0f ? Math.Max(1, tone.Poles) : 0) + (tone.HighPassHz > 0f ? 1 : 0);
        return (long)Length(gate, tone) * (1 + oscillators + filters) / 2;
    }

    /// <summary>Adds <paramref name="tone"/>, held <paramref name="gate"/> seconds, into <paramref name="dst"/> at <paramref name="at"/> seconds.</summary>
    public static void Play(float[] dst, float at, float gate, Tone tone) => Play(dst, (int)MathF.Round(at * SampleRate), gate, tone);

    /// <summary>Adds <paramref name="tone"/>, held <paramref name="gate"/> seconds, into <paramref name="dst"/> from sample <paramref name="start"/>.</summary>
    public static void Play(float[] dst, int start, float gate, Tone tone)
    {
        if (t_dry) return;
        int length = Length(gate, tone);
        int from = Math.Max(0, -start);
        int to = Math.Min(length, dst.Length - start);
        if (to <= from) return;
        RenderBlocks(new Voice(tone, gate, length), dst, start, from, to);
    }

    /// <summary>
    /// Pitch, duty, cutoff and level move at control rate, once per block; the level is interpolated
    /// across the block so envelopes stay smooth. Phase and filters run from the note's true start,
    /// even when its head falls before the buffer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderBlocks(Voice voice, float[] dst, int start, int from, int to)
    {
        var block = new float[Block];
        for (int b0 = 0; b0 < to; b0 += Block)
        {
            int n = Math.Min(Block, to - b0);
            voice.Next(block, n, b0);
            int skip = Math.Max(0, from - b0);
            if (skip >= n) continue;
            voice.Levels(b0, n, out float l0, out float l1);
            if (l0 != 0f || l1 != 0f) MixRamp(dst, start + b0, block, skip, n, l0, (l1 - l0) / n);
        }
    }

    /// <summary>One sounding note: its settings worked out once, and the running state of its oscillators and filters.</summary>
    private sealed class Voice
    {
        private readonly Tone _tone;
        private readonly Adsr _env;
        private readonly float _gate, _total, _baseInc, _slideTime, _logStart, _logEnd, _vibK, _hpA, _voiceGain;
        private readonly bool _slide, _vibrato, _pitchMoves, _dutySweep, _tremolo, _lowPass, _cutoffSweep, _twoPoles, _highPass;
        private readonly float[]? _arp;
        private readonly Oscillator[] _osc;
        private readonly float[] _ratio;
        private readonly float[]? _scratch;
        private float _lpA, _lp1, _lp2, _hpY, _hpX;

        public Voice(Tone tone, float gate, int length)
        {
            _tone = tone;
            _env = tone.Env;
            _gate = gate;
            _total = length * Dt;
            _baseInc = MathF.Max(tone.Hz, 0f) * Dt;
            _slide = tone.EndHz > 0f && tone.EndHz != tone.Hz;
            _slideTime = tone.SlideTime > 0f ? tone.SlideTime : _total;
            _logStart = MathF.Log(MathF.Max(tone.Hz, 0.01f));
            _logEnd = _slide ? MathF.Log(tone.EndHz) : _logStart;
            _vibrato = tone.VibratoSemis != 0f && tone.VibratoHz > 0f;
            _vibK = tone.VibratoSemis * MathF.Log(2f) / 12f;
            _dutySweep = tone.EndDuty >= 0f;
            _tremolo = tone.TremoloDepth > 0f && tone.TremoloHz > 0f;
            if (tone.Arp is { Length: > 0 } steps)
            {
                _arp = new float[steps.Length];
                for (int i = 0; i < steps.Length; i++) _arp[i] = MathF.Pow(2f, steps[i] / 12f);
            }
            _pitchMoves = _slide || _vibrato || _arp is not null;

            _lowPass = tone.LowPassHz > 0f;
            _cutoffSweep = _lowPass && tone.EndLowPassHz > 0f && tone.EndLowPassHz != tone.LowPassHz;
            _lpA = LowPassCoefficient(tone.LowPassHz);
            _twoPoles = tone.Poles >= 2;
            _highPass = tone.HighPassHz > 0f;
            _hpA = HighPassCoefficient(tone.HighPassHz);

            bool detune = tone.DetuneCents != 0f;
            float detuneRatio = MathF.Pow(2f, tone.DetuneCents / 1200f);
            int[] chord = tone.Chord is { Length: > 0 } c ? c : s_unison;
            int voices = chord.Length * (detune ? 2 : 1);
            var rng = tone.Wave == Waveform.Noise ? new GameRandom(tone.Seed) : null;
            _osc = new Oscillator[voices];
            _ratio = new float[voices];
            for (int v = 0; v < voices; v++)
            {
                _osc[v] = new Oscillator(tone.Wave, rng);
                _ratio[v] = MathF.Pow(2f, chord[v % chord.Length] / 12f) * (v >= chord.Length ? detuneRatio : 1f);
            }
            // A detuned pair shares one note's loudness.
            _voiceGain = detune ? 0.5f : 1f;
            if (voices > 1) _scratch = new float[Block];
        }

        /// <summary>Oscillators and filters for the <paramref name="n"/> samples of the block starting at sample <paramref name="b0"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Next(float[] buf, int n, int b0)
        {
            var tone = _tone;
            float tm = (b0 + 0.5f * n) * Dt;

            float inc = _baseInc;
            if (_pitchMoves)
            {
                float logF = _logStart;
                if (_slide) logF += (_logEnd - _logStart) * MathF.Min(tm / _slideTime, 1f);
                if (_vibrato)
                {
                    float depth = tone.VibratoDelay <= 0f ? 1f : Math.Clamp((tm - tone.VibratoDelay) / tone.VibratoDelay, 0f, 1f);
                    logF += _vibK * depth * MathF.Sin(TwoPi * tone.VibratoHz * tm);
                }
                inc = MathF.Exp(logF) * Dt;
                if (_arp is not null) inc *= _arp[(int)(tm * tone.ArpHz) % _arp.Length];
            }
            float duty = _dutySweep ? tone.Duty + (tone.EndDuty - tone.Duty) * (tm / _total) : tone.Duty;

            var osc = _osc;
            if (osc.Length == 1) osc[0].Fill(buf, n, inc * _ratio[0], duty);
            else
            {
                Array.Clear(buf, 0, n);
                var more = _scratch!;
                for (int v = 0; v < osc.Length; v++)
                {
                    osc[v].Fill(more, n, inc * _ratio[v], duty);
                    AddScaled(buf, more, n, _voiceGain);
                }
            }

            if (_lowPass)
            {
                if (_cutoffSweep) _lpA = LowPassCoefficient(tone.LowPassHz + (tone.EndLowPassHz - tone.LowPassHz) * (tm / _total));
                LowPassBlock(buf, n, _lpA, _twoPoles, ref _lp1, ref _lp2);
            }
            if (_highPass) HighPassBlock(buf, n, _hpA, ref _hpY, ref _hpX);
        }

        /// <summary>Envelope level (with volume and tremolo) at the two ends of a block.</summary>
        public void Levels(int b0, int n, out float start, out float end)
        {
            float t0 = b0 * Dt, t1 = (b0 + n) * Dt;
            float v = _tone.Volume;
            start = _env.Level(t0, _gate) * v;
            end = _env.Level(t1, _gate) * v;
            if (_tremolo && (start != 0f || end != 0f))
            {
                start *= Tremolo(_tone, t0);
                end *= Tremolo(_tone, t1);
            }
        }
    }

    /// <summary>Phase-accumulating oscillator that fills a block at a fixed step.</summary>
    private struct Oscillator
    {
        private readonly Waveform _wave;
        private readonly GameRandom? _rng;
        private float _phase;
        private float _noise;

        public Oscillator(Waveform wave, GameRandom? rng)
        {
            _wave = wave;
            _rng = rng;
            _phase = 0f;
            _noise = rng is null ? 0f : (int)rng.NextUInt() * NoiseScale;
        }

        // Each sample's phase comes straight from the block's start phase, so samples do not wait on one
        // another; only sample-and-hold noise has to walk its wraps in order. One method per wave keeps
        // each small to compile.
        public void Fill(float[] buf, int n, float inc, float duty)
        {
            switch (_wave)
            {
                case Waveform.Square: FillSquare(buf, n, _phase, inc, Math.Clamp(duty, 0.02f, 0.98f)); break;
                case Waveform.Triangle: FillTriangle(buf, n, _phase, inc); break;
                case Waveform.Sine: FillSine(buf, n, _phase, inc); break;
                case Waveform.Saw: FillSaw(buf, n, _phase, inc); break;
                default:
                    if (inc >= 1f) _noise = FillWhite(buf, n, _rng!);
                    else _phase = FillHeld(buf, n, _phase, inc, _rng!, ref _noise);
                    return;
            }
            float p = _phase + inc * n;
            _phase = p - MathF.Floor(p);
        }
    }

    // Square and saw round off their jumps with a polynomial band-limited step (the "BLEP" terms below)
    // so high notes do not alias harshly.

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillSquare(float[] buf, int n, float p, float inc, float duty)
    {
        // Narrow pulses carry a DC offset; take it out so envelopes do not thump.
        float level = 1f - (2f * duty - 1f), low = -1f - (2f * duty - 1f);
        float back = 1f - duty;
        bool smooth = inc > 0f && inc < 0.5f;
        float near = smooth ? inc : -1f, far = smooth ? 1f - inc : 2f;
        for (int i = 0; i < n; i++)
        {
            float x = p + inc * i;
            x -= MathF.Floor(x);
            float q = x + back;
            q -= MathF.Floor(q);
            float s = x < duty ? level : low;
            if (x < near) { float t = x / inc; s += t + t - t * t - 1f; }
            else if (x > far) { float t = (x - 1f) / inc; s += t * t + t + t + 1f; }
            if (q < near) { float t = q / inc; s -= t + t - t * t - 1f; }
            else if (q > far) { float t = (q - 1f) / inc; s -= t * t + t + t + 1f; }
            buf[i] = s;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillSaw(float[] buf, int n, float p, float inc)
    {
        bool smooth = inc > 0f && inc < 0.5f;
        float near = smooth ? inc : -1f, far = smooth ? 1f - inc : 2f;
        for (int i = 0; i < n; i++)
        {
            float x = p + inc * i;
            x -= MathF.Floor(x);
            float s = 2f * x - 1f;
            if (x < near) { float t = x / inc; s -= t + t - t * t - 1f; }
            else if (x > far) { float t = (x - 1f) / inc; s -= t * t + t + t + 1f; }
            buf[i] = s;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillTriangle(float[] buf, int n, float p, float inc)
    {
        for (int i = 0; i < n; i++)
        {
            // A quarter turn ahead, so the wave starts at zero rising.
            float x = p + 0.25f + inc * i;
            x -= MathF.Floor(x);
            buf[i] = 1f - 4f * MathF.Abs(x - 0.5f);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FillSine(float[] buf, int n, float p, float inc)
    {
        var table = s_sine;
        for (int i = 0; i < n; i++)
        {
            float x = p + inc * i;
            x = (x - MathF.Floor(x)) * SineSize;
            int k = (int)x;
            if (k >= SineSize) k = SineSize - 1;
            float lo = table[k];
            buf[i] = lo + (table[k + 1] - lo) * (x - k);
        }
    }

    /// <summary>White noise: a fresh value every sample. Returns the last one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float FillWhite(float[] buf, int n, GameRandom rng)
    {
        for (int i = 0; i < n; i++) buf[i] = (int)rng.NextUInt() * NoiseScale;
        return buf[n - 1];
    }

    /// <summary>Sample-and-hold noise: a new random value each time the phase wraps. Returns the new phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float FillHeld(float[] buf, int n, float p, float inc, GameRandom rng, ref float held)
    {
        float v = held;
        for (int i = 0; i < n; i++)
        {
            buf[i] = v;
            p += inc;
            if (p >= 1f)
            {
                p -= 1f;
                v = (int)rng.NextUInt() * NoiseScale;
            }
        }
        held = v;
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(float[] dst, float[] src, int n, float gain)
    {
        for (int i = 0; i < n; i++) dst[i] += src[i] * gain;
    }

    /// <summary>One or two one-pole low-pass stages: y = (1 - a) y + a x.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LowPassBlock(float[] buf, int n, float a, bool twoPoles, ref float y1, ref float y2)
    {
        float keep = 1f - a, p1 = y1, p2 = y2;
        if (twoPoles)
        {
            for (int i = 0; i < n; i++)
            {
                p1 = keep * p1 + a * buf[i];
                p2 = keep * p2 + a * p1;
                buf[i] = p2;
            }
        }
        else
        {
            for (int i = 0; i < n; i++) buf[i] = p1 = keep * p1 + a * buf[i];
        }
        y1 = p1;
        y2 = p2;
    }

    /// <summary>One-pole high-pass: y = a (y + x - x_prev).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HighPassBlock(float[] buf, int n, float a, ref float y, ref float x0)
    {
        float py = y, px = x0;
        for (int i = 0; i < n; i++)
        {
            float x = buf[i];
            py = a * py + a * (x - px);
            px = x;
            buf[i] = py;
        }
        y = py;
        x0 = px;
    }

    /// <summary>Adds <paramref name="src"/> from <paramref name="skip"/> on, under a level ramping linearly from <paramref name="l0"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MixRamp(float[] dst, int offset, float[] src, int skip, int n, float l0, float dl)
    {
        for (int i = skip; i < n; i++) dst[offset + i] += src[i] * (l0 + dl * i);
    }

    /// <summary>
    /// Compiles the synthesiser's loops a few at a time, then plays tiny notes down every remaining
    /// path, so the first real bake does not stall a frame compiling all of it at once. Yields after each stage.
    /// </summary>
    internal static IEnumerable<float> WarmUp()
    {
        _ = s_sine.Length + Adsr.Organ.Level(0f, 0f);
        yield return 0.1f;
        Prepare(typeof(Voice).GetMethod(nameof(Voice.Next))!);
        yield return 0.25f;
        Prepare(nameof(RenderBlocks), nameof(FillSquare), nameof(FillTriangle), nameof(FillSine), nameof(FillSaw), nameof(FillWhite), nameof(FillHeld));
        yield return 0.4f;
        Prepare(nameof(AddScaled), nameof(LowPassBlock), nameof(HighPassBlock), nameof(MixRamp), nameof(Master), nameof(Peak));
        yield return 0.6f;
        var scratch = new float[Block * 2];
        Play(scratch, 0, 0.001f, new Tone { Wave = Waveform.Square, Duty = 0.25f });
        Play(scratch, 0, 0.001f, new Tone { Wave = Waveform.Noise, Hz = 3000, LowPassHz = 500, Poles = 2, HighPassHz = 100, Seed = 3 });
        Play(scratch, 0, 0.001f, new Tone { Wave = Waveform.Saw, Chord = [0, 4, 7], DetuneCents = 5, EndHz = 300, VibratoHz = 3, VibratoSemis = 1, TremoloHz = 2, TremoloDepth = 0.5f });
        Play(scratch, 0, 0.001f, new Tone { Wave = Waveform.Sine, Arp = [0, 12], EndDuty = 0.1f, LowPassHz = 900, EndLowPassHz = 300 });
        yield return 0.8f;
        Finish(scratch);
        yield return 1f;
    }

    private static void Prepare(MethodInfo method) => RuntimeHelpers.PrepareMethod(method.MethodHandle);

    private static void Prepare(params ReadOnlySpan<string> names)
    {
        foreach (var name in names) Prepare(typeof(Synth).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.Static)!);
    }

    private static float Tremolo(Tone tone, float t) => 1f - tone.TremoloDepth * 0.5f * (1f - MathF.Cos(TwoPi * tone.TremoloHz * t));

    private static float[] BuildSine()
    {
        var table = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++) table[i] = MathF.Sin(TwoPi * i / SineSize);
        return table;
    }

    private static float LowPassCoefficient(float hz) => hz <= 0f ? 1f : Math.Clamp(1f - MathF.Exp(-TwoPi * hz * Dt), 0f, 1f);

    private static float HighPassCoefficient(float hz)
    {
        if (hz <= 0f) return 1f;
        float rc = 1f / (TwoPi * hz);
        return rc / (rc + Dt);
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from <paramref name="at"/> seconds, scaled by <paramref name="gain"/>.</summary>
    public static void Mix(float[] dst, float[] src, float at, float gain = 1f)
    {
        int start = (int)MathF.Round(at * SampleRate);
        for (int i = Math.Max(0, -start); i < src.Length && start + i < dst.Length; i++) dst[start + i] += src[i] * gain;
    }

    /// <summary>
    /// Soft limiter: linear below the knee, then bends smoothly toward ±1, so loud sums round off
    /// rather than clip. Never returns a value outside (-1, 1), and never reverses order.
    /// </summary>
    public static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float y = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return MathF.Min(y, 0.9999f) * MathF.Sign(x);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(float[] buffer, int start = 0, int count = -1)
    {
        int end = count < 0 ? buffer.Length : Math.Min(buffer.Length, start + count);
        float peak = 0f;
        for (int i = start; i < end; i++)
        {
            float a = MathF.Abs(buffer[i]);
            if (a > peak) peak = a;
        }
        return peak;
    }

    /// <summary>Limits, levels to <paramref name="peak"/> and fades both ends of a sound, in place.</summary>
    public static float[] Finish(float[] buffer, float peak = 0.8f, float fadeIn = 0.002f, float fadeOut = 0.02f)
    {
        if (t_dry) return buffer;
        foreach (var _ in FinishInSteps(buffer, peak, fadeIn, fadeOut, int.MaxValue)) { }
        return buffer;
    }

    /// <summary>
    /// <see cref="Finish"/> done <paramref name="chunk"/> samples per step, for long buffers that must not
    /// hold up a frame. Yields the fraction done.
    /// </summary>
    public static IEnumerable<float> FinishInSteps(float[] buffer, float peak, float fadeIn, float fadeOut, int chunk)
    {
        chunk = Math.Max(1, chunk);
        int n = buffer.Length;
        float raw = 0f;
        for (long at = 0; at < n; at += chunk)
        {
            raw = MathF.Max(raw, Peak(buffer, (int)at, (int)Math.Min(chunk, n - at)));
            yield return 0.2f * (float)(Math.Min(at + chunk, n) / (double)Math.Max(n, 1));
        }

        // The limiter only rises, so the loudest sample after it is the limited loudest sample before it.
        float limitedPeak = Limit(raw);
        float gain = limitedPeak > 1e-6f ? peak / limitedPeak : 0f;
        int fadeInSamples = Math.Min(Samples(fadeIn), n / 2);
        int fadeOutSamples = Math.Min(Samples(fadeOut), n / 2);
        for (long at = 0; at < n; at += chunk)
        {
            int end = (int)Math.Min(at + chunk, n);
            Master(buffer, (int)at, end, gain, fadeInSamples, fadeOutSamples);
            yield return 0.2f + 0.8f * end / Math.Max(n, 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Master(float[] buffer, int from, int to, float gain, int fadeIn, int fadeOut)
    {
        int n = buffer.Length;
        for (int i = from; i < to; i++)
        {
            float g = gain;
            if (i < fadeIn) g *= (float)i / fadeIn;
            int fromEnd = n - 1 - i;
            if (fromEnd < fadeOut)
            {
                float x = (float)fromEnd / fadeOut;
                g *= x * x * (3f - 2f * x);
            }
            float v = buffer[i];
            if (MathF.Abs(v) > Knee) v = Limit(v);
            buffer[i] = v * g;
        }
    }
}
