/*
 * Plays the same short fight with every effect on and again with one switched off, then compares
 * the two records: the chosen effect must be gone and the damage, sound, attack interval and tap
 * count unchanged. PlayFight flips the switch through the Effects page before the fight, using
 * OpenEffects and CloseEffects, which also check that the page opened and that time runs again.
 * The other tests cover the settings file over a restart and what reduced motion does to damage
 * numbers and decorations.
 */
using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// The Effects page: each switch, flipped through its control, takes away its effect where the effect is
/// made, and the fight around it goes exactly as with every effect on.
/// </summary>
public sealed class EffectToggleTests
{
    private const string Page = "Effects Page/Box/";

    /// <summary>What one basic-attack hit on the first enemy and one rage start leave behind.</summary>
    private sealed record Fight(int Numbers, bool FlashedRed, int HealthLost, bool HitSounded, int Shakes, float IntervalAfterRage, int Taps);

    [Theory]
    [InlineData("Shake")]
    [InlineData("Flashes")]
    [InlineData("Numbers")]
    [InlineData("Motion")]
    public void EachSwitchOffRemovesItsEffectAndChangesNoRule(string toggle)
    {
        var on = PlayFight(null);
        var off = PlayFight(toggle);

        // The baseline must show each effect first, or an effect that never happened would count
        // as switched off.
        Assert.Equal((true, 1, true), (on.FlashedRed, on.Numbers, on.Shakes > 0));
        // With "Numbers" off, for instance, the hit still flashes red and the camera still shakes,
        // but no number is counted.
        Assert.Equal(toggle != "Flashes", off.FlashedRed);
        Assert.Equal(toggle == "Numbers" ? 0 : 1, off.Numbers);
        // Reduced motion takes the shakes too.
        Assert.Equal(toggle is "Shake" or "Motion", off.Shakes == 0);
        Assert.Equal((on.HealthLost, on.HitSounded, on.IntervalAfterRage, on.Taps), (off.HealthLost, off.HitSounded, off.IntervalAfterRage, off.Taps));
    }

    [Fact]
    public void ASwitchIsKeptInTheSettingsFileAndHoldsAfterARestart()
    {
        using var b = new Battle();
        OpenEffects(b);
        b.Game.Press(Page + "Numbers Toggle");
        Assert.Equal("Off", b.Game.ButtonAt(Page + "Numbers Toggle").Text);
        Assert.False(new SettingsStore(b.DataPath, new GameLog(false), b.Game.Host.App.WallClock).Settings.damageNumbers);

        // The second battle opens on the same folder while the first is still alive, so the choice
        // has to be on disk from the press itself, not from a later shutdown.
        using var again = new Battle(dataPath: b.DataPath);
        OpenEffects(again);
        Assert.Equal(("Off", "On"), (again.Game.ButtonAt(Page + "Numbers Toggle").Text, again.Game.ButtonAt(Page + "Shake Toggle").Text));
        Assert.False(SettingsStore.Of(again.Game.Host.App)!.Settings.damageNumbers);
    }

    [Fact]
    public void ReducedMotionKeepsANumberWhereItIsBornAndFadesItOverTheSameLife()
    {
        // Runs one damage number through its life and returns how far it rose in 30 frames, with
        // its whole lifetime in the out parameter.
        float Risen(bool reduced, out double life)
        {
            using var b = new Battle();
            if (reduced)
            {
                OpenEffects(b);
                b.Game.Press(Page + "Motion Toggle");
                CloseEffects(b);
            }
            var number = b.Game.Scene.Spawn(Content.BattleTemplates.Create(b.Game.Host).DamageText, new Vector3(0f, 1f, 0f));
            var text = number.GetComponent<WorldText>()!;
            b.Game.RunFrames(30);
            // The number was spawned at height 1, so subtracting 1 leaves only the rise.
            float risen = number.Transform.Position.Y - 1f;
            Assert.True(text.Color.A is > 0f and <= 1f);
            // Thirty frames at 60 a second have passed since the spawn, so its birth lies 0.5
            // seconds back.
            double born = b.Game.Clock.Now - 30 / 60.0;
            b.Game.RunUntil(() => number.IsDestroyed, 600);
            life = b.Game.Clock.Now - born;
            return risen;
        }

        Assert.True(Risen(reduced: false, out double normalLife) > 0.3f);
        Assert.Equal(0f, Risen(reduced: true, out double reducedLife));
        // Equal to three decimals, so dropping the movement may not shorten or lengthen the time
        // the number stays readable.
        Assert.Equal(normalLife, reducedLife, 3);
    }

