using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Flattens a stage's still scenery (sky, decorations, ground strip) into one full-screen picture while the
/// battle loads: one picture is far cheaper to draw than ten overlapping ones, which matters where the GPU is
/// emulated on the CPU. The clouds drift, so they are drawn on their own over it; the scenery pieces in front
/// of them come back over the clouds as <see cref="Front"/>, cut down to the rows the clouds pass through.
/// </summary>
public static class SceneryComposer
{
    private static readonly Lock s_gate = new();
    private static readonly Dictionary<int, Sprite> s_flat = new();
    private static readonly Dictionary<int, (Sprite? Sprite, Vector2 At)> s_front = new();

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
        foreach (var (sprite, at) in FrontLayers(stage)) Paint(px, w, h, sprite, at, back.PixelsPerUnit);
        var flat = new Sprite($"scenery.{stage}", w, h, px, back.PixelsPerUnit);
        lock (s_gate)
        {
            // Two threads may both have made it: the first one kept wins.
            if (s_flat.TryGetValue(stage, out var first)) return first;
            s_flat[stage] = flat;
            return flat;
        }
    }

    /// <summary>
    /// What of the scenery stands in front of the clouds, in the rows they pass through, cropped to what is there;
    /// none when nothing is. <c>At</c> is the world position of its top left corner (its pivot).
    /// </summary>
    public static (Sprite? Sprite, Vector2 At) Front(int stage)
    {
        lock (s_gate)
        {
            if (s_front.TryGetValue(stage, out var done)) return done;
        }
        var back = Art.Backdrop(stage);
        int w = back.Width, h = back.Height;
        float ppu = back.PixelsPerUnit;
        var px = new uint[w * h];
        foreach (var (sprite, at) in FrontLayers(stage)) Paint(px, w, h, sprite, at, ppu);

        // The rows a cloud covers; it drifts sideways only, so every column of them counts.
        var cloud = Art.Cloud(stage);
        int top = h, bottom = -1;
        foreach (var (_, y) in CloudSpots(stage))
        {
            int t = (int)MathF.Round(h / 2f - y * ppu - cloud.Pivot.Y * cloud.Height);
            top = Math.Min(top, t);
            bottom = Math.Max(bottom, t + cloud.Height - 1);
        }
        top = Math.Max(0, top);
        bottom = Math.Min(h - 1, bottom);
        int left = w, right = -1, first = h, last = -1;
        for (int y = top; y <= bottom; y++)
            for (int x = 0; x < w; x++)
                if ((px[y * w + x] & 0xFF) != 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    first = Math.Min(first, y);
                    last = Math.Max(last, y);
                }
        (Sprite?, Vector2) made = (null, Vector2.Zero);
        if (right >= left)
        {
            int cw = right - left + 1, ch = last - first + 1;
            var cut = new uint[cw * ch];
            for (int y = 0; y < ch; y++) Array.Copy(px, (first + y) * w + left, cut, y * cw, cw);
            var sprite = new Sprite($"scenery.front.{stage}", cw, ch, cut, ppu, Vector2.Zero);
            made = (sprite, new Vector2((left - w / 2f) / ppu, (h / 2f - first) / ppu));
        }
        lock (s_gate)
        {
            if (s_front.TryGetValue(stage, out var firstMade)) return firstMade;
            s_front[stage] = made;
            return made;
        }
    }

    /// <summary>The decorations and the ground strip in drawing order (stable by sorting order, as the renderer draws).</summary>
    private static IEnumerable<(Sprite Sprite, Vector2 At)> FrontLayers(int stage)
    {
        var layers = new List<(Sprite Sprite, Vector2 At, int Order)>();
        foreach (var d in Art.Decorations(stage)) layers.Add((d.Sprite, d.Position, d.SortingOrder));
        layers.Add((Art.Ground(stage), new Vector2(0f, Art.GroundY), Art.GroundOrder));
        return layers.Select((l, i) => (l, i)).OrderBy(t => t.l.Order).ThenBy(t => t.i).Select(t => (t.l.Sprite, t.l.At));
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
                // Onto a clear pixel (the front cut-out) a pixel goes as it is, not darkened by its own alpha.
                d = a == 0xFF || (d & 0xFF) == 0 ? s : Over(s, d);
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
