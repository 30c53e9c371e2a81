/*
 * Keeps the open deck shop current and sends its purchases. Poll reads levels, balances and
 * prices, settles an awaited purchase, toasts new status texts, may close the window, and then
 * passes the header to Head and the cards to RenderCard, which ends in RenderButton. OnBuy works
 * out phase, level and price afresh, sends the command and stores the levels and status of that
 * moment; later Polls compare with them to learn the outcome. The cards show one deck at a time:
 * gold until it is full, then pearl.
 */
using System.Globalization;
using QorNative.P19DepoMezat;
using Loc = QorNative.P24Ayarlar.Loc;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Protocol.Calls;

namespace QorNative.P18Market;

/// <summary>The deck shop's live content: the level cards, the header's progress, the glow and the purchase.</summary>
public static partial class DeckShop
{
    /// <summary>
    /// _pPearl keeps which deck was bought, because the phase may have changed when the answer
    /// comes: the last gold level switches the cards to pearl, yet the message must name the gold
    /// deck.
    /// </summary>
    static bool _pending, _pPearl;
    /// <summary>
    /// _lastClick starts well before the clock's zero so the first click is not held back.
    /// _awaySince is -1 while the player is allowed to use the shop.
    /// </summary>
    static double _pAt, _lastClick = -99, _awaySince = -1;
    /// <summary>
    /// Both deck levels at the moment of sending; a difference from them means the purchase went
    /// through.
    /// </summary>
    static int _pG, _pP;
    /// <summary>
    /// _pSt is the status text at the moment of sending, _lastSt the last one handled, so each
    /// change is toasted once.
    /// </summary>
    static string _pSt = "", _lastSt = "", _headSig = "";

    /// <summary>A purchase was sent and its outcome is awaited.</summary>
    public static bool Pending => _pending;

    /// <summary>State: what a card of the phase shows, from the phase's level and the player's currency.</summary>
    public static St State(int i, int level, long have, long cost) =>
        i < level ? St.Owned : i > level ? St.Locked : have < cost ? St.Short : St.Next;

