using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Caster.Game.Persistence;

/// <summary>
/// The numbers a side file may hold, member by member. A number out of its range (one a float or an int
/// cannot hold reads as infinity or fails the whole file) is damage of that value only: it is put back to
/// its fallback with one log line and the rest of the file is kept.
/// </summary>
/// <param name="Path">The member, with "[]" for every item of a list: "uiScale", "scores[].posts".</param>
/// <param name="Whole">An integer member: a whole number beyond the range falls back; a fraction is left for the parser to refuse.</param>
/// <param name="Fallback">The value put in its place, from the object holding it; null leaves the member out, so the type's default applies.</param>
public sealed record ValueRange(string Path, double Min, double Max, bool Whole = false, Func<JsonElement, double?>? Fallback = null)
{
    private static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The bytes with every value out of range put back, and a line for each; the bytes themselves when all are in range or the text is not JSON at all.</summary>
    public static byte[] Mend(byte[] bytes, IReadOnlyList<ValueRange> ranges, string fileName, List<string> lines)
    {
        int before = lines.Count;
        try
        {
            // A document, not a node tree: a member twice is kept twice (for the parser to judge) and each is checked.
            using var doc = JsonDocument.Parse(bytes, s_options);
            var buffer = new ArrayBufferWriter<byte>(bytes.Length);
            using (var w = new Utf8JsonWriter(buffer)) Copy(doc.RootElement, "", "", ranges, fileName, lines, w);
            return lines.Count == before ? bytes : buffer.WrittenSpan.ToArray();
        }
        catch (JsonException)
        {
            // Not JSON: the parser calls the whole file damaged.
            lines.RemoveRange(before, lines.Count - before);
            return bytes;
        }
    }

    private static void Copy(JsonElement e, string path, string where, IReadOnlyList<ValueRange> ranges, string fileName, List<string> lines, Utf8JsonWriter w)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                w.WriteStartObject();
                foreach (var member in e.EnumerateObject())
                {
                    string memberPath = path.Length == 0 ? member.Name : path + "." + member.Name;
                    string memberWhere = where.Length == 0 ? member.Name : where + "." + member.Name;
                    var range = member.Value.ValueKind == JsonValueKind.Number ? ranges.FirstOrDefault(r => r.Path == memberPath) : null;
                    if (range is not null && !range.Holds(member.Value))
                    {
                        double? instead = range.Fallback?.Invoke(e);
                        lines.Add($"{fileName}: {memberWhere} holds {member.Value.GetRawText()}, out of its range; "
                            + (instead is double d ? $"it is back to {d.ToString(CultureInfo.InvariantCulture)}" : "it is back to its default"));
                        if (instead is double value) w.WriteNumber(member.Name, value);
                        continue;
                    }
                    w.WritePropertyName(member.Name);
                    Copy(member.Value, memberPath, memberWhere, ranges, fileName, lines, w);
                }
                w.WriteEndObject();
                break;
            case JsonValueKind.Array:
                w.WriteStartArray();
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    Copy(item, path + "[]", $"{where}[{(i++).ToString(CultureInfo.InvariantCulture)}]", ranges, fileName, lines, w);
                w.WriteEndArray();
                break;
            default:
                e.WriteTo(w);
                break;
        }
    }

    private bool Holds(JsonElement e)
    {
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
        if (Whole && d != Math.Floor(d)) return true; // a fraction: the parser's to refuse
        if (Whole && !e.TryGetInt64(out _) && Math.Abs(d) < 9e18) return true; // written as 1e3 and such: the parser's too
        return d >= Min && d <= Max;
    }
}
