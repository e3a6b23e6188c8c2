using System.Globalization;
using System.Text;

namespace Caster.Game.Content;

/// <summary>One effect's level as the player hears it: its loudest sample, the whole clip's RMS, and the RMS of its loudest 100 ms.</summary>
public readonly record struct LoudnessRow(SoundId Id, float Seconds, float PeakDb, float RmsDb, float LoudDb);

/// <summary>
/// Measures and evens out the effects' loudness. The ear judges a short sound by its loudest moment, not by
/// its average over a long tail, so effects are matched on the RMS of their loudest 100 ms window.
/// </summary>
public static class Loudness
{
    /// <summary>Where every effect's loudest 100 ms sits, in dB below full scale.</summary>
    public const float TargetDb = -14f;
    /// <summary>No sample goes above this after levelling (the mastering's own peak), so effects that overlap keep some headroom.</summary>
    public const float CeilingDb = -1.94f;
    private const float WindowSeconds = 0.1f;

    public static float Db(float amplitude) => amplitude <= 1e-9f ? -180f : 20f * MathF.Log10(amplitude);

    /// <summary>
    /// RMS of the loudest <see cref="WindowSeconds"/> stretch (the whole clip when it is shorter), after the
    /// broadcast loudness weighting (a gentle rise above 1.5 kHz, a cut below 38 Hz), so a shrill square and a
    /// low thump of the same level are heard as the ear hears them.
    /// </summary>
    public static float LoudestWindowRms(float[] s, int sampleRate)
    {
        if (s.Length == 0) return 0f;
        var k = Weighted(s, sampleRate);
        int w = Math.Clamp((int)(WindowSeconds * sampleRate), 1, k.Length);
        double sum = 0, best = 0;
        for (int i = 0; i < k.Length; i++)
        {
            sum += k[i] * k[i];
            if (i >= w) sum -= k[i - w] * k[i - w];
            if (i >= w - 1 && sum > best) best = sum;
        }
        return (float)Math.Sqrt(Math.Max(0, best) / w);
    }

    private static double[] Weighted(float[] s, int fs)
    {
        var x = new double[s.Length];
        for (int i = 0; i < s.Length; i++) x[i] = s[i];
        // High shelf, +4 dB from 1.5 kHz.
        double a = Math.Pow(10, 4.0 / 40), w0 = 2 * Math.PI * 1500 / fs, cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 / Math.Sqrt(2)), sq = 2 * Math.Sqrt(a) * alpha;
        Biquad(x, a * ((a + 1) + (a - 1) * cos + sq), -2 * a * ((a - 1) + (a + 1) * cos), a * ((a + 1) + (a - 1) * cos - sq),
            (a + 1) - (a - 1) * cos + sq, 2 * ((a - 1) - (a + 1) * cos), (a + 1) - (a - 1) * cos - sq);
        // High pass at 38 Hz.
        w0 = 2 * Math.PI * 38 / fs;
        cos = Math.Cos(w0);
        alpha = Math.Sin(w0) / (2 * 0.5);
        Biquad(x, (1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        return x;
    }

    private static void Biquad(double[] x, double b0, double b1, double b2, double a0, double a1, double a2)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = (b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1;
            x1 = x[i];
            y2 = y1;
            y1 = y;
            x[i] = y;
        }
    }

    public static float Rms(float[] s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * (double)x;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Scales a finished effect in place so its loudest 100 ms lands on <see cref="TargetDb"/>, never past <see cref="CeilingDb"/>.</summary>
    public static float[] Level(float[] s, int sampleRate)
    {
        float loud = LoudestWindowRms(s, sampleRate);
        float peak = Synth.Peak(s);
        if (loud <= 1e-6f || peak <= 1e-6f) return s;
        float gain = MathF.Min(MathF.Pow(10f, TargetDb / 20f) / loud, MathF.Pow(10f, CeilingDb / 20f) / peak);
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    public static LoudnessRow Measure(SoundId id, float[] s, int sampleRate) =>
        new(id, s.Length / (float)sampleRate, Db(Synth.Peak(s)), Db(Rms(s)), Db(LoudestWindowRms(s, sampleRate)));

    /// <summary>Every effect of the bank as baked, or the music tracks.</summary>
    public static IReadOnlyList<LoudnessRow> Table(bool music = false)
    {
        var rows = new List<LoudnessRow>();
        foreach (var id in Sounds.All)
        {
            if (Sounds.IsMusic(id) != music) continue;
            var clip = Sounds.Real(id);
            rows.Add(Measure(id, clip.Samples, clip.SampleRate));
        }
        return rows;
    }

    public static string Format(IReadOnlyList<LoudnessRow> rows)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine(inv, $"{"effect",-18} {"length s",8} {"peak dB",8} {"RMS dB",8} {"loud dB",8}");
        foreach (var r in rows)
            sb.AppendLine(inv, $"{r.Id,-18} {r.Seconds,8:0.00} {r.PeakDb,8:0.0} {r.RmsDb,8:0.0} {r.LoudDb,8:0.0}");
        if (rows.Count > 0)
            sb.AppendLine(inv, $"loudest-100 ms spread: {rows.Min(r => r.LoudDb):0.0} to {rows.Max(r => r.LoudDb):0.0} dB");
        return sb.ToString();
    }
}
