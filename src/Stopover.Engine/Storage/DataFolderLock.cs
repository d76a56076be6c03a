namespace Stopover.Engine.Storage;

/// <summary>
/// Claims a data folder for one running game, so a second instance on the same folder neither commits over the
/// first one's settings nor rotates its log away. The claim is an exclusive lock on <see cref="FileName"/> in the
/// folder, held until <see cref="Dispose"/>; the operating system drops it when the process ends, also when killed.
/// </summary>
/// <remarks>The lock file itself stays in the folder; only the lock on it matters. Thread-safe.</remarks>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "stopover.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream? file, string path)
    {
        _file = file;
        FilePath = path;
    }

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Whether the lock is held. False for a folder where no lock file can be made (read-only): nothing can be
    /// written there either, so two games on it cannot overwrite each other.
    /// </summary>
    public bool IsHeld => Volatile.Read(ref _file) is not null;

    /// <summary>
    /// Claims <paramref name="folder"/> (which must exist). Null when another process, or another claim in this
    /// one, holds it; <paramref name="problem"/> then says so in a few words. When the lock file cannot be made the
    /// claim is returned without the lock (<see cref="IsHeld"/> false) and <paramref name="problem"/> says why.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive lock on every platform .NET runs on (flock on Unix).
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new DataFolderLock(file, path);
        }
        catch (IOException) when (File.Exists(path))
        {
            // The lock file is there and could not be opened exclusively: someone holds it (the error code differs
            // between platforms, so the file's presence tells this from a folder where no file can be made).
            problem = "in use by another running game";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return new DataFolderLock(null, path);
        }
    }

    /// <summary>Releases the claim. Safe to call twice.</summary>
    public void Dispose()
    {
        Interlocked.Exchange(ref _file, null)?.Dispose();
    }
}
