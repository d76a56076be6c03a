/*
 * Loads the bus designs from their JSON files and checks what is built from them: drivable buses
 * from Spawn, display models from SpawnDisplay, and the door animations worked through
 * CabinControls. The later tests feed broken input to the two layers. BusDesignReader throws a
 * FormatException that names the file and the entry, while BusFleet.Load leaves such files out and
 * still returns a bus.
 */
using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Physics;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Vehicle.Fleet;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Cabin;

[Collection(CabinCollection.Name)]
public sealed class FleetTests : IDisposable
{
    private readonly CabinWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_shipped_fleet_has_five_distinct_buses_each_with_a_working_cabin()
    {
        var fleet = BusFleet.Load(BusFleet.DefaultFolder, _world.Host.Log);
        // The order is part of the contract, since other tests pick buses by index: 0 for the city
        // bus and 1 for the coach.
        Assert.Equal([BusKind.City, BusKind.Coach, BusKind.School, BusKind.DoubleDecker, BusKind.Electric], fleet.Select(t => t.Design.Kind));
        // Each bus has a cab of its own from the driver's seat; only the school bus has a bonnet ahead of the glass.
        Assert.Equal(fleet.Length, fleet.Select(t => t.Design.Cab).Distinct().Count());
        Assert.Equal([BusKind.School], fleet.Where(t => t.Design.Cab.Bonnet > 0f).Select(t => t.Design.Kind));
        var scene = _world.Host.Scenes.ActiveScene;
        foreach (var template in fleet)
        {
            // Buses are spaced 20 units apart by number so that their bodies do not overlap in the
            // shared scene.
            var bus = template.Spawn(scene, new Vector3(template.Number * 20f, 0f, 0f), Quaternion.Identity);
            var controller = bus.GetComponent<PlayerController>()!;
            Assert.Equal("Player", bus.Tag);
            Assert.Equal(template.Design.Seats, controller.PassengerSit.Length);
            Assert.Equal(template.Design.LuggageSlots, controller.Luggage.Length);
            Assert.All(controller.PassengerSit, s => Assert.False(s.ActiveSelf));
            Assert.True(controller.Colliders!.ChildCount >= 2);
            Assert.NotNull(controller.leftMirror!.GetComponent<Stopover.Engine.Rendering.Camera>()!.TargetTexture);
            Assert.False(controller.CameraFacingDoorCheckPoint!.ActiveSelf);
            Assert.Equal((int)template.Design.Torque, controller.busEngineTorque);
            Assert.False(controller.Car!.EngineRunning);
            // Each spawned bus takes over as the active vehicle, so inside the loop it is the
            // newest one that must be found there.
            Assert.Same(controller.Car, DriveSettings.Of(_world.Host).ActiveVehicle);
            // The cabin finds doors by tag, so each tagged part must be a direct child of the bus
            // and carry an Animator of its own.
            foreach (var tag in new[] { CabinControls.FrontDoorTag, CabinControls.RearDoorTag, CabinControls.BaggageTag })
                Assert.Contains(bus.Children, c => c.Tag == tag && c.GetComponent<Animator>() is not null);
        }
    }

    [Fact]
    public void Doors_move_on_their_animators_and_come_back()
    {
        var template = BusFleet.Load(BusFleet.DefaultFolder)[0];
        var bus = template.Spawn(_world.Host.Scenes.ActiveScene, Vector3.Zero, Quaternion.Identity);
        var cabin = _world.AddCabin();
        var hatch = bus.Children.First(c => c.Tag == CabinControls.BaggageTag).Transform;
        var rear = bus.Children.First(c => c.Tag == CabinControls.RearDoorTag).Transform;
        var closedRear = rear.LocalPosition;
        // The doors are looked up by tag, so the bus has to be spawned before this call, and the
        // call has to come before the first DoorButton.
        cabin.DoorObjectsFinder();

        cabin.DoorButton();
        _world.Host.RunSeconds(1.5);
        // The dot product of two unit quaternions is the cosine of half the angle between them. A
        // value under 0.9 therefore means the hatch has turned by more than about 51 degrees from
        // no rotation.
        Assert.True(Quaternion.Dot(hatch.LocalRotation, Quaternion.Identity) < 0.9f);
        Assert.True(Vector3.Distance(rear.LocalPosition, closedRear) > 0.5f);

        // The same button closes what it opened. The door is compared with the position saved
        // before the first press, because its closed position is not the origin.
        cabin.DoorButton();
        _world.Host.RunSeconds(1.5);
        Assert.True(Vector3.Distance(rear.LocalPosition, closedRear) < 0.01f);
    }

