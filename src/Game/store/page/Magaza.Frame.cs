/*
 * Writes the store's current state into the nodes under _rootRt, finding many of them by name, so
 * those names tie this code to whatever builds the page. The selected category _kat steers every
 * region, while D supplies balance, packages and the purchase switch, and may be null before data
 * arrives. RenderStage has to run before RenderHead, because it settles _sayfaN and, through
 * RenderTas, clamps _sayfa, which the pager then prints. The pearl event is laid over the ordinary
 * content by EvChip, EvBanner, EvRunning and EvFoot.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>The page's frame filled from the state on every redraw: the left column, the banner, the stage, the head bar and the foot bar.</summary>
public static partial class Magaza
{
    /// <summary>
    /// Indexed by category, in step with SideEn; RenderBanner needs an entry for each index below
    /// Categories. Entry 3 gives way to the Pearl Hour schedule when EvBanner knows the event and
    /// no window is running.
    /// </summary>
    static readonly string[] SideTr =
    [
        "Ödeme tarayıcıda, güvenli Stripe sayfasında yapılır. Kart bilgilerin oyuna girmez.",
        "Süreli ürünler satın aldığında hemen başlar; tekrar alınca süre uzar.",
        "Tasarımlar kalıcıdır; her biri bir kez alınır.",
        "İnci doğrudan hesabına eklenir.",
        "Her paket hesap başına sınırlı sayıda alınır. Sende olan kalemler atlanır.",
    ];

    /// <summary>
    /// These strings go to L as both its second and third argument, so rewording one changes both.
    /// </summary>
    static readonly string[] SideEn =
    [
        "Payment is made on a secure Stripe page in your browser. Your card details never enter the game.",
        "Timed items start right away; buying again extends the time.",
        "Designs are permanent; each can be bought once.",
        "Pearls are added directly to your account.",
        "Each pack has a per-account limit. Items you already own are skipped.",
    ];

    // The foot's note box, its right edge where the bar's words end; a message keeps this far clear of it.
    const float NoteX = 541, NoteRight = 759, FootGap = 6;

    static string Later => L("Biraz sonra tekrar dene.", "Try again a little later. (store)", "Try again a little later.");

    /// <summary>
    /// Used twice: as the second line of the banner's subtitle and as the foot's note, where EvFoot
    /// swaps it for the event line during a window.
    /// </summary>
    static string Instantly => L("Satın aldıkların anında hesabına eklenir.", "Purchases are added to your account instantly.", "Purchases are added to your account instantly.");

    static void RenderLeft()
    {
        var r = _rootRt!;
        var d = D;
        SetT(r, "QvMzLTitle", L("PAZAR YERİ", "MARKETPLACE (bid market)", "MARKETPLACE"));
        SetT(r, "QvMzBalK", L("BAKİYEN", "BALANCE (store)", "BALANCE"));
        SetT(r, "QvMzKTitle", L("KATEGORİLER", "CATEGORIES (shop)", "CATEGORIES"));
        // A negative balance counts as unknown, just like missing data: the value becomes a dash
        // and the unit is the one for 0.
        bool known = d != null && d.Bal >= 0;
        SetT(r, "QvMzBalV", known ? N(d!.Bal) : "–");
        SetT(r, "QvMzBalU", Unit(known ? d!.Bal : 0));
        var plus = Pic(r, "QvMzPlus", 118, 136, 58, 17, _spHapY, ImageType.Sliced);
        var plusT = Txt(plus.RectTransform, "T", 0, 0, 58, 17, Cin, 11, 8, OkC, 0, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0);
        // The time limit is tested here, at a redraw, so the passing of _plusUntil does not by
        // itself hide the pill.
        bool credit = Now < _plusUntil && _plus > 0;
        plus.GameObject.SetActive(credit);
        if (credit) SetT(plusT, "+" + N(_plus));
        for (int k = 0; k < Categories; k++)
        {
            if (Child(r, "QvMzK" + k) is not { } row) continue;
            bool selected = k == _kat;
            SetEnabled(row, "L", selected && _spRowHov != null);
            SetEnabled(row, "S", selected && _spSec != null);
            SetEnabled(row, "H", false);
            var colour = selected ? BrassHi : LabelC;
            if (Child(row, "A")?.GameObject.GetComponent<TextLabel>() is { } a)
            {
                SetT(a, L(KatAd[k], KatKey[k], KatEn[k]));
                a.Color = colour;
            }
            // Row 0 counts the token packages in d.Pk; the other rows count their items.
            int count = d == null ? 0 : k == 0 ? d.Pk.Count : Items(k).Count;
            if (Child(row, "C")?.GameObject.GetComponent<TextLabel>() is { } c)
            {
                // Blank rather than 0 while there is no data, and blank on row 0 while _wKip is 1,
                // when the "D" ring is shown instead.
                SetT(c, d == null || (k == 0 && _wKip == 1) ? "" : count.ToString(CultureInfo.InvariantCulture));
                c.Color = colour;
            }
            if (Child(row, "D")?.GameObject.GetComponent<Image>() is { } ring)
            {
                ring.Enabled = k == 0 && _wKip == 1 && ring.Sprite != null;
                ring.Color = SkC;
            }
            // EvTick stores the new _evX before it calls Render, so a change of multiplier reaches
            // this badge in the same redraw.
            if (k == 3) EvChip(row, _evX > 1, _evX);
            // The click handler needs its own copy: a for loop has one k for all its passes, so
            // capturing k would make every row call SetKat(Categories).
            int kat = k;
            var hit = AddHit(row, () => SetKat(kat));
            hit.Ring = Child(row, "H")?.GameObject.GetComponent<Image>();
        }
    }

    static void RenderBanner()
    {
        var r = _rootRt!;
        SetT(r, "QvMzT1", L("MAĞAZA", "STORE (store banner)", "STORE"));
        SetT(r, "QvMzT2", L("Token ile Premium, tasarım, İnci ve paket al.", "Buy Premium, designs, Pearls and packs with Tokens.", "Buy Premium, designs, Pearls and packs with Tokens.")
            + "\n" + Instantly);
        int k = Math.Clamp(_kat, 0, Categories - 1);
        SetT(r, "QvMzSide", L(SideTr[k], SideEn[k], SideEn[k]));
        // Must come last: during a window it overwrites both titles set above and hides the side
        // text. Writing the ordinary texts first on each redraw is also what brings them back once
        // the window ends.
        EvBanner(r);
    }

    static void RenderStage()
    {
        // Starts the record of names drawn in this pass; the sweep at the end hides active stage
        // children whose names are not in it.
        Used.Clear();
        // One page unless a renderer says otherwise, as RenderTas does; without this reset a page
        // count from another category would keep the pager showing.
        _sayfaN = 1;
        var d = D;
        if (d != null)
        {
            // Tested before d.On, so tokens can still be topped up while purchases are closed.
            if (_kat == 0) RenderSikke(d);
            else if (d.On)
            {
                var items = Items(_kat);
                if (items.Count == 0) Empty(L("BU BÖLÜMDE ÜRÜN YOK", "NO ITEMS IN THIS SECTION", "NO ITEMS IN THIS SECTION"),
                    L("Yeni ürünler eklendiğinde burada görünür.", "New items will appear here when added.", "New items will appear here when added."));
                else
                {
                    switch (_kat)
                    {
                        case 1: RenderPrem(items); break;
                        case 2: RenderTas(items); break;
                        case 3:
                            // Asks for the event afresh instead of trusting _evX, which can be up
                            // to half a second old. The e it hands out is the shared EvDrawS,
                            // refilled by the next EvRunning, EvBanner or EvFoot call.
                            if (EvRunning(out var e)) RenderInciEv(items, e);
                            else RenderInci(items);
                            break;
                        default: RenderBas(items); break;
                    }
                }
            }
            else Empty(L("SATIN ALMA ŞU AN KAPALI", "PURCHASES ARE CLOSED RIGHT NOW", "PURCHASES ARE CLOSED RIGHT NOW"),
                L("Token yükleyebilirsin; ürünler biraz sonra yeniden açılır.", "You can still top up Tokens; items will reopen shortly.", "You can still top up Tokens; items will reopen shortly."));
        }
        else if (Merhaba.Dead) Empty(L("MAĞAZA ŞU AN KAPALI", "THE STORE IS CLOSED RIGHT NOW", "THE STORE IS CLOSED RIGHT NOW"), Later);
        else Empty(L("MAĞAZA YÜKLENİYOR…", "LOADING THE STORE…", "LOADING THE STORE…"), "");
        var stage = _stage!;
        for (int i = 0; i < stage.ChildCount; i++)
        {
            var c = stage.GetChild(i).GameObject;
            // Cards left from another category or page are hidden, not destroyed.
            if (c.ActiveSelf && !Used.Contains(c.Name)) c.SetActive(false);
        }
    }

    /// <summary>Empty: the stage's card for a section with nothing to show.</summary>
    static void Empty(string title, string sub)
    {
        // One card name serves all the empty cases, so a pass can show one such message at a time.
        var c = Card("QvMzBos", 198, 212, 567, 100);
        // 261.5 centres the 44-wide coin in the 567-wide card: (567 - 44) / 2.
        var coin = Pic(c, "I", 261.5f, 0, 44, 44, _spSikke, aspect: true);
        Alpha(coin, 0.55f);
        SetT(Txt(c, "T", 0, 50, 567, 22, Cin, 15, 10, Color.White, 1, TextAlignment.Center, "teklif-baslik", 0.18f, 0.05f, 6), title);
        SetT(Txt(c, "S", 0, 74, 567, 18, Reg, 12, 9, Cream, 0, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0), sub);
    }

    static void RenderHead()
    {
        var r = _rootRt!;
        SetT(r, "QvMzHeadT", _kat == 0 ? L("TOKEN YÜKLE", "TOP UP TOKENS (store)", "TOP UP TOKENS") : L(KatAd[_kat], KatKey[_kat], KatEn[_kat]));
        bool evTag = _kat == 3 && _evX > 1;
        string tag = _kat == 0 && D is { } d ? Rate(d)
            : evTag ? Lf(_evX.ToString(CultureInfo.InvariantCulture) + " KAT İNCİ", "{0}X PEARLS (tag)", "{0}X PEARLS", _evX) : "";
        // Alone, the tag ends at 522 + 237 = 759, level with the foot note's right edge; with a
        // pager it ends at 667, short of the back arrow's hit box at 671.
        var headN = Txt(r, "QvMzHeadN", 522, 78, _sayfaN < 2 ? 237 : 145, 28, Reg, 11, 8, evTag ? BrassHi : LabelC, 0, TextAlignment.Right, "teklif-govde", 0.12f, 0.02f, 0);
        SetT(headN, tag);
        var back = Center(r, "QvMzPgP", 679, 84, 16, 16, _spArrow);
        back.RectTransform.LocalRotation = 180;
        var pageNo = Txt(r, "QvMzPgN", 697, 78, 46, 28, Cin, 12, 9, BrassHi, 0, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0);
        var forward = Center(r, "QvMzPgX", 743, 84, 16, 16, _spArrow);
        bool paged = _sayfaN >= 2;
        back.GameObject.SetActive(paged);
        pageNo.GameObject.SetActive(paged);
        forward.GameObject.SetActive(paged);
        if (!paged) return;
        // _sayfa counts from zero, so index 0 of 3 pages reads "1/3".
        SetT(pageNo, (_sayfa + 1).ToString(CultureInfo.InvariantCulture) + "/" + _sayfaN.ToString(CultureInfo.InvariantCulture));
        Alpha(back, _sayfa > 0 ? 1f : 0.35f);
        Alpha(forward, _sayfa < _sayfaN - 1 ? 1f : 0.35f);
        // The hit boxes are wider than the arrows: 671 to 701 around the one at 679 to 695, and
        // 735 to 767 around the one at 743 to 759.
        if (_sayfa > 0) AddHit(HitBox(r, "QvMzPgPH", 671, 78, 30, 28), () => Turn(-1));
        if (_sayfa < _sayfaN - 1) AddHit(HitBox(r, "QvMzPgXH", 735, 78, 32, 28), () => Turn(1));
    }

    static void RenderFoot()
    {
        var r = _rootRt!;
        string msg = _msg;
        int kind = _msgKind;
        // A message in _msg wins over the payment wait, which in turn wins over the closed notice,
        // since each fallback needs msg to be still empty.
        if (msg.Length == 0 && _wKip == 1)
        {
            msg = L("Ödeme bekleniyor…", "Waiting for payment… (store)", "Waiting for payment…");
            // If the package is not found, the bare waiting text stands without amount and price.
            if (Paket(_wPkg) is { } p) msg += "  " + Amt(p.S) + " · " + Para(p.F, p.Pb);
            kind = 3;
        }
        // Left out for category 0, which works while purchases are closed, and while D is null,
        // when the stage already says the store is loading or closed.
        if (msg.Length == 0 && D != null && _kat > 0 && !D.On)
        {
            msg = L("Satın alma şu an kapalı.", "Purchases are closed right now.", "Purchases are closed right now.");
            kind = 2;
        }
        SetEnabled(r, "QvMzFootI", kind == 1 && _spTik != null);
        // The tick moves the text 16 units right and w shrinks by the same 16, so the box ends at
        // 549 either way.
        float x = kind == 1 && _spTik != null ? 220 : 204, w = 345 - (x - 204);
        var foot = Txt(r, "QvMzFootL", x, 445, w, 28, Reg, 11.5f, 8.5f, kind switch { 1 => OkC, 2 => EksikC, 3 => SkC, _ => Cream },
            0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
        SetT(foot, msg);
        // The note on the right takes the bar's whole width while no message stands on its left; a message
        // that runs into the note's box (the two boxes share 8 units) pushes the note's left edge past its end.
        float noteX = msg.Length == 0 ? 204 : Math.Max(NoteX, x + Math.Min(Wd(foot, msg), w) + FootGap);
        // With no message the note runs from 204 and is 555 wide. A 100-wide message leaves it at
        // 541, 218 wide; one that fills its box pushes it to 549 + 6 = 555, leaving 204.
        if (Child(r, "QvMzFootR") is { } note) TopLeft(note, noteX, FootY, NoteRight - noteX, FootH);
        SetT(r, "QvMzFootR", EvFoot(Instantly));
    }
}
