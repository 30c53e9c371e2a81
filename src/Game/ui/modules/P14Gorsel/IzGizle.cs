namespace QorNative.P14Gorsel;

/// <summary>IzGizle: module 14's option that hides trails of other effects.</summary>
public static class IzGizle
{
    /// <summary>KritikSecenek: the player asked to hide the critical-buff trail.</summary>
    public static bool KritikSecenek { get; set; }

    /// <summary>HizTasi: the speed-stone trail is to be hidden.</summary>
    public static bool HizTasi { get; set; }

    /// <summary>HizTasiGizli: no speed-stone pieces (the switch is set and the module runs).</summary>
    public static bool HizTasiGizli => HizTasi && P14.Etkin;

    /// <summary>KritikGizli: the critical-buff trail is hidden (the option is set and the module runs).</summary>
    public static bool KritikGizli => KritikSecenek && P14.Etkin;
}
