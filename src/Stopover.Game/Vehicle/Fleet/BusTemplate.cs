using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Game.Play.Cabin;
using Stopover.Game.State;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>
/// One bus of the fleet, ready to spawn: the gameplay bus with its cabin (what a level's <c>vehicle</c> entry
/// holds), or a bus to look at in the garage.
/// </summary>
public sealed partial class BusTemplate
{
    public BusTemplate(BusDesign design, int number)
    {
        Design = design;
        Number = number;
    }

    public BusDesign Design { get; }

    /// <summary>Its place in the fleet: the garage's bus number.</summary>
    public int Number { get; }

    public string Name => Design.Name;

    /// <summary>
    /// Creates the drivable bus (tagged "Player", the active player vehicle) with its <see cref="PlayerController"/>:
    /// seats, luggage, entry volumes, door animators tagged "FrontDoor", "RearDoor" and "Baggae", mirror cameras, the
    /// door camera and the reverse beeper. The engine waits switched off. <paramref name="livery"/> −1 takes
    /// <c>GameConstants.colorIndex</c>.
    /// </summary>
    public SceneObject Spawn(Scene scene, Vector3 position, Quaternion rotation, int livery = -1)
    {
        var look = Design.Livery(livery < 0 ? GameConstants.colorIndex : livery).Look;
        var doors = new List<SceneObject>();
        var car = BusBuilder.Create(scene, position, rotation, look, Frame(doors));
        var root = car.Owner;
        root.Name = "Bus";
        car.EngineTorque = Design.Torque;
        car.MaxSpeedKmh = Design.MaxSpeedKmh;
        car.FuelCapacity = Design.FuelCapacity;
        car.FuelLevel = Design.FuelCapacity;
        car.HasBoost = Design.HasBoost;
        car.StopEngine();
        // Build the cabin with the bus switched off, so the controller starts with every part in place.
        root.SetActive(false);
        AddCabin(root, car, doors);
        root.SetActive(true);
        return root;
    }

    /// <summary>The same bus to look at: body, doors on their animators, seats and wheels; nothing drives or collides.</summary>
    public SceneObject SpawnDisplay(Scene scene, Vector3 position, Quaternion rotation, int livery = 0)
    {
        var doors = new List<SceneObject>();
        var root = BusBuilder.CreateDisplay(scene, position, rotation, Design.Livery(livery).Look, Frame(doors));
        root.Name = "BusDisplay";
        return root;
    }

    private BusFrame Frame(List<SceneObject> doors)
    {
        var g = new BusGeometry(Design);
        return new BusFrame
        {
            Length = Design.Length,
            Height = Design.Height,
            Mass = Design.Mass,
            FrontAxleZ = Design.FrontAxle,
            RearAxleZ = Design.RearAxle,
            TagAxleZ = Design.TagAxle,
            WheelRadius = Design.WheelRadius,
            Cab = Design.Cab,
            CabOffset = new Vector3(0f, Design.Kind switch { BusKind.Coach => 0.45f, BusKind.School => 0.3f, _ => 0f }, Design.CabFront - 6f),
            Exterior = (root, paint, accent) =>
            {
                BusExterior.Build(root, g, paint, accent, doors);
                return doors;
            },
        };
    }
}
