using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// Keeps a shop row's purchase controls true to the balance each frame it is shown: while the balance cannot pay
/// for the next level they are drawn muted with the price in red (they still answer a click, with the refusal).
/// </summary>
public sealed class ShopRowLook : Component
{
    public static readonly Color4 ShortFill = Color4.Hex(0x4A4F5C);
    public static readonly Color4 ShortPrice = Color4.Hex(0xFF7A6E);

    public Button? Buy;
    /// <summary>A row's ×10 and Max (a spell's row has none), drawn as the balance allows the next level, like the single purchase.</summary>
    public Button[] More = [];
    public Label? Price;
    public Func<int> PriceNow = () => 0;
    public Func<int> Balance = () => 0;
    public Color4 BuyFill, MoreFill, PriceColour;

    /// <summary>Coins or crystals still missing for the next purchase; 0 when the balance pays for it.</summary>
    public long Missing => Math.Max(0L, (long)PriceNow() - Balance());

    protected override void OnFirstFrame() => OnFrame();

    protected override void OnFrame()
    {
        bool afford = Missing == 0;
        if (Buy is not null) Buy.Fill = afford ? BuyFill : ShortFill;
        foreach (var b in More) b.Fill = afford ? MoreFill : ShortFill;
        if (Price is not null) Price.Color = afford ? PriceColour : ShortPrice;
    }
}
