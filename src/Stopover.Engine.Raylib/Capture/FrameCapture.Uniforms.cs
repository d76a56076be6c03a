/*
 * Appends one op per uniform set to the list the mesh draws also go to, so call order alone
 * decides which values a draw sees; small values travel inside the op, arrays in a shared side
 * list.
 */
using System.Numerics;
using Raylib_cs;

namespace Stopover.Engine.Raylib.Capture;

public sealed partial class FrameCapture
{
    internal void Uniform(Shader shader, int location, float value) =>
        _ops.Add(new CapturedOp { Kind = CapturedOpKind.Uniform, Shader = shader, Location = location, UniformType = ShaderUniformDataType.Float, Value = new Vector4(value, 0, 0, 0) });

    internal void Uniform(Shader shader, int location, Vector3 value) =>
        _ops.Add(new CapturedOp { Kind = CapturedOpKind.Uniform, Shader = shader, Location = location, UniformType = ShaderUniformDataType.Vec3, Value = new Vector4(value, 0) });

    internal void Uniform(Shader shader, int location, Vector4 value) =>
        _ops.Add(new CapturedOp { Kind = CapturedOpKind.Uniform, Shader = shader, Location = location, UniformType = ShaderUniformDataType.Vec4, Value = value });

    /// <summary>
    /// Count stays 0 here, which marks a single value rather than an array.
    /// </summary>
    internal void Uniform(Shader shader, int location, int value) =>
        _ops.Add(new CapturedOp { Kind = CapturedOpKind.Uniform, Shader = shader, Location = location, UniformType = ShaderUniformDataType.Int, Number = value });

    /// <summary>
    /// Stored as passed, so the caller transposes first, as LitShader does for its reflection
    /// matrix.
    /// </summary>
    internal void Uniform(Shader shader, int location, Matrix4x4 value) =>
        _ops.Add(new CapturedOp { Kind = CapturedOpKind.UniformMatrix, Shader = shader, Location = location, Matrix = value });

    /// <summary>
    /// Copies the values, because LitShader refills the same arrays for later objects.
    /// </summary>
    internal void Uniform(Shader shader, int location, ReadOnlySpan<Vector4> values)
    {
        // Read before appending: with 4 vectors stored, 2 new ones get offset 4, count 2.
        var offset = _arrays.Count;
        foreach (var v in values) _arrays.Add(v);
        _ops.Add(new CapturedOp { Kind = CapturedOpKind.Uniform, Shader = shader, Location = location, UniformType = ShaderUniformDataType.Vec4, Offset = offset, Count = values.Length });
    }
}
