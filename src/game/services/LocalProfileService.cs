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
/// Answers are given at once; the host's mailbox hands them to the game on the frame loop.
/// </summary>
public sealed class LocalProfileService : IGameServicesClient
{
    public const string FileName = "services.json";
    public const int MaxBytes = SideFile.MaxBytes;

    private readonly SideFile _file;
    private readonly IWallClock _clock;
    private ProfileRecord? _record;

    public LocalProfileService(string folder, GameLog log, IWallClock clock, string? profileName = null)
    {
        _file = new SideFile(folder, FileName, log, clock);
        _clock = clock;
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
        var entry = Record.scores.Find(e => e.board == leaderboardId && e.profile == ProfileName);
        if (entry is null)
            Record.scores.Add(entry = new ScoreEntry { board = leaderboardId, profile = ProfileName, score = score, at = _clock.LocalNow });
        else if (score > entry.score)
        {
            entry.score = score;
            entry.at = _clock.LocalNow;
        }
        entry.posts++;
        done(Write());
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        if (!SignedIn || string.IsNullOrEmpty(achievementId) || !double.IsFinite(percent))
        {
            done(false);
            return;
        }
        var a = Record.achievements.Find(x => x.id == achievementId);
        if (a is null) Record.achievements.Add(a = new AchievementState { id = achievementId });
        a.percent = Math.Clamp(Math.Max(a.percent, percent), 0.0, 100.0);
        if (a.percent >= 100.0) a.unlockedAt ??= _clock.LocalNow;
        done(Write());
    }

    public void ShowLeaderboards() => ScreenRequested?.Invoke(ProfileScreen.Leaderboards);

    public void ShowAchievements() => ScreenRequested?.Invoke(ProfileScreen.Achievements);

    /// <summary>The board's entries, best first (ties: the earlier first).</summary>
    public IReadOnlyList<ScoreEntry> Leaderboard(string leaderboardId) =>
        Record.scores.Where(e => e.board == leaderboardId).OrderByDescending(e => e.score).ThenBy(e => e.at).ToList();

    public AchievementState? Achievement(string achievementId) => Record.achievements.Find(a => a.id == achievementId);

    private ProfileRecord Load() =>
        _file.Load<ProfileRecord>(ProfileFile.TryParse, "the profile starts empty") ?? new ProfileRecord();

    private bool Write()
    {
        bool ok = _file.Write(ProfileFile.Serialize(Record));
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
        Write();
    }

    /// <summary>Crystals come in a few at a time (a boss, a quest, an offer): each gain is one small write.</summary>
    public void AddCrystalsEarned(long count)
    {
        if (count <= 0) return;
        Record.crystalsEarned = Record.crystalsEarned > long.MaxValue - count ? long.MaxValue : Record.crystalsEarned + count;
        Write();
    }
}
