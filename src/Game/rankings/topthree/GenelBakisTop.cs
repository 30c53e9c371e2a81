using System.Globalization;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

/// <summary>
/// GenelBakisTop: keeps the ship menu overview's "Cannon slots: {0}" line at the ship's real
/// capacity (<see cref="PlayerInventory.GetMaxActiveCannons"/>: the class, the decks and a
/// top-three place's bonus), where the menu writes the class's base capacity. It rewrites at most
/// four times a second while the overview shows, and at once after each overview refresh. A line in
/// the player's language and one still in English are both recognised. Main thread only.
/// </summary>
public static class GenelBakisTop
{
    public const string EnglishFormat = "Cannon slots: {0}";

    static float _nextFind, _nextFix;
    static string _fmt = "", _want = "";
    static int _wantN;
    static Regex? _re, _reEn;
    static bool _logged, _kuruldu;
    static ShipMenuUI? _menu;
    static GameObject? _overview;
    static readonly List<TextLabel> Texts = [];

    /// <summary>Kare: finds the overview (at most every 2 s) and rewrites its line (at most every 0.25 s) while it shows.</summary>
    public static void Kare()
    {
        if (!P23.Istemci) return;
        if (!_kuruldu)
        {
            _kuruldu = true;
            P23.Log("overview cannon slots follow the real capacity");
        }
        float t = (float)Time.UnscaledTime;
        if (_overview == null || _overview.IsDestroyed)
        {
            _overview = null;
            if (t < _nextFind) return;
            _nextFind = t + 2;
            Bul();
            if (_overview == null) return;
        }
        if (!_overview.ActiveInHierarchy || t < _nextFix) return;
        _nextFix = t + 0.25f;
        Duzelt(_overview);
    }

    /// <summary>Sonra: the end of the menu's overview refresh, with its overview; adopted and rewritten at once.</summary>
    public static void Sonra(GameObject? overviewContent)
    {
        if (!P23.Istemci || overviewContent == null) return;
        _overview = overviewContent;
        Duzelt(overviewContent);
    }

    /// <summary>Bul: the local ship menu's "OverviewContent" under its "ContentArea".</summary>
    static void Bul()
    {
        try
        {
            if (_menu == null || _menu.IsDestroyed) _menu = ShipMenuUI.GetCurrentLocalShipMenu() ?? GameObject.FindFirst<ShipMenuUI>(includeInactive: true);
            if (_menu == null) return;
            var found = _menu.overviewContent ?? HallOfFameUI.DeepFind(_menu.Transform, "OverviewContent")?.GameObject;
            if (found?.Transform.Parent?.Name == "ContentArea") _overview = found;
        }
        catch (Exception e)
        {
            P23.Uyari("overview cannon slots: overview not found: " + e.Message);
        }
    }

    /// <summary>Duzelt: rewrites every matching line under root to the local ship's capacity; errors skip the pass.</summary>
    internal static void Duzelt(GameObject root)
    {
        try
        {
            if (GameNetworkManager.Singleton?.Client?.LocalPlayer?.GameObject.GetComponent<PlayerInventory>() is not { } inv) return;
            int changed = Duzelt(root, inv.GetMaxActiveCannons());
            if (changed > 0 && !_logged)
            {
                _logged = true;
                P23.Log("overview cannon slots: " + changed.ToString(CultureInfo.InvariantCulture) + " line(s) rewritten to the real capacity");
            }
        }
        catch (Exception)
        {
            // Tried again on the next pass.
        }
    }

    /// <summary>Duzelt: rewrites the matching lines under root to n slots; the number of texts changed.</summary>
    internal static int Duzelt(GameObject root, int n)
    {
        string fmt = LocalizationManager.T(EnglishFormat);
        if (string.IsNullOrEmpty(fmt) || !fmt.Contains("{0}", StringComparison.Ordinal)) fmt = EnglishFormat;
        if (fmt != _fmt || _re == null)
        {
            _fmt = fmt;
            _re = Pattern(fmt);
            _want = "";
        }
        _reEn ??= Pattern(EnglishFormat);
        if (_want.Length == 0 || n != _wantN)
        {
            _wantN = n;
            _want = fmt.Replace("{0}", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        string want = _want;
        Texts.Clear();
        root.GetComponentsInChildren(includeInactive: true, into: Texts);
        int changed = 0;
        foreach (var text in Texts)
        {
            string? now = Fix(text.Text, want);
            if (now == null) continue;
            text.Text = now;
            changed++;
        }
        Texts.Clear();
        return changed;
    }

    /// <summary>Pattern: the line format with its "{0}" matching a number that may hold "." and "," separators.</summary>
    internal static Regex Pattern(string fmt) =>
        new(Regex.Escape(fmt).Replace("\\{0}", "([0-9][0-9.,]*)", StringComparison.Ordinal), RegexOptions.CultureInvariant);

    /// <summary>Fix: the text with its first matching line replaced by want; null when nothing changes.</summary>
    internal static string? Fix(string? text, string want)
    {
        if (string.IsNullOrEmpty(text) || _re == null || _reEn == null) return null;
        var re = _re.IsMatch(text) ? _re : _reEn.IsMatch(text) ? _reEn : null;
        if (re == null) return null;
        string now = re.Replace(text, want.Replace("$", "$$", StringComparison.Ordinal), 1);
        return now == text ? null : now;
    }

    internal static void Sifirla()
    {
        _nextFind = _nextFix = 0;
        _fmt = _want = "";
        _wantN = 0;
        _re = _reEn = null;
        _logged = _kuruldu = false;
        _menu = null;
        _overview = null;
    }
}
