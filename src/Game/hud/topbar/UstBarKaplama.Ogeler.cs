using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P25UstBar;

// The skin's item table: the nine main buttons in the order of the row, each with its label in the
// nine languages, whether it always shows the drop-down arrow, and its icon's base name.
public static partial class UstBarKaplama
{
    public const string MarketName = MarketUI.MarketiName;

    /// <summary>Oge: one main button of the row, its labels by language code, its arrow rule and its icon (empty for none).</summary>
    public sealed class Oge(string btn, Dictionary<string, string> label, bool arrow, string icon)
    {
        public string Btn { get; } = btn;
        public IReadOnlyDictionary<string, string> Label { get; } = label;
        public bool Arrow { get; } = arrow;
        public string Icon { get; } = icon;

        /// <summary>The gold icon's and the white icon's files in the skin's folder; none without an icon.</summary>
        public string? GoldFile { get; } = icon.Length == 0 ? null : DirE + icon + ".png";

        public string? WhiteFile { get; } = icon.Length == 0 ? null : DirE + icon + "-beyaz.png";
    }

    /// <summary>Liste: one laid-out button of the last application: its slot's width, the measured label, the icon, label and arrow group's width and its icons.</summary>
    public readonly record struct Liste(RectTransform B, TextLabel Tx, float W, float Tw, float Grp, bool Market, Image? Icon, Sprite? Ig, Sprite? Iw);

    /// <summary>Ogeler: the item table, in the order of the row.</summary>
    public static readonly List<Oge> Ogeler = [];

    /// <summary>Dizi: the buttons laid out at the last application, in the order of the row.</summary>
    public static readonly List<Liste> Dizi = [];

    /// <summary>Tanim: fills the item table once.</summary>
    public static void Tanim()
    {
        if (Ogeler.Count > 0) return;
        E("chat", false, "ikon-chat", Ad("tr", "SOHBET", "en", "CHAT", "de", "CHAT", "es", "CHAT", "fr", "CHAT", "it", "CHAT", "pl", "CZAT", "pt", "CHAT", "br", "CHAT"));
        E("groupopen", false, "ikon-group", Ad("tr", "GRUP", "en", "GROUP", "de", "GRUPPE", "es", "GRUPO", "fr", "GROUPE", "it", "GRUPPO", "pl", "GRUPA", "pt", "GRUPO", "br", "GRUPO"));
        E("guild", false, "ikon-guild", Ad("tr", "FİLO", "en", "GUILD", "de", "GILDE", "es", "GREMIO", "fr", "GUILDE", "it", "GILDA", "pl", "GILDIA", "pt", "GUILDA", "br", "GUILDA"));
        E("trophy", true, "ikon-trophy", Ad("tr", "BAŞARILAR", "en", "ACHIEVEMENTS", "de", "ERFOLGE", "es", "LOGROS", "fr", "SUCCÈS", "it", "OBIETTIVI", "pl", "OSIĄGNIĘCIA", "pt", "CONQUISTAS", "br", "CONQUISTAS"));
        E(MarketName, false, "ikon-market", Ad("tr", "MARKET", "en", "MARKET", "de", "MARKT", "es", "MERCADO", "fr", "MARCHÉ", "it", "MERCATO", "pl", "RYNEK", "pt", "MERCADO", "br", "MERCADO"));
        E("Ship/Inventory", true, "ikon-ship", Ad("tr", "GEMİ", "en", "SHIP", "de", "SCHIFF", "es", "BARCO", "fr", "NAVIRE", "it", "NAVE", "pl", "STATEK", "pt", "NAVIO", "br", "NAVIO"));
        E("quests", false, "ikon-quests", Ad("tr", "GÖREVLER", "en", "QUESTS", "de", "QUESTS", "es", "MISIONES", "fr", "QUÊTES", "it", "MISSIONI", "pl", "ZADANIA", "pt", "MISSÕES", "br", "MISSÕES"));
        E("crew", false, "ikon-crew", Ad("tr", "MÜRETTEBAT", "en", "CREW", "de", "CREW", "es", "TRIPULACIÓN", "fr", "ÉQUIPAGE", "it", "EQUIPAGGIO", "pl", "ZAŁOGA", "pt", "TRIPULAÇÃO", "br", "TRIPULAÇÃO"));
        E("settings", false, "ikon-settings", Ad("tr", "AYARLAR", "en", "SETTINGS", "de", "EINSTELLUNGEN", "es", "AJUSTES", "fr", "PARAMÈTRES", "it", "OPZIONI", "pl", "USTAWIENIA", "pt", "OPÇÕES", "br", "AJUSTES"));
    }

    /// <summary>Ad: a label map from alternating language codes and texts, its keys compared without regard to case.</summary>
    public static Dictionary<string, string> Ad(params string[] codeText)
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i + 1 < codeText.Length; i += 2) map[codeText[i]] = codeText[i + 1];
        return map;
    }

    /// <summary>E: appends one item.</summary>
    public static void E(string btn, bool arrow, string icon, Dictionary<string, string> label) => Ogeler.Add(new Oge(btn, label, arrow, icon));
}
