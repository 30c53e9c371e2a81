using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// MezatDefter: the captain's ledger window dressed in the auction's art (wood, frame, title strip,
/// corner ornaments, brass tabs with a glow behind the selected one, the table's head band and rule,
/// two-colour prices). It searches twice a second for "wrh_captain_log"/"window" in the game frame,
/// dresses it once (no undo: the dress lasts as long as the window) and re-applies the selected look
/// on every redraw hook, or when its keeper sees the window's own look come back. This file holds the
/// frame step, the hooks and the re-apply; the dressing is in MezatDefter.Build. Main thread only.
/// </summary>
public static partial class MezatDefter
{
    public const int PriceSlots = 12;
    const int LoggedMax = 100;

    static bool _on = true, _built, _open, _richOn = true, _hookDraw, _hookOpen;
    static float _nextCfg, _nextFind, _nextPoll, _nextKeep, _nextErr, _failUntil;
    static float _tabH = 36, _closeS = 36, _tint = 0.52f;
    static int _draws;
    static RectTransform? _win;
    static GameObject? _winGo;
    static Transform? _table;
    static TextLabel? _title;
    static TextMaterial? _titleMat;

    /// <summary>"not built" until the first dressing, then "built".</summary>
    public static string Info { get; private set; } = "not built";

    /// <summary>Dugme: one tab or filter button, named group-value.</summary>
    internal sealed class Dugme(string grup, string deger, bool sekme, GameObject go, RectTransform rt, Image img, Image isik, TextLabel? lbl)
    {
        public readonly string Grup = grup, Deger = deger;
        public readonly bool Sekme = sekme;
        public bool Sec;
        public readonly GameObject Go = go;
        public readonly RectTransform Rt = rt;
        public readonly Image Img = img, Isik = isik;
        public readonly TextLabel? Lbl = lbl;
    }

    internal static readonly List<Dugme> Dugmeler = [];
    internal static readonly TextLabel?[] Fiyat = new TextLabel?[PriceSlots];
    static readonly string?[] FiyatZengin = new string?[PriceSlots];
    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    static float Now => (float)Time.UnscaledTime;

    /// <summary>Dressed and open: the runner calls every frame then.</summary>
    public static bool Acik => _built && _open;

