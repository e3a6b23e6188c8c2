using Caster.Icons;

// Writes the icon files a package needs into one folder: PNGs per size, a Windows .ico and a macOS .icns.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Caster.Icons OUTDIR");
    return 2;
}
foreach (var file in IconSet.WriteAll(args[0])) Console.WriteLine(file);
return 0;
