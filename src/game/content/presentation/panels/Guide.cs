using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Content;

/// <summary>
/// The first-run tips. Left to itself a new player spends the first coins on a spell that hardly scratches the
/// fourth wave; a few pointed tips show what pays first: tap ATTACK, pick up the coins, buy the basic attack's
/// Damage (pointed at in the shop, step by step), and what energy is for. Each comes when it is useful, goes
/// when its action is done or after a while on screen, and shows once: "settings.json" keeps which were shown,
/// so a restart does not bring one back. They run for a game that opened without a save, and go on after a
/// restart until they are through; "Skip the tips" ends them for good.
/// <para>A tip never shows over a panel: it waits while one is open (the Damage tip's shop steps are the shop's
/// own, and wait for anything over the shop), and stands beside the control the player taps next, never on it.</para>
/// </summary>
public sealed class Guide : Component
{
    /// <summary>The tips, in the order they come when several are due at once.</summary>
    public enum Hint { Attack, Coins, Damage, Energy }

    /// <summary>How "settings.json" names each tip.</summary>
    public static readonly string[] Names = ["attack", "coins", "damage", "energy"];

    /// <summary>Seconds of game time each tip stays on screen at most.</summary>
    public static readonly float[] ShownAtMost = [20f, 10f, 30f, 12f];

    /// <summary>Seconds of the battle before the first tip: the scene is seen first.</summary>
    public const float FirstAfter = 1f;

    /// <summary>Real seconds a place must stay free before a tip comes (or comes back): a closing panel fades out first.</summary>
    public const float Settle = 0.25f;

    /// <summary>A coin slower than this (units a second) has landed.</summary>
    public const float LandedSpeed = 0.3f;

    public GuideBubble? battleBubble, shopBubble;
    public Button? attackButton, shopButton, damageButton;
    /// <summary>The shop's tabs in their order (spells, attack, crystals, rewards).</summary>
    public Button?[] shopTabs = [];
    public GameObject? shopPanel, shopOutside;
    public UiElement? energyBar, vitals;
    public GameObject?[] castButtons = [];
    public upgradeSystem? upgrades;
    /// <summary>What comes over the battle by itself and lets taps through (stage banners, rage's words, the boss's bar): a tip waits rather than cover one.</summary>
    public UiElement?[] overlays = [];

    /// <summary>The tips run in this game.</summary>
    public bool Live { get; private set; }

    /// <summary>The tip on screen, or null.</summary>
    public Hint? Showing { get; private set; }

    /// <summary>The bubble showing it, or null.</summary>
    public GuideBubble? Bubble { get; private set; }

    private readonly bool[] _over = new bool[Names.Length];
    private readonly float[] _shownFor = new float[Names.Length];
    private float _battleTime;
    private int _attackClicks;
    private int _energy;
    private Coins? _coin;
    private readonly Dictionary<Coins, float> _coinsLeft = new();
    private readonly List<Coins> _coinsGone = new();
    private (Hint Hint, string Key, GuideBubble Bubble)? _wanted;
    private double _wantedSince;
    private Cover _cover;
    // Texts as last put together, by key and names, for the language they were made in.
    private readonly Dictionary<(string, string?, string?), string> _texts = new();
    private int _textsIn = -1;

    /// <summary>The text of <paramref name="key"/> with the names of the controls it speaks of, as those controls read.</summary>
    public static string Say(Localization loc, string key, params string[] names) =>
        names.Length == 0 ? loc.Get(key) : loc.Format(key, Array.ConvertAll(names, n => (object?)loc.Get(n)));

    /// <summary>Every text a tip can show in the current language.</summary>
    public static IEnumerable<string> Every(Localization loc)
    {
        yield return Say(loc, "guide.attack", "hud.attack");
        yield return Say(loc, "guide.coins");
        yield return Say(loc, "guide.shop", Damage);
        foreach (var tab in new[] { "shop.tab.spells", "shop.tab.crystals", "shop.tab.rewards" })
            yield return Say(loc, "guide.shop.close", tab, AttackTab);
        yield return Say(loc, "guide.shop.tab", AttackTab, Damage);
        yield return Say(loc, "guide.damage", Damage);
        yield return Say(loc, "guide.energy");
    }

