/*
 * Turns a SoundId into a Timeline of notes. Each track method makes a Piece, which holds the
 * timeline, key and random source, then places tune, chords, bass and drums on it bar by bar. In
 * the Heroic, Mysterious, Driving and Title tracks a MelodyWriter first walks the tune as scale
 * degrees, and PlayMelody turns those into pitches; Victory's tune is a fixed table. Random draws
 * happen while tunes are written and not while bars are arranged, so changing a drum or bass part
 * leaves the tune alone, whereas changing cells, chords, ranges or the order of writer calls can
 * alter the melody from there on.
 */
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Writes the game's music by rule: a key and scale, a chord progression per section, rhythm cells for
/// the tune, and a melody walker that lands on chord tones on strong beats and moves by step between
/// them. Phrases repeat and answer each other so each track has tunes worth recognising. Every choice
/// draws from a seeded <see cref="GameRandom"/>, so a track comes out the same on every run.
/// </summary>
internal static class MusicComposer
{
    /// <summary>
    /// Semitones above the tonic for the seven scale degrees. Piece.Midi indexes these by degree
    /// within an octave, so a scale needs exactly seven entries.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] NaturalMinor = [0, 2, 3, 5, 7, 8, 10];
    /// <summary>
    /// The last step is 11 rather than 10, which makes the triad on degree 4 major and gives it a
    /// stronger pull back to the tonic.
    /// </summary>
    private static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    public static Timeline Compose(SoundId id) => id switch
    {
        SoundId.MusicTitle => Title(),
        SoundId.MusicBattle1 => Heroic(),
        SoundId.MusicBattle2 => Mysterious(),
        SoundId.MusicBattle3 => Driving(),
        SoundId.MusicVictory => Victory(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "not a music track"),
    };

    // ---------------------------------------------------------------- shared pieces

    // Classes rather than structs: generic lists of reference types share code the runtime has already
    // compiled, which keeps the first bake from stalling on the JIT.
    private sealed record MelodyNote(float Beat, float Beats, int Degree);

    /// <summary>
    /// Start and length in beats, counted from the start of the bar. Rhythm makes them in steps of
    /// a quarter beat.
    /// </summary>
    private sealed record Onset(float Beat, float Beats);

    /// <summary>
    /// The helpers take this object and write into its T. Chords and tunes are given as degrees, so
    /// changing the tonic or scale moves them together, though the low notes passed to MidiFrom and
    /// Triad are absolute.
    /// </summary>
    private sealed class Piece
    {
        public Piece(float bpm, int tonicMidi, int[] scale, ulong seed)
        {
            T = new Timeline(bpm);
            TonicMidi = tonicMidi;
            Scale = scale;
            Rng = new GameRandom(seed);
        }

        public Timeline T { get; }
        public int TonicMidi { get; }
        public int[] Scale { get; }
        public GameRandom Rng { get; }

        /// <summary>MIDI note of a scale degree counted from the tonic (7 is the tonic an octave up).</summary>
        public int Midi(int degree)
        {
            // Floor keeps the scale index between 0 and 6 for notes below the tonic. Degree -3
            // gives octave -1 and index 4, so in major it is 12 down and 7 up, or 5 semitones
            // below the tonic. Plain integer division would give a negative index.
            int octave = (int)Math.Floor(degree / 7.0);
            return TonicMidi + 12 * octave + Scale[degree - octave * 7];
        }

        /// <summary>The degree's pitch class placed in the octave starting at <paramref name="low"/>.</summary>
        public int MidiFrom(int degree, int low)
        {
            // Folds the note by octaves into low to low + 11. With tonic 74 in major, degree 4 is
            // 81, and from low 38 it comes down through 69 and 57 to 45.
            int m = Midi(degree);
            while (m < low) m += 12;
            while (m >= low + 12) m -= 12;
            return m;
        }

        /// <summary>
        /// Every track is in four beats to the bar, so bar 3, beat 1.5 is beat 13.5 of the
        /// timeline.
        /// </summary>
        public static float BarBeat(int bar, float beat = 0f) => bar * 4 + beat;
    }

    /// <summary>
    /// The C# remainder keeps the sign of its left side, so -3 % 7 is -3; adding 7 brings it to 4,
    /// as the chord tests need.
    /// </summary>
    private static int Mod7(int x) => ((x % 7) + 7) % 7;

    /// <summary>
    /// A triad is the root plus two and four scale steps, in any octave. For chord 4 that accepts
    /// degrees 4, 6 and 8, and also 1, since 1 - 4 wraps to 4.
    /// </summary>
    private static bool IsChordTone(int degree, int chord) => Mod7(degree - chord) is 0 or 2 or 4;

    /// <summary>One bar of rhythm in sixteenths: 'x' starts a note, '-' holds it, '.' rests.</summary>
    private static List<Onset> Rhythm(string cells)
    {
        var onsets = new List<Onset>();
        for (int i = 0; i < cells.Length; i++)
        {
            if (cells[i] != 'x') continue;
            // Holds are counted from their own 'x', so a '-' after a rest adds nothing. "x--x--x-"
            // gives notes at 0, 0.75 and 1.5, lasting 0.75, 0.75 and 0.5 beats.
            int len = 1;
            while (i + len < cells.Length && cells[i + len] == '-') len++;
            onsets.Add(new Onset(i / 4f, len / 4f));
        }
        return onsets;
    }

    /// <summary>
    /// Walks a tune through scale degrees: chord tones on the strong beats (sometimes by a leap), steps in
    /// between, turning back at the edges of its range.
    /// </summary>
    private sealed class MelodyWriter
    {
        /// <summary>
        /// Shared with the Piece, so two writers on one piece would take turns at the same stream
        /// of numbers.
        /// </summary>
        private readonly GameRandom _rng;
        /// <summary>
        /// Lowest and highest degree of the tune, both included.
        /// </summary>
        private readonly int _lo, _hi;
        /// <summary>
        /// Current direction of travel, +1 up or -1 down. It carries over from bar to bar along
        /// with Last, so a bar depends on the ones written before it.
        /// </summary>
        private int _dir = 1;

        public MelodyWriter(GameRandom rng, int lo, int hi, int start)
        {
            _rng = rng;
            _lo = lo;
            _hi = hi;
            Last = start;
        }

        /// <summary>
        /// The degree the next note moves from. Bar and Shifted leave it at their final note, and
        /// Section resets it when it reuses bars.
        /// </summary>
        public int Last { get; set; }

        /// <summary>Chance that a strong beat leaps rather than moving to the nearest chord tone.</summary>
        public float Leap { get; init; } = 0.22f;

