using System.Diagnostics;
using Stopover.App.Tests.Support;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib;
using Stopover.Engine.Rendering;

namespace Stopover.App.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class HurriedFramesTests
{
    [WindowFact]
    public void Frames_with_handed_over_work_waiting_are_skipped_but_the_window_still_updates_and_their_time_adds_up()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "CI is set but no display is available: run the tests under xvfb-run, as .ci/run does");
        using var window = RaylibBackend.TryCreate(new RaylibBackendOptions { Width = 320, Height = 180, Hidden = true }, out var error)
            ?? throw new InvalidOperationException(error);
        using var host = new GameHost(new HostOptions { Backend = window, LogToConsole = false });
        new SceneObject(host, "eye").AddComponent<Camera>();
        var poster = new SceneObject(host, "poster").AddComponent<PostsEveryFrame>();
        host.Step(window.EndFrame());

        // Off, or with nothing handed over, every frame is presented under the frame cap.
        var presented = window.PresentedFrames;
        for (var i = 0; i < 5; i++) host.Step(window.EndFrame());
        Assert.Equal(presented + 5, window.PresentedFrames);
        window.HurryWhileWorkWaits = true;
        poster.Enabled = false;
        presented = window.PresentedFrames;
        for (var i = 0; i < 5; i++) host.Step(window.EndFrame());
        Assert.Equal(presented + 5, window.PresentedFrames);

        // Work handed over in every frame: most frames are skipped (and so run far faster than the 60 fps cap), a
        // frame is still presented about every 50 ms, and the frames' seconds add up to the time that passed.
        poster.Enabled = true;
        var dt = window.EndFrame();
        presented = window.PresentedFrames;
        var clock = Stopwatch.StartNew();
        var seconds = 0.0;
        var frames = 0;
        var lastShown = 0.0;
        var longestUnshown = 0.0;
        while (clock.Elapsed.TotalSeconds < 0.5)
        {
            host.Step(dt);
            var before = window.PresentedFrames;
            dt = window.EndFrame();
            seconds += dt;
            frames++;
            var now = clock.Elapsed.TotalSeconds;
            if (window.PresentedFrames == before) continue;
            longestUnshown = Math.Max(longestUnshown, now - lastShown);
            lastShown = now;
        }
        var elapsed = clock.Elapsed.TotalSeconds;
        var shown = window.PresentedFrames - presented;
        Assert.True(frames > 60, $"{frames} frames in {elapsed:0.000} s");
        Assert.InRange(shown, 2, frames / 2);
        // The wait is counted from the last present's end; the frame and the present that follow it come on top.
        Assert.True(longestUnshown < RaylibBackend.HurrySkipsAtMostSeconds + 0.15, $"{longestUnshown:0.000} s without a presented frame");
        Assert.InRange(seconds, elapsed - 0.02, elapsed + 0.005);
    }

    private sealed class PostsEveryFrame : Component
    {
        protected override void OnUpdate() => Host.MainThread.Post(static () => { });
    }
}
