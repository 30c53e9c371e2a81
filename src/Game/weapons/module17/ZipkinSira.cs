using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// ZipkinSira (harpoon order): the harpoon popup's rows in order of damage, highest first unless
/// the option says "asc" (rising) or "oyun" (the picker's own order), and each row's damage label
/// showing the catalogue's damage. The rows keep the places the picker laid out; only which row
/// stands where changes. Runs after every row layout of the open popup and, from the runner, on
/// opening and then every 0.5 s.
/// </summary>
public static class ZipkinSira
{
    public const float FindSeconds = 2f;
    public const float CheckSeconds = 0.5f;
    const int MaxLogLines = 3;
    const int MaxWarnings = 5;
    const string OrderedText = "harpoon list by damage: ";
    const string ErrorText = "ZipkinSira failed: ";

    /// <summary>One row taking part: its rectangle, the damage it is sorted by, its harpoon id.</summary>
    public sealed record Oge(RectTransform Rt, int Dmg, string Id);

    static HarpoonSelectionUI? _ui;
    static float _nextFind;
    static float _nextCheck;
    static bool _wasOpen;
    static bool _bagli;
    static int _logN;
    static readonly List<Oge> items = [];
    static readonly List<float> places = [];
    static readonly List<TextLabel> labels = [];

    static float Now => (float)Time.RealtimeSinceStartup;

    /// <summary>The runner's pass.</summary>
    public static void Kare()
    {
        if (!_bagli)
        {
            HarpoonSelectionUI.P17SatirlarDizildi += UpdatePost;
            _bagli = true;
        }
        float now = Now;
        try
        {
            if (!_ui.IsAlive())
            {
                _ui = null;
                if (now < _nextFind) return;
                _nextFind = now + FindSeconds;
                _ui = GameObject.FindFirst<HarpoonSelectionUI>();
                if (_ui == null) return;
            }
            bool open = _ui.IsPopupOpen;
            if (open && (!_wasOpen || now >= _nextCheck))
            {
                _nextCheck = now + CheckSeconds;
                Apply(_ui, texts: true);
            }
            _wasOpen = open;
        }
        catch (Exception e)
        {
            _ui = null;
            if (_logN++ <= MaxWarnings - 1) P17.Uyari(ErrorText + e.Message);
        }
    }

    /// <summary>The picker's row layout hook: sorts the open popup's rows, labels left alone.</summary>
    public static void UpdatePost(HarpoonSelectionUI ui)
    {
        try
        {
            if (ui.IsAlive() && ui.IsPopupOpen && P17Ayar.SkinAcik) Apply(ui, texts: false);
        }
        catch (Exception)
        {
            // A failed sort leaves the picker's own order; the runner's pass reports its errors.
        }
    }

    /// <summary>Sorts the shown rows by the catalogue's damage; with <paramref name="texts"/> also writes their damage labels.</summary>
    public static void Apply(HarpoonSelectionUI ui, bool texts)
    {
        items.Clear();
        foreach (var def in ui.harpoonDefs)
        {
            if (def.harpoonId is not { } id || !ui.Rows.TryGetValue(id, out var row) || !row.ActiveSelf || row.Transform is not RectTransform rt) continue;
            int dmg = HarpoonTypeDef.Find(id)?.damage ?? def.damage;
            items.Add(new Oge(rt, dmg, id));
            if (texts) HasarYazisi(row, dmg);
        }
        string order = P17Ayar.ZipkinSirasi ?? "";
        if (items.Count < 2 || order == "oyun") return;
        places.Clear();
        foreach (var item in items) places.Add(item.Rt.AnchoredPosition.Y);
        places.Sort(static (a, b) => b.CompareTo(a));
        var sorted = new List<Oge>(items);
        if (order == "asc") sorted.Sort(static (a, b) => a.Dmg.CompareTo(b.Dmg));
        else sorted.Sort(static (a, b) => b.Dmg.CompareTo(a.Dmg));
        bool moved = false;
        for (int k = 0; k < sorted.Count; k++)
        {
            var rt = sorted[k].Rt;
            if (MathF.Abs(rt.AnchoredPosition.Y - places[k]) <= 0.01f) continue;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, places[k]);
            moved = true;
        }
        if (moved && texts && _logN++ <= MaxLogLines - 1) P17.Log(OrderedText + Liste(sorted));
    }

    /// <summary>
    /// Writes a damage into the row's damage label: a text whose part before its first colon ends
    /// with "hasar", "damage" or "dmg", or is the chosen language's word for damage, gets the
    /// number after that colon.
    /// </summary>
    public static void HasarYazisi(GameObject row, int dmg)
    {
        string shown = LocalizationManager.T("Damage:").TrimEnd(':').Trim().ToLowerInvariant();
        labels.Clear();
        row.GetComponentsInChildren(includeInactive: true, into: labels);
        foreach (var label in labels)
        {
            string t = label.Text ?? "";
            int colon = t.IndexOf(':');
            if (colon <= 0) continue;
            string head = t[..colon].Trim().ToLowerInvariant();
            if (!head.EndsWith("hasar", StringComparison.Ordinal) && !head.EndsWith("damage", StringComparison.Ordinal)
                && !head.EndsWith("dmg", StringComparison.Ordinal) && (shown.Length == 0 || head != shown)) continue;
            string text = t[..(colon + 1)] + " " + dmg.ToString(CultureInfo.InvariantCulture);
            if (text != t) label.Text = text;
        }
    }

    /// <summary>Each item's id and damage, joined with ", ".</summary>
    public static string Liste(IReadOnlyList<Oge> list)
    {
        var parts = new string[list.Count];
        for (int i = 0; i < list.Count; i++) parts[i] = list[i].Id + " " + list[i].Dmg.ToString(CultureInfo.InvariantCulture);
        return string.Join(", ", parts);
    }

    /// <summary>Unsubscribes from the picker's hook and forgets the picker.</summary>
    public static void Stop()
    {
        if (_bagli) HarpoonSelectionUI.P17SatirlarDizildi -= UpdatePost;
        _bagli = false;
        _ui = null;
        _wasOpen = false;
    }

    internal static void Sifirla()
    {
        Stop();
        _nextFind = 0;
        _nextCheck = 0;
        _logN = 0;
    }
}
