namespace Caster.Desktop.Tests;

/// <summary>The window's stored place brought onto the monitors of today.</summary>
public sealed class WindowPlacementTests
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 200, 1280, 1024);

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

    [Fact]
    public void NoMonitorReportedStillGivesAWindow() =>
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), WindowPlacement.Place(1280, 720, 3000, 3000, []));
}
