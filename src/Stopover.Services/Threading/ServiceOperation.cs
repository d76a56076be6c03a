namespace Stopover.Services.Threading;

/// <summary>
/// An asynchronous store operation that callers poll once per frame: <see cref="IsDone"/>, then either
/// <see cref="Error"/> (not null on failure) or <see cref="Result"/>. Completed from a worker thread.
/// </summary>
public sealed class ServiceOperation<T>
{
    private volatile bool _done;
    private T? _result;
    private string? _error;

    public bool IsDone => _done;

    /// <summary>The error code's name once done and failed, else null.</summary>
    public string? Error => _done ? _error : null;

    public T? Result => _done ? _result : default;

    internal void Succeed(T result)
    {
        _result = result;
        _done = true;
    }

    internal void Fail(string error)
    {
        _error = error;
        _done = true;
    }
}
