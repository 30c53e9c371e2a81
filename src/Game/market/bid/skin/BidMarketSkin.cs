using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// BidMarketSkin: restyles the shop's hourly bid page in place, in the framed list look (v2) or
/// the two-column marketplace look (v3, the default). It moves and repaints the page's own parts,
/// adds "Qv" objects of its own and rewrites a few texts; every change to the game's objects is
/// recorded first, so switching it off (or any change of its options) gives the page back exactly
/// as the game built it. It never changes what the page does: bids still go through the page's
/// own buttons.
/// </summary>
public static partial class BidMarketSkin
{
    const string ArtMissingText = "shared art missing (Resources/P19/bid): not dressed";
    const string V3ArtMissingText = "v3 art missing (Resources/P19/pazar): dressing in v2";
    const string NoContentText = "Scroll/Content not found: not dressed";

    static bool _on, _patched, _styled, _countIn = true, _names = true, _amount = true, _extra = true, _v3Want = true, _v3, _wasOpen;
    static string _sig3 = "";
    static double _nextCfg, _nextFind, _nextKeep, _nextErr;
    static GameObject? _panel;
    static BidMarketCanvasUI? _ui;
    static string _lastLang = "";

    static readonly HashSet<string> Logged = new(StringComparer.Ordinal);

    /// <summary>Info: one line on the skin's state, for diagnostics.</summary>
    public static string Info { get; private set; } = "not set up";

    /// <summary>Acik: on, dressed, and the page is shown.</summary>
    public static bool Acik => _on && _styled && _panel.IsAlive() && _panel.ActiveInHierarchy;

    /// <summary>V3: the marketplace look is in use.</summary>
    public static bool V3 => _styled && _v3;

