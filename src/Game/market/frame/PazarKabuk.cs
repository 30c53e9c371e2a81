using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// The shop frame: dresses the shop panel in carved wood — background, gold frame, header
/// strip, corners, a title plate with the window title (or a running Pearl event's), and the
/// header buttons restyled as tabs — without replacing any of the game's buttons. It adds only
/// "Qv" objects, re-checks its layout every 0.5 s while the shop is shown, and removes what it
/// added when released. Driven by module 19's runner and, in the frame the shop opens, by the
/// end-of-frame host (<see cref="PazarGec"/>).
/// </summary>
public static partial class PazarKabuk
{
    const string LogPrefix = "shop frame: ";

    /// <summary>The game's tab buttons in row order: Store, Market, Bid market, Voucher.</summary>
    public static readonly string[] Names = ["MarketReal", "ShopBtn", "BidMarketBtn", "VoucherBtn"];

    /// <summary>The token store's own label on its tab.</summary>
    const string StoreLabelName = "QvMzTabT";

    public static readonly Color32 TxN = new(191, 167, 122, 255);
    public static readonly Color32 TxH = new(246, 230, 184, 255);
    public static readonly Color32 TxOn = new(255, 230, 163, 255);
    public static readonly Color32 GoldTop = new(255, 230, 163, 255);
    public static readonly Color32 GoldBot = new(201, 149, 47, 255);

    public const float TabSize = 12.5f, TabSpacing = 8, TitleSize = 14.5f, TitleSpacing = 34;

    /// <summary>One dressed tab.</summary>
    public sealed class Sekme
    {
        public Button? Btn;
        public RectTransform? Rt;
        public Image? Bg;
        public TextLabel? Lbl;
        public string Src = "";
        public int State = -1;

        /// <summary>The token store's own label on the Store tab, dressed in the frame's style while the store runs.</summary>
        public TextLabel? Mz;
    }

    static bool _on, _built, _wasOpen, _gecAcik;
    static double _nextCfg, _nextFind, _nextKeep, _nextErr, _failUntil, _nextBidFix;
    static RectTransform? _P;
    static RectTransform? _bid;
    static Button? _cls;
    static Image? _clsBg, _old;
    static GameObject? _bg, _title;
    static TextLabel? _titleT;
    public static readonly Sekme?[] Tabs = new Sekme?[4];
    static int _clsState = -1, _hov = -1;
    static string _lang = "";
    static string? _evTitle;
    static bool _evGold, _evDirty, _mzDirty;
    static readonly List<GameObject> Made = [];
    static readonly HashSet<string> Logged = [];

    /// <summary>True while the frame stands on a shown panel.</summary>
    public static bool Acik => _built && _P != null && _P.GameObject.IsAlive() && _P.GameObject.ActiveInHierarchy;

    public static bool Etkin => _built;

    /// <summary>The Bid market tab is shown: by its own option, or when the auction window does not take its place.</summary>
    public static bool BidTab => Skin.B("shopFrame.bidTab", false) || !Skin.B("mezat.on", true);

    /// <summary>The frame is wanted by the options.</summary>
    public static bool Istekli
    {
        get
        {
            string layout = Skin.S("shopFrame.layout", "a") ?? "a";
            return Skin.B("enabled", true) && !layout.Equals("eski", StringComparison.OrdinalIgnoreCase)
                && !layout.Equals("old", StringComparison.OrdinalIgnoreCase) && !layout.Equals("off", StringComparison.OrdinalIgnoreCase);
        }
    }

    static string Lang => LocalizationManager.Instance?.CurrentLanguage ?? "en";

