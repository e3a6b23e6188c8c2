/*
 * Provokes refusals in a running battle and checks where their words land on the drawn frame. Each
 * test empties the caster's mana or relies on a balance too small for the price, taps a control or
 * lets a running spell starve, then draws without a screen. Draw order stands for depth, so a text
 * with a higher index lies over one with a lower index. DrawnTexts answers what was drawn last
 * among the shapes, sprites and texts, while MeasuredFrame and OnCanvas give order and rectangles
 * on the 1280-wide canvas.
 */
using System.Numerics;
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// A refusal notice shows over the panel it came from, the shop included, covers nothing the player may tap, and
/// stays under a panel that covers it.
/// </summary>
public sealed class NoticeTests
{
    [Theory]
    [InlineData("Spells Tab", "Fireball Row", "Buy", "Not enough coins", "Shop")]
    [InlineData("Attack Tab", "Damage Row", "Buy", "Not enough coins", "Shop")]
    [InlineData("Crystals Tab", "Health regeneration Row", "Buy", "Not enough crystals", "Shop")]
    [InlineData(null, null, "Fireball Cast", "Not enough energy", "ATTACK")]
    public void ARefusedPurchaseOrCastShowsItsNoticeAboveThePanelItCameFrom(
        string? tab, string? row, string button, string notice, string drawnUnder)
    {
        using var b = new Battle(r => { r.FireballBought = true; r.tookFB = true; });
        b.Game.RunSeconds(1.1f); // past the cast cooldown of the opening
        // Emptied after the wait and not before it, so that the cast is tapped with no simulated
        // time in which mana could change.
        b.Player.ManaP = 0;
        if (tab is not null) b.Game.OpenShopSection(tab);
        // Several shop rows hold a child named Buy, so the button is looked up under its row; the
        // cast button is looked up in the whole scene.
        var control = row is null ? b.Game.FindObject(button) : b.Game.FindObject(row).Find(button)!;
        // A true result means the tap was taken by the button; the refusal is the game's answer to
        // it and shows only in the drawn frame.
        Assert.True(b.Game.Click(control.GetComponent<Button>()!));

        var frame = new DrawnTexts();
        b.Game.Host.Draw(frame);
        // Without the panel's own text in the frame, being drawn last would prove nothing about
        // lying above that panel.
        Assert.Contains(drawnUnder, frame.Texts);
        // The notice's words (with their shadow) are the last thing drawn.
        Assert.Equal([notice, notice], frame.Texts.TakeLast(2));
        // Together with the check before, this rules out a further copy of the words lower in the
        // frame.
        Assert.Equal(2, frame.Texts.Count(t => t == notice));
        // LastTextCall counts from zero and Calls is a total: with 40 calls the last text must be
        // number 39, so no shape or sprite came after it.
        Assert.Equal(frame.Calls - 1, frame.LastTextCall);
    }

    /// <summary>
    /// A boss fight with a lock already on the caster and a coin lying at its feet, energy spent: the caster, the lock,
    /// the coin and the controls are what a player wants to tap next.
    /// </summary>
    private static Battle FightWithLockAndCoin()
    {
        // This record leads to a wave with a boss; Single below throws unless exactly one boss is
        // among the enemies.
        var b = new Battle(r => { r.CurrentSubStage = 5; r.currentWave = 5; r.isFirstBossCompleted = false; r.FireballBought = true; r.tookFB = true; });
        b.WaitForSpawns(1);
        // Enough health for the caster to outlast the simulated seconds below under attack.
        b.Player.health = 100_000;
        var thrower = b.Enemies().Single(e => e.isBoss).GetComponent<EnemySpellLockPlayer>()!;
        // Spawned straight from the boss's own prefab, so the test does not depend on when the
        // boss would throw one.
        b.Game.Scene.Spawn(thrower.Lockpref!, thrower.pos);
        var hand = b.Attack.pointToAttack!.Transform.Position;
        b.Game.Scene.Spawn(b.GC.prefCoins!, hand);
        b.Game.RunSeconds(2.5f); // the lock settles on the caster, the coin on the ground
        b.Player.ManaP = 0;
        return b;
    }

