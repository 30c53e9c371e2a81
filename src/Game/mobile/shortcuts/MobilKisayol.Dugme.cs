using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

public sealed partial class MobilKisayol
{
    /// <summary>
    /// One round shortcut button: its fixed identity and defaults, what the player changed, and its
    /// widget with the values last shown. Positions are layout units from the anchor corner of the
    /// safe area (one unit is <see cref="UiY.Olcu"/> pixels).
    /// </summary>
    public sealed class Dugme
    {
        public string Id = "";
        public int Sol = -1;
        public Vector2 Capa;
        public Vector2 VarKonum;
        public float VarBoy;
        public string VarOge = "";
        public Vector2 Konum;
        public float Olcek = 1;
        public bool Kilit;
        public bool Gizli;
        public string Oge = "";

        public RectTransform? Rt;
        public CanvasGroup? Cg;
        public Image? Zemin, BosZemin, IkonMaske, Ikon, Bekleme, Halka, Glif, EtiketZemin, DuzenHalka;
        public TextLabel? Etiket, Sayi, Sure;
        public GameObject? SayiKok;
        public Button? Btn;
        public Vector2 MerkezPx;
        public float YaricapPx;
        public float SonCap = -1;
        public string? SonIkon;
        public bool IkonVar;
        public int SonSayi = int.MinValue;
        public float SonDolum = -1;
        public int SonSure = -1;
        public bool SonAktif;
        public float CdToplam, CdOnce;
        public string? SonEtiket;
        public int SonGorunum = -1;

        /// <summary>The current diameter in units.</summary>
        public float Cap => VarBoy * Olcek;

        public bool SolYuva => Sol >= 0;
    }

    static Dugme D(string id, float boy, Vector2 capa, Vector2 konum, int sol = -1, string oge = "") =>
        new() { Id = id, VarBoy = boy, Capa = capa, VarKonum = konum, Konum = konum, Sol = sol, VarOge = oge, Oge = oge };

    static readonly Vector2 SagAlt = new(1, 0);
    static readonly Vector2 SolAlt = new(0, 0);

    /// <summary>A fresh array of the fourteen buttons in their fixed order.</summary>
    public static Dugme[] Varsayilanlar() =>
    [
        D("ates", 150, SagAlt, new(-122, 132)),
        D("gulle", 92, SagAlt, new(-160, 295)),
        D("tamir", 86, SagAlt, new(-270, 200)),
        D("iptal", 86, SagAlt, new(-295, 80)),
        D("menu", 84, SolAlt, new(68, 68)),
        D("sol0", 84, SolAlt, new(70, 368), 0, "rocket_basic"),
        D("sol1", 84, SolAlt, new(84, 250), 1, "equip_critical_buff"),
        D("sol2", 84, SolAlt, new(170, 172), 2, "speed_stone"),
        D("sol3", 84, SolAlt, new(238, 80), 3, "seer_vision"),
        D("sol4", 84, SolAlt, new(176, 308), 4),
        D("odak", 80, SagAlt, new(-410, 80)),
        D("atla", 96, SagAlt, new(-60, 328)),
        D("oto", 72, SagAlt, new(-52, 222)),
        D("kamera", 150, SolAlt, new(390, 150)),
    ];

    /// <summary>Back to the defaults of place, size, lock and hide; the slot item stays.</summary>
    public static void VarsayilanaAl(Dugme d)
    {
        d.Konum = d.VarKonum;
        d.Olcek = 1;
        d.Kilit = false;
        d.Gizli = false;
    }

    public Dugme? Bul(string id)
    {
        if (_d == null) return null;
        foreach (var d in _d)
        {
            if (string.Equals(d.Id, id, StringComparison.Ordinal)) return d;
        }
        return null;
    }

    /// <summary>The name a button shows; a slot shows its item's name.</summary>
    public static string DugmeAd(Dugme d) => d.SolYuva ? OyunKopru.OgeAd(SlotaUygun(d.Oge) ? d.Oge : "") : d.Id switch
    {
        "ates" => MobilDil.L("ATEŞ", "FIRE"),
        "gulle" => MobilDil.L("Gülle", "Ammo"),
        "tamir" => MobilDil.L("Tamir", "Repair"),
        "iptal" => MobilDil.L("İptal", "Cancel"),
        "menu" => MobilDil.L("Menü", "Menu"),
        "odak" => MobilDil.L("Gemiye Dön", "To Ship"),
        "atla" => MobilDil.L("ATLA", "JUMP"),
        "oto" => MobilDil.L("OTO Vuruş", "Auto Fire"),
        "kamera" => MobilDil.L("Kamera", "Camera"),
        _ => d.Id,
    };
}
