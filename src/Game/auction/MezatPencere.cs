using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Bridge;

namespace QorNative.P19DepoMezat;

/// <summary>
/// MezatPencere: the auction window. Four tabs: the hourly gold auction of the game's bid market
/// and the daily, weekly and monthly pearl rounds of the server's auction house, whose state comes
/// down as tagged JSON (in pieces) and whose requests go up as op codes. This file holds the
/// channel: pieces, message kinds, the greeting and the round state. Everything runs on the main
/// thread.
/// </summary>
public static partial class MezatPencere
{
    public const long Base = AuctionBridge.Base;
    public const int OpHello = AuctionBridge.OpHello;
    public const int OpRefresh = AuctionBridge.OpRefresh;
    public const int OpHistory = AuctionBridge.OpHistory;
    public const int OpHi = AuctionBridge.OpHi;
    public const int OpBid = AuctionBridge.OpBid;

    /// <summary>Onek: the bridge tag of every message down.</summary>
    public const string Onek = AuctionBridge.Tag;

    /// <summary>Keys: the round key of each tab.</summary>
    public static readonly string[] Keys = AuctionBridge.Keys;

    const int HelloTries = 4;
    const float HelloGap = 5f;
    const float HelloGiveUp = 6f;
    const float PartsLifetime = 15f;

    internal static readonly Dictionary<string, Tur> Srv = new(StringComparer.Ordinal);
    internal static Tur? _saat;
    internal static readonly Dictionary<string, long> MyBid = new(StringComparer.Ordinal);
    internal static readonly HashSet<string> Outbid = new(StringComparer.Ordinal);
    internal static bool _refundOn = true;
    internal static long _clockSkew;
    internal static bool _got;
    internal static readonly KapiMerhaba Merhaba = new(HelloTries, HelloGap, HelloGiveUp);
    internal static float _snapReq = -99f;
    static readonly KapiParcalari Pieces = new(AuctionBridge.MaxPieces, PartsLifetime);
    internal static IReadOnlyDictionary<int, string?[]> Parts => Pieces.Slots;
    internal static IReadOnlyDictionary<int, float> PartsAt => Pieces.Times;
    internal static List<Kayit>? _hist;
    internal static bool _histShow, _histWait;
    internal static int _tab;
    internal static string _msg = "";
    internal static int _msgKind;
    internal static float _msgUntil;
    internal static bool _on = true;
    static bool _kuruldu;

    /// <summary>Info: the status word of the feature.</summary>
    public static string Info { get; private set; } = "not set up";

    static float Now => (float)Time.UnscaledTime;

    /// <summary>Kur: once per run, the tag handler, the plain-announcement listener, the focus rule's press listener and the top bar's gavel.</summary>
    public static void Kur()
    {
        if (_kuruldu) return;
        _kuruldu = true;
        KapiDuyuru.Kaydet(Onek, Govde);
        KapiDuyuru.DuzDuyuru += GameMsg;
        EventSystem.Pressing += Odak;
        Info = "channel set up";
        Log("bridge channel set up (KapiDuyuru \"" + Onek + "\")");
        UstBarBagla();
    }

    /// <summary>Cur: the round of the current tab.</summary>
    public static Tur? Cur() => _tab == 0 ? _saat : Srv.GetValueOrDefault(Keys[_tab]);

    /// <summary>Govde: one piece "id|index|count|payload"; a whole message is dispatched.</summary>
    public static void Govde(string body)
    {
        try
        {
            if (string.IsNullOrEmpty(body)) return;
            if (Pieces.Ekle(body, Now) is { } whole) Dispatch(whole);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Once("a chunk could not be read: " + e.Message);
        }
    }

