/*
 * Exercises the log against real files in a temporary folder: the line format, the level filter,
 * keeping the previous run's file, the bounded memory and writing from many threads. A line goes
 * to three places, the file, the Recent list and the LineWritten event, and the tests compare
 * them. Opening a log over an existing file is what sets the old one aside, so the rotation tests
 * dispose one log before opening the next. Files are read back through ReadShared because the log
 * often still has them open.
 */
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Tests.Storage;

namespace Stopover.Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Theory]
    [InlineData(LogLevel.Debug, "DEBUG")]
    [InlineData(LogLevel.Info, "INFO")]
    [InlineData(LogLevel.Warning, "WARN")]
    [InlineData(LogLevel.Error, "ERROR")]
    public void LineIsTimeAndLevelThenTheMessageUnchanged_InFileAndMemory(LogLevel level, string name)
    {
        using var log = new Log(_folder.Path) { ConsoleEnabled = false };
        var events = new List<(LogLevel, string)>();
        log.LineWritten += (l, m) => events.Add((l, m));

        // The double space, brackets and percent sign would show up any trimming or formatting of
        // the message.
        log.Write(level, "Vantiro: started  [x] 100%");

        // Read while the log is still open: every line is flushed as it is written.
        var lines = ReadShared(log.FilePath!);
        var line = Assert.Single(lines);
        // The doubled braces give a plain {3} in the pattern, so a line such as "[12:34:56.789
        // WARN] Vantiro: started  [x] 100%" matches.
        Assert.Matches($@"^\[\d\d:\d\d:\d\d\.\d{{3}} {name}\] Vantiro: started  \[x\] 100%$", line);
        Assert.Equal([line], log.Recent);
        // The search text spans the prefix and the message, so Contains looks at whole lines; the
        // next check shows that it minds case.
        Assert.True(log.Contains("] Vantiro: started"));
        Assert.False(log.Contains("vantiro"));
        // Listeners get the level and the bare message, without the time prefix.
        Assert.Equal([(level, "Vantiro: started  [x] 100%")], events);
    }

    [Fact]
    public void PreviousRunsLogIsKeptAside()
    {
        using (var first = new Log(_folder.Path) { ConsoleEnabled = false })
        {
            first.Info("first run");
        }

        using var second = new Log(_folder.Path) { ConsoleEnabled = false };
        second.Info("second run");

        Assert.EndsWith("first run", Assert.Single(ReadShared(_folder.File(Log.PreviousFileName))));
        Assert.EndsWith("second run", Assert.Single(ReadShared(_folder.File(Log.FileName))));
    }

    [Fact]
    public void AnEmptyLogDoesNotReplaceTheLastUsefulOne()
    {
        using (var good = new Log(_folder.Path) { ConsoleEnabled = false })
        {
            good.Info("the run worth keeping");
        }

        // A run that died before its first line, then the next start.
        new Log(_folder.Path).Dispose();
        // The third open finds the empty file left by the second. Moving that one aside would
        // overwrite the good run's line, so an empty file must not be rotated.
        using var next = new Log(_folder.Path) { ConsoleEnabled = false };

        Assert.EndsWith("the run worth keeping", Assert.Single(ReadShared(_folder.File(Log.PreviousFileName))));
    }

    [Fact]
    public void AFailedRotationKeepsLoggingToTheFile()
    {
        File.WriteAllText(_folder.File(Log.FileName), "[old] last run\n");
        // The previous log's name is taken by a folder, so the move aside fails.
        Directory.CreateDirectory(_folder.File(Log.PreviousFileName));

        using (var log = new Log(_folder.Path) { ConsoleEnabled = false })
        {
            Assert.Equal(_folder.File(Log.FileName), log.FilePath);
            log.Info("this run");
        }

        var lines = ReadShared(_folder.File(Log.FileName));
        // With the move refused, the new run appends to the old file: the old line first, then the
        // warning about the failure, then the new line.
        Assert.Equal("[old] last run", lines[0]);
        Assert.Contains("could not keep the previous log", lines[1]);
        Assert.EndsWith("this run", lines[^1]);
    }

    [Fact]
    public void LinesBelowMinimumLevelAreDroppedEverywhere()
    {
        using var log = new Log(_folder.Path) { ConsoleEnabled = false, MinimumLevel = LogLevel.Warning };
        var raised = 0;
        log.LineWritten += (_, _) => raised++;

        log.Debug("d");
        log.Info("i");
        log.Warning("w");

        // Debug and Info rank below Warning, so the event, the memory and the file each see one
        // line out of three.
        Assert.Equal(1, raised);
        Assert.EndsWith("] w", Assert.Single(log.Recent));
        Assert.Single(ReadShared(log.FilePath!));
    }

    [Fact]
    public void MemoryKeepsOnlyTheLatestLines()
    {
        using var log = new Log { ConsoleEnabled = false };
        // The <= writes one line more than fits, #0 to #RecentCapacity, so just #0 is pushed out.
        // The semicolon keeps a search for "#1;" from matching "#10;".
        for (var i = 0; i <= Log.RecentCapacity; i++)
        {
            log.Info($"#{i};");
        }

        var recent = log.Recent;
        Assert.Equal(Log.RecentCapacity, recent.Count);
        Assert.EndsWith("#1;", recent[0]);
        Assert.EndsWith($"#{Log.RecentCapacity};", recent[^1]);
        Assert.False(log.Contains("#0;"));
        Assert.True(log.Contains("#1;"));
    }

    [Fact]
    public void LinesFromManyThreadsStayWholeAndAllArrive()
    {
        const int Threads = 8;
        const int PerThread = 500;
        using var log = new Log(_folder.Path) { ConsoleEnabled = false };
        var raised = 0;
        // Interlocked keeps the count exact even when handlers run on several threads at once.
        log.LineWritten += (_, _) => Interlocked.Increment(ref raised);

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (var i = 0; i < PerThread; i++)
            {
                log.Info($"Vantiro: thread {t} line {i}");
            }
        });

        var lines = ReadShared(log.FilePath!);
        Assert.Equal(Threads * PerThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^\[[0-9:.]{12} INFO\] Vantiro: thread \d line \d+$", l));
        Assert.Equal(Threads * PerThread, lines.Select(l => l[l.IndexOf(']')..]).Distinct().Count());
        Assert.Equal(Threads * PerThread, raised);
        // Holds only while RecentCapacity is at most the 4000 lines written here.
        Assert.Equal(Log.RecentCapacity, log.Recent.Count);
    }

    public void Dispose() => _folder.Dispose();

    private static string[] ReadShared(string path)
    {
        // The log may still hold the file open for writing, so the reader must share write access
        // or the open can fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // Dropping empty entries removes the piece after the final newline, so the array length is
        // the number of lines written.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
