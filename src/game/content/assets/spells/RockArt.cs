/*
 * Paints the boulder's spin frames and the frames of its break-up on landing. Boulder maps each
 * pixel back into the stone's own frame, where s_shape and s_faces are fixed, and shades it
 * against a light that does not turn. Crunch places the pieces in s_chunks through ChunkAt, adds
 * the flash on frame 0 and has ReStamp lay the stones over it, then calls Dust last. Nothing is
 * kept between frames, so they can be drawn in any order.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The thrown boulder, turning as it flies, and the crunch where it lands.</summary>
internal static class RockArt
{
    public const int SpinFrames = 4;
    public const int CrunchFrames = 4;

    private const int BoulderSize = 14;
    private const int CrunchWidth = 32, CrunchHeight = 26;

    internal static readonly Dictionary<char, Color4> Colours = Palette.Parse(
        "o=140e0c k=30261e d=4e4034 c=7c6854 C=ac947a a=e4d4ba " +
        "u=d8c8acc0 U=c0ac9080 v=a8947860 w=fffbe8 y=ffe27a");

    // The boulder in its own frame: a lumpy outline with flat faces.
    private static readonly Vector2[] s_shape = Lumps([5.8f, 5.1f, 6.0f, 5.0f, 5.7f, 5.3f, 5.6f], [0f, 8f, -4f, 6f, -6f, 5f, -3f]);

    // Faces by their centre and the way they point (x right, y down, z out of the picture).
    private static readonly (Vector2 At, Vector3 Normal)[] s_faces =
    [
        (new(-2.4f, -2.3f), new(-0.45f, -0.55f, 0.7f)),
        (new(2.6f, -2.0f), new(0.55f, -0.45f, 0.7f)),
        (new(3.0f, 2.2f), new(0.6f, 0.5f, 0.62f)),
        (new(-0.4f, 3.4f), new(-0.1f, 0.7f, 0.7f)),
        (new(-3.4f, 1.0f), new(-0.7f, 0.2f, 0.68f)),
        (new(0.1f, -0.1f), new(0.05f, -0.1f, 1f)),
    ];

    /// <summary>
    /// Points from the stone toward the light: up, left and out of the picture, in the same axes as
    /// the face normals.
    /// </summary>
    private static readonly Vector3 s_light = Vector3.Normalize(new Vector3(-0.6f, -0.75f, 0.6f));

    /// <summary>
    /// Spreads the corners evenly round a circle and nudges each by its jitter, so jitterDegrees
    /// needs an entry for each radius. The seven corners of s_shape sit 51 degrees apart and the
    /// nudges stay within 8, which keeps them in order and the outline from crossing itself.
    /// </summary>
    private static Vector2[] Lumps(float[] radii, float[] jitterDegrees)
    {
        var pts = new Vector2[radii.Length];
        for (int i = 0; i < radii.Length; i++)
        {
            float a = (i * 360f / radii.Length + jitterDegrees[i]) * MathF.PI / 180f;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radii[i];
        }
        return pts;
    }

    public static Picture Boulder(int frame)
    {
        var g = new PixelGrid(BoulderSize, BoulderSize);
        // Clockwise on screen: flying right, the top rolls forward. The light stays put.
        float turn = SpellDraw.Phase(frame, SpinFrames);
        const float c = BoulderSize / 2f;
        for (int y = 0; y < BoulderSize; y++)
            for (int x = 0; x < BoulderSize; x++)
            {
                var p = new Vector2(x + 0.5f - c, y + 0.5f - c);
                // Turning the pixel back, rather than the stone forward, lets one fixed outline
                // and face table serve each frame and leaves no holes between rotated pixels.
                var q = SpellDraw.Rotate(p, -turn);
                if (!SpellDraw.InPolygon(s_shape, q)) continue;
                int best = 0;
                float nearest = float.MaxValue;
                for (int i = 0; i < s_faces.Length; i++)
                {
                    float d = Vector2.DistanceSquared(q, s_faces[i].At);
                    if (d < nearest) { nearest = d; best = i; }
                }
                var fn = s_faces[best].Normal;
                // The face's direction turns with the stone while s_light does not, so faces
                // brighten and darken as they roll. At frame 0 the upper-left face scores about
                // 0.98 and the lower-right one about -0.32 before the rounding below, giving 'a'
                // and 'k'.
                var fxy = SpellDraw.Rotate(new Vector2(fn.X, fn.Y), turn);
                float shade = Vector3.Dot(Vector3.Normalize(new Vector3(fxy.X, fxy.Y, fn.Z)), s_light);
                // A touch of roundness so the far side falls into shadow.
                shade -= p.Length() / 6.5f * 0.25f;
                g[x, y] = shade > 0.74f ? 'a' : shade > 0.5f ? 'C' : shade > 0.28f ? 'c' : shade > 0.08f ? 'd' : 'k';
            }
        // Pits and a crack that turn with the stone.
        foreach (var pit in (ReadOnlySpan<Vector2>)[new(-1.6f, 2.6f), new(2.9f, 0.6f), new(-2.8f, -1.2f), new(-2.2f, -1.0f)])
        {
            var at = SpellDraw.Rotate(pit, turn) + new Vector2(c, c);
            int px = (int)at.X, py = (int)at.Y;
            // IsSet keeps a pit from marking a pixel outside the stone. The new key depends on the
            // shade already there, so this must follow the shading.
            if (g.IsSet(px, py)) g[px, py] = g[px, py] is 'a' or 'C' ? 'c' : 'k';
        }
        g.Outline('o');
        return new Picture($"spell.rock.{frame}", g, Colours, SpellDraw.Centre);
    }

    /// <summary>
    /// Spin is in radians per frame, and Reach scales the shared distance in s_reach.
    /// </summary>
    private readonly record struct Chunk(float AngleDegrees, float Reach, float Size, float Spin, int Sides);

    // Pieces of the broken boulder: where each flies (degrees, 90 is up) and how far it gets.
    private static readonly Chunk[] s_chunks =
    [
        new(165f, 1.05f, 2.8f, 0.6f, 4),
        new(128f, 0.8f, 2.4f, -0.9f, 3),
        new(92f, 1.1f, 2.9f, 0.5f, 4),
        new(58f, 0.7f, 2.1f, 1.1f, 3),
        new(24f, 1.15f, 2.7f, -0.7f, 4),
        new(-25f, 0.6f, 2.0f, 0.9f, 3),
        new(-150f, 0.65f, 2.2f, -1.2f, 4),
        new(110f, 0.45f, 1.6f, 1.3f, 3),
    ];

    /// <summary>
    /// Distance and fall by frame, so both tables need CrunchFrames entries. The steps outward
    /// shrink while the drop grows, which makes an arc: the centre of the 92-degree piece passes
    /// through y of about 9.8, 6.0, 4.7 and 6.3.
    /// </summary>
    private static readonly float[] s_reach = [2.4f, 7f, 10.5f, 12.5f];
    private static readonly float[] s_drop = [0f, 0.5f, 2.5f, 6f];

    public static Picture Crunch(int frame)
    {
        var g = new PixelGrid(CrunchWidth, CrunchHeight);
        const float cx = CrunchWidth / 2f, cy = CrunchHeight / 2f - 1f;
        foreach (var ch in s_chunks)
        {
            float a = ch.AngleDegrees * MathF.PI / 180f;
            float reach = s_reach[frame] * ch.Reach;
            var at = new Vector2(cx + MathF.Cos(a) * reach * 1.15f, cy - MathF.Sin(a) * reach * 0.85f + s_drop[frame]);
            float size = ch.Size * (frame == 3 ? 0.65f : 1f);
            ChunkAt(g, at, size, ch.Spin * (frame + 1), ch.Sides);
        }
        // Comes before the flash and the dust, so that neither gets a dark rim.
        g.Outline('o');
        if (frame == 0)
        {
            // The crack of the hit, bright between the breaking pieces.
            g.Ellipse(cx, cy, 4.5f, 3.6f, 'y');
            g.Ellipse(cx, cy, 3f, 2.4f, 'w');
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6 + 0.5f;
                float len = i % 2 == 0 ? 11f : 8f;
                for (float r = 3f; r < len; r += 0.5f)
                {
                    int x = (int)(cx + MathF.Cos(a) * r * 1.2f), y = (int)(cy + MathF.Sin(a) * r);
                    g[x, y] = r < len * 0.6f ? 'w' : 'y';
                    if (r < len * 0.6f) g[x + 1, y] = 'y';
                }
            }
            ReStamp(g, frame, cx, cy);
        }
        Dust(g, frame, cx, cy);
        return new Picture($"spell.rock-impact.{frame}", g, Colours, SpellDraw.Centre);
    }

    /// <summary>Draws the stones again over the flash, so the light shows between them.</summary>
    private static void ReStamp(PixelGrid g, int frame, float cx, float cy)
    {
        // A grid of its own lets the outline follow the stones and not the flash around them.
        // Positions repeat Crunch's formula without s_drop or the frame 3 shrink, so they line up
        // only on frame 0, where the drop is 0.
        var top = new PixelGrid(g.Width, g.Height);
        foreach (var ch in s_chunks)
        {
            float a = ch.AngleDegrees * MathF.PI / 180f;
            float reach = s_reach[frame] * ch.Reach;
            ChunkAt(top, new Vector2(cx + MathF.Cos(a) * reach * 1.15f, cy - MathF.Sin(a) * reach * 0.85f), ch.Size, ch.Spin * (frame + 1), ch.Sides);
        }
        top.Outline('o');
        g.Stamp(top, 0, 0);
    }

    private static void ChunkAt(PixelGrid g, Vector2 at, float size, float turn, int sides)
    {
        Span<Vector2> pts = stackalloc Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = turn + i * MathF.Tau / sides;
            pts[i] = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * (i % 2 == 0 ? 1f : 0.8f);
        }
        int x0 = (int)(at.X - size - 1), x1 = (int)(at.X + size + 1);
        int y0 = (int)(at.Y - size - 1), y1 = (int)(at.Y + size + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // The 0.75 test keeps a small piece from vanishing: the nearest pixel centre is at
                // most 0.71 away, so a pixel is found even if the polygon covers no pixel centre.
                if (!SpellDraw.InPolygon(pts, p) && Vector2.Distance(p, at) >= 0.75f) continue;
                // Lit from the upper left like the boulder.
                float side = Vector2.Dot(p - at, new Vector2(-0.7f, -0.7f)) / size;
                g[x, y] = side > 0.45f ? 'a' : side > 0.1f ? 'C' : side < -0.4f ? 'd' : 'c';
            }
    }

    /// <summary>A cloud of dust billowing out behind the stones and thinning away.</summary>
    private static void Dust(PixelGrid g, int frame, float cx, float cy)
    {
        float grow = frame / 3f;
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7 + 0.3f;
            float d = 2f + 6.5f * grow;
            // Puffs grow until frame 2, then shrink: an even-numbered one has radius 3, 3.7, 4.5
            // and 3.6.
            float r = 3f + 2.2f * grow + (i % 2) * 0.8f - (frame == 3 ? 1.6f : 0f);
            // Kicked up from the hit and rolling out sideways more than up.
            float px = cx + MathF.Cos(a) * d * 1.35f, py = cy + 1.5f + MathF.Sin(a) * d * 0.45f + 1.5f * grow;
            for (int y = (int)(py - r); y <= (int)(py + r) + 1; y++)
                for (int x = (int)(px - r); x <= (int)(px + r) + 1; x++)
                {
                    float e = MathF.Sqrt((x + 0.5f - px) * (x + 0.5f - px) + (y + 0.5f - py) * (y + 0.5f - py)) / r;
                    if (e > 1f) continue;
                    // Each frame the dust drops a shade of density.
                    int band = (e < 0.55f ? 0 : 1) + frame - 1;
                    // Frame 0 is 'u' throughout, frame 1 'u' with a 'U' rim, frame 2 'U' with a
                    // 'v' rim, and frame 3 'v' throughout.
                    g.Under(x, y, band <= 0 ? 'u' : band == 1 ? 'U' : 'v');
                }
        }
    }
}
