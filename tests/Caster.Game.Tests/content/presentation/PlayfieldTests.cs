using System.Numerics;
using Caster.Game.Content;
using Caster.Game.Enemies;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// What hovers, flies and floats over the battle stays in the playfield, at every interface size: under the top
/// panels and the boss's bar, above the bottom bar, within the screen's width, behind none of the interface.
/// </summary>
public sealed class PlayfieldTests
{
    public static TheoryData<float> Scales => new() { 1f, 1.1f, 1.15f };

    private static void ScaleTo(Battle b, float scale)
    {
        SettingsStore.Of(b.Game.Host.App)!.Settings.uiScale = scale;
        b.Game.RunFrames(1);
    }

    /// <summary>The battle interface's clusters as drawn now: each shown element right under the canvas, or under a holder without one.</summary>
    private static List<(string Name, RectF Box)> Interface(Battle b)
    {
        var found = new List<(string, RectF)>();
        void Walk(GameObject o)
        {
            if (!o.ActiveInHierarchy) return;
            if (o.GetComponent<UiElement>() is { } e)
            {
                found.Add((o.Name, OnCanvas.Of(e)));
                return;
            }
            foreach (var c in o.Children) Walk(c);
        }
        foreach (var c in b.Game.FindObject("Battle Canvas").Children) Walk(c);
        return found;
    }

    private static RectF Circle(ShapeRenderer s, Camera cam)
    {
        var d = DrawTransform.Of(s.gameObject);
        var at = cam.WorldToCanvas(d.Position + s.Offset * d.Scale);
        float r = (s.Size.X * MathF.Abs(d.Scale.X) + (s.Kind == ShapeKind.Ring ? s.Thickness / 2f : 0f)) * cam.PixelsPerUnit;
        return new RectF(at.X - r, at.Y - r, 2f * r, 2f * r);
    }

