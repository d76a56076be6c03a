/*
 * Fits a bus root with its cabin parts and hands them to the PlayerController it adds there.
 * AddCabin runs the builders in turn: seated passengers, bags, door entry volumes, two mirrors,
 * the door camera and the reverse beeper. Places come from the Design and one BusGeometry, in
 * metres from the bus origin. Figures, bags and cameras are created inactive, so nothing of them
 * shows until other code activates them.
 */
using System.Numerics;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Game.Play.Cabin;
using Stopover.Packages.Minimap;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle.Fleet;

public sealed partial class BusTemplate
{
    /// <summary>Entry volumes at each passenger door, side by side along the bus.</summary>
    public const int VolumesPerDoor = 3;

    /// <summary>Pixel size of each mirror's rear view.</summary>
    public const int MirrorTextureWidth = 320, MirrorTextureHeight = 200;

    /// <summary>
    /// Static, so passengers and bags on every bus share it; a change for one bus would show on all
    /// of them.
    /// </summary>
    private static readonly Material FigureMaterial = new("Passengers", Color.White);

    /// <summary>
    /// The car's EngineTorque must be set before this call, since the controller takes a copy, cut
    /// to a whole number, and does not follow later changes made here to the car.
    /// </summary>
    private void AddCabin(SceneObject root, CarController car, List<SceneObject> doors)
    {
        var g = new BusGeometry(Design);
        var controller = root.AddComponent<PlayerController>();
        controller.busEngineTorque = (int)car.EngineTorque;
        controller.minSpeedCC = Design.CruiseMin;
        controller.maxSpeedCC = Design.CruiseMax;
        controller.SpeedTextDivider = 1;
        controller.DefaultCruiseSpeedValue = Design.CruiseDefault;
        controller.PassengerSit = Passengers(root, g);
        controller.Luggage = Bags(root, g);
        controller.Colliders = EntryVolumes(root, g);
        controller.leftMirror = Mirror(root, g, -1);
        controller.rightMirror = Mirror(root, g, 1);
        controller.CameraFacingDoorCheckPoint = DoorCamera(root, g);
        controller.reverseSoundSource = Beeper(root);
    }

