/*
 * Compares the enemy's health with the previous frame's and spawns a label for a net gain, so
 * damage and healing within one frame merge.
 */
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>Shows a boss's healing: a green number rising from it whenever its health goes up.</summary>
public sealed class HealShow : Component
{
    public Template? Number;
    public float Height = 3f;

    private EnemyMinion? _enemy;
    private int _last;

    protected override void OnFirstFrame()
    {
        _enemy = GetComponent<EnemyMinion>();
        // Starting at the current health keeps it from counting as a heal.
        _last = _enemy?.HPEnemy ?? 0;
    }

    protected override void OnFrame()
    {
        if (_enemy is null) return;
        int now = _enemy.HPEnemy;
        if (now > _last && Number is not null)
        {
            var p = transform.Position;
            var label = Spawn(Number, new System.Numerics.Vector3(p.X + 0.4f, p.Y + Height * 0.6f, 0f)).GetComponent<WorldText>();
            if (label is not null) label.Text = "+" + Numbers.Text(now - _last);
        }
        // Stored after a loss too: 100, 60, 75 gives a gain of 15.
        _last = now;
    }
}
