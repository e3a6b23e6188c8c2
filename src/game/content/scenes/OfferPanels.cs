using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The four bonus offers a bug opens, and the frame shown with each. The frame dims the battle and takes every
/// tap around the offer; each offer is a box of its own over the frame, so it still reads if a second offer's
/// close takes the frame away first. Every control goes to the game controller's offer handlers.
/// </summary>
public static class OfferPanels
{
    public const int FrameOrder = 30, OfferOrder = 31;

    private static readonly Color4 Caption = new(0.85f, 0.88f, 1f, 0.9f);
    private static readonly Color4 WatchFill = Color4.Hex(0xE0762A);
    private static readonly Color4 CoinGold = Color4.Hex(0xFFD45A);
    private static readonly Color4 CrystalViolet = Color4.Hex(0xC7A6FF);
    private static readonly RectF Box = new(360, 196, 560, 384);


    /// <summary>Builds the frame and the offers hidden, hands them to the game controller and to the offer opener it makes.</summary>
    public static offerPanel Build(Scene scene, GameControl gc)
    {
        var frame = Frame(scene);
        var coins5or1 = CoinsOrBreak(scene, gc);
        var coinsForBreak = ForBreak(scene, "Coins For Break Offer", "offer.coins_for_break", Art.Icon(IconId.Coin), GameControl.BreakCoins, CoinGold,
            gc.showAdsRewardForCoins, gc.closeCoinsForADSPanel);
        var crystalsForBreak = ForBreak(scene, "Crystals For Break Offer", "offer.crystals_for_break", Art.Icon(IconId.Crystal), GameControl.BreakCrystals,
            CrystalViolet, gc.showAdsRewardForCrystales, gc.closeCrystalesForADSPanel);
        var free = FreeCoins(scene, gc, frame);

        gc.mainOfferPanel = frame;
        gc.coins5or1Panel = coins5or1;
        gc.coinsForAd = coinsForBreak;
        gc.crystalesForAd = crystalsForBreak;
        gc.free2coinsPanel = free;

        var opener = scene.CreateObject("Bonus Offers");
        return opener.AddComponent(new offerPanel
        {
            mainOFferPAnel = frame, coinsOffer = coins5or1, coinForADOffer = coinsForBreak, crystalesForADOffer = crystalsForBreak,
            freecrystales = free,
        });
    }

    /// <summary>The dimmed battle and a gold frame with the bug's banner.</summary>
    private static GameObject Frame(Scene scene)
    {
        var o = Ui.Backdrop(scene, "Offer Frame", FrameOrder, 0.62f);
        var frame = Ui.Panel(o, "Frame", new RectF(340, 120, 600, 476), new Color4(0.12f, 0.08f, 0.2f, 0.96f), 24f);
        frame.Border = Ui.Gold;
        frame.BorderWidth = 3f;
        var ribbon = Ui.Panel(frame.gameObject, "Ribbon", new RectF(150, 16, 300, 54), Color4.Hex(0x8E3BA8), 27f, blocks: false);
        ribbon.Border = Ui.Gold;
        Ui.KeyLabel(ribbon.gameObject, "Title", new RectF(0, 0, 300, 54), "offer.bonus", 34f, Ui.Gold);
        Ui.Image(frame.gameObject, "Bug Left", new RectF(92, 18, 50, 50), BatArt.Bug[0]);
        Ui.Image(frame.gameObject, "Bug Right", new RectF(458, 18, 50, 50), BatArt.Bug[1]);
        o.SetActive(false);
        return o;
    }

    private static GameObject OfferBox(Scene scene, string name, string titleKey)
    {
        var o = scene.CreateObject(name);
        o.AddComponent(new Panel { Rect = Box, Fill = Ui.PanelFill, Radius = 18f, CanvasOrder = OfferOrder });
        Ui.KeyLabel(o, "Title", new RectF(0, 14, Box.W, 44), titleKey, 32f, Color4.White);
        o.SetActive(false);
        return o;
    }

