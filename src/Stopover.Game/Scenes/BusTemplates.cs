using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Scenes;
using Stopover.Game.Play;
using Stopover.Game.Play.Cabin;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Scenes;

/// <summary>
/// The buses a level can spawn, by bus number: the packages' city bus in the garage's liveries, with door animators
/// ("open"/"close") tagged for the door panel.
/// </summary>
public static class BusTemplates
{
    /// <summary>Where passengers step in and out, in the bus's own space: beside the front and the rear door.</summary>
    public static readonly Vector3 FrontDoorStep = new(2.0f, 0f, 5.1f);

    public static readonly Vector3 RearDoorStep = new(2.0f, 0f, 0.8f);

    public static IReadOnlyList<BusTemplate> All { get; } =
    [
        new("City", (s, p, r) => Create(s, p, r, BusLook.City)),
        new("Coach", (s, p, r) => Create(s, p, r, BusLook.Red)),
        new("School", (s, p, r) => Create(s, p, r, BusLook.Yellow)),
        new("Green", (s, p, r) => Create(s, p, r, BusLook.Green)),
    ];

    private static SceneObject Create(Scene scene, Vector3 position, Quaternion rotation, BusLook look)
    {
        var bus = BusBuilder.Create(scene, position, rotation, look).Owner;
        string[] tags = [CabinControls.FrontDoorTag, CabinControls.RearDoorTag, CabinControls.BaggageTag];
        for (var i = 0; i < BusBuilder.DoorNames.Count; i++)
        {
            var door = bus.Find(BusBuilder.DoorNames[i]);
            if (door is null) continue;
            door.Tag = tags[i];
            AddDoorAnimator(door, hatch: i == 2);
        }
        return bus;
    }

    // Passenger doors push out and slide back along the side; the baggage hatch lifts out and up.
    private static void AddDoorAnimator(SceneObject door, bool hatch)
    {
        var shut = door.Transform.LocalPosition;
        var open = hatch ? shut + new Vector3(0.25f, 0.55f, 0f) : shut + new Vector3(0.14f, 0f, -1.05f);
        var opening = new AnimationClip("DoorOpen", 0.6f).AnimatePosition("", (0f, shut), (0.15f, shut + new Vector3(0.14f, 0f, 0f) * (hatch ? 0f : 1f)), (0.6f, open));
        var closing = new AnimationClip("DoorClose", 0.6f).AnimatePosition("", (0f, open), (0.45f, shut + new Vector3(0.14f, 0f, 0f) * (hatch ? 0f : 1f)), (0.6f, shut));
        var animator = door.AddComponent<Animator>();
        animator.AddState("Closed", null);
        animator.AddState("Opening", opening);
        animator.AddState("Closing", closing);
        animator.DefaultState = "Closed";
        animator.AddTransition(null, "Opening", "open");
        animator.AddTransition(null, "Closing", "close");
    }
}
