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
    private readonly int _pointPos, _pointColor, _pointCount, _reflStrength, _reflMatrix, _reflScale;
    // The view's lights (centre and reach, colour) and the few of them uploaded for the object being drawn.
    private readonly Vector4[] _viewSpheres = new Vector4[ViewLights];
    private readonly Vector4[] _viewColors = new Vector4[ViewLights];
    private readonly Vector4[] _pointPositions = new Vector4[PointLightPicker.MaxPerObject];
    private readonly Vector4[] _pointColors = new Vector4[PointLightPicker.MaxPerObject];
    private readonly List<Light> _points = [];
    private uint _uploadedLights = uint.MaxValue;
    private EngineMaterial? _boundMaterial;
    private int _boundVersion = -1;
    private RlMaterial _material;

    /// <summary>Most point lights a view considers; each object takes up to <see cref="PointLightPicker.MaxPerObject"/> of them.</summary>
    public const int ViewLights = 16;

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

    /// <summary>Loads the lit shader of <paramref name="variant"/>; null (with a reason) when the driver rejects it.</summary>
    public static LitShader? TryLoad(out string error, LitVariant variant = LitVariant.Plain)
    {
        var fragment = variant switch
        {
            LitVariant.Lamps => ShaderSources.LitFragmentLamps,
            LitVariant.Reflecting => ShaderSources.LitFragmentReflecting,
            _ => ShaderSources.LitFragment,
        };
        var vertex = variant == LitVariant.Plain ? ShaderSources.LitVertexPlain : ShaderSources.LitVertex;
        var shader = Rl.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            error = "the lit shader did not compile (GLSL 330 needed)";
            return null;
        }
        error = "";
        return new LitShader(shader);
    }

    /// <summary>Point lights of the last view set that may light something in it.</summary>
    public int PointLightCount => _points.Count;

    /// <summary>
    /// Sets the view's light and fog; the shader with point-light slots also picks the view's lamps (those that can
    /// light what <paramref name="camera"/> sees), which <see cref="LightsFor"/> then hands out per object.
    /// </summary>
    public void SetView(Camera camera, float aspect, RenderWorld world)
    {
        var s = world.Settings;
        var light = world.MainLight;
        var lightColor = light is null ? Vector3.Zero : RlColor.Rgb(light.Color) * Math.Clamp(light.Intensity, 0f, 8f);
        var eye = camera.Transform.Position;
        Set(_lightDir, world.SunDirection);
        Set(_lightColor, lightColor);
        Set(_ambient, RlColor.Rgb(s.AmbientColor));
        Set(_viewPos, eye);
        Set(_fogColor, RlColor.Rgb(s.FogColor));
        Set(_fogParams, new Vector3(s.FogStart, s.FogEnd, s.FogEnabled ? 1f : 0f));
        _boundMaterial = null;
        _uploadedLights = uint.MaxValue;
        _points.Clear();
        if (_pointPos < 0) return;
        // Past the fog's end a lamp lights nothing anyone can see.
        var fogReach = s.FogEnabled && !camera.Orthographic ? MathF.Max(s.FogEnd, 1f) : float.PositiveInfinity;
        PointLightPicker.ForView(world.Lights, eye, camera.GetFrustum(aspect), fogReach, _points, _viewSpheres, ViewLights);
        for (var i = 0; i < _points.Count; i++)
        {
            var p = _points[i];
            _viewColors[i] = new Vector4(RlColor.Rgb(p.Color) * Math.Clamp(p.Intensity, 0f, 8f), 1f);
        }
    }

    /// <summary>The view's lights that reach <paramref name="bounds"/> (world space), as a mask for <see cref="UseLights"/>; 0 when none does.</summary>
    public uint LightsFor(in Bounds bounds) =>
        _points.Count == 0 ? 0u : PointLightPicker.ForObject(_viewSpheres.AsSpan(0, _points.Count), bounds);

    /// <summary>Uploads the lights of <paramref name="mask"/> (from <see cref="LightsFor"/>) unless they are the ones already up.</summary>
    public void UseLights(uint mask)
    {
        if (mask == _uploadedLights || _pointPos < 0) return;
        _uploadedLights = mask;
        var n = 0;
        for (var i = 0; i < _points.Count && n < PointLightPicker.MaxPerObject; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            var sphere = _viewSpheres[i];
            // The shader takes 1 / reach² in place of the reach.
            _pointPositions[n] = new Vector4(sphere.X, sphere.Y, sphere.Z, 1f / (sphere.W * sphere.W));
            _pointColors[n] = _viewColors[i];
            n++;
        }
        if (n > 0)
        {
            Rl.SetShaderValueV(Shader, _pointPos, _pointPositions, ShaderUniformDataType.Vec4, n);
            Rl.SetShaderValueV(Shader, _pointColor, _pointColors, ShaderUniformDataType.Vec4, n);
            Capture?.Uniform(Shader, _pointPos, _pointPositions.AsSpan(0, n));
            Capture?.Uniform(Shader, _pointColor, _pointColors.AsSpan(0, n));
        }
        if (_pointCount >= 0)
        {
            Rl.SetShaderValue(Shader, _pointCount, n, ShaderUniformDataType.Int);
            Capture?.Uniform(Shader, _pointCount, n);
        }
    }

    /// <summary>
    /// Binds a material (see <see cref="SetMaterial"/>) unless this shader holds it already, unchanged, since the
    /// view began: the renderer moves between the two shaders object by object.
    /// </summary>
    public void Bind(EngineMaterial material, Texture2D texture, bool flipY, Texture2D? reflection)
    {
        if (ReferenceEquals(material, _boundMaterial) && material.Version == _boundVersion) return;
        _boundMaterial = material;
        _boundVersion = material.Version;
        SetMaterial(material, texture, flipY, reflection);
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
