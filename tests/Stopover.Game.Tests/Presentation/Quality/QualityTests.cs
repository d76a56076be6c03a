/*
 * Exercises the components that lower the 3D view's resolution when the frame rate or the memory
 * runs short. The adjuster is driven purely by step size: steps of 0.25 s make it measure 4 frames
 * per second without any real load. The results are read from the device's render size, which is
 * separate from its window size. Stored preferences take part only in the test that writes them.
 */
using Stopover.Engine.Hosting;
using Stopover.Game.Presentation.Quality;
using Stopover.Game.State;

namespace Stopover.Game.Tests.Presentation.Quality;

public sealed class QualityTests : IDisposable
{
    private readonly GameHost _host;

    /// <summary>
    /// The shared host has 2048 MB, and the low-memory test makes its own hosts to vary that
    /// amount.
    /// </summary>
    public QualityTests() => _host = Create(2048);

    public void Dispose() => _host.Dispose();

    private static GameHost Create(int memoryMb) => new(new HostOptions { LogToConsole = false, DeviceMemoryMb = memoryMb });

    private (int, int) Render => (_host.Device.RenderWidth, _host.Device.RenderHeight);

    [Fact]
    public void At_four_fps_the_view_steps_down_every_five_seconds_to_eighty_percent_and_no_further()
    {
        var adjuster = QualityKit.AddTo(_host.Scenes.ActiveScene);
        var steps = new List<(double Time, int Width, int Height)>();
        _host.Device.RenderResolutionChanged += (w, h) => steps.Add((_host.Time.TimeDouble, w, h));

        // 120 steps of 0.25 s make 30 s, leaving 10 s after the fourth reduction in which a fifth
        // would appear.
        for (var i = 0; i < 30 * 4; i++) _host.Step(0.25);

        Assert.Equal(4f, adjuster.currentFrameRate);
        Assert.Equal(0.0334f, _host.Time.FixedDeltaTime, 4);
        // Each step takes 5 percent of the starting 1280 x 720, that is 64 x 36, so the reductions
        // do not compound: 95, 90, 85 and then 80 percent.
        Assert.Equal([(1216, 684), (1152, 648), (1088, 612), (1024, 576)], steps.Select(s => (s.Width, s.Height)));
        Assert.Equal([5.0, 10.0, 15.0, 20.0], steps.Select(s => Math.Round(s.Time, 2)));
        Assert.Equal(4, adjuster.counter);
        // The window and its mode are untouched: only the 3D view is drawn smaller.
        Assert.Equal((1280, 720), (_host.Device.ScreenWidth, _host.Device.ScreenHeight));
        Assert.False(_host.Device.FullScreen);
    }

    [Theory]
    [InlineData(5.0)]
    [InlineData(30.0)]
    public void A_rate_of_five_or_more_never_steps(double fps)
    {
        var adjuster = QualityKit.AddTo(_host.Scenes.ActiveScene);
        // Covers 30 s at either rate, enough for six five-second measurements. Five frames per
        // second is the boundary, and it does not count as too slow.
        for (var i = 0; i < fps * 30; i++) _host.Step(1.0 / fps);

        Assert.Equal((float)fps, adjuster.currentFrameRate, 3);
        Assert.False(_host.Device.HasRenderResolution);
    }

    [Fact]
    public void Nothing_is_measured_or_counted_while_paused()
    {
        var adjuster = QualityKit.AddTo(_host.Scenes.ActiveScene);
        // 16 steps of 0.25 s spend 4 s of the five-second period before the pause.
        for (var i = 0; i < 16; i++) _host.Step(0.25);
        var timer = adjuster.timer;
        _host.Time.TimeScale = 0f;
        // 50 s of paused steps, ten times the period, must leave both the timer and the last
        // measured rate untouched.
        for (var i = 0; i < 200; i++) _host.Step(0.25);

        Assert.Equal(timer, adjuster.timer);
        Assert.Equal(4f, adjuster.currentFrameRate);
        Assert.False(_host.Device.HasRenderResolution);

        // Resumed, the measure goes on where it stood instead of a 0 / 0 rate: 4 s were spent, 1 s is left.
        _host.Time.TimeScale = 1f;
        for (var i = 0; i < 4; i++) _host.Step(0.25);
        Assert.Equal((1216, 684), Render);
    }

