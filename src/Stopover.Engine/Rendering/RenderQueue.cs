namespace Stopover.Engine.Rendering;

/// <summary>
/// The draws of one view after culling: opaque ones near to far, so that the depth test turns away the pixels of
/// what is hidden before they are shaded (on a software renderer shading is most of a frame, and a material change
/// costs little beside it), transparent ones far to near. Reused frame
/// after frame without allocating once its lists have grown. Main thread only.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "Render queue is the usual name of a view's list of draws.")]
public sealed class RenderQueue
{
    // Comparison delegates, not IComparer: List.Sort wraps a comparer in a new delegate on every call.
    private static readonly Comparison<DrawItem> NearFirst = NearToFar;
    private static readonly Comparison<DrawItem> FarToNear = (a, b) => b.Distance.CompareTo(a.Distance);

    // Sized for a busy view from the start: a list that grows as a drive brings more into sight allocates mid-drive.
    public List<DrawItem> Opaque { get; } = new(1024);
    public List<DrawItem> Transparent { get; } = new(256);

    /// <summary>Objects dropped by culling in the last collect.</summary>
    public int Culled { get; internal set; }

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Culled = 0;
    }

    internal void Add(in DrawItem item)
    {
        if (item.Material.IsTransparent) Transparent.Add(item); else Opaque.Add(item);
    }

    internal void Sort()
    {
        if (Opaque.Count > 1) Opaque.Sort(NearFirst);
        if (Transparent.Count > 1) Transparent.Sort(FarToNear);
    }

    private static int NearToFar(DrawItem a, DrawItem b) => a.Distance.CompareTo(b.Distance);
}
