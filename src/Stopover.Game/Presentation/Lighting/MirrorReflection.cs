using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>
/// Mirrors the scene in a flat surface (water): a hidden camera renders the view reflected about the surface, with
/// its near plane on the surface, into a texture shared by all surfaces, which the surface's material samples
/// ("_ReflectionTex" through "_ProjMatrix", strength "_Alpha").
/// </summary>
public sealed partial class MirrorReflection : Component
{
    /// <summary>Layer of water surfaces: never drawn into their own reflection.</summary>
    public const int WaterLayer = 4;

    private static MirrorReflection? _instance;
    private static int _nextInstance;

    public int m_TextureSize = 512;
    public float m_ClipPlaneOffset = 0.1f;
    public uint m_ReflectLayers = uint.MaxValue;
    public Camera? m_ReflectionCamera;
    public static RenderTexture? m_ReflectionTexture;
    public Material? oceanMaterial;
    public Camera? cam;
    public bool enableMirrorReflection = true;
    public float alpha = 1f;

    private Camera? _mainCamera;
    private MeshRenderer? _surface;
    private readonly int _instanceNumber = Interlocked.Increment(ref _nextInstance);

    /// <summary>The surface held, or the first live one in the loaded scenes; null when there is none.</summary>
    public static MirrorReflection? instance
    {
        get
        {
            if (_instance is { IsAlive: true }) return _instance;
            _instance = GameHostScenes()?.FindFirst<MirrorReflection>();
            return _instance;
        }
    }

    private static Stopover.Engine.Scenes.SceneManager? GameHostScenes() => Stopover.Engine.Hosting.GameHost.Current?.Scenes;

    protected override void OnCreated()
    {
        _surface = Owner.GetComponent<MeshRenderer>();
        oceanMaterial ??= _surface?.Material;
    }

    protected override void OnLateUpdate()
    {
        var detail = enableMirrorReflection ? 200 : 100;
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (alpha < 1f) detail += 50;
        if (oceanMaterial is not null)
        {
            oceanMaterial.MaximumLod = detail;
            oceanMaterial.SetFloat("_Alpha", alpha);
        }
        if (!enableMirrorReflection) return;
        var source = cam ?? MainCamera();
        if (oceanMaterial is null || source is null) return;
        if (!SeenBy(source))
        {
            // Nothing on screen would show it: the reflection camera rests until the surface comes into view.
            if (m_ReflectionCamera is { IsAlive: true } resting) resting.Enabled = false;
            return;
        }
        Reflect(source);
    }

    protected override void OnDisabled()
    {
        if (m_ReflectionTexture is { } texture)
        {
            Host.Rendering.ReleaseTexture(texture);
            m_ReflectionTexture = null;
        }
        if (m_ReflectionCamera is { } reflection)
        {
            reflection.Owner.Destroy();
            m_ReflectionCamera = null;
        }
    }
}
