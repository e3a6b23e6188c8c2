/*
 * Checks the creature and effect pictures that Bestiary hands out, along with its stage lists, its
 * refusals and its baking. Theories draw their cases from Bestiary's own id lists, so a new
 * creature or effect is tested as soon as it is listed there. Most of the work is done on raw
 * pixels, packed with red in the top byte and alpha in the lowest, by way of the Transparent,
 * Luma, AssertDrawn and AssertOutlined helpers. The localized names are loaded once into a static
 * field that the cases share.
 */
using Caster.Game.Content;
using Caster.Platform;

namespace Caster.Game.Tests;

public sealed class BestiaryTests
{
    public static TheoryData<string> CreatureIds() => new(Bestiary.CreatureIds);

    public static TheoryData<string> EffectIds() => new(Bestiary.EffectIds);

    private static readonly Localization Names = TextsOnce();

    private static Localization TextsOnce()
    {
        var loc = Localization.Standalone();
        Texts.Initialize(loc);
        return loc;
    }

    /// <summary>
    /// Only an alpha of exactly zero counts, so a faint pixel is still painted. There is no bounds
    /// check: x = -1 on any row but the first would read the last pixel of the row above, so
    /// callers must test the frame's border first.
    /// </summary>
    private static bool Transparent(Sprite s, int x, int y) => (s.Pixels[y * s.Width + x] & 0xFF) == 0;

    /// <summary>
    /// Weighs red, green and blue into a brightness from 0 to 1 and ignores alpha. A grey of 0x4C
    /// gives 76/255, about 0.298, and passes the 0.3 limit in AssertOutlined; 0x4D gives about
    /// 0.302 and fails it.
    /// </summary>
    private static float Luma(uint c) => (0.299f * (c >> 24) + 0.587f * ((c >> 16) & 0xFF) + 0.114f * ((c >> 8) & 0xFF)) / 255f;

    private static void AssertDrawn(Sprite s)
    {
        Assert.Equal(Bestiary.PixelsPerUnit, s.PixelsPerUnit);
        Assert.True(Transparent(s, 0, 0) && Transparent(s, s.Width - 1, 0) && Transparent(s, 0, s.Height - 1) && Transparent(s, s.Width - 1, s.Height - 1),
            $"{s.Name}: a corner is painted, so the art touches its frame");
        // The tenth is an integer division: a 32x32 sprite has 1024 pixels, so at least 103 must
        // be painted.
        Assert.True(s.Pixels.Count(p => (p & 0xFF) != 0) > s.Pixels.Length / 10, $"{s.Name}: almost nothing is painted");
    }

