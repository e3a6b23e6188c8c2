namespace Caster.Platform.Tests;

public class RoundingTests
{
    [Theory]
    // ties go to the even neighbour
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(4.5f, 4)]
    [InlineData(7.5f, 8)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(8388607.5f, 8388608)] // the largest float with a half
    // ordinary rounding
    [InlineData(0f, 0)]
    [InlineData(0.49999997f, 0)]
    [InlineData(0.50000006f, 1)]
    [InlineData(2.4f, 2)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.4f, -2)]
    [InlineData(-2.6f, -3)]
    [InlineData(99.99f, 100)]
    [InlineData(1e-30f, 0)]
    // the ends of the 32-bit range
    [InlineData(2147483520f, 2147483520)] // the largest float below 2^31
    [InlineData(2147483648f, int.MaxValue)]
    [InlineData(1e20f, int.MaxValue)]
    [InlineData(float.MaxValue, int.MaxValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(-2147483648f, int.MinValue)]
    [InlineData(-2147483904f, int.MinValue)] // the first float below −2^31
    [InlineData(-1e20f, int.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void RRoundsToNearestWithTiesToEvenAndSaturates(float x, int expected)
    {
        Assert.Equal(expected, Rounding.R(x));
    }
}
