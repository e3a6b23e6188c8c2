using System.Numerics;

namespace Caster.Platform.Tests;

/// <summary>The interface zoom (drawing and the pointer agree) and a key's click (it reaches a control only where a tap would).</summary>
public sealed class ZoomAndKeyClickTests
{
    private sealed record Layout(Panel Root, Button Inner, Slider Slider, Panel Cover, Button Behind);

    /// <summary>A root at (100, 100) holding a button and a slider; a full-canvas cover above another button, hidden.</summary>
    private static TestGame Open(out Layout l)
    {
        Layout made = null!;
        var game = TestGame.Open(s =>
        {
            var root = s.CreateObject("Root").AddComponent(new Panel { Rect = new RectF(100, 100, 400, 300) });
            var inner = root.gameObject.CreateChild("Inner").AddComponent(new Button { Rect = new RectF(300, 200, 80, 60) });
            var slider = root.gameObject.CreateChild("Slider").AddComponent(new Slider { Rect = new RectF(20, 20, 200, 30), Min = 0, Max = 10 });
            var behind = s.CreateObject("Behind").AddComponent(new Button { Rect = new RectF(900, 500, 100, 60) });
            var cover = s.CreateObject("Cover").AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720), CanvasOrder = 5 });
            cover.gameObject.SetActive(false);
            made = new Layout(root, inner, slider, cover, behind);
        });
        l = made;
        return game;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.15f)]
    [InlineData(1.5f)]
    public void AZoomedControlTakesTapsWhereItIsDrawnAndNotWhereItWas(float zoom)
    {
        using var g = Open(out var l);
        l.Root.ZoomPivot = new Vector2(100, 100);
        l.Root.Zoom = zoom;
        // Inner's layout centre is (440, 330); zoomed about the root's corner it is drawn at 100 + 340 × zoom.
        var drawn = new Vector2(100 + 340 * zoom, 100 + 230 * zoom);
        Assert.Equal(drawn, l.Inner.TapPoint);
        Assert.True(g.Game.Click(l.Inner));
        if (zoom > 1.2f)
        {
            int clicks = l.Inner.Clicks;
            g.Game.TapCanvas(new Vector2(310, 210)); // inside the layout rectangle, outside the drawn one
            Assert.Equal(clicks, l.Inner.Clicks);
        }
        g.Game.SetSlider(l.Slider, 7f);
        Assert.Equal(7f, l.Slider.Value, 0.01f);
        g.Game.TapCanvas(l.Slider.TapPointFor(2.5f));
        Assert.Equal(2.5f, l.Slider.Value, 0.1f);
    }

    [Fact]
    public void ZoomsComposeDownTheTree()
    {
        using var g = Open(out var l);
        l.Root.ZoomPivot = new Vector2(100, 100);
        l.Root.Zoom = 2f;
        l.Inner.ZoomPivot = new Vector2(440, 330);
        l.Inner.Zoom = 0.5f;
        // Inner holds its own centre still, then the root doubles everything about its corner.
        Assert.Equal(new Vector2(780, 560), l.Inner.TapPoint);
        var (offset, scale) = l.Inner.View;
        Assert.Equal(1f, scale);
        Assert.Equal(new Vector2(780, 560) - new Vector2(440, 330), offset);
        Assert.True(g.Game.Click(l.Inner));
    }

    [Fact]
    public void AKeyClicksAControlOnlyWhenATapCouldReachIt()
    {
        using var g = Open(out var l);
        var host = g.Game.Host;
        Assert.True(host.ClickByKey(l.Behind));
        Assert.Equal(1, l.Behind.Clicks);

        l.Cover.gameObject.SetActive(true);
        Assert.False(host.Reaches(l.Behind));
        Assert.False(host.ClickByKey(l.Behind));
        l.Cover.BlocksPointer = false; // a see-through layer lets taps, and keys, through
        Assert.True(host.ClickByKey(l.Behind));

        l.Behind.Interactable = false;
        Assert.False(host.ClickByKey(l.Behind));
        l.Behind.gameObject.SetActive(false);
        Assert.False(host.Reaches(l.Behind));
        Assert.Equal(2, l.Behind.Clicks);
    }

    [Fact]
    public void KeysReachTheFrameInOrderOnceAndAreGoneTheFrameAfter()
    {
        using var g = Open(out _);
        g.Game.PressKeys(Key.Q, Key.Space, Key.Q);
        Assert.Equal([Key.Q, Key.Space, Key.Q], g.Game.Host.KeysPressed);
        g.Game.RunFrames(1);
        Assert.Empty(g.Game.Host.KeysPressed);
    }
}