    /// <summary>
    /// Kare: the runner's step: the options once a second, the local player's shop panel looked up
    /// once a second, then the step on the bound panel.
    /// </summary>
    public static void Kare()
    {
        try
        {
            double now = Time.UnscaledTime;
            if (!Secenekler(now)) return;
            if (now >= _nextFind)
            {
                _nextFind = now + 1;
                if (FindPanel() is { } found) Bagla(found);
            }
            Adim(now);
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>The step on this window's panel (a window that is not the local player's, as in a preview).</summary>
    public static void Kare(MarketUI market)
    {
        try
        {
            double now = Time.UnscaledTime;
            if (!Secenekler(now)) return;
            if (market.shopPanel is { } panel) Bagla(panel);
            Adim(now);
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>KareSonu: after the frame's updates, a panel shown since the last check is dressed before it is drawn.</summary>
    public static void KareSonu()
    {
        if (_on && _P != null && _P.GameObject.IsAlive() && _P.GameObject.ActiveInHierarchy)
        {
            if (!_gecAcik && Time.UnscaledTime >= _failUntil) HemenKur(_P);
            _gecAcik = true;
        }
        else _gecAcik = false;
    }

    /// <summary>Dresses a just-opened panel at once, so that it is never drawn undressed; the phone scaling follows.</summary>
    public static void HemenKur(RectTransform? panel)
    {
        if (panel == null) return;
        try
        {
            ReadCfg();
            if (!_on) return;
            Bagla(panel);
            if (!_built) Build("phone gate");
            else if (Keep()) Durumlar();
            P18Market.MarketOlcek.UygulaPanel(panel);
        }
        catch (Exception e)
        {
            Err("set up now", e);
        }
    }

    /// <summary>FindPanel: the "ShopPanel" at or under the local player's shop root; null without one.</summary>
    public static RectTransform? FindPanel()
    {
        try
        {
            var root = PazarOrtak.Market()?.shopRoot;
            return P18Market.P18.FindDeep(root, MarketUI.ShopPanelName) as RectTransform;
        }
        catch (Exception)
        {
            return null;
        }
    }

    // The options at most once a second; false while the frame is not wanted.
    static bool Secenekler(double now)
    {
        if (now >= _nextCfg)
        {
            _nextCfg = now + 1;
            ReadCfg();
        }
        return _on;
    }

    /// <summary>ReadCfg: whether the frame is wanted; a frame no longer wanted is released, a wanted one gets its end-of-frame host.</summary>
    static void ReadCfg()
    {
        bool wanted = Istekli;
        if (!wanted && _built)
        {
            Stop();
            Log("switched off (shopFrame.layout=old)");
        }
        _on = wanted;
        if (wanted) PazarOrtak.GecKur();
    }

    static void Bagla(RectTransform panel)
    {
        if (_P == panel) return;
        if (_built) Reset("the shop panel changed");
        _P = panel;
    }

    // Build once while shown, keep every 0.5 s, the tab states every step.
    static void Adim(double now)
    {
        if (_P is not { } panel || !panel.GameObject.IsAlive()) return;
        bool shown = panel.GameObject.ActiveInHierarchy;
        if (!_built)
        {
            if (shown && now >= _failUntil) Build("while open");
            if (!_built) return;
        }
        if (!shown)
        {
            _wasOpen = false;
            _hov = -1;
            return;
        }
        if (!_wasOpen)
        {
            _wasOpen = true;
            _nextKeep = 0;
        }
        if (now >= _nextKeep)
        {
            _nextKeep = now + 0.5;
            if (!Keep()) return;
        }
        if (!BidTab && now >= _nextBidFix && _bid != null && _bid.GameObject.ActiveInHierarchy)
        {
            _nextBidFix = now + 0.5;
            Tabs[1]?.Btn?.OnClick.Invoke();
        }
        Durumlar();
    }

    /// <summary>Sets the title plate's event title (null: none) and gold style; nothing when both are unchanged.</summary>
    public static void Etkinlik(string? title, bool gold)
    {
        if (title == _evTitle && gold == _evGold) return;
        _evTitle = title;
        _evGold = gold;
        _evDirty = true;
        _lang = "";
    }

    /// <summary>The Store tab changed its look: redraw it at the next keep check.</summary>
    public static void SekmeKirli()
    {
        if (!_built) return;
        if (Tabs[0] is { } s) s.State = -1;
        _nextKeep = 0;
    }

    public static string Yazi(string? text) => ShopFrameLayout.Yazi(text, Lang);

    static void Log(string m) => P19.Log(LogPrefix + m);

    static void Once(string m)
    {
        if (Logged.Add(m)) Log(m);
    }

    static void Err(string place, Exception e)
    {
        double now = Time.UnscaledTime;
        if (now < _nextErr) return;
        _nextErr = now + 10;
        Log("failed (" + place + "): " + e);
    }

    /// <summary>Removes every object the frame added and forgets its references.</summary>
    static void Undone(string reason)
    {
        int count = Made.Count;
        KitNesne.Kaldir(Made);
        if (_built) Log("released (" + reason + "): " + count.ToString(CultureInfo.InvariantCulture) + " added objects removed");
        Made.Clear();
        _title = _bg = null;
        _titleT = null;
        _bid = null;
        _cls = null;
        _clsBg = _old = null;
        Array.Clear(Tabs);
        _built = false;
        _hov = _clsState = -1;
        _lang = "";
    }

    static void Reset(string reason)
    {
        bool was = _built;
        Undone(reason);
        _P = null;
        _nextFind = 0;
        if (was) Log(reason + "; it will be built again");
    }

    static void Stop()
    {
        Undone("switched off");
        _P = null;
    }

    /// <summary>Forgets everything between test sessions.</summary>
    public static void Sifirla()
    {
        Undone("reset");
        _P = null;
        _evTitle = null;
        _evGold = _evDirty = false;
        _failUntil = _nextCfg = _nextFind = _nextKeep = _nextErr = _nextBidFix = 0;
        _on = _wasOpen = _gecAcik = false;
        Logged.Clear();
    }
}
