/*
 * Plays clips through two tables: sounds by clip id, converted once and kept until Dispose, and
 * playing aliases by voice number. Play adds a voice; StopVoice, ReapFinished and Dispose remove
 * it. An alias shares its sound's samples, so aliases must be unloaded before sounds.
 */
using Caster.Platform;
using Raylib_cs;

namespace Caster.Desktop;

/// <summary>
/// Sound through Raylib. Each clip becomes one sound; each play gets its own alias so a clip can
/// overlap itself. With no sound device (as on servers) it reports itself unavailable and plays nothing.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<int, Sound> _sounds = new();
    private readonly Dictionary<int, Sound> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice;

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.Id, out var s)) return s;
        var pcm = new short[clip.Samples.Length];
        // Scales to 16 bits and clamps: 0.5 becomes 16383, and 1.5 (49150) becomes 32767 instead
        // of wrapping negative.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp((int)(clip.Samples[i] * 32767f), -32768, 32767);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip.Id] = s;
        return s;
    }

    /// <summary>
    /// Converts the clip ahead of time, so its first Play finds the sound ready.
    /// </summary>
    public void Prepare(AudioClip clip)
    {
        if (IsAvailable) SoundOf(clip);
    }

    /// <summary>
    /// Returns 0 when nothing plays; real voices count from 1.
    /// </summary>
    public int Play(AudioClip clip, float volume)
    {
        if (!IsAvailable || clip.Samples.Length == 0) return 0;
        // Reaping here keeps finished aliases from piling up between plays.
        ReapFinished();
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        int id = ++_nextVoice;
        _voices[id] = alias;
        return id;
    }

    /// <summary>
    /// A voice that was already reaped or stopped, or 0, is ignored.
    /// </summary>
    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var alias)) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var alias)) Raylib.SetSoundVolume(alias, volume);
    }

    /// <summary>Frees the aliases of sounds that have finished.</summary>
    public void ReapFinished()
    {
        _finished.Clear();
        // Ids are collected first so that the table is not changed while it is being walked.
        foreach (var (id, alias) in _voices)
            if (!Raylib.IsSoundPlaying(alias)) _finished.Add(id);
        foreach (var id in _finished)
        {
            Raylib.UnloadSoundAlias(_voices[id]);
            _voices.Remove(id);
        }
    }

    /// <summary>
    /// Voices go first, then the sounds they borrow from, and the device last.
    /// </summary>
    public void Dispose()
    {
        foreach (var alias in _voices.Values)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
