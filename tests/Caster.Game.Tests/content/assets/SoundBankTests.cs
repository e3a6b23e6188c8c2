/*
 * Checks the synthesized sound clips from raw samples up to the finished bank. Sounds.Real gives
 * the baked clip with its samples, while Sounds.Get goes through a game host and, without a sound
 * device, gives a clip with a length but no samples. Baked clips are cached and shared between
 * these tests, so none of them may rely on a clip being still unbaked. The remaining tests cover
 * the steps beneath: loudness levelling, rendering in chunks and the limiter.
 */
using Caster.Game.Content;
using Xunit.Abstractions;

namespace Caster.Game.Tests;

public class SoundBankTests(ITestOutputHelper output)
{
    public static TheoryData<SoundId> AllIds => new(Enum.GetValues<SoundId>());

    /// <summary>
    /// The title track belongs here but not in Sounds.MusicTracks, which lists the battle tracks
    /// alone.
    /// </summary>
    private static readonly SoundId[] Music = [SoundId.MusicTitle, SoundId.MusicBattle1, SoundId.MusicBattle2, SoundId.MusicBattle3];

    [Theory, MemberData(nameof(AllIds))]
    public void WithoutASoundDeviceEveryClipKeepsItsTrueLengthAndHasNoSamples(SoundId id)
    {
        // The harness has no sound device, as a player's machine may not.
        using var t = new TestGame(CasterGame.TitleScene, startFrames: 0);
        var timing = Sounds.Get(t.Game.Host, id);
        Assert.Empty(timing.Samples);
        // Code that waits for a clip to end needs the real duration even when nothing can be
        // played, so the silent clip is compared with the baked one.
        Assert.Equal(Sounds.Real(id).Length, timing.Length);
        Assert.Same(timing, Sounds.Get(t.Game.Host, id));
    }

    [Theory, MemberData(nameof(AllIds))]
    public void EveryClipBakesToFiniteLevelledSamplesWithoutClicks(SoundId id)
    {
        var clip = Sounds.Real(id);
        var s = clip.Samples;

        Assert.Equal(id.ToString(), clip.Name);
        Assert.Equal(Synth.SampleRate, clip.SampleRate);
        Assert.NotEmpty(s);
        float peak = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            Assert.True(float.IsFinite(s[i]) && MathF.Abs(s[i]) <= 1f, $"sample {i} is {s[i]}");
            peak = MathF.Max(peak, MathF.Abs(s[i]));
        }
        // Levelled by loudness, so peaks differ, but none is left near silence or allowed past the ceiling.
        Assert.InRange(peak, 0.15f, 0.81f);

