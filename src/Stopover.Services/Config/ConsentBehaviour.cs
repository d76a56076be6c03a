namespace Stopover.Services.Config;

/// <summary>How the simulated consent service answers.</summary>
public sealed record ConsentBehaviour
{
    /// <summary>Seconds until the consent information update answers.</summary>
    public double LatencySeconds { get; init; } = 0.3;

    /// <summary>The consent form must be shown (first start in a consent region).</summary>
    public bool FormRequired { get; init; } = true;

    /// <summary>Seconds the form stays up before the configured answer is given, unless the player answers first.</summary>
    public double FormSeconds { get; init; } = 1.5;

    /// <summary>"consent" or "decline": what the form answers by itself.</summary>
    public string Answer { get; init; } = "consent";

    /// <summary>Whether ads may be requested once the form step is done.</summary>
    public bool CanRequestAds { get; init; } = true;

    /// <summary>Error message of the information update, or null for success.</summary>
    public string? UpdateError { get; init; }

    /// <summary>Error message of the form step, or null for success.</summary>
    public string? FormError { get; init; }

    /// <summary>The information update never answers.</summary>
    public bool NeverAnswers { get; init; }

    internal static ConsentBehaviour Read(ConfigSection s)
    {
        var d = new ConsentBehaviour();
        var b = new ConsentBehaviour
        {
            LatencySeconds = s.Number("latencySeconds", d.LatencySeconds, 0, 3600),
            FormRequired = s.Bool("formRequired", d.FormRequired),
            FormSeconds = s.Number("formSeconds", d.FormSeconds, 0, 3600),
            Answer = s.Choice("answer", d.Answer, "consent", "decline"),
            CanRequestAds = s.Bool("canRequestAds", d.CanRequestAds),
            UpdateError = s.Text("updateError", d.UpdateError),
            FormError = s.Text("formError", d.FormError),
            NeverAnswers = s.Bool("neverAnswers", d.NeverAnswers),
        };
        s.Finish();
        return b;
    }
}
