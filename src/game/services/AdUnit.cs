using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// The load and show cycle that every ad component shares: it picks its unit for the running platform, asks the
/// ad service to load and show it, and is its own load and show listener. What a finished show grants, and the
/// words of the log lines, belong to the component.
/// </summary>
public abstract class AdUnit : Component, IAdLoadListener, IAdShowListener
{
    public string _androidAdUnitId = "";
    public string _iOSAdUnitId = "";
    public string _adUnitId = "";

    protected AdUnit(string desktopUnit, string iPhoneUnit)
    {
        _androidAdUnitId = desktopUnit;
        _iOSAdUnitId = iPhoneUnit;
    }

    protected override void OnCreated()
    {
        Publish();
        _adUnitId = App.IsIPhone ? _iOSAdUnitId : _androidAdUnitId;
    }

    /// <summary>Sets the class's shared instance to this component (creation step, before the unit is chosen).</summary>
    protected abstract void Publish();

    protected abstract string LoadLine(string unit);
    protected abstract string LoadedLine(string unit);
    protected abstract string LoadFailedLine(string unit, AdLoadError kind, string message);

    public void LoadAd()
    {
        Log.Info(LoadLine(_adUnitId));
        App.Ads.Load(_adUnitId, this);
    }

    public void ShowAd()
    {
        BeforeShow();
        App.Ads.Show(_adUnitId, this);
    }

    protected virtual void BeforeShow() { }

    /// <summary>A load of <paramref name="unit"/> completed (after the log line).</summary>
    protected virtual void Loaded(string unit) { }

    /// <summary>A show of <paramref name="unit"/> ended; the component reloads its own unit after this.</summary>
    protected abstract void ShowEnded(string unit, AdShowCompletion state);

    // Answers that arrive after the scene closed find nothing to act on.
    private bool Gone => gameObject.IsDestroyed || Scene.IsClosed;

    public void OnAdLoaded(string adUnitId)
    {
        if (Gone) return;
        Log.Info(LoadedLine(adUnitId));
        Loaded(adUnitId);
    }

    public void OnAdFailedToLoad(string adUnitId, AdLoadError kind, string message)
    {
        if (Gone) return;
        Log.Info(LoadFailedLine(adUnitId, kind, message));
    }

    public void OnShowFailure(string adUnitId, AdShowError kind, string message)
    {
        if (Gone) return;
        Log.Info("Error showing Ad Unit " + ShowFailureUnit(adUnitId) + ": " + kind + " - " + message);
    }

    /// <summary>Which identifier a show failure names: the one the service passed, unless the component names its own.</summary>
    protected virtual string ShowFailureUnit(string reported) => reported;

    public void OnShowStart(string adUnitId) { }

    public void OnShowClick(string adUnitId) { }

    public void OnShowComplete(string adUnitId, AdShowCompletion state)
    {
        if (Gone) return;
        ShowEnded(adUnitId, state);
        LoadAd();
    }
}
