/*
 * Turns an icon id into a small picture made of palette keys, one character per pixel. Build picks
 * the source: nine ids have a method that paints with shapes and per-pixel maths, and the rest are
 * stamped from the text rows in Drawn. Either way the result is a new PixelGrid, which Build pairs
 * with the shared Colours table, so a key used in a painter or a row needs an entry there. The
 * painters work back to front, since later shapes overwrite earlier ones, and add the dark outline
 * last. Art.Icon calls Build and keeps the finished sprite.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Interface icons: 16 × 16 for the interface, 24 × 24 for the spells, all on one palette.</summary>
internal static class IconArt
{
    /// <summary>
    /// Grid side for the interface icons. The painters' coordinates are literal numbers laid out
    /// for this size, so changing it alone would crop or shift the drawings rather than scale them.
    /// </summary>
    public const int Small = 16;
    public const int Large = 24;

    /// <summary>
    /// Keys are case-sensitive: 'Y' and 'y' are two different golds, for example. Recolouring a key
    /// changes every icon that uses it, both the painted ones and those stamped from rows.
    /// </summary>
    internal static readonly Dictionary<char, Color4> Colours = Palette.Parse(
        "o=1a1424 Y=fff0a0 y=f0c040 z=b07820 Q=f0d8ff P=a868e8 p=6a2aa8 q=3a1468 " +
        "R=ff9a9a r=e03848 e=8a1a2a B=a8dcff b=3a7ad8 n=1e3a78 G=a8f070 g=4ab84a h=1e6a2a " +
        "w=ffffff W=d0d4e0 k=8a90a0 K=4a5060 C=c89058 c=8a5a32 d=4a2e1a a=f6e6bc A=d4b884 " +
        "F=ffe060 f=ff8a1a l=e0401a m=5af0f8 t=9ae040 T=d8ff90 u=4a8a20");

    /// <summary>
    /// Ids without a painter fall through to Drawn, which throws for an id it has no rows for. A
    /// new IconId therefore needs either an arm here or rows there.
    /// </summary>
    public static Picture Build(IconId id)
    {
        var g = id switch
        {
            IconId.Portal => Portal(),
            IconId.Settings => Gear(),
            IconId.Play => Play(),
            IconId.Attack => Sword(),
            IconId.Fireball => Fireball(),
            IconId.Lightning => Lightning(),
            IconId.Rock => Rock(),
            IconId.Lava => Lava(),
            IconId.Toxic => Toxic(),
            _ => FromRows(Drawn(id)),
        };
        // The name has the same form as the cache key Art uses for this icon, "icon." plus the id.
        // The pivot of (0.5, 0.5) centres the sprite on its position.
        return new Picture($"icon.{id}", g, Colours, new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Adds no outline, unlike the painters, because the rows already contain their own 'o' border.
    /// </summary>
    private static PixelGrid FromRows(string[] rows)
    {
        var g = new PixelGrid(Small, Small);
        g.Stamp(rows, 0, 0);
        return g;
    }

    /// <summary>
    /// Rows run from top to bottom with one character per pixel, and '.' marks a pixel left empty.
    /// The default arm is reached by ids that Build paints itself as well as by undefined values.
    /// </summary>
    internal static string[] Drawn(IconId id) => id switch
    {
        IconId.Coin =>
        [
            "................",
            ".....oooooo.....",
            "...ooYYYYyyoo...",
            "..oYYyyyyyyyzo..",
            ".oYyyyzzzzyyyzo.",
            ".oYyyzYYYYzyyzo.",
            "oYyyzYyyyyyzyyzo",
            "oYyyzYyyyyyzyyzo",
            "oYyyzYyyyyyzyyzo",
            "oYyyzYyyyyyzyyzo",
            ".oyyyzyyyyzyyzo.",
            ".oyyyyzzzzyyyzo.",
            "..oyyyyyyyyyzo..",
            "...oozzzzzzoo...",
            ".....oooooo.....",
            "................",
        ],
        IconId.Crystal =>
        [
            "................",
            "................",
            "....oooooooo....",
            "...oPQPPpPPpo...",
            "..oPQPPpPPppqo..",
            ".oPPPPppPPppqqo.",
            "oppppppppppqqqqo",
            "oPPPPpppppqqqqqo",
            ".oPPPpppppqqqqo.",
            "..oPPpppppqqqo..",
            "...oPppppqqqo...",
            "....oPpppqqo....",
            ".....oPpqqo.....",
            "......oPqo......",
            ".......oo.......",
            "................",
        ],
        IconId.Heart =>
        [
            "................",
            "..oooo....oooo..",
            ".oRRrro..orrrro.",
            "oRwRrrrooorrrreo",
            "oRRrrrrrrrrrrreo",
            "oRrrrrrrrrrrrreo",
            "orrrrrrrrrrrreeo",
            ".orrrrrrrrrreeo.",
            "..orrrrrrrrreo..",
            "...orrrrrrreo...",
            "....orrrrreo....",
            ".....orrreo.....",
            "......oreo......",
            ".......oo.......",
            "................",
            "................",
        ],
        IconId.Energy =>
        [
            "................",
            ".........ooooo..",
            "........oYYYyo..",
            ".......oYYyyo...",
            "......oYYyyo....",
            ".....oYYyyoooo..",
            "....oYYyyyyyyyo.",
            "...oYYYYYYyyyo..",
            "...oooooYYyyo...",
            ".......oYyyo....",
            "......oYyyo.....",
            ".....oYyzo......",
            ".....oYzo.......",
            "....oYzo........",
            "....ooo.........",
            "................",
        ],
        IconId.Shop =>
        [
            "................",
            ".....oo..oo.....",
            "....oCCooCco....",
            ".....oCccco.....",
            "......oyyo......",
            ".....oCccco.....",
            "....oCCcccdo....",
            "...oCCcccccdo...",
            "..oCCcccyyccdo..",
            "..oCcccyccccdo..",
            "..oCccccyyccdo..",
            "..oCcccccyccdo..",
            "..oCcccyyyccdo..",
            "...oCcccccddo...",
            "....oooooooo....",
            "................",
        ],
        IconId.Quest =>
        [
            "................",
            ".oooooooooooooo.",
            "oCCCCCCCCCCCCCdo",
            "ocddddddddddddco",
            "oooaaaaaaaaAAooo",
            "..oaKKKKKKaAAo..",
            "..oaaaaaaaaaAo..",
            "..oaKKKKKaaaAo..",
            "..oaaaaaaaaaAo..",
            "..oaKKKKaarRAo..",
            "..oaaaaaarRrro..",
            "oooaaaaaaarrAooo",
            "oCCCCCCCCCCCCCdo",
            "ocddddddddddddco",
            ".oooooooooooooo.",
            "................",
        ],
        IconId.Lock =>
        [
            "................",
            ".....oooooo.....",
            "....oWWWWWko....",
            "...oWkooookKo...",
            "...oWko..okKo...",
            "...oWko..okKo...",
            "..oooooooooooo..",
            "..oYYYYYYYYYYo..",
            "..oYyyyyyyyyzo..",
            "..oYyyyooyyyzo..",
            "..oYyyyooyyyzo..",
            "..oYyyyyoyyyzo..",
            "..oYyyyyyyyyzo..",
            "..ozzzzzzzzzzo..",
            "..oooooooooooo..",
            "................",
        ],
        IconId.Check =>
        [
            "................",
            "................",
            "............ooo.",
            "...........oGGo.",
            "..........oGGgo.",
            ".........oGGgo..",
            "..ooo...oGGgo...",
            ".oGGgo.oGGgo....",
            ".ogGGgoGGgo.....",
            "..ogGGGGgo......",
            "...ogGGgho......",
            "....oghho.......",
            ".....ooo........",
            "................",
            "................",
            "................",
        ],
        IconId.Star =>
        [
            ".......oo.......",
            "......oYYo......",
            "......oYyo......",
            ".....oYYyyo.....",
            "oooooYYyyyyooooo",
            "oYYYYYYyyyyyyyzo",
            ".oYYYYyyyyyyyzo.",
            "..oYYyyyyyyyzo..",
            "...oYyyyyyyzo...",
            "...oYyyyyyyzo...",
            "..oYyyyzzyyyzo..",
            "..oYyyzoozyyzo..",
            ".oYyzzo..ozzyzo.",
            ".oYzoo....oozzo.",
            ".ooo........ooo.",
            "................",
        ],
        IconId.Skull =>
        [
            "................",
            "....oooooooo....",
            "...oWwwwwwwWo...",
            "..oWwwwwwwwwWo..",
            ".oWwwwwwwwwwwko.",
            ".oWwwwwwwwwwwko.",
            ".oWwooowwooowko.",
            ".oWooooowoooooko",
            ".oWworoowworowko",
            ".oWwwwwowwwwwko.",
            "..oWwwwoKowwko..",
            "...okWwwwwwko...",
            "...owowowowoo...",
            "....okokokoo....",
            ".....oooooo.....",
            "................",
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "drawn procedurally"),
    };

    // ---------- procedural icons ----------

    private static PixelGrid Portal()
    {
        var g = new PixelGrid(Small, Small);
        // The centre lies on the corner shared by the four middle pixels. Measuring from pixel
        // centres (+0.5) then gives equal distances on both sides, so the disc comes out
        // symmetrical.
        var c = new Vector2(8, 8);
        for (int y = 0; y < Small; y++)
            for (int x = 0; x < Small; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - c;
                float d = p.Length();
                // Leaves a free border for the outline: along the axis, column 14 is 6.5 from the
                // centre and is kept, while column 15 is 7.5 away and is skipped.
                if (d > 7.2f) continue;
                // Two arms winding inward.
                float a = MathF.Atan2(p.Y, p.X) / MathF.Tau;
                // The angle is a fraction of a turn, and doubling it gives two arms. Where it
                // jumps from 0.5 to -0.5, s changes by exactly 2, so the fractional part shows no
                // seam. The d / 3.4 term twists the arms by one full band every 3.4 pixels
                // outward.
                float s = a * 2f + d / 3.4f;
                // Floor, unlike a cast, keeps f within 0 to 1 for negative s as well: -0.3 becomes
                // 0.7.
                float f = s - MathF.Floor(s);
                char k = f < 0.4f ? 'P' : f < 0.55f ? 'p' : 'q';
                // The centre and rim override the spiral. Only the four middle pixels, 0.71 from
                // the centre, fall under 1.5; the next ones out, at 1.58, already take the 'm'
                // ring.
                if (d < 1.5f) k = 'w';
                else if (d < 2.6f) k = 'm';
                else if (d > 6.2f) k = f < 0.5f ? 'p' : 'q';
                g[x, y] = k;
            }
        g.Outline('o');
        return g;
    }

    private static PixelGrid Gear()
    {
        var g = new PixelGrid(Small, Small);
        var c = new Vector2(8, 8);
        for (int y = 0; y < Small; y++)
            for (int x = 0; x < Small; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - c;
                float d = p.Length();
                float a = MathF.Atan2(p.Y, p.X);
                // Eight teeth: the rim reaches out where the cosine of 8a is high.
                float rim = MathF.Cos(a * 8f) > 0.2f ? 7f : 5.2f;
                // Cuts the gaps between the teeth and the axle hole in one test. The hole is a 4 ×
                // 4 block without its corners, because those lie 2.12 from the centre, just past
                // the limit.
                if (d > rim || d < 2.1f) continue;
                // Compares the outward direction with the upper left (y grows downward). The
                // result runs from 1 when facing the light to -1 when facing away, and 0.4 is
                // reached about 66 degrees from the light.
                float lit = Vector2.Dot(p / MathF.Max(d, 0.01f), Vector2.Normalize(new Vector2(-1, -1)));
                // The ring round the hole is tested first, so it stays dark on the lit side too.
                g[x, y] = d < 3.2f ? 'K' : lit > 0.4f ? 'W' : lit < -0.4f ? 'K' : 'k';
            }
        g.Outline('o');
        return g;
    }

    private static PixelGrid Sword()
    {
        var g = new PixelGrid(Small, Small);
        // Blade up to the top right: a lit edge, a steel face and a dark edge.
        for (int i = 0; i < 8; i++)
        {
            // The three writes fill neighbouring diagonals, where x + y is 15, 16 and 14, so no
            // step overwrites another and the blade has no holes.
            g[6 + i, 9 - i] = 'W';
            g[7 + i, 9 - i] = 'k';
            g[6 + i, 8 - i] = 'w';
        }
        // Continues the middle diagonal by one pixel to form a point, still leaving row 0 and
        // column 15 free for the outline.
        g[14, 1] = 'w';
        // Cross guard, grip and pommel.
        g.Line(3, 8, 7, 12, 'y');
        g.Line(4, 8, 8, 12, 'z');
        g.Line(5, 11, 3, 13, 'c');
        g.Line(4, 11, 2, 13, 'C');
        // Drawn after the grip, so the pommel covers the grip's last pixel at (2, 13).
        g.Rect(1, 13, 2, 2, 'y');
        g.Outline('o');
        return g;
    }

    private static PixelGrid Play()
    {
        var g = new PixelGrid(Small, Small);
        g.Triangle(new(4, 2), new(4, 14), new(14, 8), 'g');
        for (int y = 0; y < Small; y++)
            for (int x = 0; x < Small; x++)
            {
                if (!g.IsSet(x, y)) continue;
                // Looks only at whether neighbours are set, not at their keys, so recolouring
                // during the scan does not affect later pixels. A pixel on both a lit and a dark
                // edge takes the light key. The outline has to wait until after this loop, or its
                // pixels would count as neighbours and hide the edges.
                if (!g.IsSet(x - 1, y) || !g.IsSet(x, y - 1)) g[x, y] = 'G';
                else if (!g.IsSet(x, y + 1) || !g.IsSet(x + 1, y + 1)) g[x, y] = 'h';
            }
        g.Outline('o');
        return g;
    }

    private static PixelGrid Fireball()
    {
        var g = new PixelGrid(Large, Large);
        // Flame tail streaming to the lower left, then the ball on top.
        for (int i = 0; i < 3; i++)
        {
            // Each pass moves the flame's tip closer to the ball, from (3, 15) to (7.2, 12.8) to
            // (11.4, 10.6), giving the tail a ragged upper edge.
            float ox = 4 + i * 3.2f, oy = 20 - i * 1.2f;
            g.Triangle(new(ox - 1 + i, oy - 5 - i), new(15 - i, 6 + i * 2f), new(16, 14), 'l');
        }
        g.Triangle(new(2, 21), new(11, 9), new(15, 16), 'l');
        g.Triangle(new(6, 19), new(12, 11), new(15, 15), 'f');
        // The discs go from largest to smallest, since the reverse order would bury the core. Each
        // centre moves equally right and up, which pushes the white heat to the leading side, away
        // from the tail.
        g.Disc(14.5f, 9.5f, 7f, 'l');
        g.Disc(14.8f, 9.2f, 5.6f, 'f');
        g.Disc(15.3f, 8.7f, 3.8f, 'F');
        g.Disc(15.8f, 8.2f, 1.8f, 'w');
        g.Outline('o');
        return g;
    }

    private static PixelGrid Lightning()
    {
        var g = new PixelGrid(Large, Large);
        // Storm cloud: three bumps on a flat base.
        g.Disc(7, 8.5f, 4.2f, 'k');
        g.Disc(13, 6.5f, 5.2f, 'k');
        g.Disc(19, 8.5f, 4f, 'k');
        g.Rect(3, 8, 19, 4, 'k');
        // Trims the bumps to a flat base: the left disc reaches down to 8.5 + 4.2 = 12.7 and so
        // spills into row 12.
        g.Rect(0, 12, Large, 2, PixelGrid.Clear);
        for (int y = 0; y < Large; y++)
            for (int x = 0; x < Large; x++)
            {
                if (!g.IsSet(x, y)) continue;
                // && binds before ||, so top edges are lit everywhere but left edges only above
                // row 8. Shading comes before the bolt is copied in, which keeps the bolt's own
                // keys intact.
                if (!g.IsSet(x, y - 1) || !g.IsSet(x - 1, y) && y < 8) g[x, y] = 'W';
                else if (y >= 9) g[x, y] = 'K';
            }
        // Bolt.
        var bolt = new PixelGrid(Large, Large);
        // Painted on a separate grid because the next loop looks for the bolt's own edges; on the
        // main grid the cloud behind it would count as a neighbour.
        bolt.Polygon([new(13, 8), new(17, 8), new(14, 13), new(18, 13), new(9, 23), new(11.5f, 16), new(8, 16)], 'B');
        // A bolt pixel with bolt on both its left and right becomes the white core, and the others
        // stay blue as a rim.
        for (int y = 0; y < Large; y++)
            for (int x = 0; x < Large; x++)
                if (bolt.IsSet(x, y)) g[x, y] = bolt.IsSet(x - 1, y) && bolt.IsSet(x + 1, y) ? 'w' : 'B';
        g.Outline('o');
        return g;
    }

    private static PixelGrid Rock()
    {
        var g = new PixelGrid(Large, Large);
        // A faceted boulder: three faces lit from the upper left.
        g.Polygon([new(5, 9), new(10, 4), new(17, 4), new(21, 10), new(20, 18), new(13, 21), new(5, 18), new(3, 13)], 'c');
        // The lit and shaded faces are laid over the full silhouette, and whatever they leave
        // uncovered is the middle face. They share the corners (14, 10) and (17, 4), so those
        // points must move together.
        g.Polygon([new(5, 9), new(10, 4), new(17, 4), new(14, 10), new(7, 11)], 'C');
        g.Polygon([new(14, 10), new(17, 4), new(21, 10), new(20, 18), new(15, 16)], 'd');
        // The first two lines follow the borders of the faces and meet at (14, 10); the third is a
        // crack inside the middle face.
        g.Line(7, 11, 14, 10, 'd');
        g.Line(14, 10, 15, 16, 'd');
        g.Line(10, 14, 12, 18, 'd');
        g[10, 6] = 'a'; g[11, 6] = 'a'; g[9, 7] = 'a';
        // Flying chips.
        g.Rect(1, 4, 2, 2, 'C'); g.Rect(20, 2, 2, 2, 'c'); g.Rect(21, 19, 2, 2, 'c');
        // Runs after the chips are placed, so they get a border as well as the boulder.
        g.Outline('o');
        return g;
    }

    private static PixelGrid Lava()
    {
        var g = new PixelGrid(Large, Large);
        // A molten pool with a bulging wave and drops flying off.
        g.Ellipse(12, 18.5f, 10.5f, 4f, 'e');
        // Smaller and one pixel higher than the ellipse below it, so a dark crescent shows along
        // the bottom: the lower edges are at 20.7 and 22.5.
        g.Ellipse(12, 17.5f, 9.5f, 3.2f, 'l');
        g.Polygon([new(6, 18), new(8, 10), new(12, 6), new(16, 9), new(18, 18)], 'l');
        // Each hotter shape sits inside the one before it, so drawing order decides what remains
        // visible as a rim.
        g.Polygon([new(8, 17), new(9.5f, 11), new(12, 8), new(14.5f, 11), new(16, 17)], 'f');
        g.Polygon([new(10, 16), new(11, 11), new(12.5f, 10), new(14, 14)], 'F');
        g.HLine(5, 9, 18, 'f'); g.HLine(15, 19, 19, 'f');
        g.Disc(5, 7, 1.6f, 'f'); g[5, 6] = 'F';
        g.Disc(19, 5, 1.6f, 'l'); g[19, 4] = 'F';
        g.Disc(18.5f, 11, 1.2f, 'f');
        g.Outline('o');
        return g;
    }

    private static PixelGrid Toxic()
    {
        var g = new PixelGrid(Large, Large);
        // A lumpy green cloud with bubbles and a drip.
        (float x, float y, float r)[] puffs = [(7, 13, 5), (12, 9, 6), (17.5f, 12, 5), (12, 15, 5.5f)];
        // All the puffs are filled before any highlight is drawn; in a single loop, a later puff
        // would cover the highlights of its neighbours.
        foreach (var (x, y, r) in puffs) g.Disc(x, y, r, 't');
        // Shifts the highlight up and left in proportion to the puff: the one at (12, 9) with
        // radius 6 gets a disc at (10.5, 7.2) with radius 3.3.
        foreach (var (x, y, r) in puffs) g.Disc(x - r * 0.25f, y - r * 0.3f, r * 0.55f, 'T');
        // Darkens a set pixel when the one two rows below is empty, which gives the cloud a
        // two-pixel shadow underneath. It runs before the drips and bubbles, whose lower pixels
        // would otherwise turn dark too.
        for (int y = 0; y < Large; y++)
            for (int x = 0; x < Large; x++)
                if (g.IsSet(x, y) && !g.IsSet(x, y + 2)) g[x, y] = 'u';
        g.VLine(9, 19, 21, 'u'); g[9, 22] = 't';
        g.VLine(15, 20, 21, 'u');
        // Bubbles.
        g.Disc(4, 5, 1.6f, 't'); g[3, 4] = 'T';
        g.Disc(20, 4, 1.2f, 't');
        g.Disc(20.5f, 19, 1.4f, 't');
        // Single-pixel glints go on after the shading and the discs so that nothing paints over
        // them.
        g[13, 8] = 'T'; g[15, 9] = 'T'; g[7, 12] = 'T';
        g.Outline('o');
        return g;
    }
}
