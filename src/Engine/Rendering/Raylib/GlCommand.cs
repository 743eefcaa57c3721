/*
 * Defines the tape entry that Gl appends while recording and reads back in Replay, with Op
 * deciding which of the other fields carry meaning.
 */
using System.Numerics;

namespace Engine.Rendering.Raylib;

/// <summary>What one recorded GL call was.</summary>
internal enum GlOp : byte
{
    DrawRenderBatchActive, ClearColor, ClearScreenBuffers, ColorMask, EnableDepthTest, DisableDepthTest, EnableBackfaceCulling,
    DisableBackfaceCulling, SetCullFace, EnableShader, DisableShader, SetUniformMatrix, SetUniform, ActiveTextureSlot, EnableTexture,
    DisableTexture, EnableVertexArray, DisableVertexArray, DrawVertexArrayElements, SetMatrixProjection, SetMatrixModelView,
    CheckRenderBatchLimit, SetTexture, Begin, End, Color4ub, TexCoord2f, Vertex3f, EnableDepthMask, DisableDepthMask, SetBlendMode,
    EnableFramebuffer, DisableFramebuffer, Viewport, EnableColorBlend, DisableColorBlend, DrawTwoBuffers, DrawNoBuffers,
    ClearColorBuffer, Blit, UpdateMeshBuffer, SetUniformVec4s,
}

/// <summary>One recorded GL call and its arguments.</summary>
internal struct GlCommand
{
    public GlOp Op;
    /// <summary>
    /// Meaning depends on Op; for Blit they are source, target, attachment, width and height.
    /// </summary>
    public int A, B, C, D, E;
    public Vector4 V;
    public Matrix4x4 M;
    public Raylib_cs.Mesh Mesh;
    /// <summary>
    /// A borrowed address of vertex or index data, which the command neither copies nor frees.
    /// </summary>
    public nint Data;
    public Vector4[]? Values;
}
