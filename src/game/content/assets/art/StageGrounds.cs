/*
 * Paints the ground strips of stages into a PixelGrid, one method per terrain, with
 * single-character keys as colours. A ground method starts with Soil, which fills from SurfaceRow
 * to the bottom, and then paints its details on top in order, so a later step hides an earlier one
 * and reordering steps changes the picture. Stone and lava rock get their pattern from Cells,
 * which assigns each pixel to a cell, and Border, which finds the joints between cells. Random
 * choices come from the GameRandom passed in, so adding or removing a draw also shifts the details
 * drawn after it.
 */
using Caster.Platform;

namespace Caster.Game.Content;

internal static partial class StageArt
{
    /// <summary>First solid row of every ground strip; the rows above hold tips and bumps only.</summary>
    public const int SurfaceRow = 3;

    private const int GH = GroundHeight;

    /// <summary>Soil from the surface down, darkening in dithered bands.</summary>
    private static void Soil(PixelGrid g, int from, string keys) => g.BandedGradient(from, GH - 1, keys, 3);

    /// <summary>
    /// The position is the top-left corner of the pebble's box, not its centre. The highlight goes
    /// a quarter of the way in, and only pebbles wider than 3 get a second lit pixel: with w = 5
    /// they sit at x + 1 and x + 2.
    /// </summary>
    private static void Pebble(PixelGrid g, int x, int y, int w, int h, char body, char lit)
    {
        g.Ellipse(x + w / 2f, y + h / 2f, w / 2f, h / 2f, body);
        g[x + w / 4, y + h / 4] = lit;
        if (w > 3) g[x + w / 4 + 1, y + h / 4] = lit;
    }

    /// <summary>Voronoi cells squashed horizontally: cobbles, slabs, basalt.</summary>
    private static int[] Cells(GameRandom r, int top, int count, float squash)
    {
        var pts = new (float X, float Y)[count];
        // Seeds may land up to 4 rows outside the strip, so cells are also cut off by its top and
        // bottom edges.
        for (int i = 0; i < count; i++) pts[i] = (r.Range(0f, W), r.Range(top - 4f, GH + 4f));
        var owner = new int[W * GH];
        for (int y = 0; y < GH; y++)
            for (int x = 0; x < W; x++)
            {
                float best = float.MaxValue;
                int bi = 0;
                for (int i = 0; i < count; i++)
                {
                    // A squash above 1 makes vertical distance count for more, which leaves cells
                    // wider than tall: at 1.9, 10 rows weigh as much as 19 columns.
                    float dx = x - pts[i].X, dy = (y - pts[i].Y) * squash;
                    float d = dx * dx + dy * dy;
                    // The strict comparison gives a tie to the seed with the lower index.
                    if (d < best) { best = d; bi = i; }
                }
                owner[y * W + x] = bi;
            }
        return owner;
    }

    /// <summary>
    /// Looks only right and down, so a joint is marked on one side and stays one pixel thick. The
    /// bounds checks mean the strip's own right and bottom edges don't count as joints.
    /// </summary>
    private static bool Border(int[] owner, int x, int y)
    {
        int o = owner[y * W + x];
        return (x + 1 < W && owner[y * W + x + 1] != o) || (y + 1 < GH && owner[(y + 1) * W + x] != o);
    }

