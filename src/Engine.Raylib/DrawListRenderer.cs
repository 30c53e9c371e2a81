using Raylib_cs;
using Tidewake.Engine;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> from one vertex buffer uploaded per frame, one draw call a batch
/// of its submission order (<see cref="SubmissionOrder"/>: batches that share a texture, material
/// and clip joined where nothing between them comes near): batches with the default material
/// through raylib's default program, batches with a shader of their own through that shader's
/// program. A program is bound, and a material's uniforms set, only when they differ from the
/// previous batch's; a material's fog grid is bound on the fog shader's slot. A software
/// rasterizer is handed the frame in parts of <see cref="DrawsPerPart"/> draws, each rasterized
/// while the next is given, so it never holds more than two parts' working space
/// (<see cref="SoftwareRasterizer"/>).
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    readonly TextureCache textures = new();
    readonly VertexStream stream = new();
    readonly SubmissionOrder order = new();
    readonly Dictionary<ShaderKind, IBatchShader> shaders = [];
    readonly List<Tidewake.Engine.Texture2D> toRead = [];
    readonly UploadSettle settle = new();
    double nextUnreadCheck;

    /// <summary>
    /// Draws in each part of the frame handed to a software rasterizer: every part costs the
    /// driver a pass of its own over the screen and a wait, so a world frame (240 to 310 draws)
    /// goes in two or three; a frame of many more is still held at two parts' working space.
    /// </summary>
    public const int DrawsPerPart = 128;

    /// <summary>How often pictures read again after their upload are asked whether they still are.</summary>
    const double UnreadCheckSeconds = 5;

    /// <summary>Adds the shader that draws batches of its kind; others draw with the default.</summary>
    public void AddShader(IBatchShader shader) => shaders[shader.Kind] = shader;

    /// <summary>The textures on the GPU now.</summary>
    public IReadOnlyList<Tidewake.Engine.Texture2D> UploadedTextures => textures.Uploaded;

    /// <summary>Times the program changed while drawing the last list, the first one included.</summary>
    public int ProgramChanges { get; private set; }

    /// <summary>Materials applied to a batch shader while drawing the last list.</summary>
    public int MaterialChanges { get; private set; }

    /// <summary>Draw calls made for the last list.</summary>
    public int Draws => order.Batches.Count;

    /// <summary>Parts the last list was rasterized in: one, or on a software rasterizer one per <see cref="DrawsPerPart"/> draws.</summary>
    public int Parts { get; private set; }

    public void Draw(DrawList list)
    {
        textures.ReleaseDisposed();
        ProgramChanges = 0;
        MaterialChanges = 0;
        Parts = 1;
        var batches = list.Batches;
        ReadNewPictures(batches);
        // Uploads bind textures of their own, so they all happen before the first draw.
        for (int b = 0; b < batches.Count; b++)
        {
            // A texture disposed after it was queued has nothing left to show (and must not be uploaded again).
            if (!batches[b].Texture.IsDisposed) textures.Get(batches[b].Texture);
            if (batches[b].Material.Fog is { IsDisposed: false } fog) textures.Get(fog);
        }
        double now = System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
        settle.Dropped(textures.UploadedBytes, now);
        textures.UploadedBytes = 0;
        if (now >= nextUnreadCheck)
        {
            nextUnreadCheck = now + UnreadCheckSeconds;
            settle.Dropped(textures.ReleaseUnreadPixels(), now);
        }
        if (settle.Due(now)) MemoryGiveBack.Run();
        // Triangles arrive in either winding (flipped sprites, fans), so nothing is culled.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        stream.Upload(list.Order(order, Screen.Width, Screen.Height));
        if (!stream.Begin()) return;
        bool scissor = false;
        RectF currentClip = default;
        bool bound = false, chosen = false;
        IBatchShader? activeShader = null;
        DrawMaterial activeMaterial = default;
        bool materialSet = false;
        uint fogBound = 0;
        var drawn = order.Batches;
        bool parts = SoftwareRasterizer.InUse;
        for (int b = 0; b < drawn.Count; b++)
        {
            var batch = drawn[b];
            if (batch.Clipped != scissor || (batch.Clipped && batch.Clip != currentClip))
            {
                // Raylib's scissor calls flush its own batch, which unbinds the program and the vertex array.
                stream.End();
                if (scissor) Raylib_cs.Raylib.EndScissorMode();
                scissor = batch.Clipped;
                currentClip = batch.Clip;
                if (scissor)
                {
                    // Every pixel the clip reaches into, to its far edges (a top between pixels does not cost the last row).
                    var c = batch.Clip;
                    int x0 = (int)MathF.Floor(c.X), y0 = (int)MathF.Floor(c.Y);
                    Raylib_cs.Raylib.BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Ceiling(c.XMax) - x0), Math.Max(0, (int)MathF.Ceiling(c.YMax) - y0));
                }
                stream.Begin();
                bound = false;
                fogBound = 0;
            }
            shaders.TryGetValue(batch.Material.Shader, out var shader);
            if (!bound || shader != activeShader)
            {
                if (shader == null) stream.UseDefaultProgram();
                else stream.Use(shader.ProgramId, shader.MvpLocation, shader.TextureLocation);
                // Uniforms live in the program, so binding the same one again keeps its material.
                if (!chosen || shader != activeShader)
                {
                    materialSet = false;
                    ProgramChanges++;
                }
                bound = true;
                chosen = true;
                activeShader = shader;
            }
            if (shader != null && (!materialSet || batch.Material != activeMaterial))
            {
                shader.Apply(batch.Material);
                activeMaterial = batch.Material;
                materialSet = true;
                MaterialChanges++;
            }
            if (batch.Material.Fog is { IsDisposed: false } grid && textures.Get(grid).Id != fogBound)
            {
                fogBound = textures.Get(grid).Id;
                Rlgl.ActiveTextureSlot(FoggedShader.FogSlot);
                Rlgl.EnableTexture(fogBound);
                Rlgl.ActiveTextureSlot(0);
            }
            stream.Draw(textures.Get(batch.Texture).Id, batch.Start, batch.Count);
            if (parts && b % DrawsPerPart == DrawsPerPart - 1 && b < drawn.Count - 1)
            {
                SoftwareRasterizer.HandOver();
                Parts++;
            }
        }
        if (parts) SoftwareRasterizer.EndFrame();
        stream.End();
        if (scissor) Raylib_cs.Raylib.EndScissorMode();
    }

    // Pictures that arrive together (a scene's first frame) are read from their files side by side
    // on the thread pool; their uploads stay on this thread.
    void ReadNewPictures(IReadOnlyList<DrawBatch> batches)
    {
        toRead.Clear();
        for (int b = 0; b < batches.Count; b++)
        {
            var t = batches[b].Texture;
            if (t.GpuHandle == null && !t.IsDisposed && !t.HasPixelsInMemory && !toRead.Contains(t)) toRead.Add(t);
        }
        if (toRead.Count > 1) Parallel.ForEach(toRead, static t => t.LoadPixels());
        toRead.Clear();
    }

    public void Dispose()
    {
        foreach (var s in shaders.Values) s.Dispose();
        shaders.Clear();
        stream.Dispose();
        textures.Dispose();
    }
}
