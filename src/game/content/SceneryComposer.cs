using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Flattens a stage's still scenery (sky, clouds, decorations, ground strip) into one full-screen
/// picture while the battle loads. The layers never move, and one picture is far cheaper to draw than
/// ten overlapping ones, which matters where the GPU is emulated on the CPU.
/// </summary>
public static class SceneryComposer
{
    private static readonly Lock s_gate = new();
    private static readonly Dictionary<int, Sprite> s_flat = new();

    /// <summary>The stage's scenery in one picture, made on first use (on any thread) and kept.</summary>
    public static Sprite Flat(int stage)
    {
        lock (s_gate)
        {
            if (s_flat.TryGetValue(stage, out var done)) return done;
        }
        var back = Art.Backdrop(stage);
        int w = back.Width, h = back.Height;
        var px = (uint[])back.Pixels.Clone();
        var layers = new List<(Sprite Sprite, Vector2 At, int Order)>();
        foreach (var (x, y) in CloudSpots(stage)) layers.Add((Art.Cloud(stage), new Vector2(x, y), Art.CloudOrder));
        foreach (var d in Art.Decorations(stage)) layers.Add((d.Sprite, d.Position, d.SortingOrder));
        layers.Add((Art.Ground(stage), new Vector2(0f, Art.GroundY), Art.GroundOrder));
        // Stable by order: equal orders keep the order they were listed in, as the renderer does.
        foreach (var (sprite, at, _) in layers.Select((l, i) => (l, i)).OrderBy(t => t.l.Order).ThenBy(t => t.i).Select(t => t.l))
            Paint(px, w, h, sprite, at, back.PixelsPerUnit);
        var flat = new Sprite($"scenery.{stage}", w, h, px, back.PixelsPerUnit);
        lock (s_gate)
        {
            // Two threads may both have made it: the first one kept wins.
            if (s_flat.TryGetValue(stage, out var first)) return first;
            s_flat[stage] = flat;
            return flat;
        }
    }

    /// <summary>Where the three clouds of a stage hang, in world units.</summary>
    public static IEnumerable<(float X, float Y)> CloudSpots(int stage)
    {
        var (low, high) = Art.CloudBand(stage);
        for (int i = 0; i < 3; i++) yield return (-6f + i * 6.3f, low + (high - low) * ((i * 37) % 10) / 10f);
    }

    /// <summary>Builds every stage's flat scenery, one stage a step.</summary>
    public static IEnumerable<float> BakeAll()
    {
        for (int s = 1; s <= Art.StageCount; s++)
        {
            Flat(s);
            yield return s / (float)Art.StageCount;
        }
    }

    private static void Paint(uint[] dst, int w, int h, Sprite sprite, Vector2 at, float ppu)
    {
        // World (0, 0) is the picture's centre; one art pixel per 1/ppu world units, y pointing up.
        int left = (int)MathF.Round(at.X * ppu + w / 2f - sprite.Pivot.X * sprite.Width);
        int top = (int)MathF.Round(h / 2f - at.Y * ppu - sprite.Pivot.Y * sprite.Height);
        var src = sprite.Pixels;
        for (int y = 0; y < sprite.Height; y++)
        {
            int dy = top + y;
            if ((uint)dy >= (uint)h) continue;
            for (int x = 0; x < sprite.Width; x++)
            {
                int dx = left + x;
                if ((uint)dx >= (uint)w) continue;
                uint s = src[y * sprite.Width + x];
                uint a = s & 0xFF;
                if (a == 0) continue;
                ref uint d = ref dst[dy * w + dx];
                d = a == 0xFF ? s : Over(s, d);
            }
        }
    }

    private static uint Over(uint s, uint d)
    {
        uint a = s & 0xFF, ia = 255 - a;
        uint r = (((s >> 24) & 0xFF) * a + ((d >> 24) & 0xFF) * ia) / 255;
        uint g = (((s >> 16) & 0xFF) * a + ((d >> 16) & 0xFF) * ia) / 255;
        uint b = (((s >> 8) & 0xFF) * a + ((d >> 8) & 0xFF) * ia) / 255;
        uint da = d & 0xFF;
        uint outA = a + da * ia / 255;
        return (r << 24) | (g << 16) | (b << 8) | outA;
    }
}
