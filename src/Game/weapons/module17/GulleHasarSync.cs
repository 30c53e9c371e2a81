using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P17Gemi;

/// <summary>
/// GulleHasarSync (cannonball damage sync): every 2 s the damage of each ammunition, harpoon and
/// rocket kind in the catalogue's registries and in the ammunition picker is made equal to the
/// shop lists of the local player's market, which follow the server, and the picker's row labels
/// that still show the first-seen value are rewritten. The first-seen values are kept, so the
/// feature's switch-off puts them back.
/// </summary>
public static class GulleHasarSync
{
    public const float PassSeconds = 2f;
    public const float PickerSearchSeconds = 10f;
    public const float ErrorRestSeconds = 30f;

    const string ChangedText = "local damage records set to the market's values: ";
    const string ErrorText = "GulleHasarSync failed: ";

    /// <summary>The registries' damage before the first change, by "a|", "h|" or "r|" and the id.</summary>
    public static readonly Dictionary<string, int> Orig = new(StringComparer.Ordinal);

    /// <summary>The shop lists' damage of the last pass, keyed the same way.</summary>
    public static readonly Dictionary<string, int> Want = new(StringComparer.Ordinal);

    /// <summary>The picker entries' damage before the first change, by ammunition id.</summary>
    public static readonly Dictionary<string, int> SelOrig = new(StringComparer.Ordinal);

    static float _next;
    static float _nextSel;
    static MarketUI? _m;
    static AmmoSelectionUI? _sel;
    static string _lastSig = "";
    static readonly List<string> changes = [];
    static readonly List<TextLabel> labels = [];

    // The keys by kind and id, made once, so a pass that changes nothing allocates nothing.
    // The wanted value each picker row's labels were last rewritten to; a row is looked at again only when it changes.
    static readonly Dictionary<string, int> _relabelled = new(StringComparer.Ordinal);

    static readonly Dictionary<string, string> ammoKeys = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> harpoonKeys = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> rocketKeys = new(StringComparer.Ordinal);

    static float Now => (float)Time.RealtimeSinceStartup;

    /// <summary>The runner's pass, at most once every 2 s.</summary>
    public static void Kare()
    {
        float now = Now;
        if (now < _next) return;
        _next = now + PassSeconds;
        if (!P17Ayar.SkinAcik || !P17Ayar.GulleHasarEsitle)
        {
            if (Orig.Count > 0) Stop();
            return;
        }
        try
        {
            Pass(now);
        }
        catch (Exception e)
        {
            P17.Uyari(ErrorText + e.Message);
            _next = now + ErrorRestSeconds;
        }
    }

    static void Pass(float now)
    {
        var player = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (player == null || player.IsDestroyed) return;
        if (!_m.IsAlive()) _m = player.GameObject.GetComponentInChildren<MarketUI>(includeInactive: true);
        if (_m == null) return;
        Want.Clear();
        foreach (var a in _m.ammoMarketItems) Note(AmmoKey(a.ammoId), a.damage);
        foreach (var h in _m.harpoonMarketItems) Note(Key(harpoonKeys, "h|", h.harpoonId), h.damage);
        foreach (var r in _m.rocketMarketItems) Note(Key(rocketKeys, "r|", r.rocketId), r.damage);
        if (Want.Count == 0) return;
        changes.Clear();
        foreach (var a in AmmoTypeDef.Registry) a.damage = One(AmmoKey(a.ammoId), a.damage);
        foreach (var h in HarpoonTypeDef.Registry) h.damage = One(Key(harpoonKeys, "h|", h.harpoonId), h.damage);
        foreach (var r in RocketTypeDef.Registry) r.damage = One(Key(rocketKeys, "r|", r.rocketId), r.damage);
        Selector(now);
        if (changes.Count == 0) return;
        string sig = string.Join("; ", changes);
        if (sig != _lastSig) P17.Log(ChangedText + sig);
        _lastSig = sig;
    }

    static string AmmoKey(string? id) => Key(ammoKeys, "a|", id);

