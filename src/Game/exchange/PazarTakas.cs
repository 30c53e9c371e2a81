using System.Globalization;
using Tidewake.Engine;
using Tidewake.Protocol.Bridge;

namespace QorNative.P19DepoMezat;

/// <summary>
/// PazarTakas: the pearl-to-gold swap. The server owns the rate, the limits and the trade; the
/// client keeps its copy of the state from the "wren-tk|" channel, greets until the first state
/// comes, offers only what fits and sends one trade at a time. This file holds the state, the
/// channel and the requests; the window is in the other parts. Main thread only.
/// </summary>
public static partial class PazarTakas
{
    public const int Base = PearlSwapBridge.Base;
    public const int OpHello = PearlSwapBridge.OpHello;
    public const int OpTrade = PearlSwapBridge.OpTrade;
    public const int HardMaxPackets = PearlSwapBridge.HardMaxPackets;
    public const string Prefix = "\u0001" + PearlSwapBridge.Tag;

    const int HelloTries = 4;
    const float HelloGap = 4f;
    const float ReopenHelloAge = 2f;

    internal static bool _got;
    internal static bool _srvOn = true;
    internal static int _rp = 5000, _rg = 50000, _max = 500, _lim, _used, _rc = -1;

    static readonly KapiMerhaba Merhaba = new(HelloTries, HelloGap, HelloGap);
    static bool _kanal;
    static float _nextCfg;
    internal static bool _enabled;
    // When the trade in flight was sent; negative while none is.
    internal static float _pendingAt = -1f;
    internal static int _shownRc = -1;
    static string _rateCache = "", _rateKey = "";

    /// <summary>HasState: a state from the server has arrived for the current player.</summary>
    public static bool HasState => _got;

    /// <summary>The time the unanswered request may wait, in seconds (option "pazarTakas.timeout", 2 to 60).</summary>
    internal static float Timeout => Math.Clamp(Skin.F("pazarTakas.timeout", 8f), 2f, 60f);

    static float Now => (float)Time.UnscaledTime;

    /// <summary>Kur: registers the channel's receiver once.</summary>
    public static void Kur()
    {
        if (_kanal) return;
        KapiDuyuru.Kaydet(Prefix, Receive);
        _kanal = true;
        Log("channel: KapiDuyuru (tag " + PearlSwapBridge.Tag + ")");
    }

    /// <summary>Kare: the frame step: the switches and greeting once a second, the request's time-out, the open window's Esc and refresh.</summary>
    public static void Kare()
    {
        try
        {
            float now = Now;
            if (now >= _nextCfg)
            {
                _nextCfg = now + 1f;
                if (!Skin.B("enabled", true) || !Skin.B("pazarTakas.on", true))
                {
                    if (_enabled) Stop();
                    _enabled = false;
                }
                else
                {
                    _enabled = true;
                    Kur();
                    Hello(now);
                }
            }
            if (!_enabled) return;
            if (_pendingAt >= 0 && now - _pendingAt > Timeout)
            {
                _pendingAt = -1f;
                string text = L("Sunucu yanıt vermedi. Biraz sonra tekrar dene.", "No response from the server. Try again shortly.");
                Status(text, true);
                if (!IsOpen) Top(text, false);
            }
            if (!IsOpen) return;
            if (Input.GetKeyDown(KeyCode.Escape)) Close();
            else if (now >= _nextRefresh) Refresh();
        }
        catch (Exception e)
        {
            Log("frame: " + e.Message);
        }
    }

    /// <summary>Hello: the greeting schedule: at most four, four seconds apart, none once a state has come; another player starts it over.</summary>
    internal static void Hello(float now)
    {
        try
        {
            var client = GameNetworkManager.Singleton?.Client;
            var player = client?.LocalPlayer;
            uint net = player == null || player.IsDestroyed ? 0 : player.NetId;
            if (Merhaba.Oyuncu(net)) _got = false;
            if (net == 0 || _got || client is not { IsActive: true, IsConnected: true, IsReady: true }) return;
            var step = Merhaba.Adim(now, static () => SendHello(false));
            if (step == KapiMerhaba.Sonuc.Gonderildi && Merhaba.Tries == 1) Log("hello to the server (netId " + net + ")");
            if (step == KapiMerhaba.Sonuc.Gonderildi && Merhaba.Tries == HelloTries) Log("the server did not answer (no swap, or an old bridge): the swap box is hidden");
        }
        catch (Exception e)
        {
            Log("hello could not be sent: " + e.Message);
        }
    }

