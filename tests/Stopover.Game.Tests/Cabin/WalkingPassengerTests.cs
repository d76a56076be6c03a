/*
 * Walks one passenger in a bare GameHost, once with a backend that draws frames and once with one
 * that does not, and compares the rotation of a leg with the swing reported by LegSwing.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Tests.Cabin;

/// <summary>The walk cycle is put on the passenger's legs and body for drawn frames only; the walk itself goes on either way.</summary>
public sealed class WalkingPassengerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LegsSwingOnDrawnFramesAndTheWalkGoesOnEitherWay(bool drawn)
    {
        var backend = new NullBackend(1.0 / 60.0) { DrawsFrames = drawn };
        using var host = new GameHost(new HostOptions { LogToConsole = false, Backend = backend });
        var parent = new SceneObject(host, "Stop");
        var walker = WalkingPassenger.Create(parent, "Rider", 0, Vector3.Zero, new Material("Rider", Color.White));
        var leg = walker.Owner.GetChild(0).GetChild(0).Transform;
        host.RunFrames(2);
        // The pose at rest is kept because the leg must still have it after walking when no frames
        // are drawn.
        var standing = leg.LocalRotation;

        walker.WalkTo(() => new Vector3(0f, 0f, 5f));
        var swungAt = float.NaN;
        // The loop stops on the first frame with a swing over 10 degrees, so the leg is read in
        // the same frame as the swing it is compared with. NaN means that no such frame has come
        // yet.
        for (var i = 0; i < 20 && float.IsNaN(swungAt); i++)
        {
            host.RunFrames(1);
            if (MathF.Abs(walker.LegSwing) > 10f) swungAt = walker.LegSwing;
        }

        Assert.False(float.IsNaN(swungAt));
        Assert.True(walker.Transform.Position.Z > 0.05f, $"walked to {walker.Transform.Position}");
        var expected = drawn ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, swungAt * MathF.PI / 180f) : standing;
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. Over 0.9999 means within about 1.6 degrees, well under the 10 that separate a
        // swung leg from one at rest.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, leg.LocalRotation)) > 0.9999f, $"leg at {leg.LocalRotation}, expected {expected}");
    }
}
