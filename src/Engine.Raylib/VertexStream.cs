using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewake.Engine;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// The frame's vertices in one GPU buffer, uploaded with a single call and drawn in ranges with
/// whichever program is bound: every batch costs one draw call instead of handing rlgl one vertex
/// at a time.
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
    Matrix4x4 mvp;
    uint boundTexture;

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

    /// <summary>Binds the buffer for a run of draws and takes the current matrices.</summary>
    public bool Begin()
    {
        if (vao == 0) return false;
        mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        boundTexture = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(vao);
        return true;
    }

    /// <summary>Binds raylib's default program (texture colour times vertex colour).</summary>
    public void UseDefaultProgram()
    {
        Use(DefaultProgram.Id, DefaultProgram.MvpLocation, DefaultProgram.TextureLocation);
        var white = new Vector4(1, 1, 1, 1);
        Rlgl.SetUniform(DefaultProgram.ColorLocation, &white, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Binds a program with the frame's matrix and texture slot 0.</summary>
    public void Use(uint program, int mvpLocation, int textureLocation)
    {
        Rlgl.EnableShader(program);
        Rlgl.SetUniformMatrix(mvpLocation, mvp);
        int slot = 0;
        Rlgl.SetUniform(textureLocation, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Draws a range of the uploaded vertices as triangles with a texture, with the bound program.</summary>
    public void Draw(uint textureId, int start, int count)
    {
        if (count <= 0) return;
        if (textureId != boundTexture)
        {
            Rlgl.EnableTexture(textureId);
            boundTexture = textureId;
        }
        Rlgl.DrawVertexArray(start, count);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        boundTexture = 0;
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
