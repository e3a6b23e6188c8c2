using System.Numerics;
using Caster.Game.Content;
using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>
/// The first-run tips: each comes when it is useful, points at the control the player taps next (beside it, never
/// on it), goes when that control has been used, waits while a panel is open, and never comes back once shown;
/// "Skip the tips" ends them all, also after a restart. A game that opens on a save shows none.
/// </summary>
public sealed class FirstRunTipsTests
{
    private static Guide Guide(Battle b) => b.Game.Find<Guide>();

    private static GameSettings SettingsOnDisk(Battle b) =>
        SettingsStore.TryParse(File.ReadAllBytes(Path.Combine(b.DataPath, SettingsStore.FileName)), out var s, out var why) ? s! : throw new InvalidOperationException(why);

    /// <summary>An element's rectangle as drawn, through the interface zoom.</summary>
    private static RectF OnCanvas(UiElement e)
    {
        var c = e.CanvasRect;
        var a = e.ToCanvas(new Vector2(c.X, c.Y));
        var z = e.ToCanvas(new Vector2(c.Right, c.Bottom));
        return new RectF(a.X, a.Y, z.X - a.X, z.Y - a.Y);
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The tip on screen points at <paramref name="path"/>: its tail ends just off the control, and the bubble lies whole on the canvas, clear of it.</summary>
    private static void PointsAt(Battle b, Guide.Hint hint, string path)
    {
        var g = Guide(b);
        Assert.Equal(hint, g.Showing);
        var bubble = g.Bubble!;
        Assert.True(bubble.IsShown);
        var control = OnCanvas(b.Game.ObjectAt(path).GetComponent<UiElement>()!);
        Assert.Equal(control, bubble.Target);
        Assert.False(Overlap(bubble.Box, control), $"the bubble {bubble.Box} covers '{path}' {control}");
        Assert.InRange(bubble.Box.X, 0f, 1280f - bubble.Box.W);
        Assert.InRange(bubble.Box.Y, 0f, 720f - bubble.Box.H);
        var near = new RectF(control.X - 8f, control.Y - 8f, control.W + 16f, control.H + 16f);
        Assert.True(near.Contains(bubble.Tip) && !control.Contains(bubble.Tip), $"the tail ends at {bubble.Tip}, not beside '{path}' {control}");
    }

    /// <summary>Runs until the tip is on screen (it comes a moment after its place is free).</summary>
    private static void WaitFor(Battle b, Guide.Hint hint, float seconds = 3f)
    {
        b.Game.RunUntil(() => Guide(b).Showing == hint, (int)(seconds * 60));
        Assert.Equal(hint, Guide(b).Showing);
    }

    private static void NothingShows(Battle b)
    {
        Assert.Null(Guide(b).Showing);
        Assert.False(b.Game.FindObject("Guide Bubble").ActiveSelf);
        Assert.False(b.Game.FindObject("Shop Guide Bubble").ActiveSelf);
    }

    private static void PastTheAttackTip(Battle b)
    {
        WaitFor(b, Content.Guide.Hint.Attack);
        b.Game.Press("Attack Button");
    }

    private static Coins DropCoin(Battle b)
    {
        var coin = b.Game.Scene.Spawn(b.GC.prefCoins!, new Vector3(-3f, -1f, 0f)).GetComponent<Coins>()!;
        b.Game.RunFrames(1);
        return coin;
    }

    [Fact]
    public void AFreshGameShowsTheAttackTipAndTappingAttackEndsIt()
    {
        using var b = new Battle();
        WaitFor(b, Content.Guide.Hint.Attack);
        PointsAt(b, Content.Guide.Hint.Attack, "Attack Button");
        Assert.Equal("Tap ATTACK to hit the enemies!", b.Game.TextAt("Guide Bubble/Line 1"));

        b.Game.Press("Attack Button");
        b.Game.RunFrames(1);
        NothingShows(b);
        Assert.Contains("attack", SettingsOnDisk(b).tipsSeen);
        b.Game.RunSeconds(3f);
        Assert.NotEqual(Content.Guide.Hint.Attack, Guide(b).Showing);
    }

    [Fact]
    public void TheCoinTipComesWhenACoinLandsAndGoesWhenItIsPickedUp()
    {
        using var b = new Battle();
        PastTheAttackTip(b);
        var coin = DropCoin(b);
        // Still in the air: not yet.
        b.Game.RunFrames(5);
        Assert.Null(Guide(b).Showing);
        WaitFor(b, Content.Guide.Hint.Coins);
        var at = b.Game.Scene.MainCamera!.WorldToCanvas(new Vector2(coin.transform.Position.X, coin.transform.Position.Y));
        var bubble = Guide(b).Bubble!;
        Assert.True(bubble.Target.Contains(at), $"the tip points at {bubble.Target}, the coin lies at {at}");
        Assert.False(Overlap(bubble.Box, bubble.Target));

        b.Game.Tap(coin.gameObject);
        b.Game.RunFrames(1);
        Assert.True(coin.gameObject.IsDestroyed);
        NothingShows(b);
        Assert.Contains("coins", SettingsOnDisk(b).tipsSeen);
        DropCoin(b);
        b.Game.RunSeconds(2f);
        Assert.Null(Guide(b).Showing);
    }

    /// <summary>From the shop control to the Damage upgrade, each step pointing at the control that comes next, at every interface size.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.15f)]
    public void TheDamageTipComesWithTheCoinsForItAndLeadsToTheRealButton(float scale)
    {
        using var b = new Battle();
        SettingsStore.Of(b.Game.Host.App)!.Settings.uiScale = scale;
        PastTheAttackTip(b);
        b.Vault.coinsHave = 3;
        b.Game.RunSeconds(1f);
        Assert.Null(Guide(b).Showing);
        b.Vault.coinsHave = 4;
        WaitFor(b, Content.Guide.Hint.Damage);

        // The shop opens on the spells; the other tabs are locked until that one is closed.
        foreach (var next in new[] { "Shop Button", "Shop Panel/Spells Tab", "Shop Panel/Attack Tab", "Attack Upgrades/Damage Row/Buy" })
        {
            WaitFor(b, Content.Guide.Hint.Damage);
            b.Game.RunSeconds(0.3f); // the bubble finishes coming
            PointsAt(b, Content.Guide.Hint.Damage, next);
            b.Game.Press(next);
        }
        b.Game.RunFrames(1);
        Assert.Equal(2, b.Game.Find<Caster.Game.Magic.upgradeSystem>().lvlupgDMG);
        NothingShows(b);
        Assert.Contains("damage", SettingsOnDisk(b).tipsSeen);
    }

    [Fact]
    public void TheEnergyTipComesWithTheFirstSpellAndGoesWithItsFirstCast()
    {
        using var b = new Battle();
        PastTheAttackTip(b);
        b.Vault.coinsHave = 9;
        b.Game.Press("Shop Button");
        b.Game.Press("Spell Book/Fireball Row/Buy");
        b.Game.RunSeconds(1f);
        // Not over the shop: it waits until the battle is in view again.
        Assert.NotEqual(Content.Guide.Hint.Energy, Guide(b).Showing);
        b.Game.Press("Shop Panel/Close");
        WaitFor(b, Content.Guide.Hint.Energy);
        PointsAt(b, Content.Guide.Hint.Energy, "Vitals/EP Bar");
        Assert.False(Overlap(Guide(b).Bubble!.Box, OnCanvas(b.Game.ObjectAt("Vitals").GetComponent<UiElement>()!)));

        b.Game.Press("Fireball Cast");
        b.Game.RunFrames(1);
        NothingShows(b);
        Assert.Contains("energy", SettingsOnDisk(b).tipsSeen);
    }

    public static TheoryData<string, string, string> Panels => new()
    {
        { "Settings Button", "Settings Panel", "Settings Panel/Box/Close" },
        { "Shop Button", "Shop Panel", "Shop Panel/Close" },
        { "Portals Button", "Portal Panel", "Portal Panel/Close" },
        { "Quests Button", "Quest Panel", "Quest Panel/Box/Close" },
    };

    /// <summary>Nothing shows over a panel: a tip that comes while one is open waits for it, and one on screen goes and comes back.</summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void ATipWaitsWhileAPanelIsOpenAndShowsWhenItCloses(string open, string panel, string close)
    {
        using var b = new Battle();
        b.Game.Press(open);
        Assert.True(b.Game.FindObject(panel).ActiveInHierarchy);
        // The settings pause the game: frames, not game time.
        b.Game.RunFrames((int)((Content.Guide.FirstAfter + 2f) * 60));
        NothingShows(b);
        b.Game.Press(close);
        WaitFor(b, Content.Guide.Hint.Attack);

        b.Game.Press(open);
        b.Game.RunFrames(1);
        NothingShows(b);
        b.Game.Press(close);
        WaitFor(b, Content.Guide.Hint.Attack, 1f);
    }

    [Fact]
    public void AGameWithASaveShowsNoTips()
    {
        using var b = new Battle(r => r.CurrentGoldPlayerGot = 0);
        b.Game.RunSeconds(3f);
        b.Vault.coinsHave = 50;
        DropCoin(b);
        b.Game.RunSeconds(3f);
        Assert.False(Guide(b).Live);
        NothingShows(b);
        Assert.False(SettingsStore.Of(b.Game.Host.App)!.Settings.tipsStarted);
    }

    /// <summary>The tips go on after a restart from where they were: one shown does not come back, the next still comes.</summary>
    [Fact]
    public void ATipShownOnceStaysGoneAfterARestartAndTheRestGoOn()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-tips-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new Battle(dataPath: dir))
            {
                WaitFor(first, Content.Guide.Hint.Attack);
                first.Game.Quit();
            }
            using var again = new Battle(dataPath: dir);
            Assert.True(File.Exists(again.SavePath));
            again.Game.RunSeconds(3f);
            NothingShows(again);
            DropCoin(again);
            WaitFor(again, Content.Guide.Hint.Coins);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A tip that would cover an overlay that came by itself waits for it: after a restart with a spell equipped,
    /// the energy tip is due at once, but under the vitals it would cover the stage's banner.
    /// </summary>
    [Fact]
    public void ATipWaitsForTheStageBannerItWouldCover()
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-tips-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new Battle(dataPath: dir))
            {
                PastTheAttackTip(first);
                first.Vault.coinsHave = 9;
                first.Game.Press("Shop Button");
                first.Game.Press("Spell Book/Fireball Row/Buy");
                // Closing the shop keeps the spell equipped; the game ends before the tip has come.
                first.Game.Press("Shop Panel/Close");
                first.Game.Quit();
            }
            using var again = new Battle(dataPath: dir);
            var banner = again.Game.FindObject("Stage 1 Banner");
            Assert.True(banner.ActiveSelf);
            again.Game.RunUntil(() => !banner.ActiveSelf, 60 * 10);
            Assert.True(again.Game.Clock.Now > 3.0, "the banner stood a while");
            NothingShows(again);
            WaitFor(again, Content.Guide.Hint.Energy, 1f);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>"Skip the tips" on either bubble ends them all, for good: a restart, even with the save gone, brings none back.</summary>
    [Theory]
    [InlineData("Guide Bubble/Skip Tips", false)]
    [InlineData("Guide Bubble/Skip Tips", true)]
    [InlineData("Shop Guide Bubble/Skip Tips", false)]
    public void SkipEndsEveryTipAndIsRememberedOverARestart(string skip, bool saveGone)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-tips-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var b = new Battle(dataPath: dir))
            {
                WaitFor(b, Content.Guide.Hint.Attack);
                if (skip.StartsWith("Shop", StringComparison.Ordinal))
                {
                    b.Game.Press("Attack Button");
                    b.Vault.coinsHave = 4;
                    WaitFor(b, Content.Guide.Hint.Damage);
                    b.Game.Press("Shop Button");
                    WaitFor(b, Content.Guide.Hint.Damage);
                }
                b.Game.Press(skip);
                b.Game.RunFrames(1);
                NothingShows(b);
                Assert.True(SettingsOnDisk(b).tipsSkipped);
                if (b.Game.FindObject("Shop Panel").ActiveSelf) b.Game.Press("Shop Panel/Close");
                b.Vault.coinsHave = 9;
                DropCoin(b);
                b.Game.RunSeconds(3f);
                NothingShows(b);
                b.Game.Quit();
            }
            if (saveGone) File.Delete(Path.Combine(dir, SaveStore.FileName));
            using var again = new Battle(dataPath: dir);
            again.Game.RunSeconds(3f);
            Assert.False(Guide(again).Live);
            NothingShows(again);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
