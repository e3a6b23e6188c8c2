namespace Caster.Platform;

/// <summary>
/// Plain text lines: to standard output, to the log file in the data folder and to any extra file
/// asked for. The last lines are kept in memory for tests and tools.
/// A log file that cannot be written (a full disk, a removed drive) is dropped with one line on the error
/// writer; the game and the other outputs go on.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const int KeptLines = 5000;

    private readonly List<(string Path, TextWriter Writer)> _files = new();
    private readonly List<string> _lines = new();
    private readonly bool _toStdout;
    private readonly TextWriter? _errors;

    /// <param name="errors">Where a dropped log file is reported; standard error when null.</param>
    public GameLog(bool toStandardOutput, TextWriter? errors = null)
    {
        _toStdout = toStandardOutput;
        _errors = errors;
    }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Also writes every line to <paramref name="path"/> (replacing an older regular file). False when it cannot
    /// be opened, or is a link, pipe, device or folder: that has been reported and the log goes on without it.
    /// </summary>
    public bool AddFile(string path)
    {
        Stream stream;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // No buffer of its own: a write that fails leaves nothing behind for the close to fail on again.
            if (LogFileOpener.Open(path, out string problem) is not FileStream opened)
            {
                Say($"caster: the log file '{LogText.Escape(path)}' is not used: {problem}; the game goes on without it");
                return false;
            }
            stream = opened;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Report(path, e);
            return false;
        }
        return AddFile(path, stream);
    }

    /// <summary>Also writes every line to <paramref name="stream"/>, reported as <paramref name="path"/> if it fails.</summary>
    public bool AddFile(string path, Stream stream)
    {
        var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false));
        _files.Add((path, writer));
        try
        {
            writer.AutoFlush = true; // flushes at once
            return true;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Drop(_files.Count - 1, e);
            return false;
        }
    }

    public void Info(string line)
    {
        // One line stays one line: a name from outside with a newline or an escape sequence is written out.
        line = LogText.Escape(line);
        if (_lines.Count >= KeptLines) _lines.RemoveRange(0, KeptLines / 5);
        _lines.Add(line);
        if (_toStdout)
        {
            try
            {
                Console.Out.WriteLine(line);
            }
            catch (IOException)
            {
                // Standard output on a full disk or a closed pipe: the files and the kept lines still have it.
            }
        }
        for (int i = _files.Count - 1; i >= 0; i--)
        {
            try
            {
                _files[i].Writer.WriteLine(line);
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                Drop(i, e);
            }
        }
    }

    public bool Contains(string line) => _lines.Contains(line);

    public void Dispose()
    {
        for (int i = _files.Count - 1; i >= 0; i--)
        {
            try
            {
                _files[i].Writer.Dispose();
                _files.RemoveAt(i);
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                Drop(i, e);
            }
        }
    }

    private void Drop(int index, Exception e)
    {
        var (path, writer) = _files[index];
        _files.RemoveAt(index);
        Report(path, e);
        try
        {
            writer.Dispose();
        }
        catch (Exception again) when (IsWriteFailure(again))
        {
            // Already reported; the file is closed either way.
        }
    }

    private void Report(string path, Exception e) =>
        Say($"caster: the log file '{LogText.Escape(path)}' cannot be written ({LogText.Escape(e.Message)}); going on without it");

    private void Say(string line)
    {
        try
        {
            (_errors ?? Console.Error).WriteLine(line);
        }
        catch (Exception again) when (IsWriteFailure(again))
        {
            // Nowhere left to say it.
        }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or ObjectDisposedException;
}
