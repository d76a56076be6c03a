using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib.Capture;
using Stopover.Engine.Raylib.Gpu;
using Stopover.Engine.Rendering;
using EngineMaterial = Stopover.Engine.Rendering.Material;

namespace Stopover.Engine.Raylib;

public sealed partial class RaylibBackend
{
    private readonly List<Camera> _sorted = [];
    private readonly RenderQueue _queue = new();
    private bool _drawing;
    private bool _renderedOnce;
    private RenderTexture? _currentTarget;

    // True while a screenshot redraws the last frame: nothing is counted and no camera schedule advances.
    private bool _replay;

    /// <summary>
    /// While set, a frame that reaches its drawing with work already handed to the main thread by other threads (a
    /// service's answer) is not drawn or presented, and the next frame, which runs that work, starts at once: a chain
    /// of quick answers then takes a few milliseconds a link instead of a whole frame. At least one frame in
    /// <see cref="HurrySkipsAtMostSeconds"/> is still presented. The app sets it while the splash starts the game.
    /// </summary>
    public bool HurryWhileWorkWaits { get; set; }

    /// <summary>Longest time between two presented frames while <see cref="HurryWhileWorkWaits"/> skips frames.</summary>
    public const double HurrySkipsAtMostSeconds = 0.05;

    // How long a hurried frame waits for an answer before it is drawn after all.
    private static readonly TimeSpan HurryWaitsForWork = TimeSpan.FromMilliseconds(2);

    /// <summary>
    /// Draws the frame: render-texture cameras that are due (by depth), then window cameras by depth, each with sky,
    /// opaque and transparent meshes, then the interface. Presented by <see cref="EndFrame"/>.
    /// </summary>
    public void Render(GameHost host)
    {
        if (_disposed) return;
        // An answer often lands a moment after the frame's own work: a short wait for it beats presenting a frame.
        _skipped = HurryWhileWorkWaits && _renderedOnce && !_drawing && Rl.GetTime() - _presentedAt < HurrySkipsAtMostSeconds &&
            host.MainThread.WaitForWork(HurryWaitsForWork);
        if (_skipped) return;
        var world = host.Rendering;
        world.BeginFrame();
        while (world.TryTakeReleasedMesh(out var released)) _meshes.Release(released);
        while (world.TryTakeReleasedTexture(out var releasedTexture)) _textures.Release(releasedTexture);
        if (!_drawing)
        {
            Rl.BeginDrawing();
            _drawing = true;
        }
        SortCameras(world.Cameras);
        var frame = host.Time.FrameCount;
        BeginCapture(frame);
        foreach (var camera in _sorted)
        {
            if (camera.TargetTexture is not { } texture || !camera.IsDueAt(frame)) continue;
            if (!_replay) camera.RaisePreRender();
            // A hook may have retargeted or released the view.
            if (camera.TargetTexture is { } target)
            {
                _currentTarget = target;
                var gpuTarget = _textures.GetTarget(target);
                Rl.BeginTextureMode(gpuTarget);
                _capture?.Add(new CapturedOp { Kind = CapturedOpKind.BeginTarget, Target = gpuTarget });
                DrawView(camera, world, target.Width, target.Height, target.Width / (float)Math.Max(1, target.Height));
                Rl.EndTextureMode();
                _capture?.Add(new CapturedOp { Kind = CapturedOpKind.EndTarget });
                _currentTarget = null;
            }
            camera.MarkRendered(frame);
            if (!_replay) camera.RaisePostRender();
        }
        DrawWindow(host, frame);
        EndCapture();
        _renderedOnce = true;
    }

    private void DrawWindow(GameHost host, long frame)
    {
        var world = host.Rendering;
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        _capture?.Add(new CapturedOp { Kind = CapturedOpKind.Clear, Color = Raylib_cs.Color.Black });
        // The views keep the window's aspect even when drawn at a render resolution of another shape.
        var aspect = width / (float)Math.Max(1, height);
        var (viewWidth, viewHeight) = (width, height);
        var scaled = BeginSceneTarget(host, ref viewWidth, ref viewHeight);
        if (scaled && _capture is { } capture)
        {
            capture.Add(new CapturedOp { Kind = CapturedOpKind.BeginTarget, Target = _sceneTarget });
            capture.Add(new CapturedOp { Kind = CapturedOpKind.Clear, Color = Raylib_cs.Color.Black });
        }
        foreach (var camera in _sorted)
        {
            if (camera.TargetTexture is not null) continue;
            if (!_replay) camera.RaisePreRender();
            var (calls, vertices) = (world.Stats.DrawCalls, world.Stats.Vertices);
            DrawView(camera, world, viewWidth, viewHeight, aspect);
            if (_replay) continue;
            world.Stats.RecordWindowView(calls, vertices);
            camera.MarkRendered(frame);
            camera.RaisePostRender();
        }
        if (scaled)
        {
            EndSceneTarget(width, height);
            _capture?.Add(new CapturedOp { Kind = CapturedOpKind.StretchScene, Target = _sceneTarget, Width = width, Height = height });
        }
        DrawInterface(host, width, height);
    }

