using System.Globalization;
using Caster.Game.Persistence;
using Caster.Platform;

namespace Caster.Game.Services;

/// <summary>Which of the client's own screens the game is asked to open.</summary>
public enum ProfileScreen { Leaderboards, Achievements }

/// <summary>
/// The desktop's game-services client: a local profile named after the signed-in desktop user. Scores and
/// achievement progress live in "services.json" in the data folder, apart from the save. A write goes to a
/// uniquely named temporary file flushed to the disk, then is renamed over the file, and the folder is
/// flushed, so a kill at any moment leaves the last finished write. A damaged file is moved aside and the
/// profile starts empty (see <see cref="SideFile"/>). Its screens are the game's own panels, opened through <see cref="ScreenRequested"/>.
/// Given the host's end-of-frame hook, the reports of one frame share one write at its end (the battle may report a
/// best and two achievements in the frame a boss falls), and a report that changes nothing writes nothing; each is
/// answered once its write is done. The host's mailbox hands the answers to the game on the frame loop.
/// </summary>
public sealed class LocalProfileService : IGameServicesClient
{
    public const string FileName = "services.json";
    public const int MaxBytes = SideFile.MaxBytes;

    private readonly SideFile _file;
    private readonly JsonScratch<ProfileRecord> _json = ProfileFile.Scratch();
    private readonly IWallClock _clock;
    private readonly Action<Action>? _atEndOfFrame;
    private readonly List<Action<bool>> _waiting = [];
    private bool _writeDue;
    private Action? _writeDueNow;
    private ProfileRecord? _record;

    /// <param name="atEndOfFrame">Runs its work once at the end of the running frame; without it every report writes at once.</param>
    public LocalProfileService(string folder, GameLog log, IWallClock clock, string? profileName = null, Action<Action>? atEndOfFrame = null)
    {
        _file = new SideFile(folder, FileName, log, clock);
        _clock = clock;
        _atEndOfFrame = atEndOfFrame;
        Folder = folder;
        Path = _file.Path;
        string name = (profileName ?? Environment.UserName).Trim();
        ProfileName = name.Length > 0 ? name : "Player";
    }

    public string Folder { get; }
    public string Path { get; }
    public string ProfileName { get; }
    public bool Initialized { get; private set; }
    public bool Active { get; private set; }
    public bool SignedIn { get; private set; }
    public int Writes { get; private set; }

    /// <summary>The game opens the named screen; with nothing listening the request does nothing, as a closed client would.</summary>
    public event Action<ProfileScreen>? ScreenRequested;

    private ProfileRecord Record => _record ??= Load();

    public void Initialize(GameServicesConfiguration configuration) => Initialized = true;

    public void Activate() => Active = true;

    public void Authenticate(SignInInteractivity mode, Action<SignInStatus> done)
    {
        if (!Initialized || !Active)
        {
            done(SignInStatus.DeveloperError);
            return;
        }
        _ = Record;
        SignedIn = true;
        done(SignInStatus.Success);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!SignedIn || string.IsNullOrEmpty(leaderboardId) || score < 0)
        {
            done(false);
            return;
        }
        var entry = Best(leaderboardId);
        if (entry is null)
            Record.scores.Add(entry = new ScoreEntry { board = leaderboardId, profile = ProfileName, score = score, at = _clock.LocalNow });
        else if (GameServiceIds.LowerIsBetter(leaderboardId) ? score < entry.score : score > entry.score)
        {
            entry.score = score;
            entry.at = _clock.LocalNow;
        }
        entry.posts++;
        Written(changed: true, done);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        if (!SignedIn || string.IsNullOrEmpty(achievementId) || !double.IsFinite(percent))
        {
            done(false);
            return;
        }
        var a = Record.achievements.Find(x => x.id == achievementId);
        bool changed = a is null;
        if (a is null) Record.achievements.Add(a = new AchievementState { id = achievementId });
        double now = Math.Clamp(Math.Max(a.percent, percent), 0.0, 100.0);
        changed |= now != a.percent;
        a.percent = now;
        if (a.percent >= 100.0 && a.unlockedAt is null)
        {
            a.unlockedAt = _clock.LocalNow;
            changed = true;
        }
        Written(changed, done);
    }

    public void ShowLeaderboards() => ScreenRequested?.Invoke(ProfileScreen.Leaderboards);

    public void ShowAchievements() => ScreenRequested?.Invoke(ProfileScreen.Achievements);

    /// <summary>The board's entries, best first (ties: the earlier first).</summary>
    public IReadOnlyList<ScoreEntry> Leaderboard(string leaderboardId)
    {
        var entries = Record.scores.Where(e => e.board == leaderboardId);
        var best = GameServiceIds.LowerIsBetter(leaderboardId) ? entries.OrderBy(e => e.score) : entries.OrderByDescending(e => e.score);
        return best.ThenBy(e => e.at).ToList();
    }

    /// <summary>The signed-in profile's entry on a board, or null before its first score there.</summary>
    public ScoreEntry? Best(string leaderboardId) => Record.scores.Find(e => e.board == leaderboardId && e.profile == ProfileName);

    public AchievementState? Achievement(string achievementId) => Record.achievements.Find(a => a.id == achievementId);

    private ProfileRecord Load() =>
        _file.Load<ProfileRecord>(ProfileFile.TryParse, "the profile starts empty", ProfileFile.Ranges) ?? new ProfileRecord();

    private void Written(bool changed, Action<bool> done)
    {
        if (!changed)
        {
            done(true);
            return;
        }
        if (_atEndOfFrame is null)
        {
            done(Write());
            return;
        }
        _waiting.Add(done);
        if (_writeDue) return;
        _writeDue = true;
        _atEndOfFrame(_writeDueNow ??= WriteDue);
    }

    private void WriteDue()
    {
        _writeDue = false;
        bool ok = Write();
        var answers = _waiting.ToArray();
        _waiting.Clear();
        foreach (var done in answers) done(ok);
    }

    private bool Write()
    {
        bool ok = _file.Write(_json.Write(Record));
        if (ok) Writes++;
        return ok;
    }

    /// <summary>Whether the game was ever played to its end on this profile.</summary>
    public bool GameCompleted => Record.gameCompleted;

    public long CrystalsEarned => Record.crystalsEarned;

    /// <summary>The end of the game reached: kept with the time it first happened.</summary>
    public void MarkCompleted()
    {
        if (Record.gameCompleted) return;
        Record.gameCompleted = true;
        Record.completedAt = _clock.LocalNow;
        // In the same write as the ending's achievement, reported in the same frame.
        Written(true, _ => { });
    }

    /// <summary>Crystals come in a few at a time (a boss, a quest, an offer); the tally gathers them a second at a time, and at quit, so this writes at once.</summary>
    public void AddCrystalsEarned(long count)
    {
        if (count <= 0) return;
        Record.crystalsEarned = Record.crystalsEarned > long.MaxValue - count ? long.MaxValue : Record.crystalsEarned + count;
        Write();
    }
}
