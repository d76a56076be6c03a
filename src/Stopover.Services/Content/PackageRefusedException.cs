namespace Stopover.Services.Content;

/// <summary>A content package that was not taken into the cache; the message says why, for the log and the player.</summary>
public sealed class PackageRefusedException : Exception
{
    public PackageRefusedException(string message)
        : base(message)
    {
    }

    public PackageRefusedException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
