/*
 * Paints the title picture and the logo as character grids and returns each as a Picture with its
 * own palette. KeyArt works from back to front on one grid: sky, sun, clouds, ridges, plain,
 * horde, cliff, hero and grass, each layer overwriting what lies behind it. Ridge, Horde and Cliff
 * draw from the same seeded GameRandom as KeyArt, so adding, removing or reordering a draw changes
 * the layers after it. Logo takes no random numbers: it enlarges the letter patterns into a mask,
 * trims the corners, then lays shadow, face colours, outline and sparkle from that mask.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The title screen: the caster on a cliff at dusk facing the horde, and the logo.</summary>
internal static class TitleArtBuilder
{
    /// <summary>
    /// Six letters of 21 pixels with five gaps of 2 take 136, and the left margin of 2 brings the
    /// last column to 137. Changing the cell size or the word means working this out again.
    /// </summary>
    public const int LogoWidth = 140;
    public const int LogoHeight = 36;

    /// <summary>The rows of the key art behind the tagline (canvas 206–246 at four canvas pixels a row).</summary>
    public const int TaglineTop = 51, TaglineBottom = 62;

    private const int W = StageArt.ViewWidth;
    private const int H = StageArt.ViewHeight;

    /// <summary>
    /// The characters written to the scene grid are looked up here, so a new one in KeyArt or its
    /// helpers needs an entry. Hero converts the caster's own characters to this set before
    /// drawing.
    /// </summary>
    internal static readonly Dictionary<char, Color4> SceneColours = Palette.Parse(
        "1=1a1038 2=2e1650 3=561e66 4=8a2a6a 5=c8465e 6=f07a4a 7=ffb458 s=fff2b0 S=ffd27a " +
        "f=5a2a66 F=7a3a72 m=2e1838 M=46224a n=120a1a N=ff9a4a w=fff0ff W=ffb08a V=c05a6a " +
        "r=ff3a2a e=8ff6ff c=4fe6ff C=eaffff g=9af0ff");

    public static Picture KeyArt()
    {
        var g = new PixelGrid(W, H);
        var r = new GameRandom(0x717E);
        g.BandedGradient(0, 132, "1234567", 6);
        // Carries on below the gradient with the final character of its string, so there is no gap
        // behind the ridges.
        g.Rect(0, 133, W, H - 133, '7');
        // Stars fade out toward the glow.
        for (int i = 0; i < 70; i++)
        {
            int x = r.Range(0, W), y = r.Range(1, 48);
            g[x, y] = 'w';
        }
        // The sinking sun, cut by bands near the horizon.
        for (int y = 70; y < 134; y++)
            for (int x = 170; x < 270; x++)
            {
                // Distance runs from the pixel's centre to the sun's centre at (220, 112). Inside
                // 30 is the disc and up to 33 its rim. From there a dithered halo thins out: the
                // threshold is 0.5 at 33, 0.25 at 38.5 and 0 at 44.
                float d = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(220, 112));
                if (d < 30) g[x, y] = 's';
                else if (d < 33) g[x, y] = 'S';
                else if (d < 44 && PixelGrid.Bayer(x, y) < 0.5f * (1 - (d - 33) / 11f)) g[x, y] = 'S';
            }
        // Bands replace 's' pixels, which leaves the rim and halo whole. Rows 100, 105 and 110 get
        // one-pixel cuts; from 115 down each cut also takes the row below, so the bands thicken
        // toward the horizon.
        for (int y = 100; y < 134; y += 5)
            for (int x = 170; x < 270; x++)
                if (g[x, y] == 's') { g[x, y] = '7'; if (y > 112) g[x, y + 1] = '7'; }
        // Long lit cloud streaks, kept out of the band where the tagline is written.
        for (int i = 0; i < 7; i++)
        {
            int y = r.Range(30, 96), x = r.Range(-20, W - 30), len = r.Range(40, 110);
            // A streak covers rows y - 1 to y + 1, so the test reaches past the tagline on both
            // sides. The jump is 62 - 51 + 4 = 15 rows: y = 49 becomes 64, whose top row 63 just
            // clears the tagline.
            if (y >= TaglineTop - 2 && y <= TaglineBottom + 1) y += TaglineBottom - TaglineTop + 4;
            g.HLine(x, x + len, y, 'W');
            g.HLine(x + 8, x + len - 6, y + 1, 'V');
            g.HLine(x + 20, x + len / 2 + 10, y - 1, 'W');
        }
        // Far mountains, then the plain the horde marches across.
        Ridge(g, r, 106, 128, 'f', 'F', 6, 1.2f);
        // The nearer ridge has twice the peaks, gentler slopes and a lower skyline, and it is
        // drawn second so that it hides the foot of the far one.
        Ridge(g, r, 122, 138, 'M', 'N', 12, 0.7f);
        g.Rect(0, 138, W, H - 138, 'm');
        // Blends the ridge colour into the plain. The dither threshold falls from 8/12 at row 138
        // to 1/12 at row 145.
        for (int y = 138; y < 146; y++)
            for (int x = 0; x < W; x++)
                if (PixelGrid.Bayer(x, y) < (146 - y) / 12f) g[x, y] = 'M';
        Horde(g, r);
        Cliff(g, r);
        // The cliff top passes through about y = 112 at x = 93, and the figure's lowest row is
        // footY - 1 = 112, so the feet meet the rock. Moving the cliff's polygon means moving this
        // point too.
        Hero(g, 93, 113);
        // Foreground grass.
        for (int x = 0; x < W; x++)
        {
            // The ground line is a shallow wave around row 170. (x * 7) % 5 is zero for every
            // fifth column, and those columns rise 2 to 6 pixels more as blades.
            int top = 170 + (int)(2 * MathF.Sin(x * 0.05f)) + ((x * 7) % 5 == 0 ? -r.Range(2, 7) : 0);
            g.VLine(x, top, H - 1, 'n');
        }
        return new Picture("title.art", g, SceneColours, new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Builds a skyline from cones, one per peak, then fills each column from the skyline to the
    /// bottom. Each peak sits inside its own slice of the width, so they spread out evenly however
    /// the draws fall.
    /// </summary>
    private static void Ridge(PixelGrid g, GameRandom r, int minTop, int maxTop, char body, char lit, int peaks, float slope)
    {
        var top = new float[W];
        Array.Fill(top, float.MaxValue);
        for (int p = 0; p < peaks; p++)
        {
            float px = (p + r.Range(0.1f, 0.9f)) * W / peaks, py = r.Range(minTop, maxTop);
            // Smaller y is higher, so the minimum keeps the highest cone at each column. With
            // slope 1.2, a column 10 away from the peak lies about 12 rows lower; the 5% jitter,
            // drawn per column, roughens the flank.
            for (int x = 0; x < W; x++) top[x] = MathF.Min(top[x], py + MathF.Abs(x - px) * slope * r.Range(0.95f, 1.05f));
        }
        // The topmost pixel of a column takes the lit colour, and just to the right of x = 140, on
        // the side where the sun stands.
        for (int x = 0; x < W; x++)
            for (int y = (int)top[x]; y < H; y++)
                g[x, y] = y - (int)top[x] < 1 && x > 140 ? lit : body;
    }

    /// <summary>Rank on rank of silhouettes with red eyes, spears and banners, smaller further back.</summary>
    private static void Horde(PixelGrid g, GameRandom r)
    {
        // Rank 0 is the furthest and smallest, and is drawn first so the nearer ranks overlap it.
        // Base rows are 140, 149 and 158.
        for (int rank = 0; rank < 3; rank++)
        {
            int baseY = 140 + rank * 9;
            float scale = 0.7f + rank * 0.25f;
            // The smallest step is 7 * 0.7 cut to 4 pixels, so the loop always moves forward. It
            // runs slightly past the right edge so the crowd does not stop short of it.
            for (int x = 168 + rank * 6 + r.Range(0, 6); x < W + 6; x += (int)(r.Range(7, 12) * scale))
            {
                // One figure in ten (kind 0) is a giant, and kinds 2 and 3 carry poles. A giant
                // skips the height draw below, so changing these odds also shifts the later random
                // results.
                int kind = r.Range(0, 10);
                int h = (int)((kind == 0 ? 20 : r.Range(9, 13)) * scale);
                int w = (int)((kind == 0 ? 12 : 6) * scale);
                // Body and head.
                g.Ellipse(x, baseY - h * 0.45f, w * 0.6f, h * 0.45f, 'n');
                float hy = baseY - h * 0.95f;
                g.Disc(x + 0.5f, hy, MathF.Max(2f, w * 0.38f), 'n');
                g.Rect(x - w / 2, baseY - 2, w, 3, 'n');
                // Horns or ears.
                int hw = (int)MathF.Max(2, w * 0.4f);
                g[x - hw, (int)hy - 2] = 'n'; g[x + hw + 1, (int)hy - 2] = 'n';
                g[x - hw - 1, (int)hy - 3] = 'n'; g[x + hw + 2, (int)hy - 3] = 'n';
                // Eyes facing the cliff.
                g[x - 1, (int)hy] = 'r';
                // An ordinary figure is 4, 5 or 7 pixels wide by rank, so it shows a second eye in
                // the front rank alone; giants are wide enough in all three.
                if (w > 6) g[x - 3, (int)hy] = 'r';
                if (kind is 2 or 3) g.VLine(x + w / 2 + 1, baseY - h - 8, baseY, 'n');
                if (kind == 3 && rank < 2) g.Triangle(new(x + w / 2 + 1.5f, baseY - h - 8), new(x + w / 2 + 9, baseY - h - 5.5f), new(x + w / 2 + 1.5f, baseY - h - 3), 'n');
                // Rim light from the sun behind them.
                if (rank == 0) g.Shade(x, baseY - h - 1, 'M');
            }
        }
        // Dust kicked up along the front.
        for (int x = 160; x < W; x++)
            for (int y = 156; y < 162; y++)
                if (PixelGrid.Bayer(x, y) < 0.25f * (1 - MathF.Abs(y - 159) / 3f)) g[x, y] = 'M';
    }

    private static void Cliff(PixelGrid g, GameRandom r)
    {
        // The cliff is shaped on a separate grid because the edge test below asks which neighbours
        // are empty, and on the painted scene the background would count as filled.
        var c = new PixelGrid(W, H);
        c.Polygon([new(-2, 108), new(30, 110), new(60, 109), new(104, 113), new(110, 120), new(116, 134), new(122, 150), new(134, 170), new(140, 180), new(-2, 180)], 'n');
        // Jagged face.
        for (int i = 0; i < 14; i++)
        {
            // The scan walks right from column 0 to the last solid pixel of the row, then hangs a
            // spike there that sticks out 2 to 5 pixels. Spikes already added count as rock for
            // later scans.
            int y = r.Range(118, 176);
            int x = 0;
            while (x < W - 1 && c.IsSet(x + 1, y)) x++;
            c.Triangle(new(x - 2, y - 3), new(x + r.Range(2, 6), y), new(x - 2, y + 4), 'n');
        }
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                if (!c.IsSet(x, y)) continue;
                // && binds before ||, so right-hand edges are lit at any x, while top edges are
                // lit past x = 40.
                bool edge = !c.IsSet(x + 1, y) || !c.IsSet(x, y - 1) && x > 40;
                g[x, y] = edge ? 'N' : 'n';
            }
    }

    /// <summary>The casting pose as a back-lit silhouette: dark body, orange rim, glowing eyes and crystal.</summary>
    private static void Hero(PixelGrid g, int footX, int footY)
    {
        var src = CasterArt.Compose(CasterPose.Idle0);
        int ox = footX - CasterArt.Width / 2, oy = footY - CasterArt.Height;
        // A round glow around the crystal first: a solid core ring, then a dithered fade.
        int cx = 27 + ox, cy = 7 + oy;
        for (int y = -9; y <= 9; y++)
            for (int x = -9; x <= 9; x++)
            {
                // Solid inside 4.5 pixels, then dithered with a threshold falling from 0.55 to 0
                // at 9. It goes down before the figure, so the body covers the glow where they
                // overlap.
                float d = MathF.Sqrt(x * x + y * y);
                if (d < 4.5f || d < 9f && PixelGrid.Bayer(cx + x, cy + y) < 0.55f * (1f - (d - 4.5f) / 4.5f)) g[cx + x, cy + y] = 'g';
            }
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                char k = src[x, y];
                if (k == PixelGrid.Clear) continue;
                // Eye and crystal characters keep a glowing colour. The rest become dark body, or
                // orange rim where the pixel to the right or above is empty.
                char outK = k switch
                {
                    'e' or 'y' => 'e',
                    'c' or 'k' => 'c',
                    'C' => 'C',
                    _ => src.IsSet(x + 1, y) && src.IsSet(x, y - 1) ? 'n' : 'N',
                };
                g[ox + x, oy + y] = outK;
            }
    }

    // ---------- logo ----------

    internal static readonly Dictionary<char, Color4> LogoColours = Palette.Parse(
        "o=1c0c2a q=3a1650 w=fffbe0 Y=ffe27a y=ffc23a f=ff8a24 r=d8501e z=8a2a18 h=ffffff");

    /// <summary>
    /// Letters are seven columns by nine rows. Logo relies on both numbers for its spacing and its
    /// colour ramp, so a letter of another size would not line up.
    /// </summary>
    private static readonly string[][] s_letters =
    [
        [ // C
            "..#####", ".######", "###....", "##.....", "##.....", "##.....", "###....", ".######", "..#####",
        ],
        [ // A
            "..###..", ".#####.", "###.###", "##...##", "#######", "#######", "##...##", "##...##", "##...##",
        ],
        [ // S
            ".######", "#######", "##.....", "######.", ".######", ".....##", ".....##", "#######", "######.",
        ],
        [ // T
            "#######", "#######", "..###..", "..###..", "..###..", "..###..", "..###..", "..###..", "..###..",
        ],
        [ // E
            "#######", "#######", "##.....", "######.", "######.", "##.....", "##.....", "#######", "#######",
        ],
        [ // R
            "######.", "#######", "##...##", "##...##", "######.", "#####..", "##.###.", "##..###", "##...##",
        ],
    ];

    public static Picture Logo()
    {
        const int cell = 3, gap = 2, left = 2, top = 2;
        var letters = new PixelGrid(LogoWidth, LogoHeight);
        for (int i = 0; i < s_letters.Length; i++)
        {
            // Letters start 23 pixels apart: 2, 25, 48, 71, 94 and 117.
            int lx = left + i * (7 * cell + gap);
            var rows = s_letters[i];
            for (int ry = 0; ry < rows.Length; ry++)
                for (int rx = 0; rx < rows[ry].Length; rx++)
                    if (rows[ry][rx] == '#') letters.Rect(lx + rx * cell, top + ry * cell, cell, cell, '#');
        }
        // Soften outer corners by a pixel.
        var cut = new List<(int, int)>();
        for (int y = 0; y < LogoHeight; y++)
            for (int x = 0; x < LogoWidth; x++)
            {
                if (!letters.IsSet(x, y)) continue;
                bool up = letters.IsSet(x, y - 1), dn = letters.IsSet(x, y + 1), lf = letters.IsSet(x - 1, y), rt = letters.IsSet(x + 1, y);
                // A corner has two neighbouring sides empty. Corners are collected first and
                // cleared afterwards, because clearing during the scan would expose new corners
                // and eat further into the letters.
                if ((!up && !lf) || (!up && !rt) || (!dn && !lf) || (!dn && !rt)) cut.Add((x, y));
            }
        foreach (var (x, y) in cut) letters[x, y] = PixelGrid.Clear;

        var g = new PixelGrid(LogoWidth, LogoHeight);
        int glyphTop = top, glyphBottom = top + 9 * cell - 1;
        // Drop shadow, then the outline around letters and shadow together.
        for (int y = 0; y < LogoHeight; y++)
            for (int x = 0; x < LogoWidth; x++)
                if (letters.IsSet(x, y))
                    for (int d = 1; d <= 3; d++) g[x, y + d] = 'q';
        for (int y = 0; y < LogoHeight; y++)
            for (int x = 0; x < LogoWidth; x++)
            {
                if (!letters.IsSet(x, y)) continue;
                float t = (y - glyphTop) / (float)(glyphBottom - glyphTop);
                // The ramp runs over rows 2 to 28: 'Y' to row 7, 'y' to 16, 'f' to 23, then 'r'.
                // The edge tests that follow override it, with the top edge winning over the
                // bottom and left ones.
                char k = t < 0.22f ? 'Y' : t < 0.55f ? 'y' : t < 0.82f ? 'f' : 'r';
                if (!letters.IsSet(x, y - 1)) k = 'w';
                else if (!letters.IsSet(x, y + 1)) k = 'z';
                else if (!letters.IsSet(x - 1, y) && t < 0.6f) k = 'Y';
                g[x, y] = k;
            }
        g.Outline('o');
        // A sparkle on the A's peak.
        int sx = left + 1 * (7 * cell + gap) + 10, sy = top + 1;
        // The A starts at column 25, so 35 is its middle column, and row 3 is the second pixel row
        // of its peak.
        g[sx, sy] = 'h'; g[sx - 1, sy] = 'w'; g[sx + 1, sy] = 'w'; g[sx, sy + 1] = 'w';
        return new Picture("title.logo", g, LogoColours, new Vector2(0.5f, 0.5f));
    }
}
