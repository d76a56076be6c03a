/*
 * Checks two camera helpers against a headless world: a shake that moves an object around its
 * resting place, and a fix that briefly switches off a rigid body's interpolation. Both are driven
 * by stepping the host, and the second needs a recorder because the switch has been undone by the
 * time the run ends.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Game.Vehicle.Cameras;

namespace Stopover.Game.Tests.Cabin;

[Collection(CabinCollection.Name)]
public sealed class CameraSteadyingTests : IDisposable
{
    private readonly CabinWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_positive_duration_shakes_within_the_radius_for_good_and_zero_holds_still()
    {
        var cam = new SceneObject(_world.Host, "Cam");
        cam.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shake = cam.AddComponent<CameraShake>();
        shake.shakeAmount = 0.5f;
        shake.shakeDuration = 0.1f;
        var moved = 0;
        for (var i = 0; i < 120; i++)
        {
            _world.Host.RunFrames(1);
            var offset = cam.Transform.LocalPosition - shake.originalPos;
            Assert.True(offset.Length() <= 0.5f + 1e-4f);
            if (offset.Length() > 1e-4f) moved++;
        }
        // Up to 19 of the 120 frames may land too near the centre to count as moved.
        Assert.True(moved > 100);
        // The duration isn't counted down: it works as a switch, and any time limit has to come
        // from setting it to zero.
        Assert.Equal(0.1f, shake.shakeDuration);

        shake.shakeDuration = 0f;
        _world.Host.RunFrames(1);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.LocalPosition);
    }

    [Fact]
    public void Fix_shake_toggles_interpolation_off_for_a_step_and_skips_objects_without_a_body()
    {
        // There is no rigid body here, so the call and the frames after it pass if nothing throws.
        var plain = new SceneObject(_world.Host, "Plain").AddComponent<MyFixCamera>();
        plain.FixShake();
        _world.Host.RunFrames(3);

        var bodyObject = new SceneObject(_world.Host, "Body");
        bodyObject.AddComponent<BoxCollider>();
        var body = bodyObject.AddComponent<Rigidbody>();
        body.Interpolate = true;
        var fix = bodyObject.AddComponent<BusTopCamera>();
        var seen = new List<bool>();
        bodyObject.AddComponent(new StepRecorder { Body = body, Seen = seen });
        fix.FixShake();
        _world.Host.RunSeconds(0.2);
        Assert.Contains(false, seen);
        Assert.True(body.Interpolate);
    }

    /// <summary>
    /// Samples the flag at every fixed step, since reading it after the run would show just the
    /// restored value. Body and Seen must be set at creation, because the step uses them without a
    /// null check.
    /// </summary>
    private sealed class StepRecorder : Component
    {
        public Rigidbody? Body { get; init; }
        public List<bool>? Seen { get; init; }
        protected override void OnFixedUpdate() => Seen!.Add(Body!.Interpolate);
    }
}
