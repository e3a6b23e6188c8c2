using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;
using static Caster.Game.Frontend.TourStep;

namespace Caster.Game.Frontend;

/// <summary>
/// A screen the tour can open: the scene it starts in, the steps that bring it up, and how long it stands after
/// the last step before it is pictured (panels finish opening meanwhile; a moment in flight wants less).
/// </summary>
public sealed record TourScreen(string Name, int Scene, string About, IReadOnlyList<TourStep> Steps, double Settle = ScreenTour.Settle);

/// <summary>
/// Opens one named screen in one state the way a player reaches it, for pictures of every screen: like the bot it
/// hands the host the presses and releases of a hand on the real controls (found by their object names), and
/// calls the game's own handler only for what comes by itself in play (a bat, a lost fight, a fallen boss).
/// When the last step is done it waits a moment more, so panels finish opening, and is <see cref="Done"/>;
/// a step that does not finish within <see cref="StepTimeout"/> real seconds makes it <see cref="Failed"/>.
/// </summary>
public sealed class ScreenTour
{
    public const double StepTimeout = 20.0;
    public const double Settle = 0.8;

    private readonly TourScreen _screen;
    private int _step;
    private double? _stepFrom;
    private double? _doneFrom;
    private System.Numerics.Vector2 _pointer = new(640f, 360f);
    private Scene? _scene;
    private double? _startedAt;

    public ScreenTour(TourScreen screen) => _screen = screen;

    public TourScreen Screen => _screen;
    public bool Done { get; private set; }
    /// <summary>What the tour waited for in vain, or null.</summary>
    public string? Failure { get; private set; }
    public bool Failed => Failure is not null;

    // What the running step sees and sets.
    internal Scene Scene => _scene!;
    internal double Now { get; private set; }
    internal FrameInput Input { get; set; }
    /// <summary>The window has lost the focus, from the step that said so on.</summary>
    internal bool Away { get; set; }

    /// <summary>The input of the next frame. Call once per frame, before <see cref="GameHost.Frame"/>.</summary>
    public FrameInput Next(GameHost host)
    {
        Input = FrameInput.At(_pointer) with { Focused = !Away };
        Now = host.Clock.UnscaledNow;
        _startedAt ??= Now;
        var scene = host.Scene;
        if (Done || Failed || scene is null || !scene.IsRunning) return Input;
        if (scene.Index != _screen.Scene)
        {
            // A step that leaves the screen's scene (a reset reloads the battle) can never finish there.
            if (_scene is not null) Failure = $"step {_step + 1} left scene {_screen.Scene} for scene {scene.Index}";
            else if (Now - _startedAt > StepTimeout) Failure = $"scene {_screen.Scene} never opened";
            return Input;
        }
        _scene = scene;
        while (_step < _screen.Steps.Count)
        {
            _stepFrom ??= Now;
            var step = _screen.Steps[_step];
            bool finished;
            try
            {
                finished = step.Advance(this);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A step that touches the disk (the file it drops) ends the tour with the disk's refusal, not a crash.
                Failure = $"step {_step + 1} failed at {step.What}: {ex.Message.TrimEnd('.')}";
                break;
            }
            if (!finished)
            {
                if (Now - _stepFrom > StepTimeout) Failure = $"step {_step + 1} waited in vain for {step.What}";
                break;
            }
            _step++;
            _stepFrom = null;
            // A step that handed over input ends this frame's steps.
            if (Input.PointerEvents.Count > 0 || Input.DroppedFiles.Count > 0) break;
        }
        if (_step >= _screen.Steps.Count)
        {
            _doneFrom ??= Now;
            if (Now - _doneFrom >= _screen.Settle) Done = true;
        }
        _pointer = Input.PointerPosition;
        if (Away) Input = Input with { Focused = false };
        return Input;
    }

    /// <summary>
    /// The object at a path of names, such as "Shop Panel/Spells Tab": its own name is the last, and the names
    /// before it are those of ancestors in that order, though not necessarily its parents. A shown one wins.
    /// </summary>
    internal GameObject? Find(string path) => Find(Scene, path);

    public static GameObject? Find(Scene scene, string path)
    {
        var names = path.Split('/');
        GameObject? hidden = null;
        foreach (var o in scene.AllObjects())
        {
            if (o.IsDestroyed || o.Name != names[^1] || !HasAncestors(o, names)) continue;
            if (o.ActiveInHierarchy) return o;
            hidden ??= o;
        }
        return hidden;
    }

