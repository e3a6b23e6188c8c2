using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Game.Persistence;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Progression;

/// <summary>
/// The end of the game: when the last boss of the last stage falls, a victory screen takes the place of the
/// next-stage notice, with the run's figures, short credits and a way on (stay in the last stage, or start
/// over through the progress reset). The profile keeps that the game was completed (the save keeps exactly
/// its record); the statistics page can show the screen again.
/// </summary>
public sealed class GameEnding : Component
{
    public GameObject? endingPanel;
    public Label? timeTXT, tapsTXT, enemiesTXT, bossesTXT, coinsTXT, crystalsTXT, resetsTXT;
    /// <summary>The ways on after a victory; the close control when the screen is only shown again.</summary>
    public GameObject? keepBut, overBut, closeBut;
    /// <summary>Shows the screen again; there only for a profile that has reached the end.</summary>
    public GameObject? replayBut;
    public AudioSource? fanfare;
    /// <summary>The fanfare's clip once it is made (music is made after the battle's first frame).</summary>
    public Func<AudioClip?>? fanfareClip;
    public MusicPlayer? music;
    /// <summary>Game seconds between the last boss falling and the screen: its fall and its coins are seen first.</summary>
    public float delay = 1.5f;
    public bool open;
    /// <summary>The screen is shown again from the statistics page: it changes nothing and leads nowhere.</summary>
    public bool replay;
    public static GameEnding? GE;

    private readonly PlayerSaveInformation _live = new();

    protected override void OnCreated() => GE = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref GE, this);

    /// <summary>Whether this profile has ever reached the end.</summary>
    public bool Completed => (App.ProvidedGameServices as LocalProfileService)?.GameCompleted ?? false;

    // The profile is read as the battle starts, so a damaged services.json is found and said then, not first
    // when the statistics page opens.
    protected override void OnFirstFrame() => replayBut?.SetActive(Completed);

    protected override void OnFrame()
    {
        // Only while the statistics page that carries it shows: the profile is not asked every frame of a fight.
        if (replayBut is not { Parent.ActiveInHierarchy: true }) return;
        bool completed = Completed;
        if (replayBut.ActiveSelf != completed) replayBut.SetActive(completed);
    }

    /// <summary>The last boss has fallen: the screen opens after a beat.</summary>
    public void Begin() => StartSequence(Opening());

    private IEnumerator<Wait> Opening()
    {
        yield return Wait.Seconds(delay);
        Open(again: false);
    }

    /// <summary>Shows the screen; a victory pauses the battle behind it and is kept in the profile.</summary>
    public void Open(bool again)
    {
        replay = again;
        open = true;
        Fill();
        keepBut?.SetActive(!again);
        overBut?.SetActive(!again);
        closeBut?.SetActive(again);
        endingPanel?.SetActive(true);
        if (music?.audioSource is { IsPlaying: true } track) track.Stop();
        if (fanfare is { Clip: null }) fanfare.Clip = fanfareClip?.Invoke();
        if (fanfare?.Clip is not null) fanfare.Play();
        if (again) return;
        Time.Pause(this);
        Log.Info("ending: the last boss of the last stage has fallen");
        (App.ProvidedGameServices as LocalProfileService)?.MarkCompleted();
        App.GameServices.ReportProgress(GameServiceIds.Ending, 100, ok => Log.Info(ok ? "ok" : "not ok"));
    }

    /// <summary>"Keep playing": the last stage again from its first sub-stage, every portal as it was.</summary>
    public void KeepPlaying()
    {
        if (!Close()) return;
        portalesMenu.PM.RestartLastStage();
    }

    /// <summary>"Start over": the progress reset's own panel, with its own question.</summary>
    public void StartOver()
    {
        if (!Close()) return;
        ResetProgress.RP.openPanel();
    }

    /// <summary>Closes the screen; false when it was not open.</summary>
    public bool Close()
    {
        if (!open) return false;
        open = false;
        endingPanel?.SetActive(false);
        fanfare?.Stop();
        Time.Resume(this);
        return true;
    }

    private void Fill()
    {
        var r = StatisticsPage.LiveCounters(_live);
        if (timeTXT is not null) timeTXT.Text = StatisticsPage.TimeText(Localization, (long)(SettingsStore.Of(App)?.Settings.secondsPlayed ?? 0d));
        Set(tapsTXT, r.clickCounter);
        Set(enemiesTXT, (long)r.st1E + r.st2E + r.st3E + r.st4E + r.st5E + r.st6E + r.st7E);
        Set(bossesTXT, (long)r.st1B + r.st2B + r.st3B + r.st4B + r.st5B + r.st6B + r.st7B);
        Set(coinsTXT, r.coinCounter);
        Set(crystalsTXT, (App.ProvidedGameServices as LocalProfileService)?.CrystalsEarned ?? 0);
        Set(resetsTXT, r.resetCounter);
    }

    private void Set(Label? label, long value)
    {
        if (label is not null) label.Text = Localization.Numbers.Format(value);
    }
}
