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
