/*
 * Follows the music object of a headless battle, and the title's own track, by watching when the
 * audio source plays, how often it has started and which clip it holds. Music fetches the player
 * and its source, and the timing tests swap in short clips from Clip before the first one starts,
 * so that many plays fit into little game time. Durations are measured on the game clock, which
 * stands still while the settings panel pauses the game.
 */
using Caster.Game.Content;
using Caster.Game.Frontend;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The battle's music: random order without a clip following itself, 5 s before the first, 20 s of silence after each.</summary>
public sealed class MusicPlayerTests
{
    [Fact]
    public void TheBattlePlaysItsTracksOnTheMusicGroup()
    {
        using var b = new Battle();
        var (player, source) = Music(b);
        // The player must hold the battle's tracks in the order of the list, each being the clip
        // the host returns for that id.
        Assert.Equal(Sounds.MusicTracks.Select(id => Sounds.Get(b.Game.Host, id)), player.clips);
        // The harness has no sound device: the tracks keep their lengths and nothing was synthesised for them.
        Assert.All(player.clips, c => Assert.True(c.Samples.Length == 0 && c.Length > 20f, c.Name));
        Assert.Equal(AudioGroup.Music, source.Group);
        // A looping source would never stop, and the silence between tracks would never come.
        Assert.False(source.Loop);
    }

    /// <summary>The title plays its own track, looped, at the volumes the save holds (the battle's sliders apply them again).</summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, -20f, -40f)]
    public void TheTitlePlaysItsTrackAtTheStoredVolumes(bool stored, float music, float sfx)
    {
        string dir = Directory.CreateTempSubdirectory("caster-title-music-").FullName;
        try
        {
            // Without a save the mixer is expected at 0 for both groups; with one, at the two
            // values written here.
            if (stored)
            {
                var r = new PlayerSaveInformation();
                SaverLoader.SetFirstRunValues(r);
                r.volumeMusic = music;
                r.volumeSFX = sfx;
                File.WriteAllBytes(Path.Combine(dir, SaveStore.FileName), SaveCodec.Serialize(r));
            }
            using var game = CasterGame.OpenHeadless(CasterGame.TitleScene, dir);
            game.RunFrames(3);
            var tune = game.Find<TitleMusic>();
            Assert.True(tune.source!.IsPlaying);
            Assert.True(tune.source.Loop);
            Assert.Equal(AudioGroup.Music, tune.source.Group);
            Assert.Same(Sounds.Get(game.Host, SoundId.MusicTitle), tune.source.Clip);
            Assert.Equal(music, game.Host.Mixer.GetFloat(AudioMixer.MusicParameter));
            // In the stored row the parameter keeps its -40, yet the gain checked next is 0, where
            // a plain decibel conversion would leave 0.01.
            Assert.Equal(sfx, game.Host.Mixer.GetFloat(AudioMixer.SfxParameter));
            // The sliders' bottom is silence on the title as in the battle.
            Assert.Equal(sfx <= -40f ? 0f : 1f, game.Host.Mixer.Gain(AudioGroup.Sfx));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheFirstClipWaitsFiveSecondsAndEachIsFollowedByTwentySecondsOfSilenceThatAPauseHolds()
    {
        using var b = new Battle();
        var (player, source) = Music(b);
        player.clips = [Clip("a", 2f), Clip("b", 2f)];
        double opened = b.Game.Clock.Now;
        b.Game.RunUntil(() => source.IsPlaying, 1000);
        // The last argument compares to one decimal place, which leaves room for the length of a
        // frame.
        Assert.Equal(5.0, b.Game.Clock.Now - opened, 1);

        b.Game.RunUntil(() => !source.IsPlaying, 1000);
        double ended = b.Game.Clock.Now;
        b.Game.RunSeconds(10f);
        // Half-way through the silence the settings panel pauses the game: the countdown stands still.
        b.Game.Press("Settings Button");
        // These 1800 frames are far more than the rest of the silence needs, so a countdown that
        // ignored the pause would start the second clip here.
        b.Game.RunFrames(30 * 60);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
        b.Game.Press("Settings Panel/Box/Close");
        b.Game.RunUntil(() => source.IsPlaying, 2000);
        // Ten seconds passed before the pause and ten remain after it; the paused frames add
        // nothing to the clock, so the difference is 20.
        Assert.Equal(20.0, b.Game.Clock.Now - ended, 1);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void NoClipFollowsItselfAndTwoClipsAlternate(int count)
    {
        using var b = new Battle(seed: 7);
        var (player, source) = Music(b);
        // Half-second clips keep a round at about 20.5 seconds, nearly all of it silence, well
        // within the 3000 frames allowed per play.
        player.clips = [.. Enumerable.Range(0, count).Select(i => Clip("clip" + i, 0.5f))];
        var played = new List<AudioClip>();
        while (played.Count < 30)
        {
            // Waiting for the play count to rise catches each start once, even if the same clip
            // were played again.
            int before = source.PlayCount;
            b.Game.RunUntil(() => source.PlayCount > before, 3000);
            played.Add(source.Clip!);
        }
        for (int i = 1; i < played.Count; i++) Assert.NotSame(played[i - 1], played[i]);
        // With two clips, avoiding repeats forces strict alternation, so the plays at 0, 2, 4 and
        // so on match the first. With three the order is free, but all of them must turn up within
        // the 30 plays.
        if (count == 2) Assert.All(played.Where((_, i) => i % 2 == 0), c => Assert.Same(played[0], c));
        else Assert.Equal(3, played.Distinct().Count());
    }

    [Fact]
    public void NextTrackReplacesAPlayingClipAtOnceAndRestartsTheSilence()
    {
        using var b = new Battle();
        var (player, source) = Music(b);
        b.Game.RunUntil(() => source.IsPlaying, 1000);
        var first = source.Clip;
        b.Game.Press("Settings Button");
        b.Game.Press("Settings Panel/Box/Next Track");
        // No frame is run after the press, and the settings panel still pauses the game: the new
        // clip has to start inside the click itself.
        Assert.True(source.IsPlaying);
        Assert.NotSame(first, source.Clip);
        Assert.Equal(2, source.PlayCount);
        // The countdown is back at the full 20 seconds, whatever was left of it under the replaced
        // clip.
        Assert.Equal(20f, player.timer);
    }

    private static (MusicPlayer Player, AudioSource Source) Music(Battle b)
    {
        var o = b.Game.FindObject("Music");
        return (o.GetComponent<MusicPlayer>()!, o.GetComponent<AudioSource>()!);
    }

    private static AudioClip Clip(string name, float seconds) => AudioClip.Timing(name, seconds, 22050);
}
