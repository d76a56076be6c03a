/*
 * Checks that KeyboardPilot can turn the autopilot's decisions into held keys that drive the bus
 * round a bend, stop it in the target and are released afterwards. The pilot is attached to the
 * bus and the KeyboardPilot to the pilot, before the pilot is enabled. Each frame the test reads
 * the key states and confirms that the bus is not being controlled directly.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Engine.Physics;
using Stopover.Packages.Autopilot;
using Stopover.Packages.Roads;
using Stopover.Packages.Tests.Vehicles;

namespace Stopover.Packages.Tests.Autopilot;

/// <summary>The autopilot driving through the keyboard: it only decides, and held keys carry it out.</summary>
public sealed class KeyboardPilotTests : IDisposable
{
    /// <summary>
    /// The keys that must all be up once the pilot is disabled; a key left down would go on driving
    /// the bus.
    /// </summary>
    private static readonly Key[] DriveKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space];
    private readonly BusWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Keys_alone_drive_the_bus_round_a_bend_into_the_target_and_are_let_go_when_it_stops()
    {
        var graph = new RoadGraph();
        graph.AddLoop([new(0, 0, 0), new(120, 0, 0), new(120, 0, 120), new(0, 0, 120)], cornerRadius: 15f);
        var bus = _world.AddSettledBus(new Vector3(30, 0, -RoadBuilder.DefaultLaneWidth / 2), yawDegrees: 90f);
        var pilot = Stopover.Packages.Autopilot.Autopilot.AttachTo(bus, graph);
        KeyboardPilot.AttachTo(pilot);
        pilot.Enabled = true;
        // Round the first corner, on the far lane of the +X side.
        var target = new SceneObject(_world.Host, "Checkpoint");
        target.Transform.Position = new Vector3(120 + RoadBuilder.DefaultLaneWidth / 2, 1.5f, 60);
        var box = target.AddComponent<BoxCollider>();
        box.Size = new Vector3(4, 3, 16);
        box.IsTrigger = true;
        pilot.Target = target;

        var input = _world.Host.Input;
        var steeredLeft = false;
        var steeredRight = false;
        var gasHeld = false;
        for (var seconds = 0f; seconds < 60f && !pilot.Arrived; seconds += 1f / 60f)
        {
            _world.Host.RunFrames(1);
            // Checked on every frame: if the pilot took the bus over or wrote its inputs even
            // once, the arrival would no longer prove that the keys did the driving.
            Assert.False(bus.ExternalController);
            Assert.Equal(0f, bus.GasInput);
            Assert.Equal(0f, bus.SteerInput);
            // Collected over the whole drive, because a key may be down in some frames and up in
            // others.
            gasHeld |= input.IsDown(Key.Up);
            steeredLeft |= input.IsDown(Key.Left);
            steeredRight |= input.IsDown(Key.Right);
        }

        Assert.True(pilot.Arrived, "the keys did not bring the bus into the target in 60 s");
        Assert.True(gasHeld && (steeredLeft || steeredRight), $"gas {gasHeld}, left {steeredLeft}, right {steeredRight}");
        var local = target.Transform.InverseTransformPoint(bus.Transform.Position);
        // The target is 4 m wide, so the bus's origin must be within 2 m of its middle.
        Assert.InRange(MathF.Abs(local.X), 0f, 2f);
        // Stopped: the brake and the space bar hold it, the gas is off.
        _world.Host.RunFrames(2);
        Assert.True(input.IsDown(Key.Space) && !input.IsDown(Key.Up));

        pilot.Enabled = false;
        // Key changes are given two frames to show up in the input before they are read.
        _world.Host.RunFrames(2);
        foreach (var key in DriveKeys) Assert.False(input.IsDown(key), $"{key} still held after the autopilot stopped");
        Assert.False(bus.ExternalController);
    }
}
