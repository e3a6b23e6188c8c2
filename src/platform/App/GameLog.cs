namespace Caster.Platform;

/// <summary>
/// Plain text lines: to standard output, to the log file in the data folder and to any extra file
/// asked for. The last lines are kept in memory for tests and tools.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const int KeptLines = 5000;

    private readonly List<TextWriter> _files = new();
    private readonly List<string> _lines = new();
    private readonly bool _toStdout;

    public GameLog(bool toStandardOutput) => _toStdout = toStandardOutput;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Also writes every line to <paramref name="path"/> (replacing an older file).</summary>
    public void AddFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var w = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new System.Text.UTF8Encoding(false))
        {
            AutoFlush = true,
        };
        _files.Add(w);
    }

    public void Info(string line)
    {
        line ??= "";
        if (_lines.Count >= KeptLines) _lines.RemoveRange(0, KeptLines / 5);
        _lines.Add(line);
        if (_toStdout) Console.Out.WriteLine(line);
        for (int i = 0; i < _files.Count; i++)
        {
            try
            {
                _files[i].WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the line still reaches standard output.
            }
        }
    }

    public bool Contains(string line) => _lines.Contains(line);

    public void Dispose()
    {
        foreach (var f in _files) f.Dispose();
        _files.Clear();
    }
}