        /// <summary>
        /// Chooses a degree for each onset of the rhythm. With cadence set, the final note goes to
        /// the root of the chord, which is how phrases come to rest.
        /// </summary>
        public List<MelodyNote> Bar(string rhythm, int chord, bool cadence = false)
        {
            var onsets = Rhythm(rhythm);
            var bar = new List<MelodyNote>(onsets.Count);
            for (int k = 0; k < onsets.Count; k++)
            {
                var (beat, beats) = (onsets[k].Beat, onsets[k].Beats);
                // Beats 0 and 2 are strong, and so is a note of 1.5 beats or more wherever it
                // starts, because a long note off the chord would stand out.
                bool strong = beat % 2f == 0f || beats >= 1.5f;
                bool medium = beat % 1f == 0f;
                int degree;
                if (cadence && k == onsets.Count - 1) degree = ChordTone(chord, rootOnly: true);
                else if (strong || (medium && _rng.Value() < 0.5f)) degree = ChordTone(chord, rootOnly: false);
                else degree = Step();
                Last = degree;
                bar.Add(new MelodyNote(beat, beats, degree));
            }
            return bar;
        }

        /// <summary>
        /// Turns round three times in ten and moves one degree, or two in a fifth of cases.
        /// </summary>
        private int Step()
        {
            if (_rng.Value() < 0.3f) _dir = -_dir;
            int size = _rng.Value() < 0.8f ? 1 : 2;
            int next = Last + _dir * size;
            // Bounces off the range: at 7 with a top of 7 and moving up by one, the direction
            // flips and the result is 6. The clamp below covers a start outside the range, which
            // Shifted can leave behind.
            if (next > _hi || next < _lo)
            {
                _dir = -_dir;
                next = Last + _dir * size;
            }
            return Math.Clamp(next, _lo, _hi);
        }

        /// <summary>
        /// Picks a note of the chord inside the range, either by a leap or by a near move. With
        /// rootOnly set it neither leaps nor takes the second choice, so it returns the best-ranked
        /// root.
        /// </summary>
        private int ChordTone(int chord, bool rootOnly)
        {
            var candidates = new List<int>();
            for (int d = _lo; d <= _hi; d++)
                if (rootOnly ? Mod7(d - chord) == 0 : IsChordTone(d, chord)) candidates.Add(d);
            // A narrow range may hold no suitable note; the tune then stays where it is.
            if (candidates.Count == 0) return Math.Clamp(Last, _lo, _hi);

            if (!rootOnly && _rng.Value() < Leap)
            {
                // A leap now and then, toward the middle of the range when far from it.
                int centre = (_lo + _hi) / 2;
                // With the range -3 to 7 the centre is 2, so a leap from above 4 goes down, one
                // from below 0 goes up, and in between it keeps the current direction.
                int dir = Last > centre + 2 ? -1 : Last < centre - 2 ? 1 : _dir;
                // Leaps span three to five degrees. When no chord tone lies there, the search for
                // a near note below takes over.
                var leaps = candidates.FindAll(c => (c - Last) * dir >= 3 && (c - Last) * dir <= 5);
                if (leaps.Count > 0)
                {
                    _dir = -dir; // a leap is followed by a step back
                    return leaps[_rng.Range(0, leaps.Count)];
                }
            }

            int last = Last;
            // Ranks by distance from the last note, with the lower degree first on a tie. From
            // degree 2 over chord 0, degrees 0 and 4 are two away and holding 2 also scores 2, so
            // the order is 0, 2, 4: 0 is the usual pick and 2 the occasional one.
            candidates.Sort((a, b) =>
            {
                int da = Math.Abs(a - last), db = Math.Abs(b - last);
                // Holding the same note is allowed but ranks behind the nearest move.
                if (da == 0) da = 2;
                if (db == 0) db = 2;
                return da != db ? da.CompareTo(db) : a.CompareTo(b);
            });
            // Phrase endings take the nearest root; elsewhere the second-nearest chord tone now and then.
            int pick = !rootOnly && candidates.Count > 1 && _rng.Value() < 0.3f ? candidates[1] : candidates[0];
            // Holding the same note leaves the direction as it was.
            if (pick != Last) _dir = pick > Last ? 1 : -1;
            return pick;
        }

        /// <summary>
        /// A bar moved along the scale to follow a new chord (a sequence), kept in range and with strong
        /// notes nudged onto the new chord.
        /// </summary>
        public List<MelodyNote> Shifted(List<MelodyNote> source, int fromChord, int toChord)
        {
            // Takes the shorter way round the octave: from chord 0 to chord 5 the shift is 5,
            // which becomes -2. For chords 0 to 6 the result lies between -3 and 3.
            int shift = toChord - fromChord;
            if (shift > 3) shift -= 7;
            if (shift < -3) shift += 7;
            var bar = new List<MelodyNote>(source.Count);
            // An empty source leaves these at their starting values, so neither octave test fires
            // and Last stays as it was.
            int min = int.MaxValue, max = int.MinValue;
            foreach (var n in source)
            {
                min = Math.Min(min, n.Degree + shift);
                max = Math.Max(max, n.Degree + shift);
            }
            // Moves the whole bar by an octave so the contour survives. An overshoot of one degree
            // is let through: with a top of 7, a bar reaching 8 stays and one reaching 9 drops by
            // seven.
            if (max > _hi + 1) shift -= 7;
            else if (min < _lo - 1) shift += 7;

            foreach (var n in source)
            {
                int d = n.Degree + shift;
                bool strong = n.Beat % 2f == 0f || n.Beats >= 1.5f;
                // One step is enough to reach the chord. Counted from its root, 1, 3 and 5 move
                // down to 0, 2 and 4, while 6 moves up to the next root.
                if (strong && !IsChordTone(d, toChord)) d += IsChordTone(d - 1, toChord) ? -1 : 1;
                // The record is copied, so the source bar keeps its notes and can be shifted again
                // or played elsewhere.
                bar.Add(n with { Degree = d });
            }
            if (bar.Count > 0) Last = bar[^1].Degree;
            return bar;
        }

