/*
 * Builds the game's short sounds from arithmetic alone, as arrays of float samples. Make takes a
 * SoundId and passes control to one private recipe. A recipe sizes a buffer in seconds, layers
 * tones into it with Synth.Play at chosen start times, and hands it to Synth.Finish, whose result
 * is what the caller gets, so Finish has to come last. Tones are varied from a few shared
 * templates by "with" expressions, which copy and leave the template as it was. Random details
 * come from generators given fixed seeds inside the recipe, so no recipe depends on which sounds
 * were made before it.
 */
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The recipe behind each sound effect. Each returns a finished buffer at <see cref="Synth.SampleRate"/>.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Templates that fix little more than the waveform. A recipe must supply the pitch itself when
    /// it starts from one of these four, and whatever else it leaves out keeps the value a new Tone
    /// has.
    /// </summary>
    private static readonly Tone Sq = new() { Wave = Waveform.Square };
    private static readonly Tone Tri = new() { Wave = Waveform.Triangle };
    private static readonly Tone Sin = new() { Wave = Waveform.Sine };
    private static readonly Tone SawT = new() { Wave = Waveform.Saw };
    /// <summary>White noise: a fresh random value every sample.</summary>
    private static readonly Tone White = new() { Wave = Waveform.Noise, Hz = Synth.SampleRate };

    /// <summary>
    /// Nothing is cached here: each call runs the whole recipe again. A new SoundId needs its own
    /// arm, because an id without one, including a number cast to the enum, reaches the last arm
    /// and throws instead of giving silence.
    /// </summary>
    public static float[] Make(SoundId id) => id switch
    {
        SoundId.UiClick => UiClick(),
        SoundId.StartGame => StartGame(),
        SoundId.BasicAttack => BasicAttack(),
        SoundId.EnemyHit => EnemyHit(),
        SoundId.Coin => Coin(),
        SoundId.Crystal => Crystal(),
        SoundId.LoseWave => LoseWave(),
        SoundId.RageStart => RageStart(),
        SoundId.Portal => Portal(),
        SoundId.StageStart => StageStart(),
        SoundId.Reset => Reset(),
        SoundId.QuestClaim => QuestClaim(),
        SoundId.Refusal => Refusal(),
        SoundId.SpellTap => SpellTap(),
        SoundId.Lava => Lava(),
        SoundId.Poison => Poison(),
        SoundId.Thunder => Thunder(),
        SoundId.FireballImpact => FireballImpact(),
        SoundId.RockImpact => RockImpact(),
        SoundId.EnemyMelee => EnemyMelee(),
        SoundId.EnemyThrow => EnemyThrow(),
        SoundId.ArrowShot => ArrowShot(),
        SoundId.BombExplosion => BombExplosion(),
        SoundId.BossCast => BossCast(),
        SoundId.ShieldBroken => ShieldBroken(),
        SoundId.LockAttack => LockAttack(),
        SoundId.BatFlap => BatFlap(),
        SoundId.BatScreech => BatScreech(),
        SoundId.GhostSpawn => GhostSpawn(),
        SoundId.EnemyDeath => EnemyDeath(),
        SoundId.BossDeath => BossDeath(),
        SoundId.FoeGoblinPortal => FoeGoblinPortal(),
        SoundId.Blocked => Blocked(),
        SoundId.AttackWait => AttackWait(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not a sound effect"),
    };

    /// <summary>
    /// Short form for recipes written in notes. MIDI note 69 is 440 Hz and 12 steps double the
    /// frequency, so Hz(81) is 880. In "Hz = Hz(83)" the left side is the tone's property and the
    /// right side is this method; a bare number such as 1800 is already in hertz.
    /// </summary>
    private static float Hz(float midi) => Synth.MidiToHz(midi);

    /// <summary>
    /// Three layers start together: a falling square for the snap, a steady sine for body and 8 ms
    /// of high-passed noise for the contact. The longest lasts 0.04 s, so the 0.01 s fade at the
    /// end of the 0.07 s buffer falls after the layers' nominal lengths.
    /// </summary>
    private static float[] UiClick()
    {
        var b = Synth.Buffer(0.07f);
        Synth.Play(b, 0f, 0.03f, Sq with { Hz = 1800, EndHz = 1100, SlideTime = 0.03f, Duty = 0.25f, Env = Adsr.Pluck(0.035f), Volume = 0.5f });
        Synth.Play(b, 0f, 0.04f, Sin with { Hz = 900, Env = Adsr.Pluck(0.04f), Volume = 0.5f });
        Synth.Play(b, 0f, 0.008f, White with { Env = Adsr.Pluck(0.008f), HighPassHz = 3000, Volume = 0.4f });
        return Synth.Finish(b, fadeOut: 0.01f);
    }

    /// <summary>
    /// A sweep climbs three octaves, 220 to 1760 Hz, while a C major arpeggio runs over it and two
    /// high triangles shimmer on top at the end.
    /// </summary>
    private static float[] StartGame()
    {
        var b = Synth.Buffer(1.05f);
        Synth.Play(b, 0f, 0.5f, Sq with
        {
            Hz = 220, EndHz = 1760, SlideTime = 0.5f, Duty = 0.25f, EndDuty = 0.5f, VibratoHz = 7, VibratoSemis = 0.3f,
            Env = new Adsr(0.01f, 0.3f, 0.6f, 0.3f), LowPassHz = 6000, Volume = 0.3f,
        });
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            // The last note is the one the run lands on. It starts at 4 * 0.08 = 0.32 s and is
            // held 0.3 s, to 0.62 s, which leaves room in the 1.05 s buffer for its 0.3 s release.
            // The four before it are plucks held 0.1 s but spaced 0.08 s apart, so they overlap
            // slightly.
            bool last = i == notes.Length - 1;
            Synth.Play(b, i * 0.08f, last ? 0.3f : 0.1f, Sq with
            {
                Hz = Hz(notes[i]), Duty = 0.125f, Env = last ? new Adsr(0.003f, 0.1f, 0.6f, 0.3f) : Adsr.Pluck(0.15f),
                VibratoHz = 6, VibratoSemis = last ? 0.25f : 0f, VibratoDelay = 0.08f, Volume = 0.28f,
            });
        }
        Synth.Play(b, 0.4f, 0.5f, Tri with { Hz = Hz(96), Env = Adsr.Pluck(0.5f), TremoloHz = 18, TremoloDepth = 0.6f, Volume = 0.25f });
        Synth.Play(b, 0.46f, 0.4f, Tri with { Hz = Hz(103), Env = Adsr.Pluck(0.4f), TremoloHz = 15, TremoloDepth = 0.6f, Volume = 0.15f });
        return Synth.Finish(b);
    }

    /// <summary>
    /// The square falls two octaves, 1600 to 400 Hz, in 0.18 s of its 0.2 s, with noise that
    /// darkens as its low-pass closes and a low sine for weight.
    /// </summary>
    private static float[] BasicAttack()
    {
        var b = Synth.Buffer(0.28f);
        Synth.Play(b, 0f, 0.2f, Sq with
        {
            Hz = 1600, EndHz = 400, SlideTime = 0.18f, Duty = 0.5f, EndDuty = 0.125f, VibratoHz = 30, VibratoSemis = 0.5f,
            Env = Adsr.Pluck(0.2f), Volume = 0.45f,
        });
        Synth.Play(b, 0f, 0.12f, White with { Env = Adsr.Pluck(0.12f), LowPassHz = 6000, EndLowPassHz = 1000, HighPassHz = 500, Volume = 0.35f, Seed = 11 });
        Synth.Play(b, 0f, 0.1f, Sin with { Hz = 300, EndHz = 120, Env = Adsr.Pluck(0.1f), Volume = 0.5f });
        return Synth.Finish(b);
    }

    /// <summary>
    /// The sine carries the blow: it drops from 170 to 55 Hz in 0.12 s and stays at the low pitch
    /// for the remaining 0.06 s. The noise and square are gone by 0.06 s and only colour the
    /// contact.
    /// </summary>
    private static float[] EnemyHit()
    {
        var b = Synth.Buffer(0.22f);
        Synth.Play(b, 0f, 0.18f, Sin with { Hz = 170, EndHz = 55, SlideTime = 0.12f, Env = Adsr.Pluck(0.18f), Volume = 1f });
        Synth.Play(b, 0f, 0.06f, new Tone { Wave = Waveform.Noise, Hz = 6000, Env = Adsr.Pluck(0.06f), LowPassHz = 1500, EndLowPassHz = 400, Volume = 0.7f, Seed = 21 });
        Synth.Play(b, 0f, 0.05f, Sq with { Hz = 110, Env = Adsr.Pluck(0.05f), LowPassHz = 600, Volume = 0.3f });
        return Synth.Finish(b);
    }

    private static float[] Coin()
    {
        var b = Synth.Buffer(0.45f);
        // This note has no decay and full sustain, so it stays level until 0.06 s and then
        // releases in 0.005 s. That ends at 0.065 s, exactly where the next note begins; a longer
        // release would smear the two together.
        Synth.Play(b, 0f, 0.06f, Sq with { Hz = Hz(83), Env = new Adsr(0.001f, 0f, 1f, 0.005f), Volume = 0.5f });
        Synth.Play(b, 0.065f, 0.35f, Sq with { Hz = Hz(88), Env = Adsr.Pluck(0.35f), Volume = 0.5f });
        return Synth.Finish(b);
    }

    /// <summary>
    /// Two chimes a fifth apart, 1320 and 1980 Hz. The second starts 0.09 s later, softer and
    /// shorter, and ends by 0.79 s, before the first does at 0.85 s.
    /// </summary>
    private static float[] Crystal()
    {
        var b = Synth.Buffer(0.95f);
        Chime(b, 0f, 1320, 0.85f, 1f);
        Chime(b, 0.09f, 1980, 0.7f, 0.6f);
        return Synth.Finish(b, fadeOut: 0.05f);
    }

    /// <summary>Struck glass: inharmonic partials, the higher ones dying first.</summary>
    private static void Chime(float[] b, float at, float hz, float decay, float volume)
    {
        // The same decay sets both how long a partial plays and how its pluck falls, so the two
        // must change together. For hz 1320 and decay 0.85 the partials are 1320, about 3062 and
        // 5610 Hz, lasting 0.85, 0.425 and about 0.21 s.
        Synth.Play(b, at, decay, Sin with { Hz = hz, Env = Adsr.Pluck(decay), TremoloHz = 6, TremoloDepth = 0.15f, Volume = 0.5f * volume });
        Synth.Play(b, at, decay * 0.5f, Sin with { Hz = hz * 2.32f, Env = Adsr.Pluck(decay * 0.5f), Volume = 0.3f * volume });
        Synth.Play(b, at, decay * 0.25f, Sin with { Hz = hz * 4.25f, Env = Adsr.Pluck(decay * 0.25f), Volume = 0.18f * volume });
    }

    /// <summary>
    /// Four notes step down in G minor over a bass. The last pair is F sharp over D, the dominant,
    /// so the phrase stops without resolving. Melody and bass are read by the same index, so bass
    /// needs at least as many entries as melody.
    /// </summary>
    private static float[] LoseWave()
    {
        var b = Synth.Buffer(1.6f);
        float[] melody = [74, 70, 67, 66];
        float[] bass = [55, 51, 48, 50];
        for (int i = 0; i < melody.Length; i++)
        {
            bool last = i == melody.Length - 1;
            // Notes start every 0.3 s and are held 0.24 s, which separates them. The last starts
            // at 0.9 s and is held 0.6 s, to 1.5 s, inside the 1.6 s buffer. A fifth note would
            // need a longer buffer.
            float at = i * 0.3f, gate = last ? 0.6f : 0.24f;
            var env = new Adsr(0.02f, 0.1f, 0.7f, last ? 0.35f : 0.06f);
            float hz = Hz(melody[i]);
            Synth.Play(b, at, gate, Sq with
            {
                Hz = hz, EndHz = hz * (last ? 0.94f : 0.98f), Duty = 0.25f, LowPassHz = 2500, Env = env, Volume = 0.28f,
                VibratoHz = last ? 5 : 0, VibratoSemis = last ? 0.5f : 0f, VibratoDelay = 0.15f,
            });
            Synth.Play(b, at, gate, Tri with { Hz = hz, EndHz = hz * (last ? 0.94f : 0.98f), Env = env, Volume = 0.3f });
            Synth.Play(b, at, gate, Tri with { Hz = Hz(bass[i]), Env = env, Volume = 0.35f });
        }
        return Synth.Finish(b, fadeOut: 0.1f);
    }

    /// <summary>
    /// Everything rises at once: a saw chord climbs an octave while its filter opens from 400 to
    /// 4000 Hz, noise swells beneath it, and a square arpeggio climbs its own octave on top.
    /// </summary>
    private static float[] RageStart()
    {
        var b = Synth.Buffer(1.1f);
        var chord = new Tone
        {
            Wave = Waveform.Saw, DetuneCents = 12, SlideTime = 0.7f, LowPassHz = 400, EndLowPassHz = 4000, Poles = 2,
            Env = new Adsr(0.05f, 0.2f, 0.8f, 0.3f), Volume = 0.3f,
        };
        // Chord entries are semitones above the root, here root, fifth and octave. The template
        // leaves the pitch out, so it has to be given here.
        Synth.Play(b, 0f, 0.75f, chord with { Hz = 110, EndHz = 220, Chord = [0, 7, 12] });
        Synth.Play(b, 0f, 0.6f, new Tone
        {
            Wave = Waveform.Noise, Hz = 3000, LowPassHz = 300, EndLowPassHz = 2500, Env = Adsr.Swell(0.3f, 0.4f),
            TremoloHz = 25, TremoloDepth = 0.4f, Volume = 0.45f, Seed = 31,
        });
        Synth.Play(b, 0.05f, 0.7f, Sq with
        {
            Hz = 440, EndHz = 880, SlideTime = 0.6f, Duty = 0.25f, Arp = [0, 4, 7, 12], ArpHz = 24,
            Env = new Adsr(0.2f, 0.2f, 0.7f, 0.3f), Volume = 0.22f,
        });
        return Synth.Finish(b);
    }

    /// <summary>
    /// The two sines cross. The first rises from 200 to 900 Hz over 0.4 s, and the second enters at
    /// 0.25 s while the first still sounds, falling from 600 to 250 Hz. Noise with an opening
    /// filter fills in behind them.
    /// </summary>
    private static float[] Portal()
    {
        var b = Synth.Buffer(1.05f);
        Synth.Play(b, 0f, 0.45f, White with { LowPassHz = 300, EndLowPassHz = 3000, Poles = 2, Env = Adsr.Swell(0.35f, 0.5f), TremoloHz = 7, TremoloDepth = 0.5f, Volume = 0.7f, Seed = 41 });
        Synth.Play(b, 0f, 0.4f, Sin with { Hz = 200, EndHz = 900, VibratoHz = 6, VibratoSemis = 3, Env = Adsr.Swell(0.3f, 0.5f), Volume = 0.4f });
        Synth.Play(b, 0.25f, 0.35f, Sin with { Hz = 600, EndHz = 250, VibratoHz = 9, VibratoSemis = 2, Env = Adsr.Swell(0.2f, 0.4f), Volume = 0.3f });
        return Synth.Finish(b, fadeOut: 0.05f);
    }

    /// <summary>
    /// Note 84 slides to 96, exactly one octave, while the arpeggio steps through offsets of up to
    /// two octaves above it. The triangle that enters at 0.1 s sits on 96, the note the slide is
    /// heading for.
    /// </summary>
    private static float[] StageStart()
    {
        var b = Synth.Buffer(0.62f);
        Synth.Play(b, 0f, 0.3f, Sq with
        {
            Hz = Hz(84), EndHz = Hz(96), SlideTime = 0.3f, Duty = 0.125f, Arp = [0, 7, 12, 16, 19, 24], ArpHz = 40,
            Env = new Adsr(0.005f, 0.1f, 0.6f, 0.25f), TremoloHz = 30, TremoloDepth = 0.6f, Volume = 0.3f,
        });
        Synth.Play(b, 0.1f, 0.4f, Tri with { Hz = Hz(96), Env = Adsr.Pluck(0.4f), VibratoHz = 12, VibratoSemis = 0.3f, Volume = 0.3f });
        Synth.Play(b, 0f, 0.1f, White with { HighPassHz = 5000, Env = Adsr.Swell(0.05f, 0.3f), Volume = 0.15f, Seed = 51 });
        return Synth.Finish(b);
    }

    /// <summary>
    /// The square runs an octave under the saw, 450 against 900 Hz and 28 against 55, with the same
    /// slide time, so the two fall in parallel; change one and the other should follow. The slide
    /// is longer than the 0.75 s hold, so the pitch is still dropping when the release starts. A
    /// low thump at 0.6 s marks the bottom.
    /// </summary>
    private static float[] Reset()
    {
        var b = Synth.Buffer(1f);
        Synth.Play(b, 0f, 0.75f, SawT with
        {
            Hz = 900, EndHz = 55, SlideTime = 0.85f, VibratoHz = 14, VibratoSemis = 1.5f, DetuneCents = 15,
            LowPassHz = 3000, EndLowPassHz = 300, Env = new Adsr(0.02f, 0.2f, 0.8f, 0.2f), Volume = 0.5f,
        });
        Synth.Play(b, 0f, 0.75f, Sq with { Hz = 450, EndHz = 28, SlideTime = 0.85f, LowPassHz = 1200, Env = new Adsr(0.02f, 0.2f, 0.8f, 0.2f), Volume = 0.25f });
        Synth.Play(b, 0.6f, 0.35f, Sin with { Hz = 120, EndHz = 40, Env = Adsr.Pluck(0.35f), Volume = 0.5f });
        return Synth.Finish(b);
    }

    /// <summary>
    /// E and G lead up to a held C. From 0.22 s the chord tones repeat E and G under that C, and
    /// the triangle adds the C two octaves lower, which makes a full C major chord.
    /// </summary>
    private static float[] QuestClaim()
    {
        var b = Synth.Buffer(1f);
        var lead = Sq with { Duty = 0.25f, Env = new Adsr(0.003f, 0.08f, 0.7f, 0.05f), Volume = 0.35f };
        Synth.Play(b, 0f, 0.09f, lead with { Hz = Hz(76) });
        Synth.Play(b, 0.11f, 0.09f, lead with { Hz = Hz(79) });
        Synth.Play(b, 0.22f, 0.45f, lead with { Hz = Hz(84), Env = new Adsr(0.003f, 0.1f, 0.7f, 0.25f), VibratoHz = 6, VibratoSemis = 0.3f, VibratoDelay = 0.12f });
        // Kept well under the lead, 0.14 against 0.35 in volume, and low-passed, so the harmony
        // does not cover the top note. Each later use sets only the pitch.
        var chord = Sq with { Duty = 0.5f, LowPassHz = 2500, Env = new Adsr(0.005f, 0.15f, 0.6f, 0.25f), Volume = 0.14f };
        Synth.Play(b, 0.22f, 0.45f, chord with { Hz = Hz(76) });
        Synth.Play(b, 0.22f, 0.45f, chord with { Hz = Hz(79) });
        Synth.Play(b, 0.22f, 0.45f, Tri with { Hz = Hz(60), Env = new Adsr(0.005f, 0.15f, 0.7f, 0.25f), Volume = 0.4f });
        Synth.Play(b, 0.3f, 0.5f, Tri with { Hz = Hz(103), Env = Adsr.Pluck(0.5f), TremoloHz = 16, TremoloDepth = 0.6f, Volume = 0.12f });
        return Synth.Finish(b);
    }

    private static float[] Blocked()
    {
        // Two dull knocks, low and muffled: the control heard the tap and cannot act on it yet.
        var b = Synth.Buffer(0.16f);
        // Both knocks take their envelope and filter from here and differ in pitch alone. The
        // second starts about three semitones below the first, 165 against 196 Hz, and at 0.07 s,
        // 0.02 s after the first has run its length.
        var knock = Tri with { Env = Adsr.Pluck(0.05f), LowPassHz = 900, Volume = 0.7f };
        Synth.Play(b, 0f, 0.05f, knock with { Hz = 196, EndHz = 160, SlideTime = 0.05f });
        Synth.Play(b, 0.07f, 0.05f, knock with { Hz = 165, EndHz = 130, SlideTime = 0.05f });
        Synth.Play(b, 0f, 0.01f, White with { Env = Adsr.Pluck(0.01f), LowPassHz = 2000, Volume = 0.2f, Seed = 41 });
        return Synth.Finish(b);
    }

    private static float[] AttackWait()
    {
        // One soft, rounded tick that falls a little: lighter and higher than the knock of a locked control,
        // with nothing of the refusal's buzz, so a tap while ATTACK fills sounds noted rather than turned down.
        var b = Synth.Buffer(0.09f);
        // 1320 to 990 Hz is a fall of a fourth. The triangle below holds 660 Hz, an octave under
        // the starting pitch, and is gone halfway through.
        Synth.Play(b, 0f, 0.06f, Sin with { Hz = 1320, EndHz = 990, SlideTime = 0.05f, Env = Adsr.Pluck(0.05f), Volume = 0.6f });
        Synth.Play(b, 0f, 0.03f, Tri with { Hz = 660, Env = Adsr.Pluck(0.03f), LowPassHz = 1500, Volume = 0.3f });
        return Synth.Finish(b, fadeOut: 0.01f);
    }

    /// <summary>
    /// Two buzzes, the second about three semitones lower and sagging further. Each is a detuned
    /// square doubled by a saw; the pair must keep the same pitch, start and length to be heard as
    /// one voice.
    /// </summary>
    private static float[] Refusal()
    {
        var b = Synth.Buffer(0.38f);
        var buzz = Sq with { LowPassHz = 1800, DetuneCents = 30, Env = new Adsr(0.003f, 0.05f, 0.8f, 0.03f), Volume = 0.45f };
        var edge = SawT with { LowPassHz = 1200, Env = new Adsr(0.003f, 0.05f, 0.8f, 0.03f), Volume = 0.25f };
        Synth.Play(b, 0f, 0.12f, buzz with { Hz = 147 });
        Synth.Play(b, 0f, 0.12f, edge with { Hz = 147 });
        Synth.Play(b, 0.16f, 0.16f, buzz with { Hz = 123, EndHz = 115 });
        Synth.Play(b, 0.16f, 0.16f, edge with { Hz = 123, EndHz = 115 });
        return Synth.Finish(b);
    }

    /// <summary>
    /// The sine rises a fourth, 880 to 1175 Hz, in the first 0.04 s. Sustain is 0 in both
    /// envelopes, so the notes die away by their decay and do not hold.
    /// </summary>
    private static float[] SpellTap()
    {
        var b = Synth.Buffer(0.15f);
        Synth.Play(b, 0f, 0.12f, Sin with { Hz = 880, EndHz = 1175, SlideTime = 0.04f, Env = new Adsr(0.004f, 0.12f, 0f, 0.02f), Volume = 0.6f });
        Synth.Play(b, 0f, 0.06f, Tri with { Hz = 1760, Env = new Adsr(0.004f, 0.06f, 0f, 0.02f), Volume = 0.2f });
        return Synth.Finish(b);
    }

    /// <summary>
    /// A dark, pulsing noise bed with nine rising sine blips scattered over it as bubbles.
    /// </summary>
    private static float[] Lava()
    {
        var b = Synth.Buffer(1.05f);
        Synth.Play(b, 0f, 0.65f, new Tone
        {
            Wave = Waveform.Noise, Hz = 500, LowPassHz = 250, Poles = 2, Env = Adsr.Swell(0.1f, 0.3f),
            TremoloHz = 5, TremoloDepth = 0.5f, Volume = 1f, Seed = 61,
        });
        // The seed is fixed, so the bubbles fall in the same places on every call. Each bubble
        // draws its pitch, start and volume in that order; adding, removing or moving a draw
        // changes all the bubbles after it.
        var rng = new GameRandom(62);
        for (int i = 0; i < 9; i++)
        {
            float hz = rng.Range(150f, 300f);
            // The latest start, 0.85 s, plus 0.06 s gives 0.91 s, inside the 1.05 s buffer. The
            // pitch rises by a ratio, so a bubble at 200 Hz ends at 500 Hz.
            Synth.Play(b, rng.Range(0.03f, 0.85f), 0.06f, Sin with { Hz = hz, EndHz = hz * 2.5f, SlideTime = 0.05f, Env = Adsr.Pluck(0.06f), Volume = rng.Range(0.3f, 0.6f) });
        }
        return Synth.Finish(b, fadeOut: 0.08f);
    }

    /// <summary>
    /// Built like Lava but brighter and quieter below: hiss between 2500 and 7000 Hz in place of
    /// the rumble, and five low, soft bubbles. Each draws its pitch first and its start second, and
    /// ends by 0.83 s at the latest.
    /// </summary>
    private static float[] Poison()
    {
        var b = Synth.Buffer(1.05f);
        Synth.Play(b, 0f, 0.5f, White with { HighPassHz = 2500, LowPassHz = 7000, Env = Adsr.Swell(0.15f, 0.4f), TremoloHz = 3.5f, TremoloDepth = 0.4f, Volume = 0.7f, Seed = 71 });
        var rng = new GameRandom(72);
        for (int i = 0; i < 5; i++)
        {
            float hz = rng.Range(110f, 160f);
            Synth.Play(b, rng.Range(0.1f, 0.75f), 0.08f, Sin with { Hz = hz, EndHz = hz * 1.8f, Env = Adsr.Pluck(0.08f), Volume = 0.2f });
        }
        return Synth.Finish(b, fadeOut: 0.08f);
    }

    /// <summary>
    /// A sharp crack opens the sound, four random crackles follow within 0.15 s, and the low rumble
    /// and a falling sine carry the rest.
    /// </summary>
    private static float[] Thunder()
    {
        var b = Synth.Buffer(1.25f);
        Synth.Play(b, 0f, 0.05f, White with { Env = Adsr.Pluck(0.05f), HighPassHz = 1000, Volume = 1f, Seed = 81 });
        var rng = new GameRandom(82);
        for (int i = 0; i < 4; i++)
            Synth.Play(b, rng.Range(0.02f, 0.15f), 0.02f, White with { Env = Adsr.Pluck(0.02f), HighPassHz = 1500, Volume = 0.6f, Seed = 83 + (ulong)i });
        // The rumble rolls twice, the second time further off.
        var rumble = new Tone
        {
            Wave = Waveform.Noise, Hz = 500, LowPassHz = 350, Poles = 2, Env = new Adsr(0.03f, 0.2f, 0.7f, 0.8f),
            TremoloHz = 6, TremoloDepth = 0.5f, Volume = 3f, Seed = 89,
        };
        // The second roll keeps this tone's pitch, poles and tremolo and replaces the rest: a
        // slower attack, 0.1 against 0.03 s, a darker filter and less volume. Its own seed gives
        // it noise of its own, so it is not an echo of the first.
        Synth.Play(b, 0.03f, 0.3f, rumble);
        Synth.Play(b, 0.4f, 0.2f, rumble with { Env = new Adsr(0.1f, 0.2f, 0.7f, 0.5f), LowPassHz = 250, Volume = 2.2f, Seed = 90 });
        Synth.Play(b, 0.02f, 0.5f, Sin with { Hz = 70, EndHz = 40, Env = Adsr.Pluck(0.5f), Volume = 0.5f });
        return Synth.Finish(b, fadeOut: 0.1f);
    }

    /// <summary>
    /// The burst starts bright and its low-pass closes from 5000 to 250 Hz as it fades. The sine
    /// underneath gives the thump, and a short layer of coarser noise gives the crackle.
    /// </summary>
    private static float[] FireballImpact()
    {
        var b = Synth.Buffer(0.65f);
        Synth.Play(b, 0f, 0.5f, White with { LowPassHz = 5000, EndLowPassHz = 250, Poles = 2, Env = Adsr.Pluck(0.5f), Volume = 1f, Seed = 91 });
        Synth.Play(b, 0f, 0.25f, Sin with { Hz = 140, EndHz = 45, Env = Adsr.Pluck(0.25f), Volume = 0.8f });
        Synth.Play(b, 0f, 0.15f, new Tone { Wave = Waveform.Noise, Hz = 2500, HighPassHz = 800, Env = Adsr.Pluck(0.15f), Volume = 0.3f, Seed = 92 });
        return Synth.Finish(b, fadeOut: 0.05f);
    }

    private static float[] RockImpact()
    {
        var b = Synth.Buffer(0.35f);
        var rng = new GameRandom(101);
        // The gaps widen, 0.015, 0.02, 0.025 and 0.03 s, so the fragments hit in a cluster and
        // then scatter.
        float[] at = [0f, 0.015f, 0.035f, 0.06f, 0.09f];
        for (int i = 0; i < at.Length; i++)
        {
            // Drawn before the tone because it is used twice, as the length and as the pluck. The
            // pitch draw follows it, so each fragment takes two draws in that order.
            float decay = rng.Range(0.03f, 0.05f);
            Synth.Play(b, at[i], decay, new Tone
            {
                Wave = Waveform.Noise, Hz = rng.Range(1500f, 4000f), LowPassHz = 2500, Env = Adsr.Pluck(decay),
                Volume = 0.8f - i * 0.12f, Seed = 102 + (ulong)i,
            });
        }
        Synth.Play(b, 0f, 0.12f, Sin with { Hz = 110, EndHz = 50, Env = Adsr.Pluck(0.12f), Volume = 0.7f });
        Synth.Play(b, 0f, 0.08f, Sq with { Hz = 80, LowPassHz = 400, Env = Adsr.Pluck(0.08f), Volume = 0.3f });
        return Synth.Finish(b);
    }

    /// <summary>
    /// The attack of the main noise is as long as its hold, 0.05 s, so it swells as a swish and
    /// does not begin with a click, while its low-pass opens from 2000 to 7000 Hz. A duller noise
    /// fills in beneath.
    /// </summary>
    private static float[] EnemyMelee()
    {
        var b = Synth.Buffer(0.22f);
        Synth.Play(b, 0f, 0.05f, White with { HighPassHz = 1500, LowPassHz = 2000, EndLowPassHz = 7000, Env = new Adsr(0.05f, 0.1f, 0f, 0.03f), Volume = 0.8f, Seed = 111 });
        Synth.Play(b, 0f, 0.04f, White with { LowPassHz = 1200, Env = new Adsr(0.03f, 0.08f, 0f, 0.03f), Volume = 0.5f, Seed = 112 });
        return Synth.Finish(b);
    }

    /// <summary>
    /// A slower, darker swish than EnemyMelee: the attack spans the full 0.12 s hold and the filter
    /// opens only to 1800 Hz. A quiet rising sine gives it direction.
    /// </summary>
    private static float[] EnemyThrow()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Play(b, 0f, 0.12f, White with { LowPassHz = 400, EndLowPassHz = 1800, Poles = 2, Env = new Adsr(0.12f, 0.2f, 0f, 0.05f), TremoloHz = 20, TremoloDepth = 0.3f, Volume = 1f, Seed = 121 });
        Synth.Play(b, 0f, 0.12f, Sin with { Hz = 300, EndHz = 500, Env = new Adsr(0.1f, 0.15f, 0f, 0.05f), Volume = 0.2f });
        return Synth.Finish(b);
    }

    private static float[] ArrowShot()
    {
        var b = Synth.Buffer(0.32f);
        // The string: its pitch drops to 196 Hz within 0.05 s and stays there, where the square
        // below already sits. The two noises add the release click and, 0.02 s later, a breath of
        // air.
        Synth.Play(b, 0f, 0.25f, Tri with { Hz = 330, EndHz = 196, SlideTime = 0.05f, VibratoHz = 18, VibratoSemis = 0.4f, Env = Adsr.Pluck(0.25f), Volume = 0.7f });
        Synth.Play(b, 0f, 0.12f, Sq with { Hz = 196, Duty = 0.125f, LowPassHz = 2000, Env = Adsr.Pluck(0.12f), Volume = 0.3f });
        Synth.Play(b, 0f, 0.01f, White with { HighPassHz = 3000, Env = Adsr.Pluck(0.01f), Volume = 0.4f, Seed = 131 });
        Synth.Play(b, 0.02f, 0.08f, White with { LowPassHz = 3000, Env = new Adsr(0.02f, 0.08f, 0f, 0.02f), Volume = 0.2f, Seed = 132 });
        return Synth.Finish(b);
    }

    /// <summary>
    /// Filtered noise makes the blast, a coarser noise its grit, and a sine falling to 28 Hz the
    /// weight. Six faint crackles land between 0.1 and 0.6 s, at the same places on every call
    /// because the seed is fixed.
    /// </summary>
    private static float[] BombExplosion()
    {
        var b = Synth.Buffer(1.3f);
        Synth.Play(b, 0f, 1f, White with { LowPassHz = 1500, EndLowPassHz = 80, Poles = 2, Env = new Adsr(0.002f, 1f, 0f, 0.2f), Volume = 1.4f, Seed = 141 });
        Synth.Play(b, 0f, 0.8f, new Tone { Wave = Waveform.Noise, Hz = 900, LowPassHz = 400, Env = Adsr.Pluck(0.8f), Volume = 0.6f, Seed = 142 });
        Synth.Play(b, 0f, 0.7f, Sin with { Hz = 90, EndHz = 28, Env = Adsr.Pluck(0.7f), Volume = 1f });
        var rng = new GameRandom(143);
        for (int i = 0; i < 6; i++)
            Synth.Play(b, rng.Range(0.1f, 0.6f), 0.02f, White with { HighPassHz = 2000, Env = Adsr.Pluck(0.02f), Volume = 0.15f, Seed = 144 + (ulong)i });
        return Synth.Finish(b, fadeOut: 0.1f);
    }

    private static float[] FoeGoblinPortal()
    {
        // A wet bloop as the swirl opens, then a little cackle of falling blips.
        var b = Synth.Buffer(0.75f);
        Synth.Play(b, 0f, 0.3f, Sin with { Hz = 140, EndHz = 620, VibratoHz = 14, VibratoSemis = 2, Env = Adsr.Swell(0.08f, 0.25f), Volume = 0.6f });
        Synth.Play(b, 0f, 0.35f, White with { LowPassHz = 500, EndLowPassHz = 2400, Poles = 2, Env = Adsr.Swell(0.2f, 0.2f), TremoloHz = 11, TremoloDepth = 0.6f, Volume = 0.45f, Seed = 161 });
        // Each blip falls five semitones and starts a whole tone below the one before: notes 79 to
        // 74, 77 to 72, 75 to 70, 73 to 68. They last 0.07 s and start 0.09 s apart, which leaves
        // short gaps; the last ends at 0.62 s of 0.75.
        for (int i = 0; i < 4; i++)
            Synth.Play(b, 0.28f + i * 0.09f, 0.07f, Sq with { Hz = Hz(79 - i * 2), EndHz = Hz(74 - i * 2), Duty = 0.25f, LowPassHz = 3000, Env = Adsr.Pluck(0.07f), Volume = 0.28f });
        return Synth.Finish(b, fadeOut: 0.05f);
    }

    private static float[] BossCast()
    {
        var b = Synth.Buffer(1.3f);
        var pad = SawT with
        {
            DetuneCents = 18, LowPassHz = 200, EndLowPassHz = 2500, Poles = 2, Env = Adsr.Swell(0.8f, 0.4f),
            VibratoHz = 5, VibratoSemis = 0.2f, Volume = 0.25f,
        };
        // Root, tritone, octave and minor tenth on D.
        Synth.Play(b, 0f, 0.9f, pad with { Hz = 73.4f, Chord = [0, 6, 12, 15] });
        Synth.Play(b, 0f, 0.85f, White with { LowPassHz = 300, EndLowPassHz = 3000, Env = Adsr.Swell(0.8f, 0.3f), Volume = 0.3f, Seed = 151 });
        // Note 74 is also a D, three octaves above the pad's root, so this faint arpeggio repeats
        // the tritone and adds a semitone that grates against the root.
        Synth.Play(b, 0.1f, 0.8f, Sq with { Hz = Hz(74), Duty = 0.125f, Arp = [0, 1, 6], ArpHz = 16, Env = Adsr.Swell(0.6f, 0.3f), LowPassHz = 3000, Volume = 0.1f });
        return Synth.Finish(b, fadeOut: 0.05f);
    }

    private static float[] ShieldBroken()
    {
        var b = Synth.Buffer(0.75f);
        Synth.Play(b, 0f, 0.12f, White with { HighPassHz = 3000, Env = Adsr.Pluck(0.12f), Volume = 0.7f, Seed = 161 });
        Synth.Play(b, 0f, 0.04f, Sq with { Hz = 1800, Duty = 0.125f, Env = Adsr.Pluck(0.04f), Volume = 0.3f });
        var rng = new GameRandom(162);
        for (int i = 0; i < 14; i++)
        {
            // Shards cluster at the break and thin out after.
            float u = rng.Value();
            float decay = rng.Range(0.05f, 0.25f);
            Synth.Play(b, 0.3f * u * u, decay, Sin with { Hz = rng.Range(2500f, 6500f), Env = Adsr.Pluck(decay), Volume = rng.Range(0.2f, 0.5f) });
        }
        return Synth.Finish(b, fadeOut: 0.05f);
    }

    private static float[] LockAttack()
    {
        var b = Synth.Buffer(0.45f);
        Clank(b, 0f, 1f, 1f);
        // The rebound: about a semitone higher and at 0.3 of the volume. Clank scales the decays
        // by the volume too, so it also rings for less time.
        Clank(b, 0.07f, 1.06f, 0.3f);
        Synth.Play(b, 0f, 0.015f, White with { HighPassHz = 2000, Env = Adsr.Pluck(0.015f), Volume = 0.6f, Seed = 171 });
        Synth.Play(b, 0f, 0.05f, Sq with { Hz = 260, LowPassHz = 1500, Env = Adsr.Pluck(0.05f), Volume = 0.3f });
        return Synth.Finish(b);
    }

    /// <summary>Struck metal: a handful of inharmonic partials, each with its own decay.</summary>
    private static void Clank(float[] b, float at, float pitch, float volume)
    {
        // The three tables are read in step and this one sets the loop count, so a partial must be
        // added to all of them; a shorter decay or level table would fail on its index.
        ReadOnlySpan<float> hz = [520f, 1140f, 1730f, 2390f, 3310f];
        ReadOnlySpan<float> decay = [0.35f, 0.25f, 0.2f, 0.15f, 0.1f];
        ReadOnlySpan<float> level = [0.5f, 0.4f, 0.35f, 0.3f, 0.2f];
        for (int i = 0; i < hz.Length; i++)
            Synth.Play(b, at, decay[i] * volume, Sin with { Hz = hz[i] * pitch, Env = Adsr.Pluck(decay[i] * volume), Volume = level[i] * volume });
    }

    /// <summary>
    /// Four wingbeats 0.07 s apart, each a puff of noise with a faint low sine. The filter
    /// alternates between 900 and 700 Hz so that neighbouring beats differ, and the noise weakens
    /// from 0.9 to 0.6. The last puff is held to 0.26 s in a 0.3 s buffer.
    /// </summary>
    private static float[] BatFlap()
    {
        var b = Synth.Buffer(0.3f);
        for (int i = 0; i < 4; i++)
        {
            float at = i * 0.07f;
            Synth.Play(b, at, 0.05f, new Tone
            {
                Wave = Waveform.Noise, Hz = 2000, LowPassHz = i % 2 == 0 ? 900 : 700, Env = new Adsr(0.012f, 0.04f, 0f, 0.02f),
                Volume = 0.9f - i * 0.1f, Seed = 181 + (ulong)i,
            });
            Synth.Play(b, at, 0.04f, Sin with { Hz = 180, EndHz = 120, Env = new Adsr(0.01f, 0.04f, 0f, 0.02f), Volume = 0.2f });
        }
        return Synth.Finish(b);
    }

    private static float[] BatScreech()
    {
        var b = Synth.Buffer(0.35f);
        // Sets the shared timbre and leaves pitch and volume to each cry. The first cry rises and
        // the second, after a short gap, falls.
        var squeak = Sq with { Duty = 0.25f, VibratoHz = 35, VibratoSemis = 1f, LowPassHz = 7000, Env = new Adsr(0.005f, 0.08f, 0.6f, 0.05f) };
        Synth.Play(b, 0f, 0.12f, squeak with { Hz = 2600, EndHz = 3400, SlideTime = 0.08f, Volume = 0.4f });
        Synth.Play(b, 0.16f, 0.1f, squeak with { Hz = 3000, EndHz = 2400, Volume = 0.35f });
        return Synth.Finish(b);
    }

    /// <summary>
    /// The two voices cross: the triangle starts about a semitone above the sine, 466 against 440
    /// Hz, and ends about a semitone below it, 622 against 660. Their vibrato rates, 5 and 4.3 Hz,
    /// drift out of step, so the clash between them keeps shifting.
    /// </summary>
    private static float[] GhostSpawn()
    {
        var b = Synth.Buffer(1f);
        Synth.Play(b, 0f, 0.6f, Sin with { Hz = 440, EndHz = 660, SlideTime = 0.6f, VibratoHz = 5, VibratoSemis = 1.2f, Env = Adsr.Swell(0.25f, 0.35f), Volume = 0.5f });
        Synth.Play(b, 0f, 0.6f, Tri with { Hz = 466, EndHz = 622, SlideTime = 0.6f, VibratoHz = 4.3f, VibratoSemis = 1f, Env = Adsr.Swell(0.25f, 0.35f), Volume = 0.3f });
        Synth.Play(b, 0f, 0.5f, White with { LowPassHz = 1200, Env = Adsr.Swell(0.3f, 0.3f), TremoloHz = 5, TremoloDepth = 0.7f, Volume = 0.15f, Seed = 191 });
        return Synth.Finish(b, fadeOut: 0.05f);
    }

    /// <summary>
    /// A quick pop: the sine falls from 700 to 160 Hz in 0.06 s, with a puff of noise and a 0.02 s
    /// square tick at the front.
    /// </summary>
    private static float[] EnemyDeath()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Play(b, 0f, 0.08f, Sin with { Hz = 700, EndHz = 160, SlideTime = 0.06f, Env = Adsr.Pluck(0.08f), Volume = 0.8f });
        Synth.Play(b, 0f, 0.01f, White with { LowPassHz = 2500, EndLowPassHz = 300, Env = new Adsr(0.01f, 0.2f, 0f, 0.03f), Volume = 0.5f, Seed = 201 });
        Synth.Play(b, 0f, 0.02f, Sq with { Hz = 1200, Duty = 0.25f, Env = Adsr.Pluck(0.02f), Volume = 0.2f });
        return Synth.Finish(b);
    }

    /// <summary>
    /// Saw and square plunge together under a noise that darkens to 60 Hz, with three further
    /// explosions on top. Both slides last 2 s against a hold of 1.8 s, so the pitch is still
    /// falling as the release begins.
    /// </summary>
    private static float[] BossDeath()
    {
        var b = Synth.Buffer(2.6f);
        Synth.Play(b, 0f, 1.8f, SawT with
        {
            Hz = 440, EndHz = 30, SlideTime = 2f, DetuneCents = 20, LowPassHz = 3000, EndLowPassHz = 200,
            Env = new Adsr(0.01f, 0.3f, 0.7f, 0.5f), VibratoHz = 8, VibratoSemis = 0.6f, Volume = 0.35f,
        });
        Synth.Play(b, 0f, 1.8f, Sq with { Hz = 220, EndHz = 20, SlideTime = 2f, EndDuty = 0.1f, LowPassHz = 2000, Env = new Adsr(0.01f, 0.3f, 0.7f, 0.5f), Volume = 0.2f });
        Synth.Play(b, 0f, 1.8f, White with { LowPassHz = 2000, EndLowPassHz = 60, Poles = 2, Env = new Adsr(0.002f, 1.8f, 0f, 0.3f), Volume = 1.2f, Seed = 211 });
        Synth.Play(b, 0f, 1.2f, Sin with { Hz = 80, EndHz = 25, Env = Adsr.Pluck(1.2f), Volume = 1f });
        float[] bursts = [0.25f, 0.55f, 0.9f];
        for (int i = 0; i < bursts.Length; i++)
        {
            // Each burst is weaker than the last: 0.5, 0.38 and 0.26 for the noise, and 1.4 times
            // that for its thump, so 0.7 for the first. The step of 0.12 would carry a sixth burst
            // below zero.
            float v = 0.5f - i * 0.12f;
            Synth.Play(b, bursts[i], 0.3f, White with { LowPassHz = 2500, EndLowPassHz = 200, Poles = 2, Env = Adsr.Pluck(0.3f), Volume = v, Seed = 212 + (ulong)i });
            Synth.Play(b, bursts[i], 0.2f, Sin with { Hz = 110, EndHz = 40, Env = Adsr.Pluck(0.2f), Volume = v * 1.4f });
        }
        return Synth.Finish(b, fadeOut: 0.15f);
    }
}
