using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Caster.Platform;
using Raylib_cs;

namespace Caster.Desktop;

/// <summary>
/// Sound through Raylib. Each clip becomes one sound; each play gets its own alias so a clip can
/// overlap itself. With no sound device (as on servers) it reports itself unavailable and plays nothing.
/// The device receives the mix through <see cref="Master"/>: headroom and a peak limiter, so effects that land
/// together never clip.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    // Raylib mixes in stereo floats. It opens the device at the device's own rate, which it does not tell;
    // the limiter's times are taken at 48 kHz (at 44.1 kHz they run 9 % long, which does not matter).
    private const int DeviceChannels = 2;
    private const int NominalRate = 48000;
    // The audio thread's only way in: the processor is a plain function, so the bus it works on is static.
    private static PeakLimiter? s_master;

    private readonly Dictionary<int, Sound> _sounds = new();
    private readonly Dictionary<int, Sound> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextVoice;

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) return;
        Master = new PeakLimiter(NominalRate, DeviceChannels);
        Volatile.Write(ref s_master, Master);
        Raylib.AttachAudioMixedProcessor(&ProcessMix);
    }

    public bool IsAvailable { get; }

    /// <summary>The master bus the device's sound goes through; null without a device.</summary>
    public PeakLimiter? Master { get; }

    /// <summary>Raylib's mixed-output hook, on the audio thread, with the lock of the mixer held: the final buffer, in place.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ProcessMix(void* buffer, uint frames)
    {
        var master = Volatile.Read(ref s_master);
        if (master is null || buffer is null) return;
        master.Process(new Span<float>(buffer, (int)frames * DeviceChannels));
    }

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
        if (!IsAvailable) return;
        // Detaching takes the mixer's lock, so the processor is not running once it returns.
        Raylib.DetachAudioMixedProcessor(&ProcessMix);
        Volatile.Write(ref s_master, null);
        Raylib.CloseAudioDevice();
    }
}
