/*
 * Hands out the layer's pictures through one lookup, Al, which serves from a name-keyed cache and
 * loads from the packaged resources on a miss. The named properties only fix the picture names and
 * go through Al on each read, so they hold no sprite of their own and follow the cache when
 * Sifirla empties it.
 */
using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>The phone layer's sprites, from the packaged folder "QorMobil/", cached by name.</summary>
public static class MobilGorsel
{
    public const string Klasor = "QorMobil/";

    static readonly Dictionary<string, Sprite?> Onbellek = new(StringComparer.Ordinal);

    /// <summary>The sprite "QorMobil/" + name; a missing one is warned about and looked up again on the next request.</summary>
    public static Sprite? Al(string ad)
    {
        // A stored null does not count as a hit, which is what makes a missing picture load, and
        // warn, again on each request.
        if (Onbellek.TryGetValue(ad, out var bilinen) && bilinen != null) return bilinen;
        Sprite? sp;
        try
        {
            sp = Resources.LoadSprite(Klasor + ad);
        }
        catch (Exception)
        {
            // A failed load is treated like a missing picture, so callers get null instead of an
            // exception.
            sp = null;
        }
        if (sp == null) Log.Warning(MobilAyar.Etiket + "missing picture: " + Klasor + ad);
        Onbellek[ad] = sp;
        return sp;
    }

    public static Sprite? Daire => Al("daire");
    public static Sprite? DaireAtes => Al("daire-ates");
    public static Sprite? DaireAtla => Al("daire-atla");
    public static Sprite? DaireOtoAcik => Al("daire-oto-acik");
    public static Sprite? DaireOtoKapali => Al("daire-oto-kapali");
    public static Sprite? Isik => Al("isik");
    public static Sprite? AtlaGlif => Al("atla-glif");
    public static Sprite? Disk => Al("disk");
    public static Sprite? Halka => Al("halka");
    public static Sprite? Kesik => Al("kesik");
    public static Sprite? GirisKutu => Al("giris-kutu");
    public static Sprite? Arti => Al("arti");
    public static Sprite? MenuGlif => Al("menu-glif");
    public static Sprite? Ahsap => Al("ahsap");
    public static Sprite? Cerceve => Al("cerceve");
    public static Sprite? Plaka => Al("plaka");
    public static Sprite? Dugme => Al("dugme");
    public static Sprite? DugmeAna => Al("dugme-ana");
    public static Sprite? Iz => Al("iz");
    public static Sprite? IzDolgu => Al("iz-dolgu");
    public static Sprite? Anahtar => Al("anahtar");

    /// <summary>
    /// Drops the cached references only; the next request for a name loads it again.
    /// </summary>
    internal static void Sifirla() => Onbellek.Clear();
}
