/*
 * Carries a bid from the typed text to its result and handles the messages that come back. Teklif
 * checks the amount and then splits: the hourly tab goes through SaatlikTeklif to the game's
 * market behind Saatlik, the other tabs send operations to the server, whose answer arrives in
 * OnReply. OnNotice handles news the player did not ask for, such as being outbid. Snapshots of
 * the hourly market enter through OyunSnap and replace _saat, while its texts pass through GameMsg
 * or OyunRet. Results for the player mostly end in Msg, the single message line, and notices go to
 * Toast.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tidewake.Protocol.Bridge;

namespace QorNative.P19DepoMezat;

public static partial class MezatPencere
{
    static Regex Etiket => EtiketPattern();

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex EtiketPattern();

    /// <summary>
    /// Words that mark a game text as a problem. They are English, so the test has to run on the
    /// text before it is translated.
    /// </summary>
    static readonly Regex Hata = new("must|not enough|invalid|unavailable|finalizing|cannot|failed", RegexOptions.IgnoreCase);

    static Regex Verildi => VerildiPattern();

    /// <summary>
    /// "Bid submitted: 500 gold for Iron Ore." gives 500 and "Iron Ore". The lazy group with the
    /// optional dot keeps the closing full stop out of the name, which would otherwise miss its
    /// translation.
    /// </summary>
    [GeneratedRegex(@"^Bid submitted: (\d+) gold for (.+?)\.?$")]
    private static partial Regex VerildiPattern();

    static Regex Gecildi => GecildiPattern();

    /// <summary>
    /// Here the item comes first and the gold second, the reverse of the pattern above.
    /// </summary>
    [GeneratedRegex(@"^You were outbid on (.+?): (\d+) gold returned\.?$")]
    private static partial Regex GecildiPattern();

    /// <summary>The hourly tab's road to the game's bid market; null until the market installs it.</summary>
    public static IMezatSaatlik? Saatlik { get; set; }

    /// <summary>
    /// Counts of snapshot requests and received snapshots, reported by Durum.
    /// </summary>
    internal static int _snapRequests, _snaps;

    /// <summary>Teklif: validates the amount typed in row <paramref name="index"/> and sends the bid.</summary>
    public static void Teklif(int index, string? typed)
    {
        try
        {
            var tur = Cur();
            // The index is looked up in the round as it is now. An unfilled row's -1 or a position
            // past the end of a shortened list ends here silently.
            if (tur == null || index < 0 || index >= tur.Lots.Count) return;
            var lot = tur.Lots[index];
            // Keeps the digits alone, so "1.500" or "1 500" becomes 1500. Empty text, zero and a
            // number too large for long all lead to the same prompt below.
            string digits = new((typed ?? "").Where(char.IsAsciiDigit).ToArray());
            if (!long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long amount) || amount == 0)
            {
                Msg(L("Teklif miktarını yaz.", "Enter your bid amount."), 2);
                return;
            }
            // The lowest valid bid is the starting price or one above the highest bid, whichever
            // is larger, and at least 1. With a start of 100 and no bid it is 100; with a highest
            // bid of 250 it is 251.
            long minimum = Math.Max(1, Math.Max(lot.Sb, lot.Hb + 1));
            // Stands before the split because both paths rely on it: SaatlikTeklif casts the
            // amount to int with no check of its own, so MaxAmount has to stay within int range.
            if (amount > AuctionBridge.MaxAmount)
            {
                Msg(L("Geçersiz teklif.", "Invalid bid."), 2);
                return;
            }
            // The hourly tab leaves before the next checks, which concern the auction server's
            // state and balances.
            if (_tab == 0)
            {
                SaatlikTeklif(lot, amount, minimum);
                return;
            }
            if (!_got)
            {
                Msg(L("Açık artırma şu an kapalı.", "The auction is closed right now."), 2);
                return;
            }
            if (tur.Fin)
            {
                Msg(Ret("closed", 0, lot), 2);
                return;
            }
            if (amount < minimum)
            {
                Msg(Ret("low", minimum, lot), 2);
                return;
            }
            // A negative balance skips the check below and leaves the decision to the server.
            long balance = BirimBal(lot);
            // A leader pays just the difference: raising an own bid of 300 to 500 needs 200 more,
            // while anyone else needs the full 500.
            long needed = lot.Me ? amount - lot.Hb : amount;
            if (balance >= 0 && balance < needed)
            {
                Msg(Ret(Altin(lot) ? "gold" : "pearl", 0, lot), 2);
                return;
            }
            // Two operations in a fixed order: the bid goes out only if the first one was sent,
            // and a failure of either is reported as the server being out of reach. Success here
            // means sent, not accepted, so the typed amount stays until OnReply confirms it.
            bool sent = SendOp(AuctionBridge.HighOp(tur.Rc, amount)) && SendOp(AuctionBridge.BidOp(_tab, lot.I, amount));
            if (sent) Msg(L("Teklif gönderiliyor…", "Sending bid…"), 3);
            else Msg(L("Sunucuya ulaşılamadı.", "Could not reach the server."), 2);
        }
        catch (Exception e)
        {
            Err("bid", e);
        }
    }

    static void SaatlikTeklif(Lot lot, long amount, long minimum)
    {
        // Snap gives its lots a starting price of 1, so this test agrees with the minimum: with a
        // highest bid of 40, both ask for 41. The minimum itself is used for the refusal text.
        if (amount > lot.Hb)
        {
            // A market that is not installed yields null, which counts as a failed send just like
            // false.
            if (Saatlik?.SubmitBid(lot.Id, (int)amount) != true)
            {
                Msg(L("Sunucuya ulaşılamadı.", "Could not reach the server."), 2);
                return;
            }
            // Cleared on sending, unlike on the server tabs, because this path gets no OnReply
            // that would do it.
            ClearInput(Keys[0], lot.I);
            Msg(L("Teklif gönderildi…", "Bid sent…"), 3);
            // Backdates the time of the last snapshot request by 14 s, where SnapRequest would
            // stamp the present time.
            _snapReq = Now - 14f;
            return;
        }
        Msg(Lf("Teklif en az " + N(minimum) + " altın olmalı.", "Your bid must be at least {0} gold.", N(minimum)), 2);
    }

    static void OnReply(Dictionary<string, object?> o)
    {
        string k = KapiJson.S(o, "k", "") ?? "";
        int i = (int)KapiJson.L(o, "i", -1);
        // Null when the round is no longer held or has no such item. The texts below are still
        // built then, with a null lot passed on for the currency name.
        var lot = Srv.TryGetValue(k, out var tur) ? tur.Lots.Find(l => l.I == i) : null;
        string status = KapiJson.S(o, "st", "") ?? "";
        long a = KapiJson.L(o, "a", 0);
        // On a refusal the typed amount is left in the field, so the player can correct it and try
        // again.
        if (status != "ok")
        {
            Msg(Ret(status, KapiJson.L(o, "min", 0), lot), 2);
            return;
        }
        string key = Key(k, i);
        MyBid[key] = a;
        // Clears the outbid mark, or the row would go on asking for a new bid after this one was
        // accepted.
        Outbid.Remove(key);
        ClearInput(k, i);
        string unit = BirimAd(lot);
        // The Turkish text is joined here, so Lf gets an empty Turkish argument in the branch for
        // other languages.
        Msg(Lang == "tr"
            ? "Teklifin alındı: " + N(a) + " " + unit + ". Geçilirsen " + unit + (_refundOn ? " hemen iade edilir." : " geri verilmez.")
            : Lf("", _refundOn ? "Bid placed: {0} {1}. If you are outbid, your {1} are returned at once." : "Bid placed: {0} {1}. If you are outbid, your {1} are not returned.", N(a), unit), 1);
    }

    /// <summary>Ret: the text of a refused bid's status word.</summary>
    public static string Ret(string status, long minimum, Lot? lot) => status switch
    {
        "gone" or "round" or "stale" => L("Liste yenilendi; teklifini yeniden ver.", "The list was refreshed; place your bid again."),
        "low" when minimum < 1 => L("Teklifin en yüksek teklifi geçmedi; daha yüksek bir teklif ver.", "Your bid is not above the highest bid; bid higher."),
        "low" => Lf("Teklif en az " + N(minimum) + " " + BirimAd(lot) + " olmalı.", "Your bid must be at least {0} {1}.", N(minimum), BirimAd(lot)),
        "cd" => L("Çok hızlı; bir saniye bekle.", "Too fast; wait a second."),
        "busy" => L("Sunucu meşgul; birazdan yeniden dene.", "The server is busy; try again shortly."),
        "bad" => L("Geçersiz teklif.", "Invalid bid."),
        "pearl" => L("Yeterli İncin yok.", "You don't have enough Pearls."),
        "gold" => L("Yeterli altının yok.", "You don't have enough gold."),
        "closed" => L("Bu tur kapanıyor; yeni tur birazdan açılır.", "This round is closing; the next round opens shortly."),
        _ => Lf("Teklif verilemedi (" + status + ").", "The bid failed ({0}).", status),
    };

    static void OnNotice(Dictionary<string, object?> o)
    {
        try
        {
            string name = LotName(KapiJson.S(o, "ad", "") ?? "", KapiJson.S(o, "en", "") ?? "");
            long a = KapiJson.L(o, "a", 0);
            // A word not listed here shows nothing, but the refresh after the switch is still sent
            // when the window is open.
            switch (KapiJson.S(o, "w", ""))
            {
                case "outbid":
                    // Makes Durumu show the lot as outbid until OnReply accepts a new bid for the
                    // same key.
                    Outbid.Add(Key(KapiJson.S(o, "k", "") ?? "", (int)KapiJson.L(o, "i", 0)));
                    string unit = KapiJson.S(o, "cur", "") == "gold" ? L("Altın", "Gold") : L("İnci", "Pearls");
                    // A notice without this field counts as refunded, since the default is 1.
                    bool refunded = KapiJson.L(o, "rf", 1) == 1;
                    Toast(Lang == "tr"
                        ? "Açık artırmada teklifin geçildi: " + name + " — " + N(a) + " " + unit + (refunded ? " iade edildi." : " yandı.")
                        : Lf("", refunded ? "You were outbid at the auction: {0} — {1} {2} returned." : "You were outbid at the auction: {0} — {1} {2} lost.", name, N(a), unit));
                    break;
                case "won":
                    Toast(Lf("Açık artırmayı kazandın: " + name + "! Ödülün birkaç saniye içinde hesabına eklenir.",
                        "You won the auction: {0}! Your reward arrives in a few seconds.", name));
                    break;
                case "hediye":
                    Toast(L("Hoş geldin, Kaptan! Başlangıç hediyen hesabına eklendi.", "Welcome, Captain! Your starter gift has been added to your account."));
                    break;
            }
            if (Acik) SendOp(OpRefresh);
        }
        catch (Exception e)
        {
            Err("notice", e);
        }
    }

    /// <summary>GameMsg: a plain server announcement, shown in the message line of the hourly tab.</summary>
    public static void GameMsg(string text)
    {
        // The mark is looked for in the raw text, before tags and spaces are stripped, because it
        // has to be the very first character.
        if (string.IsNullOrEmpty(text) || text[0] == KapiDuyuru.Isaret) return;
        // Tags have to go first: the patterns in OyunMetni are anchored to the start and end of
        // the text and would miss a coloured one.
        text = Etiket.Replace(text, "").Trim();
        if (!Acik || _tab != 0 || text.Length == 0) return;
        // The kind is judged on the English text and the translation is just for display. "Not
        // enough gold" becomes a problem, "Bid submitted: …" a success.
        Msg(OyunMetni(text), Hata.IsMatch(text) ? 2 : 1);
        _snapReq = Now - 14f;
    }

    /// <summary>OyunIletisi: the bid market's loot message.</summary>
    public static void OyunIletisi(string? message)
    {
        // Errors are caught here and in OyunRet, so that a failure in this window does not run on
        // into the game code that passed the message.
        try
        {
            if (!string.IsNullOrEmpty(message)) GameMsg(message);
        }
        catch (Exception e)
        {
            Err("game message", e);
        }
    }

    /// <summary>OyunRet: the bid market's refusal of a bid (the shop's buy answer), a problem in the hourly tab's message line.</summary>
    public static void OyunRet(string? message)
    {
        try
        {
            // Unlike GameMsg, a refusal is shown as a problem whatever its words are, and the
            // snapshot time is left as it is.
            if (string.IsNullOrEmpty(message) || !Acik || _tab != 0) return;
            string text = Etiket.Replace(message, "").Trim();
            if (text.Length > 0) Msg(OyunMetni(text), 2);
        }
        catch (Exception e)
        {
            Err("game refusal", e);
        }
    }

    /// <summary>OyunMetni: the game's bid-market texts in the player's language.</summary>
    public static string OyunMetni(string en)
    {
        // A fixed sentence is translated as a whole. Texts with an amount and item name in them
        // are taken apart by the two patterns below, and anything else is returned unchanged.
        string known = LocalizationManager.T(en);
        if (known != en) return known;
        var m = Verildi.Match(en);
        if (m.Success)
        {
            long gold = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            string item = LocalizationManager.T(m.Groups[2].Value);
            return Lf(item + " için " + N(gold) + " altın teklif verdin.", "Bid submitted: {0} gold for {1}.", N(gold), item);
        }
        m = Gecildi.Match(en);
        if (m.Success)
        {
            string item = LocalizationManager.T(m.Groups[1].Value);
            long gold = long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            return Lf(item + " için teklifin geçildi: " + N(gold) + " altın iade edildi.", "You were outbid on {0}: {1} gold returned.", item, N(gold));
        }
        return en;
    }

    /// <summary>OyunSnap: the game's bid market applied a snapshot; the hourly tab adopts it.</summary>
    public static void OyunSnap(long endUnix, string?[]? ids, string?[]? names, int[]? qty, int[]? hb, string?[]? hn)
    {
        // Counted before the data is read, so a snapshot that then fails in Snap is included.
        _snaps++;
        Snap(endUnix, ids, names, qty, hb, hn);
    }

    /// <summary>
    /// Turns the market's parallel arrays into a round. The ids set the number of lots, and a
    /// shorter or missing array falls back to defaults: with three ids and two quantities, the
    /// third lot gets quantity 1. Null ids give an empty round.
    /// </summary>
    static void Snap(long endUnix, string?[]? ids, string?[]? names, int[]? qty, int[]? hb, string?[]? hn)
    {
        try
        {
            var tur = new Tur { K = Keys[0], End = endUnix };
            string me = LocalName;
            int count = ids?.Length ?? 0;
            for (int i = 0; i < count; i++)
            {
                string id = ids![i] ?? "";
                string name = names != null && i < names.Length && names[i] != null ? names[i]! : id;
                var lot = new Lot
                {
                    I = i, Id = id, Rk = id, Ad = name, En = name, Rt = Keys[0], Sb = 1,
                    Q = qty != null && i < qty.Length ? qty[i] : 1,
                    Hb = hb != null && i < hb.Length ? hb[i] : 0,
                    Hn = hn != null && i < hn.Length ? hn[i] ?? "" : "",
                };
                // The snapshot carries names and no player id, so the own lead is found by an
                // exact, case-sensitive name match. An empty local name or a lot without a bid is
                // never the player's.
                lot.Me = lot.Hb >= 1 && me.Length > 0 && string.Equals(lot.Hn, me, StringComparison.Ordinal);
                tur.Lots.Add(lot);
            }
            // Logged for the first round alone; later snapshots find _saat already set.
            if (_saat == null) Log("the hourly round arrived: " + count + " lots, closing at " + DateTimeOffset.FromUnixTimeSeconds(endUnix).UtcDateTime.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + " UTC");
            // Assigned once the round is complete, so an exception during the build leaves the
            // previous round in place.
            _saat = tur;
            _nextUi = 0;
        }
        catch (Exception e)
        {
            Err("hourly round", e);
        }
    }

    /// <summary>SnapRequest: asks the game's bid market for a fresh hourly snapshot.</summary>
    public static void SnapRequest()
    {
        try
        {
            // Stamped before the call, so a request that throws also counts as the latest attempt.
            _snapReq = Now;
            Saatlik?.RequestSnapshot();
            _snapRequests++;
        }
        catch (Exception e)
        {
            Err("hourly round request", e);
        }
    }

    /// <summary>Yenile: the refresh button.</summary>
    public static void Yenile()
    {
        if (_tab == 0) SnapRequest();
        else if (!SendOp(OpRefresh)) Msg(L("Sunucuya ulaşılamadı.", "Could not reach the server."), 2);
    }

    /// <summary>Msg: the window's message line, 4 s for progress, 6 s for the others.</summary>
    public static void Msg(string text, int kind)
    {
        // There is one line, so a new message replaces the old one at once. Kind 1 is used for
        // success, 2 for problems and 3 for progress.
        _msg = text;
        _msgKind = kind;
        _msgUntil = Now + (kind == 3 ? 4f : 6f);
        _nextUi = 0;
    }
}
