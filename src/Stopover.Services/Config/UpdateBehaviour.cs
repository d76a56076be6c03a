namespace Stopover.Services.Config;

/// <summary>How the simulated in-app update answers.</summary>
public sealed record UpdateBehaviour
{
    /// <summary>A newer version is on the store.</summary>
    public bool Available { get; init; }

    /// <summary>Seconds the update-information request takes.</summary>
    public double CheckSeconds { get; init; } = 0.4;

    /// <summary>The update-information request fails.</summary>
    public bool CheckFails { get; init; }

    /// <summary>The player accepts the flexible update (false: declines it).</summary>
    public bool Accept { get; init; } = true;

    /// <summary>Seconds the download of an accepted update takes.</summary>
    public double DownloadSeconds { get; init; } = 2;

    /// <summary>Days the installed version has been stale, or null when the store gives none.</summary>
    public int? StalenessDays { get; init; }

    /// <summary>Update priority the store reports, 0-5.</summary>
    public int Priority { get; init; }

    internal static UpdateBehaviour Read(ConfigSection s)
    {
        var d = new UpdateBehaviour();
        int? staleness = s.Raw("stalenessDays") is null ? null : s.Int("stalenessDays", 0, 0, 100_000);
        var b = new UpdateBehaviour
        {
            Available = s.Bool("available", d.Available),
            CheckSeconds = s.Number("checkSeconds", d.CheckSeconds, 0, 3600),
            CheckFails = s.Bool("checkFails", d.CheckFails),
            Accept = s.Bool("accept", d.Accept),
            DownloadSeconds = s.Number("downloadSeconds", d.DownloadSeconds, 0, 3600),
            StalenessDays = staleness,
            Priority = s.Int("priority", d.Priority, 0, 5),
        };
        s.Finish();
        return b;
    }
}