    /// <summary>Kare: the runner's entry; never throws.</summary>
    public static void Kare()
    {
        try
        {
            Frame(Time.UnscaledTime);
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    static void Frame(double now)
    {
        if (now >= _nextCfg)
        {
            _nextCfg = now + 1;
            ReadCfg();
        }
        if (!_on) return;
        if (!_patched)
        {
            _patched = true;
            EventSystem.Pressing += V3Press;
            Info = "hooks live";
            Log("hooks live (end of the page's show and snapshot); the page is looked for and dressed while closed too");
        }
        if (!_panel.IsAlive())
        {
            _panel = null;
            if (now < _nextFind) return;
            _nextFind = now + 1;
            _panel = FindPanel();
            if (_panel == null) return;
            _styled = false;
        }
        if (!_styled) Apply("found");
        if (!_styled) return;
        bool open = _panel!.ActiveInHierarchy;
        if (_v3)
        {
            if (open) V3Hover();
            else if (_wasOpen) V3Closed();
        }
        _wasOpen = open;
        if (open && now >= _nextKeep)
        {
            _nextKeep = now + 0.25;
            Keep();
        }
    }

    static void ReadCfg()
    {
        bool on = Skin.B("enabled", true) && Skin.B("bidMarket.on", true);
        bool v2 = string.Equals(Skin.S("bidMarket.layout", "v3"), "v2", StringComparison.OrdinalIgnoreCase);
        string sig = v2 ? "" : V3Sig();
        bool countIn = Skin.B("bidMarket.countdownInBar", true), names = Skin.B("bidMarket.translateNames", true);
        bool amount = Skin.B("bidMarket.showAmount", true), extra = Skin.B("bidMarket.hideExtraButtons", true);
        if (on && _styled && (countIn != _countIn || names != _names || amount != _amount || extra != _extra || !v2 != _v3Want || sig != _sig3))
        {
            Stop();
            Log("options changed, dressing again (look " + (v2 ? "v2" : "v3") + ")");
        }
        if (!on && (_patched || _styled))
        {
            Stop();
            Log("switched off (bidMarket.on=false): the game's look is back");
        }
        _countIn = countIn;
        _names = names;
        _amount = amount;
        _extra = extra;
        _v3Want = !v2;
        _sig3 = sig;
        _on = on;
    }

    /// <summary>V3Sig: "r", "t", "h" for the refund note, tooltips and row highlight, "-" for each one off.</summary>
    internal static string V3Sig() =>
        Sigs[(Skin.B("bidMarket.v3.refundNote", true) ? 4 : 0) + (Skin.B("bidMarket.v3.tooltip", true) ? 2 : 0) + (Skin.B("bidMarket.v3.rowHover", true) ? 1 : 0)];

    static readonly string[] Sigs = ["---", "--h", "-t-", "-th", "r--", "r-h", "rt-", "rth"];

    /// <summary>
    /// FindPanel: "ShopCanvas", then its "ShopRoot/ShopPanel/BidMarketPanel", else the first
    /// "BidMarketPanel" below it; else the first one below the local shop window's root, wherever
    /// the code-built window was put.
    /// </summary>
    static GameObject? FindPanel()
    {
        var canvas = GameObject.Find(MarketUI.ShopCanvasName, includeInactive: true);
        var t = canvas.IsAlive()
            ? canvas!.Transform.Find(MarketUI.ShopRootName + "/" + MarketUI.ShopPanelName + "/" + BidMarketPageBuilder.PanelName)
                ?? P18Market.P18.FindDeep(canvas.Transform, BidMarketPageBuilder.PanelName)
            : null;
        if (t == null && PazarOrtak.Market()?.shopRoot is { } root && root.GameObject.IsAlive()) t = P18Market.P18.FindDeep(root, BidMarketPageBuilder.PanelName);
        return t?.GameObject;
    }

    /// <summary>Apply: dresses the page, shown or hidden; missing art or list leaves it as the game built it, marked handled.</summary>
    static void Apply(string when)
    {
        if (!_panel.IsAlive()) return;
        if (!LoadArt())
        {
            Once(ArtMissingText);
            _styled = true;
            return;
        }
        _v3 = _v3Want && LoadArt3();
        if (_v3Want && !_v3) Once(V3ArtMissingText);
        Fonts();
        var scroll = _panel.Transform.Find("Scroll") as RectTransform;
        var content = _panel.Transform.Find("Scroll/Content") as RectTransform;
        if (scroll == null || content == null)
        {
            Once(NoContentText);
            _styled = true;
            return;
        }
        int n = _v3 ? DressV3(scroll, content) : DressV2(scroll, content);
        _styled = true;
        _lastLang = Lang;
        Info = "dressed (" + n.ToString(CultureInfo.InvariantCulture) + " rows)";
        Log("dressed (" + when + ", page " + (_panel.ActiveInHierarchy ? "OPEN" : "closed") + "): " + n.ToString(CultureInfo.InvariantCulture)
            + " rows, font " + (_cinzel != null ? "Cinzel600" : "game's") + "/" + (_aleg != null ? "Alegreya" : "game's")
            + ", countdown " + (_v3 ? "in the footer" : _countIn ? "in the title bar" : "in place") + ", language " + Lang + ", look " + (_v3 ? "v3" : "v2"));
    }

    /// <summary>Keep: puts the dressed page's parts back where the game may have moved them.</summary>
    static void Keep()
    {
        if (!_panel.IsAlive()) return;
        if (_v3) V3Keep();
        else V2Keep();
    }

    /// <summary>Stop: plays the journal back, destroys what the skin made and forgets the page.</summary>
    public static void Stop()
    {
        _patched = false;
        EventSystem.Pressing -= V3Press;
        int n = Undo.Sayi;
        Undo.GeriAl();
        GameText.Clear();
        V3Reset();
        int made = Made.Count;
        KitNesne.Kaldir(Made);
        if (_styled || n > 0) Log("restored: " + n.ToString(CultureInfo.InvariantCulture) + " records, " + made.ToString(CultureInfo.InvariantCulture) + " added objects removed");
        Made.Clear();
        _panel = null;
        _styled = _wasOpen = false;
        _ui = null;
        Info = "removed";
    }

    /// <summary>Log: a "[P19] bid market: " line.</summary>
    public static void Log(string m) => P19.Log("bid market: " + m);

    /// <summary>Once: a line of each distinct text only the first time in the run.</summary>
    public static void Once(string m)
    {
        if (Logged.Add(m)) Log(m);
    }

    /// <summary>Err: an error line with the full exception, at most one every 10 s.</summary>
    static void Err(string where, Exception e)
    {
        double now = Time.UnscaledTime;
        if (now < _nextErr) return;
        _nextErr = now + 10;
        P19.Uyari("bid market error (" + where + "): " + e);
    }

    /// <summary>A fresh run (tests): restores and forgets options, clocks and logged texts.</summary>
    internal static void Sifirla()
    {
        Stop();
        _on = false;
        _countIn = _names = _amount = _extra = _v3Want = true;
        _v3 = false;
        _sig3 = "";
        _nextCfg = _nextFind = _nextKeep = _nextErr = 0;
        _lastLang = "";
        Logged.Clear();
        ForgetArt();
        Info = "not set up";
    }
}
