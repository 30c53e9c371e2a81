using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewake.Engine;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The frame's vertices in one GPU buffer, uploaded with a single call and drawn in ranges with
/// raylib's default shader: the fast path for batches that need no shader of their own, instead
/// of handing rlgl one vertex at a time.
/// </summary>
internal sealed unsafe class VertexStream : IDisposable
{
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;
    const int PositionLocation = 0;
    const int TexCoordLocation = 1;
    const int ColorLocation = 3;

    uint vao;
    uint vbo;
    int capacity;

    /// <summary>Sends the vertices to the GPU (growing the buffer when needed).</summary>
    public void Upload(ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.Length == 0) return;
        int bytes = vertices.Length * sizeof(Vertex);
        fixed (Vertex* p = vertices)
        {
            if (vao == 0 || bytes > capacity)
            {
                Release();
                capacity = Math.Max(bytes, 64 * 1024);
                vao = Rlgl.LoadVertexArray();
                Rlgl.EnableVertexArray(vao);
                vbo = Rlgl.LoadVertexBuffer(null, capacity, true);
                int stride = sizeof(Vertex);
                Rlgl.SetVertexAttribute(PositionLocation, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Position)));
                Rlgl.EnableVertexAttribute(PositionLocation);
                Rlgl.SetVertexAttribute(TexCoordLocation, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv)));
                Rlgl.EnableVertexAttribute(TexCoordLocation);
                Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color)));
                Rlgl.EnableVertexAttribute(ColorLocation);
                Rlgl.DisableVertexArray();
            }
            Rlgl.UpdateVertexBuffer(vbo, p, bytes, 0);
        }
    }

    /// <summary>Draws a range of the uploaded vertices as triangles with a texture.</summary>
    public void Draw(uint textureId, int start, int count)
    {
        if (vao == 0 || count <= 0) return;
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapDiffuse], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(start, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => Release();

    void Release()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        vao = 0;
        vbo = 0;
        capacity = 0;
    }
}
