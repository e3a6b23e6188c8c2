using System.Numerics;
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>Enemies that stand apart, health labels that never touch, the boss bar, and damage numbers that read.</summary>
public sealed class ReadableCombatTests
{
    private static (Vector2 Centre, Vector2 Size) LabelBox(EnemyMinion e)
    {
        var t = e.hpText!;
        return (DrawTransform.Of(t.gameObject).Position, t.BoxSize);
    }

    private static bool Overlap((Vector2 Centre, Vector2 Size) a, (Vector2 Centre, Vector2 Size) b) =>
        MathF.Abs(a.Centre.X - b.Centre.X) * 2f < a.Size.X + b.Size.X && MathF.Abs(a.Centre.Y - b.Centre.Y) * 2f < a.Size.Y + b.Size.Y;

    [Theory]
    [InlineData(1, 1ul)]
    [InlineData(2, 2ul)]
    [InlineData(3, 3ul)]
    [InlineData(4, 4ul)]
    [InlineData(5, 5ul)]
    [InlineData(6, 6ul)]
    [InlineData(7, 7ul)]
    public void AWavesEnemiesStandApartAndTheirLabelsNeverTouch(int stage, ulong seed)
    {
        int wave = 10 * (stage - 1) + 3;
        using var b = new Battle(r => { r.CurrentStage = stage; r.CurrentSubStage = 3; r.currentWave = wave; }, seed);
        float px = b.Player.transform.Position.X;
        // Through the whole walk in, however they pass each other, no two labels touch.
        b.Game.RunUntil(() =>
        {
            var all = b.Enemies();
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                    Assert.False(Overlap(LabelBox(all[i]), LabelBox(all[j])), $"labels of {all[i].gameObject.Name} and {all[j].gameObject.Name} touch");
            return all.Count == 3 && all.All(e => e.canAttack);
        }, 4000);

        var standing = b.Enemies();
        foreach (var e in standing)
        {
            // The stop still follows the rule: the caster's x + distance + a random spread of 0 to 0.6.
            Assert.InRange(e.randomdistance, 0f, 0.6f);
            Assert.True(e.transform.Position.X <= px + e.distance + e.randomdistance);
            Assert.True(e.transform.Position.X > px + e.distance + e.randomdistance - 0.05f);
        }
        for (int i = 0; i < standing.Count; i++)
            for (int j = i + 1; j < standing.Count; j++)
            {
                float wi = standing[i].GetComponent<StandStagger>()!.width, wj = standing[j].GetComponent<StandStagger>()!.width;
                float apart = MathF.Abs(standing[i].transform.Position.X - standing[j].transform.Position.X);
                Assert.True(apart >= StandStagger.MinimumGap(wi, wj) - 0.05f, $"{standing[i].gameObject.Name} and {standing[j].gameObject.Name} stand {apart:F2} apart");
            }
    }

    [Fact]
    public void ACrowdsLabelsInViewNeverTouchAndEachRestsOnTheLabelBelowIt()
    {
        using var b = new Battle();
        b.Spawner.timerTOSpawn = float.MaxValue;
        b.Game.RunFrames(1);
        // Stacks on and across column edges, commons and bosses (taller labels) mixed, some walking through,
        // and one stack so deep that its last labels are pushed out of the top of the view.
        float[] at = [-0.02f, 0f, 0.03f, 0.5f, 0.97f, 1.01f, 2.4f, 5.2f];
        const int Count = 72;
        for (int i = 0; i < Count; i++)
        {
            var t = i % 7 == 3 ? b.Spawner.prefBoss[i % 14] : b.Spawner.CommonOf(1 + i % 7)[i % 3];
            float x = i >= 48 ? 3.2f : at[i % at.Length] + (i % 5 == 0 ? 6f : 0f);
            b.Game.Scene.Spawn(t, new Vector3(x, Art.SurfaceY, 0f));
        }
        var camera = b.Game.Scene.MainCamera!;
        float viewTop = camera.transform.Position.Y + camera.HalfHeight;
        bool someOutOfView = false;
        for (int frame = 0; frame < 90; frame++)
        {
            b.Player.health = 100;
            b.Game.RunFrames(1);
            var all = b.Enemies();
            Assert.Equal(Count, all.Count);
            var boxes = all.Select(LabelBox).ToList();
            for (int i = 0; i < all.Count; i++)
            {
                var (centre, size) = boxes[i];
                // Wholly above the view, a label is seen by nobody.
                if (centre.Y - size.Y / 2f > viewTop)
                {
                    someOutOfView = true;
                    continue;
                }
                for (int j = 0; j < all.Count; j++)
                    Assert.False(j != i && Overlap(boxes[i], boxes[j]), $"frame {frame}: labels of {all[i].gameObject.Name} and {all[j].gameObject.Name} touch");
                // Lifted only as far as it must be: at its own height over the feet, or just on top of another label.
                var label = all[i].hpText!.gameObject.GetComponent<HealthLabel>()!;
                float rest = DrawTransform.Of(all[i].gameObject).Position.Y + label.height;
                bool onTop = boxes.Any(o => MathF.Abs(o.Centre.Y + (o.Size.Y + size.Y) / 2f + HealthLabel.Gap - centre.Y) < 1e-3f);
                Assert.True(MathF.Abs(centre.Y - rest) < 1e-3f || onTop, $"frame {frame}: label of {all[i].gameObject.Name} floats at {centre.Y:F3}");
            }
        }
        Assert.True(someOutOfView, "no label was pushed out of view");
    }

