using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// The people of one bus stop: passengers waiting at the shelter, and the stop's cut scene that makes them board
/// (walking into the bus's entry volumes) after the ones getting off have walked out of the door to the shelter.
/// The cut scene object carries the animation whose events call <see cref="AnimationEvents"/>' hooks (front door,
/// boarding) and a camera that watches the doors from the kerb. Build with <see cref="Build"/>.
/// </summary>
public sealed partial class StationCrowd : Component
{
    /// <summary>Seconds between one walker and the next.</summary>
    public const float Stagger = 0.7f;

    private static readonly Material FigureMaterial = new("StationPassengers", Color.White);

    private WalkingPassenger[] _boarders = [];
    private WalkingPassenger[] _leavers = [];
    private Vector3[] _homes = [];
    private Camera? _camera;

    /// <summary>The stop's cut scene, inactive: make it the checkpoint's cut scene, <see cref="Duration"/> its length.</summary>
    public SceneObject CutScene { get; private set; } = null!;

    /// <summary>Real seconds the cut scene needs for everyone to get off and on.</summary>
    public float Duration { get; private set; }

    /// <summary>When boarding starts within the cut scene, seconds.</summary>
    public float BoardingStarts { get; private set; }

    public IReadOnlyList<WalkingPassenger> Boarders => _boarders;
    public IReadOnlyList<WalkingPassenger> Leavers => _leavers;

    /// <summary>
    /// Builds the crowd under <paramref name="parent"/> around <paramref name="shelter"/> (local to the parent):
    /// <paramref name="boarding"/> waiting passengers in front of it and <paramref name="leaving"/> who will get off,
    /// in colour variants from <paramref name="seed"/>. At most one walker per entry volume each way (six on the fleet's buses).
    /// </summary>
    public static StationCrowd Build(SceneObject parent, Vector3 shelter, int leaving, int boarding, int seed = 0)
    {
        var root = parent.CreateChild("Passengers");
        root.Transform.LocalPosition = shelter;
        var crowd = root.AddComponent<StationCrowd>();
        leaving = Math.Clamp(leaving, 0, 6);
        boarding = Math.Clamp(boarding, 0, 6);

        crowd._boarders = new WalkingPassenger[boarding];
        for (var i = 0; i < boarding; i++)
        {
            // A loose queue along the kerb, from the shelter's open end forward, where the bus's doors stop.
            var spot = new Vector3(-1.15f + (i % 3) * 0.18f, 0f, 0.9f + i * 0.85f);
            var w = WalkingPassenger.Create(root, "Waiting" + i, seed + i, spot, FigureMaterial);
            w.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.5f);
            crowd._boarders[i] = w;
        }
        crowd._leavers = new WalkingPassenger[leaving];
        crowd._homes = new Vector3[leaving];
        for (var i = 0; i < leaving; i++)
        {
            var w = WalkingPassenger.Create(root, "GettingOff" + i, seed + 3 + i * 2, Vector3.Zero, FigureMaterial);
            w.Owner.SetActive(false);
            crowd._leavers[i] = w;
            // Off the bus they gather under the shelter's roof.
            crowd._homes[i] = new Vector3(0.1f + (i % 2) * 0.6f, 0f, -0.4f - i * 0.75f);
        }

        crowd.BoardingStarts = leaving > 0 ? leaving * Stagger + 4f : 0.4f;
        crowd.Duration = boarding > 0 ? crowd.BoardingStarts + boarding * Stagger + 6f : crowd.BoardingStarts + 1f;
        crowd.BuildCutScene(root);
        return crowd;
    }

    private void BuildCutScene(SceneObject root)
    {
        var cut = root.CreateChild("StationCutScene");
        cut.SetActive(false);
        var clip = new AnimationClip("StationStop", Duration);
        clip.AddEvent(0.1f, nameof(AnimationEvents.FrontDoorOpen));
        if (_boarders.Length > 0) clip.AddEvent(BoardingStarts, nameof(AnimationEvents.ColliderActiveForSit));
        var animation = cut.AddComponent<Animation>();
        animation.AddClip(clip);
        animation.Clip = clip;
        cut.AddComponent<AnimationEvents>();
        cut.AddComponent<StationCue>().Crowd = this;
        var shot = cut.CreateChild("StationCamera");
        _camera = shot.AddComponent<Camera>();
        _camera.FieldOfView = 55f;
        _camera.Depth = 4;
        CutScene = cut;
    }
}
