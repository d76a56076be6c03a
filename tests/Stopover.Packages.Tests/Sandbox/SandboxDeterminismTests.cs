using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Engine.Scenes;
using Stopover.Packages.Sandbox;
using Stopover.Packages.Vehicles;
using Pilot = Stopover.Packages.Autopilot.Autopilot;

namespace Stopover.Packages.Tests.Sandbox;

/// <summary>
/// The sandbox lap on autopilot among its traffic, headless: the same frames from the same seed must give the same
/// world. The stored hash catches a change of behaviour nobody meant; when a change is meant (physics, traffic,
/// the autopilot, the track), run this test, check the lap still looks right, and store the hash it reports.
/// </summary>
[Collection(Weather.ThunderstormInstanceCollection.Name)]
public sealed class SandboxDeterminismTests
{
    private const int Frames = 1800; // 30 s at 60 frames a second: traffic through both junctions, the bus round the loop
    private const string StoredHash = "8298de406316a129";

    [Fact]
    public void TheSameFramesFromTheSameSeedGiveTheSameWorld()
    {
        var first = RunAndHash(out var bodies, out var busMoved);
        var second = RunAndHash(out _, out _);

        Assert.True(bodies > 12, $"only {bodies} bodies: the sandbox lost its traffic");
        Assert.True(busMoved > 50f, $"the bus moved only {busMoved:0} m");
        Assert.Equal(first, second);
        Assert.True(first == StoredHash,
            $"the sandbox now ends in state {first}, not {StoredHash}: if the change of behaviour is meant, store the new hash in {nameof(SandboxDeterminismTests)}");
    }

    private static string RunAndHash(out int bodies, out float busMoved)
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false, Backend = new NullBackend(1.0 / 60.0) });
        host.Scenes.Register(new SceneDefinition(-1, SandboxScene.SceneName, SandboxScene.Build));
        host.Scenes.LoadNow(SandboxScene.SceneName);
        var bus = DriveSettings.Of(host).ActiveVehicle!;
        var start = bus.Transform.Position;
        bus.Owner.GetComponent<Pilot>()!.Enabled = true;

        host.RunFrames(Frames);

        Assert.Equal(0, host.ExceptionCount);
        busMoved = Vector3.Distance(start, bus.Transform.Position);
        var found = new List<Rigidbody>();
        foreach (var scene in host.Scenes.AllScenes())
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(found);
        bodies = found.Count;
        return PoseHash(found);
    }

    /// <summary>FNV-1a over every body's name, world position and rotation bits, in scene order.</summary>
    private static string PoseHash(List<Rigidbody> bodies)
    {
        var hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            foreach (var ch in body.Owner.Path) Mix(ch);
            var p = body.Transform.Position;
            var q = body.Transform.Rotation;
            foreach (var f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]) Mix(BitConverter.SingleToUInt32Bits(f));
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

        void Mix(uint value)
        {
            for (var i = 0; i < 4; i++)
            {
                hash ^= (value >> (8 * i)) & 0xff;
                hash *= 1099511628211UL;
            }
        }
    }
}
