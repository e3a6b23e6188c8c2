/*
 * Follows the start of the game through its scenes: title, loading screen, battle. Each test opens
 * a TestGame directly on the scene it needs, and one walks the whole way from the title. Scene
 * changes are seen through Scene.Index, and the objects of the scene left behind must be
 * destroyed. The version text is read by drawing a frame into TextsAt, which records text instead
 * of showing it.
 */
using System.Numerics;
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
        // Copied into a list before the click, so it still holds the title's objects once the
        // scene has changed.
        var titleObjects = t.Scene.AllObjects().ToList();

        Assert.True(t.Game.Click(starter.GetComponent<Button>()!));
        Assert.Equal(1, starter.but!.PlayCount);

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

        // Just short of the one-second wait, no load may have begun and the bar must be empty.
        t.Game.RunSeconds(0.95f);
        Assert.Null(loader.operation);
        Assert.Equal(0f, bar.Value);

        var seen = new List<float>();
        t.Game.RunUntil(() =>
        {
            // Values are taken only while the loading scene is current, since the bar goes away
            // with it.
            if (t.Scene.Index == CasterGame.LoadingScene) seen.Add(bar.Value);
            return t.Scene.Index == CasterGame.BattleScene;
        }, maxFrames: 2000);

        // Three distinct values rule out a bar that merely jumps from empty to full.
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

    /// <summary>The title names the build at its bottom right, on the canvas, below everything the player reads.</summary>
    [Fact]
    public void TheTitleShowsTheBuildsVersionAtItsBottomRight()
    {
        using var t = new TestGame(CasterGame.TitleScene);
        var frame = new TextsAt();
        // Drawing needs no window here: the frame goes to the recorder, and the checks read its
        // list.
        t.Game.Host.Draw(frame);
        // Its shadow first, then the text itself.
        var (at, align, color) = frame.Texts.Last(d => d.Text == CasterGame.Version).Item2;
        Assert.Equal(TextAlign.Right, align);
        Assert.InRange(at.X, 1200f, 1280f);
        Assert.InRange(at.Y, 676f, 720f);
        Assert.True(color.A >= 0.5f, $"alpha {color.A}");
    }

    /// <summary>
    /// Keeps each text with its position, alignment and colour in drawing order, which lets the
    /// test take the last match.
    /// </summary>
    private sealed class TextsAt : NullRenderer
    {
        public readonly List<(string Text, (Vector2, TextAlign, Color4))> Texts = new();

        public override void DrawText(string text, Vector2 position, float size, Color4 color, TextAlign align) =>
            Texts.Add((text, (position, align, color)));
    }
}
