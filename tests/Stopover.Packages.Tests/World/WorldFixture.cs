using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Packages.Tests.World;

/// <summary>A headless host with one scene and helpers to probe what the world builders made.</summary>
internal sealed class WorldFixture : IDisposable
{
    public WorldFixture() => Host = new GameHost(new HostOptions { LogToConsole = false });

    public GameHost Host { get; }
    public Scene Scene => Host.Scenes.ActiveScene;

    /// <summary>Casts straight down from 20 m above (x, z) onto solid colliders.</summary>
    public bool Down(float x, float z, out RaycastHit hit) =>
        Host.Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, 40f, out hit);

    public RaycastHit DownHit(Vector3 at)
    {
        Assert.True(Down(at.X, at.Z, out var hit), $"nothing solid under {at}");
        return hit;
    }

    /// <summary>Every mesh renderer under <paramref name="root"/>, inactive ones included.</summary>
    public static List<MeshRenderer> Renderers(SceneObject root)
    {
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>Angle between a normal and straight up, degrees.</summary>
    public static float Tilt(Vector3 normal) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(normal), Vector3.UnitY), -1f, 1f)) * (180f / MathF.PI);

    public void Dispose() => Host.Dispose();
}
