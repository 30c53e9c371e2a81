/*
 * Turns a parsed answer into wording for the two spy views, choosing by the status string in "st".
 * Render hands back one string for the caller to show, while RenderDetail writes straight into the
 * detail labels and so draws its card only once _dBuilt is set. Player names pass through Clean
 * before they are joined with colour or bold tags. Numbers go through N, D and Pct, which follow
 * Dil.Lang at the moment of the call, so a language change needs the texts made again. The fees
 * _cost and _dCost stand in when an answer carries no "need".
 */
using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P23Murettebat;

// The texts made from an answer: the plain result's lines, the detail card, the tab's fixed texts
// and the number formats they share.
public static partial class SpyPanel
{
    const string Dash = "—";

    static readonly Color CritColour = Hex("#FFAA50"), LowColour = Hex("#FF7864");

    /// <summary>Clean: angle brackets made harmless for rich text, trimmed, at most 40 characters.</summary>
    public static string Clean(string? s)
    {
        // Null becomes an empty string. Each bracket is swapped for one look-alike character, so a
        // name cannot open or close a tag in a rich text label.
        string t = (s ?? "").Replace('<', '‹').Replace('>', '›').Trim();
        // The cut comes after the trim, so leading blanks do not use up the 40 characters.
        return t.Length > 40 ? t[..40] : t;
    }

    /// <summary>Rich: the older panel's result label exists and shows rich text.</summary>
    static bool Rich => _result is { RichText: true };

    /// <summary>
    /// Without rich text the tags would show as plain characters, so these three helpers return the
    /// text unchanged then. Rich looks at _result on every call and is false when there is no
    /// label.
    /// </summary>
    static string Bold(string t) => Rich ? "<b>" + t + "</b>" : t;

    static string Small(string t) => Rich ? "<size=85%>" + t + "</size>" : t;

    static string Col(string t) => Rich ? "<color=" + SkinColor + ">" + t + "</color>" : t;

    /// <summary>MapLabel: "?" for no map, the tropical map's name, any other id as it is.</summary>
    public static string MapLabel(string? id) => string.IsNullOrEmpty(id) ? "?" : id == "TropicalMap" ? "Tropical Map" : id;

    /// <summary>N: a whole number in groups of three: "," in English, a space in French and Polish, "." elsewhere.</summary>
    public static string N(long n) => DigitGroups.Spaced(n, Dil.Lang);

    /// <summary>D: a decimal number with the language's decimal mark.</summary>
    public static string D(double n, string format)
    {
        // Formatting with the invariant culture first gives a known "." to replace, whatever the
        // system's locale. An empty language counts as English: 12.34 with "0.#" gives "12.3"
        // there and "12,3" in Turkish.
        string s = n.ToString(format, CultureInfo.InvariantCulture);
        return Dil.Lang is "en" or "" ? s : s.Replace('.', ',');
    }

    /// <summary>Pct: a percentage, the sign in front in Turkish.</summary>
    public static string Pct(double n) => Dil.Lang == "tr" ? "%" + D(n, "0.#") : D(n, "0.#") + "%";

