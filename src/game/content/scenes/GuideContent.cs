using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>The first-run tips: their two bubbles, one over the battle and one over the shop, and the <see cref="Guide"/> that moves them.</summary>
public static class GuideContent
{
    /// <summary>Over the battle's controls and under every panel: a tip that is late to hide still never covers one.</summary>
    public const int BattleOrder = 10;

    /// <summary>Over the shop (45) and under the panels that may open over it.</summary>
    public const int ShopOrder = 46;

    public static Guide Build(Scene scene, GameObject managers, BattleHud hud, Button shopButton, UpgradeMagic book, upgradeSystem upgrades, GameObject[] banners)
    {
        var battle = GuideBubble.Build(scene, "Guide Bubble", BattleOrder);
        var shop = GuideBubble.Build(scene, "Shop Guide Bubble", ShopOrder);
        var guide = managers.AddComponent(new Guide
        {
            battleBubble = battle,
            shopBubble = shop,
            attackButton = hud.AttackButton,
            shopButton = shopButton,
            damageButton = book.attackPanelupg?.Child("Damage Row/Buy")?.GetComponent<Button>(),
            shopTabs = [book.magicpanel, book.upgPanel, book.shopCrystal, book.shop],
            shopPanel = book.ShopPanel,
            shopOutside = book.invisibleBut,
            energyBar = hud.EnergyBar,
            vitals = hud.EnergyBar.gameObject.Parent?.GetComponent<Panel>(),
            castButtons = [book.FireballSpell, book.LightingSpell, book.ThrowRockSpell, book.LavaSpellBut, book.toxicSpellButOBJ],
            upgrades = upgrades,
            overlays = [.. banners.Select(b => b.GetComponent<UiElement>()), hud.CheerDisplay.GetComponent<UiElement>(), hud.CritNotice.GetComponent<UiElement>(), hud.BossBar.bar?.GetComponent<UiElement>()],
        });
        battle.skip!.OnClick.Add(guide.Skip);
        shop.skip!.OnClick.Add(guide.Skip);
        return guide;
    }
}
