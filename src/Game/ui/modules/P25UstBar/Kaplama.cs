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

    static readonly Dictionary<(string Ad, Color32 Ust, Color32 Orta, Color32 Alt, Color32 Cizgi, bool Cerceveli), Sprite> GecisSprites = [];
    static readonly Dictionary<(string Dosya, Border Kenar, float Ppu), Sprite> PngSprites = [];
    static readonly Dictionary<string, Texture2D> Dokular = new(StringComparer.Ordinal);
    static readonly HashSet<string> Yok = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite?> Cerceveler = new(StringComparer.Ordinal);
    static readonly Vector2[] Koseler = new Vector2[4];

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

    /// <summary>A cached sprite over the whole picture with that border and pixels per unit; a look-up builds no text.</summary>
    public static Sprite? Png(string? dosya, Border kenar, float ppu)
    {
        if (string.IsNullOrEmpty(dosya)) return null;
        var key = (dosya, kenar, ppu);
        if (PngSprites.TryGetValue(key, out var bilinen) && bilinen.Texture is { IsDisposed: false }) return bilinen;
        var doku = Doku(dosya);
        if (doku == null) return null;
        var sprite = KitSprite.Butun(doku, dosya, kenar, ppu);
        PngSprites[key] = sprite;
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

    /// <summary>A new sprite over a w × h picture whose colours run row by row from the bottom row up; 100 pixels per unit. Not cached.</summary>
    public static Sprite Yap(string key, int w, int h, Color32[] px, Border kenar) => KitSprite.Make(key, w, h, px, kenar, 100f);

    /// <summary>
    /// A cached 8 × 32 vertical gradient: top colour to middle over the upper 55 %, middle to bottom
    /// below; the bottom row takes the line colour, and framed also the top row and both side columns.
    /// A look-up builds no text.
    /// </summary>
    public static Sprite Gecis(string ad, Color32 ust, Color32 orta, Color32 alt, Color32 cizgi, bool cerceveli)
    {
        const int W = 8, H = 32;
        var key = (ad, ust, orta, alt, cizgi, cerceveli);
        if (GecisSprites.TryGetValue(key, out var bilinen) && bilinen.Texture is { IsDisposed: false }) return bilinen;
        var px = new Color32[W * H];
        for (int r = 0; r < H; r++)
        {
            float g = 1f - r / (float)(H - 1);
            var satir = g < 0.55f ? Karistir(ust, orta, g / 0.55f) : Karistir(orta, alt, (g - 0.55f) / 0.45f);
            for (int x = 0; x < W; x++)
            {
                bool cizgiMi = r == 0 || cerceveli && (r == H - 1 || x == 0 || x == W - 1);
                px[r * W + x] = cizgiMi ? cizgi : satir;
            }
        }
        float yan = cerceveli ? 2 : 0;
        var sprite = Yap(KitSprite.Key(ad, ust, orta, alt, cizgi, cerceveli), W, H, px, new Border(yan, 2, yan, 2));
        GecisSprites[key] = sprite;
        return sprite;
    }

    // Each channel a + (b − a) × t, t clamped to 0..1, truncated.
    static Color32 Karistir(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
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

    /// <summary>The first descendant with exactly that name, each child before its own subtree; none for a missing parent.</summary>
    public static Transform? Derin(Transform? t, string ad) => P18Market.Skin.FindDeep(t, ad);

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

    /// <summary>Places the rectangle, centred, over <paramref name="r"/> given in the parent's local space; the anchors, the pivot, the position and the size each written only when they differ.</summary>
    public static void Yerlestir(RectTransform t, RectF r, RectTransform parent)
    {
        Ortala(t);
        var at = r.Center - parent.Rect.Center;
        if (Vector2.DistanceSquared(t.AnchoredPosition, at) >= 1e-10f) t.AnchoredPosition = at;
        if (Vector2.DistanceSquared(t.SizeDelta, r.Size) >= 1e-10f) t.SizeDelta = r.Size;
    }

    /// <summary>Centres the rectangle's anchors and pivot, each written only when it differs.</summary>
    public static void Ortala(RectTransform t)
    {
        var merkez = new Vector2(0.5f, 0.5f);
        if (t.AnchorMin != merkez) t.AnchorMin = merkez;
        if (t.AnchorMax != merkez) t.AnchorMax = merkez;
        if (t.Pivot != merkez) t.Pivot = merkez;
    }

    /// <summary>The rectangle's extent in another rectangle's local space; a flipped one still has a positive size.</summary>
    public static RectF YerelDikdortgen(RectTransform rt, RectTransform space)
    {
        rt.GetWorldCorners(Koseler);
        var a = space.InverseTransformPoint(Koseler[0]);
        var b = space.InverseTransformPoint(Koseler[2]);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>Forgets every picture and miss (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        GecisSprites.Clear();
        PngSprites.Clear();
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