    /// <summary>Render: the plain result's lines.</summary>
    public static string Render(Dictionary<string, object?> o, int id, string st)
    {
        string name = Clean(JStr(o, "name"));
        // An answer without a name gives just "(ID 5)", with no blank in front.
        string head = (name.Length > 0 ? Bold(name) + " " : "") + "(ID " + id.ToString(CultureInfo.InvariantCulture) + ")";
        string map = MapLabel(JStr(o, "map")), grid = JStr(o, "grid");
        int paid = JNum(o, "paid", 0);
        // Dil.Lf takes the Turkish text already filled in and the English one as a template with
        // its arguments, so a changed value has to be changed in both. A missing or zero "paid"
        // adds no line.
        string spent = paid >= 1 ? "\n" + Small(Dil.Lf("Harcanan: " + paid + " İnci", "Spent: {0} Pearls", paid)) : "";
        switch (st)
        {
            // An answer with no grid is caught here first, so the next case can print the position
            // without an empty value after its label.
            case "on" when grid.Length == 0:
                return head + "\n" + Dil.Lf("Harita: " + Col(map), "Map: {0}", Col(map)) + spent;
            case "on":
                return head + "\n" + Dil.Lf("Harita: " + Col(map) + " · Konum: " + Col(grid), "Map: {0} · Position: {1}", Col(map), Col(grid)) + spent;
            case "off":
                // MapLabel gives "?" for an empty id, so the place has some text even when both
                // map and grid are missing.
                string place = grid.Length > 0 ? map + " " + grid : map;
                return head + "\n" + Dil.Lf("Oyuncu çevrimdışı — son görüldüğü yer: " + Col(place), "Player is offline — last seen at: {0}", Col(place)) + spent;
            case "offn":
                return head + "\n" + Dil.L("Oyuncu çevrimdışı.", "Player is offline.");
            case "nf":
                return Dil.L("Oyuncu bulunamadı.", "Player not found.");
            case "self":
                return SelfText();
            case "pearl":
                // When the answer does not say what was needed, the known plain fee is shown.
                int need = JNum(o, "need", _cost);
                return Dil.Lf("Yeterli İncin yok (gereken: " + need + ").", "Not enough Pearls (needed: {0}).", need);
            case "cd":
                // A missing, zero or negative wait is shown as 1 second.
                int wait = Math.Max(1, JNum(o, "wait", 1));
                return Dil.Lf("Yeni arama için " + wait + " sn bekle.", "Wait {0} s before the next search.", wait);
            case "dis":
                return Dil.L("Casusluk şu an kullanılamıyor.", "Spying is not available right now.");
            default:
                // A status not listed above ends here, so a new kind of answer still gives a
                // readable message.
                return CannotNow();
        }
    }

