namespace Caster.Game.Tests;

/// <summary>A table of cases about named pipes and links of the Unix file systems; skipped on Windows.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file systems only";
    }
}
