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
/// profile starts empty. Its screens are the game's own panels, opened through <see cref="ScreenRequested"/>.
/// Answers are given at once; the host's mailbox hands them to the game on the frame loop.
/// </summary>
public sealed class LocalProfileService : IGameServicesClient
{
    public const string FileName = "services.json";
    public const int MaxBytes = 256 * 1024;
    private const string TempSuffix = ".tmp";

    private readonly GameLog _log;
    private readonly IWallClock _clock;
    private ProfileRecord? _record;

    public LocalProfileService(string folder, GameLog log, IWallClock clock, string? profileName = null)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        _log = log;
        _clock = clock;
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

    private ProfileRecord Load()
    {
        RemoveLeftoverTemporaries();
        string? problem;
        try
        {
            var (kind, size) = EntryProbe.Look(Path);
            if (kind == EntryKind.Missing) return new ProfileRecord();
            if (kind != EntryKind.Regular) problem = EntryProbe.Describe(kind);
            else if (size > MaxBytes) problem = "it is larger than 256 KB";
            else if (ProfileFile.TryParse(File.ReadAllBytes(Path), out var record, out string why)) return record!;
            else problem = why;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read ({ex.Message.TrimEnd('.')})";
        }
        string? keptAs = MoveAside();
        _log.Info($"{FileName} is damaged ({problem}); "
            + (keptAs is null ? "it could not be moved aside and stays where it is" : $"kept it as {System.IO.Path.GetFileName(keptAs)}")
            + "; the profile starts empty");
        return new ProfileRecord();
    }

    private string? MoveAside()
    {
        string stamp = _clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            string target = Path + ".damaged-" + stamp;
            for (int n = 2; EntryProbe.Exists(target); n++) target = Path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            EntryMove.Rename(Path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private bool Write()
    {
        string tmp = $"{Path}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None))
            {
                fs.Write(ProfileFile.Serialize(Record));
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
            FolderFlush.Flush(Folder);
            Writes++;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Info($"could not write {FileName}: {ex.Message.TrimEnd('.')}");
            try
            {
                File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // removed at the next start-up
            }
            return false;
        }
    }

    private void RemoveLeftoverTemporaries() => LeftoverTemporaries.Remove(Folder, FileName, TempSuffix);
}
