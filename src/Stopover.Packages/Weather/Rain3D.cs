using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.Weather;

/// <summary>
/// Falling rain around the camera: <see cref="DropCount"/> thin streaks in one dynamic mesh, rewritten in place before
/// every drawn frame (no allocation in steady state; nothing at all while no frame is drawn, as in headless runs). Drops live in a world-aligned box around the followed camera that wraps
/// as the camera moves, so the rain never runs out; streaks lean with the wind and with the camera's own motion.
/// Drawn on <see cref="DefaultLayer"/> so top-down views can leave it out. Main thread only.
/// </summary>
public sealed partial class Rain3D : Component
{
    /// <summary>The layer the rain object is put on (views that should not show rain leave it out of their culling mask).</summary>
    public const int DefaultLayer = 1;

    // Each drop's world position, one array an axis so four drops move at once.
    private float[] _dropX = [], _dropY = [], _dropZ = [];
    private float[] _speedJitter = [];
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [];
    private MeshRenderer? _renderer;
    private Vector3 _lastCameraPosition;
    private Vector3 _cameraVelocity;
    private bool _hasLastPosition;
    private double _lastAdvanceTime = double.NaN;
    private int _dropCount = 450;
    private float _intensity = 1f;
    private Color _color = new(0.78f, 0.82f, 0.9f, 0.45f);

    /// <summary>Number of streaks, 1-4000; changing it rebuilds the mesh's buffers (once, not per frame).</summary>
    public int DropCount
    {
        get => _dropCount;
        set
        {
            var n = Math.Clamp(value, 1, 4000);
            if (n == _dropCount) return;
            _dropCount = n;
            if (IsCreated) Allocate();
        }
    }

    /// <summary>Half the width and depth of the rain box around the camera, metres.</summary>
    public float Radius { get; set; } = 12f;

    /// <summary>Half the height of the rain box, metres.</summary>
    public float HalfHeight { get; set; } = 7f;

    /// <summary>Fall speed, metres per second.</summary>
    public float FallSpeed { get; set; } = 14f;

    /// <summary>Horizontal drift, metres per second.</summary>
    public Vector3 Wind { get; set; } = new(1.2f, 0f, 0.6f);

    /// <summary>Length of a streak (the distance a drop falls while the eye sees it), metres.</summary>
    public float StreakLength { get; set; } = 0.8f;

    /// <summary>Width of a streak, metres.</summary>
    public float StreakWidth { get; set; } = 0.018f;

    /// <summary>Share of <see cref="DropCount"/> drawn, 0-1: lighter rain without rebuilding the mesh.</summary>
    public float Intensity
    {
        get => _intensity;
        set => _intensity = MathUtil.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    /// <summary>
    /// Longest step the drops take at once, seconds: after a stretch of frames that were not drawn (or a stalled
    /// frame) the rain goes on from where it was instead of jumping, and the camera's move over the gap does not lean it.
    /// </summary>
    public const float MaxStep = 0.1f;

    /// <summary>Streaks drawn in the last drawn frame.</summary>
    public int VisibleDropCount { get; private set; }

    /// <summary>How much of the camera's own motion leans the streaks, 0-1.</summary>
    public float MotionLean { get; set; } = 0.5f;

    /// <summary>Streak colour; its alpha is the streaks' opacity.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            if (Material is not null) Material.Color = value;
        }
    }

    /// <summary>What the rain centres on; null uses the camera this object hangs under, else the first enabled camera.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Seed of the drops' scatter, for repeatable tests and captures.</summary>
    public int Seed { get; set; } = 1234;

    /// <summary>The streak mesh (created with the component).</summary>
    public Mesh? Mesh { get; private set; }

    /// <summary>Unlit, translucent streak material.</summary>
    public Material? Material { get; private set; }

    protected override void OnCreated()
    {
        Owner.Layer = DefaultLayer;
        Mesh = new Mesh("RainStreaks");
        Material = new Material("Rain", _color) { Unlit = true };
        _renderer = Owner.GetComponent<MeshRenderer>() ?? Owner.AddComponent<MeshRenderer>();
        _renderer.Mesh = Mesh;
        _renderer.Material = Material;
        Allocate();
    }

    protected override void OnEnabled()
    {
        _hasLastPosition = false;
        _lastAdvanceTime = double.NaN;
        if (_renderer is not null) _renderer.Enabled = true;
    }

    protected override void OnDisabled()
    {
        if (_renderer is { IsAlive: true }) _renderer.Enabled = false;
    }

    // Only the picture shows the rain: drawn frames move it by the game time since the last drawn one.
    protected override void OnPreRender()
    {
        var follow = ResolveFollow();
        if (follow is null) return;
        var now = Host.Time.TimeDouble;
        var dt = double.IsNaN(_lastAdvanceTime) ? Host.Time.DeltaTime : (float)(now - _lastAdvanceTime);
        _lastAdvanceTime = now;
        Advance(follow.Position, dt);
    }

    private Transform? ResolveFollow()
    {
        if (Follow is { Owner.IsAlive: true } f) return f;
        var camera = Owner.GetComponentInParent<Camera>();
        if (camera is not null) return camera.Transform;
        var cameras = Host.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is null) return cameras[i].Transform;
        return null;
    }
}
