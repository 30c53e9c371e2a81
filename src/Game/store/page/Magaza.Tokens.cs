/*
 * Draws the Tokens page from a store state and the payment wait, whose state _wKip runs from 0 to
 * 3. RenderSikke places up to five pack tiles of the current page, then Band, which shows one of
 * four faces by _wKip. A tile and the band read the same wait fields, so the tile of pack _wPkg
 * shows waiting or loaded while the band tells the same story in full. Clicks leave through Topup
 * on the tiles and through Reopen, CopyUrl and CancelWait on the band's buttons. Tier and WaitLine
 * work out a pack's art and the countdown text.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// The Tokens page: one row of pack tiles (the largest pack enlarged) over the top-up band, whose
/// face follows the payment wait: offer, waiting for the browser payment, loaded, not completed.
/// </summary>
public static partial class Magaza
{
    /// <summary>
    /// Both the page clamp and the first index use this number, so they stay in step: with 7 packs,
    /// page 1 starts at index 5 and holds 2 tiles.
    /// </summary>
    const int PacksPerPage = 5;
    /// <summary>
    /// The tiles end at 120 + 146 = 266, ten above the band, which is 433 - 276 = 157 high.
    /// </summary>
    const float TileY = 120, TileH = 146, BandY = 276, BandBottom = 433;

    static void RenderSikke(MzDurum d)
    {
        var pk = d.Pk;
        if (pk.Count == 0)
        {
            Empty(L("TOKEN PAKETİ YOK", "NO TOKEN PACKS", "NO TOKEN PACKS"), Later);
            return;
        }
        // The clamp comes before _sayfa is read: a page past the last would make n zero or
        // negative, and the loop below would draw no tile.
        ClampPage(pk.Count, PacksPerPage);
        int first = PacksPerPage * _sayfa, n = Math.Min(PacksPerPage, pk.Count - first);
        MzPaket largest = pk[0];
        foreach (var p in pk)
        {
            // The search covers all packs, not just this page, and the strict comparison keeps the
            // first of several equally large ones.
            if (p.S > largest.S) largest = p;
        }
        int at = pk.IndexOf(largest);
        // The wider tile is used only when the largest pack is on this page and has a neighbour; a
        // single tile takes the whole width anyway.
        bool enlarge = n >= 2 && at >= first && at < first + n;
        // The wide tile counts as 1.25 shares, so the row still fills SW exactly. With five tiles,
        // unit is (SW - 4 gaps) / 5.25, and four units, one of 1.25 and the gaps add up to SW.
        float unit = enlarge ? (SW - Gap * (n - 1)) / (n - 1 + 1.25f) : (SW - Gap * (n - 1)) / n;
        float x = SX;
        for (int i = 0; i < n; i++)
        {
            var p = pk[first + i];
            bool big = enlarge && p == largest;
            float w = big ? unit * 1.25f : unit;
            // The last argument allows the ribbon only from three packs up; with two, the largest
            // is enlarged but carries no ribbon.
            Tile(d, p, pk, x, TileY, w, TileH, big, pk.Count > 2);
            x += w + Gap;
        }
        Band(d, BandY);
    }

    /// <summary>Tier: the art index of a pack by how many packs are smaller, 0 for the smallest to 4 for the largest.</summary>
    public static int Tier(List<MzPaket> pk, MzPaket p)
    {
        // A lone pack gets the middle tier, which also keeps the division below from dividing by
        // zero.
        if (pk.Count < 2) return 2;
        int a = 0;
        foreach (var q in pk)
        {
            if (q.S < p.S) a++;
        }
        // Spreads the count over 0 to 4: three packs give 0, 2, 4 and four packs give 0, 1, 3, 4
        // (1.33 rounds to 1, 2.67 to 3). Equal sizes share a tier, so 100, 200, 200 give 0, 2, 2.
        return Math.Clamp((int)MathF.Round(a * 4f / (pk.Count - 1), MidpointRounding.ToEven), 0, 4);
    }

    /// <summary>
    /// Draws one pack and decides whether it can be clicked. Parts that depend on the state are
    /// built in each case and then switched on or off, so a new state must set each of those
    /// switches.
    /// </summary>
    static void Tile(MzDurum d, MzPaket p, List<MzPaket> pk, float x, float y, float w, float h, bool big, bool rib)
    {
        var c = Card("QvMzP_" + p.Id, x, y, w, h);
        // sec marks the pack of the current wait, in states 1 and 2 only; in state 3 its tile is
        // back to the plain price button.
        bool sec = _wKip is 1 or 2 && p.Id == _wPkg;
        bool waiting = sec && _wKip == 1;
        var hov = CardBase(c, w, h, big, sec);
        var art = Pic(c, "Art", 6, 7, w - 12, 60, SpPaket[Tier(pk, p)] ?? _spSikke, aspect: true);
        // The turning ring and the small coin take the place of the pack art while the payment is
        // awaited.
        if (waiting) art.Enabled = false;
        var spin = Center(c, "Spin", w / 2 - 29, 6, 58, 58, _spHalka);
        spin.Enabled = waiting && _spHalka != null;
        if (waiting) Spins.Add(spin);
        Pic(c, "SpinC", w / 2 - 18, 17, 36, 36, _spSikke, aspect: true).Enabled = waiting && _spSikke != null;
        Pair(c, "Nm", 0, 68, w, 24, N(p.S), 21, Unit(p.S), 12);
        var bon = Txt(c, "Bon", 0, 93, w, 15, Reg, 11.5f, 8, OkC, 0, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        bon.GameObject.SetActive(p.B > 0);
        if (p.B > 0) SetT(bon, Lf("+" + N(p.B) + " bonus", "+{0} bonus (store)", "+{0} bonus", N(p.B)));
        var btn = Pic(c, "Btn", 6, h - 31, w - 12, 25, big ? _spGoldBtn : _spBtn, ImageType.Sliced, big ? 1f : BtnM7);
        var price = Txt(btn.RectTransform, "T", 0, 0, w - 12, 25, Reg, 14, 9, big ? DarkBtn : ValueC, 0, TextAlignment.Center,
            big ? null : "teklif-govde", 0.12f, 0.02f, 0.5f, style: FontStyles.Bold);
        SetT(price, Para(p.F, p.Pb));
        // The price button and the state pill share one rectangle, so they are switched by
        // opposite conditions and exactly one of them shows.
        btn.GameObject.SetActive(!sec);
        var hap = Hap(c, "Hap", 6, h - 31, w - 12, 25,
            waiting ? L("BEKLENİYOR", "WAITING (store)", "WAITING") : L("YÜKLENDİ", "LOADED (store)", "LOADED"), !waiting, waiting ? SkC : OkC);
        hap.GameObject.SetActive(sec);
        var ribbon = Pic(c, "Rib", w / 2 - 38, -8, 76, 16, _spSerit, ImageType.Sliced);
        // The ribbon hangs over the card's top edge, from -8 to 8, and is moved last so that it
        // lies over its siblings.
        ribbon.RectTransform.SetAsLastSibling();
        SetT(Txt(ribbon.RectTransform, "T", 0, 0, 76, 16, Cin, 9.5f, 7, DarkBtn, 0, TextAlignment.Center, null, 0, 0, 4), L("EN BÜYÜK", "LARGEST (store)", "LARGEST"));
        ribbon.GameObject.SetActive(big && rib && _spSerit != null);
        // A closed top-up is tested first and fades all tiles alike; otherwise a wait in state 1
        // fades the tiles of the other packs only.
        Dim(c.GameObject, !d.Yk ? 0.45f : _wKip == 1 && !sec ? 0.38f : 1f);
        // Leaving here means no hit box: a closed store and the waiting pack take no click. The
        // other packs stay clickable during a wait, and so does a loaded one.
        if (!d.Yk || waiting) return;
        int id = p.Id;
        var hit = AddHit(c, () => Topup(id));
        hit.Ring = hov;
        // A loaded tile hides its price button, so it gets the click and the ring but no hover
        // face for the button.
        if (sec) return;
        hit.Img = btn;
        hit.Sp = btn.Sprite;
        // Without a hover sprite the normal one is used again, so hovering then changes just the
        // label colour, and on the big tile not even that.
        hit.SpH = big ? _spGoldBtnH ?? _spGoldBtn : _spBtnH ?? _spBtn;
        hit.Lbl = price;
        hit.Lc = big ? DarkBtn : ValueC;
        hit.LcH = big ? DarkBtn : BrassHi;
    }

    /// <summary>Band: the top-up band from y down to the stage's foot, one face a payment-wait state.</summary>
    static void Band(MzDurum d, float y)
    {
        // The faces are laid out from the band's height a and its middle e, here 157 and 78.5.
        float a = BandBottom - y, e = a / 2;
        var c = Card("QvMzBand", SX, y, SW, a);
        Pic(c, "Bg", 0, 0, SW, a, _spInset, ImageType.Sliced);
        Pic(c, "Kau", -16, -16, SW + 32, a + 32, _spKau, ImageType.Sliced).Enabled = _wKip == 2 && _spKau != null;
        var pack = Paket(_wPkg);
        // The position in this list is the _wKip value: 0 offer, 1 waiting, 2 loaded, 3 failed.
        // The names must match those looked up in the switch below, and the loop must run first,
        // since Child is taken to find its node there.
        string[] groups = ["N", "W", "S", "F"];
        for (int i = 0; i < groups.Length; i++)
        {
            var g = Node(c, groups[i]);
            Full(g);
            g.GameObject.SetActive(i == _wKip);
        }
        switch (_wKip)
        {
            case 1: BandWaiting(Child(c, "W")!, a, e, pack); break;
            case 2: BandLoaded(Child(c, "S")!, e); break;
            case 3: BandFailed(Child(c, "F")!, e); break;
            default: BandOffer(Child(c, "N")!, d, a, e); break;
        }
    }

    /// <summary>
    /// The shared style of the wrapping body text, so the four faces differ in place and size
    /// alone.
    /// </summary>
    static TextLabel Body(Transform g, string name, float x, float y, float w, float h)
    {
        return Txt(g, name, x, y, w, h, Reg, 12, 9, Cream, 0, TextAlignment.TopLeft, "teklif-govde", 0.12f, 0.02f, 0, wrap: true);
    }

    /// <summary>
    /// The offer face also serves a closed top-up: d.Yk selects the wording, the title colour, the
    /// coin's fade and whether the rate line has text.
    /// </summary>
    static void BandOffer(RectTransform g, MzDurum d, float a, float e)
    {
        Pic(g, "Isik", 4, e - 62, 124, 124, _spIsik);
        Alpha(Pic(g, "Sk", 34, e - 32, 64, 64, _spSikke), d.Yk ? 1f : 0.5f);
        var t1 = Txt(g, "T1", 124, 22, 427, 22, Cin, 15, 10, d.Yk ? Color.White : EksikC, d.Yk ? 1 : 0, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 5);
        SetT(t1, d.Yk ? L("GÜVENLİ ÖDEME", "SECURE PAYMENT (store)", "SECURE PAYMENT") : L("TOKEN YÜKLEME ŞU AN KAPALI", "TOKEN TOP-UP IS CLOSED RIGHT NOW", "TOKEN TOP-UP IS CLOSED RIGHT NOW"));
        SetT(Body(g, "T2", 124, 48, 427, 62), d.Yk
            ? L("Bir paket seç: ödeme sayfası tarayıcında açılır. Kart bilgilerin oyuna girmez.", "Pick a pack: the payment page opens in your browser. Your card details never enter the game.", "Pick a pack: the payment page opens in your browser. Your card details never enter the game.")
              + "\n" + L("Ödeme tamamlanınca Token'lar hesabına kendiliğinden yüklenir; beklerken alışverişe devam edebilirsin.", "Once paid, the Tokens are loaded to your account automatically; you can keep shopping meanwhile.", "Once paid, the Tokens are loaded to your account automatically; you can keep shopping meanwhile.")
            : Later);
        SetT(Txt(g, "T3", 124, a - 30, 427, 16, Reg, 11.5f, 8, LabelC, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0), d.Yk ? Rate(d) : "");
    }

    static void BandWaiting(RectTransform g, float a, float e, MzPaket? pack)
    {
        Pic(g, "Isik", 2, e - 62, 124, 124, _spIsik);
        var spin = Center(g, "Spin", 26, e - 38, 76, 76, _spHalka);
        if (spin.Enabled) Spins.Add(spin);
        Pic(g, "Sk", 41, e - 23, 46, 46, _spSikke);
        SetT(Txt(g, "T1", 124, 16, 271, 22, Cin, 15, 9, Color.White, 1, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 4),
            L("ÖDEME SAYFASI TARAYICIDA AÇILDI", "PAYMENT PAGE OPENED IN YOUR BROWSER", "PAYMENT PAGE OPENED IN YOUR BROWSER"));
        SetT(Body(g, "T2", 124, 42, 271, 34), L("Ödeme bitince Token'lar hesabına otomatik yüklenir.", "Once you pay, the Tokens are loaded automatically.", "Once you pay, the Tokens are loaded automatically.")
            + "\n<color=" + LabelHex + ">" + L("Beklerken alışverişe devam edebilirsin.", "You can keep shopping while you wait.", "You can keep shopping while you wait.") + "</color>");
        var t3 = Txt(g, "T3", 124, 80, 271, 16, Reg, 11.5f, 8, SkC, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
        SetT(t3, WaitLine(pack));
        // The dots and the countdown go stale as time passes, so the label is kept in a field
        // where it can be reached after this draw.
        _waitT3 = t3;
        var t4 = Txt(g, "T4", 124, 100, 271, a - 106, Reg, 10.5f, 8, LabelC, 0, TextAlignment.TopLeft, "teklif-govde", 0.12f, 0.02f, 0, wrap: true);
        SetT(t4, L("Tarayıcı açılmadıysa bağlantıyı kopyalayıp tarayıcına yapıştır.", "If no browser opened, copy the link and paste it into your browser.", "If no browser opened, copy the link and paste it into your browser."));
        // Three buttons of 28 take 84, and the rest is split into four equal gaps: (157 - 84) / 4
        // = 18.25 puts them at 18.25, 64.5 and 110.75.
        float s = (a - 84) / 4;
        // _wOpened changes the label only; both wordings run Reopen.
        Btn(g, "B1", 407, s, 148, 28, _wOpened ? L("SAYFAYI YENİDEN AÇ", "REOPEN PAGE (store)", "REOPEN PAGE") : L("SAYFAYI AÇ", "OPEN PAGE (store)", "OPEN PAGE"), 11, false, true, Reopen);
        Btn(g, "B2", 407, 2 * s + 28, 148, 28, L("BAĞLANTIYI KOPYALA", "COPY LINK (store)", "COPY LINK"), 11, false, true, CopyUrl);
        Btn(g, "B3", 407, 3 * s + 56, 148, 28, L("VAZGEÇ", "CANCEL (store)", "CANCEL"), 12, false, true, CancelWait);
    }

    static void BandLoaded(RectTransform g, float e)
    {
        Pic(g, "Isin", 6, e - 48, 160, 96, _spIsinlar);
        Pic(g, "Sk", 60, e - 26, 52, 52, _spSikke);
        SetT(Txt(g, "T1", 176, e - 34, 221, 28, Cin, 19, 11, Color.White, 2, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 4),
            Lf("+" + N(_wDelta) + " TOKEN YÜKLENDİ", "+{0} LOADED (store tokens)", "+{0} LOADED", Up(Amt(_wDelta))));
        string balance = Lf("Yeni bakiyen: <b><color=" + BrassHiHex + ">" + N(_wNew) + " Token</color></b>.", "New balance: <b>{0}</b>. (store)", "New balance: <b>{0}</b>.", Amt(_wNew));
        SetT(Body(g, "T2", 176, e - 2, 221, 36), Em(balance, BrassHiHex)
            + "\n<color=" + LabelHex + ">" + L("Token'ların hemen kullanılabilir.", "Your Tokens can be used right away.", "Your Tokens can be used right away.") + "</color>");
        // OK runs CancelWait, as do the waiting face's cancel and the failed face's OK, so a
        // change to that method touches three faces.
        Btn(g, "B1", 407, e - 15, 148, 30, L("TAMAM", "OK (store)", "OK"), 13, true, true, CancelWait);
    }

    static void BandFailed(RectTransform g, float e)
    {
        Alpha(Pic(g, "Sk", 38, e - 28, 56, 56, _spSikke), 0.5f);
        SetT(Txt(g, "T1", 124, e - 36, 273, 22, Cin, 15, 9, EksikC, 0, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 4),
            L("ÖDEME TAMAMLANMADI", "PAYMENT NOT COMPLETED", "PAYMENT NOT COMPLETED"));
        SetT(Body(g, "T2", 124, e - 10, 273, 48), L("Ödeme bağlantısının süresi doldu. Ödemeyi tamamladıysan Token'lar birkaç dakika içinde yüklenir.",
            "The payment link has expired. If you did pay, the Tokens will be loaded within a few minutes.", "The payment link has expired. If you did pay, the Tokens will be loaded within a few minutes."));
        Btn(g, "B1", 407, e - 15, 148, 30, L("TAMAM", "OK (store)", "OK"), 13, false, true, CancelWait);
    }

    /// <summary>WaitLine: "Waiting for payment" with one to three dots by the half second, the pack, and the minutes and seconds left.</summary>
    public static string WaitLine(MzPaket? p)
    {
        float now = Now;
        // Two steps a second, three in a cycle: at 10.0 s it gives 20 % 3 + 1 = 3 dots, at 10.5 s
        // one, at 11.0 s two. The spaces added below keep the text three characters long at each
        // step.
        int k = (int)(2 * now) % 3 + 1;
        string s = L("Ödeme bekleniyor", "Waiting for payment (store)", "Waiting for payment") + new string('.', k) + new string(' ', 3 - k);
        if (p != null) s += "  " + Amt(p.S) + " · " + Para(p.F, p.Pb);
        // Rounding up shows 0:01 until the time is really over, and the floor of zero holds 0:00
        // afterwards. 59.2 s left reads 1:00, 125 s reads 2:05.
        int r = Math.Max(0, (int)MathF.Ceiling(_wUntil - now));
        return s + string.Format(CultureInfo.InvariantCulture, " · {0}:{1:00}", r / 60, r % 60);
    }
}
