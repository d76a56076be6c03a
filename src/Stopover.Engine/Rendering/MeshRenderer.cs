using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform. Static renderers are merged
/// with their neighbours of the same material into chunk meshes (see <see cref="StaticBatcher"/>): mark scenery static,
/// keep moving things dynamic. Main thread only.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material? _material;
    private Mesh? _farMesh;
    private Material? _farMaterial;
    private float _farDistance;
    private bool _isStatic;
    private bool _registered;
    private Bounds _worldBounds = Bounds.Empty;
    private int _boundsTransformVersion = -1;
    private int _boundsMeshVersion = -1;
    private Mesh? _boundsMesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set { if (_mesh != value) { _mesh = value; StateVersion++; } }
    }

    /// <summary>Null draws with the render world's default material.</summary>
    public Material? Material
    {
        get => _material;
        set { if (_material != value) { _material = value; StateVersion++; } }
    }

    /// <summary>
    /// The simpler shape drawn in place of <see cref="Mesh"/> once the viewer is <see cref="FarDistance"/> metres or more
    /// from it (from the nearest point of its bounds; for a static renderer, of its chunk's), and never nearer than
    /// where the fog begins in a perspective view. Null with a far distance set: nothing is drawn from there on. Keep it
    /// inside the near mesh's bounds: culling tests those.
    /// </summary>
    public Mesh? FarMesh
    {
        get => _farMesh;
        set { if (_farMesh != value) { _farMesh = value; StateVersion++; } }
    }

    /// <summary>The far shape's material; null draws it with <see cref="Material"/>.</summary>
    public Material? FarMaterial
    {
        get => _farMaterial;
        set { if (_farMaterial != value) { _farMaterial = value; StateVersion++; } }
    }

    /// <summary>Metres from which <see cref="FarMesh"/> is drawn instead of <see cref="Mesh"/>; 0 (the default) keeps <see cref="Mesh"/> at every distance.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public float FarDistance
    {
        get => _farDistance;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "0 or more metres");
            if (_farDistance != value) { _farDistance = value; StateVersion++; }
        }
    }

    /// <summary>Merged into the static batch; moving a static object works but rebuilds its chunk.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            StateVersion++;
            if (_registered) Host.Rendering.RendererStaticChanged(this);
        }
    }

    /// <summary>Kept for scene data; this renderer draws no shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>True while the component is enabled and its object active in the hierarchy.</summary>
    public bool Visible => IsActiveAndEnabled;

    /// <summary>Incremented when the mesh, material or static flag changes.</summary>
    internal int StateVersion { get; private set; }

    /// <summary>World-space box around the mesh; recomputed only after the transform or the mesh changes.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = _mesh;
            if (mesh is null) return Bounds.Empty;
            var tv = Transform.Version;
            if (tv != _boundsTransformVersion || mesh != _boundsMesh || mesh.Version != _boundsMeshVersion)
            {
                _worldBounds = mesh.Bounds.Transform(Transform.WorldMatrix);
                _boundsTransformVersion = tv;
                _boundsMesh = mesh;
                _boundsMeshVersion = mesh.Version;
            }
            return _worldBounds;
        }
    }

    protected override void OnEnabled()
    {
        _registered = true;
        Host.Rendering.Register(this);
    }

    // Counted from the moment they are put on objects, so the render world's list has room before they switch on.
    private protected override void OnAttached() => Host.Rendering.RendererAttached();

    private protected override void OnDetached() => Host.Rendering.RendererDetached();

    protected override void OnDisabled()
    {
        _registered = false;
        Host.Rendering.Unregister(this);
    }
}
