/*
 * Checks how sound sources play and how the mixer turns decibels into volume. Without a sound
 * device a source still keeps time, so most tests open a game through OpenWithSource, step frames
 * and read IsPlaying and PlayCount. The last test builds its own GameHost, because it passes in a
 * RecordingOutput and reads back what was sent to it. There Play yields a numbered voice, and
 * later mixer changes reach that voice by its number.
 */
namespace Caster.Platform.Tests;

public class AudioTests
{
    /// <summary>Half a second of sound at 1000 samples a second.</summary>
    private static AudioClip HalfSecond(string name = "beep") => new(name, new float[500], 1000);

    private static TestGame OpenWithSource(out AudioSource source, AudioGroup group = AudioGroup.Sfx)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills a local, copied out
        // once Open has built the scene.
        AudioSource made = null!;
        var game = TestGame.Open(s => made = s.CreateObject("Speaker").AddComponent(new AudioSource { Clip = HalfSecond(), Group = group }));
        source = made;
        return game;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // playback goes on while the game is paused
    [InlineData(0.25f)]
    public void ASourcePlaysForItsClipLengthInUnscaledTimeWithoutASoundDevice(float timeScale)
    {
        using var game = OpenWithSource(out var source);
        Assert.False(game.Game.Host.Audio.IsAvailable);
        game.Clock.TimeScale = timeScale;
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
        // At 60 frames a second 27 frames fall short of the 0.5 s clip and 33 pass it; the time
        // scale, even 0, must not shift that.
        game.RunFrames(27); // 0.45 s
        Assert.True(source.IsPlaying);
        game.RunFrames(6); // 0.55 s
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void PlayingAgainRestartsTheClipAndStopEndsIt()
    {
        using var game = OpenWithSource(out var source);
        source.Play();
        game.RunFrames(24); // 0.4 s
        source.Play();
        // Without the restart 48 frames, 0.8 s, would have outrun the 0.5 s clip, so still playing
        // proves that Play began again from the start.
        game.RunFrames(24); // 0.4 s after the restart
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void ALoopingSourcePlaysUntilStoppedAndASourceWithoutAClipNeverPlays()
    {
        using var game = OpenWithSource(out var source);
        source.Loop = true;
        source.Play();
        game.RunFrames(600);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Loop = false;
        source.Clip = null;
        // With no clip Play does nothing and is not counted, so PlayCount keeps the 1 from the
        // looping run.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)] // capped at +20 dB
    public void MixerDecibelsBecomeLinearGain(float db, float gain)
    {
        // Gain is 10^(dB / 20), so -20 dB gives 0.1. At -80 the formula would still give 0.0001,
        // which four decimals tell apart from the 0 expected: -80 and below, and NaN, are silence.
        using var game = OpenWithSource(out var source);
        var mixer = source.Mixer;
        mixer.SetFloat(AudioMixer.MusicParameter, db);
        Assert.Equal(gain, mixer.Gain(AudioGroup.Music), 4);
        Assert.Equal(1f, mixer.Gain(AudioGroup.Sfx)); // the other group is untouched

        mixer.SetFloat(AudioMixer.SfxParameter, db);
        Assert.Equal(gain, mixer.Gain(AudioGroup.Sfx), 4);
        // The parameter reads back as it was set, not as the gain was limited: 35 stays 35
        // although the gain stops at 10.
        Assert.Equal(db, mixer.GetFloat(AudioMixer.SfxParameter));
    }

    [Fact]
    public void MixerParametersAreNamedExactly()
    {
        using var game = OpenWithSource(out var source);
        var mixer = source.Mixer;
        Assert.Equal((0f, 0f), (mixer.GetFloat("MusicVolume"), mixer.GetFloat("sfxVolume")));
        // Names are case-sensitive: the lower-case one is stored as a parameter of its own and
        // leaves the music gain at 1.
        mixer.SetFloat("musicvolume", -80f);
        Assert.Equal(1f, mixer.Gain(AudioGroup.Music));
        Assert.True(mixer.TryGetFloat("musicvolume", out float stored));
        Assert.Equal(-80f, stored);
        Assert.False(mixer.TryGetFloat("Reverb", out _));
    }

    /// <summary>
    /// Numbers voices from 1 in the order they are played and keeps the last volume of each, even
    /// after its sound has ended, so that a late change would show.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        private int _next;
        public readonly Dictionary<int, float> Volumes = new();
        public readonly List<int> Stopped = new();
        public bool IsAvailable => true;
        public void Prepare(AudioClip clip) { }

        public int Play(AudioClip clip, float volume)
        {
            Volumes[++_next] = volume;
            return _next;
        }

        public void StopVoice(int voice) => Stopped.Add(voice);
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
    }

    [Fact]
    public void WithASoundDeviceTheMixerSetsTheVolumeOfPlayingVoicesByGroup()
    {
        var output = new RecordingOutput();
        string path = Path.Combine(Path.GetTempPath(), "caster-ptests-" + Guid.NewGuid().ToString("N"));
        AudioSource music = null!, sfx = null!;
        var scenes = new SceneRegistry().Add(0, "sound", TestGame.Builder(s =>
        {
            music = s.CreateObject("Music").AddComponent(new AudioSource { Clip = HalfSecond("tune"), Group = AudioGroup.Music, Volume = 0.8f, Loop = true });
            sfx = s.CreateObject("Sfx").AddComponent(new AudioSource { Clip = HalfSecond(), Volume = 0.5f });
        }));
        try
        {
            // Disposed at the end of the try block, so the host is closed before the finally block
            // deletes its data folder.
            using var host = new GameHost(new HostSettings { Scenes = scenes, DataPath = path, Audio = output, LogToStandardOutput = false, ThrowOnComponentError = true });
            host.LoadScene(0);
            host.Frame(TestGame.Dt, FrameInput.Idle);
            music.Play();
            sfx.Play();
            Assert.Equal(new Dictionary<int, float> { [1] = 0.8f, [2] = 0.5f }, output.Volumes);

            // A voice's volume is the source's own times its group's gain: 0.8 x 0.5 = 0.4. The
            // effect is in the other group and keeps 0.5.
            host.Mixer.SetFloat(AudioMixer.MusicParameter, -6.0206f);
            Assert.Equal(0.4f, output.Volumes[1], 3);
            Assert.Equal(0.5f, output.Volumes[2]);

            // The effect has ended: later mixer changes leave its voice alone.
            for (int i = 0; i < 40; i++) host.Frame(TestGame.Dt, FrameInput.Idle);
            // The 40 idle frames last about 0.67 s, longer than the 0.5 s clip.
            host.Mixer.SetFloat(AudioMixer.SfxParameter, -80f);
            Assert.Equal(0.5f, output.Volumes[2]);
            host.Mixer.SetFloat(AudioMixer.MusicParameter, -80f);
            Assert.Equal(0f, output.Volumes[1]);

            // Music belongs to its scene and stops when the scene goes.
            host.LoadScene(0);
            host.Frame(TestGame.Dt, FrameInput.Idle);
            Assert.Contains(1, output.Stopped);
        }
        finally
        {
            if (Directory.Exists(path)) Directory.Delete(path, true);
        }
    }
}
