using Stopover.Bench;

// A start-up probe's child runs the app's entry and nothing of the bench's own start before it.
if (args.Length > 0 && args[0] == StartupProbe.ChildSwitch) return StartupProbe.RunChild(args, Console.Out);
return BenchApp.Run(args, Console.Out, Console.Error);
