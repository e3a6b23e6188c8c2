using Caster.Platform;

namespace Caster.Game.Persistence;

/// <summary>
/// The progress reset offer: after the first stage-1 boss the player may trade progress for crystals.
/// For now it holds the offer, the reward, and the panel's opening and closing.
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

    protected override void OnFirstFrame() => canReset = SaverLoader.SL.PSI.canReset;

    public void openPanel()
    {
        if (canReset) open = !open;
        resetPanel?.SetActive(open);
        Time.TimeScale = 0f;
        if (textReciveCrystales is not null) textReciveCrystales.Text = reciveCrystales.ToString(System.Globalization.CultureInfo.InvariantCulture);
        butSound?.Play();
    }

    public void closePanel()
    {
        open = !open;
        resetPanel?.SetActive(open);
        Time.TimeScale = 1f;
        butSound?.Play();
    }
}
