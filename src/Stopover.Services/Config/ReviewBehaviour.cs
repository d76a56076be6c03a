namespace Stopover.Services.Config;

/// <summary>How the simulated store review answers.</summary>
public sealed record ReviewBehaviour
{
    /// <summary>Seconds until a review-flow request answers.</summary>
    public double RequestSeconds { get; init; } = 0.3;

    /// <summary>Review-flow requests fail.</summary>
    public bool RequestFails { get; init; }

    /// <summary>Seconds the store's review screen stays up.</summary>
    public double LaunchSeconds { get; init; } = 1.0;

    /// <summary>Launching the review flow fails.</summary>
    public bool LaunchFails { get; init; }

    internal static ReviewBehaviour Read(ConfigSection s)
    {
        var d = new ReviewBehaviour();
        var b = new ReviewBehaviour
        {
            RequestSeconds = s.Number("requestSeconds", d.RequestSeconds, 0, 3600),
            RequestFails = s.Bool("requestFails", d.RequestFails),
            LaunchSeconds = s.Number("launchSeconds", d.LaunchSeconds, 0, 3600),
            LaunchFails = s.Bool("launchFails", d.LaunchFails),
        };
        s.Finish();
        return b;
    }
}
