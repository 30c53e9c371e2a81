namespace QorNative.P17Gemi;

/// <summary>P17Ayar: module 17's compiled-in skin options; nothing writes them at run time.</summary>
public static class P17Ayar
{
    /// <summary>The switch of the module's skins; the ship-top messages work only while it is on.</summary>
    public static bool SkinAcik = true;

    /// <summary>Repair shots from the ordinary cannons when no repair cannon is fitted.</summary>
    public static bool SifaHerTop = true;

    /// <summary>The local damage numbers follow the shop's lists.</summary>
    public static bool GulleHasarEsitle = true;

    /// <summary>The harpoon popup's order: "desc" by falling damage, "asc" by rising, "oyun" the picker's own.</summary>
    public static string ZipkinSirasi = "desc";

    /// <summary>Text size of ship-top bubbles in reference pixels; its user clamps it to 8..64.</summary>
    public static float GemiUstuBoy = 13;

    /// <summary>The ship window's layout: "eski" (any case) keeps the older look; anything else dresses the window.</summary>
    public static string GemiDuzen = "a";

    /// <summary>The ship window skin shows the Tools tab in its top bar; this build keeps it, so the exchange is one click away.</summary>
    public static bool GemiAletler = true;

    /// <summary>The ship window skin shows the ledger button in its top bar; this build keeps it, so the ledger is reachable.</summary>
    public static bool GemiKunye = true;

    /// <summary>Active-buff icons a row on the HUD; below 1 the game's single row stays.</summary>
    public static int BuffSatirda = 4;

    /// <summary>Column step of the buff grid, held to 20..200.</summary>
    public static float BuffAralik = 54;

    /// <summary>Gap between the buff grid's rows, held to -20..100.</summary>
    public static float BuffSatirAra = 6;

    /// <summary>Icon override table: a game sprite's packaged path to a picture under "P17Gemi/"; none by default.</summary>
    public static readonly Dictionary<string, string> Ikonlar = new(StringComparer.Ordinal);

    /// <summary>Scale of the ship window's buttons under the skin, held to 0..1.2; 0 leaves their scale alone.</summary>
    public static float GemiDugmeOlcek = 1f;

    /// <summary>The move dialogs of the ship and crew menus get a number box under their slider.</summary>
    public static bool TasiKutusu = true;
}
