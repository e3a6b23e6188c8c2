using System.Numerics;
using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>An open panel keeps every tap to itself: nothing behind it, in the world or on the HUD, hears it.</summary>
public sealed class ModalPanelTests
{
    /// <summary>Every panel of the battle, and whether a tap outside it closes it.</summary>
    public static TheoryData<string, bool> Panels => new()
    {
        { "Shop Panel", true },
        { "Spell Book", true },
        { "Attack Upgrades", true },
        { "Crystal Shop", true },
        { "Rewards", true },
        { "Portal Panel", true },
        { "Quest Panel", false },
        { "Reset Panel", false },
        { "Lose Panel", false },
        { "Next Stage Panel", false },
        { "Settings Panel", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void TapsAroundAnOpenPanelPickNoCoinAndPressNoButtonBehindIt(string panel, bool outsideCloses)
    {
        using var b = new Battle(r => r.canReset = true);
        // One coin under the panel's body (left part of the field), one at the right edge, outside most panels.
        var inside = CoinAt(b, -5f);
        var outside = CoinAt(b, 8f);
        var cover = Btn(b, "Cover Control");
        int coverClicks = cover.Clicks;
        int coins = b.Vault.coinsHave;

        Open(b, panel);
        Assert.True(b.Game.FindObject(panel).ActiveInHierarchy);

        b.Game.Tap(inside);
        Assert.True(b.Game.FindObject(panel).ActiveInHierarchy);
        b.Game.Tap(outside);
        Assert.Equal(!outsideCloses, b.Game.FindObject(panel).ActiveInHierarchy);
        b.Game.RunFrames(1);
        Assert.False(inside.IsDestroyed || outside.IsDestroyed);
        Assert.Equal(coins, b.Vault.coinsHave);
        Assert.Equal(coverClicks, cover.Clicks);

        // The HUD buttons lie under the panel or outside it; either way they stay deaf. A panel that closes on
        // a tap outside closes on the first of them, so it gets one.
        if (outsideCloses) Open(b, panel);
        string[] hud = outsideCloses ? ["Attack Button"] : ["Attack Button", "Shop Button", "Portals Button", "Quests Button"];
        foreach (var name in hud)
            Assert.False(b.Game.Click(Btn(b, name)), name);
        Assert.Equal(coverClicks, cover.Clicks);
        Assert.Equal(coins, b.Vault.coinsHave);
    }

    private static void Open(Battle b, string panel)
    {
        switch (panel)
        {
            case "Shop Panel":
                b.Game.Click(Btn(b, "Shop Button"));
                break;
            case "Spell Book" or "Attack Upgrades" or "Crystal Shop" or "Rewards":
                string tab = panel switch { "Spell Book" => "Spells Tab", "Attack Upgrades" => "Attack Tab", "Crystal Shop" => "Crystals Tab", _ => "Rewards Tab" };
                b.Game.OpenShopSection(tab);
                break;
            case "Portal Panel":
                b.Game.Click(Btn(b, "Portals Button"));
                break;
            case "Quest Panel":
                b.Game.Click(Btn(b, "Quests Button"));
                break;
            case "Reset Panel":
                b.Game.Click(Btn(b, "Portals Button"));
                Assert.True(b.Game.Click(b.Game.FindObject("Portal Panel").Find("Reset")!.GetComponent<Button>()!));
                break;
            case "Lose Panel":
                b.Player.health = 0;
                b.Game.RunFrames(2);
                break;
            case "Settings Panel":
                Assert.True(b.Game.Click(Btn(b, "Settings Button")));
                break;
            case "Next Stage Panel":
                b.GC.lastStageBossCompleted = true;
                b.Game.RunFrames(1);
                break;
        }
    }

    /// <summary>A coin lying still on the ground at <paramref name="x"/>.</summary>
    private static GameObject CoinAt(Battle b, float x)
    {
        var coin = b.GC.Spawn(b.GC.prefCoins!, new Vector3(x, -1.8f, 0f));
        b.Game.RunFrames(1);
        coin.GetComponent<Body2D>()!.Velocity = Vector2.Zero;
        b.Game.RunSeconds(0.6f);
        return coin;
    }

    private static Button Btn(Battle b, string name) => b.Game.FindObject(name).GetComponent<Button>()!;
}
