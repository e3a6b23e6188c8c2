using Caster.Game.Core;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Shows a boss's healing: a green number rising beside it whenever its health goes up. It starts at the
/// boss's side, below its health label, so that it never has to climb over the label into the boss bar.
/// </summary>
public sealed class HealShow : Component
{
    public Template? Number;
    public float Height = 3f;
    /// <summary>How far right of the boss's centre the number starts: clear of its body and its health label.</summary>
    public float Side = 1.5f;

    private EnemyMinion? _enemy;
    private int _last;

    protected override void OnFirstFrame()
    {
        _enemy = GetComponent<EnemyMinion>();
        _last = _enemy?.HPEnemy ?? 0;
    }

    protected override void OnFrame()
    {
        if (_enemy is null) return;
        int now = _enemy.HPEnemy;
        if (now > _last && Number is not null)
        {
            var p = transform.Position;
            var label = EffectToggles.SpawnNumber(this, Number, new System.Numerics.Vector3(p.X + Side, p.Y + Height * 0.45f, 0f))?.GetComponent<WorldText>();
            if (label is not null) label.Text = "+" + Numbers.Text(Localization, now - _last);
        }
        _last = now;
    }
}
