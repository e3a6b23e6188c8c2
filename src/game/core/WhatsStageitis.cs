/*
 * Picks one banner and one scenery object by the saved stage in its first frame and does not look
 * again, so a later stage change does not reach them here.
 */
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>At start-up, shows the saved stage's banner for five seconds and switches on its scenery.</summary>
public sealed class WhatsStageitis : Component
{
    public GameObject? panelStage1, panelStage2, panelStage3, panelStage4, panelStage5, panelStage6, panelStage7;
    public GameObject? decorationStage1, decorationStage2, decorationStage3, decorationStage4, decorationStage5, decorationStage6, decorationStage7;

    protected override void OnFirstFrame()
    {
        // Read from the save, not from GameControl.curStage, which is itself filled in a first
        // frame that may come later.
        int s = SaverLoader.SL.PSI.CurrentStage;
        // Beyond this check the default arms below can only mean stage 7.
        if (s is < 1 or > 7) return;
        var banner = s switch { 1 => panelStage1, 2 => panelStage2, 3 => panelStage3, 4 => panelStage4, 5 => panelStage5, 6 => panelStage6, _ => panelStage7 };
        var scenery = s switch { 1 => decorationStage1, 2 => decorationStage2, 3 => decorationStage3, 4 => decorationStage4, 5 => decorationStage5, 6 => decorationStage6, _ => decorationStage7 };
        if (banner is not null)
        {
            banner.SetActive(true);
            banner.GetComponent<activeOff>()?.offStart();
        }
        scenery?.SetActive(true);
    }
}
