/*
 * Applies what the server sends back to the store's shared fields: a whole state, an answer to a
 * top-up or buy request, or a balance credit. OnReply works out whether an answer belongs to the
 * pending request and passes it to TopupReply or BuyReply, which first let RetryOnce keep a
 * delayed request alive. A good top-up starts a payment wait, and Success ends it on a credit or
 * on a higher balance in a new state. The three handlers finish with Changed, which redraws an
 * open page.
 */
using System.Globalization;

namespace QorNative.P18Market;

public static partial class Magaza
{
    const float PlusSeconds = 8f;

    /// <summary>
    /// Refusals that make BuyReply close the prompt and ask for a fresh state; others, such as
    /// "busy" or "err", are shown inside the open prompt, which stays up.
    /// </summary>
    static readonly string[] FinalStatuses = ["owned", "limit", "gone", "not_found", "inactive", "no_rewards", "off", "negative", "max_days", "bad_config"];

    /// <summary>OnState: a new state replaces the live one and may complete a payment wait.</summary>
    public static void OnState(MzDurum d)
    {
        bool first = _canli == null;
        _canli = d;
        _nonce = d.N;
        Merhaba.Dead = false;
        _syncUntil = 0;
        if (first) Log("store: the server's state arrived: " + KanalOzet() + ", catalogue " + d.V);
        // _wBal is the balance when the wait began, so 100 followed by a state with 600 reports
        // +500. An unknown start (-1) can't complete the wait here.
        if (_wKip == 1 && _wBal >= 0 && _wBal < d.Bal) Success(d.Bal - _wBal, d.Bal, "state");
        Changed();
    }

    /// <summary>OnReply: the answer to a top-up or buy request.</summary>
    public static void OnReply(Dictionary<string, object?> o)
    {
        string op = JStr(o, "op");
        string st = JStr(o, "st");
        int id = JNum(o, "id", 0);
        int n = JNum(o, "n", -1);
        int wait = JNum(o, "wait", 0);
        int exp = JNum(o, "exp", 0);
        long bal = JLong(o, "bal", -1);
        if (n > 0) _nonce = n;
        // Updates the live state in place between full states; -1 marks a missing balance because
        // 0 is a real one.
        if (bal >= 0 && _canli != null && st is "ok" or "dup" or "balance" or "negative") _canli.Bal = bal;
        // Operation and id must both match, so a late answer for product 7 can't clear a pending
        // buy of product 9.
        bool mine = (_pOp == 1 && op == "topup" && id == _pId) || (_pOp == 2 && op == "buy" && id == _pId);
        if (st is not ("ok" or "dup"))
            Log(string.Format(CultureInfo.InvariantCulture, "store: answer to {0} {1}: {2}{3}", op, id, st, wait >= 1 ? " (wait " + wait + " ms)" : ""));
        if (op == "topup") TopupReply(st, id, mine, wait, JStr(o, "url"), exp, bal);
        else if (op == "buy") BuyReply(st, id, mine, wait, JStr(o, "ord"), bal);
        Changed();
    }

    // The one resend of a request: true when it was scheduled and the request stays pending.
    static bool RetryOnce(string st, bool mine, int wait, bool topup)
    {
        if (!mine) return false;
        if (st is "cd" or "stale" && !_pRetried)
        {
            _pRetried = true;
            // The server's wait is in milliseconds, held to 100-10000, plus a 50 ms margin: 2500
            // gives 2.55 s, while "stale" waits just 0.05 s.
            _cdUntil = Now + (st == "cd" ? Math.Clamp(wait, 100, 10000) / 1000f + 0.05f : 0.05f);
            string t = L("Biraz bekle…", "Wait a moment… (store)", "Wait a moment…");
            if (topup) Msg(t, 3, 8f);
            else ModalStatus(t, false);
            return true;
        }
        // Success, a refusal or a second delay all end the pending request, and the caller then
        // handles the status.
        ClearPending();
        return false;
    }

