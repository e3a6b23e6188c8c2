using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The game's sound bank. Clips are synthesised the first time they are asked for and kept; the loading
/// screen can bake them all ahead of time with <see cref="BakeAll"/>, one short step per frame. A host with
/// no sound device is handed clips that keep only their length (<see cref="Get"/>): sources still keep time
/// and nothing is synthesised for it.
/// </summary>
public static class Sounds
{
    // Work per music step, in units of Synth.Cost, and samples limited and levelled per mastering step:
    // a few milliseconds each on a desktop.
#if DEBUG
    // Unoptimised builds run the synthesiser about three times slower; keep their steps as short.
    private const long MusicStepBudget = 100_000;
    private const int MasterChunk = 160_000;
#else
    private const long MusicStepBudget = 400_000;
    private const int MasterChunk = 500_000;
#endif
    /// <summary>Progress weight of a music track against one effect, roughly their share of the baking time.</summary>
    private const float MusicWeight = 12f;
    /// <summary>
    /// Music is a bed under the effects: at this peak a track's loudest moments sit level with an effect's
    /// (<see cref="Loudness.TargetDb"/>) and its body a few dB below, so a click or a coin is never buried.
    /// </summary>
    private const float MusicPeak = 0.45f;

    // Ids run from zero without gaps; counting them by hand spares a reflection call at start-up.
    private static readonly SoundId[] s_all = BuildIds();
    // Indexed by id; each slot is written once, so a second thread asking at worst bakes a clip twice.
    private static readonly AudioClip?[] s_cache = new AudioClip?[s_all.Length];
    private static readonly AudioClip?[] s_timing = new AudioClip?[s_all.Length];
    private static bool s_warm;

    /// <summary>The battle tracks, played one after another with silence between.</summary>
    public static IReadOnlyList<SoundId> MusicTracks { get; } = [SoundId.MusicBattle1, SoundId.MusicBattle2, SoundId.MusicBattle3];

    public static IReadOnlyList<SoundId> All => s_all;

    public static bool IsMusic(SoundId id) => id is SoundId.MusicTitle or SoundId.MusicBattle1 or SoundId.MusicBattle2 or SoundId.MusicBattle3 or SoundId.MusicVictory;

    public static bool IsBaked(SoundId id) => s_cache[Index(id)] is not null;

    /// <summary>Whether <see cref="Get"/> hands <paramref name="host"/> the clip without making it now.</summary>
    public static bool IsReady(GameHost host, SoundId id) => !host.Audio.IsAvailable || IsBaked(id);

    /// <summary>The clip for <paramref name="host"/>: the sound itself, or only its length when the host cannot play sound.</summary>
    public static AudioClip Get(GameHost host, SoundId id)
    {
        if (host.Audio.IsAvailable) return Real(id);
        int i = Index(id);
        return s_timing[i] ??= AudioClip.Timing(id.ToString(), Length(id) / (float)Synth.SampleRate, Synth.SampleRate);
    }

    /// <summary>The synthesised clip, made now if it was not yet.</summary>
    public static AudioClip Real(SoundId id) => s_cache[Index(id)] ??= new AudioClip(id.ToString(), Render(id), Synth.SampleRate);

    /// <summary>A clip's length in samples, found without rendering it.</summary>
    internal static int Length(SoundId id) =>
        IsMusic(id) ? MusicComposer.Compose(id).SampleLength + Synth.Samples(0.1f) : Synth.DryLength(() => SoundEffects.Make(id));

    /// <summary>
    /// Bakes every clip not yet baked, yielding overall progress in [0, 1] after each step; the last
    /// value is exactly 1. Long music is split into several steps so no single one holds up a frame.
    /// </summary>
    public static IEnumerable<float> BakeAll()
    {
        var pending = new SoundId[s_all.Length];
        int count = 0;
        float total = 0f;
        foreach (var id in s_all)
        {
            if (IsBaked(id)) continue;
            pending[count++] = id;
            total += Weight(id);
        }
        if (count == 0)
        {
            yield return 1f;
            yield break;
        }

        if (!s_warm)
        {
            // First use compiles the synthesiser; spread that over a few steps too.
            foreach (var _ in Synth.WarmUp()) yield return 0f;
            s_warm = true;
        }

        float done = 0f;
        for (int k = 0; k < count; k++)
        {
            var id = pending[k];
            float w = Weight(id);
            if (!IsBaked(id))
            {
                var job = new Job();
                foreach (float part in Steps(id, job))
                    if (part < 1f) yield return Math.Min(0.999f, (done + w * part) / total);
                s_cache[Index(id)] ??= new AudioClip(id.ToString(), job.Samples!, Synth.SampleRate);
            }
            done += w;
            if (k < count - 1) yield return Math.Min(0.999f, done / total);
        }
        yield return 1f;
    }

    /// <summary>Synthesises a clip's samples afresh, bypassing the cache.</summary>
    internal static float[] Render(SoundId id)
    {
        var job = new Job();
        foreach (var _ in Steps(id, job)) { }
        return job.Samples!;
    }

    private sealed class Job
    {
        public float[]? Samples;
    }

    /// <summary>Bakes one clip, yielding its own progress; the finished samples land in <paramref name="job"/>.</summary>
    private static IEnumerable<float> Steps(SoundId id, Job job)
    {
        if (!IsMusic(id))
        {
            job.Samples = Loudness.Level(SoundEffects.Make(id), Synth.SampleRate);
            yield return 1f;
            yield break;
        }

        var timeline = MusicComposer.Compose(id);
        yield return 0.02f;
        var buffer = new float[timeline.SampleLength + Synth.Samples(0.1f)];
        foreach (float f in timeline.RenderInSteps(buffer, MusicStepBudget)) yield return 0.02f + 0.88f * f;
        // Fade the very end too, so a held last chord cannot stop on a step.
        foreach (float f in Synth.FinishInSteps(buffer, MusicPeak, 0.01f, 1.5f, MasterChunk)) yield return 0.9f + 0.1f * f;
        job.Samples = buffer;
        yield return 1f;
    }

    private static SoundId[] BuildIds()
    {
        var ids = new SoundId[(int)SoundId.AttackWait + 1];
        for (int i = 0; i < ids.Length; i++) ids[i] = (SoundId)i;
        return ids;
    }

    private static float Weight(SoundId id) => IsMusic(id) ? MusicWeight : 1f;

    private static int Index(SoundId id)
    {
        int i = (int)id;
        if ((uint)i >= (uint)s_cache.Length) throw new ArgumentOutOfRangeException(nameof(id), id, "unknown sound");
        return i;
    }
}
