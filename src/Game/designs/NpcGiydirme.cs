using QorNative.P14Gorsel;
using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// NpcGiydirme: named event NPCs dressed in ship designs, with display names per language, as the
/// design packet's "eventNpcs" list says. An NPC is dressed as it starts and by a once-a-second pass
/// once its design has arrived, goes back to its own look when its name leaves the list, and its
/// name label shows the listed name of the player's language. This file: the list, the hooks and the pass.
/// </summary>
public static partial class NpcGiydirme
{
    public const string CalismaAdi = "NPC giydirme";
    const float PasSn = 1f;
    const float IndiGecikmeSn = 0.5f;
    const float Oncelik = 5f;

    /// <summary>Design levels kept on disk for the events whether or not a list names them.</summary>
    static readonly int[] Korunan = [4184, 4028, 4185, 4018, 4015, 4022, 4008, 4016, 4001, 4010, 4027];

    /// <summary>NPC name (exact) → the design level it wears.</summary>
    static readonly Dictionary<string, int> Deri = new(StringComparer.Ordinal);

    /// <summary>NPC name (exact) → language code (any case) → display name.</summary>
    static readonly Dictionary<string, Dictionary<string, string>> Adlar = new(StringComparer.Ordinal);

    static readonly HashSet<int> Kullanilan = [];
    static readonly List<NpcShip> Npcler = [];
    static readonly List<NpcNameDisplay> Etiketler = [];
    static readonly Action<Dictionary<string, object?>> PaketDinleyici = PaketGeldi;
    static readonly Action<int> IndiDinleyici = Indi;
    static bool _kuruldu;
    static double _sonraki;
    static string _dil = "";
    static bool _adYenile;
    static int _giydirilen;

    static double Now => Time.UnscaledTime;

    /// <summary>The dressed NPC names and the design level each wears.</summary>
    public static IReadOnlyDictionary<string, int> Liste => Deri;

    /// <summary>Dressings made since start.</summary>
    public static int Giydirilen => _giydirilen;

    /// <summary>Kur: pins the event designs and listens for design packets and installed designs.</summary>
    public static void Kur()
    {
        if (_kuruldu) return;
        _kuruldu = true;
        foreach (int seviye in Korunan) TasarimCalistirici.EkKoru(seviye);
        TasarimCanli.PaketGeldi += PaketDinleyici;
        TasarimIndirici.Indi += IndiDinleyici;
    }

    /// <summary>PaketGeldi: a packet with an "eventNpcs" array replaces both lists; any other leaves them.</summary>
    public static void PaketGeldi(Dictionary<string, object?> kok)
    {
        if (KapiJson.D(kok, "eventNpcs") is not { } liste) return;
        foreach (int seviye in Deri.Values) TasarimCalistirici.EkKorumaKaldir(seviye);
        Deri.Clear();
        Adlar.Clear();
        foreach (var oge in liste)
        {
            if (oge is not Dictionary<string, object?> o || KapiJson.S(o, "name", "") is not { Length: > 0 } ad) continue;
            long deri = KapiJson.L(o, "skin", 0);
            if (deri is >= 1 and <= int.MaxValue - 1)
            {
                Deri[ad] = (int)deri;
                TasarimCalistirici.EkKoru((int)deri);
            }
            if (o.TryGetValue("names", out var n) && n is Dictionary<string, object?> { Count: > 0 } adlar && DilHaritasi(adlar) is { } harita) Adlar[ad] = harita;
        }
        P14.Log("NPC list (eventNpcs): " + Deri.Count + " dressed, " + Adlar.Count + " named");
        _sonraki = 0;
        _adYenile = true;
    }

    static Dictionary<string, string>? DilHaritasi(Dictionary<string, object?> adlar)
    {
        Dictionary<string, string>? harita = null;
        foreach (var (kod, deger) in adlar)
        {
            if (deger is not string { Length: > 0 } ad) continue;
            harita ??= new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            harita[kod] = ad;
        }
        return harita;
    }

    /// <summary>Indi: a listed design arrived; the next pass runs half a second later.</summary>
    public static void Indi(int seviye)
    {
        if (Deri.ContainsValue(seviye)) _sonraki = Now + IndiGecikmeSn;
    }

    /// <summary>Gemi: an NPC starting on the client is dressed, or given back its own look, before it gathers its sprites.</summary>
    public static void Gemi(NpcShip? npc)
    {
        if (!P14.Istemci || npc == null || Deri.Count == 0) return;
        try
        {
            Isle(npc);
        }
        catch (Exception e)
        {
            P14.Uyari("NPC dressing (spawn): " + e.Message);
        }
    }

    /// <summary>Ad: the listed display name for the player's language, else the English one, else the name unchanged.</summary>
    public static string Ad(string ad)
    {
        if (ad.Length == 0 || Adlar.Count == 0 || !P14.Etkin || !Adlar.TryGetValue(ad, out var harita)) return ad;
        return harita.TryGetValue(Dil(), out var yerel) ? yerel : harita.TryGetValue("en", out var en) ? en : ad;
    }

    /// <summary>Dil: the player's language code, "en" without a text service.</summary>
    public static string Dil() => LocalizationManager.Instance is { } live && live.IsAlive() && live.CurrentLanguage.Length > 0 ? live.CurrentLanguage : "en";

    /// <summary>Kare: a label refresh when the list changed, then once a second the language check and the dressing pass.</summary>
    public static void Kare()
    {
        if (_adYenile)
        {
            _adYenile = false;
            AdlariYenile();
        }
        double now = Now;
        if (now < _sonraki) return;
        _sonraki = now + PasSn;
        string dil = Dil();
        if (dil != _dil)
        {
            bool degisti = _dil.Length > 0;
            _dil = dil;
            if (degisti && Adlar.Count > 0) AdlariYenile();
        }
        if (Deri.Count == 0 && Kayitlar.Count == 0) return;
        Kullanilan.Clear();
        Npcler.Clear();
        GameObject.FindAll(into: Npcler);
        foreach (var npc in Npcler)
        {
            if (!npc.IsDestroyed && Isle(npc)) NpcOlcek.Gemi(npc);
        }
        foreach (int seviye in Kullanilan) TasarimYukleyici.Yukle(seviye);
        Temizle();
    }

    /// <summary>AdlariYenile: every NPC name label in the scene writes its name again.</summary>
    public static void AdlariYenile()
    {
        Etiketler.Clear();
        GameObject.FindAll(includeInactive: true, into: Etiketler);
        foreach (var etiket in Etiketler)
        {
            try
            {
                if (!etiket.IsDestroyed) etiket.RefreshNameNow();
            }
            catch (Exception e)
            {
                P14.Uyari("NPC name label: " + e.Message);
            }
        }
    }

    internal static void Sifirla()
    {
        if (_kuruldu)
        {
            TasarimCanli.PaketGeldi -= PaketDinleyici;
            TasarimIndirici.Indi -= IndiDinleyici;
        }
        _kuruldu = false;
        Deri.Clear();
        Adlar.Clear();
        Kayitlar.Clear();
        Kesimler.Clear();
        Kullanilan.Clear();
        Npcler.Clear();
        Etiketler.Clear();
        _sonraki = 0;
        _dil = "";
        _adYenile = false;
        _giydirilen = 0;
    }
}
