using Caster.Game.Content;

namespace Caster.Bench;

/// <summary>"loudness": prints every effect's peak, RMS and loudest-100 ms level as baked.</summary>
public static class LoudnessTable
{
    public static int Run()
    {
        Console.Write(Loudness.Format(Loudness.Table()));
        Console.WriteLine();
        Console.Write(Loudness.Format(Loudness.Table(music: true)));
        return 0;
    }
}
