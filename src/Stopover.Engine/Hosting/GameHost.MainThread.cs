namespace Stopover.Engine.Hosting;

public sealed partial class GameHost
{
    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/>, in the engine's frame order, on the calling thread, which
    /// becomes the main thread; the main thread's synchronization context is installed for the frame.
    /// </summary>
    public void Step(double realSeconds)
    {
        using var scope = new MainThreadScope(MainThread);
        RunFrame(realSeconds);
    }

    internal void ReportException(string source, Exception e)
    {
        ExceptionCount++;
        Log.Error($"{source} threw: {e}");
    }
}