    /// <summary>Poll: the refresh of the open window, four times a second.</summary>
    public static void Poll(double now)
    {
        var cur = Currency();
        if (cur == null)
        {
            Close();
            return;
        }
        int[] goldCosts = PlayerCurrency.GoldDeckGoldCosts, pearlCosts = PlayerCurrency.PearlDeckPearlCosts;
        int gMax = goldCosts.Length, pMax = pearlCosts.Length;
        // Keeps the levels within the tables: a level of 9 with 8 prices counts as 8, a full deck.
        int gL = Math.Clamp(cur.goldDeckLevel, 0, gMax), pL = Math.Clamp(cur.pearlDeckLevel, 0, pMax);
        string st = Status(cur);
        // The wait ends in one of three ways: a changed level means success, a new non-empty
        // status is left to the check below to toast, and the time limit, held between 1 and 15
        // seconds, frees the buttons when neither comes.
        if (_pending)
        {
            if (gL != _pG || pL != _pP)
            {
                _pending = false;
                Toast(Loc.T(_pPearl ? "Pearl Deck upgraded successfully." : "Gold Deck upgraded successfully."), 1);
                // Marks the status as handled, or the check below would toast the same purchase a
                // second time.
                _lastSt = st;
            }
            else if (st != _pSt && st.Length > 0) _pending = false;
            else if (now - _pAt > Math.Clamp(Skin.F("deckShop.pendingSec", 4), 1, 15))
            {
                _pending = false;
                // Here the status is empty or the same as at the click. Empty or old success text
                // says nothing about this purchase, so the player is told to try again. Other text
                // is shown once more, since a refusal worded like the previous one brings no
                // change to notice.
                if (st.Length == 0 || IsSuccess(st)) Toast(Loc.L("Sunucudan yanıt gelmedi. Tekrar dene.", "The server did not respond. Try again."), -1);
                else Toast(Loc.T(st), -1);
                _lastSt = st;
            }
        }
        if (st != _lastSt)
        {
            // Stored even when empty, so a message that is cleared and then comes back is toasted
            // again.
            _lastSt = st;
            if (st.Length > 0) Toast(Loc.T(st), IsSuccess(st) ? 1 : -1);
        }
        if (Skin.B("deckShop.autoClose", true))
        {
            bool allowed;
            try
            {
                allowed = GoldDeckNpc.CanUseLocal();
            }
            catch (Exception)
            {
                // A check that throws counts as allowed, so an error does not close the window.
                allowed = true;
            }
            if (allowed) _awaySince = -1;
            else
            {
                // The first refresh out of reach starts the clock, and one back in reach resets
                // it; only an unbroken absence longer than AwaySeconds closes the window.
                if (_awaySince < 0) _awaySince = now;
                if (now - _awaySince > AwaySeconds)
                {
                    Close();
                    return;
                }
            }
        }
        Fit();
        Head(gL, gMax, pL, pMax);
        // Pearl phase once the gold deck is full, or when the gold table is empty. OnBuy uses the
        // same expression; the two must agree, or a click would be judged against the wrong deck.
        bool pearl = !(gMax > 0 && gL < gMax);
        int count = Math.Min(MaxCards, pearl ? pMax : gMax);
        int level = pearl ? pL : gL;
        long have = pearl ? cur.pearls : cur.gold;
        int[] prices = pearl ? pearlCosts : goldCosts;
        int glow = -1;
        for (int i = 0; i < MaxCards; i++)
        {
            if (Cards[i] is not { } c) continue;
            // Cards beyond the phase's table are hidden. As count is at most the table's length,
            // prices[i] below stays in range.
            if (i >= count)
            {
                if (c.Go.IsAlive() && c.Go.ActiveSelf) c.Go.SetActive(false);
                continue;
            }
            if (c.Go.IsAlive() && !c.Go.ActiveSelf) c.Go.SetActive(true);
            int cost = prices[i];
            var s = State(i, level, have, cost);
            // The "or" belongs to the pattern, so this means _pending and either state. Short is
            // included because the balance may drop before the new level arrives, and the card
            // should still show that it is waiting.
            bool waiting = _pending && s is St.Next or St.Short;
            RenderCard(c, pearl, i + 1, cost, s, waiting);
            if (s is St.Next or St.Short) glow = i;
        }
        if (_glow == null) return;
        // Card 5 lies in column 1, row 1: standalone, its glow starts at x 11 + 248 - 12 = 247 and
        // y 46 + 285 - 11 = 320. With the phase complete no card is next, glow stays -1 and the
        // picture is hidden.
        if (glow >= 0) Pos(_glow.RectTransform, ColX0 + PitchX * (glow % 4) + GlowX, RowY0 + PitchY * (glow / 4) + GlowY, GlowW, GlowH);
        Vis(_glow, glow >= 0);
    }

