/*
 * Checks that a key counts as down while either the device or a hold says so, and that a tap lasts
 * one frame; each change to the feed is followed by a frame before the input is read.
 */
using Stopover.Engine.Hosting;
using Stopover.Engine.Input;

namespace Stopover.Engine.Tests.Input;

public sealed class InputFeedTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AHeldKeyOutlastsTheDevicePollAndATapLastsOneFrame()
    {
        var feed = _host.Input.Feed;
        feed.HoldKey(Key.W, true);
        // A window backend rewrites the real keyboard's state before every frame.
        feed.SetKey(Key.W, false);
        _host.RunFrames(1);
        Assert.True(_host.Input.IsDown(Key.W));
        Assert.True(_host.Input.WasPressed(Key.W));

        // The roles swap without a frame between, so the key stays down until the device lets go
        // too.
        feed.SetKey(Key.W, true);
        feed.HoldKey(Key.W, false);
        _host.RunFrames(1);
        Assert.True(_host.Input.IsDown(Key.W), "the device still holds it");
        feed.SetKey(Key.W, false);
        _host.RunFrames(1);
        Assert.False(_host.Input.IsDown(Key.W));

        feed.TapKey(Key.C);
        _host.RunFrames(1);
        Assert.True(_host.Input.WasPressed(Key.C));
        _host.RunFrames(1);
        Assert.False(_host.Input.IsDown(Key.C));
    }
}