        // Click-free: both ends sit at silence and ramp rather than step.
        Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"ends at {s[0]} and {s[^1]}");
        // Samples in one millisecond, rounded down by the integer division: a rate of 44,100 would
        // give 44.
        int ms = Synth.SampleRate / 1000;
        Assert.True(Synth.Peak(s, 0, ms) < 0.4f, "loud within the first millisecond");
        Assert.True(Synth.Peak(s, s.Length - ms, ms) < 0.4f, "loud within the last millisecond");
    }

    [Fact]
    public void EveryEffectIsHeardWithinAFewDecibelsOfTheOthersAndTheMusicSitsNoLouder()
    {
        var effects = Loudness.Table();
        var music = Loudness.Table(music: true);
        output.WriteLine(Loudness.Format(effects));
        output.WriteLine(Loudness.Format(music));

        // Peak alone hides it: a held square at the same peak as a click sounds several times louder.
        float lo = effects.Min(r => r.LoudDb), hi = effects.Max(r => r.LoudDb);
        // This is tighter than the range below, which is 3.5 dB wide: effects at 3 dB under and
        // 0.5 dB over the target would each pass there, yet fail here.
        Assert.True(hi - lo <= 3f, $"effects span {lo:0.0} to {hi:0.0} dB");
        Assert.All(effects, r => Assert.InRange(r.LoudDb, Loudness.TargetDb - 3f, Loudness.TargetDb + 0.5f));
        // Music has an upper limit only, so a quiet track passes.
        Assert.All(music, r => Assert.True(r.LoudDb <= Loudness.TargetDb + 1.5f, $"{r.Id} at {r.LoudDb:0.0} dB drowns the effects"));
    }

    [Fact]
    public void LevellingMatchesAShrillToneAndALowThumpByWhatTheEarHears()
    {
        // Same peak, different colour: the weighting must lift the high square more than the low sine.
        float[] Tone(float hz, bool square) => Enumerable.Range(0, Synth.SampleRate / 2)
            .Select(i => MathF.Sin(2 * MathF.PI * hz * i / Synth.SampleRate) is var v && square ? 0.8f * MathF.Sign(v) : 0.8f * v).ToArray();
        // Both tones last half a second and peak at 0.8; the square is made from the sign of the
        // sine, so it sits at full height nearly all the time.
        var shrill = Tone(3000, square: true);
        var low = Tone(80, square: false);
        Assert.True(Loudness.LoudestWindowRms(shrill, Synth.SampleRate) > 2f * Loudness.LoudestWindowRms(low, Synth.SampleRate));

        // Level works in place: the loop below measures these same arrays.
        Loudness.Level(shrill, Synth.SampleRate);
        Loudness.Level(low, Synth.SampleRate);
        foreach (var s in new[] { shrill, low })
        {
            float db = Loudness.Db(Loudness.LoudestWindowRms(s, Synth.SampleRate));
            // The room below the target is for a sound whose peak reaches the ceiling before its
            // loudness reaches the target; above it only rounding is forgiven.
            Assert.InRange(db, Loudness.TargetDb - 3f, Loudness.TargetDb + 0.01f);
            // Turns decibels into an amplitude, as -6 dB gives about 0.5, with a small allowance
            // for float error.
            Assert.True(Synth.Peak(s) <= MathF.Pow(10f, Loudness.CeilingDb / 20f) + 1e-4f);
        }
    }

    [Theory, MemberData(nameof(AllIds))]
    public void BakingIsDeterministic(SoundId id)
    {
        // The cached clip may have come through the stepped loader; a fresh render must match it exactly.
        var cached = Sounds.Real(id).Samples;
        // Render is called directly so that the samples are computed again; Real would hand back
        // the cached clip and compare it with itself.
        var fresh = Sounds.Render(id);
        Assert.True(cached.AsSpan().SequenceEqual(fresh), $"{id} rendered differently the second time");
    }

    [Fact]
    public void NoTwoClipsAreTheSameSound()
    {
        var clips = Enum.GetValues<SoundId>().Select(Sounds.Real).ToList();
        // Starting b at a + 1 meets each pair once and never sets a clip against itself.
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"{clips[a].Name} and {clips[b].Name} are identical");
    }

    [Theory]
    [InlineData(SoundId.MusicTitle, 20f, 30f)]
    [InlineData(SoundId.MusicBattle1, 40f, 70f)]
    [InlineData(SoundId.MusicBattle2, 40f, 70f)]
    [InlineData(SoundId.MusicBattle3, 40f, 70f)]
    public void MusicRunsItsLengthWithAClearStartAndAGentleEnd(SoundId id, float minSeconds, float maxSeconds)
    {
        var clip = Sounds.Real(id);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        var s = clip.Samples;
        int second = Synth.SampleRate;
        // The limits below are fractions of the whole track's level, so they hold however loud the
        // track was levelled.
        float whole = Rms(s, 0, s.Length);
        Assert.True(Rms(s, 0, second) > 0.25f * whole, "the first second is nearly silent");
        // Played once, not looped: the last half second has died well away.
        Assert.True(Rms(s, s.Length - second / 2, second / 2) < 0.1f * whole, "the track stops rather than ends");
    }

    [Fact]
    public void BattleTracksAreListedAndEveryTrackIsItsOwnMusic()
    {
        Assert.Equal(new[] { SoundId.MusicBattle1, SoundId.MusicBattle2, SoundId.MusicBattle3 }, Sounds.MusicTracks);
        Assert.All(Music, id => Assert.True(Sounds.IsMusic(id)));
        Assert.False(Sounds.IsMusic(SoundId.Coin));

        for (int a = 0; a < Music.Length; a++)
        {
            for (int b = a + 1; b < Music.Length; b++)
            {
                var x = Sounds.Real(Music[a]).Samples;
                var y = Sounds.Real(Music[b]).Samples;
                // Tracks differ in length, so only the stretch that both have is compared.
                int n = Math.Min(x.Length, y.Length);
                double diff = 0;
                for (int i = 0; i < n; i++) diff += Math.Abs(x[i] - y[i]);
                // The mean gap per sample must pass 0.05, so tracks that differ in just a few
                // notes would still fail.
                Assert.True(diff / n > 0.05, $"{Music[a]} and {Music[b]} are nearly the same");
            }
        }
    }

    [Fact]
    public void BakeAllReportsRisingProgressEndingAtOneAndLeavesEverythingBaked()
    {
        // ToList drives the baking to its end. How many steps come back depends on what earlier
        // tests have already baked, so only their order, range and last value are checked.
        var steps = Sounds.BakeAll().ToList();

        Assert.NotEmpty(steps);
        Assert.Equal(1f, steps[^1]);
        for (int i = 0; i < steps.Count; i++)
        {
            Assert.InRange(steps[i], 0f, 1f);
            if (i > 0) Assert.True(steps[i] >= steps[i - 1], $"progress fell from {steps[i - 1]} to {steps[i]} at step {i}");
        }
        foreach (var id in Enum.GetValues<SoundId>())
        {
            Assert.True(Sounds.IsBaked(id), $"{id} not baked");
            Assert.Same(Sounds.Real(id), Sounds.Real(id));
        }

        // With nothing left to do it finishes at once.
        Assert.Equal([1f], Sounds.BakeAll().ToArray());
    }

    [Fact]
    public void SteppedRenderingMatchesRenderingInOneGo()
    {
        // The notes mix filters, vibrato, detuning, an arpeggio and seeded noise, whose state must
        // carry over from one chunk to the next for the results to match.
        var timeline = new Timeline(120);
        timeline.Note(0, 1, new Tone { Wave = Waveform.Square, Hz = 220, Duty = 0.25f, VibratoHz = 5, VibratoSemis = 0.5f });
        timeline.Note(0.5f, 2, new Tone { Wave = Waveform.Saw, Hz = 110, Chord = [0, 4, 7], DetuneCents = 9, LowPassHz = 800, Poles = 2 });
        timeline.Note(1, 0.25f, new Tone { Wave = Waveform.Noise, Hz = Synth.SampleRate, HighPassHz = 3000, Env = Adsr.Pluck(0.1f), Seed = 5 });
        timeline.Note(2, 1, new Tone { Wave = Waveform.Triangle, Hz = 330, EndHz = 165, Arp = [0, 12], TremoloHz = 8, TremoloDepth = 0.5f });

        var whole = Synth.Finish(timeline.Render());
        var stepped = new float[timeline.SampleLength];
        // Count is what runs the work, by stepping through the sequence to its end. Rendering must
        // be finished first, because FinishInSteps then edits the same buffer.
        int renderSteps = timeline.RenderInSteps(stepped, budget: 1000).Count();
        // The three levels must agree with those Finish uses when given only samples, or the
        // comparison below fails.
        int finishSteps = Synth.FinishInSteps(stepped, 0.8f, 0.002f, 0.02f, chunk: 777).Count();

        Assert.True(renderSteps > 2 && finishSteps > 2, "the work was not actually split");
        Assert.True(whole.AsSpan().SequenceEqual(stepped));
    }

    [Fact]
    public void LimiterKeepsAnyLevelInsideFullScaleAndPreservesOrder()
    {
        // Negative infinity lets the first value through the order check.
        float previous = float.NegativeInfinity;
        for (float x = -20f; x <= 20f; x += 0.01f)
        {
            float y = Synth.Limit(x);
            Assert.True(MathF.Abs(y) < 1f, $"Limit({x}) = {y}");
            Assert.True(y >= previous, $"Limit fell at {x}");
            previous = y;
        }
        // Moderate samples must pass through exactly unchanged, not merely close.
        Assert.Equal(0.3f, Synth.Limit(0.3f));
    }

    /// <summary>
    /// Root mean square over count samples from start, which must lie within the array. Samples 0.3
    /// and 0.4 give the root of 0.25 / 2, about 0.354. A count of zero gives 0, as the divisor is
    /// never below 1.
    /// </summary>
    private static float Rms(float[] s, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / Math.Max(1, count));
    }
}