    private const string Damage = "upgrade.damage.name", AttackTab = "shop.tab.attack";

    /// <summary><see cref="Say"/>, made once per language: a tip's text is asked for every frame it shows.</summary>
    private string Text(string key, string? a = null, string? b = null)
    {
        var loc = Localization;
        if (_textsIn != loc.Version)
        {
            _texts.Clear();
            _textsIn = loc.Version;
        }
        if (!_texts.TryGetValue((key, a, b), out var text))
            _texts[(key, a, b)] = text = a is null ? Say(loc, key) : b is null ? Say(loc, key, a) : Say(loc, key, a, b);
        return text;
    }

    protected override void OnFirstFrame()
    {
        var store = SettingsStore.Of(App);
        var s = store?.Settings;
        Live = s is not null && !s.tipsSkipped && (s.tipsStarted || SaverLoader.SL.StartedAfresh);
        if (!Live) return;
        if (!s!.tipsStarted)
        {
            s.tipsStarted = true;
            store!.Save();
        }
        for (int i = 0; i < Names.Length; i++) _over[i] = s.tipsSeen.Contains(Names[i]);
        _attackClicks = attackButton?.Clicks ?? 0;
        _energy = Player.player.ManaP;
    }

    protected override void OnFrame()
    {
        if (!Live) return;
        _battleTime += Time.DeltaTime;
        NoticeWhatWasDone();
        if (Array.TrueForAll(_over, o => o))
        {
            // Every tip has had its turn.
            Live = false;
            HideAll();
            return;
        }
        _cover = Covering();
        var shown = Choose(out var place);
        if (shown is null)
        {
            HideAll();
            _wanted = null;
            return;
        }
        var h = shown.Value;
        // A tip comes once its place has been free a moment; moving to another place it fades out and in again.
        var wanted = (h, place.Key, place.Bubble);
        if (_wanted != wanted)
        {
            _wanted = wanted;
            _wantedSince = Time.UnscaledNow;
            HideAll();
            return;
        }
        if (Time.UnscaledNow - _wantedSince < Settle) return;
        if (Bubble is not null && Bubble != place.Bubble) Bubble.Hide();
        if (Showing != h) Remember(h);
        Showing = h;
        Bubble = place.Bubble;
        place.Bubble.Point(place.Text, place.Target, place.Side, place.Clear, place.Round, place.Within);
        _shownFor[(int)h] += Time.DeltaTime;
        if (_shownFor[(int)h] >= ShownAtMost[(int)h]) Finish(h);
    }

    /// <summary>"Skip the tips": none shows again, in this game or any later one.</summary>
    public void Skip()
    {
        Live = false;
        HideAll();
        if (SettingsStore.Of(App) is not { } store) return;
        store.Settings.tipsSkipped = true;
        store.Save();
    }

    // ---- when each tip is over --------------------------------------------------------------

    private void NoticeWhatWasDone()
    {
        if (attackButton is not null && attackButton.Clicks != _attackClicks) Finish(Hint.Attack);
        if (!_over[(int)Hint.Coins] && CoinTapped()) Finish(Hint.Coins);
        if (upgrades is not null && upgrades.lvlupgDMG > 1) Finish(Hint.Damage);
        int energy = Player.player.ManaP;
        if (energy < _energy && AnyCastShown()) Finish(Hint.Energy);
        _energy = energy;
    }

    /// <summary>A coin went before its own countdown took it: the player picked it up.</summary>
    private bool CoinTapped()
    {
        bool tapped = false;
        _coinsGone.Clear();
        foreach (var (coin, left) in _coinsLeft)
            if (coin.gameObject.IsDestroyed || !coin.gameObject.ActiveInHierarchy)
            {
                _coinsGone.Add(coin);
                if (left > 2f * Time.DeltaTime) tapped = true;
            }
        foreach (var c in _coinsGone) _coinsLeft.Remove(c);
        foreach (var coin in CoinsOnTheField())
            _coinsLeft[coin] = coin.timeToAutoTake;
        return tapped;
    }

