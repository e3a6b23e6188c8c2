/*
 * Starts balances and counters at or just below the largest int, performs one game action that
 * adds to them, and expects exactly that largest value in the live game and in the save file. The
 * table maps a readable name to four delegates: prepare the record, act, read the live value, read
 * the stored value. A single theory runs the whole table, so covering another counter means adding
 * an entry and, if needed, a helper that performs its action.
 */
using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Balances and the record's counters stop at the largest int instead of wrapping to a negative number.</summary>
public sealed class SaturatingBalanceTests
{
    private const int Max = int.MaxValue;

    public sealed record BalanceCase(Action<PlayerSaveInformation> Save, Action<Battle> Act, Func<int> Live, Func<PlayerSaveInformation, int> Stored);

    /// <summary>
    /// Balances start at Max − 3, so a gain above 3 must be cut short: 10 coins would otherwise
    /// wrap to −2147483642. Counters start at Max, where even a gain of one would wrap. The live
    /// readers go through static instances, so they are delegates called after the battle exists.
    /// </summary>
    private static readonly Dictionary<string, BalanceCase> Cases = new()
    {
        ["coins from a pickup"] = new(r => r.CurrentGoldPlayerGot = Max - 3, TapCoin, () => CoinVault.CV.coinsHave, r => r.CurrentGoldPlayerGot),
        ["coins collected"] = new(r => r.coinCounter = Max - 3, TapCoin, () => QuestSystem.QS.count_coins_get, r => r.coinCounter),
        ["crystals from a pickup"] = new(r => r.HaveCrystales = Max - 3, TapCrystal, () => CoinVault.CV.crystalesHave, r => r.HaveCrystales),
        ["crystals from a quest"] = new(r => { r.HaveCrystales = Max - 3; r.batCounter = 1; }, ClaimBatQuest, () => CoinVault.CV.crystalesHave, r => r.HaveCrystales),
        ["crystals from an advertisement"] = new(r => r.HaveCrystales = Max - 3, _ => GameControl.RewardForADSCrystales(), () => CoinVault.CV.crystalesHave, r => r.HaveCrystales),
        ["crystals from a reset"] = new(r => { r.HaveCrystales = Max - 3; r.canReset = true; }, Reset, () => CoinVault.CV.crystalesHave, r => r.HaveCrystales),
        ["resets"] = new(r => { r.resetCounter = Max; r.canReset = true; }, Reset, () => QuestSystem.QS.resetCount, r => r.resetCounter),
        ["taps"] = new(r => r.clickCounter = Max, b => b.Game.Click(b.GC.attackBut!), () => QuestSystem.QS.clickCounter, r => r.clickCounter),
        ["health regenerated"] = new(r => r.hpCounter = Max, b => Regenerate(b, p => p.health = 50), () => QuestSystem.QS.hp_regenereted, r => r.hpCounter),
        ["energy regenerated"] = new(r => r.epCounter = Max, b => Regenerate(b, p => p.ManaP = 50), () => QuestSystem.QS.ep_regenereted, r => r.epCounter),
        ["enemies of stage 1"] = new(r => r.st1E = Max, DefeatOne, () => QuestSystem.QS.countEnemies_St1, r => r.st1E),
        ["bosses of stage 2"] = new(r => { r.CurrentStage = 2; r.CurrentSubStage = 5; r.currentWave = 15; r.st2B = Max; }, DefeatOne,
            () => QuestSystem.QS.countBoss_St2, r => r.st2B),
    };

    /// <summary>
    /// Only names travel through the theory data; the test looks the delegates up again by key.
    /// </summary>
    public static TheoryData<string> Names() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void StopsAtTheLargestIntLiveAndInTheFile(string name)
    {
        var c = Cases[name];
        using var b = new Battle(c.Save);
        c.Act(b);
        // The live value is checked before quitting, and the file after it, so a limit kept in
        // just one of the two places fails.
        Assert.Equal(Max, c.Live());
        b.Game.Quit();
        Assert.Equal(Max, c.Stored(b.SavedFile()));
    }

    private static void TapCoin(Battle b)
    {
        var coin = b.Game.Scene.Spawn(b.GC.prefCoins!, Vector3.Zero).GetComponent<Coins>()!;
        b.Game.RunFrames(1);
        // Ten is more than the three left below the limit. It is set after the first frame so that
        // the coin's own start does not replace it.
        coin.coinContein = 10;
        b.Game.RunSeconds(0.5f);
        b.Game.Tap(coin.gameObject);
        Assert.True(coin.gameObject.IsDestroyed);
    }

    private static void TapCrystal(Battle b)
    {
        var crystal = b.Game.Scene.Spawn(b.GC.prefCrystales!, Vector3.Zero);
        b.Game.RunSeconds(0.5f);
        b.Game.Tap(crystal);
        Assert.True(crystal.IsDestroyed);
    }

    private static void ClaimBatQuest(Battle b)
    {
        var open = b.Game.FindObject("Quests Button").GetComponent<Button>()!;
        Assert.True(b.Game.Click(open));
        Assert.True(b.Game.Click(QuestSystem.QS.Quests[1].Control!));
        // Checked right after the claim, while the panel is still open, to tie the result to the
        // quest reward.
        Assert.Equal(Max, CoinVault.CV.crystalesHave);
        Assert.True(b.Game.Click(QuestSystem.QS.panelQuest!.Find("Close")!.GetComponent<Button>()!));
    }

    private static void Reset(Battle b)
    {
        // Fixes the reward at 25, which is enough to pass the limit from Max − 3.
        ResetProgress.RP.reciveCrystales = 25;
        Assert.True(b.Game.Click(b.Game.FindObject("Portals Button").GetComponent<Button>()!));
        Assert.True(b.Game.Click(b.Game.FindObject("Portal Panel").Find("Reset")!.GetComponent<Button>()!));
        b.ConfirmReset();
        // A reset passes through the loading scene. Waiting for that scene first matters, because
        // the battle scene is still current right after confirming and the second wait could end
        // at once.
        b.Game.RunUntil(() => b.Game.Scene.Index == CasterGame.LoadingScene, 10);
        b.Game.RunUntil(() => b.Game.Scene.Index == CasterGame.BattleScene, 3000);
        b.Game.RunFrames(1);
    }

    /// <summary>
    /// The caller lowers health or energy to 50 to leave room for regeneration; 3.1 seconds just
    /// covers the basic interval of three seconds.
    /// </summary>
    private static void Regenerate(Battle b, Action<Player> hurt)
    {
        hurt(b.Player);
        b.Game.RunSeconds(3.1f);
    }

    /// <summary>
    /// The prepared record decides what spawns first: an ordinary enemy in a new game, or the boss
    /// at stage 2, sub-stage 5.
    /// </summary>
    private static void DefeatOne(Battle b)
    {
        b.WaitForSpawns(1);
        b.DefeatAll();
        b.Game.RunFrames(1);
    }
}
