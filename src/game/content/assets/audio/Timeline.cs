namespace Caster.Game.Content;

/// <summary>Notes placed by beat at a tempo, rendered together into one buffer.</summary>
public sealed class Timeline
{
    private readonly List<Event> _events = new();

    // A class, not a struct: a list of references reuses the runtime's shared generic code.
    private sealed record Event(int Start, float Gate, Tone Tone);

    public Timeline(float bpm, int beatsPerBar = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
    }

    public float Bpm { get; }
    public int BeatsPerBar { get; }
    public float SecondsPerBeat => 60f / Bpm;
    public float BarSeconds => SecondsPerBeat * BeatsPerBar;
    public int Count => _events.Count;

    /// <summary>Samples from the start to the end of the last note's release.</summary>
    public int SampleLength { get; private set; }

    /// <summary>Sum over notes of <see cref="Synth.Cost"/>: the work a render takes.</summary>
    public long Work { get; private set; }

    public float Seconds(float beat) => beat * SecondsPerBeat;

    /// <summary>A note at <paramref name="beat"/>, held for <paramref name="beats"/>.</summary>
    public void Note(float beat, float beats, Tone tone) => At(Seconds(beat), Seconds(beats), tone);

    public void At(float seconds, float gateSeconds, Tone tone)
    {
        int start = (int)MathF.Round(seconds * Synth.SampleRate);
        int length = Synth.Length(gateSeconds, tone);
        _events.Add(new Event(start, gateSeconds, tone));
        SampleLength = Math.Max(SampleLength, start + length);
        Work += Synth.Cost(gateSeconds, tone);
    }

    public float[] Render(float tailSeconds = 0f)
    {
        var buffer = new float[SampleLength + Synth.Samples(tailSeconds)];
        foreach (var _ in RenderInSteps(buffer, long.MaxValue)) { }
        return buffer;
    }

    /// <summary>
    /// Renders notes into <paramref name="buffer"/>, yielding after roughly <paramref name="budget"/>
    /// units of <see cref="Synth.Cost"/>, with the fraction done.
    /// </summary>
    public IEnumerable<float> RenderInSteps(float[] buffer, long budget)
    {
        long done = 0, sinceYield = 0;
        foreach (var e in _events)
        {
            Synth.Play(buffer, e.Start, e.Gate, e.Tone);
            long work = Synth.Cost(e.Gate, e.Tone);
            done += work;
            sinceYield += work;
            if (sinceYield >= budget)
            {
                sinceYield = 0;
                yield return Work == 0 ? 1f : (float)done / Work;
            }
        }
        yield return 1f;
    }
}
