using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Plays its object's sound when the object appears (hits, collections, remains).</summary>
public sealed class PlayOnAppear : Component
{
    public float Volume = 1f;

    protected override void OnFirstFrame()
    {
        var source = GetComponent<AudioSource>();
        if (source is null) return;
        source.Volume = Volume;
        source.Play();
    }
}
