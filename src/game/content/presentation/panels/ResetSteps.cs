using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The reset panel's two steps. The panel opens by itself while the player is busy tapping the boss's
/// coins, so its first "Start over" only asks again; the reset itself sits on the second step, in another
/// part of the screen, where neither a double tap nor a stray tap can land on it.
/// </summary>
public sealed class ResetSteps : Component
{
    public GameObject? firstStep;
    public GameObject? secondStep;
    /// <summary>Tells how many dark crystals the reset gives.</summary>
    public Label? rewardText;
    public AudioSource? butSound;

    /// <summary>The first step's "Start over": show the second step.</summary>
    public void AskAgain()
    {
        ShowReward();
        firstStep?.SetActive(false);
        secondStep?.SetActive(true);
        butSound?.Play();
    }

    private int _rewardShown = -1;
    private int _version = -1;

    private void ShowReward()
    {
        int reward = ResetProgress.RP?.reciveCrystales ?? 0;
        if (rewardText is null || (reward == _rewardShown && _version == Localization.Version)) return;
        rewardText.Text = Localization.Plural("reset.sure.reward", reward);
        _rewardShown = reward;
        _version = Localization.Version;
    }

    // A change of language while the second step is open tells the reward again in the new one.
    protected override void OnFrame()
    {
        if (secondStep is { ActiveSelf: true }) ShowReward();
    }

    /// <summary>The panel opens on the first step next time.</summary>
    public void Rewind()
    {
        secondStep?.SetActive(false);
        firstStep?.SetActive(true);
    }
}
