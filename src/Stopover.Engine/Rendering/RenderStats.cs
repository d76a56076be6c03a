namespace Stopover.Engine.Rendering;

/// <summary>
/// What the backend drew in the last frame; reset at the start of each rendered frame. Zero headless.
/// Main thread only.
/// </summary>
public sealed class RenderStats
{
    /// <summary>Mesh draws (sky and interface excluded).</summary>
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Camera views drawn (render-texture views that were not due are not counted).</summary>
    public int Views { get; private set; }

    /// <summary>Renderers and chunk meshes skipped by frustum culling.</summary>
    public int Culled { get; private set; }

    /// <summary>Interface primitives drawn.</summary>
    public int UiCommands { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        Views = 0;
        Culled = 0;
        UiCommands = 0;
    }

    public void RecordDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    public void RecordView() => Views++;

    public void RecordCulled(int count) => Culled += count;

    public void RecordUiCommands(int count) => UiCommands += count;
}