    /// <summary>RenderDetail: the detail card from an "ok" answer, or the answer's message in its place.</summary>
    public static void RenderDetail(Dictionary<string, object?> o, string json)
    {
        // Anything thrown while reading the answer or filling the labels is logged below and goes
        // no further; cells written before that keep their new values.
        try
        {
            string st = JStr(o, "st");
            int id = JNum(o, "id", 0);
            if (st != "ok")
            {
                string name = Clean(JStr(o, "name"));
                // Read before the switch so that the functions below capture plain values and need
                // not look into the answer again.
                int need = JNum(o, "need", _dCost), wait = Math.Max(1, JNum(o, "wait", 1));
                // The message is passed on as a function, not a string, so Dil is asked for the
                // wording each time it is called and the text can follow a language change. The
                // nameless "off" comes first, as the other one starts its sentence with the name.
                Func<string> msg = st switch
                {
                    "off" when name.Length == 0 => static () => Dil.L("Oyuncu çevrimdışı. Detaylı casus yalnız çevrimiçi oyuncularda çalışır; ücret alınmadı.",
                        "Player is offline. Detailed spy only works on online players; no Pearls were taken."),
                    "off" => () => Dil.Lf(name + " çevrimdışı. Detaylı casus yalnız çevrimiçi oyuncularda çalışır; ücret alınmadı.",
                        "{0} is offline. Detailed spy only works on online players; no Pearls were taken.", name),
                    "nf" => static () => Dil.L("Oyuncu bulunamadı.", "Player not found."),
                    "self" => SelfText,
                    "pearl" => () => Dil.Lf("Yeterli İncin yok (gereken: " + N(need) + ").", "Not enough Pearls (needed: {0}).", N(need)),
                    "cd" => () => Dil.Lf("Yeni arama için " + wait + " sn bekle.", "Wait {0} s before the next search.", wait),
                    "dis" => static () => Dil.L("Detaylı casus şu an kullanılamıyor.", "Detailed spy is not available right now."),
                    _ => CannotNow,
                };
                DMsg(msg);
                return;
            }
            // The old message and the stored JSON are replaced before the _dBuilt check, so an
            // answer that arrives while the detail view does not exist is still kept.
            _dMsgFn = null;
            _dLastJson = json;
            if (!_dBuilt) return;
            // Message and figures take turns: one is switched off as the other is switched on.
            _dMsg!.GameObject.SetActive(false);
            _dStats!.GameObject.SetActive(true);
            string who = Clean(JStr(o, "name"));
            Set(_dHead, (who.Length > 0 ? "<b><color=#F2C14E>" + who + "</color></b> " : "") + "<size=88%><color=#C8BEAA>(ID "
                + id.ToString(CultureInfo.InvariantCulture) + ")</color></size>");
            // "at" is in Unix milliseconds and is shown in local time. Without it the present time
            // is used.
            long at = JL(o, "at", 0);
            var when = at < 1 ? DateTime.Now : DateTimeOffset.FromUnixTimeMilliseconds(at).LocalDateTime;
            string time = when.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
            Set(_dTime, Dil.Lf("Anlık · " + time, "Snapshot · {0}", time));
            int hp = Math.Max(0, JNum(o, "hp", 0)), mhp = Math.Max(0, JNum(o, "mhp", 0));
            if (_dHpFill != null)
            {
                // The fill's right anchor is the share of health left. With 450 of 600 it is 0.75,
                // with 700 of 600 it stops at 1, and a maximum of 0 gives 0 instead of a division
                // by zero. The float cast prevents whole-number division.
                float fill = mhp < 1 ? 0 : Math.Min(1f, hp / (float)mhp);
                _dHpFill.AnchorMax = new System.Numerics.Vector2(fill, 1);
            }
            Set(_dHpTx, JB(o, "dead")
                ? Dil.Lf("Can  " + N(hp) + " / " + N(mhp) + " · batık", "HP  {0} / {1} · sunk", N(hp), N(mhp))
                : Dil.Lf("Can  " + N(hp) + " / " + N(mhp), "HP  {0} / {1}", N(hp), N(mhp)));
            bool rep = JB(o, "rep");
            // The default of -1 marks a missing value, so a real 0 is shown as 0 and only an
            // absent figure becomes a dash. Percentages arrive ready made: 87.5 means 87.5%, not
            // 0.875.
            float hit = JF(o, "hit", -1), crit = JF(o, "crit", -1), cmul = JF(o, "cmul", -1), rng = JF(o, "rng", -1), rel = JF(o, "rel", -1), def = JF(o, "def", -1);
            int dmg = JNum(o, "dmg", -1), cdmg = JNum(o, "cdmg", -1), can = JNum(o, "can", -1), canx = JNum(o, "canx", -1), ac = JNum(o, "ac", -1);
            Cell(0, hit < 0 ? Dash : Pct(hit), Color.White);
            // "cbuf" overrides the sent chance and shows 100, the same flag that picks the footer
            // below.
            Cell(1, JB(o, "cbuf") ? Pct(100) : crit < 0 ? Dash : Pct(crit), CritColour);
            // With "rep" set the ammo cell reads as repair ammo, so this cell and the next show a
            // dash even when damage figures were sent.
            Cell(2, dmg < 0 || rep ? Dash : N(dmg), Color.White);
            Cell(3, cdmg < 0 || rep ? Dash : N(cdmg), CritColour);
            Cell(4, cmul >= 0 ? "x" + D(cmul, "0.##") : Dash, CritColour);
            // The second number is added only when it was sent: 12 and 20 give "12 / 20", 12 alone
            // gives "12".
            Cell(5, can < 0 ? Dash : can.ToString(CultureInfo.InvariantCulture) + (canx >= 0 ? " / " + canx.ToString(CultureInfo.InvariantCulture) : ""), Color.White);
            Cell(6, rng >= 0 ? D(rng, "0.#") : Dash, Color.White);
            Cell(7, rel >= 0 ? Dil.Lf(D(rel, "0.#") + " sn", "{0} s", D(rel, "0.#")) : Dash, Color.White);
            Cell(8, def < 0 ? Dash : Pct(def), Color.White);
            string an = Clean(JStr(o, "an"));
            // The order decides: repair ammo first, then the translated "an", and the raw "ammo"
            // value only when "an" is empty.
            string ammo = rep ? Dil.L("Şifa güllesi", "Repair ammo") : an.Length == 0 ? JStr(o, "ammo") : Dil.T(an);
            // The warning colour needs both counts known: "ac" 8 with "can" 10 is coloured, 10
            // with 10 is white, and a missing "ac" stays white.
            Cell(9, ammo.Length == 0 ? Dash : ammo, can >= 1 && ac >= 0 && ac < can ? LowColour : Color.White);
            string paid = N(JNum(o, "paid", 0));
            Set(_dFoot, JB(o, "cbuf")
                ? Dil.Lf("Kana susamış açık: her atış kritik · −" + paid + " İnci", "Critical buff active: every shot crits · −{0} Pearls", paid)
                : Dil.Lf("−" + paid + " İnci · PvP değerleri, seçili cephaneyle (atışta %95–100)", "−{0} Pearls · PvP values with the selected ammo (shots roll 95–100%)", paid));
        }
        catch (Exception e)
        {
            Err("detail result", e);
        }
    }

