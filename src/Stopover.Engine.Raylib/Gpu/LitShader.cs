using System.Numerics;
using Raylib_cs;
using Stopover.Engine.Raylib.Capture;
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
    private readonly int _pointPos, _pointColor, _pointCount, _reflOn, _reflStrength, _reflMatrix, _reflScale;
    private readonly Vector4[] _pointPositions = new Vector4[RenderWorld.MaxPointLights];
    private readonly Vector4[] _pointColors = new Vector4[RenderWorld.MaxPointLights];
    private readonly List<Light> _points = [];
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
        _pointPos = Rl.GetShaderLocation(shader, "pointPos");
        _pointColor = Rl.GetShaderLocation(shader, "pointColor");
        _pointCount = Rl.GetShaderLocation(shader, "pointCount");
        _reflOn = Rl.GetShaderLocation(shader, "reflOn");
        _reflStrength = Rl.GetShaderLocation(shader, "reflStrength");
        _reflMatrix = Rl.GetShaderLocation(shader, "reflMatrix");
        _reflScale = Rl.GetShaderLocation(shader, "reflScale");
        _material = Rl.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Shader Shader { get; }

    public RlMaterial Material => _material;

    /// <summary>While set, every uniform and material map this shader sets is recorded there too.</summary>
    public FrameCapture? Capture { get; set; }

    /// <summary>Compiles the shader; null (with a reason) when the driver rejects it.</summary>
    /// <summary>Loads the plain lit shader, or with <paramref name="rich"/> the one with point lights and reflections.</summary>
    public static LitShader? TryLoad(out string error, bool rich = false)
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSources.LitVertex, rich ? ShaderSources.LitFragmentRich : ShaderSources.LitFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            error = "the lit shader did not compile (GLSL 330 needed)";
            return null;
        }
        error = "";
        return new LitShader(shader);
    }

    /// <summary>Point lights of the last view set.</summary>
    public int PointLightCount => _points.Count;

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
        world.NearestPointLights(eye, _points);
        for (var i = 0; i < _points.Count; i++)
        {
            var p = _points[i];
            _pointPositions[i] = new Vector4(p.Transform.Position, MathF.Max(0.01f, p.Range));
            _pointColors[i] = new Vector4(RlColor.Rgb(p.Color) * Math.Clamp(p.Intensity, 0f, 8f), 1f);
        }
        if (_pointPos >= 0 && _points.Count > 0)
        {
            Rl.SetShaderValueV(Shader, _pointPos, _pointPositions, ShaderUniformDataType.Vec4, _points.Count);
            Rl.SetShaderValueV(Shader, _pointColor, _pointColors, ShaderUniformDataType.Vec4, _points.Count);
            Capture?.Uniform(Shader, _pointPos, _pointPositions.AsSpan(0, _points.Count));
            Capture?.Uniform(Shader, _pointColor, _pointColors.AsSpan(0, _points.Count));
        }
        if (_pointCount >= 0)
        {
            Rl.SetShaderValue(Shader, _pointCount, _points.Count, ShaderUniformDataType.Int);
            Capture?.Uniform(Shader, _pointCount, _points.Count);
        }
    }

    /// <summary>Binds a material; <paramref name="reflection"/> is its "_ReflectionTex" when it may sample one.</summary>
    public void SetMaterial(EngineMaterial material, Texture2D texture, bool flipY, Texture2D? reflection)
    {
        var c = material.Color;
        var albedo = RlColor.From(c.WithAlpha(material.Opacity));
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = albedo;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        Set(_emission, RlColor.Rgb(material.EffectiveEmission));
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = reflection ?? default;
        Capture?.Add(new CapturedOp { Kind = CapturedOpKind.Material, Shader = Shader, Color = albedo, Texture = texture, Texture2 = reflection ?? default });
        Set(_reflOn, reflection is null ? 0f : 1f);
        if (reflection is not null)
        {
            Set(_reflStrength, Math.Clamp(material.GetFloat("_Alpha", 1f), 0f, 1f));
            if (_reflMatrix >= 0)
            {
                var projection = Matrix4x4.Transpose(material.GetMatrix(EngineMaterial.ReflectionProjection));
                Rl.SetShaderValueMatrix(Shader, _reflMatrix, projection);
                Capture?.Uniform(Shader, _reflMatrix, projection);
            }
            var scale = material.GetVector("_ProjScale");
            Set(_reflScale, scale == Vector4.Zero ? Vector3.One : new Vector3(scale.X, scale.Y, scale.Z));
        }
        Set(_unlit, material.Unlit ? 1f : 0f);
        Set(_flipY, flipY ? 1f : 0f);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc < 0) return;
        Rl.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
        Capture?.Uniform(Shader, loc, v);
    }

    private void Set(int loc, float v)
    {
        if (loc < 0) return;
        Rl.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        Capture?.Uniform(Shader, loc, v);
    }

    public void Dispose()
    {
        // The material's maps are raylib-allocated; the shader is unloaded separately (UnloadMaterial would too).
        Rl.UnloadShader(Shader);
        Rl.MemFree(_material.Maps);
        _material.Maps = null;
    }
}
