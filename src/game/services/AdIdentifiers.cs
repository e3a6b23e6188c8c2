namespace Caster.Game.Services;

/// <summary>
/// The ad service's identifiers, one per platform: the iPhone value is used on the iPhone, the desktop value on
/// every other platform (this game runs on the desktop). The local break service knows these units.
/// </summary>
public static class AdIdentifiers
{
    public const string DesktopGameId = "caster-desktop";
    public const string IPhoneGameId = "caster-iphone";

    public const string DesktopRewarded = "caster-rewarded";
    public const string IPhoneRewarded = "caster-rewarded-iphone";

    public const string DesktopBreak = "caster-break";
    public const string IPhoneBreak = "caster-break-iphone";

    public static readonly IReadOnlyList<string> RewardedUnits = [DesktopRewarded, IPhoneRewarded];
    public static readonly IReadOnlyList<string> BreakUnits = [DesktopBreak, IPhoneBreak];
}
