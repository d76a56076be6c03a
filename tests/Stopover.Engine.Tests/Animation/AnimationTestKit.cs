using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;

namespace Stopover.Engine.Tests.Animation;

/// <summary>Hosts and a bus door rig for animation tests.</summary>
internal static class AnimationTestKit
{
    public static readonly Vector3 OpenPosition = new(1.2f, 0, 0);
    public static readonly Vector3 OpenAngles = new(0, 90, 0);

    public static GameHost Headless() => new(new HostOptions { LogToConsole = false });

    /// <summary>A door object with a "Frame/Panel" child and an animator: closed ⇄ open on "open" and "close".</summary>
    public static Animator Door(GameHost host, out SceneObject panel, AnimationClip? open = null)
    {
        var door = new SceneObject(host, "Door");
        panel = door.CreateChild("Frame").CreateChild("Panel");
        open ??= new AnimationClip("open", 1f)
            .AnimatePosition("Frame/Panel", (0f, Vector3.Zero), (0.4f, new Vector3(0.2f, 0, 0)), (1f, OpenPosition))
            .AnimateRotation("Frame/Panel", (0f, Vector3.Zero), (1f, OpenAngles));
        var close = new AnimationClip("close", 0.5f)
            .AnimatePosition("Frame/Panel", (0f, OpenPosition), (0.5f, Vector3.Zero))
            .AnimateRotation("Frame/Panel", (0f, OpenAngles), (0.5f, Vector3.Zero));
        var animator = door.AddComponent<Animator>();
        animator.AddState("closed", null);
        animator.AddState("open", open);
        animator.AddState("close", close);
        animator.AddTransition(null, "open", "open");
        animator.AddTransition("open", "close", "close");
        return animator;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Records the animation events it receives, in order, with their arguments.</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Calls { get; } = [];

    public void PassengerOn() => Calls.Add("PassengerOn");
    public void FuelFiller(int litres) => Calls.Add($"FuelFiller({litres})");
    public void ColliderActiveForSit(string seat) => Calls.Add($"ColliderActiveForSit({seat})");
    public void Volume(float v) => Calls.Add($"Volume({v})");

    // Private, as scripts often declare their event handlers.
    private void Ping() => Calls.Add("Ping");
}
