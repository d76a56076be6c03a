namespace Stopover.Services.Config;

/// <summary>How the simulated game-analytics service starts and serves its remote values.</summary>
public sealed record ByteBrewBehaviour
{
    /// <summary>Seconds until the SDK reports that it has finished initialising.</summary>
    public double InitSeconds { get; init; } = 0.5;

    /// <summary>Initialisation never finishes.</summary>
    public bool InitFails { get; init; }

    /// <summary>Seconds a remote-configuration update takes.</summary>
    public double RemoteSeconds { get; init; } = 0.5;

    internal static ByteBrewBehaviour Read(ConfigSection s)
    {
        var d = new ByteBrewBehaviour();
        var b = new ByteBrewBehaviour
        {
            InitSeconds = s.Number("initSeconds", d.InitSeconds, 0, 3600),
            InitFails = s.Bool("initFails", d.InitFails),
            RemoteSeconds = s.Number("remoteSeconds", d.RemoteSeconds, 0, 3600),
        };
        s.Finish();
        return b;
    }
}
