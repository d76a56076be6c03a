namespace Stopover.Sdk.Ads;

/// <summary>The AdMob network's own ad position numbers.</summary>
public static class AdmobAdPosition
{
    public const int Top = 0;
    public const int Bottom = 1;
    public const int TopLeft = 2;
    public const int TopRight = 3;
    public const int BottomLeft = 4;
    public const int BottomRight = 5;
    public const int Center = 6;
}
