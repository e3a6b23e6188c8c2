namespace Caster.Platform;

/// <summary>
/// Plain text lines: to standard output, to the log file in the data folder and to any extra file
/// asked for. The last lines are kept in memory for tests and tools.
/// A log file that cannot be written (a full disk, a removed drive) says so once on the error writer and
/// holds its lines; each new line tries again, so when space returns the held lines land in order and the
/// error writer says the file is written again. The game and the other outputs never wait for it.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const int KeptLines = 5000;

    private static readonly System.Text.Encoding s_utf8 = new System.Text.UTF8Encoding(false);

    private readonly List<LogFile> _files = new();
    private readonly List<string> _lines = new();
    private readonly bool _toStdout;
    private readonly TextWriter? _errors;

    /// <param name="errors">Where a failing log file is reported; standard error when null.</param>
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
                Report($"caster: the log file '{LogText.Escape(path)}' is not used: {problem}; the game goes on without it");
                return false;
            }
            stream = opened;
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Report($"caster: the log file '{LogText.Escape(path)}' cannot be written ({LogText.Escape(e.Message)}); going on without it");
            return false;
        }
        return AddFile(path, stream);
    }

    /// <summary>Also writes every line to <paramref name="stream"/>, reported as <paramref name="path"/> when it fails.</summary>
    public bool AddFile(string path, Stream stream)
    {
        _files.Add(new LogFile(path, stream));
        return true;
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
        foreach (var file in _files)
        {
            if (file.Held.Count >= KeptLines)
            {
                file.Held.RemoveRange(0, KeptLines / 5);
                file.Lost += KeptLines / 5;
            }
            file.Held.Add(line);
            WriteHeld(file);
        }
    }

    public bool Contains(string line) => _lines.Contains(line);

    public void Dispose()
    {
        foreach (var file in _files)
        {
            if (file.Held.Count > 0) WriteHeld(file);
            try
            {
                file.Stream.Dispose();
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                if (!file.Failing) Report(CannotWrite(file, e));
            }
        }
        _files.Clear();
    }

    /// <summary>Writes the lines the file holds, in one go; on a failure they stay held for the next line.</summary>
    private void WriteHeld(LogFile file)
    {
        var text = new System.Text.StringBuilder();
        if (file.Lost > 0) text.Append('(').Append(file.Lost).Append(" lines were lost while this file could not be written)").Append(Environment.NewLine);
        foreach (string held in file.Held) text.Append(held).Append(Environment.NewLine);
        try
        {
            file.Stream.Write(s_utf8.GetBytes(text.ToString()));
            file.Stream.Flush();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            if (!file.Failing) Report(CannotWrite(file, e));
            file.Failing = true;
            return;
        }
        file.Held.Clear();
        file.Lost = 0;
        if (!file.Failing) return;
        file.Failing = false;
        Report($"caster: the log file '{LogText.Escape(file.Path)}' is written again");
    }

    private static string CannotWrite(LogFile file, Exception e) =>
        $"caster: the log file '{LogText.Escape(file.Path)}' cannot be written ({LogText.Escape(e.Message)}); its lines are held until it can";

    private void Report(string line)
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

    private sealed class LogFile(string path, Stream stream)
    {
        public string Path { get; } = path;
        public Stream Stream { get; } = stream;
        public List<string> Held { get; } = new();
        public int Lost { get; set; }
        public bool Failing { get; set; }
    }
}
