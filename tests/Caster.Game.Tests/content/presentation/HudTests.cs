/*
 * Plays real battles through the Battle harness and reads what the player would see: the wave
 * tally's wording, and the rectangles of the banner, boss bar, rage messages and floating numbers.
 * Tests set the run's record or live fields, let frames pass so the display catches up, then
 * compare texts or test rectangles for overlap. A change made to a field shows only after a
 * further frame, so the RunFrames calls between setting and asserting are needed. Layout is
 * checked at the default and at larger interface scales.
 */
using System.Numerics;
using Caster.Game.Content;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>What the battle's heads-up display and its overlays tell the player, and that they never cover each other.</summary>
public sealed class HudTests
{
    /// <summary>
    /// Gathers the tally and its two labels. Both callers run a frame first, then keep the labels
    /// and read their text again as the battle moves on.
    /// </summary>
    private static (WaveTally Tally, Label Caption, Label Count) TallyOf(Battle b)
    {
        var tally = b.Game.Find<WaveTally>();
        return (tally, tally.caption!, tally.count!);
    }

    [Fact]
    public void TheProgressLineCountsTheEnemiesLeftThenSaysTheWaveIsClearedThenStartsAgain()
    {
        using var b = new Battle();
        b.Game.RunFrames(1);
        var (tally, caption, count) = TallyOf(b);
        Assert.Equal((WaveTally.Shown.Left, "Enemies left", "3"), (tally.State, caption.Text, count.Text));
        Assert.Equal("/3", tally.total!.Text);

        b.Game.RunUntil(() => b.Enemies().Count > 0, 20_000);
        b.DefeatAll();
        b.Game.RunFrames(1);
        // The expected number comes from the destroyed count because DefeatAll takes only the
        // enemies present, and a wave's three need not all have arrived. One destroyed must leave
        // "2".
        Assert.Equal((3 - b.GC.EnemiesDestroyed).ToString(), count.Text);
        // Without a kill the count would still read "3" and the line above would prove nothing.
        Assert.True(b.GC.EnemiesDestroyed > 0);

        b.WinWave();
        b.Game.RunFrames(1);
        Assert.Equal((WaveTally.Shown.Cleared, "Wave cleared!"), (tally.State, caption.Text));
        Assert.False(count.gameObject.ActiveInHierarchy);

        // Long enough for the cleared message to give way to the next wave's count.
        b.Game.RunSeconds(3.1f);
        Assert.Equal((WaveTally.Shown.Left, "3"), (tally.State, count.Text));
        Assert.True(count.gameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ABossSubStageSaysBossFightUntilTheRetreatButtonLeavesIt()
    {
        // Sub-stage 5 with the first boss not yet beaten makes this a boss battle; three of the
        // tests below start from the same record.
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; r.isFirstBossCompleted = false; });
        b.Game.RunFrames(1);
        var (tally, caption, count) = TallyOf(b);
        Assert.Equal((WaveTally.Shown.Boss, "Boss fight"), (tally.State, caption.Text));
        Assert.False(count.gameObject.ActiveInHierarchy);

        // Click's result is asserted so that a button that could not be pressed fails here, not
        // later as a wrong caption.
        Assert.True(b.Game.Click(b.GC.butLeaveBossStage!.GetComponent<Button>()!));
        b.Game.RunFrames(1);
        Assert.Equal((WaveTally.Shown.Left, "Enemies left", "3"), (tally.State, caption.Text, count.Text));
    }

