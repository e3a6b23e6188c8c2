/*
 * Pins down in numbers where WindowPlacement.Place puts a stored window on a given list of
 * monitors, and how RaylibWindow.Fit scales and centres the 1280 × 720 canvas in a window. The two
 * test classes share no state.
 */
namespace Caster.Desktop.Tests;

/// <summary>The window's stored place brought onto the monitors of today.</summary>
public sealed class WindowPlacementTests
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    /// <summary>
    /// Touches Left's right edge but starts 200 pixels lower, which leaves the gap above it that
    /// one case aims at.
    /// </summary>
    private static readonly ScreenRect Right = new(1920, 200, 1280, 1024);

    /// <summary>
    /// Columns: label, stored width and height, stored x and y, expected x, y, width and height.
    /// Fallbacks are centred on Left: for 1000 × 600, (1920 - 1000) / 2 = 460 and (1080 - 600) / 2
    /// = 240.
    /// </summary>
    public static TheoryData<string, int, int, int?, int?, int[]> Cases => new()
    {
        { "first run: the default size centred", 0, 0, null, null, [320, 180, 1280, 720] },
        { "kept where it was", 1000, 600, 100, 50, [100, 50, 1000, 600] },
        { "on the second monitor", 1000, 600, 2000, 300, [2000, 300, 1000, 600] },
        { "half off an edge but still grabbable", 1000, 600, 1700, 50, [1700, 50, 1000, 600] },
        { "on a monitor that is gone", 1000, 600, 5000, 300, [460, 240, 1000, 600] },
        { "above the top of every monitor", 1000, 600, 100, -400, [460, 240, 1000, 600] },
        { "in the gap above the second monitor", 800, 600, 2100, 20, [560, 240, 800, 600] },
        { "larger than its monitor", 4000, 3000, 1950, 210, [1950, 210, 1280, 1024] },
        { "smaller than the smallest window", 100, 80, 10, 10, [10, 10, 640, 360] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStoredPlaceOffEveryMonitorFallsBackToACentredWindow(string what, int w, int h, int? x, int? y, int[] expected)
    {
        var r = WindowPlacement.Place(w, h, x, y, [Left, Right]);
        Assert.True(expected.SequenceEqual([r.X, r.Y, r.W, r.H]), $"{what}: {r}");
    }

    /// <summary>
    /// With nothing to centre on, the size is kept and the stored position gives way to 0, 0.
    /// </summary>
    [Fact]
    public void NoMonitorReportedStillGivesAWindow() =>
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), WindowPlacement.Place(1280, 720, 3000, 3000, []));
}

/// <summary>The canvas fitted into windows of every shape.</summary>
public sealed class CanvasFitTests
{
    /// <summary>
    /// For 1366 × 768 the smaller ratio is 1.067, so the scale drops to 1 and the bars are 43 and
    /// 24; 1400 × 787 gives 1.093, beyond the 8 %, and keeps it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0, 0)]
    [InlineData(1920, 1080, 1.5f, 0, 0)]
    [InlineData(800, 600, 0.625f, 0, 75)]
    // Up to 8 % over a whole multiple: the whole scale and wider bars, so every texel is the same size.
    [InlineData(1366, 768, 1f, 43, 24)]
    [InlineData(2600, 1460, 2f, 20, 10)]
    [InlineData(1400, 787, 1.0931f, 0, 0)]
    [InlineData(3000, 1200, 1.6667f, 433, 0)]
    public void TheCanvasFitsTheWindowWithWholePixelBars(int w, int h, float scale, float x, float y)
    {
        var (s, o) = RaylibWindow.Fit(w, h);
        Assert.Equal(scale, s, 0.001f);
        Assert.Equal((x, y), (o.X, o.Y));
        // The small allowance absorbs float rounding when the canvas fills the window exactly.
        Assert.True(o.X + 1280 * s <= w + 0.01f && o.Y + 720 * s <= h + 0.01f);
    }
}
