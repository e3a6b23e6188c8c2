using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The bar at the top of the battle while a boss fights: its name and its health, falling with each hit.
/// Hidden whenever no boss is on the field. The bar's full length is the most health the boss has had,
/// so a boss that heals past its start fills it again rather than running off its end.
/// </summary>
public sealed class BossHealthBar : Component
{
    public GameObject? bar;
    public Slider? slider;
    public Label? nameText;
    public Label? hpText;

    /// <summary>The boss the bar shows, or null while none fights.</summary>
    public EnemyMinion? Boss { get; private set; }
    public int MaxHealth { get; private set; }

    private readonly List<GameObject> _enemies = new();
    // The newest enemy when the field was last searched: a boss can only appear as a newly created enemy.
    private EnemyMinion? _searchedAt;
    private NumberText _hpText;

    protected override void OnFrame()
    {
        var boss = FindBoss();
        if (boss is null)
        {
            Boss = null;
            if (bar is not null && bar.ActiveSelf) bar.SetActive(false);
            return;
        }
        if (boss != Boss)
        {
            Boss = boss;
            MaxHealth = 1;
            if (nameText is not null)
            {
                // The name follows a change of language by its key.
                if (boss.hpText?.gameObject.GetComponent<HealthLabel>() is { nameKey.Length: > 0 } label) nameText.Key = label.nameKey;
                else nameText.Text = boss.gameObject.Name;
            }
        }
        int hp = Math.Max(0, boss.HPEnemy);
        MaxHealth = Math.Max(MaxHealth, hp);
        if (slider is not null)
        {
            slider.Max = MaxHealth;
            slider.Value = hp;
        }
        if (hpText is not null) hpText.Text = _hpText.Of(Localization, hp);
        if (bar is not null && !bar.ActiveSelf) bar.SetActive(true);
    }

    /// <summary>
    /// The boss on the field. The field is searched only when an enemy has been created since the last
    /// search (or the boss shown is gone): a crowd would otherwise be walked through on every frame.
    /// </summary>
    private EnemyMinion? FindBoss()
    {
        if (Boss is { isBoss: true } shown && !shown.gameObject.IsDestroyed) return shown;
        var newest = EnemyMinion.EM;
        if (Boss is null && ReferenceEquals(newest, _searchedAt)) return null;
        _searchedAt = newest;
        _enemies.Clear();
        Scene.FindAllWithTag(EnemyMinion.EnemyTag, _enemies);
        EnemyMinion? found = null;
        foreach (var o in _enemies)
        {
            if (o.IsDestroyed) continue;
            var m = o.GetComponent<EnemyMinion>();
            if (m is { isBoss: true }) { found = m; break; }
        }
        _enemies.Clear();
        return found;
    }
}
