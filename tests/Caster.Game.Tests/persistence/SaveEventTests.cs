/*
 * Plays battles and checks which game events reach save.json, and with which values. Battle, or
 * BossFight with a boss in place, starts the game from a record that a callback may adjust; the
 * test triggers an event and reads the file back with SavedFile. A value can live in a running
 * object such as the vault, in the live record and in the file, and the tests set these apart on
 * purpose to see which one is written. Two tests start from a prepared data folder instead and
 * delete it themselves.
 */
using System.Text.Json;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Progression;

namespace Caster.Game.Tests;

public sealed class SaveEventTests
{
    [Fact]
    public void LosingFocusStoresTheBalancesAndTheQuestStateAsTheyAreNow()
    {
        using var b = new Battle(r => { r.CurrentGoldPlayerGot = 50; r.HaveCrystales = 30; r.LVL_click = 3; });
        // 50 coins at the start less 20 gives the 30 expected below; a save that took the record's
        // old figure would still show 50.
        b.Vault.coinsHave -= 20; // a purchase that has not written the file itself
        QuestSystem.QS.clickCounter = 77;
        b.Game.LoseFocus();
        var saved = b.SavedFile();
        Assert.Equal(30, saved.CurrentGoldPlayerGot);
        Assert.Equal(30, saved.HaveCrystales);
        Assert.Equal(77, saved.clickCounter);
        Assert.Equal(3, saved.LVL_click);
        // Coming back must not write an older balance over the one just saved.
        b.Game.RegainFocus();
        Assert.Equal(saved.CurrentGoldPlayerGot, b.SavedFile().CurrentGoldPlayerGot);
    }

    [Fact]
    public void ABossesFiveCoinsCollectedInOneFrameAreOneWriteOfTheLastBalance()
    {
        using var f = new BossFight(stage: 2, subStage: 5);
        var store = SaverLoader.SL.Store;
        // Health is set to zero first, so the next hit is the one that fells the boss.
        f.Boss.HPEnemy = 0;
        f.Boss.GotHit();
        f.Game.RunUntil(() => f.Game.FindAll<Coins>().Count == 5, 10);
        int before = f.B.Vault.coinsHave;
        // The five leave together when their countdowns run out; follow that frame by frame.
        int frames = 0, writesInTheirFrame = -1;
        while (f.Game.FindAll<Coins>().Count > 0 && frames++ < 600)
        {
            // Taken anew before each frame, so the difference counts the writes of a single frame,
            // and only that of the last frame with coins is kept.
            int writes = store.Writes;
            f.Game.RunFrames(1);
            if (f.Game.FindAll<Coins>().Count == 0) writesInTheirFrame = store.Writes - writes;
        }
        Assert.Equal(1, writesInTheirFrame);
        Assert.True(f.B.Vault.coinsHave >= before + 5);
        Assert.Equal(f.B.Vault.coinsHave, f.B.SavedFile().CurrentGoldPlayerGot);
    }

    /// <summary>
    /// The flags are separate fields with uneven spelling, so they are mapped by hand. Any number
    /// above 6 lands on stage 7; EveryBoss stays within 1 to 7.
    /// </summary>
    private static bool StageFlag(PlayerSaveInformation r, int stage) => stage switch
    {
        1 => r.Stage1Completed,
        2 => r.stage2Completed,
        3 => r.stage3Completed,
        4 => r.stage4Completed,
        5 => r.stage5Completed,
        6 => r.stage6Completed,
        _ => r.stage7completed,
    };

