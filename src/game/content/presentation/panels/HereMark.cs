using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// On a portal card: "You are here" while its stage is the one being fought. Choosing that card does
/// nothing, and the mark says why at a glance.
/// </summary>
public sealed class HereMark : Component
{
    public int Stage;
    public GameObject? Mark;

    protected override void OnFrame()
    {
        bool here = GameControl.GC is { } gc && gc.curStage == Stage;
        if (Mark is not null && Mark.ActiveSelf != here) Mark.SetActive(here);
    }
}
