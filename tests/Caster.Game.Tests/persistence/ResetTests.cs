/*
 * Covers starting over for crystals: how the offer appears, what a reset keeps or clears, and how
 * it can be cancelled. The path runs from a boss kill, which sets canReset and adds to the pending
 * reward, through a panel with two confirmation steps that pauses the clock, to a rewritten save
 * and a new battle loaded from it. The offer is stored in the file, while the pending reward lives
 * only in ResetProgress. Tests compare the save's raw bytes before and after to show that nothing
 * was written before the final confirmation.
 */
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class ResetTests
{
    [Fact]
    public void TheFirstStage1BossOpensTheOfferAndPausesTheGameLaterOnesOnlyAddToTheReward()
    {
        // At sub-stage 5, wave 5 the first spawn is the boss, so the single enemy found below is
        // the one whose death makes the offer.
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; });
        b.WaitForSpawns(1);
        b.Enemies().Single().HPEnemy = 0;
        // Setting health to 0 does nothing by itself; the next frame handles the death, the offer
        // and the pause.
        b.Game.RunFrames(1);
        var rp = ResetProgress.RP;
        Assert.True(rp.canReset);
        Assert.True(rp.resetPanel!.ActiveSelf);
        Assert.Equal(0f, b.Game.Clock.TimeScale);
        Assert.Equal("10", rp.textReciveCrystales!.Text);
        Assert.True(b.SavedFile().canReset);

        // Closing resumes the clock but keeps the offer, so the reset stays available later.
        b.Game.Click(ResetButton(b, "Close"));
        Assert.False(rp.resetPanel.ActiveSelf);
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        Assert.True(rp.canReset);

        // Makes the next spawn a boss again. Its kill raises the reward from 10 to 20, and since
        // the offer already stands the panel stays closed.
        b.GC.boss1Stage = true;
        b.Spawner.Spawn();
        b.Enemies().Single(e => e.isBoss).HPEnemy = 0;
        b.Game.RunFrames(1);
        Assert.Equal(20, rp.reciveCrystales);
        Assert.False(rp.resetPanel.ActiveSelf);
    }

    [Fact]
    public void AResetKeepsWhatItKeepsAddsTheRewardCountsItselfAndReopensTheBattleFromTheFile()
    {
        // The record mixes values that must return to their start with values that must survive,
        // none of them at its default, so a field handled the wrong way shows up.
        using var b = new Battle(r =>
        {
            r.CurrentStage = 3; r.CurrentSubStage = 7; r.currentWave = 27; r.CurrentGoldPlayerGot = 900; r.HaveCrystales = 40;
            r.Fireball_LVL = 4; r.cost_FB = 217; r.FireballBought = true; r.tookFB = true;
            r.Toxic_LVL = 3; r.Cost_Toxic = 98; r.ToxicBought = true;
            r.lvl_hp_regen = 2; r.cost_hp_regen = 2500; r.multiply_basic_damage = 1.5f;
            r.Dmg_Basic_attack = 9; r.attack_Speed_Basic_attack = 2.1f; r.Basic_attack_damage_lvl = 5;
            r.Stage1Completed = true; r.stage2Completed = true; r.canReset = true;
            r.volumeMusic = -12f; r.selectedLangIndex = 1; r.st3E = 44; r.LVL_st3E = 1;
        });
        var rp = ResetProgress.RP;
        // The live reward and click count are set after loading, so finding them in the file
        // proves that the reset saves current state and not just what was loaded.
        rp.reciveCrystales = 25;
        QuestSystem.QS.clickCounter = 321;
        OpenFromPortals(b);
        // Taken after the panel opens, so the comparison covers just the first confirmation.
        var before = File.ReadAllBytes(b.SavePath);
        Assert.True(b.Game.Click(ResetButton(b, "Confirm")));
        // The first "Start over" only asks again.
        Assert.True(b.Game.FindObject("Sure Box").ActiveInHierarchy);
        Assert.False(b.Game.FindObject("Reset Panel").Find("Box")!.ActiveInHierarchy);
        // The record chose Russian: the count takes its "many" form.
        Assert.Equal("Вы получите 25 тёмных кристаллов.", b.Game.FindObject("Sure Box").Find("Reward")!.GetComponent<Label>()!.Text);
        Assert.Equal(before, File.ReadAllBytes(b.SavePath));
        Assert.Equal(0f, b.Game.Clock.TimeScale);
        Assert.True(b.Game.Click(ResetButton(b, "Sure")));

        var r = b.SavedFile();
        Assert.Equal((1, 1, 1, 0), (r.CurrentStage, r.CurrentSubStage, r.currentWave, r.CurrentGoldPlayerGot));
        // The 40 crystals held plus the pending 25.
        Assert.Equal(65, r.HaveCrystales);
        // The fireball goes back to level 1, its first price and not bought, while the toxic cloud
        // keeps level, price and ownership.
        Assert.Equal((1, 9, false, false), (r.Fireball_LVL, r.cost_FB, r.FireballBought, r.tookFB));
        Assert.Equal((3, 98, true), (r.Toxic_LVL, r.Cost_Toxic, r.ToxicBought));
        Assert.Equal((2, 2500, 1.5f), (r.lvl_hp_regen, r.cost_hp_regen, r.multiply_basic_damage));
        Assert.Equal((1, 2.3f, 1), (r.Dmg_Basic_attack, r.attack_Speed_Basic_attack, r.Basic_attack_damage_lvl));
        Assert.False(r.Stage1Completed || r.stage2Completed || r.canReset);
        Assert.Equal((-12f, 1), (r.volumeMusic, r.selectedLangIndex));
        // The click count keeps its live 321, and the reset counter goes up by one for this reset.
        Assert.Equal((44, 1, 321, 1), (r.st3E, r.LVL_st3E, r.clickCounter, r.resetCounter));
        Assert.Equal(1f, b.Game.Clock.TimeScale);

        // The loading screen follows, then a battle loaded from the reset file.
        b.Game.RunFrames(1);
        // The scene changes on the frame after the confirmation, not inside the click, so one
        // frame must run first.
        Assert.Equal(CasterGame.LoadingScene, b.Game.Scene.Index);
        b.Game.RunUntil(() => b.Game.Scene.Index == CasterGame.BattleScene, 3000);
        b.Game.RunFrames(1);
        Assert.Equal((1, 1, 1), (GameControl.GC.curStage, GameControl.GC.curSubStage, GameControl.GC.CountWave));
        Assert.Equal(65, CoinVault.CV.crystalesHave);
        // The reward has been paid into the balance. If it stayed pending, the next reset would
        // pay it again.
        Assert.Equal(0, ResetProgress.RP.reciveCrystales);
        Assert.False(ResetProgress.RP.canReset);
        Assert.Equal(1, QuestSystem.QS.resetCount);
    }

    [Fact]
    public void AResetRightAfterARestartGivesNoCrystalsAndWithoutAnOfferDoesNothing()
    {
        // The file restores the offer but not the pending reward, so the reset goes through and
        // adds 0 to the 5 crystals.
        using (var b = new Battle(r => { r.canReset = true; r.HaveCrystales = 5; }))
        {
            ResetProgress.RP.resetProgress();
            Assert.Equal(5, b.SavedFile().HaveCrystales);
        }
        // No offer is stored here, so the same call must leave both the scene and stage 4 as they
        // are.
        using (var b = new Battle(r => r.CurrentStage = 4))
        {
            ResetProgress.RP.resetProgress();
            b.Game.RunFrames(1);
            Assert.Equal(CasterGame.BattleScene, b.Game.Scene.Index);
            Assert.Equal(4, GameControl.GC.curStage);
        }
    }
    [Theory]
    [InlineData("Close")]
    [InlineData("Keep Progress")]
    public void CancellingAtEitherStepLeavesEverythingAndThePanelOpensOnItsFirstStepAgain(string cancel)
    {
        using var b = new Battle(r => { r.canReset = true; r.CurrentStage = 3; r.currentWave = 21; r.CurrentGoldPlayerGot = 900; r.Stage1Completed = true; });
        var rp = ResetProgress.RP;
        rp.reciveCrystales = 25;
        OpenFromPortals(b);
        var before = File.ReadAllBytes(b.SavePath);
        // "Keep Progress" belongs to the second step, so the first confirmation has to be passed
        // before it can be clicked.
        if (cancel == "Keep Progress") Assert.True(b.Game.Click(ResetButton(b, "Confirm")));
        Assert.True(b.Game.Click(ResetButton(b, cancel)));

        Assert.False(rp.resetPanel!.ActiveSelf);
        Assert.Equal(1f, b.Game.Clock.TimeScale);
        b.Game.RunFrames(1);
        Assert.Equal(CasterGame.BattleScene, b.Game.Scene.Index);
        Assert.Equal((true, 25, 3, 900), (rp.canReset, rp.reciveCrystales, b.GC.curStage, b.Vault.coinsHave));
        // Equal bytes show that neither cancel path saves, including the one that had already
        // confirmed once.
        Assert.Equal(before, File.ReadAllBytes(b.SavePath));

        // The portal panel is still open under it: its reset control opens the first step again.
        Assert.True(b.Game.Click(b.Game.FindObject("Portal Panel").Find("Reset")!.GetComponent<Button>()!));
        Assert.True(b.Game.FindObject("Reset Panel").Find("Box")!.ActiveInHierarchy);
        Assert.False(b.Game.FindObject("Sure Box").ActiveInHierarchy);
    }

    [Fact]
    public void TapsOnCoinsUnderThePanelThatOpenedItselfPickNothingAndNeverReachTheReset()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; r.CurrentGoldPlayerGot = 30; });
        b.WaitForSpawns(1);
        // Coins of the wave lie on the ground in front of the caster, where the panel's buttons used to be.
        var lying = new List<GameObject>();
        // These lie where a player would be tapping to collect coins when the boss dies and the
        // panel appears.
        foreach (float x in new[] { -4.5f, -3.5f, -2.5f, -1.5f, -0.5f })
            lying.Add(b.GC.Spawn(b.GC.prefCoins!, new System.Numerics.Vector3(x, -1.8f, 0f)));
        b.Game.RunSeconds(1f);
        b.Enemies().Single().HPEnemy = 0;
        b.Game.RunFrames(1);
        Assert.True(ResetProgress.RP.resetPanel!.ActiveSelf);
        Assert.Equal(0f, b.Game.Clock.TimeScale);
        // And one hangs, frozen by the pause, right under the first step's "Start over".
        var cam = b.Game.Scene.MainCamera!;
        // Converts the button's canvas point to world space, so a tap on this coin lands exactly
        // on "Start over" as well.
        var atStart = cam.CanvasToWorld(ResetButton(b, "Confirm").TapPoint);
        var hanging = b.GC.Spawn(b.GC.prefCoins!, new System.Numerics.Vector3(atStart.X, atStart.Y, 0f));
        b.Game.RunFrames(1);
        int coins = b.Vault.coinsHave;
        var before = File.ReadAllBytes(b.SavePath);

        // Gathers the coins already in the scene, beyond the six placed here. The check that
        // follows makes sure the placed ones are among them, or the loop could pass without
        // tapping them.
        var all = b.Game.FindAll<Coins>().Select(c => c.gameObject).ToList();
        Assert.All(lying.Append(hanging), c => Assert.Contains(c, all));
        // Repeated rounds matter because a tap on the hanging coin can move the panel to its
        // second step, and later taps then meet different buttons.
        for (int round = 0; round < 3; round++)
            foreach (var coin in all)
                b.Game.Tap(coin);
        // A stray tap where "Start over" was, now that the second step shows.
        b.Game.TapCanvas(ResetButton(b, "Confirm").TapPoint);
        b.Game.RunFrames(1);

        Assert.All(all, c => Assert.False(c.IsDestroyed));
        Assert.Equal(coins, b.Vault.coinsHave);
        Assert.Equal(before, File.ReadAllBytes(b.SavePath));
        Assert.Equal(CasterGame.BattleScene, b.Game.Scene.Index);
        // A finished reset would have cleared the offer, so this shows the taps never got through
        // both steps.
        Assert.True(ResetProgress.RP.canReset);
        Assert.Equal(0f, b.Game.Clock.TimeScale);
    }

    /// <summary>Opens the reset panel the way a player does once it is offered: Portals, then "New start".</summary>
    private static void OpenFromPortals(Battle b)
    {
        Assert.True(b.Game.Click(b.Game.FindObject("Portals Button").GetComponent<Button>()!));
        Assert.True(b.Game.Click(b.Game.FindObject("Portal Panel").Find("Reset")!.GetComponent<Button>()!));
        Assert.True(ResetProgress.RP.resetPanel!.ActiveSelf);
    }

    /// <summary>
    /// Searches the whole panel by name, including buttons of the step that is currently hidden;
    /// the coin test relies on that to get the first button's position after the second step has
    /// replaced it.
    /// </summary>
    private static Button ResetButton(Battle b, string name) => b.Game.FindObject("Reset Panel").Find(name)!.GetComponent<Button>()!;
}