    /// <summary>SendHello: one greeting now; stamps the greeting's time either way it is counted.</summary>
    public static bool SendHello(bool refresh)
    {
        if (!KapiYukari.Gonder(KapiKodlari.Takas, Base - OpHello, out _)) return false;
        Merhaba.At = Now;
        if (refresh) Log("state refreshed (hello)");
        return true;
    }

    /// <summary>Enabled: whether the swap may be offered now: switched on, and open by the server's word (or, before it, while the greeting may still be answered).</summary>
    public static bool Enabled()
    {
        if (!Skin.B("enabled", true) || !Skin.B("pazarTakas.on", true)) return false;
        if (_got) return _srvOn;
        return Merhaba.Tries < HelloTries || Now - Merhaba.At <= HelloGap;
    }

    /// <summary>Receive: one message of the channel; whatever it carries of the state is applied, then a result is handled.</summary>
    public static void Receive(string json)
    {
        try
        {
            var o = KapiJson.Nesne(json) ?? throw new FormatException("not an object");
            string kind = KapiJson.S(o, "t", "") ?? "";
            bool first = !_got;
            ApplyState(o);
            if (kind == "st")
            {
                if (first && _got)
                    Log("server state: " + (_srvOn ? "open" : "CLOSED") + ", 1 pack = " + _rp + " pearls -> " + _rg + " gold, at most " + _max
                        + " at once, daily " + (_lim > 0 ? _lim + " (today " + _used + ")" : "unlimited") + ", code " + _rc);
                if (IsOpen) Refresh();
            }
            else if (kind == "r") Result(o);
        }
        catch (Exception e)
        {
            Log("answer could not be read: " + e.Message);
        }
    }

    static void ApplyState(Dictionary<string, object?> o)
    {
        if (!o.ContainsKey("rp")) return;
        _got = true;
        _srvOn = !o.TryGetValue("on", out var on) || on is not bool b || b;
        _rp = Math.Max(1, Int(o, "rp", _rp));
        _rg = Math.Max(1, Int(o, "rg", _rg));
        _max = Math.Clamp(Int(o, "max", _max), 1, HardMaxPackets);
        _lim = Math.Max(0, Int(o, "lim", _lim));
        _used = Math.Max(0, Int(o, "used", _used));
        _rc = Int(o, "rc", _rc);
    }

    // A 32-bit whole-number member; anything else keeps the old value.
    static int Int(Dictionary<string, object?> o, string key, int old) =>
        o.TryGetValue(key, out var v) && v is long l && l >= int.MinValue && l <= int.MaxValue ? (int)l : old;

    static void Result(Dictionary<string, object?> o)
    {
        string code = KapiJson.S(o, "st", "") ?? "";
        _pendingAt = -1f;
        bool open = IsOpen;
        if (code == "ok")
        {
            long gold = KapiJson.L(o, "g", 0);
            Log("swap done: " + KapiJson.L(o, "k", 0) + " packs, -" + KapiJson.L(o, "p", 0) + " pearls, +" + gold + " gold (pearls "
                + KapiJson.L(o, "pb", -1) + ", gold " + KapiJson.L(o, "gb", -1) + ")");
            if (open) Close();
            Top(Lf(N(gold) + " Altın hesabına eklendi", "{0} Gold added to your account", N(gold)), true);
            return;
        }
        long fit = KapiJson.L(o, "fit", -1);
        string text = RefusalText(code, fit);
        Log("swap refused: " + code + (fit >= 0 ? " (fit " + fit + ")" : ""));
        if (!open)
        {
            Top(text, false);
            return;
        }
        Status(text, code != "rate");
        if (code == "rate") _shownRc = _rc;
        Refresh();
    }

    /// <summary>Fit: the packs that fit now, and the tightest limit: "max", "pearl", "limit" or "cap" (an earlier one kept on a tie).</summary>
    public static int Fit(out string why)
    {
        Balance(out long pearls, out long gold);
        return Fit(pearls, gold, out why);
    }

