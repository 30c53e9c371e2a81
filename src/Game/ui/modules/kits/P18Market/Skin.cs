using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>Module 18's UI kit: typed option reads, colour texts, generated frames and object lookups.</summary>
public static class Skin
{
    /// <summary>Generated frame sprites by key.</summary>
    static readonly Dictionary<string, Sprite?> Cizilen = new(StringComparer.Ordinal);

    /// <summary>The outlined text materials by owner, font, outline and dilation.</summary>
    static readonly YaziMalzemesi TxtMats = new();

    /// <summary>Four corner points, reused by <see cref="LocalRect"/>.</summary>
    static readonly System.Numerics.Vector2[] Koseler = new System.Numerics.Vector2[4];

    /// <summary>The dark brown outline of the module's titles and labels.</summary>
    static readonly Color32 KenarRengi = new(0x14, 0x0A, 0x03, 255);

    public static bool B(string path, bool d) => Ayar.B(path, d);

    public static string S(string path, string d) => Ayar.S(path, d);

    public static float F(string path, float d) => (float)Ayar.D(path, d);

    /// <summary>The option rounded to the nearest integer, halves to even.</summary>
    public static int I(string path, double d) => (int)Math.Round(Ayar.D(path, d), MidpointRounding.ToEven);

    public static Color32 C(string path, string d) => P19DepoMezat.Skin.Hex(S(path, d));

    /// <summary>A colour from #RRGGBB or RRGGBBAA; a text too short or not hexadecimal throws.</summary>
    public static Color32 Hex(string s) => P19DepoMezat.Skin.Hex(s);

    /// <summary>A packaged picture's sprite, cached (a miss too); the module's pictures are packaged with module 19's.</summary>
    public static Sprite? Png(string? file, Border border, float ppu) => P19DepoMezat.Skin.Png(file, border, ppu);

    public static Texture2D? Doku(string file) => P19DepoMezat.Skin.Doku(file);

    public static Sprite Make(string key, int w, int h, Color32[] px, Border border, float ppu) => KitSprite.Make(key, w, h, px, border, ppu);

    /// <summary>A generated 16 by 16 nine-slice frame: the border colour on the outer bpx pixels, an inner ring, the fill inside.</summary>
    public static Sprite Frame(string name, Color32 fill, Color32 border, int bpx, Color32 inner) =>
        KitSprite.Frame(Cizilen, KitSprite.Key(name, fill, border, bpx, inner), fill, border, bpx, inner);

    public static Transform? ChildNamed(Transform? parent, string name) => P18.ChildNamed(parent, name);

    /// <summary>The first descendant of the root (not the root itself) with exactly that name, depth first.</summary>
    public static Transform? FindDeep(Transform? root, string name)
    {
        if (root == null) return null;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>An outlined, shadowed copy of the font's material for an owner (outline 0.22 when negative); none without a font material or on error.</summary>
    public static TextMaterial? TextMat(FontAsset? font, string owner, float outline, float dilate)
    {
        try
        {
            return TxtMats.Get(font, owner, outline < 0 ? YaziMalzemesi.VarsayilanKenar : outline, KenarRengi, dilate, out _);
        }
        catch (Exception e)
        {
            P18.Hata("text material " + owner, e);
            return null;
        }
    }

    /// <summary>The box spanned by the rectangle's lower-left and upper-right world corners, in the space's own coordinates.</summary>
    public static RectF LocalRect(RectTransform rt, Transform space)
    {
        rt.GetWorldCorners(Koseler);
        var a = space.InverseTransformPoint(Koseler[0]);
        var b = space.InverseTransformPoint(Koseler[2]);
        return RectF.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    internal static void Sifirla()
    {
        Cizilen.Clear();
        TxtMats.Sifirla();
    }
}
