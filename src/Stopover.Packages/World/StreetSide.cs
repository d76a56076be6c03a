namespace Stopover.Packages.World;

/// <summary>Which side of a road's direction props go on.</summary>
public enum StreetSide
{
    Left,
    Right,
    Both,
}
