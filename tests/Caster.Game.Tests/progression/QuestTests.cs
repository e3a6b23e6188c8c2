/*
 * Checks the quest panel from the saved counters and levels to the crystals a claim pays out. Each
 * test builds a Battle, mostly from an edited save, and then works through QuestSystem.QS, which
 * that battle sets up, so the Battle has to come first. The order inside a test matters: opening
 * or closing the panel refreshes the counters, decides which claims are enabled and writes the
 * save, while a claim changes only the state in memory. Quests are indexed from 0 in code, but
 * their objects on screen are numbered from 1.
 */
using System.Globalization;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Progression;

namespace Caster.Game.Tests;

public sealed class QuestTests
{
    // Quest row, level → target and reward text (the finished level 6 has neither).
    [Theory]
    [InlineData(0, 0, "5,000", "25")]
    [InlineData(0, 3, "100,000", "150")]
    [InlineData(0, 5, "1,000,000", "500")]
    [InlineData(1, 0, "1", "25")]
    [InlineData(1, 4, "100", "250")]
    [InlineData(2, 2, "5,000", "100")]
    [InlineData(3, 1, "5", "50")]
    [InlineData(4, 5, "10,000", "500")]
    [InlineData(5, 3, "2,500", "150")]
    [InlineData(6, 0, "15", "25")]
    [InlineData(8, 4, "500", "250")]
    [InlineData(19, 5, "100", "500")]
    [InlineData(7, 1, "5", "50")]
    [InlineData(2, 6, "", "")]
    [InlineData(2, 9, "500", "25")]
    [InlineData(2, -1, "500", "25")]
    public void TargetsAndTextsFollowTheLevel(int row, int level, string target, string reward)
    {
        // The level goes into the save before the battle loads it, so the texts checked below come
        // from loading and not from a claim.
        using var b = new Battle(r =>
        {
            // Only the rows used in the data above have a case. A new data row for another quest
            // needs its own case, or its level is not set and the quest stays at level 0.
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
        // Row 0 is Quests[0] in the list and "Quest 1" on screen.
        var q = QuestSystem.QS.Quests[row];
        var rowObj = b.Game.FindObject($"Quest {row + 1}");
        Assert.Equal(target, rowObj.Find("Target")!.GetComponent<Caster.Platform.Label>()!.Text);
        Assert.Equal(reward, rowObj.Find("Reward")!.GetComponent<Caster.Platform.Label>()!.Text);
        // Level 6 alone counts as finished. The out-of-range levels 9 and -1 show the level 0
        // texts, "500" and "25" for coins, and are still open.
        Assert.Equal(level == 6, q.Finished);
    }

    [Fact]
    public void ANewGameHasEveryQuestAtLevel0WithTheFirstTargetsAndNoClaim()
    {
        using var b = new Battle();
        var qs = QuestSystem.QS;
        Assert.Equal([5000, 1, 500, 1, 100, 100], new[] { qs.purposeClick, qs.purpose_bat, qs.purposeCoins, qs.purpose_reset_count, qs.purpose_hp_regen, qs.purpose_ep_regen });
        // The first six quests are checked through their own fields above. The rest are the stage
        // quests, which start at 15 enemies or 1 boss.
        Assert.All(qs.Quests.Skip(6), q => Assert.Equal(q.Kind == QuestKind.Enemies ? 15 : 1, q.Target));
        qs.openclose();
        Assert.All(qs.Quests, q => Assert.False(q.Control!.Interactable));
    }

    [Fact]
    public void AClaimPaysByLevelAndStaysDisabledUntilThePanelIsToggled()
    {
        // 60 bats cover both the first target of 1 and the second of 10, so two claims are due
        // from the start and only the panel's toggling holds the second one back.
        using var b = new Battle(r => { r.batCounter = 60; r.HaveCrystales = 0; });
        var qs = QuestSystem.QS;
        qs.openclose();
        var bat = qs.Quests[1];
        Assert.True(bat.Control!.Interactable);
        Assert.True(b.Game.Click(bat.Control));
        Assert.Equal(25, CoinVault.CV.crystalesHave);
        Assert.Equal((1, 10), (qs.lvlQuest_bat, qs.purpose_bat));
        Assert.Equal("50", qs.RewardText_bat!.Text);
        // The next target, 10, is already met, yet the control is off: a claim disables it
        // whatever the counter says.
        Assert.False(bat.Control.Interactable);
        // Click returns false on a disabled control, and the play count of 1 below shows that this
        // second click did not claim.
        Assert.False(b.Game.Click(bat.Control));
        Assert.Equal(1, qs.takeCrystalesSound!.PlayCount);

        // The first call closes the panel and the second opens it again, which works out afresh
        // which claims are due.
        qs.openclose();
        qs.openclose();
        Assert.True(bat.Control.Interactable); // 60 ≥ 10: one more claim per toggle
        b.Game.Click(bat.Control);
        // 25 for level 0 plus 50 for level 1.
        Assert.Equal(75, CoinVault.CV.crystalesHave);
        // A claim does not use up the counter; the same 60 bats go on counting towards later
        // targets.
        Assert.Equal(60, qs.count_bat);
        Assert.Equal(2, qs.lvlQuest_bat);
        Assert.Equal(1, b.SavedFile().LVL_bat); // a claim does not save; the toggles saved the level before it
    }

    [Fact]
    public void TheSixthClaimPays500AndFinishesTheQuestForGood()
    {
        // Level 5 is the last that can be claimed, and 1000 bosses are well past its target of
        // 100. The 10 crystals already held show that the reward is added to the balance: 10 + 500
        // = 510.
        using var b = new Battle(r => { r.st2B = 1000; r.LVL_st2B = 5; r.HaveCrystales = 10; });
        var qs = QuestSystem.QS;
        qs.openclose();
        // The stage quests follow the six general ones in pairs, enemies then bosses, so the stage
        // 2 bosses are at 6 + 2 + 1 = 9.
        var q = qs.Quests[9];
        Assert.Equal("Stage 2 bosses", q.Name);
        b.Game.Click(q.Control!);
        Assert.Equal(510, CoinVault.CV.crystalesHave);
        Assert.True(qs.boss2_Quest_Done);
        Assert.Equal("", qs.purpose_b2_txt!.Text);
        Assert.Equal("", qs.RewardText_B2!.Text);
        // A claim disables its control until the next toggle anyway, so only a control still
        // disabled after closing and reopening shows that the quest is finished. The toggles also
        // write the level 6 read from the save below.
        qs.openclose();
        qs.openclose();
        Assert.False(q.Control!.Interactable);
        Assert.Equal(6, b.SavedFile().LVL_st2B);
    }

    [Fact]
    public void OpeningThePanelRefreshesCountersAndSavesTheQuestState()
    {
        using var b = new Battle();
        var qs = QuestSystem.QS;
        qs.clickplus();
        qs.clickplus();
        qs.openclose();
        Assert.True(qs.panelQuest!.ActiveSelf);
        Assert.Equal("2", qs.countClickTxt!.Text);
        Assert.Equal(2, b.SavedFile().clickCounter);
        // A tap made while the panel is open is counted but not shown: the text stays at "2" until
        // the next refresh.
        qs.clickplus();
        Assert.Equal("2", qs.countClickTxt.Text);
    }

    [Fact]
    public void TappingAttackCountsForTheTapQuest()
    {
        // Goes through the button on screen instead of calling clickplus, so it covers the wiring
        // from the attack control to the quest counter.
        using var b = new Battle();
        b.Game.Press("Attack Button");
        b.Game.Press("Attack Button");
        Assert.Equal(2, QuestSystem.QS.clickCounter);
    }

    /// <summary>The panel's rows in order: the quest's name, its record counter and level, and for the stage quests the stage and whether it counts bosses.</summary>
    private static readonly (string Name, string Counter, string Level, int Stage, bool Boss)[] Rows =
    [
        ("Taps", "clickCounter", "LVL_click", 0, false),
        ("Bats", "batCounter", "LVL_bat", 0, false),
        ("Coins", "coinCounter", "LVL_coin", 0, false),
        ("Resets", "resetCounter", "LVL_reset", 0, false),
        ("Health regenerated", "hpCounter", "LVL_HP", 0, false),
        ("Energy regenerated", "epCounter", "LVL_EP", 0, false),
        ("Stage 1 enemies", "st1E", "LVL_st1E", 1, false), ("Stage 1 bosses", "st1B", "LVL_st1B", 1, true),
        ("Stage 2 enemies", "st2E", "LVL_st2E", 2, false), ("Stage 2 bosses", "st2B", "LVL_st2B", 2, true),
        ("Stage 3 enemies", "st3E", "LVL_st3E", 3, false), ("Stage 3 bosses", "st3B", "LVL_st3B", 3, true),
        ("Stage 4 enemies", "st4E", "LVL_st4E", 4, false), ("Stage 4 bosses", "st4B", "LVL_st4B", 4, true),
        ("Stage 5 enemies", "st5E", "LVL_st5E", 5, false), ("Stage 5 bosses", "st5B", "LVL_st5B", 5, true),
        ("Stage 6 enemies", "st6E", "LVL_st6E", 6, false), ("Stage 6 bosses", "st6B", "LVL_st6B", 6, true),
        ("Stage 7 enemies", "st7E", "LVL_st7E", 7, false), ("Stage 7 bosses", "st7B", "LVL_st7B", 7, true),
    ];

    /// <summary>
    /// Built from Rows, so a row added there gets its own test case.
    /// </summary>
    public static TheoryData<int> RowNumbers => new(Enumerable.Range(0, Rows.Length));

    /// <summary>
    /// Crystals paid for a claim, indexed by the level it is made at, 0 to 5. Level 6 has no entry
    /// because a finished quest pays nothing.
    /// </summary>
    private static readonly int[] Rewards = [25, 50, 100, 150, 250, 500];

    /// <summary>
    /// Reads a save field by the name given in Rows. The name must match a public int field
    /// exactly, capitals included, or the lookup or the cast throws.
    /// </summary>
    private static int SavedInt(PlayerSaveInformation r, string field) => (int)typeof(PlayerSaveInformation).GetField(field)!.GetValue(r)!;

    /// <summary>
    /// Turns the index from 0 into the object's number from 1: row 0 with "Claim" gives "Quest
    /// Panel/Box/Quest 1/Claim".
    /// </summary>
    private static string RowPath(int row, string part) => $"Quest Panel/Box/Quest {row + 1}/{part}";

    [Theory]
    [MemberData(nameof(RowNumbers))]
    public void EachQuestRowCountsAndPaysForItsOwnQuest(int row)
    {
        // Every quest is due, row k at level k mod 6, so a claim shows which quest it reached.
        const int plenty = 2_000_000;
        var me = Rows[row];
        using var b = new Battle(r =>
        {
            // Neighbouring rows get different levels, and so different rewards: row 7 starts at
            // level 1 and row 8 at level 2. Rows six apart share a level.
            foreach (var (q, k) in Rows.Select((q, k) => (q, k)))
            {
                typeof(PlayerSaveInformation).GetField(q.Counter)!.SetValue(r, plenty);
                typeof(PlayerSaveInformation).GetField(q.Level)!.SetValue(r, k % 6);
            }
            r.HaveCrystales = 0;
            r.canReset = true; // no reset offer pops up over the battle when a boss falls
            // For a stage quest the battle starts where its enemy appears, sub-stage 5 for a boss
            // and 1 for an ordinary enemy. The stage 3 boss is in wave 10 × 2 + 5 = 25.
            if (me.Stage > 0)
            {
                r.CurrentStage = me.Stage;
                r.CurrentSubStage = me.Boss ? 5 : 1;
                r.currentWave = 10 * (me.Stage - 1) + r.CurrentSubStage;
            }
        });
        var g = b.Game;
        var counts = Rows.Select(_ => plenty).ToArray();
        // A real kill in the right stage must add one to this row's counter and to no other stage
        // row. It happens before the panel opens, because opening is what refreshes the texts.
        if (me.Stage > 0)
        {
            b.WaitForSpawns(1);
            Assert.Equal(me.Boss, b.Enemies().Single().isBoss);
            b.DefeatAll();
            counts[row]++;
        }

        g.Press("Quests Button");
        Assert.Equal(me.Name, g.TextAt(RowPath(row, "Name")));
        // Only the stage quests' counters are steady here: coins, regeneration and the rest run on. Each row
        // reads its counter capped at its own level's target, so a row wired to another quest shows another number.
        var stageRows = Enumerable.Range(0, Rows.Length).Where(k => Rows[k].Stage > 0).ToArray();
        // Row 7, the stage 1 bosses at level 1, shows min(2,000,000, 5) = "5". The cap also hides
        // the extra kill, which is why the uncapped counters are checked in the save at the end.
        Assert.Equal(stageRows.Select(k => Math.Min(counts[k], Quest.TargetOf(Rows[k].Boss ? QuestKind.Bosses : QuestKind.Enemies, k % 6)).ToString("N0", CultureInfo.InvariantCulture)),
            stageRows.Select(k => g.TextAt(RowPath(k, "Counter"))));
        Assert.All(Enumerable.Range(0, Rows.Length), k => Assert.True(g.ButtonAt(RowPath(k, "Claim")).Interactable));

        int level = row % 6;
        g.Press(RowPath(row, "Claim"));
        // The vault started at 0, so the balance is the reward itself: row 8 is at level 2 and
        // pays 100.
        Assert.Equal(Rewards[level], b.Vault.crystalesHave);
        // Only the claimed row is switched off. A button wired to a neighbour would disable the
        // wrong one.
        Assert.Equal(Enumerable.Range(0, Rows.Length).Select(k => k != row), Enumerable.Range(0, Rows.Length).Select(k => g.ButtonAt(RowPath(k, "Claim")).Interactable));
        // Claiming at level 4 shows the next reward, "500"; claiming at level 5 finishes the quest
        // and leaves the text empty.
        Assert.Equal(level + 1 < 6 ? Rewards[level + 1].ToString("N0", CultureInfo.InvariantCulture) : "", g.TextAt(RowPath(row, "Reward")));

        g.Press("Quest Panel/Box/Close"); // the toggle saves the quest state
        var saved = b.SavedFile();
        // The claimed row is saved one level up and the others as they were set: after a claim on
        // row 8, it holds 3 and row 9 still holds 3 from its own start.
        Assert.Equal(Rows.Select((q, k) => k % 6 + (k == row ? 1 : 0)), Rows.Select(q => SavedInt(saved, q.Level)));
        Assert.Equal(stageRows.Select(k => counts[k]), stageRows.Select(k => SavedInt(saved, Rows[k].Counter)));
    }
}
