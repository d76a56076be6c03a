/*
 * Checks how one host frame treats time and saving: the cap on game time, the delta seen inside
 * fixed updates, the simulated date-time, and the commit of settings at the frame's end. Each test
 * builds a host on a null backend and drives it with Step, RunFrames or RunSeconds, so no real
 * time has to pass. Small components record what the code running inside the frame sees, and the
 * test compares that with the host's state afterwards.
 */
using Microsoft.Data.Sqlite;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Tests.Core;
using Stopover.Engine.Tests.Physics;
using Stopover.Engine.Tests.Storage;
using Stopover.Engine.Timing;

namespace Stopover.Engine.Tests.Timing;

/// <summary>What the host's frame does with time, fixed steps, date-time and the store.</summary>
public sealed class FrameClockContractTests
{
    private static GameHost NewHost(double frameSeconds = 0.02, string? dataDir = null, TimeProvider? dateTime = null) =>
        new(new HostOptions { LogToConsole = false, Backend = new NullBackend(frameSeconds), DataDir = dataDir, DateTime = dateTime });

    /// <summary>
    /// The cap applies after scaling: 0.25 s at scale 2 is 0.5 s and is cut to a third, while 0.5 s
    /// at scale 0.5 gives the full 0.25 s. Capping the real time first would have given about 0.167
    /// s.
    /// </summary>
    [Theory]
    // real frame seconds, time scale, expected game seconds of the frame
    [InlineData(1.0, 1f, 1.0 / 3.0)]
    [InlineData(0.25, 2f, 1.0 / 3.0)]
    [InlineData(0.2, 1f, 0.2)]
    [InlineData(0.5, 0.5f, 0.25)]
    public void AFramesGameTimeIsCappedAtAThirdOfASecondWhileRealTimeIsNot(double real, float scale, double expectedGame)
    {
        using var host = NewHost();
        host.Time.TimeScale = scale;

        host.Step(real);

        Assert.Equal((float)expectedGame, host.Time.DeltaTime, 6);
        Assert.Equal(expectedGame, host.Time.TimeDouble, 6);
        Assert.Equal((float)real, host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(real, host.Time.RealTimeDouble, 9);
    }

    /// <summary>
    /// The step count is the frame time divided by the fixed step, 0.1 / 0.02 = 5, up to the host's
    /// limit. As a float, 0.05 is slightly large, so two such steps exceed 0.1 by a hair, yet both
    /// must run.
    /// </summary>
    [Theory]
    // fixed step, real frame seconds, fixed steps expected in the frame
    [InlineData(0.02f, 0.1, 5)]
    [InlineData(0.01f, 0.05, 5)]
    [InlineData(0.05f, 0.1, 2)]
    [InlineData(0.01f, 0.2, GameHost.MaxFixedStepsPerFrame)]
    public void InsideAFixedUpdateDeltaTimeReadsTheFixedStepEvenAfterItChanges(float fixedStep, double frame, int expectedSteps)
    {
        using var host = NewHost();
        host.Time.FixedDeltaTime = fixedStep;
        var seen = new List<float>();
        new SceneObject(host, "reader").AddComponent(new FixedAction { Action = () => seen.Add(host.Time.DeltaTime) });
        var frameDelta = 0f;
        // Records the same property from a normal update, where it must read the whole frame's
        // time and not the fixed step.
        new SceneObject(host, "frame").AddComponent(new ActionComponent { OnUpdateAction = () => frameDelta = host.Time.DeltaTime });

        host.Step(frame);

        Assert.Equal(expectedSteps, seen.Count);
        Assert.All(seen, d => Assert.Equal(fixedStep, d));
        Assert.Equal((float)frame, frameDelta, 6);
        Assert.Equal(expectedSteps * (double)fixedStep, host.Time.FixedTime, 6);
    }

    [Fact]
    public void SimulatedDateTimeAdvancesWithRealFrameTimeWhateverTheTimeScale()
    {
        var start = new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero);
        using var host = NewHost(1.0 / 60, dateTime: new SimulatedTimeProvider(start, TimeZoneInfo.Utc));

        host.RunFrames(600);
        // 1/60 s is not a whole number of 100 ns ticks. Cutting each frame to whole ticks would
        // lose about 400 ticks in 600 frames, so this exact comparison fails if rounding errors
        // add up.
        Assert.Equal(start.AddSeconds(10), host.Time.UtcNow);

        // At scale 0 game time stands still, but the date-time must still gain the full 600 s.
        host.Time.TimeScale = 0f;
        host.RunSeconds(600);
        Assert.Equal(start.AddMinutes(10).AddSeconds(10), host.Time.UtcNow);
        Assert.Equal(host.Time.UtcNow, host.Time.LocalNow);
    }

    [Fact]
    public void TheHostCommitsAFramesWritesAtTheEndOfThatFrame()
    {
        using var folder = new TempFolder();
        using var host = NewHost(dataDir: folder.Path);
        var storedDuringFrame = new List<long?>();
        new SceneObject(host, "writer").AddComponent(new ActionComponent { OnUpdateAction = () => host.Settings.SetInt("frame", (int)host.Time.FrameCount) });
        // Late update runs after the writer's update in the same frame, so this reads the file
        // when the new value is set but not yet committed.
        new SceneObject(host, "reader").AddComponent(new LateAction { Action = () => storedDuringFrame.Add(Stored(folder)) });

        host.Step(0.02);
        Assert.Equal(1, Stored(folder));
        host.Step(0.02);
        Assert.Equal(2, Stored(folder));

        Assert.Equal([null, 1], storedDuringFrame); // not yet written while the frame runs
    }

    private static long? Stored(TempFolder folder)
    {
        // Read-only mode doesn't create a database, so the file and its table must exist by the
        // first late update.
        using var connection = new SqliteConnection($"Data Source={folder.File("settings.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = 'frame'";
        // Integers arrive as long; a missing row gives null, which is the expected reading during
        // the first frame.
        return command.ExecuteScalar() is long value ? value : null;
    }

    private sealed class LateAction : Component
    {
        public Action? Action { get; set; }

        protected override void OnLateUpdate() => Action?.Invoke();
    }
}
