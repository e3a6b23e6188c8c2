/*
 * Provokes a refusal in the shop or on the battle screen, then draws one frame into a recording
 * renderer. The renderer numbers the draw calls and keeps the texts in order, so the test can tell
 * that the notice came after everything else, shapes and sprites included.
 */
using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>A refusal notice is drawn over everything on screen, the shop included.</summary>
public sealed class NoticeTests
{
    /// <summary>
    /// The last case has no tab or row: it presses a cast button on the battle screen. The final
    /// argument is a text that must be drawn beneath the notice.
    /// </summary>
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
        // Emptied after the wait, because energy regenerates as time runs.
        b.Player.ManaP = 0;
        if (tab is not null) b.Game.OpenShopSection(tab);
        // Shop rows share the button name "Buy", so it is looked up inside its row.
        var control = row is null ? b.Game.FindObject(button) : b.Game.FindObject(row).Find(button)!;
        Assert.True(b.Game.Click(control.GetComponent<Button>()!));

        var frame = new DrawnTexts();
        b.Game.Host.Draw(frame);
        Assert.Contains(drawnUnder, frame.Texts);
        // The notice's words (with their shadow) are the last thing drawn.
        Assert.Equal([notice, notice], frame.Texts.TakeLast(2));
        // Exactly the text and its shadow: the notice is not drawn a second time lower down.
        Assert.Equal(2, frame.Texts.Count(t => t == notice));
        // Calls are numbered from zero, so the last one is Calls - 1.
        Assert.Equal(frame.Calls - 1, frame.LastTextCall);
    }

    /// <summary>Records the texts of one drawn frame, in order, and where the last one fell among all calls.</summary>
    private sealed class DrawnTexts : NullRenderer
    {
        public readonly List<string> Texts = new();
        public int Calls;
        public int LastTextCall = -1;

        public override void DrawText(string text, Vector2 position, float size, Color4 color, TextAlign align)
        {
            Texts.Add(text);
            // Stores the number of this call before counting it. After three calls a text gets 3
            // and Calls becomes 4; one more rectangle makes it 5, and the check that the text came
            // last fails.
            LastTextCall = Calls++;
        }

        /// <summary>
        /// The shape and sprite overrides only count. A draw call left uncounted could cover the
        /// notice without the test seeing it.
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
