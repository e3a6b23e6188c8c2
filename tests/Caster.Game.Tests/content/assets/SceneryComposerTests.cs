using System.Numerics;
using Caster.Platform;
using Caster.Game.Content;

namespace Caster.Game.Tests;

public sealed class SceneryComposerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void TheFlatSceneryIsTheSkyAboveAndTheGroundStripBelowAtFullScreenSize(int stage)
    {
        var flat = SceneryComposer.Flat(stage);
        var back = Art.Backdrop(stage);
        var ground = Art.Ground(stage);
        Assert.Equal((back.Width, back.Height), (flat.Width, flat.Height));
        // The ground strip hangs from the ground line; its bottom row lands on the picture's bottom rows.
        int groundTop = (int)MathF.Round(flat.Height / 2f - Art.GroundY * Art.PixelsPerUnit);
        int row = groundTop + ground.Height - 1;
        for (int x = 0; x < flat.Width; x += 7)
            Assert.Equal(ground.Pixels[(ground.Height - 1) * ground.Width + x], flat.Pixels[row * flat.Width + x]);
        // Every pixel is opaque: nothing behind it is ever seen.
        Assert.All(flat.Pixels, p => Assert.Equal(0xFFu, p & 0xFF));
        Assert.Same(flat, SceneryComposer.Flat(stage));
    }
}

/// <summary>
/// The battle draws a stage's scenery as the flat picture, its clouds over it and the front cut-out over those:
/// together they must look as if every layer were drawn in its own order, the clouds behind the scenery pieces.
/// </summary>
public sealed class DriftingSceneryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void FlatPictureCloudsAndFrontLookLikeEveryLayerDrawnInOrder(int stage)
    {
        using var b = new Battle(r => (r.CurrentStage, r.CurrentSubStage, r.currentWave) = (stage, 1, 10 * (stage - 1) + 1));
        var root = b.Game.FindObject($"Stage{stage} Decoration");
        Assert.True(root.ActiveInHierarchy);
        var back = Art.Backdrop(stage);
        int w = back.Width, h = back.Height;

        var drawn = (uint[])root.GetComponent<SpriteRenderer>()!.Sprite!.Pixels.Clone();
        var clouds = AmbientTests.Clouds(b, stage);
        foreach (var c in clouds) Paint(drawn, w, h, c.GetComponent<SpriteRenderer>()!.Sprite!, Pos(c), c.Transform.IsMirroredInWorld);
        var front = root.Child("Front")!;
        if (front.GetComponent<SpriteRenderer>()!.Sprite is { } cut) Paint(drawn, w, h, cut, Pos(front), false);

        var expected = (uint[])back.Pixels.Clone();
        foreach (var c in clouds) Paint(expected, w, h, Art.Cloud(stage), Pos(c), c.Transform.IsMirroredInWorld);
        foreach (var d in Art.Decorations(stage).OrderBy(d => d.SortingOrder)) Paint(expected, w, h, d.Sprite, d.Position, false);
        Paint(expected, w, h, Art.Ground(stage), new Vector2(0f, Art.GroundY), false);

        int worst = 0;
        for (int i = 0; i < drawn.Length; i++)
            for (int shift = 8; shift < 32; shift += 8)
                worst = Math.Max(worst, Math.Abs((int)((drawn[i] >> shift) & 0xFF) - (int)((expected[i] >> shift) & 0xFF)));
        Assert.InRange(worst, 0, 2);
    }

    private static Vector2 Pos(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>Straight-alpha "over", one art pixel per 1/ppu world units, the picture's centre at world (0, 0).</summary>
    private static void Paint(uint[] dst, int w, int h, Sprite s, Vector2 at, bool mirror)
    {
        float ppu = Art.PixelsPerUnit;
        int left = (int)MathF.Round(at.X * ppu + w / 2f - s.Pivot.X * s.Width);
        int top = (int)MathF.Round(h / 2f - at.Y * ppu - s.Pivot.Y * s.Height);
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                int dx = left + x, dy = top + y;
                if ((uint)dx >= (uint)w || (uint)dy >= (uint)h) continue;
                uint p = s.Pixels[y * s.Width + (mirror ? s.Width - 1 - x : x)];
                uint a = p & 0xFF;
                if (a == 0) continue;
                uint d = dst[dy * w + dx];
                uint Mix(int shift) => ((((p >> shift) & 0xFF) * a + ((d >> shift) & 0xFF) * (255 - a)) / 255) << shift;
                dst[dy * w + dx] = Mix(24) | Mix(16) | Mix(8) | 0xFF;
            }
    }
}
