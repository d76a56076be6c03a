using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tweens;

/// <summary>
/// Ready-made material tweens; they target the material. A material belongs to no host, so these run on the tween
/// engine each takes, or on the tweens of <see cref="GameHost.Current"/> when it is null. Main thread only.
/// </summary>
public static class MaterialTweens
{
    /// <summary>
    /// A named float property, such as "_Blend" or "_Alpha". An unset property starts from 0, except "_Alpha", which
    /// starts from 1 as the renderer reads it (opaque).
    /// </summary>
    /// <exception cref="InvalidOperationException">No engine given and no host current on this thread.</exception>
    public static Tween TweenFloat(this Material material, string property, float end, float duration, TweenEngine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Engine(engine).Bind(material, property, static (o, k) => ReadFloat((Material)o, k!), static (o, k, v) => ((Material)o).SetFloat(k!, v), end, duration);
    }

    /// <summary>The main colour.</summary>
    /// <exception cref="InvalidOperationException">No engine given and no host current on this thread.</exception>
    public static Tween TweenColor(this Material material, Color end, float duration, TweenEngine? engine = null) =>
        Engine(engine).Bind(material, null, static (o, _) => ((Material)o).Color, static (o, _, v) => ((Material)o).Color = v, end, duration);

    /// <summary>A named colour property ("_Color" is the main colour).</summary>
    /// <exception cref="InvalidOperationException">No engine given and no host current on this thread.</exception>
    public static Tween TweenColor(this Material material, string property, Color end, float duration, TweenEngine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Engine(engine).Bind(material, property, static (o, k) => ((Material)o).GetColor(k!), static (o, k, v) => ((Material)o).SetColor(k!, v), end, duration);
    }

    private static float ReadFloat(Material material, string property) =>
        material.GetFloat(property, property == "_Alpha" ? 1f : 0f);

    private static TweenEngine Engine(TweenEngine? engine) =>
        engine ?? GameHost.Current?.Tweens ?? throw new InvalidOperationException("no tween engine: pass one or create a host on this thread");
}
