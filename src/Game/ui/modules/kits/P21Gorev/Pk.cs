using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

/// <summary>
/// Module 21's node kit: the nodes, images and texts the quest features add to the game's windows,
/// the kit's fonts and colours, and the small text helpers they share.
/// </summary>
public static class Pk
{
    public static readonly Color Ink = Rgb(232, 220, 192);
    public static readonly Color Dim = Rgb(191, 167, 122);
    public static readonly Color Head = Rgb(255, 230, 163);
    public static readonly Color Gold = Rgb(240, 200, 96);
    public static readonly Color Line = Rgb(107, 79, 29);
    public static readonly Color GoldTop = Rgb(255, 230, 163);
    public static readonly Color GoldBot = Rgb(201, 149, 47);
    public static readonly Color Ok = Rgb(127, 211, 106);
    public static readonly Color MeTxt = Rgb(255, 243, 207);
    public static readonly Color CoinTxt = Rgb(42, 23, 0);
    public static readonly Color Alt = new(1f, 0.902f, 0.639f, 0.045f);
    public static readonly Color TabOn = Rgb(255, 230, 163);
    public static readonly Color TabOff = Rgb(191, 167, 122);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Pixels per unit of the module's artwork.</summary>
    public const float Ppu = 200f;

    /// <summary>The kit's button colour block.</summary>
    public static readonly ColorBlock Renkler = new(
        new Color(0.92f, 0.92f, 0.92f, 1), Color.White, new Color(0.74f, 0.74f, 0.74f, 1),
        new Color(0.92f, 0.92f, 0.92f, 1), new Color(0.6f, 0.6f, 0.6f, 0.6f), 1f, 0.06f);

