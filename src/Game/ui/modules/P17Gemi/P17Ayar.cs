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
}
