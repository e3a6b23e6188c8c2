using System.Text.Json;

namespace Caster.Game.Services;

/// <summary>What the local break service does: show breaks (the default), give rewards without one, or fail every load.</summary>
public enum AdsMode { On, Off, Fail }

/// <summary>Where the mode comes from: the command line's <c>--ads</c>, else <c>"ads"</c> in the data folder's settings file.</summary>
public static class AdsSettings
{
    /// <summary>The settings file in the data folder; the game only reads it.</summary>
    public const string FileName = "settings.json";

    public static bool TryParse(string? text, out AdsMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "on": mode = AdsMode.On; return true;
            case "off": mode = AdsMode.Off; return true;
            case "fail": mode = AdsMode.Fail; return true;
            default: mode = AdsMode.On; return false;
        }
    }

    /// <summary>The mode the settings file names; on when the file, the member or its value is missing or unreadable.</summary>
    public static AdsMode Read(string dataFolder)
    {
        try
        {
            var path = Path.Combine(dataFolder, FileName);
            var info = new FileInfo(path);
            // A settings file is a few lines; anything else there is not one.
            if (!info.Exists || info.Length > 64 * 1024) return AdsMode.On;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("ads", out var v)
                && v.ValueKind == JsonValueKind.String && TryParse(v.GetString(), out var mode) ? mode : AdsMode.On;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return AdsMode.On;
        }
    }
}
