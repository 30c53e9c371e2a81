using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P19DepoMezat;

/// <summary>
/// Dressing one design card: a sea backdrop behind the ship, a bottom plate, a carved frame, the
/// name beside a shield, and the game's buttons as segments of a bottom strip, each with a radio
/// mark and a label. Every change to the game's own objects goes into the journal.
/// </summary>
public static partial class DepotSkin
{
    const int KindOrder = 6, KindTarget = 7;

    // The strip across the card's foot, in design units.
    const float StripY = 124, StripH = 22;
    const string WearKey = "Select design", WornKey = "Selected design";

    static readonly Color NameGold = new(1, 0.84f, 0.45f, 1);
    static readonly Color LockCol = new(0, 0, 0, 0.55f);
    static readonly Color Clear = new(0, 0, 0, 0);
    static readonly Color StripText = new(1, 0.9f, 0.62f, 1);

    static bool _cardArtOk;
    static Sprite? _deniz, _kartAlt, _serit, _cerceve, _radyoBos, _radyoDolu, _kilit;

    /// <summary>LoadCardSprites: the cards' pictures, once all are there.</summary>
    static bool LoadCardSprites()
    {
        if (_cardArtOk) return true;
        _deniz = Pic("deniz.png", 0);
        _kartAlt = Pic("kart-alt.png", 0);
        _serit = Pic("serit.png", 0);
        _cerceve = Pic("kart-cerceve.png", 4);
        _radyoBos = Pic("radyo-bos.png", 0);
        _radyoDolu = Pic("radyo-dolu.png", 0);
        _kilit = Pic("kilit.png", 0);
        _cardArtOk = _deniz != null && _kartAlt != null && _serit != null && _cerceve != null && _radyoBos != null && _radyoDolu != null && _kilit != null;
        return _cardArtOk;
    }

    /// <summary>Card: dresses one card for the current layout; idempotent, its objects are found again by name.</summary>
    static void Card(Kart c)
    {
        c.Ver = _ver;
        if (!c.Tag.IsAlive() || c.T == null || !c.Go.IsAlive()) return;
        var t = c.T;
        if (!c.Built) Build(c, t);
        TL(c.QvDeniz, 2, 2, 164, 120);
        TL(c.QvAlt, 2, 82, 164, 40);
        Fill(c.QvCerceve, 0, 0, 0, 0);
        TL(c.QvSerit, 0, StripY, CellW, StripH);
        TL(c.QvKilit, 70, 45, 28, 35);
        SetSp(c.QvDeniz, _deniz);
        SetSp(c.QvAlt, _kartAlt);
        SetSp(c.QvCerceve, _cerceve);
        SetSp(c.QvKalkan, _kalkanSp);
        SetSp(c.QvSerit, _serit);
        SetSp(c.QvKilit, _kilit);
        if (c.ShipRt != null) ShipPlace(c);
        NamePlace(c);
        c.Mask = -1;
        foreach (var b in c.Btn)
        {
            if (b == null) continue;
            if (b.Radyo != null) b.Radyo.Sprite = b.On ? _radyoDolu : _radyoBos;
            if (MathF.Abs(_k - c.SegK) > 0.0005f) b.W = -1;
        }
        c.SegK = _k;
        if (c.Go.ActiveSelf) KartState(c);
        else Segments(c);
    }

