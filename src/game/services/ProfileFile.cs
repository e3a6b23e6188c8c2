using System.Text.Json;
using System.Text.Json.Serialization;
using Caster.Game.Persistence;

namespace Caster.Game.Services;

/// <summary>What the local profile keeps: the leaderboards' entries and the achievements' progress.</summary>
public sealed class ProfileRecord
{
    public List<ScoreEntry> scores = [];
    public List<AchievementState> achievements = [];
    /// <summary>The last boss of the last stage has fallen at least once (the save keeps only the run).</summary>
    public bool gameCompleted;
    public DateTime? completedAt;
    /// <summary>Dark crystals that ever came into the balance, for the ending's figures (the save counts none).</summary>
    public long crystalsEarned;
}

/// <summary>A profile's best score on one board, when it was first reached, and how often the profile posted there.</summary>
public sealed class ScoreEntry
{
    public string board = "";
    public string profile = "";
    public long score;
    public DateTime at;
    public int posts;
}

/// <summary>One achievement's progress; unlocked (with the local time it happened) at 100 percent.</summary>
public sealed class AchievementState
{
    public string id = "";
    public double percent;
    public DateTime? unlockedAt;

    [JsonIgnore]
    public bool Unlocked => unlockedAt is not null;
}

/// <summary>The text of "services.json": strict about types, so a damaged file is recognised instead of half-read.</summary>
public static class ProfileFile
{
    /// <summary>A number out of its range falls back alone; a posted score has been posted at least once, and an unlocked achievement stands at 100.</summary>
    public static readonly IReadOnlyList<ValueRange> Ranges =
    [
        new("crystalsEarned", 0, long.MaxValue, Whole: true),
        new("scores[].score", 0, long.MaxValue, Whole: true),
        new("scores[].posts", 1, int.MaxValue, Whole: true, _ => 1),
        new("achievements[].percent", 0, 100, Fallback: a => a.TryGetProperty("unlockedAt", out var at) && at.ValueKind != JsonValueKind.Null ? 100 : 0),
    ];

    public static byte[] Serialize(ProfileRecord record) => JsonSerializer.SerializeToUtf8Bytes(record, ProfileJsonContext.Default.ProfileRecord);

    /// <summary>A writer of the file that keeps its buffer: the same bytes as <see cref="Serialize"/>, without a new array each time.</summary>
    public static JsonScratch<ProfileRecord> Scratch() => new(ProfileJsonContext.Default.ProfileRecord);

    public static bool TryParse(byte[] bytes, out ProfileRecord? record, out string why)
    {
        record = null;
        try
        {
            var r = JsonSerializer.Deserialize(bytes, ProfileJsonContext.Default.ProfileRecord);
            why = r is null ? "it holds no record"
                : r.scores is null || r.achievements is null ? "a list is missing"
                : r.scores.Any(BadScore) ? "a leaderboard entry holds values the game never writes"
                : r.achievements.Any(BadAchievement) ? "an achievement holds values the game never writes"
                : r.crystalsEarned < 0 ? "the crystals earned are below 0"
                : "";
            if (why.Length > 0) return false;
            record = r;
            return true;
        }
        catch (JsonException ex)
        {
            why = $"it is not a services record ({ex.Message.Split('.')[0]})";
            return false;
        }
    }

    private static bool BadScore(ScoreEntry? e) =>
        e is null || string.IsNullOrEmpty(e.board) || string.IsNullOrEmpty(e.profile) || e.score < 0 || e.posts < 1;

    private static bool BadAchievement(AchievementState? a) =>
        a is null || string.IsNullOrEmpty(a.id) || !double.IsFinite(a.percent) || a.percent < 0 || a.percent > 100
        || (a.unlockedAt is null) == (a.percent >= 100);
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = true,
    AllowDuplicateProperties = false,
    NumberHandling = JsonNumberHandling.Strict,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    RespectNullableAnnotations = true,
    PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(ProfileRecord))]
internal sealed partial class ProfileJsonContext : JsonSerializerContext;
