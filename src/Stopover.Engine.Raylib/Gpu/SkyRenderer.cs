using System.Numerics;
using Raylib_cs;
using Stopover.Engine.Core;
using Stopover.Engine.Raylib.Capture;
using Stopover.Engine.Rendering;
using EngineColor = Stopover.Engine.Core.Color;

namespace Stopover.Engine.Raylib.Gpu;

/// <summary>Draws the sky of a view as one full-view quad whose shader turns each pixel's view ray into a colour.</summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _forward, _right, _up, _top, _horizon, _bottom, _tint, _usePanorama, _rotation, _sunDir, _sunColor, _fogColor, _fogOn;

    private SkyRenderer(Shader shader)
    {
        _shader = shader;
        _forward = Rl.GetShaderLocation(shader, "skyForward");
        _right = Rl.GetShaderLocation(shader, "skyRight");
        _up = Rl.GetShaderLocation(shader, "skyUp");
        _top = Rl.GetShaderLocation(shader, "topColor");
        _horizon = Rl.GetShaderLocation(shader, "horizonColor");
        _bottom = Rl.GetShaderLocation(shader, "bottomColor");
        _tint = Rl.GetShaderLocation(shader, "tint");
        _usePanorama = Rl.GetShaderLocation(shader, "usePanorama");
        _rotation = Rl.GetShaderLocation(shader, "rotation");
        _sunDir = Rl.GetShaderLocation(shader, "sunDir");
        _sunColor = Rl.GetShaderLocation(shader, "sunColor");
        _fogColor = Rl.GetShaderLocation(shader, "fogColor");
        _fogOn = Rl.GetShaderLocation(shader, "fogOn");
    }

    /// <summary>While set, every uniform and the sky quad are recorded there too.</summary>
    public FrameCapture? Capture { get; set; }

    public static SkyRenderer? TryLoad(out string error)
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            error = "the sky shader did not compile (GLSL 330 needed)";
            return null;
        }
        error = "";
        return new SkyRenderer(shader);
    }

    /// <summary>Fills a view of <paramref name="width"/> × <paramref name="height"/> pixels; writes no depth.</summary>
    public void Draw(Camera camera, RenderWorld world, int width, int height, TextureCache textures)
    {
        var s = world.Settings;
        var t = camera.Transform;
        var aspect = width / (float)Math.Max(1, height);
        var tanY = camera.Orthographic ? 0f : MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        var material = s.Sky == SkyMode.Material ? s.SkyMaterial : null;
        var top = material is not null && material.HasColor("_TopColor") ? material.GetColor("_TopColor") : s.SkyTopColor;
        var horizon = material is not null && material.HasColor("_HorizonColor") ? material.GetColor("_HorizonColor") : s.SkyHorizonColor;
        var bottom = material is not null && material.HasColor("_BottomColor") ? material.GetColor("_BottomColor") : s.SkyBottomColor;
        var panorama = material?.MainTexture is { } tex ? textures.Resolve(tex, out _) : default;
        var light = world.MainLight;
        var sun = s.SunDisc && light is not null ? RlColor.Rgb(light.Color) * Math.Clamp(light.Intensity, 0f, 2f) : Vector3.Zero;

        Set(_forward, t.Forward);
        Set(_right, t.Right * tanY * aspect);
        Set(_up, t.Up * tanY);
        Set(_top, RlColor.Rgb(top));
        Set(_horizon, RlColor.Rgb(horizon));
        Set(_bottom, RlColor.Rgb(bottom));
        var tint = material?.Color ?? EngineColor.White;
        var tintValue = new Vector4(tint.R, tint.G, tint.B, 1f);
        Rl.SetShaderValue(_shader, _tint, tintValue, ShaderUniformDataType.Vec4);
        Capture?.Uniform(_shader, _tint, tintValue);
        Set(_usePanorama, panorama.Id != 0 ? 1f : 0f);
        Set(_rotation, (material?.GetFloat("_Rotation") ?? 0f) / 360f);
        Set(_sunDir, -world.SunDirection);
        Set(_sunColor, sun);
        Set(_fogColor, RlColor.Rgb(s.FogColor));
        Set(_fogOn, s.FogEnabled ? 1f : 0f);

        Rl.BeginShaderMode(_shader);
        if (panorama.Id != 0)
            Rl.DrawTexturePro(panorama, new Rectangle(0, 0, panorama.Width, panorama.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        else
            Rl.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Rl.EndShaderMode();
        Capture?.Add(new CapturedOp { Kind = CapturedOpKind.Sky, Shader = _shader, Texture = panorama, Width = width, Height = height });
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc < 0) return;
        Rl.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Vec3);
        Capture?.Uniform(_shader, loc, v);
    }

    private void Set(int loc, float v)
    {
        if (loc < 0) return;
        Rl.SetShaderValue(_shader, loc, v, ShaderUniformDataType.Float);
        Capture?.Uniform(_shader, loc, v);
    }

    public void Dispose() => Rl.UnloadShader(_shader);
}
