using System.Text;
using Tidewake.Engine;

namespace QorNative.P21Gorev;

/// <summary>
/// Kilavuz: the in-game guide (module 21): a searchable question-and-answer panel opened from the
/// "i" button beside the minimap. This file holds its content and search: the packaged question
/// file of the game's language (falling back to English, then Turkish), the normalised search
/// texts, the filter the list shows, and what picking a category, typing and clearing do. Static;
/// main thread.
/// </summary>
public static partial class Kilavuz
{
    /// <summary>Kat: a category: its key and its shown name.</summary>
    public sealed record Kat(string Id, string Ad);

    /// <summary>Soru: a question, its answer, its category's id and the normalised text a search reads.</summary>
    public sealed record Soru(string Kategori, string S, string C, string Ara);

    public const string VeriYolu = "P21/rehber/sorular.";

    /// <summary>The most questions a search lists in the phone layout; other layouts list up to <see cref="AramaSiniriMasaustu"/>.</summary>
    public const int AramaSiniri = 60, AramaSiniriMasaustu = 1000;

    const float IcerikAraligi = 2f, YazmaBekleme = 0.25f;

    public static readonly string[] Langs = ["tr", "en", "de", "es", "fr", "it", "pl", "pt", "br"];
    public static readonly string[] TTITLE = ["Rehber", "Guide", "Ratgeber", "Guía", "Guide", "Guida", "Poradnik", "Guia", "Guia"];
    public static readonly string[] TSEARCH = ["Ara…", "Search…", "Suchen…", "Buscar…", "Rechercher…", "Cerca…", "Szukaj…", "Procurar…", "Buscar…"];
    public static readonly string[] TRES = ["{0} sonuç", "{0} results", "{0} Ergebnisse", "{0} resultados", "{0} résultats", "{0} risultati", "{0} wyników", "{0} resultados", "{0} resultados"];
    public static readonly string[] TEMPTY = ["Sonuç bulunamadı.", "No results found.", "Keine Ergebnisse.", "Sin resultados.", "Aucun résultat.", "Nessun risultato.", "Brak wyników.", "Sem resultados.", "Nenhum resultado."];

    static readonly char[] Bosluk = [' ', '\t'];

    public static readonly List<Kat> Kats = [];
    public static readonly List<Soru> Sorular = [];
    static readonly Dictionary<string, string> KatAd = new(StringComparer.Ordinal);

    /// <summary>Liste: the questions the list shows, as the filter chose them.</summary>
    public static readonly List<Soru> Liste = [];

    static string _yukluDil = "", _istenenDil = "", _search = "";
    static double _sonrakiVeri, _nextRebuild;
    static int _activeCat;
    static bool _dirty, _sessiz;

    static double Now => Time.UnscaledTime;

    /// <summary>The loaded content's language; empty before the first load.</summary>
    public static string YukluDil => _yukluDil;

    public static string Search => _search;

    public static int ActiveCat => _activeCat;

    public static void Log(string m)
    {
        try
        {
            P21.Log("guide: " + m);
        }
        catch (Exception)
        {
        }
    }

    public static void Bir(string m)
    {
        try
        {
            P21.Bir("guide: " + m);
        }
        catch (Exception)
        {
        }
    }

    public static int LangIdx()
    {
        int i = Array.IndexOf(Langs, P21.Dil);
        return i < 0 ? 1 : i;
    }

    public static string Pick(string[] t)
    {
        int i = LangIdx();
        return i < t.Length ? t[i] : t[1];
    }

    /// <summary>VeriHazirla: looks the content up again every 2 s (or at once) and loads the file of the game's language when it differs.</summary>
    public static void VeriHazirla(double now, bool zorla)
    {
        if (!zorla && now < _sonrakiVeri) return;
        _sonrakiVeri = now + IcerikAraligi;
        string want = P21.Dil;
        if (Kats.Count > 0 && want == _istenenDil) return;
        string code = want;
        string? text = Oku(want);
        if (text == null)
        {
            code = "en";
            text = Oku(code);
        }
        if (text == null)
        {
            code = "tr";
            text = Oku(code);
        }
        if (text == null)
        {
            _istenenDil = want;
            P21.Uyari("guide: no question file " + VeriYolu + "<language>.json found");
            return;
        }
        if (Kats.Count > 0 && code == _yukluDil)
        {
            _istenenDil = want;
            return;
        }
        try
        {
            Coz(text);
            _istenenDil = want;
            _yukluDil = code;
            _activeCat = 0;
            _dirty = true;
            _nextRebuild = 0;
            Log("loaded: " + code + " (game language " + want + "), " + Kats.Count + " categories, " + Sorular.Count + " questions");
            if (_panelGo.IsAlive()) BuildPanel();
        }
        catch (Exception e)
        {
            _istenenDil = want;
            P21.Uyari("guide: questions." + code + ".json cannot be read: " + e.Message);
        }
    }

    // A language without its own file is expected: it is not looked for through the warning road.
    static string? Oku(string code) => Resources.Exists(VeriYolu + code) ? Resources.LoadText(VeriYolu + code) : null;

