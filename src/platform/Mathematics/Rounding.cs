namespace Caster.Platform;

/// <summary>The one rounding rule of the game: wherever a float becomes an integer amount.</summary>
public static class Rounding
{
    /// <summary>
    /// Nearest integer, ties to the even integer, from a single-precision value.
    /// Beyond the 32-bit range the result saturates: anything at or above 2^31 (and +infinity) gives
    /// 2147483647, anything below −2^31 (and −infinity) gives −2147483648. NaN gives 0, so a broken
    /// input never turns into a huge price or damage.
    /// </summary>
    public static int R(float x)
    {
        if (float.IsNaN(x)) return 0;
        float r = MathF.Round(x, MidpointRounding.ToEven);
        // 2147483648f is the first float past int.MaxValue; −2147483648f is exactly int.MinValue.
        if (r >= 2147483648f) return int.MaxValue;
        if (r < -2147483648f) return int.MinValue;
        return (int)r;
    }
}
