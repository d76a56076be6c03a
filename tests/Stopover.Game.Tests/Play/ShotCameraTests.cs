/*
 * Checks that a shot with Follow set turns and travels with its subject, while one without it is
 * left looking elsewhere after the subject has moved 30 m.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Game.Play.CutScenes;

namespace Stopover.Game.Tests.Play;

public sealed class ShotCameraTests
{
    // A shot fixed in the world loses a subject that rolls on; a following one keeps it in the middle of the frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_following_shot_keeps_looking_at_its_moving_subject(bool follow)
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var bus = new SceneObject(host, "Bus");
        var holder = new SceneObject(host, "Holder");
        var shot = ShotCamera.Create(holder, new Vector3(0f, 5f, -15f), new Vector3(4f, 4f, -12f), new Vector3(0f, 1.5f, 0f), 4f);
        if (follow) shot.Follow = bus.Transform;
        // One frame runs with the bus at the origin, so the shot has begun before its subject
        // moves.
        host.RunFrames(1);

        bus.Transform.Position = new Vector3(0f, 0f, 30f);
        host.RunSeconds(2);

        // Aims at the same 1.5 m height given to Create; a dot product of 0.999 is about 2.6
        // degrees off, 0.99 about 8.
        var toBus = Vector3.Normalize(bus.Transform.Position + new Vector3(0f, 1.5f, 0f) - shot.Transform.Position);
        var facing = Vector3.Dot(shot.Transform.Forward, toBus);
        if (follow)
        {
            Assert.True(facing > 0.999f, $"facing {facing}");
            Assert.True(Vector3.Distance(shot.Transform.Position, bus.Transform.Position) < 20f);
        }
        else Assert.True(facing < 0.99f, $"facing {facing}");
    }
}
