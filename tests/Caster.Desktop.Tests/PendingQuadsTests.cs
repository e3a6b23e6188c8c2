using Raylib_cs;
using Quad = Caster.Desktop.PendingQuads.Quad;

namespace Caster.Desktop.Tests;

/// <summary>
/// The held quads, cut by the opaque ones after them, must paint the same picture as every quad drawn whole:
/// checked on a small canvas that fills a pixel when its centre lies in the quad (left and top edges in, right
/// and bottom out, as a rasteriser shares edges) and blends in 8 bits.
/// </summary>
public sealed class PendingQuadsTests
{
    private const int W = 48, H = 40;

    private static Quad Plain(float x0, float y0, float x1, float y1, byte a, byte shade = 200) =>
        new() { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, Color = new Color(shade, (byte)(255 - shade), (byte)90, a), Plain = true };

    // A corner of the atlas: its texels vary, so what it paints depends on where.
    private static Quad Corner(float x0, float y0, float x1, float y1, byte a) =>
        new() { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, U0 = 0.25f, V0 = 0.5f, U1 = 0.5f, V1 = 0.75f, Color = new Color((byte)30, (byte)60, (byte)240, a) };

    /// <summary>A rounded rectangle as the renderer sends it: four corners and three bands.</summary>
    private static IEnumerable<Quad> Rounded(float x0, float y0, float x1, float y1, float r, byte a, byte shade = 200) =>
    [
        Corner(x0, y0, x0 + r, y0 + r, a), Corner(x1 - r, y0, x1, y0 + r, a),
        Corner(x0, y1 - r, x0 + r, y1, a), Corner(x1 - r, y1 - r, x1, y1, a),
        Plain(x0 + r, y0, x1 - r, y1, a, shade), Plain(x0, y0 + r, x0 + r, y1 - r, a, shade), Plain(x1 - r, y0 + r, x1, y1 - r, a, shade),
    ];

    private static readonly Dictionary<string, Quad[]> s_frames = new()
    {
        // A button: its shadow four points down, the opaque face, a sheen, then the next button's shadow.
        { "button", [.. Rounded(4, 8, 40, 30, 5, 89), .. Rounded(4, 4, 40, 26, 5, 255), .. Rounded(7, 7, 37, 14, 4, 31), .. Rounded(6, 28, 20, 38, 3, 89)] },
        // A bar: the track, its full fill at half-point places, the sheen; then a second bar drawn over it.
        { "two bars", [.. Rounded(2.5f, 10.5f, 45.5f, 21.5f, 5.5f, 140), .. Rounded(2.5f, 10.5f, 45.5f, 21.5f, 5.5f, 255, 60), Plain(4.5f, 12.5f, 43.5f, 15.5f, 46),
            .. Rounded(2.5f, 10.5f, 45.5f, 21.5f, 5.5f, 0), .. Rounded(2.5f, 10.5f, 33.25f, 21.5f, 5.5f, 255, 120), Plain(4.5f, 12.5f, 31.25f, 15.5f, 46)] },
        // A see-through panel over everything cuts nothing; an opaque one inside a big quad leaves a frame of four parts.
        { "frames", [Plain(0, 0, 48, 40, 200), Plain(10.3f, 9.7f, 30.1f, 29.9f, 254), Plain(12, 12, 28, 28, 255), Corner(14, 14, 20, 20, 120), Plain(13, 13, 27, 27, 255, 10)] },
        // Quads that touch the cover at an edge, a mirrored one (drawn as it is), nothing at all.
        { "edges", [Plain(0, 0, 20, 20, 120), Plain(20, 0, 40, 20, 120), Plain(30, 30, 10, 10, 90), Plain(5, 5, 5, 30, 255), Plain(20, 0, 40, 20, 255), Plain(0, 20, 20, 40, 0)] },
    };

    public static TheoryData<string> Frames => new(s_frames.Keys);

    [Theory]
    [MemberData(nameof(Frames))]
    public void TheHeldQuadsPaintWhatEveryQuadDrawnWholePaints(string frame)
    {
        var quads = s_frames[frame];
        Assert.True(Paint(quads).SequenceEqual(Paint(Held(quads, EveryCut))), frame);
    }

