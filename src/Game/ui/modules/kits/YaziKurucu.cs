using Tidewake.Engine.UI;

namespace QorNative;

/// <summary>
/// One module's builder of run-time fonts from packaged pairs, with its own caches for the run:
/// the fonts built by name (exact), and the names whose build failed, never tried again.
/// </summary>
internal sealed class YaziKurucu
{
    /// <summary>A description with fewer characters than this is refused.</summary>
    public const int EnAzKarakter = 50;

    readonly Dictionary<string, FontAsset> kurulan = new(StringComparer.Ordinal);
    readonly HashSet<string> basarisiz = new(StringComparer.Ordinal);
    readonly HashSet<FontAsset> bizim = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The font of that name: none without a template or after a failed build; the cached one;
    /// else built from the pair at <paramref name="yol"/>. Never throws; reports success or the
    /// failure's reason through the two callbacks.
    /// </summary>
    public FontAsset? Get(string ad, string dosya, string yol, FontAsset? sablon, Action<string> basari, Action<string> hata)
    {
        if (sablon == null || basarisiz.Contains(ad)) return null;
        if (kurulan.TryGetValue(ad, out var hazir)) return hazir;
        try
        {
            if (!YaziCifti.Var(yol)) throw new FileNotFoundException(dosya + ".json/png is missing");
            var font = YaziCifti.Oku(ad, yol, sablon, EnAzKarakter);
            kurulan[ad] = font;
            bizim.Add(font);
            basari(ad + " set up: " + font.CharacterCount + " characters");
            return font;
        }
        catch (Exception e)
        {
            basarisiz.Add(ad);
            hata(ad + " could not be set up, the game's font stays: " + e.Message);
            return null;
        }
    }

    public bool Bizim(FontAsset? font) => font != null && bizim.Contains(font);

    public void Sifirla()
    {
        kurulan.Clear();
        basarisiz.Clear();
        bizim.Clear();
    }
}
