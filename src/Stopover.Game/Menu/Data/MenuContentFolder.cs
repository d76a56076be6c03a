namespace Stopover.Game.Menu.Data;

/// <summary>
/// Where the game's data files are: the "content" folder copied beside the binaries, or, when running from a build
/// tree without the copy, the nearest "content" folder above them.
/// </summary>
public static class MenuContentFolder
{
    private static string? _cached;

    /// <summary>The content folder, or null when there is none.</summary>
    public static string? Find()
    {
        if (_cached is not null && Directory.Exists(_cached)) return _cached;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "menu")))
                return _cached = candidate;
        }
        return null;
    }

    /// <summary>Full path of <paramref name="relative"/> inside the content folder, or null without one.</summary>
    public static string? PathOf(string relative) => Find() is { } root ? Path.Combine(root, relative) : null;
}
