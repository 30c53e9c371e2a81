using Raylib_cs;
using Tidewake.Engine;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/>: batches with the default material straight from one vertex
/// buffer uploaded per frame, batches with a shader of their own through raylib's immediate mode
/// inside that shader's Begin and End.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    const int TrianglesPerChunk = 1024;

    readonly TextureCache textures = new();
    readonly VertexStream stream = new();
    readonly Dictionary<ShaderKind, IBatchShader> shaders = [];

    /// <summary>Adds the shader that draws batches of its kind; others draw with the default.</summary>
    public void AddShader(IBatchShader shader) => shaders[shader.Kind] = shader;

    public void Draw(DrawList list)
    {
        textures.ReleaseDisposed();
        // Triangles arrive in either winding (flipped sprites, fans), so nothing is culled.
        Rlgl.DisableBackfaceCulling();
        var vertices = list.Vertices;
        Rlgl.DrawRenderBatchActive();
        stream.Upload(vertices);
        bool scissor = false;
        RectF currentClip = default;
        IBatchShader? activeShader = null;
        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            // A texture disposed after it was queued has nothing left to show (and must not be uploaded again).
            if (batch.Texture.IsDisposed) continue;
            if (batch.Clipped != scissor || (batch.Clipped && batch.Clip != currentClip))
            {
                Rlgl.DrawRenderBatchActive();
                if (scissor) Raylib_cs.Raylib.EndScissorMode();
                scissor = batch.Clipped;
                currentClip = batch.Clip;
                if (scissor)
                {
                    var c = batch.Clip;
                    Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y),
                        Math.Max(0, (int)MathF.Ceiling(c.Width)), Math.Max(0, (int)MathF.Ceiling(c.Height)));
                }
            }
            shaders.TryGetValue(batch.Material.Shader, out var shader);
            if (shader != activeShader || shader != null)
            {
                Rlgl.DrawRenderBatchActive();
                activeShader?.End();
                activeShader = shader;
                activeShader?.Begin(batch.Material);
            }
            var tex = textures.Get(batch.Texture);
            if (shader == null)
            {
                stream.Draw(tex.Id, batch.Start, batch.Count);
                continue;
            }
            int end = batch.Start + batch.Count;
            for (int start = batch.Start; start < end; start += TrianglesPerChunk * 3)
            {
                int count = Math.Min(TrianglesPerChunk * 3, end - start);
                Rlgl.CheckRenderBatchLimit(count);
                // rlgl resets the texture when the draw mode changes, so set it on both sides of Begin.
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(tex.Id);
                for (int i = start; i < start + count; i++)
                {
                    ref readonly var v = ref vertices[i];
                    Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        Rlgl.DrawRenderBatchActive();
        activeShader?.End();
        if (scissor) Raylib_cs.Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        foreach (var s in shaders.Values) s.Dispose();
        shaders.Clear();
        stream.Dispose();
        textures.Dispose();
    }
}
