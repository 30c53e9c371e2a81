using System.Globalization;
using System.Text;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

/// <summary>Small font pairs written into a test's asset folder, and a template font to build them from.</summary>
static class FontPairFiles
{
    /// <summary>Glyphs for "A" onwards, 8 x 10 texels each, advance 9; "A" and "V" kern by -2.</summary>
    public static string Description(int glyphs, int atlasWidth = 64, int atlasHeight = 64)
    {
        var s = new StringBuilder();
        s.Append("{\"atlas\":[").Append(atlasWidth).Append(',').Append(atlasHeight).Append("],\"padding\":2,\"gradientScale\":2,");
        s.Append("\"face\":{\"familyName\":\"Test Serif\",\"pointSize\":20,\"lineHeight\":24.5,\"ascentLine\":18,\"descentLine\":-5},");
        s.Append("\"glyphs\":[");
        for (int i = 0; i < glyphs; i++)
        {
            if (i > 0) s.Append(',');
            s.Append(CultureInfo.InvariantCulture, $"{{\"u\":{'A' + i},\"rect\":[{i % 5 * 12 + 2},{i / 5 % 5 * 12 + 2},8,10],\"w\":8,\"h\":10,\"bx\":0.5,\"by\":10,\"adv\":9}}");
        }
        s.Append("],\"kerning\":[[65,86,-2]]}");
        return s.ToString();
    }

    public static void Write(TempAssets assets, string path, int glyphs = 60, int pngWidth = 64, int pngHeight = 64, string? description = null)
    {
        assets.Text(path + ".json", description ?? Description(glyphs));
        assets.Png(path + ".png", pngWidth, pngHeight);
    }

    /// <summary>A static font with a material of its own; it has no glyphs.</summary>
    public static FontAsset Template()
    {
        var face = new FaceInfo { FamilyName = "Template", PointSize = 10, LineHeight = 12, TabWidth = 40 };
        var font = FontAsset.CreateStatic("Template SDF", face, new Texture2D(4, 4, TextureFormat.Alpha8), 1, []);
        font.Material.FaceSoftness = 0.125f;
        return font;
    }
}
