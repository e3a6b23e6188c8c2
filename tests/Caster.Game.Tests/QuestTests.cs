/*
 * Checks the quest panel from stored level to claim: the targets and rewards shown, which claim
 * buttons are enabled, what a claim pays and what reaches the save file. Each test starts a
 * Battle, usually with counters and levels put into its record, and works on the static
 * QuestSystem.QS that belongs to the running game. Buttons are enabled and counters redrawn when
 * the panel is toggled with openclose, not when a counter changes, so the tests toggle it before
 * they click or read.
 */
using Caster.Game.Core;
using Caster.Game.Progression;

namespace Caster.Game.Tests;

public sealed class QuestTests
{
    // Quest row, level → target and reward text (the finished level 6 has neither).
    [Theory]
    [InlineData(0, 0, "5000", "25")]
    [InlineData(0, 3, "100000", "150")]
    [InlineData(0, 5, "1000000", "500")]
    [InlineData(1, 0, "1", "25")]
    [InlineData(1, 4, "100", "250")]
    [InlineData(2, 2, "5000", "100")]
    [InlineData(3, 1, "5", "50")]
    [InlineData(4, 5, "10000", "500")]
    [InlineData(5, 3, "2500", "150")]
    [InlineData(6, 0, "15", "25")]
    [InlineData(8, 4, "500", "250")]
    [InlineData(19, 5, "100", "500")]
    [InlineData(7, 1, "5", "50")]
    [InlineData(2, 6, "", "")]
    [InlineData(2, 9, "500", "25")]
    [InlineData(2, -1, "500", "25")]
    public void Targets_and_texts_follow_the_level(int row, int level, string target, string reward)
    {
        // The level goes into the record the battle starts from, so the texts checked below come
        // from restoring a save and not from claims. The switch needs a case for each row named in
        // the data; a row without one would be tested at its default level.
        using var b = new Battle(r =>
        {
            switch (row)
            {
                case 0: r.LVL_click = level; break;
                case 1: r.LVL_bat = level; break;
                case 2: r.LVL_coin = level; break;
                case 3: r.LVL_reset = level; break;
                case 4: r.LVL_HP = level; break;
                case 5: r.LVL_EP = level; break;
                case 6: r.LVL_st1E = level; break;
                case 7: r.LVL_st1B = level; break;
                case 8: r.LVL_st2E = level; break;
                case 19: r.LVL_st7B = level; break;
            }
        });
        var q = QuestSystem.QS.Quests[row];
        // Scene objects count from 1 and the Quests list from 0, so row 0 is "Quest 1".
        var rowObj = b.Game.FindObject($"Quest {row + 1}");
        Assert.Equal(target, rowObj.Find("Target")!.GetComponent<Caster.Platform.Label>()!.Text);
        Assert.Equal(reward, rowObj.Find("Reward")!.GetComponent<Caster.Platform.Label>()!.Text);
        // Only level 6 is finished. Levels outside 0 to 6, such as 9 and −1, show the level 0
        // target and reward and stay open.
        Assert.Equal(level == 6, q.Finished);
    }

    [Fact]
    public void A_new_game_has_every_quest_at_level_0_with_the_first_targets_and_no_claim()
    {
        using var b = new Battle();
        var qs = QuestSystem.QS;
        Assert.Equal([5000, 1, 500, 1, 100, 100], new[] { qs.purposeClick, qs.purpose_bat, qs.purposeCoins, qs.purpose_reset_count, qs.purpose_hp_regen, qs.purpose_ep_regen });
        // From index 6 on come the stage quests, in pairs of enemies and bosses: stage 1 at 6 and
        // 7, stage 2 at 8 and 9, up to the stage 7 bosses at 19.
        Assert.All(qs.Quests.Skip(6), q => Assert.Equal(q.Kind == QuestKind.Enemies ? 15 : 1, q.Target));
        qs.openclose();
        Assert.All(qs.Quests, q => Assert.False(q.Control!.Interactable));
    }