        /// <summary>
        /// Eight bars as statement, sequence, restatement and close (or four: statement, sequence, close).
        /// <paramref name="reuse"/> carries the opening of an earlier section to bring its tune back.
        /// </summary>
        public List<MelodyNote>[] Section(int[] chords, string[] cells, string cadenceCell, List<MelodyNote>[]? reuse = null)
        {
            // Expects four or eight chords, one per bar, since the indexes below are fixed. A
            // reused section must offer two bars for the short form and six for the long one.
            int n = chords.Length;
            var bars = new List<MelodyNote>[n];
            int Pick() => _rng.Range(0, cells.Length);
            // Both rhythms are drawn even when bars are reused, so the same number of draws is
            // spent here either way.
            string r0 = cells[Pick()], r1 = cells[Pick()];
            // Reused bars are shared as the same lists, not copied. Editing one in place would
            // change both sections.
            bars[0] = reuse is not null ? reuse[0] : Bar(r0, chords[0]);
            bars[1] = reuse is not null ? reuse[1] : Bar(r1, chords[1]);
            if (n == 4)
            {
                // In the short form this bar is shifted from the reused opening when there is one.
                // From chord 0 to chord 4 the shift is 4, taken as -3.
                bars[2] = Shifted(bars[0], chords[0], chords[2]);
                bars[3] = Bar(cadenceCell, chords[3], cadence: true);
                return bars;
            }
            bars[2] = reuse is not null ? reuse[2] : Shifted(bars[0], chords[0], chords[2]);
            bars[3] = reuse is not null ? reuse[3] : Shifted(bars[1], chords[1], chords[3]);
            bars[4] = reuse is not null ? reuse[4] : Shifted(bars[0], chords[0], chords[4]);
            bars[5] = reuse is not null ? reuse[5] : Shifted(bars[1], chords[1], chords[5]);
            // No note was written for the reused bars, so Last still belongs to the section
            // composed just before. Setting it to the end of bar 5 makes bar 6 carry on from the
            // note the listener hears.
            if (reuse is not null) Last = bars[5][^1].Degree;
            bars[6] = Bar(cells[Pick()], chords[6]);
            bars[7] = Bar(cadenceCell, chords[7], cadence: true);
            return bars;
        }
    }

    /// <summary>
    /// Plays one list of notes per bar, starting at bar0. The voice is a template whose pitch is
    /// replaced for each note; octave moves the tune by twelves without touching the degrees, so
    /// the same bars can be layered in several voices.
    /// </summary>
    private static void PlayMelody(Piece p, int bar0, List<MelodyNote>[] bars, Tone voice, float gate, int octave = 0,
        float echoBeats = 0f, float echoGain = 0f)
    {
        for (int b = 0; b < bars.Length; b++)
        {
            foreach (var n in bars[b])
            {
                float beat = Piece.BarBeat(bar0 + b, n.Beat);
                float hz = Synth.MidiToHz(p.Midi(n.Degree) + 12 * octave);
                var tone = voice with { Hz = hz };
                // Gate shortens the note and leaves its start alone: at 0.9, a one-beat note stops
                // a tenth of a beat before the next.
                p.T.Note(beat, n.Beats * gate, tone);
                // The echo repeats the note later, quieter and with a lower cutoff so it sits
                // behind the tune. An echoGain of zero leaves it out.
                if (echoGain > 0f)
                    p.T.Note(beat + echoBeats, n.Beats * gate, tone with { Volume = voice.Volume * echoGain, LowPassHz = 1800, EndLowPassHz = 0 });
            }
        }
    }

    /// <summary>Triad of <paramref name="chord"/> in close position, every note in the octave from <paramref name="low"/>.</summary>
    private static int[] Triad(Piece p, int chord, int low)
    {
        // Folding each note separately gives whichever inversion fits. With tonic 74 in major,
        // chord 4 from low 62 yields 69, 73 and 64. The sort is needed because ChordTone measures
        // the upper notes from the first one: 64, 69, 73 becomes 0, 5, 9.
        int[] notes = [p.MidiFrom(chord, low), p.MidiFrom(chord + 2, low), p.MidiFrom(chord + 4, low)];
        Array.Sort(notes);
        return notes;
    }

    /// <summary>A voice sounding the whole triad at once.</summary>
    private static Tone ChordTone(Tone voice, int[] triad) =>
        voice with { Hz = Synth.MidiToHz(triad[0]), Chord = [0, triad[1] - triad[0], triad[2] - triad[0]] };

    // ---------------------------------------------------------------- drums

    private static readonly Tone KickTone = new() { Wave = Waveform.Sine, Hz = 150, EndHz = 45, SlideTime = 0.08f, Env = Adsr.Pluck(0.22f), Volume = 0.9f };
    /// <summary>
    /// A very short burst of high noise that Kick plays together with the sine, giving the low
    /// thump a clear start.
    /// </summary>
    private static readonly Tone KickClick = new() { Wave = Waveform.Noise, Hz = Synth.SampleRate, HighPassHz = 2000, Env = Adsr.Pluck(0.006f), Volume = 0.2f, Seed = 7001 };
    private static readonly Tone SnareNoise = new() { Wave = Waveform.Noise, Hz = Synth.SampleRate, LowPassHz = 7000, HighPassHz = 400, Env = Adsr.Pluck(0.14f), Volume = 0.42f, Seed = 7002 };
    private static readonly Tone SnareBody = new() { Wave = Waveform.Triangle, Hz = 220, EndHz = 170, Env = Adsr.Pluck(0.07f), Volume = 0.35f };
    /// <summary>
    /// Hat replaces the envelope to make the closed and open sounds from this one voice.
    /// </summary>
    private static readonly Tone HatTone = new() { Wave = Waveform.Noise, Hz = Synth.SampleRate, HighPassHz = 6000, Env = Adsr.Pluck(0.03f), Volume = 0.16f, Seed = 7003 };
    private static readonly Tone CrashTone = new() { Wave = Waveform.Noise, Hz = Synth.SampleRate, HighPassHz = 3000, LowPassHz = 9000, Env = Adsr.Pluck(1.2f, 0.2f), Volume = 0.22f, Seed = 7004 };
    private static readonly Tone TomTone = new() { Wave = Waveform.Sine, Hz = 200, EndHz = 110, Env = Adsr.Pluck(0.18f), Volume = 0.6f };

    /// <summary>
    /// Drum lengths are fixed in seconds, so they are divided by the seconds per beat to suit Note.
    /// At 144 beats a minute a beat lasts 0.417 s, and 0.22 s is about 0.53 beats; the drum sounds
    /// equally long at any tempo.
    /// </summary>
    private static void Kick(Piece p, float beat, float level = 1f)
    {
        p.T.Note(beat, 0.22f / p.T.SecondsPerBeat, KickTone with { Volume = KickTone.Volume * level });
        p.T.Note(beat, 0.006f / p.T.SecondsPerBeat, KickClick with { Volume = KickClick.Volume * level });
    }

