namespace QorNative.P27ContentMod;

public static partial class P27
{
    const string Klasor = "P27ContentMod/";

    /// <summary>Sprites by resource name; a missing one is stored as null and looked up again.</summary>
    internal static readonly Dictionary<string, Tidewake.Engine.Sprite?> Spritelar = new(StringComparer.Ordinal);

    /// <summary>
    /// The sprite of the packaged picture "P27ContentMod/" + name, over the whole picture, pivot at
    /// the centre, 100 pixels a unit, named after <paramref name="ad"/>; null (with one warning) when missing.
    /// </summary>
    public static Tidewake.Engine.Sprite? Sprite(string ad)
    {
        if (Spritelar.TryGetValue(ad, out var onceki) && onceki != null) return onceki;
        var doku = PaketDoku.Yukle(Klasor + ad);
        var sprite = doku == null ? null : Tidewake.Engine.Sprite.Create(doku, 100f, name: ad);
        if (sprite == null) Uyari("missing picture: Resources/" + Klasor + ad);
        Spritelar[ad] = sprite;
        return sprite;
    }
}