    static void Build(Kart c, RectTransform t)
    {
        c.Built = true;
        c.Ship = c.Tag.shipImage;
        c.ShipRt = c.Ship?.Transform as RectTransform;
        c.TitleRt = P17Gemi.GemiA.ChildNamed(t, "Title");
        c.Title = c.TitleRt?.GameObject.GetComponent<TextLabel>();
        c.Border = P17Gemi.GemiA.ChildNamed(t, "Border")?.GameObject.GetComponent<Image>();
        c.Lock = c.Tag.lockedOverlay;
        c.LockImg = c.Lock?.GetComponent<Image>();
        c.LockTxt = c.Tag.lockedText;
        var copy = P17Gemi.GemiA.ChildNamed(t, "Qv_KartDeniz");
        c.Copy = copy != null && !MadeSet.Contains(copy.GameObject);
        RecordOrder(t);

        Slot(c, 0, c.Tag.btnComponent, c.Tag.btnText, t);
        Slot(c, 1, c.Tag.wearBtnComponent, c.Tag.wearBtnText, t);
        Slot(c, 2, c.Tag.bonusBtnComponent, c.Tag.bonusBtnText, t);

        Kayit.Gizle(c.Border);
        if (!_cfgLockText) Kayit.Gizle(c.LockTxt);
        if (c.LockImg != null)
        {
            Kayit.Img(c.LockImg);
            c.LockImg.Color = LockCol;
        }
        if (c.Ship != null)
        {
            Kayit.Img(c.Ship);
            Kayit.RT(c.ShipRt);
            c.Ship.PreserveAspect = true;
        }

        c.QvDeniz = Qv(t, "Qv_KartDeniz", 0);
        QvImg(c.QvDeniz, _deniz);
        c.ShipRt?.SetSiblingIndex(1);
        c.QvAlt = Qv(t, "Qv_KartAlt", 2);
        QvImg(c.QvAlt, _kartAlt);
        c.QvCerceve = Qv(t, "Qv_KartCerceve", 3);
        // The frame's plate stays out of the picture: only its border is drawn over the sea and ship.
        QvImg(c.QvCerceve, _cerceve, ImageType.Sliced).FillCenter = false;
        c.QvKalkan = Qv(t, "Qv_KartKalkan", 4);
        QvImg(c.QvKalkan, _kalkanSp).PreserveAspect = true;
        if (c.TitleRt != null)
        {
            c.TitleRt.SetSiblingIndex(5);
            Kayit.Gizle(c.Title);
        }
        c.QvSerit ??= Qv(t, "Qv_KartSerit", -2);
        QvImg(c.QvSerit, _serit);
        c.QvSerit.SetSiblingIndex(c.TitleRt != null ? 6 : 5);
        c.Ad = QvTmp(t, "Qv_KartAd", Font, FontOl, 11, 7, NameGold, TextAlignment.Left, false);
        if (c.Lock != null && c.Lock.Transform is RectTransform lockRt)
        {
            c.QvKilit = Qv(lockRt, "Qv_Kilit", -1);
            QvImg(c.QvKilit, _kilit).Color = new Color(1, 1, 1, 0.6f);
        }
        if (c.Copy) Log("copied card (with Qv_ children) dressed again: " + c.Go.Name);
    }

    /// <summary>RecordOrder: the card's children in their order, given back on stop.</summary>
    static void RecordOrder(Transform t)
    {
        if (!Kayit.Yeni(t.GameObject, KindOrder)) return;
        var order = new Transform[t.ChildCount];
        for (int i = 0; i < order.Length; i++) order[i] = t.GetChild(i);
        Kayit.Ek(() =>
        {
            for (int i = 0; i < order.Length; i++)
            {
                if (order[i].GameObject.IsAlive() && order[i].Parent == t) order[i].SetSiblingIndex(i);
            }
        });
    }

    /// <summary>Slot: one game button becomes a strip segment: a clear hit area, a radio mark and our label as its tinted graphic.</summary>
    static void Slot(Kart c, int i, Button? button, TextLabel? label, RectTransform card)
    {
        if (!button.IsAlive() || button.Transform is not RectTransform brt) return;
        var b = new KBtn(button, label);
        c.Btn[i] = b;
        var hit = Qv(brt, "Qv_DugmeAlan", 0);
        Fill(hit, 0, 0, 0, 0);
        var area = QvImg(hit, null);
        area.Color = Clear;
        area.RaycastTarget = true;
        c.QvSerit ??= Qv(card, "Qv_KartSerit", -2);
        b.RadyoRt = Qv(c.QvSerit, "Qv_SeritRadyo" + Digit(i), -1);
        b.Radyo = QvImg(b.RadyoRt, _radyoBos);
        b.Radyo.PreserveAspect = true;
        b.Yazi = QvTmp(c.QvSerit, "Qv_SeritYazi" + Digit(i), _template, _libOl, 10.5f, 7, StripText, TextAlignment.Left, false);
        b.Yazi.FontStyle = FontStyles.Bold;
        Kayit.RT(b.Rt);
        Kayit.Gizle(b.Orig);
        Kayit.Gizle(label);
        if (Kayit.Yeni(button, KindTarget))
        {
            var target = button.TargetGraphic;
            Kayit.Ek(() =>
            {
                if (button.IsAlive()) button.TargetGraphic = target.IsAlive() ? target : null;
            });
        }
        button.TargetGraphic = b.Yazi;
    }

