/*
 * Lets the player fill a left slot or choose ammunition from cells on a shared top canvas.
 * UstTuvalKur builds both pickers hidden, and must run before AtaAc or GulleAc can show anything.
 * Each opening first calls PopKapat, then rebuilds its cells from the game's current items, sets
 * its open flag and lets UstTuvalDenetle raise the canvas. A tapped cell ends in YuvaAta or
 * GulleSec, and both paths ask the badge pass for fresh icons.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The two pickers on the top canvas: the assign panel that puts an item on a left slot, and the
// ammunition strip beside the "gulle" button. One is open at a time; PopKapat closes both.
public sealed partial class MobilKisayol
{
    public const int AtaSutun = 6;
    /// <summary>
    /// Six columns of 104 take 624 of the panel's 660 units; AtaUst and AtaAlt are the height added
    /// around the grid.
    /// </summary>
    public const float AtaHucW = 104, AtaHucH = 96, AtaUst = 52, AtaAlt = 66, AtaYan = 18;
    /// <summary>
    /// Nine cells make a strip 698 units wide: 9 × 66, eight gaps of 10 and 24 of margin.
    /// </summary>
    public const int GulleEnCok = 9;

    bool _gulleAcik, _ataAcik;
    GameObject? _ustTuval;
    RectTransform? _ustRt, _ataKok, _ataPano, _ataIcerik, _gulleKok, _gulleSerit;
    ScrollRect? _ataKaydir;
    TextLabel? _ataBaslik, _ataBosaltYazi, _ataKapatYazi;
    /// <summary>
    /// The slot the panel was last opened for, which the clear button needs; each AtaAc replaces
    /// it.
    /// </summary>
    Dugme? _ataHedef;
    readonly List<GameObject> _ataOgeleri = [], _gulleOgeleri = [];

    /// <summary>The top canvas while built (tests read the pickers under it).</summary>
    public GameObject? UstTuval => _ustTuval;

    public bool GulleAcik => _gulleAcik;

    public bool AtaAcik => _ataAcik;

    /// <summary>The cells of the open picker, by item id in their order.</summary>
    public IReadOnlyList<GameObject> AtaHucreleri => _ataOgeleri;

    /// <summary>
    /// Closing only hides the strip, so its cells stay listed until the next GulleAc clears them.
    /// </summary>
    public IReadOnlyList<GameObject> GulleHucreleri => _gulleOgeleri;

    public RectTransform? AtaPano => _ataPano;

    public RectTransform? GulleSerit => _gulleSerit;

    void UstTuvalKur()
    {
        _ustTuval = UiY.TuvalKur("QvKisayolUst", MobilAyar.SiraUst, out var rt);
        // AtaKur and GulleKur parent their roots to _ustRt, so it has to be set before they run.
        _ustRt = rt;
        MenuDugmeleriKur();
        AtaKur();
        GulleKur();
        DuzenKur();
        _ustTuval.SetActive(false);
    }

    /// <summary>The top canvas is up exactly while the layer shows and a picker is open.</summary>
    void UstTuvalDenetle()
    {
        if (!_ustTuval.IsAlive()) return;
        // _menuAcik and _duzen hold the canvas up too, so closing a picker does not necessarily
        // hide it.
        bool ac = _gorunur && (_gulleAcik || _ataAcik || _menuAcik || _duzen);
        if (_ustTuval!.ActiveSelf != ac) _ustTuval.SetActive(ac);
    }

    /// <summary>Closes the ammunition strip and the assign panel.</summary>
    public void PopKapat()
    {
        // The flags make a repeated call harmless: with nothing open, only the canvas check runs.
        if (_gulleAcik)
        {
            _gulleAcik = false;
            _gulleKok?.GameObject.SetActive(false);
        }
        if (_ataAcik)
        {
            _ataAcik = false;
            _ataKok?.GameObject.SetActive(false);
            // Runs after _ataAcik has changed, here and in AtaAc, and only when the assign panel
            // was really open.
            AyarPaneli();
        }
        UstTuvalDenetle();
    }

    void AtaKur()
    {
        _ataKok = UiY.Rt(_ustRt!, "Ata");
        _ataKok.Stretch();
        // Made before the panel, so it lies behind it and a tap outside the panel closes the
        // picker.
        UiY.Perde(_ataKok, "Yakala", new Color(0, 0, 0, 0.35f), PopKapat);
        var pano = UiY.Pano(_ataKok, "Pano");
        _ataPano = pano.RectTransform;
        UiY.Ortaya(_ataPano, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660, 400));
        _ataBaslik = UiY.Txt(_ataPano, "Baslik", 19, UiY.PirincAcik, TextAlignment.TopLeft);
        _ataBaslik.FontStyle = FontStyles.Bold;
        _ataBaslik.RectTransform.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(-2 * AtaYan, 32));
        // All but invisible, this image gives the scroll view a surface to drag on between the
        // cells, and the mask on it clips rows that overflow.
        var gorunum = UiY.Img(_ataPano, "Gorunum", null, new Color(0, 0, 0, 0.001f), true);
        gorunum.RectTransform.Stretch(12, 58, 12, 48);
        gorunum.GameObject.AddComponent<RectMask>();
        _ataIcerik = UiY.Rt(gorunum.RectTransform, "Icerik");
        // Anchored and pivoted at the top edge, the content grows downwards when AtaAc sets its
        // height.
        _ataIcerik.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        _ataKaydir = gorunum.GameObject.AddComponent<ScrollRect>();
        _ataKaydir.Viewport = gorunum.RectTransform;
        _ataKaydir.Content = _ataIcerik;
        _ataKaydir.Horizontal = false;
        _ataKaydir.Vertical = true;
        _ataKaydir.MovementType = MovementType.Elastic;
        _ataKaydir.Elasticity = 0.08f;
        _ataKaydir.Inertia = true;
        _ataKaydir.DecelerationRate = 0.12f;
        _ataKaydir.ScrollSensitivity = 30;
        // Both captions start empty because AtaAc writes them at each opening, in the language
        // then in use.
        var bosalt = UiY.PanelDugme(_ataPano, "Bosalt", "", AtaBosalt, false, out _ataBosaltYazi);
        bosalt.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(-80, 30), new Vector2(140, 40));
        var kapat = UiY.PanelDugme(_ataPano, "Kapat", "", PopKapat, true, out _ataKapatYazi);
        kapat.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(80, 30), new Vector2(140, 40));
        _ataKok.GameObject.SetActive(false);
    }

    void AtaBosalt()
    {
        // Taken before closing, so nothing PopKapat sets off can change which slot is cleared.
        var hedef = _ataHedef;
        PopKapat();
        if (hedef != null) YuvaAta(hedef, "");
    }

    void GulleKur()
    {
        _gulleKok = UiY.Rt(_ustRt!, "Gulle");
        _gulleKok.Stretch();
        UiY.Perde(_gulleKok, "Yakala", new Color(0, 0, 0, 0.001f), PopKapat);
        _gulleSerit = UiY.Pano(_gulleKok, "Serit").RectTransform;
        // Anchored at the canvas's bottom left with the pivot at the strip's right middle, the
        // very point GulleYeri returns. GulleAc sets the real size.
        _gulleSerit.Set(Vector2.Zero, Vector2.Zero, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(100, 90));
        _gulleKok.GameObject.SetActive(false);
    }

    /// <summary>Whether a slot can use an item: any id of a known kind.</summary>
    public static bool SlotaUygun(string? id) => OyunKopru.TurBul(id) is not (OyunKopru.Tur.Yok or OyunKopru.Tur.Bilinmez);

    /// <summary>Opens the assign panel for a left slot, its grid built afresh.</summary>
    public void AtaAc(Dugme yuva)
    {
        // Only left slots take items, and before AtaKur has run there is no panel to open.
        if (!yuva.SolYuva || _ataKok == null) return;
        PopKapat();
        _ataHedef = yuva;
        HucreleriSil(_ataOgeleri);
        var ids = OyunKopru.AtanabilirOgeler();
        // Rounds up to whole rows: 13 items give (13 + 5) / 6 = 3. No items give 0 rows, and the
        // panel still opens with its two buttons.
        int satir = (ids.Count + AtaSutun - 1) / AtaSutun;
        float c = satir * AtaHucH + 8;
        // Three rows need 296 + 118 = 414 units. Six would need 702, so the height stops at 696
        // and the grid scrolls.
        _ataPano!.SizeDelta = new Vector2(660, MathF.Min(c + AtaUst + AtaAlt, 696));
        _ataKok.SetAsLastSibling();
        _ataBaslik!.Text = MobilDil.L("Kısayola ata", "Assign shortcut") + "  ·  " + DugmeAd(yuva);
        _ataBosaltYazi!.Text = MobilDil.L("Boşalt", "Clear");
        _ataKapatYazi!.Text = MobilDil.L("Kapat", "Close");
        _ataIcerik!.SizeDelta = new Vector2(0, c);
        _ataIcerik.AnchoredPosition = Vector2.Zero;
        for (int i = 0; i < ids.Count; i++)
        {
            // Declared inside the loop, so each cell's tap handler captures its own id.
            string id = ids[i];
            // Cell centres run right and down from the content's top left: item 7 is column 1, row
            // 1, at (162, -130).
            var hucre = Hucre(_ataIcerik, id, new Vector2(0, 1), new Vector2(i % AtaSutun * AtaHucW + 58, -(i / AtaSutun) * AtaHucH - 34), 58, string.Equals(id, yuva.Oge, StringComparison.Ordinal), out var ikon);
            int n = OyunKopru.OgeSayi(id, OyunKopru.TurBul(id));
            // An item that has run out is faded but can still be assigned; a negative count means
            // none to show, so the name stands alone.
            if (n == 0) ikon.Color = new Color(1, 1, 1, 0.45f);
            var ad = UiY.Txt(hucre, "Ad", 12, UiY.Krem, TextAlignment.Top);
            ad.FontStyle = FontStyles.Bold;
            ad.EnableWordWrapping = true;
            ad.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(100, 30));
            ad.Text = n >= 0 ? OyunKopru.OgeAd(id) + " (" + UiY.SayiYaz(n) + ")" : OyunKopru.OgeAd(id);
            var hedef = yuva;
            hucre.GameObject.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                PopKapat();
                YuvaAta(hedef, id);
            });
            _ataOgeleri.Add(hucre.GameObject);
        }
        _ataAcik = true;
        _ataKok.GameObject.SetActive(true);
        AyarPaneli();
        UstTuvalDenetle();
        // Stops any glide left from the last opening, then goes to the top row; 1 is the top.
        _ataKaydir!.StopMovement();
        _ataKaydir.VerticalNormalizedPosition = 1;
    }

    /// <summary>Puts an item on a left slot (an empty id clears it), redraws it and saves the layout.</summary>
    public void YuvaAta(Dugme yuva, string? id)
    {
        if (!yuva.SolYuva) return;
        yuva.Oge = id ?? "";
        yuva.SonIkon = null;
        // Rozet never computes these two values, so its next pass must rewrite the count and the
        // sweep even if the new item's match the old one's.
        yuva.SonSayi = int.MinValue;
        yuva.SonDolum = -1;
        yuva.SonSure = -1;
        yuva.SonAktif = !yuva.SonAktif;
        yuva.SonGorunum = -1;
        Gorunum(yuva);
        YazilariTazele();
        Kaydet();
        _rozetT = 0;
        _ikonTazele = true;
        Log.Info(MobilAyar.Etiket + yuva.Id + " ← " + (yuva.Oge.Length == 0 ? "empty" : yuva.Oge));
    }

    /// <summary>Opens the ammunition strip beside the button it opens from.</summary>
    public void GulleAc(Dugme kaynak)
    {
        PopKapat();
        if (!OyunKopru.Bagla() || _gulleSerit == null) return;
        var ids = OyunKopru.GulleListesi(true);
        // Cleared before the empty check, so a player without ammunition is left with no stale
        // cells, only the warning.
        HucreleriSil(_gulleOgeleri);
        if (ids.Count == 0)
        {
            OyunKopru.Uyari(MobilDil.L("Gülle yok.", "No cannonballs."));
            return;
        }
        // Keeps the first nine in list order; a selected kind beyond them gets no cell.
        if (ids.Count > GulleEnCok) ids.RemoveRange(GulleEnCok, ids.Count - GulleEnCok);
        string secili = OyunKopru.SeciliGulle();
        for (int i = 0; i < ids.Count; i++)
        {
            string id = ids[i];
            // Cells of 66 with gaps of 10 step by 76; the first centre, 45, is the margin of 12
            // plus half a cell.
            var hucre = Hucre(_gulleSerit, id, new Vector2(0, 0.5f), new Vector2(i * 76 + 45, 0), 66, string.Equals(id, secili, StringComparison.Ordinal), out _);
            int n = OyunKopru.OgeSayi(id, OyunKopru.Tur.Gulle);
            if (n >= 0) SayiPlakasi(hucre, n, 13);
            hucre.GameObject.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                bool oldu;
                try
                {
                    oldu = OyunKopru.GulleSec(id);
                }
                catch (Exception e)
                {
                    // An exception counts as a refusal: the player gets the same warning and the
                    // strip still closes.
                    Log.Warning(MobilAyar.Etiket + "the ammunition could not be selected: " + e.Message);
                    oldu = false;
                }
                if (!oldu) OyunKopru.Uyari(MobilDil.L("Gülle seçilemedi.", "Could not select ammo."));
                PopKapat();
                _ikonTazele = true;
                _rozetT = 0;
            });
            _gulleOgeleri.Add(hucre.GameObject);
        }
        int k = ids.Count;
        float w = k * 66 + (k - 1) * 10 + 24, h = 90;
        _gulleSerit.SizeDelta = new Vector2(w, h);
        _gulleSerit.AnchoredPosition = GulleYeri(kaynak.MerkezPx, kaynak.Cap, w);
        _gulleAcik = true;
        _gulleKok!.GameObject.SetActive(true);
        _gulleKok.SetAsLastSibling();
        UstTuvalDenetle();
    }

    /// <summary>
    /// The strip's right-middle point in canvas units from the bottom left: 10 units left of the
    /// button, or above it when it would cross the left edge; kept inside the canvas height.
    /// </summary>
    public static Vector2 GulleYeri(Vector2 merkezPx, float cap, float w)
    {
        float o = UiY.Olcu();
        // Pixel Y runs down from the top and canvas Y up from the bottom, hence the flip. cap is
        // already in canvas units and is not divided.
        float cx = merkezPx.X / o, cy = (Screen.Height - merkezPx.Y) / o;
        float x = cx - cap / 2 - 10, y = cy;
        // x is the strip's right edge, so x - w is its left. With cx 200, cap 80 and w 242, x is
        // 150 and the left edge -92, so the strip moves above the button and is centred on it at x
        // = 321.
        if (x - w < 6)
        {
            float tuvalW = Screen.Width / o;
            // The inner Max keeps the upper bound from falling below the lower on a narrow canvas,
            // where Math.Clamp would throw.
            x = Math.Clamp(cx + w / 2, w + 6, MathF.Max(w + 6, tuvalW - 6));
            // 53 is half the strip's height of 90 plus a gap of 8.
            y = cy + cap / 2 + 53;
        }
        // 49 is that half height plus 4, so the strip keeps 4 units from the top and bottom; a
        // change of height in GulleAc must be carried over here.
        return new Vector2(x, Math.Clamp(y, 49, MobilAyar.RefY - 49));
    }

    static void HucreleriSil(List<GameObject> hucreler)
    {
        foreach (var h in hucreler)
        {
            if (h.IsAlive()) EngineObject.Destroy(h);
        }
        hucreler.Clear();
    }

    /// <summary>One round cell: its disc (the tap target), the selection ring when current, and the item's icon.</summary>
    RectTransform Hucre(RectTransform parent, string id, Vector2 capa, Vector2 konum, float boy, bool secili, out Image ikon)
    {
        // The cell comes back with a Button but no action; both callers attach their own tap
        // handler.
        var rt = UiY.Rt(parent, "Oge_" + id);
        rt.Set(capa, capa, new Vector2(0.5f, 0.5f), konum, new Vector2(boy, boy));
        var zemin = Resim(rt, "Zemin", MobilGorsel.Daire, Color.White, new Color32(18, 26, 36, 235), true);
        if (secili)
        {
            var halka = Resim(rt, "Secili", MobilGorsel.Halka, UiY.Yesil, UiY.Yesil, false);
            Kapsa(halka, -0.08f, 1.08f);
        }
        var maske = IkonDaireKur(rt, out ikon);
        IkonYerlestir(maske, 6.5f);
        var sp = OyunKopru.OgeIkon(id);
        ikon.Sprite = sp;
        // An item without an icon shows the bare disc instead of a blank image.
        ikon.Enabled = sp != null;
        var btn = rt.GameObject.AddComponent<Button>();
        btn.TargetGraphic = zemin;
        btn.Navigation = NavigationMode.None;
        return rt;
    }

    /// <summary>A count plate along the bottom of a cell.</summary>
    static void SayiPlakasi(RectTransform parent, int n, float enBuyuk)
    {
        var plaka = MobilGorsel.Plaka;
        var img = UiY.Img(parent, "SayiPlaka", plaka, plaka != null ? Color.White : new Color32(8, 12, 18, 200), false);
        // Slicing needs the sprite's borders; without the sprite the plate is a plain dark box.
        if (plaka != null) img.Type = ImageType.Sliced;
        img.RectTransform.Set(new Vector2(0.1f, 0.02f), new Vector2(0.95f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var t = UiY.Txt(img.RectTransform, "Sayi", enBuyuk, Color.White, TextAlignment.Center);
        t.FontStyle = FontStyles.Bold;
        t.EnableAutoSizing = true;
        t.FontSizeMin = 8;
        t.FontSizeMax = enBuyuk;
        t.RectTransform.Stretch();
        t.Text = UiY.SayiYaz(n);
    }
}
