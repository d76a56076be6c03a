using Stopover.Engine.Animation;
using Stopover.Engine.Core;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// The cabin buttons of the driving screen and the state behind them: the three doors (front, rear, baggage hatch)
/// with their panel, the radio, the horn and the two mirror views. All doors start closed, the radio off with its menu
/// hidden, both mirrors hidden. One per gameplay scene, registered as <see cref="instance"/> while enabled.
/// </summary>
public sealed partial class CabinControls : Component
{
    /// <summary>Tags of the door animators on the bus.</summary>
    public const string FrontDoorTag = "FrontDoor", RearDoorTag = "RearDoor", BaggageTag = "Baggae";

    /// <summary>Name of the legacy clip that pulses a button to draw the eye.</summary>
    public const string PulseClip = "DoorButtonScallingAnimation";

    /// <summary>The scene's cabin controls.</summary>
    public static CabinControls? instance
    {
        get => CabinSingletons.Current.Cabin is { IsAlive: true } live ? live : null;
        set => CabinSingletons.Current.Cabin = value;
    }

    /// <summary>The door buttons panel: child 0 front, child 1 baggage, child 2 rear; each button's child 1 shows while its door is closed. Its parent is the main door button.</summary>
    public SceneObject? doors;

    public Animator[] FrontDoorArray = [];
    public Animator[] RearDoorArray = [];
    public Animator[] BaggaeArray = [];

    /// <summary>The door panel is shown.</summary>
    public bool doorBool;

    public bool FrontBool, BackBool, BaggageBool;

    /// <summary>Front, rear and baggage doors are all open: what a station waits for.</summary>
    public bool AllDoorsOpen => FrontBool && BackBool && BaggageBool;

    protected override void OnCreated() => instance ??= this;

    protected override void OnEnabled() => instance = this;

    // The hidden door panel's badges and icons are built the first time they are shown: do that now, with the screen,
    // rather than at the first station while the bus drives on.
    protected override void OnFirstFrame()
    {
        if (doors is not { ActiveSelf: false } panel || panel.Parent is not { ActiveInHierarchy: true }) return;
        panel.SetActive(true);
        panel.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The main door button: shows or hides the panel and toggles the rear, baggage and front doors, each from its own state.</summary>
    public void DoorButton()
    {
        CabinSounds.ButtonClick(this, 1);
        if (!doorBool && doors?.Parent?.GetComponent<Animation>() is { } pulse) pulse.Enabled = false;
        BackDoor();
        BaggaeDoor();
        FrontDoor();
        doors?.SetActive(!doorBool);
        doorBool = !doorBool;
    }

    public void FrontDoor() => FrontBool = Toggle(FrontBool, 0, FrontDoorArray);

    public void BaggaeDoor() => BaggageBool = Toggle(BaggageBool, 1, BaggaeArray);

    public void BackDoor() => BackBool = Toggle(BackBool, 2, RearDoorArray);

    /// <summary>Collects the door animators of the spawned bus by their tags.</summary>
    public void DoorObjectsFinder()
    {
        FrontDoorArray = Collect(FrontDoorTag);
        RearDoorArray = Collect(RearDoorTag);
        BaggaeArray = Collect(BaggageTag);
    }

    private bool Toggle(bool open, int button, Animator[] animators)
    {
        CabinSounds.DoorOpenEffect(this);
        ClosedMark(button)?.SetActive(open);
        var trigger = open ? "close" : "open";
        foreach (var animator in animators)
            if (animator is { IsAlive: true }) animator.SetTrigger(trigger);
        return !open;
    }

    private SceneObject? ClosedMark(int button) =>
        doors is not null && button < doors.ChildCount && doors.GetChild(button).ChildCount > 1 ? doors.GetChild(button).GetChild(1) : null;

    private Animator[] Collect(string tag)
    {
        var found = Host.Scenes.FindAllWithTag(tag);
        var animators = new List<Animator>(found.Count);
        foreach (var o in found)
            if (o.GetComponent<Animator>() is { } animator) animators.Add(animator);
        return [.. animators];
    }
}