    private void Finish(Hint h)
    {
        if (_over[(int)h]) return;
        _over[(int)h] = true;
        Remember(h);
        if (Showing == h)
        {
            Showing = null;
            HideAll();
            _wanted = null;
        }
    }

    private void Remember(Hint h)
    {
        if (SettingsStore.Of(App) is not { } store || store.Settings.tipsSeen.Contains(Names[(int)h])) return;
        store.Settings.tipsSeen.Add(Names[(int)h]);
        store.Save();
    }

    private void HideAll()
    {
        battleBubble?.Hide();
        shopBubble?.Hide();
        Showing = null;
        Bubble = null;
    }

    // ---- which tip shows, and where ---------------------------------------------------------

    private readonly record struct Place(GuideBubble Bubble, string Key, string Text, RectF Target, GuideBubble.Side Side, RectF? Clear = null, bool Round = false, RectF? Within = null);

    /// <summary>The tip to show now and its place: the one on screen while it can stay, else the first that is due.</summary>
    private Hint? Choose(out Place place)
    {
        if (Showing is Hint now && !_over[(int)now] && Where(now, out place)) return now;
        for (int i = 0; i < Names.Length; i++)
            if (!_over[i] && Where((Hint)i, out place)) return (Hint)i;
        place = default;
        return null;
    }

