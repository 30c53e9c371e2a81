using System.Globalization;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Gate;

namespace QorNative;

/// <summary>
/// The device report and the device ban. Once per connection (and once more when the first went
/// before the player's id had arrived) it sends the digests of the device token and of the Android
/// id as codes on the gate's up-link. A ban on the tag "wren-hw|" disconnects the client, shows the
/// ban text, refuses every later connection attempt (the limiter asks <see cref="Banlandi"/>) and
/// quits the application a few seconds later. The ban is not stored; the next run is judged again
/// by the server. Main thread only, ticked by the gate's runner.
/// </summary>
public static class KapiHwid
{
    /// <summary>Onek: the bridge tag of the server's device-identity answers.</summary>
    public const string Onek = GateCodes.DeviceTag;

    public const int Proto = 2;
    public const int OpBegin = 1;
    public const int OpComp0 = 2;
    public const int OpEnd = 30;
    public const int KindCount = DeviceDigest.KindCount;
    public const int KBelirtec = DeviceDigest.TokenKind;
    public const int KAndroid = DeviceDigest.AndroidKind;

    /// <summary>Seconds between the ban taking effect and the application quitting.</summary>
    public const float CikisGecikmesi = 4f;

    /// <summary>Seconds without a player id before the report goes anyway, and before the next first send.</summary>
    public const float KimlikBekleme = 3f;

    /// <summary>Latest second send after the first, seconds; and the least gap when the id arrives sooner.</summary>
    public const float SigortaSn = 20f, SigortaEnAz = 2f;

    const int KareBasi = 8;

    public const string BanUyarisi = "HWID ban: the game is closing";

    const string TirnakliBan = "\"ban\"";

    static readonly ulong[] Deger = new ulong[KindCount];
    static readonly Queue<(int Op, int Veri)> Kuyruk = new();
    static int _maske;
    static bool _hazir;
    static string _ozet = "";
    static object? _gonderilenBag;
    static double _sonraki;
    static double _lpGoruldu = -1;
    static uint _lpNet;
    static bool _sigortaBekliyor;
    static double _sigortaAn = -1;
    static int _gonderim;
    static bool _banIstendi;
    static double _cikisAn = -1;
    static Action[] _yasakDinleyicileri = [];

    /// <summary>Banlandi: the device is banned in this run.</summary>
    public static bool Banlandi { get; set; }

    /// <summary>YasakDinleyicisiVar: someone listens for the ban (the gate's window shows the text otherwise).</summary>
    public static bool YasakDinleyicisiVar => Volatile.Read(ref _yasakDinleyicileri).Length > 0;

    /// <summary>YasakMetni: the ban text in the game's language.</summary>
    public static string YasakMetni => KapiAyar.L("Bu cihaz Saltmarch'dan kalıcı olarak yasaklandı.", "This device has been permanently banned from Saltmarch.");

    /// <summary>The kinds in the last report (bit k = kind k).</summary>
    public static int Maske => _maske;

    /// <summary>Reports queued so far.</summary>
    public static int Gonderim => _gonderim;

    /// <summary>Yasaklandi: raised once when the ban takes effect. Changes swap the list lock-free.</summary>
    public static event Action Yasaklandi
    {
        add => Listeners.Change(ref _yasakDinleyicileri, value, add: true);
        remove => Listeners.Change(ref _yasakDinleyicileri, value, add: false);
    }

    /// <summary>Kod: one up-link code of the device report.</summary>
    public static int Kod(int op, int veri) => GateCodes.Device(op, veri);

    /// <summary>Ozet: the digest of one kind's value.</summary>
    public static ulong Ozet(int kind, string? deger) => DeviceDigest.Of(kind, deger);

    /// <summary>
    /// SunucuIletisi: the handler of "wren-hw|". An object whose member "t" is "ban" asks for the
    /// ban; a body that is no such object asks for it when it holds the quoted word anywhere.
    /// </summary>
    public static void SunucuIletisi(string? govde)
    {
        if (govde == null) return;
        string? tur = null;
        try
        {
            tur = KapiJson.S(KapiJson.Nesne(govde), "t", null);
        }
        catch (FormatException)
        {
        }
        if (tur == "ban" || (tur == null && govde.Contains(TirnakliBan, StringComparison.Ordinal))) _banIstendi = true;
    }

    /// <summary>BaglantiDegisti: a new connection gets its own report; nothing pending carries over.</summary>
    public static void BaglantiDegisti()
    {
        _gonderilenBag = null;
        _sigortaBekliyor = false;
        Kuyruk.Clear();
    }

    /// <summary>Kare: the ban tick, then the report, each frame with the unscaled time.</summary>
    public static void Kare(double now)
    {
        BanKare(now);
        var bag = GatePlayer.Connection;
        var lp = bag?.LocalPlayer;
        if (bag == null || lp == null || lp.IsDestroyed)
        {
            if (bag == null)
            {
                _gonderilenBag = null;
                _sigortaBekliyor = false;
            }
            Kuyruk.Clear();
            _lpNet = 0;
            return;
        }
        if (!KapiAyar.CanliKapiAcik || Banlandi)
        {
            Kuyruk.Clear();
            return;
        }
        if (!_hazir) Hesapla();
        if (lp.NetId != _lpNet)
        {
            _lpNet = lp.NetId;
            _lpGoruldu = now;
        }
        bool biliniyor = GatePlayer.HasPlayerId(lp);
        if (bag.IsReady && !ReferenceEquals(bag, _gonderilenBag) && now >= _sonraki && (biliniyor || now - _lpGoruldu >= KimlikBekleme))
        {
            Doldur();
            _gonderilenBag = bag;
            _sonraki = now + KimlikBekleme;
            _sigortaBekliyor = !biliniyor;
            _sigortaAn = now + SigortaSn;
        }
        else if (_sigortaBekliyor && ReferenceEquals(bag, _gonderilenBag) && Kuyruk.Count == 0
            && (now >= _sigortaAn || (biliniyor && now - (_sigortaAn - SigortaSn) >= SigortaEnAz)))
        {
            _sigortaBekliyor = false;
            Doldur();
        }
        Gonder(lp);
    }

