namespace Stopover.Engine.Hosting;

public sealed partial class GameHost
{
    /// <summary>True once <see cref="Dispose"/> has begun shutting the game down.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>
    /// The shutdown, in this order: work already posted to the main thread runs; every loaded scene (the survivors'
    /// too) is unloaded, so components get their disable and destroy hooks; host services are disposed, last
    /// registered first; the settings are committed and closed; physics is released; the backend closes (the window
    /// and sound last, so hooks could still draw or play). Work posted after this is dropped. Main thread only.
    /// </summary>
    private void Shutdown()
    {
        IsShutDown = true;
        _current = this;
        using (new MainThreadScope(MainThread))
        {
            MainThread.Drain();
            Scenes.UnloadAllForShutdown();
            Services.DisposeAll((service, e) => ReportException($"disposing {service.GetType().Name}", e));
        }
        MainThread.Close();
        Settings.Dispose();
        Physics.Dispose();
        Backend.Dispose();
    }
}