    private bool Where(Hint h, out Place place)
    {
        if (!Placed(h, out place)) return false;
        if (place.Bubble != battleBubble) return true;
        var box = GuideBubble.BoxFor(Frontend.UiScaler.Wanted(App), place.Text, place.Target, place.Side, place.Clear, place.Within);
        foreach (var o in overlays)
            if (o is { IsShown: true } && Overlap(box, OnCanvas(o))) return false;
        return true;
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private bool Placed(Hint h, out Place place)
    {
        place = default;
        if (_battleTime < FirstAfter) return false;
        var cover = _cover;
        switch (h)
        {
            case Hint.Attack:
                if (cover != Cover.None || attackButton is not { IsShown: true, Interactable: true }) return false;
                place = new Place(battleBubble!, "guide.attack", Text("guide.attack", "hud.attack"), OnCanvas(attackButton), GuideBubble.Side.Above);
                return true;
            case Hint.Coins:
                if (cover != Cover.None || LandedCoin() is not { } coin || Scene.MainCamera is not { } cam) return false;
                var p = coin.transform.Position;
                var at = cam.WorldToCanvas(new System.Numerics.Vector2(p.X, p.Y));
                float rad = (coin.GetComponent<CircleCollider>()?.Radius ?? 0.3f) * cam.PixelsPerUnit;
                place = new Place(battleBubble!, "guide.coins", Text("guide.coins"), new RectF(at.X - rad, at.Y - rad, 2f * rad, 2f * rad), GuideBubble.Side.Above, Round: true);
                return true;
            case Hint.Damage:
                if (upgrades is null || CoinVault.CV.coinsHave < upgrades.CostPerUpgradeDMG) return false;
                return cover == Cover.Shop ? InShop(out place) : cover == Cover.None && AtShopButton(out place);
            default:
                if (cover != Cover.None || !AnyCastShown() || energyBar is null || vitals is null) return false;
                place = new Place(battleBubble!, "guide.energy", Text("guide.energy"), OnCanvas(energyBar), GuideBubble.Side.Below, OnCanvas(vitals));
                return true;
        }
    }

    private bool AtShopButton(out Place place)
    {
        place = default;
        if (shopButton is not { IsShown: true, Interactable: true }) return false;
        place = new Place(battleBubble!, "guide.shop", Text("guide.shop", Damage), OnCanvas(shopButton), GuideBubble.Side.Above);
        return true;
    }

    /// <summary>In the shop, the next step to the Damage upgrade: close the section that is open, open Attack, buy.</summary>
    private bool InShop(out Place place)
    {
        place = default;
        if (shopTabs.Length < 2 || shopTabs[1] is not { } attackTab || damageButton is null) return false;
        RectF? shop = shopPanel?.GetComponent<Panel>() is { } p ? OnCanvas(p) : null;
        int open = UpgradeMagic.UM.OpenSectionIndex;
        if (open == 1)
        {
            if (!damageButton.IsShown) return false;
            place = new Place(shopBubble!, "guide.damage", Text("guide.damage", Damage), OnCanvas(damageButton), GuideBubble.Side.LeftUnder, Within: shop);
        }
        else if (open < 0)
            place = new Place(shopBubble!, "guide.shop.tab", Text("guide.shop.tab", AttackTab, Damage), OnCanvas(attackTab), GuideBubble.Side.Below, Within: shop);
        else if (shopTabs[open] is { Key: { } tabKey } openTab)
            place = new Place(shopBubble!, "guide.shop.close", Text("guide.shop.close", tabKey, AttackTab), OnCanvas(openTab), GuideBubble.Side.Below, Within: shop);
        else return false;
        return true;
    }

    /// <summary>A coin lying on the ground: the one pointed at while it lies there, else the one that waits longest for its tap.</summary>
    private Coins? LandedCoin()
    {
        if (_coin is not null && Landed(_coin)) return _coin;
        _coin = null;
        foreach (var coin in CoinsOnTheField())
            if (Landed(coin) && (_coin is null || coin.timeToAutoTake > _coin.timeToAutoTake)) _coin = coin;
        return _coin;
    }

    // Looked at every frame while the tips run: through the tag, into lists kept for it, not a walk over the scene.
    private readonly List<GameObject> _tagged = new();
    private readonly List<Coins> _coinsFound = new();

    private List<Coins> CoinsOnTheField()
    {
        _tagged.Clear();
        _coinsFound.Clear();
        Scene.FindAllWithTag(Coins.CoinTag, _tagged);
        foreach (var o in _tagged)
            if (o.GetComponent<Coins>() is { } coin) _coinsFound.Add(coin);
        return _coinsFound;
    }

    private static bool Landed(Coins coin)
    {
        if (coin.gameObject.IsDestroyed || !coin.gameObject.ActiveInHierarchy) return false;
        float radius = coin.GetComponent<CircleCollider>()?.Radius ?? 0.3f;
        // Low and still: at the top of a bounce it is still too, but high.
        return coin.transform.Position.Y < Art.SurfaceY + radius + 0.2f && (coin.GetComponent<Body2D>()?.Velocity.Length() ?? 0f) < LandedSpeed;
    }

    private bool AnyCastShown()
    {
        foreach (var o in castButtons)
            if (o is { ActiveInHierarchy: true }) return true;
        return false;
    }

    private enum Cover { None, Shop, Other }

    /// <summary>What covers the battle: nothing, the shop alone, or another panel (over the shop or not).</summary>
    private Cover Covering()
    {
        var cover = Cover.None;
        // An index loop: a foreach over the read-only list would make an enumerator every frame.
        var roots = Scene.InterfaceRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsShown || root == battleBubble || root == shopBubble || !TakesTaps(root)) continue;
            if (root.gameObject == shopPanel || root.gameObject == shopOutside) cover = Cover.Shop;
            else return Cover.Other;
        }
        return cover;
    }

    private static bool TakesTaps(UiElement e) => e is Button b ? !b.PassTapThrough : e.BlocksPointer;

    /// <summary>An element's rectangle as the player sees it, through every interface zoom.</summary>
    private static RectF OnCanvas(UiElement e)
    {
        var c = e.CanvasRect;
        var a = e.ToCanvas(new System.Numerics.Vector2(c.X, c.Y));
        var b = e.ToCanvas(new System.Numerics.Vector2(c.Right, c.Bottom));
        return new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
