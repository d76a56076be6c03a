using Stopover.Engine.Hosting;

namespace Stopover.Composition;

/// <summary>Saves the window as a PNG for --screenshot and the script command, making the folders it needs.</summary>
public static class ScreenshotFile
{
    /// <summary>
    /// Writes the last frame to <paramref name="path"/> (absolute), creating missing folders; when the backend cannot
    /// save, the folders made for it are removed again so a failed run leaves nothing behind. Headless nothing is
    /// captured and nothing is created; the backend logs that it skipped.
    /// </summary>
    /// <returns>Whether the file was written.</returns>
    public static bool Save(IPlatformBackend backend, string path)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (backend.IsHeadless) return backend.SaveScreenshot(path);

        var created = CreateMissingFolders(Path.GetDirectoryName(path));
        var saved = false;
        try
        {
            saved = backend.SaveScreenshot(path);
            return saved;
        }
        finally
        {
            if (!saved) RemoveEmpty(created);
        }
    }

    // The folders that did not exist, deepest first.
    private static List<string> CreateMissingFolders(string? folder)
    {
        var missing = new List<string>();
        for (var f = folder; !string.IsNullOrEmpty(f) && !Directory.Exists(f); f = Path.GetDirectoryName(f)) missing.Add(f);
        try
        {
            for (var i = missing.Count - 1; i >= 0; i--) Directory.CreateDirectory(missing[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save then fails on its own and says why.
        }
        return missing;
    }

    private static void RemoveEmpty(List<string> folders)
    {
        foreach (var folder in folders)
        {
            try
            {
                if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Someone else is using it; leave it.
            }
        }
    }
}
