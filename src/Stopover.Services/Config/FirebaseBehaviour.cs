namespace Stopover.Services.Config;

/// <summary>How the simulated Firebase platform check answers.</summary>
public sealed record FirebaseBehaviour
{
    /// <summary>The dependency check reports "available".</summary>
    public bool Available { get; init; } = true;

    /// <summary>Seconds the dependency check takes.</summary>
    public double CheckSeconds { get; init; } = 0.1;

    internal static FirebaseBehaviour Read(ConfigSection s)
    {
        var d = new FirebaseBehaviour();
        var b = new FirebaseBehaviour
        {
            Available = s.Bool("available", d.Available),
            CheckSeconds = s.Number("checkSeconds", d.CheckSeconds, 0, 3600),
        };
        s.Finish();
        return b;
    }
}
