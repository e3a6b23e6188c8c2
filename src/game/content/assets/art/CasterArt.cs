using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The hooded battle mage. One hand-drawn body; arms and staff are drawn per pose so every frame
/// shares the same silhouette and the feet never slide.
/// </summary>
internal static class CasterArt
{
    public const int Width = 40;
    public const int Height = 44;

    // Where the body grid sits on the canvas: feet on the bottom row, centred on the pivot.
    private const int BodyX = 8;
    private const int BodyY = 12;

    internal static readonly Dictionary<char, Color4> Colours = Palette.Parse(
        "o=140f1f h=232a63 H=3546a0 L=5a74d6 u=171838 f=0a0912 e=8ff6ff " +
        "s=a8283e S=e04a4e r=6e1a34 g=f0c050 G=a8701e b=3a2418 B=6a4228 " +
        "l=7a4a2c w=6e4224 W=a86c3a c=4fe6ff C=eaffff k=2a86c8 " +
        "a=ff5a1ee0 A=ffb030b8 E=ff4a2a y=fff2a0");

    // Facing right; no arms or staff (those depend on the pose). Auto-outlined afterwards.
    internal static readonly string[] Body =
    [
        // 012345678901234567890123
        ".........hhhh...........", // 0
        ".......hhHHHHH..........", // 1
        "......hHHHHHHHL.........", // 2
        ".....hHHHHHHHHLL........", // 3
        "....hHHHHHHHHHHLL.......", // 4
        "...hhHHHHHHffffLL.......", // 5
        "..hhhHHHHHffffffL.......", // 6
        ".hh.hHHHHfffffffL.......", // 7
        ".h..hHHHHffefffeL.......", // 8
        "....hhHHHfffffffL.......", // 9
        ".....hrSSSSSSSSr........", // 10
        "....rrsSSSSSSSSSs.......", // 11
        "..rss.hHHHHHHHHLL.......", // 12
        ".rs..hhHHHHHHHHHLL......", // 13
        ".r...hhHHHHgHHHHLL......", // 14
        ".....hhHHHHgHHHHHL......", // 15
        ".....hhHHHHgHHHHHL......", // 16
        "....hhHHHHHgHHHHHLL.....", // 17
        "....GGGGGGGgGGGGGGG.....", // 18
        "....hhHHHHHuHHHHHLL.....", // 19
        "....hhHHHHuuHHHHHLL.....", // 20
        "...hhHHHHHuuHHHHHHLL....", // 21
        "...hhHHHHuuuHHHHHHLL....", // 22
        "...hhHHHHuuuHHHHHHLL....", // 23
        "..hhHHHHHuuuuHHHHHHLL...", // 24
        "..hhHHHHuuuuuHHHHHHLL...", // 25
        "..hhHHHHuuuuuHHHHHHLL...", // 26
        ".hhHHHHHuuuuuuHHHHHHL...", // 27
        ".gggggggggggggggggggg...", // 28
        "..GGGGGGGGGGGGGGGGGG....", // 29
        "......bbb....bbbBB......", // 30
        ".....bbbbb...bbbbBBB....", // 31
    ];

    /// <summary>How a pose bends the shared body.</summary>
    private readonly record struct PoseShape(
        int Lean,            // top of the body shifts this many pixels (+ forward)
        int Bob,             // upper body drops this many pixels
        Vector2 FrontShoulder, Vector2 FrontHand,
        Vector2? BackHand,   // back arm shown when set
        Vector2 StaffFrom, Vector2 StaffTo, // butt to head, canvas pixels
        char Eye, bool Aura, int AuraPhase, bool Sparks);

