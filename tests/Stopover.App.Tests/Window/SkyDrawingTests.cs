/*
 * Switches one scene's sky from a panorama material to a gradient and back, and checks the colour
 * in the middle of the picture after each switch. The window, host and material stay the same
 * throughout, so only the Sky setting differs between the three pictures. Centre draws the frame,
 * saves it and reads the pixel back from the file.
 */
using Stopover.App.Tests.Support;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib;
using Stopover.Engine.Rendering;
using Color = Stopover.Engine.Core.Color;
using Raylib = Raylib_cs.Raylib;

namespace Stopover.App.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SkyDrawingTests
{
    [WindowFact]
    public void A_panorama_sky_shows_its_picture_and_a_gradient_sky_its_colours_in_turn()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "CI is set but no display is available: run the tests under xvfb-run, as .ci/run does");
        using var window = RaylibBackend.TryCreate(new RaylibBackendOptions { Width = 160, Height = 90, Hidden = true, TargetFps = 0 }, out var error)
            ?? throw new InvalidOperationException(error);
        using var host = new GameHost(new HostOptions { Backend = window, LogToConsole = false });
        var settings = host.Rendering.Settings;
        // Fog and the sun's disc are off so that nothing tints the sky at the sampled pixel.
        settings.FogEnabled = false;
        settings.SunDisc = false;
        // All three gradient colours are the same blue, so the expected pixel does not depend on
        // where the camera looks. The red panorama below is uniform for the same reason.
        settings.SkyHorizonColor = new Color(0f, 0f, 1f);
        settings.SkyTopColor = new Color(0f, 0f, 1f);
        settings.SkyBottomColor = new Color(0f, 0f, 1f);
        var red = new ImageTexture(2, 2, [Color.Red, Color.Red, Color.Red, Color.Red]);
        settings.SkyMaterial = new Material("panorama", Color.White) { MainTexture = red };
        new SceneObject(host, "eye").AddComponent<Camera>();
        using var temp = new TempDir();

        settings.Sky = SkyMode.Material;
        Assert.Equal((255, 0, 0), Centre(host, window, temp.File("panorama.png")));
        // The same sky made a gradient again (the panorama's program stays made), then a panorama once more.
        settings.Sky = SkyMode.Gradient;
        Assert.Equal((0, 0, 255), Centre(host, window, temp.File("gradient.png")));
        settings.Sky = SkyMode.Material;
        Assert.Equal((255, 0, 0), Centre(host, window, temp.File("again.png")));
    }

    /// <summary>
    /// Steps one frame before saving, so a setting changed just before the call is in the picture.
    /// For a 160 by 90 image the pixel read is (80, 45). The loaded image is native memory, hence
    /// the unload in finally.
    /// </summary>
    private static (int R, int G, int B) Centre(GameHost host, RaylibBackend window, string path)
    {
        host.Step(window.EndFrame());
        Assert.True(window.SaveScreenshot(path));
        var image = Raylib.LoadImage(path);
        try
        {
            var c = Raylib.GetImageColor(image, image.Width / 2, image.Height / 2);
            return (c.R, c.G, c.B);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
