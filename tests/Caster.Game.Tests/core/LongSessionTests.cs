using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Game.Progression;
using Caster.Game.Services;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>A session left running for days: the clock at 200 hours, every timer of the battle lived through it.</summary>
public sealed class LongSessionTests
{
    private const int Hours = 200;

    /// <summary>The battle after <see cref="Hours"/> hours of game time, in frames of an hour each.</summary>
    private static Battle AfterTwoHundredHours()
    {
        // The lost waves of those hours bring interstitial breaks, which would stop the clock this fixture runs on.
        var b = new Battle(ads: host => new LocalBreakService(host, AdsMode.Off, Caster.Game.Content.BreakOverlay.Open));
        for (int h = 0; h < Hours; h++) b.Game.Host.Frame(3600f, FrameInput.Idle);
        b.Game.RunFrames(2);
        Assert.True(b.Game.Clock.Now >= Hours * 3600.0);
        return b;
    }

    [Fact]
    public void TheCastersIdleCycleStillTurns()
    {
        using var b = AfterTwoHundredHours();
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 90; i++)
        {
            b.Game.RunFrames(1);
            seen.Add(b.Player.sr!.Sprite!);
        }
        // Two frames a second: in a second and a half the idle cycle shows both of its pictures.
        Assert.True(seen.Count >= 2, "the caster's animation has stopped");
    }

    [Fact]
    public void EveryCountdownThatWaitsForItsGateStillMovesByOneFrame()
    {
        using var b = AfterTwoHundredHours();
        float dt = b.Game.FixedDeltaTime;
        var countdowns = new (string Name, float Value)[]
        {
            ("spawn", b.Spawner.timerTOSpawn), ("attack", b.Attack.timerAttack), ("cast", UpgradeMagic.UM.TimeToCast),
            ("energy", b.Player.TimeToRegenMana), ("health", b.Player.TimeToRegenHP), ("portal", portalesMenu.PM.TimerToNextPortal),
        };
        foreach (var (name, value) in countdowns)
            Assert.True(value - dt != value, $"the {name} countdown stands at {value} and no longer moves");
    }

    [Fact]
    public void AnAttackStillFiresItsBoltATenthOfASecondLaterAndItsCooldownRunsOutOnTime()
    {
        using var b = AfterTwoHundredHours();
        b.Game.RunUntil(() => b.GC.attackBut!.Interactable, 1000);
        int before = b.Attack.anim!.TriggerCount("Attack");
        Assert.True(b.Game.Click(b.GC.attackBut!));
        Assert.Equal(before + 1, b.Attack.anim.TriggerCount("Attack"));
        foreach (var bolt in b.Game.FindAll<BasicSpell>()) b.Game.Scene.Destroy(bolt.gameObject);
        b.Game.RunSeconds(0.1f);
        Assert.Single(b.Game.FindAll<BasicSpell>());

        b.Game.RunSeconds(b.Attack.IntervalAttack - 0.2f);
        Assert.True(b.Attack.timerAttack > 0f);
        b.Game.RunSeconds(0.15f);
        Assert.True(b.Attack.timerAttack <= 0f);
    }
}
