using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P27ContentMod;

/// <summary>
/// ArayuzBaglanti (interface link): a request and answer service by channel over the bridge for
/// the newer interface windows. A window listens on a channel and sends JSON requests up as raw
/// commands; the server answers on the same channel in numbered chunks under "wrh-ui|", joined
/// here. Only used once the live design packet announces it (member "ui" with "v" at least 1).
/// Main thread only.
/// </summary>
public static class ArayuzBaglanti
{
    public const string Onek = Tidewake.Protocol.Bridge.InterfaceLinkBridge.Tag;
    public const string SoyleOnek = Tidewake.Protocol.Bridge.InterfaceLinkBridge.SayTag;
    public const int Surum = 1;
    public const int EnCokIstek = 2000;
    const int EnCokParca = 4000;

    static readonly Dictionary<string, string> Son = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Action<JsonDeger>> Dinleyiciler = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string?[]> Gelen = new(StringComparer.Ordinal);
    static bool _merhabaGitti, _kuruldu;
    static string _merhabaDil = "";

    /// <summary>SunucudaVar: the server has announced the link.</summary>
    public static bool SunucudaVar { get; private set; }

    /// <summary>Alinan: complete messages delivered.</summary>
    public static int Alinan { get; private set; }

    /// <summary>Gonderilen: requests sent.</summary>
    public static int Gonderilen { get; private set; }

    /// <summary>The last complete message of a channel, listened to or not.</summary>
    public static string? SonMesaj(string kanal) => Son.GetValueOrDefault(kanal);

    /// <summary>Kur: registers the two tags and the design packet listener, once a run.</summary>
    public static void Kur()
    {
        if (_kuruldu) return;
        _kuruldu = true;
        KapiDuyuru.Kaydet(Onek, Al);
        KapiDuyuru.Kaydet(SoyleOnek, SohbetDuyurusu.Al);
        TasarimCanli.PaketGeldi += PaketGeldi;
    }

    /// <summary>Dinle: the channel's one listener, replacing any earlier one.</summary>
    public static void Dinle(string kanal, Action<JsonDeger> dinleyici) => Dinleyiciler[kanal] = dinleyici;

    /// <summary>Iste: one request on a channel; a text payload goes as it is, anything else as compact JSON.</summary>
    public static bool Iste(string kanal, object? yuk)
    {
        if (!SunucudaVar) return false;
        string metin = yuk as string ?? JsonYaz.Yaz(yuk);
        if (metin.Length > EnCokIstek) return false;
        if (!Gonder(KapiDuyuru.Isaret + Onek + kanal + "|" + metin, out string? neden))
        {
            if (neden != null) P27.Uyari("uilink: '" + kanal + "' not sent (" + neden + ")");
            return false;
        }
        Gonderilen++;
        return true;
    }

    // The connection and the market component without a word; the command's hash and the rate bucket with one.
    static bool Gonder(string metin, out string? neden)
    {
        neden = null;
        var tasiyici = KapiYukari.Tasiyici;
        if (tasiyici == null) return false;
        if (!tasiyici.HamHazir(out var hazirDegil))
        {
            if (hazirDegil is TasarimKomut.NedenBagliDegil or TasarimKomut.NedenYerelMarketYok) return false;
            neden = "the command is not registered";
            return false;
        }
        if (!KapiHiz.IzinVar())
        {
            neden = "the send-rate bucket is empty";
            return false;
        }
        tasiyici.HamGonder(metin);
        return true;
    }

    /// <summary>Teslim: one complete message to its channel: kept as the last one and handed to the listener.</summary>
    public static void Teslim(string kanal, string json)
    {
        Alinan++;
        Son[kanal] = json;
        if (!Dinleyiciler.TryGetValue(kanal, out var dinleyici)) return;
        try
        {
            dinleyici(JsonDeger.Coz(json));
        }
        catch (Exception e)
        {
            P27.Uyari("uilink: the '" + kanal + "' message cannot be read: " + e.Message);
        }
    }

