namespace Stopover.Services.Ads;

/// <summary>What a network tells about one shown full-screen ad; each network maps these onto its own events.</summary>
internal sealed class FullScreenEvents
{
    public Action? Displayed;
    public Action<int, string>? DisplayFailed;
    public Action? Impression;
    public Action<double>? Paid;
    public Action? Clicked;
    public Action? Rewarded;
    public Action? Closed;
}
