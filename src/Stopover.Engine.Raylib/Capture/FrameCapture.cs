using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stopover.Engine.Rendering;
using Stopover.Engine.UI;

namespace Stopover.Engine.Raylib.Capture;

/// <summary>
/// One frame's draw list as the window drew it: every view with the meshes it drew (<see cref="Views"/>), and the
/// frame's GPU work in order (<see cref="Ops"/>: targets, clears, matrices, uniforms, material maps, mesh draws, sky,
/// interface), enough to draw the same pixels again with plain raylib calls. Filled by
/// <see cref="RaylibBackend.CaptureNextFrame"/>; the handles stay valid while the scene that made them is loaded.
/// Main thread only.
/// </summary>
public sealed partial class FrameCapture
{
    private readonly List<CapturedOp> _ops = [];
    private readonly List<Vector4> _arrays = [];
    private readonly List<CapturedView> _views = [];
    private readonly List<UiDrawCommand> _interface = [];
    private CapturedView? _view;

    /// <summary>True once a frame has been recorded into it.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The host's frame number of the recorded frame.</summary>
    public long Frame { get; private set; }

    /// <summary>Window size of the recorded frame, pixels.</summary>
    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    public IReadOnlyList<CapturedView> Views => _views;

    public IReadOnlyList<CapturedOp> Ops => _ops;

    /// <summary>The interface's commands and the overlay's after them, window pixels, in draw order.</summary>
    public IReadOnlyList<UiDrawCommand> Interface => _interface;

    /// <summary>Mesh draws recorded (every view).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The vec4s of an array uniform (<see cref="CapturedOpKind.Uniform"/> with a count).</summary>
    public ReadOnlySpan<Vector4> UniformArray(int offset, int count) => CollectionsMarshal.AsSpan(_arrays).Slice(offset, count);

    internal void Begin(long frame, int windowWidth, int windowHeight)
    {
        _ops.Clear();
        _arrays.Clear();
        _views.Clear();
        _interface.Clear();
        _view = null;
        DrawCalls = 0;
        IsComplete = false;
        Frame = frame;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
    }

    internal void End()
    {
        _view = null;
        IsComplete = true;
    }

    internal void Add(in CapturedOp op) => _ops.Add(op);

    internal void BeginView(Camera camera, RenderTexture? target, int width, int height)
    {
        _view = new CapturedView(camera, target, width, height);
        _views.Add(_view);
    }

    internal void Draw(in CapturedDraw draw, Shader shader, Raylib_cs.Mesh mesh, Matrix4x4 transform)
    {
        _view?.Add(draw);
        DrawCalls++;
        _ops.Add(new CapturedOp { Kind = CapturedOpKind.DrawMesh, Shader = shader, Mesh = mesh, Matrix = transform });
    }

    internal void RecordInterface(IReadOnlyList<UiDrawCommand> commands, IReadOnlyList<UiDrawCommand> overlay)
    {
        for (var i = 0; i < commands.Count; i++) _interface.Add(commands[i]);
        for (var i = 0; i < overlay.Count; i++) _interface.Add(overlay[i]);
        _ops.Add(new CapturedOp { Kind = CapturedOpKind.Interface });
    }
}