    // The kind's prefix and the id; the bare prefix for a missing id, which every lookup skips.
    static string Key(Dictionary<string, string> keys, string prefix, string? id)
    {
        if (string.IsNullOrEmpty(id)) return prefix;
        if (!keys.TryGetValue(id, out var key)) keys[id] = key = prefix + id;
        return key;
    }

    static void Note(string key, int damage)
    {
        if (key.Length > 2) Want[key] = damage;
    }

    /// <summary>One registry record: its wanted damage, the first-seen value kept; a key of 2 characters or fewer is skipped.</summary>
    static int One(string key, int cur)
    {
        if (key.Length <= 2 || !Want.TryGetValue(key, out int want)) return cur;
        Orig.TryAdd(key, cur);
        if (want == cur) return cur;
        changes.Add(key[2..] + " " + Number(cur) + " -> " + Number(want));
        return want;
    }

    // The picker's entries, then the damage labels of its rows that still show the first-seen value.
    static void Selector(float now)
    {
        if (!_sel.IsAlive())
        {
            _sel = null;
            if (now < _nextSel) return;
            _nextSel = now + PickerSearchSeconds;
            _sel = GameObject.FindFirst<AmmoSelectionUI>(includeInactive: true);
            if (_sel == null) return;
        }
        foreach (var def in _sel.ammoDefs)
        {
            if (string.IsNullOrEmpty(def.ammoId) || !Want.TryGetValue(AmmoKey(def.ammoId), out int want)) continue;
            SelOrig.TryAdd(def.ammoId, def.damage);
            if (def.damage == want) continue;
            changes.Add("picker " + def.ammoId + " " + Number(def.damage) + " -> " + Number(want));
            def.damage = want;
        }
        foreach (var def in _sel.ammoDefs)
        {
            if (def.ammoId is not { Length: > 0 } id || !Want.TryGetValue(AmmoKey(id), out int want)) continue;
            if (!SelOrig.TryGetValue(id, out int first) || first == want || _sel.Row(id) is not { } row) continue;
            RelabelRow(id, row, first, want);
        }
    }

    // A label reading "<something>: <first-seen>" reads "<something>: <wanted>".
    static void RelabelRow(string id, GameObject row, int first, int want)
    {
        if (_relabelled.TryGetValue(id, out int done) && done == want) return;
        _relabelled[id] = want;
        string suffix = " " + Number(first);
        labels.Clear();
        row.GetComponentsInChildren(includeInactive: true, into: labels);
        foreach (var label in labels)
        {
            string t = label.Text ?? "";
            if (t.Length == 0 || !t.EndsWith(suffix, StringComparison.Ordinal)) continue;
            string head = t[..^suffix.Length];
            if (!head.TrimEnd().EndsWith(':')) continue;
            string relabelled = head + " " + Number(want);
            label.Text = relabelled;
            changes.Add("picker row " + id + ": " + t + " -> " + relabelled);
        }
    }

    /// <summary>Puts back every damage value it changed and forgets the market and the picker; the row labels stay.</summary>
    public static void Stop()
    {
        foreach (var a in AmmoTypeDef.Registry) a.damage = Orig.GetValueOrDefault("a|" + a.ammoId, a.damage);
        foreach (var h in HarpoonTypeDef.Registry) h.damage = Orig.GetValueOrDefault("h|" + h.harpoonId, h.damage);
        foreach (var r in RocketTypeDef.Registry) r.damage = Orig.GetValueOrDefault("r|" + r.rocketId, r.damage);
        if (_sel.IsAlive())
        {
            foreach (var def in _sel.ammoDefs) def.damage = SelOrig.GetValueOrDefault(def.ammoId ?? "", def.damage);
        }
        SelOrig.Clear();
        Orig.Clear();
        _relabelled.Clear();
        _m = null;
        _sel = null;
        _lastSig = "";
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    internal static void Sifirla()
    {
        Stop();
        Want.Clear();
        _next = 0;
        _nextSel = 0;
    }
}
