/*
 * Turns the logbook's raw entries and patch notes into data the timeline can draw. Read copies one
 * of the window's two lists into a fresh sorted list, and Sig lets a caller tell cheaply whether
 * reading again is worthwhile. ParseLoot finds amounts in a loot text with two patterns, adds them
 * up, and passes the found spans to Enrich, which builds the coloured text. ParsePatch fills
 * either _vers or _patchMsg. Texts are translated while they are read, so a language change has to
 * reset the signatures to have them read again.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace QorNative.P21Gorev;

// The reading side: snapshots of the logbook's two lists, their signatures and seen marks, loot
// texts parsed into amounts and coloured text, patch notes split into versions.
public static partial class RehberDefter
{
    /// <summary>One entry read from the logbook: unix seconds, its text (shown in the player's language), its index there.</summary>
    public readonly record struct Ent(long T, string Text, int Idx);

    /// <summary>One recognised amount inside a loot text.</summary>
    public readonly record struct Span(int S, int L, int Ty);

    /// <summary>A parsed loot text: the sums per currency, the node's colour, and the text to show.</summary>
    public sealed class Loot
    {
        public long Gold, Pearl, Crystal, Bp, Exp;
        /// <summary>
        /// Hours as a fraction: minutes are divided by 60 before they are added, so 90 minutes
        /// count as 1.5.
        /// </summary>
        public double MojoH;
        public int Node = 1;
        public int Icons;
        public string Rich = "";
    }

    /// <summary>One block of the patch notes: a version line (or none) and its typed lines.</summary>
    public sealed class Ver
    {
        /// <summary>
        /// All three stay null for a block whose lines come before the first version line.
        /// </summary>
        public string? Num, Date, Sum;
        /// <summary>
        /// LKind and LText run in parallel: ParsePatch adds to both for each line, so one index
        /// serves both.
        /// </summary>
        public readonly List<int> LKind = [];
        public readonly List<string> LText = [];
        public readonly List<float> LH = [];
        public float TitleW;
    }

    public const int LineHeading = 0, LineBullet = 1, LinePlain = 2;

    /// <summary>The invisible cell a currency icon is laid over; this engine has no fixed-width tag, so three degree signs make the cell.</summary>
    internal const string IconCell = "<alpha=#00>°°°<alpha=#FF>";
    /// <summary>
    /// Has to equal the number of degree signs in IconCell.
    /// </summary>
    internal const int IconCellChars = 3;

    /// <summary>
    /// Indexed by Span.Ty: 0 gold, 1 pearl, 2 crystal, 3 mojo, 4 battle points and experience
    /// alike. A new type needs an entry here and in NoktaHex, or Enrich would index past the end.
    /// </summary>
    internal static readonly string[] TutarHex = ["#F4DFA6", "#DCEBF5", "#F7A9B5", "#A9EBC3", "#F4DFA6"];
    internal static readonly string[] NoktaHex = ["#F3C64E", "#DCECF4", "#DF3B56", "#49C983", "#8FA6C0"];

    /// <summary>
    /// The grouped form comes first, so that 12.500 is taken whole; a plain run of digits is the
    /// fallback.
    /// </summary>
    const string NumRx = "\\d{1,3}(?:[.,\u00A0\u202F ]\\d{3})+|\\d+";
    const string GoldRx = "altın(?:ları|lar|ı)?|altin|gold|oro|ouro|złota|złoto|zlota|or";
    const string PearlRx = "inci(?:leri|ler|si)?|pearls?|perlen|perle|perlas|perla|pérolas|pérola|perolas|perola|perles|perły|perła|pereł";
    const string CrystRx = "kristal(?:leri|ler|i)?|crystals?|kristalle|kristall|cristales|cristais|cristaux|cristalli|cristallo|cristal|kryształów|kryształy|kryształ";
    const string BpRx = "savaş puan(?:ı|ları)|battle points?|bp|kampfpunkte|puntos de batalla|points de bataille|punti (?:di )?battaglia|punkty bitwy|pontos de batalha";
    const string ExpRx = "tp|exp|xp|deneyim puanı|experience points|erfahrungspunkte|puntos de experiencia|points d'expérience|punti esperienza|punkty doświadczenia|pontos de experiência";
    const string Words = "(?:(?<g>" + GoldRx + ")|(?<p>" + PearlRx + ")|(?<c>" + CrystRx + ")|(?<b>" + BpRx + ")|(?<e>" + ExpRx + "))";

    const RegexOptions Secenek = RegexOptions.IgnoreCase | RegexOptions.CultureInvariant;

    internal static Regex AmountRx => AmountRxPattern();

    /// <summary>
    /// Takes the number before the word, as in 500 gold or 3 x pearl, or after it, as in gold:
    /// +500. Both halves use the same group names, which .NET allows, so the caller reads one set
    /// of groups either way. The letter checks keep the word "or" from matching inside "order".
    /// </summary>
    [GeneratedRegex(
        "(?<n>" + NumRx + ")\\s*(?:x\\s*)?" + Words + "(?![\\p{L}])|(?<![\\p{L}])" + Words + "\\s*[:=]?\\s*\\+?(?<n>" + NumRx + ")", Secenek)]
    private static partial Regex AmountRxPattern();

    internal static Regex MojoRx => MojoRxPattern();

    /// <summary>
    /// No digit may stand between mojo and its number, so the number taken is the first one after
    /// the word. The short units end in a word boundary, so that h does not match the start of a
    /// longer word.
    /// </summary>
    [GeneratedRegex(
        "mojo[^\\d<\\n]{0,40}?(?<n>\\d+)\\s*(?<u>saat|sa\\b|hours?|hrs?|h\\b|stunden?|std\\b|horas?|heures?|ore\\b|godzin\\w*|godz\\w*|dakika|dk\\b|minutes?|minuten|minutos|minuti|minut\\w*|min\\b)", Secenek)]
    private static partial Regex MojoRxPattern();

    internal static Regex VerRx => VerRxPattern();

    /// <summary>
    /// The whole line has to fit: after the number comes either nothing or a separator with the
    /// rest in r. "Version 2 is here" is therefore no version line.
    /// </summary>
    [GeneratedRegex(
        "^\\s*(?:#+\\s*)?(?:sürüm|surum|version|versión|versione|versão|versao|wersja|v\\.?)\\s*(?<n>\\d+(?:\\.\\d+)*)\\s*(?:[—–\\-:|·]+\\s*(?<r>.*))?$", Secenek)]
    private static partial Regex VerRxPattern();

    internal static Regex SplitRx => SplitRxPattern();

    [GeneratedRegex("\\s+[—–|]\\s+|\\s+-\\s+", RegexOptions.CultureInvariant)]
    private static partial Regex SplitRxPattern();

    /// <summary>
    /// The cached Loot objects are shared between callers, so what ParseLoot returns must not be
    /// changed.
    /// </summary>
    internal static readonly Dictionary<string, Loot> LootCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a Rich text to one digit per icon cell, in order: 02 means a gold icon first and a
    /// crystal icon second.
    /// </summary>
    internal static readonly Dictionary<string, string> IconTypes = new(StringComparer.Ordinal);

    static readonly Dictionary<string, string[]> Months = new(StringComparer.Ordinal)
    {
        ["tr"] = ["Ocak", "Şubat", "Mart", "Nisan", "Mayıs", "Haziran", "Temmuz", "Ağustos", "Eylül", "Ekim", "Kasım", "Aralık"],
        ["en"] = ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"],
        ["de"] = ["Januar", "Februar", "März", "April", "Mai", "Juni", "Juli", "August", "September", "Oktober", "November", "Dezember"],
        ["es"] = ["enero", "febrero", "marzo", "abril", "mayo", "junio", "julio", "agosto", "septiembre", "octubre", "noviembre", "diciembre"],
        ["fr"] = ["janvier", "février", "mars", "avril", "mai", "juin", "juillet", "août", "septembre", "octobre", "novembre", "décembre"],
        ["it"] = ["gennaio", "febbraio", "marzo", "aprile", "maggio", "giugno", "luglio", "agosto", "settembre", "ottobre", "novembre", "dicembre"],
        ["pl"] = ["stycznia", "lutego", "marca", "kwietnia", "maja", "czerwca", "lipca", "sierpnia", "września", "października", "listopada", "grudnia"],
        ["pt"] = ["janeiro", "fevereiro", "março", "abril", "maio", "junho", "julho", "agosto", "setembro", "outubro", "novembro", "dezembro"],
    };

    internal static List<Ent> _ann = [], _loot = [];
    /// <summary>
    /// The smallest int64 means not read yet. Sig does not return it, so the first check after a
    /// reset reads the list, even an empty one.
    /// </summary>
    internal static long _sigAnn = long.MinValue, _sigLoot = long.MinValue;
    /// <summary>
    /// Indexed by tab; long.MaxValue marks a list that has not been read, until Seen or CheckData
    /// replaces it.
    /// </summary>
    internal static readonly long[] SeenT = [long.MaxValue, long.MaxValue, long.MaxValue];
    /// <summary>
    /// Null until the first check, so even an empty text differs from it and gets parsed.
    /// </summary>
    internal static string? _patchText;
    internal static List<Ver> _vers = [];
    internal static string? _patchMsg;

    /// <summary>A sorted snapshot of one list of the logbook, newest first; equal seconds keep the earlier-added entry first.</summary>
    internal static List<Ent> Read(LookbookUI ui, bool loot)
    {
        // The cap bounds the work: entries at index 400 and above are not read.
        int n = Math.Min(400, ui.QorKayitSayisi(loot));
        var list = new List<Ent>(n);
        for (int i = 0; i < n; i++)
        {
            // A refused index is skipped, so the result can be shorter than n; Idx keeps the
            // logbook's own index, not the place in this list.
            if (!ui.QorKayit(loot, i, out long t, out string? text, out _)) continue;
            // Values this large are taken as milliseconds: 1,700,000,000,000 becomes
            // 1,700,000,000.
            if (t > 20_000_000_000L) t /= 1000;
            list.Add(new Ent(t, InLanguage(text), i));
        }
        // List.Sort is not stable, so the index breaks ties: within one second the higher index
        // comes first.
        list.Sort(static (a, b) => a.T != b.T ? b.T.CompareTo(a.T) : b.Idx.CompareTo(a.Idx));
        return list;
    }

    /// <summary>The logbook keeps English keys; the timeline shows them as the older window does, in the player's language.</summary>
    static string InLanguage(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return LocalizationManager.Instance?.Translate(text) ?? text;
    }

    /// <summary>A cheap signature of count, first and last entry; 0 for an empty list, never the smallest int64.</summary>
    internal static long Sig(LookbookUI ui, bool loot)
    {
        int n = ui.QorKayitSayisi(loot);
        if (n == 0) return 0;
        ui.QorKayit(loot, 0, out long t0, out string? s0, out _);
        ui.QorKayit(loot, n - 1, out long t1, out string? s1, out _);
        return Signature(n, t0, s0, t1, s1);
    }

    /// <summary>
    /// Each step multiplies what came before, so the order of the parts matters. String hash codes
    /// differ between runs of the program, so a signature can be compared within one run but not
    /// saved.
    /// </summary>
    internal static long Signature(int n, long t0, string? s0, long t1, string? s1)
    {
        const long P = 1_000_003;
        unchecked
        {
            long h = n;
            h = h * P + t0;
            h = h * P + (s0 ?? "").GetHashCode();
            h = h * P + t1;
            h = h * P + (s1 ?? "").GetHashCode();
            // A hash that lands on the mark for not read yet is moved to 1.
            return h == long.MinValue ? 1 : h;
        }
    }

    /// <summary>The first read of a list marks everything in it as seen.</summary>
    internal static void Seen(int tab, List<Ent> list)
    {
        if (SeenT[tab] == long.MaxValue) SeenT[tab] = Newest(list);
    }

    internal static long Newest(List<Ent> list)
    {
        long n = long.MinValue;
        foreach (var e in list) n = Math.Max(n, e.T);
        return n == long.MinValue ? 0 : n;
    }

    /// <summary>Parses one loot text, cached per text and mode (plain, icons, dots).</summary>
    public static Loot ParseLoot(string? text)
    {
        text ??= "";
        // The mode is part of the key because the same text gives a different Rich in each. Once
        // _iconsBroken changes, texts are parsed again under the new prefix.
        string key = (!_optIcons ? "n|" : _iconsBroken ? "d|" : "i|") + text;
        if (LootCache.TryGetValue(key, out var known)) return known;
        // Both are cleared together, because the keys of IconTypes are the Rich texts of cached
        // entries.
        if (LootCache.Count > 1500)
        {
            LootCache.Clear();
            IconTypes.Clear();
        }
        var loot = new Loot { Rich = text };
        // One character replaces one, so positions found in searched also hold in text, which
        // Enrich cuts from.
        string searched = text.Replace('İ', 'i');
        var spans = new List<Span>();
        foreach (Match m in AmountRx.Matches(searched))
        {
            long v = Digits(m.Groups["n"].Value);
            int ty;
            if (m.Groups["g"].Success) { loot.Gold += v; ty = 0; }
            else if (m.Groups["p"].Success) { loot.Pearl += v; ty = 1; }
            else if (m.Groups["c"].Success) { loot.Crystal += v; ty = 2; }
            else if (m.Groups["b"].Success) { loot.Bp += v; ty = 4; }
            else { loot.Exp += v; ty = 4; }
            spans.Add(new Span(m.Index, m.Length, ty));
        }
        foreach (Match m in MojoRx.Matches(searched))
        {
            long v = Digits(m.Groups["n"].Value);
            string u = m.Groups["u"].Value.ToLowerInvariant();
            // Testing the start of the unit covers dakika, dk, min and minuten; the other units
            // the pattern accepts are hours. So 30 dk adds 0.5.
            bool minutes = u.StartsWith("dak", StringComparison.Ordinal) || u.StartsWith("dk", StringComparison.Ordinal) || u.StartsWith("min", StringComparison.Ordinal);
            loot.MojoH += minutes ? v / 60.0 : v;
            spans.Add(new Span(m.Index, m.Length, 3));
        }
        // The first hit decides: 500 gold with 1 crystal gives 2, gold alone gives 0, and a text
        // with only pearls or nothing known gives 1.
        loot.Node = loot.Crystal > 0 ? 2 : loot.MojoH > 0 ? 3 : loot.Gold > 0 ? 0 : loot.Bp > 0 || loot.Exp > 0 ? 4 : 1;
        if (_optIcons && spans.Count > 0) Enrich(loot, text, spans);
        LootCache[key] = loot;
        return loot;
    }

    static void Enrich(Loot loot, string text, List<Span> spans)
    {
        // Mojo spans were appended after the amounts, and the copy below runs strictly from left
        // to right.
        spans.Sort(static (a, b) => a.S.CompareTo(b.S));
        // A degree sign in the text itself could not be told from those of a cell, so such a text
        // gets dots.
        bool icons = !_iconsBroken && !text.Contains('°');
        var sb = new StringBuilder(text.Length + 80 * spans.Count);
        var types = new StringBuilder();
        int pos = 0;
        foreach (var s in spans)
        {
            // Spans of the two patterns can overlap. The one that starts first is coloured; the
            // other is passed over here, though its amount stays in the sums.
            if (s.S < pos) continue;
            sb.Append(text, pos, s.S - pos);
            sb.Append("<color=").Append(TutarHex[s.Ty]).Append('>');
            if (icons)
            {
                sb.Append(IconCell);
                loot.Icons++;
                types.Append((char)('0' + s.Ty));
            }
            else
            {
                sb.Append("<color=").Append(NoktaHex[s.Ty]).Append("><size=125%>•</size></color> ");
            }
            sb.Append(text, s.S, s.L).Append("</color>");
            pos = s.S + s.L;
        }
        sb.Append(text, pos, text.Length - pos);
        loot.Rich = sb.ToString();
        if (loot.Icons > 0) IconTypes[loot.Rich] = types.ToString();
    }

    /// <summary>The decimal digits of a text as one number, separators passed over; stops above 10^12.</summary>
    public static long Digits(string? s)
    {
        long v = 0;
        if (s == null) return 0;
        foreach (char c in s)
        {
            if (c < '0' || c > '9') continue;
            v = v * 10 + (c - '0');
            // Stops long before overflow: v was at most 10^12 before this digit, so it is at most
            // 10,000,000,000,009 now.
            if (v > 1_000_000_000_000L) return v;
        }
        return v;
    }

    /// <summary>Splits the patch notes into version blocks with typed lines, or sets the message to show instead.</summary>
    public static void ParsePatch(string? text)
    {
        _vers = [];
        _patchMsg = null;
        // The pair is replaced first; otherwise each one would turn into two line breaks.
        string s = (text ?? "").Replace("\r\n", "\n").Replace('\r', '\n');
        string t = s.Trim();
        if (t.Length == 0)
        {
            _patchMsg = Loc.T("(patch notes will appear here)");
            return;
        }
        // A single line in parentheses of up to 119 characters counts as a message, not as notes,
        // and is looked up as a translation key.
        if (t.StartsWith('(') && t.EndsWith(')') && !t.Contains('\n') && t.Length <= 119)
        {
            _patchMsg = Loc.T(t);
            return;
        }
        Ver? ver = null;
        foreach (var raw in s.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0) continue;
            // Tested before bullets and headings, so "v1.4:" opens a block instead of becoming a
            // heading.
            if (_optPatch && VerRx.Match(line) is { Success: true } m)
            {
                ver = new Ver { Num = m.Groups["n"].Value };
                string r = m.Groups["r"].Success ? m.Groups["r"].Value.Trim() : "";
                if (r.Length > 0)
                {
                    // At most two parts: "March — New maps — Fixes" gives the date March and the
                    // summary "New maps — Fixes".
                    var parts = SplitRx.Split(r, 2);
                    ver.Date = parts[0].Trim();
                    ver.Sum = parts.Length > 1 ? parts[1].Trim() : null;
                }
                _vers.Add(ver);
                continue;
            }
            // Lines before the first version line need a block too; with _optPatch off this one
            // block takes the whole text.
            if (ver == null)
            {
                ver = new Ver();
                _vers.Add(ver);
            }
            // A mark standing alone has no text behind it and falls through to a plain line.
            if (_optPatch && line.Length >= 2 && line[0] is '*' or '+' or '-' or '·' or '•' or '–')
            {
                ver.LKind.Add(LineBullet);
                ver.LText.Add(UpperFirst(line[1..].TrimStart()));
            }
            else if (_optPatch && line.EndsWith(':') && line.Length <= 40)
            {
                ver.LKind.Add(LineHeading);
                ver.LText.Add(line[..^1].Trim());
            }
            else
            {
                ver.LKind.Add(LinePlain);
                ver.LText.Add(line);
            }
        }
    }

    static string[] MonthTab()
    {
        string dil = Loc.Lang();
        if (dil == "br") dil = "pt";
        return Months.TryGetValue(dil, out var row) ? row : Months["en"];
    }

    /// <summary>
    /// A month out of range is clamped: 0 gives the first name and 13 the twelfth.
    /// </summary>
    public static string MonthName(int month) => MonthTab()[Math.Clamp(month, 1, 12) - 1];

    public static string ShortMonth(int month)
    {
        string name = MonthName(month);
        return name.Length < 4 ? name : name[..3];
    }

    /// <summary>A capital first letter; in Turkish i becomes İ and ı becomes I.</summary>
    public static string UpperFirst(string? s)
    {
        if (string.IsNullOrEmpty(s)) return s ?? "";
        char c = s[0];
        // Invariant casing would turn i into a dotless I, so Turkish gets its own two cases: inci
        // becomes İnci.
        char up = Loc.Lang() == "tr" && c == 'i' ? 'İ' : Loc.Lang() == "tr" && c == 'ı' ? 'I' : char.ToUpperInvariant(c);
        return up + s[1..];
    }

    /// <summary>Every space-separated word with a capital first letter, empty words kept.</summary>
    public static string TitleWords(string? s)
    {
        if (string.IsNullOrEmpty(s)) return s ?? "";
        var words = s.Split(' ');
        for (int i = 0; i < words.Length; i++) words[i] = UpperFirst(words[i]);
        return string.Join(' ', words);
    }

    static string Inv(long v) => v.ToString(CultureInfo.InvariantCulture);
}
