using Caster.Game.Persistence;

namespace Caster.Desktop;

/// <summary>A rectangle of the desktop in screen pixels.</summary>
internal readonly record struct ScreenRect(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;
}

/// <summary>
/// Where the window opens: the size and position kept in the settings file, brought onto the monitors there are
/// now. A window whose title strip would lie on no monitor (one that was unplugged, a desk that changed)
/// opens centred on the first monitor instead; a size larger than that monitor shrinks to fit it.
/// </summary>
internal static class WindowPlacement
{
    public const int DefaultW = 1280, DefaultH = 720;
    public const int MinW = 640, MinH = 360;

    // Enough of the top edge to grab and drag the window back.
    private const int GrabW = 96, GrabH = 24;

    /// <summary>The window's rectangle for the stored values on these monitors (the first one is where a window opens by default).</summary>
    public static ScreenRect Place(int w, int h, int? x, int? y, IReadOnlyList<ScreenRect> monitors)
    {
        var home = monitors.Count > 0 ? monitors[0] : new ScreenRect(0, 0, DefaultW, DefaultH);
        if (w <= 0 || h <= 0) (w, h) = (DefaultW, DefaultH);
        if (x is int px && y is int py)
        {
            var at = monitors.FirstOrDefault(m => Grabbable(px, py, w, m));
            if (at.W > 0)
            {
                var (fw, fh) = Fit(w, h, at);
                return new ScreenRect(px, py, fw, fh);
            }
        }
        var (cw, ch) = Fit(w, h, home);
        return new ScreenRect(home.X + (home.W - cw) / 2, home.Y + (home.H - ch) / 2, cw, ch);
    }

    /// <summary>The top strip of a window at (x, y), w wide, shows on the monitor by at least a grip's worth.</summary>
    private static bool Grabbable(int x, int y, int w, ScreenRect m)
    {
        int left = Math.Max(x, m.X), right = Math.Min(x + w, m.Right);
        return right - left >= Math.Min(GrabW, w) && y >= m.Y && y + GrabH <= m.Bottom;
    }

    private static (int W, int H) Fit(int w, int h, ScreenRect m) =>
        (Math.Clamp(w, MinW, Math.Max(MinW, m.W)), Math.Clamp(h, MinH, Math.Max(MinH, m.H)));

    /// <summary>Copies a windowed rectangle into the settings; true when anything changed.</summary>
    public static bool Record(GameSettings s, ScreenRect r)
    {
        if (s.windowWidth == r.W && s.windowHeight == r.H && s.windowX == r.X && s.windowY == r.Y) return false;
        (s.windowWidth, s.windowHeight, s.windowX, s.windowY) = (r.W, r.H, r.X, r.Y);
        return true;
    }
}
