using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// Plays the game the way a player would, and only through the player's input: every frame it hands the
/// host one <see cref="FrameInput"/> with the pointer presses and releases a hand would make. It reads the
/// game's state to decide (what is affordable, which quest can be claimed, where the coins lie) but acts
/// by pressing and releasing at canvas positions, so a control wired wrong fails for the bot as for a player.
/// One action at a time, at a human rate: at least an eighth of a second between presses.
/// </summary>
public sealed class Bot
{
    /// <summary>The shortest time between two presses: at most eight taps a second.</summary>
    public const double TapGap = 0.125;

    private const float ScreenMargin = 8f;
    // Tappable objects that still stand after this many taps are not answering taps: leave them be.
    private const int TapsPerObject = 80;
    private const double ErrandEvery = 20.0;
    private const double QuestLookEvery = 30.0;
    // A trip that has not ended after this many presses is stuck on something: close the shop.
    private const int MaxShopSteps = 40;
    private const int MissesBeforeDismiss = 5;

    private readonly GameRandom _random;
    private readonly BotControls _controls = new();
    private readonly BotBossPlan _boss = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<GameObject> _enemies = new();
    private readonly Dictionary<long, int> _tapsOn = new();
    private Scene? _scene;
    private Vector2 _pointer = new(640f, 360f);
    private Vector2? _release;
    private double _nextPress;
    private double _lastErrand = double.NegativeInfinity;
    private double _questsIdleUntil;
    private bool _wasLosing;
    private int _shopSteps;
    private int _attackClicks;
    private int _missedAttacks;

    public Bot(ulong seed) => _random = new GameRandom(seed ^ 0xB07B07B07UL);

    /// <summary>Presses made so far, and how many of them were on the attack control.</summary>
    public long Presses { get; private set; }
    public long AttackTaps { get; private set; }
    /// <summary>Lose screens seen, and retreats from a boss taken.</summary>
    public int Losses { get; private set; }
    public int Retreats => _boss.Retreats;
    /// <summary>Panels the bot did not know, closed through their own close control.</summary>
    public int Dismissals { get; private set; }

