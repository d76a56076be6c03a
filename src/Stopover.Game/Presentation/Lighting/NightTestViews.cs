using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>Night test keys: V swaps between the chase view and a low view across the pond.</summary>
public sealed class NightTestViews : Component
{
    public Camera? chase;
    public Camera? pond;

    protected override void OnUpdate()
    {
        if (!Host.Input.WasPressed(Key.V) || chase is null || pond is null) return;
        var toPond = chase.Enabled;
        chase.Enabled = !toPond;
        pond.Enabled = toPond;
    }

    /// <summary>A disabled camera low over the pond's near shore, looking across it at the street.</summary>
    public static Camera CreatePondView(Engine.Scenes.Scene scene, Vector3 eye, Vector3 target)
    {
        var obj = scene.CreateObject("PondView");
        obj.Transform.Position = eye;
        obj.Transform.Rotation = MathUtil.LookRotation(target - eye, Vector3.UnitY);
        var camera = obj.AddComponent<Camera>();
        camera.FarClip = 400f;
        camera.Enabled = false;
        return camera;
    }
}
