using Caster.Platform;

namespace Caster.Game.Persistence;

/// <summary>
/// The progress reset: after the first stage-1 boss the player may trade progress for dark crystals,
/// the sum of the boss rewards collected since the battle opened, and start again from stage 1.
/// </summary>
public sealed class ResetProgress : Component
{
    public GameObject? resetPanel;
    public AudioSource? butSound;
    public int reciveCrystales;
    public Label? textReciveCrystales;
    public AudioSource? resetSound;
    public bool open;
    public bool canReset;
    public static ResetProgress RP = null!;

    protected override void OnCreated() => RP = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref RP, this);

    protected override void OnFirstFrame() => canReset = SaverLoader.SL.PSI.canReset;

    public void openPanel()
    {
        if (canReset) open = !open;
        resetPanel?.SetActive(open);
        Time.Pause(this);
        if (textReciveCrystales is not null) textReciveCrystales.Text = Core.Numbers.Text(Localization, reciveCrystales);
        butSound?.Play();
    }

    public void closePanel()
    {
        open = !open;
        resetPanel?.SetActive(open);
        Time.Resume(this);
        butSound?.Play();
    }

    /// <summary>Makes the reset: the record goes back to the start but for what it keeps, the reward is added, and the battle opens again.</summary>
    public void resetProgress()
    {
        if (!canReset) return;
        open = false;
        resetPanel?.SetActive(false);
        Time.Resume(this);
        Core.Saturating.Add(ref Progression.QuestSystem.QS.resetCount, 1);
        canReset = false;
        var sl = SaverLoader.SL;
        sl.saverQuests();
        sl.resetPSI();
        Core.Saturating.Add(ref Core.CoinVault.CV.crystalesHave, reciveCrystales);
        Core.Saturating.Add(ref sl.PSI.HaveCrystales, reciveCrystales);
        sl.Saver();
        reciveCrystales = 0;
        resetSound?.Play();
        Scene.Host.LoadScene(CasterGame.LoadingScene);
    }
}