    private static void Snare(Piece p, float beat, float level = 1f)
    {
        p.T.Note(beat, 0.14f / p.T.SecondsPerBeat, SnareNoise with { Volume = SnareNoise.Volume * level });
        p.T.Note(beat, 0.07f / p.T.SecondsPerBeat, SnareBody with { Volume = SnareBody.Volume * level });
    }

    /// <summary>
    /// Open and closed differ in decay alone, 0.14 s against 0.03 s, and the note length follows
    /// the envelope.
    /// </summary>
    private static void Hat(Piece p, float beat, float level = 1f, bool open = false)
    {
        float decay = open ? 0.14f : 0.03f;
        p.T.Note(beat, decay / p.T.SecondsPerBeat, HatTone with { Env = Adsr.Pluck(decay), Volume = HatTone.Volume * level });
    }

    private static void Crash(Piece p, float beat, float level = 1f) =>
        p.T.Note(beat, 1.2f / p.T.SecondsPerBeat, CrashTone with { Volume = CrashTone.Volume * level });

    /// <summary>
    /// The pitch falls to 55% of its start, so 220 Hz slides to 121 Hz.
    /// </summary>
    private static void Tom(Piece p, float beat, float hz, float level = 1f) =>
        p.T.Note(beat, 0.18f / p.T.SecondsPerBeat, TomTone with { Hz = hz, EndHz = hz * 0.55f, Volume = TomTone.Volume * level });

    /// <summary>One bar of drums from sixteenth-note lanes: kick, snare, closed hat, open hat ('x' loud, 'o' soft).</summary>
    private static void DrumBar(Piece p, int bar, string kick, string snare, string hat, string open = "", float level = 1f)
    {
        // Each lane has one character per sixteenth, so step 4 is beat 1 and step 8 is beat 2.
        for (int i = 0; i < 16; i++)
        {
            float beat = Piece.BarBeat(bar, i / 4f);
            if (At(kick, i) is var k && k > 0f) Kick(p, beat, k * level);
            if (At(snare, i) is var s && s > 0f) Snare(p, beat, s * level);
            // An open hat replaces the closed one on the same step, so the two lanes can overlap
            // without doubling.
            if (At(open, i) is var o && o > 0f) Hat(p, beat, o * level, open: true);
            else if (At(hat, i) is var h && h > 0f) Hat(p, beat, h * level);
        }

        // A soft hit is 0.45 of a loud one. Steps beyond the end of a lane are silent, which lets
        // "" stand for a drum that does not play.
        static float At(string lane, int i) => i < lane.Length ? lane[i] switch { 'x' => 1f, 'o' => 0.45f, _ => 0f } : 0f;
    }

    /// <summary>The last beat of a section rolled on snare and toms, leading into the next.</summary>
    private static void Fill(Piece p, int bar, float level = 1f)
    {
        // Snare hits on the four sixteenths of beat 3 grow from 0.5 to 0.95 of the level, after
        // two falling toms on beats 2 and 2.5. These are added on top of the bar's own DrumBar
        // pattern.
        for (int i = 0; i < 4; i++) Snare(p, Piece.BarBeat(bar, 3f + i * 0.25f), level * (0.5f + 0.15f * i));
        Tom(p, Piece.BarBeat(bar, 2f), 220, level * 0.8f);
        Tom(p, Piece.BarBeat(bar, 2.5f), 165, level * 0.8f);
    }

    // ---------------------------------------------------------------- heroic: D major, marching

    private static Timeline Heroic()
    {
        // The tonic is MIDI 74, the D above middle C's octave. Sections below list one chord per
        // bar as a scale degree, so 0 is the home chord and 4 the dominant.
        var p = new Piece(144, 74, Major, 0x4E01);
        int[] intro = [0, 4];
        int[] a1 = [0, 4, 5, 3, 0, 4, 1, 4];
        int[] b = [5, 3, 0, 4, 5, 3, 1, 4];
        int[] a2 = [0, 4, 5, 3, 0, 3, 4, 0];
        int[] outro = [3, 4, 0, 0];

        // Each cell is a full bar of sixteen steps. Section draws from its array by index, so
        // adding, removing or reordering cells can change the tune.
        string[] cellsA = ["x--x--x-x-------", "x---x-x-x---x---", "x-x-x-x-x-------", "x-----x-x---x---"];
        string[] cellsB = ["x-------x-x-x---", "x--x--x-x--x--x-", "x---x---x-x-x-x-"];
        const string close = "x---x---x-------";

        var lead = new Tone
        {
            Wave = Waveform.Square, Duty = 0.25f, LowPassHz = 5000, VibratoHz = 5.5f, VibratoSemis = 0.25f, VibratoDelay = 0.15f,
            Env = new Adsr(0.005f, 0.1f, 0.6f, 0.08f), Volume = 0.26f,
        };
        // Degrees -3 to 7 around tonic 74 run from MIDI 69 to 86.
        var writer = new MelodyWriter(p.Rng, -3, 7, 0);
        // The sections share one writer, so each starts from where the last one ended. The
        // returning section comes last because it needs melA1 finished.
        var melA1 = writer.Section(a1, cellsA, close);
        var melB = writer.Section(b, cellsB, close);
        var melA2 = writer.Section(a2, cellsA, close, reuse: melA1);

        int bar = 0;
        // Part selects the arrangement: 0 is the intro without a tune, 1 the main section and 2
        // the middle one. The running bar number places each section after the one before, 26 bars
        // in all ahead of the outro.
        foreach (var (chords, mel, part) in new[] { (intro, (List<MelodyNote>[]?)null, 0), (a1, melA1, 1), (b, melB, 2), (a2, melA2, 1) })
        {
            if (mel is not null)
            {
                PlayMelody(p, bar, mel, lead, 0.9f, echoBeats: 0.75f, echoGain: 0.3f);
                // The middle section doubles the tune an octave down for weight.
                if (part == 2) PlayMelody(p, bar, mel, lead with { Wave = Waveform.Triangle, Volume = 0.22f, VibratoSemis = 0f }, 0.9f, octave: -1);
            }
            for (int i = 0; i < chords.Length; i++) HeroicBar(p, bar + i, chords[i], part, last: i == chords.Length - 1);
            Crash(p, Piece.BarBeat(bar), part == 0 ? 0.6f : 1f);
            bar += chords.Length;
        }

        // Outro: the tune walks down to the tonic and the band lands on a held chord.
        var closing = new List<MelodyNote>[]
        {
            [new(0, 1, 5), new(1, 1, 4), new(2, 2, 3)],
            [new(0, 1, 4), new(1, 1, 3), new(2, 2, 1)],
            [new(0, 8, 0)],
        };
        // A release of 1.2 s replaces the short one, so the final tonic fades out. That note lasts
        // 8 beats, filling both bars of the held chord.
        PlayMelody(p, bar, closing, lead with { Env = new Adsr(0.005f, 0.1f, 0.6f, 1.2f) }, 0.95f, echoBeats: 0.75f, echoGain: 0.3f);
        // Two bars keep the full band under the descending tune, and the second ends in a fill.
        // The held chord then starts on the third bar, together with the tune's last note.
        HeroicBar(p, bar, outro[0], 1, last: false);
        HeroicBar(p, bar + 1, outro[1], 1, last: true);
        FinalChord(p, bar + 2, 0, 8f, new Tone { Wave = Waveform.Square, Duty = 0.5f, LowPassHz = 1500, Env = new Adsr(0.01f, 0.4f, 0.6f, 1.5f), Volume = 0.09f }, 62,
            new Tone { Wave = Waveform.Triangle, Env = new Adsr(0.005f, 0.3f, 0.7f, 1.2f), Volume = 0.55f }, 38);
        Kick(p, Piece.BarBeat(bar + 2));
        Crash(p, Piece.BarBeat(bar + 2));
        return p.T;
    }

