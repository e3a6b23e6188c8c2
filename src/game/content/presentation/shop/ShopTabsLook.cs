using Caster.Game.Magic;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Marks the open section's tab (lit, with a frame) so the tab reads as the way back out of it; the other
/// tabs stay locked while a section is open, and their tips say which tab to close first.
/// </summary>
public sealed class ShopTabsLook : Component
{
    public static readonly Color4 TabFill = Color4.Hex(0x31456E);
    public static readonly Color4 OpenFill = Color4.Hex(0x2E8A9E);

    public Button?[] Tabs = [];
    public Label? SwitchHint, EmptyHint;

    protected override void OnFrame()
    {
        int open = UpgradeMagic.UM.OpenSectionIndex;
        for (int i = 0; i < Tabs.Length; i++)
        {
            if (Tabs[i] is not { } t) continue;
            t.Fill = i == open ? OpenFill : TabFill;
            t.Border = i == open ? new Color4(1f, 0.9f, 0.55f, 0.95f) : new Color4(1f, 1f, 1f, 0.35f);
        }
        SwitchHint?.gameObject.SetActive(open >= 0);
        EmptyHint?.gameObject.SetActive(open < 0);
    }

    /// <summary>The tip of tab <paramref name="index"/>: how to leave the open section, or which tab to close first.</summary>
    public string TipFor(int index)
    {
        int open = UpgradeMagic.UM.OpenSectionIndex;
        if (open < 0) return "";
        if (open == index) return Localization.Get("shop.tab.open_tip");
        return Tabs[open] is { } t ? Localization.Format("shop.tab.locked_tip", t.Text) : "";
    }
}
