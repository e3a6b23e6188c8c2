using System.Text.Json;
using System.Text.Json.Serialization;

namespace Caster.Game.Persistence;

/// <summary>
/// The save file's text: one JSON object, no indentation, one member per record field in declaration
/// order, UTF-8 without a byte-order mark, floats in their shortest form that reads back to the same
/// 32-bit value. Reading is strict about types, so a damaged file is recognised instead of half-read.
/// </summary>
public static class SaveCodec
{
    private static readonly byte[] s_bom = [0xEF, 0xBB, 0xBF];

    public static byte[] Serialize(PlayerSaveInformation record) =>
        JsonSerializer.SerializeToUtf8Bytes(record, SaveJsonContext.Default.PlayerSaveInformation);

    /// <summary>A writer of save files that keeps its buffer: the bytes of <see cref="Serialize"/>, without a new array each save.</summary>
    public static JsonScratch<PlayerSaveInformation> Scratch() => new(SaveJsonContext.Default.PlayerSaveInformation);

    /// <summary>Runs the serializer once, so the first real save does not pay for its start-up.</summary>
    public static void WarmUp()
    {
        var bytes = Serialize(new PlayerSaveInformation());
        _ = TryParse(bytes, out _, out _);
    }

    /// <summary>
    /// Parses a save file. Members are matched by name (case-sensitive); absent members stay zero or false;
    /// unknown members are ignored; a leading byte-order mark is tolerated. A file is damaged when it is
    /// empty, not one JSON object, has a member of the wrong type (text or null for a number, a fraction or
    /// an out-of-range number for an int), a member twice, a float that is not finite, or a value the game
    /// never writes (see <see cref="SaveValueRules"/>).
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> data, out PlayerSaveInformation? record, out string problem)
    {
        record = null;
        if (data.StartsWith(s_bom)) data = data[s_bom.Length..];
        if (data.IsEmpty || data.IndexOfAnyExcept((byte)0) < 0)
        {
            problem = "the file is empty";
            return false;
        }
        PlayerSaveInformation? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(data, SaveJsonContext.Default.PlayerSaveInformation);
        }
        catch (JsonException ex)
        {
            problem = ex.Path is { Length: > 1 } path ? $"bad value at {path.TrimStart('$', '.')}" : "it is not a JSON object";
            return false;
        }
        if (parsed is null)
        {
            problem = "it is not a JSON object";
            return false;
        }
        if (FirstNonFinite(parsed) is string name)
        {
            problem = $"bad value at {name}";
            return false;
        }
        if (SaveValueRules.FirstProblem(parsed) is string impossible)
        {
            problem = impossible;
            return false;
        }
        record = parsed;
        problem = "";
        return true;
    }

    // System.Text.Json reads 1e39 into a float as infinity; every later save would then fail, so such a file is damaged.
    private static string? FirstNonFinite(PlayerSaveInformation r)
    {
        if (!float.IsFinite(r.attack_Speed_Basic_attack)) return nameof(r.attack_Speed_Basic_attack);
        if (!float.IsFinite(r.crit_chance_basic_attack)) return nameof(r.crit_chance_basic_attack);
        if (!float.IsFinite(r.volumeSFX)) return nameof(r.volumeSFX);
        if (!float.IsFinite(r.volumeMusic)) return nameof(r.volumeMusic);
        if (!float.IsFinite(r.multiply_basic_damage)) return nameof(r.multiply_basic_damage);
        return null;
    }
}

[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    AllowDuplicateProperties = false,
    NumberHandling = JsonNumberHandling.Strict,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(PlayerSaveInformation))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
