/*
 * Wraps a compiled sky shader so that its uniforms can be set by cached location instead of by
 * name each frame. TryLoad compiles the shared vertex source with one of two fragment sources, and
 * the constructor then looks up the locations. Callers pass one of those locations to a Set
 * overload, which writes the value to the shader and, when a capture is given, records it there
 * too. The instance owns the shader until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Stopover.Engine.Raylib.Capture;

namespace Stopover.Engine.Raylib.Gpu;

/// <summary>One compiled sky shader (gradient or panorama) and its uniform locations.</summary>
internal sealed class SkyProgram : IDisposable
{
    /// <summary>
    /// A uniform missing from the linked program gets location -1. That is normal here: the
    /// panorama variant has no use for topColor, nor the gradient one for rotation.
    /// </summary>
    private SkyProgram(Shader shader)
    {
        Shader = shader;
        Forward = Rl.GetShaderLocation(shader, "skyForward");
        Right = Rl.GetShaderLocation(shader, "skyRight");
        Up = Rl.GetShaderLocation(shader, "skyUp");
        Top = Rl.GetShaderLocation(shader, "topColor");
        Horizon = Rl.GetShaderLocation(shader, "horizonColor");
        Bottom = Rl.GetShaderLocation(shader, "bottomColor");
        Tint = Rl.GetShaderLocation(shader, "tint");
        Rotation = Rl.GetShaderLocation(shader, "rotation");
        SunDir = Rl.GetShaderLocation(shader, "sunDir");
        SunColor = Rl.GetShaderLocation(shader, "sunColor");
        FogColor = Rl.GetShaderLocation(shader, "fogColor");
        FogOn = Rl.GetShaderLocation(shader, "fogOn");
    }

    public Shader Shader { get; }
    public int Forward { get; }
    public int Right { get; }
    public int Up { get; }
    public int Top { get; }
    public int Horizon { get; }
    public int Bottom { get; }
    public int Tint { get; }
    public int Rotation { get; }
    public int SunDir { get; }
    public int SunColor { get; }
    public int FogColor { get; }
    public int FogOn { get; }

    /// <summary>Compiles the sky's program; null when the driver rejects it.</summary>
    public static SkyProgram? TryLoad(bool panorama)
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSources.SkyVertex, panorama ? ShaderSources.SkyFragmentPanorama : ShaderSources.SkyFragment);
        // raylib can answer a failed compile with its default shader instead of id 0, so both
        // count as failure; otherwise the sky would be drawn with a program that has none of these
        // uniforms.
        return shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() ? null : new SkyProgram(shader);
    }

    public void Set(int loc, Vector3 v, FrameCapture? capture)
    {
        // A negative location means this variant lacks the uniform, so it is neither set nor
        // recorded, and callers can set the full list on either program.
        if (loc < 0) return;
        Rl.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        capture?.Uniform(Shader, loc, v);
    }

    public void Set(int loc, float v, FrameCapture? capture)
    {
        if (loc < 0) return;
        Rl.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        capture?.Uniform(Shader, loc, v);
    }

    public void Set(int loc, Vector4 v, FrameCapture? capture)
    {
        if (loc < 0) return;
        Rl.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
        capture?.Uniform(Shader, loc, v);
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
