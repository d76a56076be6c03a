using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;

namespace Stopover.Packages.World;

/// <summary>
/// A kerbside bus stop: a painted stop box on the lane with a trigger volume over it, and on the pavement beside it a
/// glass shelter with a bench and a lit advert panel and a stop sign on a pole. Built for roads of
/// <see cref="RoadSurfaceBuilder"/>: the shelter stands on a pavement at kerb height right of the lane.
/// </summary>
public static partial class BusStationBuilder
{
    /// <summary>Default length of the stop box, metres (a 12 m bus and some room).</summary>
    public const float DefaultStopLength = 15f;

    /// <summary>A stop on <paramref name="lane"/> centred <paramref name="distance"/> metres along it (clamped), its width from the lane.</summary>
    public static BusStation Build(Scene scene, RoadLane lane, float distance, float stopLength = DefaultStopLength, RoadStyle? style = null,
        SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(lane);
        lane.Sample(distance, out var point, out var tangent);
        var yaw = MathF.Atan2(tangent.X, tangent.Z) * (180f / MathF.PI);
        return Build(scene, point, yaw, lane.Width, stopLength, style, parent, palette);
    }

    /// <param name="stopCenter">Centre of the stop on the lane's centre line, on the road surface, world metres.</param>
    /// <param name="yawDegrees">Driving direction about +Y; 0 drives toward +Z. The kerb is on the right.</param>
    /// <param name="laneWidth">Metres (2-6); the kerb is half of it right of <paramref name="stopCenter"/>.</param>
    /// <param name="stopLength">Length of the stop box, metres (6-40).</param>
    /// <param name="style">The road's cross-section (kerb height); town roads by default.</param>
    /// <exception cref="ArgumentOutOfRangeException">A size out of range.</exception>
    public static BusStation Build(Scene scene, Vector3 stopCenter, float yawDegrees, float laneWidth = RoadBuilder.DefaultLaneWidth,
        float stopLength = DefaultStopLength, RoadStyle? style = null, SceneObject? parent = null, WorldPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        WorldArgs.Finite(stopCenter, nameof(stopCenter));
        WorldArgs.InRange(laneWidth, 2f, 6f, nameof(laneWidth));
        WorldArgs.InRange(stopLength, 6f, 40f, nameof(stopLength));
        if (!float.IsFinite(yawDegrees)) throw new ArgumentOutOfRangeException(nameof(yawDegrees), yawDegrees, "must be finite");
        style ??= RoadStyle.Town;
        palette ??= WorldPalette.For(scene);

        var root = WorldParts.CreateRoot(scene, parent, "BusStation", stopCenter, WorldParts.Yaw(yawDegrees));
        var kerbX = laneWidth * 0.5f;
        var floor = style.PavementWidth > 0f ? style.KerbHeight : 0f;

        var marking = root.CreateChild("StopMarking");
        var b = new MeshBuilder();
        AddMarking(b, laneWidth - 0.3f, stopLength);
        WorldParts.AddMesh(marking, "Paint", b, palette.Opaque);

        var shelter = root.CreateChild("Shelter");
        shelter.Transform.LocalPosition = new Vector3(kerbX + 1.7f, floor, -1.5f);
        BuildShelter(shelter, palette);

        var sign = root.CreateChild("Sign");
        sign.Transform.LocalPosition = new Vector3(kerbX + 0.45f, floor, stopLength * 0.5f - 1.5f);
        BuildSign(sign, palette);

        var volume = WorldParts.AddBox(root, "StopVolume", new Vector3(0f, 1.5f, 0f), new Vector3(laneWidth - 0.2f, 3f, stopLength), trigger: true);
        return new BusStation(root, shelter, sign, marking, volume);
    }

    /// <summary>A yellow box with a zigzag along its kerb side, lying on the lane.</summary>
    private static void AddMarking(MeshBuilder b, float width, float length)
    {
        const float line = 0.2f;
        var y = RoadSurfaceBuilder.PaintLift;
        // Lines run inside the box, so its outer edge is exactly width × length.
        var hw = (width - line) * 0.5f;
        var hl = (length - line) * 0.5f;
        Line(b, new Vector3(-hw, y, -hl), new Vector3(hw, y, -hl), line);
        Line(b, new Vector3(-hw, y, hl), new Vector3(hw, y, hl), line);
        Line(b, new Vector3(-hw, y, -hl), new Vector3(-hw, y, hl), line);
        Line(b, new Vector3(hw, y, -hl), new Vector3(hw, y, hl), line);
        var zigs = Math.Max(2, (int)(length / 1.5f));
        for (var i = 0; i < zigs; i++)
        {
            var z0 = -hl + 2f * hl * i / zigs;
            var z1 = -hl + 2f * hl * (i + 1) / zigs;
            var x0 = (i & 1) == 0 ? hw - 0.25f : hw - 1.0f;
            var x1 = (i & 1) == 0 ? hw - 1.0f : hw - 0.25f;
            Line(b, new Vector3(x0, y, z0), new Vector3(x1, y, z1), line * 0.8f);
        }
        // A solid bar across the front where the driver lines up the doors.
        b.AddPlane(new Vector3(0f, y + 0.001f, hl - 0.9f), new Vector2(width * 0.6f, 0.5f), WorldColors.LineYellow);
    }

    private static void Line(MeshBuilder b, Vector3 p, Vector3 q, float width)
    {
        var d = Vector3.Normalize(q - p);
        var n = Vector3.Cross(Vector3.UnitY, d) * (width * 0.5f);
        var ext = d * (width * 0.5f);
        MeshShapes.AddQuad(b, p - ext - n, q + ext - n, q + ext + n, p - ext + n, WorldColors.LineYellow, Vector3.UnitY);
    }
}
