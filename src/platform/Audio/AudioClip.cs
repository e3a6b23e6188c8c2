namespace Caster.Platform;

/// <summary>Sound as sample data: mono floats in [-1, 1] at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    private static int s_nextId;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref s_nextId);
        Length = samples.Length / (float)sampleRate;
    }

    /// <summary>A clip with a length and no samples: where there is no sound device, sources still keep time with it.</summary>
    public static AudioClip Timing(string name, float seconds, int sampleRate) =>
        new(name, [], sampleRate) { Length = MathF.Max(0f, seconds) };

    public int Id { get; }
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length { get; private init; }

    public override string ToString() => Name;
}

public enum AudioGroup : byte { Sfx, Music }
