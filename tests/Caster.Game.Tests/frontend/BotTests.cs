using System.Numerics;
using Caster.Game.Core;
using Caster.Game.Enemies;
using Caster.Game.Frontend;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Tests;

/// <summary>The bot plays through the player's input alone: it clears waves, claims quests, taps what answers taps, and retreats from a boss.</summary>
public sealed class BotTests
{
    private static string NewFolder(Action<PlayerSaveInformation>? save = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "caster-bot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        if (save is not null)
        {
            var r = new PlayerSaveInformation();
            SaverLoader.SetFirstRunValues(r);
            save(r);
            File.WriteAllBytes(Path.Combine(dir, SaveStore.FileName), SaveCodec.Serialize(r));
        }
        return dir;
    }

    private static void Remove(string dir)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>The bot finds its way out of a panel by the control's words, in whatever language the game shows.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheBotClosesAPanelInAnyLanguage(int language)
    {
        using var b = new Battle(r => r.selectedLangIndex = language);
        b.Game.Press("Quests Button");
        Assert.Same(b.Game.ButtonAt("Quest Panel/Box/Close"), BotControls.Dismiss(b.Game.Scene));
    }

    [Fact]
    public void TheBotClearsTheFirstWavesBuysAndClaimsAQuestAtAHumanRate()
    {
        string dir = NewFolder();
        try
        {
            using var run = BotRun.Open(dir, seed: 3);
            var qs = QuestSystem.QS;
            bool Claimed() => qs.Quests.Any(q => q.Level > 0);
            int powerAtStart = BotShopping.Power();
            double start = run.Game.Clock.Now;
            var gc = GameControl.GC;
            // A bat caught early can make the bat quest the first claim, long before the fourth wave.
            run.Game.RunUntil(() => Claimed() && (gc.curStage > 1 || gc.curSubStage >= 4), maxFrames: 60 * 60 * 12);
            double seconds = run.Game.Clock.Now - start;

            Assert.True(gc.curStage > 1 || gc.curSubStage >= 4, $"still at stage {gc.curStage} wave {gc.curSubStage}");
            Assert.True(CoinVault.CV.crystalesHave > 0, "the claim paid no crystals");
            Assert.True(BotShopping.Power() > powerAtStart, "the bot bought nothing");
            Assert.True(run.Bot.AttackTaps > 0);
            Assert.True(run.Bot.Presses <= seconds * 8 + 1, $"{run.Bot.Presses} presses in {seconds:F0} s");
            // Every press went through the input routing, as a player's would.
            Assert.Equal(run.Bot.Presses, run.Game.Host.Input.Presses);
        }
        finally
        {
            Remove(dir);
        }
    }

