namespace Stopover.Services.Ads;

/// <summary>An AdMob ad request; its extras are sent with the load (the collapsible banner's side, for one).</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
