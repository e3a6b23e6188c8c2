using System.Globalization;
using System.Text;

namespace Caster.Platform;

/// <summary>
/// The one place text from outside the game (a dropped file's path, a folder named in a settings file, a
/// command-line path) is made safe for a log line: a newline in a file name must not start a false line, and
/// an escape sequence must not reach the terminal.
/// </summary>
public static class LogText
{
    /// <summary><paramref name="text"/> with control characters written as \n, \r, \t, \\ or \u001b.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        if (!text.Any(NeedsEscape)) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\t': sb.Append(@"\t"); break;
                default:
                    if (NeedsEscape(c)) sb.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    // Controls, and the line and paragraph separators some terminals and editors break lines at. A backslash
    // is escaped only when something else is, so ordinary Windows paths read as they are.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085';
}
