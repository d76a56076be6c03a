/*
 * Steps a game host by hand so interface tests can act as a player with a pointer. The constructor
 * sets the resolution before it builds the canvas, and every wait is a number of fixed steps, not
 * clock time. Each pointer helper feeds a position and button state, then steps one frame so the
 * host can react before the test asserts.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.UI;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Tests.Presentation.Interface;

/// <summary>A headless host with one kit canvas the size of the reference canvas, and pointer helpers.</summary>
internal sealed class KitFixture : IDisposable
{
    public KitFixture(int width = 1920, int height = 1080)
    {
        Host = new GameHost(new HostOptions { LogToConsole = false });
        Host.Device.SetResolution(width, height);
        Canvas = UiKit.Canvas(Host.Scenes.ActiveScene, "Canvas");
    }

    public GameHost Host { get; }
    public Canvas Canvas { get; }
    public SceneObject Root => Canvas.Owner;

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Host.Step(1.0 / 60.0);
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => Frame((int)MathF.Ceiling(seconds * 60f));

    public static Vector2 CenterOf(Component c) => c.Owner.GetComponent<RectTransform>()!.WindowCenter;

    public void Hover(Vector2 window)
    {
        Host.Input.Feed.SetPointer(window, false);
        Frame();
    }

    public void Press(Vector2 window)
    {
        Host.Input.Feed.SetPointer(window, true);
        Frame();
    }

    public void Release(Vector2 window)
    {
        Host.Input.Feed.SetPointer(window, false);
        Frame();
    }

    public void Tap(Vector2 window)
    {
        // The press and release need a frame each; fed within one frame, the second state would
        // replace the first.
        Press(window);
        Release(window);
    }

    public void Dispose() => Host.Dispose();
}