    static string Digit(int i) => i switch
    {
        0 => "0",
        1 => "1",
        _ => "2",
    };

    static void SetSp(RectTransform? rt, Sprite? sprite)
    {
        if (rt != null && sprite != null && rt.GameObject.GetComponent<Image>() is { } img) img.Sprite = sprite;
    }

    /// <summary>NamePlace: the card's name beside its shield, both centred over the bottom plate.</summary>
    static void NamePlace(Kart c)
    {
        if (c.Ad == null || c.Title == null)
        {
            TL(c.QvKalkan, 73, 92, 22, 27);
            return;
        }
        string text = c.Title.Text ?? "";
        if (text != c.AdText || MathF.Abs(_k - c.AdK) > 0.0005f)
        {
            c.AdText = text;
            c.AdK = _k;
            c.Ad.Text = text;
            c.AdW = Measure(c.Ad, 11, 7, 134, 30);
        }
        float x = (CellW - (c.AdW + 26)) * 0.5f;
        TL(c.QvKalkan, x, 92, 22, 27);
        TL(c.Ad.Transform as RectTransform, x + 26, 89, c.AdW + 2, 32);
    }

    /// <summary>KartState: the strip follows the game's buttons: which are shown, their words and their radio marks.</summary>
    static void KartState(Kart c)
    {
        Words();
        int bits = 0;
        for (int i = 0; i < c.Btn.Length; i++)
        {
            if (c.Btn[i] is { } b && b.Go.IsAlive() && b.Go.ActiveSelf) bits |= 1 << i;
        }
        bool changed = bits != c.Mask;
        c.Mask = bits;
        for (int i = 0; i < c.Btn.Length; i++)
        {
            if ((bits & (1 << i)) == 0 || c.Btn[i] is not { Txt: { } game, Yazi: { } ours } b) continue;
            string text = game.Text ?? "";
            if (text == b.Last) continue;
            b.Last = text;
            ours.Text = StripWord(text);
            bool on = text == _tSel || text == _tWorn || text == _tAct;
            if (on != b.On || b.Radyo?.Sprite == null)
            {
                b.On = on;
                if (b.Radyo != null) b.Radyo.Sprite = on ? _radyoDolu : _radyoBos;
            }
            b.W = -1;
            changed = true;
        }
        if (changed) Segments(c);
    }

    /// <summary>StripWord: the strip's label for a game button's text: the wear words read as design words, the rest as they are.</summary>
    internal static string StripWord(string game)
    {
        if (game == _tWear || game == "Wear") return Loc.T(S("depot.wearText", WearKey));
        if (game == _tWorn || game == "Worn") return Loc.T(S("depot.wornText", WornKey));
        return game;
    }

    static string S(string key, string fallback) => Skin.S(key, fallback) ?? fallback;

    /// <summary>Segments: the shown buttons share the strip in equal segments, each with its radio mark and label centred.</summary>
    static void Segments(Kart c)
    {
        int n = 0;
        foreach (var b in c.Btn)
        {
            if (b != null && b.Go.IsAlive() && b.Go.ActiveSelf) n++;
        }
        n = Math.Max(1, n);
        float g = CellW / n;
        int s = 0;
        foreach (var b in c.Btn)
        {
            if (b == null || !b.Go.IsAlive()) continue;
            bool shown = b.Go.ActiveSelf;
            if (shown != b.Shown)
            {
                b.Shown = shown;
                b.RadyoRt?.GameObject.SetActive(shown);
                b.Yazi?.GameObject.SetActive(shown);
            }
            b.Rt?.Set(shown ? new Vector2((float)s / n, 0) : Vector2.Zero, shown ? new Vector2((float)(s + 1) / n, 0) : new Vector2(1f / n, 0),
                new Vector2(0.5f, 0), Vector2.Zero, new Vector2(n >= 2 ? -2 * _k : 0, StripH * _k));
            b.Recorded = true;
            if (!shown) continue;
            if (b.W < 0 && b.Yazi != null) b.W = Measure(b.Yazi, 10.5f, 7, g - 22, StripH);
            float x = g * s + (g - (MathF.Max(0, b.W) + 16)) * 0.5f;
            TL(b.RadyoRt, x, 4.5f, 13, 13);
            TL(b.Yazi?.Transform as RectTransform, x + 16, 0, MathF.Max(0, b.W) + 2, StripH);
            s++;
        }
    }
}