    /// <summary>Kare: reads the options once a second, searches for the window, follows it while dressed.</summary>
    public static void Kare()
    {
        try
        {
            float now = Now;
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1;
                Options();
            }
            if (!_on) return;
            if (_built && !_winGo.IsAlive()) Sifirla("the window is gone (rebuilt or scene changed)");
            if (!_built)
            {
                if (now >= _nextFind && now >= _failUntil)
                {
                    _nextFind = now + (_hookOpen ? 2 : 0.5f);
                    TryBuild("poll");
                }
                return;
            }
            if (_open || now >= _nextPoll)
            {
                if (!_open) _nextPoll = now + 0.25f;
                bool active = _winGo!.ActiveInHierarchy;
                if (active != _open)
                {
                    _open = active;
                    if (active) Reapply("opened");
                }
            }
            if (!_open || (_hookDraw && now < _nextKeep)) return;
            _nextKeep = now + 0.5f;
            Keeper();
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>Options: the skin's switches and sizes from the module's option table, clamped.</summary>
    internal static void Options()
    {
        string layout = Skin.S("ledger.layout", "a") ?? "a";
        bool old = layout.Equals("eski", StringComparison.OrdinalIgnoreCase) || layout.Equals("old", StringComparison.OrdinalIgnoreCase)
            || layout.Equals("off", StringComparison.OrdinalIgnoreCase);
        _on = Skin.B("enabled", true) && !old;
        _richOn = Skin.B("ledger.a.richPrice", true);
        _tabH = Math.Clamp(Skin.F("ledger.a.tabHeight", 36), 32, 38);
        _closeS = Math.Clamp(Skin.F("ledger.a.closeSize", 36), 30, 40);
        _tint = Math.Clamp(Skin.F("ledger.a.woodTint", 0.52f), 0.2f, 1);
    }

    /// <summary>The button height in force.</summary>
    public static float TabH => _tabH;

    static void Keeper()
    {
        if (Dugmeler.Count > 0 && Dugmeler[0].Img.IsAlive())
        {
            var s = Dugmeler[0].Img.Sprite;
            if (s != _spTab && s != _spTabOn) Reapply("keeper");
        }
        else if (Fiyat[0].IsAlive() && _richOn && Fiyat[0]!.Text != FiyatZengin[0]) Reapply(null);
    }

    /// <summary>Cizildi: the window redrew; the look is re-applied, or the window dressed.</summary>
    public static void Cizildi()
    {
        if (!_on) return;
        try
        {
            _hookDraw = true;
            _draws++;
            if (_built) Reapply(null);
            else TryBuild("draw");
        }
        catch (Exception e)
        {
            Err("draw", e);
        }
    }

    /// <summary>Acildi: the window opened.</summary>
    public static void Acildi()
    {
        if (!_on) return;
        try
        {
            _hookOpen = true;
            if (!_built) TryBuild("opening");
            if (!_built) return;
            _open = _winGo!.ActiveInHierarchy;
            if (_open) Reapply(null);
        }
        catch (Exception e)
        {
            Err("opening", e);
        }
    }

    /// <summary>Reapply: the selected look of every button, the title font and the two-colour prices.</summary>
    internal static void Reapply(string? why)
    {
        if (!_built || !_winGo.IsAlive()) return;
        if (_title.IsAlive() && _cinzel != null && _title.Font != _cinzel)
        {
            _title.Font = _cinzel;
            if (_titleMat != null) _title.FontSharedMaterial = _titleMat;
        }
        foreach (var d in Dugmeler)
        {
            if (!d.Go.IsAlive() || !d.Go.ActiveSelf || !d.Img.IsAlive()) continue;
            bool styled = d.Img.Sprite == _spTab || d.Img.Sprite == _spTabOn;
            string? sel = d.Grup switch
            {
                "tab" => CaptainLogUi.tab,
                "days" => CaptainLogUi.days,
                _ => null,
            };
            d.Sec = sel != null ? sel == d.Deger : styled ? d.Sec : d.Img.Color.R > 0.8f;
            var sprite = d.Sec ? _spTabOn : _spTab;
            if (d.Img.Sprite != sprite) d.Img.Sprite = sprite;
            d.Img.Type = ImageType.Sliced;
            d.Img.Color = Color.White;
            if (d.Lbl.IsAlive()) d.Lbl.Color = d.Sec ? TabOn : TabIdle;
            if (d.Isik.IsAlive() && d.Isik.Enabled != d.Sec) d.Isik.Enabled = d.Sec;
            float h = d.Rt.SizeDelta.Y;
            if (Math.Abs(h - _tabH) > 0.01f)
            {
                d.Rt.SizeDelta = new System.Numerics.Vector2(d.Rt.SizeDelta.X, _tabH);
                if (d.Sekme) d.Rt.AnchoredPosition += new System.Numerics.Vector2(0, (_tabH - h) / 2);
            }
        }
        if (_richOn)
            for (int i = 0; i < PriceSlots; i++)
            {
                var label = Fiyat[i];
                if (!label.IsAlive() || string.IsNullOrEmpty(label.Text) || label.Text == FiyatZengin[i]) continue;
                if (Zengin(label.Text) is not { } rich) continue;
                FiyatZengin[i] = rich;
                label.Text = rich;
            }
        if (why != null) Once("auction ledger: the look is applied again (" + why + ")");
    }

    /// <summary>Zengin: a price "number unit" in two colours, the number gold and bold, the unit smaller; null when the text is not such a price.</summary>
    public static string? Zengin(string? s)
    {
        if (string.IsNullOrEmpty(s) || s.Contains('<')) return null;
        int i = 0, digits = 0;
        for (; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsAsciiDigit(c)) digits++;
            else if (c is not (' ' or '\'' or ',' or '.' or '\u00A0' or '\u2009' or '\u202F')) break;
        }
        if (digits == 0 || i >= s.Length) return null;
        string scanned = s[..i];
        string number = scanned.TrimEnd(' ', '\u00A0', '\u202F', '\u2009');
        if (number.Length == 0 || number.Length == scanned.Length) return null;
        string unit = s[i..].Trim();
        if (unit.Length == 0 || unit.Any(char.IsAsciiDigit)) return null;
        return "<b><color=" + PriceHex + ">" + number + "</color></b> <size=88%><color=" + UnitHex + ">" + unit + "</color></size>";
    }

    /// <summary>Durum: a one-line status of the skin.</summary>
    public static string Durum() =>
        "auction ledger: built=" + _built + " open=" + _open + " hooks(Draw=" + _hookDraw + ",Open=" + _hookOpen + ") draws="
        + _draws.ToString(CultureInfo.InvariantCulture) + " tab=" + CaptainLogUi.tab + " days=" + CaptainLogUi.days;

    /// <summary>Sifirla: forgets the dressed window; the next search dresses it again.</summary>
    internal static void Sifirla(string why)
    {
        bool was = _built;
        Dugmeler.Clear();
        Array.Clear(Fiyat);
        Array.Clear(FiyatZengin);
        _built = _open = false;
        _win = null;
        _table = null;
        _winGo = null;
        _title = null;
        _titleMat = null;
        _nextFind = 0;
        if (why == "reset")
        {
            _nextCfg = _nextPoll = _nextKeep = _nextErr = _failUntil = 0;
            _hookDraw = _hookOpen = false;
            _draws = 0;
            Logged.Clear();
            Info = "not built";
            return;
        }
        if (was || why.Length > 0) P19.Log("auction ledger: " + why + "; it is dressed again");
    }

    static void Once(string text)
    {
        if (Logged.Count >= LoggedMax || !Logged.Add(text)) return;
        P19.Log(text);
    }

    static void Err(string where, Exception e)
    {
        if (Now < _nextErr) return;
        _nextErr = Now + 10;
        P19.Uyari("auction ledger error (" + where + "): " + e);
    }
}