    /// <summary>Fit for a balance; -1 (unknown) skips the pearl and gold-cap limits.</summary>
    internal static int Fit(long pearls, long gold, out string why)
    {
        long c = Math.Min(_max, HardMaxPackets);
        why = "max";
        if (pearls >= 0 && pearls / Math.Max(1, _rp) < c)
        {
            c = pearls / Math.Max(1, _rp);
            why = "pearl";
        }
        if (_lim > 0 && Math.Max(0, _lim - _used) < c)
        {
            c = Math.Max(0, _lim - _used);
            why = "limit";
        }
        if (gold >= 0 && Math.Max(0, (int.MaxValue - gold) / Math.Max(1, _rg)) < c)
        {
            c = Math.Max(0, (int.MaxValue - gold) / Math.Max(1, _rg));
            why = "cap";
        }
        return (int)Math.Max(0, c);
    }

    /// <summary>Confirm: sends the trade of the chosen count at the shown rate, or asks for the rate first.</summary>
    public static void Confirm()
    {
        if (_pendingAt >= 0) return;
        if (_got && _srvOn && _rc >= 0)
        {
            int fit = Fit(out _);
            int n = ReadCount();
            if (n < 1 || n > HardMaxPackets || n > fit)
            {
                Refresh();
                return;
            }
            if (!KapiYukari.Gonder(KapiKodlari.TakasIslem, PearlSwapBridge.TradeCode(n, _rc), out _))
            {
                Status(L("Oyuncu hazır değil. Biraz sonra tekrar dene.", "You are not ready yet. Try again shortly."), true);
                return;
            }
            _pendingAt = Now;
            Status(L("Takas yapılıyor…", "Trading…"), false);
            Refresh();
            Log("swap request: " + n + " packs (" + (long)n * _rp + " pearls -> " + (long)n * _rg + " gold, code " + _rc + ")");
            return;
        }
        Status(L("Sunucudan oran alınıyor…", "Getting the rate from the server…"), false);
        SendHello(true);
    }

    /// <summary>RateText: the one-line rate, cached per rate and language.</summary>
    public static string RateText()
    {
        string key = _rp + "|" + _rg + "|" + Loc.Lang;
        if (key == _rateKey) return _rateCache;
        _rateKey = key;
        _rateCache = Loc.Lang == "tr" ? N(_rp) + " İnci → " + N(_rg) + " Altın" : Loc.Lf("", "{0} Pearls → {1} Gold", N(_rp), N(_rg));
        return _rateCache;
    }

    /// <summary>Balance: the local player's pearls and gold; both -1 without a local purse.</summary>
    public static void Balance(out long pearls, out long gold)
    {
        pearls = gold = -1;
        try
        {
            if (GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<PlayerCurrency>() is not { } purse) return;
            pearls = purse.pearls;
            gold = purse.gold;
        }
        catch (Exception)
        {
            pearls = gold = -1;
        }
    }

    /// <summary>N: thousands grouped by "," in English, by spaces in French and Polish, by "." elsewhere.</summary>
    public static string N(long v) => DigitGroups.Spaced(v, Loc.Lang);

    /// <summary>Top: one line in the feed, gold when ok, else the refusal colour.</summary>
    static void Top(string text, bool ok)
    {
        if (text.Length == 0) return;
        try
        {
            RewardNotificationUI.Instance?.ShowLine(text, ok ? new Color(1f, 0.86f, 0.42f, 1f) : new Color(1f, 0.62f, 0.55f, 1f), 4f);
        }
        catch (Exception e)
        {
            Log("feed line could not be shown: " + e.Message);
        }
    }

    /// <summary>Stop: the window destroyed and the request forgotten (the switches turned it off).</summary>
    public static void Stop()
    {
        if (_go.IsAlive()) EngineObject.Destroy(_go!);
        _go = null;
        _panel = null;
        _input = null;
        _pendingAt = -1f;
    }

    static string L(string tr, string en) => Loc.L(tr, en);

    static string Lf(string tr, string en, params object[] values) => Loc.Lf(tr, en, values);

    static void Log(string m) => P19.Log("swap: " + m);

    /// <summary>Sifirla: back to the state of a fresh run (tests).</summary>
    internal static void Sifirla()
    {
        Stop();
        _got = false;
        _srvOn = true;
        (_rp, _rg, _max, _lim, _used, _rc) = (5000, 50000, 500, 0, 0, -1);
        Merhaba.Temizle();
        _kanal = false;
        _nextCfg = 0;
        _enabled = false;
        _shownRc = -1;
        _rateCache = _rateKey = "";
        _packets = 1;
        _statusMsg = "";
        _statusBad = false;
        _nextRefresh = 0;
    }
}
