using Tidewake.Engine;
using Tidewake.Protocol.Store;

namespace QorNative.P18Market;

/// <summary>
/// Magaza: the token store. The server is the only source of its catalogue: one state message
/// (switches, token balance, top-up packs, products) comes down the bridge under the store's tag,
/// replies and credits follow each request, and requests go up as op codes on the quest-abandon
/// carrier. This file holds the class-level state; the channel, the replies and the texts are
/// in the other parts. Main thread only.
/// </summary>
public static partial class Magaza
{
    /// <summary>The store's bridge tag with its leading mark.</summary>
    public const string Prefix = "\u0001" + StoreBridge.Tag;
    public const long Base = StoreBridge.Base;
    public const int OpHello = StoreBridge.OpHello;
    public const int OpRefresh = StoreBridge.OpRefresh;
    public const int OpTopup = StoreBridge.OpTopup;
    public const int OpBuy = StoreBridge.OpBuy;
    public const int MaxPackId = StoreBridge.MaxPackId;
    public const int MaxProductId = StoreBridge.MaxProductId;
    public const int MaxChunks = StoreBridge.MaxChunks;
    public const float ReplyTimeout = 10f;

    /// <summary>The setting naming the host payment links may open on (or a sub-domain of it).</summary>
    public const string PayHostPref = "store.payHost";
    public const string DefaultPayHost = "pay.tidewake.game";

    internal static MzDurum? _canli;
    internal static int _nonce = -1;
    internal static string _chInfo = "not set up";
    static readonly KapiParcalari Pieces = new(MaxChunks, PartsLifetime);
    internal static IReadOnlyDictionary<int, string?[]> Parts => Pieces.Slots;
    internal static IReadOnlyDictionary<int, float> PartsAt => Pieces.Times;
    internal static float _refreshAt = -99f;
    internal static float _syncUntil;
    internal static readonly KapiMerhaba Merhaba = new(HelloTries, HelloGap, HelloGiveUp);
    internal static int _pOp, _pId, _pFy;
    internal static float _pAt, _cdUntil;
    internal static bool _pRetried;
    internal static int _wKip, _wPkg;
    internal static string? _wUrl;
    internal static float _wUntil;
    internal static long _wBal = -1, _wDelta, _wNew;
    internal static bool _wOpened;
    internal static long _plus;
    internal static float _plusUntil;
    internal static string _msg = "";
    internal static int _msgKind;
    internal static float _msgUntil;
    internal static string _payHost = DefaultPayHost;
    internal static bool _open;
    internal static int _mdl, _mdlId;
    internal static string _mdlMsg = "";
    internal static bool _mdlBad;
    internal static int _kat = -1, _sayfa;
    static bool _kuruldu;

    /// <summary>D: the current store state; none before the first one.</summary>
    public static MzDurum? D => _canli;

    static float Now => (float)Time.UnscaledTime;

    static float RealNow => (float)Time.RealtimeSinceStartup;

    /// <summary>Changed: redraws the page when it is open and built.</summary>
    public static void Changed()
    {
        if (_open && _built) Render();
    }

    /// <summary>OpenModal: opens or switches the purchase prompt (1 confirm, 2 not enough tokens) for a product.</summary>
    public static void OpenModal(int kind, int id)
    {
        _mdl = kind;
        _mdlId = id;
        _mdlMsg = "";
        _mdlBad = false;
        Changed();
    }

    /// <summary>ModalStatus: the prompt's status line; stored even while the page is hidden.</summary>
    public static void ModalStatus(string s, bool bad)
    {
        _mdlMsg = s ?? "";
        _mdlBad = bad;
        Changed();
    }

    /// <summary>CloseModal: closes the purchase prompt and clears its status; nothing when none is open.</summary>
    public static void CloseModal(bool render)
    {
        if (_mdl == 0) return;
        _mdl = 0;
        _mdlMsg = "";
        _mdlBad = false;
        if (render) Render();
    }

    /// <summary>AskBuy: a product card's action: the confirmation when the balance covers the price, else the not-enough prompt.</summary>
    public static void AskBuy(int id)
    {
        if (Urun(id) is not { } u || _canli == null) return;
        OpenModal(_canli.Bal >= u.Fy ? 1 : 2, id);
    }

    /// <summary>Forgets the run's state (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        if (_kuruldu) KapiDuyuru.Kaldir(Prefix);
        _kuruldu = false;
        KanalStop();
        _wPkg = 0;
        _wBal = -1;
        _wDelta = _wNew = 0;
        _wOpened = false;
        _plus = 0;
        _msgKind = 0;
        _payHost = DefaultPayHost;
        _open = false;
        _mdl = _mdlId = 0;
        _mdlMsg = "";
        _mdlBad = false;
        _kat = -1;
        _sayfa = 0;
        Undone("reset");
        _inner = _vou = _bid = _shop = null;
        _mk = null;
        _on = _patched = _dirty = _openReq = false;
        _onTab = _onGameTab = null;
        _nextCfg = _nextFind = _nextTab = _nextKeep = _nextAnim = 0;
        _evX = 1;
        EvSifirla();
        _failUntil = 0;
        Browser = Application.OpenUrl;
        Logged.Clear();
        _errNext = 0;
        EtkinlikAcik = true;
    }
}
