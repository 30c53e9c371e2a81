using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P24Ayarlar;

/// <summary>
/// IsimDegisim: the line that tells, in UTC, from when the player may change the username again;
/// nothing shows while a change is allowed. The time comes from the server over the bridge tag
/// <see cref="Onek"/> (asked whenever the username area becomes visible, and after a successful
/// change) and from the game's refusal of a change (<see cref="Yanit"/>). The line sits under the
/// save button of the ship menu's username field (Overview tab) and pushes the menu's status text
/// "UsernameStatus" down while it shows, restoring it exactly when it goes. Module 24's runner
/// calls <see cref="Frame"/> every third frame; everything runs on the main thread.
/// </summary>
public static partial class IsimDegisim
{
    /// <summary>Base: the base of the class's op codes.</summary>
    public const long Base = -1129400000;

    /// <summary>The querys op code, Base − OpQuery.</summary>
    public const long QueryCode = Base - OpQuery;

    /// <summary>OpQuery: the query; the code sent is Base − OpQuery.</summary>
    public const int OpQuery = 1;

    /// <summary>Onek: the tag registered with the bridge router.</summary>
    public const string Onek = Tidewake.Protocol.Bridge.NameChangeBridge.Tag;

    public const string LineName = "QvNameNextChange";

    /// <summary>The ship menu's status text under the username field, a sibling of its save button.</summary>
    public const string StatusName = "UsernameStatus";

    /// <summary>What the line's date and time are, in front of them.</summary>
    public const string NextChangeText = "Next name change from {0}";

    /// <summary>CooldownHead: how the game's refusal of a change within the waiting period begins.</summary>
    public const string CooldownHead = "You can change username once every";

    /// <summary>WaitMsg: the shorter text that may stand in for that refusal (an English key of the text tables).</summary>
    public const string WaitMsg = "Please wait before changing username again.";

    public const string OnPath = "enabled";
    public const string FeaturePath = "nameChange.on";
    public const string ColorPath = "nameChange.color";
    public const string SizePath = "nameChange.size";
    public const string GapPath = "nameChange.gap";
    public const string CooldownStatusPath = "nameChange.cooldownStatus";

    const float QueryGap = 1.5f;
    const float AfterChangeDelay = 0.3f;

    static bool _on, _kanal, _have, _wasOpen, _logged;
    static float _nextCfg, _nextScan, _nextErr;
    static float _queryAt = -1f, _lastQuery = -99f;
    static uint _net;
    static long _next, _offset;
    static int _days;
    static ShipMenuUI? _menu;

    /// <summary>The local player's ship menu; a test gives its own.</summary>
    internal static Func<ShipMenuUI?> MenuBul = ShipMenuUI.GetCurrentLocalShipMenu;

    /// <summary>The next allowed change in server unix seconds; below 1 means a change is allowed now.</summary>
    internal static long Next => _next;

    internal static bool Have => _have;

    internal static long Offset => _offset;

    internal static bool On => _on;

    /// <summary>Frame: the options check once a second, the scan of the username area every 0.25 s.</summary>
    public static void Frame()
    {
        float now = (float)Time.UnscaledTime;
        try
        {
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1f;
                bool on = P24.Istemci && Skin.B(OnPath, true) && Skin.B(FeaturePath, true);
                if (!on && _on) Stop();
                _on = on;
                if (on) EnsureChannel();
            }
            if (_on && now >= _nextScan)
            {
                _nextScan = now + 0.25f;
                Scan(now);
            }
        }
        catch (Exception e)
        {
            Err("frame", e);
        }
    }

    /// <summary>Stop: unregisters the tag, puts the status text back, removes the line and forgets the window.</summary>
    public static void Stop()
    {
        if (_kanal)
        {
            try
            {
                KapiDuyuru.Kaldir(Onek);
            }
            catch (Exception)
            {
            }
            _kanal = false;
        }
        Detach(true);
        _menu = null;
        _on = false;
        _queryAt = -1f;
    }

    static void EnsureChannel()
    {
        if (_kanal) return;
        KapiDuyuru.Kaydet(Onek, Govde);
        _kanal = true;
        Log("set up: bridge channel (KapiDuyuru \"" + Onek + "\") and the game's answer (Yanit hook)");
    }

    static void Scan(float now) => Scan(now, GameNetworkManager.Singleton?.Client?.LocalPlayer?.NetId ?? 0);

    /// <summary>One scan for the local player of network id <paramref name="netId"/>; 0 means there is none.</summary>
    internal static void Scan(float now, uint netId)
    {
        if (netId == 0)
        {
            // No player object: its menu is gone or going, and what it showed is put back.
            Detach(true);
            _menu = null;
            _net = 0;
            _have = false;
            _wasOpen = false;
            return;
        }
        if (netId != _net)
        {
            // A new player object (a reconnect or another login): what was known belongs to the old one.
            _menu = null;
            _net = netId;
            _have = false;
            _wasOpen = false;
            _next = 0;
            _queryAt = -1f;
        }
        if (!_menu.IsAlive()) _menu = MenuBul();
        if (_menu == null) return;

        var anchor = _menu.profileUsernameSaveBtn is { } save && save.GameObject.IsAlive() ? save.Transform as RectTransform : null;
        var st = DurumYazisi(anchor);
        if (anchor == null || st == null)
        {
            Detach(false);
            return;
        }
        if (st != _statusObj) Attach(st, anchor);
        if (_parent == null) return;

        bool open = st.GameObject.ActiveInHierarchy && _menu.isOpen;
        if (open && !_wasOpen) Ask(now, 0f);
        _wasOpen = open;
        if (_queryAt >= 0 && now >= _queryAt) Query(now);
        Apply();
    }

    /// <summary>Ask: a query is due after <paramref name="delay"/>, never closer than 1.5 s to the last one.</summary>
    static void Ask(float now, float delay) => _queryAt = MathF.Max(now + delay, _lastQuery + QueryGap);

    static void Query(float now)
    {
        _queryAt = -1f;
        try
        {
            var client = GameNetworkManager.Singleton?.Client;
            if (client?.LocalPlayer == null || !client.IsReady) return;
            if (KapiYukari.Gonder(KapiKodlari.IsimDegisim, QueryCode, out _)) _lastQuery = now;
        }
        catch (Exception e)
        {
            Err("query", e);
        }
    }

    static void Err(string where, Exception e)
    {
        float now = (float)Time.UnscaledTime;
        if (now < _nextErr) return;
        _nextErr = now + 10f;
        Log(where + " failed: " + e);
    }

    static void Log(string m) => P24.Log("username notice: " + m);

    /// <summary>Forgets everything (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Stop();
        _have = _wasOpen = _logged = false;
        _nextCfg = _nextScan = _nextErr = 0f;
        _lastQuery = -99f;
        _net = 0;
        _next = _offset = 0;
        _days = 0;
        MenuBul = ShipMenuUI.GetCurrentLocalShipMenu;
    }
}
