/*
 * Drives the Display page through its controls and checks the clock, the settings file and the
 * drawn geometry. Most tests start from Open, reach the page with OpenDisplay and leave it with
 * CloseDisplay, because the settings panel holds the game paused while it is open. Where the
 * control itself is not under test, the live settings object from SettingsOf is written directly.
 * Geometry is compared in canvas units, 1280 by 720, after OnCanvas has applied the element's
 * zoom.
 */
using Caster.Game.Frontend;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The Display page's settings as the player meets them: the pause on focus loss and the interface scale.</summary>
public sealed class DisplayTests
{
    /// <summary>
    /// Both toxic flags are set in the save because the scale test looks up and clicks "Toxic Cast"
    /// along with the other battle controls.
    /// </summary>
    private static Battle Open() => new(r => { r.ToxicBought = true; r.ToxicTook = true; });

    /// <summary>
    /// Hands out the running game's own settings object, so a test that writes to it changes the
    /// game without pressing a control.
    /// </summary>
    private static GameSettings SettingsOf(Battle b) => SettingsStore.Of(b.Game.Host.App)!.Settings;

    private static void OpenDisplay(Battle b)
    {
        b.Game.Press("Settings Button");
        b.Game.Press("Settings Panel/Box/Pages/Page page.display");
    }

    /// <summary>
    /// Closes from the inside out: the page lies over the settings panel, and only closing the
    /// panel lets the battle run again.
    /// </summary>
    private static void CloseDisplay(Battle b)
    {
        b.Game.Press("Display Page/Box/Close");
        b.Game.Press("Settings Panel/Box/Close");
    }

    /// <summary>
    /// The last two values are the time scale expected while focus is away and after it returns. In
    /// the third row it stays 0 on return, since the settings panel is still open.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 1f)]
    [InlineData(false, false, 1f, 1f)]
    // A pause that was on before (the settings panel) stays until its own control ends it.
    [InlineData(true, true, 0f, 0f)]
    public void LosingFocusPausesTheBattleWhenTheOptionIsOn(bool option, bool settingsOpen, float away, float back)
    {
        using var b = Open();
        // The option starts on, so one press turns it off. The page must then be closed, or the
        // panel's own pause would give 0 where this row expects 1.
        if (!option)
        {
            OpenDisplay(b);
            b.Game.Press("Display Page/Box/Pause Toggle");
            CloseDisplay(b);
        }
        Assert.Equal(option, SettingsOf(b).pauseOnFocusLoss);
        if (settingsOpen) b.Game.Press("Settings Button");

        double before = b.Game.Clock.Now;
        b.Game.LoseFocus();
        b.Game.RunFrames(30);
        Assert.Equal(away, b.Game.Clock.TimeScale);
        // Thirty frames are half a second of running time. Paused, the clock may move by less than
        // 0.02, which leaves room for a single frame of 1/60 (about 0.017); running, it moves
        // about 0.5, so both sides are false.
        Assert.Equal(away == 0f, b.Game.Clock.Now - before < 0.02);
        b.Game.RegainFocus();
        Assert.Equal(back, b.Game.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    // The settings panel's own pause has its own look: no second sign over it.
    [InlineData(true, true, false)]
    public void WhileTheFocusPauseHoldsASignSaysPausedOverEverything(bool option, bool settingsOpen, bool sign)
    {
        using var b = Open();
        SettingsOf(b).pauseOnFocusLoss = option;
        b.Game.Press("Shop Button"); // a panel that does not pause by itself
        if (settingsOpen)
        {
            b.Game.Press("Shop Panel/Close");
            b.Game.Press("Settings Button");
        }
        b.Game.LoseFocus();
        b.Game.RunFrames(2);
        Assert.Equal(sign, b.Game.FindObject("Pause Sign").ActiveInHierarchy);
        var away = MeasuredFrame.Of(b.Game);
        // Looks at the drawn texts as well as the object, so a sign that is active but not drawn
        // fails too.
        Assert.Equal(sign, away.Texts.Any(t => t.Text == "Paused"));
        // Drawn after everything else on the screen, the open panel included.
        if (sign) Assert.Equal("Click the window to play on", away.Texts[^1].Text);
        b.Game.RegainFocus();
        b.Game.RunFrames(12); // past the sign's fade
        Assert.False(b.Game.FindObject("Pause Sign").ActiveInHierarchy);
        Assert.DoesNotContain(MeasuredFrame.Of(b.Game).Texts, t => t.Text == "Paused");
    }

    [Fact]
    public void TheDisplayControlsWriteTheSettingsFileAndNeverTheSave()
    {
        using var b = Open();
        OpenDisplay(b); // opening the settings panel saves the volumes
        byte[] save = File.ReadAllBytes(b.SavePath);
        b.Game.Press("Display Page/Box/Full Screen Toggle");
        b.Game.Press("Display Page/Box/Scale 2");
        b.Game.Press("Display Page/Box/Pause Toggle");
        // A new store built on the same data path reads what is on disk, not the values the
        // running game holds in memory.
        var file = new SettingsStore(b.DataPath, new GameLog(false), b.Game.Host.App.WallClock).Settings;
        Assert.Equal((true, 1.15f, false), (file.fullScreen, file.uiScale, file.pauseOnFocusLoss));
        Assert.Equal(DisplayPage.Chosen, b.Game.ButtonAt("Display Page/Box/Scale 2").Fill);
        Assert.Equal(save, File.ReadAllBytes(b.SavePath));
    }

    /// <summary>
    /// Steps are indexes, not factors: the same number picks the button "Scale 2" and the entry
    /// UiScaler.Steps[2].
    /// </summary>
    public static TheoryData<int> ScaleSteps => new() { 0, 1, 2 };

    /// <summary>The controls along the battle's edges, each with what its click opens (or null).</summary>
    private static readonly (string Control, string? Opens, string? Close)[] HudControls =
    [
        ("Attack Button", null, null), ("Toxic Cast", null, null), ("Shop Button", "Shop Panel", "Shop Panel/Close"),
        ("Portals Button", "Portal Panel", "Portal Panel/Close"), ("Quests Button", "Quest Panel", "Quest Panel/Box/Close"),
        ("Settings Button", "Settings Panel", "Settings Panel/Box/Close"),
    ];

    private static readonly string[] TopRow = ["Battle Canvas/Vitals", "Battle Canvas/Progress", "Battle Canvas/Wallet"];

    [Theory]
    [MemberData(nameof(ScaleSteps))]
    public void AtEveryScaleEachControlStaysOnScreenApartFromTheOthersAndTakesItsClick(int step)
    {
        using var b = Open();
        OpenDisplay(b);
        b.Game.Press($"Display Page/Box/Scale {step}");
        CloseDisplay(b);
        b.Game.RunFrames(1);
        Assert.Equal(UiScaler.Steps[step], SettingsOf(b).uiScale);

        // Holds the controls already visited. Each new one is compared with all before it, so the
        // six controls give 15 pairs without a second loop.
        var boxes = new List<(string, RectF)>();
        foreach (var (control, opens, close) in HudControls)
        {
            var button = b.Game.ButtonAt(control);
            var r = OnCanvas(button);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1280 && r.Bottom <= 720, $"{control} at {r} leaves the canvas");
            foreach (var (other, o) in boxes)
                Assert.False(Overlap(r, o), $"{control} at {r} overlaps {other} at {o}");
            boxes.Add((control, r));
            Assert.True(b.Game.Click(button), $"{control} missed its click at {UiScaler.Steps[step]:P0}");
            // A control without a panel has null for both Opens and Close. Where Opens is set,
            // Close must be too, and the panel is shut again so that it does not cover the next
            // control.
            if (opens is null) continue;
            Assert.True(b.Game.FindObject(opens).ActiveInHierarchy);
            b.Game.Press(close!);
        }
        // The top row too: the panels of vitals, progress and balances stay apart and on the canvas.
        var top = TopRow.Select(p => OnCanvas(b.Game.ObjectAt(p).GetComponent<UiElement>()!)).ToArray();
        // Comparing neighbours is enough: with the gaps required below, the first panel ends
        // before the second starts and the second before the third.
        Assert.False(Overlap(top[0], top[1]) || Overlap(top[1], top[2]));
        // Not just apart: with a gap between them, or two panels read as one.
        Assert.True(top[1].X - top[0].Right >= 8f && top[2].X - top[1].Right >= 8f, $"the top panels {top[0]}, {top[1]}, {top[2]} touch");
        Assert.All(top, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1280, $"{r} leaves the canvas"));
        // Proves that the scale is really drawn; a step that was stored but had no effect would
        // pass the checks above.
        if (step > 0) Assert.True(OnCanvas(b.Game.ButtonAt("Attack Button")).W > 248f);
    }

