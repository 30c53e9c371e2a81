/*
 * Builds the tabs, fields, switch and buttons on the shared card frame, moves them every frame,
 * and passes what was typed to the login manager. SekmeKur, GirisKur and KayitKur need the frame
 * and the fonts to exist first; Yazilar then fills in the captions. Each builder returns a small
 * holder with the parts to animate and a progress value, which the methods ending in Kare ease
 * towards the current focus, toggle or press state. The flag _kayit says which tab is open and
 * steers the pill, the visible group and the button that is animated. Clicks and submits end in
 * ElleGiris or KayitOl, which check the input, fill the manager's fields and call it.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The card's controls: two tabs with a sliding pill, the login and registration fields, the remember
// switch and the two large buttons, and the hand-over of a login or registration to the login manager.
public sealed partial class MobilGiris
{
    public sealed class Alan
    {
        public required RectTransform Rt;
        public required RectTransform CizgiRt;
        public required InputField G;
        public required Image Hale, Odak, Cizgi, Ikon;
        /// <summary>
        /// Focus progress from 0 to 1; -1 means not drawn yet, so the first frame takes the target
        /// at once instead of animating.
        /// </summary>
        public float F = -1;
    }

    public sealed class Anahtar
    {
        public required RectTransform Dugum;
        public required Image Acik;
        public required TextLabel Yazi;
        public required GameObject Go;
        /// <summary>
        /// Progress from off (0) to on (1); -1 makes the first visible frame jump to the real
        /// state, so a remembered "on" does not slide in.
        /// </summary>
        public float K = -1;
    }

    public sealed class Dugme
    {
        /// <summary>
        /// The inner node with the pictures, not the touch area around it; scaling it leaves the
        /// button's clickable rectangle unchanged.
        /// </summary>
        public required RectTransform Rt;
        public required Image Zemin, Hale;
        public required TextLabel Yazi;
        /// <summary>
        /// Press progress from 0 to 1; it starts at 0 because DugmeKur already draws the resting
        /// look.
        /// </summary>
        public float P;
    }

    /// <summary>
    /// AlanKur appends to this list, so its order is the build order; it is cleared before a
    /// rebuild and on release, or the frame loop would touch destroyed fields.
    /// </summary>
    readonly List<Alan> _alanlar = [];
    Alan? _ad, _sifre, _kAd, _kPosta, _kSifre, _kSifre2;
    Dugme? _girisD, _kayitD;
    Anahtar? _hatirla;
    RectTransform? _girisGrup, _kayitGrup, _hap;
    TextLabel? _sekmeGiris, _sekmeKayit, _not;
    bool _kayit;
    /// <summary>
    /// The pill's place between the tabs, 0 at login and 1 at registration; it trails _kayit and is
    /// reset together with it when the screen is built.
    /// </summary>
    float _hapK;

    /// <summary>The six fields in creation order: login name and password, then registration name, e-mail, password and confirmation.</summary>
    public IReadOnlyList<Alan> Alanlar => _alanlar;

    public Dugme? GirisDugmesi => _girisD;

    public Dugme? KayitDugmesi => _kayitD;

    public bool KayitSekmesi => _kayit;

    /// <summary>
    /// A group fills the whole frame, so its children use the same frame coordinates as the tabs
    /// and the card.
    /// </summary>
    RectTransform Grup(string ad) => Ger(Rt(_cerceve!, ad), 0);

    void SekmeKur()
    {
        // The rail is 380 wide with a margin of 4: 4 + 186 + 186 + 4. The tabs therefore start at
        // 1376 and 1376 + 186 = 1562, numbers that SekmeDugme and SekmeKare repeat.
        var ray = Rt(_cerceve!, "SekmeRay");
        Koy(ray, 1372, 368, 380, 46);
        Resim(ray, G("v2-sekme-ray.png", 46), true, Color.White, false);
        _hap = Rt(_cerceve!, "SekmeHap");
        Koy(_hap, 1376, 372, 186, 38);
        Resim(_hap, G("v2-sekme-hap.png", 38), true, Color.White, false);
        // The tabs are made after the pill so that their captions draw on top of it.
        _sekmeGiris = SekmeDugme("SekmeGiris", 1376, false);
        _sekmeKayit = SekmeDugme("SekmeKayit", 1562, true);
    }

    TextLabel SekmeDugme(string ad, float x, bool kayit)
    {
        var rt = Rt(_cerceve!, ad);
        Koy(rt, x, 372, 186, 38);
        // An invisible image that takes touches; the rail and the pill let them through, so
        // without it the button would have nothing to hit.
        Resim(rt, null, false, new Color(0, 0, 0, 0), true);
        var b = rt.GameObject.AddComponent<Button>();
        b.Transition = Transition.None;
        b.Navigation = NavigationMode.None;
        b.OnClick.AddListener(() => SekmeSec(kayit));
        var yazi = Yazi(Ger(Rt(rt, "Yazi"), 0), _fMed, 14, kayit ? CSekmeKapali : CSekmeAcik, TextAlignment.Center, 14);
        return yazi;
    }

    void GirisKur()
    {
        _girisGrup = Grup("GirisGrup");
        _ad = AlanKur(_girisGrup, "Ad", IcX, 438, "v2-ikon-kisi.png", 0);
        _sifre = AlanKur(_girisGrup, "Sifre", IcX, 506, "v2-ikon-kilit.png", 1);
        // Submitting from the keyboard in the password field takes the same path as the login
        // button.
        _sifre.G.OnSubmit.AddListener(_ => ElleGiris());
        // The touch area (1366, 573, 170 × 36) surrounds both the switch at 1372 and its label,
        // which ends at 1418 + 118 = 1536, the area's right edge.
        _hatirla = AnahtarKur(_girisGrup, "Hatirla", 1366, 573, 170, 36, 1372, 1418, 118, TextAlignment.Left, HatirlaCevir);
        _girisD = DugmeKur(_girisGrup, "GirisDugme", IcX, 626, ElleGiris);
        HesaplarKur();
    }

    void KayitKur()
    {
        _kayitGrup = Grup("KayitGrup");
        _kAd = AlanKur(_kayitGrup, "KAd", IcX, 438, "v2-ikon-kisi.png", 0);
        _kPosta = AlanKur(_kayitGrup, "KPosta", IcX, 506, "v2-ikon-posta.png", 2);
        _kSifre = AlanKur(_kayitGrup, "KSifre", IcX, 574, "v2-ikon-kilit.png", 1);
        _kSifre2 = AlanKur(_kayitGrup, "KSifre2", IcX, 642, "v2-ikon-kilit2.png", 1);
        _kSifre2.G.OnSubmit.AddListener(_ => KayitOl());
        _kayitD = DugmeKur(_kayitGrup, "KayitDugme", IcX, 718, KayitOl);
        var not = Rt(_kayitGrup, "Not");
        Koy(not, IcX, 790, IcW, 36);
        _not = Yazi(not, _fReg, 13, CSoluk, TextAlignment.Center, 0);
        // Yazi turns wrapping off, and this note is too long for one line.
        _not.EnableWordWrapping = true;
        // Hidden after building because the screen opens on the login tab; SekmeSec shows it
        // later.
        _kayitGrup.GameObject.SetActive(false);
    }

    /// <summary>An input field: glow, box, focus frame, underline, icon, and the clipped text area with placeholder and text.</summary>
    Alan AlanKur(RectTransform grup, string ad, float x, float y, string ikon, int tur)
    {
        var rt = Rt(grup, ad);
        // Kept inactive until the input field has its text, placeholder and content type, so that
        // it does not start up without them.
        rt.GameObject.SetActive(false);
        Koy(rt, x, y, IcW, AlanH);
        var hale = Resim(Ger(Rt(rt, "Hale"), 16), G("v2-alan-hale.png", 60), true, new Color(CAltin.R, CAltin.G, CAltin.B, 0), false);
        // The box is the field's only part that takes touches; the glow, frame, line, icon and
        // labels let them pass.
        var kutu = Resim(Ger(Rt(rt, "Kutu"), 0), G("v2-alan.png", 28), true, Color.White, true);
        var odak = Resim(Ger(Rt(rt, "Odak"), 0), G("v2-alan-odak.png", 28), true, new Color(1, 1, 1, 0), false);
        var cizgiRt = Rt(rt, "Cizgi");
        // 103.2 is 0.3 × 344, the underline width AlanKare gives an unfocused field, so nothing
        // jumps on the first frame.
        cizgiRt.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 1.5f), new Vector2(103.2f, 4));
        var cizgi = Resim(cizgiRt, G("v2-alan-cizgi.png", 0), false, new Color(CAltin.R, CAltin.G, CAltin.B, 0), false);
        var ikonRt = Rt(rt, "Ikon");
        ikonRt.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(27, 0), new Vector2(20, 20));
        var ikonImg = Resim(ikonRt, G(ikon, 0), false, CIkon, false);
        var alan = Rt(rt, "Alan");
        alan.Stretch(52, 2, 16, 2);
        // The labels are set to overflow, so this mask is what keeps a long entry from running out
        // of the box.
        alan.GameObject.AddComponent<RectMask>();
        var ipucu = Yazi(Ger(Rt(alan, "Ipucu"), 0), _fReg, 17, CIpucu, TextAlignment.Left, 0);
        // tur picks the kind of field: 1 is a password, 2 an e-mail address, and any other value
        // plain text. It decides the length limit (64, 96 or 32), the content type and the text
        // size.
        bool sifre = tur == 1;
        // Password bullets are drawn larger and closer together than ordinary text.
        var yazi = Yazi(Ger(Rt(alan, "Yazi"), 0), _fReg, sifre ? 30 : 17, CAlanYazi, TextAlignment.Left, sifre ? -6 : 0);
        var g = rt.GameObject.AddComponent<InputField>();
        g.TargetGraphic = kutu;
        g.Transition = Transition.None;
        g.TextComponent = yazi;
        g.Placeholder = ipucu;
        g.LineType = LineType.SingleLine;
        g.CharacterLimit = sifre ? 64 : tur == 2 ? 96 : 32;
        g.ContentType = sifre ? ContentType.Password : tur == 2 ? ContentType.EmailAddress : ContentType.Standard;
        g.AsteriskChar = '•';
        g.CaretColor = CImlec;
        g.CaretWidth = 2;
        // The same gold as CAltin (E2, BE, 70 as fractions of 255) at 32 % opacity, so the
        // selected text stays readable.
        g.SelectionColor = new Color(0.886f, 0.745f, 0.439f, 0.32f);
        g.Navigation = NavigationMode.None;
        rt.GameObject.SetActive(true);
        var a = new Alan { Rt = rt, CizgiRt = cizgiRt, G = g, Hale = hale, Odak = odak, Cizgi = cizgi, Ikon = ikonImg };
        _alanlar.Add(a);
        return a;
    }

    /// <summary>
    /// All positions come in as frame coordinates, while the children sit inside the touch area, so
    /// hx and hy are subtracted: the switch at 1372 lands at 1372 - 1366 = 6. The rows 581 and 577
    /// are fixed, so hy has to suit them.
    /// </summary>
    Anahtar AnahtarKur(RectTransform grup, string ad, float hx, float hy, float hw, float hh, float sx, float yx, float yw, TextAlignment hiza, Action tik)
    {
        var rt = Rt(grup, ad);
        Koy(rt, hx, hy, hw, hh);
        Resim(rt, null, false, new Color(0, 0, 0, 0), true);
        // Resetting _t makes the next visible frame refresh at once instead of waiting out the
        // quarter second.
        Tiklanir(rt, ad, tik, () => _t = 0);
        var iz = Rt(rt, "Iz");
        Koy(iz, sx - hx, 581 - hy, 36, 20);
        Resim(iz, G("v2-anahtar.png", 20), true, Color.White, false);
        var acik = Resim(Ger(Rt(iz, "Acik"), 0), G("v2-anahtar-acik.png", 20), true, new Color(1, 1, 1, 0), false);
        var dugum = Rt(iz, "Dugum");
        // The knob's centre rests 10 from the left of a 36 wide track; AnahtarKare moves it to 26,
        // which is 10 from the right.
        dugum.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(14, 14));
        Resim(dugum, G("v2-dugum.png", 0), false, Color.White, false);
        var yaziRt = Rt(rt, "Yazi");
        Koy(yaziRt, yx - hx, 577 - hy, yw, 28);
        var yazi = Yazi(yaziRt, _fReg, 15, CHatirla, hiza, 0);
        return new Anahtar { Dugum = dugum, Acik = acik, Yazi = yazi, Go = rt.GameObject };
    }

    Dugme DugmeKur(RectTransform grup, string ad, float x, float y, Action tik)
    {
        var rt = Rt(grup, ad);
        Koy(rt, x, y, IcW, DugmeH);
        // The pictures hang on an inner node that can shrink on a press, while the outer rectangle
        // carries the touch image and the button.
        var ic = Ger(Rt(rt, "Ic"), 0);
        // 0.28 is the glow DugmeKare keeps at rest; change both together.
        var hale = Resim(Ger(Rt(ic, "Hale"), 22), G("v2-dugme-hale.png", 72), true, new Color(1, 1, 1, 0.28f), false);
        var zemin = Resim(Ger(Rt(ic, "Zemin"), 0), G("v2-dugme.png", 28), true, Color.White, false);
        var yazi = Yazi(Ger(Rt(ic, "Yazi"), 0), _fBold, 16, CDugmeYazi, TextAlignment.Center, 18);
        Resim(rt, null, false, new Color(0, 0, 0, 0), true);
        Tiklanir(rt, ad, tik);
        return new Dugme { Rt = ic, Zemin = zemin, Hale = hale, Yazi = yazi };
    }

    /// <summary>A plain button on the rectangle whose click runs the action (a failure is logged, the screen stays usable), then the follow-up.</summary>
    static void Tiklanir(RectTransform rt, string ad, Action tik, Action? sonra = null)
    {
        var b = rt.GameObject.AddComponent<Button>();
        b.Transition = Transition.None;
        b.Navigation = NavigationMode.None;
        b.OnClick.AddListener(() =>
        {
            try
            {
                tik();
            }
            catch (Exception e)
            {
                Log.Warning(MobilAyar.Etiket + ad + ": " + e.Message);
            }
            // Outside the try, so the follow-up also runs after the action has failed.
            sonra?.Invoke();
        });
    }

    void HatirlaCevir()
    {
        // Flips the manager's own toggle and keeps no copy; the switch follows because Kare reads
        // the toggle's state each frame. Without a manager or a toggle nothing happens.
        if (OyunKopru.GirisYoneticisi()?.rememberLoginToggle is { } t) t.IsOn = !t.IsOn;
    }

    /// <summary>Every text in the phone language.</summary>
    void Yazilar()
    {
        // Remembers the language the captions were written in; Tazele compares it with the current
        // one and calls this method again only when they differ.
        _dil = MobilDil.Dil;
        if (_sekmeGiris != null) _sekmeGiris.Text = MobilDil.L("GİRİŞ", "LOGIN");
        if (_sekmeKayit != null) _sekmeKayit.Text = MobilDil.L("KAYIT OL", "REGISTER");
        string kullanici = MobilDil.L("Kullanıcı adı", "Username"), sifre = MobilDil.L("Şifre", "Password");
        Ipucu(_ad, kullanici);
        Ipucu(_sifre, sifre);
        Ipucu(_kAd, kullanici);
        Ipucu(_kPosta, MobilDil.L("E-posta", "E-mail"));
        Ipucu(_kSifre, sifre);
        Ipucu(_kSifre2, MobilDil.L("Şifre (tekrar)", "Confirm password"));
        if (_hatirla != null) _hatirla.Yazi.Text = MobilDil.L("Beni hatırla", "Remember me");
        if (_girisD != null) _girisD.Yazi.Text = MobilDil.L("GİRİŞ YAP", "LOG IN");
        HesapYazilari();
        if (_kayitD != null) _kayitD.Yazi.Text = MobilDil.L("KAYIT OL", "SIGN UP");
        if (_not != null) _not.Text = MobilDil.L("E-posta zorunludur; şifreni unutursan hesabını kurtarmak için kullanılır.",
            "E-mail is required; it is used to recover your account if you forget your password.");
    }

    static void Ipucu(Alan? a, string s)
    {
        // A field not built yet is skipped, and an unchanged placeholder is not written again.
        if (a?.G.Placeholder is TextLabel t && !string.Equals(t.Text, s, StringComparison.Ordinal)) t.Text = s;
    }

    public void SekmeSec(bool kayit)
    {
        // Tapping the open tab changes nothing, so a status on show stays there.
        if (kayit == _kayit) return;
        _kayit = kayit;
        DilKapat();
        // Only the groups switch here; the pill and the card's height follow over the next frames,
        // since SekmeKare and KartHedef read _kayit.
        _girisGrup?.GameObject.SetActive(!kayit);
        _kayitGrup?.GameObject.SetActive(kayit);
        var lm = OyunKopru.GirisYoneticisi();
        // A finished message belongs to the tab being left and is cleared, for example "Passwords
        // do not match."; one ending in "..." reports a running step and stays.
        if (lm?.statusText is { } st && !Mesgul(st.Text)) st.Text = "";
    }

    void SekmeKare(float dt)
    {
        float hedef = _kayit ? 1 : 0;
        if (_hapK == hedef || _hap == null) return;
        // Easing alone only creeps towards the target, so the last 0.002 is snapped. That makes
        // the exact comparison above true and ends the work. At 60 frames a second a rate of 14
        // covers about 21 % of the remaining way per frame.
        _hapK = MathF.Abs(_hapK - hedef) <= 0.002f ? hedef : Yaklas(_hapK, hedef, 14, dt);
        _hap.AnchoredPosition = new Vector2(1376 + 186 * _hapK, -372);
        float k = Math.Clamp(_hapK, 0, 1);
        // The two captions swap colours in step with the pill, so the dark ink is on whichever tab
        // the pill covers.
        _sekmeGiris!.Color = Color.Lerp(CSekmeAcik, CSekmeKapali, k);
        _sekmeKayit!.Color = Color.Lerp(CSekmeKapali, CSekmeAcik, k);
    }

    static void AlanKare(Alan a, float dt)
    {
        float hedef = a.G.IsFocused ? 1 : 0;
        // The first frame takes the target and still falls through to the writes below; later
        // frames return early once both the progress and the underline's opacity have settled.
        if (a.F < 0) a.F = hedef;
        else if (a.F == hedef && MathF.Abs(a.Cizgi.Color.A - 0.95f * hedef) <= 0.002f) return;
        else a.F = MathF.Abs(a.F - hedef) <= 0.002f ? hedef : Yaklas(a.F, hedef, 12, dt);
        Alfa(a.Hale, 0.45f * a.F);
        Alfa(a.Odak, 0.9f * a.F);
        Alfa(a.Cizgi, 0.95f * a.F);
        // The underline grows from its centre, from 103.2 without focus through 223.6 halfway to
        // 344 with focus.
        a.CizgiRt.SizeDelta = new Vector2((0.3f + 0.7f * a.F) * 344, 4);
        var renk = Color.Lerp(CIkon, CAltin, Math.Clamp(a.F, 0, 1));
        if (renk != a.Ikon.Color) a.Ikon.Color = renk;
    }

    static void AnahtarKare(Anahtar? a, bool acik, float dt)
    {
        // A hidden switch keeps its progress, so one that has not been seen yet still jumps to its
        // state when it appears.
        if (a == null || !a.Go.ActiveInHierarchy) return;
        float hedef = acik ? 1 : 0;
        if (a.K == hedef) return;
        // The jump for an unset value and the snap near the target share this branch; anything
        // else eases.
        a.K = a.K < 0 || MathF.Abs(a.K - hedef) <= 0.002f ? hedef : Yaklas(a.K, hedef, 14, dt);
        Alfa(a.Acik, a.K);
        a.Dugum.AnchoredPosition = new Vector2(10 + 16 * a.K, 0);
    }

    static void DugmeKare(Dugme? d, bool basili, Vector2 konum, float dt)
    {
        if (d == null) return;
        // A press counts only while the pointer is over the button, so sliding off lets it rise
        // again before release.
        float hedef = basili && RectTransformUtility.RectangleContainsScreenPoint(d.Rt, konum) ? 1 : 0;
        if (d.P == hedef) return;
        d.P = MathF.Abs(d.P - hedef) <= 0.01f ? hedef : Yaklas(d.P, hedef, 18, dt);
        // Fully pressed, the button shrinks to 0.984 of its size and its glow rises from 0.28 to
        // 0.62.
        float s = 1 - 0.016f * d.P;
        d.Rt.LocalScale = new Vector3(s, s, 1);
        Alfa(d.Hale, 0.28f + 0.34f * d.P);
    }

    /// <summary>A manual login: the trimmed name and the password as typed go to the manager's fields; the overlay keeps no password.</summary>
    public void ElleGiris()
    {
        var lm = OyunKopru.GirisYoneticisi();
        if (lm == null || _ad == null || _sifre == null) return;
        // Only the name is trimmed; spaces in a password may be part of it.
        string ad = _ad.G.Text.Trim(), sifre = _sifre.G.Text;
        // A name without a password is accepted when HesapSatiri finds a row for it; HesapSec then
        // takes over and the manager's fields are not filled here. Any other empty entry gets the
        // warning below.
        if (ad.Length > 0 && sifre.Length == 0 && HesapSatiri(lm, ad) != null)
        {
            HesapSec(ad, true);
            return;
        }
        if (ad.Length == 0 || sifre.Length == 0)
        {
            Uyari(lm, MobilDil.L("Kullanıcı adı ve şifre gir.", "Enter username and password."));
            return;
        }
        // Set without notifying, so the manager's change listeners do not run on a half-filled
        // form.
        lm.usernameInput?.SetTextWithoutNotify(ad);
        lm.passwordInput?.SetTextWithoutNotify(sifre);
        // Cleared before Login is called, so the password is gone from the overlay even if that
        // call throws; the name stays for another try.
        _sifre.G.SetTextWithoutNotify("");
        lm.Login();
        Log.Info(MobilAyar.Etiket + "login asked for by hand");
    }

    /// <summary>A registration, after the overlay's own checks; the manager makes its own after these.</summary>
    public void KayitOl()
    {
        var lm = OyunKopru.GirisYoneticisi();
        if (lm == null || _kAd == null || _kPosta == null || _kSifre == null || _kSifre2 == null) return;
        // The name and e-mail are trimmed, both passwords are taken as typed. The checks below run
        // in order and stop at the first failure, leaving the fields as they are for correction.
        string ad = _kAd.G.Text.Trim(), posta = _kPosta.G.Text.Trim(), sifre = _kSifre.G.Text, tekrar = _kSifre2.G.Text;
        if (ad.Length == 0 || sifre.Length == 0)
        {
            Uyari(lm, MobilDil.L("Kullanıcı adı ve şifre gir.", "Enter username and password."));
            return;
        }
        // Only an empty address is refused here; its form is not checked.
        if (posta.Length == 0)
        {
            Uyari(lm, MobilDil.L("E-posta gir.", "Enter your e-mail."));
            return;
        }
        // An exact comparison, so a difference in case or a trailing space counts as a mismatch.
        if (!string.Equals(sifre, tekrar, StringComparison.Ordinal))
        {
            Uyari(lm, MobilDil.L("Şifreler eşleşmiyor.", "Passwords do not match."));
            return;
        }
        (lm.registerUsernameInput ?? lm.usernameInput)?.SetTextWithoutNotify(ad);
        // A manager without this field does not stop the registration: the address is simply not
        // passed on, and the log line at the end says WITHOUT. Name and password differ, as they
        // fall back to the login fields.
        lm.registerEmailInput?.SetTextWithoutNotify(posta);
        (lm.registerPasswordInput ?? lm.passwordInput)?.SetTextWithoutNotify(sifre);
        lm.registerConfirmPasswordInput?.SetTextWithoutNotify(tekrar);
        // Both copies are emptied before Register runs, for the same reason as in ElleGiris.
        _kSifre.G.SetTextWithoutNotify("");
        _kSifre2.G.SetTextWithoutNotify("");
        // Carries the new name over to the login tab, so only the password has to be typed there.
        _ad?.G.SetTextWithoutNotify(ad);
        lm.Register();
        Log.Info(MobilAyar.Etiket + "registration asked for (" + (lm.registerEmailInput != null ? "with" : "WITHOUT") + " an e-mail field)");
    }
}
