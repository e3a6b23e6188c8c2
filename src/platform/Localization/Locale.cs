using System.Globalization;

namespace Caster.Platform;

/// <summary>A language the game can show: its culture code ("ru") and its name in itself ("Русский").</summary>
public sealed record Locale(string Code, string Name)
{
    public CultureInfo Culture { get; } = CultureInfo.GetCultureInfo(Code);
}
