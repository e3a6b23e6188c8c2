using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Core;

/// <summary>
/// Rage: every tap on the attack button adds 3 to a meter that drains by 20 a second; at 100 the caster
/// rages for 5 seconds with faster attacks, more critical hits and fast regeneration.
/// </summary>
public sealed class rageMech : Component
{
    public static readonly string[] CheerWords = ["Nice", "Madness", "Groovy", "Sick click!", "Great", "Skidaddle", "Skidoodle", "Well done"];

    /// <summary>The keys of the cheer words in the same order: English reads as <see cref="CheerWords"/>, other languages have their own.</summary>
    public static readonly string[] CheerKeys = ["cheer.1", "cheer.2", "cheer.3", "cheer.4", "cheer.5", "cheer.6", "cheer.7", "cheer.8"];

    /// <summary>What each tap on the attack button adds to the meter, and what the meter loses a second.</summary>
    public const float RagePerTap = 3f, DrainPerSecond = 20f;

    /// <summary>Taps a second that only hold the meter where it is: faster tapping fills it, slower never does.</summary>
    public static float TapsPerSecondToHold => DrainPerSecond / RagePerTap;

    public float rageCount;
    public bool canAddRage = true;
    public Slider? slider;
    public static rageMech RM = null!;
    public GameObject? messageCritAttack;
    public GameObject? groovy;
    public GameObject? playerOBJ;
    public Label? groovyTXT;
    public Animator? anim;
    public GameObject? PostProcesEffect;
    public Animator? CameraShake;
    public AudioSource? RageOn;

    /// <summary>
    /// What the running rage has added to the basic attack's interval and critical chance (0 outside rage).
    /// An upgrade bought during rage saves the value without it, or a restart would keep the bonus for good.
    /// </summary>
    public float AttackIntervalBonus { get; private set; }
    public float CritChanceBonus { get; private set; }

    private bool _raging;

    /// <summary>A rage is running (from its start to the end of its five seconds).</summary>
    public bool Raging => _raging;

    protected override void OnCreated()
    {
        anim = playerOBJ?.GetComponent<Animator>();
        RM = this;
    }

    protected override void OnDestroyed() => SharedInstance.Release(ref RM, this);

    protected override void OnFirstFrame() => groovyTXT = groovy?.GetComponentInChildren<Label>(includeHidden: true);

    protected override void OnFrame()
    {
        if (slider is not null) slider.Value = rageCount;
        if (rageCount > 0f) rageCount -= Time.DeltaTime * DrainPerSecond;
        // While the game is paused the meter does not drain and stays at 100: one rage at a time,
        // or every paused frame would stack another set of bonuses.
        if (rageCount >= 100f && !_raging)
        {
            canAddRage = false;
            StartSequence(rageStart());
        }
    }

    public IEnumerator<Wait> rageStart()
    {
        _raging = true;
        RageOn?.Play();
        rageCount = 100f;
        anim?.SetBool("isEat", true);
        EffectToggles.Shake(CameraShake);
        int word = Random.Range(1, 9);
        if (groovyTXT is not null) groovyTXT.Key = CheerKeys[word - 1];
        var p = Player.player;
        p.TimeToRegenMana -= 2.3f;
        p.IntervalToRegenMana -= 2.3f;
        p.TimeToRegenHP -= 2.5f;
        p.IntervalToRegenHP -= 2.5f;
        groovy?.SetActive(true);
        messageCritAttack?.SetActive(true);
        var a = AttackScrpt.attackscrpt;
        a.IntervalAttack -= 0.5f;
        a.critChance += 25f;
        (AttackIntervalBonus, CritChanceBonus) = (-0.5f, 25f);
        anim?.SetTrigger("Eat");
        yield return Wait.Seconds(5f);
        a.IntervalAttack += 0.5f;
        a.critChance -= 25f;
        (AttackIntervalBonus, CritChanceBonus) = (0f, 0f);
        p.TimeToRegenMana += 2.3f;
        p.IntervalToRegenMana += 2.3f;
        p.TimeToRegenHP += 2.5f;
        p.IntervalToRegenHP += 2.5f;
        groovy?.SetActive(false);
        canAddRage = true;
        messageCritAttack?.SetActive(false);
        _raging = false;
    }
}