    private static void GrassGround(PixelGrid g, GameRandom r)
    {
        Soil(g, SurfaceRow, "ddDDk");
        // Grass band with a ragged fringe hanging into the dirt.
        for (int x = 0; x < W; x++)
        {
            // The test is true for x = 1, 6, 11 and so on (1 * 13 + 7 = 20), so every fifth column
            // hangs lower than its neighbours.
            int depth = 5 + ((x * 13 + 7) % 5 == 0 ? r.Range(2, 5) : r.Range(0, 2));
            for (int y = SurfaceRow; y < SurfaceRow + depth; y++)
                g[x, y] = y < SurfaceRow + 2 ? (y == SurfaceRow || PixelGrid.Bayer(x, y) < 0.6f ? 'g' : 'G') : 'G';
        }
        // Starts at row 14, below the deepest grass fringe, so pebbles show only in the soil.
        for (int i = 0; i < 40; i++) Pebble(g, r.Range(0, W), r.Range(14, 34), r.Range(2, 6), r.Range(2, 4), 'p', 'P');
        // Roots.
        for (int i = 0; i < 10; i++)
        {
            int x = r.Range(0, W), y = r.Range(10, 16);
            g.Line(x, y, x + r.Range(-6, 7), y + r.Range(3, 8), 'D');
        }
        // Blades above the surface, in tufts, with a few flowers.
        for (int x = r.Range(0, 3); x < W; x += r.Range(2, 6))
        {
            // The height must not exceed SurfaceRow, or the tip would leave the top of the strip;
            // a blade of 3 reaches row 0.
            int h = r.Range(1, 4);
            g.VLine(x, SurfaceRow - h, SurfaceRow - 1, h == 3 ? 'G' : 'g');
            if (r.Value() < 0.5f) g[x + 1, SurfaceRow - 1] = 'g';
            // The flower replaces the blade's top pixel: row 1 for h = 2, row 0 for h = 3.
            if (r.Value() < 0.06f) g[x, SurfaceRow - h - 1 < 0 ? 0 : SurfaceRow - h] = r.Value() < 0.5f ? 'x' : 'X';
        }
    }

    private static void StoneGround(PixelGrid g, GameRandom r)
    {
        Soil(g, SurfaceRow, "GddDk");
        // The count must match the length of tone, which is indexed by cell number below.
        var owner = Cells(r, SurfaceRow, 46, 1.9f);
        var tone = new char[46];
        for (int i = 0; i < tone.Length; i++) tone[i] = r.Value() < 0.5f ? 'G' : 'd';
        for (int y = SurfaceRow; y < 30; y++)
            for (int x = 0; x < W; x++)
            {
                int o = owner[y * W + x];
                char k = tone[o];
                // Fades the stones into the dark soil between rows 20 and 30: at row 25 the
                // threshold is 0.5, so about half the pixels turn dark.
                if (y > 20 && PixelGrid.Bayer(x, y) < (y - 20) / 10f) k = 'D';
                // Joints override the tone and the fade. The lit pixel comes right under a joint,
                // where the cell above differs, and so reads as the stone's upper edge.
                if (Border(owner, x, y)) k = 'D';
                else if (y > SurfaceRow && owner[(y - 1) * W + x] != o) k = 'g';
                g[x, y] = k;
            }
        g.HLine(0, W - 1, SurfaceRow, 'g');
        // Loose pebbles on top and the odd crystal shard.
        for (int i = 0; i < 24; i++) Pebble(g, r.Range(0, W), SurfaceRow - 2, r.Range(2, 5), 2, 'p', 'P');
        for (int i = 0; i < 7; i++)
        {
            // The margin of 4 keeps the shard's side pixels at x - 1 and x + 1 inside the strip.
            int x = r.Range(4, W - 4);
            g.VLine(x, 0, SurfaceRow, 'x');
            g.VLine(x + 1, 1, SurfaceRow, 'S');
            g[x - 1, SurfaceRow - 1] = 'x';
        }
    }

    private static void MudGround(PixelGrid g, GameRandom r)
    {
        Soil(g, SurfaceRow, "dddDk");
        // Patchy moss on the mud.
        for (int x = 0; x < W; x++)
        {
            // Depends on x alone, so the patches fall in the same places whatever the random
            // state. At x = 0 the sum is about 0.84, which gives moss 3 rows deep.
            bool moss = MathF.Sin(x * 0.09f) + MathF.Sin(x * 0.23f + 1) > -0.6f;
            int depth = moss ? 3 + (x * 7 % 3) : 1;
            for (int y = SurfaceRow; y < SurfaceRow + depth; y++) g[x, y] = moss ? (y == SurfaceRow ? 'g' : 'G') : 'D';
        }
        // Puddles with a glint.
        for (int i = 0; i < 6; i++)
        {
            // The left edge stops 30 short of the strip's end so that the widest puddle, at most
            // 26, still fits.
            int x = r.Range(10, W - 30), w = r.Range(12, 26);
            g.Ellipse(x + w / 2f, SurfaceRow + 2.5f, w / 2f, 2.5f, 'x');
            g.HLine(x + 3, x + 3 + w / 3, SurfaceRow + 1, 'X');
        }
        for (int i = 0; i < 30; i++) Pebble(g, r.Range(0, W), r.Range(12, 34), r.Range(2, 5), r.Range(2, 3), 'p', 'P');
        // Moss clumps and roots lower down.
        for (int i = 0; i < 14; i++)
        {
            int x = r.Range(0, W), y = r.Range(9, 20), w = r.Range(6, 14);
            g.Ellipse(x, y, w / 2f, 1.6f, 'G');
            g.HLine(x - w / 4, x + w / 4, y - 1, 'g');
        }
        for (int i = 0; i < 8; i++)
        {
            int x = r.Range(0, W), y = r.Range(8, 14);
            g.Line(x, y, x + r.Range(-8, 9), y + r.Range(6, 14), 'k');
        }
        for (int x = r.Range(0, 4); x < W; x += r.Range(3, 9))
        {
            int h = r.Range(1, 4);
            g.VLine(x, SurfaceRow - h, SurfaceRow - 1, 'G');
        }
    }

