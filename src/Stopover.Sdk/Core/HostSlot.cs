using Stopover.Engine.Hosting;

namespace Stopover.Sdk.Core;

/// <summary>
/// Holds one instance per host for the layer's static singletons, so several hosts (tests) never share one. The
/// host is the one current on the calling thread.
/// </summary>
internal sealed class HostSlot<T> where T : class
{
    public T? Value;

    public static T? Get() => GameHost.Current is { } host && host.Services.TryGet<HostSlot<T>>(out var slot) ? slot.Value : null;

    public static T? Get(GameHost host) => host.Services.TryGet<HostSlot<T>>(out var slot) ? slot.Value : null;

    public static void Set(GameHost host, T? value) => host.Services.GetOrAdd(() => new HostSlot<T>()).Value = value;
}