    /// <summary>
    /// Seven stages with two bosses each give 14 rows in which the reset is already allowed. One
    /// more row starts without it, to see it being allowed.
    /// </summary>
    public static TheoryData<int, int, bool> EveryBoss()
    {
        var cases = new TheoryData<int, int, bool>();
        for (int stage = 1; stage <= 7; stage++)
            foreach (int subStage in new[] { 5, 10 })
                cases.Add(stage, subStage, true);
        cases.Add(1, 5, false);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void ABossesFallIsInTheFileByTheEndOfItsFrame(int stage, int subStage, bool resetAllowed)
    {
        using var f = new BossFight(stage, subStage);
        // The record and the running ResetProgress each hold this flag, so both are set to agree
        // before the boss falls.
        f.B.Record.canReset = resetAllowed;
        ResetProgress.RP.canReset = resetAllowed;
        Assert.False(StageFlag(f.B.SavedFile(), stage));

        f.Boss.HPEnemy = 0;
        f.Boss.GotHit();
        // The coins appear as the boss falls, so stopping at the first one reads the file before
        // any later save could hide a missing one.
        f.Game.RunUntil(() => f.Game.FindAll<Coins>().Count > 0, 3);

        var saved = f.B.SavedFile();
        Assert.True(StageFlag(saved, stage));
        Assert.True(saved.canReset);
        // Only the first allowing of the reset opens its question.
        Assert.Equal(!resetAllowed, ResetProgress.RP.open);
    }

    [Fact]
    public void QuittingWritesAFileOf98MembersInOrder()
    {
        using var b = new Battle();
        b.Game.Quit();
        Assert.True(b.Game.Host.HasQuit);
        // Parsed as plain JSON and not through SaveCodec, so the names and their order are those
        // in the file itself.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(b.SavePath));
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(98, names.Count);
        // Reflection ties the file to the record: a public field that is added but not written
        // fails here, and a new member also changes the 98 above.
        Assert.Equal(typeof(PlayerSaveInformation).GetFields().Select(f => f.Name), names);
        Assert.Equal(1, doc.RootElement.GetProperty("CurrentStage").GetInt32());
    }

    [Fact]
    public void TheStageProgressSaveChangesOnlyStageSubStageWaveAndBossFlag()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; r.HaveCrystales = 12; });
        b.Game.RunFrames(2);
        b.Record.HaveCrystales = 99; // the live record is written whole
        b.GC.curStage = 3;
        b.GC.curSubStage = 7;
        b.GC.CountWave = 27;
        // Copies the stage, sub-stage, wave and boss flag from the running game into the live
        // record and then writes that record whole, which is why the 99 set above reaches the file
        // as well.
        SaverLoader.SL.SaverCurrentStageProgress();
        var saved = b.SavedFile();
        Assert.Equal((3, 7, 27), (saved.CurrentStage, saved.CurrentSubStage, saved.currentWave));
        Assert.Equal(b.GC.BossStageCompleted, saved.isFirstBossCompleted);
        Assert.Equal(99, saved.HaveCrystales);
    }

    [Fact]
    public void ADamagedSaveIsKeptAsideAndTheBattleStartsFromTheFirstRunValues()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "save.json"), "{\"CurrentStage\":");
        try
        {
            // Declared inside the try, so the battle is disposed before the finally block deletes
            // its folder.
            using var b = new Battle(dataPath: dir);
            Assert.Equal(1, b.GC.curStage);
            // No fixed clock is passed here, so the stamp in the name is not known beforehand and
            // the file is found by pattern.
            var aside = Directory.GetFiles(dir, "save.json.damaged-*");
            Assert.Single(aside);
            Assert.Equal("{\"CurrentStage\":", File.ReadAllText(aside[0]));
            Assert.Contains(b.Game.LogLines, l => l.StartsWith("save.json is damaged", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void WithOnlyTheBackupLeftTheBattleResumesFromItAndTheFirstSaveKeepsIt()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-backup-only-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var r = new PlayerSaveInformation();
        // Fills the whole record first, so the four values set next are the only ones that differ
        // from a first run.
        SaverLoader.SetFirstRunValues(r);
        (r.CurrentStage, r.CurrentSubStage, r.currentWave, r.HaveCrystales) = (3, 4, 24, 12);
        string backup = Path.Combine(dir, "save.json.bak");
        File.WriteAllBytes(backup, SaveCodec.Serialize(r));
        var before = File.ReadAllBytes(backup);
        try
        {
            using var b = new Battle(dataPath: dir);
            Assert.Equal((3, 4, 12), (b.GC.curStage, b.GC.curSubStage, b.Vault.crystalesHave));
            Assert.Contains("save.json is missing; loaded save.json.bak", b.Game.LogLines);
            b.Game.LoseFocus();
            Assert.Equal((3, 4, 12), (b.SavedFile().CurrentStage, b.SavedFile().CurrentSubStage, b.SavedFile().HaveCrystales));
            // There was no save.json to turn into a backup, so the first save must leave this one
            // untouched to the byte.
            Assert.Equal(before, File.ReadAllBytes(backup));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
