using System.Globalization;
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// The battle reports its achievements through the game-services seam when the thing happens, and only then: a boss
/// falls, taps reach a threshold, rage starts, the last spell is bought, a reset is made, a quest line ends. Each is
/// done the way a player does it, and the client is a scripted one that writes the reports down.
/// </summary>
public sealed class AchievementReportTests
{
    private static string Progress(string id, int percent) => $"ReportProgress {id} {percent.ToString(CultureInfo.InvariantCulture)}";

    private static List<string> ProgressSince(ScriptedGameServices client, int from) =>
        client.ReportsSince(from).Where(r => r.StartsWith("ReportProgress", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void ABossFallingUnlocksItsStagesAchievementAndNothingElse(int stage)
    {
        var client = new ScriptedGameServices();
        using var f = new BossFight(stage, 5, gameServices: client);
        // The first frame caught up with the sub-stages played towards the boss.
        Assert.Contains(Progress(GameServiceIds.StageBosses[stage - 1], 80), client.Calls);
        int before = client.Calls.Count;

        f.Boss.HPEnemy = 0;
        f.Boss.GotHit();
        f.Game.RunFrames(3);

        Assert.Equal([Progress(GameServiceIds.StageBosses[stage - 1], 100)], ProgressSince(client, before));
    }

    /// <summary>A tap count unlocks the frame it is reached; its progress short of that waits for the next wave.</summary>
    [Fact]
    public void TapsUnlockAtTheirCountAndReportTheirProgressInStepsAtTheNextWave()
    {
        var client = new ScriptedGameServices();
        using var b = new Battle(r => r.clickCounter = 990, gameServices: client);
        b.Game.RunFrames(1);
        Assert.Equal([Progress(GameServiceIds.Taps1000, 95), Progress(GameServiceIds.Taps10000, 5)],
            ProgressSince(client, 0).Where(r => r.Contains("taps", StringComparison.Ordinal)));
        int before = client.Calls.Count;

        for (int i = 0; i < 9; i++) b.Game.Press("Attack Button");
        Assert.Empty(ProgressSince(client, before)); // 999 taps

        b.Game.Press("Attack Button");
        b.Game.RunFrames(1);
        Assert.Equal([Progress(GameServiceIds.Taps1000, 100)], ProgressSince(client, before));

        b.WinWave();
        b.Game.RunUntil(() => b.GC.CountWave == 2, maxFrames: 1000);
        b.Game.RunFrames(1);
        Assert.Contains(Progress(GameServiceIds.Taps10000, 10), ProgressSince(client, before));
    }

    public static TheoryData<string> Saves => new() { "a first run", "a game under way" };

    [Theory]
    [MemberData(nameof(Saves))]
    public void NothingIsReportedWhileNothingMoves(string save)
    {
        var client = new ScriptedGameServices();
        Action<PlayerSaveInformation>? underWay = save == "a first run" ? null : r =>
        {
            (r.CurrentStage, r.CurrentSubStage, r.currentWave) = (3, 2, 22);
            (r.Stage1Completed, r.stage2Completed, r.clickCounter, r.CurrentGoldPlayerGot) = (true, true, 4321, 250);
            (r.LVL_bat, r.resetCounter, r.FireballBought) = (2, 1, true);
        };
        using var b = new Battle(underWay, gameServices: client);
        b.Game.RunFrames(2);
        if (underWay is null) Assert.Equal(["ReportScore 1 " + GameServiceIds.HighestWaveLeaderboard], client.ReportsSince(0));
        int before = client.Calls.Count;

        // Enemies walk in and strike, health and energy regenerate, the rage meter stays low.
        b.Game.RunSeconds(8f);

        Assert.Empty(client.ReportsSince(before));
    }

    /// <summary>The milestones a player reaches through the controls, each with the save that brings it within one step.</summary>
    private static readonly Dictionary<string, (Action<PlayerSaveInformation> Save, Action<Battle> Step, string Id)> Milestones = new()
    {
        ["rage"] = (_ => { }, b =>
        {
            for (int i = 0; i < 40; i++) b.Game.Press("Attack Button");
        }, GameServiceIds.Rage),
        ["every spell"] = (r => (r.FireballBought, r.LightingBought, r.ThrowRockBought, r.ToxicBought, r.CurrentGoldPlayerGot) = (true, true, true, true, 5000), b =>
        {
            b.Game.OpenShopSection("Spells Tab");
            b.Game.Press("Shop Panel/Spell Book/Lava Row/Buy");
        }, GameServiceIds.AllSpells),
        ["a reset"] = (r => (r.Stage1Completed, r.canReset) = (true, true), b =>
        {
            b.Game.Press("Portals Button");
            b.Game.Press("Portal Panel/Reset");
            b.ConfirmReset();
        }, GameServiceIds.Reset),
        ["a quest line"] = (r => (r.LVL_bat, r.batCounter) = (5, 500), b =>
        {
            b.Game.Press("Quests Button");
            b.Game.Press("Quest Panel/Box/Quest 2/Claim");
        }, GameServiceIds.QuestLine),
    };

    public static TheoryData<string> MilestoneNames => new(Milestones.Keys);

    [Theory]
    [MemberData(nameof(MilestoneNames))]
    public void AMilestoneReachedThroughTheControlsUnlocksItsAchievementOnce(string milestone)
    {
        var (save, step, id) = Milestones[milestone];
        var client = new ScriptedGameServices();
        using var b = new Battle(save, gameServices: client);
        b.Game.RunFrames(2);
        Assert.DoesNotContain(Progress(id, 100), client.Calls);
        int before = client.Calls.Count;

        step(b);
        b.Game.RunFrames(2);

        Assert.Single(ProgressSince(client, before), Progress(id, 100));
    }

    /// <summary>The whole road: the title signs in, the battle is where the boss falls, and after a restart the achievements screen shows it unlocked.</summary>
    [Fact]
    public void ABossDefeatedInTheBattleIsUnlockedOnTheAchievementsScreenAfterARestart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-ach-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var clock = new FixedWallClock();
        var r = new PlayerSaveInformation();
        SaverLoader.SetFirstRunValues(r);
        (r.CurrentStage, r.CurrentSubStage, r.currentWave, r.Stage1Completed) = (2, 5, 15, true);
        File.WriteAllBytes(Path.Combine(dir, SaveStore.FileName), SaveCodec.Serialize(r));
        try
        {
            using (var t = new TestGame(CasterGame.TitleScene, dataPath: dir, wallClock: clock))
            {
                var g = t.Game;
                g.Press("Title Canvas/Start");
                g.RunUntil(() => g.Scene.Index == CasterGame.BattleScene, maxFrames: 2000);
                g.RunUntil(() => g.FindWithTag(EnemyMinion.EnemyTag).Any(e => e.GetComponent<EnemyMinion>()!.isBoss), maxFrames: 20_000);
                var boss = g.FindWithTag(EnemyMinion.EnemyTag).Select(e => e.GetComponent<EnemyMinion>()!).Single(e => e.isBoss);
                boss.HPEnemy = 0;
                boss.GotHit();
                g.RunFrames(3);
            }

            using var again = new TestGame(CasterGame.TitleScene, dataPath: dir, wallClock: clock);
            again.Game.Press("Title Canvas/Profile");
            again.Game.Press("Profile Panel/Box/Achievements");
            int cell = AchievementCatalog.All.ToList().FindIndex(a => a.Id == GameServiceIds.Stage2Boss) + 1;
            Assert.True(cell <= AchievementsPage.PerPage, "the stage 2 boss is on the first page");
            string date = ServicePanels.Date(again.Game.Host.Localization, clock.LocalNow);
            Assert.Equal(("Glimmer Caverns", "Unlocked " + date),
                (again.Game.TextAt($"Achievements Panel/Box/Achievement {cell}/Name"), again.Game.TextAt($"Achievements Panel/Box/Achievement {cell}/Date")));
            // With the stage 1 boss the save had already beaten, caught up as the battle opened, and the welcome just earned.
            Assert.Equal("Unlocked: 3 / 16", again.Game.TextAt("Achievements Panel/Box/Unlocked"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