    [Fact]
    public void ARageThatStartsUnderTheStageBannerShowsBelowItAndReturnsWhenTheBannerGoes()
    {
        using var b = new Battle();
        b.Game.RunFrames(1);
        var banner = b.Game.FindObject("Stage 1 Banner");
        Assert.True(banner.ActiveSelf);
        var cheer = b.Rage.groovy!.GetComponent<Panel>()!;
        var notice = b.Rage.messageCritAttack!.GetComponent<Panel>()!;

        // Two of the banner's five seconds pass first, so the rage begins while the banner is
        // still up.
        b.Game.RunSeconds(2f);
        // Enough to set off the rage on the next frame.
        b.Rage.rageCount = 101f;
        b.Game.RunFrames(1);
        Assert.True(b.Rage.groovy.ActiveInHierarchy);
        var bannerRect = banner.GetComponent<Panel>()!.CanvasRect;
        foreach (var shown in new[] { cheer.CanvasRect, notice.CanvasRect })
            Assert.False(Overlap(shown, bannerRect), $"{shown} lies under the banner {bannerRect}");
        Assert.False(Overlap(cheer.CanvasRect, notice.CanvasRect));
        // Remembers where the cheer stood under the banner, for comparison once the banner has
        // gone.
        var below = cheer.CanvasRect;

        b.Game.RunSeconds(3.2f); // the banner's five seconds end while the rage still runs
        Assert.False(banner.ActiveSelf);
        Assert.True(b.Rage.groovy.ActiveInHierarchy);
        // Y grows downwards on the canvas, so a smaller Y means the cheer has moved up.
        Assert.True(cheer.CanvasRect.Y < below.Y, "the cheer stays down after the banner has gone");
        Assert.False(Overlap(cheer.CanvasRect, notice.CanvasRect));
    }

