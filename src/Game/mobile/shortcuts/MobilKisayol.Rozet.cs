/*
 * Keeps each button's badge in step with the game while touching the UI only where a value has
 * changed. Rozetler picks the buttons to update and decides whether this pass rereads counts and
 * icons. Rozet then gathers a button's icon key, item kind, cooldown and active state, and
 * compares them with the Son* values remembered on the Dugme. Code that changes a slot must
 * therefore upset those remembered values, as YuvaAta does, or the old badge stays.
 */
using System.Globalization;
using Tidewake.Engine;

namespace QorNative.MobilUi;

// The badge pass: icons, counts, cooldown sweeps, remaining seconds and the active ring, written only on change.
public sealed partial class MobilKisayol
{
    float _sayiT;
    /// <summary>
    /// A one-shot request, true at the start so that the first pass loads the icons.
    /// </summary>
    bool _ikonTazele = true;

    void Rozetler(float now)
    {
        // Returning before the flag is taken keeps an icon request pending until the game can be
        // reached.
        if (_d == null || !OyunKopru.Bagla()) return;
        bool sayilar = now >= _sayiT;
        // Counts are reread about once a second; passes in between reuse SonSayi.
        if (sayilar) _sayiT = now + 1;
        bool ikonlar = _ikonTazele;
        _ikonTazele = false;
        foreach (var d in _d)
        {
            if (d.Rt == null || Kapali(d)) continue;
            try
            {
                Rozet(d, sayilar, ikonlar);
            }
            catch (Exception)
            {
                // One failing badge waits for the next pass; the others still update.
            }
        }
    }

    void Rozet(Dugme d, bool sayilar, bool ikonlar)
    {
        string? anahtar = null;
        var t = OyunKopru.Tur.Yok;
        float kalan = 0, toplam = 0;
        bool aktif = false;
        switch (d.Id)
        {
            case "ates":
                anahtar = "#ates";
                kalan = OyunKopru.AtesBeklemeKalan();
                toplam = OyunKopru.AtesBeklemeToplam();
                aktif = OyunKopru.OtoSaldiriyor();
                break;
            case "iptal":
                anahtar = "#iptal";
                break;
            case "tamir":
                if (OyunKopru.TamirSis.IsAlive())
                {
                    anahtar = "#tamir";
                    aktif = OyunKopru.TamirEdiyor();
                }
                break;
            case "gulle":
                string secili = OyunKopru.SeciliGulle();
                // Keys with "#" name fixed icons, others are item ids. With no ammunition selected
                // the kind stays Yok, which hides the count.
                anahtar = secili.Length > 0 ? secili : "#gulle";
                if (secili.Length > 0) t = OyunKopru.Tur.Gulle;
                break;
            case "odak":
                anahtar = "#odak";
                aktif = OyunKopru.KameraSerbest();
                break;
            default:
                if (d.SolYuva && SlotaUygun(d.Oge))
                {
                    anahtar = d.Oge;
                    t = OyunKopru.TurBul(d.Oge);
                    OyunKopru.OgeDurum(d.Oge, t, out kalan, out aktif);
                    if (t == OyunKopru.Tur.Gulle) aktif = false;
                }
                break;
        }

        bool degisti = !string.Equals(anahtar, d.SonIkon, StringComparison.Ordinal);
        // A null key leaves the last icon alone. An icon that came back null is tried again at
        // each count pass.
        if (anahtar != null && (degisti || ikonlar || (sayilar && !d.IkonVar)))
        {
            var sp = anahtar switch
            {
                "#ates" => OyunKopru.AtesIkon(),
                "#iptal" => OyunKopru.IptalIkon(),
                "#tamir" => OyunKopru.TamirIkon(),
                "#odak" => OyunKopru.OdakIkon(),
                "#gulle" => MobilGorsel.Al("ikon-gulle"),
                _ => OyunKopru.OgeIkon(anahtar),
            };
            IkonKoy(d, sp, d.Id == "ates" ? 8.5f : 6.5f);
            d.IkonVar = sp != null;
            d.SonIkon = anahtar;
        }

        // -1 means no count and hides the plate; zero still shows it.
        int n = t == OyunKopru.Tur.Yok ? -1 : degisti || sayilar ? OyunKopru.OgeSayi(anahtar, t) : d.SonSayi;
        if (n != d.SonSayi)
        {
            d.SonSayi = n;
            d.Sayi!.Text = n < 0 ? "" : UiY.SayiYaz(n);
            d.SayiKok!.SetActive(n >= 0);
        }

        if (kalan > 0.05f)
        {
            // A start from rest or a jump of over 0.5 s counts as a new cooldown, and its first
            // reading becomes the full length: 8 s seen first, then 6 s left, fills 0.75.
            if (d.CdOnce <= 0.05f || kalan > d.CdOnce + 0.5f) d.CdToplam = MathF.Max(kalan, 0.1f);
            // A known total replaces that guess; the larger of the two keeps the fill at 1 or
            // below.
            if (toplam > 0.05f) d.CdToplam = MathF.Max(toplam, kalan);
        }
        d.CdOnce = kalan;

        float dolum = kalan > 0.05f && d.CdToplam > 0 ? Math.Clamp(kalan / d.CdToplam, 0, 1) : 0;
        if (MathF.Abs(dolum - d.SonDolum) > 0.004f)
        {
            d.SonDolum = dolum;
            d.Bekleme!.FillAmount = dolum;
            d.Bekleme.Enabled = dolum > 0;
        }

        // Rounds up, so 7.2 shows 8; under one second only the sweep remains.
        int s = kalan >= 1 ? (int)MathF.Ceiling(kalan) : -1;
        if (s != d.SonSure)
        {
            d.SonSure = s;
            d.Sure!.Text = s < 1 ? "" : s.ToString(CultureInfo.InvariantCulture);
            d.Sure.Enabled = s > 0;
        }

        if (aktif != d.SonAktif)
        {
            d.SonAktif = aktif;
            d.Halka!.Enabled = aktif;
        }
    }
}
