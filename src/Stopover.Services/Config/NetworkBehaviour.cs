namespace Stopover.Services.Config;

/// <summary>Connectivity at start: online through a local network, or offline.</summary>
public sealed record NetworkBehaviour
{
    public bool Online { get; init; } = true;

    /// <summary>"wifi" (local network) or "carrier" (mobile data) while online.</summary>
    public string Kind { get; init; } = "wifi";

    internal static NetworkBehaviour Read(ConfigSection s)
    {
        var d = new NetworkBehaviour();
        var b = new NetworkBehaviour { Online = s.Bool("online", d.Online), Kind = s.Choice("kind", d.Kind, "wifi", "carrier") };
        s.Finish();
        return b;
    }
}
