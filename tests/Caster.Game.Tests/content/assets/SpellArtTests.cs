using System.Numerics;
using Caster.Game.Content;
using Caster.Platform;

namespace Caster.Game.Tests;

public class SpellArtTests
{
    /// <summary>What each spell picture promises the battle: frame count, world size range and pivot.</summary>
    public sealed record Promise(int MinFrames, int MaxFrames, float MinWidth, float MaxWidth, float MinHeight, float MaxHeight, Vector2 Pivot);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Dictionary<SpellArtId, Promise> s_promises = new()
    {
        [SpellArtId.Fireball] = new(3, 4, 0.7f, 1.0f, 0.4f, 0.7f, Centre),
        // The blast radius is one unit: the burst must span it.
        [SpellArtId.FireballImpact] = new(5, 5, 2.0f, 2.3f, 2.0f, 2.3f, Centre),
        [SpellArtId.Rock] = new(4, 4, 0.6f, 0.85f, 0.6f, 0.85f, Centre),
        [SpellArtId.RockImpact] = new(4, 4, 1.0f, 2.2f, 0.8f, 2.0f, Centre),
        [SpellArtId.LightningStorm] = new(2, 3, 5.5f, 6.5f, 1.0f, 2.5f, Centre),
        [SpellArtId.LightningBolt] = new(2, 3, 0.8f, 1.2f, 4.5f, 5.5f, new(0.5f, 0f)),
        [SpellArtId.LavaPool] = new(4, 4, 3.9f, 4.2f, 0.6f, 1.0f, new(0.5f, 1f)),
        [SpellArtId.ToxicCloud] = new(4, 4, 3.8f, 4.3f, 1.7f, 2.3f, new(0.5f, 1f)),
        [SpellArtId.SpellSparkle] = new(4, 4, 0.4f, 1.2f, 0.4f, 1.2f, Centre),
    };

    public static TheoryData<SpellArtId> Ids => new(Enum.GetValues<SpellArtId>());

    private static uint Alpha(uint px) => px & 0xFF;

    private static uint At(Sprite s, int x, int y) => s.Pixels[y * s.Width + x];

    [Fact]
    public void EverySpellHasAPromiseHere()
    {
        Assert.Equal(Enum.GetValues<SpellArtId>().Order(), s_promises.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void FramesKeepThePromisedCountSizeAndPivot(SpellArtId id)
    {
        var promise = s_promises[id];
        var frames = SpellArt.Frames(id);
        Assert.InRange(frames.Count, promise.MinFrames, promise.MaxFrames);
        Assert.Same(frames, SpellArt.Frames(id));
        Assert.True(SpellArt.FramesPerSecond(id) > 0f);

        var first = frames[0];
        Assert.InRange(first.WorldSize.X, promise.MinWidth, promise.MaxWidth);
        Assert.InRange(first.WorldSize.Y, promise.MinHeight, promise.MaxHeight);
        foreach (var f in frames)
        {
            // One size and one pivot per spell, so swapping frames never makes the picture jump.
            Assert.Equal((first.Width, first.Height, promise.Pivot), (f.Width, f.Height, f.Pivot));
            Assert.Equal(Art.PixelsPerUnit, f.PixelsPerUnit);
            foreach (var (x, y) in new[] { (0, 0), (f.Width - 1, 0), (0, f.Height - 1), (f.Width - 1, f.Height - 1) })
                Assert.True(Alpha(At(f, x, y)) == 0, $"{f.Name}: corner ({x}, {y}) is not clear");
            int opaque = f.Pixels.Count(p => Alpha(p) > 0);
            Assert.True(opaque > f.Pixels.Length / 50, $"{f.Name} is nearly empty");
        }
        // An animation: no frame repeats the one before it (the loop's last frame leads into the first).
        for (int i = 0; i < frames.Count; i++)
            Assert.NotEqual(frames[i].Pixels, frames[(i + 1) % frames.Count].Pixels);
    }

    [Fact]
    public void ABoltReachesFromItsPivotDownToTheStrikePoint()
    {
        // Hung from a cloud at about y = +2, the strike lands on the ground surface.
        Assert.InRange(2f - SpellArt.BoltReach, Art.SurfaceY - 0.15f, Art.SurfaceY + 0.15f);
        foreach (var bolt in SpellArt.Frames(SpellArtId.LightningBolt))
        {
            int lowest = Enumerable.Range(0, bolt.Height).Last(y => Enumerable.Range(0, bolt.Width).Any(x => Alpha(At(bolt, x, y)) > 0));
            Assert.InRange(lowest / Art.PixelsPerUnit, SpellArt.BoltReach - 0.05f, SpellArt.BoltReach + 0.2f);
            // It leaves the cloud at the top centre.
            Assert.Contains(Enumerable.Range(bolt.Width / 2 - 3, 6), x => Alpha(At(bolt, x, 0)) == 255);
        }
    }

    [Fact]
    public void ThePoisonCloudFadesOutAtItsEdges()
    {
        foreach (var cloud in SpellArt.Frames(SpellArtId.ToxicCloud))
        {
            // Every pixel that borders the open air, save the ground row, lets the battle show through.
            for (int y = 0; y < cloud.Height - 1; y++)
                for (int x = 0; x < cloud.Width; x++)
                {
                    uint a = Alpha(At(cloud, x, y));
                    if (a == 0) continue;
                    bool edge = x == 0 || x == cloud.Width - 1 || y == 0
                        || Alpha(At(cloud, x - 1, y)) == 0 || Alpha(At(cloud, x + 1, y)) == 0 || Alpha(At(cloud, x, y - 1)) == 0;
                    if (edge) Assert.True(a < 0x90, $"{cloud.Name}: hard edge at ({x}, {y})");
                }
        }
    }

    [Fact]
    public void BakeAllClimbsToOneAndLeavesEverythingBuilt()
    {
        var progress = SpellArt.BakeAll().ToList();
        Assert.NotEmpty(progress);
        Assert.Equal(1f, progress[^1]);
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], $"progress fell at step {i}");
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        // Baking again has nothing left to draw, and hands out the very same frames.
        var before = Enum.GetValues<SpellArtId>().Select(SpellArt.Frames).ToList();
        Assert.Equal(1f, SpellArt.BakeAll().Last());
        Assert.Equal(before, Enum.GetValues<SpellArtId>().Select(SpellArt.Frames).ToList());
    }

    [Fact]
    public void AnUnknownSpellIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SpellArt.Frames((SpellArtId)99));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpellArt.FramesPerSecond((SpellArtId)99));
    }
}
