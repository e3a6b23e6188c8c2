/*
 * Drives a battle through a scripted route and checks that stage, sub-stage and wave number agree
 * in the running game, in the save file and in a second battle opened on the same directory. A
 * route is a string of words separated by spaces, and Walk performs one word through the game's
 * own buttons or by winning or losing a wave. The rule under test is wave = 10 × (stage − 1) +
 * sub-stage. A second theory starts from records that break this rule and expects the wave to be
 * rebuilt from the sub-stage.
 */
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// Wherever the player goes (boss-stage controls, won waves, bosses, portals, lost waves), the sub-stage
/// and the wave number stay in step, live and in the file, and a restart resumes at the same place.
/// </summary>
public sealed class PlaceAfterRestartTests
{
    /// <summary>
    /// Columns are the route, the sub-stage it starts from in stage 2, and the stage and sub-stage
    /// it must end at. For example, "win" from sub-stage 10 starts at wave 20 and must end at stage
    /// 3, sub-stage 1, wave 21.
    /// </summary>
    [Theory]
    [InlineData("leave", 5, 2, 4)]
    [InlineData("leave come", 5, 2, 5)]
    [InlineData("leave come leave", 5, 2, 4)]
    [InlineData("leave win", 5, 2, 5)]
    [InlineData("leave lose", 5, 2, 4)]
    [InlineData("leave", 10, 2, 9)]
    [InlineData("leave come", 10, 2, 10)]
    [InlineData("win", 3, 2, 4)]
    [InlineData("win", 4, 2, 5)]
    [InlineData("win", 5, 2, 6)]
    [InlineData("win", 10, 3, 1)]
    [InlineData("portal1", 5, 1, 1)]
    [InlineData("portal3", 7, 3, 1)]
    [InlineData("leave portal3", 5, 3, 1)]
    [InlineData("lose", 3, 2, 3)]
    public void SubStageAndWaveDescribeTheSamePlaceLiveInTheFileAndAfterARestart(string path, int fromSubStage, int stage, int subStage)
    {
        // A fresh directory per case lets two battles share one save without meeting another
        // case's file.
        string dir = Path.Combine(Path.GetTempPath(), "caster-place-" + Guid.NewGuid().ToString("N"));
        try
        {
            (int, int, int) place;
            using (var b = new Battle(r =>
            {
                r.CurrentStage = 2;
                r.CurrentSubStage = fromSubStage;
                r.currentWave = 10 + fromSubStage;
                r.Stage1Completed = true;
                r.stage2Completed = true;
            }, dataPath: dir))
            {
                foreach (var step in path.Split(' ')) Walk(b, step);
                place = (b.GC.curStage, b.GC.curSubStage, b.GC.CountWave);
                Assert.Equal((stage, subStage, 10 * (stage - 1) + subStage), place);
                var saved = b.SavedFile();
                Assert.Equal(place, (saved.CurrentStage, saved.CurrentSubStage, saved.currentWave));
            } // no quit: the file as the last save event left it
            // No record is configured here, so the place can come only from the file in the shared
            // directory.
            using (var b = new Battle(dataPath: dir))
                Assert.Equal(place, (b.GC.curStage, b.GC.curSubStage, b.GC.CountWave));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The last column follows from the first two, whatever wave was saved: stage 2, sub-stage 4
    /// gives 10 + 4 = 14 though the file says 15.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 15, 14)] // an older build's save after leaving the boss stage and coming back
    [InlineData(2, 5, 14, 15)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(7, 10, 70, 70)]
    public void ASaveWhoseWaveNumberIsOutOfStepResumesAtTheWaveOfItsSubStage(int stage, int subStage, int wave, int resumed)
    {
        using var b = new Battle(r => (r.CurrentStage, r.CurrentSubStage, r.currentWave) = (stage, subStage, wave));
        Assert.Equal((stage, subStage, resumed), (b.GC.curStage, b.GC.curSubStage, b.GC.CountWave));
    }

    private static void Walk(Battle b, string step)
    {
        var gc = b.GC;
        switch (step)
        {
            case "leave":
                Assert.True(b.Game.Click(gc.butLeaveBossStage!.GetComponent<Button>()!));
                break;
            case "come":
                Assert.True(b.Game.Click(gc.butComeToBossStage!.GetComponent<Button>()!));
                b.Game.RunFrames(1);
                break;
            case "win":
                // Read before the win, because the waits below compare the live place with where
                // the player stood.
                int stage = gc.curStage, subStage = gc.curSubStage;
                b.WinWave();
                if (subStage == 10) b.Game.RunUntil(() => gc.curStage == stage + 1, 1000); // the last boss moves the player on
                else b.Game.RunUntil(() => gc.curSubStage == subStage + 1, 1000);
                b.Game.RunFrames(1);
                break;
            case "lose":
                b.Player.health = 0;
                b.Game.RunFrames(1);
                Assert.True(gc.losePanel!.ActiveSelf);
                // Slightly longer than the seven seconds the lose screen stays up, so the wave has
                // restarted when the step ends.
                b.Game.RunSeconds(7.2f);
                Assert.False(gc.losePanel.ActiveSelf);
                break;
            case var s when s.StartsWith("portal", StringComparison.Ordinal):
                var panel = b.Game.FindObject("Portal Panel");
                Assert.True(b.Game.Click(b.Game.FindObject("Portals Button").GetComponent<Button>()!));
                // The text after "portal" picks the button, so "portal3" clicks "Stage 3".
                Assert.True(b.Game.Click(panel.Find("Stage " + s["portal".Length..])!.GetComponent<Button>()!));
                Assert.True(b.Game.Click(panel.Find("Close")!.GetComponent<Button>()!));
                break;
            default:
                // A misspelt word in a route fails the test instead of being skipped.
                throw new ArgumentException(step);
        }
    }
}