    /// <summary>
    /// A null tab stands for a cast from the battlefield with the shop closed; the others are
    /// purchases, and their notice must stay inside the shop panel.
    /// </summary>
    public static TheoryData<string?, string?, string> Refusals => new()
    {
        { null, null, "Fireball Cast" },
        { "Spells Tab", "Lava Row", "Buy" },
        { "Attack Tab", "Damage Row", "Buy" },
        { "Crystals Tab", "Health regeneration Row", "Buy" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ANoticeCoversNothingThePlayerMayTapAndStaysInsideItsPanel(string? tab, string? row, string button)
    {
        using var b = FightWithLockAndCoin();
        var g = b.Game;
        if (tab is not null) g.OpenShopSection(tab);
        var control = row is null ? g.FindObject(button) : g.FindObject(row).Find(button)!;
        Assert.True(g.Click(control.GetComponent<Button>()!));
        // Read from the notice itself, since the words differ between energy, coins and crystals.
        string words = g.Find<ScreenNotice>().Text;
        var cam = g.Scene.MainCamera!;
        var room = tab is null ? OnCanvas.Canvas : OnCanvas.Of(g.FindObject("Shop Panel").GetComponent<UiElement>()!);
        // Ten samples, at frames 0, 6 and so on up to 54, so a notice that moves is checked along
        // its way. It must stay drawn throughout, because Last throws when no text matches.
        for (int frame = 0; frame < 60; frame += 6)
        {
            // The notice's words, drawn last over their shadow, on a pill 16 px wider and 8 px taller on every side.
            var text = MeasuredFrame.Box(MeasuredFrame.Of(g).Texts.Last(t => t.Text == words));
            // A text box at (100, 50) sized 200 by 20 gives a pill at (84, 42) sized 232 by 36.
            var pill = new RectF(text.X - 16f, text.Y - 8f, text.W + 32f, text.H + 16f);
            Assert.True(OnCanvas.Inside(pill, room), $"frame {frame}: the notice at {pill} leaves {room}");
            var taps = new List<(string, RectF)>();
            // Counts only buttons a tap can reach now: shown, visible and not blocked by something
            // over them. Buttons as wide as the canvas are left out, as every notice would overlap
            // them.
            foreach (var shown in g.FindAll<Button>().Where(x => x.IsShown && !x.Invisible && x.CanvasRect.W < 1280 && g.Host.Reaches(x)))
                taps.Add((shown.gameObject.Name, OnCanvas.Of(shown)));
            if (tab is null)
            {
                taps.Add(("caster", OnCanvas.Of(b.Player.GetComponent<SpriteRenderer>()!, cam)));
                // Colliders live in world units, so the camera turns them into canvas rectangles
                // comparable with the pill.
                foreach (var c in g.FindAll<Collider>().Where(c => c.Tappable && c.gameObject.ActiveInHierarchy))
                    taps.Add((c.gameObject.Name, OnCanvas.Of(c, cam)));
                // Guards the loop below: if the lock or the coin were gone, no overlap with it
                // could be found and the test would pass for nothing.
                Assert.Contains(taps, t => t.Item1 == "Lock");
                Assert.Contains(taps, t => t.Item1 == "Coins");
            }
            foreach (var (name, box) in taps)
                Assert.False(OnCanvas.Overlap(pill, box), $"frame {frame}: the notice at {pill} covers {name} at {box}");
            g.RunFrames(6);
        }
    }

    [Fact]
    public void ANoticeGoesUnderAPanelThatOpensOverIt()
    {
        using var b = new Battle(r => { r.FireballBought = true; r.tookFB = true; });
        var g = b.Game;
        g.RunSeconds(1.1f);
        b.Player.ManaP = 0;
        g.Press("Fireball Cast");
        var early = MeasuredFrame.Of(g);
        Assert.Equal("Not enough energy", early.Texts[^1].Text);
        g.Press("Settings Button");
        var frame = MeasuredFrame.Of(g);
        // The lower bound demands that the notice is still drawn, the upper one that it comes
        // before the panel's title; closing the notice on opening the panel would fail here.
        Assert.InRange(frame.IndexOf("Not enough energy"), 0, frame.IndexOf("Settings") - 1);
    }

    [Fact]
    public void LavaThatGoesOutWhileTheShopIsOpenSaysSoUnderTheShop()
    {
        using var b = new Battle(r => { r.LavaBought = true; r.LavaTook = true; });
        var g = b.Game;
        g.RunSeconds(1.1f);
        g.Press("Lava Cast");
        // The lava has to be burning before the mana goes, or there would be nothing to go out.
        Assert.True(b.Game.FindObject("Lava Area").ActiveSelf);
        g.OpenShopSection("Spells Tab");
        b.Player.ManaP = 0;
        // No tap causes this notice: the running spell meets the empty mana by itself, so the test
        // waits for the notice to appear.
        g.RunUntil(() => g.FindAll<ScreenNotice>().Count > 0, 600);
        Assert.False(b.Game.FindObject("Lava Area").ActiveSelf);
        var frame = MeasuredFrame.Of(g);
        int notice = frame.IndexOf("Not enough energy"), shop = frame.IndexOf("Spells");
        Assert.True(notice >= 0 && notice < shop, $"the notice is drawn at {notice}, the shop's tab at {shop}");
    }

    /// <summary>Records the texts of one drawn frame, in order, and where the last one fell among all calls.</summary>
    private sealed class DrawnTexts : NullRenderer
    {
        public readonly List<string> Texts = new();
        public int Calls;
        public int LastTextCall = -1;

        public override void DrawText(string text, Vector2 position, float size, Color4 color, TextAlign align)
        {
            // The number is stored before the count goes up, so a text drawn as the third call
            // gets 2.
            Texts.Add(text);
            LastTextCall = Calls++;
        }

        /// <summary>
        /// The shape and sprite calls only count, which is enough to show that something was drawn
        /// after the last text.
        /// </summary>
        public override void DrawSprite(Sprite sprite, Vector2 pivot, Vector2 size, float rotation, bool flipX, Color4 tint) => Calls++;
        public override void FillRect(RectF rect, Color4 color) => Calls++;
        public override void FillRoundedRect(RectF rect, float radius, Color4 color) => Calls++;
        public override void StrokeRect(RectF rect, float thickness, Color4 color) => Calls++;
        public override void StrokeRoundedRect(RectF rect, float radius, float thickness, Color4 color) => Calls++;
        public override void FillCircle(Vector2 center, float radius, Color4 color) => Calls++;
        public override void StrokeCircle(Vector2 center, float radius, float thickness, Color4 color) => Calls++;
        public override void DrawLine(Vector2 from, Vector2 to, float thickness, Color4 color) => Calls++;
        public override void FillVerticalGradient(RectF rect, Color4 top, Color4 bottom) => Calls++;
    }
}
