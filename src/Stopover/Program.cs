/*
 * Runs the app and returns its result as the exit code.
 */
using Stopover.Composition;

return StopoverApp.Run(args, Console.Out, Console.Error);