    private static bool Overlap((Vector2 Centre, Vector2 Size) a, Vector2 centre, Vector2 size) => Overlap(a, (centre, size));

    [Fact]
    public void DamageNumbersRisingOutOfTheToxicCloudNeverCoverAHealthLabel()
    {
        using var b = new Battle(r => { r.CurrentStage = 2; r.CurrentSubStage = 3; r.currentWave = 13; r.ToxicBought = true; r.ToxicTook = true; });
        b.Game.RunUntil(() => b.Enemies().Count == 3 && b.Enemies().All(e => e.canAttack), 4000);
        b.Player.ManaP = 100;
        Assert.True(b.Game.Click(UpgradeMagic.UM.ToxicSpellBut!));
        int seen = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            b.Game.RunFrames(1);
            var numbers = b.Game.FindAll<FloatingText>();
            foreach (var number in numbers)
            {
                var (centre, size) = number.Box();
                if (size.X <= 0f) continue;
                seen++;
                foreach (var e in b.Enemies())
                    Assert.False(Overlap(LabelBox(e), centre, size), $"a damage number sits on the label of {e.gameObject.Name}");
            }
            // The cloud hits every enemy in it at once from one point: their numbers stack rather than print over each other.
            var boxes = numbers.Select(n => n.Box()).Where(x => x.Size.X > 0f).ToList();
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    Assert.False(Overlap(boxes[i], boxes[j]), "two damage numbers print over each other");
        }
        Assert.True(seen > 0, "the cloud showed no numbers");
    }

    /// <summary>
    /// A number steps up over a crowd's labels as it would over only those beside it: the ones off to either side,
    /// which its callers leave out so as not to sort a whole crowd for every number, never change where it settles,
    /// and it settles touching none. Four hundred boxes, many more than a short sort handles.
    /// </summary>
    [Theory]
    [InlineData(1ul, 1f, 0.08f)]
    [InlineData(2ul, 1f, 0.08f)]
    [InlineData(3ul, 1.45f, 0f)]
    [InlineData(4ul, 1.45f, 0f)]
    public void ALiftOverACrowdSettlesWhereItWouldOverOnlyTheBoxesBesideIt(ulong seed, float scale, float gapY)
    {
        var random = new GameRandom(seed);
        var size = new Vector2(0.9f, 0.4f);
        var gap = new Vector2(0f, gapY);
        var all = new List<(Vector2 Centre, Vector2 Size)>();
        for (int i = 0; i < 400; i++)
        {
            // One in five in a column over the number, so that it has a stack to climb; the others about as far to a
            // side as just touches it, half of them just clear of it.
            var boxSize = new Vector2(random.Range(0.6f, 1.4f), random.Range(0.3f, 0.5f));
            float edge = (size.X + boxSize.X) * scale / 2f;
            float x = i % 5 == 0 ? random.Range(-0.8f, 0.8f) : (i % 2 == 0 ? 1f : -1f) * (edge + random.Range(-0.3f, 0.3f));
            all.Add((new Vector2(x, random.Range(-1f, 100f)), boxSize));
        }
        var beside = all.Where(b => BoxLift.Across(0f, size.X, b.Centre.X, b.Size.X, scale, gap.X)).ToList();
        Assert.InRange(beside.Count, 100, all.Count - 80);

        float y = new BoxLift().Above(0f, 0f, size, all, scale, gap);
        Assert.Equal(y, new BoxLift().Above(0f, 0f, size, beside, scale, gap));
        Assert.True(y > 0f);
        foreach (var b in all)
        {
            bool touches = MathF.Abs(b.Centre.X) * 2f < (size.X + b.Size.X) * scale
                && MathF.Abs(b.Centre.Y - y) * 2f < (size.Y + b.Size.Y) * scale + gap.Y * 2f - 1e-4f;
            Assert.False(touches, $"settled at {y} on the box at {b.Centre}");
        }
    }

    [Fact]
    public void ACriticalHitsNumberIsBiggerOtherColouredAndSaysSo()
    {
        using var b = new Battle();
        WorldText Hit(float chance)
        {
            b.Attack.critChance = chance;
            b.Attack.timerAttack = 0f;
            Assert.True(b.Game.Click(b.GC.attackBut!));
            b.Game.RunUntil(() => b.Game.FindAll<textDamage>().Count > 0, 600);
            b.Game.RunFrames(1);
            var t = b.Game.FindAll<textDamage>().Single();
            var label = t.GetComponent<WorldText>()!;
            b.Game.RunUntil(() => b.Game.FindAll<textDamage>().Count == 0, 600);
            return label;
        }
        b.WaitForSpawns(1);
        var first = b.Enemies()[0];
        b.Game.RunUntil(() => first.transform.Position.X < 4f, 4000);
        foreach (var e in b.Enemies()) e.HPEnemy = 1000;

        var normal = Hit(-1f);
        var crit = Hit(100f);
        Assert.True(crit.Size > normal.Size * 1.3f);
        Assert.NotEqual(normal.Color.WithAlpha(1f), crit.Color.WithAlpha(1f));
        Assert.True(normal.OutlineAround && crit.OutlineAround);
        Assert.Empty(normal.gameObject.Children);
        Assert.Equal(BattleTemplates.CritWord, crit.gameObject.Children.Single().GetComponent<WorldText>()!.Text);
    }

    [Fact]
    public void TheBossBarNamesTheBossFallsWithItsHealthAndHidesWhenNoBossFights()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 4; r.currentWave = 4; });
        var bar = b.Game.Find<BossHealthBar>()!;
        b.WaitForSpawns(3);
        Assert.False(bar.bar!.ActiveInHierarchy);

        b.WinWave();
        b.Game.RunUntil(() => b.Enemies().Any(e => e.isBoss), 20_000);
        b.Game.RunFrames(1);
        var boss = b.Enemies().Single(e => e.isBoss);
        Assert.True(bar.bar.ActiveInHierarchy);
        Assert.Equal("Thornback Boar", bar.nameText!.Text);
        int full = boss.HPEnemy;
        Assert.Equal(full, bar.slider!.Value);
        Assert.Equal(full, bar.slider.Max);

        boss.HPEnemy -= 10;
        boss.GotHit();
        b.Game.RunFrames(1);
        Assert.Equal(full - 10, bar.slider.Value);
        Assert.Equal(full, bar.slider.Max);
        Assert.Equal((full - 10).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.hpText!.Text);

        b.DefeatAll();
        b.Game.RunFrames(1);
        Assert.False(bar.bar.ActiveInHierarchy);
    }

    [Fact]
    public void EveryHitFlashesTheCasterRedAndTheHealthBarFallsThenRegenerates()
    {
        using var b = new Battle();
        var hud = b.Player.sliderHP!;
        var trail = b.Game.Find<BarTrail>()!;
        for (int hit = 0; hit < 3; hit++)
        {
            b.Player.health -= 10;
            b.Player.GotHit();
            Assert.Equal(HitFlash.Red, b.Player.sr!.Color);
            b.Game.RunFrames(1);
            Assert.Equal(b.Player.health, hud.Value);
            // What the hit took stays marked above the bar for a moment.
            Assert.True(trail.trail!.Value > hud.Value);
            b.Game.RunSeconds(0.3f); // the next hit comes before the flash is over
        }
        Assert.Equal(70, b.Player.health);
        b.Game.RunSeconds(2f);
        Assert.Equal(hud.Value, trail.trail!.Value);
        b.Game.RunSeconds(3.1f);
        Assert.True(b.Player.health > 70);
        Assert.Equal(b.Player.health, hud.Value);
        Assert.Equal(hud.Value, trail.trail.Value);
    }
}