    /// <summary>Hesapla: the digests of the device token and the Android id, once per run.</summary>
    public static void Hesapla()
    {
        _hazir = true;
        var notlar = new List<string>();
        int maske = 0;
        Tur(KBelirtec, "P", KapiCihaz.Belirtec, notlar, ref maske);
        Tur(KAndroid, "A", KapiCihaz.AndroidKimligi, notlar, ref maske);
        _maske = maske;
        _ozet = (KapiAyar.TelefonKimligi ? "phone: " : "") + string.Join(' ', notlar) + " (P from " + Kaynak(KapiCihaz.BelirtecKaynagi) + ")";
    }

    static string Kaynak(string kaynak) => kaynak switch
    {
        "prefs" => "the preferences",
        "dosya" => "the file",
        "cihaz" => "the device id",
        "rastgele" => "chance",
        _ => kaynak,
    };

    static void Tur(int kind, string etiket, Func<string> kaynak, List<string> notlar, ref int maske)
    {
        try
        {
            string deger = kaynak();
            if (string.IsNullOrWhiteSpace(deger))
            {
                notlar.Add(etiket + " none");
                return;
            }
            Deger[kind] = Ozet(kind, deger.Trim());
            maske |= 1 << kind;
            notlar.Add(etiket);
        }
        catch (Exception e)
        {
            notlar.Add(etiket + " error " + e.GetType().Name);
        }
    }

    /// <summary>Doldur: queues one whole report: its start, four pieces of each digest present, its end with the mask.</summary>
    public static void Doldur()
    {
        Kuyruk.Clear();
        Kuyruk.Enqueue((OpBegin, Proto * 10 + (KapiAyar.TelefonKimligi ? 1 : 0)));
        for (int k = 0; k < KindCount; k++)
        {
            if ((_maske & 1 << k) == 0) continue;
            for (int j = 0; j < 4; j++) Kuyruk.Enqueue((OpComp0 + 4 * k + j, DeviceDigest.Piece(Deger[k], j)));
        }
        Kuyruk.Enqueue((OpEnd, _maske));
        _gonderim++;
        KapiAyar.Log("hwid sending (" + _gonderim.ToString(CultureInfo.InvariantCulture) + "): " + _ozet);
    }

    // Up to 8 codes a frame, each with a token; a failed send queues the whole report again later.
    static void Gonder(NetObject lp)
    {
        for (int i = 0; i < KareBasi && Kuyruk.Count > 0; i++)
        {
            if (!KapiHiz.IzinVar()) return;
            var (op, veri) = Kuyruk.Peek();
            bool gitti;
            try
            {
                gitti = GatePlayer.Send(lp, Kod(op, veri));
            }
            catch (InvalidOperationException)
            {
                gitti = false;
            }
            if (!gitti)
            {
                _gonderilenBag = null;
                Kuyruk.Clear();
                return;
            }
            Kuyruk.Dequeue();
        }
    }

    static void BanKare(double now)
    {
        if (_banIstendi && !Banlandi) BanUygula(now);
        if (Banlandi && _cikisAn > 0 && now >= _cikisAn)
        {
            _cikisAn = -1;
            Application.Quit();
        }
    }

    static void BanUygula(double now)
    {
        _banIstendi = false;
        Banlandi = true;
        _cikisAn = now + CikisGecikmesi;
        KapiAyar.Uyari(BanUyarisi);
        Kuyruk.Clear();
        GameNetworkManager.Singleton?.StopClient();
        var dinleyiciler = Volatile.Read(ref _yasakDinleyicileri);
        if (dinleyiciler.Length == 0)
        {
            KapiYedekArayuz.Goster();
            return;
        }
        foreach (var d in dinleyiciler)
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                KapiAyar.Uyari("a ban listener failed: " + e.Message);
            }
        }
    }

    /// <summary>Durum: the device report's status line for the gate's report.</summary>
    public static string Durum() => string.Format(CultureInfo.InvariantCulture, "hwid: {0} · {1} · sent {2} · queued {3}{4}",
        _hazir ? "ready" : "not computed", _ozet, _gonderim, Kuyruk.Count, Banlandi ? " · BANNED" : "");

    /// <summary>A fresh run in tests.</summary>
    internal static void Sifirla()
    {
        _banIstendi = false;
        _cikisAn = -1;
        Banlandi = false;
        _yasakDinleyicileri = [];
        Array.Clear(Deger);
        Kuyruk.Clear();
        _maske = 0;
        _hazir = false;
        _ozet = "";
        _gonderilenBag = null;
        _sonraki = 0;
        _lpGoruldu = -1;
        _lpNet = 0;
        _sigortaBekliyor = false;
        _sigortaAn = -1;
        _gonderim = 0;
    }
}
