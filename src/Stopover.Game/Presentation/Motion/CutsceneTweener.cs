using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Engine.Tweens;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Motion;

/// <summary>
/// Cycles a camera through its shots while enabled: each shot glides the camera from its starting to its ending
/// place (game time); then the fader comes up (its own <see cref="TweenManager"/> fades it in), after a second of real
/// time the camera jumps to the next shot's start and the fader fades away before that shot runs. After the last shot
/// it starts again from the first. Main thread only.
/// </summary>
public sealed class CutsceneTweener : Component
{
    /// <summary>Real seconds between a shot's end and the next shot's start.</summary>
    public const float PauseSeconds = 1f;

    public Transform? cameraObject;
    public TransitionTween[] CameraTransform = [];
    public Image? fader;
    public TweenManager? faderTweenManager;
    public int index;

    private Sequence _shot;
    private Tween _fade;

    protected override void OnEnabled()
    {
        index = 0;
        if (cameraObject is null || CameraTransform.Length == 0) return;
        PlaceAtStart(CameraTransform[0]);
        RunShot();
    }

    protected override void OnDisabled()
    {
        _shot.Kill();
        _fade.Kill();
        StopAllRoutines();
    }

    private void PlaceAtStart(TransitionTween shot)
    {
        if (shot.startingTransform is { } start) cameraObject!.SetPositionAndRotation(start.Position, start.Rotation);
    }

    private void RunShot()
    {
        var shot = CameraTransform[index];
        var camera = cameraObject!;
        var sequence = Host.Tweens.Sequence().SetTarget(camera);
        if (shot.endingTransform is { } end)
        {
            sequence.Append(camera.TweenPosition(end.Position, shot.tweenDuration));
            sequence.Join(Host.Tweens.To(() => camera.Rotation, r => camera.Rotation = r, end.Rotation, shot.tweenDuration).SetTarget(camera));
        }
        else
        {
            sequence.AppendInterval(shot.tweenDuration);
        }
        sequence.OnComplete(ShotDone);
        _shot = sequence;
    }

    private void ShotDone()
    {
        if (!IsActiveAndEnabled) return;
        fader?.Owner.SetActive(true);
        StartRoutine(NextShot());
    }

    private IEnumerator<Wait> NextShot()
    {
        index = (index + 1) % CameraTransform.Length;
        yield return Wait.RealSeconds(PauseSeconds);
        PlaceAtStart(CameraTransform[index]);
        if (fader is not { IsAlive: true } image)
        {
            RunShot();
            yield break;
        }
        Host.Tweens.Kill(image);
        var seconds = faderTweenManager?.duration ?? 1f;
        _fade = image.TweenAlpha(0f, seconds).SetUpdate(true).OnComplete(() =>
        {
            image.Owner.SetActive(false);
            if (IsActiveAndEnabled) RunShot();
        });
    }
}
