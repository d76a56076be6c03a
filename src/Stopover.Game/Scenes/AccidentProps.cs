/*
 * Builds a crash scene under a parent object and returns its root. The root sits at the given
 * centre with local +Z turned along the road, so the offsets of its children read as X across and
 * Z along. Two traffic car models are reduced to scenery, while the cones and triangle share one
 * static mesh.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Packages.Traffic;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

/// <summary>A crash on the verge: two cars at odd angles, one on its side, cones along the lane edge and a warning triangle.</summary>
public static class AccidentProps
{
    private static readonly Material ConeMaterial = new("AccidentCones", Color.White);

    public static SceneObject Build(SceneObject parent, Vector3 centre, Vector3 forward, Vector3 right)
    {
        var root = parent.CreateChild("Accident");
        // Atan2(X, Z) measures yaw from +Z, so forward (1, 0, 0) gives a quarter turn. Any slope
        // in forward is ignored and the root stays level.
        root.Transform.SetPositionAndRotation(centre, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0f, 0f));
        var scene = parent.Scene;

        var first = TrafficCarModel.Create(scene, Color.FromHex("#B03A2E"), "WreckA");
        first.SetParent(root, keepWorld: false);
        first.Transform.LocalPosition = new Vector3(0.8f, 0f, -2.5f);
        first.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.9f, 0f, 0f);
        var second = TrafficCarModel.Create(scene, Color.FromHex("#D5D8DC"), "WreckB");
        second.SetParent(root, keepWorld: false);
        second.Transform.LocalPosition = new Vector3(1.8f, 0.9f, 2.6f);
        // A roll of 1.45 rad, about 83 degrees, lays this car on its side.
        second.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.4f, 0f, 1.45f);
        // The models drive themselves in traffic; here they are scenery only.
        foreach (var wreck in (ReadOnlySpan<SceneObject>)[first, second])
        {
            wreck.Tag = "Untagged";
            foreach (var component in wreck.Components)
                if (component is not MeshRenderer) component.Enabled = false;
        }

        var b = new MeshBuilder();
        for (var i = 0; i < 6; i++)
        {
            // The six cones run from z = -9 to z = 7.
            var at = new Vector3(-2.2f, 0f, -9f + i * 3.2f);
            b.AddCone(at + new Vector3(0f, 0.36f, 0f), 0.2f, 0.72f, Color.FromHex("#F25C05"), 10);
            b.AddBox(at + new Vector3(0f, 0.02f, 0f), new Vector3(0.42f, 0.04f, 0.42f), Color.FromHex("#222222"));
            b.AddCylinder(at + new Vector3(0f, 0.42f, 0f), 0.13f, 0.1f, Color.White, 10);
        }
        // Warning triangle on its stand, facing the traffic.
        b.Transform = Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(-1.6f, 0f, -16f);
        // The transform set above applies to boxes added from here on, so the cones have to be
        // added before it. It tilts first, then moves to z = -16, 7 m short of the first cone.
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.05f, 0.05f), Color.FromHex("#C0392B"));
        b.AddBox(new Vector3(-0.14f, 0.28f, 0f), new Vector3(0.05f, 0.5f, 0.05f), Color.FromHex("#C0392B"));
        b.AddBox(new Vector3(0.14f, 0.28f, 0f), new Vector3(0.05f, 0.5f, 0.05f), Color.FromHex("#C0392B"));
        root.CreateChild("Cones").AddComponent(new MeshRenderer { Mesh = b.Build("AccidentCones"), Material = ConeMaterial, IsStatic = true });
        return root;
    }
}
