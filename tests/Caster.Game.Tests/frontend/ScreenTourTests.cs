using Caster.Game.Frontend;

namespace Caster.Game.Tests;

/// <summary>
/// The contact sheet's screens, each reached headless as the sheet reaches it in the window: from its prepared
/// save, through the real controls. A control renamed, hidden or wired to the wrong handler leaves its screen
/// unreached, and the sheet would show the wrong thing or nothing.
/// </summary>
public sealed class ScreenTourTests
{
    [Theory]
    [MemberData(nameof(SheetScreen.SheetRows), MemberType = typeof(SheetScreen))]
    public void EveryScreenOfTheSheetIsReachedFromItsSave(string label, string screen, string save)
    {
        using var _ = new SheetScreen(label, screen, save);
    }

    /// <summary>A tour whose step leaves its scene (a reset reopens the battle through the loading screen) fails at once, naming the step, instead of waiting out the run.</summary>
    [Fact]
    public void ATourThatLeavesItsSceneFailsNamingTheStep()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-tour-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.Copy(Path.Combine(SheetScreen.Repo, "scripts", "screens", "progress.json"), Path.Combine(dir, "save.json"));
            var reset = new TourScreen("reset-made", CasterGame.BattleScene, "a reset made",
            [
                TourStep.Click("Battle Canvas/Portals Button"), TourStep.Click("Portal Panel/Reset"),
                TourStep.Click("Reset Panel/Box/Confirm"), TourStep.Click("Reset Panel/Sure Box/Sure"), TourStep.Wait(30),
            ]);
            var tour = new ScreenTour(reset);
            using var game = CasterGame.OpenHeadless(CasterGame.BattleScene, dir, seed: 14, driver: tour.Next);
            game.RunUntil(() => tour.Done || tour.Failed, maxFrames: 60 * 10);
            Assert.Equal("step 4 left scene 2 for scene 1", tour.Failure);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The dropped save is made from the running game: a fresh data folder (nothing saved yet) reaches the question
    /// too, and what stands at the copy's name (a stale copy, a link to a file elsewhere, a folder) is never written
    /// through: a link's target keeps its bytes.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("stale")]
    [InlineData("link")]
    [InlineData("folder")]
    public void TheDroppedSaveIsReachedFromAFreshFolderAndFollowsNoLink(string atTheName)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-tour-" + Guid.NewGuid().ToString("N"));
        string outside = Path.Combine(Path.GetTempPath(), "caster-tour-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(outside, "not yours");
        try
        {
            string name = Path.Combine(dir, "tour-backup.json");
            switch (atTheName)
            {
                case "stale": File.WriteAllText(name, "old"); break;
                case "link": File.CreateSymbolicLink(name, outside); break;
                case "folder": Directory.CreateDirectory(name); break;
            }
            var tour = new ScreenTour(ScreenTour.Named("import")!);
            using var game = CasterGame.OpenHeadless(CasterGame.BattleScene, dir, seed: 14, driver: tour.Next);
            game.RunUntil(() => tour.Done || tour.Failed, maxFrames: 60 * 30);
            Assert.True(tour.Done, tour.Failure);
            Assert.Equal("not yours", File.ReadAllText(outside));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
            File.Delete(outside);
        }
    }

    /// <summary>A step the disk refuses (the dropped file cannot be made) ends the tour with a line naming the step, not a crash.</summary>
    [Fact]
    public void AStepTheDiskRefusesFailsTheTourNamingTheStep()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-tour-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var refused = new TourScreen("refused", CasterGame.BattleScene, "a file the disk refuses",
                [TourStep.Wait(0.1), TourStep.Do("a save to drop", _ => throw new IOException("No space left on device."))]);
            var tour = new ScreenTour(refused);
            using var game = CasterGame.OpenHeadless(CasterGame.BattleScene, dir, seed: 14, driver: tour.Next);
            game.RunUntil(() => tour.Done || tour.Failed, maxFrames: 60 * 5);
            Assert.Equal("step 2 failed at a save to drop: No space left on device", tour.Failure);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheSheetShowsEveryScreenTheTourKnows()
    {
        var listed = SheetScreen.Rows().Select(r => r[1]).ToHashSet();
        Assert.All(ScreenTour.Screens, s => Assert.True(listed.Contains(s.Name), $"the sheet leaves out '{s.Name}'"));
    }
}