    private static bool HasAncestors(GameObject o, string[] names)
    {
        int want = names.Length - 2;
        for (var p = o.Parent; p is not null && want >= 0; p = p.Parent)
            if (p.Name == names[want]) want--;
        return want < 0;
    }

    public static TourScreen? Named(string name) => Screens.FirstOrDefault(s => s.Name == name);

    private static bool Shown(Scene scene, string path) => Find(scene, path)?.ActiveInHierarchy == true;

    private static TourStep Opened(string path) => Until($"'{path}' to open", s => Shown(s, path));

    private static TourScreen Title(string name, string about, params TourStep[] steps) => new(name, CasterGame.TitleScene, about, steps);

    private static TourScreen Battle(string name, string about, params TourStep[] steps) => new(name, CasterGame.BattleScene, about, steps);

    /// <summary>The shop's sections: the tab that opens each and its panel.</summary>
    private static readonly (string Tab, string Panel)[] ShopSections =
        [("Spells Tab", "Spell Book"), ("Attack Tab", "Attack Upgrades"), ("Crystals Tab", "Crystal Shop"), ("Rewards Tab", "Rewards")];

    /// <summary>
    /// Opens a section of the open shop as a player does, whichever it shows now: a section that is open is
    /// closed with its own tab first, in case the others wait for that.
    /// </summary>
    private static TourStep Section(string panel) =>
        ClickUntil($"the shop's '{panel}' to open", s => Shown(s, "Shop Panel/" + panel), s =>
        {
            foreach (var (tab, other) in ShopSections)
                if (other != panel && Shown(s, "Shop Panel/" + other)) return TabOf(s, tab);
            return TabOf(s, ShopSections.First(x => x.Panel == panel).Tab);
        });

    private static Button? TabOf(Scene s, string tab) => Find(s, "Shop Panel/" + tab)?.GetComponent<Button>();

    private static TourStep Settings(string page) => Click("Settings Panel/Page " + page);

    private static TourStep ShowOffer(string what, Func<offerPanel, GameObject?> offer) =>
        Do("the " + what + " offer", _ =>
        {
            // The offers are drawn at random when a bug is caught; the tour opens the one it pictures as the draw does.
            var op = offerPanel.op;
            op.mainOFferPAnel?.SetActive(true);
            offer(op)?.SetActive(true);
        });

    private static TourStep[] ToPortals => [Click("Battle Canvas/Portals Button"), Opened("Portal Panel")];
    private static TourStep[] ToSettings => [Click("Battle Canvas/Settings Button"), Opened("Settings Panel")];