    /// <summary>Dispatch: applies one message by its kind "t".</summary>
    public static void Dispatch(string json)
    {
        try
        {
            var o = KapiJson.Nesne(json);
            if (o == null) return;
            switch (KapiJson.S(o, "t", ""))
            {
                case "st": OnState(o); break;
                case "u": OnUpdate(o); break;
                case "r": OnReply(o); break;
                case "n": OnNotice(o); break;
                case "h": OnHistory(o); break;
                default: return;
            }
            _nextUi = 0;
        }
        catch (Exception e)
        {
            Once("JSON could not be read: " + e.Message + " (" + json.Length + " characters)");
        }
    }

    static void OnState(Dictionary<string, object?> o)
    {
        _got = true;
        Merhaba.Dead = false;
        long local = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        _clockSkew = KapiJson.L(o, "now", local) - local;
        _refundOn = KapiJson.L(o, "rf", 1) == 1;
        if (KapiJson.S(o, "img", null) is { } pictures) MezatGorsel.Duyuru(pictures);
        Srv.Clear();
        foreach (var item in KapiJson.D(o, "tr") ?? [])
        {
            if (item is not Dictionary<string, object?> round) continue;
            var tur = Tur.Oku(round);
            Srv[tur.K] = tur;
        }
        MarkOutbid();
    }

    static void OnUpdate(Dictionary<string, object?> o)
    {
        if (Srv.TryGetValue(KapiJson.S(o, "k", "") ?? "", out var tur) && tur.R == KapiJson.L(o, "r", 0)
            && o.GetValueOrDefault("l") is Dictionary<string, object?> item)
        {
            var lot = Lot.Oku(item);
            int at = tur.Lots.FindIndex(l => l.I == lot.I);
            if (at >= 0) tur.Lots[at] = lot;
            else tur.Lots.Add(lot);
        }
        MarkOutbid();
    }

    /// <summary>MarkOutbid: an item the player bid on and no longer leads is marked outbid.</summary>
    static void MarkOutbid()
    {
        foreach (var tur in Srv.Values)
        {
            foreach (var lot in tur.Lots)
            {
                string key = Key(tur.K, lot.I);
                if (lot.Me) Outbid.Remove(key);
                else if (MyBid.ContainsKey(key)) Outbid.Add(key);
            }
        }
    }

    static void OnHistory(Dictionary<string, object?> o)
    {
        _histWait = false;
        _hist = [];
        foreach (var item in KapiJson.D(o, "l") ?? [])
        {
            if (item is Dictionary<string, object?> record) _hist.Add(Kayit.Oku(record));
        }
    }

    internal static string Key(string round, int item) => round + "|" + item.ToString(CultureInfo.InvariantCulture);

    /// <summary>SendOp: Base − op on the quest-abandon carrier; false when it cannot go now.</summary>
    public static bool SendOp(int op)
    {
        try
        {
            return KapiYukari.Gonder(KapiKodlari.Mezat, Base - op, out _);
        }
        catch (Exception e)
        {
            Once("could not be sent: " + e.Message);
            return false;
        }
    }

    /// <summary>The greeting, one step per frame step: four greetings five seconds apart, then the closed state.</summary>
    internal static void KanalFrame(float now, uint netId, bool ready)
    {
        try
        {
            if (Merhaba.Oyuncu(netId))
            {
                _got = false;
                Srv.Clear();
                Pieces.Temizle();
            }
            if (netId == 0 || _got || !ready) return;
            if (Merhaba.Adim(now, SendHello) == KapiMerhaba.Sonuc.Sustu) Log("the server did not answer the greeting");
        }
        catch (Exception e)
        {
            Err("greeting", e);
        }
    }

    static readonly Func<bool> SendHello = static () => SendOp(OpHello);

    static void KanalAdim()
    {
        Pieces.EskiyiAt(Now);
        var client = GameNetworkManager.Singleton?.Client;
        var player = client?.LocalPlayer;
        KanalFrame(Now, player == null || player.IsDestroyed ? 0 : player.NetId, client is { IsActive: true, IsConnected: true, IsReady: true });
    }
}