    /// <summary>Head: the title and the progress of both decks, right-aligned on the header line.</summary>
    static void Head(int g, int gMax, int p, int pMax)
    {
        // The language is part of the signature, so switching it redraws the header even when the
        // levels stand still.
        string sig = string.Format(CultureInfo.InvariantCulture, "{0}|{1}/{2}|{3}/{4}", Loc.Lang, g, gMax, p, pMax);
        if (sig == _headSig || _head == null || _progG == null || _progP == null) return;
        _headSig = sig;
        _head.Text = _a ? Loc.L("GÜVERTE", "Deck").ToUpperInvariant() : Loc.L("Güverte", "Deck");
        string pt = p.ToString(CultureInfo.InvariantCulture) + "/" + pMax.ToString(CultureInfo.InvariantCulture);
        _progP.Text = pt;
        float w1 = Width(_progP, pt);
        // Laid out from the right: the pearl count ends at ProgRight with its icon 22 left of it,
        // and the gold group's place follows from that width.
        Pos(_progP.RectTransform, ProgRight - w1, HeadY - 10, w1 + 4, 20);
        if (_icP != null) Pos(_icP.RectTransform, ProgRight - w1 - 22, HeadY - 7.5f, 18, 15);
        // The lower bound keeps an empty table's 0/0 from counting as complete.
        bool complete = gMax >= 1 && g == gMax;
        string gt = g.ToString(CultureInfo.InvariantCulture) + "/" + gMax.ToString(CultureInfo.InvariantCulture);
        _progG.Text = gt;
        _progG.Color = complete ? ProgOk : _a ? AVal : ProgTxt;
        float w2 = Width(_progG, gt);
        // Leaves 18 before the pearl icon, plus 14 for the tick when gold is complete. With both
        // texts 24 wide, standalone and complete: 905 - 24 - 22 - 18 - 14 - 24 = 803, and the tick
        // stands at 803 + 24 + 3 = 830.
        float x = ProgRight - w1 - 22 - 18 - (complete ? 14 : 0) - w2;
        Pos(_progG.RectTransform, x, HeadY - 10, w2 + 4, 20);
        if (_progTick != null)
        {
            Pos(_progTick.RectTransform, x + w2 + 3, HeadY - 4, 10, 8);
            Vis(_progTick, complete);
        }
        if (_icG != null) Pos(_icG.RectTransform, x - 22, HeadY - 7.5f, 18, 15);
    }

    /// <summary>BuildCard: card i's objects, two rows of four.</summary>
    static Card BuildCard(int i)
    {
        var rt = Node(_win!, "QvDkCard" + i.ToString(CultureInfo.InvariantCulture), ColX0 + PitchX * (i % 4), RowY0 + PitchY * (i / 4), CardW, CardH);
        var c = new Card { Go = rt.GameObject, Rt = rt };
        if (_embed)
        {
            var bg = Pic(rt, "Bg", _kartZemin, 0, 0, CardW, CardH, false);
            bg.Type = ImageType.Sliced;
            var box = Node(rt, "ArtBox", 3, 3, CardW - 6, ArtH);
            box.GameObject.AddComponent<RectMask>();
            // The art keeps its 488 to 362 proportions at the card's width: 246 wide gives about
            // 182 high. The box is only 110 high, so the picture starts about 36 above it and the
            // mask cuts the same amount from top and bottom.
            float artH = (CardW - 6) * 362f / 488f;
            c.Art = Pic(box, "Art", null, 0, (ArtH - artH) / 2, CardW - 6, artH, false);
            Pic(rt, "Cizgi", null, 3, ArtH + 3, CardW - 6, 1, false).Color = C255(184, 145, 63);
        }
        else c.Art = Pic(rt, "Art", null, 0, 1, CardW, ArtH, false);
        c.Badge = Pic(rt, "Badge", Sp("tik-rozet.png", 200, 0), TickX, TickY, TickS, TickS, false);
        c.Ring = Pic(rt, "Ring", Sp("kilit-halka.png", 200, 0), RingX, RingY, RingS, RingS, false);
        c.TagBg = Pic(rt, "Tag", Sp("etiket.png", 100, 2), TagX, TagY, 60, TagH, false);
        c.TagT = Text(c.TagBg.RectTransform, "TagT", 0, 0, 60, TagH, TagSize, GoldTxt, TextAlignment.Center, true);
        c.Title = Text(rt, "Title", 2, TitleY - 10, CardW - 4, 20, TitleSize, White, TextAlignment.Center, false);
        c.Coin = Pic(rt, "Coin", null, 0, PriceY - 12, CoinS, CoinS, false);
        c.Price = Text(rt, "Price", 0, PriceY - 10, 80, 20, PriceSize, White, TextAlignment.Left, false);
        c.Rew = Text(rt, "Reward", 0, PriceY - 10, 150, 20, RewardSize, Reward, TextAlignment.Left, false);
        // The only graphic of the card that takes raycasts, so clicks elsewhere on the card do not
        // buy.
        c.BtnBg = Pic(rt, "Btn", null, BtnX, BtnY, BtnW, BtnH, true);
        var btn = c.BtnBg.GameObject.AddComponent<Button>();
        btn.TargetGraphic = c.BtnBg;
        btn.Colors = new ColorBlock(new Color(0.93f, 0.93f, 0.93f, 1), White, new Color(0.78f, 0.78f, 0.78f, 1), new Color(0.93f, 0.93f, 0.93f, 1), White, 1, 0.08f);
        int index = i;
        Listen(btn, () => OnBuy(index));
        c.Btn = btn;
        // Icon and caption hang from the card, not from the button, which is why RenderButton adds
        // BtnX and BtnY to their positions.
        c.BtnIc = Pic(rt, "BtnIc", null, 0, 0, 16, 14, false);
        c.BtnT = Text(rt, "BtnT", 0, BtnY, 200, BtnH, BtnSize, White, TextAlignment.Left, true);
        if (_a)
        {
            Baslikli(c.Title);
            Baslikli(c.BtnT);
        }
        return c;
    }

