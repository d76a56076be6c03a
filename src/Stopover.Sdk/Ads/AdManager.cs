using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Sdk.Core;
using Stopover.Sdk.Remote;
using Stopover.Services;
using Stopover.Services.Ads;

namespace Stopover.Sdk.Ads;

/// <summary>
/// What the ad managers share: the two networks of the host, the layer, and the hand-over of network events to the
/// main thread. Every network handler goes through <see cref="OnMain"/>, so it runs on the main thread whichever
/// thread the network raised it on.
/// </summary>
public abstract class AdManager : Component
{
    private MainThreadQueue? _main;

    protected static Vantiro? Layer => Vantiro.Instance;

    protected static FirebaseManager Firebase => FirebaseManager.Instance;

    protected AdmobNetwork AdMob => SimulatedServices.Of(Host).AdMob;

    protected MaxNetwork Max => SimulatedServices.Of(Host).Max;

    protected override void OnCreated() => _main = Host.MainThread;

    /// <summary>Runs <paramref name="work"/> now when on the main thread, else at the start of the next frame.</summary>
    protected void OnMain(Action work)
    {
        var main = _main ?? Host.MainThread;
        if (main.IsMainThread) work();
        else main.Post(work);
    }

    protected static void log(string message) => Layer?.log(message);

    protected static bool FirstSession => Layer is { SDKsessionNumber: <= 1 };

    /// <summary>The one manager of type <typeparamref name="T"/>: the one held for the host, else the first in the loaded scenes.</summary>
    protected static T? InstanceOf<T>() where T : Component
    {
        if (HostSlot<T>.Get() is { IsAlive: true } held) return held;
        if (GameHost.Current is not { } host || host.Scenes.FindFirst<T>(includeInactive: true) is not { } found) return null;
        HostSlot<T>.Set(host, found);
        return found;
    }

    protected DateTimeOffset UtcNow => Host.Time.UtcNow;
}
