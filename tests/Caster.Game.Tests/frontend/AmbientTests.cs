/*
 * Checks the battle's scenery and small effects by running a Battle for a set time or number of
 * frames and then reading the objects' state. Each test builds its own Battle and disposes of it
 * at the end. The cloud tests pick their objects through Clouds, which keeps the children of a
 * stage's decoration that carry cloudMove; the others spawn from templates or look objects up in
 * the scene.
 */
using System.Numerics;
using Caster.Game.Content;
using Caster.Game.Enemies;
using Caster.Game.Frontend;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The battle's ambient life: drifting clouds, mirrored objects, effects that remove themselves, the bats' calls, the controls' click.</summary>
public sealed class AmbientTests
{
    [Fact]
    public void CloudsDriftRightSixTenthsOfAUnitAMinuteAndStandStillWhileTheSettingsPanelIsOpen()
    {
        using var b = new Battle();
        var clouds = Clouds(b, 1);
        Assert.Equal(3, clouds.Count);
        var start = clouds.Select(c => c.Transform.Position).ToList();

        b.Game.RunSeconds(60f);
        for (int i = 0; i < clouds.Count; i++)
        {
            var moved = clouds[i].Transform.Position - start[i];
            // 0.6 over 60 s is 0.01 units a second. X is compared to two decimals because it adds
            // up over many frames, while Y must not change at all.
            Assert.Equal(0.6f, moved.X, 2);
            Assert.Equal(0f, moved.Y);
        }

        // The frame the panel opens in had begun at full speed; from the next one on nothing moves.
        b.Game.Press("Settings Button");
        // Read after the press, so the drift of the opening frame is already in the position held
        // against the later one.
        var held = clouds[0].Transform.Position;
        b.Game.RunFrames(600);
        Assert.Equal(held, clouds[0].Transform.Position);
    }

    [Fact]
    public void TheMiddleCloudAndTheLeftFlyingBatsAreMirroredOnceAndNothingElseIs()
    {
        using var b = new Battle();
        var clouds = Clouds(b, 1);
        b.Game.RunFrames(30);
        Assert.Equal([false, true, false], clouds.Select(c => c.Transform.IsMirroredInWorld));

        var bats = b.Game.Find<SpawnerBat>();
        // The left flyer starts at the right edge and the right flyer at the left edge, each
        // facing the way it has to cross.
        var left = b.Spawner.Spawn(bats.batMoverLeft!, new Vector3(9.8f, 2.1f, 0f));
        var right = b.Spawner.Spawn(bats.batMoverRight!, new Vector3(-9.8f, 1.7f, 0f));
        b.Game.RunFrames(10);
        Assert.True(left.Transform.IsMirroredInWorld);
        Assert.False(right.Transform.IsMirroredInWorld);
    }

    [Fact]
    public void AnObjectWithDestroyGOGoesTwoSecondsAfterItAppearsAndTheTapEffectAtItsOwnTime()
    {
        using var b = new Battle();
        var plain = b.Spawner.Spawn(new Template("Spark", o => o.AddComponent(new destroyGO())), Vector3.Zero);
        // The two runs bracket the default time of 2 s: still there at 1.95 s, gone by 2.05 s.
        b.Game.RunSeconds(1.95f);
        Assert.False(plain.IsDestroyed);
        b.Game.RunSeconds(0.1f);
        Assert.True(plain.IsDestroyed);

        // A tap on the battle leaves a ring that fades out and is gone when its fade ends.
        b.Game.TapCanvas(new Vector2(640f, 420f));
        var ring = b.Game.FindObject("Tap Effect");
        var fade = ring.GetComponent<FadeAway>()!;
        // The removal time must equal hold plus fade: shorter would cut the ring off mid-fade,
        // longer would leave a faded object in the scene.
        Assert.Equal(fade.Hold + fade.Fade, ring.GetComponent<destroyGO>()!.time);
        b.Game.RunSeconds(fade.Hold + fade.Fade - 0.05f);
        Assert.False(ring.IsDestroyed);
        b.Game.RunSeconds(0.1f);
        Assert.True(ring.IsDestroyed);
    }

    [Fact]
    public void EachBatCallsOnceAsItAppearsAndAboutOneInNineScreeches()
    {
        // The seed fixes the draws, so the range check at the end gives the same result on every
        // run.
        using var b = new Battle(seed: 3);
        var template = b.Game.Find<SpawnerBat>().batMoverRight!;
        int flaps = 0, screeches = 0;
        for (int round = 0; round < 20; round++)
        {
            // Twenty rounds of 45 give the 900 draws while only one batch is alive at a time.
            var batch = Enumerable.Range(0, 45).Select(i => b.Spawner.Spawn(template, new Vector3(-9.8f, 1.7f, 0f))).ToList();
            b.Game.RunFrames(1);
            foreach (var bat in batch)
            {
                var call = bat.GetComponent<batSound>()!;
                // A sum of exactly one means that one of the two sources played, once, and the
                // other stayed silent.
                Assert.Equal(1, call.a1!.PlayCount + call.a2!.PlayCount);
                flaps += call.a1.PlayCount;
                screeches += call.a2.PlayCount;
                b.Spawner.Destroy(bat);
            }
            b.Game.RunFrames(1);
        }
        Assert.Equal(900, flaps + screeches);
        // 100 expected; the spread of 900 draws is about 9.
        Assert.InRange(screeches, 72, 128);
    }

    [Fact]
    public void EveryVisibleControlOfTheBattleClicksFirstWithTheSameSound()
    {
        using var b = new Battle();
        var click = b.Game.ObjectAt("Battle Managers/Click Sound").GetComponent<AudioSource>()!;
        var controls = b.Game.FindAll<Button>().Where(x => !x.Invisible).ToList();
        Assert.Contains(controls, x => x.gameObject.Name == "Settings Button");
        Assert.Contains(controls, x => x.gameObject.Name == "Fireball Cast");
        Assert.All(controls, x =>
        {
            var sound = x.GetComponent<butttonSound>();
            Assert.True(sound is not null, x.gameObject.Name + " has no click");
            Assert.Same(click, sound.butSound);
            // Handlers are held in a list, and the click must be entry 0 to come before the
            // control's own action. Delegates compare equal when target and method match, so this
            // also proves that the handler belongs to this very component.
            Assert.Equal((Action)sound.playSound, x.OnClick[0]);
        });
        Assert.All(b.Game.FindAll<Button>().Where(x => x.Invisible), x => Assert.Null(x.GetComponent<butttonSound>()));

        int before = click.PlayCount;
        b.Game.Press("Portals Button");
        Assert.True(click.PlayCount > before);
    }

    /// <summary>The drifting clouds of a stage's scenery.</summary>
    internal static List<GameObject> Clouds(Battle b, int stage) =>
        b.Game.FindObject($"Stage{stage} Decoration").Children.Where(c => c.GetComponent<cloudMove>() is not null).ToList();
}
