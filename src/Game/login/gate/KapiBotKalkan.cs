using System.Globalization;

namespace QorNative;

/// <summary>
/// The bot-shield half of the gate, as far as the server's answers go: any object on the tag
/// "wren-bk|" answers the greeting, "cfg" sets the report interval and live watching, and "tz" names the
/// decoy NPCs that only bots attack. The image challenge, penalty and recordings the server may send are noted as answers and
/// otherwise left to the reporter that will act on them. Main thread only.
/// </summary>
public static class KapiBotKalkan
{
    /// <summary>Onek: the bridge tag of the server's bot-shield messages.</summary>
    public const string Onek = "wren-bk|";

    public const int VarsayilanRaporSn = 30;
    public const int EnAzRaporSn = 2;
    public const int EnCokRaporSn = 60;

    public const string IzlemeBasladi = "bot shield: live watching started";
    public const string IzlemeBitti = "bot shield: live watching ended";

    static readonly HashSet<uint> Tuzak = [];
    static bool _yanit;
    static bool _izle;
    static int _raporSn = VarsayilanRaporSn;

    /// <summary>SunucuYanitladi: the server answered on this connection.</summary>
    public static bool SunucuYanitladi => _yanit;

    /// <summary>Izleniyor: the server asked for live watching.</summary>
    public static bool Izleniyor => _izle;

    /// <summary>RaporSn: seconds between input reports, as the server set them.</summary>
    public static int RaporSn => _raporSn;

    /// <summary>SunucuIletisi: the handler of "wren-bk|"; a body that is valid JSON but no object is ignored.</summary>
    public static void SunucuIletisi(string? json)
    {
        var o = KapiJson.Nesne(json);
        if (o == null) return;
        _yanit = true;
        string? tur = KapiJson.S(o, "t", null);
        if (tur == "tz")
        {
            TuzakListesi(KapiJson.D(o, "ids"));
            return;
        }
        if (tur != "cfg") return;
        _raporSn = (int)Math.Clamp(KapiJson.L(o, "rapor", VarsayilanRaporSn), EnAzRaporSn, EnCokRaporSn);
        bool izle = KapiJson.L(o, "izle", 0) == 1;
        if (izle != _izle) KapiAyar.Log(izle ? IzlemeBasladi : IzlemeBitti);
        _izle = izle;
    }

    /// <summary>TuzakSayisi: how many decoy NPCs the server named.</summary>
    public static int TuzakSayisi => Tuzak.Count;

    /// <summary>TuzakMi: whether the net id is one of the server's decoy NPCs, which only bots attack; never for 0.</summary>
    public static bool TuzakMi(uint netId) => netId != 0 && Tuzak.Contains(netId);

    public static bool TuzakMi(Tidewake.Net.Client.NetObject? kimlik) => kimlik != null && TuzakMi(kimlik.NetId);

    // "tz": the whole list again; whole numbers in 0..2^32-1 only, anything else skipped.
    static void TuzakListesi(List<object?>? ids)
    {
        Tuzak.Clear();
        if (ids != null)
        {
            foreach (var id in ids)
            {
                if (id is long l && l >= 0 && l <= uint.MaxValue) Tuzak.Add((uint)l);
            }
        }
        KapiAyar.Log("bot kalkanı: tuzak listesi " + Tuzak.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>BaglantiDegisti: a new connection starts unanswered, unwatched, at the default interval, with no decoys.</summary>
    public static void BaglantiDegisti()
    {
        Tuzak.Clear();
        _yanit = false;
        _izle = false;
        _raporSn = VarsayilanRaporSn;
    }

    /// <summary>Durum: the bot shield's status line for the gate's report.</summary>
    public static string Durum() => string.Format(CultureInfo.InvariantCulture,
        "bot shield: answer {0}, report every {1} s{2}", _yanit ? "received" : "none", _raporSn, _izle ? ", WATCHING" : "");
}