    static Sprite? _bos;

    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);

    /// <summary>C: an opaque colour from the low eight bits of each channel.</summary>
    public static Color C(int r, int g, int b) => Rgb(r & 0xFF, g & 0xFF, b & 0xFF);

    /// <summary>Eski: the words that pick the older look ("eski", "old", "off", any case).</summary>
    public static bool Eski(string? s) =>
        s != null && (s.Equals("eski", StringComparison.OrdinalIgnoreCase) || s.Equals("old", StringComparison.OrdinalIgnoreCase) || s.Equals("off", StringComparison.OrdinalIgnoreCase));

    /// <summary>Bos: the shared clear sprite, 4 x 4, made again when its texture was let go.</summary>
    public static Sprite Bos
    {
        get
        {
            if (_bos == null || _bos.Texture.IsDisposed) _bos = P21Skin.Make("pkBos", 4, 4, new Color32[16], default, 100f);
            return _bos;
        }
    }

    /// <summary>Konturlu: the heading outline of a font (its own material when none can be made).</summary>
    public static TextMaterial? Konturlu(FontAsset? font) => font == null ? null : P21Yazi.TextMat(font, "riviru-baslik", 0.2f, 0.05f) ?? font.Material;

    /// <summary>InceKontur: the thinner body outline of a font.</summary>
    public static TextMaterial? InceKontur(FontAsset? font) => font == null ? null : P21Yazi.TextMat(font, "riviru-govde", 0.16f, 0.03f) ?? font.Material;

    public static FontAsset? Cinzel(FontAsset? template, Action<string>? log = null) => P21Yazi.Cinzel(template, log);

    public static FontAsset? Alegreya(FontAsset? template, Action<string>? log = null) => P21Yazi.Alegreya(template, log);

    public static bool Yazabilir(FontAsset? font, string? text) => P21Yazi.Yazabilir(font, text);

    /// <summary>Up: capitals by the invariant rules, a dotless ı as I; in Turkish i becomes İ first.</summary>
    public static string Up(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        if (P21.Dil == "tr") s = s.Replace('i', 'İ').Replace('ı', 'I');
        // The invariant rules leave a dotless ı as it is in every language.
        return s.ToUpperInvariant().Replace('ı', 'I');
    }

    /// <summary>Artik: destroys at once every direct child whose name starts with the prefix, last first.</summary>
    public static void Artik(Transform? parent, string prefix)
    {
        if (parent == null) return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            if (child.Name.StartsWith(prefix, StringComparison.Ordinal)) EngineObject.DestroyImmediate(child);
        }
    }

    /// <summary>Yok: destroys the object now or at the end of the frame; failures swallowed.</summary>
    public static void Yok(GameObject? go, bool now)
    {
        if (!go.IsAlive()) return;
        try
        {
            if (now) EngineObject.DestroyImmediate(go);
            else EngineObject.Destroy(go);
        }
        catch (Exception)
        {
            // An object that cannot go stays; the caller goes on.
        }
    }

    /// <summary>Dugum: a new node under the parent, on its layer, that layout groups leave alone.</summary>
    public static RectTransform Dugum(Transform parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        rt.GameObject.Layer = parent.GameObject.Layer;
        rt.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return rt;
    }

    /// <summary>Resim: a node with an image of that sprite, type and colour that catches no clicks.</summary>
    public static Image Resim(Transform parent, string name, Sprite? sprite, ImageType type, Color colour)
    {
        var image = Dugum(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Yazi: a node with an empty one-line text that catches no clicks.</summary>
    public static TextLabel Yazi(Transform parent, string name, FontAsset? font, TextMaterial? material, float size, Color colour, TextAlignment alignment, FontStyles style)
    {
        var text = Dugum(parent, name).GameObject.AddComponent<TextLabel>();
        text.Text = "";
        text.RaycastTarget = false;
        text.RichText = false;
        if (font != null)
        {
            text.Font = font;
            text.FontSharedMaterial = material ?? font.Material;
        }
        text.FontStyle = style;
        text.Color = colour;
        text.Alignment = alignment;
        text.EnableWordWrapping = false;
        text.OverflowMode = TextOverflow.Overflow;
        text.EnableAutoSizing = false;
        text.FontSize = size;
        return text;
    }

    /// <summary>Bicim: restyles a text: font and material, fixed size, style, plain colour, alignment.</summary>
    public static void Bicim(TextLabel text, FontAsset? font, TextMaterial? material, float size, Color colour, TextAlignment alignment, FontStyles style)
    {
        if (font != null)
        {
            if (text.Font != font) text.Font = font;
            text.FontSharedMaterial = material ?? font.Material;
        }
        text.EnableAutoSizing = false;
        text.FontSize = size;
        text.FontStyle = style;
        text.EnableVertexGradient = false;
        text.Color = colour;
        text.Alignment = alignment;
    }

    /// <summary>Altin: the gold gradient from top to bottom on a white base.</summary>
    public static void Altin(TextLabel text)
    {
        text.ColorGradient = new VertexGradient(GoldTop, GoldTop, GoldBot, GoldBot);
        text.EnableVertexGradient = true;
        text.Color = Color.White;
    }

    /// <summary>Sol: a full-height strip of width w, x from the left edge.</summary>
    public static void Sol(RectTransform rt, float x, float w) =>
        rt.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(w, 0));

    /// <summary>Sag: a full-height strip of width w, r from the right edge.</summary>
    public static void Sag(RectTransform rt, float r, float w) =>
        rt.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-r, 0), new Vector2(w, 0));

    /// <summary>Ger: the parent's whole rectangle, inset l on the left and r on the right.</summary>
    public static void Ger(RectTransform rt, float l, float r)
    {
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.OffsetMin = new Vector2(l, 0);
        rt.OffsetMax = new Vector2(-r, 0);
    }

    /// <summary>Orta: anchors and pivot at the parent's centre, a position and a size.</summary>
    public static void Orta(RectTransform rt, float x, float y, float w, float h) =>
        rt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));

    internal static void Sifirla() => _bos = null;
}
