/*
 * Draws the scenery and the clouds of each stage in code, as grids of letters that a palette turns
 * into colours. Decoration picks a drawing method by stage and kind, then pads and outlines its
 * grid and joins the theme colours with the stage's own row; Cloud works alike but uses a separate
 * colour table and no outline. Most drawings fill shapes with the placeholder '#', let Cylinder
 * swap it for shade letters, and only then add details; round clumps go through Blob, which writes
 * final letters at once. Randomness comes from a generator seeded from the stage's theme, so the
 * order of draws is part of the look.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

internal static partial class StageArt
{
    // Scenery colours beyond the theme keys, per stage: bark, foliage, rock, crystal and so on.
    private static readonly string[] s_decorationColours =
    [
        "b=4a2e1e B=7a5030 a=1e3a28 A=2e6a36 l=4c9a40 L=8ad05a r=c0303a R=f05a4a c=f0e6c8 C=fff8e8 e=6a3838 y=ffd84a",
        "b=2e2a40 B=4a4664 a=242036 A=3c3854 l=5a5880 L=8a88b0 r=2a8ac0 R=4ae8f0 c=b8fcff C=ffffff e=7a40c0 y=d080ff",
        "b=2e2418 B=4e3c26 a=1c2a1c A=34482c l=4e6a30 L=7a9a44 r=6a4a2a R=9a6a3a c=d8f060 C=f8ffb0 e=3a5a3a y=b0e040",
        "b=5a3a22 B=8a5a34 a=2e5a2a A=3e7a34 l=5ea044 L=8ac85a r=e05a7a R=ff9ab0 c=e8dcc0 C=fff8e8 e=8a7a60 y=c47a44",
        "b=3a2a22 B=5a4230 a=1e3a4a A=2e5a5a l=3e7a6a L=5a9a84 r=5ab8e8 R=a8e8ff c=e8f8ff C=ffffff e=3a78b8 y=ffffff",
        "b=1a1012 B=2e1c1e a=201418 A=3a2a30 l=56404a L=7a6070 r=b02a18 R=ff6a1a c=ffb040 C=fff0a0 e=6a1a14 y=ffe066",
        "b=2a2436 B=4a4260 a=1a1426 A=3a2e50 l=5a4a7a L=8a7aaa r=6a2a8a R=a84ad0 c=e8c060 C=fff0b0 e=3a1a4a y=ff8a3a",
    ];

    /// <summary>
    /// The stage counts from 1 and has to be at most 7, because stage - 1 indexes the seven colour
    /// rows; the switch alone would accept a higher number and draw the last stage's art. An
    /// unlisted kind falls to the last drawing of its stage, so kind 4 in stage 2 gives the same
    /// Boulder as kind 3, though under its own name.
    /// </summary>
    public static Picture Decoration(int stage, int kind)
    {
        var t = Theme(stage);
        // Mixing the kind into the stage seed gives two kinds of one stage different seeds, so
        // changing the draws in one drawing leaves the others as they were.
        var rand = new GameRandom(t.Seed * 31 + (ulong)kind);
        // Crystals and Pine serve two stages, and Crystals takes no generator, so in stages 2 and
        // 5 it has the same shape and differs only through the palette. A change to its letters
        // must suit both colour rows.
        var g = stage switch
        {
            1 => kind switch { 0 => Oak(rand), 1 => Pine(rand, snowy: false), 2 => Mushrooms(), 3 => Bush(rand), _ => MossRock() },
            2 => kind switch { 0 => Stalagmite(), 1 => Crystals(), 2 => GlowShroom(), _ => Boulder() },
            3 => kind switch { 0 => SwampTree(rand), 1 => Cattails(), 2 => Lantern(), _ => Stump() },
            4 => kind switch { 0 => Saguaro(), 1 => Barrel(), 2 => HornSkull(), _ => Hoodoo() },
            5 => kind switch { 0 => Crystals(), 1 => Pine(rand, snowy: true), 2 => SnowBoulder(), _ => IceSpikes() },
            6 => kind switch { 0 => LavaVent(), 1 => Obsidian(), 2 => CharredTree(), _ => MagmaRock() },
            _ => kind switch { 0 => Banner(), 1 => BrokenPillar(), 2 => Brazier(), _ => Tombstone() },
        };
        // Room for the outline on the sides and top; the base sits on the ground.
        g = g.Padded(1, 1, 1, 0);
        g.Outline('o');
        // The stage rows define only b B a A l L r R c C e y. Other letters in the drawings, such
        // as 'o', 'x', 'p', 'D' or 'q', have to come from the theme's colours.
        var pal = Palette.With(t.Colours, s_decorationColours[stage - 1]);
        return new Picture($"deco.{stage}.{kind}", g, pal, new Vector2(0.5f, 1f));
    }

    // ---------- shading helpers ----------

    /// <summary>Shades a round clump as a sphere lit from the upper left, overwriting what is behind it.</summary>
    private static void Blob(PixelGrid g, float cx, float cy, float rx, float ry, char dark, char mid, char light)
    {
        // Rows grow downwards, so the negative Y points up: this vector leads from the clump
        // towards the light, about (-0.57, -0.82) once normalized.
        var lightDir = Vector2.Normalize(new Vector2(-0.7f, -1f));
        // The box has a cell of margin on each side, and the ellipse test below does the real
        // cutting. Nothing here clips to the grid: Boulder's big clump reaches row 18 of an 18-row
        // grid, so the grid's indexer must accept such writes.
        for (int y = (int)(cy - ry - 1); y <= cy + ry + 1; y++)
            for (int x = (int)(cx - rx - 1); x <= cx + rx + 1; x++)
            {
                // Takes the cell's centre and scales it by the radii, so the ellipse becomes a
                // unit circle and one set of thresholds fits clumps of different sizes.
                var n = new Vector2((x + 0.5f - cx) / rx, (y + 0.5f - cy) / ry);
                float d = n.LengthSquared();
                if (d > 1f) continue;
                float l = Vector2.Dot(n, lightDir);
                // The && binds tighter than the ||, so dark means either turned away from the
                // light or on the lower rim. At n = (-0.85, 0.35), l is about 0.2, which would be
                // mid, but d is 0.845 and n.Y is above 0.2, so the rim rule makes it dark. The
                // centre has l = 0 and is mid.
                g[x, y] = l > 0.35f ? light : l < -0.25f || d > 0.8f && n.Y > 0.2f ? dark : mid;
            }
    }

    /// <summary>Replaces '#' run by run with a lit left edge and a dark right edge: columns, cones, trunks.</summary>
    private static void Cylinder(PixelGrid g, char dark, char mid, char light, float litShare = 0.3f, float darkShare = 0.3f)
    {
        // Works on rows alone, so shapes that touch in a row are shaded as one body. Call it once
        // the '#' shapes are complete and before details go on top, since a letter drawn earlier
        // would split a run in two.
        for (int y = 0; y < g.Height; y++)
        {
            int x = 0;
            while (x < g.Width)
            {
                if (g[x, y] != '#') { x++; continue; }
                int x0 = x;
                while (x < g.Width && g[x, y] == '#') x++;
                int x1 = x - 1;
                // A run of one cell has x1 equal to x0, and the minimum of 1 keeps the division
                // below from being by zero.
                float span = Math.Max(1, x1 - x0);
                for (int xx = x0; xx <= x1; xx++)
                {
                    float u = (xx - x0) / span;
                    // Runs of one or two cells are too narrow for edges and become plain mid.
                    // Three cells give u = 0, 0.5, 1 and so light, mid, dark. Eight cells with the
                    // default shares give three light, two mid and three dark.
                    g[xx, y] = x1 - x0 < 2 ? mid : u < litShare ? light : u > 1f - darkShare ? dark : mid;
                }
            }
        }
    }

    // ---------- forest ----------

    private static PixelGrid Oak(GameRandom r)
    {
        var g = new PixelGrid(56, 70);
        // Trunk with flared roots.
        g.Polygon([new(24, 34), new(31, 34), new(32, 62), new(37, 69), new(19, 69), new(23, 62)], '#');
        g.Line(27, 44, 18, 34, '#'); g.Line(28, 44, 19, 34, '#');
        g.Line(29, 40, 38, 32, '#'); g.Line(29, 41, 38, 33, '#');
        // Mid and light are the same letter here, so the trunk has no bright edge, only a dark
        // right side of 40 percent.
        Cylinder(g, 'b', 'B', 'B', 0.25f, 0.4f);
        // The marks sit on rows 40, 45, 50 and so on, where y % 3 runs 1, 0, 2, so they step
        // through columns 28, 27 and 29 instead of forming a straight line.
        for (int y = 40; y < 66; y += 5) g[27 + (y % 3), y] = 'b';
        // Canopy: clumps from the back and bottom up to the lit crown.
        (float x, float y, float rx, float ry)[] clumps =
        [
            (12, 30, 10, 8), (44, 30, 10, 8), (28, 32, 13, 8), (18, 20, 12, 10), (38, 20, 12, 10), (28, 14, 13, 11), (28, 24, 10, 8),
        ];
        // Later clumps overwrite earlier ones, so the list order decides what lies in front. The
        // sideways jitter takes one draw per clump, and adding a draw here would move the leaves
        // and apples that follow.
        foreach (var c in clumps) Blob(g, c.x + r.Range(-1f, 1f), c.y + 2, c.rx, c.ry, 'a', 'l', 'L');
        // Leaf texture and a few apples.
        for (int i = 0; i < 60; i++)
        {
            int x = r.Range(2, 54), y = r.Range(4, 40);
            // A cell changed here becomes 'A', which the next test ignores, so a cell darkens by
            // one step at most per pass. The next line draws its chance only when it meets an 'L',
            // so the canopy's shape also affects the later random numbers.
            if (g[x, y] == 'l') g[x, y] = 'A';
            if (g[x, y] == 'L' && r.Value() < 0.3f) g[x, y] = 'l';
        }
        for (int i = 0; i < 5; i++)
        {
            int x = r.Range(8, 48), y = r.Range(14, 36);
            // Only a hit on middle foliage grows an apple, so there may be fewer than five. The
            // test covers just the anchor cell; the other four, with the highlight above and the
            // shade at the lower right, overwrite whatever is there.
            if (g[x, y] is 'l' or 'A') { g[x, y] = 'r'; g[x + 1, y] = 'r'; g[x, y + 1] = 'r'; g[x + 1, y + 1] = 'e'; g[x, y - 1] = 'R'; }
        }
        return g;
    }

    private static PixelGrid Pine(GameRandom r, bool snowy)
    {
        const int h = 74, w = 40;
        var g = new PixelGrid(w, h);
        g.Rect(18, h - 12, 4, 12, '#');
        Cylinder(g, 'b', 'B', 'B');
        int tiers = 5;
        for (int t = 0; t < tiers; t++)
        {
            // Tiers are 20 rows tall but start 11 rows apart, so each one below the first covers
            // the last 9 rows of the tier above. The last ends at row 64 and hides the top of the
            // trunk, which starts at row 62.
            float ty0 = t * 11f, ty1 = 20 + t * 11f;
            // The half width grows from about 6 to 19.6 around column 20, which just fills the 40
            // columns. More tiers or a steeper slope would need a wider grid.
            float half = 6 + t * 3.4f + r.Range(-0.5f, 0.5f);
            // The tier is cut out on a grid of its own, because in g its cells could not be told
            // apart from those of the tiers already drawn.
            var tier = new PixelGrid(w, h);
            tier.Triangle(new(20, ty0), new(20 - half, ty1), new(20 + half, ty1), '#');
            // Ragged lower hem.
            for (int x = 0; x < w; x++)
                if ((x + t) % 4 == 0) tier[x, (int)ty1 - 1] = PixelGrid.Clear;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (!tier.IsSet(x, y)) continue;
                    // Gives the place across the tier at this row, 0 at the left edge and 1 at the
                    // right. With half = 6 in the first tier, row 10 is 6 wide from column 17, so
                    // x = 18 gives 0.17 (lit), 20 gives 0.5 and 22 gives 0.83 (shade). The minimum
                    // of 1 guards the apex, where the width is zero.
                    float u = (x - (20 - half * (y - ty0) / (ty1 - ty0))) / Math.Max(1f, 2 * half * (y - ty0) / (ty1 - ty0));
                    char k = u < 0.3f ? 'l' : u > 0.7f ? 'a' : 'A';
                    // Darkens the last three rows, which sets the hem off against the tier below.
                    if (y > ty1 - 4) k = 'a';
                    // Snow lies 3 to 5 rows deep depending on the column, with up to 3 more
                    // towards the middle, so its edge is jagged. It stays within 8 rows of the top
                    // and cannot reach the dark hem.
                    if (snowy && y - ty0 < 3 + (x % 3) + (ty1 - ty0) * 0.15f * (1 - MathF.Abs(u - 0.5f) * 2)) k = u > 0.6f ? 'R' : 'c';
                    g[x, y] = k;
                }
        }
        return g;
    }

    private static PixelGrid Mushrooms()
    {
        var g = new PixelGrid(22, 18);
        (int x, int stem, float cap)[] caps = [(6, 6, 5f), (14, 9, 6.5f), (19, 4, 3.5f)];
        foreach (var (x, stem, cap) in caps)
        {
            // The stems fill columns 13 to 15, 18 to 20 and 5 to 7. The gaps matter, because stems
            // that touched would be shaded by Cylinder as a single wide one.
            g.Rect(x - 1, 18 - stem, 3, stem, '#');
        }
        Cylinder(g, 'e', 'c', 'C');
        foreach (var (x, stem, cap) in caps)
        {
            float cy = 18 - stem;
            for (int y = (int)(cy - cap); y <= cy; y++)
                for (int xx = (int)(x - cap - 1); xx <= x + cap + 1; xx++)
                {
                    float dx = (xx + 0.5f - (x + 0.5f)) / cap, dy = (y + 0.5f - cy) / cap;
                    // Keeps the dome and cuts it off flat just below its centre line.
                    if (dx * dx + dy * dy > 1f || dy > 0.15f) continue;
                    // The row at cy has dy = 0.5 / cap, which is 0.1 for a cap of 5, so exactly
                    // that row becomes the dark underside. A cap below about 3.3 would push dy
                    // past 0.15 and lose the row.
                    g[xx, y] = dy > -0.05f ? 'e' : dx < -0.3f && dy < -0.4f ? 'R' : 'r';
                }
            // White spots.
            g[x - 1, (int)(cy - cap * 0.6f)] = 'C';
            g[x + (int)(cap * 0.5f), (int)(cy - cap * 0.35f)] = 'C';
            // The comparison is strict, so the cap of exactly 5 is left out and only the 6.5 one
            // gets two more spots.
            if (cap > 5) { g[x - (int)(cap * 0.6f), (int)(cy - cap * 0.25f)] = 'C'; g[x + 1, (int)(cy - cap * 0.8f)] = 'C'; }
        }
        return g;
    }

    private static PixelGrid Bush(GameRandom r)
    {
        var g = new PixelGrid(30, 18);
        Blob(g, 8, 12, 7, 6, 'a', 'l', 'L');
        Blob(g, 22, 12, 7, 6, 'a', 'l', 'L');
        Blob(g, 15, 9, 8, 7, 'a', 'l', 'L');
        g.Rect(2, 17, 26, 1, 'a');
        for (int i = 0; i < 6; i++)
        {
            int x = r.Range(4, 26), y = r.Range(5, 15);
            // Berries start only on middle or dark leaves, which keeps them off empty cells and
            // the lit crown; a miss is not tried again.
            if (g[x, y] is 'l' or 'a') { g[x, y] = 'r'; g[x, y - 1] = 'R'; }
        }
        return g;
    }

    private static PixelGrid MossRock()
    {
        var g = new PixelGrid(26, 16);
        Blob(g, 10, 10, 9, 7, 'D', 'p', 'P');
        Blob(g, 18, 11, 7, 5, 'D', 'p', 'P');
        // Cuts the round underside flat and leaves one empty row beneath the rock. It must come
        // before the moss, which goes by the cells that are still set.
        g.Rect(0, 15, 26, 1, PixelGrid.Clear);
        // Moss on the tops.
        for (int x = 0; x < 26; x++)
            for (int y = 0; y < 16; y++)
                if (g.IsSet(x, y))
                {
                    // Moss is 2, 4 or 3 cells deep as x % 3 is 0, 1 or 2, which gives a ragged
                    // edge without random draws. The break afterwards limits it to the topmost
                    // rock cell of the column.
                    int depth = 2 + (x * 5 % 3);
                    for (int k = 0; k < depth; k++) if (g.IsSet(x, y + k)) g[x, y + k] = k == 0 ? 'L' : 'l';
                    break;
                }
        return g;
    }

    // ---------- cave ----------

    private static PixelGrid Stalagmite()
    {
        var g = new PixelGrid(24, 52);
        g.Polygon([new(12, 0), new(14, 6), new(17, 22), new(21, 44), new(23, 52), new(1, 52), new(4, 42), new(8, 20), new(11, 6)], '#');
        // A smaller one leaning on it.
        g.Polygon([new(3, 30), new(7, 52), new(-1, 52)], '#');
        // Both cones are filled before this call, so where they meet in a row they share one lit
        // and one dark edge.
        Cylinder(g, 'a', 'A', 'B');
        for (int y = 8; y < 52; y += 7)
            for (int x = 0; x < 24; x++)
                if (g[x, y] == 'A' && (x + y) % 3 != 0) g[x, y] = 'l';
        g[12, 1] = 'R';
        return g;
    }

    private static PixelGrid Crystals()
    {
        var g = new PixelGrid(30, 40);
        // Prisms: base x, height, width, lean.
        (float x, float h, float w, float lean)[] prisms = [(8, 20, 6, -0.35f), (22, 24, 6, 0.3f), (15, 36, 8, 0.02f), (4, 10, 4, -0.6f), (26, 12, 4, 0.6f)];
        foreach (var p in prisms)
        {
            // The axis points up the screen and is normalized, so a prism's height is measured
            // along its lean, not straight up.
            var ax = new Vector2(p.lean, -1f);
            ax = Vector2.Normalize(ax);
            // A quarter turn of the axis. For an upright prism, ax = (0, -1) gives side = (1, 0),
            // so l0 and l1 lie on the left and r0 and r1 on the right.
            var side = new Vector2(-ax.Y, ax.X);
            var b = new Vector2(p.x, 40);
            var topC = b + ax * p.h;
            // The point adds 0.8 of the width beyond the height. For the middle prism that makes
            // 36 + 6.4 = 42.4, more than the 40 rows, so its tip lies above the grid.
            var tip = topC + ax * p.w * 0.8f;
            var l0 = b - side * p.w / 2; var r0 = b + side * p.w / 2;
            var l1 = topC - side * p.w / 2; var r1 = topC + side * p.w / 2;
            // Left face lit, right face in shade, a bright edge down the middle.
            var mid0 = b + side * p.w * 0.1f; var mid1 = topC + side * p.w * 0.1f;
            g.Polygon([l0, mid0, mid1, tip, l1], 'c');
            g.Polygon([mid0, r0, r1, tip, mid1], 'r');
            // The base lies at y = 40, one past the last row, hence the - 1 for the start of the
            // line.
            g.Line((int)mid0.X, (int)mid0.Y - 1, (int)mid1.X, (int)mid1.Y, 'R');
            g.Line((int)l1.X + 1, (int)l1.Y, (int)tip.X, (int)tip.Y, 'C');
        }
        // The big one in the middle takes the accent colour.
        for (int y = 0; y < 40; y++)
            for (int x = 12; x < 19; x++)
                if (y < 20 && g[x, y] == 'r') g[x, y] = 'e';
        g[15, 0] = 'C';
        return g;
    }

    private static PixelGrid GlowShroom()
    {
        var g = new PixelGrid(22, 26);
        g.Polygon([new(9, 10), new(12, 10), new(13, 26), new(8, 26)], '#');
        g.Polygon([new(17, 16), new(19, 16), new(19, 26), new(16, 26)], '#');
        Cylinder(g, 'l', 'L', 'c');
        Blob(g, 10.5f, 8, 9, 6, 'r', 'R', 'c');
        g.Rect(0, 9, 22, 4, PixelGrid.Clear);
        g.HLine(3, 18, 8, 'r');
        Blob(g, 18, 15, 4, 3, 'r', 'R', 'c');
        g.Rect(13, 16, 9, 2, PixelGrid.Clear);
        g.HLine(15, 21, 15, 'r');
        // Gills glow underneath.
        g.HLine(5, 16, 9, 'x');
        g.HLine(16, 20, 16, 'x');
        g[6, 4] = 'C'; g[13, 3] = 'C'; g[10, 6] = 'c';
        return g;
    }

    private static PixelGrid Boulder()
    {
        var g = new PixelGrid(26, 18);
        Blob(g, 12, 11, 11, 8, 'a', 'A', 'B');
        Blob(g, 20, 13, 5, 4, 'a', 'A', 'B');
        g.Rect(0, 17, 26, 1, PixelGrid.Clear);
        g.Line(9, 5, 12, 10, 'a');
        g[13, 11] = 'a';
        return g;
    }

    // ---------- swamp ----------

    private static PixelGrid SwampTree(GameRandom r)
    {
        var g = new PixelGrid(50, 64);
        g.Polygon([new(21, 64), new(30, 64), new(28, 56), new(27, 30), new(25, 14), new(23, 30), new(22, 56)], '#');
        g.Polygon([new(16, 64), new(22, 58), new(23, 62)], '#');
        g.Polygon([new(35, 64), new(28, 58), new(28, 62)], '#');
        // The second line, one column to the right, thickens the limb. Where a limb is just two
        // cells wide in a row, Cylinder gives it the plain mid shade.
        void Limb(int x0, int y0, int x1, int y1) { g.Line(x0, y0, x1, y1, '#'); g.Line(x0 + 1, y0, x1 + 1, y1, '#'); }
        Limb(25, 34, 10, 20); Limb(10, 20, 4, 22); Limb(12, 21, 9, 10);
        Limb(26, 28, 42, 16); Limb(42, 16, 47, 18); Limb(38, 19, 40, 8);
        Limb(25, 16, 22, 4); Limb(25, 16, 30, 6);
        Cylinder(g, 'b', 'B', 'B');
        // Hanging moss.
        for (int x = 2; x < 48; x++)
            for (int y = 0; y < 40; y++)
                if (g.IsSet(x, y) && !g.IsSet(x, y + 1) && r.Value() < 0.35f)
                {
                    // A column is searched downwards for set cells with nothing below, and a
                    // failed chance moves on to the next such cell. The break allows one strand
                    // per column and keeps the scan from growing moss on moss it has just drawn.
                    int len = r.Range(2, 9);
                    for (int i = 1; i <= len; i++) g[x, y + i] = i == len ? 'A' : 'l';
                    break;
                }
        return g;
    }

    private static PixelGrid Cattails()
    {
        var g = new PixelGrid(16, 28);
        (int x, int h, int lean)[] stalks = [(3, 18, -1), (6, 25, 0), (9, 21, 1), (12, 15, 2)];
        foreach (var (x, h, lean) in stalks)
        {
            g.Line(x, 27, x + lean, 27 - h, 'A');
            // Brown head near the top.
            int hx = x + lean;
            // The head starts two rows below the tip, so a bit of stalk shows above it: h = 25
            // puts the tip on row 2 and the head on rows 4 to 8. It is two columns wide, and the
            // last stalk's head already fills columns 14 and 15, the grid's right edge.
            g.Rect(hx, 27 - h + 2, 2, 5, 'r');
            g.VLine(hx, 27 - h + 2, 27 - h + 6, 'R');
        }
        // Blades.
        g.Line(1, 27, 0, 18, 'l'); g.Line(8, 27, 11, 17, 'l'); g.Line(14, 27, 15, 20, 'l'); g.Line(5, 27, 4, 20, 'L');
        return g;
    }

    private static PixelGrid Lantern()
    {
        var g = new PixelGrid(22, 44);
        g.Rect(5, 6, 3, 38, '#');
        g.Rect(5, 4, 14, 2, '#');
        Cylinder(g, 'b', 'B', 'B');
        g.VLine(16, 6, 10, 'b');
        // Lantern cage and glow.
        g.Rect(13, 11, 7, 9, 'b');
        // The frame, the glow and the bright core are nested rectangles, so they must be drawn
        // from the outside in. The bar down the middle comes last, or the glow would cover it.
        g.Rect(14, 12, 5, 7, 'c');
        g.Rect(15, 13, 3, 5, 'C');
        g.HLine(12, 20, 10, 'B');
        g.HLine(13, 19, 20, 'B');
        g.VLine(16, 12, 18, 'b');
        return g;
    }

    private static PixelGrid Stump()
    {
        var g = new PixelGrid(26, 20);
        g.Polygon([new(5, 6), new(20, 6), new(21, 16), new(25, 20), new(0, 20), new(4, 16)], '#');
        Cylinder(g, 'b', 'B', 'B');
        g.Ellipse(12.5f, 6.5f, 7.5f, 2.5f, 'r');
        g.Ellipse(12.5f, 6.5f, 4.5f, 1.2f, 'R');
        for (int x = 5; x < 21; x += 2) g[x, 8] = 'l';
        for (int x = 4; x < 20; x++) if ((x * 3) % 5 < 2) g[x, 9] = 'A';
        // Little pale mushrooms at the foot.
        g.Rect(21, 15, 1, 4, 'c'); g.HLine(19, 23, 14, 'y'); g.HLine(20, 22, 13, 'y');
        g.Rect(3, 16, 1, 3, 'c'); g.HLine(2, 4, 15, 'y');
        return g;
    }

    // ---------- desert ----------

    private static PixelGrid Saguaro()
    {
        var g = new PixelGrid(30, 50);
        g.Rect(11, 4, 8, 46, '#');
        g.Ellipse(15, 5, 4, 4, '#');
        // Arms: out, then up.
        g.Rect(4, 26, 8, 5, '#'); g.Rect(4, 12, 5, 18, '#'); g.Ellipse(6.5f, 12.5f, 2.5f, 3, '#');
        g.Rect(18, 22, 7, 5, '#'); g.Rect(21, 8, 5, 18, '#'); g.Ellipse(23.5f, 8.5f, 2.5f, 3, '#');
        // Trunk and arms are filled first, so in the rows where an arm joins the trunk both are
        // shaded as one wide body.
        Cylinder(g, 'a', 'l', 'L', 0.3f, 0.35f);
        // Ribs.
        for (int y = 3; y < 50; y++)
            for (int x = 0; x < 30; x++)
                if (g[x, y] == 'l' && (x % 3 == 0)) g[x, y] = 'A';
        // Flowers on top.
        g[14, 0] = 'r'; g[15, 0] = 'R'; g[16, 1] = 'r'; g[6, 9] = 'R';
        return g;
    }

    private static PixelGrid Barrel()
    {
        var g = new PixelGrid(16, 16);
        g.Ellipse(8, 9.5f, 7, 6.5f, '#');
        Cylinder(g, 'a', 'l', 'L');
        for (int y = 3; y < 16; y++)
            for (int x = 0; x < 16; x++)
                if (g[x, y] == 'l' && x % 3 == 1) g[x, y] = 'A';
        g.Rect(0, 15, 16, 1, PixelGrid.Clear);
        // Spines and a flower.
        g[1, 6] = 'c'; g[14, 6] = 'c'; g[3, 3] = 'c'; g[12, 3] = 'c'; g[0, 10] = 'c'; g[15, 10] = 'c';
        g[7, 2] = 'r'; g[8, 2] = 'R'; g[7, 1] = 'R'; g[8, 1] = 'r';
        return g;
    }

    private static PixelGrid HornSkull()
    {
        string[] rows =
        [
            "cc..................cc",
            ".cc................cc.",
            "..cc..............cc..",
            "..ccc...cCCCc....ccc..",
            "...cccccCCCCCCcccce...",
            ".....ccCCCCCCCCce.....",
            "......cCCeeCeeCce.....",
            "......cCCeeCeeCce.....",
            "......ccCCCCCCcce.....",
            ".......cCCeCeCce......",
            ".......ccCCCCCce......",
            "........cecececc......",
        ];
        // The size follows the art: 22 characters per row, and 12 rows stamped one row down. A
        // longer or wider drawing needs a larger grid.
        var g = new PixelGrid(22, 13);
        g.Stamp(rows, 0, 1);
        return g;
    }

    private static PixelGrid Hoodoo()
    {
        var g = new PixelGrid(24, 46);
        // An eroded column: wide foot, a bulge, a thin neck under a hard capstone.
        g.Polygon([new(9, 26), new(15, 26), new(18, 36), new(23, 46), new(1, 46), new(6, 36)], '#');
        g.Ellipse(12, 21, 5, 5, '#');
        g.Rect(10, 11, 5, 8, '#');
        Cylinder(g, 'D', 'd', 'G');
        // Bands cover every fifth row but spare the dark letter 'D', so the right edge stays in
        // shade and the column still looks round. The capstone is drawn afterwards and so gets no
        // bands.
        for (int y = 14; y < 46; y += 5)
            for (int x = 0; x < 24; x++)
                if (g[x, y] is 'd' or 'G') g[x, y] = 'q';
        g.Polygon([new(2, 9), new(6, 4), new(16, 3), new(22, 6), new(21, 11), new(4, 12)], 'p');
        g.Polygon([new(3, 8), new(6, 4.5f), new(16, 3.5f), new(20, 6), new(12, 7)], 'P');
        g.HLine(5, 20, 11, 'D');
        return g;
    }

    // ---------- ice ----------

    private static PixelGrid SnowBoulder()
    {
        var g = new PixelGrid(26, 18);
        Blob(g, 12, 11, 11, 7, 'e', 'r', 'R');
        Blob(g, 20, 13, 5, 4, 'e', 'r', 'R');
        g.Rect(0, 17, 26, 1, PixelGrid.Clear);
        // Snow cap.
        for (int x = 0; x < 26; x++)
            for (int y = 0; y < 18; y++)
                if (g.IsSet(x, y))
                {
                    // Snow is 3, 4 or 5 cells deep as x % 3 is 0, 1 or 2. The last cell of that
                    // depth is the shaded 'c', which is missing where the rock ends sooner.
                    int depth = 3 + ((x * 7) % 3);
                    for (int k = 0; k < depth; k++) if (g.IsSet(x, y + k)) g[x, y + k] = k < depth - 1 ? 'C' : 'c';
                    break;
                }
        return g;
    }

    private static PixelGrid IceSpikes()
    {
        var g = new PixelGrid(28, 26);
        (float x, float h, float w)[] spikes = [(5, 14, 3), (10, 22, 4), (15, 26, 4.5f), (20, 18, 3.5f), (25, 11, 3)];
        foreach (var (x, h, w) in spikes)
        {
            // The full triangle goes down in the shade colour, then its left half is overdrawn in
            // the light one and the ridge laid on top, so the three calls must keep this order.
            // The next spike overlaps its left neighbour.
            g.Triangle(new(x - w, 26), new(x + w, 26), new(x, 26 - h), 'r');
            g.Triangle(new(x - w, 26), new(x, 26), new(x, 26 - h), 'R');
            g.Line((int)x, 26 - (int)h + 1, (int)x, 25, 'C');
        }
        return g;
    }

    // ---------- volcano ----------

    private static PixelGrid LavaVent()
    {
        // The crater lip is at row 12, and the rows above are kept free for the sparks.
        var g = new PixelGrid(34, 30);
        g.Polygon([new(11, 12), new(23, 12), new(30, 26), new(34, 30), new(0, 30), new(4, 26)], '#');
        Cylinder(g, 'a', 'A', 'l');
        g.Ellipse(17, 12.5f, 6, 2, 'r');
        g.HLine(13, 21, 12, 'R');
        g.HLine(15, 19, 11, 'c');
        // Lava spilling over the lip.
        g.Line(14, 13, 12, 20, 'R'); g.Line(13, 20, 10, 27, 'r');
        g.Line(21, 13, 23, 18, 'R');
        // Sparks above.
        g[14, 6] = 'y'; g[20, 4] = 'c'; g[17, 1] = 'y'; g[23, 8] = 'c';
        return g;
    }

    private static PixelGrid Obsidian()
    {
        var g = new PixelGrid(24, 46);
        g.Polygon([new(12, 0), new(18, 28), new(22, 46), new(4, 46), new(8, 24)], '#');
        g.Polygon([new(4, 20), new(8, 46), new(0, 46)], '#');
        g.Polygon([new(20, 28), new(24, 46), new(15, 46)], '#');
        // Near the ground the three shards run together and are shaded as one mass; higher up, a
        // gap between them gives each its own lit and dark edge.
        Cylinder(g, 'a', 'b', 'l', 0.2f, 0.4f);
        // Glassy glints.
        g.Line(10, 8, 8, 22, 'L');
        g[12, 1] = 'L';
        g.Line(3, 30, 2, 38, 'L');
        return g;
    }

    private static PixelGrid CharredTree()
    {
        var g = new PixelGrid(40, 54);
        g.Polygon([new(16, 54), new(24, 54), new(22, 44), new(21, 20), new(19, 10), new(18, 20), new(17, 44)], '#');
        void Limb(int x0, int y0, int x1, int y1) { g.Line(x0, y0, x1, y1, '#'); g.Line(x0 + 1, y0, x1 + 1, y1, '#'); }
        Limb(19, 30, 6, 18); Limb(6, 18, 3, 10); Limb(20, 24, 33, 12); Limb(33, 12, 36, 4); Limb(19, 14, 14, 4);
        Cylinder(g, 'b', 'B', 'l', 0.2f, 0.4f);
        // Embers smouldering in the cracks.
        g.Line(20, 50, 19, 42, 'r'); g[19, 44] = 'R'; g.Line(20, 34, 21, 28, 'r'); g[20, 31] = 'R';
        g[12, 25] = 'r'; g[28, 18] = 'r';
        return g;
    }

    private static PixelGrid MagmaRock()
    {
        var g = new PixelGrid(26, 18);
        // The shades here are 'b', 'a' and 'A', without the 'B' that Boulder uses for light. The
        // cracks below share their end points, so they read as one broken line.
        Blob(g, 12, 11, 11, 8, 'b', 'a', 'A');
        Blob(g, 20, 13, 5, 4, 'b', 'a', 'A');
        g.Rect(0, 17, 26, 1, PixelGrid.Clear);
        g.Line(5, 10, 11, 14, 'r'); g.Line(11, 14, 16, 9, 'r'); g.Line(16, 9, 21, 12, 'r');
        g[11, 13] = 'R'; g[16, 10] = 'R'; g[8, 12] = 'R';
        return g;
    }

    // ---------- citadel ----------

    private static PixelGrid Banner()
    {
        var g = new PixelGrid(24, 62);
        g.Rect(4, 6, 2, 56, 'B');
        g.VLine(4, 6, 61, 'b');
        g.Triangle(new(2, 7), new(8, 7), new(5, 0), 'c');
        g.HLine(2, 21, 8, 'b');
        g.HLine(3, 21, 9, 'B');
        // Cloth with a ragged hem, gold trim and an eye sigil.
        g.Rect(7, 10, 14, 26, 'r');
        // The hem ends on row 39, 37, 41 or 39 as x % 4 is 0, 1, 2 or 3: x = 10 gives 36 + 2 + 3 =
        // 41, while x = 9 gives 36 + 1 = 37.
        for (int x = 7; x < 21; x++) g.VLine(x, 36, 36 + ((x * 5) % 4) + (x % 2 == 0 ? 3 : 0), 'r');
        g.VLine(7, 10, 38, 'c'); g.VLine(20, 10, 36, 'e');
        for (int y = 12; y < 40; y += 3) g.Shade(8, y, 'R');
        g.Ellipse(14, 21, 4.5f, 3, 'c');
        g.Ellipse(14, 21, 2.5f, 2, 'y');
        g.Rect(13, 20, 2, 2, 'e');
        g.HLine(10, 18, 28, 'c'); g.HLine(12, 16, 30, 'c');
        return g;
    }

    private static PixelGrid BrokenPillar()
    {
        var g = new PixelGrid(22, 46);
        g.Rect(4, 8, 14, 32, '#');
        g.Rect(2, 40, 18, 6, '#');
        g.Rect(3, 5, 16, 4, '#');
        // Broken top.
        g.Polygon([new(2, 0), new(9, 4), new(14, 1), new(20, 6), new(20, 0)], '.');
        g.Polygon([new(3, 5), new(8, 1), new(12, 4), new(16, 0), new(19, 5)], '#');
        // Shading goes by row, so the wider foot and the jagged teeth at the top get edges to fit
        // their own widths.
        Cylinder(g, 'a', 'l', 'L');
        // Fluting and cracks.
        for (int y = 9; y < 40; y++) { g.Shade(8, y, 'A'); g.Shade(13, y, 'A'); }
        g.Line(10, 12, 12, 22, 'a'); g.Line(12, 22, 10, 28, 'a');
        g.HLine(2, 19, 40, 'L');
        return g;
    }

    private static PixelGrid Brazier()
    {
        var g = new PixelGrid(20, 32);
        // Tripod and bowl.
        g.Line(10, 18, 3, 31, 'b'); g.Line(10, 18, 17, 31, 'b'); g.VLine(10, 18, 31, 'B');
        g.Polygon([new(2, 13), new(18, 13), new(15, 19), new(5, 19)], 'b');
        g.HLine(2, 17, 13, 'B');
        g.HLine(6, 14, 18, 'a');
        // Flames.
        g.Polygon([new(4, 13), new(6, 5), new(8, 9), new(10, 0), new(12, 8), new(14, 4), new(16, 13)], 'r');
        g.Polygon([new(6, 13), new(8, 7), new(10, 3), new(12, 9), new(14, 13)], 'y');
        g.Polygon([new(8, 13), new(10, 7), new(12, 13)], 'C');
        return g;
    }

    private static PixelGrid Tombstone()
    {
        var g = new PixelGrid(18, 24);
        g.Rect(3, 6, 12, 18, '#');
        g.Ellipse(9, 7, 6, 5, '#');
        Cylinder(g, 'a', 'l', 'L');
        // Carved cross and a tilt of moss.
        g.VLine(9, 6, 16, 'a'); g.HLine(6, 12, 9, 'a');
        g.HLine(3, 14, 23, 'A');
        g[4, 20] = 'p'; g[5, 21] = 'p'; g[13, 19] = 'p';
        return g;
    }

    // ---------- clouds ----------

    private static readonly string[] s_cloudColours =
    [
        "a=ffffff b=e0ecf8 c=b8cce6",
        "a=8ad8f036 b=6aa8d028 c=4a78a01c",
        "a=c8d8b070 b=a8c09058 c=88a07040",
        "a=fff4dcd0 b=f8d8aab0 c=eab88690",
        "a=f4f8ff b=c8d8ec c=94acc8",
        "a=5a3838c0 b=46282cb0 c=2e1a1ca0 d=ff7a1a e=ffd066",
        "a=7a68a8 b=4a3c78 c=2a2048",
    ];

    /// <summary>
    /// Stages 1, 5 and 7 share the default branch. As in Decoration, a stage outside 1 to 7 has no
    /// colour row and fails at the lookup.
    /// </summary>
    public static Picture Cloud(int stage)
    {
        // The XOR gives the cloud a seed of its own, apart from the plain theme seed.
        var rand = new GameRandom(Theme(stage).Seed ^ 0xC10D);
        PixelGrid g;
        switch (stage)
        {
            case 2:
            case 3:
                g = Fog(rand, stage == 2 ? 84 : 100, stage == 2 ? 14 : 18);
                break;
            case 6:
                g = Puffs(rand, 60, 26, false);
                // The letters 'd' and 'e' exist only in the sixth cloud row, so these embers can
                // be used in no other stage. They are not tied to cloud cells and may float in the
                // clear air around the puffs.
                for (int i = 0; i < 10; i++)
                {
                    int x = rand.Range(2, 58), y = rand.Range(2, 24);
                    g[x, y] = i % 3 == 0 ? 'e' : 'd';
                    if (i % 4 == 0) g[x + 1, y] = 'd';
                }
                break;
            case 4:
                g = Streaks(rand, 76, 14);
                break;
            default:
                g = Puffs(rand, stage == 7 ? 84 : 70, stage == 7 ? 26 : 24, false);
                break;
        }
        var pal = Palette.Parse(s_cloudColours[stage - 1]);
        return new Picture($"cloud.{stage}", g, pal, new Vector2(0.5f, 0.5f));
    }

    /// <summary>A pixel cumulus: round puffs on a flat base, light on top, shade below.</summary>
    private static PixelGrid Puffs(GameRandom r, int w, int h, bool thin)
    {
        var g = new PixelGrid(w, h);
        int n = thin ? 6 : 5;
        for (int i = 0; i < n; i++)
        {
            // The middle of the i-th of n equal slots. With n = 5 this gives 0.1, 0.3, 0.5, 0.7
            // and 0.9, and the sine below peaks at 0.5.
            float t = (i + 0.5f) / n;
            float cx = t * w + r.Range(-2f, 2f);
            // A tall middle and smaller shoulders make the classic heap.
            // Sized so the tallest puff still fits under the top edge.
            float rad = (thin ? h * 0.45f : (h - 4) / 1.8f * (0.35f + 0.65f * MathF.Sin(MathF.PI * t))) * r.Range(0.88f, 1f);
            // Places the centre so that the puff dips a little below the base line, to be cut flat
            // later. For h = 24 the largest radius is 20 / 1.8 = 11.1, which puts the centre at
            // 13.2 and the top at about 2.1.
            float cy = h - 3 - rad * (thin ? 0.6f : 0.7f);
            g.Ellipse(cx, cy, rad * (thin ? 2.2f : 1.15f), rad, 'a');
        }
        // This bar closes the gaps between puffs near the base. The rows cleared next must come
        // after it and the puffs, as they cut the flat bottom.
        g.Rect(w / 6, h - 6, w * 2 / 3, 4, 'a');
        g.Rect(0, h - 2, w, 2, PixelGrid.Clear);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!g.IsSet(x, y)) continue;
                // For h = 24 the base shade covers rows 20 and 21, and rows 17 to 19 become 'b'
                // unless the cell two rows up is empty, which keeps thin edges light. Changing
                // letters during the scan does no harm, because the tests only ask whether a cell
                // is set.
                if (y >= h - 4) g[x, y] = 'c';
                else if (y >= h - 7 || !g.IsSet(x, y - 2)) g[x, y] = !g.IsSet(x, y - 2) ? 'a' : 'b';
            }
        return g;
    }

    /// <summary>Thin high streaks: a few rounded bars, lit on top.</summary>
    private static PixelGrid Streaks(GameRandom r, int w, int h)
    {
        var g = new PixelGrid(w, h);
        (float x0, float x1, float y)[] bars = [(8, 50, 3.5f), (20, 72, 7.5f), (2, 40, 11)];
        foreach (var (x0, x1, y) in bars)
        {
            // Both ends are trimmed by up to 4, so even the shortest bar, 38 long, keeps about 30
            // and its ends stay in order.
            float a = x0 + r.Range(0f, 4f), b = x1 - r.Range(0f, 4f);
            g.Ellipse((a + b) / 2, y, (b - a) / 2, 2.2f, 'b');
        }
        // The upper edge is tested first, so where a bar is one cell thick it counts as lit and
        // not as shade.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (g.IsSet(x, y) && !g.IsSet(x, y - 1)) g[x, y] = 'a';
                else if (g.IsSet(x, y) && !g.IsSet(x, y + 1)) g[x, y] = 'c';
        return g;
    }

    /// <summary>A long low wisp in three soft layers.</summary>
    private static PixelGrid Fog(GameRandom r, int w, int h)
    {
        var g = new PixelGrid(w, h);
        float ph = r.Range(0f, 6f);
        for (int x = 0; x < w; x++)
        {
            float u = x / (float)(w - 1);
            // Zero at both ends and one in the middle, so the wisp tapers out at the sides. The
            // division above needs a width of at least 2.
            float env = MathF.Sin(MathF.PI * u);
            float thick = h * 0.5f * env * (0.75f + 0.25f * MathF.Sin(x * 0.2f + ph));
            float mid = h * 0.55f + MathF.Sin(x * 0.09f + ph) * 1.5f;
            // The band reaches a full thickness up but only 0.6 of it down, which flattens the
            // underside. With h = 14 it stays within rows 0 to 13 even when both waves are at
            // their peaks.
            for (int y = (int)(mid - thick); y <= mid + thick * 0.6f; y++)
            {
                // The minimum of 1 avoids dividing by zero at the tapered ends. Below the middle d
                // cannot pass 0.6, so the faint 'c' layer appears only along the upper edge.
                float d = MathF.Abs(y - mid) / MathF.Max(1f, thick);
                g[x, y] = d < 0.35f ? 'a' : d < 0.7f ? 'b' : 'c';
            }
        }
        return g;
    }
}