    private static void SandGround(PixelGrid g, GameRandom r)
    {
        Soil(g, SurfaceRow, "GGddD");
        g.HLine(0, W - 1, SurfaceRow, 'g');
        for (int x = 0; x < W; x++)
            if (PixelGrid.Bayer(x, SurfaceRow + 1) < 0.5f) g[x, SurfaceRow + 1] = 'g';
        // Wind ripples: wavy lines, each with a lit lip above it.
        for (int band = 0; band < 6; band++)
        {
            // One phase per band keeps the ripples from running parallel; the base rows go 9,
            // 14.5, 20 and on to 36.5.
            float y0 = SurfaceRow + 6 + band * 5.5f, ph = r.Range(0f, 6f);
            for (int x = 0; x < W; x++)
            {
                float y = y0 + MathF.Sin(x * 0.07f + ph) * 1.6f;
                if (MathF.Sin(x * 0.21f + ph * 3) < -0.55f) continue; // gaps keep it from looking ruled
                int yi = (int)MathF.Round(y);
                // Only the upper three bands get the lit lip; the deeper ones are a single darker
                // line.
                g[x, yi] = band < 3 ? 'd' : 'D';
                if (band < 3) g[x, yi - 1] = 'g';
            }
        }
        for (int i = 0; i < 18; i++) Pebble(g, r.Range(0, W), r.Range(8, 36), r.Range(2, 5), 2, 'p', 'P');
        // Soft mounds poking above the line.
        for (int i = 0; i < 10; i++)
        {
            int x = r.Range(0, W), w = r.Range(10, 24);
            g.Ellipse(x, SurfaceRow + 1, w / 2f, 2.5f, 'G');
            g.HLine(x - w / 3, x + w / 3, SurfaceRow - 1, 'g');
        }
    }

    private static void SnowGround(PixelGrid g, GameRandom r)
    {
        Soil(g, SurfaceRow, "dddDpk");
        // Snow blanket with a lumpy top and a blue shadow underneath.
        var under = Wave(r, 11, 3, 40, 2);
        for (int x = 0; x < W; x++)
        {
            // The lowest two rows of the blanket are the shadow: if under[x] is 11, rows 3 to 8
            // are 'g' and rows 9 and 10 are 'G'.
            for (int y = SurfaceRow; y < under[x]; y++) g[x, y] = y >= under[x] - 2 ? 'G' : 'g';
        }
        for (int i = 0; i < 16; i++)
        {
            int x = r.Range(0, W), w = r.Range(8, 20);
            g.Ellipse(x, SurfaceRow + 1.5f, w / 2f, 2.8f, 'g');
        }
        // Sparkles in the snow and cracks in the ice.
        for (int i = 0; i < 40; i++) g.Shade(r.Range(0, W), r.Range(SurfaceRow + 1, 8), 'P');
        for (int i = 0; i < 12; i++)
        {
            int x = r.Range(0, W), y = r.Range(15, 22);
            // The first segment's end is kept because the second starts there, giving one crack
            // with a bend.
            int x2 = x + r.Range(-8, 9), y2 = y + r.Range(5, 12);
            g.Line(x, y, x2, y2, 'D');
            g.Line(x2, y2, x2 + r.Range(-5, 6), y2 + r.Range(2, 6), 'D');
        }
        for (int i = 0; i < 26; i++)
        {
            int x = r.Range(0, W), y = r.Range(14, 34);
            g[x, y] = 'P';
            if (r.Value() < 0.4f) g[x + 1, y + 1] = 'P';
        }
    }

