/*
 * Holds the generated pictures to the rules the game's layout relies on: sizes, pivots, opaque or
 * clear areas, dark outlines and repeatable drawing. Small helpers read packed pixels and find a
 * sprite's rim, and the theories run them over every picture key, stage, pose and icon. Sprites
 * come from Art, which hands out cached instances, so some checks compare references; the picture
 * table holds drawing functions instead, so that a picture can be drawn afresh. One test opens the
 * title scene to compare the art with the label laid over it.
 */
using System.Numerics;
using Caster.Game.Content;
using Caster.Platform;

namespace Caster.Game.Tests;

public class ArtTests
{
    /// <summary>
    /// The values are functions, not pictures: nothing is drawn until a test calls one, and calling
    /// it again draws again, which the repeatability check needs.
    /// </summary>
    private static readonly Dictionary<string, Func<Picture>> s_pictures = Art.Pictures().ToDictionary(p => p.Key, p => p.Draw);

    public static TheoryData<string> PictureKeys => new(s_pictures.Keys);

    public static TheoryData<int> Stages => new(Enumerable.Range(1, Art.StageCount));

    public static TheoryData<CasterPose> Poses => new(Enum.GetValues<CasterPose>());

    public static TheoryData<IconId> Icons => new(Enum.GetValues<IconId>());

    /// <summary>
    /// Pixels are packed with red in the highest byte and alpha in the lowest.
    /// </summary>
    private static uint Alpha(uint px) => px & 0xFF;

    /// <summary>
    /// Weighted brightness from 0 to 1 that ignores alpha. Pure red, 0xFF0000FF, gives 0.3 and
    /// would already be too light for the rim limit of 0.2.
    /// </summary>
    private static float Luma(uint px) => (0.3f * (px >> 24) + 0.59f * ((px >> 16) & 0xFF) + 0.11f * ((px >> 8) & 0xFF)) / 255f;

    private static uint At(Sprite s, int x, int y) => s.Pixels[y * s.Width + x];

    /// <summary>
    /// Partly transparent pixels count as covered here, since any alpha above zero is enough.
    /// </summary>
    private static float OpaqueShare(Sprite s) => s.Pixels.Count(p => Alpha(p) > 0) / (float)s.Pixels.Length;

