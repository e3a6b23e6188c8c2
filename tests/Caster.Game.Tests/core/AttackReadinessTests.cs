using System.Globalization;
using Caster.Game.Content;
using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>What ATTACK shows of its cooldown: the face filling as it readies, the soft answer to a tap that comes too early, its tip and the rage meter's.</summary>
public sealed class AttackReadinessTests
{
    private const string Attack = "Battle Canvas/Attack Button";

    private static AttackGauge Gauge(Battle b) => b.Game.ObjectAt(Attack + "/Gauge").GetComponent<AttackGauge>()!;

    private static string TipOver(HeadlessGame g, string path)
    {
        g.MovePointer(new System.Numerics.Vector2(640f, 400f));
        g.Host.Draw(new NullRenderer());
        g.MovePointer(g.ObjectAt(path).GetComponent<UiElement>()!.TapPoint);
        g.Host.Draw(new NullRenderer());
        return g.Find<Tooltip>().Shown;
    }

    /// <summary>Keeps what one drawn frame filled inside a rectangle.</summary>
    private sealed class FillsIn(RectF within) : NullRenderer
    {
        public readonly List<RectF> Rects = new();
        public override void FillRoundedRect(RectF rect, float radius, Color4 color)
        {
            if (rect.X >= within.X - 0.5f && rect.Right <= within.Right + 0.5f && rect.Y >= within.Y - 0.5f && rect.Bottom <= within.Bottom + 0.5f) Rects.Add(rect);
        }
    }

    // The interval the save holds (new game, some speed upgrades, many).
    [Theory]
    [InlineData(2.3f)]
    [InlineData(1.5f)]
    [InlineData(0.7f)]
    public void TheFaceFillsOverTheCooldownAndIsFullJustWhenATapAttacks(float interval)
    {
        using var b = new Battle(r => r.attack_Speed_Basic_attack = interval);
        var g = b.Game;
        var gauge = Gauge(b);
        var button = g.ButtonAt(Attack);
        // The first wait is the scene's 2.3 s, whatever the save; let it run out.
        g.RunUntil(() => b.Attack.timerAttack <= 0f, 400);
        Assert.True(gauge.Ready);
        Assert.Equal(1f, button.Charge);

        g.Press(Attack);
        foreach (float share in new[] { 0.25f, 0.5f, 0.75f })
        {
            g.RunUntil(() => b.Attack.timerAttack <= interval * (1f - share), 400);
            Assert.InRange(gauge.Filled, share - 0.03f, share + 0.03f);
            Assert.False(gauge.Ready);
            Assert.Equal(gauge.Filled, button.Charge);
            // Drawn so: the filled part rises from the face's bottom to that share of its height.
            var face = button.CanvasRect;
            var frame = new FillsIn(face);
            g.Host.Draw(frame);
            Assert.Contains(frame.Rects, r => MathF.Abs(r.Bottom - face.Bottom) < 0.5f && MathF.Abs(r.H - face.H * gauge.Filled) < 0.5f);
        }
        g.RunUntil(() => gauge.Ready, 400);
        Assert.True(b.Attack.timerAttack <= 0f, "full before a tap could attack");
    }

    [Fact]
    public void RageShorteningTheIntervalMidWaitDoesNotMakeTheFillJump()
    {
        using var b = new Battle();
        var g = b.Game;
        var gauge = Gauge(b);
        g.RunFrames(60);
        float before = gauge.Filled;
        b.Rage.rageCount = 101f; // the interval drops by half a second from the next frame
        g.RunFrames(1);
        Assert.InRange(gauge.Filled - before, 0f, 0.02f);
    }

    public static TheoryData<string> Hands => new() { "click", "key" };

    private static void Tap(Battle b, string hand)
    {
        if (hand == "click") b.Game.Press(Attack);
        else b.Game.PressKeys(Key.Space);
    }

