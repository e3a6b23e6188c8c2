using System.Numerics;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>The spells as the bot tells them apart.</summary>
public enum BotSpell { Fireball, Lightning, ThrowRock, Lava, Toxic }

/// <summary>A shop section: the tab that opens it and the panel it shows.</summary>
public sealed record BotSection(Button? Tab, GameObject? Panel);

/// <summary>
/// The controls the bot uses, found the way a player finds them: by what they are called on screen
/// (the object names of the running scene), once per scene. A control that is missing stays null and
/// the bot does without it.
/// </summary>
public sealed class BotControls
{
    private readonly List<UiElement> _hud = new();
    private Button?[] _claims = [];
    private Button?[] _stages = [];

    public Button? Start { get; private set; }
    public Button? Attack { get; private set; }
    public Button? ShopButton { get; private set; }
    public Button? QuestsButton { get; private set; }
    public Button? PortalsButton { get; private set; }
    public Button? LeaveBoss { get; private set; }
    public Button? ReturnToBoss { get; private set; }
    public GameObject? LosePanel { get; private set; }
    public GameObject? NextStagePanel { get; private set; }
    public GameObject? EndingPanel { get; private set; }
    public Button? EndingKeep { get; private set; }
    public Button? EndingClose { get; private set; }
    public GameObject? ResetPanel { get; private set; }
    public Button? ResetNotNow { get; private set; }
    public Button? ResetKeep { get; private set; }
    public GameObject? ShopPanel { get; private set; }
    public Button? ShopClose { get; private set; }
    public BotSection Spells { get; private set; } = new(null, null);
    public BotSection AttackUpgrades { get; private set; } = new(null, null);
    public BotSection Crystals { get; private set; } = new(null, null);
    /// <summary>The bot buys nothing here, but the shop may open on it (the section used last), so it must close it.</summary>
    public BotSection Rewards { get; private set; } = new(null, null);
    public GameObject? QuestPanel { get; private set; }
    public Button? QuestClose { get; private set; }
    public GameObject? PortalPanel { get; private set; }
    public Button? PortalClose { get; private set; }
    public List<(BotSpell Spell, Button? Button)> Casts { get; } = new();

    /// <summary>The Buy and Equip controls of the spell book, the attack upgrades and the crystal bonuses.</summary>
    public Dictionary<BotSpell, (Button? Buy, Button? Equip)> SpellRows { get; } = new();
    public Button? BuyDamage { get; private set; }
    public Button? BuySpeed { get; private set; }
    public Button? BuyCrit { get; private set; }
    public Button? BuyHealthRegen { get; private set; }
    public Button? BuyEnergyRegen { get; private set; }
    public Button? BuyCoinsTaken { get; private set; }
    public Button? BuyMagicDamage { get; private set; }
    public Button? BuyBasicDamage { get; private set; }

