using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;

namespace Stopover.Game.Play.CutScenes;

/// <summary>
/// The station's cut scene: passengers step off at the rear door and walk away, then the waiting ones walk from the
/// shelter to the front door and into the bus, all within <see cref="Seconds"/>.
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

    /// <summary>Raised when the first boarding passenger sets off (the bus's entry volumes start counting).</summary>
    public static event Action? BoardingStarted;

    protected override void OnEnabled() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        if (Crowd is null || Stop is null) yield break;
        var front = Stop.Position + Vector3.Transform(FrontStep, Stop.Rotation);
        var rear = Stop.Position + Vector3.Transform(RearStep, Stop.Rotation);
        var leaving = Math.Min(Leaving, Crowd.Alighting.Count);
        var boarding = Math.Min(Boarding, Crowd.Waiting.Count);
        // Half the scene for those getting off, the rest for those getting on; each group leaves in a short stagger.
        var half = leaving > 0 && boarding > 0 ? Seconds * 0.45f : Seconds * 0.9f;
        for (var i = 0; i < leaving; i++)
        {
            var figure = Crowd.Alighting[i];
            figure.Transform.Position = rear;
            figure.Owner.SetActive(true);
            figure.WalkTo(Crowd.WalkAwayPoint + new Vector3(i * 0.7f, 0f, i * 0.4f), Speed(rear, Crowd.WalkAwayPoint, half, leaving), vanishOnArrival: false);
            yield return Wait.RealSeconds(half * 0.3f / Math.Max(1, leaving));
        }
        if (leaving > 0 && boarding > 0) yield return Wait.RealSeconds(half * 0.5f);
        if (boarding > 0) BoardingStarted?.Invoke();
        for (var i = 0; i < boarding; i++)
        {
            var figure = Crowd.Waiting[i];
            if (!figure.Owner.ActiveSelf) continue;
            figure.WalkTo(front, Speed(figure.Transform.Position, front, half, boarding), vanishOnArrival: true);
            yield return Wait.RealSeconds(half * 0.3f / Math.Max(1, boarding));
        }
    }

    // Fast enough that the last of the group arrives inside the time given.
    private static float Speed(Vector3 from, Vector3 to, float seconds, int count) =>
        MathF.Max(1.2f, Vector3.Distance(from, to) / MathF.Max(0.5f, seconds * 0.65f));
}
