using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

/// <summary>A headless host with one canvas, sized like the window, and pointer helpers that go through the input feed.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new GameHost(new HostOptions { LogToConsole = false });
        Host.Device.SetResolution(width, height);
        Canvas = UiFactory.Canvas(Host.Scenes.ActiveScene, "Canvas");
    }

    public GameHost Host { get; }
    public Canvas Canvas { get; }
    public SceneObject Root => Canvas.Owner;
    public UiSystem Ui => Host.Ui;

    public void Frame() => Host.Step(1.0 / 60.0);

    /// <summary>Window point of a canvas point (units, bottom-left origin).</summary>
    public Vector2 At(float canvasX, float canvasY) => Ui.CanvasToWindow(Canvas, new Vector2(canvasX, canvasY));

    public static Vector2 CenterOf(Component c) => c.Owner.GetComponent<RectTransform>()!.WindowCenter;

    /// <summary>A one-frame tap: pressed in one frame, released in the next.</summary>
    public void Tap(Vector2 window)
    {
        Host.Input.Feed.TapPointer(window);
        Frame();
        Frame();
    }

    public void Press(Vector2 window)
    {
        Host.Input.Feed.SetPointer(window, true);
        Frame();
    }

    public void MoveHeld(Vector2 window)
    {
        Host.Input.Feed.SetPointer(window, true);
        Frame();
    }

    public void Release(Vector2 window)
    {
        Host.Input.Feed.SetPointer(window, false);
        Frame();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveHeld(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    /// <summary>Key down for one frame, then a frame with it up so the next tap is a new press.</summary>
    public void TapKey(Stopover.Engine.Input.Key key)
    {
        Host.Input.Feed.TapKey(key);
        Frame();
        Frame();
    }

    public IReadOnlyList<UiDrawCommand> Draw() =>
        Ui.BuildDrawList(Host.Device.ScreenWidth, Host.Device.ScreenHeight);

    public void Dispose() => Host.Dispose();
}
