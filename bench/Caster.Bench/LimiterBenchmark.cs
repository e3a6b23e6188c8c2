using BenchmarkDotNet.Attributes;
using Caster.Platform;

namespace Caster.Bench;

/// <summary>
/// The master bus on one device period: 10 ms of stereo at 48 kHz (480 frames), as the audio thread hands it
/// over. `Loud` is a crowd of effects far over full scale, so the limiter works on every frame; `Quiet` never
/// needs it. What it costs and allocates per callback.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LimiterBenchmark
{
    private const int Frames = 480;
    private readonly PeakLimiter _limiter = new(48000, 2);
    private readonly float[] _loud = new float[Frames * 2];
    private readonly float[] _quiet = new float[Frames * 2];
    private readonly float[] _buffer = new float[Frames * 2];

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Frames; i++)
        {
            float v = MathF.Sin(i * 0.07f) + MathF.Sin(i * 0.31f) + MathF.Sin(i * 1.3f);
            _loud[i * 2] = _loud[i * 2 + 1] = 2f * v;
            _quiet[i * 2] = _quiet[i * 2 + 1] = 0.1f * v;
        }
    }

    [Benchmark]
    public void Loud()
    {
        _loud.CopyTo(_buffer, 0);
        _limiter.Process(_buffer);
    }

    [Benchmark]
    public void Quiet()
    {
        _quiet.CopyTo(_buffer, 0);
        _limiter.Process(_buffer);
    }
}
