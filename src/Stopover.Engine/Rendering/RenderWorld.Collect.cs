using System.Numerics;

namespace Stopover.Engine.Rendering;

public sealed partial class RenderWorld
{
    /// <summary>Starts a rendered frame: resets <see cref="Stats"/> and rebuilds batch chunks whose members changed.</summary>
    internal void BeginFrame()
    {
        Stats.BeginFrame();
        Batcher.Update();
    }

    /// <summary>
    /// Fills <paramref name="queue"/> with what <paramref name="camera"/> sees in a view of <paramref name="aspect"/>
    /// (width / height): static chunks and dynamic renderers on its culling mask whose bounds touch the frustum, each in
    /// its far shape where the eye is at least its far distance away.
    /// </summary>
    internal void Collect(Camera camera, float aspect, RenderQueue queue)
    {
        queue.Clear();
        var frustum = camera.GetFrustum(aspect);
        var eye = camera.Transform.Position;
        var mask = camera.CullingMask;
        var culled = 0;
        // Lit surfaces wholly beyond the fog's end would come out as pure fog colour: not worth their vertices.
        var fogReach = Settings.FogEnabled && !camera.Orthographic ? MathF.Max(Settings.FogEnd, 1f) : float.PositiveInfinity;
        var fogReachSq = fogReach * fogReach;
        // Far shapes switch in where the haze has begun, so the change of shape is not seen in clear air.
        var farFloor = Settings.FogEnabled && !camera.Orthographic ? MathF.Max(Settings.FogStart, 0f) : 0f;

        var chunks = Batcher.Chunks;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if ((mask & (1u << chunk.Layer)) == 0) continue;
            var far = chunk.IsFarFrom(eye, farFloor);
            var meshes = far ? chunk.FarMeshList : chunk.MeshList;
            var material = far ? chunk.FarMaterial : chunk.Material;
            for (var m = 0; m < meshes.Count; m++)
            {
                var bounds = meshes[m].Bounds;
                if (!frustum.Intersects(bounds) || (!material.Unlit && BeyondFog(eye, bounds, fogReachSq))) { culled++; continue; }
                queue.Add(new DrawItem { Mesh = meshes[m], Material = material, World = Matrix4x4.Identity, Distance = Vector3.Distance(eye, bounds.Center) });
            }
        }

        for (var i = 0; i < _dynamic.Count; i++)
        {
            var r = _dynamic[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || (mask & (1u << r.Owner.Layer)) == 0) continue;
            var bounds = r.WorldBounds;
            var material = r.Material ?? DefaultMaterial;
            if (r.FarDistance > 0f && NearestDistanceSq(eye, bounds) >= MathF.Max(r.FarDistance, farFloor) * MathF.Max(r.FarDistance, farFloor))
            {
                // Far: the simpler shape, or nothing.
                mesh = r.FarMesh;
                material = r.FarMaterial ?? material;
                if (mesh is null || mesh.VertexCount == 0) { culled++; continue; }
            }
            if (!frustum.Intersects(bounds) || (!material.Unlit && BeyondFog(eye, bounds, fogReachSq))) { culled++; continue; }
            queue.Add(new DrawItem { Mesh = mesh, Material = material, World = r.Transform.WorldMatrix, Distance = Vector3.Distance(eye, bounds.Center) });
        }

        queue.Culled = culled;
        queue.Sort();
    }

    private static bool BeyondFog(Vector3 eye, in Bounds bounds, float reachSq) => NearestDistanceSq(eye, bounds) > reachSq;

    private static float NearestDistanceSq(Vector3 eye, in Bounds bounds) => Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max));
}
