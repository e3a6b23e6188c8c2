using Caster.Platform;

namespace Caster.Game.Progression;

/// <summary>
/// One quest of <see cref="QuestSystem"/>: a view onto its fields there (counter, level, target,
/// finished flag, claim control, texts), with the rules by level that every quest shares.
/// </summary>
public sealed class Quest
{
    public delegate ref int IntField();
    public delegate ref bool BoolField();

    /// <summary>Crystals paid by a claim at levels 0 to 5.</summary>
    public static readonly int[] Rewards = [25, 50, 100, 150, 250, 500];

    private static readonly Dictionary<QuestKind, int[]> s_targets = new()
    {
        [QuestKind.Taps] = [5000, 10000, 50000, 100000, 500000, 1000000],
        [QuestKind.Bats] = [1, 10, 25, 50, 100, 500],
        [QuestKind.Coins] = [500, 1000, 5000, 10000, 25000, 50000],
        [QuestKind.Resets] = [1, 5, 10, 25, 50, 100],
        [QuestKind.Regenerated] = [100, 500, 1000, 2500, 5000, 10000],
        [QuestKind.Enemies] = [15, 50, 100, 250, 500, 1000],
        [QuestKind.Bosses] = [1, 5, 10, 25, 50, 100],
    };

    public const int FinishedLevel = 6;

    private readonly IntField _counter, _level, _target;
    private readonly BoolField _done;
    private readonly Func<Button?> _control;
    private readonly Func<Label?> _counterText, _targetText, _rewardText;

    internal Quest(QuestSystem owner, string name, string nameKey, QuestKind kind, IntField counter, IntField level, IntField target, BoolField done,
        Func<Button?> control, Func<Label?> counterText, Func<Label?> targetText, Func<Label?> rewardText)
    {
        Owner = owner;
        Name = name;
        NameKey = nameKey;
        Kind = kind;
        _counter = counter;
        _level = level;
        _target = target;
        _done = done;
        _control = control;
        _counterText = counterText;
        _targetText = targetText;
        _rewardText = rewardText;
    }

    public QuestSystem Owner { get; }
    /// <summary>The quest's name in English (the log and the tests name quests by it).</summary>
    public string Name { get; }
    /// <summary>The key of the name the quest panel shows.</summary>
    public string NameKey { get; }
    public QuestKind Kind { get; }
    public int Counter => _counter();
    public int Level => _level();
    public int Target => _target();
    public bool Finished => _done();
    public Button? Control => _control();

    public static int TargetOf(QuestKind kind, int level) => s_targets[kind][level];

    /// <summary>The counter as the panel last showed it (taken when the panel toggles).</summary>
    public int ShownCounter { get; private set; }

    /// <summary>What the row shows of it: a counter past the target reads as the target ("100 / 100", not "220 / 100").</summary>
    public int ShownProgress => _done() ? ShownCounter : Math.Min(ShownCounter, _target());

    public string RewardText(int level) => Core.Numbers.Text(Owner.Localization, Rewards[level]);

    /// <summary>Lays the quest out from its level; a level outside 0 to 6 counts as 0.</summary>
    internal void Lay()
    {
        int l = _level();
        if (l == FinishedLevel)
        {
            Finish();
            return;
        }
        if (l is < 1 or > 5) l = 0;
        SetTarget(TargetOf(Kind, l));
        SetText(_rewardText(), RewardText(l));
    }

    /// <summary>Pays by the level it is made at and moves to the next; returns the crystals.</summary>
    internal int Claim()
    {
        int l = _level();
        int payment;
        if (l == 5)
        {
            Finish();
            payment = Rewards[5];
        }
        else if (l is >= 1 and <= 4)
        {
            SetTarget(TargetOf(Kind, l + 1));
            SetText(_rewardText(), RewardText(l + 1));
            payment = Rewards[l];
        }
        else
        {
            SetTarget(TargetOf(Kind, 1));
            SetText(_rewardText(), RewardText(1));
            payment = Rewards[0];
        }
        _level() = l + 1;
        if (_control() is { } b) b.Interactable = false;
        return payment;
    }

    internal void Check()
    {
        if (_control() is { } b) b.Interactable = _counter() >= _target() && !_done();
    }

    /// <summary>Writes the target and reward again, as the language now writes numbers; changes nothing else.</summary>
    internal void ShowNumbers()
    {
        if (_done())
        {
            WriteCounter();
            return;
        }
        int l = _level();
        SetText(_targetText(), Core.Numbers.Text(Owner.Localization, _target()));
        SetText(_rewardText(), RewardText(l is >= 1 and <= 5 ? l : 0));
        WriteCounter();
    }

    internal void ShowCounter()
    {
        ShownCounter = _counter();
        WriteCounter();
    }

    private void WriteCounter() => SetText(_counterText(), Core.Numbers.Text(Owner.Localization, ShownProgress));

    private void SetTarget(int target)
    {
        _target() = target;
        SetText(_targetText(), Core.Numbers.Text(Owner.Localization, target));
        // The count stays the one taken at the toggle; only its cap moves with the new target.
        WriteCounter();
    }

    private void Finish()
    {
        SetText(_rewardText(), "");
        SetText(_targetText(), "");
        _done() = true;
        WriteCounter();
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
