using System.Numerics;
using Raylib_cs;
using Stopover.Engine.Rendering;
using EngineMaterial = Stopover.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Stopover.Engine.Raylib.Gpu;

/// <summary>
/// The one shader every mesh draws with, and the raylib material that carries it. Uniform locations are looked up
/// once; per-view values are set once per view and per-material ones only when the material changes.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambient, _emission, _unlit, _flipY, _viewPos, _fogColor, _fogParams;
    private RlMaterial _material;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _lightDir = Rl.GetShaderLocation(shader, "lightDir");
        _lightColor = Rl.GetShaderLocation(shader, "lightColor");
        _ambient = Rl.GetShaderLocation(shader, "ambient");
        _emission = Rl.GetShaderLocation(shader, "emission");
        _unlit = Rl.GetShaderLocation(shader, "unlit");
        _flipY = Rl.GetShaderLocation(shader, "flipY");
        _viewPos = Rl.GetShaderLocation(shader, "viewPos");
        _fogColor = Rl.GetShaderLocation(shader, "fogColor");
        _fogParams = Rl.GetShaderLocation(shader, "fogParams");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Shader Shader { get; }

    public RlMaterial Material => _material;

    /// <summary>Compiles the shader; null (with a reason) when the driver rejects it.</summary>
    public static LitShader? TryLoad(out string error)
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            error = "the lit shader did not compile (GLSL 330 needed)";
            return null;
        }
        error = "";
        return new LitShader(shader);
    }

    public void SetView(Vector3 eye, RenderWorld world)
    {
        var s = world.Settings;
        var light = world.MainLight;
        var lightColor = light is null ? Vector3.Zero : RlColor.Rgb(light.Color) * Math.Clamp(light.Intensity, 0f, 8f);
        Set(_lightDir, world.SunDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, RlColor.Rgb(s.AmbientColor));
        Set(_viewPos, eye);
        Set(_fogColor, RlColor.Rgb(s.FogColor));
        Set(_fogParams, new Vector3(s.FogStart, s.FogEnd, s.FogEnabled ? 1f : 0f));
    }

    public void SetMaterial(EngineMaterial material, Texture2D texture, bool flipY)
    {
        var c = material.Color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.From(c.WithAlpha(material.Opacity));
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Set(_emission, RlColor.Rgb(material.Emission));
        Set(_unlit, material.Unlit ? 1f : 0f);
        Set(_flipY, flipY ? 1f : 0f);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Rl.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Set(int loc, float v)
    {
        if (loc >= 0) Rl.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material's maps are raylib-allocated; the shader is unloaded separately (UnloadMaterial would too).
        Rl.UnloadShader(Shader);
        Rl.MemFree(_material.Maps);
        _material.Maps = null;
    }
}