    private static void LavaRockGround(PixelGrid g, GameRandom r)
    {
        Soil(g, SurfaceRow, "ddDDk");
        // The count must equal the length of hot, which is indexed by cell number.
        var owner = Cells(r, SurfaceRow, 54, 1.5f);
        var hot = new bool[54];
        for (int i = 0; i < hot.Length; i++) hot[i] = r.Value() < 0.14f;
        for (int y = SurfaceRow; y < GH; y++)
            for (int x = 0; x < W; x++)
            {
                int o = owner[y * W + x];
                if (Border(owner, x, y))
                {
                    // Cracks glow where a hot cell meets its neighbour.
                    int n = x + 1 < W ? owner[y * W + x + 1] : o;
                    // Two hot cells glow at any depth, a single hot one only in rows 13 to 27.
                    // Since n is the right-hand neighbour, a joint that exists only towards the
                    // cell below is judged by hot[o] alone.
                    bool glow = hot[o] && hot[n] || (hot[o] || hot[n]) && y > 12 && y < 28;
                    g[x, y] = glow ? ((x + y) % 5 == 0 ? 'X' : 'x') : 'D';
                }
                else if (y > SurfaceRow && owner[(y - 1) * W + x] != o) g[x, y] = 'g';
                else if (y < 30 && o % 3 == 0) g[x, y] = 'G';
            }
        // Redraws the whole surface row, covering the joints and glow that reached it.
        g.HLine(0, W - 1, SurfaceRow, 'g');
        for (int i = 0; i < 22; i++) Pebble(g, r.Range(0, W), SurfaceRow - 2, r.Range(2, 5), 2, 'p', 'P');
        for (int i = 0; i < 12; i++) g[r.Range(0, W), r.Range(0, SurfaceRow)] = 'x';
    }

    private static void FlagstoneGround(PixelGrid g, GameRandom r)
    {
        Soil(g, SurfaceRow, "ddDDk");
        int y = SurfaceRow;
        // Course heights from top to bottom, growing with depth: they start at rows 3, 10, 18 and
        // 27.
        int[] heights = [7, 8, 9, 10];
        foreach (int h in heights)
        {
            // Starting each course up to 14 pixels left of the strip staggers the vertical joints
            // between courses.
            int x = -r.Range(0, 14);
            while (x < W)
            {
                int w = r.Range(14, 30);
                char tone = r.Value() < 0.35f ? 'G' : 'd';
                for (int yy = y; yy < Math.Min(GH, y + h); yy++)
                    for (int xx = x; xx < x + w; xx++)
                    {
                        // Skips the parts of the first and last stones that overhang the sides.
                        if (xx < 0 || xx >= W) continue;
                        // The right column and bottom row are mortar and win over the lit top row,
                        // so each stone draws its own joints and neighbours never double them.
                        char k = xx == x + w - 1 || yy == y + h - 1 ? 'D' : yy == y ? 'g' : tone;
                        // Only the two tallest courses get dithered shade near their base, and
                        // only on plain stone, leaving joints and lit edges intact.
                        if (h > 8 && yy > y + 5 && PixelGrid.Bayer(xx, yy) < 0.3f && k == tone) k = 'D';
                        g[xx, yy] = k;
                    }
                // A crack or a tuft of moss on some stones.
                if (r.Value() < 0.25f) g.Line(x + w / 3, y + 1, x + w / 3 + r.Range(-3, 4), y + h - 2, 'D');
                if (r.Value() < 0.2f) g.HLine(x + 1, x + r.Range(3, 7), y, 'p');
                x += w;
            }
            y += h;
        }
        // Runs after all courses, so it also covers the joints and moss in the top row of the
        // first one.
        g.HLine(0, W - 1, SurfaceRow, 'g');
        // Rubble on top.
        for (int i = 0; i < 20; i++) Pebble(g, r.Range(0, W), SurfaceRow - 2, r.Range(2, 5), 2, 'G', 'g');
        for (int i = 0; i < 8; i++)
        {
            int x = r.Range(0, W);
            g.VLine(x, SurfaceRow - 2, SurfaceRow - 1, 'p');
            g[x + 1, SurfaceRow - 1] = 'p';
        }
    }
}
