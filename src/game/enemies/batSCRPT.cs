using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Enemies;

// The name the bat templates wire is all lower case; the compiler warns that such names may become keywords.
#pragma warning disable CS8981
/// <summary>The tappable bat: a tap turns it into a puff of smoke and the bug it carried.</summary>
public sealed class batSCRPT : Component
{
    public Template? pref_smoke_bat;
    public Template? pref_bug;

    protected override void OnTapped() => bat();

    public void bat()
    {
        if (gameObject.IsDestroyed) return;
        var at = transform.Position;
        if (pref_smoke_bat is not null) Spawn(pref_smoke_bat, at);
        if (pref_bug is not null) Spawn(pref_bug, at);
        // Counted whether or not the bug is then caught; the record reaches the disk with the next save.
        Saturating.Add(ref QuestSystem.QS.count_bat, 1);
        Saturating.Add(ref SaverLoader.SL.PSI.batCounter, 1);
        Destroy(gameObject);
    }
}
#pragma warning restore CS8981
