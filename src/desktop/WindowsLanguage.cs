using System.Runtime.InteropServices;

namespace Caster.Desktop;

/// <summary>
/// The Windows user's interface language: Windows sets no LANG, and cultures carry no data here, so it is
/// asked for directly (a language id whose low ten bits name the language).
/// </summary>
internal static class WindowsLanguage
{
    public static string? Read()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            return (GetUserDefaultUILanguage() & 0x3FF) switch
            {
                0x09 => "en",
                0x19 => "ru",
                0x07 => "de",
                0x0A => "es",
                0x0C => "fr",
                // Portuguese of any country: Brazilian is the one the game has.
                0x16 => "pt",
                0x10 => "it",
                0x15 => "pl",
                0x1F => "tr",
                0x22 => "uk",
                _ => null,
            };
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("kernel32.dll")]
    private static extern ushort GetUserDefaultUILanguage();
}
