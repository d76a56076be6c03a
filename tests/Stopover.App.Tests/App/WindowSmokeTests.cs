/*
 * Starts the app with a real window, lets it end by itself after a fixed number of frames, and
 * loads the screenshot it wrote to see what was drawn. These tests need a display. The loaded
 * image is held in native memory, which the garbage collector does not free, so each test unloads
 * it in a finally block.
 */
using Raylib_cs;
using Stopover.App.Tests.Support;
using Xunit.Abstractions;

namespace Stopover.App.Tests.App;

public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    [WindowFact]
    public unsafe void The_real_window_draws_the_placeholder_scene()
    {
        // Once the test body runs, a missing display is a failure, so a build machine set up
        // without one cannot pass unnoticed.
        Assert.True(WindowFactAttribute.HasDisplay, "CI is set but no display is available: run the tests under xvfb-run, as .ci/run does");

        using var temp = new TempDir();
        var shot = temp.File("placeholder.png");
        var run = AppProcess.Run(["--data-dir", temp.File("data"), "--scene", "placeholder", "--frames", "120", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), "no screenshot written");
        // A machine without a sound card runs silent, with one line saying so and no noise from the audio library.
        Assert.DoesNotContain("ALSA lib", run.Stderr);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width >= 640 && image.Height >= 360, $"screenshot is {image.Width}x{image.Height}");
            // Returns a pointer to a native array of width times height colours, which is why the
            // method is unsafe. It is freed below with its own unload call, after the last pixel
            // is read.
            var colors = Raylib.LoadImageColors(image);
            var counts = new Dictionary<int, int>();
            var total = image.Width * image.Height;
            for (var i = 0; i < total; i++)
            {
                var c = colors[i];
                // Packs the three channels into one number and leaves alpha out: (255, 128, 0)
                // becomes 0xFF8000.
                var key = (c.R << 16) | (c.G << 8) | c.B;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            Raylib.UnloadImageColors(colors);

            // The two limits catch different faults. A few flat colours fail the count, while a
            // plain background with a little smoothed text may have enough colours but still cover
            // 90% of the frame.
            var dominant = counts.Values.Max() / (double)total;
            output.WriteLine($"{counts.Count} colours, the commonest covers {dominant:P1}");
            Assert.True(counts.Count > 50, $"only {counts.Count} colours: the frame is (nearly) blank");
            Assert.True(dominant < 0.9, $"one colour covers {dominant:P1} of the frame");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public unsafe void The_window_opens_at_the_size_asked_for()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "CI is set but no display is available: run the tests under xvfb-run, as .ci/run does");

        using var temp = new TempDir();
        var shot = temp.File("small.png");
        var run = AppProcess.Run(["--data-dir", temp.File("data"), "--scene", "placeholder", "--frames", "30", "--window", "800x600", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((800, 600), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
