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
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        PlayNext();
    }

    /// <summary>A clip drawn at random, drawn again while it is the one the source holds.</summary>
    public AudioClip GetRandomCip()
    {
        // A list without two different clips could never end the redraw; the scene always gives several.
        AudioClip next;
        do next = clips[Random.Range(0, clips.Length)];
        while (next == audioSource?.Clip && HasOther());
        return next;
    }

    public void nextMusic() => PlayNext();

    private void PlayNext()
    {
        if (clips.Length == 0 || audioSource is null) return;
        audioSource.Clip = GetRandomCip();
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
