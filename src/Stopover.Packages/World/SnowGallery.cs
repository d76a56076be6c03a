using Stopover.Engine.Core;

namespace Stopover.Packages.World;

/// <summary>What <see cref="SnowGalleryBuilder"/> made: the whole gallery and its roof, which has a material of its own.</summary>
/// <param name="Root">The gallery; local +Z runs down the road, the foot of the entrance on the centre line.</param>
/// <param name="Roof">The roof slab with its snow, drawn with its own material so it can be faded alone.</param>
/// <param name="Length">Length along the road, metres.</param>
public sealed record SnowGallery(SceneObject Root, SceneObject Roof, float Length);
