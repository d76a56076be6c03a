using Stopover.Engine.Hosting;

namespace Stopover.Services.Platform;

/// <summary>
/// The platform-side quality-control class: the layer only calls <see cref="create"/> and then <see cref="start"/>.
/// Here it records the calls on the current host and writes one log line when started.
/// </summary>
public static class QualityControl
{
    /// <summary>Calls made on a host.</summary>
    public sealed class Calls
    {
        public int Created { get; internal set; }
        public int Started { get; internal set; }
    }

    public static Calls Of(GameHost host) => host.Services.GetOrAdd(() => new Calls());

#pragma warning disable IDE1006 // the platform class's own names
    public static void create()
    {
        if (GameHost.Current is { } host) Of(host).Created++;
    }

    public static void start()
    {
        if (GameHost.Current is not { } host) return;
        var calls = Of(host);
        if (calls.Created == 0) return;
        calls.Started++;
        host.Log.Info("QualityControl: started");
    }
#pragma warning restore IDE1006
}