    /// <summary>The input of the next frame. Call once per frame, before <see cref="GameHost.Frame"/>.</summary>
    public FrameInput Next(GameHost host)
    {
        if (_release is Vector2 up)
        {
            _release = null;
            return FrameInput.Release(up);
        }
        var scene = host.Scene;
        if (scene is null || !scene.IsRunning) return FrameInput.At(_pointer);
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _controls.Bind(scene);
            _tapsOn.Clear();
            _wasLosing = false;
        }
        double now = host.Clock.UnscaledNow;
        if (scene.Index == CasterGame.BattleScene) Watch(scene, now);
        if (now < _nextPress) return FrameInput.At(_pointer);
        Vector2? target = scene.Index switch
        {
            CasterGame.TitleScene => Title(),
            CasterGame.BattleScene => Battle(scene, now),
            _ => null,
        };
        if (target is not Vector2 p) return FrameInput.At(_pointer);
        // A hand is never exactly on time: a little more than the shortest gap, drawn from the bot's own source.
        _nextPress = now + TapGap + _random.Range(0f, 0.04f);
        _pointer = p;
        _release = p;
        Presses++;
        return FrameInput.Press(p);
    }

    private Vector2? Title() => Shown(_controls.Start);

    /// <summary>Counts the lose screens as they open: the boss plan needs them.</summary>
    private void Watch(Scene scene, double now)
    {
        if (GameControl.GC is { } gc) _boss.Watch(gc, Boss(scene), now);
        bool losing = _controls.LosePanel?.ActiveInHierarchy ?? false;
        if (losing && !_wasLosing)
        {
            Losses++;
            _boss.Lost(GameControl.GC);
        }
        _wasLosing = losing;
    }

    private Vector2? Battle(Scene scene, double now)
    {
        var c = _controls;
        var gc = GameControl.GC;
        if (gc is null) return null;

        // Panels that open by themselves come first; after the end of the game the bot plays on in the last stage.
        if (c.EndingPanel?.ActiveInHierarchy == true) return Shown(c.EndingKeep) ?? Shown(c.EndingClose);
        if (c.ResetPanel?.ActiveInHierarchy == true)
            return Shown(c.ResetKeep) ?? Shown(c.ResetNotNow);
        if (c.LosePanel?.ActiveInHierarchy == true || c.NextStagePanel?.ActiveInHierarchy == true) return null;

        // An errand under way goes on until its panel is closed.
        if (c.ShopPanel?.ActiveInHierarchy == true) return ++_shopSteps > MaxShopSteps ? LeaveShop() : Shopping();
        _shopSteps = 0;
        if (c.QuestPanel?.ActiveInHierarchy == true)
        {
            if (Shown(c.FirstClaim()) is Vector2 claim) return claim;
            // Nothing to claim after all: do not look again for a while.
            _questsIdleUntil = now + QuestLookEvery;
            return Shown(c.QuestClose);
        }
        if (c.PortalPanel?.ActiveInHierarchy == true)
            return (WantedStage(gc) != gc.curStage ? Shown(c.StageButton(WantedStage(gc))) : null) ?? Shown(c.PortalClose);

        // Any other panel (an offer a bug opened, say) is modal: nothing under it answers taps, so close it first.
        if (BotControls.Dismiss(scene) is Button other && Shown(other) is Vector2 dismiss)
        {
            Dismissals++;
            return dismiss;
        }

        int power = BotShopping.Power();
        if (_boss.ShouldRetreat(gc, power) && Shown(c.LeaveBoss) is Vector2 leave)
        {
            _boss.Retreated(power);
            return leave;
        }
        if (_boss.ReadyToReturn(power) && Shown(c.ReturnToBoss) is Vector2 back) return back;

        if (WorldTap(scene) is Vector2 pick) return pick;

        bool fieldClear = !EnemiesOnScreen(scene);
        if (fieldClear || now - _lastErrand >= ErrandEvery)
        {
            Vector2? errand = null;
            if (WantedStage(gc) != gc.curStage) errand = Shown(c.PortalsButton);
            else if (now >= _questsIdleUntil && QuestDue()) errand = Shown(c.QuestsButton);
            else if (BotShopping.Next(c) is not null) errand = Shown(c.ShopButton);
            if (errand is not null)
            {
                _lastErrand = now;
                return errand;
            }
        }
        if (fieldClear) return null;

        if (Shown(CastReady(c)) is Vector2 cast) return cast;
        if (Shown(c.Attack) is Vector2 attack)
        {
            // Attack taps that stop reaching the control mean something covers it: a panel the bot does not know.
            if (c.Attack!.Clicks == _attackClicks && AttackTaps > 0) _missedAttacks++;
            else _missedAttacks = 0;
            _attackClicks = c.Attack.Clicks;
            if (_missedAttacks >= MissesBeforeDismiss && BotControls.Dismiss(scene) is Button stuck)
            {
                _missedAttacks = 0;
                Dismissals++;
                return Shown(stuck);
            }
            AttackTaps++;
            return attack;
        }
        return null;
    }

    /// <summary>In the shop: the purchase planned, through its tab; then the tab closes and the shop with it.</summary>
    private Vector2? Shopping()
    {
        var c = _controls;
        var step = BotShopping.Next(c);
        var open = c.OpenSection();
        if (open is not null)
        {
            if (step is { } s && s.Section == open) return Shown(s.Button);
            return Shown(open.Tab);
        }
        if (step is { } next) return Shown(next.Section.Tab);
        return Shown(c.ShopClose);
    }

    private Vector2? LeaveShop()
    {
        var open = _controls.OpenSection();
        return open is not null ? Shown(open.Tab) : Shown(_controls.ShopClose);
    }

    /// <summary>A shown world object that answers taps: a pickup, a spell object, anything tappable on screen.</summary>
    private Vector2? WorldTap(Scene scene)
    {
        var cam = scene.MainCamera;
        if (cam is null) return null;
        var centre = new Vector2(cam.transform.Position.X, cam.transform.Position.Y);
        _colliders.Clear();
        scene.Physics.OverlapCircle(centre, 2f * cam.HalfHeight * 1.2f, LayerMask.All, _colliders);
        Vector2? best = null;
        long bestId = 0;
        float bestY = float.MaxValue;
        foreach (var col in _colliders)
        {
            if (!col.Tappable || !col.gameObject.ActiveInHierarchy) continue;
            var o = col.gameObject;
            if (_tapsOn.TryGetValue(o.Id, out int n) && n >= TapsPerObject) continue;
            var p = cam.WorldToCanvas(col.WorldCenter);
            if (p.X < ScreenMargin || p.X > Camera.CanvasWidth - ScreenMargin || p.Y < ScreenMargin || p.Y > Camera.CanvasHeight - ScreenMargin) continue;
            if (_controls.Covers(p)) continue;
            // Highest on screen first: threats hang in the air, pickups settle on the ground.
            if (p.Y < bestY)
            {
                best = p;
                bestY = p.Y;
                bestId = o.Id;
            }
        }
        _colliders.Clear();
        if (best is null) return null;
        _tapsOn[bestId] = _tapsOn.GetValueOrDefault(bestId) + 1;
        if (_tapsOn.Count > 512) _tapsOn.Clear();
        return best;
    }

    private EnemyMinion? Boss(Scene scene)
    {
        _enemies.Clear();
        scene.FindAllWithTag(EnemyMinion.EnemyTag, _enemies);
        EnemyMinion? boss = null;
        foreach (var e in _enemies)
            if (e.GetComponent<EnemyMinion>() is { isBoss: true } m) boss = m;
        _enemies.Clear();
        return boss;
    }

    private bool EnemiesOnScreen(Scene scene)
    {
        var cam = scene.MainCamera;
        float right = cam is null ? 9f : cam.CanvasToWorld(new Vector2(Camera.CanvasWidth, 0f)).X;
        _enemies.Clear();
        scene.FindAllWithTag(EnemyMinion.EnemyTag, _enemies);
        bool any = false;
        foreach (var e in _enemies)
            if (e.Transform.Position.X < right) any = true;
        _enemies.Clear();
        return any;
    }

    /// <summary>The equipped spell's cast control, when the caster can pay for it and the cooldown is over.</summary>
    private static Button? CastReady(BotControls c)
    {
        var um = UpgradeMagic.UM;
        if (um is null || um.TimeToCast > 0f) return null;
        int mana = Player.player?.ManaP ?? 0;
        foreach (var (spell, button) in c.Casts)
        {
            if (button is not { IsShown: true, Interactable: true }) continue;
            // Lava is a switch that stays on; the bot keeps to the spells a tap fires.
            if (spell == BotSpell.Lava) return null;
            return mana >= BotShopping.ManaCost(spell) ? button : null;
        }
        return null;
    }

    /// <summary>The stage the bot wants to be on: the current one, unless the game has run past the last stage.</summary>
    private static int WantedStage(GameControl gc)
    {
        if (gc.curStage is >= 1 and <= 7) return gc.curStage;
        // Past the last stage there is nothing to fight: back to the furthest stage a portal opens.
        return gc.bossStage6Complete ? 7 : gc.bossStage5Complete ? 6 : gc.bossStage4Complete ? 5 : gc.bossStage3Complete ? 4
            : gc.bossStage2Complete ? 3 : gc.bossStage1Complete ? 2 : 1;
    }

    /// <summary>A quest whose counter has reached its target: the claim controls are brought up to date when the panel opens.</summary>
    private static bool QuestDue()
    {
        var qs = QuestSystem.QS;
        if (qs is null) return false;
        foreach (var q in qs.Quests)
            if (!q.Finished && q.Counter >= q.Target) return true;
        return false;
    }

    /// <summary>Where the hand lands on a shown control that takes clicks: near its middle, a little off each time.</summary>
    private Vector2? Shown(Button? b)
    {
        if (b is not { IsShown: true, Interactable: true }) return null;
        var r = b.CanvasRect;
        return b.TapPoint + new Vector2(_random.Range(-0.2f, 0.2f) * r.W, _random.Range(-0.2f, 0.2f) * r.H);
    }
}
