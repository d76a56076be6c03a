namespace Stopover.Services.Content;

/// <summary>A download ended before the announced length: the bytes so far are in the file and may be resumed.</summary>
internal sealed class TruncatedException : Exception
{
    public TruncatedException(string message) : base(message) { }

    public TruncatedException(string message, Exception inner) : base(message, inner) { }
}
