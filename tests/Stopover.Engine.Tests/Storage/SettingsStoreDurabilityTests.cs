/*
 * Checks that settings survive a process killed in the middle of writing. A separate writer
 * program stores frames in the test's folder and prints the number of each frame; the test reads
 * these, kills the process, then opens the same folder itself. Whatever was reported must be in
 * the store, and the values of a frame must belong together. The folder is kept between the two
 * runs.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Storage;

namespace Stopover.Engine.Tests.Storage;

public sealed class SettingsStoreDurabilityTests : IDisposable
{
    private const int FramesPerRun = 300;

    private readonly TempFolder _folder = new();

    [Fact]
    public async Task KilledWriterKeepsEveryCompletedFrame_AcrossTwoKills()
    {
        // The second run opens a file left by a kill, recovers it and is killed in turn.
        var lastReported = 0;
        for (var run = 0; run < 2; run++)
        {
            // The target rises by 300 over the last reported frame, so the second run has to get
            // past what the first one left behind.
            lastReported = await RunWriterAndKill(minimumFrame: lastReported + FramesPerRun);

            using var log = new Log { ConsoleEnabled = false };
            using (var store = new SettingsStore(_folder.Path, log))
            {
                var a = store.GetInt("a");
                // The store may be ahead of the last line read, since the writer goes on working
                // until the kill lands, but it must never be behind.
                Assert.True(a >= lastReported, $"run {run}: frame {lastReported} was reported but the store holds {a}");
                // The four keys are written together, so they must come from the same frame: with
                // a = 300, b is 600, c is 150 and d is \"frame 300\". A mix would mean a frame was
                // stored in part.
                Assert.Equal(2 * a, store.GetInt("b"));
                Assert.Equal(a * 0.5f, store.GetFloat("c"));
                Assert.Equal($"frame {a}", store.GetString("d"));
            }

            // Recovery after a kill is a normal start and must not log a warning.
            Assert.Empty(log.Recent);
            Assert.Equal("ok", IntegrityCheck(_folder.File(SettingsStore.FileName)));
        }
    }

    public void Dispose() => _folder.Dispose();

    // Starts the writer, reads its frame numbers until minimumFrame, kills it hard; returns the last frame it reported.
    private async Task<int> RunWriterAndKill(int minimumFrame)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Stopover.StoreWriter.dll");
        Assert.True(File.Exists(writer), $"missing {writer}");
        // The dotnet command line sets this variable to its own executable; without it, dotnet is
        // looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { writer, _folder.Path },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        using var process = Process.Start(start)!;
        // Read alongside the output, because a full error pipe would block the writer and stall
        // the loop below.
        var stderr = process.StandardError.ReadToEndAsync();
        var last = 0;
        try
        {
            // One limit of 20 seconds for the whole loop, not for each line.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            while (last < minimumFrame)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                // Null means the output has closed before the target frame, so the writer's error
                // text becomes the failure message.
                if (line is null)
                {
                    Assert.Fail($"writer exited after frame {last}: {await stderr}");
                }

                last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // Runs on failure and timeout too, so no writer is left behind. Waiting for the exit
            // ensures the process has let go of the files before the test opens them.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        return last;
    }

    private static string? IntegrityCheck(string path)
    {
        // Read-only, so the check cannot write to what it inspects. Without pooling, disposing
        // really closes the file, which the next run and the folder's removal need.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string;
    }
}
