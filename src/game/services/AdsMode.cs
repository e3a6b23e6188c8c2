using Caster.Game.Persistence;

namespace Caster.Game.Services;

/// <summary>What the local break service does: show breaks (the default), give rewards without one, or fail every load.</summary>
public enum AdsMode { On, Off, Fail }

/// <summary>Where the mode comes from: the command line's <c>--ads</c>, else <c>"ads"</c> in the settings file.</summary>
public static class AdsSettings
{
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

    /// <summary>The mode the settings name; on when the value is missing or not one of the three.</summary>
    public static AdsMode Of(GameSettings settings) => TryParse(settings.ads, out var mode) ? mode : AdsMode.On;
}
