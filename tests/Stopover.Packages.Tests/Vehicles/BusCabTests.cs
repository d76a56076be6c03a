/*
 * Checks what the driver sees: the steering wheel and speed needle of BusCab on a bus that has
 * settled, and the interior meshes that BusBuilder makes for different cab styles. The moving
 * parts follow the bus only while the cab is shown, so tests set Shown before they read angles.
 * The mesh tests build whole buses through InteriorOf and compare vertex colours, positions and
 * object identity.
 */
using System.Numerics;
using Stopover.Packages.Vehicles;

namespace Stopover.Packages.Tests.Vehicles;

public sealed class BusCabTests : IDisposable
{
    private readonly BusWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void SteeringWheelTurnsWithTheSteeringAndUnwindsAtCentre(float steer)
    {
        var bus = _world.AddSettledBus();
        var cab = bus.Owner.GetComponent<BusCab>()!;
        cab.Shown = true;
        bus.SteerInput = steer;
        _world.Host.RunSeconds(1);

        // Full lock at a standstill is well over a turn of the wheel, toward the side steered.
        Assert.InRange(cab.WheelAngle * steer, 360f, 720f);
        var top = Vector3.Transform(Vector3.UnitZ, cab.SteeringWheel!.LocalRotation);
        // Atan2 gives an angle within half a turn, while WheelAngle counts on past 360. The
        // remainder drops the whole turns: at 450 the object shows 90, the difference is 360 and
        // the remainder 0.
        Assert.True(MathF.Abs(cab.WheelAngle - MathF.Atan2(top.X, top.Z) * 180f / MathF.PI) % 360f < 0.5f, "the wheel object shows the angle");

        bus.SteerInput = 0f;
        _world.Host.RunSeconds(1);
        Assert.InRange(cab.WheelAngle, -2f, 2f);
    }

    [Fact]
    public void HiddenCabStaysStillAndTheNeedleFollowsTheSpeed()
    {
        var bus = _world.AddSettledBus();
        var cab = bus.Owner.GetComponent<BusCab>()!;
        Assert.False(bus.Owner.Find(BusCab.InteriorName)!.ActiveSelf, "built hidden");
        bus.SteerInput = 1f;
        _world.Host.RunSeconds(0.5);
        // Half a second of full steering leaves the hidden wheel at 0, so the later jump comes
        // from showing the cab.
        Assert.Equal(0f, cab.WheelAngle);

        cab.Shown = true;
        // No frame runs between setting Shown and this check, so the catching up has to happen in
        // the setter itself.
        Assert.True(cab.WheelAngle > 100f, "showing the cab catches up at once");
        Assert.Equal(0f, cab.NeedleAngle, 1);
        bus.SteerInput = 0f;
        _world.AccelerateTo(bus, 40f);
        _world.Host.RunFrames(1);
        // The needle covers the same share of its sweep as the speed does of the dial: half of
        // DialMaxKmh gives half of DialSweep, compared to the nearest degree.
        Assert.Equal(bus.SpeedKmh / cab.DialMaxKmh * BusCab.DialSweep, cab.NeedleAngle, 0);
    }

    /// <summary>
    /// Builds a complete bus, because the interior belongs to it. The buses stay in the scene until
    /// the world is disposed.
    /// </summary>
    private Stopover.Engine.Rendering.Mesh InteriorOf(BusCabStyle style, BusLook look)
    {
        var bus = BusBuilder.Create(_world.Host.Scenes.ActiveScene, new Vector3(0, 0.5f, 0), Quaternion.Identity, look, new BusFrame { Cab = style });
        return bus.Owner.Find(BusCab.InteriorName)!.GetComponent<Stopover.Engine.Rendering.MeshRenderer>()!.Mesh!;
    }

    [Fact]
    public void EachCabStyleGetsItsOwnInteriorAndBusesOfOneStyleShareIt()
    {
        var coach = new BusCabStyle { Panel = Stopover.Engine.Core.Color.FromHex("#B9A98F"), Trim = Stopover.Engine.Core.Color.FromHex("#7A4E2D") };
        var city = InteriorOf(BusCabStyle.City, BusLook.City);
        var first = InteriorOf(coach, BusLook.City);
        // An empty with-expression makes a separate but equal record, so sharing has to go by the
        // style's values and not by its reference. The other livery must not split the share
        // either.
        var second = InteriorOf(coach with { }, BusLook.Red);

        Assert.NotSame(city, first);
        Assert.Same(first, second);
        Assert.Contains(coach.Trim!.Value, first.Colors);
        // The city mesh lacks the coach's trim, so finding that colour in the coach mesh really
        // does come from the style.
        Assert.DoesNotContain(coach.Trim!.Value, city.Colors);
        Assert.Contains(coach.Panel, first.Colors);
    }

    [Fact]
    public void A_bonnet_reaches_ahead_of_the_windscreen_in_the_livery_paint_and_a_display_replaces_a_gauge()
    {
        var flat = InteriorOf(BusCabStyle.City, BusLook.Yellow);
        var bonneted = InteriorOf(new BusCabStyle { Bonnet = 1.7f }, BusLook.Yellow);
        var electric = InteriorOf(new BusCabStyle { Display = true }, BusLook.City);

        static float Front(Stopover.Engine.Rendering.Mesh m) => m.Positions.Max(p => p.Z);
        // The foremost vertex moves ahead by roughly the 1.7 m given as Bonnet; 0.2 m either way
        // allows for the shape of the nose.
        Assert.InRange(Front(bonneted) - Front(flat), 1.5f, 1.9f);
        Assert.Contains(BusLook.Yellow.Paint, bonneted.Colors);
        Assert.DoesNotContain(BusLook.Yellow.Paint, flat.Colors);
        Assert.NotEqual(flat.VertexCount, electric.VertexCount);
    }
}
