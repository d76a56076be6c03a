using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Scenes;

/// <summary>
/// The test drive's showroom: V steps a camera round the parked fleet (three-quarter view of each bus, then back to
/// driving), O opens or closes the shown bus's doors, G swaps the driven bus for the next of the fleet, F9 steps the window through a few sizes (the screen's layout
/// at other shapes).
/// </summary>
public sealed class CabinTestShowroom : Component
{
    private static readonly (int W, int H)[] Sizes = [(1280, 720), (1024, 768), (1600, 900), (1920, 1080)];
    private readonly List<SceneObject> _buses = [];
    private int _size;
    private int _shown = -1;
    private bool _open;

    public Camera? ShowroomCamera { get; set; }

    /// <summary>The camera the test drive normally uses, switched off while the showroom shows a bus.</summary>
    public SceneObject? DriveCamera { get; set; }

    /// <summary>The driving screen, out of the way while the showroom shows a bus.</summary>
    public SceneObject? Screen { get; set; }

    public void Add(SceneObject bus) => _buses.Add(bus);

    /// <summary>The fleet, where the driven bus starts, and what follows it, for G.</summary>
    public IReadOnlyList<Vehicle.Fleet.BusTemplate> Fleet { get; set; } = [];

    public Vector3 Start { get; set; }
    public SceneObject? Driven { get; set; }
    public int DrivenNumber { get; set; }
    public Stopover.Packages.Cameras.CameraRig? Rig { get; set; }
    public Stopover.Packages.Minimap.Minimap? Map { get; set; }

    protected override void OnUpdate()
    {
        if (Host.Input.WasPressed(Key.V)) Next();
        if (Host.Input.WasPressed(Key.O) && _shown >= 0) ToggleDoors(_buses[_shown]);
        if (Host.Input.WasPressed(Key.G)) SwapBus();
        if (Host.Input.WasPressed(Key.F9))
        {
            _size = (_size + 1) % Sizes.Length;
            Host.Device.SetResolution(Sizes[_size].W, Sizes[_size].H);
        }
    }

    public void Next()
    {
        if (ShowroomCamera is null) return;
        _shown = _shown + 1 >= _buses.Count ? -1 : _shown + 1;
        var showing = _shown >= 0;
        ShowroomCamera.Owner.SetActive(showing);
        DriveCamera?.SetActive(!showing);
        Screen?.SetActive(!showing);
        if (!showing) return;
        var bus = _buses[_shown].Transform;
        // From the door side, ahead of the bus and a little above it.
        var eye = bus.TransformPoint(new Vector3(9f, 3.2f, 10f));
        var target = bus.TransformPoint(new Vector3(0f, 1.6f, 0f));
        var f = Vector3.Normalize(target - eye);
        ShowroomCamera.Transform.SetPositionAndRotation(eye,
            Quaternion.CreateFromYawPitchRoll(MathF.Atan2(f.X, f.Z), -MathF.Asin(f.Y), 0f));
    }

    private void SwapBus()
    {
        if (Fleet.Count == 0) return;
        Driven?.Destroy();
        DrivenNumber = (DrivenNumber + 1) % Fleet.Count;
        var next = Fleet[DrivenNumber];
        Driven = next.Spawn(Owner.Scene, Start, Quaternion.Identity);
        if (Rig is not null) Rig.Target = Driven.Transform;
        if (Map is not null) Map.Target = Driven.Transform;
        if (Play.Cabin.CabinControls.instance is { } cabin)
        {
            // The new bus comes with its doors shut.
            cabin.FrontBool = cabin.BackBool = cabin.BaggageBool = false;
            if (cabin.doors is { } panel)
                foreach (var button in panel.Children)
                    if (button.ChildCount > 1) button.GetChild(1).SetActive(true);
            StartRoutine(FindDoorsNextFrame(cabin));
        }
    }

    // The old bus is gone at the end of this frame; collect the new one's doors after that.
    private static IEnumerator<Stopover.Engine.Routines.Wait> FindDoorsNextFrame(Play.Cabin.CabinControls cabin)
    {
        yield return Stopover.Engine.Routines.Wait.NextFrame;
        cabin.DoorObjectsFinder();
    }

    private void ToggleDoors(SceneObject bus)
    {
        _open = !_open;
        var animators = new List<Animator>();
        bus.GetComponentsInChildren(animators);
        foreach (var animator in animators) animator.SetTrigger(_open ? "open" : "close");
    }
}
