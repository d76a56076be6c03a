using Stopover.Engine.Hosting;
using Stopover.Services.Config;

namespace Stopover.Services.Tests;

/// <summary>A headless host (simulated clock) with services made from a given behaviour, and an optional data folder.</summary>
internal sealed class SimulatedHost : IDisposable
{
    public SimulatedHost(ServicesConfig? config = null, bool withFolder = false)
    {
        if (withFolder) DataDir = Directory.CreateTempSubdirectory("stopover-services-").FullName;
        Host = new GameHost(new HostOptions { LogToConsole = false, DataDir = DataDir });
        Services = SimulatedServices.Create(Host, config ?? new ServicesConfig());
    }

    public GameHost Host { get; }
    public SimulatedServices Services { get; }
    public string? DataDir { get; }

    /// <summary>Steps frames until <paramref name="done"/> holds or <paramref name="seconds"/> of simulated time pass.</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        var end = Host.Time.RealTimeDouble + seconds;
        while (!done() && Host.Time.RealTimeDouble < end) Host.Step(1 / 60.0);
        return done();
    }

    public void Dispose()
    {
        Services.Dispose();
        Host.Dispose();
        if (DataDir is not null) Directory.Delete(DataDir, recursive: true);
    }
}
