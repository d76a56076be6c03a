using System.Numerics;
using Raylib_cs;

namespace Stopover.Engine.Raylib.Capture;

/// <summary>
/// One step of a captured frame, as raylib calls see it: GPU handles, matrices in raylib's order and uniform values.
/// Which fields a step uses depends on its <see cref="Kind"/> (see <see cref="CapturedOpKind"/>); the rest are default.
/// </summary>
public readonly record struct CapturedOp
{
    public CapturedOpKind Kind { get; init; }
    public Shader Shader { get; init; }
    public int Location { get; init; }
    public ShaderUniformDataType UniformType { get; init; }
    public Vector4 Value { get; init; }
    public int Number { get; init; }
    public int Offset { get; init; }
    public int Count { get; init; }
    public Matrix4x4 Matrix { get; init; }
    public Matrix4x4 Matrix2 { get; init; }
    public Mesh Mesh { get; init; }
    public Texture2D Texture { get; init; }
    public Texture2D Texture2 { get; init; }
    public RenderTexture2D Target { get; init; }
    public Color Color { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
}