    private static PoseShape Shape(CasterPose pose) => pose switch
    {
        CasterPose.Idle0 => new(0, 0, new(23, 25), new(27, 31), null, new(27, 43), new(27, 7), 'e', false, 0, false),
        CasterPose.Idle1 => new(0, 1, new(23, 26), new(27, 32), null, new(27, 43), new(27, 7), 'e', false, 0, false),
        CasterPose.Attack => new(2, 0, new(24, 25), new(31, 27), null, new(18, 28), new(35, 25), 'e', false, 0, true),
        CasterPose.Cast => new(-1, 0, new(22, 24), new(26, 13), new(32, 20), new(25, 24), new(27, 5), 'y', false, 0, true),
        CasterPose.Hit => new(-2, 1, new(21, 26), new(28, 30), null, new(32, 41), new(20, 8), 'C', false, 0, false),
        CasterPose.Rage0 => new(0, 0, new(23, 25), new(27, 31), null, new(27, 43), new(27, 7), 'E', true, 0, false),
        CasterPose.Rage1 => new(0, 1, new(23, 26), new(27, 32), null, new(27, 43), new(27, 7), 'E', true, 1, false),
        _ => throw new ArgumentOutOfRangeException(nameof(pose)),
    };

    public static Picture Build(CasterPose pose)
    {
        var s = Shape(pose);
        var pal = s.Eye == 'e' ? Colours : Palette.With(Colours, $"e={Hex(Colours[s.Eye])}");
        return new Picture($"caster.{pose}", Compose(pose), pal, new Vector2(0.5f, 1f));
    }

    /// <summary>The pose as palette keys, outlined; the title picture reuses it as a silhouette.</summary>
    internal static PixelGrid Compose(CasterPose pose)
    {
        var s = Shape(pose);
        var g = new PixelGrid(Width, Height);

        if (s.BackHand is { } bh) Limb(g, new Vector2(17, 25 + s.Bob), bh, 1.6f, 2.2f);
        StampBody(g, s);
        DrawStaff(g, s.StaffFrom, s.StaffTo, s.Sparks);
        Limb(g, s.FrontShoulder, s.FrontHand, 1.7f, 2.3f);
        Hand(g, s.FrontHand);
        if (s.BackHand is { } bh2) Hand(g, bh2);

        g.Outline('o');
        if (s.Aura)
        {
            // Eyes smoulder: a red glow spills into the dark of the hood.
            for (int y = 0; y < g.Height; y++)
                for (int x = 1; x < g.Width; x++)
                    if (g[x, y] == 'e' && g[x - 1, y] == 'f') g[x - 1, y] = 'r';
            Aura(g, s.AuraPhase);
        }
        return g;
    }

    private static string Hex(Color4 c) => (Sprite.Pack(c) >> 8).ToString("x6");

    private static void StampBody(PixelGrid g, PoseShape s)
    {
        const int waist = 19;
        for (int r = 0; r < Body.Length; r++)
        {
            // Upper body leans and bobs; the skirt and feet stay planted.
            int dy = r < waist ? s.Bob : 0;
            int dx = r < waist ? (int)MathF.Round(s.Lean * (waist - r) / (float)waist) : 0;
            var row = Body[r];
            for (int x = 0; x < row.Length; x++)
                if (row[x] != '.') g[BodyX + x + dx, BodyY + r + dy] = row[x];
            // Fill the row a bob leaves open so the robe stays whole.
            if (s.Bob > 0 && r == waist - 1)
                for (int x = 0; x < row.Length; x++)
                    if (Body[waist][x] != '.') g.Under(BodyX + x, BodyY + waist, Body[waist][x]);
        }
    }

