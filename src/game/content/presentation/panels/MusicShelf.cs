using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Hands the music player its tracks once they are made. In the window they are synthesised behind the
/// running battle, so the first track may start a little after its 5 seconds rather than stall a frame.
/// </summary>
public sealed class MusicShelf : Component
{
    public MusicPlayer? player;
    public SoundId[] tracks = [];

    protected override void OnCreated() => Fill();

    protected override void OnFrame() => Fill();

    private void Fill()
    {
        if (player is null || player.clips.Length > 0) return;
        foreach (var id in tracks)
            if (!Sounds.IsReady(Scene.Host, id)) return;
        player.clips = Array.ConvertAll(tracks, id => Sounds.Get(Scene.Host, id));
    }
}