    /// <summary>One coin now, or five after a break.</summary>
    private static GameObject CoinsOrBreak(Scene scene, GameControl gc)
    {
        var o = OfferBox(scene, "Coins Offer", "offer.coins.title");
        Ui.KeyLabel(o, "Body", new RectF(16, 60, Box.W - 32, 30), "offer.coins.body", 18f, Caption).MinScale = 0.85f;

        var now = Ui.Panel(o, "Now", new RectF(30, 100, 240, 196), new Color4(1f, 1f, 1f, 0.06f), 14f, blocks: false);
        Ui.Image(now.gameObject, "Coin", new RectF(62, 14, 56, 56), Art.Icon(IconId.Coin));
        Ui.Label(now.gameObject, "Amount", new RectF(118, 14, 80, 56), Amount(scene, GameControl.OfferCoinsNow), 32f, CoinGold, TextAlign.Left);
        Ui.KeyLabel(now.gameObject, "Caption", new RectF(0, 76, 240, 30), "offer.now", 18f, Caption);
        Ui.KeyButton(now.gameObject, "Take", new RectF(30, 120, 180, 60), "offer.take", gc.Take1coin, Ui.Go, 24f);

        var later = Ui.Panel(o, "Later", new RectF(290, 100, 240, 196), new Color4(1f, 1f, 1f, 0.06f), 14f, blocks: false);
        Ui.Image(later.gameObject, "Coin", new RectF(62, 14, 56, 56), Art.Icon(IconId.Coin));
        Ui.Label(later.gameObject, "Amount", new RectF(118, 14, 80, 56), Amount(scene, GameControl.BreakCoins), 32f, CoinGold, TextAlign.Left);
        Ui.KeyLabel(later.gameObject, "Caption", new RectF(0, 76, 240, 30), "offer.later", 18f, Caption);
        WatchButton(later.gameObject, new RectF(30, 120, 180, 60), gc.showAdsRewardForCoins);

        Ui.KeyButton(o, "Close", new RectF(190, 312, 180, 54), "offer.no_thanks", gc.closeCoinsForADSPanel, Ui.Primary, 20f);
        return o;
    }

    /// <summary>A reward that comes only after a break: the break or no thanks. Its texts are <paramref name="key"/>'s ".title" and ".body".</summary>
    private static GameObject ForBreak(Scene scene, string name, string key, Sprite icon, int amount, Color4 amountColour,
        Action watch, Action close)
    {
        var o = OfferBox(scene, name, key + ".title");
        Ui.Image(o, "Icon", new RectF(160, 78, 96, 96), icon);
        Ui.Label(o, "Amount", new RectF(266, 78, 180, 96), Amount(scene, amount), 54f, amountColour, TextAlign.Left);
        KeyedFormat.Plural(Ui.Label(o, "Body", new RectF(20, 196, Box.W - 40, 32), "", 20f, Caption), key + ".body", amount);
        WatchButton(o, new RectF(80, 296, 200, 62), watch);
        Ui.KeyButton(o, "Close", new RectF(300, 296, 180, 62), "offer.no_thanks", close, Ui.Primary, 20f);
        return o;
    }

    /// <summary>Two coins for the taking.</summary>
    private static GameObject FreeCoins(Scene scene, GameControl gc, GameObject frame)
    {
        var o = OfferBox(scene, "Free Coins Offer", "offer.free.title");
        Ui.Image(o, "Icon", new RectF(176, 78, 96, 96), Art.Icon(IconId.Coin));
        Ui.Label(o, "Amount", new RectF(282, 78, 160, 96), Amount(scene, GameControl.OfferFreeCoins), 54f, CoinGold, TextAlign.Left);
        KeyedFormat.Plural(Ui.Label(o, "Body", new RectF(20, 196, Box.W - 40, 32), "", 20f, Caption), "offer.free.body", GameControl.OfferFreeCoins);
        Ui.KeyButton(o, "Take", new RectF(80, 296, 200, 62), "offer.take", gc.getfreecoins, Ui.Go, 24f);
        // The controller has no handler that only closes this offer; turning it down just puts it and the frame away.
        Ui.KeyButton(o, "Close", new RectF(300, 296, 180, 62), "offer.no_thanks", () =>
        {
            o.SetActive(false);
            frame.SetActive(false);
            gc.audSource?.Play();
        }, Ui.Primary, 20f);
        return o;
    }

    private static void WatchButton(GameObject parent, RectF rect, Action watch)
    {
        var b = Ui.KeyButton(parent, "Watch", rect, "offer.watch", watch, WatchFill, 22f);
        b.Icon = Art.Icon(IconId.Play);
        b.IconSize = 30f;
    }

    private static string Amount(Scene scene, int count) => "× " + Numbers.Text(scene.Host.Localization, count);
}
