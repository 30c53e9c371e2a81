/*
 * Runs the on-screen editing of the shortcut buttons, from building its widgets to turning pointer
 * input into changes of each Dugme. DuzenPerdeKur and DuzenKur create the hidden widgets first,
 * since DuzenBasla refuses to start without the strip; DuzenBasla and DuzenBitir then switch
 * _duzen. While it is on, DuzenKare feeds presses to Bas and holds or releases to Tasi, which
 * drags a button, drives the size slider or selects. The panel's own buttons act on _secili
 * through the Secili methods. AyarPaneli writes the selected button's state back into the widgets,
 * so it has to run after a change to the selection or its values.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The layout editor, opened from the menu: every button shows, a tap selects one, a drag moves it,
// and a settings panel sizes, locks, hides or resets it; a strip along the top resets all and ends
// the editing. Every change is saved at once.
public sealed partial class MobilKisayol
{
    /// <summary>
    /// Both are layout units and are multiplied by UiY.Olcu() before being compared with pixels. At
    /// 2 pixels per unit a press must travel more than 28 pixels to become a drag. IzPay is the
    /// margin given to the slider's hit test, because the track is only 10 units high.
    /// </summary>
    public const float SurukEsik = 14, IzPay = 16;
    /// <summary>
    /// Slot buttons get a panel 42 units taller, which makes room for the extra 34-unit button that
    /// changes the slot's item.
    /// </summary>
    public const float AyarW = 360, AyarH = 236, AyarSolH = 278;

    /// <summary>The strip's bottom edge in units below the top of the canvas.</summary>
    const float SeritUst = 86, SeritH = 52, SeritAlt = SeritUst + SeritH;

    static readonly Color32 KilitAcikRenk = new(70, 58, 40, 255), KilitliRenk = new(60, 122, 46, 255);
    static readonly Color DigerHalka = new(0.5f, 0.88f, 1, 0.85f);

    /// <summary>
    /// _tasindi belongs to the current press and stays true once the drag threshold is passed.
    /// _kaydirici marks a press that began on the size slider, and that gesture stays with the
    /// slider until release.
    /// </summary>
    bool _duzen, _tasindi, _kaydirici;
    /// <summary>
    /// _secili outlives the press and is what the settings panel edits; _basili lasts only from
    /// press to release.
    /// </summary>
    Dugme? _secili, _basili;
    /// <summary>
    /// The press point in pixels and the pressed button's place in layout units at that moment.
    /// Each drag step is worked out from this pair rather than from the previous frame, so rounding
    /// does not build up.
    /// </summary>
    Vector2 _basP, _basKonum;
    Image? _duzenPerde;
    RectTransform? _serit, _ayar, _iz, _izDolgu, _izTopuz, _anahtar, _anahtarTopuz;
    Image? _anahtarZemin;
    Button? _btnGizle, _btnDegistir;
    TextLabel? _seritYazi, _sifirlaYazi, _seritBittiYazi, _ayarBaslik, _ayarBoyutYazi, _ayarYuzde, _ayarKilitYazi, _ayarNot,
        _varsayilanYazi, _gizleYazi, _ayarBittiYazi, _degistirYazi;

    public static bool Duzenleniyor => Ornek.IsAlive() && Ornek!._duzen;

    public Dugme? Secili => _secili;

    public RectTransform? Serit => _serit;

    public RectTransform? AyarPano => _ayar;

    public RectTransform? BoyutIzi => _iz;

    public RectTransform? KilitAnahtari => _anahtar;

    /// <summary>The full-screen dimmer under the buttons while editing.</summary>
    void DuzenPerdeKur(RectTransform tuval)
    {
        _duzenPerde = UiY.Img(tuval, "QvKsDuzenPerde", null, new Color(0.02f, 0.05f, 0.08f, 0.28f), true);
        _duzenPerde.RectTransform.Stretch();
        _duzenPerde.GameObject.SetActive(false);
    }

    /// <summary>Builds the strip and the settings panel on the top canvas, both hidden.</summary>
    void DuzenKur()
    {
        _serit = UiY.Rt(_ustRt!, "DuzenSerit");
        // Hangs from the top centre: 86 units down and 52 high puts the lower edge at 138, the
        // SeritAlt that AyarYeri keeps the settings panel under.
        _serit.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -SeritUst), new Vector2(820, SeritH));
        var plaka = MobilGorsel.Plaka;
        var zemin = UiY.Img(_serit, "Zemin", plaka, plaka != null ? Color.White : new Color32(8, 12, 18, 220), true);
        if (plaka != null) zemin.Type = ImageType.Sliced;
        zemin.RectTransform.Stretch();
        var cerceve = UiY.Img(_serit, "Cerceve", MobilGorsel.Cerceve, Color.White, false);
        cerceve.Type = ImageType.Sliced;
        cerceve.RectTransform.Stretch();
        cerceve.Enabled = MobilGorsel.Cerceve != null;
        _seritYazi = UiY.Txt(_serit, "Yazi", 15, UiY.Krem, TextAlignment.Left);
        _seritYazi.EnableWordWrapping = true;
        Sigdir(_seritYazi, 11, 15);
        // The right inset of 300 equals the reset button's offset of 150 plus its width of 150, so
        // the wrapped text stops before the two buttons.
        _seritYazi.RectTransform.Stretch(16, 0, 300, 0);
        var sifirla = UiY.PanelDugme(_serit, "Sifirla", "", HepsiniSifirla, false, out _sifirlaYazi);
        UiY.Saga(sifirla.RectTransform, new Vector2(-150, 0), new Vector2(150, 38));
        var bitti = UiY.PanelDugme(_serit, "Bitti", "", DuzenBitir, true, out _seritBittiYazi);
        UiY.Saga(bitti.RectTransform, new Vector2(-12, 0), new Vector2(120, 38));
        _serit.GameObject.SetActive(false);

        // Must be assigned before the calls to AyarYazi, IzKur and AnahtarKur below, which all
        // parent their widgets to _ayar.
        _ayar = UiY.Pano(_ustRt!, "Ayar").RectTransform;
        _ayar.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(AyarW, AyarH));
        _ayarBaslik = AyarYazi("Baslik", 18, UiY.PirincAcik, TextAlignment.TopLeft, 16, -12, 16, 30);
        Sigdir(_ayarBaslik, 12, 18);
        _ayarBoyutYazi = AyarYazi("BoyutYazi", 15, UiY.Krem, TextAlignment.Left, 16, -50, 250, 26);
        IzKur();
        _ayarYuzde = AyarYazi("Yuzde", 15, UiY.Krem, TextAlignment.Right, 286, -50, 16, 26);
        _ayarKilitYazi = AyarYazi("KilitYazi", 15, UiY.Krem, TextAlignment.Left, 16, -84, 90, 28);
        AnahtarKur();
        _ayarNot = UiY.Txt(_ayar, "Not", 13, new Color32(243, 230, 194, 230), TextAlignment.TopLeft);
        _ayarNot.EnableWordWrapping = true;
        UiY.Uste(_ayarNot.RectTransform, 16, -118, 16, 36);
        var varsayilan = UiY.PanelDugme(_ayar, "Varsayilan", "", SeciliVarsayilan, false, out _varsayilanYazi);
        // The three bottom buttons are 104 wide and spaced 113 apart, leaving gaps of 9 units. A
        // longer label has to fit that width or the spacing must change with it.
        UiY.Alta(varsayilan.RectTransform, new Vector2(-113, 26), new Vector2(104, 38));
        _btnGizle = UiY.PanelDugme(_ayar, "Gizle", "", SeciliGizle, false, out _gizleYazi);
        UiY.Alta(_btnGizle.RectTransform, new Vector2(0, 26), new Vector2(104, 38));
        var ayarBitti = UiY.PanelDugme(_ayar, "Bitti", "", DuzenBitir, true, out _ayarBittiYazi);
        UiY.Alta(ayarBitti.RectTransform, new Vector2(113, 26), new Vector2(104, 38));
        _btnDegistir = UiY.PanelDugme(_ayar, "Degistir", "", SeciliDegistir, false, out _degistirYazi);
        UiY.Alta(_btnDegistir.RectTransform, new Vector2(0, 72), new Vector2(328, 34));
        _ayar.GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds a bold label to the settings panel. The text stays empty here because AyarPaneli fills
    /// it in the current language.
    /// </summary>
    TextLabel AyarYazi(string ad, float boy, Color renk, TextAlignment hiza, float sol, float ust, float sag, float yukseklik)
    {
        var t = UiY.Txt(_ayar!, ad, boy, renk, hiza);
        t.FontStyle = FontStyles.Bold;
        UiY.Uste(t.RectTransform, sol, ust, sag, yukseklik);
        return t;
    }

    /// <summary>Longer languages shrink the text to fit its box, never below the given size.</summary>
    static void Sigdir(TextLabel t, float enAz, float enCok)
    {
        t.EnableAutoSizing = true;
        t.FontSizeMin = enAz;
        t.FontSizeMax = enCok;
    }

    void IzKur()
    {
        _iz = UiY.Rt(_ayar!, "Iz");
        // The track runs from 106 to 276 units across the panel, ending just before the percentage
        // label at 286.
        _iz.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(106, -63), new Vector2(170, 10));
        var zemin = UiY.Img(_iz, "Zemin", MobilGorsel.Iz, MobilGorsel.Iz != null ? Color.White : new Color32(30, 22, 10, 255), true);
        zemin.Type = ImageType.Sliced;
        zemin.RectTransform.Stretch();
        var dolgu = UiY.Img(_iz, "Dolgu", MobilGorsel.IzDolgu, MobilGorsel.IzDolgu != null ? Color.White : UiY.Pirinc, false);
        dolgu.Type = ImageType.Sliced;
        _izDolgu = dolgu.RectTransform;
        // With a zero size offset the fill covers exactly its anchor span, so AyarPaneli only has
        // to move AnchorMax.X to the slider's fraction.
        _izDolgu.Set(Vector2.Zero, new Vector2(0.5f, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var topuz = UiY.Img(_iz, "Topuz", MobilGorsel.Daire, new Color32(246, 227, 168, 255), false);
        _izTopuz = topuz.RectTransform;
        _izTopuz.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24, 24));
    }

    void AnahtarKur()
    {
        _anahtar = UiY.Rt(_ayar!, "Anahtar");
        _anahtar.Set(Vector2.One, Vector2.One, new Vector2(1, 0.5f), new Vector2(-16, -98), new Vector2(56, 28));
        _anahtarZemin = UiY.Img(_anahtar, "Zemin", MobilGorsel.Anahtar, KilitAcikRenk, true);
        _anahtarZemin.Type = ImageType.Sliced;
        _anahtarZemin.RectTransform.Stretch();
        var topuz = UiY.Img(_anahtar, "Topuz", MobilGorsel.Disk, new Color32(233, 247, 214, 255), false);
        _anahtarTopuz = topuz.RectTransform;
        // The knob's centre sits 14 units in from the left end while unlocked; AyarPaneli mirrors
        // it to 14 units from the right end when locked.
        _anahtarTopuz.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(14, 0), new Vector2(20, 20));
        var btn = _anahtar.GameObject.AddComponent<Button>();
        btn.TargetGraphic = _anahtarZemin;
        // The switch's colour shows the lock state and is set by AyarPaneli, so the button must
        // not apply a tint of its own.
        btn.Transition = Transition.None;
        btn.Navigation = NavigationMode.None;
        btn.OnClick.AddListener(SeciliKilit);
    }

    /// <summary>Enters edit mode (the menu's edit button).</summary>
    public void DuzenBasla()
    {
        // Does nothing before the buttons and the strip exist or while the layer is not visible.
        if (_d == null || _serit == null || !_gorunur) return;
        MenuKapat();
        PopKapat();
        _duzen = true;
        _secili = null;
        _basili = null;
        _kaydirici = false;
        JoyKapandi();
        HepsininGorunumu();
        DuzenUiGoster(true);
        // Nothing is selected yet, so this keeps the settings panel hidden and only refreshes the
        // strip's texts.
        AyarPaneli();
        UstTuvalDenetle();
        Log.Info(MobilAyar.Etiket + "shortcut editing on");
    }

    /// <summary>Leaves edit mode and saves the layout (the two Done buttons, and the layer hiding).</summary>
    public void DuzenBitir()
    {
        // Makes a repeated call harmless: without an edit in progress nothing is redrawn or saved.
        if (!_duzen) return;
        _duzen = false;
        _secili = null;
        _basili = null;
        _kaydirici = false;
        PopKapat();
        DuzenUiGoster(false);
        HepsininGorunumu();
        // A drag cut short by this call is saved where it stood, since Tasi writes Konum during
        // the move.
        Kaydet();
        _rozetT = 0;
        _ikonTazele = true;
        UstTuvalDenetle();
        Log.Info(MobilAyar.Etiket + "shortcut editing off, layout saved");
    }

    /// <summary>Every button's look and place again, after the editing state or the selection changed.</summary>
    void HepsininGorunumu()
    {
        foreach (var d in _d!)
        {
            Gorunum(d);
            Yerlestir(d);
        }
    }

    /// <summary>
    /// Hiding takes the settings panel along, but showing leaves it alone, because only AyarPaneli
    /// knows whether a button is selected.
    /// </summary>
    void DuzenUiGoster(bool goster)
    {
        if (_duzenPerde != null && _duzenPerde.GameObject.ActiveSelf != goster) _duzenPerde.GameObject.SetActive(goster);
        if (_serit != null && _serit.GameObject.ActiveSelf != goster) _serit.GameObject.SetActive(goster);
        if (!goster && _ayar != null && _ayar.GameObject.ActiveSelf) _ayar.GameObject.SetActive(false);
    }

    /// <summary>
    /// Null clears the selection. Every button is redrawn so that the one losing the selection is
    /// refreshed along with the new one.
    /// </summary>
    public void Sec(Dugme? d)
    {
        _secili = d;
        foreach (var b in _d!) Gorunum(b);
        AyarPaneli();
    }

    /// <summary>The nearest touchable button whose circle, grown by 12 %, holds the point; the earlier one on a tie.</summary>
    public Dugme? DugmeAt(Vector2 px)
    {
        if (_d == null) return null;
        Dugme? en = null;
        float enUzak = float.MaxValue;
        foreach (var d in _d)
        {
            // A radius of zero or less marks a button that cannot be touched.
            if (d.YaricapPx <= 0) continue;
            // Distances are compared squared, which saves the root. For a radius of 50 pixels the
            // limit is 56, so a point 55 away counts (3025 against 3136) and one 57 away does not
            // (3249).
            float r = 1.12f * d.YaricapPx, uzak = Vector2.DistanceSquared(px, d.MerkezPx);
            if (uzak > r * r || uzak >= enUzak) continue;
            en = d;
            enUzak = uzak;
        }
        return en;
    }

    /// <summary>
    /// Whether the point lies on the visible settings panel or strip, where a press must not reach
    /// the shortcuts beneath.
    /// </summary>
    bool UstPanelIcinde(Vector2 px) =>
        (_ayar != null && _ayar.GameObject.ActiveInHierarchy && UiY.PxIcinde(_ayar, px, 0))
        || (_serit != null && _serit.GameObject.ActiveInHierarchy && UiY.PxIcinde(_serit, px, 0));

    bool KaydiriciIcinde(Vector2 px) => _secili != null && _iz != null && _iz.GameObject.ActiveInHierarchy && UiY.PxIcinde(_iz, px, IzPay * UiY.Olcu());

    /// <summary>
    /// The editor's pointer handling, each frame while editing with the menu closed: a finger as it
    /// stands, the mouse's presses and releases in order where they were made, then the held button.
    /// </summary>
    void DuzenKare()
    {
        if (_ataAcik) return;
        if (Input.TouchCount > 0)
        {
            // Bas runs before Tasi so that a new press is known when the same frame's hold or
            // release is handled. The return below keeps the mouse path from handling that frame
            // too.
            UiY.Isaretci(out bool basildi, out bool basili, out var p);
            if (basildi) Bas(p);
            Tasi(basili, p);
            return;
        }
        foreach (var s in Input.Strokes)
        {
            // Checked again for each stroke, since a release handled in this loop can reach AtaAc
            // through Tasi. Replaying strokes also lets a click that starts and ends within one
            // frame still select.
            if (_ataAcik) return;
            if (s.IsPress(0)) Bas(s.Position);
            else if (s.IsRelease(0)) Tasi(false, s.Position);
        }
        if (!_ataAcik && Input.GetMouseButton(0)) Tasi(true, Input.MousePosition);
    }

    // A press: the size slider, else the shortcut under it (none deselects), away from the top panel.
    void Bas(Vector2 p)
    {
        // Tested before the panel, because the slider lies inside it and the panel test would
        // otherwise swallow the press.
        if (KaydiriciIcinde(p)) _kaydirici = true;
        else if (!UstPanelIcinde(p))
        {
            _basili = DugmeAt(p);
            _tasindi = false;
            _basP = p;
            if (_basili != null) _basKonum = _basili.Konum;
            else if (_secili != null) Sec(null);
        }
    }

    // The pointer held at p moves what was pressed; let go there, it ends the move or chooses the shortcut.
    void Tasi(bool basili, Vector2 p)
    {
        // The slider keeps the gesture even when the pointer leaves the track. The layout is saved
        // once on release, not at every step.
        if (_kaydirici)
        {
            if (basili) KaydiriciSurukle(p);
            else
            {
                _kaydirici = false;
                Kaydet();
            }
            return;
        }
        if (_basili == null) return;
        var d = _basili;
        if (basili)
        {
            float o = UiY.Olcu();
            if (!_tasindi && Vector2.Distance(p, _basP) <= SurukEsik * o) return;
            // Returning before _tasindi is set means that dragging a locked button ends as a tap,
            // so release still selects it and its lock can be opened.
            if (d.Kilit) return;
            _tasindi = true;
            if (_secili != d) Sec(d);
            // Screen y runs down, layout y up.
            var fark = (p - _basP) / o;
            // With 2 pixels per unit, a move from (100, 300) to (160, 260) gives (30, -20), which
            // shifts the button 30 units right and 20 up.
            d.Konum = _basKonum + new Vector2(fark.X, -fark.Y);
            Yerlestir(d);
            return;
        }
        _basili = null;
        if (_tasindi)
        {
            Kaydet();
            // The panel is placed again only once the move is over, as the button may now be on
            // the other half of the screen.
            AyarPaneli();
            return;
        }
        Sec(d);
        // Tapping a slot whose item SlotaUygun rejects, an empty one for instance, goes straight
        // to choosing an item.
        if (d.SolYuva && !SlotaUygun(d.Oge)) AtaAc(d);
    }

    /// <summary>The size slider under the finger: 60 % at the left end, 180 % at the right.</summary>
    void KaydiriciSurukle(Vector2 px)
    {
        if (_secili == null || _iz == null) return;
        var r = RectTransformUtility.ScreenRect(_iz);
        // A track without usable width counts as the middle, avoiding a division by zero. The
        // clamp keeps a finger beyond either end at that end's size.
        float t = r.Width <= 1 ? 0.5f : Math.Clamp((px.X - r.X) / r.Width, 0, 1);
        float boy = MobilAyar.OlcekMin + (MobilAyar.OlcekMax - MobilAyar.OlcekMin) * t;
        // Skips updates for tiny differences. From 1.2, a raw 1.21 is ignored, while 1.23 passes
        // and snaps to 1.25.
        if (MathF.Abs(boy - _secili.Olcek) > 0.02f) SeciliBoyut(boy);
    }

    /// <summary>The selected button's size factor, snapped to 5 % steps within the bounds.</summary>
    public void SeciliBoyut(float boy)
    {
        // Changes the size without saving; for the slider, Tasi saves on release.
        if (_secili == null) return;
        _secili.Olcek = Adim(boy);
        Yerlestir(_secili);
        AyarPaneli();
    }

    /// <summary>
    /// Rounds to the nearest multiple of 0.05, then clamps: 1.13 is 22.6 steps, becomes 23 and
    /// gives 1.15, while 2.0 is cut to the upper bound of 1.8.
    /// </summary>
    public static float Adim(float boy) =>
        Math.Clamp(MathF.Round(boy / 0.05f, MidpointRounding.ToEven) * 0.05f, MobilAyar.OlcekMin, MobilAyar.OlcekMax);

    /// <summary>"Default" resets the selected button; "Reset all", with no selection, every button. Slot items stay.</summary>
    public void SeciliVarsayilan()
    {
        if (_d == null) return;
        if (_secili != null) Sifirla(_secili);
        else
        {
            foreach (var d in _d) Sifirla(d);
            Log.Info(MobilAyar.Etiket + "every shortcut button back to its default place and size (items kept)");
        }
        AyarPaneli();
        Kaydet();
    }

    /// <summary>
    /// Resets the data first, then place and look, which are both drawn from it. Saving is left to
    /// the caller.
    /// </summary>
    void Sifirla(Dugme d)
    {
        VarsayilanaAl(d);
        Yerlestir(d);
        Gorunum(d);
    }

    void HepsiniSifirla()
    {
        // Deselecting comes first because SeciliVarsayilan resets every button only when none is
        // selected.
        Sec(null);
        SeciliVarsayilan();
    }

    public void SeciliGizle()
    {
        // The menu button can never be hidden, as the editor is reached through the menu. Uygula
        // keeps the same rule for stored layouts.
        if (_secili == null || _secili.Id == "menu") return;
        _secili.Gizli = !_secili.Gizli;
        _atlaT = 0;
        _odakT = 0;
        Gorunum(_secili);
        AyarPaneli();
        Kaydet();
    }

    public void SeciliKilit()
    {
        // The lock only stops dragging in Tasi; size, hiding and reset still work, and a reset
        // also unlocks the button.
        if (_secili == null) return;
        _secili.Kilit = !_secili.Kilit;
        AyarPaneli();
        Kaydet();
    }

    void SeciliDegistir()
    {
        if (_secili is { SolYuva: true } d) AtaAc(d);
    }

    /// <summary>The strip's texts and the settings panel: shown, filled and placed for the selected button.</summary>
    void AyarPaneli()
    {
        // The strip's texts are rewritten even when no panel is shown, so a change of language
        // appears at the next call.
        if (_ayar == null) return;
        _seritYazi!.Text = MobilDil.L("<b>Düzenleme:</b> düğmeye dokun = seç, sürükle = taşı. Boş sol yuvaya dokun = ata.",
            "<b>Edit:</b> tap a button to select, drag to move. Tap an empty left slot to assign.");
        _sifirlaYazi!.Text = MobilDil.L("Tümünü sıfırla", "Reset all");
        _seritBittiYazi!.Text = MobilDil.L("Bitti", "Done");
        var d = _secili;
        bool goster = _duzen && d != null && !_ataAcik;
        if (_ayar.GameObject.ActiveSelf != goster) _ayar.GameObject.SetActive(goster);
        if (!goster) return;
        float h = d!.SolYuva ? AyarSolH : AyarH;
        _ayar.SizeDelta = new Vector2(AyarW, h);
        _ayarBaslik!.Text = DugmeAd(d) + " — " + MobilDil.L("düğme ayarı", "button settings");
        _ayarBoyutYazi!.Text = MobilDil.L("Boyut", "Size");
        _ayarKilitYazi!.Text = MobilDil.L("Konumu kilitle", "Lock position");
        _ayarNot!.Text = MobilDil.L("Sürükleyerek taşı. Kilitliyken kaymaz.", "Drag to move. Locked buttons stay put.");
        _varsayilanYazi!.Text = MobilDil.L("Varsayılan", "Default");
        _gizleYazi!.Text = d.Gizli ? MobilDil.L("Göster", "Show") : MobilDil.L("Gizle", "Hide");
        _ayarBittiYazi!.Text = MobilDil.L("Bitti", "Done");
        _degistirYazi!.Text = MobilDil.L("Kısayolu değiştir", "Change shortcut");
        _btnGizle!.Interactable = d.Id != "menu";
        if (_btnDegistir!.GameObject.ActiveSelf != d.SolYuva) _btnDegistir.GameObject.SetActive(d.SolYuva);
        // The inverse of KaydiriciSurukle: a size of 1 between 0.6 and 1.8 puts the knob a third
        // of the way along.
        float t = Math.Clamp((d.Olcek - MobilAyar.OlcekMin) / (MobilAyar.OlcekMax - MobilAyar.OlcekMin), 0, 1);
        _izDolgu!.AnchorMax = new Vector2(t, 1);
        _izTopuz!.AnchorMin = new Vector2(t, 0.5f);
        _izTopuz.AnchorMax = new Vector2(t, 0.5f);
        _ayarYuzde!.Text = MathF.Round(d.Olcek * 100, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
        _anahtarZemin!.Color = d.Kilit ? KilitliRenk : KilitAcikRenk;
        _anahtarTopuz!.Set(d.Kilit ? new Vector2(1, 0.5f) : new Vector2(0, 0.5f), d.Kilit ? new Vector2(1, 0.5f) : new Vector2(0, 0.5f),
            new Vector2(0.5f, 0.5f), new Vector2(d.Kilit ? -14 : 14, 0), new Vector2(20, 20));
        // Reads the button's pixel centre, so a changed button has to go through Yerlestir before
        // this method is called.
        _ayar.AnchoredPosition = AyarYeri(d.MerkezPx.X, Screen.Width, UiY.Olcu(), h);
    }

    /// <summary>
    /// The panel's centre in canvas units from the bottom left: on the other half of the screen from
    /// the button, its top edge kept below the strip.
    /// </summary>
    public static Vector2 AyarYeri(float merkezX, float ekranW, float olcu, float h)
    {
        float tuvalW = ekranW / olcu;
        // On a 1600-pixel screen at 2 pixels per unit the canvas is 800 units wide, so a button at
        // 400 pixels puts the panel's centre at 544. A button exactly in the middle also sends it
        // right.
        float x = tuvalW * (merkezX > ekranW / 2 ? 0.32f : 0.68f);
        // Math.Clamp throws when the lower bound exceeds the upper, so RefY must be at least h +
        // 148, which is 426 for the taller slot panel.
        return new Vector2(x, Math.Clamp(MobilAyar.RefY * 0.64f, h / 2 + 6, MobilAyar.RefY - SeritAlt - 4 - h / 2));
    }
}
