using Caster.Game.Core;

namespace Caster.Game.Frontend;

/// <summary>
/// When to step back from a boss: after losing to it twice, the bot retreats a wave and farms until it has
/// bought something more (or a few waves have gone by), retreating again each time the boss comes back
/// before then, and faces it once it is stronger. A boss it cannot hurt counts as a fight lost twice: the bog's
/// bosses never strike, and their ghosts, hatching faster than a weak caster fells them, stand in front of
/// the boss, so that fight is neither won nor lost and the ghosts pile up for as long as the bot stays.
/// </summary>
public sealed class BotBossPlan
{
    public const int LossesBeforeRetreat = 2;
    public const int PowerToReturn = 2;
    public const int FarmWavesToReturn = 4;
    /// <summary>How long (game seconds, the walk in included) a boss may go without a new low in its health before the bot steps back.</summary>
    public const double StallSeconds = 90;

    private int _lossesSinceRetreat;
    private int _powerAtRetreat = -1;
    private int _bossVisits;
    private bool _wasAtBoss;
    private EnemyMinion? _facing;
    private int _bossLow;
    private double _lowSince;
    private double _now;

    public int Retreats { get; private set; }

    /// <summary>A lose screen opened.</summary>
    public void Lost(GameControl gc)
    {
        if (AtBoss(gc)) _lossesSinceRetreat++;
    }

    /// <summary>Each frame in the battle: the time, and the boss while one is on the field.</summary>
    public void Watch(GameControl gc, EnemyMinion? boss, double now)
    {
        _now = now;
        if (!AtBoss(gc) || boss is null)
        {
            _facing = null;
            return;
        }
        // Each boss (a lost wave brings a new one) is timed from its arrival, and by new lows, not any change:
        // a boss that heals must still be brought down past where it was.
        if (!ReferenceEquals(boss, _facing) || boss.HPEnemy < _bossLow)
        {
            _facing = boss;
            _bossLow = boss.HPEnemy;
            _lowSince = now;
        }
    }

    private bool Stalled => _facing is not null && _now - _lowSince >= StallSeconds;

    /// <summary>Whether to take the leave-boss control now.</summary>
    public bool ShouldRetreat(GameControl gc, int power)
    {
        bool atBoss = AtBoss(gc);
        if (atBoss && !_wasAtBoss && _powerAtRetreat >= 0) _bossVisits++;
        _wasAtBoss = atBoss;
        if (!atBoss) return false;
        if (_lossesSinceRetreat >= LossesBeforeRetreat || Stalled) return true;
        // Back at the boss while still farming: step back again.
        return _powerAtRetreat >= 0 && !ReadyToReturn(power);
    }

    /// <summary>The leave-boss control was taken.</summary>
    public void Retreated(int power)
    {
        if (_lossesSinceRetreat >= LossesBeforeRetreat || Stalled)
        {
            _lossesSinceRetreat = 0;
            _powerAtRetreat = power;
            _bossVisits = 0;
        }
        _wasAtBoss = false;
        _facing = null;
        Retreats++;
    }

    /// <summary>Stronger than at the retreat, or farmed long enough: face the boss again.</summary>
    public bool ReadyToReturn(int power)
    {
        if (_powerAtRetreat < 0) return false;
        if (power >= _powerAtRetreat + PowerToReturn || _bossVisits >= FarmWavesToReturn)
        {
            _powerAtRetreat = -1;
            return true;
        }
        return false;
    }

    private static bool AtBoss(GameControl gc) => gc.boss1Stage || gc.boss2Stage;
}