    [Fact]
    public void AShadowUnderAnOpaqueFaceKeepsOnlyItsRimAndCorners()
    {
        Quad[] shadow = [.. Rounded(4, 8, 40, 30, 5, 89)];
        var left = Held([.. shadow, .. Rounded(4, 4, 40, 26, 5, 255)], 1f).SkipLast(7).ToArray();
        // The corners stay whole; of the bands, the four rows below the face.
        Assert.Equal(shadow.Take(4), left.Take(4));
        Assert.Equal((36f - 2f * 5f) * 4f + 2f * 5f * 4f, left.Skip(4).Sum(q => (q.X1 - q.X0) * (q.Y1 - q.Y0)));
    }

    [Fact]
    public void RandomFramesOfRoundedRectanglesLookTheSame()
    {
        var rnd = new Random(5);
        float At(int max) => MathF.Round((float)rnd.NextDouble() * max * 4f) / 4f;
        for (int frame = 0; frame < 300; frame++)
        {
            var quads = new List<Quad>();
            for (int n = rnd.Next(2, 9); n > 0; n--)
            {
                float x0 = At(W - 6), y0 = At(H - 6), x1 = x0 + 2 + At(W - (int)x0 - 2), y1 = y0 + 2 + At(H - (int)y0 - 2);
                float r = MathF.Min(At(6), MathF.Min(x1 - x0, y1 - y0) / 2f);
                byte a = rnd.Next(3) == 0 ? (byte)255 : (byte)rnd.Next(0, 255);
                if (rnd.Next(4) == 0) quads.Add(Plain(x0, y0, x1, y1, a, (byte)rnd.Next(256)));
                else quads.AddRange(Rounded(x0, y0, x1, y1, r, a, (byte)rnd.Next(256)));
            }
            Assert.True(Paint(quads).SequenceEqual(Paint(Held(quads, EveryCut))), $"frame {frame}");
            Assert.True(Paint(quads).SequenceEqual(Paint(Held(quads, 1f))), $"frame {frame}, worthwhile cuts only");
        }
    }

    // So many pixels to a point that every cut is worth its extra quads.
    private const float EveryCut = 1e6f;

    /// <summary>The quads through the held list, sent whenever it is full, as the renderer does.</summary>
    private static Quad[] Held(IEnumerable<Quad> quads, float pixelsPerPoint)
    {
        var held = new PendingQuads();
        var sent = new List<Quad>();
        foreach (var q in quads)
        {
            if (held.IsFull)
            {
                sent.AddRange(held.Items.ToArray());
                held.Clear();
            }
            held.Add(q, pixelsPerPoint);
        }
        sent.AddRange(held.Items.ToArray());
        return [.. sent];
    }

    private static uint[] Paint(IEnumerable<Quad> quads)
    {
        var px = new uint[W * H];
        Array.Fill(px, 0x204060FFu);
        foreach (var q in quads)
        {
            // A mirrored quad still covers its pixels (nothing here culls it).
            float x0 = MathF.Min(q.X0, q.X1), x1 = MathF.Max(q.X0, q.X1), y0 = MathF.Min(q.Y0, q.Y1), y1 = MathF.Max(q.Y0, q.Y1);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    float cx = x + 0.5f, cy = y + 0.5f;
                    if (cx < x0 || cx >= x1 || cy < y0 || cy >= y1) continue;
                    // A corner's texels change across it (where one lands follows the quad's texture coordinates);
                    // a plain quad's are white all over.
                    int ta = 255;
                    if (!q.Plain)
                    {
                        int u = (int)MathF.Floor(64f * (q.U0 + (cx - q.X0) / (q.X1 - q.X0) * (q.U1 - q.U0)));
                        int v = (int)MathF.Floor(64f * (q.V0 + (cy - q.Y0) / (q.Y1 - q.Y0) * (q.V1 - q.V0)));
                        ta = (u * 37 + v * 11) % 256;
                    }
                    int a = q.Color.A * ta / 255;
                    uint d = px[y * W + x];
                    uint Mix(int shift, int s) => (uint)((s * a + (int)((d >> shift) & 0xFF) * (255 - a) + 127) / 255) << shift;
                    px[y * W + x] = Mix(24, q.Color.R) | Mix(16, q.Color.G) | Mix(8, q.Color.B) | 0xFF;
                }
        }
        return px;
    }
}
