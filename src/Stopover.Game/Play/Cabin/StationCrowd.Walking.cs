using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Game.Play.Cabin;

public sealed partial class StationCrowd
{
    /// <summary>The cut scene started: the ones getting off step out of the doors, then the queue walks in.</summary>
    public void Begin()
    {
        var bus = PlayerController.instance;
        var volumes = bus?.Colliders;
        for (var i = 0; i < _leavers.Length; i++)
        {
            var w = _leavers[i];
            var home = Owner.Transform.TransformPoint(_homes[i]);
            Vector3? clear = null;
            if (Volume(volumes, i) is { } start)
            {
                w.Transform.Position = new Vector3(start.X, Owner.Transform.Position.Y, start.Z);
                clear = start + bus!.Transform.Right * 1.6f;
            }
            w.Owner.SetActive(false);
            StartRoutine(StepOut(w, i * Stagger, home, clear));
        }
        for (var i = 0; i < _boarders.Length; i++)
        {
            var k = i;
            // Line up square to the door first, so nobody cuts through another's entry volume on the way.
            _boarders[i].WalkTo(() => Volume(PlayerController.instance?.Colliders, k), BoardingStarts + k * Stagger,
                () => Volume(PlayerController.instance?.Colliders, k) is { } v && PlayerController.instance is { } b ? v + b.Transform.Right * 1.6f : null);
        }
        AimCamera(bus);
    }

    // Out of the door square to the bus first, clear of the other entry volumes, then off to the shelter.
    private static IEnumerator<Stopover.Engine.Routines.Wait> StepOut(WalkingPassenger w, float delay, Vector3 home, Vector3? clear)
    {
        yield return Stopover.Engine.Routines.Wait.GameSeconds(delay);
        w.Owner.SetActive(true);
        w.WalkTo(() => home, via: clear is { } c ? () => c : null);
    }

    // The entry volume a walker uses: one each, from the front door back.
    private static Vector3? Volume(SceneObject? volumes, int index) =>
        volumes is { ChildCount: > 0 } v ? v.GetChild(index % v.ChildCount).Transform.Position : null;

    // From the pavement ahead of the bus, looking back along its door side at the doors and the queue.
    private void AimCamera(PlayerController? bus)
    {
        if (_camera is null) return;
        var look = bus is not null ? bus.Transform.TransformPoint(new Vector3(1.2f, 1.3f, -1.5f)) : Owner.Transform.TransformPoint(new Vector3(-2f, 1.3f, 0f));
        var eye = bus is not null ? bus.Transform.TransformPoint(new Vector3(6.5f, 3f, 12f)) : Owner.Transform.TransformPoint(new Vector3(3f, 3f, 12f));
        var f = Vector3.Normalize(look - eye);
        _camera.Transform.SetPositionAndRotation(eye, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(f.X, f.Z), -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)), 0f));
    }
}
