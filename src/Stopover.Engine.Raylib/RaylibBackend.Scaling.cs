using System.Numerics;
using Raylib_cs;
using Stopover.Engine.Hosting;

namespace Stopover.Engine.Raylib;

public sealed partial class RaylibBackend
{
    private RenderTexture2D _sceneTarget;
    private bool _hasSceneTarget;

    /// <summary>
    /// With a render resolution of its own set on the device, starts drawing the window's 3D views into an off-screen
    /// target of that size and returns true; <paramref name="width"/> and <paramref name="height"/> become its size.
    /// </summary>
    private bool BeginSceneTarget(GameHost host, ref int width, ref int height)
    {
        var device = host.Device;
        if (!device.HasRenderResolution || (device.RenderWidth == width && device.RenderHeight == height)) return false;
        width = device.RenderWidth;
        height = device.RenderHeight;
        if (!_hasSceneTarget || _sceneTarget.Texture.Width != width || _sceneTarget.Texture.Height != height)
        {
            ReleaseSceneTarget();
            _sceneTarget = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
            _hasSceneTarget = true;
        }
        Rl.BeginTextureMode(_sceneTarget);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        return true;
    }

    /// <summary>Ends the off-screen views and draws them stretched over the whole window, smoothed.</summary>
    private void EndSceneTarget(int windowWidth, int windowHeight)
    {
        Rl.EndTextureMode();
        var texture = _sceneTarget.Texture;
        // GL rows start at the bottom: a negative source height flips the picture upright.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        // Culling off for the stretch: left on by the 3D views, it dropped the quad in scenes without an interface.
        Rlgl.DisableBackfaceCulling();
        Rl.DrawTexturePro(texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void ReleaseSceneTarget()
    {
        if (!_hasSceneTarget) return;
        Rl.UnloadRenderTexture(_sceneTarget);
        _hasSceneTarget = false;
    }
}
