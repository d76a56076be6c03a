namespace Stopover.Packages.World;

/// <summary>Fences <see cref="FenceBuilder"/> makes.</summary>
public enum FenceStyle
{
    /// <summary>White garden pickets on two rails.</summary>
    Picket,

    /// <summary>Wooden posts with three horizontal rails (fields, paddocks).</summary>
    Rail,
}
