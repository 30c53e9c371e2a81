using Tidewake.Engine;
using Tidewake.Engine.UI;
using Loc = QorNative.P24Ayarlar.Loc;

namespace QorNative.P25UstBar;

/// <summary>
/// EylemCubuguYazi: the jump, teleport and logout bars in the player's language. The login manager
/// calls <see cref="EtiketSonra"/> with each bar it shows; the runner's pass (at most ten times a
/// second) also catches English texts written while a bar is up. A text this feature wrote is left
/// alone until the game writes a new one into it.
/// </summary>
public static class EylemCubuguYazi
{
    public const string Ad = "ActionBarText";
    public const int SeenMax = 50, MineMax = 200, CacheMax = 100;
    const double PassSeconds = 0.1, FindSeconds = 3, KidsSeconds = 30, ErrorPauseSeconds = 10;

    /// <summary>Cocuklar: the text elements under one bar and when they were collected.</summary>
    public sealed class Cocuklar
    {
        public readonly List<TextLabel> Ui = [];
        public double At;
    }

    static LoginManager? _lm;
    static bool _noLmLogged;
    static double _nextFind, _next;
    static readonly HashSet<string> Seen = new(StringComparer.Ordinal);
    static readonly Dictionary<int, Cocuklar> Kids = [];
    static readonly Dictionary<int, string> Mine = [];
    // By language and text, as a pair: a bar written again every frame looks its text up without making a key.
    static readonly Dictionary<(string Lang, string Text), string> Cache = [];

    /// <summary>EtiketSonra: after the login manager showed a bar, every text under it (hidden ones too) in the player's language.</summary>
    public static void EtiketSonra(GameObject? root)
    {
        if (root == null || !P25.Istemci) return;
        try
        {
            var kids = Al(root);
            for (int i = 0; i < kids.Ui.Count; i++) Yaz(kids.Ui[i], quiet: true);
        }
        catch (Exception)
        {
            // The bar stays as the manager wrote it.
        }
    }

    /// <summary>Kare: the runner's entry; a pass over the three bars at most every 0.1 s.</summary>
    public static void Kare()
    {
        if (!P25.Istemci) return;
        double now = Time.UnscaledTime;
        if (now < _next) return;
        _next = now + PassSeconds;
        try
        {
            if (!_lm.IsAlive() && !Bul(now)) return;
            Bar(_lm!.reredodjump);
            Bar(_lm.reredodteleport);
            Bar(_lm.reredodlogout);
        }
        catch (Exception e)
        {
            P25.Hata("action bar translation", e);
            _next = now + ErrorPauseSeconds;
        }
    }

    static bool Bul(double now)
    {
        _lm = null;
        if (now < _nextFind) return false;
        _nextFind = now + FindSeconds;
        foreach (var lm in GameObject.FindAll<LoginManager>(includeInactive: true))
        {
            _lm = lm;
            break;
        }
        if (_lm == null)
        {
            if (!_noLmLogged) P25.Log("action bars: no login manager found, their texts stay as written");
            _noLmLogged = true;
            return false;
        }
        P25.Log("action bars: login manager found: jump=" + (_lm.reredodjump?.Name ?? "none") + " teleport="
            + (_lm.reredodteleport?.Name ?? "none") + " logout=" + (_lm.reredodlogout?.Name ?? "none"));
        return true;
    }

    static void Bar(GameObject? bar)
    {
        if (!bar.IsAlive() || !bar.ActiveInHierarchy) return;
        var kids = Al(bar);
        for (int i = 0; i < kids.Ui.Count; i++)
        {
            var t = kids.Ui[i];
            if (t.IsAlive() && t.GameObject.ActiveInHierarchy && t.Enabled) Yaz(t, quiet: false);
        }
    }

    static void Yaz(TextLabel t, bool quiet)
    {
        if (!t.IsAlive()) return;
        if (Tr(t.InstanceId, t.Text, quiet) is { } yeni) t.Text = yeni;
    }

    static Cocuklar Al(GameObject bar)
    {
        double now = Time.UnscaledTime;
        if (Kids.TryGetValue(bar.InstanceId, out var kids) && now - kids.At <= KidsSeconds) return kids;
        kids ??= new Cocuklar();
        kids.Ui.Clear();
        bar.GetComponentsInChildren(includeInactive: true, kids.Ui);
        kids.At = now;
        Kids[bar.InstanceId] = kids;
        return kids;
    }

    /// <summary>Tr: the text to write into the element, or none when it stays (blank, a bare timer, already ours, or no translation).</summary>
    public static string? Tr(int id, string? s, bool quiet)
    {
        if (string.IsNullOrWhiteSpace(s)) return null;
        if (Mine.TryGetValue(id, out var mine) && mine == s) return null;
        string lang = Loc.Lang;
        var key = (lang, s);
        if (quiet && Cache.TryGetValue(key, out var cached)) return cached;
        if (!HasLetter(s)) return null;
        // English is the tables' key: the text stands as written, nothing is missing.
        if (lang is "en" or "") return null;
        string en = s.Trim();
        string tr = Loc.T(en);
        if (string.IsNullOrEmpty(tr) || tr == en)
        {
            // The game writes most labels translated already; only an English text without an entry is missing.
            if (!LocalizationManager.IsTranslation(en)) Once("-" + s, "action bar: no translation (" + lang + "): '" + s + "'");
            return null;
        }
        Once("+" + s, "action bar: translated (" + lang + "): '" + s + "' → '" + tr + "'");
        if (Cache.Count < CacheMax) Cache[key] = tr;
        Mine[id] = tr;
        if (Mine.Count > MineMax) Mine.Clear();
        return tr;
    }

    static bool HasLetter(string s)
    {
        foreach (char c in s)
        {
            if (char.IsLetter(c)) return true;
        }
        return false;
    }

    static void Once(string key, string line)
    {
        if (Seen.Count >= SeenMax || !Seen.Add(key)) return;
        P25.Log(line);
    }

    internal static void Sifirla()
    {
        _lm = null;
        _noLmLogged = false;
        _nextFind = _next = 0;
        Seen.Clear();
        Kids.Clear();
        Mine.Clear();
        Cache.Clear();
    }
}
