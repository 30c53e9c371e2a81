using System.Globalization;
using System.Runtime.InteropServices;
using Tidewake.Engine;

namespace QorNative.P18Market;

public static partial class Magaza
{
    const int HelloTries = 4;
    const float HelloGap = 4f;
    const float HelloGiveUp = 6f;

    static readonly Func<bool> SendHello = static () => SendOp(OpHello);
    const float RefreshGap = 3f;
    const float SyncHold = 6f;
    const float PartsLifetime = 15f;

    /// <summary>KanalKur: once per run, registers the store's tag with the bridge router.</summary>
    public static void KanalKur()
    {
        if (_kuruldu) return;
        _kuruldu = true;
        KapiDuyuru.Kaydet(Prefix, Receive);
        _chInfo = "KapiDuyuru \"" + Prefix[1..] + "\"";
        Log("bridge channel set up (" + _chInfo + ")");
    }

    /// <summary>Receive: one text "key|index|count|body"; whole messages go on at once, chunks are joined in index order.</summary>
    public static void Receive(string? text)
    {
        if (text == null) return;
        try
        {
            if (text.StartsWith(Prefix, StringComparison.Ordinal)) text = text[Prefix.Length..];
            if (!P18.Etkin) return;
            if (Pieces.Ekle(text, Now) is { } whole) Dispatch(whole);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Once("store: a chunk could not be read: " + e.Message);
        }
    }

    /// <summary>Dispatch: one JSON message by its kind "t": state, reply or credit; anything else is ignored.</summary>
    public static void Dispatch(string json)
    {
        try
        {
            var o = KapiJson.Nesne(json);
            if (o == null) return;
            switch (JStr(o, "t"))
            {
                case "st": OnState(ParseState(o)); break;
                case "r": OnReply(o); break;
                case "cr": OnCredit(JLong(o, "bal", 0), JLong(o, "d", 0), JStr(o, "why")); break;
            }
        }
        catch (Exception e)
        {
            Once("store: JSON could not be read: " + e.Message + " (" + json.Length + " characters)");
        }
    }

    /// <summary>Code: the carried value of one op; a top-up or buy op carries the state number clamped to 1..9999.</summary>
    public static long Code(int op) => Base - op;

    internal static int Nonce => Math.Clamp(_nonce, 1, 9999);

    public static int TopupOp(int pack, int nonce) => OpTopup + pack * 10000 + Math.Clamp(nonce, 1, 9999);

    public static int BuyOp(int product, int nonce) => OpBuy + product * 10000 + Math.Clamp(nonce, 1, 9999);

    /// <summary>SendOp: Base − op on the quest-abandon carrier; false when it cannot go now.</summary>
    public static bool SendOp(int op)
    {
        try
        {
            if (KapiYukari.Gonder(KapiKodlari.Magaza, Code(op), out string? why)) return true;
            if (why != null && why != TasarimKomut.NedenBagliDegil) Once("store: could not be sent: " + why);
            return false;
        }
        catch (Exception e)
        {
            Once("store: could not be sent: " + e.Message);
            return false;
        }
    }

    /// <summary>Hello: greets the server until a state arrives; four greetings 4 s apart, then the store counts as closed.</summary>
    internal static void Hello(float now, uint netId, bool ready)
    {
        try
        {
            if (Merhaba.Oyuncu(netId))
            {
                _canli = null;
                _nonce = -1;
                _syncUntil = 0;
                if (_wKip == 1) _wBal = -1;
                ClearPending();
                Pieces.Temizle();
            }
            if (netId == 0 || _canli != null || !ready) return;
            switch (Merhaba.Adim(now, SendHello))
            {
                case KapiMerhaba.Sonuc.Sustu:
                    Log("store: the server did not answer the greeting (no store, or an older bridge); the page says the store is closed");
                    Changed();
                    break;
                case KapiMerhaba.Sonuc.Gonderildi when Merhaba.Tries == 1:
                    Log("store: greeting the server (netId " + netId.ToString(CultureInfo.InvariantCulture) + ")");
                    break;
            }
        }
        catch (Exception e)
        {
            Err("greeting", e);
        }
    }

    /// <summary>OnOpenKanal: opening the window revives a closed channel for one more greeting and asks for a refresh.</summary>
    public static void OnOpenKanal()
    {
        Merhaba.Canlandir();
        RequestRefresh(false);
    }

    /// <summary>RequestRefresh: asks for the state again, at most once every 3 s unless forced.</summary>
    public static void RequestRefresh(bool force)
    {
        if (_canli == null) return;
        float now = Now;
        if (!force && now - _refreshAt < RefreshGap) return;
        if (SendOp(OpRefresh)) _refreshAt = now;
    }

