using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// A refuelling stop's cut scene: a camera on the pump island, the sound of fuel running, and an animation whose
/// event starts the pump (<see cref="AnimationEvents.FuelFiller"/>), so the fuel gauge climbs while it plays.
/// </summary>
public static class RefuelScene
{
    /// <summary>
    /// Builds the cut scene, inactive, under <paramref name="parent"/>: the camera at <paramref name="eye"/> looking at
    /// <paramref name="look"/> (both local to the parent). Make it the checkpoint's cut scene for about
    /// <paramref name="seconds"/> seconds.
    /// </summary>
    public static SceneObject Build(SceneObject parent, Vector3 eye, Vector3 look, float seconds = 6f)
    {
        var cut = parent.CreateChild("RefuelCutScene");
        cut.SetActive(false);
        var clip = new AnimationClip("Refuel", MathF.Max(1f, seconds));
        clip.AddEvent(0.5f, nameof(AnimationEvents.FuelFiller));
        var animation = cut.AddComponent<Animation>();
        animation.AddClip(clip);
        animation.Clip = clip;
        cut.AddComponent<AnimationEvents>();

        var pump = cut.AddComponent<AudioSource>();
        pump.Clip = ClipLibrary.Shared.Get(ClipNames.FuelFilling);
        pump.Loop = true;
        pump.Volume = 0.6f;
        pump.PlayOnEnable = true;

        var shot = cut.CreateChild("RefuelCamera");
        shot.Transform.LocalPosition = eye;
        var f = Vector3.Normalize(look - eye);
        shot.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(f.X, f.Z), -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)), 0f);
        var camera = shot.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Depth = 4;
        return cut;
    }
}