    [Fact]
    public void A_claim_pays_by_level_and_stays_disabled_until_the_panel_is_toggled()
    {
        // 60 is enough for the first target of 1 and for the next of 10, so only the disabled
        // button can hold back a second claim.
        using var b = new Battle(r => { r.batCounter = 60; r.HaveCrystales = 0; });
        var qs = QuestSystem.QS;
        qs.openclose();
        var bat = qs.Quests[1];
        Assert.True(bat.Control!.Interactable);
        Assert.True(b.Game.Click(bat.Control));
        Assert.Equal(25, CoinVault.CV.crystalesHave);
        Assert.Equal((1, 10), (qs.lvlQuest_bat, qs.purpose_bat));
        Assert.Equal("50", qs.RewardText_bat!.Text);
        Assert.False(bat.Control.Interactable);
        // A click on a disabled button returns false and runs no handler, which the single play of
        // the sound confirms.
        Assert.False(b.Game.Click(bat.Control));
        Assert.Equal(1, qs.takeCrystalesSound!.PlayCount);

        // The first toggle closes the panel and the second opens it again.
        qs.openclose();
        qs.openclose();
        Assert.True(bat.Control.Interactable); // 60 ≥ 10: one more claim per toggle
        b.Game.Click(bat.Control);
        // 25 for level 0 plus 50 for level 1. The counter stays at 60 because a claim does not use
        // it up.
        Assert.Equal(75, CoinVault.CV.crystalesHave);
        Assert.Equal(60, qs.count_bat);
        Assert.Equal(2, qs.lvlQuest_bat);
        Assert.Equal(1, b.SavedFile().LVL_bat); // a claim does not save; the toggles saved the level before it
    }

    [Fact]
    public void The_sixth_claim_pays_500_and_finishes_the_quest_for_good()
    {
        // Level 5 is the last that can be claimed: it pays 500 on top of the 10 held and moves the
        // quest to level 6.
        using var b = new Battle(r => { r.st2B = 1000; r.LVL_st2B = 5; r.HaveCrystales = 10; });
        var qs = QuestSystem.QS;
        qs.openclose();
        var q = qs.Quests[9];
        Assert.Equal("Stage 2 bosses", q.Name);
        b.Game.Click(q.Control!);
        Assert.Equal(510, CoinVault.CV.crystalesHave);
        Assert.True(qs.boss2_Quest_Done);
        Assert.Equal("", qs.purpose_b2_txt!.Text);
        Assert.Equal("", qs.RewardText_B2!.Text);
        qs.openclose();
        qs.openclose();
        // The count of 1000 is unchanged, so it is the finished state that keeps the button
        // disabled after reopening.
        Assert.False(q.Control!.Interactable);
        Assert.Equal(6, b.SavedFile().LVL_st2B);
    }

    [Fact]
    public void Opening_the_panel_refreshes_counters_and_saves_the_quest_state()
    {
        using var b = new Battle();
        var qs = QuestSystem.QS;
        qs.clickplus();
        qs.clickplus();
        qs.openclose();
        Assert.True(qs.panelQuest!.ActiveSelf);
        Assert.Equal("2", qs.countClickTxt!.Text);
        Assert.Equal(2, b.SavedFile().clickCounter);
        qs.clickplus();
        // The counter is now 3, but the label keeps the 2 it got when the panel opened.
        Assert.Equal("2", qs.countClickTxt.Text);
    }

    [Fact]
    public void Tapping_attack_counts_for_the_tap_quest_and_a_defeated_boss_for_its_stage()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; });
        b.Game.Click(b.GC.attackBut!);
        b.Game.Click(b.GC.attackBut!);
        Assert.Equal(2, QuestSystem.QS.clickCounter);
        b.WaitForSpawns(1);
        // Setting the health to zero does not count the defeat by itself; the frames run next do.
        // The boss goes to the stage's boss counter and leaves its enemy counter at 0.
        b.Enemies().Single().HPEnemy = 0;
        b.Game.RunFrames(2);
        Assert.Equal(1, QuestSystem.QS.countBoss_St1);
        Assert.Equal(0, QuestSystem.QS.countEnemies_St1);
    }
}