    private static void HeroicBar(Piece p, int bar, int chord, int part, bool last)
    {
        // Bass: driving eighths with octave and fifth pickups.
        var bass = new Tone { Wave = Waveform.Triangle, Env = new Adsr(0.003f, 0.08f, 0.8f, 0.03f), Volume = 0.55f };
        // Both notes are folded into 38 to 49, so the fifth can land under the root. On chord 3
        // the root is 43 and the fifth 38; the line below lifts it to 50 so that the pickup rises.
        int root = p.MidiFrom(chord, 38), fifth = p.MidiFrom(chord + 4, 38);
        int[] line = [root, root, root + 12, root, root, root, fifth < root ? fifth + 12 : fifth, root + 12];
        for (int i = 0; i < 8; i++)
            p.T.Note(Piece.BarBeat(bar, i * 0.5f), 0.42f, bass with { Hz = Synth.MidiToHz(line[i]) });

        // Off-beat chord stabs; the middle section holds the chord instead.
        var triad = Triad(p, chord, 62);
        if (part == 2)
        {
            // Held for 3.8 of the 4 beats, leaving a small gap before the next chord.
            var pad = new Tone { Wave = Waveform.Square, Duty = 0.5f, LowPassHz = 1400, Env = new Adsr(0.03f, 0.3f, 0.7f, 0.2f), Volume = 0.07f };
            p.T.Note(Piece.BarBeat(bar), 3.8f, ChordTone(pad, triad));
        }
        else
        {
            var stab = new Tone { Wave = Waveform.Square, Duty = 0.25f, LowPassHz = 3000, Env = Adsr.Pluck(0.16f), Volume = 0.09f };
            var stabChord = ChordTone(stab, triad);
            // Stabs fall halfway through each beat, between the kick and snare hits on the beat.
            for (int beat = 0; beat < 4; beat++) p.T.Note(Piece.BarBeat(bar, beat + 0.5f), 0.16f / p.T.SecondsPerBeat, stabChord);
        }

        if (part == 2) DrumBar(p, bar, "x.....x.x.....x.", "....x..o....x...", "x.x.x.x.x.x.x.x.");
        else DrumBar(p, bar, "x.......x.x.....", "....x.......x...", "x.o.x.o.x.o.x.o.", level: part == 0 ? 0.8f : 1f);
        // The fill goes on top of the pattern, so the groove does not stop for it.
        if (last) Fill(p, bar);
    }

    /// <summary>A closing chord and bass note held for <paramref name="beats"/>, left to ring out.</summary>
    private static void FinalChord(Piece p, int bar, int chord, float beats, Tone chordVoice, int chordLow, Tone bassVoice, int bassLow)
    {
        // The ringing comes from the release in the voices passed in, which carries on after the
        // held beats. Low values set the register of chord and bass separately.
        p.T.Note(Piece.BarBeat(bar), beats, ChordTone(chordVoice, Triad(p, chord, chordLow)));
        p.T.Note(Piece.BarBeat(bar), beats, bassVoice with { Hz = Synth.MidiToHz(p.MidiFrom(chord, bassLow)) });
    }

    // ---------------------------------------------------------------- mysterious: E harmonic minor, half-time

    private static Timeline Mysterious()
    {
        // Tonic MIDI 76 is an E. At 100 beats a minute with the snare once a bar, it feels half as
        // fast as it counts.
        var p = new Piece(100, 76, HarmonicMinor, 0x4E02);
        int[] intro = [0, 5];
        int[] a = [0, 5, 3, 4, 0, 5, 1, 4];
        int[] b = [3, 0, 5, 2, 3, 0, 1, 4];
        // Four chords take the short form of Section: the opening two bars of melA come back, then
        // one shifted bar and a close.
        int[] a2 = [0, 5, 4, 0];

        string[] cellsA = ["x-------x---x---", "x--x--x-x-------", "x-----x-x-x-x---", "x---x-x-x-------"];
        string[] cellsB = ["x---x-x-x---x-x-", "x--x--x-x-x-x---", "x-------x-xxx---"];
        const string close = "x-----x-x-------";

        var lead = new Tone
        {
            Wave = Waveform.Square, Duty = 0.125f, LowPassHz = 2500, VibratoHz = 5f, VibratoSemis = 0.3f, VibratoDelay = 0.2f,
            Env = new Adsr(0.01f, 0.2f, 0.6f, 0.15f), Volume = 0.3f,
        };
        var writer = new MelodyWriter(p.Rng, -3, 7, 0);
        var melA = writer.Section(a, cellsA, close);
        var melB = writer.Section(b, cellsB, close);
        var melA2 = writer.Section(a2, cellsA, close, reuse: melA);

        int bar = 0;
        foreach (var (chords, mel, part) in new[] { (intro, (List<MelodyNote>[]?)null, 0), (a, melA, 1), (b, melB, 2), (a2, melA2, 1) })
        {
            if (mel is not null) PlayMelody(p, bar, mel, lead, 0.92f, echoBeats: 0.75f, echoGain: 0.35f);
            for (int i = 0; i < chords.Length; i++) MysteriousBar(p, bar + i, chords[i], part, last: i == chords.Length - 1);
            // The intro gets no cymbal, so the first crash marks the entry of the tune.
            if (part > 0) Crash(p, Piece.BarBeat(bar), 0.7f);
            bar += chords.Length;
        }

        // Outro: a low tonic with the pad fading under a last echo of the tune's first notes.
        var closing = new List<MelodyNote>[] { [new(0, 1.5f, melA[0][0].Degree), new(1.5f, 0.5f, 1), new(2, 6, 0)] };
        // The first note is the degree that opened the main tune, followed by 1 and the tonic. The
        // three lengths of 1.5, 0.5 and 6 beats make up the 8 of the chord below.
        PlayMelody(p, bar, closing, lead with { Env = new Adsr(0.01f, 0.2f, 0.6f, 1.5f) }, 0.95f, echoBeats: 0.75f, echoGain: 0.35f);
        // Begins in the same bar as the closing tune, with a slow swell in place of a hard attack.
        FinalChord(p, bar, 0, 8f, new Tone { Wave = Waveform.Saw, DetuneCents = 10, LowPassHz = 900, Poles = 2, Env = Adsr.Swell(0.4f, 2f), Volume = 0.1f }, 52,
            new Tone { Wave = Waveform.Triangle, Env = new Adsr(0.01f, 0.5f, 0.7f, 1.5f), Volume = 0.55f }, 40);
        Kick(p, Piece.BarBeat(bar), 0.8f);
        Tom(p, Piece.BarBeat(bar, 2f), 110, 0.6f);
        return p.T;
    }

