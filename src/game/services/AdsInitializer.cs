using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>Starts the ad service with the game identifier of the running platform, test mode off.</summary>
public sealed class AdsInitializer : Component
{
    public string _androidGameId = AdIdentifiers.DesktopGameId;
    public string _iOSGameId = AdIdentifiers.IPhoneGameId;
    public string _gameId = "";

    protected override void OnCreated()
    {
        InitializeAds();
        Log.Info("Initialize started");
    }

    public void InitializeAds()
    {
        _gameId = App.IsIPhone ? _iOSGameId : _androidGameId;
        App.Ads.Initialize(_gameId, false);
    }
}