    /// <summary>Every solid pixel on the silhouette's edge is dark: the creature reads on light and dark stages alike.</summary>
    private static void AssertOutlined(Sprite s)
    {
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                uint c = s.Pixels[y * s.Width + x];
                // Pixels under half alpha are exempt from the outline rule. They still count as
                // painted neighbours, so a solid pixel behind a faint one is not on the edge.
                if ((c & 0xFF) < 0x80) continue;
                // The border tests come first and short-circuit, which keeps the neighbour lookups
                // inside the pixel array.
                bool edge = x == 0 || y == 0 || x == s.Width - 1 || y == s.Height - 1
                    || Transparent(s, x - 1, y) || Transparent(s, x + 1, y) || Transparent(s, x, y - 1) || Transparent(s, x, y + 1);
                if (edge) Assert.True(Luma(c) <= 0.3f, $"{s.Name}: bright pixel {c:X8} on the open edge at ({x}, {y})");
            }
    }

    [Theory]
    [MemberData(nameof(CreatureIds))]
    public void EveryCreatureHasOutlinedFramesOfOneSizeStandingOnItsFeet(string id)
    {
        var a = Bestiary.Get(id);
        Assert.Equal(id, a.Id);
        foreach (var l in Names.AvailableLocales)
            Assert.False(string.IsNullOrWhiteSpace(Names.GetExact(a.NameKey, l.Culture)), $"{id}: no name in {l.Code}");
        Assert.InRange(a.Walk.Count, 2, 4);
        Assert.Equal(2, a.Idle.Count);
        Assert.InRange(a.Attack.Count, 1, 2);

        // Walk comes first, so frames[0] below is the first walk frame. The remains join only the
        // drawing, outline and pivot checks; they are left out of the size check because they must
        // be shorter than the standing creature.
        var frames = a.Walk.Concat(a.Idle).Concat(a.Attack).ToList();
        foreach (var s in frames.Append(a.Body))
        {
            AssertDrawn(s);
            AssertOutlined(s);
            Assert.Equal(Bestiary.FeetPivot, s.Pivot);
        }
        Assert.All(frames, s => Assert.Equal((frames[0].Width, frames[0].Height), (s.Width, s.Height)));

        if (a.IsBoss) Assert.InRange(a.Height, 2.5f, 3.5f);
        else Assert.InRange(a.Height, 1.2f, 1.8f);
        // Ties the declared height to the art, to three decimals: changing either the frame height
        // or a.Height alone breaks this.
        Assert.Equal(frames[0].Height / Bestiary.PixelsPerUnit, a.Height, 3);
        // Remains lie low: never taller than the creature stood.
        Assert.True(a.Body.Height < frames[0].Height, $"{id}: its remains stand taller than it did");
    }

    [Theory]
    [MemberData(nameof(CreatureIds))]
    public void WalksBreathesAndAttacksWithFramesThatDiffer(string id)
    {
        var a = Bestiary.Get(id);
        // Compares pixels alone, not width and height; the frames' equal size is held by the test
        // above.
        static bool Same(Sprite x, Sprite y) => x.Pixels.AsSpan().SequenceEqual(y.Pixels);
        // One walk frame that differs from the first is enough, whereas every attack frame must
        // differ from the first idle frame.
        Assert.Contains(a.Walk.Skip(1), w => !Same(w, a.Walk[0]));
        Assert.False(Same(a.Idle[0], a.Idle[1]), $"{id}: the idle does not breathe");
        Assert.All(a.Attack, s => Assert.False(Same(s, a.Idle[0]), $"{id}: an attack frame is the idle pose"));
    }

    [Theory]
    [InlineData(1, "MossSlime", "GoblinRaider", "GoblinArcher", "ThornbackBoar", "ElderTreant")]
    [InlineData(2, "StoneCrawler", "RockHurler", "GreedyGoblin", "CrystalGolem", "CaveTrollKing")]
    [InlineData(3, "BogToad", "MireShaman", "SwampLurker", "RotHydra", "FenWitch")]
    [InlineData(4, "SandScarab", "DuneArcher", "MummyBrute", "SandWyrm", "PharaohLich")]
    [InlineData(5, "FrostImp", "Yeti", "IceSlinger", "FrostGiant", "GlacierQueen")]
    [InlineData(6, "MagmaSlug", "FireImp", "ObsidianKnight", "LavaGolem", "InfernoDrake")]
    [InlineData(7, "ShadowKnight", "DarkArcher", "CultBomber", "DeathWarden", "DarkSovereign")]
    public void EachStageHasItsThreeCommonsThenItsFirstAndLastBoss(int stage, string c1, string c2, string c3, string firstBoss, string lastBoss)
    {
        var commons = Bestiary.CommonOf(stage);
        var bosses = Bestiary.BossesOf(stage);
        // Order counts here as well as membership: the bosses must come back first boss, then last
        // boss.
        Assert.Equal([c1, c2, c3], commons.Select(a => a.Id));
        Assert.Equal([firstBoss, lastBoss], bosses.Select(a => a.Id));
        Assert.All(commons, a => Assert.False(a.IsBoss));
        Assert.All(bosses, a => Assert.True(a.IsBoss));
        Assert.All(commons.Concat(bosses), a => Assert.Equal(stage, a.Stage));
    }

    [Fact]
    public void StagesOutsideOneToSevenAndUnknownNamesAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Bestiary.CommonOf(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Bestiary.BossesOf(8));
        Assert.Throws<KeyNotFoundException>(() => Bestiary.Get("Dragon"));
        Assert.Throws<KeyNotFoundException>(() => Bestiary.Effect("Meteor"));
    }

    [Fact]
    public void NoTwoCreaturesShareAPicture()
    {
        var seen = new Dictionary<string, string>();
        foreach (var id in Bestiary.CreatureIds)
        {
            var a = Bestiary.Get(id);
            // The size is part of the key because a 2x8 and a 4x4 picture could hold the same run
            // of pixels. Only the first idle frame stands for each creature.
            string key = $"{a.Idle[0].Width}x{a.Idle[0].Height}:{string.Join(",", a.Idle[0].Pixels)}";
            Assert.False(seen.TryGetValue(key, out var other), $"{id} looks exactly like {other}");
            seen[key] = id;
        }
    }

    [Theory]
    [MemberData(nameof(EffectIds))]
    public void EveryEffectHasPaintedFramesOfOneSize(string id)
    {
        var frames = Bestiary.Effect(id);
        Assert.NotEmpty(frames);
        foreach (var s in frames)
        {
            AssertDrawn(s);
            Assert.Equal((frames[0].Width, frames[0].Height), (s.Width, s.Height));
            // The shield is the one effect anchored at the feet; the rest are placed by their
            // centre.
            Assert.Equal(id == "Shield" ? Bestiary.FeetPivot : Bestiary.CentrePivot, s.Pivot);
        }
    }

    /// <summary>
    /// Widths are in world units and read from the first frame, which speaks for the others because
    /// the test above holds them to one size. A single-frame effect, as Lock and Shield may be,
    /// skips the check for a differing frame.
    /// </summary>
    [Theory]
    [InlineData("GoblinPortal", 2, 3, 1.2f, 2f)]
    [InlineData("Explosion", 3, 4, 1.5f, 2.5f)]
    [InlineData("Smoke", 3, 3, 0.8f, 1.5f)]
    [InlineData("Ghost", 2, 2, 0.8f, 1.5f)]
    [InlineData("CoinPickup", 4, 4, 0.4f, 0.7f)]
    [InlineData("CrystalPickup", 2, 2, 0.4f, 1f)]
    [InlineData("Lock", 1, 2, 1.3f, 1.7f)]
    [InlineData("Shield", 1, 3, 3.3f, 3.8f)]
    public void AnimatedEffectsHaveTheirFrameCountsAndSizes(string id, int minFrames, int maxFrames, float minWidth, float maxWidth)
    {
        var frames = Bestiary.Effect(id);
        Assert.InRange(frames.Count, minFrames, maxFrames);
        Assert.InRange(frames[0].WorldSize.X, minWidth, maxWidth);
        if (frames.Count > 1)
            Assert.Contains(frames.Skip(1), s => !s.Pixels.AsSpan().SequenceEqual(frames[0].Pixels));
    }

    [Fact]
    public void EnemyArrowsPointLeft()
    {
        // The steel head is at the left end, the red fletching at the right.
        var s = Bestiary.Effect("Arrow")[0];
        // Walks whole columns from the chosen side and returns the x of the first one holding a
        // matching pixel, or -1 when none does.
        int Column(Func<uint, bool> match, bool fromLeft)
        {
            for (int i = 0; i < s.Width; i++)
            {
                int x = fromLeft ? i : s.Width - 1 - i;
                for (int y = 0; y < s.Height; y++)
                    if (match(s.Pixels[y * s.Width + x])) return x;
            }
            return -1;
        }
        static bool Reddish(uint c) => (c & 0xFF) != 0 && (c >> 24) > 0xB0 && ((c >> 16) & 0xFF) < 0x70;
        // Grey is judged by red and blue lying close together: 0xA0A8B0FF differs by 16 and
        // passes, 0xC03030FF differs by 144 and does not. The casts to int matter, since an
        // unsigned subtraction would wrap whenever blue exceeds red.
        static bool Greyish(uint c) => (c & 0xFF) != 0 && Math.Abs((int)(c >> 24) - (int)((c >> 8) & 0xFF)) < 0x30 && (c >> 24) > 0x80;
        Assert.True(Column(Greyish, true) < Column(Reddish, true));
    }

    [Fact]
    public void BakingReportsProgressThatNeverFallsAndEndsAtOneAndKeepsWhatItBuilt()
    {
        var steps = Bestiary.BakeAll().ToList();
        Assert.True(steps.Count >= Bestiary.CreatureIds.Count + Bestiary.EffectIds.Count, "fewer steps than things to bake");
        // Pairs each step with the next one; equal neighbours are allowed, a drop is not.
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second >= p.First), "progress went backwards");
        Assert.All(steps, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(1f, steps[^1]);
        // Same compares references, so a lookup that rebuilt an identical picture would still
        // fail.
        Assert.Same(Bestiary.Get("MossSlime"), Bestiary.Get("MossSlime"));
        Assert.Same(Bestiary.Effect("Bomb"), Bestiary.Effect("Bomb"));
    }
}
