using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Engine.Physics;
using Stopover.Packages.Roads;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;
using Pilot = Stopover.Packages.Autopilot.Autopilot;

namespace Stopover.Game.Play;

/// <summary>
/// Carries a level's route on the bus's autopilot: gives the spawned bus an autopilot on the map's roads (switched off
/// until the player or a script turns it on), steers it at the current checkpoint, opens every door through the door
/// panel's handlers once it stands in a station, and closes every open door, the bus standing, before the route goes
/// on. When the autopilot drives through the keys (<see cref="Pilot.ThroughKeys"/>) the doors are worked with the
/// cabin's keys too.
/// </summary>
public sealed class RouteAutopilot : Component
{
    /// <summary>Seconds the bus may stand nose to nose with a car before the car is waved through.</summary>
    public const float DeadlockSeconds = 6f;

    private readonly List<Collider> _near = [];
    private Pilot? _pilot;
    private CarController? _car;
    private float _blockedSeconds;
    private float _keyPause;

    /// <summary>Seconds between two door keys, so a press is seen before the next is decided.</summary>
    public const float DoorKeyPause = 0.5f;

    /// <summary>The roads the autopilot follows.</summary>
    public RoadGraph? Graph { get; set; }

    /// <summary>Speed on open road, km/h.</summary>
    public float CruiseSpeedKmh { get; set; } = 60f;

    /// <summary>The bus's autopilot once the bus exists.</summary>
    public Pilot? Pilot => _pilot;

    protected override void OnUpdate()
    {
        var game = GamePlayScript.instance;
        if (game is null) return;
        var car = game.BusCar;
        if (car is null) return;
        if (car != _car)
        {
            _car = car;
            _pilot = Pilot.AttachTo(car, Graph);
            _pilot.CruiseSpeedKmh = CruiseSpeedKmh;
        }
        if (_pilot is not { Enabled: true } pilot || game.IsPaused) return;
        _keyPause -= Host.Time.UnscaledDeltaTime;
        var keys = pilot.ThroughKeys;

        var current = CheckPoints.instance;
        if (current is not { IsAlive: true } || !current.Owner.ActiveInHierarchy)
        {
            // A free drive between tasks: head for the nearest task point on show.
            if (NearestTaskPoint(game, car) is { } point && pilot.Target != point) pilot.Target = point;
            return;
        }
        var station = current.OpenDoor && current.CutScene is not null;
        if (station && current.BusInside && pilot.Arrived && !current.InCutScene)
        {
            OpenEveryDoor(game, keys);
            return;
        }
        if (AnyDoorOpen(game))
        {
            // Whatever comes next (another station too), the bus stands with its brake held until every door is shut.
            if (current.InCutScene) return;
            if (pilot.Target is not null) pilot.Target = null;
            CloseEveryDoor(game, keys);
            return;
        }
        if (pilot.Target != current.Owner) pilot.Target = current.Owner;
        ResolveDeadlock(pilot, car);
    }

    private static bool AnyDoorOpen(GamePlayScript game) => game.FrontBool || game.BackBool || game.BaggageBool;

    // A door's handler called directly, or its cabin key pressed once and given time to act.
    private void Press(GamePlayScript game, bool throughKeys, Key key)
    {
        if (throughKeys)
        {
            if (_keyPause > 0f) return;
            Host.Input.Feed.TapKey(key);
            _keyPause = DoorKeyPause;
            return;
        }
        switch (key)
        {
            case Key.Digit1: game.FrontDoor(); break;
            case Key.Digit2: game.BackDoor(); break;
            case Key.Digit3: game.BaggaeDoor(); break;
            default: game.DoorButton(); break;
        }
    }

    private static SceneObject? NearestTaskPoint(GamePlayScript game, CarController car)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var point in game.Task_CheckPoint)
        {
            if (!point.ActiveInHierarchy) continue;
            var d = System.Numerics.Vector3.DistanceSquared(point.Transform.Position, car.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = point; }
        }
        return best;
    }

    // The main door button flips every door; with some already open, the closed ones are opened one by one instead.
    private void OpenEveryDoor(GamePlayScript game, bool throughKeys)
    {
        if (game.AllDoorsOpen) return;
        if (!game.FrontBool && !game.BackBool && !game.BaggageBool && !game.doorBool)
        {
            Press(game, throughKeys, Key.E);
            return;
        }
        // One key at a time, so each press is seen before the next.
        if (!game.FrontBool) Press(game, throughKeys, Key.Digit1);
        if (!game.BackBool && (!throughKeys || game.FrontBool)) Press(game, throughKeys, Key.Digit2);
        if (!game.BaggageBool && (!throughKeys || (game.FrontBool && game.BackBool))) Press(game, throughKeys, Key.Digit3);
    }

    // With all three open the main door button shuts them at once (and hides the panel); otherwise each open door is
    // closed by its own button, so none is flipped open again.
    private void CloseEveryDoor(GamePlayScript game, bool throughKeys)
    {
        if (game.AllDoorsOpen)
        {
            Press(game, throughKeys, Key.E);
            return;
        }
        // One key at a time, so each press is seen before the next.
        if (game.FrontBool) Press(game, throughKeys, Key.Digit1);
        if (game.BackBool && (!throughKeys || !game.FrontBool)) Press(game, throughKeys, Key.Digit2);
        if (game.BaggageBool && (!throughKeys || !(game.FrontBool || game.BackBool))) Press(game, throughKeys, Key.Digit3);
    }

    // In a tight turn the bus's front swings over the other lane; a car there waits for the bus while the bus waits for
    // the car. After a while the car is taken off the road (traffic puts a new one somewhere out of sight).
    private void ResolveDeadlock(Pilot pilot, CarController car)
    {
        var stuck = !pilot.Arrived && car.SpeedKmh < 0.5f && car.EngineRunning && car.CanControl && pilot.ObstacleGap < 2.5f;
        _blockedSeconds = stuck ? _blockedSeconds + Host.Time.UnscaledDeltaTime : 0f;
        if (_blockedSeconds < DeadlockSeconds) return;
        _blockedSeconds = 0f;
        var t = car.Transform;
        Host.Physics.OverlapSphere(t.Position + t.Forward * 8f, 7f, _near, 1u << TrafficLayers.TrafficCar);
        var removed = 0;
        foreach (var collider in _near)
        {
            if (collider.AttachedRigidbody?.Owner is not { IsAlive: true } blocker || blocker.GetComponent<TrafficCar>() is null) continue;
            blocker.Destroy();
            removed++;
        }
        if (removed > 0) Host.Log.Info($"autopilot: cleared {removed} car(s) from a deadlock");
    }
}
