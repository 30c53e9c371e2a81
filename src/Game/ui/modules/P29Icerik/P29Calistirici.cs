using Tidewake.Engine;

namespace QorNative.P29Icerik;

/// <summary>
/// Module 29's runner: a timer loop on real time, the designs' frame step every frame and their
/// disk scan and request poll every 2 s. A failing call runs again at its next turn; only the
/// first 20 failures of the run are reported.
/// </summary>
public sealed class P29Calistirici : Component
{
    public const string HostAdi = "QorP29Icerik";
    const string KapaliMetni = "[P29] content core is switched off";
    const int EnCokBildirim = 20;

    static bool _kuruldu;
    static int _hata;

    /// <summary>Set-up steps before the host, all in one guarded block.</summary>
    internal static readonly KurulumAdimi[] HostOncesi =
    [
        new("settings", Ayarlar.Hazirla),
        new("packets", PaketAboneligi),
        new("whitelist", BeyazListe.Genislet),
        new("ships", Gemiler),
        new("ammo", Gulle),
    ];

    /// <summary>The calls of the frame step, each on its own timer.</summary>
    internal static readonly SaatliPlan Saatler =
    [
        new SaatliGir("frame", static () => Tasarimlar.Kare((float)Time.RealtimeSinceStartup), 0f, 0f, static e => Bildir("frame: ", e)),
        new SaatliGir("disk", Tasarimlar.DiskTaramasi, 2f, 2f, static e => Bildir("poll: ", e)),
        new SaatliGir("designs", static () => Tasarimlar.IstekYoklama((float)Time.RealtimeSinceStartup, P29.YerelElit), 2f, 2f, static e => Bildir("poll: ", e)),
    ];

    static readonly Action<Dictionary<string, object?>> PaketDinleyici = PaketGeldi;
    static readonly Action<int> IndiDinleyici = Tasarimlar.Indi;
    static bool _abone;

    public static void Kur()
    {
        if (!Kurulum.Baslasin(ref _kuruldu, P29.M, KapaliMetni)) return;
        try
        {
            foreach (var adim in HostOncesi) adim.Fn();
            Kurulum.Host<P29Calistirici>(HostAdi);
            P29.Log("content core set up");
            P29.Log("custom ships: " + OzelGemiler.Ozet() + "; live content " + (Ayarlar.LiveOn ? "on" : "off") + ", designs " + (Tasarimlar.On ? "on" : "off"));
        }
        catch (Exception e)
        {
            P29.Uyari("could not be set up: " + e.GetType().Name + " " + e.Message);
        }
    }

    // Every design packet feeds the live sections and the listed designs; an installed design refreshes their pictures.
    static void PaketAboneligi()
    {
        if (_abone) return;
        _abone = true;
        TasarimCanli.PaketGeldi += PaketDinleyici;
        TasarimIndirici.Indi += IndiDinleyici;
    }

    // The ship classes as the package left them, each made whole again.
    static void Gemiler() => Elitler.NormalizeSonrasi(EliteDef.GetAll());

    // The package's ammunition damage is asked before the catalogue's.
    static void Gulle()
    {
        AmmoTypeDef.DamageOverride = Ayarlar.GulleHasari;
        Ayarlar.GulleYokla();
    }

    internal static void PaketGeldi(Dictionary<string, object?> kok)
    {
        using (var doc = System.Text.Json.JsonDocument.Parse(P27ContentMod.JsonYaz.Yaz(kok))) Ayarlar.PaketGeldi(doc.RootElement);
        try
        {
            if (Ayarlar.DesignsOn) Tasarimlar.Manifest(KapiJson.D(kok, "designs"));
        }
        catch (Exception e)
        {
            P29.Uyari("designs: " + e.GetType().Name + " " + e.Message);
        }
    }

    /// <summary>Counts a failure and reports it while fewer than 20 came before.</summary>
    public static void Bildir(string onEk, Exception e)
    {
        if (_hata++ < EnCokBildirim) P29.Uyari(onEk + e.GetType().Name + " " + e.Message);
    }

    protected override void Update() => Saatler.Adim((float)Time.RealtimeSinceStartup);

    internal static void Sifirla()
    {
        if (_abone)
        {
            TasarimCanli.PaketGeldi -= PaketDinleyici;
            TasarimIndirici.Indi -= IndiDinleyici;
        }
        _abone = false;
        _kuruldu = false;
        _hata = 0;
        Tasarimlar.Sifirla();
        // The content package a server sent belongs to that run too.
        Ayarlar.Sifirla();
        AmmoTypeDef.DamageOverride = null;
        FiyatIkon.Sifirla();
        Saatler.Sifirla();
        P29.M.Sifirla();
    }
}
