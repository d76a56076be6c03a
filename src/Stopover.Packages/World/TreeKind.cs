namespace Stopover.Packages.World;

/// <summary>Trees <see cref="TreeBuilder"/> makes.</summary>
public enum TreeKind
{
    /// <summary>A broadleaf tree: a trunk and a crown of faceted leafy clumps.</summary>
    Broadleaf,

    /// <summary>A conifer: a trunk and three stacked cones.</summary>
    Conifer,
}