    private static void AssertInPlayfield(Battle b, string what, RectF box)
    {
        Assert.True(box.X >= 0f && box.Right <= 1280f && box.Y >= 0f, $"{what} at {box} leaves the screen");
        foreach (var (name, r) in Interface(b))
            Assert.False(OnCanvas.Overlap(box, r), $"{what} at {box} is behind {name} at {r}");
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void TheFireRainEyeHoversInTheOpenRingAndCountIncluded(float scale)
    {
        using var f = new BossFight(stage: 7, subStage: 10);
        ScaleTo(f.B, scale);
        f.Boss.GetComponent<SpellsLastBoss>()!.StartFireRain();
        var eye = f.Game.Find<FireRainSCRPT>().gameObject;
        var cam = f.Game.Scene.MainCamera!;
        Assert.True(f.Game.FindObject("Boss Bar").ActiveInHierarchy);
        for (int frame = 0; frame < 120; frame += 4)
        {
            f.Game.RunFrames(4);
            AssertInPlayfield(f.B, "the eye", OnCanvas.Of(eye.GetComponent<SpriteRenderer>()!, cam));
            foreach (var part in eye.Children)
                if (part.GetComponent<ShapeRenderer>() is { } shape) AssertInPlayfield(f.B, $"the eye's {part.Name}", Circle(shape, cam));
        }
    }

    public static TheoryData<float, bool> ScalesWithAndWithoutBoss => new()
    {
        { 1f, false }, { 1.15f, false }, { 1f, true }, { 1.1f, true }, { 1.15f, true },
    };

    [Theory]
    [MemberData(nameof(ScalesWithAndWithoutBoss))]
    public void BatsFlyUnderTheTopPanelsAndTheBossBarAllTheWayAcross(float scale, bool boss)
    {
        using var b = boss ? new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; r.isFirstBossCompleted = false; })
            : new Battle(r => { r.CurrentSubStage = 4; r.currentWave = 4; });
        ScaleTo(b, scale);
        CallBatsBothWays(b);
        if (boss) b.Game.RunUntil(() => b.Game.FindObject("Boss Bar").ActiveInHierarchy, 2000);
        AssertBatsCrossInTheOpen(b);
    }

    /// <summary>
    /// After a retreat from a boss the common waves are fought under the control that leads back to it, which reaches
    /// lower than the top panels: the bats keep under it too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scales))]
    public void AfterARetreatBatsFlyUnderTheControlBackToTheBoss(float scale)
    {
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; r.isFirstBossCompleted = false; });
        ScaleTo(b, scale);
        b.Game.Press("Battle Canvas/Leave Boss Stage");
        Assert.True(b.Game.ObjectAt("Battle Canvas/Come To Boss Stage").ActiveInHierarchy);
        CallBatsBothWays(b);
        AssertBatsCrossInTheOpen(b);
        Assert.True(b.Game.ObjectAt("Battle Canvas/Come To Boss Stage").ActiveInHierarchy, "the control back to the boss went away meanwhile");
    }

    /// <summary>Both ways across: the draw picks the side, so bats are called until one of each has come.</summary>
    private static void CallBatsBothWays(Battle b)
    {
        var spawner = b.Game.Find<SpawnerBat>();
        while (b.Game.FindAll<BatMoverLeft>().Count == 0 || b.Game.FindAll<BatMoverRight>().Count == 0) spawner.callBat();
    }

    /// <summary>Follows the bats over the whole view: each stays clear of the interface as drawn and of the ground's fight.</summary>
    private static void AssertBatsCrossInTheOpen(Battle b)
    {
        var cam = b.Game.Scene.MainCamera!;
        int seen = 0;
        for (int frame = 0; frame < 900 && b.Game.FindAll<batSCRPT>().Count > 0; frame += 5)
        {
            b.Player.health = 100;
            b.Game.RunFrames(5);
            foreach (var bat in b.Game.FindAll<batSCRPT>())
            {
                var box = OnCanvas.Of(bat.GetComponent<SpriteRenderer>()!, cam);
                if (box.Right < 0f || box.X > 1280f) continue;
                seen++;
                Assert.True(box.Bottom < 560f, $"a bat at {box} flies into the fight on the ground");
                foreach (var (name, r) in Interface(b))
                    Assert.False(OnCanvas.Overlap(box, r), $"a bat at {box} flies behind {name} at {r}");
            }
        }
        Assert.True(seen > 100, "the bats were not seen crossing");
    }

    [Theory]
    [InlineData(1, 1ul)]
    [InlineData(3, 2ul)]
    [InlineData(5, 3ul)]
    [InlineData(7, 4ul)]
    public void AnEnemysHealthLabelIsWholeOnScreenFromTheMomentItsEnemyWalksIntoView(int stage, ulong seed)
    {
        using var b = new Battle(r => { r.CurrentStage = stage; r.CurrentSubStage = 2; r.currentWave = 10 * (stage - 1) + 2; }, seed);
        var cam = b.Game.Scene.MainCamera!;
        int inView = 0;
        b.Game.RunUntil(() =>
        {
            foreach (var e in b.Enemies())
            {
                var body = OnCanvas.Of(e.GetComponent<SpriteRenderer>()!, cam);
                if (body.X >= 1280f) continue;
                inView++;
                var t = e.hpText!;
                // The pill is drawn as wide as the font's digits and a little more, if that is wider than the text's box.
                var box = OnCanvas.Of(t, cam);
                float px = t.Size * cam.PixelsPerUnit, w = MathF.Max(box.W, GlyphAdvances.Shipped().Width(t.Text, px) + px * 0.6f);
                var pill = new RectF(box.Center.X - w / 2f, box.Y, w, box.H);
                Assert.True(pill.X >= 0f && pill.Right <= 1280f, $"the label of {e.gameObject.Name} at {pill} is cut by the screen's edge");
            }
            b.Player.health = 100;
            return b.Enemies().Count == 3 && b.Enemies().All(e => e.canAttack);
        }, 6000);
        Assert.True(inView > 100);
    }
}
