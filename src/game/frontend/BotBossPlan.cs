using Caster.Game.Core;

namespace Caster.Game.Frontend;

/// <summary>
/// When to step back from a boss: after losing to it twice, the bot retreats a wave and farms until it has
/// bought something more (or a few waves have gone by), retreating again each time the boss comes back
/// before then, and faces it once it is stronger.
/// </summary>
public sealed class BotBossPlan
{
    public const int LossesBeforeRetreat = 2;
    public const int PowerToReturn = 2;
    public const int FarmWavesToReturn = 4;

    private int _lossesSinceRetreat;
    private int _powerAtRetreat = -1;
    private int _bossVisits;
    private bool _wasAtBoss;

    public int Retreats { get; private set; }

    /// <summary>A lose screen opened.</summary>
    public void Lost(GameControl gc)
    {
        if (AtBoss(gc)) _lossesSinceRetreat++;
    }

    /// <summary>Whether to take the leave-boss control now.</summary>
    public bool ShouldRetreat(GameControl gc, int power)
    {
        bool atBoss = AtBoss(gc);
        if (atBoss && !_wasAtBoss && _powerAtRetreat >= 0) _bossVisits++;
        _wasAtBoss = atBoss;
        if (!atBoss) return false;
        if (_lossesSinceRetreat >= LossesBeforeRetreat) return true;
        // Back at the boss while still farming: step back again.
        return _powerAtRetreat >= 0 && !ReadyToReturn(power);
    }

    /// <summary>The leave-boss control was taken.</summary>
    public void Retreated(int power)
    {
        if (_lossesSinceRetreat >= LossesBeforeRetreat)
        {
            _lossesSinceRetreat = 0;
            _powerAtRetreat = power;
            _bossVisits = 0;
        }
        _wasAtBoss = false;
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
