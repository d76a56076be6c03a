namespace Stopover.Services.Config;

/// <summary>How one simulated ad network fills its requests (read now, served by the ad networks).</summary>
public sealed record AdNetworkBehaviour
{
    /// <summary>Share of load requests that fill, 0-1.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seconds a load takes.</summary>
    public double LoadSeconds { get; init; } = 1;

    /// <summary>Seconds the network's initialisation takes.</summary>
    public double InitSeconds { get; init; } = 0.3;

    /// <summary>Revenue of one impression in US dollars.</summary>
    public double RevenuePerImpression { get; init; } = 0.003;

    internal static AdNetworkBehaviour Read(ConfigSection s)
    {
        var d = new AdNetworkBehaviour();
        var b = new AdNetworkBehaviour
        {
            FillRate = s.Number("fillRate", d.FillRate, 0, 1),
            LoadSeconds = s.Number("loadSeconds", d.LoadSeconds, 0, 3600),
            InitSeconds = s.Number("initSeconds", d.InitSeconds, 0, 3600),
            RevenuePerImpression = s.Number("revenuePerImpression", d.RevenuePerImpression, 0, 1000),
        };
        s.Finish();
        return b;
    }
}
