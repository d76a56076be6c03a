using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Play.CutScenes;

/// <summary>
/// The station's cut scene: passengers step off at the rear door and walk away, then boarding is switched on and the
/// waiting ones walk from the shelter into the bus, each through an entry volume of its own, all within
/// <see cref="Seconds"/>. The bus's entry volumes count them (seats filled or emptied).
/// </summary>
public sealed class StationScene : Component
{
    /// <summary>Front and rear door steps in the bus's own space.</summary>
    public static readonly Vector3 FrontStep = new(1.9f, 0.15f, 5.1f);

    public static readonly Vector3 RearStep = new(1.9f, 0.15f, 0.8f);

    public StationCrowd? Crowd { get; set; }

    /// <summary>Where the bus stands for the scene.</summary>
    public Transform? Stop { get; set; }

    public int Boarding { get; set; }
    public int Leaving { get; set; }
    public float Seconds { get; set; } = 6f;

    private readonly List<Vector3> _doors = [];

    protected override void OnEnabled() => StartRoutine(Play());

    // The bus's entry volumes where it has them (front door first), else the steps beside the doors.
    private void FindDoors(Transform stop)
    {
        _doors.Clear();
        if (PlayerController.instance?.Colliders is { ChildCount: > 0 } volumes)
            foreach (var volume in volumes.Children) _doors.Add(volume.Transform.Position with { Y = stop.Position.Y });
        if (_doors.Count > 0) return;
        _doors.Add(stop.Position + Vector3.Transform(FrontStep, stop.Rotation));
        _doors.Add(stop.Position + Vector3.Transform(RearStep, stop.Rotation));
    }

    private IEnumerator<Wait> Play()
    {
        if (Crowd is null || Stop is null) yield break;
        FindDoors(Stop);
        // Walkers aim a little past the volume, into the bus, so they cross it.
        var inward = Vector3.Transform(-Vector3.UnitX, Stop.Rotation) * 0.9f;
        var leaving = Math.Min(Leaving, Crowd.Alighting.Count);
        var boarding = Math.Min(Boarding, Crowd.Waiting.Count);
        // Half the scene for those getting off, the rest for those getting on; each group leaves in a short stagger.
        var half = leaving > 0 && boarding > 0 ? Seconds * 0.45f : Seconds * 0.9f;
        for (var i = 0; i < leaving; i++)
        {
            var figure = Crowd.Alighting[i];
            var door = _doors[(_doors.Count - 1 - i % _doors.Count + _doors.Count) % _doors.Count];
            figure.Transform.Position = door + inward;
            figure.Owner.SetActive(true);
            figure.WalkTo(Crowd.WalkAwayPoint + new Vector3(i * 0.7f, 0f, i * 0.4f), Speed(door, Crowd.WalkAwayPoint, half, leaving), vanishOnArrival: false);
            yield return Wait.RealSeconds(half * 0.3f / Math.Max(1, leaving));
        }
        if (leaving > 0 && boarding > 0) yield return Wait.RealSeconds(half * 0.5f);
        if (boarding > 0) Owner.GetComponent<AnimationEvents>()?.ColliderActiveForSit();
        for (var i = 0; i < boarding; i++)
        {
            var figure = Crowd.Waiting[i];
            if (!figure.Owner.ActiveSelf) continue;
            var door = _doors[i % _doors.Count] + inward;
            figure.WalkTo(door, Speed(figure.Transform.Position, door, half, boarding), vanishOnArrival: true);
            yield return Wait.RealSeconds(half * 0.3f / Math.Max(1, boarding));
        }
    }

    // Fast enough that the last of the group arrives inside the time given.
    private static float Speed(Vector3 from, Vector3 to, float seconds, int count) =>
        MathF.Max(1.2f, Vector3.Distance(from, to) / MathF.Max(0.5f, seconds * 0.65f));
}
