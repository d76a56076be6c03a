namespace Stopover.Services.Content;

/// <summary>Checks that an entry name of a package stays inside the folder it is unpacked into.</summary>
public static class PackagePaths
{
    /// <summary>Null when <paramref name="name"/> is a plain relative path of files and folders; otherwise why not.</summary>
    public static string? Problem(string name)
    {
        if (string.IsNullOrEmpty(name)) return "has an empty name";
        if (name.Contains('\0')) return "has a NUL character in its name";
        if (name[0] is '/' or '\\') return "is an absolute path";
        if (name.Length >= 2 && name[1] == ':' && char.IsAsciiLetter(name[0])) return "names a drive";
        var segments = name.TrimEnd('/').Split('/', '\\');
        foreach (var s in segments)
        {
            if (s == "..") return "leaves the package folder";
            if (s.Length == 0 || s == ".") return "has an empty or '.' part";
            if (s.Contains(':')) return "has a ':' in its name";
        }
        return null;
    }

    /// <summary>The full path of <paramref name="name"/> under <paramref name="folder"/>, or a refusal when it would leave it.</summary>
    public static string Resolve(string folder, string name)
    {
        if (Problem(name) is { } problem) throw new PackageRefusedException($"entry '{name}' {problem}");
        var root = Path.GetFullPath(folder);
        if (!root.EndsWith(Path.DirectorySeparatorChar)) root += Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, name.Replace('\\', '/')));
        if (!full.StartsWith(root, StringComparison.Ordinal)) throw new PackageRefusedException($"entry '{name}' leaves the package folder");
        return full;
    }
}