    [Fact]
    public void Stored_resolutions_are_used_only_when_present_and_a_quality_change_starts_over()
    {
        var adjuster = QualityKit.AddTo(_host.Scenes.ActiveScene);
        _host.Step(0.25);
        // Nothing is stored yet, so all three calls have to leave the view at its natural size.
        adjuster.UseOptimalResolution();
        adjuster.UseOriginalResolution();
        adjuster.QualityChange();
        Assert.False(_host.Device.HasRenderResolution);

        PlayerPrefs.SetInt(Keys.ScreenResolutionWidth, 960);
        PlayerPrefs.SetInt(Keys.ScreenResolutionHeight, 540);
        PlayerPrefs.SetInt(Keys.ScreenResolutionCounter, 2);
        adjuster.UseOptimalResolution();
        Assert.Equal((960, 540), Render);

        // Stored originals let the quality change below put the full size back over the lowered
        // 960 x 540.
        PlayerPrefs.SetInt(Keys.GotOriginals, 1);
        PlayerPrefs.SetInt(Keys.OriginalResolutionWidth, 1280);
        PlayerPrefs.SetInt(Keys.OriginalResolutionHeight, 720);
        // Both are set away from zero so that the last assertion can show the quality change
        // resetting them.
        adjuster.counter = 4;
        adjuster.timer = 3f;
        adjuster.QualityChange();
        Assert.Equal((1280, 720), Render);
        Assert.False(PlayerPrefs.HasKey(Keys.ScreenResolutionWidth));
        Assert.False(PlayerPrefs.HasKey(Keys.ScreenResolutionCounter));
        Assert.True(PlayerPrefs.HasKey(Keys.ScreenResolutionHeight));
        Assert.Equal((0, 0f), (adjuster.counter, adjuster.timer));
    }

    [Fact]
    public void A_second_adjuster_scales_from_the_already_lowered_view()
    {
        _host.Device.SetRenderResolution(1024, 576);
        var adjuster = QualityKit.AddTo(_host.Scenes.ActiveScene);
        // Called directly, so no measuring period is needed. The current view is the base: 1024 x
        // 0.95 = 972.8 and 576 x 0.95 = 547.2, both cut down to whole pixels.
        adjuster.AdjustResolution();
        Assert.Equal((972, 547), Render);
    }

    /// <summary>
    /// 4096 MB still counts as small and 6144 MB does not. On the larger machine the view stays as
    /// it is and no LowMemory object remains among the survivors.
    /// </summary>
    [Theory]
    [InlineData(2048, 1)]
    [InlineData(4096, 1)]
    [InlineData(6144, 0)]
    public void Low_memory_warnings_cut_the_view_to_eighty_percent_only_on_small_machines(int memoryMb, int survivors)
    {
        using var host = Create(memoryMb);
        QualityKit.AddTo(host.Scenes.ActiveScene);
        host.Step(1.0 / 30);

        host.Device.RaiseLowMemory();
        var first = (host.Device.RenderWidth, host.Device.RenderHeight);
        host.Device.RaiseLowMemory();
        var second = (host.Device.RenderWidth, host.Device.RenderHeight);

        if (survivors == 0)
        {
            Assert.False(host.Device.HasRenderResolution);
        }
        else
        {
            Assert.Equal((1024, 576), first);
            // Unlike the frame rate steps, each warning multiplies the current size: 1024 x 0.8 =
            // 819.2 and 576 x 0.8 = 460.8, with the fractions dropped.
            Assert.Equal((819, 460), second);
        }
        Assert.Equal(survivors, host.Scenes.Survivors.Roots.Count(r => r.Name == "LowMemory"));
    }
}
