using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The line under the stage and wave: how many enemies of the wave are still to fall, "Boss fight" while a
/// boss sub-stage runs (its name and health are on the bar below), and "Wave cleared!" during the pause and
/// while the portal to the next stage counts down.
/// </summary>
public sealed class WaveTally : Component
{
    public Label? caption;
    public Label? count;
    public Label? total;
    public Color4 normal = new(0.85f, 0.88f, 1f, 0.85f);
    public Color4 boss = Color4.Hex(0xFF8A80);
    public Color4 cleared = Color4.Hex(0x8FE39A);

    public enum Shown { None, Left, Boss, Cleared }

    public Shown State { get; private set; }

    private NumberText _left;
    private int _shownTotal = -1;

    protected override void OnFrame()
    {
        var gc = GameControl.GC;
        // The stage's last boss has fallen: the wave stays cleared while the portal counts down, though the
        // counters start again under it.
        var state = gc.EnemiesDestroyed >= gc.enemiesMaxAtWave || gc.bossDestroyed >= 1 || gc.lastStageBossCompleted ? Shown.Cleared
            : gc.boss1Stage || gc.boss2Stage ? Shown.Boss
            : Shown.Left;
        if (state != State)
        {
            State = state;
            if (caption is not null)
            {
                caption.Key = state switch { Shown.Boss => "hud.boss_fight", Shown.Cleared => "hud.cleared", _ => "hud.left" };
                caption.Color = state switch { Shown.Boss => boss, Shown.Cleared => cleared, _ => normal };
            }
            count?.gameObject.SetActive(state == Shown.Left);
            total?.gameObject.SetActive(state == Shown.Left);
        }
        if (state != Shown.Left) return;
        if (count is not null) count.Text = _left.Of(Localization, gc.enemiesMaxAtWave - gc.EnemiesDestroyed);
        if (total is not null && _shownTotal != gc.enemiesMaxAtWave)
        {
            _shownTotal = gc.enemiesMaxAtWave;
            total.Text = "/" + Numbers.Text(Localization, _shownTotal);
        }
    }
}