    /// <summary>Opaque pixels that touch the open air (the bottom edge is the ground and does not count).</summary>
    private static IEnumerable<(int X, int Y)> Rim(Sprite s)
    {
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                if (Alpha(At(s, x, y)) == 0) continue;
                // Outside the picture counts as open on the left, the right and above, but below
                // the last row it does not, so feet and trunks cut off by the ground need no
                // outline there. The height is tested first, which also keeps At from reading past
                // the end.
                bool Open(int xx, int yy) => yy < s.Height && (xx < 0 || xx >= s.Width || yy < 0 || Alpha(At(s, xx, yy)) == 0);
                if (Open(x - 1, y) || Open(x + 1, y) || Open(x, y - 1) || Open(x, y + 1)) yield return (x, y);
            }
    }

    private static void AssertDarkRim(Sprite s)
    {
        var light = Rim(s).Where(p => Luma(At(s, p.X, p.Y)) > 0.2f).ToList();
        Assert.True(light.Count == 0, $"{s.Name}: rim not outlined at {string.Join(", ", light.Take(5))}");
    }

    private static void AssertClearCorners(Sprite s)
    {
        // The bottom corners are left out because a sprite standing on the ground may reach them.
        Assert.Equal(0u, Alpha(At(s, 0, 0)));
        Assert.Equal(0u, Alpha(At(s, s.Width - 1, 0)));
    }

    [Theory]
    [MemberData(nameof(PictureKeys))]
    public void EveryPictureMatchesFromGridAndIsRepeatable(string key)
    {
        var picture = s_pictures[key]();
        // FromGrid throws on any key missing from the palette, so this also proves the palette complete.
        var reference = Sprite.FromGrid(picture.Name, picture.Grid.Rows(), picture.Colours, Art.PixelsPerUnit, picture.Pivot);
        var sprite = picture.ToSprite();
        Assert.Equal((reference.Width, reference.Height, reference.Pivot), (sprite.Width, sprite.Height, sprite.Pivot));
        Assert.Equal(reference.Pixels, sprite.Pixels);
        Assert.Equal(Art.PixelsPerUnit, sprite.PixelsPerUnit);
        Assert.True(OpaqueShare(sprite) > 0.1f, $"{key} is nearly empty");
        // Seeded generation: drawing again gives the very same picture.
        Assert.Equal(sprite.Pixels, s_pictures[key]().ToSprite().Pixels);
    }

    [Fact]
    public void AKeyMissingFromThePaletteIsAnError()
    {
        // The table-based path and FromGrid must refuse the same grid in the same words. Only 'b'
        // is set without a colour.
        var g = new PixelGrid(3, 1);
        g[0, 0] = 'a';
        g[2, 0] = 'b';
        var palette = new Dictionary<char, Color4> { ['a'] = Color4.White };
        var fast = Assert.Throws<ArgumentException>(() => g.ToSprite("fixture", palette, 18f, Vector2.Zero));
        var slow = Assert.Throws<ArgumentException>(() => Sprite.FromGrid("fixture", g.Rows(), palette, 18f));
        Assert.Equal(slow.Message, fast.Message);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void CasterFramesStandOnThePivotAndAreOutlined(CasterPose pose)
    {
        var s = Art.Caster(pose);
        Assert.Equal((40, 44), (s.Width, s.Height));
        Assert.Equal(new Vector2(0.5f, 1f), s.Pivot);
        AssertClearCorners(s);
        // The figure, hood to boots, is about 1.8 units tall, so it matches the battle layout.
        uint robe = Sprite.Pack(CasterArt.Colours['H']);
        // Dividing the pixel index by the width gives the first row with robe colour, and one more
        // row is taken off for the outline above it. If the colour were absent, FindIndex would
        // give -1 and the height would come out at 45 rows, or 2.5 units, which fails the range
        // below.
        int top = Array.FindIndex(s.Pixels, p => p == robe) / s.Width - 1;
        // At 18 pixels per unit, 1.6 to 2.0 units means a figure of 29 to 36 rows within the
        // 44-row frame.
        Assert.InRange((s.Height - top) / Art.PixelsPerUnit, 1.6f, 2.0f);
        // Feet on the bottom row around the pivot.
        Assert.Contains(Enumerable.Range(12, 16), x => Alpha(At(s, x, s.Height - 1)) == 255);
        // The rage frames must contain half-transparent pixels. Rim treats those as solid, so the
        // outline check would fail on a bright glow and is run for the other poses.
        bool rage = pose is CasterPose.Rage0 or CasterPose.Rage1;
        if (rage) Assert.Contains(s.Pixels, p => Alpha(p) is > 0 and < 255);
        else AssertDarkRim(s);
    }

    [Fact]
    public void CasterFramesAreAllDifferentAndLoopsPairUp()
    {
        var frames = Enum.GetValues<CasterPose>().Select(Art.Caster).ToList();
        for (int i = 0; i < frames.Count; i++)
            for (int j = i + 1; j < frames.Count; j++)
                Assert.NotEqual(frames[i].Pixels, frames[j].Pixels);
        Assert.Equal([Art.Caster(CasterPose.Idle0), Art.Caster(CasterPose.Idle1)], Art.CasterIdle);
        Assert.Equal([Art.Caster(CasterPose.Rage0), Art.Caster(CasterPose.Rage1)], Art.CasterRage);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void StageSceneryHasThePromisedSizesAndPlaces(int stage)
    {
        Assert.False(string.IsNullOrWhiteSpace(Art.StageName(stage)));

        var backdrop = Art.Backdrop(stage);
        Assert.Equal((320, 180, new Vector2(0.5f, 0.5f)), (backdrop.Width, backdrop.Height, backdrop.Pivot));
        Assert.All(backdrop.Pixels, p => Assert.Equal(255u, Alpha(p))); // covers the whole view
        // 180 rows at 18 pixels per unit make 10 units, the full height of the view.
        Assert.Equal(10f, backdrop.WorldSize.Y, 3);

        // Painted in layers for the loading screen: nothing until the last step, which is the picture.
        var steps = StageArt.BackdropSteps(stage).ToList();
        Assert.True(steps.Count > 3, "a backdrop bakes over several steps");
        Assert.All(steps[..^1], Assert.Null);
        Assert.Equal(backdrop.Pixels, steps[^1]!.ToSprite().Pixels);

        var ground = Art.Ground(stage);
        Assert.Equal((320, 40, new Vector2(0.5f, 0f)), (ground.Width, ground.Height, ground.Pivot));
        // From SurfaceRow down the strip has to be solid; the rows above it are not checked and
        // may have gaps.
        for (int y = StageArt.SurfaceRow; y < ground.Height; y++)
            Assert.All(Enumerable.Range(0, ground.Width), x => Assert.Equal(255u, Alpha(At(ground, x, y))));

        var cloud = Art.Cloud(stage);
        Assert.True(OpaqueShare(cloud) > 0.2f);
        AssertClearCorners(cloud);
        var band = Art.CloudBand(stage);
        // Together the two ranges demand GroundY ≤ Low ≤ High ≤ 5, where 5 is the top edge of a
        // 10-unit view centred on zero.
        Assert.InRange(band.Low, Art.GroundY, band.High);
        Assert.InRange(band.High, band.Low, 5f);

        Assert.InRange(Art.DecorationKinds(stage), 3, 5);
        var decorations = Art.Decorations(stage);
        var kinds = Enumerable.Range(0, Art.DecorationKinds(stage)).Select(k => Art.DecorationSprite(stage, k)).ToList();
        // Each kind must be placed at least once. The match is by reference, so it relies on
        // DecorationSprite returning the very instance used in the placements.
        Assert.All(kinds, k => Assert.Contains(decorations, d => ReferenceEquals(d.Sprite, k)));
        foreach (var d in decorations)
        {
            Assert.Equal(new Vector2(0.5f, 1f), d.Sprite.Pivot);
            AssertClearCorners(d.Sprite);
            AssertDarkRim(d.Sprite);
            Assert.InRange(d.Position.X, -8.9f, 8.9f);
            // The pivot is at the feet, so a decoration may sink up to half a unit below the
            // ground line but may not float above it.
            Assert.InRange(d.Position.Y, Art.GroundY - 0.5f, Art.GroundY);
            Assert.True(d.SortingOrder < 0, "scenery draws behind the characters");
            // Nothing tall stands right behind the caster, where it would swallow the silhouette.
            float half = d.Sprite.WorldSize.X / 2f;
            // Tests whether the sprite's width meets a band of 0.8 units on either side of the
            // caster. A sprite 2 units wide overlaps when its centre is 1.7 units away, since 1 +
            // 0.8 = 1.8, but not at 1.9. Overlap is allowed up to a height of 1.2 units.
            bool overlaps = d.Position.X + half > Art.CasterPosition.X - 0.8f && d.Position.X - half < Art.CasterPosition.X + 0.8f;
            Assert.False(overlaps && d.Sprite.WorldSize.Y > 1.2f, $"{d.Sprite.Name} at {d.Position.X} hides the caster");
        }
    }

    [Fact]
    public void TheSevenStagesLookDifferent()
    {
        var names = Enumerable.Range(1, Art.StageCount).Select(Art.StageName).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        for (int a = 1; a <= Art.StageCount; a++)
            for (int b = a + 1; b <= Art.StageCount; b++)
            {
                var pa = Art.Backdrop(a).Pixels;
                var pb = Art.Backdrop(b).Pixels;
                // Counts positions where both pictures have the same colour. Of the 57,600 pixels
                // in a backdrop, fewer than 5,760 may agree.
                int same = pa.Where((p, i) => p == pb[i]).Count();
                Assert.True(same < pa.Length / 10, $"stages {a} and {b} share {same} backdrop pixels");
                Assert.NotEqual(Art.Ground(a).Pixels, Art.Ground(b).Pixels);
            }
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void IconsAreBoldOutlinedAndSquare(IconId id)
    {
        var s = Art.Icon(id);
        // The expected size depends on the order of the enum: from Fireball on, icons are 24
        // pixels wide. A value added on the wrong side of it would be checked against the wrong
        // size.
        int size = id >= IconId.Fireball ? 24 : 16;
        Assert.Equal((size, size, new Vector2(0.5f, 0.5f)), (s.Width, s.Height, s.Pivot));
        AssertClearCorners(s);
        // Adds the bottom corners to the top ones checked above, as icons do not stand on the
        // ground. The combined value is zero just when both alphas are.
        Assert.Equal(0u, Alpha(At(s, 0, s.Height - 1)) | Alpha(At(s, s.Width - 1, s.Height - 1)));
        Assert.True(OpaqueShare(s) > 0.25f, $"{id} is too thin to read");
        AssertDarkRim(s);
    }

    [Fact]
    public void TitlePiecesHaveTheirSizes()
    {
        var art = Art.TitleArt;
        Assert.Equal((320, 180), (art.Width, art.Height));
        Assert.All(art.Pixels, p => Assert.Equal(255u, Alpha(p)));
        var logo = Art.Logo;
        Assert.Equal((140, 36), (logo.Width, logo.Height));
        AssertClearCorners(logo);
        AssertDarkRim(logo);
    }

    [Fact]
    public void NoCloudStreakCutsThroughTheTitlesTagline()
    {
        using var title = new TestGame(CasterGame.TitleScene);
        var tagline = title.Game.ObjectAt("Title Canvas/Tagline").GetComponent<Label>()!.CanvasRect;
        var art = Art.TitleArt;
        // The canvas is 720 units high and the art 180 rows, so four canvas units make one row: a
        // label at Y 400 starts at row 100.
        float rowsPerCanvas = art.Height / 720f;
        // The streak colours are taken from the palette and packed like the pixels, so the test
        // follows a change of shade. Whole rows are scanned, not just the columns under the label.
        var streak = "WV".Select(c => Sprite.Pack(TitleArtBuilder.SceneColours[c])).ToHashSet();
        for (int y = (int)(tagline.Y * rowsPerCanvas); y <= (int)((tagline.Y + tagline.H) * rowsPerCanvas); y++)
            for (int x = 0; x < art.Width; x++)
                Assert.False(streak.Contains(At(art, x, y)), $"a streak crosses the tagline at ({x}, {y})");
    }

    [Fact]
    public void StageNumbersOutsideOneToSevenAreRefused()
    {
        // Covers both ends of the range and a negative number. The last line asks for a kind equal
        // to the count, one past the highest valid index, as kinds start at 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Backdrop(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.Ground(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.StageName(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Art.DecorationSprite(1, Art.DecorationKinds(1)));
    }

    [Fact]
    public void BakeAllReportsRisingProgressToOneAndFillsTheCache()
    {
        // Fetched before the bake, so that the reference check further down proves that baking
        // keeps a picture already in the cache instead of replacing it.
        var before = Art.Backdrop(4);
        var progress = Art.BakeAll().ToList();
        Assert.True(progress.Count >= Art.Pictures().Count, "at least one step per picture");
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
        // Comparing with the sorted list allows equal neighbours but no step backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Same(before, Art.Backdrop(4));
        Assert.Same(Art.Icon(IconId.Coin), Art.Icon(IconId.Coin));
    }
}
