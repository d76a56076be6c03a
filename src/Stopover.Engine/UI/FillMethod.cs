namespace Stopover.Engine.UI;

/// <summary>How an image's fill amount cuts it: from the left, from the bottom, or clockwise from the top (radial).</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
