/*
 * Validates the arguments, sizes the sheet from the tile count, then draws each label and scaled
 * capture into one in-memory image and exports it. A missing or wrongly sized capture does not
 * stop the run: its tile becomes a red block and the sheet is still written. Exit code 2 means bad
 * arguments, 1 a failed tile or export, 0 full success.
 */
using System.Globalization;
using Raylib_cs;

// Tiles screen captures into one labelled picture:
//   Caster.Sheet OUT.png COLUMNS TILE_WIDTH LABEL=CAPTURE.png ...
// Every capture must be 1280 x 720; each is scaled to the tile width and gets its label above it.
if (args.Length < 4 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int columns) || columns < 1
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int tileW) || tileW < 64)
{
    Console.Error.WriteLine("usage: Caster.Sheet OUT.png COLUMNS TILE_WIDTH LABEL=CAPTURE.png ...");
    return 2;
}
const int CaptureW = 1280, CaptureH = 720, Gap = 8, Band = 30;
// Integer division drops the fraction: width 320 gives 180, width 100 gives 56.
int tileH = tileW * CaptureH / CaptureW;
// Splits at the first '=' only, so a capture path may itself contain '='.
var tiles = args.Skip(3).Select(a => a.Split('=', 2)).ToList();
if (tiles.Any(t => t.Length != 2 || t[0].Length == 0))
{
    Console.Error.WriteLine("caster-sheet: each tile is LABEL=CAPTURE.png");
    return 2;
}
// Rounds up so a part-filled last row gets its space: 7 tiles in 3 columns make 3 rows.
int rows = (tiles.Count + columns - 1) / columns;
int sheetW = Gap + columns * (tileW + Gap), sheetH = Gap + rows * (Band + tileH + Gap);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The default font, which draws the labels, comes with a window; the window itself is never shown.
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(64, 64, "contact sheet");
int failed = 0;
var sheet = Raylib.GenImageColor(sheetW, sheetH, new Color(24, 26, 36, 255));
for (int i = 0; i < tiles.Count; i++)
{
    string label = tiles[i][0], file = tiles[i][1];
    int x = Gap + i % columns * (tileW + Gap), y = Gap + i / columns * (Band + tileH + Gap);
    Raylib.ImageDrawText(ref sheet, label, x + 4, y + 6, 20, new Color(240, 232, 200, 255));
    // A missing file leaves a zero-sized image, which the size check below rejects and which needs
    // no unloading.
    var shot = File.Exists(file) ? Raylib.LoadImage(file) : default;
    if (shot.Width != CaptureW || shot.Height != CaptureH)
    {
        Console.Error.WriteLine($"caster-sheet: {label}: '{file}' is missing or not {CaptureW} x {CaptureH}");
        if (shot.Width > 0) Raylib.UnloadImage(shot);
        Raylib.ImageDrawRectangle(ref sheet, x, y + Band, tileW, tileH, new Color(120, 20, 30, 255));
        failed++;
        continue;
    }
    Raylib.ImageResize(ref shot, tileW, tileH);
    Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, tileW, tileH), new Rectangle(x, y + Band, tileW, tileH), Color.White);
    Raylib.UnloadImage(shot);
}
bool written = Raylib.ExportImage(sheet, args[0]);
Raylib.UnloadImage(sheet);
Raylib.CloseWindow();
if (!written)
{
    Console.Error.WriteLine($"caster-sheet: could not write '{args[0]}'");
    return 1;
}
Console.Out.WriteLine($"{args[0]}: {tiles.Count} screens, {sheetW} x {sheetH}");
return failed == 0 ? 0 : 1;
