using Stopover.Engine.Core;
using Stopover.Engine.Tweens;

namespace Stopover.Game.Presentation.Motion;

/// <summary>
/// Sends an object through waypoints when it is enabled, once, on game time: for waypoint i it waits
/// <see cref="tweenDuration"/> × i, moves there over <see cref="tweenDuration"/>, waits the same again and turns to
/// the waypoint's rotation over <see cref="tweenDuration"/>. Missing waypoints are skipped. Main thread only.
/// </summary>
public sealed class PathTweener : Component
{
    public float tweenDuration = 1f;
    public Transform?[] pathTransforms = [];

    private Sequence _path;

    /// <summary>The running path, for checks; inactive once done.</summary>
    public Sequence Path => _path;

    protected override void OnEnabled()
    {
        _path.Kill();
        var t = Transform;
        var path = Host.Tweens.Sequence().SetTarget(t);
        for (var i = 0; i < pathTransforms.Length; i++)
        {
            if (pathTransforms[i] is not { } place) continue;
            var wait = tweenDuration * i;
            if (wait > 0f) path.AppendInterval(wait);
            path.Append(t.TweenPosition(place.Position, tweenDuration));
            if (wait > 0f) path.AppendInterval(wait);
            path.Append(Host.Tweens.To(() => t.Rotation, r => t.Rotation = r, place.Rotation, tweenDuration).SetTarget(t));
        }
        _path = path;
    }

    protected override void OnDisabled() => _path.Kill();
}
