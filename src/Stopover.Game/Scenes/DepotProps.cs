using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

/// <summary>
/// The end of a route: a parking bay painted on the lane, the depot hall beside the road with its sign, and a bus-only
/// board at the bay.
/// </summary>
public static class DepotProps
{
    private static readonly Material PaintMaterial = new("DepotPaint", Color.White);

    public static SceneObject Build(SceneObject parent, Vector3 stop, Vector3 forward, Vector3 right, float laneWidth, bool rural)
    {
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var root = parent.CreateChild("Depot");
        root.Transform.SetPositionAndRotation(stop, Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f));

        var b = new MeshBuilder();
        var w = laneWidth - 0.4f;
        var l = GameplayScene.CheckpointLength - 2f;
        var white = Color.FromHex("#F3F3EC");
        const float y = 0.03f;
        b.AddBox(new Vector3(-w * 0.5f, y, 0f), new Vector3(0.2f, 0.01f, l), white);
        b.AddBox(new Vector3(w * 0.5f, y, 0f), new Vector3(0.2f, 0.01f, l), white);
        b.AddBox(new Vector3(0f, y, l * 0.5f), new Vector3(w, 0.01f, 0.2f), white);
        b.AddBox(new Vector3(0f, y, -l * 0.5f), new Vector3(w, 0.01f, 0.2f), white);
        // "BUS" letters' stand-in: three bold bars across the bay.
        for (var i = 0; i < 3; i++) b.AddBox(new Vector3(0f, y, -2f + i * 2f), new Vector3(w * 0.5f, 0.01f, 0.45f), Color.FromHex("#F5C534"));
        // A sign post at the kerb: blue board with a white bus stripe.
        var post = new Vector3(laneWidth * 0.5f + 0.9f, 0f, l * 0.5f - 1f);
        b.AddBox(post + new Vector3(0f, 1.4f, 0f), new Vector3(0.1f, 2.8f, 0.1f), Color.FromHex("#9AA1A8"));
        b.AddBox(post + new Vector3(0f, 2.9f, 0f), new Vector3(0.08f, 0.9f, 1.3f), Color.FromHex("#1F5FA8"));
        b.AddBox(post + new Vector3(-0.05f, 2.9f, 0f), new Vector3(0.02f, 0.25f, 0.9f), white);
        root.CreateChild("Bay").AddComponent(new MeshRenderer { Mesh = b.Build("DepotBay"), Material = PaintMaterial, IsStatic = true });

        var hallAt = stop + right * (laneWidth * 0.5f + (rural ? 14f : 16f));
        BuildingBuilder.Build(parent.Scene, hallAt, yaw * (180f / MathF.PI) - 90f, BuildingStyle.Office, new Vector3(22f, 8f, 16f), seed: 77, parent: parent);
        return root;
    }
}
