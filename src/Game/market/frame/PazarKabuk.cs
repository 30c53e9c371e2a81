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
/// added when released. Driven by the shop window: at once when it opens, then every frame.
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

    static bool _built, _wasOpen;
    static double _nextKeep, _nextErr, _failUntil, _nextBidFix;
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

    /// <summary>The shown shop's step: build once, keep every 0.5 s, the tab states every frame.</summary>
    public static void Kare(MarketUI market)
    {
        try
        {
            if (!Istekli)
            {
                if (_built) Undone("switched off");
                return;
            }
            if (market.shopPanel is not { } panel) return;
            if (_P != panel)
            {
                if (_built) Reset("the shop panel changed");
                _P = panel;
            }
            double now = Time.UnscaledTime;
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
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>Dresses a just-opened panel at once, so that it is never drawn undressed.</summary>
    public static void HemenKur(RectTransform panel)
    {
        try
        {
            if (!Istekli) return;
            if (_P != panel)
            {
                if (_built) Reset("the shop panel changed");
                _P = panel;
            }
            if (!_built) Build("phone gate");
            else if (Keep()) Durumlar();
        }
        catch (Exception e)
        {
            Err("set up now", e);
        }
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
        if (was) Log(reason + "; it will be built again");
    }

    /// <summary>Forgets everything between test sessions.</summary>
    public static void Sifirla()
    {
        Undone("reset");
        _P = null;
        _evTitle = null;
        _evGold = _evDirty = false;
        _failUntil = _nextKeep = _nextErr = _nextBidFix = 0;
        _wasOpen = false;
        Logged.Clear();
    }
}