    [Fact]
    public void The_garage_bus_is_only_to_look_at()
    {
        // The active vehicle is read before the display bus is made, so the test shows that making
        // one leaves it unchanged, whatever it was.
        var before = DriveSettings.Of(_world.Host).ActiveVehicle;
        var display = BusFleet.Load(BusFleet.DefaultFolder)[1].SpawnDisplay(_world.Host.Scenes.ActiveScene, Vector3.Zero, Quaternion.Identity, livery: 2);
        Assert.Null(display.GetComponent<Rigidbody>());
        Assert.Null(display.GetComponent<CarController>());
        Assert.Equal(before, DriveSettings.Of(_world.Host).ActiveVehicle);
        Assert.Equal(6, display.Children.Count(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Apart from the first row, which is not JSON, each row is a design with one entry spoiled: an
    /// unknown word, a length out of range, an empty list, a colour that is not in hex form, or
    /// axles that do not fit. List entries are reported with their index, as in
    /// 'liveries[0].paint'.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{ "id": "x", "name": "X", "kind": "city", "cab": { "trim": "wood" }, "liveries": [ { "name": "a", "paint": "#000000", "accent": "#FFFFFF" } ] }""", "'cab.trim'")]
    [InlineData("""{ "id": "x", "name": "X", "kind": "tram", "liveries": [ { "name": "a", "paint": "#000000", "accent": "#FFFFFF" } ] }""", "'kind'")]
    [InlineData("""{ "id": "x", "name": "X", "kind": "city", "length": 40, "liveries": [ { "name": "a", "paint": "#000000", "accent": "#FFFFFF" } ] }""", "'length'")]
    [InlineData("""{ "id": "x", "name": "X", "kind": "city", "liveries": [] }""", "'liveries'")]
    [InlineData("""{ "id": "x", "name": "X", "kind": "city", "liveries": [ { "name": "a", "paint": "red", "accent": "#FFFFFF" } ] }""", "'liveries[0].paint'")]
    [InlineData("""{ "id": "x", "name": "X", "kind": "city", "frontAxle": -5, "liveries": [ { "name": "a", "paint": "#000000", "accent": "#FFFFFF" } ] }""", "'frontAxle/rearAxle'")]
    public void A_bad_bus_file_names_the_file_and_the_entry(string json, string expected)
    {
        // The file name is only a label here, as the text is passed in directly. It must open the
        // message so that a reader of the log knows which file to correct.
        var e = Assert.Throws<FormatException>(() => BusDesignReader.Read("07-bad.json", json));
        Assert.StartsWith("07-bad.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Unreadable_files_are_left_out_and_an_empty_folder_still_gives_a_bus()
    {
        var folder = Directory.CreateTempSubdirectory("buses").FullName;
        try
        {
            // With no files at all, Load falls back to a city design, so callers can count on at
            // least one bus.
            Assert.Equal("city", Assert.Single(BusFleet.Load(folder)).Design.Id);
            File.Copy(Path.Combine(BusFleet.DefaultFolder, "01-coach.json"), Path.Combine(folder, "01-coach.json"));
            File.WriteAllText(Path.Combine(folder, "00-broken.json"), "{ nope");
            // This copy repeats the id of 01-coach.json. Of the three files only the first coach
            // remains: the broken one is skipped and the repeated id is dropped. Its Number is 0,
            // so numbers follow the place in the loaded list, not the digits in the file name.
            File.Copy(Path.Combine(BusFleet.DefaultFolder, "01-coach.json"), Path.Combine(folder, "02-again.json"));
            var fleet = BusFleet.Load(folder, _world.Host.Log);
            Assert.Equal(["voyager13"], fleet.Select(t => t.Design.Id));
            Assert.Equal(0, fleet[0].Number);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