    private void DrawView(Camera camera, RenderWorld world, int width, int height, float aspect)
    {
        _capture?.BeginView(camera, camera.TargetTexture, width, height);
        if (camera.ClearBackground)
        {
            var background = RlColor.From(camera.BackgroundColor);
            Rl.ClearBackground(background);
            _capture?.Add(new CapturedOp { Kind = CapturedOpKind.Clear, Color = background });
        }
        world.Collect(camera, aspect, _queue);

        // A mirrored view turns every triangle round: cull the other side while it draws.
        var cullFace = world.InvertCulling ? 0 : 1;
        Rlgl.SetCullFace(cullFace);
        _capture?.Add(new CapturedOp { Kind = CapturedOpKind.CullFace, Number = cullFace });
        Begin3D(camera, aspect);
        _lit.SetView(camera, aspect, world);
        _litLamps?.SetView(camera, aspect, world);
        _litRich?.SetView(camera, aspect, world);
        DrawItems(_queue.Opaque, world.Stats, transparent: false);
        Rl.EndMode3D();
        _capture?.Add(new CapturedOp { Kind = CapturedOpKind.End3D });

        if (camera.ClearBackground && world.Settings.Sky != SkyMode.SolidColor)
        {
            // After the opaque pass: the quad sits on the far plane, so only uncovered pixels run the sky shader.
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
            _sky.Draw(camera, world, width, height, _textures);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }

        if (_queue.Transparent.Count > 0)
        {
            Begin3D(camera, aspect);
            Rlgl.DisableDepthMask();
            _capture?.Add(new CapturedOp { Kind = CapturedOpKind.DepthMask, Number = 0 });
            DrawItems(_queue.Transparent, world.Stats, transparent: true);
            Rlgl.EnableDepthMask();
            _capture?.Add(new CapturedOp { Kind = CapturedOpKind.DepthMask, Number = 1 });
            Rl.EndMode3D();
            _capture?.Add(new CapturedOp { Kind = CapturedOpKind.End3D });
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        // Drawing a reflecting surface leaves its texture unit active; 2D drawing samples unit 0.
        Rlgl.ActiveTextureSlot(0);
        _capture?.Add(new CapturedOp { Kind = CapturedOpKind.EndView });
        if (_replay) return;
        world.Stats.RecordView();
        world.Stats.RecordCulled(_queue.Culled);
    }

    // BeginMode3D with our own matrices (raylib's are the transpose of System.Numerics' row-vector ones).
    private void Begin3D(Camera camera, float aspect)
    {
        var projection = Matrix4x4.Transpose(camera.ProjectionMatrix(aspect));
        var view = Matrix4x4.Transpose(camera.ViewMatrix);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();
        _capture?.Add(new CapturedOp { Kind = CapturedOpKind.Begin3D, Matrix = projection, Matrix2 = view });
    }

    private void DrawItems(List<DrawItem> items, RenderStats stats, bool transparent)
    {
        EngineMaterial? current = null;
        var currentVersion = -1;
        var texture = default(Texture2D);
        var flipY = false;
        Texture2D? reflection = null;
        // Both shaders with point lights hold the same view lamps (SetView picked them alike).
        var lampShader = _litLamps;
        var lamps = lampShader is { PointLightCount: > 0 };
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            if (!ReferenceEquals(item.Material, current) || item.Material.Version != currentVersion)
            {
                current = item.Material;
                currentVersion = current.Version;
                texture = _textures.Resolve(current.MainTexture, out flipY);
                reflection = _litRich is null ? null : Reflection(current);
            }
            // The cheapest program that shows what this object needs: a reflection, the lamps that reach it, or neither.
            var lights = lamps && !current.Unlit ? lampShader!.LightsFor(WorldBounds(item)) : 0u;
            var lit = reflection is not null ? _litRich! : lights != 0 ? lampShader! : _lit;
            lit.Bind(current, texture, flipY, reflection);
            if (lit != _lit) lit.UseLights(lights);
            var mesh = _meshes.Get(item.Mesh);
            var transform = Matrix4x4.Transpose(item.World);
            Rl.DrawMesh(mesh, lit.Material, transform);
            _capture?.Draw(new CapturedDraw(item.Mesh, item.Material, item.World, transparent), lit.Shader, mesh, transform);
            if (!_replay) stats.RecordDraw(item.Mesh.TriangleCount, item.Mesh.VertexCount);
        }
    }

    // Static chunks are built in world space; everything else carries its object's matrix.
    private static Bounds WorldBounds(in DrawItem item) =>
        item.World.IsIdentity ? item.Mesh.Bounds : item.Mesh.Bounds.Transform(item.World);

    // The water look samples its reflection from level of detail 200 up; below it draws plain.
    private Texture2D? Reflection(EngineMaterial material)
    {
        if (material.GetTexture(EngineMaterial.ReflectionTexture) is not RenderTexture rt) return null;
        if (material.MaximumLod is >= 0 and < 200) return null;
        // Never sample the texture being drawn into.
        return _currentTarget == rt ? null : _textures.GetTarget(rt).Texture;
    }

    private void DrawInterface(GameHost host, int width, int height)
    {
        var commands = InterfaceCommands(host, width, height);
        // A screenshot's redraw is the same frame for the baked text.
        if (!_replay) _ui.BeginFrame();
        _ui.Draw(commands);
        _ui.Draw(OverlayCommands);
        _capture?.RecordInterface(commands, OverlayCommands);
        var (textQuads, textBakes) = _ui.TakeTextCounts();
        if (!_replay) host.Rendering.Stats.RecordUiCommands(commands.Count + OverlayCommands.Count, textQuads, textBakes);
    }

    // Stable insertion sort by depth: few cameras, no allocation.
    private void SortCameras(IReadOnlyList<Camera> cameras)
    {
        _sorted.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = _sorted.Count;
            while (j > 0 && _sorted[j - 1].Depth > c.Depth) j--;
            _sorted.Insert(j, c);
        }
    }
}
