using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

/// <summary>
/// Module 25's sprite kit: packaged pictures under "P25UstBar/" made into cached sprites. A
/// picture that failed to load is never tried again in the run.
/// </summary>
public static class Kaplama
{
    const string Klasor = "P25UstBar/";

    static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Texture2D> Dokular = new(StringComparer.Ordinal);
    static readonly HashSet<string> Yok = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite?> Cerceveler = new(StringComparer.Ordinal);

    /// <summary>The resource path of a kit file: forward slashes, one ".png" taken off, under "P25UstBar/".</summary>
    public static string Yol(string dosya)
    {
        string yol = dosya.Replace('\\', '/');
        if (yol.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) yol = yol[..^4];
        return Klasor + yol;
    }

    /// <summary>The kit file's picture, loaded once; a missing one warns once.</summary>
    public static Texture2D? Doku(string? dosya) => Yukle(dosya, uyar: true);

    /// <summary>Whether the kit file's picture can be had; silent.</summary>
    public static bool Var(string? dosya) => Yukle(dosya, uyar: false) != null;

    /// <summary>A cached sprite over the whole picture with that border and pixels per unit.</summary>
    public static Sprite? Png(string? dosya, Border kenar, float ppu)
    {
        if (string.IsNullOrEmpty(dosya)) return null;
        string key = KitSprite.PngAnahtari(dosya, kenar, ppu);
        if (Sprites.TryGetValue(key, out var bilinen) && bilinen.Texture is { IsDisposed: false }) return bilinen;
        var doku = Doku(dosya);
        if (doku == null) return null;
        var sprite = KitSprite.Butun(doku, dosya, kenar, ppu);
        Sprites[key] = sprite;
        return sprite;
    }

    /// <summary><see cref="Png"/> only when the file is there; silent when it is not.</summary>
    public static Sprite? PngVarsa(string? dosya, Border kenar, float ppu) => Var(dosya) ? Png(dosya, kenar, ppu) : null;

    /// <summary>
    /// A cached 16 × 16 framed sprite for nine-slice drawing: <paramref name="bpx"/> pixels of edge,
    /// one ring of the inner colour, the fill inside; sliced <paramref name="bpx"/> + 2 on each side.
    /// </summary>
    public static Sprite Cerceve(string ad, Color32 dolgu, Color32 kenar, int bpx, Color32 ic)
    {
        string key = KitSprite.Key(ad, dolgu, kenar, bpx, ic);
        if (Cerceveler.TryGetValue(key, out var bilinen) && bilinen?.Texture is { IsDisposed: false }) return bilinen;
        Cerceveler.Remove(key);
        return KitSprite.Frame(Cerceveler, key, dolgu, kenar, bpx, ic);
    }

    /// <summary>The first direct child with exactly that name; none for a missing parent.</summary>
    public static Transform? Cocuk(Transform? t, string ad)
    {
        if (t == null) return null;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).Name == ad) return t.GetChild(i);
        }
        return null;
    }

    /// <summary>
    /// The direct child of that name, made when missing (a rectangle on the parent's layer that
    /// layout groups ignore); an index of 0 or more puts it at that sibling place, −1 last, any other
    /// negative leaves its place.
    /// </summary>
    public static RectTransform CocukKur(Transform parent, string ad, int index)
    {
        if (Cocuk(parent, ad) is not RectTransform child)
        {
            child = RectTransform.Create(ad, parent);
            child.GameObject.Layer = parent.GameObject.Layer;
            child.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        }
        if (index >= 0 && child.GetSiblingIndex() != index) child.SetSiblingIndex(index);
        else if (index == -1 && child.GetSiblingIndex() != parent.ChildCount - 1) child.SetAsLastSibling();
        return child;
    }

    /// <summary>The image on the object (added when missing), taking pointer hits or not.</summary>
    public static Image Resim(GameObject t, bool isin)
    {
        var image = t.GetComponent<Image>() ?? t.AddComponent<Image>();
        image.RaycastTarget = isin;
        return image;
    }

    /// <summary>Stretches the rectangle over its parent less <paramref name="pay"/> on every side.</summary>
    public static void Gerdir(RectTransform t, float pay)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.OffsetMin = new Vector2(pay, pay);
        t.OffsetMax = new Vector2(-pay, -pay);
    }

    /// <summary>Forgets every picture and miss (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Sprites.Clear();
        Dokular.Clear();
        Yok.Clear();
        Cerceveler.Clear();
    }

    static Texture2D? Yukle(string? dosya, bool uyar)
    {
        if (string.IsNullOrEmpty(dosya) || Yok.Contains(dosya)) return null;
        if (Dokular.TryGetValue(dosya, out var bilinen) && !bilinen.IsDisposed) return bilinen;
        var doku = PaketDoku.Yukle(Yol(dosya));
        if (doku == null)
        {
            Yok.Add(dosya);
            if (uyar) P25.Uyari("doku yok: " + Yol(dosya));
            return null;
        }
        doku.Filter = FilterMode.Bilinear;
        doku.Wrap = WrapMode.Clamp;
        Dokular[dosya] = doku;
        return doku;
    }
}
