using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// A spell's row in the book: its purchase control reads "Buy" before the first purchase and "Upgrade" after
/// it, and the equipped spell's row is framed in gold and its control reads "Equipped" (it still re-equips).
/// </summary>
public sealed class SpellRowLook : Component
{
    public static readonly Color4 EquippedFill = Color4.Hex(0xB98A1E);
    private static readonly Color4 RowFill = new(1f, 1f, 1f, 0.05f), RowBorder = new(1f, 1f, 1f, 0.18f);
    private static readonly Color4 EquippedRowFill = new(1f, 0.85f, 0.4f, 0.1f), EquippedRowBorder = new(1f, 0.82f, 0.35f, 0.9f);

    public Button? Buy, Equip;
    public Panel? Row;
    public Func<bool> Bought = () => false, Equipped = () => false;

    protected override void OnFirstFrame() => OnFrame();

    protected override void OnFrame()
    {
        if (Buy is not null) SetKey(Buy, Bought() ? "shop.upgrade" : "shop.buy");
        bool on = Equipped();
        if (Equip is not null)
        {
            SetKey(Equip, on ? "shop.equipped" : "shop.equip");
            Equip.Fill = on ? EquippedFill : Ui.Primary;
        }
        if (Row is not null)
        {
            Row.Fill = on ? EquippedRowFill : RowFill;
            Row.Border = on ? EquippedRowBorder : RowBorder;
        }
    }

    private static void SetKey(Button b, string key)
    {
        if (b.Key != key) b.Key = key;
    }
}
