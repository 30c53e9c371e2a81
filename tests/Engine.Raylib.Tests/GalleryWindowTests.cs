using Tidewake.Engine.UI;

namespace Tidewake.Engine.Raylib.Tests;

public sealed class GalleryWindowTests
{
    /// <summary>Set to a file path to keep the gallery screenshot for a look.</summary>
    const string SaveVariable = "TIDEWAKE_GALLERY_PNG";

    [WindowFact]
    public void TheGalleryDrawsEveryPartWhereItWasPlaced()
    {
        using var scene = new WindowScene(960, 720);
        var gallery = new Gallery();

        var shot = scene.Capture(frames: 4);
        var keep = Environment.GetEnvironmentVariable(SaveVariable);
        if (!string.IsNullOrEmpty(keep)) File.WriteAllBytes(keep, PngCodec.Encode(shot));

        Assert.Equal(Gallery.Red, shot.GetPixel(530, 50));
        Near(Blend(Gallery.Green, Gallery.Backdrop, 0.5f), shot.GetPixel(610, 50));

        // The slider sits at a quarter: green fill up to x 550, the bare track after the handle.
        Assert.Equal(Gallery.Green, shot.GetPixel(510, 208));
        Assert.Equal(new Color32(60, 60, 60), shot.GetPixel(650, 208));

        // Three 44-pixel cells fit a row of the 200-wide grid; they run left to right from the padded corner.
        Assert.Equal(Gallery.Red, shot.GetPixel(526, 366));
        Assert.Equal(Gallery.Green, shot.GetPixel(578, 366));
        Assert.Equal(Gallery.Blue, shot.GetPixel(630, 366));
        Assert.Equal(Gallery.Gold, shot.GetPixel(526, 418));
        Assert.Equal(Gallery.Backdrop, shot.GetPixel(682, 366));

        // The hard mask keeps its child inside the gold square; the soft mask fades the blue at its edges.
        Assert.Equal(Gallery.Red, shot.GetPixel(300, 590));
        Assert.Equal(Gallery.Backdrop, shot.GetPixel(360, 590));
        Assert.Equal(Gallery.Blue, shot.GetPixel(120, 570));
        var edge = shot.GetPixel(25, 570);
        Assert.InRange(edge.B, Gallery.Backdrop.B + 5, Gallery.Blue.B - 20);
        Assert.Equal(Gallery.Backdrop, shot.GetPixel(120, 630));

        // Three quarters of the radial fill, clockwise from the top: the top-left quarter stays empty.
        Assert.Equal(Gallery.Green, shot.GetPixel(720, 540));
        Assert.Equal(Gallery.Green, shot.GetPixel(680, 580));
        Assert.Equal(Gallery.Backdrop, shot.GetPixel(670, 535));

        // The sliced frame keeps 4-pixel gold borders around a dark centre.
        Assert.Equal(Gallery.Gold, shot.GetPixel(502, 560));
        Assert.Equal(new Color32(80, 60, 20), shot.GetPixel(570, 560));

        // The disabled button's half-transparent tint lets its gold outline copies show through.
        Assert.NotEqual(shot.GetPixel(520, 110), shot.GetPixel(680, 110));

        // Text: the 48 px title and the 12 px line are drawn light on the dark backdrop.
        Assert.True(BrightPixels(shot, 20, 10, 400, 60) > 500);
        Assert.True(BrightPixels(shot, 20, 72, 440, 30) > 200);
        Assert.True(gallery.Title.TextInfo.CharacterCount > 10);

        // The open drop-down list hangs under its box, in the list colour over the backdrop.
        Near(Blend(new Color32(31, 31, 31), Gallery.Backdrop, 0.97f), shot.GetPixel(890, 300));
        Assert.Equal(Gallery.Backdrop, shot.GetPixel(890, 340));

        // The immediate-mode window draws over the canvas.
        Assert.Equal(Gallery.PanelColor, shot.GetPixel(930, 700));
    }

    static Color32 Blend(Color32 top, Color32 under, float a) => new(
        (byte)MathF.Round(top.R * a + under.R * (1 - a)), (byte)MathF.Round(top.G * a + under.G * (1 - a)), (byte)MathF.Round(top.B * a + under.B * (1 - a)));

    static void Near(Color32 expected, Color32 actual)
    {
        Assert.InRange(actual.R, expected.R - 3, expected.R + 3);
        Assert.InRange(actual.G, expected.G - 3, expected.G + 3);
        Assert.InRange(actual.B, expected.B - 3, expected.B + 3);
    }

    static int BrightPixels(Texture2D shot, int x, int y, int w, int h)
    {
        int n = 0;
        for (int py = y; py < y + h; py++)
            for (int px = x; px < x + w; px++)
            {
                var c = shot.GetPixel(px, py);
                if (c.R > 200 && c.G > 200 && c.B > 200) n++;
            }
        return n;
    }
}