    [Fact]
    public void APanelGrowsAboutItsCentreOnlyAsFarAsTheCanvasAllows()
    {
        using var b = Open();
        SettingsOf(b).uiScale = 1.15f;
        b.Game.Press("Shop Button");
        var shop = b.Game.FindObject("Shop Panel").GetComponent<UiElement>()!;
        var r = OnCanvas(shop);
        // Growth stops at the canvas height. A panel 640 high, for example, would reach 736 at
        // 1.15, more than the 720 there is.
        Assert.InRange(r.Bottom - r.Y, 640f, 720f);
        Assert.True(r.Y >= 0 && r.Bottom <= 720.01f, $"the shop at {r}");
        // 640 is the middle of the 1280 wide canvas, so the panel has grown equally to both sides.
        Assert.Equal(640f, r.Center.X, 0.5f);
        b.Game.Press("Shop Panel/Close");
        Assert.False(b.Game.FindObject("Shop Panel").ActiveInHierarchy);
    }

    /// <summary>Back at 100 % the interface is left alone each frame: what was grown before, shown or hidden then, is back to its size.</summary>
    [Fact]
    public void BackAt100PercentEveryPanelShownOrHiddenIsItsOwnSizeAgain()
    {
        using var b = Open();
        var shop = b.Game.FindObject("Shop Panel").GetComponent<UiElement>()!;
        SettingsOf(b).uiScale = 1.15f;
        b.Game.Press("Shop Button");
        Assert.True(shop.Zoom > 1f);
        // The shop is closed while still grown, so the return to 100 % has to reach a panel that
        // is hidden at that moment.
        b.Game.Press("Shop Panel/Close");
        OpenDisplay(b);
        b.Game.Press("Display Page/Box/Scale 0");
        CloseDisplay(b);
        b.Game.RunFrames(2);
        b.Game.Press("Shop Button");
        b.Game.RunFrames(1);
        Assert.Equal((1f, 1f), (shop.Zoom, b.Game.ButtonAt("Attack Button").Zoom));
    }

    /// <summary>
    /// Sends two opposite corners through ToCanvas and rebuilds the rectangle from them, so
    /// position and size both include the zoom.
    /// </summary>
    private static RectF OnCanvas(UiElement e)
    {
        var r = e.CanvasRect;
        var a = e.ToCanvas(new System.Numerics.Vector2(r.X, r.Y));
        var z = e.ToCanvas(new System.Numerics.Vector2(r.Right, r.Bottom));
        return new RectF(a.X, a.Y, z.X - a.X, z.Y - a.Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at X
    /// 100 and one starting at 100 give false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
