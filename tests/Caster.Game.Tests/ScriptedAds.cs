using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>An ad service that answers only when the test says so: it keeps every request with its listener.</summary>
public sealed class ScriptedAds : IAdService
{
    public List<(string GameId, bool TestMode)> Initialized { get; } = new();
    public List<(string Unit, IAdLoadListener To)> Loads { get; } = new();
    public List<(string Unit, IAdShowListener To)> Shows { get; } = new();
    private int _answeredLoads;

    public void Initialize(string gameId, bool testMode) => Initialized.Add((gameId, testMode));

    public void Load(string adUnitId, IAdLoadListener listener) => Loads.Add((adUnitId, listener));

    public void Show(string adUnitId, IAdShowListener listener) => Shows.Add((adUnitId, listener));

    public int LoadsOf(string unit) => Loads.Count(l => l.Unit == unit);

    public int ShowsOf(string unit) => Shows.Count(s => s.Unit == unit);

    /// <summary>The listener of the latest show of <paramref name="unit"/>.</summary>
    public IAdShowListener LastShow(string unit) => Shows.Last(s => s.Unit == unit).To;

    /// <summary>Answers every load not yet answered as loaded.</summary>
    public void LoadAll()
    {
        for (; _answeredLoads < Loads.Count; _answeredLoads++) Loads[_answeredLoads].To.OnAdLoaded(Loads[_answeredLoads].Unit);
    }
}