    private static void MysteriousBar(Piece p, int bar, int chord, int part, bool last)
    {
        var pad = new Tone { Wave = Waveform.Saw, DetuneCents = 10, LowPassHz = 900, Poles = 2, Env = Adsr.Swell(0.4f, 0.5f), Volume = 0.09f };
        var triad = Triad(p, chord, 52);
        p.T.Note(Piece.BarBeat(bar), 3.7f, ChordTone(pad, triad));

        var bass = new Tone { Wave = Waveform.Triangle, Env = new Adsr(0.005f, 0.2f, 0.7f, 0.06f), Volume = 0.55f };
        int root = p.MidiFrom(chord, 40), fifth = p.MidiFrom(chord + 4, 40);
        // Keeps the fifth at or below the root, so fifth + 12 in the line lands just above it. On
        // chord 0 the root is 40 and the fifth goes from 47 to 35, which makes the played note 47
        // again; on chord 3 they are 45 and 40, and the played note is 52.
        if (fifth > root) fifth -= 12;
        (float Beat, float Beats, int Midi)[] line = part == 0
            ? [(0f, 3.5f, root)]
            : [(0f, 1.4f, root), (1.5f, 0.4f, root), (2f, 0.9f, fifth + 12), (3f, 0.4f, root + 12), (3.5f, 0.4f, fifth + 12)];
        // The intro holds one long root, while the other parts walk between root, fifth and
        // octave.
        foreach (var (beat, beats, m) in line) p.T.Note(Piece.BarBeat(bar, beat), beats, bass with { Hz = Synth.MidiToHz(m) });

        // The middle section adds a glassy arpeggio above everything.
        if (part == 2)
        {
            var arp = new Tone { Wave = Waveform.Sine, Env = Adsr.Pluck(0.35f, 0.1f), Volume = 0.13f };
            var high = Triad(p, chord, 71);
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            // Order indexes the sorted triad from low to high. The extra octave applies to the
            // lowest note in the second half of the bar, which is the fifth of the eight notes, so
            // the figure does not simply repeat.
            for (int i = 0; i < 8; i++) p.T.Note(Piece.BarBeat(bar, i * 0.5f), 0.3f, arp with { Hz = Synth.MidiToHz(high[order[i]] + (i >= 4 && order[i] == 0 ? 12 : 0)) });
        }

        // The snare lane has its one hit at step 8, beat 2, and that makes the half-time feel. The
        // intro leaves the snare out.
        if (part == 0) DrumBar(p, bar, "x...............", "", "..o...o...o...o.");
        else if (part == 2) DrumBar(p, bar, "x.........x.....", "........x.......", "x.oox.o.x.oox.o.");
        else DrumBar(p, bar, "x.........x..o..", "........x.......", "..o...o...o...o.");
        // Two falling toms take the place of the snare roll used elsewhere, which suits the sparse
        // beat; the intro goes without them.
        if (last && part > 0)
        {
            Tom(p, Piece.BarBeat(bar, 3f), 180, 0.7f);
            Tom(p, Piece.BarBeat(bar, 3.5f), 130, 0.7f);
        }
    }

    // ---------------------------------------------------------------- driving: A minor, four on the floor

    private static Timeline Driving()
    {
        // Tonic MIDI 69 is the A at 440 Hz. The tune may range from degree -2 to 8.
        var p = new Piece(160, 69, NaturalMinor, 0x4E03);
        int[] intro = [0, 6, 5, 6];
        int[] a = [0, 6, 5, 6, 0, 6, 5, 4];
        int[] b = [3, 4, 0, 5, 3, 4, 6, 6];
        // A break without a tune. It is part 3 in the loop below, where the arpeggio grows louder
        // and the bass holds.
        int[] c = [5, 6, 0, 0];
        int[] a2 = [0, 6, 5, 6, 0, 6, 5, 6];

        string[] cellsA = ["x-x.x-x.x---x-x.", "x.x.x-x.x-x.x---", "x---x.x.x.x-x---", "x-x-x.x.x---x.x."];
        string[] cellsB = ["x-----x-x-x-x---", "x---x---x-x-x-x-", "x-x-x---x-x-x---"];
        const string close = "x-x-x---x-------";

        var lead = new Tone
        {
            Wave = Waveform.Saw, DetuneCents = 8, LowPassHz = 3000, VibratoHz = 6f, VibratoSemis = 0.2f, VibratoDelay = 0.12f,
            Env = new Adsr(0.004f, 0.1f, 0.7f, 0.05f), Volume = 0.24f,
        };
        var writer = new MelodyWriter(p.Rng, -2, 8, 0);
        var melA = writer.Section(a, cellsA, close);
        var melB = writer.Section(b, cellsB, close);
        var melA2 = writer.Section(a2, cellsA, close, reuse: melA);

        int bar = 0;
        foreach (var (chords, mel, part) in new[] { (intro, (List<MelodyNote>[]?)null, 0), (a, melA, 1), (b, melB, 2), (c, (List<MelodyNote>[]?)null, 3), (a2, melA2, 1) })
        {
            if (mel is not null) PlayMelody(p, bar, mel, lead, 0.8f);
            // In the middle section a square doubles the tune an octave up.
            if (part == 2 && mel is not null) PlayMelody(p, bar, mel, lead with { Wave = Waveform.Square, Duty = 0.25f, DetuneCents = 0, Volume = 0.09f }, 0.7f, octave: 1);
            // The bar's index within its section is passed so that the intro can bring its voices
            // in by stages.
            for (int i = 0; i < chords.Length; i++) DrivingBar(p, bar + i, chords[i], part, i, last: i == chords.Length - 1);
            if (part is 1 or 2) Crash(p, Piece.BarBeat(bar));
            bar += chords.Length;
        }

        FinalChord(p, bar, 0, 6f, new Tone { Wave = Waveform.Saw, DetuneCents = 8, LowPassHz = 1800, Env = new Adsr(0.005f, 0.5f, 0.5f, 1.5f), Volume = 0.1f }, 57,
            new Tone { Wave = Waveform.Square, LowPassHz = 700, Env = new Adsr(0.003f, 0.5f, 0.6f, 1.2f), Volume = 0.35f }, 33);
        // The tune ends on a single held tonic in place of a closing phrase, for the same 6 beats
        // as the chord.
        p.T.Note(Piece.BarBeat(bar), 6f, lead with { Hz = Synth.MidiToHz(p.Midi(0)), Env = new Adsr(0.004f, 0.3f, 0.6f, 1.5f), VibratoSemis = 0.35f });
        Kick(p, Piece.BarBeat(bar));
        Crash(p, Piece.BarBeat(bar));
        return p.T;
    }