    /// <summary>CanSend: whether a request may go now, with the reason when not.</summary>
    public static bool CanSend(out string why)
    {
        if (_canli != null && _nonce > 0)
        {
            if (_pOp != 0)
            {
                why = Processing;
                return false;
            }
            if (Now < _syncUntil)
            {
                why = L("Mağaza güncelleniyor…", "Updating the store…", "Updating the store…");
                return false;
            }
            why = "";
            return true;
        }
        why = Merhaba.Dead
            ? L("Mağaza şu an kapalı.", "The store is closed right now.", "The store is closed right now.")
            : L("Mağaza yükleniyor…", "Loading the store…", "Loading the store…");
        return false;
    }

    static string Processing => L("İşleniyor…", "Processing… (store)", "Processing…");

    static string NotReady => L("Oyuncu hazır değil. Biraz sonra tekrar dene.", "You are not ready yet. Try again shortly. (store)", "You are not ready yet. Try again shortly.");

    /// <summary>Topup: asks the server for the payment link of a pack.</summary>
    public static void Topup(int p)
    {
        if (_canli is not { } d || Paket(p) is not { } pack) return;
        if (!d.Yk) Msg(StatusText("off", true, null), 2, 8f);
        else if (!CanSend(out string why)) Msg(why, 3, 8f);
        else if (_wKip == 1 && _wPkg == p && !string.IsNullOrEmpty(_wUrl))
        {
            Reopen();
            return;
        }
        else if (SendOp(TopupOp(p, _nonce)))
        {
            SetPending(1, p);
            Msg(L("Ödeme bağlantısı hazırlanıyor…", "Preparing the payment link…", "Preparing the payment link…"), 3, 8f);
            Log(string.Format(CultureInfo.InvariantCulture, "store: top-up asked for pack {0} ({1} tokens, {2} {3} cents)", p, pack.S, pack.F, pack.Pb));
        }
        else Msg(NotReady, 2, 8f);
        Changed();
    }

    /// <summary>Buy: asks the server to sell a product; the prompt's status line follows the request.</summary>
    public static void Buy(int i)
    {
        if (Urun(i) is not { } u) return;
        if (!CanSend(out string why)) ModalStatus(why, false);
        else if (SendOp(BuyOp(i, _nonce)))
        {
            SetPending(2, i);
            _pFy = u.Fy;
            ModalStatus(Processing, false);
            Log(string.Format(CultureInfo.InvariantCulture, "store: buy asked for product {0} ({1} tokens)", i, u.Fy));
        }
        else ModalStatus(NotReady, true);
    }

    static void SetPending(int kind, int id)
    {
        _pOp = kind;
        _pId = id;
        _pAt = Now;
        _cdUntil = 0;
        _pRetried = false;
    }

    static void ClearPending()
    {
        _pOp = 0;
        _pId = 0;
        _cdUntil = 0;
    }

    static string KindWord(int kind) => kind == 1 ? "top-up" : "buy";

    static void Resend()
    {
        // A buy is resent only at the price the player confirmed; a new price needs a new confirmation.
        if (_pOp == 2 && Urun(_pId)?.Fy != _pFy)
        {
            Log("store: the buy of " + _pId.ToString(CultureInfo.InvariantCulture) + " was not resent: its price changed");
            ClearPending();
            ModalStatus(StatusText("stale", false, null), true);
            return;
        }
        int op = _pOp == 1 ? TopupOp(_pId, _nonce) : BuyOp(_pId, _nonce);
        if (SendOp(op))
        {
            _pAt = Now;
            Log("store: " + KindWord(_pOp) + " of " + _pId.ToString(CultureInfo.InvariantCulture) + " resent");
            return;
        }
        ClearPending();
        Msg(NotReady, 2, 8f);
        Changed();
    }

    static void Timeout()
    {
        int kind = _pOp;
        int id = _pId;
        ClearPending();
        string t = L("Sunucu yanıt vermedi. Mağaza güncelleniyor, biraz sonra tekrar dene.", "No response from the server. Updating the store; try again shortly.", "No response from the server. Updating the store; try again shortly.");
        if (kind == 2 && _mdl != 0 && _mdlId == id) ModalStatus(t, true);
        else Msg(t, 2, 10f);
        _syncUntil = Now + SyncHold;
        RequestRefresh(true);
        Log(string.Format(CultureInfo.InvariantCulture, "store: no answer to the {0} in {1:0} s; the state is asked for again", KindWord(kind), ReplyTimeout));
        Changed();
    }

    /// <summary>Msg: the store's message line (0 plain, 1 success, 2 error, 3 notice) for some seconds.</summary>
    public static void Msg(string? s, int kind, float seconds)
    {
        _msg = s ?? "";
        _msgKind = kind;
        _msgUntil = _msg.Length > 0 ? Now + seconds : 0;
    }