    [Fact]
    public void ReducedMotionHoldsTheDecorationsStill()
    {
        using var b = new Battle();
        var bat = b.Game.Scene.Spawn(b.Game.Find<Enemies.SpawnerBat>().batMoverRight!, new Vector3(0f, 2f, 0f));
        b.Game.RunFrames(20);
        // The bat has to be seen moving first; otherwise the zero offset below would prove
        // nothing.
        Assert.NotEqual(Vector2.Zero, bat.Pose.Offset);

        OpenEffects(b);
        b.Game.Press(Page + "Motion Toggle");
        CloseEffects(b);
        b.Game.RunFrames(20);
        Assert.Equal(Vector2.Zero, bat.Pose.Offset);
        Assert.True(b.Game.Host.ReducedMotion);
    }

    private static Fight PlayFight(string? toggleOff)
    {
        // Without critical hits the damage does not depend on chance, so HealthLost can be
        // compared between two separate runs.
        using var b = new Battle(r => r.crit_chance_basic_attack = 0f);
        if (toggleOff is not null)
        {
            OpenEffects(b);
            b.Game.Press(Page + toggleOff + " Toggle");
            CloseEffects(b);
        }
        b.WaitForSpawns(1);
        b.Game.RunUntil(() => b.Enemies()[0].transform.Position.X < 4f, 4000);
        var enemies = b.Enemies();
        // Plenty of health keeps the target alive through the hit, and any value below 1000 then
        // marks the enemy that was struck.
        foreach (var e in enemies) e.HPEnemy = 1000;
        b.Attack.timerAttack = 0f;
        int numbersBefore = b.Game.Scene.FindComponents<textDamage>().Count;
        b.Game.Press("Attack Button");
        b.Game.RunUntil(() => b.Game.FindAll<Magic.BasicSpell>().Count > 0, 60);
        // The sound is fetched while the spell is in flight, so the check after the hit need not
        // find the spell again.
        var hitSound = b.Game.FindAll<Magic.BasicSpell>().Single().hitSound!;
        b.Game.RunUntil(() => enemies.Any(e => e.HPEnemy < 1000), 600);
        var hit = enemies.Single(e => e.HPEnemy < 1000);
        // Read on the frame where the health loss is first seen, while flash and sound are still
        // fresh. The last three values are placeholders, filled in after the rage start.
        var fight = new Fight(
            Numbers: b.Game.Scene.FindComponents<textDamage>().Count - numbersBefore,
            FlashedRed: hit.sr!.Color.R > 1.5f,
            HealthLost: 1000 - hit.HPEnemy,
            HitSounded: hitSound.IsPlaying,
            Shakes: 0, IntervalAfterRage: 0f, Taps: 0);

        var camera = b.Game.FindObject("Main Camera").GetComponent<Animator>()!;
        // Only the difference from this count is kept, so shakes from before the rage start are
        // left out.
        int shakesBefore = camera.TriggerCount("shakeCamera");
        // Raising the count to 110 sets off the rage within the next two frames, which brings the
        // camera shake and the new attack interval.
        b.Rage.rageCount = 110f;
        b.Game.RunFrames(2);
        return fight with
        {
            Shakes = camera.TriggerCount("shakeCamera") - shakesBefore,
            IntervalAfterRage = b.Attack.IntervalAttack,
            Taps = Progression.QuestSystem.QS.clickCounter,
        };
    }

    private static void OpenEffects(Battle b)
    {
        b.Game.Press("Settings Button");
        b.Game.Press("Settings Panel/Box/Pages/Page extras.page.effects");
        Assert.True(b.Game.FindObject("Effects Page").ActiveSelf);
    }

    private static void CloseEffects(Battle b)
    {
        b.Game.Press(Page + "Close");
        b.Game.Press("Settings Panel/Box/Close");
        // The settings panel pauses the game. If time did not run again here, the waits for spawns
        // and hits that follow would run out.
        Assert.Equal(1f, b.Game.Clock.TimeScale);
    }
}