    [Theory]
    [MemberData(nameof(Hands))]
    public void ATapWhileItFillsFeedsRageAndIsAnsweredSoftlyNotWithABoltOrTheRefusal(string hand)
    {
        using var b = new Battle();
        var g = b.Game;
        var gauge = Gauge(b);
        var sounds = g.FindAll<AudioSource>();
        int Played(params string[] clips) => sounds.Where(s => clips.Contains(s.Clip?.Name)).Sum(s => s.PlayCount);
        g.RunFrames(30);
        Assert.False(gauge.Ready);

        Tap(b, hand);
        // The tap's 3, less one frame's drain.
        Assert.InRange(b.Rage.rageCount, 3f - 20f / 60f - 0.01f, 3f);
        Assert.Empty(g.FindAll<BasicSpell>());
        Assert.Equal(0, b.Attack.basic_attack_audio!.PlayCount);
        Assert.Equal(1, gauge.WaitSound!.PlayCount);
        Assert.Equal(0, Played(nameof(SoundId.Refusal), nameof(SoundId.Blocked)));
        Assert.True(gauge.Pulse > 0.8f);
        g.RunSeconds(0.4f);
        Assert.Equal(0f, gauge.Pulse);

        g.RunUntil(() => gauge.Ready, 400);
        Tap(b, hand);
        g.RunSeconds(0.15f);
        Assert.Single(g.FindAll<BasicSpell>());
        Assert.Equal((1, 1), (b.Attack.basic_attack_audio.PlayCount, gauge.WaitSound.PlayCount));
        Assert.Equal(0f, gauge.Pulse);
    }

    [Fact]
    public void TheAttackTipGivesTheSecondsBetweenAttacksRagesShareAndWhatTheSpeedUpgradeTakesOff()
    {
        using var b = new Battle(r => r.attack_Speed_Basic_attack = 2.1f);
        var g = b.Game;
        Assert.Equal(["One attack every 2.10 s", "Each attack speed upgrade in the shop takes 0.02 s off", "A tap while it fills only feeds the rage meter"],
            TipOver(g, Attack).Split('\n'));
        b.Rage.rageCount = 101f;
        g.RunFrames(1);
        Assert.Equal(["One attack every 1.60 s", "Rage: 0.50 s quicker while it lasts"], TipOver(g, Attack).Split('\n')[..2]);
    }

    /// <summary>A mouse rests on ATTACK while it taps: the tip waits until the pointer rests there without tapping.</summary>
    [Fact]
    public void TheAttackTipKeepsOutOfTheFightWhileTheButtonIsTapped()
    {
        using var b = new Battle();
        var g = b.Game;
        var tooltip = g.Find<Tooltip>();
        string Drawn()
        {
            g.Host.Draw(new NullRenderer());
            return tooltip.Shown;
        }
        Assert.StartsWith("One attack every", TipOver(g, Attack));
        g.Press(Attack);
        g.RunSeconds(0.3f); // the tip is asked again four times a second
        Assert.Equal("", Drawn());
        g.RunSeconds(AttackGauge.TipQuietSeconds);
        Assert.StartsWith("One attack every", Drawn());
    }

    private static float PaceIn(string tip)
    {
        var number = System.Text.RegularExpressions.Regex.Match(tip, @"\d+\.\d").Value;
        return float.Parse(number, CultureInfo.InvariantCulture);
    }

    /// <summary>The pace the meter's tip names: a little under it never fills the meter, a little over it does.</summary>
    [Theory]
    [InlineData("Battle Canvas/Vitals/Rage Bar")]
    [InlineData("Battle Canvas/Vitals/Rage Caption")]
    public void TheRageTipNamesThePaceThatFillsTheMeter(string path)
    {
        float pace;
        using (var b = new Battle())
        {
            var tip = TipOver(b.Game, path).Split('\n');
            Assert.Equal(["To fill it, tap ATTACK faster than 6.7 times a second", "Each tap adds 3, and the meter drains 20 a second"], tip);
            pace = PaceIn(tip[0]);
        }
        Assert.False(TapsFill(pace - 0.1f, 30f));
        Assert.True(TapsFill(pace + 1.5f, 30f));
    }

    /// <summary>Taps ATTACK at <paramref name="perSecond"/> for up to <paramref name="seconds"/>; true once rage starts.</summary>
    private static bool TapsFill(float perSecond, float seconds)
    {
        using var b = new Battle();
        var g = b.Game;
        double start = g.Clock.Now, next = start;
        while (g.Clock.Now - start < seconds)
        {
            if (!b.Rage.canAddRage) return true;
            b.Player.health = 100; // the fight around the tapping must not end it
            if (g.Clock.Now >= next)
            {
                g.Press(Attack);
                next += 1.0 / perSecond;
            }
            else g.RunFrames(1);
        }
        return !b.Rage.canAddRage;
    }
}
