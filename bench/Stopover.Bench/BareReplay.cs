/*
 * Plays a captured list of drawing operations back in order through raylib and rlgl, giving a time
 * to hold the engine's frame against. Draw picks the call by the kind of each op and leaves
 * uniforms, the scene stretch, the sky and material lookup to helpers. The ops build on state left
 * by the ones before them (bound target, matrices, culling, material maps), so a list has to be
 * played whole and in order. Materials outlive a Draw call and are kept per shader until Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Stopover.Engine.Raylib;
using Stopover.Engine.Raylib.Capture;

namespace Stopover.Bench;

/// <summary>
/// Draws a captured frame again with plain raylib calls: the same targets, matrices, uniforms, material maps, meshes
/// and sky, and the captured interface commands through the window's 2D drawer. Nothing of the engine runs: no scene
/// walk, culling, sorting, material lookup or interface layout. Main thread, between BeginDrawing and EndDrawing.
/// </summary>
internal sealed unsafe class BareReplay(RaylibBackend window) : IDisposable
{
    // One raylib material per shader, as the window keeps one per lit shader.
    private readonly List<(uint Shader, Material Material)> _materials = [];

    /// <summary>
    /// The ops carry raylib handles to meshes, shaders and textures, so those must still be loaded
    /// when the frame is replayed. Nothing is cleared here beyond the captured Clear ops, which is
    /// why BareRun can paint the screen first and see what stays undrawn.
    /// </summary>
    public void Draw(FrameCapture frame)
    {
        var ops = frame.Ops;
        for (var i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            switch (op.Kind)
            {
                case CapturedOpKind.Clear:
                    Raylib.ClearBackground(op.Color);
                    break;
                case CapturedOpKind.BeginTarget:
                    Raylib.BeginTextureMode(op.Target);
                    break;
                case CapturedOpKind.EndTarget:
                    Raylib.EndTextureMode();
                    break;
                case CapturedOpKind.StretchScene:
                    Stretch(op);
                    break;
                case CapturedOpKind.CullFace:
                    Rlgl.SetCullFace(op.Number);
                    break;
                // Does by hand what BeginMode3D does, but with the captured matrices. Flushing
                // first draws pending 2D vertices under the old matrices, and the pushed
                // projection is the one EndMode3D pops in End3D.
                case CapturedOpKind.Begin3D:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.PushMatrix();
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf(op.Matrix);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf(op.Matrix2);
                    Rlgl.EnableDepthTest();
                    break;
                case CapturedOpKind.End3D:
                    Raylib.EndMode3D();
                    break;
                case CapturedOpKind.Uniform:
                    Uniform(frame, op);
                    break;
                case CapturedOpKind.UniformMatrix:
                    Raylib.SetShaderValueMatrix(op.Shader, op.Location, op.Matrix);
                    break;
                case CapturedOpKind.Material:
                    // Material is a struct, but Maps is a pointer, so writing through this copy
                    // reaches the maps of the listed material. The DrawMesh ops that follow with
                    // the same shader pick the values up there.
                    var material = MaterialFor(op.Shader);
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = op.Color;
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = op.Texture;
                    material.Maps[(int)MaterialMapIndex.Metalness].Texture = op.Texture2;
                    break;
                case CapturedOpKind.DrawMesh:
                    Raylib.DrawMesh(op.Mesh, MaterialFor(op.Shader), op.Matrix);
                    break;
                case CapturedOpKind.Sky:
                    Sky(op);
                    break;
                case CapturedOpKind.DepthMask:
                    if (op.Number != 0) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                    break;
                // Flushes what is batched while the view's state still holds, then returns to
                // back-face culling and texture slot 0 for whatever draws next.
                case CapturedOpKind.EndView:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.SetCullFace(1);
                    Rlgl.ActiveTextureSlot(0);
                    break;
                case CapturedOpKind.Interface:
                    window.DrawInterface(frame);
                    break;
            }
        }
    }

    private static void Uniform(FrameCapture frame, in CapturedOp op)
    {
        // A count above zero marks an array, held in the frame's shared storage and pinned while
        // raylib reads it; a count of zero means a single value held in the op itself.
        if (op.Count > 0)
        {
            fixed (Vector4* values = frame.UniformArray(op.Offset, op.Count))
                Raylib.SetShaderValueV(op.Shader, op.Location, values, op.UniformType, op.Count);
            return;
        }
        var v = op.Value;
        switch (op.UniformType)
        {
            case ShaderUniformDataType.Float: Raylib.SetShaderValue(op.Shader, op.Location, v.X, op.UniformType); break;
            case ShaderUniformDataType.Vec2: Raylib.SetShaderValue(op.Shader, op.Location, new Vector2(v.X, v.Y), op.UniformType); break;
            case ShaderUniformDataType.Vec3: Raylib.SetShaderValue(op.Shader, op.Location, new Vector3(v.X, v.Y, v.Z), op.UniformType); break;
            case ShaderUniformDataType.Vec4: Raylib.SetShaderValue(op.Shader, op.Location, v, op.UniformType); break;
            // Integers come from Number, not from the vector that serves the float types.
            case ShaderUniformDataType.Int: Raylib.SetShaderValue(op.Shader, op.Location, op.Number, op.UniformType); break;
            default: throw new InvalidOperationException($"replay: uniform type {op.UniformType} was never captured");
        }
    }

    private static void Stretch(in CapturedOp op)
    {
        // Leaves the render texture first, so that its picture can be drawn into the window.
        Raylib.EndTextureMode();
        var texture = op.Target.Texture;
        // Render textures are stored bottom row first; the negative height turns the picture
        // upright. A 640x360 target gives a source of 640 by -360.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, op.Width, op.Height), Vector2.Zero, 0f, Color.White);
        // DrawTexturePro only queues the quad. It has to be flushed before culling comes back on,
        // or it would be drawn under the later state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Sky(in CapturedOp op)
    {
        // Tested against depth but not written to it, so the sky respects what is already drawn
        // and leaves the depth buffer as it was.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(op.Shader);
        var panorama = op.Texture;
        // Without a panorama (id 0) a white rectangle of the same size still runs the sky shader
        // over the whole area.
        if (panorama.Id != 0)
            Raylib.DrawTexturePro(panorama, new Rectangle(0, 0, panorama.Width, panorama.Height), new Rectangle(0, 0, op.Width, op.Height), Vector2.Zero, 0f, Color.White);
        else
            Raylib.DrawRectangle(0, 0, op.Width, op.Height, Color.White);
        // Ending shader mode flushes the queued quad, so it must come before the depth state is
        // changed back.
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// LoadMaterialDefault allocates a new map array, so the material is made once per shader id
    /// and found again by a linear search; replaying more frames with known shaders allocates no
    /// more.
    /// </summary>
    private Material MaterialFor(Shader shader)
    {
        foreach (var (id, m) in _materials)
            if (id == shader.Id) return m;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        _materials.Add((shader.Id, material));
        return material;
    }

    /// <summary>
    /// Frees with MemFree because UnloadMaterial would also unload the shader and the map textures.
    /// </summary>
    public void Dispose()
    {
        // The shaders belong to the window; only the maps are ours.
        foreach (var (_, m) in _materials) Raylib.MemFree(m.Maps);
        // An emptied list keeps a second Dispose from freeing the same maps again.
        _materials.Clear();
    }
}