    /// <summary>Al: a "wrh-ui|" body: channel, message id, chunk index and count, then the chunk, which may hold bars.</summary>
    public static void Al(string govde)
    {
        var parca = govde.Split('|', 5);
        if (parca.Length < 5) return;
        string anahtar = parca[0] + "|" + parca[1];
        int sira = int.Parse(parca[2], NumberStyles.Integer, CultureInfo.InvariantCulture);
        int adet = int.Parse(parca[3], NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (sira < 0 || sira >= adet || adet < 1 || adet > EnCokParca) return;
        if (adet == 1)
        {
            Teslim(parca[0], parca[4]);
            return;
        }
        if (!Gelen.TryGetValue(anahtar, out var yuvalar) || yuvalar.Length != adet)
        {
            yuvalar = new string?[adet];
            Gelen[anahtar] = yuvalar;
        }
        yuvalar[sira] = parca[4];
        if (Array.IndexOf(yuvalar, null) >= 0) return;
        Gelen.Remove(anahtar);
        Teslim(parca[0], string.Concat(yuvalar));
    }

    /// <summary>PaketGeldi: the link is on while the latest design packet's "ui" holds a "v" of at least 1; each announcing packet brings a fresh hello.</summary>
    public static void PaketGeldi(Dictionary<string, object?> kok)
    {
        bool acik = kok.TryGetValue("ui", out var ui) && ui is Dictionary<string, object?> u && u.TryGetValue("v", out var v) && v switch
        {
            long l => l >= Surum,
            double d => double.IsFinite(d) && Math.Truncate(d) >= Surum,
            _ => false,
        };
        if (acik && !SunucudaVar) P27.Log("uilink: the server speaks the interface link");
        SunucudaVar = acik;
        if (!acik) return;
        _merhabaGitti = false;
        Merhaba();
    }

    /// <summary>Merhaba: the hello with the version and language, when the link is on and someone listens.</summary>
    public static void Merhaba()
    {
        if (!SunucudaVar || Dinleyiciler.Count == 0) return;
        string dil = P19DepoMezat.Loc.Lang;
        if (_merhabaGitti && dil == _merhabaDil && TasarimKomut.YerelMarket != null) return;
        var yuk = new Dictionary<string, object?> { ["v"] = (long)Surum, ["lang"] = dil };
        if (!Iste("hello", yuk)) return;
        _merhabaDil = dil;
        _merhabaGitti = true;
    }

    /// <summary>Sifirla: forgets that the hello was sent.</summary>
    public static void Sifirla() => _merhabaGitti = false;

    public static string Durum() => "uilink: sunucu " + (SunucudaVar ? "var" : "yok") + " · alınan " + Alinan + " · gönderilen " + Gonderilen + " · dinlenen " + Dinleyiciler.Count;

    /// <summary>Forgets everything but the tag registrations (a fresh run in tests).</summary>
    internal static void Temizle()
    {
        Son.Clear();
        Dinleyiciler.Clear();
        Gelen.Clear();
        SunucudaVar = false;
        Alinan = Gonderilen = 0;
        _merhabaGitti = false;
        _merhabaDil = "";
    }
}

/// <summary>SohbetDuyurusu (chat announcement): "wrh-say|" texts posted into every chat window as the server's announcement.</summary>
public static class SohbetDuyurusu
{
    public const string Gonderen = "Wrenholt";

    public static void Al(string metin)
    {
        var satir = new ChatBroadcastLine
        {
            senderName = Gonderen, senderPlayerName = "", senderId = 0, isAdmin = true, guildTag = "", message = metin, channel = 0,
        };
        int n = ChatUI.P27_Duyuru(satir);
        if (n > 0) P27.Log("announcement (" + n + " chat windows): " + metin);
        else P27.Uyari("an announcement came before the chat window: " + metin);
    }
}
