using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>The caster: health and energy from 0 to 100, regenerated one point at a time, and the hit flash.</summary>
public sealed class Player : Component
{
    public int health = 100;
    public Slider? sliderHP;
    public int ManaP = 100;
    public Slider? ManaPSlider;
    public Label? textHP, textMana;
    public static Player player = null!;
    public float TimeToRegenMana = 3f;
    /// <summary>
    /// Rage takes 2.3 off, leaving 0.7 seconds, and adds it back afterwards; a plain assignment in
    /// between would skew the restored value.
    /// </summary>
    public float IntervalToRegenMana = 3f;
    public float TimeToRegenHP = 3f;
    public float IntervalToRegenHP = 3f;
    public bool gotHit;
    public float muliplyDamage = 1f;
    public SpriteRenderer? sr;

    private NumberText _healthText, _manaText;
    private Action? _hitOver;
    private float _flashLeft;

    protected override void OnCreated()
    {
        player = this;
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref player, this);

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (sliderHP is not null) sliderHP.Value = health;
        if (ManaPSlider is not null) ManaPSlider.Value = ManaP;
        // Health may fall below 0 by the rules; a number shown below 0 only reads as a fault.
        if (textHP is not null) textHP.Text = _healthText.Of(Localization, Math.Max(0, health));
        if (textMana is not null) textMana.Text = _manaText.Of(Localization, ManaP);

        Countdown.Tick(ref TimeToRegenMana, dt);
        Countdown.Tick(ref TimeToRegenHP, dt);
        if (ManaP < 100 && TimeToRegenMana <= 0f)
        {
            ManaP++;
            Saturating.Add(ref QuestSystem.QS.ep_regenereted, 1);
            TimeToRegenMana = IntervalToRegenMana;
        }
        if (TimeToRegenHP <= 0f && health < 100)
        {
            health++;
            Saturating.Add(ref QuestSystem.QS.hp_regenereted, 1);
            TimeToRegenHP = IntervalToRegenHP;
        }
        HitFlash.Step(sr, dt, ref _flashLeft);
    }

    public void GotHit()
    {
        gotHit = true;
        Hitted();
    }

    // A delegate made once: hits come every few seconds for the whole battle.
    private void Hitted() => HitFlash.Start(this, sr, _hitOver ??= () => gotHit = false, ref _flashLeft);
}
