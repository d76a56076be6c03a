using System.Numerics;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Raylib.Capture;

/// <summary>One mesh a view drew: the engine's mesh and material and its world matrix (row-vector convention).</summary>
public readonly record struct CapturedDraw(Mesh Mesh, Material Material, Matrix4x4 World, bool Transparent);
