namespace Stopover.Sdk.Ads;

/// <summary>An ad size in density-independent pixels, as the ad network names them.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
}
