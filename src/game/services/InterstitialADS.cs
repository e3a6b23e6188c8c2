/*
 * Plugs the unrewarded break into AdUnit's cycle by supplying its two unit identifiers, shared
 * instance and log wording; a completed show reloads the unit, while a failed load or show is only
 * logged.
 */
using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>The break without a reward that follows every fifth lost wave; the game controller loads it on its first frame.</summary>
public sealed class InterstitialADS : AdUnit
{
    /// <summary>
    /// Null until creation runs Publish, so callers must allow for that.
    /// </summary>
    public static InterstitialADS? IADS;

    public InterstitialADS() : base(AdIdentifiers.DesktopBreak, AdIdentifiers.IPhoneBreak) { }

    protected override void Publish() => IADS = this;

    protected override void OnDestroyed() => SharedInstance.Release(ref IADS, this);

    protected override string LoadLine(string unit) => "Loading Ad: " + unit;

    protected override string LoadedLine(string unit) => "LOADED INTERSTITIAL Ad: " + _adUnitId;

    protected override string LoadFailedLine(string unit, AdLoadError kind, string message) =>
        "Error loading Ad Unit: " + _adUnitId + " - " + kind + " - " + message;

    protected override string ShowFailureUnit(string reported) => _adUnitId;

    protected override void BeforeShow() => Log.Info("Showing Ad: " + _adUnitId);

    /// <summary>
    /// Grants nothing and ignores state, so a skipped break logs the same line; AdUnit requests the
    /// reload after this returns.
    /// </summary>
    protected override void ShowEnded(string unit, AdShowCompletion state) => Log.Info("ADS watched and new ADS alredy loaded");
}
