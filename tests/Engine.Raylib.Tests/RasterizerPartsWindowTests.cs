using System.Numerics;

namespace Tidewake.Engine.Raylib.Tests;

public sealed class RasterizerPartsWindowTests
{
    // Two pictures of one colour each, drawn in turns down a diagonal, each square over the one
    // before, so no two draws join: 150 draws, each leaving a strip two pixels wide uncovered.
    [WindowFact]
    public void ASoftwareRasterizerIsHandedTheFrameInPartsOf128DrawsAndDrawsItWhole()
    {
        using var scene = new WindowScene(320, 180);
        var red = new Texture2D(2, 2) { Filter = FilterMode.Point };
        red.Fill(new Color32(220, 0, 0));
        var blue = new Texture2D(2, 2) { Filter = FilterMode.Point };
        blue.Fill(new Color32(0, 0, 220));
        scene.World.Runtime.AddHook(FramePhase.Render, 10, "probe", () =>
        {
            var list = scene.World.Runtime.DrawList;
            for (int i = 0; i < 150; i++)
            {
                var picture = i % 2 == 0 ? red : blue;
                list.AddRect(picture, DrawMaterial.Default, new RectF(i * 2, i, 24, 20), Vector2.Zero, Vector2.One, Color32.White);
            }
        });

        var shot = scene.Capture(2);

        Assert.True(SoftwareRasterizer.InUse, "the window tests run on a software rasterizer");
        Assert.Equal(150, scene.Host.Renderer.Draws);
        Assert.Equal(2, scene.Host.Renderer.Parts);
        // The first draw, one of the first part, its last, the first of the second and the last of all.
        Assert.Equal(new Color32(220, 0, 0), shot.GetPixel(0, 0));
        Assert.Equal(new Color32(220, 0, 0), shot.GetPixel(200, 110));
        Assert.Equal(new Color32(0, 0, 220), shot.GetPixel(254, 137));
        Assert.Equal(new Color32(220, 0, 0), shot.GetPixel(256, 140));
        Assert.Equal(new Color32(0, 0, 220), shot.GetPixel(310, 160));
    }
}
