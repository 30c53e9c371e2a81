/*
 * Mirrors the remembered logins of the older login panel as chips and drives the automatic login.
 * Cipler asks Hesaplar for the names, rebuilds the chips when they differ from the signature in
 * _cipImza, and does nothing before HesaplarKur has run. A chip's taps lead to HesapSec or
 * HesapSil, which act through the login manager or its rows. OtoGirisKare is a state machine over
 * _otoDurum: it presses the row, waits for the manager's name field to be filled, then asks for
 * the login. DonusIste sets it back to Bekle with an account in _donusAd.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The remembered logins as chips under the login button, and the automatic login with the only one.
// The overlay never reads a password: it presses the login manager's own saved-login rows and
// remove buttons, or asks it to select a remembered login by name, then asks it to log in.
public sealed partial class MobilGiris
{
    /// <summary>
    /// Further accounts get no chip, though their names still count in the signature and for the
    /// automatic login.
    /// </summary>
    public const int EnCokCip = 3;
    /// <summary>
    /// The numbers hang together: the row step 44 is the chip height 36 plus the gap 8, and the
    /// widest name 316 plus the 64 around it fills the area's 380 exactly.
    /// </summary>
    public const float CipAlanW = 380, CipH = 36, CipSatirAdim = 44, CipAra = 8, CipAdEnCok = 316;
    static readonly Color CCipYazi = Hex("#E2E6E9FF");
    static readonly Color CCipX = Hex("#7D8790FF");
    /// <summary>
    /// Start value of both the chip and the language signature. It differs from the empty signature
    /// of an empty list, so the first comparison leads to a build.
    /// </summary>
    const string Isaret = "\u0001";

    public sealed class Cip
    {
        public required string Ad;
        /// <summary>
        /// The highlight laid over the chip's ground; Cipler changes only its alpha.
        /// </summary>
        public required Image Sec;
        public required GameObject Go;
    }

    /// <summary>The automatic-login step.</summary>
    public enum Oto
    {
        /// <summary>
        /// The default state, so a new screen starts here. It is also where DonusIste returns to.
        /// </summary>
        Bekle = 0,
        /// <summary>
        /// The row was pressed; waiting until the manager's name field holds the account.
        /// </summary>
        SatirBasildi = 1,
        GirisBasildi = 2,
        /// <summary>
        /// Nothing more happens from here unless a return login is requested.
        /// </summary>
        Bitti = 3,
    }

    readonly List<Cip> _cipler = [];
    /// <summary>
    /// Number of chip rows in the last layout, 0 when there are no chips.
    /// </summary>
    int _cipSatir;
    string _cipImza = Isaret;
    Oto _otoDurum;
    /// <summary>
    /// Deadline of the current step, on the same clock as the time passed to OtoGirisKare.
    /// </summary>
    float _otoT;
    /// <summary>
    /// The account whose row was pressed, kept to check the manager's name field against before
    /// logging in.
    /// </summary>
    string _otoAd = "";
    RectTransform? _ciplerKok, _kayitliBaslik;
    TextLabel? _kayitliYazi;
    Anahtar? _oto;

    public IReadOnlyList<Cip> Cipleri => _cipler;

    public Oto OtoDurum => _otoDurum;

    /// <summary>Automatic login with the only remembered login, stored as 1 or 0; off when the store cannot be read.</summary>
    public static bool OtoGirisAcik
    {
        get
        {
            try
            {
                // A switch never stored reads as 0, so automatic login is off until the player
                // turns it on.
                return Prefs.GetInt(MobilAyar.OtoGirisAnahtar, 0) == 1;
            }
            catch (Exception)
            {
                return false;
            }
        }
        set
        {
            try
            {
                Prefs.SetInt(MobilAyar.OtoGirisAnahtar, value ? 1 : 0);
                Prefs.Save();
            }
            catch (Exception)
            {
                // The switch shows what was asked; the next start reads what was kept.
            }
        }
    }

    /// <summary>
    /// Needs _girisGrup to exist. It makes only the frame; the chips come from Cipler and the texts
    /// from HesapYazilari.
    /// </summary>
    void HesaplarKur()
    {
        // Each press inverts the stored value, not one kept in the control.
        _oto = AnahtarKur(_girisGrup!, "OtoGiris", 1540, 573, 218, 36, 1716, 1546, 162, TextAlignment.Right, () => OtoGirisAcik = !OtoGirisAcik);
        _kayitliBaslik = Rt(_girisGrup!, "KayitliBaslik");
        Koy(_kayitliBaslik, IcX, 712, IcW, 16);
        _kayitliYazi = Yazi(Ger(Rt(_kayitliBaslik, "Yazi"), 0), _fMed, 11, CSoluk, TextAlignment.Center, 26);
        var sol = Rt(_kayitliBaslik, "CizgiSol");
        sol.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(96, 1));
        Resim(sol, null, false, Hex("#FFFFFF1C"), false);
        var sag = Rt(_kayitliBaslik, "CizgiSag");
        sag.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(96, 1));
        Resim(sag, null, false, Hex("#FFFFFF1C"), false);
        // Hidden until Cipler has laid at least one row, so no heading stands over an empty area.
        _kayitliBaslik.GameObject.SetActive(false);
        _ciplerKok = Rt(_girisGrup!, "Cipler");
        // The height of 132 is three row steps of 44, enough even when each of the three chips
        // takes its own row.
        Koy(_ciplerKok, IcX, 740, CipAlanW, 132);
    }

    /// <summary>
    /// Kept apart from the building so that the texts can be written again in another language;
    /// does nothing for parts not built yet.
    /// </summary>
    void HesapYazilari()
    {
        if (_oto != null) _oto.Yazi.Text = MobilDil.L("Otomatik giriş", "Auto login");
        if (_kayitliYazi != null) _kayitliYazi.Text = MobilDil.L("KAYITLI HESAPLAR", "SAVED ACCOUNTS");
    }

    /// <summary>The object that holds the older panel's saved-login rows.</summary>
    static Transform? HesapIcerik(LoginManager? lm)
    {
        if (lm?.loginPanel == null) return null;
        // Looks under the login panel first and falls back to a lookup by name outside it.
        var liste = OyunKopru.Alt(lm.loginPanel.Transform, LoginManager.SavedLoginListName) ?? OyunKopru.SahneNesnesi(LoginManager.SavedLoginListName)?.Transform;
        if (liste == null) return null;
        // The rows normally sit in the "Content" child; without one the list itself is taken as
        // their holder.
        return OyunKopru.Alt(liste, "Content") ?? liste;
    }

    /// <summary>The remembered account names: the older panel's active rows, else the names in the preferences.</summary>
    public static List<string> Hesaplar(LoginManager? lm, out bool oyunListesi)
    {
        // Ends up true only when at least one name came from an active row. Names from the
        // preferences, or none at all, give false, which keeps OtoGirisKare waiting because it has
        // no row to press.
        oyunListesi = false;
        var adlar = new List<string>();
        if (HesapIcerik(lm) is { } icerik)
        {
            foreach (var c in icerik.Children)
            {
                string n = c.GameObject.Name;
                // Hidden rows, and children without a button, are not accounts that can be
                // pressed.
                if (c.GameObject.ActiveSelf && n.StartsWith(LoginManager.SavedLoginRowPrefix, StringComparison.Ordinal) && c.GameObject.GetComponent<Button>() != null)
                    adlar.Add(n[LoginManager.SavedLoginRowPrefix.Length..]);
            }
            oyunListesi = true;
            if (adlar.Count > 0) return adlar;
        }
        try
        {
            // Keeps a damaged count from running the loop astray: -1 becomes 0, and a huge number
            // becomes MaxSavedLogins.
            int sayi = Math.Clamp(Prefs.GetInt(LoginManager.SavedLoginCountKey, 0), 0, LoginManager.MaxSavedLogins);
            for (int i = 0; i < sayi; i++)
            {
                string ad = Prefs.GetString(LoginManager.SavedLoginUsernameKey + i, "");
                // Blank entries are skipped and exact repeats dropped; names that differ only in
                // case both stay.
                if (!string.IsNullOrWhiteSpace(ad) && !adlar.Contains(ad)) adlar.Add(ad);
            }
        }
        catch (Exception)
        {
            // What was read so far stands.
        }
        oyunListesi = false;
        return adlar;
    }

    /// <summary>The button of an account's row while the older panel shows it.</summary>
    static Button? HesapSatiri(LoginManager? lm, string ad)
    {
        var satir = HesapIcerik(lm)?.Find(LoginManager.SavedLoginRowPrefix + ad);
        // Stricter than Hesaplar: the row's parents must be active too. An account can therefore
        // be listed and still have no button here, and HesapSec then selects it by name.
        return satir != null && satir.GameObject.ActiveInHierarchy ? satir.GameObject.GetComponent<Button>() : null;
    }

    /// <summary>Brings the chips up to date with the remembered logins, and highlights the one typed in the name field.</summary>
    void Cipler(LoginManager? lm)
    {
        if (_ciplerKok == null) return;
        var adlar = Hesaplar(lm, out _);
        // Order counts, so the same accounts in a new order also rebuild the chips.
        string imza = string.Join("\n", adlar);
        if (!string.Equals(imza, _cipImza, StringComparison.Ordinal))
        {
            _cipImza = imza;
            // Runs from the last child down, so the indexes still to come stay right even if a
            // child leaves its parent at once.
            for (int i = _ciplerKok.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(_ciplerKok.GetChild(i).GameObject);
            _cipler.Clear();
            // The row and x are a cursor that each CipKur call reads and moves on.
            int satir = 0;
            float x = 0;
            for (int i = 0; i < adlar.Count && i < EnCokCip; i++) CipKur(adlar[i], i, ref satir, ref x);
            _cipSatir = satir;
            _kayitliBaslik?.GameObject.SetActive(satir > 0);
        }
        // Done on each call, outside the rebuild, because the typed name changes while the
        // accounts stay the same.
        string yazilan = _ad?.G.Text.Trim() ?? "";
        foreach (var c in _cipler)
        {
            var renk = c.Sec.Color;
            float a = string.Equals(c.Ad, yazilan, StringComparison.OrdinalIgnoreCase) ? 0.55f : 0;
            if (renk.A != a) c.Sec.Color = new Color(renk.R, renk.G, renk.B, a);
        }
    }

    void CipKur(string ad, int i, ref int satir, ref float x)
    {
        var rt = Rt(_ciplerKok!, "Cip_" + i);
        Resim(Ger(Rt(rt, "Zemin"), 0), G("v2-cip.png", 18), true, Color.White, false);
        var sec = Resim(Ger(Rt(rt, "Secili"), 0), G("v2-sekme-hap.png", 38), true, new Color(CAltin.R, CAltin.G, CAltin.B, 0), false);
        var ikon = Rt(rt, "Ikon");
        ikon.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(13, 0), new Vector2(14, 14));
        Resim(ikon, G("v2-ikon-kisi.png", 0), false, new Color(0.545f, 0.584f, 0.62f, 1), false);
        var adRt = Rt(rt, "Ad");
        var yazi = Yazi(adRt, _fMed, 15, CCipYazi, TextAlignment.Left, 0);
        yazi.OverflowMode = TextOverflow.Ellipsis;
        // Measured against a very wide limit to get the name's natural width, then capped; a
        // longer name ends in an ellipsis.
        float adW = MathF.Min(yazi.GetPreferredValues(ad, 10_000, 100).X, CipAdEnCok);
        adRt.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(adW + 2, 0));
        yazi.Text = ad;
        // 34 for the icon side plus 24 and 6 at the remove side: a name 100 wide makes a chip of
        // 164.
        float w = MathF.Min(adW + 34 + 24 + 6, CipAlanW);
        // The first chip opens row 1 and never wraps. With chips of 164, the second starts at 172
        // and ends at 336, so it fits; the third would end at 344 + 164 = 508 and moves to row 2.
        // The extra 0.5 in the test absorbs rounding.
        if (satir == 0) satir = 1;
        else if (x + w > CipAlanW + 0.5f)
        {
            satir++;
            x = 0;
        }
        Koy(rt, x, (satir - 1) * CipSatirAdim, w, CipH);
        // Invisible, there for the chip's tap over its whole area.
        Resim(rt, null, false, new Color(0, 0, 0, 0), true);
        string hesap = ad;
        Tiklanir(rt, "Cip_" + i, () => HesapSec(hesap, true));
        var sil = Rt(rt, "Sil");
        sil.Set(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(28, 0));
        Resim(sil, null, false, new Color(0, 0, 0, 0), true);
        Tiklanir(sil, "Sil", () => HesapSil(hesap));
        var xYazi = Yazi(Ger(Rt(sil, "X"), 0), _fReg, 19, CCipX, TextAlignment.Center, 0);
        xYazi.Text = "×";
        _cipler.Add(new Cip { Ad = ad, Sec = sec, Go = rt.GameObject });
        // The gap is added after the chip, so the next one starts 8 further on and a wrap sets it
        // back to 0.
        x += w + CipAra;
    }

    /// <summary>Selects a remembered account through the manager and, when asked, logs in with it.</summary>
    public void HesapSec(string ad, bool girisYap)
    {
        var lm = OyunKopru.GirisYoneticisi();
        if (lm == null) return;
        string kayit;
        // Tries three ways in turn: the older row's button, the manager's selection by name, and
        // last just writing the name for the player to add the password.
        if (HesapSatiri(lm, ad) is { } satir)
        {
            satir.OnClick.Invoke();
            kayit = "login with a saved account asked for";
        }
        else if (lm.SelectSavedLoginByUsername(ad)) kayit = "login with a saved account asked for (chosen by name)";
        else
        {
            // Written without notification, so the fields' change listeners do not run.
            _ad?.G.SetTextWithoutNotify(ad);
            _sifre?.G.SetTextWithoutNotify("");
            _sifre?.G.ActivateInputField();
            Log.Info(MobilAyar.Etiket + "no saved-login row for the account; its name is written, waiting for the password");
            return;
        }
        _ad?.G.SetTextWithoutNotify(ad);
        // The overlay's password field stays empty; the login below works from what the manager
        // itself has selected.
        _sifre?.G.SetTextWithoutNotify("");
        // Logs in only when the manager's own field holds the requested account, so a selection
        // that did not take cannot log in with another one.
        if (girisYap && string.Equals(lm.usernameInput?.Text, ad, StringComparison.OrdinalIgnoreCase))
        {
            lm.Login();
            Log.Info(MobilAyar.Etiket + kayit);
        }
    }

    /// <summary>Has the manager forget an account, through its row's own remove button.</summary>
    public void HesapSil(string ad)
    {
        var lm = OyunKopru.GirisYoneticisi();
        // Also finds a hidden row, as only its remove button is needed. A missing manager, row or
        // button ends in the same message below.
        var satir = HesapIcerik(lm)?.Find(LoginManager.SavedLoginRowPrefix + ad);
        var sil = satir == null ? null : OyunKopru.Alt(satir, "Remove")?.GameObject.GetComponent<Button>();
        if (sil == null)
        {
            Log.Info(MobilAyar.Etiket + "a saved account could not be removed: the game's Remove button is missing");
            return;
        }
        sil.OnClick.Invoke();
        // Clears the name field only if it still shows the removed account; another name being
        // typed is kept.
        if (_ad != null && string.Equals(_ad.G.Text.Trim(), ad, StringComparison.OrdinalIgnoreCase)) _ad.G.SetTextWithoutNotify("");
        // Forces the next Cipler call to rebuild the chips, whatever names it then reads.
        _cipImza = Isaret;
        _t = 0;
        Log.Info(MobilAyar.Etiket + "saved account removed (the game's Remove button)");
    }

    /// <summary>One step of the automatic login: at most once a run, in its first minutes, with exactly one remembered login.</summary>
    void OtoGirisKare(LoginManager? lm, float now)
    {
        switch (_otoDurum)
        {
            case Oto.Bekle:
                // Waits without leaving the state, so the attempt is still open once the manager
                // exists and the hold is over.
                if (lm == null || QorNative.P31Guncelleme.NativeGuncelleme.GirisiTut) return;
                // A requested return login skips both the switch and the age limit.
                if (_donusAd == null)
                {
                    // Stays in Bekle, so turning the switch on later still works until the limit
                    // below.
                    if (!OtoGirisAcik) return;
                    if (Time.RealtimeSinceStartup > MobilAyar.OtoGirisEnGecSn)
                    {
                        _otoDurum = Oto.Bitti;
                        Log.Info(MobilAyar.Etiket + "automatic login: switched on too late in the run, none this time");
                        return;
                    }
                }
                var adlar = Hesaplar(lm, out bool oyunListesi);
                // No rows in the older panel yet: tries again on the next call.
                if (!oyunListesi) return;
                string? ad;
                if (_donusAd != null)
                {
                    // Any number of saved accounts will do here, as the request names the one to
                    // use.
                    ad = adlar.Find(a => string.Equals(a, _donusAd, StringComparison.OrdinalIgnoreCase));
                    // Used up before the outcome is known, so one request gives one attempt even
                    // if it fails.
                    _donusAd = null;
                    if (ad == null)
                    {
                        _otoDurum = Oto.Bitti;
                        Log.Info(MobilAyar.Etiket + "return: the account is not among the saved accounts (Remember me off), no automatic login");
                        return;
                    }
                }
                else if (adlar.Count != 1)
                {
                    // Means two or more here, since a list without names has already returned
                    // above. Choosing among them is left to the player.
                    _otoDurum = Oto.Bitti;
                    Log.Info(MobilAyar.Etiket + "automatic login: " + adlar.Count + " saved accounts (not 1), given up");
                    return;
                }
                else ad = adlar[0];
                // Covers a missing row, a hidden one and a disabled button alike.
                if (HesapSatiri(lm, ad) is not { Interactable: true } satir)
                {
                    _otoDurum = Oto.Bitti;
                    Log.Info(MobilAyar.Etiket + "automatic login: the saved account's row cannot be pressed, given up");
                    return;
                }
                _otoAd = ad;
                satir.OnClick.Invoke();
                _otoDurum = Oto.SatirBasildi;
                // Gives the manager 4 s to fill its name field: pressed at 10, it is given up
                // after 14.
                _otoT = now + 4;
                return;
            case Oto.SatirBasildi:
                // The deadline is looked at only while the name does not match, so waiting out the
                // cooldown may last longer than 4 s.
                if (lm?.usernameInput != null && string.Equals(lm.usernameInput.Text, _otoAd, StringComparison.OrdinalIgnoreCase))
                {
                    // Inside the manager's login cooldown the press would only show "Please wait": it waits the cooldown out.
                    if (lm.AuthCooldownLeft > 0) return;
                    lm.Login();
                    _otoDurum = Oto.GirisBasildi;
                    _otoT = now + 6;
                    Log.Info(MobilAyar.Etiket + "automatic login: login asked for");
                }
                else if (now > _otoT)
                {
                    _otoDurum = Oto.Bitti;
                    Log.Info(MobilAyar.Etiket + "automatic login: the name field was not filled within 4 s, given up");
                }
                return;
            case Oto.GirisBasildi:
                // The step simply ends 6 s after the login was asked for; its outcome is not
                // checked here and no second try follows.
                if (now > _otoT) _otoDurum = Oto.Bitti;
                return;
        }
    }
}
