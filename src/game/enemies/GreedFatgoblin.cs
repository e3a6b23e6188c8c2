using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// The greedy fat goblin: every <see cref="interval"/> seconds, walking or standing, it opens a goblin portal
/// at <see cref="pointToCast"/> that drops coins or bombs.
/// </summary>
public sealed class GreedFatgoblin : Component
{
    public Template? Goblin_Portal;
    public GameObject? pointToCast;
    public float timer = 5f;
    public float interval = 5f;
    public Animator? anim;
    public AudioSource? audSource;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref timer, Time.DeltaTime);
        if (timer > 0f) return;
        audSource?.Play();
        if (Goblin_Portal is not null) Spawn(Goblin_Portal, pointToCast?.Transform.Position ?? transform.Position);
        anim?.SetTrigger("Attack");
        timer = interval;
    }
}
