/*
 * Climbs from the test binaries' folder and returns the first match, so the working directory does
 * not matter.
 */
namespace Stopover.App.Tests.Support;

/// <summary>The shipped playtests in src/Stopover/Playtests, found from the test binaries upwards.</summary>
internal static class PlaytestFiles
{
    public static string PathOf(string name)
    {
        // Parent is null at the file-system root, which ends the climb and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Stopover", "Playtests", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"playtest {name} not found above {AppContext.BaseDirectory}");
    }
}