    /// <summary>RenderCard: one card's look for its state; skipped while its signature is unchanged.</summary>
    static void RenderCard(Card c, bool pearl, int lvl, int cost, St s, bool waiting)
    {
        // Holds what the look depends on. The balance is missing on purpose: it matters only
        // through the state, so a changing balance alone causes no redraw.
        string sig = string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}|{4}|{5}|{6}", Loc.Lang, pearl, lvl, cost, (int)s, waiting, Cannons(pearl, lvl));
        if (sig == c.Sig) return;
        c.Sig = sig;
        string word = pearl ? "inci" : "altin";
        if (c.Art != null)
        {
            c.Art.Sprite = Sp(word + (s == St.Locked ? "-kilitli.jpg" : ".jpg"), 200, 0);
            c.Art.Color = s == St.Owned ? new Color(0.92f, 0.92f, 0.92f, 1) : White;
        }
        Vis(c.Badge, s == St.Owned);
        Vis(c.Ring, s == St.Locked);
        Vis(c.TagBg, s is St.Next or St.Short);
        if (c.TagT != null && c.TagBg != null)
        {
            c.TagT.Text = Loc.L("SIRADAKİ", "NEXT");
            // The tag follows the width of the word in the current language, with 13 of padding in
            // total.
            float tw = Width(c.TagT, c.TagT.Text) + 13;
            Pos(c.TagBg.RectTransform, TagX, TagY, tw, TagH);
            Pos(c.TagT.RectTransform, 0, 0, tw, TagH);
        }
        // Short differs from Next only in the price colour; the last arm, for locked cards, uses
        // the same colours whatever _a is.
        var (titleCol, priceCol, rewardCol) = s switch
        {
            St.Owned => (_a ? ATitle : TitleOwned, _a ? AVal : PriceOwned, _a ? AInk : Reward),
            St.Next => (_a ? ATitle : White, _a ? AVal : White, _a ? AInk : Reward),
            St.Short => (_a ? ATitle : White, PriceShort, _a ? AInk : Reward),
            _ => (TitleLocked, PriceLocked, RewardLocked),
        };
        if (c.Title != null)
        {
            c.Title.Text = DeckTitle(pearl, lvl);
            c.Title.Color = titleCol;
        }
        if (c.Coin != null) c.Coin.Sprite = Sp(word + (s == St.Locked ? "-kutu-gri.png" : "-kutu.png"), 200, 0);
        if (c.Price != null && c.Rew != null && c.Coin != null)
        {
            c.Price.Text = Short(cost);
            c.Price.Color = priceCol;
            c.Rew.Text = RewardText(Cannons(pearl, lvl));
            c.Rew.Color = rewardCol;
            // Back to full size before measuring: an earlier render may have shrunk the label, and
            // the shrinking must not add up.
            c.Rew.FontSize = RewardSize;
            float wp = Width(c.Price, c.Price.Text), wr = Width(c.Rew, c.Rew.Text);
            // The narrower cards of the embedded form: the reward gives way so the line stays in the card.
            float over = wp + 30 + 16 + wr - (CardW - 20);
            if (over > 0)
            {
                // Example in the embedded form, with 252 - 20 = 232 of room: a price 60 wide and a
                // reward 150 wide need 60 + 46 + 150 = 256, so over is 24 and the reward's size is
                // scaled by 126 / 150 = 0.84. It does not go below 10, and the width is measured
                // again.
                c.Rew.FontSize = MathF.Max(10, RewardSize * (wr - over) / wr);
                wr = Width(c.Rew, c.Rew.Text);
            }
            // Centres coin, price and reward as one group: the price starts 30 after the coin's
            // left edge, and 16 separate price and reward.
            float coinX = (CardW - (wp + 30 + 16 + wr)) / 2;
            Pos(c.Coin.RectTransform, coinX, PriceY - 12, CoinS, CoinS);
            Pos(c.Price.RectTransform, coinX + 30, PriceY - 10, wp + 4, 20);
            Pos(c.Rew.RectTransform, coinX + 30 + wp + 16, PriceY - 10, wr + 4, 20);
        }
        RenderButton(c, pearl, lvl, s, waiting);
    }

    static void RenderButton(Card c, bool pearl, int lvl, St s, bool waiting)
    {
        if (c.BtnBg == null || c.BtnT == null || c.Btn == null) return;
        string wait = L("Bekleniyor…", "Please wait... (deck shop)", "Please wait...");
        (string face, string text, Color colour, bool bold, float size) = s switch
        {
            St.Owned => ("yesil", L("Alındı", "Owned (deck shop)", "Owned"), _a ? ABtnOwned : BtnOwned, true, BtnSize),
            St.Next => ("mavi", waiting ? wait : L("Satın al", "Buy (deck shop)", "Buy"), _a ? ABuy : GoldTxt, true, BtnSize),
            St.Short => ("kirmizi", waiting ? wait : NotEnough(pearl), BtnShort, true, BtnSize),
            _ => ("gri", LockText(pearl, lvl), BtnLocked, false, 13f),
        };
        c.BtnBg.Sprite = Sp("dugme-" + face + ".png", 200, 0);
        // A card the player cannot afford stays unclickable, as do owned, locked and waiting ones.
        c.Btn.Interactable = s == St.Next && !waiting;
        Sprite? icon = null;
        float iw = 0, ih = 0, gap = 0, shift = 0;
        Color iconCol = White;
        switch (s)
        {
            case St.Owned:
                (icon, iw, ih, gap, shift, iconCol) = (Sp("tik.png", 200, 0), 18, 14, 4, -1, TickOwned);
                break;
            case St.Next when !waiting:
                icon = Sp("el.png", 100, 0);
                // Its own pixel size, held within the button's height.
                if (icon != null)
                {
                    // Scales down, never up: a button 29 high leaves 17, so an icon 34 high is
                    // halved and one 15 high keeps its size.
                    float k = MathF.Min(1, (BtnH - 12) / icon.Texture.Height);
                    (iw, ih, gap) = (icon.Texture.Width * k, icon.Texture.Height * k, 8);
                }
                break;
            case St.Locked:
                (icon, iw, ih, gap) = (Sp("kilit-kucuk.png", 200, 0), 16, 14, 6);
                break;
        }
        // Without an icon, whether the state has none or the picture is missing, the caption is
        // centred alone with no empty space beside it.
        if (icon == null) iw = ih = gap = 0;
        var t = c.BtnT;
        t.FontStyle = bold ? FontStyles.Bold : FontStyles.Normal;
        t.FontSize = size;
        t.Color = colour;
        t.Text = text;
        float tw = Width(t, text), room = BtnW - 12 - iw - gap;
        if (tw > room)
        {
            // Example: an embedded locked button has 244 - 12 - 16 - 6 = 210 of room, so a caption
            // 240 wide at size 13 drops to 13 * 210 / 240, about 11.4. The floor is 10.
            t.FontSize = MathF.Max(10, size * room / tw);
            tw = Width(t, text);
        }
        // Centres icon, gap and caption together. With BtnX 4, width 244, icon 16, gap 6 and text
        // 100, the icon starts at 65 and the caption at 87.
        float start = BtnX + (BtnW - (gap + iw + tw)) / 2;
        if (c.BtnIc != null)
        {
            Vis(c.BtnIc, icon != null);
            if (icon != null)
            {
                c.BtnIc.Sprite = icon;
                c.BtnIc.Color = iconCol;
                Pos(c.BtnIc.RectTransform, start + shift, BtnY + BtnH / 2 - ih / 2, iw, ih);
            }
        }
        Pos(t.RectTransform, start + iw + gap, BtnY, tw + 4, BtnH);
    }

    /// <summary>OnBuy: card i's buy button; only the next card of the phase sends, once until the outcome.</summary>
    public static void OnBuy(int i)
    {
        double now = Time.UnscaledTime;
        if (!IsOpen || _pending) return;
        if (now - _lastClick < ClickSeconds) return;
        // Stored before the checks below, so refused clicks are held to the same interval and
        // cannot flood the toast.
        _lastClick = now;
        var cur = Currency();
        string cannot = Loc.L("Şu an satın alınamıyor. Biraz sonra tekrar dene.", "Could not buy right now. Try again shortly.");
        if (cur == null || !KeeperReach.ClientReady)
        {
            Toast(cannot, -1);
            return;
        }
        int[] goldCosts = PlayerCurrency.GoldDeckGoldCosts, pearlCosts = PlayerCurrency.PearlDeckPearlCosts;
        int gMax = goldCosts.Length, pMax = pearlCosts.Length;
        int gL = Math.Clamp(cur.goldDeckLevel, 0, gMax), pL = Math.Clamp(cur.pearlDeckLevel, 0, pMax);
        bool pearl = !(gMax > 0 && gL < gMax);
        int level = pearl ? pL : gL;
        // The card may be out of date since the last refresh, so the click is checked against the
        // current level. The second test stops the purchase when the phase's deck is full, and
        // keeps the price index in range.
        if (i != level || level >= (pearl ? pMax : gMax)) return;
        int cost = (pearl ? pearlCosts : goldCosts)[i];
        if ((pearl ? cur.pearls : cur.gold) < cost)
        {
            Toast(Loc.T(pearl ? "Not enough Pearls." : "Not enough Gold."), -1);
            return;
        }
        // The levels and status are recorded before the command goes out, so that an answer,
        // however soon, shows up as a difference from them.
        _pending = true;
        _pPearl = pearl;
        _pAt = now;
        _pG = gL;
        _pP = pL;
        _pSt = Status(cur);
        bool sent;
        try
        {
            sent = cur.SendCommand(pearl ? PlayerCurrencyCalls.CmdUpgradePearlDeck : PlayerCurrencyCalls.CmdUpgradeGoldDeck, null);
        }
        catch (Exception e)
        {
            Err("purchase", e);
            // An exception is treated like a refused send: the wait is lifted at once and the
            // player is told, instead of running into the time limit.
            sent = false;
        }
        if (!sent)
        {
            _pending = false;
            Toast(cannot, -1);
            return;
        }
        Log("purchase sent: " + (pearl ? "Pearl" : "Gold") + " Deck " + (i + 1).ToString(CultureInfo.InvariantCulture) + " (" + cost.ToString(CultureInfo.InvariantCulture) + ")");
        // Refreshes at once, so the card shows the waiting text and its button is disabled without
        // a delay until the next regular Poll.
        Poll(now);
    }
}
