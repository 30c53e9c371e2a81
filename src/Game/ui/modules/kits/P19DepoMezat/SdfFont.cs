using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// The shared builder of run-time distance-field fonts: the pair "P19/yazi/" + folder + "/" + file
/// becomes a font with the template's material, falling back to the template. Built and failed
/// names are remembered for the run. Reports only through the caller's callback.
/// </summary>
public static class SdfFont
{
    public const string Kok = "P19/yazi/";
    public const string VarsayilanKlasor = "giris";

    static readonly YaziKurucu Kurucu = new();

    public static FontAsset? Get(string name, string file, FontAsset? template, Action<string>? log = null, string? dir = null)
    {
        string klasor = string.IsNullOrEmpty(dir) ? VarsayilanKlasor : dir;
        return Kurucu.Get(name, file, Kok + klasor + "/" + file, template, m => log?.Invoke(m), m => log?.Invoke(m));
    }

    /// <summary>Bizim: whether this builder made the font.</summary>
    public static bool Bizim(FontAsset? font) => Kurucu.Bizim(font);

    internal static void Sifirla() => Kurucu.Sifirla();
}
