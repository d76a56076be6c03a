namespace Stopover.App.Tests.Support;

/// <summary>
/// A test that needs a folder the app cannot write to. Folder permissions do not hold back root, so as root the app
/// runs as the unprivileged user "nobody" through setpriv; without setpriv the test is reported as skipped.
/// </summary>
internal sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    private const string SetPriv = "/usr/bin/setpriv";

    public ReadOnlyFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "read-only folders are made with Unix permissions";
        else if (Environment.IsPrivilegedProcess && !File.Exists(SetPriv)) Skip = "running as root without setpriv: no folder is read-only to this user";
    }

    /// <summary>What to run the app under so the folder's permissions apply (empty when they already do).</summary>
    public static IReadOnlyList<string> Launcher => Environment.IsPrivilegedProcess
        ? [SetPriv, "--reuid=65534", "--regid=65534", "--clear-groups", "--inh-caps=-all"]
        : [];
}
