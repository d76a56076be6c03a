namespace Stopover.Engine.Raylib.Capture;

/// <summary>What one recorded step of a frame does; the fields of <see cref="CapturedOp"/> it uses are named here.</summary>
public enum CapturedOpKind
{
    /// <summary>ClearBackground with <see cref="CapturedOp.Color"/>.</summary>
    Clear,

    /// <summary>BeginTextureMode(<see cref="CapturedOp.Target"/>): a render-texture view, or the window's off-screen views.</summary>
    BeginTarget,

    /// <summary>EndTextureMode.</summary>
    EndTarget,

    /// <summary>
    /// Ends the window's off-screen views (<see cref="CapturedOp.Target"/>) and draws them stretched, smoothed, over
    /// <see cref="CapturedOp.Width"/> × <see cref="CapturedOp.Height"/> window pixels.
    /// </summary>
    StretchScene,

    /// <summary>SetCullFace(<see cref="CapturedOp.Number"/>): 0 culls front faces (a mirrored view), 1 back faces.</summary>
    CullFace,

    /// <summary>
    /// Starts a 3D pass: the batch flushed, projection <see cref="CapturedOp.Matrix"/> and model-view
    /// <see cref="CapturedOp.Matrix2"/> (raylib's order, ready for MultMatrixf) loaded, depth test on.
    /// </summary>
    Begin3D,

    /// <summary>EndMode3D.</summary>
    End3D,

    /// <summary>
    /// One uniform of <see cref="CapturedOp.Shader"/> at <see cref="CapturedOp.Location"/>, of
    /// <see cref="CapturedOp.UniformType"/>: a float to vec4 in <see cref="CapturedOp.Value"/>, an int in
    /// <see cref="CapturedOp.Number"/>, or (with a <see cref="CapturedOp.Count"/> above 0) that many vec4s at
    /// <see cref="CapturedOp.Offset"/> of <see cref="FrameCapture.UniformArray"/>.
    /// </summary>
    Uniform,

    /// <summary>A mat4 uniform of <see cref="CapturedOp.Shader"/> at <see cref="CapturedOp.Location"/>: <see cref="CapturedOp.Matrix"/>, raylib's order.</summary>
    UniformMatrix,

    /// <summary>
    /// The maps of the material that draws with <see cref="CapturedOp.Shader"/>: albedo <see cref="CapturedOp.Color"/>
    /// and <see cref="CapturedOp.Texture"/>, metalness <see cref="CapturedOp.Texture2"/> (a reflection, or none).
    /// </summary>
    Material,

    /// <summary>DrawMesh(<see cref="CapturedOp.Mesh"/>, the material of <see cref="CapturedOp.Shader"/>, <see cref="CapturedOp.Matrix"/>).</summary>
    DrawMesh,

    /// <summary>
    /// The sky: one quad of <see cref="CapturedOp.Width"/> × <see cref="CapturedOp.Height"/> in shader
    /// <see cref="CapturedOp.Shader"/>, textured with <see cref="CapturedOp.Texture"/> when its id is not 0; depth
    /// tested, not written.
    /// </summary>
    Sky,

    /// <summary>Depth writes on (<see cref="CapturedOp.Number"/> 1) or off (0).</summary>
    DepthMask,

    /// <summary>End of a view: the batch flushed, back faces culled again, texture unit 0 active.</summary>
    EndView,

    /// <summary>The interface: <see cref="FrameCapture.Interface"/> drawn in order.</summary>
    Interface,
}
