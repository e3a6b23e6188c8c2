namespace Caster.Platform;

/// <summary>
/// Named float parameters in decibels (0 dB is full volume). "MusicVolume" sets the music group and
/// "sfxVolume" the effects group; other names are stored and read back but route nothing.
/// </summary>
public sealed class AudioMixer
{
    public const string MusicParameter = "MusicVolume";
    public const string SfxParameter = "sfxVolume";
    /// <summary>The default silence level.</summary>
    public const float SilentDb = -80f;

    private readonly Dictionary<string, float> _params = new(StringComparer.Ordinal);
    private readonly GameHost _host;

    internal AudioMixer(GameHost host)
    {
        _host = host;
        _params[MusicParameter] = 0f;
        _params[SfxParameter] = 0f;
    }

    public void SetFloat(string name, float decibels)
    {
        _params[name] = decibels;
        if (name is MusicParameter or SfxParameter) _host.Voices.RefreshVolumes();
    }

    /// <summary>Silences both groups without touching their parameters (the player's mute).</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            _host.Voices.RefreshVolumes();
        }
    }

    private bool _muted;

    /// <summary>
    /// At or below this level a group is silent. A game whose volume controls stop short of −80 dB sets it to their
    /// bottom, so the bottom means silent while the controls still hand the mixer their own value.
    /// </summary>
    public float SilenceAt
    {
        get => _silenceAt;
        set
        {
            if (_silenceAt == value) return;
            _silenceAt = value;
            _host.Voices.RefreshVolumes();
        }
    }

    private float _silenceAt = SilentDb;

    public bool TryGetFloat(string name, out float decibels) => _params.TryGetValue(name, out decibels);

    public float GetFloat(string name) => _params.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Linear gain of a group: 10^(dB/20), silent at <see cref="SilenceAt"/> and below, at most +20 dB.</summary>
    public float Gain(AudioGroup group)
    {
        if (_muted) return 0f;
        float db = GetFloat(group == AudioGroup.Music ? MusicParameter : SfxParameter);
        if (float.IsNaN(db) || db <= _silenceAt) return 0f;
        return MathF.Pow(10f, MathF.Min(db, 20f) / 20f);
    }
}
