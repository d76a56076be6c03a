/*
 * Draws a camera's sky by choosing a shader program, setting its uniforms and covering the view
 * with one quad. TryLoad must succeed with the gradient program, which is also the fallback
 * whenever a panorama texture or its program is unavailable. Draw takes colours from the sky
 * material where it defines them and from the world's settings otherwise, then adds sun, tint and
 * fog. Both programs belong to this object and are unloaded in Dispose.
 */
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
    private readonly SkyProgram _gradient;

    // Made when a sky first shows a panorama (the game's skies are gradients): no start-up cost for what few scenes use.
    private SkyProgram? _panorama;
    /// <summary>
    /// Remembers a failed compile so that it is not tried again on every frame.
    /// </summary>
    private bool _panoramaFailed;

    private SkyRenderer(SkyProgram gradient) => _gradient = gradient;

    /// <summary>While set, every uniform and the sky quad are recorded there too.</summary>
    public FrameCapture? Capture { get; set; }

    public static SkyRenderer? TryLoad(out string error)
    {
        var gradient = SkyProgram.TryLoad(panorama: false);
        if (gradient is null)
        {
            error = "the sky shader did not compile (GLSL 330 needed)";
            return null;
        }
        error = "";
        return new SkyRenderer(gradient);
    }

    /// <summary>Fills a view of <paramref name="width"/> × <paramref name="height"/> pixels; writes no depth.</summary>
    public void Draw(Camera camera, RenderWorld world, int width, int height, TextureCache textures)
    {
        var s = world.Settings;
        var t = camera.Transform;
        var aspect = width / (float)Math.Max(1, height);
        // Half the view's height at distance 1. With a 60° field of view it is 0.577, and a 1920 ×
        // 1080 view scales Right by 0.577 × 1.778 = 1.026. Orthographic gives 0, so every pixel
        // looks along Forward and gets the same ray.
        var tanY = camera.Orthographic ? 0f : MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        var material = s.Sky == SkyMode.Material ? s.SkyMaterial : null;
        var top = material is not null && material.HasColor("_TopColor") ? material.GetColor("_TopColor") : s.SkyTopColor;
        var horizon = material is not null && material.HasColor("_HorizonColor") ? material.GetColor("_HorizonColor") : s.SkyHorizonColor;
        var bottom = material is not null && material.HasColor("_BottomColor") ? material.GetColor("_BottomColor") : s.SkyBottomColor;
        // Id 0 stands for "no panorama" from here on; it selects both the program and the kind of
        // quad.
        var panorama = material?.MainTexture is { } tex ? textures.Resolve(tex, out _) : default;
        var p = _gradient;
        if (panorama.Id != 0)
        {
            if (_panorama is null && !_panoramaFailed)
            {
                _panorama = SkyProgram.TryLoad(panorama: true);
                _panoramaFailed = _panorama is null;
            }
            // Clearing the texture when the program is missing keeps the later draw and the
            // captured op on the gradient path.
            if (_panorama is { } shown) p = shown;
            else panorama = default;
        }
        var capture = Capture;
        var light = world.MainLight;
        // A black sun adds nothing in the shader, which switches off disc and glow without a
        // separate flag.
        var sun = s.SunDisc && light is not null ? RlColor.Rgb(light.Color) * Math.Clamp(light.Intensity, 0f, 2f) : Vector3.Zero;

        p.Set(p.Forward, t.Forward, capture);
        // The shader adds ndc.x * Right and ndc.y * Up to Forward, with ndc from -1 to 1, so these
        // lengths set the angle seen at the view's edges.
        p.Set(p.Right, t.Right * tanY * aspect, capture);
        p.Set(p.Up, t.Up * tanY, capture);
        p.Set(p.Top, RlColor.Rgb(top), capture);
        p.Set(p.Horizon, RlColor.Rgb(horizon), capture);
        p.Set(p.Bottom, RlColor.Rgb(bottom), capture);
        var tint = material?.Color ?? EngineColor.White;
        p.Set(p.Tint, new Vector4(tint.R, tint.G, tint.B, 1f), capture);
        // Degrees become a fraction of the panorama's width: 90 shifts u by 0.25.
        p.Set(p.Rotation, (material?.GetFloat("_Rotation") ?? 0f) / 360f, capture);
        // Negated because the shader compares each view ray with the direction towards the sun,
        // not the way its light travels.
        p.Set(p.SunDir, -world.SunDirection, capture);
        p.Set(p.SunColor, sun, capture);
        p.Set(p.FogColor, RlColor.Rgb(s.FogColor), capture);
        p.Set(p.FogOn, s.FogEnabled ? 1f : 0f, capture);

        Rl.BeginShaderMode(p.Shader);
        // Drawing with the texture is what binds the panorama to texture0; the gradient reads no
        // texture, so a plain rectangle will do.
        if (panorama.Id != 0)
            Rl.DrawTexturePro(panorama, new Rectangle(0, 0, panorama.Width, panorama.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        else
            Rl.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Rl.EndShaderMode();
        // Recorded after the uniforms, so a capture holds the values before the draw that uses
        // them.
        capture?.Add(new CapturedOp { Kind = CapturedOpKind.Sky, Shader = p.Shader, Texture = panorama, Width = width, Height = height });
    }

    public void Dispose()
    {
        _gradient.Dispose();
        _panorama?.Dispose();
    }
}
