using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// One button's round widget: built once, its look following its state, placed inside the safe area.
public sealed partial class MobilKisayol
{
    static readonly Color Sifir = new(0, 0, 0, 0);

    static void Kapsa(Image img, float a, float b)
    {
        img.RectTransform.AnchorMin = new Vector2(a, a);
        img.RectTransform.AnchorMax = new Vector2(b, b);
        img.RectTransform.OffsetMin = Vector2.Zero;
        img.RectTransform.OffsetMax = Vector2.Zero;
    }

    static Image Resim(Transform parent, string ad, Sprite? sp, Color renk, Color yedek, bool isin)
    {
        var img = UiY.Img(parent, ad, sp, sp != null ? renk : yedek, isin);
        img.RectTransform.Stretch();
        return img;
    }

    /// <summary>Builds the widget of one button under the safe-area rectangle.</summary>
    void DugmeKur(Dugme d)
    {
        var rt = UiY.Rt(_alanRt!, "QvKs_" + d.Id);
        d.Rt = rt;
        d.Cg = rt.GameObject.AddComponent<CanvasGroup>();
        if (d.Id == "atla")
        {
            var isik = Resim(rt, "Isik", MobilGorsel.Isik, new Color32(255, 204, 92, 215), Sifir, false);
            Kapsa(isik, -0.34f, 1.34f);
        }
        var disk = d.Id switch
        {
            "ates" => MobilGorsel.DaireAtes,
            "atla" => MobilGorsel.DaireAtla,
            "oto" => MobilGorsel.DaireOtoKapali,
            _ => MobilGorsel.Daire,
        };
        d.Zemin = Resim(rt, "Zemin", disk, Color.White, new Color32(18, 26, 36, 235), true);
        d.BosZemin = Resim(rt, "Bos", MobilGorsel.Kesik, new Color32(201, 162, 74, 230), new Color32(201, 162, 74, 90), true);
        var dolgu = Resim(d.BosZemin.RectTransform, "Dolgu", MobilGorsel.Disk, new Color32(10, 16, 24, 140), new Color32(10, 16, 24, 140), false);
        Kapsa(dolgu, 0.04f, 0.96f);
        dolgu.Transform.SetSiblingIndex(0);
        d.Halka = Resim(rt, "Halka", MobilGorsel.Halka, UiY.Yesil, UiY.Yesil, false);
        Kapsa(d.Halka, -0.07f, 1.07f);
        d.Halka.Enabled = false;
        d.IkonMaske = IkonDaireKur(rt, out d.Ikon);
        IkonYerlestir(d.IkonMaske, d.Id == "ates" ? 8.5f : 6.5f);
        Sprite? glif = d.Id switch
        {
            "menu" => MobilGorsel.MenuGlif,
            "atla" => MobilGorsel.AtlaGlif,
            _ => MobilGorsel.Arti,
        };
        Color glifRenk = d.Id == "atla" ? new Color32(255, 240, 191, 255) : UiY.PirincAcik;
        d.Glif = Resim(rt, "Glif", glif, glifRenk, Sifir, false);
        if (d.Id == "atla") Kapsa(d.Glif, 0.2f, 0.8f);
        else Kapsa(d.Glif, 0.27f, 0.73f);
        d.Bekleme = Resim(rt, "Bekleme", MobilGorsel.Disk, new Color(0, 0, 0, 0.62f), new Color(0, 0, 0, 0.62f), false);
        Kapsa(d.Bekleme, 0.07f, 0.93f);
        d.Bekleme.Type = ImageType.Filled;
        d.Bekleme.FillMethod = FillMethod.Radial360;
        d.Bekleme.FillOrigin = (int)Origin360.Top;
        d.Bekleme.FillClockwise = false;
        d.Bekleme.FillAmount = 0;
        d.Bekleme.Enabled = false;
        d.Sure = UiY.Txt(rt, "Sure", 26, Color.White, TextAlignment.Center);
        d.Sure.FontStyle = FontStyles.Bold;
        d.Sure.RectTransform.Stretch();
        d.Sure.Enabled = false;
        var plaka = MobilGorsel.Plaka;
        var sayiPlaka = UiY.Img(rt, "SayiPlaka", plaka, plaka != null ? Color.White : new Color32(8, 12, 18, 200), false);
        if (plaka != null) sayiPlaka.Type = ImageType.Sliced;
        sayiPlaka.RectTransform.AnchorMin = new Vector2(0.2f, 0.02f);
        sayiPlaka.RectTransform.AnchorMax = new Vector2(0.92f, 0.27f);
        sayiPlaka.RectTransform.OffsetMin = Vector2.Zero;
        sayiPlaka.RectTransform.OffsetMax = Vector2.Zero;
        d.SayiKok = sayiPlaka.GameObject;
        d.Sayi = UiY.Txt(sayiPlaka.RectTransform, "Sayi", 13, Color.White, TextAlignment.Center);
        d.Sayi.FontStyle = FontStyles.Bold;
        d.Sayi.EnableAutoSizing = true;
        d.Sayi.FontSizeMin = 8;
        d.Sayi.FontSizeMax = 15;
        d.Sayi.RectTransform.Stretch();
        d.SayiKok.SetActive(false);
        d.EtiketZemin = UiY.Img(rt, "EtiketPlaka", plaka, plaka != null ? Color.White : new Color32(8, 12, 18, 200), false);
        if (plaka != null) d.EtiketZemin.Type = ImageType.Sliced;
        d.EtiketZemin.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -1), new Vector2(80, 22));
        d.Etiket = UiY.Txt(d.EtiketZemin.RectTransform, "Etiket", 15, UiY.PirincAcik, TextAlignment.Center);
        d.Etiket.FontStyle = FontStyles.Bold;
        d.Etiket.RectTransform.Stretch();
        d.DuzenHalka = Resim(rt, "DuzenHalka", MobilGorsel.Kesik, UiY.Camgobegi, Sifir, false);
        Kapsa(d.DuzenHalka, -0.15f, 1.15f);
        // Under the name plate, so the ring never crosses the name.
        d.DuzenHalka.Transform.SetSiblingIndex(d.EtiketZemin.Transform.GetSiblingIndex());
        d.DuzenHalka.Enabled = false;

        if (d.Id != "kamera")
        {
            var btn = rt.GameObject.AddComponent<Button>();
            btn.TargetGraphic = d.Zemin;
            btn.Transition = Transition.ColorTint;
            var def = ColorBlock.Default;
            btn.Colors = new ColorBlock(Color.White, Color.White, new Color(0.72f, 0.72f, 0.72f, 1), Color.White, def.Disabled, def.ColorMultiplier, 0.05f);
            btn.Navigation = NavigationMode.None;
            btn.OnClick.AddListener(() => Tik(d));
            d.Btn = btn;
        }
        else JoystickKur(d);
        Gorunum(d);
        if (d.Id == "oto") OtoDugmeKur(d);
    }

    /// <summary>The round icon mask and the icon inside it.</summary>
    static Image IkonDaireKur(Transform parent, out Image ikon)
    {
        var disk = MobilGorsel.Disk;
        var maske = UiY.Img(parent, "IkonMaske", disk, disk != null ? Color.White : Sifir, false);
        maske.RectTransform.Stretch();
        if (disk != null) maske.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        ikon = UiY.Img(maske.RectTransform, "Ikon", null, Color.White, false);
        ikon.PreserveAspect = true;
        ikon.RectTransform.Stretch();
        ikon.Enabled = false;
        return maske;
    }

    /// <summary>Insets the icon mask for a 128-pixel disc picture with the given rim, at the icon ratio.</summary>
    public static float IkonPayi(float kenar) => (1 - MobilAyar.IkonOran * (1 - (kenar + 2.5f) * 2 / 128)) / 2;

    static void IkonYerlestir(Image maske, float kenar)
    {
        float i = IkonPayi(kenar);
        Kapsa(maske, i, 1 - i);
    }

    static void IkonKoy(Dugme d, Sprite? sp, float kenar)
    {
        IkonYerlestir(d.IkonMaske!, kenar);
        d.Ikon!.Sprite = sp;
        d.Ikon.Enabled = sp != null;
    }

    /// <summary>Whether a button is neither shown nor touchable; while editing every button shows.</summary>
    public bool Kapali(Dugme d) => !_duzen && (d.Gizli || (d.Id == "atla" && !_atlaVar));

    /// <summary>Applies the look for the current state; nothing is written when the state is unchanged.</summary>
    void Gorunum(Dugme d)
    {
        if (d.Rt == null) return;
        // A slot whose item this game cannot use from a slot looks empty and opens the assign panel.
        bool kapali = Kapali(d), bos = d.SolYuva && !SlotaUygun(d.Oge);
        bool glifli = bos || d.Id is "menu" or "atla";
        bool secili = _duzen && d == _secili;
        int imza = (kapali ? 0 : 1) + (bos ? 2 : 0) + (_duzen ? 4 : 0) + (secili ? 8 : 0) + (d.Gizli ? 16 : 0);
        if (imza != d.SonGorunum)
        {
            d.SonGorunum = imza;
            d.Rt.GameObject.SetActive(!kapali);
            d.Cg!.Alpha = d.Gizli ? 0.35f : 1;
            d.Zemin!.Enabled = !bos;
            d.BosZemin!.GameObject.SetActive(bos);
            d.Glif!.Enabled = glifli;
            if (glifli)
            {
                d.Ikon!.Enabled = false;
                d.SonIkon = null;
                d.IkonVar = false;
                d.SayiKok!.SetActive(false);
                d.SonSayi = -1;
                d.Bekleme!.Enabled = false;
                d.SonDolum = 0;
                d.Halka!.Enabled = false;
                d.SonAktif = false;
                d.Sure!.Enabled = false;
                d.SonSure = -1;
            }
            d.DuzenHalka!.Enabled = _duzen;
            if (_duzen)
            {
                d.DuzenHalka.Sprite = secili ? MobilGorsel.Halka : MobilGorsel.Kesik;
                d.DuzenHalka.Color = secili ? UiY.Camgobegi : DigerHalka;
            }
            d.YaricapPx = kapali ? 0 : d.Cap / 2 * UiY.Olcu();
        }
        string ad = DugmeAd(d);
        if (!string.Equals(ad, d.SonEtiket, StringComparison.Ordinal))
        {
            d.SonEtiket = ad;
            d.Etiket!.Text = ad;
            EtiketBoyu(d);
        }
    }

    /// <summary>Places a button inside the safe area, clamping its stored position, and works out its screen centre and touch radius.</summary>
    void Yerlestir(Dugme d)
    {
        if (d.Rt == null) return;
        float o = UiY.Olcu();
        var safe = UiY.GuvenliAlan();
        float r = d.Cap / 2, w = safe.Width / o, h = safe.Height / o;
        float x = d.Konum.X, y = d.Konum.Y;
        bool sol = d.Capa.X < 0.5f;
        float xMin = sol ? r : -(w - r), xMax = sol ? w - r : -r;
        if (xMin <= xMax) x = Math.Clamp(x, xMin, xMax);
        if (r <= h - r) y = Math.Clamp(y, r, h - r);
        d.Konum = new Vector2(x, y);
        d.Rt.Set(d.Capa, d.Capa, new Vector2(0.5f, 0.5f), d.Konum, new Vector2(d.Cap, d.Cap));
        // Screen pixels from the top left: anchors and positions run up from the bottom.
        d.MerkezPx = new Vector2(safe.X + safe.Width * d.Capa.X + d.Konum.X * o, safe.Y + safe.Height * (1 - d.Capa.Y) - d.Konum.Y * o);
        d.YaricapPx = Kapali(d) ? 0 : o * r;
        if (MathF.Abs(d.SonCap - d.Cap) > 0.01f)
        {
            d.SonCap = d.Cap;
            d.Sure!.FontSize = MathF.Max(14, d.Cap * 0.3f);
            d.Sayi!.FontSizeMax = Math.Clamp(d.Cap * 0.2f, 11, 22);
            EtiketBoyu(d);
        }
    }

    static void EtiketBoyu(Dugme d)
    {
        if (d.Etiket == null || d.EtiketZemin == null) return;
        float f = Math.Clamp(d.Cap * 0.045f + 11, 13, 20);
        d.Etiket.FontSize = f;
        int harf = d.Etiket.Text?.Length ?? 0;
        d.EtiketZemin.RectTransform.SizeDelta = new Vector2(MathF.Max(d.Cap * 0.7f, f * harf * 0.58f + 14), f + 7);
    }
}
