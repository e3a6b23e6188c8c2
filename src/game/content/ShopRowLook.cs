using Caster.Game.Core;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Keeps a shop row's look true to its state each frame it is shown: a purchase the balance cannot pay for is
/// drawn muted with its price in red (it still answers a click, with the refusal); a spell reads "Buy" before
/// its first purchase and "Upgrade" after it, and the equipped spell's row is framed and its control reads
/// "Equipped".
/// </summary>
public sealed class ShopRowLook : Component
{
    public static readonly Color4 ShortFill = Color4.Hex(0x4A4F5C);
    public static readonly Color4 ShortPrice = Color4.Hex(0xFF7A6E);
    public static readonly Color4 EquippedFill = Color4.Hex(0xB98A1E);

    public Button? Buy;
    public Label? Price;
    public Panel? Row;
    public Func<int> PriceNow = () => 0;
    public Func<int> Balance = () => 0;
    public Color4 BuyFill, PriceColour;
    /// <summary>Spell rows only: whether the spell has been bought, and whether it is equipped.</summary>
    public Func<bool>? Bought, Equipped;
    public Button? Equip;

    private static readonly Color4 RowFill = new(1f, 1f, 1f, 0.05f), RowBorder = new(1f, 1f, 1f, 0.18f);

    /// <summary>Coins or crystals still missing for the next purchase; 0 when the balance pays for it.</summary>
    public long Missing => Math.Max(0L, (long)PriceNow() - Balance());

    protected override void OnFirstFrame() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        bool afford = Missing == 0;
        if (Buy is not null)
        {
            Buy.Fill = afford ? BuyFill : ShortFill;
            if (Bought is not null) SetKey(Buy, Bought() ? "shop.upgrade" : "shop.buy");
        }
        if (Price is not null) Price.Color = afford ? PriceColour : ShortPrice;
        if (Equip is not null && Equipped is not null)
        {
            bool on = Equipped();
            SetKey(Equip, on ? "shop.equipped" : "shop.equip");
            Equip.Fill = on ? EquippedFill : Ui.Primary;
            if (Row is not null)
            {
                Row.Fill = on ? new Color4(1f, 0.85f, 0.4f, 0.1f) : RowFill;
                Row.Border = on ? new Color4(1f, 0.82f, 0.35f, 0.9f) : RowBorder;
            }
        }
    }

    private static void SetKey(Button b, string key)
    {
        if (b.Key != key) b.Key = key;
    }
}
