/*
 * Walks the game's start headless, from the title through the loading screen to the battle. Each
 * test opens a TestGame on the scene it begins with, clicks or runs frames, and follows progress
 * through the scene index.
 */
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class BootFlowTests
{
    [Fact]
    public void TheStartControlPlaysItsClickAndOpensTheLoadingScreen()
    {
        using var t = new TestGame(CasterGame.TitleScene);
        var starter = t.Game.Find<startTheGame>();
        // Copied before the click, because afterwards the scene lists the new screen's objects and
        // the old ones could not be checked.
        var titleObjects = t.Scene.AllObjects().ToList();

        Assert.True(t.Game.Click(starter.GetComponent<Button>()!));
        Assert.Equal(1, starter.but!.PlayCount);

        // The click sound is immediate, but the scene changes only when a frame runs.
        t.Game.RunFrames(1);
        Assert.Equal(CasterGame.LoadingScene, t.Scene.Index);
        Assert.All(titleObjects, o => Assert.True(o.IsDestroyed));
    }

    [Fact]
    public void TheLoadingBarWaitsASecondThenFillsWithRealProgressUntilTheBattleOpens()
    {
        using var t = new TestGame(CasterGame.LoadingScene);
        var loader = t.Game.Find<LoadGame>();
        var bar = loader.loadSlide!;

        // Stops just short of the one-second wait, when loading must not have begun.
        t.Game.RunSeconds(0.95f);
        Assert.Null(loader.operation);
        Assert.Equal(0f, bar.Value);

        var seen = new List<float>();
        t.Game.RunUntil(() =>
        {
            // Samples the bar only while its own scene is open; the same predicate then ends the
            // run once the battle is reached.
            if (t.Scene.Index == CasterGame.LoadingScene) seen.Add(bar.Value);
            return t.Scene.Index == CasterGame.BattleScene;
        }, maxFrames: 2000);

        Assert.True(seen.Distinct().Count() >= 3, $"the bar should move through several values, saw {string.Join(", ", seen.Distinct())}");
        Assert.Equal(seen.OrderBy(v => v), seen); // never goes back
        Assert.True(loader.gameObject.IsDestroyed);
    }

    [Fact]
    public void TheWholeBootReachesTheBattleFromTheTitle()
    {
        using var t = new TestGame(CasterGame.TitleScene);
        t.Game.Click(t.Game.Find<startTheGame>().GetComponent<Button>()!);
        t.Game.RunUntil(() => t.Scene.Index == CasterGame.BattleScene, maxFrames: 2000);
        Assert.NotNull(t.Scene.MainCamera);
        Assert.Equal(0, t.Game.Host.ErrorCount);
    }
}
