/*
 * Checks in a real window how the renderer turns a draw list into GPU work. Each test registers a
 * Render hook that fills the list, and only then calls Capture, because the hook has to exist
 * before frames run. The results are read back from screenshot pixels, from the renderer's
 * counters, or from both. PlainShader stands in for the text shader in the first test, so expected
 * colours can be compared exactly.
 */
using System.Numerics;

namespace Tidewake.Engine.Raylib.Tests;

public sealed class BatchOrderWindowTests
{
    /// <summary>A batch shader that keeps raylib's default shading, so only the drawing path differs.</summary>
    sealed class PlainShader : IBatchShader
    {
        /// <summary>
        /// Claims the SDF text kind, so batches whose material comes from DrawMaterial.Sdf go
        /// through this shader while plain fills do not.
        /// </summary>
        public ShaderKind Kind => ShaderKind.SdfText;

        public uint ProgramId => DefaultProgram.Id;

        public int MvpLocation => DefaultProgram.MvpLocation;

        public int TextureLocation => DefaultProgram.TextureLocation;

        public int Begun { get; private set; }

        /// <summary>
        /// Sets no uniforms and only counts calls, which lets the test prove that the separate
        /// shader path was really taken.
        /// </summary>
        public void Apply(in DrawMaterial material) => Begun++;

        public void Dispose() { }
    }

    [WindowFact]
    public void BatchesWithAndWithoutTheirOwnShaderKeepTheirOrderAndClips()
    {
        using var scene = new WindowScene(320, 180);
        var shader = new PlainShader();
        scene.Host.Renderer.AddShader(shader);
        var sdf = DrawMaterial.Sdf(4);
        scene.World.Runtime.AddHook(FramePhase.Render, 10, "probe", () =>
        {
            var list = scene.World.Runtime.DrawList;
            list.FillRect(new RectF(0, 0, 320, 180), new Color32(200, 0, 0));
            // Covers x 60 to 260 and y 40 to 140, so the red fill stays visible around it and the
            // blue fill below lands wholly inside it.
            list.AddRect(Texture2D.White, sdf, new RectF(60, 40, 200, 100), Vector2.Zero, Vector2.One, new Color32(0, 200, 0));
            list.FillRect(new RectF(140, 80, 40, 20), new Color32(0, 0, 200));
            list.PushClip(new RectF(0, 0, 30, 30));
            // Asks for the whole window while the clip allows only 30 by 30, so any near-white
            // pixel beyond that corner means the clip was lost.
            list.AddRect(Texture2D.White, sdf, new RectF(0, 0, 320, 180), Vector2.Zero, Vector2.One, new Color32(250, 250, 250));
            list.PopClip();
        });

        var shot = scene.Capture(2);

        Assert.Equal(new Color32(250, 250, 250), shot.GetPixel(10, 10));
        Assert.Equal(new Color32(200, 0, 0), shot.GetPixel(300, 170));
        // This point is 10 pixels right of the clip edge and left of the green rectangle, so the
        // red fill must show.
        Assert.Equal(new Color32(200, 0, 0), shot.GetPixel(40, 10));
        Assert.Equal(new Color32(0, 200, 0), shot.GetPixel(80, 60));
        Assert.Equal(new Color32(0, 0, 200), shot.GetPixel(160, 90));
        Assert.True(shader.Begun >= 2);
    }

    [WindowFact]
    public void TheTextProgramChangesOnlyWithTheShaderAndItsUniformsOnlyWithTheMaterial()
    {
        using var scene = new WindowScene(320, 180);
        var a = new Texture2D(4, 4);
        var b = new Texture2D(4, 4);
        var plain = DrawMaterial.Sdf(4);
        var outlined = plain with { OutlineWidth = 0.2f, OutlineColor = new Color32(0, 0, 0) };
        scene.World.Runtime.AddHook(FramePhase.Render, 10, "probe", () =>
        {
            var list = scene.World.Runtime.DrawList;
            list.AddRect(a, plain, new RectF(0, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
            list.AddRect(b, plain, new RectF(10, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
            list.AddRect(a, plain, new RectF(20, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
            list.AddRect(a, outlined, new RectF(30, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
            list.FillRect(new RectF(0, 20, 10, 10), new Color32(0, 0, 200));
            list.AddRect(b, outlined, new RectF(40, 0, 10, 10), Vector2.Zero, Vector2.One, Color32.White);
        });

        scene.Capture(2);

        // Neighbouring entries differ in texture or material, so none of the six can merge into
        // the one before it.
        Assert.Equal(6, scene.World.Runtime.DrawList.Batches.Count);
        // Three matches the runs of text, fill, text; swapping textures a and b under one shader
        // adds nothing.
        Assert.Equal(3, scene.Host.Renderer.ProgramChanges);
        Assert.Equal(3, scene.Host.Renderer.MaterialChanges);
    }

    [WindowFact]
    public void BatchesOfOnePictureFarApartGoInOneDrawAndWhatOverlapsKeepsItsOrder()
    {
        using var scene = new WindowScene(320, 180);
        // A second white texture forces a batch break against the fills, and being white it leaves
        // the tint colours exact.
        var square = new Texture2D(4, 4) { Filter = FilterMode.Point };
        square.Fill(Color32.White);
        scene.World.Runtime.AddHook(FramePhase.Render, 10, "probe", () =>
        {
            var list = scene.World.Runtime.DrawList;
            list.FillRect(new RectF(10, 10, 40, 40), new Color32(200, 0, 0));
            list.AddRect(square, DrawMaterial.Default, new RectF(200, 10, 40, 40), Vector2.Zero, Vector2.One, new Color32(0, 200, 0));
            list.FillRect(new RectF(10, 100, 40, 40), new Color32(0, 0, 200));
            list.AddRect(square, DrawMaterial.Default, new RectF(30, 30, 40, 40), Vector2.Zero, Vector2.One, new Color32(200, 200, 0));
        });

        var shot = scene.Capture(2);

        Assert.Equal(4, scene.World.Runtime.DrawList.Batches.Count);
        // Four batches become two draws: red with blue, then green with yellow. Blue may move
        // ahead of green because they do not touch, but yellow overlaps red between 30 and 50 and
        // must stay after it.
        Assert.Equal(2, scene.Host.Renderer.Draws);
        Assert.Equal(new Color32(200, 0, 0), shot.GetPixel(15, 15));
        Assert.Equal(new Color32(200, 200, 0), shot.GetPixel(40, 40));
        Assert.Equal(new Color32(0, 200, 0), shot.GetPixel(210, 20));
        Assert.Equal(new Color32(0, 0, 200), shot.GetPixel(15, 110));
    }
}
