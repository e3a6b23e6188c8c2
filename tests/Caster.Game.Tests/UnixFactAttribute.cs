namespace Caster.Game.Tests;

/// <summary>A test of named pipes, links and modes of the Unix file systems; skipped on Windows, and skipped as root when it needs permissions to hold.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute(bool needsPermissions = false)
    {
        if (OperatingSystem.IsWindows()) Skip = "Unix file systems only";
        else if (needsPermissions && Environment.IsPrivilegedProcess) Skip = "root writes into read-only folders";
    }
}
