/*
 * Draws an engine draw list in batch order, with text going through rlgl's immediate calls and
 * everything else through a vertex stream. Draw uploads all vertices once, then for each batch
 * settles the scissor, the shader and the texture before it submits triangles. rlgl queues
 * vertices and draws them later with whatever state is current, so the queue is flushed before
 * each state change. The shader is loaded on construction, so a window must be open from then
 * until Dispose.
 */
using Raylib_cs;
using Tidewake.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Bench.Ui;

/// <summary>
/// The draw-list renderer as it drew text before: every text batch ends and begins its shader
/// again (even when it did not change) and hands rlgl each vertex with three calls; the other
/// batches draw from the vertex buffer. Kept as the baseline of <see cref="HudDrawBenchmark"/>.
/// </summary>
internal sealed class ImmediateTextRenderer : IDisposable
{
    /// <summary>
    /// Caps how many vertices are pushed between one Begin and End. Counting in triangles keeps
    /// each chunk a multiple of three vertices, so no triangle is split.
    /// </summary>
    const int TrianglesPerChunk = 1024;

    readonly TextureCache textures = new();
    readonly VertexStream stream = new();
    readonly Shader shader = RL.LoadShaderFromMemory(SdfTextShader.VertexSource, SdfTextShader.FragmentSource);
    readonly int range, dilate, softness, outlineWidth, outlineColor, underlayOffset, underlayDilate, underlaySoftness, underlayColor;

    public ImmediateTextRenderer()
    {
        // Locations are looked up once here instead of per batch. raylib gives -1 for a name the
        // shader lacks, and setting a value at -1 does nothing.
        range = RL.GetShaderLocation(shader, "distanceRange");
        dilate = RL.GetShaderLocation(shader, "dilate");
        softness = RL.GetShaderLocation(shader, "softness");
        outlineWidth = RL.GetShaderLocation(shader, "outlineWidth");
        outlineColor = RL.GetShaderLocation(shader, "outlineColor");
        underlayOffset = RL.GetShaderLocation(shader, "underlayOffset");
        underlayDilate = RL.GetShaderLocation(shader, "underlayDilate");
        underlaySoftness = RL.GetShaderLocation(shader, "underlaySoftness");
        underlayColor = RL.GetShaderLocation(shader, "underlayColor");
    }

    public void Draw(DrawList list)
    {
        Rlgl.DisableBackfaceCulling();
        var vertices = list.Vertices;
        Rlgl.DrawRenderBatchActive();
        stream.Upload(vertices);
        bool scissor = false;
        RectF currentClip = default;
        bool textActive = false;
        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            // Two unclipped batches in a row never count as a change, whatever their Clip holds.
            // The rectangle is compared only when the batch is clipped.
            if (batch.Clipped != scissor || (batch.Clipped && batch.Clip != currentClip))
            {
                Rlgl.DrawRenderBatchActive();
                if (scissor) RL.EndScissorMode();
                scissor = batch.Clipped;
                currentClip = batch.Clip;
                if (scissor)
                {
                    var c = batch.Clip;
                    // A negative width or height becomes 0, so such a clip shows nothing.
                    RL.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), Math.Max(0, (int)MathF.Ceiling(c.Width)), Math.Max(0, (int)MathF.Ceiling(c.Height)));
                }
            }
            bool text = batch.Material.Shader == ShaderKind.SdfText;
            // Skipped only when neither the last batch nor this one is text. Text after text still
            // flushes, ends and begins the shader, which is the cost this baseline is there to
            // show.
            if (textActive || text)
            {
                Rlgl.DrawRenderBatchActive();
                if (textActive) RL.EndShaderMode();
                textActive = text;
                if (text) Begin(batch.Material);
            }
            var tex = textures.Get(batch.Texture);
            if (!text)
            {
                // When the stream cannot begin, the batch is left out and the loop goes on to the
                // next.
                if (stream.Begin())
                {
                    stream.UseDefaultProgram();
                    stream.Draw(tex.Id, batch.Start, batch.Count);
                    stream.End();
                }
                continue;
            }
            int end = batch.Start + batch.Count;
            // A batch of 7500 vertices goes out as 3072, 3072 and 1356.
            for (int start = batch.Start; start < end; start += TrianglesPerChunk * 3)
            {
                int count = Math.Min(TrianglesPerChunk * 3, end - start);
                // Flushes early if the chunk would not fit in what is left of rlgl's buffer.
                Rlgl.CheckRenderBatchLimit(count);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Triangles);
                // Set again because rlgl's Begin falls back to its default texture when the draw
                // mode changes.
                Rlgl.SetTexture(tex.Id);
                for (int i = start; i < start + count; i++)
                {
                    ref readonly var v = ref vertices[i];
                    // Colour and texture coordinate come before the position, since Vertex2f
                    // stores the vertex with whichever values are current.
                    Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex2f(v.Position.X, v.Position.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        // The last text is still queued here and needs its shader and scissor, so it is flushed
        // before they end.
        Rlgl.DrawRenderBatchActive();
        if (textActive) RL.EndShaderMode();
        if (scissor) RL.EndScissorMode();
    }

    void Begin(in DrawMaterial m)
    {
        RL.BeginShaderMode(shader);
        // Uniforms take effect at once, so Draw must have flushed the previous text first or it
        // would be drawn with this material. The range is kept at 1 or more: 0 becomes 1.
        RL.SetShaderValue(shader, range, Math.Max(1f, m.DistanceRange), ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, dilate, m.Dilate, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, softness, m.Softness, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, outlineWidth, m.OutlineWidth, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, outlineColor, ToVector(m.OutlineColor), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, underlayOffset, new System.Numerics.Vector2(m.UnderlayOffsetX, m.UnderlayOffsetY), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, underlayDilate, m.UnderlayDilate, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, underlaySoftness, m.UnderlaySoftness, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, underlayColor, ToVector(m.UnderlayColor), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Maps bytes to the 0 to 1 range the shader's colours use: 240 becomes about 0.94.
    /// </summary>
    static System.Numerics.Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public void Dispose()
    {
        RL.UnloadShader(shader);
        stream.Dispose();
        textures.Dispose();
    }
}
