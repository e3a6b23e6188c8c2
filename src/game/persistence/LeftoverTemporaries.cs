namespace Caster.Game.Persistence;

/// <summary>Temporary files an interrupted atomic write left behind: never read, removed at start-up.</summary>
internal static class LeftoverTemporaries
{
    /// <summary>
    /// Removes "<paramref name="fileName"/>.*<paramref name="suffix"/>" in <paramref name="folder"/>. A leftover that
    /// cannot be removed, or a folder that cannot be listed, does no harm and must not cost the player the file itself.
    /// </summary>
    public static void Remove(string folder, string fileName, string suffix)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var tmp in Directory.EnumerateFiles(folder, fileName + ".*" + suffix))
            {
                try
                {
                    File.Delete(tmp);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // left for the next start-up
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the folder cannot be listed
        }
    }
}
