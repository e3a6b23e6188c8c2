using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The title's own track, looped on the music group. In the window it is made on a worker while the title
/// shows, so it starts a moment after the first frame rather than holding it up.
/// </summary>
public sealed class TitleMusic : Component
{
    public SoundId track = SoundId.MusicTitle;
    public AudioSource? source;

    private bool _started;

    protected override void OnFrame()
    {
        if (_started || source is null || !Sounds.IsReady(Scene.Host, track)) return;
        _started = true;
        source.Clip = Sounds.Get(Scene.Host, track);
        source.Loop = true;
        source.Play();
    }
}