    public void Bind(Scene scene)
    {
        var names = new Dictionary<string, GameObject>();
        foreach (var o in scene.AllObjects())
            if (!o.IsDestroyed && o.Parent is null) names.TryAdd(o.Name, o);
        GameObject? Root(string name) => names.GetValueOrDefault(name);
        static GameObject? Under(GameObject? o, string path) => o?.Child(path);
        static Button? B(GameObject? o) => o?.GetComponent<Button>();

        var title = Root("Title Canvas");
        Start = B(Under(title, "Start"));

        var hud = Root("Battle Canvas");
        Attack = B(Under(hud, "Attack Button"));
        ShopButton = B(Under(hud, "Shop Button"));
        QuestsButton = B(Under(hud, "Quests Button"));
        PortalsButton = B(Under(hud, "Portals Button"));
        LeaveBoss = B(Under(hud, "Leave Boss Stage"));
        ReturnToBoss = B(Under(hud, "Come To Boss Stage"));
        Casts.Clear();
        foreach (var (spell, name) in new[] { (BotSpell.Fireball, "Fireball Cast"), (BotSpell.Lightning, "Lightning Cast"), (BotSpell.ThrowRock, "Rock Cast"), (BotSpell.Lava, "Lava Cast"), (BotSpell.Toxic, "Toxic Cast") })
            Casts.Add((spell, B(Under(hud, name))));

        LosePanel = Root("Lose Panel");
        NextStagePanel = Root("Next Stage Panel");
        EndingPanel = Root("Ending Panel");
        EndingKeep = B(Under(EndingPanel, "Keep Playing"));
        EndingClose = B(Under(EndingPanel, "Close"));
        ResetPanel = Root("Reset Panel");
        ResetNotNow = B(Under(ResetPanel, "Box/Close"));
        ResetKeep = B(Under(ResetPanel, "Sure Box/Keep Progress"));

        ShopPanel = Root("Shop Panel");
        ShopClose = B(Under(ShopPanel, "Close"));
        Spells = new BotSection(B(Under(ShopPanel, "Spells Tab")), Under(ShopPanel, "Spell Book"));
        AttackUpgrades = new BotSection(B(Under(ShopPanel, "Attack Tab")), Under(ShopPanel, "Attack Upgrades"));
        Crystals = new BotSection(B(Under(ShopPanel, "Crystals Tab")), Under(ShopPanel, "Crystal Shop"));
        Rewards = new BotSection(B(Under(ShopPanel, "Rewards Tab")), Under(ShopPanel, "Rewards"));
        SpellRows.Clear();
        foreach (var (spell, row) in new[] { (BotSpell.Fireball, "Fireball Row"), (BotSpell.Lightning, "Lightning storm Row"), (BotSpell.ThrowRock, "Thrown rock Row"), (BotSpell.Lava, "Lava Row"), (BotSpell.Toxic, "Toxic cloud Row") })
            SpellRows[spell] = (B(Under(Spells.Panel, row + "/Buy")), B(Under(Spells.Panel, row + "/Equip")));
        BuyDamage = B(Under(AttackUpgrades.Panel, "Damage Row/Buy"));
        BuySpeed = B(Under(AttackUpgrades.Panel, "Attack speed Row/Buy"));
        BuyCrit = B(Under(AttackUpgrades.Panel, "Critical chance Row/Buy"));
        BuyHealthRegen = B(Under(Crystals.Panel, "Health regeneration Row/Buy"));
        BuyEnergyRegen = B(Under(Crystals.Panel, "Energy regeneration Row/Buy"));
        BuyCoinsTaken = B(Under(Crystals.Panel, "Coins taken Row/Buy"));
        BuyMagicDamage = B(Under(Crystals.Panel, "Magic damage Row/Buy"));
        BuyBasicDamage = B(Under(Crystals.Panel, "Basic damage Row/Buy"));

        QuestPanel = Root("Quest Panel");
        QuestClose = B(Under(QuestPanel, "Box/Close"));
        var claims = new List<Button?>();
        for (int i = 1; i <= 20; i++) claims.Add(B(Under(QuestPanel, $"Box/Quest {i}/Claim")));
        _claims = claims.ToArray();

        PortalPanel = Root("Portal Panel");
        PortalClose = B(Under(PortalPanel, "Close"));
        var stages = new List<Button?>();
        for (int s = 1; s <= 7; s++) stages.Add(B(Under(PortalPanel, $"Stage {s}")));
        _stages = stages.ToArray();

        // What covers the battle: taps there reach the interface, not the world.
        _hud.Clear();
        foreach (var root in scene.Roots) CollectCovers(root, _hud);
    }

    private static void CollectCovers(GameObject o, List<UiElement> into)
    {
        foreach (var c in o.Components)
            if (c is UiElement { BlocksPointer: true } e && e is not Button { PassTapThrough: true }) into.Add(e);
        foreach (var child in o.Children) CollectCovers(child, into);
    }

    /// <summary>Whether a shown piece of the interface that takes the pointer lies over this canvas point.</summary>
    public bool Covers(Vector2 p)
    {
        foreach (var e in _hud)
            if (e.IsShown && e.CanvasRect.Contains(e.FromCanvas(p))) return true;
        return false;
    }

    // By object name, not by text: the texts follow the player's language.
    private static readonly string[] DismissNames = ["Close", "Keep Progress"];

    /// <summary>A shown control outside the battle's own interface that closes whatever it is on: the way out of a panel the bot was not built for.</summary>
    public static Button? Dismiss(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            if (root.Name is "Battle Canvas" or "Battle Cover" || !root.ActiveInHierarchy) continue;
            if (DismissUnder(root) is Button b) return b;
        }
        return null;
    }

    private static Button? DismissUnder(GameObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.GetComponent<Button>() is { IsShown: true, Interactable: true } b && Array.IndexOf(DismissNames, b.gameObject.Name) >= 0) return b;
        foreach (var child in o.Children)
            if (DismissUnder(child) is Button found) return found;
        return null;
    }

    /// <summary>The first claim control that can be clicked; the quest panel may still be closed.</summary>
    public Button? FirstClaim()
    {
        foreach (var b in _claims)
            if (b is { Interactable: true } && b.gameObject.ActiveSelf) return b;
        return null;
    }

    public Button? StageButton(int stage) => stage is >= 1 and <= 7 ? _stages[stage - 1] : null;

    /// <summary>The shop section that is open now, or null.</summary>
    public BotSection? OpenSection()
    {
        foreach (var s in new[] { Spells, AttackUpgrades, Crystals, Rewards })
            if (s.Panel?.ActiveInHierarchy == true) return s;
        return null;
    }
}
