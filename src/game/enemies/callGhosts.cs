using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>Lays a ghost egg in front of its boss every <see cref="interval"/> seconds, whether or not the gate is open.</summary>
public sealed class callGhosts : Component
{
    public float timer = 10f;
    public float interval = 10f;
    public Template? prefEgg;
    public GameObject? positionToInstEgg;
    public AudioSource? attack_sound;
    public Animator? anim;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref timer, Time.DeltaTime);
        if (timer <= 0f) callGhost();
    }

    public void callGhost()
    {
        anim?.SetTrigger("Attack");
        attack_sound?.Play();
        if (prefEgg is not null) Spawn(prefEgg, positionToInstEgg?.Transform.Position ?? transform.Position);
        timer = interval;
    }
}
