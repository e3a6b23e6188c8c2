using System.Reflection;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Shared instances let go of their component when it is destroyed, so no scene change leaves one behind.</summary>
public sealed class SharedInstanceTests
{
    /// <summary>The shared instances that hold a component of this game (earlier tests' games leave theirs behind).</summary>
    private static Dictionary<FieldInfo, Component> Snapshot(HeadlessGame game) => SharedInstance.Fields
        .Select(f => (f, c: f.GetValue(null) as Component))
        .Where(x => x.c is not null && x.c.Scene.Host == game.Host)
        .ToDictionary(x => x.f, x => x.c!);

    private static void AssertNoneStale(HeadlessGame game)
    {
        foreach (var (f, c) in Snapshot(game))
            Assert.False(c.gameObject.IsDestroyed, $"{f.DeclaringType!.Name}.{f.Name} holds a destroyed component");
    }

    [Fact]
    public void TheBattleItsResetTheLoadingScreenAndTheNextBattleLeaveNoInstanceOfAClosedScene()
    {
        using var b = new Battle(r => r.canReset = true);
        // The newest enemy stays in EM after its defeat, until the battle closes.
        b.WaitForSpawns(1);
        var newest = EnemyMinion.EM!;
        b.DefeatAll();
        b.Game.RunFrames(1);
        Assert.Same(newest, EnemyMinion.EM);
        var firstBattle = Snapshot(b.Game);
        Assert.Contains(firstBattle, kv => kv.Value is GameControl);

        ResetProgress.RP.reciveCrystales = 5;
        ResetProgress.RP.openPanel();
        b.ConfirmReset();
        b.Game.RunFrames(1);
        Assert.Equal(CasterGame.LoadingScene, b.Game.Scene.Index);
        Assert.Empty(Snapshot(b.Game));

        b.Game.RunUntil(() => b.Game.Scene.Index == CasterGame.BattleScene, 3000);
        b.Game.RunFrames(1);
        AssertNoneStale(b.Game);
        var secondBattle = Snapshot(b.Game);
        Assert.All(secondBattle, kv => Assert.Same(b.Game.Scene, kv.Value.Scene));
        // Every manager is back, a new one; only EM waits for the next enemy.
        Assert.Equal(firstBattle.Keys.Where(f => f.Name != nameof(EnemyMinion.EM)).Select(f => f.Name).Order(),
            secondBattle.Keys.Select(f => f.Name).Order());
        Assert.All(secondBattle, kv => Assert.NotSame(firstBattle[kv.Key], kv.Value));
    }

    [Fact]
    public void TheBootFromTheTitleToTheBattleLeavesNoStaleInstance()
    {
        using var t = new TestGame(CasterGame.TitleScene);
        AssertNoneStale(t.Game);
        t.Game.Click(t.Game.Find<Frontend.startTheGame>().GetComponent<Button>()!);
        t.Game.RunFrames(1);
        Assert.Equal(CasterGame.LoadingScene, t.Scene.Index);
        AssertNoneStale(t.Game);
        t.Game.RunUntil(() => t.Scene.Index == CasterGame.BattleScene, 3000);
        AssertNoneStale(t.Game);
    }

    [Fact]
    public void TheHarnessFailsTheSceneChangeThatLeavesADestroyedComponentInASharedInstance()
    {
        using var b = new Battle(r => r.canReset = true);
        var oldGc = GameControl.GC;
        ResetProgress.RP.openPanel();
        b.ConfirmReset();
        b.Game.RunFrames(1);
        Assert.True(oldGc.gameObject.IsDestroyed);

        // A manager that forgot to let go: the next scene change must say so (the title sets no GC of its own).
        GameControl.GC = oldGc;
        b.Game.Host.LoadScene(CasterGame.TitleScene);
        InvalidOperationException ex;
        try
        {
            ex = Assert.Throws<InvalidOperationException>(() => b.Game.RunFrames(1));
        }
        finally
        {
            GameControl.GC = null!;
        }
        Assert.Contains("GameControl.GC", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>The window's form of the check names the same instance in the log and lets the game go on.</summary>
    [Fact]
    public void TheWindowsCheckLogsAStaleInstanceInsteadOfStopping()
    {
        using var b = new Battle();
        var gc = GameControl.GC;
        b.Game.Scene.Destroy(gc.gameObject);
        b.Game.RunFrames(1);
        try
        {
            GameControl.GC = gc;
            SharedInstance.LogIfStale(b.Game.Scene);
        }
        finally
        {
            GameControl.GC = null!;
        }
        Assert.Contains(b.Game.LogLines, l => l.StartsWith("shared instances: ", StringComparison.Ordinal) && l.Contains("GameControl.GC", StringComparison.Ordinal));
    }
}
