namespace Stopover.Services.RemoteConfig;

/// <summary>Where an active remote value comes from.</summary>
public enum ValueSource
{
    /// <summary>No value and no default: the type's empty value.</summary>
    StaticValue,

    /// <summary>The in-app default.</summary>
    DefaultValue,

    /// <summary>A server value fetched in an earlier run or served from the cache.</summary>
    CachedValue,

    /// <summary>A server value fetched from the server in this run.</summary>
    FetchedValue,
}
