namespace Stopover.Services.Ads;

/// <summary>
/// A banner or medium rectangle a network has on screen: its unit, the network's own position number, its size in
/// density-independent pixels and how it was asked for. Read on the main thread by the ads' view.
/// </summary>
public sealed class AdViewSlot
{
    private readonly Action<AdViewSlot> _click;

    internal AdViewSlot(string network, AdFormat format, string unitId, int position, int width, int height, bool adaptive, string? collapsible,
        Action<AdViewSlot> click)
    {
        NetworkName = network;
        Format = format;
        UnitId = unitId;
        Position = position;
        Width = width;
        Height = height;
        Adaptive = adaptive;
        Collapsible = collapsible;
        _click = click;
    }

    public string NetworkName { get; }
    public AdFormat Format { get; }
    public string UnitId { get; }
    public int Position { get; }
    public int Width { get; }
    public int Height { get; }
    public bool Adaptive { get; }

    /// <summary>"top" or "bottom" for a collapsible banner, else null.</summary>
    public string? Collapsible { get; }

    /// <summary>The player clicked the ad.</summary>
    public void Click() => _click(this);
}
