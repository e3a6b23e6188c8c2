using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The settings panel: the music and effects sliders drive the mixer, opening the panel pauses the game,
/// and the quit control saves and closes the app. Slider values are the mixer's own decibels, passed on as they are.
/// </summary>
public sealed class settingsSCRPT : Component
{
    public AudioMixer? AM;
    public bool opened;
    public GameObject? settingsPanel;
    public AudioSource? tapButSound;
    public float VolumeMusic;
    public float VolumeSFX;
    public Slider? musicSlider;
    public Slider? sfxSlider;

    protected override void OnCreated() => AM ??= Mixer;

    protected override void OnFirstFrame()
    {
        var r = SaverLoader.SL.PSI;
        VolumeMusic = r.volumeMusic;
        AM?.SetFloat(AudioMixer.MusicParameter, VolumeMusic);
        VolumeSFX = r.volumeSFX;
        AM?.SetFloat(AudioMixer.SfxParameter, VolumeSFX);
        musicSlider?.SetValueWithoutNotify(r.volumeMusic);
        sfxSlider?.SetValueWithoutNotify(r.volumeSFX);
    }

    public void SetVolumeMUSIC(float Volume)
    {
        VolumeMusic = Volume;
        AM?.SetFloat(AudioMixer.MusicParameter, Volume);
    }

    public void SetVolumeSFX(float Volume)
    {
        VolumeSFX = Volume;
        AM?.SetFloat(AudioMixer.SfxParameter, Volume);
    }

    public void OpenSettings()
    {
        opened = true;
        settingsPanel?.SetActive(true);
        tapButSound?.Play();
        Time.Pause(this);
        StoreVolumes();
    }

    public void CloseSettings()
    {
        opened = false;
        settingsPanel?.SetActive(false);
        tapButSound?.Play();
        Time.Resume(this);
        StoreVolumes();
    }

    /// <summary>Saves the record as it is (volumes moved since the panel opened are not in it) and quits.</summary>
    public void CloseGame()
    {
        SaverLoader.SL.Saver();
        App.Quit();
    }

    /// <summary>The player's mute, kept in the settings file rather than the save.</summary>
    public void ToggleMute() => SetMuted(!Mixer.Muted);

    public void SetMuted(bool muted)
    {
        Mixer.Muted = muted;
        if (SettingsStore.Of(App) is { } store && store.Settings.muted != muted)
        {
            store.Settings.muted = muted;
            store.Save();
        }
    }

    private void StoreVolumes()
    {
        var sl = SaverLoader.SL;
        sl.PSI.volumeSFX = VolumeSFX;
        sl.PSI.volumeMusic = VolumeMusic;
        sl.Saver();
    }
}