    /// <summary>Coz: one question file into the content; a bad file throws and leaves the content as it was.</summary>
    public static void Coz(string? metin)
    {
        if (string.IsNullOrEmpty(metin)) throw new FormatException("empty file");
        if (metin[0] == '\uFEFF') metin = metin[1..];
        var root = KapiJson.Nesne(metin) ?? throw new FormatException("the root is not an object");
        var katlar = KapiJson.D(root, "kategoriler");
        var sorular = KapiJson.D(root, "sorular");
        if (katlar == null || sorular == null) throw new FormatException("no categories / questions");
        var kats = new List<Kat>();
        var ad = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in katlar)
        {
            if (item is not Dictionary<string, object?> o) continue;
            string id = KapiJson.S(o, "id", "") ?? "", name = KapiJson.S(o, "ad", "") ?? "";
            if (id.Length == 0 || !ad.TryAdd(id, name)) continue;
            kats.Add(new Kat(id, name));
        }
        var list = new List<Soru>();
        var sb = new StringBuilder(512);
        foreach (var item in sorular)
        {
            if (item is not Dictionary<string, object?> o) continue;
            string kat = KapiJson.S(o, "kategori", "") ?? "", s = KapiJson.S(o, "soru", "") ?? "", c = KapiJson.S(o, "cevap", "") ?? "";
            if (s.Length == 0) continue;
            sb.Clear().Append(ad.GetValueOrDefault(kat, "")).Append(' ').Append(s).Append(' ').Append(c);
            o.TryGetValue("anahtarlar", out var keys);
            if (keys is List<object?> words)
            {
                foreach (var w in words)
                {
                    if (w is string { Length: > 0 } word) sb.Append(' ').Append(word);
                }
            }
            else if (keys is string one) sb.Append(' ').Append(one);
            list.Add(new Soru(kat, s, c, Norm(sb.ToString())));
        }
        if (kats.Count == 0) throw new FormatException("no category");
        Kats.Clear();
        Kats.AddRange(kats);
        Sorular.Clear();
        Sorular.AddRange(list);
        KatAd.Clear();
        foreach (var (k, v) in ad) KatAd[k] = v;
    }

    /// <summary>Norm: lower case without accents, one unit for one, so "İSTANBUL" finds "istanbul" and "cafe" finds "Café".</summary>
    public static string Norm(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        return string.Create(s.Length, s, static (span, src) =>
        {
            for (int i = 0; i < src.Length; i++) span[i] = Fold(src[i]);
        });
    }

    static char Fold(char c)
    {
        if (c is 'I' or 'İ') return 'i';
        c = char.ToLowerInvariant(c);
        return c switch
        {
            'à' or 'á' or 'â' or 'ã' or 'ä' or 'å' or 'ą' => 'a',
            'ç' or 'ć' or 'č' => 'c',
            'è' or 'é' or 'ê' or 'ë' or 'ę' => 'e',
            'ì' or 'í' or 'î' or 'ï' or 'ı' => 'i',
            'ñ' or 'ń' => 'n',
            'ò' or 'ó' or 'ô' or 'õ' or 'ö' or 'ø' => 'o',
            'ù' or 'ú' or 'û' or 'ü' => 'u',
            'ł' => 'l',
            'ğ' => 'g',
            'ß' or 'ś' or 'ş' or 'š' => 's',
            'ź' or 'ż' or 'ž' => 'z',
            _ => c,
        };
    }

    /// <summary>Filtre: fills the list for a normalised, trimmed search; the count of every match (which may exceed the list).</summary>
    public static int Filtre(string t)
    {
        Liste.Clear();
        if (t.Length == 0)
        {
            string id = _activeCat >= 0 && _activeCat < Kats.Count ? Kats[_activeCat].Id : "";
            foreach (var q in Sorular)
            {
                if (q.Kategori == id) Liste.Add(q);
            }
            return Liste.Count;
        }
        var words = t.Split(Bosluk, StringSplitOptions.RemoveEmptyEntries);
        int limit = O is { Tel: true } ? AramaSiniri : AramaSiniriMasaustu, count = 0;
        foreach (var q in Sorular)
        {
            bool all = true;
            foreach (var w in words)
            {
                if (q.Ara.Contains(w, StringComparison.Ordinal)) continue;
                all = false;
                break;
            }
            if (!all) continue;
            count++;
            if (Liste.Count < limit) Liste.Add(q);
        }
        return count;
    }

    static string AramaMetni() => Norm(_search).Trim();

    /// <summary>KatSec: the player picked a category; a running search is emptied.</summary>
    public static void KatSec(int i)
    {
        if (i < 0 || i >= Kats.Count) return;
        bool searching = _search.Length > 0;
        if (!searching && i == _activeCat && Kartlar.Count > 0) return;
        _activeCat = i;
        if (searching)
        {
            _search = "";
            _sessiz = true;
            try
            {
                if (_inp != null) _inp.Text = "";
            }
            finally
            {
                _sessiz = false;
            }
            _silGo?.SetActive(false);
        }
        _dirty = true;
        _nextRebuild = 0;
        KatGorunum();
    }

    /// <summary>AramaDegisti: the search field changed; the list rebuilds 0.25 s after the last keystroke.</summary>
    public static void AramaDegisti(string? s)
    {
        if (_sessiz) return;
        s ??= "";
        if (s == _search) return;
        _search = s;
        _dirty = true;
        _nextRebuild = Now + YazmaBekleme;
        _silGo?.SetActive(s.Length > 0);
        KatGorunum();
    }

    /// <summary>AramaTemizle: the clear button: the list returns to the chosen category on the next frame.</summary>
    public static void AramaTemizle()
    {
        if (_inp != null) _inp.Text = "";
        _search = "";
        _dirty = true;
        _nextRebuild = 0;
        _silGo?.SetActive(false);
        KatGorunum();
    }
}
