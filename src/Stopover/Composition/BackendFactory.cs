using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib;
using Stopover.Engine.Raylib.Audio;
using Stopover.Engine.Scenes;
using Stopover.Game.State;
using Stopover.Options;

namespace Stopover.Composition;

/// <summary>Chooses the backend: the null one headless, otherwise a raylib window with sound.</summary>
public static class BackendFactory
{
    /// <summary>False, with a one-line <paramref name="error"/>, when a window was asked for and cannot be opened.</summary>
    public static bool TryCreate(AppOptions options, out IPlatformBackend backend, out string error)
    {
        error = "";
        if (options.Headless)
        {
            backend = new NullBackend();
            return true;
        }

        // The display first: without one the answer is a single line, before the sound device is even tried.
        if (!RaylibBackend.HasDisplay(out var noDisplay))
        {
            backend = null!;
            error = $"no display available ({noDisplay}); run with --headless";
            return false;
        }

        var size = options.Window ?? new WindowSize(1280, 720);
        var window = RaylibBackend.TryCreate(new RaylibBackendOptions
        {
            OpenAudioDevice = static () => new RaylibAudioDevice(),
            Width = size.Width,
            Height = size.Height,
        }, out var why);
        if (window is null)
        {
            backend = null!;
            error = $"no display available ({why}); run with --headless";
            return false;
        }
        backend = window;
        return true;
    }

    /// <summary>
    /// Hands the window's font metrics to the interface so texts wrap and align as they are drawn, and lets the splash
    /// hurry its frames.
    /// </summary>
    public static void Connect(GameHost host)
    {
        if (host.Backend is RaylibBackend window)
        {
            host.Ui.TextMeasurer = window.TextMeasurer;
            host.Ui.BoldTextMeasurer = window.BoldTextMeasurer;
            // The layer's start (consent, remote values, ad networks, the menu's release) is a chain of answers that
            // each arrive within a frame; while the splash shows, a frame with one waiting starts the next at once.
            host.Scenes.SceneLoaded += (scene, mode) =>
            {
                if (mode == LoadSceneMode.Replace) window.HurryWhileWorkWaits = scene.BuildIndex == GameScenes.Splash;
            };
        }
    }
}
