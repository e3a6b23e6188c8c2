/*
 * Tracks the sources that hold a nonzero voice handle, so that a mixer or mute change reaches
 * clips already sounding; starting adds a source, while stopping or pruning removes it and zeroes
 * its handle.
 */
namespace Caster.Platform;

/// <summary>Sources that are playing on the output, so mixer changes reach them.</summary>
internal sealed class VoiceTable
{
    private readonly GameHost _host;
    private readonly List<AudioSource> _playing = new();

    public VoiceTable(GameHost host) => _host = host;

    /// <summary>
    /// Overwrites the handle, so a source still playing must go through Stop first, as
    /// AudioSource.Play does.
    /// </summary>
    public void Start(AudioSource s)
    {
        var output = _host.Audio;
        if (!output.IsAvailable || s.Clip is null) return;
        s.Voice = output.Play(s.Clip, VolumeOf(s));
        if (s.Voice != 0) _playing.Add(s);
    }

    public void Stop(AudioSource s)
    {
        if (s.Voice == 0) return;
        _host.Audio.StopVoice(s.Voice);
        s.Voice = 0;
        _playing.Remove(s);
    }

    public void RefreshVolumes()
    {
        // Sources whose time ran out are still listed until now.
        Prune();
        foreach (var s in _playing) _host.Audio.SetVolume(s.Voice, VolumeOf(s));
    }

    /// <summary>
    /// Volume 0.5 in a group at -20 dB gives 0.5 * 0.1 = 0.05.
    /// </summary>
    private float VolumeOf(AudioSource s) => Math.Max(0f, s.Volume) * _host.Mixer.Gain(s.Group);

    private void Prune()
    {
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!s.IsPlaying)
            {
                s.Voice = 0;
                _playing.RemoveAt(i);
            }
        }
    }
}