    /// <summary>A sleeve from shoulder to wrist, widening to the cuff, lit from the staff side, with a
    /// dark seam where it crosses the robe so the arm reads apart from the body.</summary>
    private static void Limb(PixelGrid g, Vector2 from, Vector2 to, float r0, float r1)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 0.01f) return;
        var sleeve = new PixelGrid(g.Width, g.Height);
        var light = Vector2.Normalize(new Vector2(1f, -1f));
        for (int y = 0; y < g.Height; y++)
            for (int x = 0; x < g.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - from;
                float t = Math.Clamp(Vector2.Dot(p, d) / (len * len), 0f, 1f);
                var off = p - d * t;
                float r = r0 + (r1 - r0) * t;
                if (off.Length() > r) continue;
                float side = Vector2.Dot(off / r, light);
                sleeve[x, y] = t > 0.86f ? 'g' : side > 0.35f ? 'L' : side < -0.45f ? 'h' : 'H';
            }
        for (int y = 0; y < g.Height; y++)
            for (int x = 0; x < g.Width; x++)
            {
                char k = sleeve[x, y];
                if (k == PixelGrid.Clear) continue;
                // Seam on the shadow side, only over the robe (the outline handles the open air).
                bool seam = (!sleeve.IsSet(x - 1, y) && g.IsSet(x - 1, y)) || (!sleeve.IsSet(x, y + 1) && g.IsSet(x, y + 1));
                g[x, y] = seam && k != 'g' ? 'u' : k;
            }
    }

    private static void Hand(PixelGrid g, Vector2 at)
    {
        int x = (int)MathF.Round(at.X), y = (int)MathF.Round(at.Y);
        g.Rect(x - 1, y - 1, 3, 2, 'l');
        g[x - 1, y - 1] = 'B';
    }

    private static void DrawStaff(PixelGrid g, Vector2 butt, Vector2 head, bool sparks)
    {
        var d = head - butt;
        float len = d.Length();
        var u = d / len;
        var n = new Vector2(-u.Y, u.X);
        // Shaft: one pixel core, lighter every few pixels for a wood grain.
        int steps = (int)MathF.Ceiling(len);
        for (int i = 0; i <= steps - 3; i++)
        {
            var p = butt + u * i;
            g[(int)MathF.Round(p.X), (int)MathF.Round(p.Y)] = i % 5 == 2 ? 'W' : 'w';
        }
        // Claw and crystal at the head.
        var claw = head - u * 3f;
        for (int side = -1; side <= 1; side += 2)
        {
            var a = claw + n * side * 1.5f;
            var b = head - u * 0.5f + n * side * 2f;
            g.Line((int)MathF.Round(a.X), (int)MathF.Round(a.Y), (int)MathF.Round(b.X), (int)MathF.Round(b.Y), 'G');
        }
        var cp = head - u * 0.8f;
        for (int y = -3; y <= 3; y++)
            for (int x = -3; x <= 3; x++)
            {
                // Diamond in the staff's frame.
                var q = new Vector2(x, y);
                float along = Vector2.Dot(q, u), across = Vector2.Dot(q, n);
                if (MathF.Abs(along) / 3.2f + MathF.Abs(across) / 2.1f > 1f) continue;
                char k = across < -0.4f ? 'k' : along > 0.8f || across > 0.6f ? 'C' : 'c';
                g[(int)MathF.Round(cp.X) + x, (int)MathF.Round(cp.Y) + y] = k;
            }
        if (sparks)
        {
            // A burst at the tip, laid out along the staff so it never leaves the frame.
            var tip = head + u * 1.8f;
            Put(tip, 'C');
            Put(tip + u * 1.6f, 'c');
            Put(tip + n * 2f - u * 0.5f, 'c');
            Put(tip - n * 2f - u * 0.5f, 'c');
        }

        void Put(Vector2 p, char k) => g[(int)MathF.Round(p.X), (int)MathF.Round(p.Y)] = k;
    }

    /// <summary>Soft rings of fire around the outline, licking upward, broken up differently per frame so it flickers.</summary>
    private static void Aura(PixelGrid g, int phase)
    {
        g.Halo(['a'], null);
        g.Halo(['A'], (x, y) => ((x + y * 3 + phase * 2) % 5) != 0);
        // Tongues of flame above the shoulders and hood.
        for (int ring = 0; ring < 3; ring++)
            g.Halo(['A'], (x, y) => y < 34 - ring * 4 && g.IsSet(x, y + 1) && ((x + phase * 3) % 5) < 2);
        // Embers rising off the shoulders.
        int dy = phase * 2;
        g.Under(12, 6 - dy, 'a');
        g.Under(31, 7 - dy, 'a');
        g.Under(21, 3 + dy, 'A');
        g.Under(9, 16 + dy, 'a');
        g.Under(33, 18 - dy, 'A');
    }
}
