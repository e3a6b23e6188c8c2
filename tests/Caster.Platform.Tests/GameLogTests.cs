/*
 * Checks what GameLog does when an output file misbehaves: a stream that throws, a disk that fills
 * and frees again, a path that is no regular file, and an old file with content in it. The log
 * gets a StringWriter for its complaints, and where the tests read it back they pin both the
 * wording and the number of reports. Disk faults come from Stream doubles added beside a path,
 * while the tests that add a path alone use real file system entries and clean up in a finally
 * block.
 */
namespace Caster.Platform.Tests;

public sealed class GameLogTests
{
    public enum Failure { Write, Flush, Close }

    /// <summary>A log file on a disk that fails the way a full one does, at the step given.</summary>
    private sealed class FailingStream(Failure at) : Stream
    {
        public int Closes { get; private set; }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // At the other two settings the bytes are accepted and dropped, so nothing can be read
            // back from this stream. A span write ends up here too, because the base Stream
            // forwards it to this overload.
            if (at == Failure.Write) throw new IOException("No space left on device");
        }

        public override void Flush()
        {
            if (at == Failure.Flush) throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            // Counted before the throw, so a close that fails still shows as an attempt.
            Closes++;
            base.Dispose(disposing);
            if (at == Failure.Close) throw new IOException("No space left on device");
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Theory]
    [InlineData(Failure.Write)]
    [InlineData(Failure.Flush)]
    [InlineData(Failure.Close)]
    public void AFailingLogFileIsReportedOnceAndTheOtherOutputsGoOn(Failure at)
    {
        var errors = new StringWriter();
        var bad = new FailingStream(at);
        var good = new MemoryStream();
        var log = new GameLog(toStandardOutput: false, errors);
        log.AddFile("/full/caster.log", bad);
        log.AddFile("/fine/extra.log", good);

        // With Failure.Write or Failure.Flush the fault can come up on line after line, yet one
        // report is expected for all twenty.
        for (int i = 0; i < 20; i++) log.Info($"line {i}");
        log.Dispose();
        // A second Dispose must neither throw nor add a report to the single one expected below.
        log.Dispose();

        Assert.Equal(
            ["caster: the log file '/full/caster.log' cannot be written (No space left on device); its lines are held until it can"],
            errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        // The lines kept in memory do not depend on the failing file: all twenty are there.
        Assert.Equal(20, log.Lines.Count);
        // ToArray still works on a closed MemoryStream. No '\r' is trimmed here, so the log has to
        // end its lines with a bare '\n' on Windows as well.
        var kept = System.Text.Encoding.UTF8.GetString(good.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"line {i}"), kept);
        Assert.True(bad.Closes >= 1, "the dropped file was never closed");
    }

    /// <summary>A disk that fills and frees again: while it is full, nothing of a write lands.</summary>
    private sealed class FillingDisk : MemoryStream
    {
        public bool Full { get; set; }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Thrown before the base call, so a write lands whole or not at all and a later retry
            // cannot double part of a line.
            if (Full) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void ALogFileOnADiskThatFillsSaysSoOnceASpellAndGetsEveryLineWhenSpaceReturns()
    {
        var errors = new StringWriter();
        var disk = new FillingDisk();
        var log = new GameLog(toStandardOutput: false, errors);
        log.AddFile("/data/caster.log", disk);

        for (int i = 0; i < 30; i++)
        {
            disk.Full = i is >= 5 and < 12 or >= 20 and < 25; // two spells of a full disk
            log.Info($"line {i}");
        }
        // Read before Dispose, so the held lines must have been written out while logging went on,
        // not by the close.
        string written = System.Text.Encoding.UTF8.GetString(disk.ToArray());
        log.Dispose();

        string full = "caster: the log file '/data/caster.log' cannot be written (No space left on device); its lines are held until it can";
        string again = "caster: the log file '/data/caster.log' is written again";
        Assert.Equal([full, again, full, again], errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        // Held lines must land in order and once: 5 to 11 come before 12, with no gap and no
        // repeat.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => $"line {i}"), written.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedIsReportedOnceAndLeftOut()
    {
        var errors = new StringWriter();
        using var log = new GameLog(toStandardOutput: false, errors);
        string dir = Path.Combine(Path.GetTempPath(), "caster-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The path is a folder: it can never be opened as a file.
            Assert.False(log.AddFile(dir));
            log.Info("still here");
            // Counted after Info, so logging a line must not bring up the refused file again.
            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"caster: the log file '{dir}' is not used: it is a folder, not a regular file; the game goes on without it", errors.ToString(), StringComparison.Ordinal);
            Assert.True(log.Contains("still here"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
    /// <summary>
    /// Each name needs a case in the switch below; without one the test would run against a path
    /// where nothing exists.
    /// </summary>
    public static TheoryData<string> EntriesThatAreNoRegularFile => ["pipe", "link", "dangling link", "folder", "device"];

    // A planted name must neither hang the start (a pipe with no reader) nor send the log somewhere else (a link).
    [Theory]
    [MemberData(nameof(EntriesThatAreNoRegularFile))]
    public async Task ALogNameThatIsNoRegularFileIsRefusedWithOneLineWithoutWaitingOrFollowing(string what)
    {
        // These entries need Unix tools and paths. On Windows the cases return early and count as
        // passed, not as skipped.
        if (OperatingSystem.IsWindows()) return;
        string dir = Path.Combine(Path.GetTempPath(), "caster-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "caster.log"), elsewhere = Path.Combine(dir, "elsewhere.txt");
        try
        {
            // Known content that a log following the link would change; it is compared at the end.
            File.WriteAllText(elsewhere, "not the log's");
            switch (what)
            {
                case "pipe":
                    // The wait makes sure the pipe exists before the log is given its path.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                    break;
                case "link": File.CreateSymbolicLink(path, elsewhere); break;
                // Opening this link for writing would create its target, so the test checks later
                // that "nothing" did not appear.
                case "dangling link": File.CreateSymbolicLink(path, Path.Combine(dir, "nothing")); break;
                case "folder": Directory.CreateDirectory(path); break;
                case "device": path = "/dev/null"; break;
            }
            var errors = new StringWriter();
            using var log = new GameLog(toStandardOutput: false, errors);
            // A wait for a reader shows as a timeout.
            Assert.False(await Task.Run(() => log.AddFile(path)).WaitAsync(TimeSpan.FromSeconds(10)));
            log.Info("still here");
            string said = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The path is escaped because its dots would match any character; the pattern leaves
            // the kind of entry open, such as "a folder".
            Assert.Matches($"^caster: the log file '{System.Text.RegularExpressions.Regex.Escape(path)}' is not used: it is an? [a-z ]+, not a regular file; the game goes on without it", said);
            Assert.Equal("not the log's", File.ReadAllText(elsewhere));
            Assert.False(File.Exists(Path.Combine(dir, "nothing")));
            Assert.True(log.Contains("still here"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnOrdinaryLogFileIsReplacedAndWritten()
    {
        string path = Path.Combine(Path.GetTempPath(), "caster-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            File.WriteAllText(path, "an older run, longer than this one\n");
            // The block closes the log before the file is read, so buffered text is out and the
            // file is free.
            using (var log = new GameLog(toStandardOutput: false, new StringWriter()))
            {
                Assert.True(log.AddFile(path));
                log.Info("this run");
            }
            Assert.Equal("this run\n", File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
