/*
 * Checks the bounds and spread of integer, float and unit draws, the replay of a sequence from its
 * seed, and the raw output against fixed numbers. All seeds are fixed, so even the tests with
 * statistical limits give the same result on every run. The last test goes through a whole game
 * instead of a bare generator, to show that the seed given to it decides what its components draw.
 */
namespace Caster.Platform.Tests;

public class GameRandomTests
{
    /// <summary>
    /// The cases touching int.MaxValue and int.MinValue would show an overflow when the drawn
    /// offset is added to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    [InlineData(0, 10)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void IntegerDrawsAreHalfOpenAndReachEveryValue(int min, int max)
    {
        var rng = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = rng.Range(min, max);
            // InRange includes both ends, hence max - 1 for a range that leaves out max.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void IntegerDrawsAreEvenlySpread()
    {
        // Three outcomes do not divide 2^32: a plain modulo would favour some; the counts stay close to a third.
        var rng = new GameRandom(99);
        var counts = new int[3];
        for (int i = 0; i < 30000; i++) counts[rng.Range(0, 3)]++;
        // Each count should be near 10000 with a standard deviation of about 82, so the limits of
        // 400 either way leave nearly five deviations.
        foreach (int c in counts) Assert.InRange(c, 9600, 10400);
    }

    [Fact]
    public void TheWidestIntegerRangeStaysInsideAndCoversBothSigns()
    {
        var rng = new GameRandom(3);
        int negative = 0, positive = 0;
        for (int i = 0; i < 2000; i++)
        {
            // The span is 2^32 - 1, too wide for an int, so a signed subtraction would wrap to -1
            // and make the range look empty.
            int v = rng.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            if (v < 0) negative++;
            else positive++;
        }
        Assert.InRange(negative, 800, 1200);
        Assert.InRange(positive, 800, 1200);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void AnEmptyIntegerRangeGivesItsMinimum(int min, int max)
    {
        var rng = new GameRandom(1);
        // Reversed integer bounds are not swapped, unlike the float ones below: (5, 2) gives 5 on
        // every draw.
        for (int i = 0; i < 50; i++) Assert.Equal(min, rng.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(10f, 10.001f)]
    [InlineData(3f, 1f)] // given backwards
    [InlineData(-1e6f, 1e6f)]
    public void FloatDrawsStayInTheClosedRangeAndComeNearBothEnds(float a, float b)
    {
        var rng = new GameRandom(11);
        // The bounds are sorted because the float draw accepts them in either order: (3, 1) must
        // behave as 1 to 3.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b), span = hi - lo;
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = rng.Range(a, b);
            Assert.InRange(v, lo, hi);
            least = MathF.Min(least, v);
            most = MathF.Max(most, v);
        }
        // About 20 of the 20000 draws should fall in the lowest thousandth of the span, and as
        // many in the highest. For -5 to 5 that means one at -4.99 or below.
        Assert.True(least <= lo + span * 0.001f, $"lowest draw {least}");
        Assert.True(most >= hi - span * 0.001f, $"highest draw {most}");
    }

    [Fact]
    public void AnEmptyFloatRangeGivesItsOneValue()
    {
        var rng = new GameRandom(5);
        for (int i = 0; i < 50; i++) Assert.Equal(2.5f, rng.Range(2.5f, 2.5f));
    }

    [Fact]
    public void ValueIsAUnitDraw()
    {
        var rng = new GameRandom(8);
        double sum = 0;
        for (int i = 0; i < 20000; i++)
        {
            float v = rng.Value();
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        // The mean of 20000 unit draws has a standard error of about 0.002, so 0.01 either way is
        // some five errors wide.
        Assert.InRange(sum / 20000, 0.49, 0.51);
    }

    /// <summary>
    /// Takes integer, float and raw draws in turn, so the replay tests also catch one kind using up
    /// a different amount of generator state. A double holds each of these values exactly.
    /// </summary>
    private static List<double> Draws(GameRandom rng) =>
        Enumerable.Range(0, 300).Select(i => i % 3 == 0 ? rng.Range(0, 1000) : i % 3 == 1 ? (double)rng.Range(-1f, 1f) : rng.NextUInt()).ToList();

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        Assert.Equal(Draws(new GameRandom(42)), Draws(new GameRandom(42)));
        Assert.NotEqual(Draws(new GameRandom(42)), Draws(new GameRandom(43)));

        var rng = new GameRandom(42);
        var first = Draws(rng);
        // The generator is 300 draws along by now; Reseed has to take it back to the very start.
        rng.Reseed(42);
        Assert.Equal(first, Draws(rng));
        Assert.Equal(42UL, rng.Seed);
    }

    // Reference outputs of xoshiro128** seeded through SplitMix64, worked out apart from this code:
    // a saved seed must replay the same run on every build.
    [Theory]
    [InlineData(1UL, new uint[] { 1695105466, 1423115009, 634581793, 1068227753, 716759206 })]
    [InlineData(12345UL, new uint[] { 2314518269, 2498321016, 2055377852, 4042509560, 1267802836 })]
    [InlineData(0UL, new uint[] { 3737715805, 2584255861, 2876756834, 3286328325, 1553311962 })]
    public void TheGeneratorMatchesItsReferenceOutputs(ulong seed, uint[] expected)
    {
        var rng = new GameRandom(seed);
        // The expected array only sets how many numbers are drawn here; its values are used in the
        // comparison.
        Assert.Equal(expected, expected.Select(_ => rng.NextUInt()).ToArray());
    }

    [Fact]
    public void ComponentsDrawFromTheGameSeed()
    {
        // Each call opens a fresh game and steps it the same number of frames, so two lists can
        // differ only through the seed.
        List<int> Run(ulong seed)
        {
            var draws = new List<int>();
            using var game = TestGame.Open(s => Build.Probed(s, "Roller").Probe().WhenFrame = p => draws.Add(p.Random.Range(0, 1_000_000)), seed: seed);
            game.RunFrames(20);
            return draws;
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }
}