    /// <summary>SafeUrl: an https link whose host is the allowed payment host or a sub-domain of it.</summary>
    public static bool SafeUrl(string? url)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttps || uri.UserInfo.Length > 0) return false;
        string host = uri.IdnHost.ToLowerInvariant();
        return string.Equals(host, _payHost, StringComparison.Ordinal) || host.EndsWith("." + _payHost, StringComparison.Ordinal);
    }

    /// <summary>OpenUrl: opens a checked link through the safe opener; only its host reaches the log.</summary>
    static void OpenUrl(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        string host = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Host : "?";
        if (!SafeLink.IsAllowed(url, _payHost, out var checkedUri, out string reason))
        {
            Log("store: the payment page could not be opened: " + reason);
            Msg(L("Tarayıcı açılamadı: BAĞLANTIYI KOPYALA'yı kullan.", "Could not open the browser: use COPY LINK.", "Could not open the browser: use COPY LINK."), 2, 12f);
            return;
        }
        Browser(checkedUri.AbsoluteUri);
        _wOpened = true;
        Log("store: the payment page on " + host + " opened in the system browser (the link's token is not logged)");
    }

    /// <summary>Browser: hands a checked address to the system browser; tests put a recorder in its place.</summary>
    internal static Action<string> Browser = Application.OpenUrl;

    /// <summary>Reopen: opens the held link again while the wait lasts.</summary>
    public static void Reopen()
    {
        if (_wKip == 1 && !string.IsNullOrEmpty(_wUrl))
        {
            if (Now > _wUntil) _wKip = 3;
            else
            {
                OpenUrl(_wUrl);
                Msg(L("Ödeme sayfası tarayıcıda açıldı.", "Payment page opened in your browser.", "Payment page opened in your browser."), 3, 8f);
            }
        }
        Changed();
    }

    /// <summary>CopyUrl: the payment link to the clipboard; only the host reaches the log.</summary>
    public static void CopyUrl()
    {
        if (string.IsNullOrEmpty(_wUrl) || !SafeUrl(_wUrl))
        {
            Msg(L("Kopyalanacak bağlantı yok.", "There is no link to copy.", "There is no link to copy."), 2, 6f);
            Changed();
            return;
        }
        try
        {
            Input.Clipboard = _wUrl;
            Msg(L("Bağlantı panoya kopyalandı.", "Link copied to the clipboard.", "Link copied to the clipboard."), 1, 6f);
            Log("store: the payment link was copied to the clipboard (" + new Uri(_wUrl).Host + ")");
        }
        catch (Exception e) when (e is InvalidOperationException or ExternalException)
        {
            Msg(L("Bağlantı kopyalanamadı.", "The link could not be copied.", "The link could not be copied."), 2, 8f);
            Err("clipboard", e);
        }
        Changed();
    }

    /// <summary>CancelWait: ends the payment wait's display; a later top-up credit still loads.</summary>
    public static void CancelWait()
    {
        _wKip = 0;
        _wUrl = null;
        Msg("", 0, 0);
        Changed();
    }

    /// <summary>KanalFrame: the channel's step: expired chunks, resend or time-out, the wait, the flash and the message line, the greeting.</summary>
    internal static void KanalFrame(float now, uint netId, bool ready)
    {
        Pieces.EskiyiAt(now);
        if (_pOp != 0)
        {
            if (_cdUntil > 0 && now >= _cdUntil)
            {
                _cdUntil = 0;
                Resend();
            }
            else if (_cdUntil <= 0 && now - _pAt > ReplyTimeout) Timeout();
        }
        if (_wKip == 1 && now > _wUntil)
        {
            _wKip = 3;
            Log("store: the wait for the payment ran out; shown as not completed (tokens that arrive later are still credited)");
            Changed();
        }
        if (_plusUntil > 0 && now > _plusUntil)
        {
            _plusUntil = 0;
            Changed();
        }
        if (_msgUntil > 0 && now > _msgUntil)
        {
            _msgUntil = 0;
            _msg = "";
            Changed();
        }
        Hello(now, netId, ready);
    }

    /// <summary>KanalStop: the store switched off: the state, the counters, the request, the wait and the lines are forgotten.</summary>
    public static void KanalStop()
    {
        Pieces.Temizle();
        _canli = null;
        _nonce = -1;
        Merhaba.Temizle();
        _refreshAt = -99f;
        _syncUntil = 0;
        ClearPending();
        _pAt = 0;
        _pRetried = false;
        _wKip = 0;
        _wUrl = null;
        _wUntil = 0;
        _plusUntil = 0;
        _msg = "";
        _msgUntil = 0;
        _chInfo = "not set up";
    }

    /// <summary>KanalOzet: one line on the channel for logs.</summary>
    public static string KanalOzet()
    {
        if (_canli is { } d)
            return string.Format(CultureInfo.InvariantCulture, "server state known (balance {0}, {1} packs, {2} products, store {3}, top-up {4})",
                d.Bal, d.Pk.Count, d.Pr.Count, d.On ? "open" : "CLOSED", d.Yk ? "open" : "CLOSED");
        return Merhaba.Dead ? "the server did not answer (older bridge, or closed)" : "waiting for the server's state (greeting " + Merhaba.Tries.ToString(CultureInfo.InvariantCulture) + ")";
    }
}
