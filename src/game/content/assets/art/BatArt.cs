using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The bat that crosses the battle and the glowing bug it carries, painted in code. The bat is seen from the
/// front, so one set of frames serves both directions; its wings beat through four poses.
/// </summary>
public static class BatArt
{
    private static readonly Dictionary<char, Color4> s_bat = Palette.Parse(
        "o=160A22 b=4A2C6E l=7B55A8 w=33194D m=5C3A82 e=FFD23F f=F4ECFF p=D0708C");

    private static readonly Dictionary<char, Color4> s_bug = Palette.Parse(
        "o=1E1208 g=FFC93C d=C27A18 k=5A2A10 h=3A2A4A e=FFFFFF a=2A1A30 w=E6F6FFB0 y=FFE9A055 z=FFE9A028");

    private static Sprite[]? s_batFrames, s_bugFrames;

    // Wingtip angles above the horizontal, in degrees: up, half up, level, down.
    private static readonly float[] s_beat = [52f, 24f, 0f, -22f];

    /// <summary>Four wing beats, centred on the body.</summary>
    public static IReadOnlyList<Sprite> Bat => s_batFrames ??= MakeBat();

    /// <summary>Two frames of buzzing wings, centred on the shell.</summary>
    public static IReadOnlyList<Sprite> Bug => s_bugFrames ??= MakeBug();

    /// <summary>Builds everything here, for the loading screen.</summary>
    public static void BakeAll()
    {
        _ = Bat;
        _ = Bug;
    }

    private static Sprite[] MakeBat()
    {
        var frames = new Sprite[s_beat.Length];
        for (int f = 0; f < s_beat.Length; f++) frames[f] = BatFrame(f, s_beat[f]);
        return frames;
    }

    private static Sprite BatFrame(int frame, float degrees)
    {
        const int W = 34, H = 26;
        const float Cx = 17f;
        var g = new PixelGrid(W, H);
        float a = degrees * MathF.PI / 180f;
        // The body bobs against the beat: up when the wings push down.
        float bob = 2f + (frame == 3 ? -1f : frame == 0 ? 1f : 0f);
        Span<Vector2> pts = stackalloc Vector2[9];
        Span<Vector2> fingers = stackalloc Vector2[3];
        foreach (int side in new[] { -1, 1 })
        {
            // Arm to the wrist along the beat, then three fingers fanning back from it; the membrane runs from
            // finger to finger in scallops and back to the hip.
            var shoulder = new Vector2(Cx + side * 2.2f, 9.5f + bob);
            var wrist = shoulder + Dir(side, a) * 6f;
            fingers[0] = wrist + Dir(side, a + 0.18f) * 7f;
            fingers[1] = wrist + Dir(side, a - 0.65f) * 6.5f;
            fingers[2] = wrist + Dir(side, a - 1.3f) * 5.5f;
            var hip = new Vector2(Cx + side * 2.4f, 15f + bob);
            int n = 0;
            pts[n++] = shoulder;
            pts[n++] = wrist;
            pts[n++] = fingers[0];
            for (int i = 1; i <= 3; i++)
            {
                var next = i < 3 ? fingers[i] : hip;
                pts[n++] = Vector2.Lerp(Vector2.Lerp(fingers[i - 1], next, 0.5f), wrist, 0.3f);
                pts[n++] = next;
            }
            g.Polygon(pts[..n], 'w');
            Bone(g, shoulder, wrist);
            foreach (var f in fingers) Bone(g, wrist, f);
        }
        // Body, head and ears.
        g.Ellipse(Cx, 12.5f + bob, 3.2f, 4.2f, 'b');
        g.Disc(Cx, 7.5f + bob, 3.3f, 'b');
        foreach (int side in new[] { -1, 1 })
        {
            g.Triangle(new Vector2(Cx + side * 0.6f, 5.5f + bob), new Vector2(Cx + side * 3.4f, 6.5f + bob), new Vector2(Cx + side * 3.0f, 1.2f + bob), 'b');
            g[(int)(Cx + side * 2.4f - (side < 0 ? 1 : 0)), (int)(4f + bob)] = 'p';
        }
        g.Ellipse(Cx, 13.5f + bob, 1.6f, 2.6f, 'l');
        int ey = (int)(7f + bob);
        const int L = (int)Cx - 1, R = (int)Cx;
        g[L - 1, ey] = 'e';
        g[R + 1, ey] = 'e';
        g[L, ey + 2] = 'f';
        g[R, ey + 2] = 'f';
        // Little feet tucked under.
        g[L, (int)(17f + bob)] = 'l';
        g[R, (int)(17f + bob)] = 'l';
        g.Outline('o');
        return g.ToSprite($"bat.{frame}", s_bat, Art.PixelsPerUnit, new Vector2(0.5f, 0.5f));
    }

    /// <summary>A unit step outward from the body at <paramref name="radians"/> above the horizontal.</summary>
    private static Vector2 Dir(int side, float radians) => new(side * MathF.Cos(radians), -MathF.Sin(radians));

    private static void Bone(PixelGrid g, Vector2 from, Vector2 to) =>
        g.Line((int)MathF.Floor(from.X), (int)MathF.Floor(from.Y), (int)MathF.Floor(to.X), (int)MathF.Floor(to.Y), 'm');

    private static Sprite[] MakeBug() => [BugFrame(0), BugFrame(1)];

    private static Sprite BugFrame(int frame)
    {
        const int W = 20, H = 18;
        var g = new PixelGrid(W, H);
        // Wings behind the shell, up then spread.
        if (frame == 0)
        {
            g.Ellipse(6f, 5.5f, 3.2f, 4.2f, 'w');
            g.Ellipse(14f, 5.5f, 3.2f, 4.2f, 'w');
        }
        else
        {
            g.Ellipse(4.5f, 8.5f, 4.2f, 2.6f, 'w');
            g.Ellipse(15.5f, 8.5f, 4.2f, 2.6f, 'w');
        }
        // A round golden shell with a seam and spots, a dark head with eyes and antennae.
        g.Ellipse(10f, 11f, 5f, 5.2f, 'g');
        g.Ellipse(11f, 12.5f, 3.5f, 3.4f, 'g');
        for (int y = 13; y <= 16; y++)
        {
            g.Shade(5, y, 'd');
            g.Shade(6, y + 1, 'd');
        }
        g.VLine(10, 7, 15, 'd');
        g[7, 10] = 'k';
        g[8, 13] = 'k';
        g[12, 11] = 'k';
        g[13, 14] = 'k';
        g[8, 8] = 'e';
        g.Ellipse(10f, 6f, 2.8f, 2f, 'h');
        g[9, 5] = 'e';
        g[11, 5] = 'e';
        g.Line(9, 4, 7, 1, 'a');
        g.Line(11, 4, 13, 1, 'a');
        g.Outline('o');
        // A soft glow, so the player sees it is worth a tap.
        g.Halo(['y', 'z']);
        return g.ToSprite($"bug.{frame}", s_bug, Art.PixelsPerUnit, new Vector2(0.5f, 0.5f));
    }
}
