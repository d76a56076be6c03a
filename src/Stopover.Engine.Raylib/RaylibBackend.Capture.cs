using Stopover.Engine.Raylib.Capture;

namespace Stopover.Engine.Raylib;

public sealed partial class RaylibBackend
{
    // Asked for, and being filled during this Render; both null nearly always, so drawing pays one branch a step.
    private FrameCapture? _captureNext;
    private FrameCapture? _capture;

    /// <summary>
    /// Records the next frame <see cref="Render"/> draws into <paramref name="capture"/> (emptied first): its views with
    /// their meshes, and its GPU work in order. A screenshot's redraw is never recorded. Main thread only.
    /// </summary>
    public void CaptureNextFrame(FrameCapture capture)
    {
        ArgumentNullException.ThrowIfNull(capture);
        _captureNext = capture;
    }

    /// <summary>
    /// Draws the interface of a captured frame (<see cref="FrameCapture.Interface"/>) with the window's 2D drawer, as
    /// the frame drew it; for replays, between raylib's BeginDrawing and EndDrawing.
    /// </summary>
    public void DrawInterface(FrameCapture capture)
    {
        ArgumentNullException.ThrowIfNull(capture);
        if (_disposed) return;
        _ui.BeginFrame();
        _ui.Draw(capture.Interface);
    }

    private void BeginCapture(long frame)
    {
        if (_captureNext is null || _replay) return;
        _capture = _captureNext;
        _captureNext = null;
        _capture.Begin(frame, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        _lit.Capture = _capture;
        if (_litLamps is not null) _litLamps.Capture = _capture;
        if (_litRich is not null) _litRich.Capture = _capture;
        _sky.Capture = _capture;
    }

    private void EndCapture()
    {
        if (_capture is null) return;
        _capture.End();
        _capture = null;
        _lit.Capture = null;
        if (_litLamps is not null) _litLamps.Capture = null;
        if (_litRich is not null) _litRich.Capture = null;
        _sky.Capture = null;
    }
}
