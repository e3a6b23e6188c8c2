/*
 * Opens a test game with one tip on a panel and another on a disabled button inside it, then moves
 * the pointer over each control and over empty canvas, draws, and compares the text the tooltip
 * shows.
 */
using System.Numerics;

namespace Caster.Platform.Tests;

public class TooltipTests
{
    [Fact]
    public void TheHoveredControlsNearestTipShowsDisabledOnesIncludedAndItsTextFollowsWithinTheRefresh()
    {
        Button own = null!, plain = null!;
        int count = 1;
        using var t = TestGame.Open(s =>
        {
            var panel = s.CreateObject("Panel");
            panel.AddComponent(new Panel { Rect = new RectF(100, 100, 400, 200) });
            panel.AddComponent(new Tip { Text = () => "panel tip" });
            var a = panel.CreateChild("Own");
            own = a.AddComponent(new Button { Rect = new RectF(10, 10, 100, 50), Interactable = false });
            a.AddComponent(new Tip { Text = () => $"count {count}" });
            plain = panel.CreateChild("Plain").AddComponent(new Button { Rect = new RectF(200, 10, 100, 50) });
            s.CreateObject("Tips").AddComponent(new Tooltip { CanvasOrder = 10 });
        });
        var g = t.Game;
        var tip = g.Find<Tooltip>();
        string Over(Vector2 p)
        {
            g.MovePointer(p);
            g.Host.Draw(new NullRenderer());
            return tip.Shown;
        }
        Assert.Equal("count 1", Over(own.TapPoint)); // a disabled control still tells why
        // Plain carries no tip, so the one on its parent panel answers.
        Assert.Equal("panel tip", Over(plain.TapPoint));
        // The panel spans x 100 to 500 and y 100 to 300, so this point is over nothing.
        Assert.Equal("", Over(new Vector2(700, 600)));
        Assert.Equal("count 1", Over(own.TapPoint));
        // The tip's text is a closure over count, so the new value appears only once the tooltip
        // calls it again.
        count = 2;
        Assert.Equal("count 1", Over(own.TapPoint));
        t.RunSeconds(tip.Refresh);
        Assert.Equal("count 2", Over(own.TapPoint));
    }
}
