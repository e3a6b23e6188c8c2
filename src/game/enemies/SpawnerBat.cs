using Caster.Platform;

namespace Caster.Game.Enemies;

/// <summary>
/// Sends a bat across the battle now and then: the first 10 to 29 s after the battle starts, then one every
/// 50 to 179 s, whether or not the last one is still flying. Two in five fly left, the rest right.
/// </summary>
public sealed class SpawnerBat : Component
{
    public Template? batMoverLeft;
    public Template? batMoverRight;
    /// <summary>Where right-flying bats start.</summary>
    public GameObject? spawn1;
    /// <summary>Where left-flying bats start.</summary>
    public GameObject? spawn2;
    public float timer;

    protected override void OnFirstFrame() => timer = Random.Range(10, 30);

    protected override void OnFrame()
    {
        Core.Countdown.Tick(ref timer, Time.DeltaTime);
        if (timer <= 0f) callBat();
    }

    public void callBat()
    {
        timer = Random.Range(50, 180);
        int r = Random.Range(0, 5);
        if (r > 2)
        {
            if (batMoverLeft is not null && spawn2 is not null) Spawn(batMoverLeft, spawn2.Transform.Position);
        }
        else if (batMoverRight is not null && spawn1 is not null)
        {
            Spawn(batMoverRight, spawn1.Transform.Position);
        }
    }
}
