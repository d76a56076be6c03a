using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Game.Vehicle.Cameras;

/// <summary>
/// Shakes a camera around its resting local position for as long as <see cref="shakeDuration"/> is positive (nothing
/// here lowers it: whoever starts a shake ends it), and holds it at rest otherwise.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>The transform that shakes; the component's own when not set.</summary>
    public Transform? camTransform;

    public float shakeDuration;

    /// <summary>Radius of the shake, metres.</summary>
    public float shakeAmount = 0.7f;

    /// <summary>Kept with the scene values; the shake does not read it.</summary>
    public float decreaseFactor = 1f;

    public Vector3 originalPos;

    private Random _random = new(17);

    /// <summary>Seeds the shake's random points (repeatable runs).</summary>
    public void Seed(int seed) => _random = new Random(seed);

    protected override void OnCreated() => camTransform ??= Transform;

    protected override void OnEnabled() => originalPos = camTransform!.LocalPosition;

    protected override void OnUpdate()
    {
        var t = camTransform!;
        if (shakeDuration > 0f)
        {
            t.LocalPosition = originalPos + InsideUnitSphere() * shakeAmount;
            return;
        }
        shakeDuration = 0f;
        t.LocalPosition = originalPos;
    }

    // Uniform inside the ball: rejection sampling from the cube.
    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(_random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