    /// <summary>The shop opens on the section used last; the bot closes it when it wants another, and leaves the shop after its purchase.</summary>
    [Theory]
    [InlineData("rewards")]
    [InlineData("crystals")]
    public void TheBotShopsWhicheverSectionTheShopOpensOn(string last)
    {
        string dir = NewFolder(r => r.CurrentGoldPlayerGot = 100);
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), $$"""{ "shopTab": "{{last}}" }""");
        try
        {
            using var run = BotRun.Open(dir, seed: 3);
            CasterGame.ProvideSettings(run.Game.Host);
            int before = BotShopping.Power();
            run.Game.RunUntil(() => run.Game.FindObject("Shop Panel").ActiveSelf, maxFrames: 60 * 60);
            Assert.Equal(Array.IndexOf(Caster.Game.Magic.UpgradeMagic.Sections, last), Caster.Game.Magic.UpgradeMagic.UM.OpenSectionIndex);
            run.Game.RunUntil(() => BotShopping.Power() > before, maxFrames: 60 * 60);
            run.Game.RunUntil(() => !run.Game.FindObject("Shop Panel").ActiveSelf, maxFrames: 60 * 60);
        }
        finally
        {
            Remove(dir);
        }
    }

    private sealed class TapCounter : Component
    {
        public int Taps;

        protected override void OnTapped() => Taps++;
    }

    /// <summary>An object the bot has never heard of, shown with a tappable collider, gets tapped; one without stays untouched.</summary>
    [Fact]
    public void TheBotTapsAnyShownObjectThatAnswersTaps()
    {
        string dir = NewFolder();
        try
        {
            using var run = BotRun.Open(dir, seed: 5);
            run.Play(1);
            var scene = run.Game.Scene;
            TapCounter Make(string name, float x, bool tappable)
            {
                var o = scene.CreateObject(name);
                o.Transform.Position = new Vector3(x, 1.5f, 0f);
                o.AddComponent(new CircleCollider { Radius = 0.4f, IsTrigger = true, Tappable = tappable });
                return o.AddComponent(new TapCounter());
            }
            var eye = Make("Something New", 0f, tappable: true);
            var mute = Make("Scenery Piece", 3f, tappable: false);
            run.Play(2);
            Assert.True(eye.Taps >= 3, $"tapped {eye.Taps} times");
            Assert.Equal(0, mute.Taps);
        }
        finally
        {
            Remove(dir);
        }
    }

    /// <summary>Lost twice to the stage's first boss: the bot takes the leave-boss control, farms, and comes back to beat it.</summary>
    [Fact]
    public void TheBotRetreatsFromABossItKeepsLosingToAndReturnsLater()
    {
        string dir = NewFolder(r =>
        {
            r.CurrentSubStage = 5;
            r.currentWave = 5;
            r.isFirstBossCompleted = false;
        });
        try
        {
            using var run = BotRun.Open(dir, seed: 9);
            var gc = GameControl.GC;
            var lose = run.Game.FindObject("Lose Panel");
            Assert.True(gc.boss1Stage);
            for (int i = 0; i < BotBossPlan.LossesBeforeRetreat; i++)
            {
                run.Game.RunUntil(() => gc.curBoss == 1, 60 * 20);
                // What a boss's blow does to the caster.
                Player.player.health = 0;
                run.Game.RunUntil(() => lose.ActiveSelf, 10);
                run.Game.RunUntil(() => !lose.ActiveSelf, 60 * 10);
            }
            run.Game.RunUntil(() => gc.curSubStage == 4, 60 * 5);
            Assert.Equal(1, run.Bot.Retreats);
            Assert.True(run.Game.FindObject("Come To Boss Stage").ActiveSelf);

            run.Game.RunUntil(() => gc.bossStage1Complete, 60 * 60 * 15);
            Assert.Equal(BotBossPlan.LossesBeforeRetreat, run.Bot.Losses);
        }
        finally
        {
            Remove(dir);
        }
    }

    /// <summary>
    /// The bog's first boss never strikes, and a weak caster cannot fell its ghosts as fast as they hatch, so the
    /// fight is never lost: the bot must still step back, or it stands there for hours while the ghosts pile up.
    /// </summary>
    [Fact]
    public void TheBotStepsBackFromABossItCannotHurtBeforeItsGhostsPileUp()
    {
        string dir = NewFolder(r =>
        {
            r.CurrentStage = 3;
            r.CurrentSubStage = 5;
            r.currentWave = 25;
            r.isFirstBossCompleted = false;
        });
        try
        {
            using var run = BotRun.Open(dir, seed: 5);
            var gc = GameControl.GC;
            var found = new List<GameObject>();
            int most = 0;
            run.Play(10 * 60, () =>
            {
                found.Clear();
                run.Game.Scene.FindAllWithTag(EnemyMinion.EnemyTag, found);
                most = Math.Max(most, found.Count);
            });
            Assert.True(run.Bot.Retreats >= 1, $"no retreat in 10 min at stage {gc.curStage} wave {gc.curSubStage}, {found.Count} enemies on the field");
            // An egg every 10 s: a visit of the stall time and the boss's walk lays about a dozen.
            Assert.True(most <= 16, $"{most} enemies stood on the field at once");
        }
        finally
        {
            Remove(dir);
        }
    }

    /// <summary>After the end of the game the bot plays on in the last stage: it takes "Keep playing" and enemies come.</summary>
    [Fact]
    public void AfterTheEndingTheBotKeepsPlayingInTheLastStage()
    {
        string dir = NewFolder(r =>
        {
            r.CurrentStage = 7;
            r.CurrentSubStage = 10;
            r.currentWave = 70;
            r.Stage1Completed = r.stage2Completed = r.stage3Completed = r.stage4Completed = r.stage5Completed = r.stage6Completed = true;
        });
        try
        {
            using var run = BotRun.Open(dir, seed: 2);
            var gc = GameControl.GC;
            // What the fall of the stage's last boss does.
            gc.lastStageBossCompleted = true;
            var ending = run.Game.FindObject("Ending Panel");
            run.Game.RunUntil(() => ending.ActiveSelf, 60 * 10);
            run.Game.RunUntil(() => !ending.ActiveSelf, 60 * 5);
            Assert.Equal((7, 1), (gc.curStage, gc.curSubStage));
            Assert.Equal(portalesMenu.FirstWaveOf(7), gc.CountWave);
            run.Game.RunUntil(() => gc.CurEnemies > 0, 60 * 15);
        }
        finally
        {
            Remove(dir);
        }
    }

    /// <summary>A panel the bot was not built for covers the battle: it finds the panel's close control and plays on.</summary>
    [Fact]
    public void TheBotClosesAPanelItDoesNotKnow()
    {
        string dir = NewFolder();
        try
        {
            using var run = BotRun.Open(dir, seed: 4);
            run.Game.RunUntil(() => run.Bot.AttackTaps > 3, 60 * 20);
            var offer = run.Game.Scene.CreateObject("Some Offer");
            offer.AddComponent(new Panel { Rect = new RectF(0, 0, 1280, 720), CanvasOrder = 30 });
            var close = offer.CreateChild("Close").AddComponent(new Button { Rect = new RectF(600, 500, 120, 50), Text = "Close" });
            close.OnClick.Add(() => offer.SetActive(false));
            run.Game.RunUntil(() => !offer.ActiveSelf, 60 * 10);
            long taps = run.Bot.AttackTaps;
            run.Play(5);
            Assert.True(run.Bot.AttackTaps > taps);
        }
        finally
        {
            Remove(dir);
        }
    }

    /// <summary>
    /// The bonus offers that tapped bugs open are modal: over twenty minutes of play (seed 1 meets several, one
    /// of them while the field is clear) none may stay open for long, or the bot stands behind it for ever.
    /// </summary>
    [Fact]
    public void TheBotNeverStandsBehindABonusOffer()
    {
        string dir = NewFolder();
        try
        {
            using var run = BotRun.Open(dir, seed: 1);
            double openSince = double.NaN, longest = 0;
            int offers = 0;
            run.Play(20 * 60, () =>
            {
                bool open = offerPanel.op?.mainOFferPAnel?.ActiveSelf == true;
                double now = run.Game.Clock.Now;
                if (open && double.IsNaN(openSince))
                {
                    openSince = now;
                    offers++;
                }
                else if (!open && !double.IsNaN(openSince)) openSince = double.NaN;
                if (open) longest = Math.Max(longest, now - openSince);
            });
            Assert.True(offers >= 2, $"{offers} offers met");
            Assert.True(longest < 30, $"an offer stayed open {longest:0} s");
        }
        finally
        {
            Remove(dir);
        }
    }

    /// <summary>An hour of game time played by the bot: no component errors, no growth in objects or memory, a sound save file.</summary>
    [Fact]
    public void AnHourOfBotPlayStaysSound()
    {
        string dir = NewFolder();
        try
        {
            using var run = BotRun.Open(dir, seed: 11, throwOnError: false);
            var samples = BotSoak.Run(run, gameSeconds: 3600, samples: 24);
            var qs = QuestSystem.QS;
            int defeated = qs.countEnemies_St1 + qs.countEnemies_St2 + qs.countEnemies_St3 + qs.countEnemies_St4 + qs.countEnemies_St5 + qs.countEnemies_St6 + qs.countEnemies_St7;
            Assert.True(defeated >= 30, $"an hour of play defeated {defeated} enemies");
            // The quit path writes the last save, as closing the window does.
            run.Game.Quit();
            var problems = BotSoak.Problems(samples, run.SavePath);
            Assert.True(problems.Count == 0, string.Join("; ", problems));
        }
        finally
        {
            Remove(dir);
        }
    }

    /// <summary>The soak's judge: a flat run is sound; a steady climb in objects or memory, an error, or a bad save file is not.</summary>
    [Theory]
    [InlineData("flat", null)]
    [InlineData("objects", "live objects grew")]
    [InlineData("memory", "managed memory grew")]
    [InlineData("error", "component errors")]
    [InlineData("save", "CurrentStage is 0, outside 1–8")]
    public void TheSoakFindsGrowthErrorsAndABadSave(string fault, string? expected)
    {
        string dir = NewFolder(r =>
        {
            if (fault == "save") r.CurrentStage = 0;
        });
        try
        {
            var samples = Enumerable.Range(0, 41).Select(i => new SoakSample(i * 900.0,
                Objects: 500 + (fault == "objects" ? 20 * i : i % 3),
                Bodies: 5 + i % 2,
                ManagedBytes: (25L << 20) + (fault == "memory" ? i * (1L << 20) : (i % 2) * 4096),
                Errors: fault == "error" && i > 30 ? 1 : 0)).ToList();
            var problems = BotSoak.Problems(samples, Path.Combine(dir, SaveStore.FileName));
            if (expected is null) Assert.Empty(problems);
            else Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        }
        finally
        {
            Remove(dir);
        }
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("de")]
    public void TheBotFindsTheWayOutOfAnOfferInAnyLanguage(string code)
    {
        using var b = new Battle();
        b.Game.RunSeconds(0.5f);
        var loc = b.Game.Host.Localization;
        loc.SelectedLocale = loc.Find(code);
        Enemies.offerPanel.op.mainOFferPAnel!.SetActive(true);
        b.Game.FindObject("Free Coins Offer").SetActive(true);
        b.Game.RunFrames(1);
        Assert.Same(b.Game.ButtonAt("Free Coins Offer/Close"), BotControls.Dismiss(b.Game.Scene));
    }
}
