using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Vehicle;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Tests.Cabin;

/// <summary>Tests that touch the cabin's process-wide state (registered controllers, station counters, the cruise flag) run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class CabinCollection
{
    public const string Name = "Cabin statics";
}

/// <summary>A headless host with flat ground, and small stand-ins for the scene parts the cabin talks to.</summary>
internal sealed class CabinWorld : IDisposable
{
    public CabinWorld()
    {
        Host = new GameHost(new HostOptions { LogToConsole = false });
        var ground = new SceneObject(Host, "Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
        ResetStatics();
    }

    public GameHost Host { get; }

    /// <summary>A city bus with a controller, <paramref name="seats"/> seats and luggage slots and one entry volume per seat.</summary>
    public PlayerController AddBus(int seats = 4, Vector3 position = default)
    {
        var car = BusBuilder.Create(Host.Scenes.ActiveScene, position, Quaternion.Identity);
        var root = car.Owner;
        root.SetActive(false);
        var controller = root.AddComponent<PlayerController>();
        controller.PassengerSit = Slots(root, "Seat", seats);
        controller.Luggage = Slots(root, "Bag", seats);
        var volumes = root.CreateChild("Colliders");
        for (var i = 0; i < seats; i++)
        {
            var volume = volumes.CreateChild("Entry" + i);
            volume.Transform.LocalPosition = new Vector3(2.5f + i * 3f, 1f, 0f);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1f, 2f, 1f);
            volume.AddComponent<CharacterCollider>();
        }
        controller.Colliders = volumes;
        var beep = root.AddComponent<AudioSource>();
        beep.Clip = ClipLibrary.Shared.Get(ClipNames.Click);
        beep.Loop = true;
        controller.reverseSoundSource = beep;
        root.SetActive(true);
        return controller;
    }

    /// <summary>A walking passenger: a tagged trigger capsule on a kinematic body at <paramref name="position"/>.</summary>
    public SceneObject AddCharacter(Vector3 position)
    {
        var o = new SceneObject(Host, "Walker") { Tag = CharacterCollider.CharacterTag };
        o.Transform.Position = position;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        return o;
    }

    /// <summary>Door panel with the three buttons (each with a "closed" mark as child 1) and one animator per door tag.</summary>
    public CabinControls AddCabin()
    {
        var canvas = new SceneObject(Host, "DriveCanvas");
        var main = canvas.CreateChild("DoorButton");
        main.AddComponent<Animation>().PlayAutomatically = false;
        var doors = main.CreateChild("doors");
        foreach (var name in new[] { "FrontDoor", "BaggaeDoor", "BackDoor" })
        {
            var button = doors.CreateChild(name);
            button.CreateChild("Icon");
            button.CreateChild("Closed");
        }
        doors.SetActive(false);
        foreach (var tag in new[] { CabinControls.FrontDoorTag, CabinControls.RearDoorTag, CabinControls.BaggageTag })
        {
            var door = new SceneObject(Host, tag + "Door") { Tag = tag };
            var animator = door.AddComponent<Animator>();
            animator.AddState("Closed", null);
            animator.AddState("Open", null);
            animator.AddTransition(null, "Open", "open");
            animator.AddTransition(null, "Closed", "close");
            animator.DefaultState = "Closed";
        }
        var cabin = canvas.AddComponent<CabinControls>();
        cabin.doors = doors;
        Host.RunFrames(1);
        cabin.DoorObjectsFinder();
        return cabin;
    }

    public static void ResetStatics()
    {
        CharacterCollider.ResetCounters();
        BoardingState.Current = null;
        MobileDriveButtons.croosControl = true;
    }

    private static SceneObject[] Slots(SceneObject root, string name, int count)
    {
        var slots = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            slots[i] = root.CreateChild(name + i);
            slots[i].SetActive(false);
        }
        return slots;
    }

    public void Dispose()
    {
        // Controllers leave the process-wide gear event when disabled; do that before the host goes.
        foreach (var root in Host.Scenes.ActiveScene.Roots.ToArray()) root.DestroyImmediate();
        ResetStatics();
        Host.Dispose();
    }
}

/// <summary>A checkpoint stand-in: boarding or leaving, as the station's animation sets it.</summary>
internal sealed class TestStation : IBoardingCheckpoint
{
    public bool passengerEnterInBus { get; set; }
}
