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

    /// <summary>Vertices submitted this frame, all views together.</summary>
    public int Vertices { get; private set; }

    /// <summary>Renderers and chunk meshes skipped by frustum culling.</summary>
    public int Culled { get; private set; }

    /// <summary>Interface primitives drawn.</summary>
    public int UiCommands { get; private set; }

    /// <summary>Quads the interface's text took: glyphs, and lines drawn from baked images.</summary>
    public int UiTextQuads { get; private set; }

    /// <summary>Outlined lines rendered into the baked-text atlas this frame.</summary>
    public int UiTextBakes { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        Vertices = 0;
        WindowViews = 0;
        WindowDrawCalls = 0;
        WindowVertices = 0;
        Views = 0;
        Culled = 0;
        UiCommands = 0;
        UiTextQuads = 0;
        UiTextBakes = 0;
    }

    public void RecordDraw(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    /// <summary>One draw call of a mesh with this many triangles and vertices (the software renderer pays per vertex).</summary>
    public void RecordDraw(int triangles, int vertices)
    {
        RecordDraw(triangles);
        Vertices += vertices;
    }

    public void RecordView() => Views++;

    /// <summary>Views drawn into the window this frame (the main views, not mirrors, maps or reflections).</summary>
    public int WindowViews { get; private set; }

    public int WindowDrawCalls { get; private set; }

    public int WindowVertices { get; private set; }

    /// <summary>Marks the draws since <paramref name="callsBefore"/>/<paramref name="verticesBefore"/> as one window view.</summary>
    public void RecordWindowView(int callsBefore, int verticesBefore)
    {
        WindowViews++;
        WindowDrawCalls += DrawCalls - callsBefore;
        WindowVertices += Vertices - verticesBefore;
    }

    public void RecordCulled(int count) => Culled += count;

    public void RecordUiCommands(int count) => UiCommands += count;

    /// <summary>Interface primitives drawn, with the quads their text took and the lines baked for it.</summary>
    public void RecordUiCommands(int count, int textQuads, int textBakes)
    {
        UiCommands += count;
        UiTextQuads += textQuads;
        UiTextBakes += textBakes;
    }
}