    static void TopupReply(string st, int id, bool mine, int wait, string url, int exp, long bal)
    {
        if (RetryOnce(st, mine, wait, topup: true)) return;
        if (st != "ok")
        {
            Msg(StatusText(st, true, null), 2, 10f);
            if (st is "gone" or "inactive" or "stale" or "off") RequestRefresh(true);
            return;
        }
        // Checked before the wait fields are set, so a refused link starts no payment wait.
        if (!SafeUrl(url))
        {
            Msg(L("Ödeme bağlantısı geçersiz geldi; açılmadı.", "The payment link was invalid and was not opened.", "The payment link was invalid and was not opened."), 2, 8f);
            Log("store: the payment link is not https on the allowed host, so it was NOT opened (store.payHost = " + _payHost + ")");
            return;
        }
        _wKip = 1;
        _wPkg = id;
        _wUrl = url;
        // In seconds: missing or 0 becomes 900, 20 becomes 60 and 7200 becomes 3600.
        _wUntil = Now + Math.Clamp(exp <= 0 ? 900 : exp, 60, 3600);
        _wBal = bal >= 0 ? bal : _canli?.Bal ?? -1;
        _wOpened = false;
        // The browser opens by itself only for the pending request; otherwise the link stays in
        // _wUrl until the player asks for it.
        if (mine)
        {
            OpenUrl(url);
            Msg(L("Ödeme sayfası tarayıcıda açıldı.", "Payment page opened in your browser.", "Payment page opened in your browser."), 3, 8f);
        }
        else Msg(L("Ödeme bağlantısı hazır: SAYFAYI AÇ'a bas.", "Payment link is ready: press OPEN PAGE.", "Payment link is ready: press OPEN PAGE."), 3, 10f);
        if (_open && _kat != 0)
        {
            _kat = 0;
            _sayfa = 0;
        }
    }

    static void BuyReply(string st, int id, bool mine, int wait, string ord, long bal)
    {
        if (RetryOnce(st, mine, wait, topup: false)) return;
        var u = Urun(id);
        string name = u != null ? Ad(u) : "#" + id.ToString(CultureInfo.InvariantCulture);
        // CloseModal leaves _mdlId as it was, so the id alone doesn't prove that a prompt is open.
        bool promptHere = _mdl != 0 && _mdlId == id;
        if (st is "ok" or "dup")
        {
            // No redraw is asked for here because OnReply calls Changed after this method.
            if (promptHere) CloseModal(false);
            Msg(Lf(name + " satın alındı.", "{0} purchased. (store)", "{0} purchased.", name), 1, 12f);
            Log(string.Format(CultureInfo.InvariantCulture, "store: bought ({0}): product {1} {2}, balance {3}", st, id, ord, bal));
            if (st == "dup") RequestRefresh(true);
            return;
        }
        if (st == "balance")
        {
            if (u != null) OpenModal(2, id);
            return;
        }
        string text = StatusText(st, false, u);
        bool final = Array.IndexOf(FinalStatuses, st) >= 0;
        if (promptHere && !final) ModalStatus(text, true);
        else
        {
            if (promptHere) CloseModal(false);
            Msg(text, 2, 12f);
        }
        if (final || st is "stale" or "err") RequestRefresh(true);
    }

    /// <summary>OnCredit: a balance change the server reports; a top-up credit loads tokens.</summary>
    public static void OnCredit(long bal, long d, string why)
    {
        if (_canli != null) _canli.Bal = bal;
        Log(string.Format(CultureInfo.InvariantCulture, "store: balance changed ({0} {1:+#;-#;0}) to {2}", why, d, bal));
        // During a payment wait a positive change counts as the top-up whatever its reason;
        // outside one the reason must contain "topup".
        if (d > 0 && (why.Contains("topup", StringComparison.OrdinalIgnoreCase) || _wKip == 1)) Success(d, bal, "kredi");
        else if (d != 0) Msg(L("Bakiyen güncellendi.", "Your balance was updated. (store)", "Your balance was updated."), 0, 8f);
        Changed();
    }

    static void Success(long d, long bal, string by)
    {
        // Leaving kind 1 stops OnState from reporting the same payment again when a later state
        // carries the higher balance.
        _wKip = 2;
        _wDelta = d;
        _wNew = bal;
        _wUrl = null;
        _plus = d;
        _plusUntil = Now + PlusSeconds;
        Msg(LoadedLine(d), 1, 12f);
        Log(string.Format(CultureInfo.InvariantCulture, "store: topped up ({0}): +{1}, balance {2}", by, d, bal));
    }

    /// <summary>
    /// The English pattern takes its unit word from Amt, so 1 gives "+1 Token loaded." and 5 gives
    /// "+5 Tokens loaded."
    /// </summary>
    public static string LoadedLine(long d) => Lf("+" + N(d) + " Token yüklendi.", "+{0} loaded. (store tokens)", "+{0} loaded.", Amt(d));
}
