using Tidewake.Engine.UI;

namespace Tidewake.FontKit;

/// <summary>One source face and every packaged font pair rendered from it.</summary>
/// <param name="Source">The TrueType file under assets/Fonts, without extension.</param>
/// <param name="Family">The family name written into the description (the source's own name is a trademark).</param>
/// <param name="Outputs">Resource paths of the pairs, without extension: path + ".json" and path + ".png".</param>
sealed record Face(string Source, string Family, string Style, string[] Outputs);

/// <summary>The packaged font pairs the module kits load: display serif, body sans and its bold.</summary>
static class Catalog
{
    public static readonly Face[] All =
    [
        new("LiberationSerif-Regular", "Tidewake Display Serif", "Regular",
        [
            "P19/yazi/giris/cinzel600-sdf",
            "P19/yazi/pazar/alegreya400-sdf",
            "P21/yazi/cinzel600-sdf",
            "P24Ayarlar/yazi/Qv_Cinzel600 SDF",
        ]),
        new("LiberationSans-Regular", "Tidewake Body Sans", "Regular",
        [
            "P19/yazi/giris/alegreya-sdf",
            "P19/yazi/girisv2/qor-roboto-sdf",
            "P19/yazi/girisv2/qor-roboto500-sdf",
            "P19/yazi/depo/yazi-sdf",
            "P21/yazi/alegreya-sdf",
            "P24Ayarlar/yazi/Qv_AlegreyaSans SDF",
            "P24Ayarlar/yazi/Qv_QorRoboto SDF",
            "P24Ayarlar/yazi/Qv_QorRoboto500 SDF",
        ]),
        new("LiberationSans-Bold", "Tidewake Body Sans", "Bold",
        [
            "P19/yazi/girisv2/qor-roboto700-sdf",
            "P24Ayarlar/yazi/Qv_QorRoboto700 SDF",
        ]),
    ];

    /// <summary>The packaged TrueType faces whose glyph caches are written under <see cref="FontAsset.BakedFolder"/>.</summary>
    public static readonly string[] Cached =
    [
        "LiberationSans-Regular",
        "LiberationSans-Bold",
        "LiberationSerif-Regular",
        "LiberationMono-Regular",
    ];
}
