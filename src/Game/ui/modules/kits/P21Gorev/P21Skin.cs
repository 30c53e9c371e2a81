using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P21Gorev;

/// <summary>Module 21's sprite kit for the quest tracker and the guide.</summary>
public static class P21Skin
{
    const string Klasor = "P21/";

    internal static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    /// <summary>Keys whose picture was missing; they are never looked for again.</summary>
    internal static readonly HashSet<string> Yok = new(StringComparer.Ordinal);

    /// <summary>A sprite of the picture "P21/" + the name without ".png", with a slice border; null when missing.</summary>
    public static Sprite? Png(string? file, Border border, float ppu)
    {
        if (file == null) return null;
        string key = KitSprite.PngAnahtari(file, border, ppu);
        if (Sprites.TryGetValue(key, out var bilinen)) return bilinen;
        if (Yok.Contains(key)) return null;
        string yol = Klasor + (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? file[..^4] : file);
        var doku = file.Length == 0 ? null : PaketDoku.Yukle(yol);
        if (doku == null)
        {
            P21.Uyari("missing picture: Resources/" + yol);
            Yok.Add(key);
            return null;
        }
        doku.Filter = FilterMode.Bilinear;
        doku.Wrap = WrapMode.Clamp;
        var sprite = KitSprite.Butun(doku, file, border, ppu);
        Sprites[key] = sprite;
        return sprite;
    }

    public static Sprite Make(string key, int w, int h, Color32[] px, Border border, float ppu) => KitSprite.Make(key, w, h, px, border, ppu);

    /// <summary>ChildNamed: the first direct child of exactly that name; null for a missing parent.</summary>
    public static Transform? ChildNamed(Transform? parent, string name) => parent?.FindChild(name);

    /// <summary>FindDeep: the first descendant of that name, depth first in child order; the root itself is not compared.</summary>
    public static Transform? FindDeep(Transform? root, string name)
    {
        if (root == null) return null;
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (FindDeep(child, name) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>Stretch: over the parent, inset on every side, pivot at the centre.</summary>
    public static void Stretch(RectTransform rt, float inset)
    {
        rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rt.Stretch(inset, inset, inset, inset);
    }

    internal static void Sifirla()
    {
        Sprites.Clear();
        Yok.Clear();
    }
}