    private static void DrivingBar(Piece p, int bar, int chord, int part, int index, bool last)
    {
        // Sixteenth-note arpeggio over the chord and its octave.
        var arp = new Tone { Wave = Waveform.Square, Duty = 0.125f, LowPassHz = 4000, Env = Adsr.Pluck(0.09f), Volume = part == 3 ? 0.11f : 0.08f };
        var triad = Triad(p, chord, 57);
        // Five pitches from the sorted triad upward, with the two lowest repeated an octave
        // higher. The indexes in order must stay between 0 and 4.
        int[] tones = [triad[0], triad[1], triad[2], triad[0] + 12, triad[1] + 12];
        int[] order = [0, 1, 2, 3, 1, 2, 3, 4, 2, 3, 4, 3, 2, 1, 2, 3];
        // In the intro, arpeggio and bass wait until the third bar, so the first two are drums
        // alone. Other parts have both from the start.
        bool arpOn = part != 0 || index >= 2;
        if (arpOn)
            for (int i = 0; i < 16; i++) p.T.Note(Piece.BarBeat(bar, i * 0.25f), 0.09f / p.T.SecondsPerBeat, arp with { Hz = Synth.MidiToHz(tones[order[i]]) });

        var bass = new Tone { Wave = Waveform.Square, LowPassHz = 900, Env = new Adsr(0.002f, 0.1f, 0.5f, 0.03f), Volume = 0.33f };
        int root = p.MidiFrom(chord, 33), fifth = p.MidiFrom(chord + 4, 33);
        // Puts the fifth above the root. On chord 3 the root is 38 and the fifth folds to 33, so
        // it becomes 45.
        if (fifth < root) fifth += 12;
        bool bassOn = part != 0 || index >= 2;
        // The break holds one root through the bar, where the other parts run in eighths.
        if (bassOn && part == 3)
        {
            p.T.Note(Piece.BarBeat(bar), 3.8f, bass with { Env = new Adsr(0.01f, 0.6f, 0.5f, 0.1f) , Hz = Synth.MidiToHz(root) });
        }
        else if (bassOn)
        {
            int[] line = [root, root, root + 12, root, root, root + 12, root, fifth];
            for (int i = 0; i < 8; i++) p.T.Note(Piece.BarBeat(bar, i * 0.5f), 0.4f, bass with { Hz = Synth.MidiToHz(line[i]) });
        }

        switch (part)
        {
            case 0:
                DrumBar(p, bar, "x...x...x...x...", "", "o.o.o.o.o.o.o.o.", "", 0.9f);
                break;
            case 3:
                DrumBar(p, bar, "x.......x.......", "", "o.x.o.x.o.x.o.x.");
                break;
            default:
                // Open hats fall on steps 2, 6, 10 and 14, halfway between kicks, and replace the
                // closed hat written at those steps.
                DrumBar(p, bar, "x...x...x...x...", "....x.......x...", "xoxoxoxoxoxoxoxo", "..x...x...x...x.");
                break;
        }
        if (last) Fill(p, bar);
    }

    // ---------------------------------------------------------------- title: F major, calm

