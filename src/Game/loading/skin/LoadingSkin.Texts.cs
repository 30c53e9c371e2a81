using System.Globalization;

namespace QorNative.P24Ayarlar;

// The texts half: tips, caption and stages from the packaged texts file, a text for a language,
// and the mapping of the login manager's free-form status lines to stage indices.
public static partial class LoadingSkin
{
    public const string MetinlerAdi = "yukleme/metinler";
    const string MetinlerYolu = "Resources/P24Ayarlar/yukleme/metinler.json";

    /// <summary>Keys of this length or shorter match only exactly, never as the start of a line.</summary>
    const int EnKisaOnEk = 5;

    static readonly List<Dictionary<string, string>> _tips = [];
    static Dictionary<string, string> _label = new(StringComparer.Ordinal);
    static readonly List<StageDef> _stages = [];
    static readonly List<string> _doneStatus = [];
    static bool _txRead;
    static string? _mapLang;
    static Dictionary<string, int> _map = new(StringComparer.Ordinal);

    internal static int TipCount => _tips.Count;

    internal static int StageCount => _stages.Count;

    /// <summary>Reads the texts file, once per run, also when reading fails.</summary>
    internal static void LoadTexts()
    {
        if (_txRead) return;
        _txRead = true;
        var metin = Varlik.Metin(MetinlerAdi);
        if (metin == null)
        {
            Log("metinler.json is missing (" + MetinlerYolu + "); the loading screen goes on without tips and stage names");
            return;
        }
        try
        {
            var kok = Json.Nesne(metin) ?? throw new FormatException("the root is not an object");
            var tips = new List<Dictionary<string, string>>();
            foreach (var e in Liste(kok, "ipuclari"))
            {
                var d = Dict(e);
                if (d.Count > 0) tips.Add(d);
            }
            var stages = new List<StageDef>();
            foreach (var e in Liste(kok, "asamalar"))
            {
                if (e is Dictionary<string, object?> o)
                {
                    var status = new List<string>();
                    foreach (var s in Liste(o, "durumlar"))
                    {
                        if (s is string t) status.Add(t);
                    }
                    string key = o.TryGetValue("anahtar", out var k) && k is string ks ? ks : "";
                    var name = o.TryGetValue("ad", out var ad) ? Dict(ad) : new Dictionary<string, string>(StringComparer.Ordinal);
                    stages.Add(new StageDef(key, name, status));
                }
                else stages.Add(new StageDef("", new(StringComparer.Ordinal), []));
            }
            var done = new List<string>();
            foreach (var s in Liste(kok, "tamam"))
            {
                if (s is string t) done.Add(t);
            }

            _tips.Clear();
            _tips.AddRange(tips);
            _stages.Clear();
            _stages.AddRange(stages);
            _doneStatus.Clear();
            _doneStatus.AddRange(done);
            _label = kok.TryGetValue("etiket", out var etiket) ? Dict(etiket) : new(StringComparer.Ordinal);
            _mapLang = null;
            Log("loading texts read from " + MetinlerYolu + ": " + _tips.Count + " tips, " + _stages.Count + " stages, languages " + Langs(_tips));
            foreach (var p in Panels) p.Built = false;
        }
        catch (Exception e)
        {
            Log("metinler.json could not be read (the texts read before stay): " + e.Message);
        }
    }

    internal static List<object?> Liste(Dictionary<string, object?>? o, string key) =>
        o != null && o.TryGetValue(key, out var v) && v is List<object?> l ? l : [];

    /// <summary>An object's non-blank text members in its order; empty for anything else.</summary>
    internal static Dictionary<string, string> Dict(object? e)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        if (e is not Dictionary<string, object?> o) return d;
        foreach (var (k, v) in o)
        {
            if (v is string s && !string.IsNullOrWhiteSpace(s)) d[k] = s;
        }
        return d;
    }

    /// <summary>Every language code of the tips, once each, sorted ordinally, joined by ",".</summary>
    internal static string Langs(List<Dictionary<string, string>> tips)
    {
        var set = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in tips)
        {
            foreach (var k in t.Keys) set.Add(k);
        }
        return string.Join(",", set);
    }

    /// <summary>The text for the language, else English, else the first one; empty for none.</summary>
    internal static string Pick(Dictionary<string, string>? d, string lang)
    {
        if (d == null || d.Count == 0) return "";
        if (d.TryGetValue(lang, out var s)) return s;
        if (d.TryGetValue("en", out s)) return s;
        foreach (var v in d.Values) return v;
        return "";
    }

    /// <summary>The tip of an index, wrapped around both ways, in the current language.</summary>
    internal static string TipText(int i)
    {
        int n = _tips.Count;
        if (n == 0) return "";
        return Pick(_tips[((i % n) + n) % n], Skin.Lang);
    }

    /// <summary>The caption over the tip line; the built-in one when the file gives none.</summary>
    internal static string LabelText()
    {
        string lang = Skin.Lang;
        if (_label.Count == 0) return lang == "tr" ? "İPUCU" : "TIP";
        return Pick(_label, lang);
    }

    /// <summary>A status line trimmed, lower-cased, without markup tags or trailing dots, ellipses, "!", ":" and spaces.</summary>
    internal static string Norm(string? s)
    {
        string n = (s ?? "").Trim().ToLowerInvariant();
        while (true)
        {
            int a = n.IndexOf('<', StringComparison.Ordinal);
            if (a < 0) break;
            int b = n.IndexOf('>', a + 1);
            if (b < 0) break;
            n = n.Remove(a, b - a + 1);
        }
        int end = n.Length;
        while (end > 0 && n[end - 1] is '.' or '…' or '!' or ':' or ' ') end--;
        return n[..end].Trim();
    }

    /// <summary>Rebuilds the status map when the language changed: every stage's lines and their translations.</summary>
    static void BuildMap()
    {
        string lang = Skin.Lang;
        if (lang == _mapLang) return;
        _mapLang = lang;
        var tsv = Tsv(lang);
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < _stages.Count; i++)
        {
            foreach (var s in _stages[i].Status) Add(map, tsv, s, i);
        }
        foreach (var s in _doneStatus) Add(map, tsv, s, _stages.Count);
        _map = map;
    }

    static void Add(Dictionary<string, int> map, IReadOnlyDictionary<string, string> tsv, string s, int i)
    {
        string n = Norm(s);
        if (n.Length > 0) map[n] = i;
        if (tsv.TryGetValue(s, out var translation))
        {
            string t = Norm(translation);
            if (t.Length > 0) map[t] = i;
        }
    }

    static IReadOnlyDictionary<string, string> Tsv(string lang)
    {
        try
        {
            return Loc.Tablo(lang);
        }
        catch (Exception)
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    /// <summary>The stage of a status line: its exact key, else the longest key over 5 characters it begins with; −1 when none.</summary>
    internal static int StageOf(string? status)
    {
        BuildMap();
        string n = Norm(status);
        if (n.Length == 0) return -1;
        if (_map.TryGetValue(n, out int i)) return i;
        int best = -1, bestLen = EnKisaOnEk;
        foreach (var (key, stage) in _map)
        {
            if (key.Length > bestLen && n.StartsWith(key, StringComparison.Ordinal))
            {
                best = stage;
                bestLen = key.Length;
            }
        }
        return best;
    }

    static string Format(float v, string f) => v.ToString(f, CultureInfo.InvariantCulture);
}
