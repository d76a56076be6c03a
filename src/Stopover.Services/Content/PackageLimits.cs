namespace Stopover.Services.Content;

/// <summary>Bounds on what a downloaded package may be, so a hostile or broken source cannot fill the disk.</summary>
public sealed record PackageLimits
{
    /// <summary>Largest download accepted, in bytes.</summary>
    public long MaxPackageBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>Largest total of the unpacked entries, in bytes (compressed data can claim to be small).</summary>
    public long MaxUnpackedBytes { get; init; } = 256L * 1024 * 1024;

    /// <summary>Most entries a package may hold.</summary>
    public int MaxEntries { get; init; } = 4096;
}