    [Fact]
    public void ABossThatArrivesUnderTheStageBannerKeepsItsBarClearAndARageStacksBelowBoth()
    {
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; r.isFirstBossCompleted = false; });
        var bar = b.Game.Find<BossHealthBar>();
        // The boss does not arrive at once, and the bar has nothing to show until Boss is set.
        b.Game.RunUntil(() => bar.Boss is not null, 600);
        b.Game.RunFrames(1);
        var banner = b.Game.FindObject("Stage 1 Banner");
        Assert.True(banner.ActiveSelf && bar.bar!.ActiveSelf);
        b.Rage.rageCount = 101f;
        b.Game.RunFrames(1);
        var shown = new[] { bar.bar.GetComponent<Panel>()!, banner.GetComponent<Panel>()!, b.Rage.groovy!.GetComponent<Panel>()!, b.Rage.messageCritAttack!.GetComponent<Panel>()! };
        // Checks each pair once: four panels make six pairs.
        for (int i = 0; i < shown.Length; i++)
            for (int j = i + 1; j < shown.Length; j++)
                Assert.False(Overlap(shown[i].CanvasRect, shown[j].CanvasRect), $"{shown[i].gameObject.Name} and {shown[j].gameObject.Name} cover each other");
    }

    [Theory]
    [InlineData(1.1f)]
    [InlineData(1.15f)]
    public void AtALargerInterfaceTheBossBarTheBannerAndTheRageStillStackAsDrawn(float scale)
    {
        using var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; r.isFirstBossCompleted = false; });
        // The scale is changed on the running game's settings before the boss and the rage appear,
        // so the display must follow the live setting.
        Persistence.SettingsStore.Of(b.Game.Host.App)!.Settings.uiScale = scale;
        var bar = b.Game.Find<BossHealthBar>();
        b.Game.RunUntil(() => bar.Boss is not null, 600);
        b.Rage.rageCount = 101f;
        b.Game.RunFrames(2);
        var banner = b.Game.FindObject("Stage 1 Banner");
        Assert.True(banner.ActiveSelf && bar.bar!.ActiveSelf && b.Rage.groovy!.ActiveSelf);
        var shown = new[] { bar.bar.GetComponent<Panel>()!, banner.GetComponent<Panel>()!, b.Rage.groovy.GetComponent<Panel>()!, b.Rage.messageCritAttack!.GetComponent<Panel>()! };
        for (int i = 0; i < shown.Length; i++)
            for (int j = i + 1; j < shown.Length; j++)
                Assert.False(Overlap(OnCanvas.Of(shown[i]), OnCanvas.Of(shown[j])),
                    $"{shown[i].gameObject.Name} at {OnCanvas.Of(shown[i])} and {shown[j].gameObject.Name} at {OnCanvas.Of(shown[j])} cover each other");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one spanning 0 to
    /// 10 and another starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    [Theory]
    [InlineData(1f, false)]
    [InlineData(1f, true)]
    [InlineData(1.15f, false)]
    [InlineData(1.15f, true)]
    public void TheRagesCheerAndNoticeNeverCoverTheCriticalHitsNumbers(float scale, bool underBanner)
    {
        using var b = new Battle(r => { r.CurrentSubStage = 3; r.currentWave = 3; r.Dmg_Basic_attack = 4_000; });
        Persistence.SettingsStore.Of(b.Game.Host.App)!.Settings.uiScale = scale;
        b.WaitForSpawns(1);
        var banner = b.Game.FindObject("Stage 1 Banner");
        // Waits for an enemy to come left of x = 4 and for the opening banner to go, so that the
        // banner is up later only where the case asks for it.
        b.Game.RunUntil(() => b.Enemies().Any(e => e.transform.Position.X < 4f) && !banner.ActiveSelf, 4000);
        // The stage's banner comes again as a stage starts: the cheer and the notice then stand below it.
        if (underBanner) banner.SetActive(true);
        // Keeps the enemies alive through all the hits, at 1,073,741,823 health; half the int
        // maximum also leaves headroom should anything be added. The player's large health
        // likewise keeps the battle from ending early.
        foreach (var e in b.Enemies()) e.HPEnemy = int.MaxValue / 2;
        b.Player.health = 100_000;
        b.Rage.rageCount = 101f;
        b.Game.RunFrames(1);
        Assert.Equal(underBanner, banner.ActiveSelf);
        // At 100 every attack should be critical, so the numbers under test appear steadily.
        b.Attack.critChance = 100f;
        var cam = b.Game.Scene.MainCamera!;
        var overlays = new[] { b.Rage.groovy!.GetComponent<Panel>()!, b.Rage.messageCritAttack!.GetComponent<Panel>()! };
        int seen = 0;
        // Overlap is tested on each frame because the numbers move. A click every ninth frame
        // makes 20 attempts, at frames 0, 9 and so on up to 171.
        for (int frame = 0; frame < 180; frame++)
        {
            if (frame % 9 == 0) b.Game.Click(b.GC.attackBut!);
            b.Game.RunFrames(1);
            foreach (var n in b.Game.FindAll<Core.textDamage>().Where(t => t.iscrit))
            {
                // A critical number may be made of several texts, its own and those of its direct
                // children, and each must stay clear; empty ones are skipped because they show
                // nothing.
                foreach (var text in new[] { n.GetComponent<WorldText>()! }.Concat(n.gameObject.Children.Select(c => c.GetComponent<WorldText>()!)))
                {
                    if (text.Text.Length == 0) continue;
                    seen++;
                    var box = OnCanvas.Of(text, cam);
                    foreach (var o in overlays)
                        Assert.False(o.gameObject.ActiveInHierarchy && Overlap(box, OnCanvas.Of(o)), $"frame {frame}: \"{text.Text}\" at {box} is under {o.gameObject.Name} at {OnCanvas.Of(o)}");
                }
            }
        }
        // Guards against passing with nothing on screen. It counts texts per frame, not hits, so
        // one number seen on ten frames adds at least ten.
        Assert.True(seen > 20, "no critical hit was seen");
    }

    [Fact]
    public void ACoinsValueRisingIntoAnOlderDamageNumberStepsAboveIt()
    {
        using var b = new Battle();
        b.Game.RunFrames(1);
        var at = new Vector3(0f, 0f, 0f);
        // Both numbers start at the same point with the same life and rise, so only their age and
        // GivesWay set them apart.
        FloatingText Number(string name, string text, bool givesWay)
        {
            var o = b.Game.Scene.CreateObject(name);
            o.Transform.Position = at;
            o.AddComponent(new WorldText { Text = text, Size = 0.42f });
            return o.AddComponent(new FloatingText { Life = 1f, Rise = 1.2f, GivesWay = givesWay });
        }
        var damage = Number("Damage", "123", givesWay: false);
        b.Game.RunSeconds(0.3f); // no longer born together: numbers of the fight do not stack on it
        var coins = Number("Coin Value", "45", givesWay: true);
        for (int frame = 0; frame < 40; frame++)
        {
            b.Game.RunFrames(1);
            var (c, s) = coins.Box();
            var (d, t) = damage.Box();
            // Box gives a centre and a size, so two boxes are clear once their centres are at
            // least half the summed sizes apart on either axis. With both 0.4 high, a vertical gap
            // of 0.5 is enough whatever their widths.
            bool apart = MathF.Abs(c.X - d.X) >= (s.X + t.X) / 2f || MathF.Abs(c.Y - d.Y) >= (s.Y + t.Y) / 2f;
            Assert.True(apart, $"frame {frame}: the coin value prints over the damage number");
        }
    }
}
