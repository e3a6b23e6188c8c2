using Caster.Game.Core;
using Caster.Game.Persistence;
using Caster.Game.Progression;
using Caster.Platform;

namespace Caster.Game.Frontend;

/// <summary>
/// The statistics page: the lifetime counters the game keeps for its quests (taps, coins collected, bats,
/// progress resets, health and energy regenerated, enemies and bosses of each stage), the quest rewards
/// claimed, and the time played from settings.json. The counters are read live from the quest system (the
/// save file lags behind it until the next save event); the time ticks while the page is open.
/// </summary>
public sealed class StatisticsPage : Component
{
    public GameObject? panel;
    public Label? taps, coins, bats, resets, health, energy, questsClaimed, timePlayed;
    /// <summary>Enemies and bosses defeated in stages 1 to 7.</summary>
    public Label[] enemies = [];
    public Label[] bosses = [];
    /// <summary>"Stage 1" … "Stage 7" over the columns.</summary>
    public Label[] stageHeads = [];

    private readonly PlayerSaveInformation _live = new();
    private long _shownSeconds = -1;
    private int _shownVersion = -1;

    public bool IsOpen => panel is { ActiveSelf: true };

    public void OpenPage()
    {
        panel?.SetActive(true);
        Refresh();
    }

    public void ClosePage() => panel?.SetActive(false);

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        if (Localization.Version != _shownVersion) Refresh();
        else ShowTime();
    }

    /// <summary>Reads every counter again and shows it.</summary>
    public void Refresh()
    {
        var r = Counters();
        Set(taps, r.clickCounter);
        Set(coins, r.coinCounter);
        Set(bats, r.batCounter);
        Set(resets, r.resetCounter);
        Set(health, r.hpCounter);
        Set(energy, r.epCounter);
        long claimed = (long)r.LVL_click + r.LVL_bat + r.LVL_reset + r.LVL_coin + r.LVL_HP + r.LVL_EP
            + r.LVL_st1E + r.LVL_st2E + r.LVL_st3E + r.LVL_st4E + r.LVL_st5E + r.LVL_st6E + r.LVL_st7E
            + r.LVL_st1B + r.LVL_st2B + r.LVL_st3B + r.LVL_st4B + r.LVL_st5B + r.LVL_st6B + r.LVL_st7B;
        Set(questsClaimed, (int)Math.Min(claimed, int.MaxValue));
        int[] e = [r.st1E, r.st2E, r.st3E, r.st4E, r.st5E, r.st6E, r.st7E];
        int[] b = [r.st1B, r.st2B, r.st3B, r.st4B, r.st5B, r.st6B, r.st7B];
        for (int i = 0; i < 7; i++)
        {
            if (i < enemies.Length) Set(enemies[i], e[i]);
            if (i < bosses.Length) Set(bosses[i], b[i]);
            if (i < stageHeads.Length) stageHeads[i].Text = Localization.Format("extras.stats.stage", i + 1);
        }
        _shownVersion = Localization.Version;
        _shownSeconds = -1;
        ShowTime();
    }

    private PlayerSaveInformation Counters() => LiveCounters(_live);

    /// <summary>
    /// The lifetime counters as the game holds them now: the live quest system in the battle (copied into
    /// <paramref name="scratch"/>; the save lags behind it until the next save event), else the loaded record.
    /// </summary>
    public static PlayerSaveInformation LiveCounters(PlayerSaveInformation scratch)
    {
        if (QuestSystem.QS is { } qs)
        {
            qs.CopyInto(scratch);
            return scratch;
        }
        return SaverLoader.SL?.PSI ?? scratch;
    }

    private void ShowTime()
    {
        if (timePlayed is null) return;
        long seconds = (long)(SettingsStore.Of(App)?.Settings.secondsPlayed ?? 0d);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        timePlayed.Text = TimeText(Localization, seconds);
    }

    /// <summary>"2 h 05 min" from an hour on, "4 min 09 s" below, in the language's words.</summary>
    public static string TimeText(Localization loc, long seconds) => seconds >= 3600
        ? loc.Format("extras.stats.hours", seconds / 3600, seconds / 60 % 60)
        : loc.Format("extras.stats.minutes", seconds / 60, seconds % 60);

    private void Set(Label? label, int value)
    {
        if (label is not null) label.Text = Numbers.Text(Localization, value);
    }
}
