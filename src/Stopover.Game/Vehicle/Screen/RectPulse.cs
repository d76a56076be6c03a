using System.Numerics;
using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// Lets a legacy animation clip pulse a screen control: while its <see cref="Animation"/> plays, the scale the clip
/// gives the object's transform becomes the control's on-screen scale; when it stops, the control is back at 1.
/// </summary>
public sealed class RectPulse : Component
{
    /// <summary>The pulse clip's name, as the level's scripts play it.</summary>
    public const string ClipName = "DoorButtonScallingAnimation";

    private Animation? _animation;
    private RectTransform? _rect;
    private bool _pulsing;

    /// <summary>Adds the pulse clip (1 → 1.12 → 1 in 0.9 s, looping) and this copier to <paramref name="target"/>; the clip waits to be played.</summary>
    public static Animation AddTo(SceneObject target)
    {
        var clip = new AnimationClip(ClipName, 0.9f, loop: true)
            .AnimateScale("", (0f, Vector3.One), (0.45f, new Vector3(1.12f, 1.12f, 1f)), (0.9f, Vector3.One));
        var animation = target.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(clip);
        target.AddComponent<RectPulse>();
        return animation;
    }

    protected override void OnCreated()
    {
        _animation = Owner.GetComponent<Animation>();
        _rect = Owner.GetComponent<RectTransform>();
    }

    protected override void OnLateUpdate()
    {
        if (_rect is null || _animation is null) return;
        var playing = _animation.IsActiveAndEnabled && _animation.IsPlaying();
        if (playing)
        {
            var s = Transform.LocalScale;
            _rect.Scale = new Vector2(s.X, s.Y);
        }
        else if (_pulsing)
        {
            _rect.Scale = Vector2.One;
            Transform.LocalScale = Vector3.One;
        }
        _pulsing = playing;
    }
}
