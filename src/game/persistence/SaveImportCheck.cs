using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Caster.Game.Persistence;

/// <summary>
/// Looks at a file offered for import with the same checks a save gets when it is loaded (<see cref="SaveStore.Inspect"/>),
/// and when it fails tells a damaged save of this game from a file that is no save of it: a JSON object that
/// names at least one member of the record is a save, damaged; anything else is foreign.
/// </summary>
public static class SaveImportCheck
{
    private static readonly HashSet<string> s_members = typeof(PlayerSaveInformation)
        .GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);

    /// <summary>The longest path, in UTF-8 bytes, that Linux opens (PATH_MAX less its terminating zero); Windows and macOS allow less.</summary>
    public const int MaxPathBytes = 4095;

    public static ImportVerdict Check(string path, out PlayerSaveInformation? record, out string problem)
    {
        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
        {
            record = null;
            problem = $"the path is {Encoding.UTF8.GetByteCount(path)} bytes, more than the system opens";
            return ImportVerdict.TooLong;
        }
        record = SaveStore.Inspect(path, out problem);
        if (record is not null) return ImportVerdict.Good;
        var (kind, size) = EntryProbe.Look(path);
        if (kind == EntryKind.Missing) return ImportVerdict.Missing;
        if (kind != EntryKind.Regular || size > SaveStore.MaxBytes) return ImportVerdict.Foreign;
        return NamesARecordMember(path) ? ImportVerdict.Damaged : ImportVerdict.Foreign;
    }

    /// <summary>Reads the top-level member names as far as the text goes, so a save cut short still counts as a save.</summary>
    private static bool NamesARecordMember(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var reader = new Utf8JsonReader(bytes.AsSpan().StartsWith((byte[])[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && s_members.Contains(reader.GetString()!)) return true;
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            }
        }
        catch (JsonException)
        {
            // the text ends or breaks here; what was read decides
        }
        return false;
    }
}