    /// <summary>
    /// Builds one hidden figure per usable seat; the array index is the seat index in
    /// BusGeometry.Seats.
    /// </summary>
    private SceneObject[] Passengers(SceneObject root, BusGeometry g)
    {
        var parent = root.CreateChild("Passengers");
        // The data may ask for more seats than the body has room for, so the smaller number wins.
        // The default design has 40 places for 12 seats, and as window places come first, all 12
        // figures sit at windows.
        var count = Math.Min(Design.Seats, g.Seats.Count);
        var seated = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var place = g.Seats[i];
            // The mesh number mixes seat and bus number, so neighbours and different buses ask for
            // different figures. The seat place lies on the floor, hence the 0.48 m lift.
            var o = Visual(parent, "Passenger" + i, PassengerMeshes.SeatedFigure(i * 7 + Number), place + new Vector3(0f, 0.48f, 0f));
            o.SetActive(false);
            seated[i] = o;
        }
        return seated;
    }

    // Suitcases on the parcel racks, alternating sides from the front.
    private SceneObject[] Bags(SceneObject root, BusGeometry g)
    {
        var parent = root.CreateChild("Luggage");
        // A double-decker carries its bags at the top of the upper windows; other buses just under
        // the window top, 2.72 m by default.
        var rackY = g.DoubleDeck ? g.UpperTop - 0.1f : Design.WindowTop - 0.08f;
        var bags = new SceneObject[Design.LuggageSlots];
        for (var i = 0; i < bags.Length; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Integer division puts two bags in each row. By default bags 0 and 1 lie at z = 5.78
            // - 1.2 - 0.8 = 3.78, and bags 2 and 3 at 3.08.
            var z = Design.FrontDoorZ - Design.FrontDoorWidth - 0.8f - (i / 2) * 0.7f;
            var o = Visual(parent, "Bag" + i, PassengerMeshes.Bag(i + 2), new Vector3(side * 0.95f, rackY, z));
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
            o.SetActive(false);
            bags[i] = o;
        }
        return bags;
    }

    /// <summary>
    /// Shared by passengers and bags; the position is relative to the parent, and the caller
    /// decides whether the object starts active.
    /// </summary>
    private static SceneObject Visual(SceneObject parent, string name, Mesh mesh, Vector3 position)
    {
        var o = parent.CreateChild(name);
        o.Layer = BusBuilder.BodyLayer;
        o.Transform.LocalPosition = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = FigureMaterial;
        return o;
    }

    /// <summary>Thin volumes just outside the front and rear doors; a walker on its own lane crosses only its own.</summary>
    private SceneObject EntryVolumes(SceneObject root, BusGeometry g)
    {
        var parent = root.CreateChild("Colliders");
        // Counts on across both doors: Entry0 to Entry2 belong to the front door, Entry3 to Entry5
        // to the rear.
        var n = 0;
        foreach (var (front, width) in new[] { (Design.FrontDoorZ, Design.FrontDoorWidth), (Design.RearDoorZ, Design.RearDoorWidth) })
        {
            for (var i = 0; i < VolumesPerDoor; i++)
            {
                var volume = parent.CreateChild("Entry" + n++);
                // Centre of each third of the opening, from its front edge backwards: 5.58, 5.18
                // and 4.78 for the default front door.
                var z = front - width * (i + 0.5f) / VolumesPerDoor;
                volume.Transform.LocalPosition = new Vector3(BusGeometry.HalfWidth + 0.55f, 1f, z);
                var box = volume.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                // Each box takes 0.45 of its lane, 0.18 m of 0.4 m at the default front door, so
                // neighbouring volumes never touch.
                box.Size = new Vector3(0.5f, 1.6f, width / VolumesPerDoor * 0.45f);
                volume.AddComponent<CharacterCollider>();
            }
        }
        return parent;
    }

    /// <summary>
    /// Side is -1 for left and 1 for right; it sets the name, the sign of the X position and the
    /// turn.
    /// </summary>
    private SceneObject Mirror(SceneObject root, BusGeometry g, int side)
    {
        var o = root.CreateChild(side < 0 ? "LeftMirror" : "RightMirror");
        o.Transform.LocalPosition = new Vector3(side * (BusGeometry.HalfWidth + 0.3f), 2.05f, Design.CabFront - 0.05f);
        // Looking back along the side, turned a little outward as a driver sets them.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + side * 8f * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 4f * MathUtil.Deg2Rad);
        var camera = o.AddComponent<Camera>();
        // Each mirror of each bus gets a render texture of its own, named after the mirror object.
        camera.TargetTexture = new RenderTexture(MirrorTextureWidth, MirrorTextureHeight) { Name = o.Name + "View" };
        camera.FieldOfView = 38f;
        camera.NearClip = 0.3f;
        camera.FarClip = 160f;
        camera.RenderEveryNthFrame = 2;
        camera.CullingMask = Minimap.DefaultCullingMask;
        camera.Depth = -5;
        o.SetActive(false);
        return o;
    }

    // Out on the kerb side, looking back at the doors from a little above head height.
    private SceneObject DoorCamera(SceneObject root, BusGeometry g)
    {
        var o = root.CreateChild("CameraFacingDoorCheckPoint");
        // Halfway between the front edge of the front door and the back edge of the hatch, so the
        // view centres on all three doors: (5.78 - 3.9 - 1.55) / 2 = 0.165 by default.
        var middle = (Design.FrontDoorZ + Design.HatchZ - Design.HatchWidth) * 0.5f;
        o.Transform.LocalPosition = new Vector3(BusGeometry.HalfWidth + 8.5f, 2.6f, middle + 1.5f);
        // A quarter turn faces the bus from the kerb; the further 8 degrees look back to make up
        // for standing 1.5 m ahead of the middle, and the 9 degrees tilt the view down.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f - 8f * MathUtil.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 9f * MathUtil.Deg2Rad);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.CullingMask = Minimap.DefaultCullingMask;
        camera.Depth = 5;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Prepares the looping sound without starting it; the controller receives it as
    /// reverseSoundSource.
    /// </summary>
    private static AudioSource Beeper(SceneObject root)
    {
        var o = root.CreateChild("ReverseBeep");
        // A fixed place that does not follow Length: 1 m inside the rear end of a 12 m bus.
        o.Transform.LocalPosition = new Vector3(0f, 1.5f, -5f);
        var beep = o.AddComponent<AudioSource>();
        beep.Clip = ReverseBeep.Clip;
        beep.Loop = true;
        beep.Volume = 0.55f;
        return beep;
    }
}
