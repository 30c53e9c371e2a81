using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

/// <summary>Module 24's resource loader: names resolve under "P24Ayarlar/"; pictures are cached once found.</summary>
public static class Varlik
{
    public const string Kok = "P24Ayarlar/";

    internal static readonly Dictionary<string, Sprite> Spritelar = new(StringComparer.Ordinal);
    internal static readonly Dictionary<string, Texture2D> Dokular = new(StringComparer.Ordinal);

    /// <summary>
    /// The resource path of a name: backslashes become slashes, leading "../" go, the extension of
    /// the last segment goes, and "P24Ayarlar/" comes first. Empty for an empty name, and for one
    /// that still holds ".." anywhere, so nothing can reach outside the module's folder.
    /// </summary>
    public static string Yol(string? file)
    {
        if (string.IsNullOrEmpty(file)) return "";
        string ad = file.Replace('\\', '/');
        while (ad.StartsWith("../", StringComparison.Ordinal)) ad = ad[3..];
        if (ad.Contains("..", StringComparison.Ordinal)) return "";
        int nokta = ad.LastIndexOf('.');
        if (nokta >= 0 && nokta > ad.LastIndexOf('/')) ad = ad[..nokta];
        return Kok + ad;
    }

    /// <summary>The packaged text of a name, or null when there is none.</summary>
    public static string? Metin(string? ad)
    {
        string yol = Cozulmus(ad);
        if (yol.Length == 0) return null;
        try
        {
            return Resources.Exists(yol) ? Resources.LoadText(yol) : null;
        }
        catch (Exception e)
        {
            P24.Hata("text " + ad, e);
            return null;
        }
    }

    /// <summary>The packaged picture of a name with clamped edges; a missing one warns once and is looked for again next time.</summary>
    public static Texture2D? Doku(string? file)
    {
        string yol = Cozulmus(file);
        if (yol.Length == 0) return null;
        if (Dokular.TryGetValue(yol, out var bilinen)) return bilinen;
        var doku = PaketDoku.Yukle(yol);
        if (doku == null)
        {
            P24.Uyari("missing picture: Resources/" + yol);
            return null;
        }
        doku.Wrap = WrapMode.Clamp;
        Dokular[yol] = doku;
        return doku;
    }

    /// <summary>A sprite over the whole picture, pivot at the centre, named "Qv_" + the name as given.</summary>
    public static Sprite? Png(string? file, Border border, float ppu)
    {
        string anahtar = KitSprite.PngAnahtari(file ?? "", border, ppu);
        if (Spritelar.TryGetValue(anahtar, out var bilinen)) return bilinen;
        var doku = Doku(file);
        if (doku == null) return null;
        var sprite = KitSprite.Butun(doku, file ?? "", border, ppu);
        Spritelar[anahtar] = sprite;
        return sprite;
    }

    internal static void Sifirla()
    {
        Spritelar.Clear();
        Dokular.Clear();
    }

    static string Cozulmus(string? ad)
    {
        string yol = Yol(ad);
        if (yol.Length == 0 && !string.IsNullOrEmpty(ad)) P24.Uyari("invalid resource path: " + ad);
        return yol;
    }
}
