using Raylib_cs;

namespace Stopover.Engine.Raylib;

public sealed partial class RaylibBackend
{
    /// <summary>
    /// Writes the window as a PNG. Between frames the back buffer no longer holds the presented frame, so the window
    /// views and the interface are drawn again (render textures as they are) and read back; during a frame, after
    /// <see cref="Render"/>, the frame being drawn is read as it is. False, with a log line, before the first frame or
    /// when the file cannot be written (also when its folder does not exist: callers make it, and remove it again
    /// when the save fails).
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        var host = _host;
        if (_disposed || host is null || !_renderedOnce)
        {
            host?.Log.Warning($"screenshot skipped (nothing drawn yet): {path}");
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            if (!_drawing)
            {
                _replay = true;
                try
                {
                    Rlgl.LoadIdentity();
                    DrawWindow(host, host.Time.FrameCount);
                    Rlgl.DrawRenderBatchActive();
                }
                finally
                {
                    _replay = false;
                }
            }
            var image = Rl.LoadImageFromScreen();
            var ok = Rl.ExportImage(image, full);
            Rl.UnloadImage(image);
            if (ok) host.Log.Info($"screenshot saved: {full}");
            else host.Log.Warning($"screenshot could not be written: {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            host.Log.Warning($"screenshot could not be written: {path}: {e.Message}");
            return false;
        }
    }
}
