using QorNative.MobilUi;
using Tidewake.Engine;

namespace QorNative.P18Market;

/// <summary>
/// The store's frame step: its options once a second, the channel's timers, the Pearl event clock,
/// finding the shop window and taking over its Market button, and while the page is open the
/// pointer, the spinners and the guard against the window's own re-layouts.
/// </summary>
public static partial class Magaza
{
    /// <summary>The setting that switches the store page off ("eski", "old" or "off"): the Market button then does what the window does without it.</summary>
    public const string LayoutPref = "store.layout";
    public const string HoverPref = "store.native.hover";
    public const string TabTintPref = "store.native.tabTint";

    internal static bool _on, _patched, _tint = true, _dirty;
    internal static int _evX = 1;
    static float _nextCfg, _nextFind, _nextTab, _nextKeep;

    /// <summary>Frame: the runner's frame step, with the networking layer's local player.</summary>
    public static void Frame()
    {
        if (!P18.Etkin) return;
        var client = GameNetworkManager.Singleton?.Client;
        var player = client?.LocalPlayer;
        Frame(Now, player == null || player.IsDestroyed ? 0 : player.NetId, client is { IsActive: true, IsConnected: true, IsReady: true });
    }

    internal static void Frame(float now, uint netId, bool ready)
    {
        try
        {
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1f;
                ReadCfg();
            }
            if (!_on) return;
            if (!_patched)
            {
                _patched = true;
                Log("store: 4 of 4 hooks (before MarketUI.OpenWebShop, EnsureWebMarketButton and BuildShopUI; channel " + _chInfo + ")");
            }
            KanalFrame(now, netId, ready);
            EvTick(now);
            if ((_shop == null || !_shop.IsAlive()) && now >= _nextFind)
            {
                _nextFind = now + 1f;
                FindGame();
            }
            if (_shop == null || !_shop.IsAlive()) return;
            bool vis = _shop.GameObject.ActiveInHierarchy;
            if (vis != _shopWas)
            {
                _shopWas = vis;
                if (vis && _tabDone) TabText();
            }
            if (_dirty)
            {
                _dirty = false;
                Reapply("the game built the shop again (BuildShopUI)");
            }
            if (!_tabDone && (vis || !_mob) && now >= _nextTab)
            {
                _nextTab = now + 1f;
                TabApply();
            }
            if (vis && _openReq)
            {
                _openReq = false;
                Open("asked for");
            }
            if (_built && _root != null && _root.IsAlive() && _root.ActiveSelf && !vis) Hide("the shop closed");
            else if (_open)
            {
                Isaret();
                Anim(now);
                if (now >= _nextKeep)
                {
                    _nextKeep = now + (_mob ? 0.5f : 0.25f);
                    Keep();
                }
            }
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>ReadCfg: the store's switch, the hover and tab-tint options and the allowed payment host.</summary>
    static void ReadCfg()
    {
        _mob = MobilAyar.TelefonDuzeni;
        string layout = Prefs.GetString(LayoutPref, "native");
        bool on = !IsOld(layout);
        if (!on && (_patched || _built || _tabDone))
        {
            Stop();
            Log("store switched off (store.layout=old or magaza.native=false): the Market button does what the game does");
        }
        _hoverOn = !_mob && Prefs.GetInt(HoverPref, 1) != 0;
        _tint = Prefs.GetInt(TabTintPref, 1) != 0;
        string host = Prefs.GetString(PayHostPref, DefaultPayHost).Trim().ToLowerInvariant();
        _payHost = host.Length < 4 ? DefaultPayHost : host;
        _on = on;
    }

    static bool IsOld(string? v) =>
        string.Equals(v, "eski", StringComparison.OrdinalIgnoreCase) || string.Equals(v, "old", StringComparison.OrdinalIgnoreCase) || string.Equals(v, "off", StringComparison.OrdinalIgnoreCase);

    /// <summary>OpenWebShopOnEk: the window's web-shop call; true when the store took it (the page opens instead).</summary>
    public static bool OpenWebShopOnEk()
    {
        if (!P18.Etkin || !_on) return false;
        try
        {
            Log("store: the web shop button opens the store page");
            Open("OpenWebShop");
            return true;
        }
        catch (Exception e)
        {
            Err("OpenWebShop prefix", e);
            return false;
        }
    }

    /// <summary>Kirli: the window rebuilds its shop UI; what it overwrote is applied again at the next frame.</summary>
    public static void Kirli()
    {
        if (P18.Etkin && _on) _dirty = true;
    }
}
