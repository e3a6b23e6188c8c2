using Caster.Game.Core;
using Caster.Game.Magic;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>
/// Reports the battle's achievements through the game-services client as they come: each one's progress is read
/// from what the game already counts (the stage-boss flags, the sub-stage, the quest system's lifetime counters,
/// the spell book, the rage), and reported only when it has risen past what this battle last reported. An unlock
/// is reported the frame it happens; the taps' progress short of it waits for a calm moment (a new wave, focus
/// loss, quit), where it shares the profile's write with the wave's best instead of costing one every few taps.
/// The first frame reports whatever is under way, so progress made before the game kept achievements, or while no
/// one was signed in, catches up; the client keeps the highest value, so a progress reset takes nothing back.
/// </summary>
public sealed class AchievementTracker : Component
{
    /// <summary>Lifetime counts report in steps of this many percent: a tap is not worth a write of the profile file.</summary>
    public const int CountStep = 5;

    /// <summary>The percent short of the end that the road through the stages stops at: only the ending itself completes it.</summary>
    public const int RoadCap = 99;

    private (string Id, Func<int> Percent, bool Calm)[] _watched = [];
    private int[] _reported = [];
    private int _wave = -1;
    private Action<bool>? _answered;

    protected override void OnCreated()
    {
        var watched = new List<(string, Func<int>, bool)>();
        for (int s = 1; s <= 7; s++)
        {
            int stage = s;
            watched.Add((GameServiceIds.StageBosses[s - 1], () => StageBoss(stage), false));
        }
        watched.Add((GameServiceIds.Ending, Road, false));
        watched.Add((GameServiceIds.Taps1000, () => Counted(QuestSystem.QS.clickCounter, AchievementCatalog.TapsFew), true));
        watched.Add((GameServiceIds.Taps10000, () => Counted(QuestSystem.QS.clickCounter, AchievementCatalog.TapsMany), true));
        watched.Add((GameServiceIds.Taps100000, () => Counted(QuestSystem.QS.clickCounter, AchievementCatalog.TapsMost), true));
        watched.Add((GameServiceIds.Rage, () => rageMech.RM.Raging ? 100 : 0, false));
        watched.Add((GameServiceIds.AllSpells, SpellsBought, false));
        watched.Add((GameServiceIds.Reset, () => QuestSystem.QS.resetCount > 0 ? 100 : 0, false));
        watched.Add((GameServiceIds.QuestLine, QuestLine, false));
        _watched = [.. watched];
        _reported = new int[_watched.Length];
    }

    protected override void OnFrame()
    {
        if (!InBattle) return;
        var gc = GameControl.GC;
        bool calm = gc.CountWave != _wave;
        _wave = gc.CountWave;
        ReportWhatMoved(calm);
    }

    protected override void OnFocusLost()
    {
        if (InBattle) ReportWhatMoved(calm: true);
    }

    protected override void OnQuit()
    {
        if (InBattle) ReportWhatMoved(calm: true);
    }

    // Outside a battle, or while it is taken down, there is nothing to watch.
    private static bool InBattle => GameControl.GC is not null && QuestSystem.QS is not null && rageMech.RM is not null && UpgradeMagic.UM is not null;

    private void ReportWhatMoved(bool calm)
    {
        for (int i = 0; i < _watched.Length; i++)
        {
            var (id, read, waitsForCalm) = _watched[i];
            int percent = read();
            if (percent <= _reported[i] || (waitsForCalm && percent < 100 && !calm)) continue;
            _reported[i] = percent;
            App.GameServices.ReportProgress(id, percent, _answered ??= _ => { });
        }
    }

    /// <summary>Complete when a boss of the stage has fallen; on the way, the sub-stages played towards its first boss at sub-stage 5.</summary>
    public static int StageBoss(int stage)
    {
        var gc = GameControl.GC;
        bool done = stage switch
        {
            1 => gc.bossStage1Complete, 2 => gc.bossStage2Complete, 3 => gc.bossStage3Complete, 4 => gc.bossStage4Complete,
            5 => gc.bossStage5Complete, 6 => gc.bossStage6Complete, _ => gc.bossStage7Complete,
        };
        if (done) return 100;
        return gc.curStage == stage ? (Math.Clamp(gc.curSubStage, 1, 5) - 1) * 20 : 0;
    }

    /// <summary>How far along the seventy sub-stages the battle stands, never complete.</summary>
    public static int Road()
    {
        var gc = GameControl.GC;
        int played = (Math.Clamp(gc.curStage, 1, 7) - 1) * 10 + Math.Clamp(gc.curSubStage, 1, 10) - 1;
        return Math.Min(RoadCap, played * 100 / 70);
    }

    /// <summary>A lifetime count towards its target, in whole steps.</summary>
    public static int Counted(int count, int target) =>
        count >= target ? 100 : (int)((long)Math.Max(count, 0) * (100 / CountStep) / target) * CountStep;

    private static int SpellsBought()
    {
        var book = UpgradeMagic.UM;
        int bought = 0;
        foreach (var s in UpgradeMagic.All)
            if (book.IsBought(s)) bought++;
        return bought * 100 / UpgradeMagic.All.Length;
    }

    /// <summary>The quest furthest along its six claims.</summary>
    private static int QuestLine()
    {
        int best = 0;
        // By index: this runs every frame, and a foreach over the list would allocate its enumerator.
        var quests = QuestSystem.QS.Quests;
        for (int i = 0; i < quests.Count; i++)
            best = Math.Max(best, quests[i].Finished ? Quest.FinishedLevel : Math.Clamp(quests[i].Level, 0, Quest.FinishedLevel));
        return best * 100 / Quest.FinishedLevel;
    }
}
