/*
 * Paints the stage backdrops as palette keys in a PixelGrid, from the sky forward, so each later
 * layer hides what it overlaps. BackdropSteps enumerates one of the painter iterators; painting
 * happens only as the iterator is advanced, and the yielded number carries no meaning. The
 * painters build row profiles with Wave and fill them with Hills or Dunes, or draw shapes of '#'
 * in a scratch grid that Silhouette turns into body and lit keys. One GameRandom runs through a
 * whole backdrop, so adding, removing or reordering a draw changes everything painted after it.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

internal static partial class StageArt
{
    /// <summary>
    /// The layer helpers loop to this width rather than to g.Width, so they expect a grid as wide
    /// as the view. Shapes that run past an edge are clipped by the grid's indexer.
    /// </summary>
    private const int W = ViewWidth;

    // ---------- shared layer painters ----------

    private static void Sky(PixelGrid g, int bottom, int blend = 5) => g.BandedGradient(0, bottom, "12345", blend);

    /// <summary>A disc with a solid ring and a dithered outer glow.</summary>
    private static void Sun(PixelGrid g, float cx, float cy, float r, float ring, float glow)
    {
        // Rounded up so the scanned square holds the whole glow: radius 11, ring 2 and glow 5 give
        // 18.
        int R = (int)MathF.Ceiling(r + ring + glow);
        for (int y = (int)cy - R; y <= cy + R; y++)
            for (int x = (int)cx - R; x <= cx + R; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                // Tested from the inside out, so each pixel takes the first zone it fits. The
                // glow's density falls from one half at the ring to nothing at its rim: with
                // radius 11, ring 2 and glow 5, a distance of 15.5 gives 0.25, which lets 4 of the
                // 16 Bayer thresholds through.
                if (d <= r) g[x, y] = 's';
                else if (d <= r + ring) g[x, y] = 'S';
                else if (d <= r + ring + glow && PixelGrid.Bayer(x, y) < 0.5f * (1f - (d - r - ring) / glow)) g[x, y] = 'S';
            }
    }

    private static void Stars(PixelGrid g, GameRandom r, int count, int maxRow, char key = 'w')
    {
        for (int i = 0; i < count; i++)
        {
            int x = r.Range(0, W), y = r.Range(2, maxRow);
            g[x, y] = key;
            // Shade paints only over pixels that are already set, so the sky must be down before
            // the stars or the arms of the cross would not show.
            if (r.Value() < 0.12f)
            {
                // A few bright ones get a cross.
                g.Shade(x - 1, y, 'W'); g.Shade(x + 1, y, 'W'); g.Shade(x, y - 1, 'W'); g.Shade(x, y + 1, 'W');
            }
        }
    }

    /// <summary>A flat-bottomed pixel cloud: a row of puffs, shaded along the bottom.</summary>
    private static void SkyCloud(PixelGrid g, GameRandom r, int cx, int baseY, int width, char light = 'w', char shade = 'W')
    {
        // The cloud is built apart because its flat base is made by erasing, which would cut a
        // hole in the sky if done on g. The 16 extra columns leave 8 on each side for the outer
        // puffs.
        var c = new PixelGrid(width + 16, 40);
        // At least three puffs, which also keeps the division by n - 1 below from being a division
        // by zero. A width of 58 gives 6.
        int n = Math.Max(3, width / 9);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            float bx = 8 + t * width;
            // The sine runs over the middle of its arch, so end puffs are small and central ones
            // large. For width 60 and a random factor of 1, the radius is about 8.2 at the ends
            // and 12 in the middle.
            float br = (3f + 7f * MathF.Sin(MathF.PI * (0.15f + 0.7f * t))) * r.Range(0.75f, 1.1f) * width / 60f + 2f;
            c.Ellipse(bx, 30 - br * 0.55f, br, br * 0.8f, light);
        }
        // Flat base.
        c.Rect(0, 31, c.Width, 9, PixelGrid.Clear);
        // Puffs reach below row 30 and were just cut there, so row 30 is the cloud's lowest and
        // lands on baseY - 1.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                if (!c.IsSet(x, y)) continue;
                // && binds before ||: rows 28 and below are shaded, and so are pixels below row 20
                // with a gap three rows beneath, which shades the undersides of the raised end
                // puffs.
                bool bottom = y >= 28 || !c.IsSet(x, y + 3) && y > 20;
                g[cx - c.Width / 2 + x, baseY - 31 + y] = bottom ? shade : light;
            }
    }

    /// <summary>
    /// Random walk in whole steps, held for 'every' columns at a time and clamped to plus or minus
    /// limit. Mountains adds it to its slopes so that they are not ruler-straight.
    /// </summary>
    private static float[] Walk(GameRandom r, int n, int limit, int every)
    {
        var a = new float[n];
        int v = 0;
        for (int i = 0; i < n; i++)
        {
            if (i % every == 0) v = Math.Clamp(v + r.Range(-1, 2), -limit, limit);
            a[i] = v;
        }
        return a;
    }

    /// <summary>Mountain range from overlapping peaks: straight slopes with a little jitter, a lit face
    /// on one side of a crease running down from each summit, optional caps.</summary>
    private static void Mountains(PixelGrid g, GameRandom r, int peaks, int bottom, int minTop, int maxTop,
        float minSlope, float maxSlope, char body, char lit, char cap, int capDepth, bool lightFromLeft = true)
    {
        // Upper envelope of the peaks: top holds the highest surface row in each column and owner
        // the peak it belongs to, which later decides the crease and cap used there.
        var top = new float[W];
        Array.Fill(top, float.MaxValue);
        var owner = new int[W];
        var px = new float[peaks];
        var py = new float[peaks];
        var crease = new float[peaks];
        var capH = new float[peaks];
        var jit = Walk(r, W, 2, 3);
        for (int p = 0; p < peaks; p++)
        {
            // Each peak stays inside its own slice of the width, so the summits spread out instead
            // of bunching. With 6 peaks, peak 2 and a draw of 0.5 land at 2.5 * 320 / 6, about
            // column 133.
            px[p] = (p + r.Range(0.15f, 0.85f)) * W / peaks;
            py[p] = r.Range(minTop, maxTop);
            crease[p] = r.Range(-0.35f, 0.35f);
            capH[p] = capDepth * r.Range(0.7f, 1.2f);
            float sl = r.Range(minSlope, maxSlope), sr = r.Range(minSlope, maxSlope);
            for (int x = 0; x < W; x++)
            {
                float dx = x - px[p];
                float y = py[p] + (dx < 0 ? -dx * sl : dx * sr) + jit[x];
                // Rows grow downwards, so the smaller value is the higher surface. The MaxValue
                // fill lets the first peak claim every column.
                if (y < top[x]) { top[x] = y; owner[x] = p; }
            }
        }
        for (int x = 0; x < W; x++)
        {
            int p = owner[x];
            for (int y = (int)MathF.Ceiling(top[x]); y <= bottom; y++)
            {
                float depth = y - py[p];
                // The crease leans by a fixed amount per row and steps one pixel sideways on
                // alternate groups of four rows. With the summit at column 100 and a lean of 0.2,
                // depth 5 gives 100 + 1 + 1 = 102.
                float cx = px[p] + depth * crease[p] + ((int)(depth / 4) % 2 == 0 ? 0 : 1);
                bool litSide = lightFromLeft ? x < cx : x > cx;
                char k = litSide ? lit : body;
                // A cap of '\0' turns caps off. The column and row pattern makes the lower edge
                // ragged; on the shaded side the cap ends two rows sooner and uses the lit key, so
                // it looks dimmer than on the lit side.
                if (cap != '\0' && depth < capH[p] + ((x * 7 + (int)depth) % 3) - 1 - (litSide ? 0 : 2))
                    k = litSide ? cap : lit;
                g[x, y] = k;
            }
        }
    }

    /// <summary>Rolling profile from a few sines; returns the top row per column.</summary>
    private static int[] Wave(GameRandom r, float baseRow, float amp, float wavelength, int octaves = 3)
    {
        var top = new int[W];
        var ph = new float[octaves];
        for (int o = 0; o < octaves; o++) ph[o] = r.Range(0f, MathF.Tau);
        for (int x = 0; x < W; x++)
        {
            float v = 0, norm = 0;
            for (int o = 0; o < octaves; o++)
            {
                // Each octave halves both wavelength and weight. Dividing by the summed weights,
                // 1.75 for three octaves, keeps the result within -1 to 1.
                float k = 1f / (1 << o);
                v += MathF.Sin(x * MathF.Tau / (wavelength * k) + ph[o]) * k;
                norm += k;
            }
            // The profile therefore stays between baseRow - amp and baseRow: base 112 with
            // amplitude 16 gives rows 96 to 112. A negative amplitude puts it below baseRow
            // instead.
            top[x] = (int)MathF.Round(baseRow - amp * (0.5f + 0.5f * v / norm));
        }
        return top;
    }

    /// <summary>Fills a profile with a lit rim along its top.</summary>
    private static void Hills(PixelGrid g, int[] top, int bottom, char body, char lit, int rim = 2)
    {
        // bottom is inclusive, and a column whose profile lies below it is left untouched.
        for (int x = 0; x < W; x++)
            for (int y = Math.Max(0, top[x]); y <= bottom; y++)
            {
                int nearTop = Math.Min(y - top[x], Math.Min(y - top[Math.Max(0, x - 1)], y - top[Math.Min(W - 1, x + 1)]));
                g[x, y] = y - top[x] < rim && nearTop < rim ? lit : body;
            }
    }

    /// <summary>Dunes: columns facing the light are lit from the crest down, the others in shadow.</summary>
    private static void Dunes(PixelGrid g, int[] top, int bottom, char body, char lit, bool lightFromLeft)
    {
        for (int x = 0; x < W; x++)
        {
            // Neighbours are clamped at the edges, so the end columns measure over one step
            // instead of two. A slope of 0 does not count as facing, so flat stretches get the
            // body key.
            int slope = top[Math.Min(W - 1, x + 1)] - top[Math.Max(0, x - 1)];
            bool facing = lightFromLeft ? slope > 0 : slope < 0;
            for (int y = Math.Max(0, top[x]); y <= bottom; y++)
            {
                // The seam starts 10 rows under the crest and is complete by row 20. At depth 15
                // the limit is 0.5, so half the pixels have turned to body.
                char k = facing ? lit : body;
                // The lit face fades into the body lower down with a dithered seam.
                if (facing && y - top[x] > 10 && PixelGrid.Bayer(x, y) < (y - top[x] - 10) / 10f) k = body;
                g[x, y] = k;
            }
        }
    }

    /// <summary>Draws a shape into a scratch grid, then onto <paramref name="g"/> with a rim on the lit side.</summary>
    private static void Silhouette(PixelGrid g, PixelGrid shape, int ox, int oy, char body, char lit, bool lightFromLeft = true, int rim = 1)
    {
        // Offset to the neighbour on the light's side; if that neighbour is empty, the pixel
        // belongs to the rim.
        int dx = lightFromLeft ? -rim : rim;
        for (int y = 0; y < shape.Height; y++)
            for (int x = 0; x < shape.Width; x++)
            {
                if (!shape.IsSet(x, y)) continue;
                char k = shape[x, y];
                // Only '#' is resolved to lit or body; other keys are copied as they are. Cells
                // outside the scratch grid read as empty, so a shape touching its left or top
                // border still gets a rim there.
                if (k == '#') k = !shape.IsSet(x + dx, y) || !shape.IsSet(x, y - rim) ? lit : body;
                g[ox + x, oy + y] = k;
            }
    }

    /// <summary>
    /// Pine of '#' in a grid of h + 1 rows, with the trunk's foot on row h. Callers place it at
    /// ground row - h so that the foot lands on the ground. It draws one random value per tier.
    /// </summary>
    private static PixelGrid PineShape(int h, GameRandom r)
    {
        int w = h / 2 + 3;
        var s = new PixelGrid(w, h + 1);
        int cx = w / 2;
        int trunk = Math.Max(2, h / 7);
        s.Rect(cx - (h > 30 ? 1 : 0), h - trunk, h > 30 ? 3 : 1, trunk + 1, '#');
        int tiers = h > 34 ? 4 : h > 16 ? 3 : 2;
        float crown = h - trunk;
        for (int t = 0; t < tiers; t++)
        {
            // Each tier spans two steps and starts one step below the last, so neighbours overlap
            // and leave no gaps. For h = 20 the crown is 18 rows and the three tiers run from -1
            // to 9, 4.5 to 13.5 and 9 to 18; the row above the grid is clipped.
            float ty0 = crown * t / (tiers + 1f) - (t == 0 ? 1 : 0);
            float ty1 = crown * (t + 2f) / (tiers + 1f);
            float half = (w / 2f - 0.5f) * (t + 1.6f) / (tiers + 0.6f) * r.Range(0.9f, 1.05f);
            s.Triangle(new(cx + 0.5f, ty0), new(cx + 0.5f - half, ty1), new(cx + 0.5f + half, ty1), '#');
        }
        return s;
    }

    /// <summary>
    /// Same contract as PineShape: '#' only, with the foot on row h.
    /// </summary>
    private static PixelGrid RoundTreeShape(int h, GameRandom r)
    {
        int w = (int)(h * 0.8f) + 4;
        var s = new PixelGrid(w, h + 1);
        float cx = w / 2f;
        int trunk = h / 3;
        s.Rect((int)cx - 1, h - trunk, 2, trunk + 1, '#');
        // The crown is four overlapping discs sized from the height, the top one nudged sideways
        // at random. For h = 30 the trunk takes 10 rows and the main disc has radius 9, centred
        // near row 12.
        float cr = h * 0.3f;
        s.Disc(cx, h - trunk - cr * 0.9f, cr, '#');
        s.Disc(cx - cr * 0.7f, h - trunk - cr * 0.45f, cr * 0.72f, '#');
        s.Disc(cx + cr * 0.7f, h - trunk - cr * 0.5f, cr * 0.75f, '#');
        s.Disc(cx + r.Range(-1f, 1f), h - trunk - cr * 1.6f, cr * 0.7f, '#');
        return s;
    }

    private static void TreeLine(PixelGrid g, GameRandom r, int baseRow, int minH, int maxH, int minGap, int maxGap,
        char body, char lit, float pineShare, bool lightFromLeft = true)
    {
        // Starting around the left edge and running past the right one lets trees be cut by the
        // view instead of stopping short of it. The gaps must be positive or the loop would not
        // end.
        for (int x = r.Range(-6, 4); x < W + 8; x += r.Range(minGap, maxGap))
        {
            int h = r.Range(minH, maxH);
            var shape = r.Value() < pineShare ? PineShape(h, r) : RoundTreeShape(h, r);
            Silhouette(g, shape, x - shape.Width / 2, baseRow - h, body, lit, lightFromLeft);
        }
    }

    /// <summary>Dithered horizontal band of one key over what is there (mist, haze).</summary>
    private static void Haze(PixelGrid g, int y0, int y1, char key, float strength)
    {
        for (int y = Math.Max(0, y0); y <= Math.Min(g.Height - 1, y1); y++)
        {
            // Strength climbs from 0 at y0 to full in the middle and back to 0 at y1. For rows 96
            // to 118 at strength 0.55, row 107 covers 9 of every 16 pixels. Equal rows give NaN,
            // which paints nothing.
            float t = 1f - MathF.Abs((y - y0) / (float)(y1 - y0) * 2f - 1f); // peak in the middle
            for (int x = 0; x < W; x++)
                if (PixelGrid.Bayer(x, y) < t * strength) g[x, y] = key;
        }
    }

    // ---------- the seven backdrops ----------

    // Each painter yields between layers so a loading screen can spread a backdrop over several frames.

    private static IEnumerable<int> ForestBackdrop(PixelGrid g, GameRandom r)
    {
        // The sky runs to HorizonRow + 1 because BackdropSteps fills from HorizonRow + 2 down;
        // stopping sooner would leave transparent rows wherever no other layer covers them.
        Sky(g, HorizonRow + 1);
        Sun(g, 252, 34, 11, 2, 5);
        SkyCloud(g, r, 70, 40, 58);
        SkyCloud(g, r, 190, 26, 40);
        SkyCloud(g, r, 292, 60, 46);
        yield return 0;
        // Lit on the right to agree with the sun at column 252; the hills' pines and the tree line
        // below follow the same side.
        Mountains(g, r, 6, HorizonRow, 48, 78, 0.75f, 1.15f, 'f', 'F', 'q', 10, lightFromLeft: false);
        yield return 0;
        Haze(g, 96, 118, '5', 0.55f);
        var hills = Wave(r, 112, 16, 170);
        yield return 0;
        Hills(g, hills, HorizonRow, 'm', 'M');
        for (int x = r.Range(0, 10); x < W; x += r.Range(7, 16))
        {
            int h = r.Range(9, 18);
            var pine = PineShape(h, r);
            // The + 3 sinks the foot three rows into the hill, so a pine on a slope does not
            // float.
            Silhouette(g, pine, x - pine.Width / 2, hills[Math.Clamp(x, 0, W - 1)] - h + 3, 'm', 'M', lightFromLeft: false);
        }
        yield return 0;
        TreeLine(g, r, HorizonRow + 1, 22, 44, 8, 15, 'n', 'N', 0.55f, lightFromLeft: false);
    }

    private static IEnumerable<int> CaveBackdrop(PixelGrid g, GameRandom r)
    {
        // Seven bands over 139 rows, about 20 rows each, which lighten towards the lower middle
        // and darken again at the floor.
        g.BandedGradient(0, HorizonRow + 1, "1234554", 6);
        yield return 0;
        // Far columns where stalactites meet stalagmites, fading in the gloom.
        for (int x = r.Range(4, 20); x < W; x += r.Range(28, 52))
        {
            int wTop = r.Range(3, 6), wBot = r.Range(8, 14);
            var col = new PixelGrid(wBot * 2 + 6, 140);
            float cx = col.Width / 2f;
            // An hourglass outline listed in order around the shape: wide at the ceiling, about
            // three pixels across at the waist between rows 64 and 70, widest at the floor.
            col.Polygon([new(cx - wTop, 0), new(cx + wTop, 0), new(cx + 1.5f, 64), new(cx + wBot, 139), new(cx - wBot, 139), new(cx - 1.5f, 70)], '#');
            Silhouette(g, col, x - col.Width / 2, 0, 'f', 'F');
        }
        yield return 0;
        // Far glimmers: little crystal glints.
        for (int i = 0; i < 26; i++)
        {
            int x = r.Range(0, W), y = r.Range(40, 126);
            char k = r.Value() < 0.7f ? 'x' : 'X';
            g[x, y] = k;
            // Some glints grow to three pixels, with the glow key 'S' below as a reflection.
            if (r.Value() < 0.4f) { g[x, y - 1] = k; g[x, y + 1] = 'S'; }
        }
        var mounds = Wave(r, 122, 22, 120);
        yield return 0;
        Hills(g, mounds, HorizonRow, 'm', 'M');
        for (int x = r.Range(4, 20); x < W; x += r.Range(18, 34))
        {
            int h = r.Range(14, 34), b = r.Range(4, 8);
            var s = new PixelGrid(b * 2 + 3, h + 1);
            s.Triangle(new(b + 1.5f, 0), new(0.5f, h + 1), new(b * 2 + 2.5f, h + 1), '#');
            // The foot sits four rows inside the mound and shares its keys, so the spike grows out
            // of it.
            Silhouette(g, s, x - s.Width / 2, mounds[Math.Clamp(x, 0, W - 1)] - h + 4, 'm', 'M');
        }
        yield return 0;
        // Near ceiling: a jagged rim with hanging stalactites.
        var ceil = Wave(r, 16, -10, 90);
        // The amplitude is negative, so the rim hangs between rows 16 and 26. Its last two rows
        // take the lit key.
        for (int x = 0; x < W; x++)
            for (int y = 0; y <= ceil[x]; y++) g[x, y] = y >= ceil[x] - 1 ? 'N' : 'n';
        for (int x = r.Range(0, 8); x < W; x += r.Range(9, 22))
        {
            int len = r.Range(12, 46), b = r.Range(3, 7);
            var s = new PixelGrid(b * 2 + 3, len + 1);
            s.Triangle(new(0.5f, 0), new(b * 2 + 2.5f, 0), new(b + 1.5f, len), '#');
            // Starts inside the ceiling so that no gap shows where the rim slopes away from the
            // stalactite's middle column.
            int y0 = ceil[Math.Clamp(x, 0, W - 1)] - 2;
            for (int yy = 0; yy < s.Height; yy++)
                for (int xx = 0; xx < s.Width; xx++)
                    if (s.IsSet(xx, yy)) g[x - s.Width / 2 + xx, y0 + yy] = !s.IsSet(xx - 1, yy) ? 'N' : 'n';
            // A drip of light at the tip.
            if (r.Value() < 0.35f) g[x - s.Width / 2 + b + 1, y0 + len + 2] = 'x';
        }
        yield return 0;
        // Near boulders along the floor.
        var near = Wave(r, HorizonRow - 2, 10, 60, 2);
        yield return 0;
        Hills(g, near, HorizonRow + 1, 'n', 'N', 1);
    }

    private static IEnumerable<int> SwampBackdrop(PixelGrid g, GameRandom r)
    {
        Sky(g, HorizonRow + 1, 6);
        // The moon's column, 226, is repeated as a plain number in the water reflection below; the
        // two must move together.
        Sun(g, 226, 42, 15, 2, 5);
        yield return 0;
        // Clouds drifting across the moon.
        SkyCloud(g, r, 200, 52, 50, 'q', 'F');
        SkyCloud(g, r, 60, 30, 44, 'q', 'F');
        yield return 0;
        // Far tree line: one flat silhouette of rounded crowns.
        var far = Wave(r, 110, 14, 70);
        for (int x = 0; x < W; x += r.Range(5, 10))
        {
            var shape = RoundTreeShape(r.Range(14, 26), r);
            // Body and lit are both 'f', so no rim appears. The feet end five rows under the
            // profile, where Hills fills over them with the same key.
            Silhouette(g, shape, x - shape.Width / 2, far[Math.Clamp(x, 0, W - 1)] - shape.Height + 6, 'f', 'f');
        }
        yield return 0;
        Hills(g, far, HorizonRow, 'f', 'f', 1);
        yield return 0;
        Haze(g, 102, 126, 'q', 0.5f);
        yield return 0;
        // Dead trees with hanging moss on the mid layer.
        for (int x = r.Range(10, 30); x < W; x += r.Range(42, 70))
            DeadTree(g, r, x, 128, r.Range(40, 62), 'm', 'M');
        // The water must follow the trees: their base is row 128 and the water starts at row 126,
        // so it cuts the trunks off at its surface.
        yield return 0;
        // Still water with a few streaks of reflected light, brightest under the moon.
        g.Rect(0, 126, W, HorizonRow - 126 + 2, 'x');
        for (int y = 127; y <= HorizonRow; y += 3)
            for (int x = r.Range(0, 20); x < W; x += r.Range(22, 48))
                g.HLine(x, x + r.Range(3, 9), y, 'X');
        for (int y = 127; y <= HorizonRow; y += 2)
        {
            // The reflection narrows towards the viewer, from a half width of 9 at row 127 to 4 at
            // row 137. Each row is split by a two-column gap at a random offset to break it up.
            int half = 9 - (y - 127) / 2;
            int gap = r.Range(-half / 2, half / 2 + 1);
            char k = y < 131 ? 's' : 'X';
            g.HLine(226 - half + r.Range(-1, 2), 226 + gap - 1, y, k);
            g.HLine(226 + gap + 2, 226 + half - r.Range(0, 3), y, k);
        }
        yield return 0;
        // Reed clumps in front of the water.
        for (int x = r.Range(0, 10); x < W; x += r.Range(14, 30))
            for (int k = 0; k < r.Range(3, 6); k++)
            {
                int rx = x + k * 2 + r.Range(-1, 1), h = r.Range(6, 18);
                g.VLine(rx, HorizonRow + 1 - h, HorizonRow + 1, 'n');
                // Reeds taller than 12 get a three-row head. A height of 15 gives a stem from row
                // 123 to 138 with rows 123 to 125 repainted 'N'.
                if (h > 12) g.VLine(rx, HorizonRow + 1 - h, HorizonRow + 3 - h, 'N');
            }
    }

    private static void DeadTree(PixelGrid g, GameRandom r, int x, int baseY, int h, char body, char lit)
    {
        // Extra width gives the side branches room; what still goes past the scratch grid is
        // clipped.
        var s = new PixelGrid(h + 24, h + 4);
        int cx = s.Width / 2;
        float fork = h * 0.45f;
        s.Polygon([new(cx - 4, h + 4), new(cx + 5, h + 4), new(cx + 2, h - 6), new(cx + 1.5f, fork), new(cx - 1.5f, fork), new(cx - 2, h - 6)], '#');
        // Rows grow downwards, so -PI / 2 points straight up. The three limbs lean left, right and
        // slightly left.
        float[] angles = [-MathF.PI / 2 - 0.9f, -MathF.PI / 2 + 0.8f, -MathF.PI / 2 - 0.15f];
        foreach (float a in angles)
            Branch(s, r, cx, fork + 2, a + r.Range(-0.15f, 0.15f), h * r.Range(0.28f, 0.38f), 3);
        // Moss hangs from undersides that are near or above the fork. Spots are picked on the
        // shape but drawn after Silhouette, so the strands lie over the tree and the scenery
        // behind it.
        var moss = new List<(int, int)>();
        for (int yy = 0; yy < s.Height; yy++)
            for (int xx = 0; xx < s.Width; xx++)
                if (s.IsSet(xx, yy) && !s.IsSet(xx, yy + 1) && yy < fork + 4 && r.Value() < 0.3f) moss.Add((xx, yy));
        Silhouette(g, s, x - cx, baseY - h - 4, body, lit);
        foreach (var (mx, my) in moss)
        {
            int len = r.Range(3, 10);
            for (int i = 1; i <= len; i++) g[x - cx + mx, baseY - h - 4 + my + i] = i == len ? lit : body;
        }
    }

    /// <summary>
    /// Recursive limb that forks in two at its end, with shorter children each time. From depth 3
    /// it draws at most 1 + 2 + 4 = 7 segments.
    /// </summary>
    private static void Branch(PixelGrid s, GameRandom r, float x, float y, float angle, float len, int depth)
    {
        if (depth == 0 || len < 3) return;
        float ex = x + MathF.Cos(angle) * len, ey = y + MathF.Sin(angle) * len;
        s.Line((int)x, (int)y, (int)ex, (int)ey, '#');
        // Thickness follows depth: the first limb gets an extra column and an extra row, its
        // children the extra column, and the last twigs stay one pixel wide.
        if (depth >= 2) s.Line((int)x + 1, (int)y, (int)ex + 1, (int)ey, '#');
        if (depth >= 3) s.Line((int)x, (int)y + 1, (int)ex, (int)ey + 1, '#');
        for (int i = 0; i < 2; i++)
            Branch(s, r, ex, ey, angle + (i == 0 ? -1 : 1) * r.Range(0.3f, 0.7f), len * r.Range(0.5f, 0.7f), depth - 1);
    }

    private static IEnumerable<int> DesertBackdrop(PixelGrid g, GameRandom r)
    {
        Sky(g, HorizonRow + 1, 6);
        // The heat bands below look for this disc's 's' pixels in columns 180 to 239, so moving
        // the sun means moving them too. Bands at rows 76, 80 and 84 are one row thick; those at
        // 88 and 92 are two.
        Sun(g, 210, 70, 22, 2, 7);
        yield return 0;
        // Heat bands cut the lower half of the sun.
        for (int y = 76; y < 94; y += 4)
            for (int x = 180; x < 240; x++)
                if (g[x, y] == 's') { g[x, y] = '5'; if (y > 84) g[x, y + 1] = '5'; }
        SkyCloud(g, r, 80, 44, 60, 'w', 'W');
        SkyCloud(g, r, 290, 30, 36, 'w', 'W');
        yield return 0;
        // Mesas: flat tops, steep sides, striped rock.
        for (int x = r.Range(-20, 10); x < W; x += r.Range(60, 110))
        {
            int topW = r.Range(18, 46), h = r.Range(22, 44), skirt = r.Range(8, 18);
            var s = new PixelGrid(topW + skirt * 2 + 4, h + 1);
            s.Polygon([new(skirt + 2, 0), new(skirt + 2 + topW, 0), new(s.Width - 1, h + 1), new(1, h + 1)], '#');
            int oy = 118 - h;
            for (int yy = 0; yy < s.Height; yy++)
                for (int xx = 0; xx < s.Width; xx++)
                {
                    if (!s.IsSet(xx, yy)) continue;
                    // The first match wins: the top two rows and the right edge are lit, then rows
                    // 4, 11, 18 and so on become stripes, and the rest is body rock.
                    char k = yy < 2 || !s.IsSet(xx + 1, yy) ? 'F' : yy % 7 == 4 ? 'q' : 'f';
                    g[x + xx, oy + yy] = k;
                }
        }
        var mid = Wave(r, 126, 16, 150);
        for (int x = 0; x < W; x++)
            for (int y = mid[x]; y < 118; y++) mid[x] = Math.Min(mid[x], 130);
        yield return 0;
        Dunes(g, mid, HorizonRow, 'm', 'M', lightFromLeft: false);
        var near = Wave(r, HorizonRow - 2, 10, 110, 2);
        yield return 0;
        Dunes(g, near, HorizonRow + 1, 'n', 'N', lightFromLeft: false);
    }

    private static IEnumerable<int> IceBackdrop(PixelGrid g, GameRandom r)
    {
        Sky(g, HorizonRow + 1, 6);
        // Stars go in before the aurora and mountains, which then cover those they overlap.
        Stars(g, r, 60, 70);
        yield return 0;
        // Aurora: curtains hanging from a wavy ribbon.
        float ph = r.Range(0f, MathF.Tau);
        for (int x = 0; x < W; x++)
        {
            // The ribbon's top stays between rows 11 and 41, and the length below between 3 and
            // 29, so the division by len is never by zero.
            float c = 26 + 10 * MathF.Sin(x * 0.021f + ph) + 5 * MathF.Sin(x * 0.067f + ph * 2);
            float len = 16 + 8 * MathF.Sin(x * 0.13f + ph) + 5 * MathF.Sin(x * 0.31f);
            for (int y = (int)c; y < c + len; y++)
            {
                float t = (y - c) / len;
                // The top 18% of each curtain is solid and the rest thins downwards: halfway down
                // the limit is 0.45, which keeps 7 of 16 pixels.
                if (t < 0.18f) g[x, y] = 'X';
                else if (PixelGrid.Bayer(x, y) < 0.9f * (1f - t)) g[x, y] = 'x';
            }
        }
        Sun(g, 58, 40, 7, 1, 6);
        yield return 0;
        Mountains(g, r, 5, HorizonRow, 50, 78, 0.8f, 1.3f, 'f', 'F', 'q', 14);
        yield return 0;
        Haze(g, 104, 124, '5', 0.45f);
        var hills = Wave(r, 118, 10, 140);
        yield return 0;
        Hills(g, hills, HorizonRow, 'm', 'M');
        for (int x = r.Range(0, 8); x < W; x += r.Range(6, 14))
        {
            int h = r.Range(12, 26);
            var pine = PineShape(h, r);
            int ox = x - pine.Width / 2, oy = hills[Math.Clamp(x, 0, W - 1)] - h + 3;
            for (int yy = 0; yy < pine.Height; yy++)
                for (int xx = 0; xx < pine.Width; xx++)
                {
                    if (!pine.IsSet(xx, yy)) continue;
                    // Snow sits on each tier's upper edge.
                    bool snow = !pine.IsSet(xx, yy - 1) || !pine.IsSet(xx, yy - 2) && xx % 2 == 0;
                    // The second test also whitens even columns one row further down, which gives
                    // the snow a broken lower edge.
                    g[ox + xx, oy + yy] = snow ? 'M' : 'm';
                }
        }
        var near = Wave(r, HorizonRow - 3, 9, 90, 2);
        yield return 0;
        Hills(g, near, HorizonRow + 1, 'n', 'N', 2);
    }

    private static IEnumerable<int> VolcanoBackdrop(PixelGrid g, GameRandom r)
    {
        Sky(g, HorizonRow + 1, 6);
        yield return 0;
        // Ash clouds.
        SkyCloud(g, r, 60, 28, 70, 'w', 'W');
        SkyCloud(g, r, 300, 48, 50, 'w', 'W');
        yield return 0;
        Mountains(g, r, 4, HorizonRow, 86, 104, 0.55f, 0.8f, 'q', 'f', '\0', 0);
        yield return 0;
        // The volcano: a broad cone with a notched crater.
        const int vx = 200, vtop = 46, vbase = 126;
        // As large as the view, so the cone is drawn in view coordinates and stamped without an
        // offset.
        var cone = new PixelGrid(W, ViewHeight);
        cone.Polygon([new(vx - 16, vtop), new(vx - 6, vtop + 4), new(vx + 5, vtop + 2), new(vx + 18, vtop), new(vx + 120, vbase), new(vx - 110, vbase)], '#');
        // Source and target are the same grid. This works because set pixels are only replaced by
        // other set keys, so the rim tests on later pixels still see the same outline.
        Silhouette(cone, cone, 0, 0, 'f', 'F');
        g.Stamp(cone, 0, 0);
        yield return 0;
        // Crater glow and lava running down.
        for (int y = vtop - 12; y < vtop; y++)
            for (int x = vx - 24; x <= vx + 26; x++)
            {
                // Distance in an ellipse 24 columns by 12 rows, centred on the crater. Only rows
                // above the rim are scanned, so the glow is a half dome that thins outwards.
                float d = new Vector2((x - vx - 1) / 24f, (y - vtop) / 12f).Length();
                if (d < 1f && PixelGrid.Bayer(x, y) < 0.6f * (1f - d)) g[x, y] = 'S';
            }
        // The order matters: the shorter 'X' line overwrites the middle of this one, leaving a hot
        // core with dimmer ends.
        g.HLine(vx - 13, vx + 15, vtop, 'x');
        g.HLine(vx - 9, vx + 10, vtop, 'X');
        g.HLine(vx - 6, vx + 7, vtop + 1, 'x');
        for (int k = 0; k < 3; k++)
        {
            float x = vx - 9 + k * 8 + r.Range(-2f, 2f);
            // The streams start about 8 columns apart and run left, nearly straight and right,
            // following the cone's flanks.
            float drift = k == 0 ? -0.55f : k == 1 ? 0.1f : 0.6f;
            int len = r.Range(34, 64);
            for (int y = vtop + 1; y < vtop + len; y++)
            {
                // x accumulates the drift and a small wobble on each row, so a stream bends
                // instead of jumping. Its upper 60% uses the brighter key.
                x += drift + MathF.Sin(y * 0.21f + k * 2) * 0.35f;
                bool upper = y < vtop + len * 0.6f;
                g[(int)x, y] = upper ? 'X' : 'x';
                g[(int)x + 1, y] = 'x';
                if (upper && y < vtop + 10) g[(int)x - 1, y] = 'x';
            }
        }
        yield return 0;
        // Smoke plume: billows widening as they rise and lean right, lit on their upper left.
        var plume = new PixelGrid(W, ViewHeight);
        for (int i = 0; i < 26; i++)
        {
            float t = i / 25f;
            // From just above the crater, the billows move some 80 columns right and from row 38
            // to about row -6, so the last ones are partly cut off by the top of the view.
            float cx = vx + 4 + t * 78 + MathF.Sin(t * 7) * 5 + r.Range(-3f, 3f);
            float cy = vtop - 8 - t * 44 + r.Range(-2f, 2f);
            float rad = 4 + t * 9 * r.Range(0.7f, 1.1f);
            plume.Disc(cx, cy, rad, 'W');
            plume.Disc(cx - rad * 0.3f, cy - rad * 0.3f, rad * 0.55f, 'w');
        }
        // The plume is copied over the crater glow and sky only once complete, so each billow
        // hides parts of the earlier ones first.
        for (int y = 0; y < plume.Height; y++)
            for (int x = 0; x < W; x++)
                if (plume.IsSet(x, y)) g[x, y] = plume[x, y];
        yield return 0;
        // Embers in the air.
        for (int i = 0; i < 30; i++)
            g[r.Range(0, W), r.Range(10, 120)] = r.Value() < 0.6f ? 'x' : 'X';
        yield return 0;
        // Mid crags with glowing seams.
        Mountains(g, r, 9, HorizonRow, 100, 118, 1.3f, 2.2f, 'm', 'M', '\0', 0);
        for (int i = 0; i < 12; i++)
        {
            int x = r.Range(0, W), y = r.Range(122, 134);
            // A seam starts only on a mid crag pixel, so this has to run after those crags are
            // painted and before the near rocks cover their feet.
            if (g[x, y] is 'm' or 'M') { g.Line(x, y, x + r.Range(-3, 4), y + r.Range(2, 5), 'x'); }
        }
        yield return 0;
        // Near rocks along the foot.
        var near = Wave(r, HorizonRow - 2, 12, 50, 2);
        yield return 0;
        Hills(g, near, HorizonRow + 1, 'n', 'N', 1);
    }

    private static IEnumerable<int> CitadelBackdrop(PixelGrid g, GameRandom r)
    {
        Sky(g, HorizonRow + 1, 6);
        Stars(g, r, 90, 90);
        yield return 0;
        // Crescent moon: the disc minus an offset disc, with the sky showing through the bite.
        var sky = new PixelGrid(W, ViewHeight);
        // Must use the same range, keys and blend as the Sky call above. The dither depends only
        // on position, so the bite then matches the surrounding sky pixel for pixel; stars inside
        // it disappear.
        sky.BandedGradient(0, HorizonRow + 1, "12345", 6);
        Sun(g, 66, 40, 15, 0, 6);
        for (int y = 20; y < 62; y++)
            for (int x = 44; x < 92; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Pixels outside the disc are skipped, which keeps the glow Sun has just drawn.
                if (Vector2.Distance(p, new(66, 40)) > 15f) continue;
                g[x, y] = Vector2.Distance(p, new(74, 35)) < 13f ? sky[x, y] : 's';
            }
        yield return 0;
        // Thin cloud streaks.
        for (int i = 0; i < 5; i++)
        {
            int y = r.Range(50, 95), x = r.Range(0, W), len = r.Range(30, 80);
            g.HLine(x, x + len, y, 'W');
            g.HLine(x + 6, x + len - 10, y + 1, 'W');
        }
        yield return 0;
        Mountains(g, r, 7, HorizonRow, 96, 112, 0.9f, 1.6f, 'f', 'F', '\0', 0);
        yield return 0;
        // Placed between the far range and the mid crags, so the castle stands before the one and
        // its foot is hidden by the other.
        Citadel(g, r, 214, 118);
        yield return 0;
        // Mid ruins and crags.
        Mountains(g, r, 10, HorizonRow, 112, 126, 1.4f, 2.4f, 'm', 'M', '\0', 0);
        for (int x = r.Range(10, 30); x < W; x += r.Range(50, 90))
        {
            int h = r.Range(14, 26), w = r.Range(6, 10);
            var s = new PixelGrid(w + 2, h + 1);
            s.Rect(1, 2, w, h - 1, '#');
            // Battlements on odd columns, one row above the wall. The triangle that follows paints
            // '.', which is the clear key, and so bites a corner out of them.
            for (int bx = 1; bx < w + 1; bx += 2) s[bx, 1] = '#';
            // Broken top.
            s.Triangle(new(w - 2, 0), new(w + 2, 0), new(w + 2, h * 0.5f), '.');
            Silhouette(g, s, x, 128 - h, 'm', 'M');
        }
        yield return 0;
        // Near spikes and a broken fence.
        for (int x = r.Range(0, 6); x < W; x += r.Range(4, 9))
        {
            int h = r.Range(3, 14);
            g.VLine(x, HorizonRow + 1 - h, HorizonRow + 1, 'n');
            g[x, HorizonRow - h] = 'N';
        }
        // A solid strip over rows 135 to 138 ties the spikes' feet together, with a lit pixel
        // every third column on its top row.
        g.Rect(0, HorizonRow - 2, W, 4, 'n');
        for (int x = 0; x < W; x += 3) g[x, HorizonRow - 2] = 'N';
    }

    private static void Citadel(PixelGrid g, GameRandom r, int cx, int baseY)
    {
        // Column 80 and row 109 of the scratch grid stand for cx and baseY. Wall and towers are
        // merged here before Silhouette, so the rim follows their joint outline and not the seams
        // between them.
        var s = new PixelGrid(160, 110);
        int ox = 80, b = 109;
        // Curtain wall with battlements.
        s.Rect(ox - 62, b - 26, 124, 27, '#');
        for (int x = ox - 62; x < ox + 62; x += 4) s.Rect(x, b - 29, 2, 3, '#');
        // Towers: (offset, width, height).
        (int dx, int w, int h)[] towers = [(-56, 10, 46), (-34, 12, 62), (-12, 16, 84), (10, 14, 70), (34, 12, 56), (54, 9, 40)];
        foreach (var (dx, w, h) in towers)
        {
            int x0 = ox + dx - w / 2;
            s.Rect(x0, b - h, w, h + 1, '#');
            s.Rect(x0 - 1, b - h, w + 2, 2, '#');
            // Roof height grows with the tower. A tower of 46 has its top at row 63, a roof of 21
            // up to row 42, and a spire up to row 38.
            int roof = h / 3 + 6;
            s.Triangle(new(x0 - 1.5f, b - h + 0.5f), new(x0 + w + 1.5f, b - h + 0.5f), new(x0 + w / 2f, b - h - roof), '#');
            // Spire tip.
            s.VLine(x0 + w / 2, b - h - roof - 4, b - h - roof, '#');
        }
        Silhouette(g, s, cx - ox, baseY - b, 'f', 'F');
        // Lit windows.
        foreach (var (dx, w, h) in towers)
        {
            int x0 = cx + dx - w / 2;
            // Windows start six rows under the tower's top and stop above the curtain wall, whose
            // battlements reach 29 rows over the base.
            for (int wy = baseY - h + 6; wy < baseY - 30; wy += r.Range(8, 14))
            {
                // A skipped window still moves down by the loop's step, so the dark gaps vary in
                // height.
                if (r.Value() < 0.35f) continue;
                int wx = x0 + w / 2 - 1 + r.Range(-2, 2);
                g[wx, wy] = 'x'; g[wx + 1, wy] = 'x';
                g[wx, wy + 1] = 'X'; g[wx + 1, wy + 1] = 'X';
            }
        }
        // The beacon on the keep.
        int kx = cx - 12, ky = baseY - 84 - 84 / 3 - 6 - 6;
        g.Disc(kx + 0.5f, ky + 0.5f, 3, 'q');
        g[kx, ky] = 'X';
        for (int i = 0; i < 16; i++)
        {
            // These small lights fall on the curtain wall, which spans 26 rows above the base and
            // about 62 columns to each side.
            int x = cx - 60 + r.Range(0, 120), y = baseY - r.Range(8, 22);
            g[x, y] = 'x';
        }
    }
}
