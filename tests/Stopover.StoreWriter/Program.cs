using Stopover.Engine.Diagnostics;
using Stopover.Engine.Storage;

// Usage: Stopover.StoreWriter DATA_FOLDER
// Frame f writes a = f, b = 2f, c = f / 2 and d = "frame f" in one commit, then prints f once the commit
// has returned, so every printed frame must survive a kill.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Stopover.StoreWriter DATA_FOLDER");
    return 2;
}

using var log = new Log(args[0]) { ConsoleEnabled = false };
using var store = new SettingsStore(args[0], log);
var stdout = Console.Out;
for (var frame = store.GetInt("a") + 1; ; frame++)
{
    store.SetInt("a", frame);
    store.SetInt("b", frame * 2);
    store.SetFloat("c", frame * 0.5f);
    store.SetString("d", $"frame {frame}");
    store.CommitFrame();
    stdout.WriteLine(frame);
    stdout.Flush();
}
