using System.Globalization;
using Tidewake.Engine;

namespace QorNative;

/// <summary>The sprite making that the module kits share: whole-picture sprites, generated pictures and their cache keys.</summary>
internal static class KitSprite
{
    public const string OnEk = "Qv_";
    const int Kenar = 16;

    /// <summary>Key of a loaded sprite: the name as given, the border and the pixels per unit.</summary>
    public static string PngAnahtari(string file, Border border, float ppu) =>
        file + "|" + Sayi(border.Left) + "," + Sayi(border.Bottom) + "," + Sayi(border.Right) + "," + Sayi(border.Top) + "|" + Sayi(ppu);

    /// <summary>A sprite over the whole picture, pivot at the centre, named "Qv_" + the name as given.</summary>
    public static Sprite Butun(Texture2D doku, string file, Border border, float ppu) =>
        Sprite.Create(doku, ppu, border, OnEk + file);

    /// <summary>
    /// A new picture of w × h from colours given row by row from the bottom row up, and a sprite
    /// over it; both named "Qv_" + key. Not cached.
    /// </summary>
    public static Sprite Make(string key, int w, int h, Color32[] px, Border border, float ppu)
    {
        if (px.Length != w * h) throw new ArgumentException("Pixel count does not match the size.", nameof(px));
        var doku = new Texture2D(w, h, TextureFormat.Rgba32, OnEk + key) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        for (int satir = 0; satir < h; satir++)
        {
            for (int x = 0; x < w; x++) doku.SetPixel(x, h - 1 - satir, px[satir * w + x]);
        }
        doku.Apply();
        return Sprite.Create(doku, ppu, border, OnEk + key);
    }

    /// <summary>
    /// The 16 × 16 framed box: pixels nearer the edge than <paramref name="bpx"/> take the border
    /// colour, the ring at <paramref name="bpx"/> the inner colour, the rest the fill; sliced
    /// <paramref name="bpx"/> + 2 on each side. Cached under the key.
    /// </summary>
    public static Sprite Frame(Dictionary<string, Sprite?> sprites, string key, Color32 fill, Color32 border, int bpx, Color32 inner)
    {
        if (sprites.TryGetValue(key, out var bilinen) && bilinen != null) return bilinen;
        var px = new Color32[Kenar * Kenar];
        for (int y = 0; y < Kenar; y++)
        {
            for (int x = 0; x < Kenar; x++)
            {
                int d = Math.Min(Math.Min(x, y), Math.Min(Kenar - 1 - x, Kenar - 1 - y));
                px[y * Kenar + x] = d < bpx ? border : d == bpx ? inner : fill;
            }
        }
        float dilim = bpx + 2;
        var sprite = Make(key, Kenar, Kenar, px, new Border(dilim, dilim, dilim, dilim), 100f);
        sprites[key] = sprite;
        return sprite;
    }

    /// <summary>A key and its parts' text forms joined by "|".</summary>
    public static string Key(string k, params ReadOnlySpan<object?> parts)
    {
        var sb = new System.Text.StringBuilder(k);
        foreach (var p in parts) sb.Append('|').Append(Convert.ToString(p, CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    static string Sayi(float f) => f.ToString(CultureInfo.InvariantCulture);
}