    /// <summary>Every screen the tour knows, in the order the contact sheet shows them; made anew each time, as steps keep their own progress.</summary>
    public static IReadOnlyList<TourScreen> Screens =>
    [
        Title("title", "the title screen", Wait(1.5)),
        Title("profile", "the profile panel", Click("Title Canvas/Profile"), Opened("Profile Panel")),
        Title("leaderboard", "the leaderboard", Click("Title Canvas/Profile"), Click("Profile Panel/Leaderboard"), Opened("Leaderboard Panel")),
        Title("achievements", "the achievements", Click("Title Canvas/Profile"), Click("Profile Panel/Achievements"), Opened("Achievements Panel")),
        Title("achievements-more", "the achievements' second page", Click("Title Canvas/Profile"), Click("Profile Panel/Achievements"), Opened("Achievements Panel"),
            Click("Achievements Panel/Next")),

        // The loading screen waits a second before it loads, and the tour's settling fits in that second.
        new("loading", CasterGame.LoadingScene, "the loading screen", [Wait(0.05)]),

        Battle("stage-banner", "the battle as it opens, with its stage banner", Wait(0.6)),
        Battle("battle", "the battle under way", Wait(6)),
        Battle("boss", "a boss fight",
            Until("a boss to fight", s => Shown(s, "Battle Canvas/Boss Bar")), Wait(3)),
        Battle("fire-rain", "the last boss's fire-rain eye",
            Until("the last boss to fight", s => SpellsLastBoss.SLB is { } slb && slb.Scene == s), Do("the eye to open", _ => SpellsLastBoss.SLB!.StartFireRain()),
            Wait(1)),
        Battle("rage", "rage, after fast taps on ATTACK",
            Wait(1), Hammer("Battle Canvas/Attack Button", 1.2), Until("rage to start", s => Shown(s, "Battle Canvas/Groovy")), Wait(0.2)),
        Battle("attack-readying", "ATTACK filling as the attack readies, the pointer on it",
            Hover("Battle Canvas/Attack Button"), Wait(0.2)),
        Battle("rage-tip", "the rage meter's tip", Wait(0.5), Hover("Battle Canvas/Rage Bar")),
        Battle("cast", "a spell cast, the pointer on its control",
            Wait(5.5), Click("Battle Canvas/Toxic Cast"), Hover("Battle Canvas/Toxic Cast"), Wait(0.3)),

        // A first run: the first tip, and the shop's tip at the Damage upgrade once the coins for it are in.
        Battle("guide", "a first run's first tip", Opened("Guide Bubble")),
        Battle("guide-shop", "the first-run tip in the shop, at the basic attack's Damage",
            Opened("Guide Bubble"), Click("Battle Canvas/Attack Button"), Do("the coins for a Damage level", _ => CoinVault.CV.coinsHave += 4),
            Opened("Guide Bubble"), Click("Battle Canvas/Shop Button"), Section("Attack Upgrades"), Opened("Shop Guide Bubble"), Hover("Shop Panel/Title")),

        Battle("lava-on", "lava bought and switched on, its control lit",
            Click("Battle Canvas/Shop Button"), Section("Spell Book"), Click("Spell Book/Lava Row/Buy"), Click("Shop Panel/Close"),
            Wait(1.2), Click("Battle Canvas/Lava Cast"), Wait(0.6)),
        Battle("shop", "the shop as it opens", Click("Battle Canvas/Shop Button"), Opened("Shop Panel")),
        // Two frames after the click: a panel that grows open is pictured on its way.
        new("shop-opening", CasterGame.BattleScene, "the shop a moment after its control is clicked",
            [Wait(0.5), QuickClick("Battle Canvas/Shop Button"), Opened("Shop Panel")], Settle: 0.03),
        Battle("shop-reopened", "the shop opened again after a look at its crystals",
            Click("Battle Canvas/Shop Button"), Section("Crystal Shop"), Click("Shop Panel/Close"),
            Click("Battle Canvas/Shop Button"), Opened("Shop Panel")),
        Battle("shop-spells", "the shop's spells", Click("Battle Canvas/Shop Button"), Section("Spell Book")),
        Battle("shop-spell-short", "a spell that cannot be afforded, the pointer on it",
            Click("Battle Canvas/Shop Button"), Section("Spell Book"), Hover("Spell Book/Lava Row/Buy")),
        Battle("notice", "a purchase refused for want of coins",
            Click("Battle Canvas/Shop Button"), Section("Spell Book"), Click("Spell Book/Lava Row/Buy"), Wait(0.1)),
        Battle("notice-energy", "a cast refused for want of energy",
            Wait(5.5), Do("energy to run out", _ => Player.player.ManaP = 0), Click("Battle Canvas/Toxic Cast"), Wait(0.1)),
        Battle("shop-attack", "the shop's attack upgrades, the pointer on one",
            Click("Battle Canvas/Shop Button"), Section("Attack Upgrades"), Hover("Attack Upgrades/Damage Row/Buy")),
        Battle("shop-attack-ten", "an attack upgrade's ×10, the pointer on it",
            Click("Battle Canvas/Shop Button"), Section("Attack Upgrades"), Hover("Attack Upgrades/Damage Row/Buy 10")),
        Battle("shop-crystals-max", "a crystal bonus's Max, the pointer on it",
            Click("Battle Canvas/Shop Button"), Section("Crystal Shop"), Hover("Crystal Shop/Energy regeneration Row/Buy Max")),
        Battle("shop-crystals", "the crystal bonuses, the pointer on one",
            Click("Battle Canvas/Shop Button"), Section("Crystal Shop"), Hover("Crystal Shop/Magic damage Row/Buy")),
        Battle("shop-rewards", "the shop's rewarded break",
            Click("Battle Canvas/Shop Button"), Section("Rewards"),
            Until("a break to load", s => Find(s, "Rewards/Watch")?.GetComponent<Button>() is { Interactable: true })),
        Battle("break", "a rewarded break",
            Click("Battle Canvas/Shop Button"), Section("Rewards"), Click("Rewards/Watch"), Opened("Break"), Wait(1.5)),

        Battle("portals", "the portals", ToPortals),
        Battle("reset-ask", "the reset's first step", [.. ToPortals, Click("Portal Panel/Reset"), Opened("Reset Panel/Box")]),
        Battle("reset-sure", "the reset's second step", [.. ToPortals, Click("Portal Panel/Reset"), Click("Reset Panel/Box/Confirm"), Opened("Reset Panel/Sure Box")]),
        Battle("next-stage", "the move to the next stage after its last boss",
            Wait(1), Do("the stage's last boss to fall", _ => portalesMenu.PM.NextPortal()), Opened("Next Stage Panel"), Wait(1)),
        Battle("ending", "the victory screen after the last boss of the last stage",
            Wait(1), Do("the last boss of the last stage to fall", _ => portalesMenu.PM.NextPortal()), Opened("Ending Panel"), Wait(1)),
        Battle("next-stage-end", "the move's countdown at its end",
            Wait(1), Do("the stage's last boss to fall", _ => portalesMenu.PM.NextPortal()), Opened("Next Stage Panel"), Wait(4.05)),

        Battle("quests", "the quests, one ready to claim", Click("Battle Canvas/Quests Button"), Opened("Quest Panel")),
        // The reward's crystals are pictured on their way to the balance.
        new("quest-claimed", CasterGame.BattleScene, "a quest reward just claimed",
            [Click("Battle Canvas/Quests Button"), Opened("Quest Panel"), Wait(0.6), Click("a quest to claim", FirstClaim)], Settle: 0.2),

        Battle("bat", "a bat flying over the battle",
            Wait(5.5), Do("a bat to come", s => s.FindComponent<SpawnerBat>()!.callBat()),
            Until("the bat to fly in", s => BatInView(s)), Wait(1.2)),
        Battle("offer-coins", "the offer of one coin or five after a break", ShowOffer("coins", op => op.coinsOffer), Opened("Offer Frame")),
        Battle("offer-coins-break", "the offer of coins for a break", ShowOffer("coins for a break", op => op.coinForADOffer), Opened("Offer Frame")),
        Battle("offer-crystals-break", "the offer of crystals for a break", ShowOffer("crystals for a break", op => op.crystalesForADOffer), Opened("Offer Frame")),
        Battle("offer-free", "the offer of free coins", ShowOffer("free coins", op => op.freecrystales), Opened("Offer Frame")),

        Battle("lose", "a lost fight",
            Wait(1), Do("the caster to fall", _ => Player.player.health = 0), Opened("Lose Panel"), Wait(1)),

        Battle("paused", "the battle paused while the window is away", Wait(2), LoseFocus(), Wait(0.5)),
        Battle("settings", "the settings", ToSettings),
        Battle("settings-language", "the settings' language list, open", [.. ToSettings, Click("Settings Panel/Box/Language Row/Language Dropdown"), Until("the language list to open", s => Find(s, "Settings Panel/Box/Language Row/Language Dropdown")?.GetComponent<Dropdown>() is { IsOpen: true })]),
        Battle("settings-controls", "the settings' controls page", [.. ToSettings, Settings("page.controls"), Opened("Controls Page")]),
        Battle("settings-display", "the settings' display page", [.. ToSettings, Settings("page.display"), Opened("Display Page")]),
        Battle("settings-effects", "the settings' effects page", [.. ToSettings, Settings("extras.page.effects"), Opened("Effects Page")]),
        Battle("settings-stats", "the statistics", [.. ToSettings, Settings("extras.page.stats"), Opened("Statistics Page")]),
        Battle("settings-save", "the save file page", [.. ToSettings, Settings("extras.page.save"), Opened("Save File Page")]),
        Battle("import", "the question of a dropped save",
            Wait(1), Drop("a save to drop", CopyOfSave), Opened("Import Panel")),
    ];

