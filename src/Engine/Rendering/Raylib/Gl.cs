/*
 * Wraps the rlgl, raylib and GlExtra calls behind static methods that append a GlCommand to Tape
 * when one is set, then make the call at once, so recording a frame does not stop it being drawn.
 * Replay walks such a list in order and calls the libraries directly, which keeps a replay from
 * recording itself. Both directions share the packing of arguments into command slots: a new
 * wrapper needs its GlOp, and a Replay case that reads the same slots. Multi-value uniforms take
 * one route in both, through Issue. Tape is one static field without locking.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Every GL call the window backend makes goes through here, so a frame can be recorded (<see cref="Tape"/>) and
/// issued again by <see cref="Replay"/> as plain Raylib-cs calls with none of the engine's work around them: the
/// benchmark's side-by-side against the raw library. Recording is off (one null test per call) unless a tape is set.
/// </summary>
internal static unsafe class Gl
{
    /// <summary>When set, every call is appended to it as well as issued.</summary>
    public static List<GlCommand>? Tape;

    /// <summary>
    /// Stores calls whose arguments fit in five ints; slots a call does not use stay 0. Bools are
    /// passed as 1 or 0, and ids and enums as casts that Replay turns back.
    /// </summary>
    private static void Rec(GlOp op, int a = 0, int b = 0, int c = 0, int d = 0, int e = 0) =>
        Tape?.Add(new GlCommand { Op = op, A = a, B = b, C = c, D = d, E = e });

    /// <summary>
    /// Draws the vertices rlgl has batched so far. Pending vertices are drawn with the GL state of
    /// the moment they are flushed, so this has to come before a state change that must not affect
    /// them.
    /// </summary>
    public static void DrawRenderBatchActive() { Rec(GlOp.DrawRenderBatchActive); Rlgl.DrawRenderBatchActive(); }
    public static void ClearColor(byte r, byte g, byte b, byte a) { Rec(GlOp.ClearColor, r, g, b, a); Rlgl.ClearColor(r, g, b, a); }
    /// <summary>
    /// Clears colour and depth together, using the colour last given to ClearColor. GL applies the
    /// write masks to clears too, so depth is left alone while the depth mask is disabled.
    /// </summary>
    public static void ClearScreenBuffers() { Rec(GlOp.ClearScreenBuffers); Rlgl.ClearScreenBuffers(); }
    public static void ColorMask(bool r, bool g, bool b, bool a) { Rec(GlOp.ColorMask, r ? 1 : 0, g ? 1 : 0, b ? 1 : 0, a ? 1 : 0); Rlgl.ColorMask(r, g, b, a); }
    public static void EnableDepthTest() { Rec(GlOp.EnableDepthTest); Rlgl.EnableDepthTest(); }
    public static void DisableDepthTest() { Rec(GlOp.DisableDepthTest); Rlgl.DisableDepthTest(); }
    public static void EnableBackfaceCulling() { Rec(GlOp.EnableBackfaceCulling); Rlgl.EnableBackfaceCulling(); }
    public static void DisableBackfaceCulling() { Rec(GlOp.DisableBackfaceCulling); Rlgl.DisableBackfaceCulling(); }
    public static void SetCullFace(int mode) { Rec(GlOp.SetCullFace, mode); Rlgl.SetCullFace(mode); }
    public static void EnableShader(uint id) { Rec(GlOp.EnableShader, (int)id); Rlgl.EnableShader(id); }
    public static void DisableShader() { Rec(GlOp.DisableShader); Rlgl.DisableShader(); }
    public static void ActiveTextureSlot(int slot) { Rec(GlOp.ActiveTextureSlot, slot); Rlgl.ActiveTextureSlot(slot); }
    /// <summary>
    /// Binds to the slot last chosen by ActiveTextureSlot, so the order of those two calls matters
    /// on the tape as well. SetTexture is different: it picks the texture for vertices batched
    /// between Begin and End.
    /// </summary>
    public static void EnableTexture(uint id) { Rec(GlOp.EnableTexture, (int)id); Rlgl.EnableTexture(id); }
    public static void DisableTexture() { Rec(GlOp.DisableTexture); Rlgl.DisableTexture(); }
    public static void EnableVertexArray(uint id) { Rec(GlOp.EnableVertexArray, (int)id); Rlgl.EnableVertexArray(id); }
    public static void DisableVertexArray() { Rec(GlOp.DisableVertexArray); Rlgl.DisableVertexArray(); }
    /// <summary>
    /// The null pointer makes GL read indices from the index buffer of the bound vertex array, so
    /// EnableVertexArray must come first. It is constant, so only offset and count are recorded.
    /// </summary>
    public static void DrawVertexArrayElements(int offset, int count) { Rec(GlOp.DrawVertexArrayElements, offset, count); Rlgl.DrawVertexArrayElements(offset, count, null); }
    /// <summary>
    /// Lets rlgl flush its batch early when n more vertices would not fit, so a shape is not split
    /// midway.
    /// </summary>
    public static void CheckRenderBatchLimit(int n) { Rec(GlOp.CheckRenderBatchLimit, n); Rlgl.CheckRenderBatchLimit(n); }
    public static void SetTexture(uint id) { Rec(GlOp.SetTexture, (int)id); Rlgl.SetTexture(id); }
    public static void Begin(DrawMode mode) { Rec(GlOp.Begin, (int)mode); Rlgl.Begin(mode); }
    public static void End() { Rec(GlOp.End); Rlgl.End(); }
    public static void Color4ub(byte r, byte g, byte b, byte a) { Rec(GlOp.Color4ub, r, g, b, a); Rlgl.Color4ub(r, g, b, a); }
    public static void EnableDepthMask() { Rec(GlOp.EnableDepthMask); Rlgl.EnableDepthMask(); }
    public static void DisableDepthMask() { Rec(GlOp.DisableDepthMask); Rlgl.DisableDepthMask(); }
    public static void SetBlendMode(BlendMode mode) { Rec(GlOp.SetBlendMode, (int)mode); Rlgl.SetBlendMode(mode); }
    public static void EnableFramebuffer(uint id) { Rec(GlOp.EnableFramebuffer, (int)id); Rlgl.EnableFramebuffer(id); }
    public static void DisableFramebuffer() { Rec(GlOp.DisableFramebuffer); Rlgl.DisableFramebuffer(); }
    public static void Viewport(int x, int y, int w, int h) { Rec(GlOp.Viewport, x, y, w, h); Rlgl.Viewport(x, y, w, h); }
    public static void EnableColorBlend() { Rec(GlOp.EnableColorBlend); Rlgl.EnableColorBlend(); }
    public static void DisableColorBlend() { Rec(GlOp.DisableColorBlend); Rlgl.DisableColorBlend(); }
    /// <summary>
    /// GlExtra fills its function pointers when its Available property is read, so that must have
    /// happened, and returned true, before this call or the other GlExtra calls here, live or
    /// replayed.
    /// </summary>
    public static void DrawTwoBuffers() { Rec(GlOp.DrawTwoBuffers); GlExtra.DrawTwoBuffers(); }
    public static void DrawNoBuffers() { Rec(GlOp.DrawNoBuffers); GlExtra.DrawNoBuffers(); }
    public static void ClearColorBuffer(int buffer) { Rec(GlOp.ClearColorBuffer, buffer); GlExtra.ClearColorBuffer(buffer); }

    public static void Blit(uint from, uint to, int attachment, int width, int height)
    {
        // Taped as one command although GlExtra.Blit makes several GL calls. It uses all five int
        // slots: source, target, attachment, width, height.
        Rec(GlOp.Blit, (int)from, (int)to, attachment, width, height);
        GlExtra.Blit(from, to, attachment, width, height);
    }

    public static void TexCoord2f(float u, float v)
    {
        // Goes into V because the int slots would drop the fraction: a u of 0.5 would come back as
        // 0. Through the null-conditional call, the command is not even built when no tape is set.
        Tape?.Add(new GlCommand { Op = GlOp.TexCoord2f, V = new Vector4(u, v, 0, 0) });
        Rlgl.TexCoord2f(u, v);
    }

    public static void Vertex3f(float x, float y, float z)
    {
        Tape?.Add(new GlCommand { Op = GlOp.Vertex3f, V = new Vector4(x, y, z, 0) });
        Rlgl.Vertex3f(x, y, z);
    }

    public static void SetUniformMatrix(int loc, Matrix4x4 m)
    {
        // The matrix is stored by value, so the caller may change its own afterwards without
        // altering the tape.
        Tape?.Add(new GlCommand { Op = GlOp.SetUniformMatrix, A = loc, M = m });
        Rlgl.SetUniformMatrix(loc, m);
    }

    public static void SetMatrixProjection(Matrix4x4 m)
    {
        Tape?.Add(new GlCommand { Op = GlOp.SetMatrixProjection, M = m });
        Rlgl.SetMatrixProjection(m);
    }

    public static void SetMatrixModelView(Matrix4x4 m)
    {
        Tape?.Add(new GlCommand { Op = GlOp.SetMatrixModelView, M = m });
        Rlgl.SetMatrixModelView(m);
    }

    /// <summary>A uniform of up to four floats (or one int) on <paramref name="shader"/>, as raylib's SetShaderValue: the program stays bound.</summary>
    public static void SetShaderValue(Raylib_cs.Shader shader, int loc, Vector4 v, ShaderUniformDataType type)
    {
        // Uniform uploads go to the bound program, so it is bound first. Going through the
        // wrappers puts two commands on the tape, EnableShader and then SetUniform, and Replay
        // needs no case for this method.
        EnableShader(shader.Id);
        SetUniform(loc, v, type, 1);
    }

    /// <summary>Up to four vec4s (or one value of <paramref name="type"/>) at <paramref name="loc"/> of the bound program.</summary>
    public static void SetUniform(int loc, Vector4 v, ShaderUniformDataType type, int count, Vector4[]? more = null)
    {
        // Pack reads entries 0 to 3 whatever count says, so a non-null array needs at least four.
        // With null, M stays all zeros and only v carries data, which suits a count of 1.
        Tape?.Add(new GlCommand { Op = GlOp.SetUniform, A = loc, B = (int)type, C = count, V = v, M = more == null ? default : Pack(more) });
        Issue(loc, v, type, count, more == null ? default : Pack(more));
    }

    /// <summary>An array of vec4s at <paramref name="loc"/> of the bound program (the part matrices and tints).</summary>
    public static void SetUniformVec4s(int loc, ReadOnlySpan<Vector4> values)
    {
        // Copies the values because a span may point at stack memory or a buffer the caller reuses
        // before the replay. The copy is not made when no tape is set.
        Tape?.Add(new GlCommand { Op = GlOp.SetUniformVec4s, A = loc, Values = values.ToArray() });
        fixed (Vector4* p = values)
        {
            Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, values.Length);
        }
    }

    public static void UpdateMeshBuffer(Raylib_cs.Mesh mesh, int index, void* data, int size, int offset)
    {
        // Only the address is kept, not the bytes. A replay uploads whatever that memory holds by
        // then, so it must still be allocated, and the mesh's buffers must still exist.
        Tape?.Add(new GlCommand { Op = GlOp.UpdateMeshBuffer, Mesh = mesh, A = index, B = size, C = offset, Data = (nint)data });
        Raylib_cs.Raylib.UpdateMeshBuffer(mesh, index, data, size, offset);
    }

    /// <summary>Issues a recorded frame's calls again, straight to Raylib-cs.</summary>
    public static void Replay(List<GlCommand> tape)
    {
        // Iterates by reference to avoid copying a large struct per command. The list must not
        // gain or lose items meanwhile; the calls below bypass the wrappers, so replaying the list
        // Tape points at does not grow it.
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tape))
        {
            // There is no default case, so an op without one here is skipped silently.
            switch (c.Op)
            {
                case GlOp.DrawRenderBatchActive: Rlgl.DrawRenderBatchActive(); break;
                case GlOp.ClearColor: Rlgl.ClearColor((byte)c.A, (byte)c.B, (byte)c.C, (byte)c.D); break;
                case GlOp.ClearScreenBuffers: Rlgl.ClearScreenBuffers(); break;
                case GlOp.ColorMask: Rlgl.ColorMask(c.A != 0, c.B != 0, c.C != 0, c.D != 0); break;
                case GlOp.EnableDepthTest: Rlgl.EnableDepthTest(); break;
                case GlOp.DisableDepthTest: Rlgl.DisableDepthTest(); break;
                case GlOp.EnableBackfaceCulling: Rlgl.EnableBackfaceCulling(); break;
                case GlOp.DisableBackfaceCulling: Rlgl.DisableBackfaceCulling(); break;
                case GlOp.SetCullFace: Rlgl.SetCullFace(c.A); break;
                case GlOp.EnableShader: Rlgl.EnableShader((uint)c.A); break;
                case GlOp.DisableShader: Rlgl.DisableShader(); break;
                case GlOp.SetUniformMatrix: Rlgl.SetUniformMatrix(c.A, c.M); break;
                // Slots are location in A, type in B and count in C; Issue then picks the same
                // upload as it did live.
                case GlOp.SetUniform: Issue(c.A, c.V, (ShaderUniformDataType)c.B, c.C, c.M); break;
                case GlOp.SetUniformVec4s:
                    // Pins the array so the garbage collector cannot move it while GL reads
                    // through the pointer.
                    fixed (Vector4* p = c.Values)
                    {
                        Rlgl.SetUniform(c.A, p, (int)ShaderUniformDataType.Vec4, c.Values!.Length);
                    }
                    break;
                case GlOp.ActiveTextureSlot: Rlgl.ActiveTextureSlot(c.A); break;
                case GlOp.EnableTexture: Rlgl.EnableTexture((uint)c.A); break;
                case GlOp.DisableTexture: Rlgl.DisableTexture(); break;
                case GlOp.EnableVertexArray: Rlgl.EnableVertexArray((uint)c.A); break;
                case GlOp.DisableVertexArray: Rlgl.DisableVertexArray(); break;
                case GlOp.DrawVertexArrayElements: Rlgl.DrawVertexArrayElements(c.A, c.B, null); break;
                case GlOp.SetMatrixProjection: Rlgl.SetMatrixProjection(c.M); break;
                case GlOp.SetMatrixModelView: Rlgl.SetMatrixModelView(c.M); break;
                case GlOp.CheckRenderBatchLimit: Rlgl.CheckRenderBatchLimit(c.A); break;
                case GlOp.SetTexture: Rlgl.SetTexture((uint)c.A); break;
                case GlOp.Begin: Rlgl.Begin((DrawMode)c.A); break;
                case GlOp.End: Rlgl.End(); break;
                case GlOp.Color4ub: Rlgl.Color4ub((byte)c.A, (byte)c.B, (byte)c.C, (byte)c.D); break;
                case GlOp.TexCoord2f: Rlgl.TexCoord2f(c.V.X, c.V.Y); break;
                case GlOp.Vertex3f: Rlgl.Vertex3f(c.V.X, c.V.Y, c.V.Z); break;
                case GlOp.EnableDepthMask: Rlgl.EnableDepthMask(); break;
                case GlOp.DisableDepthMask: Rlgl.DisableDepthMask(); break;
                case GlOp.SetBlendMode: Rlgl.SetBlendMode((BlendMode)c.A); break;
                case GlOp.EnableFramebuffer: Rlgl.EnableFramebuffer((uint)c.A); break;
                case GlOp.DisableFramebuffer: Rlgl.DisableFramebuffer(); break;
                case GlOp.Viewport: Rlgl.Viewport(c.A, c.B, c.C, c.D); break;
                case GlOp.EnableColorBlend: Rlgl.EnableColorBlend(); break;
                case GlOp.DisableColorBlend: Rlgl.DisableColorBlend(); break;
                case GlOp.DrawTwoBuffers: GlExtra.DrawTwoBuffers(); break;
                case GlOp.DrawNoBuffers: GlExtra.DrawNoBuffers(); break;
                case GlOp.ClearColorBuffer: GlExtra.ClearColorBuffer(c.A); break;
                case GlOp.Blit: GlExtra.Blit((uint)c.A, (uint)c.B, c.C, c.D, c.E); break;
                // B is the size in bytes and C the offset, the order in which the wrapper stored
                // them.
                case GlOp.UpdateMeshBuffer: Raylib_cs.Raylib.UpdateMeshBuffer(c.Mesh, c.A, (void*)c.Data, c.B, c.C); break;
            }
        }
    }

    // Up to four more vec4s ride in the matrix slot of a command (the shockwave rings).
    private static Matrix4x4 Pack(Vector4[] v) => new(
        v[0].X, v[0].Y, v[0].Z, v[0].W, v[1].X, v[1].Y, v[1].Z, v[1].W,
        v[2].X, v[2].Y, v[2].Z, v[2].W, v[3].X, v[3].Y, v[3].Z, v[3].W);

    /// <summary>
    /// Makes the actual upload for SetUniform and Replay. The parameters are locals on the stack,
    /// so their addresses can be taken without pinning.
    /// </summary>
    private static void Issue(int loc, Vector4 v, ShaderUniformDataType type, int count, Matrix4x4 more)
    {
        // An array upload ignores v and type and reads vec4s from the matrix, whose 16 floats lie
        // in memory in the order Pack wrote them. A count of 3 reads the first 48 of its 64 bytes;
        // above 4 it would run past the end.
        if (count > 1)
        {
            Rlgl.SetUniform(loc, &more, (int)ShaderUniformDataType.Vec4, count);
            return;
        }
        if (type == ShaderUniformDataType.Int)
        {
            // Integers travel as a float in X and must be turned back, since GL would otherwise
            // read the float's bits as an int. A slot number 2 arrives as 2.0 and leaves as 2.
            var i = (int)v.X;
            Rlgl.SetUniform(loc, &i, (int)type, 1);
            return;
        }
        // The type decides how much of v is read: X alone for Float, X and Y for Vec2, all four
        // for Vec4.
        Rlgl.SetUniform(loc, &v, (int)type, 1);
    }
}
