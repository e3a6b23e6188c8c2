using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The background music: the clips in random order, never one after itself, with 5 seconds of silence before
/// the first and 20 seconds after each start. The countdown runs on game time; a playing clip goes on through a pause.
/// </summary>
public sealed class MusicPlayer : Component
{
    public AudioClip[] clips = [];
    public AudioSource? audioSource;
    public float timer = 5f;

    protected override void OnCreated()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource is not null) audioSource.Loop = false;
    }

    protected override void OnFrame()
    {
        if (audioSource is null || audioSource.IsPlaying) return;
        Core.Countdown.Tick(ref timer, Time.DeltaTime);
        if (timer > 0f) return;
        PlayNext();
    }

    /// <summary>A clip drawn at random, drawn again while it is the one the source holds; none from an empty list.</summary>
    public AudioClip? GetRandomCip()
    {
        if (clips.Length == 0) return null;
        // A list without two different clips could never end the redraw: then the one clip may follow itself.
        AudioClip next;
        do next = clips[Random.Range(0, clips.Length)];
        while (next == audioSource?.Clip && HasOther());
        return next;
    }

    public void nextMusic() => PlayNext();

    private void PlayNext()
    {
        if (audioSource is null || GetRandomCip() is not { } clip) return;
        audioSource.Clip = clip;
        audioSource.Play();
        timer = 20f;
    }

    private bool HasOther()
    {
        foreach (var c in clips)
            if (c != audioSource?.Clip) return true;
        return false;
    }
}