    private static Timeline Title()
    {
        var p = new Piece(80, 77, Major, 0x4E14);
        int[] chords = [0, 2, 3, 0, 5, 3, 4, 0];

        string[] cells = ["x-------x---x---", "x-----x-x-------", "x-----------x---", "x---x---x-------"];
        // A leap chance of 0.08 instead of the default 0.22, and a range of four degrees either
        // side of the tonic, keep the tune moving mostly by small steps.
        var writer = new MelodyWriter(p.Rng, -4, 4, 0) { Leap = 0.08f };
        // Statement, sequence, and a reply before the close.
        var mel = new List<MelodyNote>[6];
        // The tune enters in bar 1 after a bar of accompaniment, so mel[i] belongs to chords[i +
        // 1]. Bars are written in playing order because each continues from the previous last
        // note.
        mel[0] = writer.Bar(cells[0], chords[1]);
        mel[1] = writer.Bar(cells[1], chords[2]);
        // Chord 2 to chord 0 moves the opening bar down two degrees, and its strong notes are then
        // fitted to the new chord.
        mel[2] = writer.Shifted(mel[0], chords[1], chords[3]);
        mel[3] = writer.Bar(cells[2], chords[4]);
        mel[4] = writer.Bar(cells[3], chords[5]);
        mel[5] = writer.Bar("x-------x-------", chords[6], cadence: true);

        var lead = new Tone
        {
            Wave = Waveform.Triangle, VibratoHz = 4.5f, VibratoSemis = 0.25f, VibratoDelay = 0.3f,
            Env = new Adsr(0.04f, 0.3f, 0.7f, 0.4f), Volume = 0.34f,
        };
        PlayMelody(p, 1, mel, lead, 0.95f);
        // A soft sine repeats the tune an octave higher. Its vibrato runs at 4.7 Hz against 4.5,
        // so the two voices drift in and out of step.
        PlayMelody(p, 1, mel, lead with { Wave = Waveform.Sine, Volume = 0.15f, VibratoHz = 4.7f }, 0.95f, octave: 1);
        // Bar 7 follows the six written bars and holds the tonic for the whole bar, with a release
        // of 2.5 s to end the piece.
        p.T.Note(Piece.BarBeat(7), 4f, lead with { Hz = Synth.MidiToHz(p.Midi(0)), Env = new Adsr(0.04f, 0.5f, 0.6f, 2.5f) });

        var arp = new Tone { Wave = Waveform.Triangle, Env = new Adsr(0.005f, 0.6f, 0.2f, 0.5f), Volume = 0.17f };
        var bass = new Tone { Wave = Waveform.Sine, Env = Adsr.Swell(0.05f, 0.6f), Volume = 0.4f };
        // Scale steps above the chord's root, where 7 is its octave, rising to 11 and coming back
        // down. The last bar plays the first five and so stops at the top.
        int[] shape = [0, 4, 7, 9, 11, 9, 7, 4];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int chord = chords[bar];
            bool end = bar == chords.Length - 1;
            int low = p.MidiFrom(chord, 53);
            int count = end ? 5 : 8;
            for (int i = 0; i < count; i++)
            {
                // The last bar slows its arpeggio and lets the top note ring.
                float beat = end ? i * 0.75f : i * 0.5f;
                // The interval is measured in the scale and then added to the low root, so the
                // figure climbs past an octave instead of being folded back. For chord 2 the root
                // 81 sits at 57; four steps up is 88, 7 semitones higher, and gives 64.
                int m = low + (p.Midi(chord + shape[i]) - p.Midi(chord));
                var tone = end && i == count - 1 ? arp with { Env = new Adsr(0.005f, 0.6f, 0.4f, 2.5f) } : arp;
                // Notes in the last bar start 0.75 beats apart, so the fifth falls on beat 3,
                // where it is held for 1.5 beats.
                p.T.Note(Piece.BarBeat(bar, beat), end && i == count - 1 ? 1.5f : 0.5f, tone with { Hz = Synth.MidiToHz(m) });
            }
            var bassTone = end ? bass with { Env = Adsr.Swell(0.05f, 2.5f) } : bass;
            p.T.Note(Piece.BarBeat(bar), 3.8f, bassTone with { Hz = Synth.MidiToHz(p.MidiFrom(chord, 41)) });
            // A quiet triangle an octave above adds overtones to the sine, which would be hard to
            // hear on small speakers.
            p.T.Note(Piece.BarBeat(bar), 3.8f, bassTone with { Wave = Waveform.Triangle, Volume = 0.12f, Hz = Synth.MidiToHz(p.MidiFrom(chord, 41) + 12) });
        }
        return p.T;
    }

    /// <summary>
    /// The fanfare of the ending: a rising call on the brass, answered, then the home chord held and let ring.
    /// Written out rather than walked: four bars that must land.
    /// </summary>
    private static Timeline Victory()
    {
        // Tonic MIDI 70 is a B flat. Degrees in the call go up to 9, two scale steps above the
        // upper tonic.
        var p = new Piece(96, 70, Major, 0x71C7);
        var brass = new Tone
        {
            Wave = Waveform.Square, VibratoHz = 5f, VibratoSemis = 0.12f, VibratoDelay = 0.25f,
            Env = new Adsr(0.02f, 0.2f, 0.65f, 0.35f), Volume = 0.2f,
        };
        // (bar, beat, beats, degree)
        (int Bar, float Beat, float Beats, int Degree)[] call =
        [
            (0, 0f, 0.5f, 0), (0, 0.5f, 0.5f, 2), (0, 1f, 0.5f, 4), (0, 1.5f, 1.5f, 7), (0, 3f, 1f, 4),
            (1, 0f, 0.5f, 3), (1, 0.5f, 0.5f, 5), (1, 1f, 0.5f, 8), (1, 1.5f, 1.5f, 7), (1, 3f, 1f, 6),
            (2, 0f, 0.75f, 7), (2, 0.75f, 0.25f, 8), (2, 1f, 1f, 9), (2, 2f, 0.5f, 8), (2, 2.5f, 0.5f, 6), (2, 3f, 1f, 4),
            (3, 0f, 4f, 7),
        ];
        // Bar 3 has a single four-beat note on the upper tonic, so testing the bar number is
        // enough to give the final note its long release.
        foreach (var (bar, beat, beats, degree) in call)
        {
            bool last = bar == 3;
            var tone = last ? brass with { Env = new Adsr(0.02f, 0.4f, 0.7f, 2.2f) } : brass;
            p.T.Note(Piece.BarBeat(bar, beat), beats, tone with { Hz = Synth.MidiToHz(p.Midi(degree)) });
            // Doubles the call an octave lower with a softer wave, which thickens the brass
            // without a second melody.
            p.T.Note(Piece.BarBeat(bar, beat), beats, tone with { Wave = Waveform.Triangle, Volume = 0.14f, Hz = Synth.MidiToHz(p.Midi(degree) - 12) });
        }
        // Chords under it: I, IV, V, I; the last one swells and rings.
        int[] chords = [0, 3, 4, 0];
        var pad = new Tone { Wave = Waveform.Triangle, Env = Adsr.Swell(0.08f, 0.6f), Volume = 0.12f };
        var bass = new Tone { Wave = Waveform.Sine, Env = Adsr.Swell(0.03f, 0.5f), Volume = 0.38f };
        for (int bar = 0; bar < chords.Length; bar++)
        {
            bool last = bar == chords.Length - 1;
            int chord = chords[bar];
            // The three chord notes are separate voices, each folded into 58 to 69, so
            // neighbouring chords stay close together. They are not sorted because no note is
            // measured from another.
            foreach (int step in new[] { 0, 2, 4 })
                p.T.Note(Piece.BarBeat(bar), 3.9f, (last ? pad with { Env = Adsr.Swell(0.08f, 2.4f) } : pad) with { Hz = Synth.MidiToHz(p.MidiFrom(chord + step, 58)) });
            // The bass marks each beat of the first three bars, then holds.
            int beats = last ? 1 : 4;
            // The last bar runs this loop once with a 3.9-beat note, and the earlier ones run it
            // four times with notes of 0.8, leaving a short gap between beats.
            for (int b = 0; b < beats; b++)
                p.T.Note(Piece.BarBeat(bar, b), last ? 3.9f : 0.8f, (last ? bass with { Env = Adsr.Swell(0.03f, 2.4f) } : bass) with { Hz = Synth.MidiToHz(p.MidiFrom(chord, 38)) });
        }
        return p.T;
    }
}
