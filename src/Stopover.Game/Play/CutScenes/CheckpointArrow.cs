using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.CutScenes;

/// <summary>A chevron floating over a checkpoint, bobbing and turning slowly so it catches the eye.</summary>
public sealed class CheckpointArrow : Component
{
    private static readonly Lazy<Mesh> ArrowMesh = new(BuildMesh);
    private SceneObject? _visual;

    public Material? Material { get; set; }

    /// <summary>Height of the arrow's tip over the road, metres.</summary>
    public float Height { get; set; } = 5.2f;

    /// <summary>
    /// Makes the chevron now. The level builder calls it, so a checkpoint switched on mid-drive makes nothing; an
    /// arrow nobody prepared makes it when first switched on.
    /// </summary>
    public CheckpointArrow Prepare()
    {
        if (_visual is not null) return this;
        _visual = Owner.CreateChild("Chevron");
        _visual.AddComponent(new MeshRenderer { Mesh = ArrowMesh.Value, Material = Material, CastShadows = false });
        return this;
    }

    protected override void OnCreated() => Prepare();

    // Only the picture shows the bobbing (the chevron has no collider): placed for drawn frames alone.
    protected override void OnPreRender()
    {
        if (_visual is null) return;
        var t = Host.Time.RealTimeSinceStartup;
        _visual.Transform.LocalPosition = new Vector3(0f, Height + 0.35f * MathF.Sin(t * 2.4f), 0f);
        _visual.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 1.3f);
    }

    // A downward arrow: a cone head under a square shaft.
    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 1.2f, 0.5f), Color.White);
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
        b.AddCone(Vector3.Zero, 0.75f, 1.0f, Color.White, 12);
        return b.Build("CheckpointArrow");
    }
}
