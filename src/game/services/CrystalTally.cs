using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// Counts the dark crystals that come into the balance (bosses, quests, offers, a reset's reward) into the local
/// profile, for the ending's figures: the save holds only the balance. Gains are written at most once a second,
/// and what is left when the battle closes or the game quits.
/// </summary>
public sealed class CrystalTally : Component
{
    public float writeEvery = 1f;

    private int _last = -1;
    private long _pending;
    private double _lastWrite;

    protected override void OnFrame()
    {
        if (CoinVault.CV is not { } vault) return;
        int now = vault.crystalesHave;
        // The balance the battle opened with was earned before: only what comes in from here counts, except
        // for a profile that has counted nothing yet (a game from before the count), where the balance held is
        // the least it has earned.
        if (_last < 0 && now > 0 && App.ProvidedGameServices is LocalProfileService { CrystalsEarned: 0 }) _pending += now;
        if (_last >= 0 && now > _last) _pending += now - _last;
        _last = now;
        if (_pending > 0 && Time.UnscaledNow - _lastWrite >= writeEvery) Flush();
    }

    protected override void OnDestroyed() => Flush();

    protected override void OnQuit() => Flush();

    private void Flush()
    {
        if (_pending <= 0) return;
        (App.ProvidedGameServices as LocalProfileService)?.AddCrystalsEarned(_pending);
        _pending = 0;
        _lastWrite = Time.UnscaledNow;
    }
}
