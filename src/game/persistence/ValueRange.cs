using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Caster.Game.Persistence;

/// <summary>
/// The numbers a side file may hold, member by member. A number out of its range (one a float or an int
/// cannot hold reads as infinity or fails the whole file) is damage of that value only: it is put back to
/// its fallback with one log line and the rest of the file is kept.
/// </summary>
/// <param name="Path">The member, with "[]" for every item of a list: "uiScale", "scores[].posts".</param>
/// <param name="Whole">An integer member: a whole number beyond the range falls back; a fraction is left for the parser to refuse.</param>
/// <param name="Fallback">The value put in its place, from the object holding it; null removes the member, so the type's default applies.</param>
public sealed record ValueRange(string Path, double Min, double Max, bool Whole = false, Func<JsonObject, JsonNode?>? Fallback = null)
{
    /// <summary>The bytes with every value out of range put back, and a line for each; the bytes themselves when all are in range or the text is not JSON at all.</summary>
    public static byte[] Mend(byte[] bytes, IReadOnlyList<ValueRange> ranges, string fileName, List<string> lines)
    {
        int before = lines.Count;
        try
        {
            var root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var range in ranges) range.Visit(root, range.Path.Split('.'), 0, "", fileName, lines);
            return lines.Count == before ? bytes : Encoding.UTF8.GetBytes(root!.ToJsonString());
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            // Not JSON, or a member twice: the parser calls the whole file damaged.
            lines.RemoveRange(before, lines.Count - before);
            return bytes;
        }
    }

    private void Visit(JsonNode? node, string[] steps, int at, string where, string fileName, List<string> lines)
    {
        if (node is not JsonObject obj) return;
        bool list = steps[at].EndsWith("[]", StringComparison.Ordinal);
        string name = list ? steps[at][..^2] : steps[at];
        if (!obj.TryGetPropertyValue(name, out var child)) return;
        string here = where.Length == 0 ? name : where + "." + name;
        if (list)
        {
            if (child is not JsonArray items) return;
            for (int i = 0; i < items.Count; i++)
                Visit(items[i], steps, at + 1, $"{here}[{i.ToString(CultureInfo.InvariantCulture)}]", fileName, lines);
            return;
        }
        if (at + 1 < steps.Length)
        {
            Visit(child, steps, at + 1, here, fileName, lines);
            return;
        }
        if (child is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || Holds(value)) return;
        var instead = Fallback?.Invoke(obj);
        if (instead is null) obj.Remove(name);
        else obj[name] = instead;
        lines.Add($"{fileName}: {here} holds {value.ToJsonString()}, out of its range; "
            + (instead is null ? "it is back to its default" : $"it is back to {instead.ToJsonString()}"));
    }

    private bool Holds(JsonValue value)
    {
        var e = value.GetValue<JsonElement>();
        if (!e.TryGetDouble(out double d) || !double.IsFinite(d)) return false;
        if (Whole && d != Math.Floor(d)) return true; // a fraction: the parser's to refuse
        if (Whole && !e.TryGetInt64(out _) && Math.Abs(d) < 9e18) return true; // written as 1e3 and such: the parser's too
        return d >= Min && d <= Max;
    }
}
