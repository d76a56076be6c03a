namespace Stopover.Services.Config;

/// <summary>
/// How one simulated ad network fills its requests and how the player treats a shown full-screen ad. The defaults fill
/// every format within a second, close full-screen ads by themselves after a few seconds and watch rewarded ads to the
/// end, so a fresh install shows every ad.
/// </summary>
public sealed record AdNetworkBehaviour
{
    /// <summary>Share of load requests that fill, 0-1 (each format may override it under <c>fill</c>).</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seconds a load takes.</summary>
    public double LoadSeconds { get; init; } = 0.5;

    /// <summary>Seconds the network's initialisation takes.</summary>
    public double InitSeconds { get; init; } = 0.3;

    /// <summary>Revenue of one impression in US dollars.</summary>
    public double RevenuePerImpression { get; init; } = 0.003;

    /// <summary>Fill rate per format; an entry missing from the file takes <see cref="FillRate"/>.</summary>
    public AdFill Fill { get; init; } = new();

    /// <summary>The first this many loads of every format fail (then the fill rate decides).</summary>
    public int FailFirstLoads { get; init; }

    /// <summary>Seconds a full-screen ad (interstitial, app-open) stays up before the configured action ends it.</summary>
    public double ShowSeconds { get; init; } = 4;

    /// <summary>Length of a rewarded ad in seconds; the reward is earned by watching it to the end.</summary>
    public double RewardedSeconds { get; init; } = 5;

    /// <summary>Seconds before a full-screen ad offers its close button.</summary>
    public double CloseButtonSeconds { get; init; } = 2;

    /// <summary>What the player does with a shown full-screen ad: watch, closeEarly, click or wait (only the pointer closes it).</summary>
    public string PlayerAction { get; init; } = "watch";

    /// <summary>Injected fault: none, outOfOrder, rewardAfterClose, rewardTwice, closeNever, displayFails.</summary>
    public string Fault { get; init; } = "none";

    /// <summary>The network fails to initialise: it never reports ready.</summary>
    public bool InitNeverCompletes { get; init; }

    internal static AdNetworkBehaviour Read(ConfigSection s)
    {
        var d = new AdNetworkBehaviour();
        var fillRate = s.Number("fillRate", d.FillRate, 0, 1);
        var fill = AdFill.Read(s.Section("fill"), fillRate);
        var b = new AdNetworkBehaviour
        {
            FillRate = fillRate,
            LoadSeconds = s.Number("loadSeconds", d.LoadSeconds, 0, 3600),
            InitSeconds = s.Number("initSeconds", d.InitSeconds, 0, 3600),
            RevenuePerImpression = s.Number("revenuePerImpression", d.RevenuePerImpression, 0, 1000),
            Fill = fill,
            FailFirstLoads = s.Int("failFirstLoads", d.FailFirstLoads, 0, 1_000_000),
            ShowSeconds = s.Number("showSeconds", d.ShowSeconds, 0.1, 3600),
            RewardedSeconds = s.Number("rewardedSeconds", d.RewardedSeconds, 0.1, 3600),
            CloseButtonSeconds = s.Number("closeButtonSeconds", d.CloseButtonSeconds, 0, 60),
            PlayerAction = s.Choice("playerAction", d.PlayerAction, "watch", "closeEarly", "click", "wait"),
            Fault = s.Choice("fault", d.Fault, "none", "outOfOrder", "rewardAfterClose", "rewardTwice", "closeNever", "displayFails"),
            InitNeverCompletes = s.Bool("initNeverCompletes", d.InitNeverCompletes),
        };
        s.Finish();
        return b;
    }
}
