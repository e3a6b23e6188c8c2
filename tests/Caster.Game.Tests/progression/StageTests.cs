/*
 * Checks how the player gets from stage to stage: portals opened by beaten bosses, a stage chosen
 * by hand, and the timed move after a stage's last boss. The tests build a Battle from an edited
 * save, drive it through the portal menu or by setting the battle's flags, then run game time and
 * compare the stage, sub-stage and wave with the save file. These three must agree: a stage has
 * ten waves, so the wave is 10 × (stage - 1) + sub-stage. Timed steps are checked just before and
 * just after they are due.
 */
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class StageTests
{
    /// <summary>
    /// Read afresh at each use, so it follows the menu of the battle the running test has built.
    /// </summary>
    private static portalesMenu PM => portalesMenu.PM;

    [Fact]
    public void PortalsOpenOneByOneAsTheBossesOfTheStagesBeforeFall()
    {
        using var b = new Battle();
        // Stage 1 needs no boss and is left out, so portals[p] leads to stage p + 2.
        var portals = new[] { PM.Portal_Stage2!, PM.Portal_Stage3!, PM.Portal_Stage4!, PM.Portal_Stage5!, PM.Portal_Stage6!, PM.Portal_Stage7! };
        Assert.All(portals, p => Assert.False(p.Interactable));
        Assert.False(PM.resetBut!.Interactable);
        for (int stage = 1; stage <= 6; stage++)
        {
            // Puts the battle at the stage's last boss by hand and spawns it at once instead of
            // playing the waves. The state has to be set before Spawn, which must bring out a boss
            // here.
            b.GC.curStage = stage;
            b.GC.boss2Stage = true;
            b.GC.curSubStage = 10;
            b.Spawner.Spawn();
            var boss = b.Enemies().Single(e => e.isBoss);
            boss.HPEnemy = 0;
            // The death is handled in the frame that follows, so the portals can be checked only
            // after it.
            b.Game.RunFrames(1);
            // The first boss's fall brings up the reset offer, which is closed before the loop
            // goes on.
            if (stage == 1) b.Game.Find<Caster.Game.Persistence.ResetProgress>().closePanel();
            // After the boss of stage 3, portals 0 to 2 are open, which are stages 2 to 4, and
            // portals 3 to 5 are still shut.
            for (int p = 0; p < 6; p++) Assert.Equal(p < stage, portals[p].Interactable);
            Assert.True(PM.resetBut.Interactable);
            // Clears the field for the next round, where Single would throw if a second boss were
            // still about.
            b.GC.DestroyAllEnemies();
            // This flag starts the move to the next stage, which would interfere with the stage
            // the loop sets by hand.
            b.GC.lastStageBossCompleted = false;
            b.Game.RunFrames(1);
        }
    }

    [Fact]
    public void ChoosingAStageClearsTheFieldAndStartsItsFirstWaveEightSecondsLater()
    {
        // Wave 43 is 10 × 4 + 3, and the beaten stage 2 is what opens the portal to stage 3.
        using var b = new Battle(r => { r.CurrentStage = 5; r.CurrentSubStage = 3; r.currentWave = 43; r.stage2Completed = true; });
        b.WaitForSpawns(2);
        // Lowered so that the refill to 100 shows. Choosing a stage heals the player; the
        // automatic move after a boss does not.
        b.Player.health = 30;
        PM.StartStage3();
        Assert.Empty(b.Enemies());
        Assert.Equal((3, 1, 21), (b.GC.curStage, b.GC.curSubStage, b.GC.CountWave));
        Assert.Equal(100, b.Player.health);
        Assert.True(PM.panelStage3!.ActiveSelf);
        Assert.True(PM.Stage3Decoration!.ActiveSelf);
        Assert.False(PM.Stage5Decoration!.ActiveSelf);
        var saved = b.SavedFile();
        Assert.Equal((3, 1, 21), (saved.CurrentStage, saved.CurrentSubStage, saved.currentWave));
        Assert.Equal(1, PM.blinkSound!.PlayCount);

        // Nothing at 7.9 seconds and one enemy at 8.1 seconds pins the first spawn to about eight
        // seconds after the choice.
        b.Game.RunSeconds(7.9f);
        Assert.Empty(b.Enemies());
        b.Game.RunSeconds(0.2f);
        Assert.Single(b.Enemies());
        b.Game.RunSeconds(4.9f);
        Assert.False(PM.panelStage3.ActiveSelf); // the banner hides itself after 5 s
    }

    [Fact]
    public void ChoosingTheCurrentStageChangesNothingAndSavesNothing()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 3; r.currentWave = 3; });
        b.WaitForSpawns(1);
        // With the file removed first, any save made by the choice would bring it back, so its
        // absence below proves that nothing was written.
        File.Delete(b.SavePath);
        PM.StartStage1();
        Assert.Single(b.Enemies());
        Assert.Equal(3, b.GC.curSubStage);
        Assert.False(File.Exists(b.SavePath));
        Assert.Equal(0, PM.blinkSound!.PlayCount);
    }

    [Fact]
    public void TheNextStageNoticeCountsFiveToOneAndIsNeverBlankWhileTheWaveLineSaysCleared()
    {
        using var b = new Battle(r => { r.CurrentStage = 1; r.CurrentSubStage = 10; r.currentWave = 10; });
        // Setting the flag stands for the last boss's fall, so the notice can be tested without a
        // fight.
        b.GC.lastStageBossCompleted = true;
        b.Game.RunFrames(1);
        var shown = new List<string>();
        var tally = b.Game.Find<Content.WaveTally>();
        // Looks at each frame until the notice closes itself, so even a single blank frame would
        // fail the test.
        while (PM.nextStagePanel!.ActiveSelf)
        {
            string text = PM.timerToNextPortalTXT!.Text;
            Assert.NotEqual("", text);
            Assert.Equal(Content.WaveTally.Shown.Cleared, tally.State); // not a boss fight that never comes
            // Keeps a text only when it differs from the last one, so the many frames showing "5"
            // leave one entry and a number that came back would show up as an extra.
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            b.Game.RunFrames(1);
        }
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
    }

    /// <summary>
    /// The stages differ in how long the first enemy takes: 8 seconds in stage 2, 3 seconds in
    /// stage 5. From stage 4 the wave goes from 40 to 41.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 11, 8f)]
    [InlineData(4, 5, 41, 3f)]
    public void TheLastBossMovesThePlayerOnAfterAFiveSecondNotice(int from, int to, int wave, float spawnDelay)
    {
        using var b = new Battle(r => { r.CurrentStage = from; r.CurrentSubStage = 10; r.currentWave = 10 * from; });
        b.Player.health = 60;
        b.GC.lastStageBossCompleted = true;
        b.Game.RunFrames(1);
        Assert.True(PM.nextStagePanel!.ActiveSelf);
        Assert.Equal("5", PM.timerToNextPortalTXT!.Text);
        // No wave may start while the notice is counting down.
        Assert.False(b.GC.startWave);
        // Still in the old stage just before the five seconds are up; the next 0.2 seconds carry
        // the move over the line.
        b.Game.RunSeconds(4.9f);
        Assert.Equal(from, b.GC.curStage);
        b.Game.RunSeconds(0.2f);
        Assert.False(PM.nextStagePanel.ActiveSelf);
        Assert.False(b.GC.lastStageBossCompleted);
        Assert.Equal((to, 1, wave), (b.GC.curStage, b.GC.curSubStage, b.GC.CountWave));
        // The two points of room allow for health regenerated during the wait.
        Assert.InRange(b.Player.health, 60, 62); // the move heals nothing
        // The move happened within the last 0.2 seconds, so the spawn timer can have lost no more
        // than that from its full delay.
        Assert.InRange(b.Spawner.timerTOSpawn, spawnDelay - 0.2f, spawnDelay);
        var saved = b.SavedFile();
        Assert.Equal((to, 1, wave), (saved.CurrentStage, saved.CurrentSubStage, saved.currentWave));
        Assert.Equal(1, PM.doOnce);
    }

    /// <summary>After stage 7 there is no stage to move to: the game stays there behind the victory screen, on screen and in the save.</summary>
    [Fact]
    public void TheMoveAfterStage7StaysInStage7BehindTheEnding()
    {
        using var b = new Battle(r => { r.CurrentStage = 7; r.CurrentSubStage = 10; r.currentWave = 70; });
        b.GC.lastStageBossCompleted = true;
        b.Game.RunUntil(() => b.Game.FindObject("Ending Panel").ActiveSelf, 600);
        Assert.False(b.Game.FindObject("Next Stage Panel").ActiveSelf);
        Assert.Equal(7, b.GC.curStage);
        Assert.Equal(7, b.SavedFile().CurrentStage);
    }

    [Fact]
    public void FurtherStartsOfTheMoveDuringItsWaitDoNothing()
    {
        // The save sets no stage, so the battle is in stage 1 and the move leads to stage 2.
        using var b = new Battle(r => { r.CurrentSubStage = 10; r.currentWave = 10; });
        b.GC.lastStageBossCompleted = true;
        b.Game.RunSeconds(2f);
        // A second start, two seconds into the first one's wait. If it ran a wait of its own, that
        // would end at about 7 seconds and move the player once more.
        PM.NextPortal();
        b.Game.RunSeconds(3.2f);
        Assert.Equal(2, b.GC.curStage);
        // Runs to 11.2 seconds, well past the end of such a second wait, and the stage must still
        // be 2.
        b.Game.RunSeconds(6f);
        Assert.Equal(2, b.GC.curStage);
    }

    [Fact]
    public void OpeningThePortalPanelDisablesTheShopControlAndShowsTheOutsideControl()
    {
        using var b = new Battle();
        b.Game.Click(b.Game.FindObject("Portals Button").GetComponent<Caster.Platform.Button>()!);
        Assert.True(PM.open);
        Assert.True(PM.PortalPanel!.ActiveSelf);
        Assert.True(PM.invisibleBut!.ActiveSelf);
        // The shop control is optional in the menu, so this is checked only when there is one.
        if (PM.ShopBut is not null) Assert.False(PM.ShopBut.Interactable);
        // The tap lands on the outside control, which covers the space around the open panel and
        // closes it.
        b.Game.TapCanvas(new System.Numerics.Vector2(60, 60)); // outside the panel
        Assert.False(PM.open);
        Assert.False(PM.invisibleBut.ActiveSelf);
    }

    [Fact]
    public void ClearingTheFieldForAStageChangeCountsTheEnemiesForTheirQuests()
    {
        using var b = new Battle(r => { r.stage1Completed(); });
        b.WaitForSpawns(2);
        // Living enemies do not count yet, so the 2 below can come only from the clearing.
        Assert.Equal(0, QuestSystem.QS.countEnemies_St1);
        PM.StartStage2();
        // The cleared enemies are counted by the next frame. They must go to stage 1, where they
        // stood, although the current stage is already 2.
        b.Game.RunFrames(1);
        Assert.Equal(2, QuestSystem.QS.countEnemies_St1);
        Assert.Equal(0, QuestSystem.QS.countBoss_St1);
    }

    /// <summary>
    /// Sets whether a stage's boss has fallen. The save has a separate field for each stage, with
    /// uneven capitals in the names, so each is written out; a number outside 1 to 7 changes
    /// nothing.
    /// </summary>
    private static void Complete(PlayerSaveInformation r, int stage, bool done)
    {
        switch (stage)
        {
            case 1: r.Stage1Completed = done; break;
            case 2: r.stage2Completed = done; break;
            case 3: r.stage3Completed = done; break;
            case 4: r.stage4Completed = done; break;
            case 5: r.stage5Completed = done; break;
            case 6: r.stage6Completed = done; break;
            case 7: r.stage7completed = done; break;
        }
    }

    /// <summary>
    /// Whether each portal can be pressed, in stage order: element 0 is stage 1.
    /// </summary>
    private static bool[] PortalsOpen(HeadlessGame g) =>
        Enumerable.Range(1, 7).Select(s => g.ButtonAt($"Portal Panel/Stage {s}").Interactable).ToArray();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EachPortalStartsItsOwnStageAndStaysShutUntilTheBossBeforeItHasFallen(int stage)
    {
        // The battle must start in another stage, because choosing the current one does nothing.
        // Only the test for stage 1 therefore starts in stage 2, at wave 11.
        int from = stage == 1 ? 2 : 1;
        void Start(PlayerSaveInformation r)
        {
            r.CurrentStage = from;
            r.currentWave = 10 * (from - 1) + 1;
        }

        // Stage 1 has no boss before it and is never shut, so it skips this half. The locked
        // battle is disposed at the end of the block, before the next one is built.
        if (stage > 1)
        {
            // Every boss has fallen but the one of the stage before: only this portal is shut.
            using var locked = new Battle(r =>
            {
                Start(r);
                // For stage 4 only stage 3 is left unbeaten, so a portal that looked at any other
                // boss would be open.
                for (int s = 1; s <= 7; s++) Complete(r, s, s != stage - 1);
            });
            locked.Game.Press("Portals Button");
            Assert.Equal(Enumerable.Range(1, 7).Select(s => s != stage).ToArray(), PortalsOpen(locked.Game));
            Assert.False(locked.Game.Click(locked.Game.ButtonAt($"Portal Panel/Stage {stage}")));
            // The refused click leaves the battle where it started, which is stage 1, wave 1 for
            // each stage tested here.
            Assert.Equal((1, 1), (locked.GC.curStage, locked.GC.CountWave));
        }

        using var b = new Battle(r =>
        {
            Start(r);
            for (int s = 1; s <= 7; s++) Complete(r, s, true);
        });
        var g = b.Game;
        g.Press("Portals Button");
        g.Press($"Portal Panel/Stage {stage}");
        // Stage 4 begins at sub-stage 1 and wave 10 × 3 + 1 = 31.
        Assert.Equal((stage, 1, 10 * (stage - 1) + 1), (b.GC.curStage, b.GC.curSubStage, b.GC.CountWave));
        // Compares the seven decorations at once, so the old stage's scenery must be hidden as
        // well as the new one's shown.
        Assert.Equal(Enumerable.Range(1, 7).Select(s => s == stage), Enumerable.Range(1, 7).Select(s => g.FindObject($"Stage{s} Decoration").ActiveSelf));
        // The scenery gets its picture when it is first shown.
        Assert.Same(SceneryComposer.Flat(stage), g.FindObject($"Stage{stage} Decoration").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(g.FindObject($"Stage {stage} Banner").ActiveSelf);
        Assert.Equal(stage, b.SavedFile().CurrentStage);
    }
}

/// <summary>
/// Lets a test mark stage 1 as beaten with a single call on the save it is preparing; it sets that
/// one field and leaves the stage and wave alone.
/// </summary>
internal static class SaveSetup
{
    public static void stage1Completed(this Caster.Game.Persistence.PlayerSaveInformation r) => r.Stage1Completed = true;
}