    /// <summary>
    /// The position in this table is the cell number that RenderDetail passes to Cell, and DTexts
    /// writes the captions by the same index. Moving an entry means moving its Cell call too: index
    /// 6 is the range in both.
    /// </summary>
    static readonly (string Tr, string En)[] CellLabels =
    [
        ("İsabet ihtimali", "Hit chance"), ("Kritik olasılığı", "Crit chance"), ("Vuruş gücü", "Hit power"), ("Kritik vuruş", "Crit hit"),
        ("Kritik çarpanı", "Crit multiplier"), ("Toplar", "Cannons"), ("Menzil", "Range"), ("Atış süresi", "Reload time"),
        ("Hasar azaltma", "Damage reduction"), ("Cephane", "Ammo"),
    ];

    /// <summary>DTexts: the detail tab's fixed texts, with the detailed fee.</summary>
    static void DTexts()
    {
        if (!_dBuilt) return;
        // The tab labels are written only when both are there, so the two indexes below cannot run
        // past the list.
        if (TabTx.Count == 2)
        {
            Set(TabTx[0], Dil.L("Casus", "Spy"));
            Set(TabTx[1], Dil.L("Detaylı Casus", "Detailed Spy"));
        }
        Set(_dB1, Dil.L("Detaylı Casusla", "Spy in detail"));
        // Uses the fee as it is now, so DTexts has to run again after _dCost or the language
        // changes.
        Set(_dB2, Dil.Lf("◆ " + N(_dCost) + " İnci", "◆ {0} Pearls", N(_dCost)));
        // Stops at the shorter of the two lists, so a partly filled CellL does no harm.
        for (int i = 0; i < CellL.Count && i < CellLabels.Length; i++) Set(CellL[i], Dil.L(CellLabels[i].Tr, CellLabels[i].En));
    }

    /// <summary>Hint: the detail tab's first message.</summary>
    public static string Hint() => Dil.L("Oyuncu adı veya ID'si yaz. Çevrimiçi oyuncunun canını, isabet ve kritik değerlerini anlık gösterir.",
        "Enter a player name or ID. Shows an online player's HP, hit and crit values live.");

    /// <summary>
    /// Expects "#" and six hex digits, and throws on anything shorter or unreadable. Static colour
    /// fields call it, so a bad literal would make the whole class fail to initialise. "#FFAA50" is
    /// 255, 170, 80 and gives about 1, 0.67, 0.31 with full alpha.
    /// </summary>
    static Color Hex(string hex)
    {
        int v = int.Parse(hex.AsSpan(1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color((v >> 16 & 255) / 255f, (v >> 8 & 255) / 255f, (v & 255) / 255f, 1f);
    }
}
