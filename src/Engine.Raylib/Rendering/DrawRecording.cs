/*
 * Keeps a frame's GPU work as a flat, ordered list of Call values: each recording method appends
 * one entry tagged with an Op, and Replay walks the list and turns the entries back into raylib
 * calls. Operands share a few general fields, so a recording method and its case in Replay must
 * agree on what each field holds. Entries carry handles and values rather than copies of GPU
 * resources, so the shaders, meshes, materials and targets must still be loaded at replay. Replay
 * leaves the list as it was and ends by having the renderer forget which uniforms it has sent.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>
/// The GPU work of one drawn frame as the renderer issued it: render targets, clears, viewports,
/// matrices, depth and blend state, every uniform sent, every mesh drawn with its matrix, material
/// and textures, and the sky. <see cref="Replay"/> issues the same calls again in a plain raylib
/// loop with none of the scene walking, culling, sorting or simulation around them, which is what
/// the frame would cost if drawing were all there was to it. Made by
/// <see cref="SceneRenderer.RecordNextFrame"/>; billboards, ribbons and blob shadows (raylib's
/// immediate batch) are not recorded.
/// </summary>
public sealed class DrawRecording
{
    /// <summary>
    /// Order matters: a draw depends on the target, matrices, blend state and uniforms set by
    /// earlier entries, so entries are appended and never reordered.
    /// </summary>
    private readonly List<Call> _calls = [];
    private readonly SceneRenderer _renderer;

    internal DrawRecording(SceneRenderer renderer) => _renderer = renderer;

    /// <summary>
    /// Tells Replay which operands of a Call to read. The switch there has no default case, so a
    /// new value without a case of its own would be skipped silently.
    /// </summary>
    private enum Op
    {
        BeginTarget,
        EndTarget,
        Viewport,
        Clear,
        ClearDepth,
        Matrices,
        DepthTest,
        DepthMask,
        BackfaceCulling,
        Blend,
        UniformVector,
        UniformInt,
        UniformMatrix,
        Mesh,
        Quad,
        CopyDepth,
    }

    /// <summary>Meshes drawn (shadow map and camera passes).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Uniform values sent.</summary>
    public int UniformSends { get; private set; }

    /// <summary>True once the frame it was made for has been drawn.</summary>
    public bool Complete { get; internal set; }

    /// <summary>
    /// Issues the recorded calls; call between BeginDrawing and EndDrawing. The renderer sends
    /// every uniform again on its next frame, since the replay left its own values behind.
    /// </summary>
    public unsafe void Replay()
    {
        foreach (var c in _calls)
        {
            switch (c.Op)
            {
                case Op.BeginTarget:
                    RL.BeginTextureMode(c.Target);
                    break;
                case Op.EndTarget:
                    RL.EndTextureMode();
                    break;
                case Op.Viewport:
                    // Flushes what raylib has batched so far, so those vertices are drawn under
                    // the old viewport and not the new one.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.Viewport(c.A, c.B, c.C, c.D);
                    break;
                case Op.Clear:
                    // An OpenGL clear ignores the viewport but obeys the scissor rectangle, so the
                    // scissor is what confines the clear to this area. It is switched off
                    // afterwards so that later draws are not clipped.
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(c.A, c.B, c.C, c.D);
                    // Clear stored the channels as floats on the 0 to 255 scale, which hold bytes
                    // exactly, so 200 comes back as 200.
                    Rlgl.ClearColor((byte)c.V.X, (byte)c.V.Y, (byte)c.V.Z, (byte)c.V.W);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.DisableScissorTest();
                    break;
                case Op.ClearDepth:
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(c.A, c.B, c.C, c.D);
                    // ClearScreenBuffers wipes colour and depth together; with colour writes
                    // masked, the colour already in the target survives. The mask must be opened
                    // again or later draws would leave no colour.
                    Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.ColorMask(true, true, true, true);
                    Rlgl.DisableScissorTest();
                    break;
                case Op.Matrices:
                    // DrawMesh builds its transform from these two current matrices, so they have
                    // to be in place before the meshes that follow.
                    Rlgl.SetMatrixProjection(c.M);
                    Rlgl.SetMatrixModelView(c.M2);
                    break;
                case Op.DepthTest:
                    if (c.A != 0)
                    {
                        Rlgl.EnableDepthTest();
                    }
                    else
                    {
                        Rlgl.DisableDepthTest();
                    }

                    break;
                case Op.DepthMask:
                    if (c.A != 0)
                    {
                        Rlgl.EnableDepthMask();
                    }
                    else
                    {
                        Rlgl.DisableDepthMask();
                    }

                    break;
                case Op.BackfaceCulling:
                    if (c.A != 0)
                    {
                        Rlgl.EnableBackfaceCulling();
                    }
                    else
                    {
                        Rlgl.DisableBackfaceCulling();
                    }

                    break;
                case Op.Blend:
                    Rlgl.SetBlendMode((BlendMode)c.A);
                    break;
                case Op.UniformVector:
                    SendVector(c.Shader, c.A, (ShaderUniformDataType)c.B, c.V);
                    break;
                case Op.UniformInt:
                    RL.SetShaderValue(c.Shader, c.A, c.B, ShaderUniformDataType.Int);
                    break;
                case Op.UniformMatrix:
                    RL.SetShaderValueMatrix(c.Shader, c.A, c.M);
                    break;
                case Op.Mesh:
                    var material = c.Material;
                    // Maps is a pointer, so copying the material struct still shares one map array
                    // with the material that was recorded. The texture ids saved with this draw
                    // are written back first, because that array may have been given other
                    // textures since.
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = (uint)c.A;
                    material.Maps[(int)MaterialMapIndex.Occlusion].Texture.Id = (uint)c.B;
                    RL.DrawMesh(c.Mesh, material, c.M);
                    break;
                case Op.Quad:
                    SceneRenderer.DrawViewportQuad(c.Shader, c.V.X);
                    break;
                case Op.CopyDepth:
                    SceneRenderer.CopyDepth((uint)c.A, (uint)c.B, c.C);
                    break;
            }
        }

        _renderer.ForgetSentUniforms();
    }

    /// <summary>
    /// Stores the target's handle, not its pixels; Replay draws into the same texture again.
    /// </summary>
    internal void BeginTarget(RlRenderTexture target) => _calls.Add(new Call { Op = Op.BeginTarget, Target = target });

    internal void EndTarget() => _calls.Add(new Call { Op = Op.EndTarget });

    internal void Viewport(int x, int y, int w, int h) => _calls.Add(new Call { Op = Op.Viewport, A = x, B = y, C = w, D = h });

    internal void Clear(int x, int y, int w, int h, Raylib_cs.Color color) =>
        _calls.Add(new Call { Op = Op.Clear, A = x, B = y, C = w, D = h, V = new Vector4(color.R, color.G, color.B, color.A) });

    internal void ClearDepth(int x, int y, int w, int h) => _calls.Add(new Call { Op = Op.ClearDepth, A = x, B = y, C = w, D = h });

    internal void Matrices(Matrix4x4 projection, Matrix4x4 modelView) => _calls.Add(new Call { Op = Op.Matrices, M = projection, M2 = modelView });

    /// <summary>
    /// The switch travels as 1 or 0 in A, and Replay treats any non-zero value as on.
    /// </summary>
    internal void DepthTest(bool on) => _calls.Add(new Call { Op = Op.DepthTest, A = on ? 1 : 0 });

    internal void DepthMask(bool on) => _calls.Add(new Call { Op = Op.DepthMask, A = on ? 1 : 0 });

    internal void BackfaceCulling(bool on) => _calls.Add(new Call { Op = Op.BackfaceCulling, A = on ? 1 : 0 });

    internal void Blend(BlendMode mode) => _calls.Add(new Call { Op = Op.Blend, A = (int)mode });

    /// <summary>
    /// The value comes padded to four components whatever its type; the type is kept in B so that
    /// SendVector can cut it back to the right size at replay.
    /// </summary>
    internal void UniformVector(Shader shader, int location, ShaderUniformDataType type, Vector4 value)
    {
        UniformSends++;
        _calls.Add(new Call { Op = Op.UniformVector, Shader = shader, A = location, B = (int)type, V = value });
    }

    /// <summary>
    /// The integer travels in B and not in the float vector, which could not hold every value above
    /// 16,777,216 exactly.
    /// </summary>
    internal void UniformInt(Shader shader, int location, int value)
    {
        UniformSends++;
        _calls.Add(new Call { Op = Op.UniformInt, Shader = shader, A = location, B = value });
    }

    internal void UniformMatrix(Shader shader, int location, Matrix4x4 value)
    {
        UniformSends++;
        _calls.Add(new Call { Op = Op.UniformMatrix, Shader = shader, A = location, M = value });
    }

    internal unsafe void Mesh(RlMesh mesh, RlMaterial material, Matrix4x4 model)
    {
        MeshDraws++;
        // The ids are read now because the Maps array is shared and may change before Replay.
        // Albedo and occlusion are the two slots saved, so a draw that varies another map's
        // texture would need that id captured here and restored in Replay too.
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
        var occlusion = material.Maps[(int)MaterialMapIndex.Occlusion].Texture.Id;
        _calls.Add(new Call { Op = Op.Mesh, Mesh = mesh, Material = material, M = model, A = (int)albedo, B = (int)occlusion });
    }

    internal void CopyDepth(uint from, uint to, int size) => _calls.Add(new Call { Op = Op.CopyDepth, A = (int)from, B = (int)to, C = size });

    /// <summary>
    /// The depth rides in V.X, where Replay picks it up; the other three components are padding.
    /// </summary>
    internal void Quad(Shader shader, float depth) => _calls.Add(new Call { Op = Op.Quad, Shader = shader, V = new Vector4(depth, 0f, 0f, 0f) });

    /// <summary>
    /// Raylib reads as many components as the type names, so the vector is narrowed to a value of
    /// matching size before it is sent.
    /// </summary>
    internal static void SendVector(Shader shader, int loc, ShaderUniformDataType type, Vector4 value)
    {
        switch (type)
        {
            case ShaderUniformDataType.Float:
                RL.SetShaderValue(shader, loc, value.X, type);
                break;
            case ShaderUniformDataType.Vec2:
                RL.SetShaderValue(shader, loc, new Vector2(value.X, value.Y), type);
                break;
            case ShaderUniformDataType.Vec3:
                RL.SetShaderValue(shader, loc, new Vector3(value.X, value.Y, value.Z), type);
                break;
            // Takes Vec4 and any type not listed, and passes all four floats unconverted. An
            // integer type would have its float bits read as an integer, 1f arriving as
            // 1065353216, which is why integers go through UniformInt.
            default:
                RL.SetShaderValue(shader, loc, value, type);
                break;
        }
    }

    /// <summary>
    /// One layout serves all operations, so every entry has room for both matrices and each handle
    /// even when it uses none of them; unused fields stay at their defaults. As a struct it sits
    /// directly in the list, with no separate heap object per call.
    /// </summary>
    private struct Call
    {
        public Op Op;
        /// <summary>
        /// A to D change meaning with Op: a rectangle for viewports and clears, a flag in A for the
        /// on/off states, the location in A for uniforms, and texture ids in A and B for meshes and
        /// depth copies.
        /// </summary>
        public int A;
        public int B;
        public int C;
        public int D;
        public Vector4 V;
        public Matrix4x4 M;
        public Matrix4x4 M2;
        public Shader Shader;
        public RlMesh Mesh;
        public RlMaterial Material;
        public RlRenderTexture Target;
    }
}
