namespace QorNative.P14Gorsel;

/// <summary>
/// IzGizle: module 14's switches that hide older trails. Wakes stay by default; the critical-buff
/// trail is hidden by default, as the blood trail takes its place.
/// </summary>
public static class IzGizle
{
    /// <summary>DumenSuyu: the wakes of NPC and player ships are to be hidden.</summary>
    public static bool DumenSuyu { get; set; }

    /// <summary>HizTasi: the speed-stone trail is to be hidden.</summary>
    public static bool HizTasi { get; set; }

    /// <summary>Kritik: the older critical-buff trail is to be hidden.</summary>
    public static bool Kritik { get; set; } = true;

    /// <summary>DumenSuyuGizli: no wake (the switch is set and the module runs).</summary>
    public static bool DumenSuyuGizli => DumenSuyu && P14.Etkin;

    /// <summary>HizTasiGizli: no speed-stone pieces (the switch is set and the module runs).</summary>
    public static bool HizTasiGizli => HizTasi && P14.Etkin;

    /// <summary>KritikGizli: the critical-buff trail is hidden (the switch is set and the module runs).</summary>
    public static bool KritikGizli => Kritik && P14.Etkin;

    internal static void Sifirla()
    {
        DumenSuyu = HizTasi = false;
        Kritik = true;
    }
}
