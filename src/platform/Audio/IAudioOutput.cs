namespace Caster.Platform;

/// <summary>The backend's sound output. Voices are handles of playing clips.</summary>
public interface IAudioOutput
{
    /// <summary>False when there is no sound device: everything else then does nothing.</summary>
    bool IsAvailable { get; }
    /// <summary>Makes the clip ready to play (the loading screen calls this so that the first play does not stall).</summary>
    void Prepare(AudioClip clip);
    /// <summary>Starts the clip at a linear volume; returns a voice handle, or 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume);
    void StopVoice(int voice);
    void SetVolume(int voice, float volume);
}

/// <summary>No sound device: the game runs silent and sources still keep time.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public static readonly SilentAudio Instance = new();
    public bool IsAvailable => false;
    public void Prepare(AudioClip clip) { }
    public int Play(AudioClip clip, float volume) => 0;
    public void StopVoice(int voice) { }
    public void SetVolume(int voice, float volume) { }
}
