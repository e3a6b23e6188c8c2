namespace Caster.Platform;

/// <summary>
/// Plays one clip at a time through its mixer group. <see cref="IsPlaying"/> follows the clip's length
/// in unscaled time, with or without a sound device, so the game behaves the same when silent.
/// Playback goes on while the game is paused.
/// </summary>
public sealed class AudioSource : Component
{
    private double _endsAt = double.NegativeInfinity;
    internal int Voice;

    public AudioClip? Clip { get; set; }
    public AudioGroup Group { get; set; } = AudioGroup.Sfx;
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }

    public bool IsPlaying => Clip is not null && (Loop ? _endsAt > double.NegativeInfinity : Time.UnscaledNow < _endsAt);

    /// <summary>Times this source was played (for tests and tools).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null || gameObject.IsDestroyed) return;
        var host = Scene.Host;
        host.Voices.Stop(this);
        PlayCount++;
        _endsAt = Loop ? double.PositiveInfinity : Time.UnscaledNow + Clip.Length;
        host.Voices.Start(this);
    }

    public void Stop()
    {
        _endsAt = double.NegativeInfinity;
        if (gameObject is not null && Voice != 0) Scene.Host.Voices.Stop(this);
    }

    internal override void EngineDetach()
    {
        // Effects are left to ring out; music belongs to its scene and stops with it.
        if (Group == AudioGroup.Music || Loop) Stop();
    }
}
