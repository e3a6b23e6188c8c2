namespace Caster.Platform.Tests;

public class PeakLimiterTests
{
    private const int Rate = 48000;
    private const int Channels = 2;

    /// <summary>Buffers built to clip, stereo, before any headroom.</summary>
    public static TheoryData<string> Loud => new() { "effects", "transient", "dc-step", "square", "hard-left" };

    private static float[] Make(string name)
    {
        var s = new float[Rate * 2 * Channels];
        switch (name)
        {
            case "effects":
                // Sixteen full-scale effects inside half a second, four of them on the same sample.
                var random = new GameRandom(11);
                for (int e = 0; e < 16; e++)
                {
                    int start = e < 4 ? Rate / 4 : random.Range(0, Rate / 2);
                    float hz = random.Range(80f, 4000f), decay = random.Range(0.03f, 0.3f);
                    bool noise = e % 3 == 0;
                    for (int i = start, n = 0; i < Rate * 2; i++, n++)
                    {
                        float t = n / (float)Rate;
                        float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / decay);
                        float v = noise ? random.Range(-1f, 1f) : MathF.Sin(2 * MathF.PI * hz * t);
                        s[i * 2] += v * env;
                        s[i * 2 + 1] += v * env * 0.8f;
                    }
                }
                break;
            case "transient":
                // A quiet tone, and one sample forty times louder than full scale in it.
                for (int i = 0; i < Rate * 2; i++) s[i * 2] = s[i * 2 + 1] = 0.2f * MathF.Sin(2 * MathF.PI * 440 * i / Rate);
                s[Rate * 2] = 40f;
                break;
            case "dc-step":
                // Silence, a held level three times full scale, then a quiet level the gain has to come back for.
                for (int i = Rate / 2; i < Rate * 2; i++) s[i * 2] = s[i * 2 + 1] = i < Rate ? 3f : 0.25f;
                break;
            case "square":
                for (int i = 0; i < Rate * 2; i++) s[i * 2] = s[i * 2 + 1] = (i / 24 % 2 == 0 ? 1f : -1f) * 4f;
                break;
            case "hard-left":
                // A loud left over a quiet right: both must be turned down together.
                for (int i = 0; i < Rate * 2; i++)
                {
                    s[i * 2] = 2.5f * MathF.Sin(2 * MathF.PI * 220 * i / Rate);
                    s[i * 2 + 1] = 0.1f * MathF.Sin(2 * MathF.PI * 660 * i / Rate);
                }
                break;
        }
        return s;
    }

    /// <summary>Runs the buffer through the limiter in device-sized pieces of varying length.</summary>
    private static float[] Run(PeakLimiter limiter, float[] input)
    {
        var s = (float[])input.Clone();
        int[] pieces = [480, 441, 1, 1024, 333];
        for (int at = 0, k = 0; at < s.Length; k++)
        {
            int n = Math.Min(pieces[k % pieces.Length] * Channels, s.Length - at);
            limiter.Process(s.AsSpan(at, n));
            at += n;
        }
        return s;
    }

    [Theory]
    [MemberData(nameof(Loud))]
    public void NoOutputSampleReachesTheCeilingAndTheGainNeverJumps(string name)
    {
        var input = Make(name);
        var limiter = new PeakLimiter(Rate, Channels, inputGainDb: 0f);
        var output = Run(limiter, input);
        int late = limiter.LatencyFrames;

        float peak = output.Max(MathF.Abs);
        Assert.True(peak < limiter.Ceiling, $"{name}: peak {peak} against the ceiling {limiter.Ceiling}");
        // It limits, rather than merely turning everything down: the loud part comes out close under the ceiling.
        Assert.True(peak > limiter.Ceiling * 0.97f, $"{name}: peak {peak} is well under the ceiling {limiter.Ceiling}");
        Assert.True(limiter.LimitedFrames > 0);

        // The gain of each frame, read off where the sound is loud enough to tell; one gain for both channels.
        // The gain starts at 1 on the first frame, while the delay still sends silence.
        float last = 1f;
        int lastAt = 0;
        for (int f = late; f < output.Length / Channels; f++)
        {
            float gain = float.NaN;
            for (int c = 0; c < Channels; c++)
            {
                float x = input[(f - late) * Channels + c];
                if (MathF.Abs(x) < 1e-3f) continue;
                float g = output[f * Channels + c] / x;
                if (!float.IsNaN(gain)) Assert.True(MathF.Abs(g - gain) < 1e-4f, $"{name}: frame {f} has gains {gain} and {g}");
                gain = g;
            }
            if (float.IsNaN(gain)) continue;
            Assert.True(gain is > 0f and <= 1f, $"{name}: gain {gain} at frame {f}");
            float allowed = (f - lastAt) * limiter.MaxGainStep + 1e-5f;
            Assert.True(MathF.Abs(gain - last) <= allowed, $"{name}: the gain moved {gain - last} in {f - lastAt} frames at frame {f}");
            last = gain;
            lastAt = f;
        }
    }

    [Fact]
    public void TheGainIsBackAtOneOnceAPeakHasPassedAndTheQuietPartComesOutUntouched()
    {
        // Half a second held at three times full scale, then a quiet level; some release times on, it is exact.
        var input = new float[Rate * 4 * Channels];
        for (int i = 0; i < input.Length; i++) input[i] = i < Rate / 2 * Channels ? 3f : 0.25f * MathF.Sin(i * 0.01f);
        var limiter = new PeakLimiter(Rate, Channels, inputGainDb: 0f);
        var output = Run(limiter, input);
        int late = limiter.LatencyFrames * Channels;
        int settled = (Rate / 2 + (int)(PeakLimiter.ReleaseSeconds * Rate * 18)) * Channels;
        Assert.True(settled < input.Length);
        for (int i = settled; i < output.Length; i++) Assert.Equal(input[i - late], output[i]);
    }

    [Fact]
    public void QuietInputPassesBitForBitLateByTheLookAhead()
    {
        // Music under a few effects, peaking just under the ceiling: nothing to limit.
        var input = new float[Rate * Channels];
        for (int i = 0; i < Rate; i++)
        {
            float v = 0.55f * MathF.Sin(2 * MathF.PI * 110 * i / Rate) + 0.33f * MathF.Sin(2 * MathF.PI * 1733 * i / Rate);
            input[i * 2] = v;
            input[i * 2 + 1] = -v;
        }
        var limiter = new PeakLimiter(Rate, Channels, inputGainDb: 0f);
        Assert.True(input.Max(MathF.Abs) > limiter.Ceiling * 0.98f);
        var output = Run(limiter, input);
        int late = limiter.LatencyFrames;
        Assert.All(output.Take(late * Channels), v => Assert.Equal(0f, v));
        for (int i = late * Channels; i < output.Length; i++) Assert.Equal(input[i - late * Channels], output[i]);
        Assert.Equal(0, limiter.LimitedFrames);
        Assert.Equal(1f, limiter.DeepestGain);
    }

    [Fact]
    public void TheMasterHasHeadroomUnderItsCeilingAndCutsTheSumOfManyEffects()
    {
        // What one effect or the music sends passes at the headroom's gain and nothing else.
        var master = new PeakLimiter(Rate, Channels);
        float headroom = MathF.Pow(10f, PeakLimiter.HeadroomDb / 20f);
        Assert.True(headroom < 1f && master.Ceiling < 1f);
        var one = new float[Rate / 2 * Channels];
        for (int i = 0; i < one.Length; i++) one[i] = 0.8f * MathF.Sin(i * 0.05f);
        var passed = Run(master, one);
        int late = master.LatencyFrames * Channels;
        for (int i = late; i < one.Length; i++) Assert.Equal(one[i - late] * headroom, passed[i]);

        var crowd = Run(new PeakLimiter(Rate, Channels), Make("effects"));
        Assert.True(crowd.Max(MathF.Abs) < master.Ceiling);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void ABrokenSampleIsSilenceAndTheRestGoesOn(float bad)
    {
        var input = new float[2000 * Channels];
        for (int i = 0; i < input.Length; i++) input[i] = 0.3f;
        input[100] = bad;
        var limiter = new PeakLimiter(Rate, Channels, inputGainDb: 0f);
        var output = Run(limiter, input);
        Assert.All(output, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) < limiter.Ceiling));
        Assert.Equal(0f, output[100 + limiter.LatencyFrames * Channels]);
        Assert.Equal(0.3f, output[^1]);
    }

    [Fact]
    public void SilenceStaysSilent()
    {
        var limiter = new PeakLimiter(Rate, Channels);
        var output = Run(limiter, new float[Rate * Channels]);
        Assert.All(output, v => Assert.Equal(0f, v));
        Assert.Equal(0, limiter.LimitedFrames);
    }
}
