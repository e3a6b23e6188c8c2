using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// Reports the player's bests to their boards through the game-services client: the highest wave when the wave
/// number passes it; the fastest stage, in milliseconds of game time from the stage's first sub-stage to its last
/// boss falling, when a stage run ends; the most coins held, at calm moments only (a new wave, focus loss, the
/// battle's end), as the balance rises with every coin. A run counts only when this battle saw it start: a stage
/// resumed after a restart has no start to time from.
/// </summary>
public sealed class BestsTracker : Component
{
    private int _wave;
    private int _coinsPeak, _coinsReported;
    private int _runStage, _runSubStage;
    private double? _runFrom;
    private bool _lastBossDown;
    private Action<bool>? _answered;

    /// <summary>Game time when the stage being timed began its first sub-stage, or null when none is timed.</summary>
    public double? RunStartedAt => _runFrom;

    protected override void OnFrame()
    {
        var gc = GameControl.GC;
        var vault = CoinVault.CV;
        if (gc is null || vault is null) return;
        _coinsPeak = Math.Max(_coinsPeak, vault.coinsHave);
        if (gc.CountWave > _wave)
        {
            _wave = gc.CountWave;
            Report(_wave, GameServiceIds.HighestWaveLeaderboard);
            ReportCoins();
        }

        int stage = gc.curStage, subStage = gc.curSubStage;
        if (stage != _runStage || (subStage == 1 && _runSubStage != 1)) _runFrom = subStage == 1 ? Time.Now : null;
        (_runStage, _runSubStage) = (stage, subStage);

        bool down = gc.lastStageBossCompleted;
        if (down && !_lastBossDown && _runFrom is double from)
        {
            Report((long)Math.Round((Time.Now - from) * 1000.0), GameServiceIds.FastestStageLeaderboard);
            _runFrom = null;
        }
        _lastBossDown = down;
    }

    protected override void OnFocusLost() => ReportCoins();

    protected override void OnQuit() => ReportCoins();

    protected override void OnDestroyed() => ReportCoins();

    private void ReportCoins()
    {
        if (_coinsPeak <= _coinsReported) return;
        _coinsReported = _coinsPeak;
        Report(_coinsPeak, GameServiceIds.MostCoinsLeaderboard);
    }

    private void Report(long score, string board) => App.GameServices.ReportScore(score, board, _answered ??= _ => { });
}