    private static Button? FirstClaim(Scene s)
    {
        for (int i = 1; i <= 20; i++)
            if (Find(s, $"Quest Panel/Quest {i}/Claim")?.GetComponent<Button>() is { IsShown: true, Interactable: true } b) return b;
        return null;
    }

    private static bool BatInView(Scene s)
    {
        foreach (var b in s.FindComponents<batSCRPT>())
            if (b.gameObject.ActiveInHierarchy && MathF.Abs(b.transform.Position.X) < 6f) return true;
        return false;
    }

    /// <summary>
    /// A copy of the running save, as a player would drop a backup of it. It is made from the live record, so a
    /// first run with nothing on disk yet has one too; a stale copy (or a link in its place) is removed, never
    /// written through, and the copy takes a new name beside it.
    /// </summary>
    private static string CopyOfSave(Scene s)
    {
        const string name = "tour-backup.json";
        string folder = s.Host.App.PersistentDataPath;
        string stale = Path.Combine(folder, name);
        if (EntryProbe.Look(stale).Kind is EntryKind.Regular or EntryKind.Link) File.Delete(stale);
        return SaveExport.WriteNew(folder, n => n == 1 ? name : $"tour-backup-{n}.json", SaveCodec.Serialize(SaverLoader.SL.PSI));
    }
}
