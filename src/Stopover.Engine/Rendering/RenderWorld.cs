using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;

namespace Stopover.Engine.Rendering;

/// <summary>
/// Cameras, lights, renderers and environment settings the backend draws; components register while enabled.
/// Main thread only.
/// </summary>
public sealed partial class RenderWorld
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<MeshRenderer> _dynamic = [];

    internal RenderWorld(GameHost host)
    {
        Host = host;
        DefaultMaterial = new Material("Default", Color.White);
        Batcher = new StaticBatcher(() => DefaultMaterial);
    }

    public GameHost Host { get; }

    /// <summary>Enabled cameras, in the order they were enabled (sort by depth to draw).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Enabled renderers that are not static (static ones live in <see cref="Batcher"/>).</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;

    public RenderSettings Settings { get; } = new();

    /// <summary>
    /// Draw with the winding order flipped (front faces culled): set around a mirrored view, whose matrix turns
    /// every triangle round. Main thread; restore it after the view.
    /// </summary>
    public bool InvertCulling { get; set; }

    public RenderStats Stats { get; } = new();

    public StaticBatcher Batcher { get; }

    /// <summary>Used by renderers without a material.</summary>
    public Material DefaultMaterial { get; }

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var l in _lights)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    /// <summary>Unit direction sunlight travels: the main light's forward, else the settings' fallback.</summary>
    public Vector3 SunDirection
    {
        get
        {
            var d = MainLight?.Direction ?? Settings.FallbackLightDirection;
            return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : -Vector3.UnitY;
        }
    }

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Unregister(Light light) => _lights.Remove(light);

    // Renderers on objects, enabled or not. The dynamic list keeps room for all of them, so one switched on mid-drive
    // (a checkpoint's chevron, a level's finish confetti) never makes it grow then.
    private int _attachedRenderers;

    internal void RendererAttached()
    {
        _attachedRenderers++;
        if (_dynamic.Capacity < _attachedRenderers) _dynamic.EnsureCapacity(_attachedRenderers);
    }

    internal void RendererDetached() => _attachedRenderers--;

    internal void Register(MeshRenderer renderer)
    {
        if (renderer.IsStatic) Batcher.Add(renderer);
        else if (!_dynamic.Contains(renderer)) _dynamic.Add(renderer);
    }

    internal void Unregister(MeshRenderer renderer)
    {
        Batcher.Remove(renderer);
        _dynamic.Remove(renderer);
    }

    internal void RendererStaticChanged(MeshRenderer renderer)
    {
        Unregister(renderer);
        Register(renderer);
    }

    /// <summary>Meshes the world no longer uses (rebuilt or emptied batch chunks); backends free their GPU copies.</summary>
    private readonly List<RenderTexture> _releasedTextures = [];

    /// <summary>Frees a render texture's GPU copy at the start of the next render; the object must not be used again.</summary>
    public void ReleaseTexture(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!_releasedTextures.Contains(texture)) _releasedTextures.Add(texture);
    }

    internal bool TryTakeReleasedTexture(out RenderTexture texture)
    {
        if (_releasedTextures.Count == 0)
        {
            texture = null!;
            return false;
        }
        texture = _releasedTextures[^1];
        _releasedTextures.RemoveAt(_releasedTextures.Count - 1);
        return true;
    }

    internal bool TryTakeReleasedMesh(out Mesh mesh)
    {
        var released = Batcher.Released;
        if (released.Count == 0)
        {
            mesh = null!;
            return false;
        }
        mesh = released[^1];
        released.RemoveAt(released.Count - 1);
        return true;
    }
}
