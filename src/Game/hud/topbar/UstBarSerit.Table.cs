using System.Numerics;

namespace QorNative.P25UstBar;

// The strip's slot table: the nine main buttons centred on the strip, the four hidden ones, the
// logout and Safe Haven buttons at their scene anchors, the transparent currency cover and the
// two currency amounts, with the tips of those that have one in each of the nine languages.
public static partial class UstBarSerit
{
    public const string Bos = "bos.png";

    static readonly Dictionary<string, string> LogoutNames = UstBarKaplama.Ad(
        "en", "Log out", "tr", "Çıkış", "de", "Abmelden", "es", "Cerrar sesión", "fr", "Déconnexion",
        "it", "Esci", "pl", "Wyloguj", "pt", "Terminar sessão", "br", "Sair");

    public static readonly IReadOnlyDictionary<string, string> CoverNames = UstBarKaplama.Ad(
        "en", "All currencies", "tr", "Tüm para birimleri", "de", "Alle Währungen", "es", "Todas las monedas",
        "fr", "Toutes les monnaies", "it", "Tutte le valute", "pl", "Wszystkie waluty", "pt", "Todas as moedas", "br", "Todas as moedas");

    public static readonly IReadOnlyDictionary<string, string> HavenNames = UstBarKaplama.Ad(
        "en", "Enter Safe Haven", "tr", "Güvenli Liman'a gir", "de", "SafeHeaven betreten", "es", "Entrar en SafeHeaven",
        "fr", "Entrer dans SafeHeaven", "it", "Entra in SafeHeaven", "pl", "Wejdź do SafeHeaven", "pt", "Entrar em SafeHeaven", "br", "Entrar em SafeHeaven");

    public static readonly IReadOnlyDictionary<string, string> HavenBusyNames = UstBarKaplama.Ad(
        "en", "Cancel Safe Haven entry", "tr", "Güvenli Liman girişini iptal et", "de", "Betreten von SafeHeaven abbrechen",
        "es", "Cancelar la entrada en SafeHeaven", "fr", "Annuler l'entrée dans SafeHeaven", "it", "Annulla l'ingresso in SafeHeaven",
        "pl", "Anuluj wejście do SafeHeaven", "pt", "Cancelar a entrada em SafeHeaven", "br", "Cancelar a entrada em SafeHeaven");

    /// <summary>The Safe Haven anchor's tip: the cancel while an entry counts down, else the entry, in the player's language.</summary>
    public static string HavenTip() => P25.Sec(Busy() ? HavenBusyNames : HavenNames, SafeHeavenBarBuilder.AnchorName);

    // A main button: the empty picture, centred, at x on the strip's middle line.
    static Slot Orta(string b, float x, float w) => new(b) { Icon = Bos, Center = true, Position = new Vector2(x, MainY), Size = new Vector2(w, MainH) };

    static IEnumerable<Slot> SlotTable() =>
    [
        Orta(ChatUI.ToggleName, -575.7f, 137.7f),
        Orta("groupopen", -447.8f, 118.2f),
        Orta("guild", -322.8f, 131.8f),
        Orta("trophy", -169.4f, 175),
        Orta(MarketUI.MarketiName, 0, 163.9f),
        Orta("Ship/Inventory", 145.8f, 127.8f),
        Orta("quests", 290.4f, 161.4f),
        Orta("crew", 462.7f, 183.1f),
        Orta("settings", 628.3f, 148.2f),
        new("battlepoints") { Center = true, Hidden = true },
        new("skillsopen") { Center = true, Hidden = true },
        new("lookbook") { Center = true, Hidden = true },
        new(ActionBarsBuilder.LogoutButtonName) { Icon = "power.png", Position = new Vector2(TopStripBuilder.LogoutX, TopStripBuilder.CornerTop), Names = LogoutNames },
        new(SafeHeavenBarBuilder.AnchorName)
        {
            Icon = "anchor.png", ShowWith = MapZoneManager.SafeHeavenBarName, Press = MapZoneManager.SafeHeavenHolderName,
            Position = new Vector2(TopStripBuilder.HavenX, TopStripBuilder.CornerTop), Names = HavenNames, BusyNames = HavenBusyNames,
        },
        new("HalloweenMap") { Hidden = true },
        new(CurrencyQuickPanelBuilder.CoverName) { Transparent = true, Names = CoverNames },
        new("Gold") { Icon = "gold.png" },
        new("Perlat") { Icon = "pearl.png" },
    ];
}
