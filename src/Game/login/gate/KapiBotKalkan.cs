using System.Globalization;
using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Gate;

namespace QorNative;

/// <summary>
/// The client half of the server's bot detection. Once the local player's ship is ready it greets
/// the server, reports the rhythm of the player's input every 30 s (the server may set 2 to 60 s),
/// streams the pointer's place beside the ship while the server watches, and records the pointer's
/// path when asked. The server answers on "wren-bk|": its configuration, recording requests, image
/// challenges, the decoy NPCs and penalty notices. The client only measures and sends; every
/// judgement is the server's. Main thread only, ticked by the gate's runner.
/// </summary>
public static partial class KapiBotKalkan
{
    /// <summary>Onek: the bridge tag of the server's bot-shield messages.</summary>
    public const string Onek = GateCodes.BotShieldTag;

    public const int Proto = 1;
    public const int VarsayilanRaporSn = 30;
    public const int EnAzRaporSn = 2;
    public const int EnCokRaporSn = 60;

    /// <summary>Greetings to one player while the server has not answered, and the seconds between them.</summary>
    public const int EnCokMerhaba = 6;
    public const float MerhabaAraligi = 10f, MerhabaTekrari = 5f, KimlikBekleme = 3f;

    const int KareBasiKod = 40;

    public const string IzlemeBasladi = "bot shield: live watching started";
    public const string IzlemeBitti = "bot shield: live watching ended";
    public const string MerhabaGonderildi = "bot shield: greeting sent";
    public const string YanitYok = "bot shield: no answer to the greeting (a server without the extension); reports go on anyway";

    // Made at its size: the first report queues six codes, traps more, and a queue that grows allocates in that frame.
    static readonly Queue<(int Op, int Veri)> Kuyruk = new(KareBasiKod);
    static readonly InputTally Kendi = new();
    static uint _helloNet, _lpNet;
    static double _lpAn, _nextHello, _merhabaAn, _raporBas;
    static int _merhabaDeneme;
    static bool _yanit;
    static int _raporSn = VarsayilanRaporSn;
    static long _rapor;
    static bool _izle;
    static bool _p7KurDenendi, _p7Pencere;

    /// <summary>SunucuYanitladi: the server answered on this connection.</summary>
    public static bool SunucuYanitladi => _yanit;

    /// <summary>Izleniyor: the server asked for live watching.</summary>
    public static bool Izleniyor => _izle;

    /// <summary>RaporSn: seconds between input reports, as the server set them.</summary>
    public static int RaporSn => _raporSn;

    /// <summary>Reports made so far.</summary>
    public static long Rapor => _rapor;

    /// <summary>Codes waiting to be sent.</summary>
    public static int Bekleyen => Kuyruk.Count;

    /// <summary>Kod: one up-link code of the bot shield.</summary>
    public static int Kod(int op, int veri) => GateCodes.BotShield(op, veri);

    public static void Kuyruga(int op, int veri) => Kuyruk.Enqueue((op, veri));

    /// <summary>Kare: the per-frame tick with the unscaled time.</summary>
    public static void Kare(double now)
    {
        var lp = GatePlayer.Local();
        if (lp == null)
        {
            Kuyruk.Clear();
            _helloNet = 0;
            _lpNet = 0;
            DogrulamaKare(now);
            return;
        }
        if (lp.NetId != _lpNet)
        {
            _lpNet = lp.NetId;
            _lpAn = now;
        }
        if (!KapiAyar.CanliKapiAcik) Kuyruk.Clear();
        else GateOn(lp, now);
        DogrulamaKare(now);
    }

    static void GateOn(NetObject lp, double now)
    {
        if (lp.NetId != _helloNet)
        {
            if (now >= _nextHello && (GatePlayer.HasPlayerId(lp) || now - _lpAn >= KimlikBekleme) && KapiHiz.IzinVar())
            {
                _nextHello = now + MerhabaTekrari;
                if (Gonder(lp, 1, Merhaba))
                {
                    _helloNet = lp.NetId;
                    _merhabaAn = _raporBas = now;
                    _merhabaDeneme = 1;
                    _yanit = false;
                    Sifirla();
                    KapiAyar.Log(MerhabaGonderildi);
                }
            }
        }
        else if (!_yanit && _merhabaDeneme < EnCokMerhaba && now - _merhabaAn >= MerhabaAraligi && KapiHiz.IzinVar())
        {
            if (Gonder(lp, 1, Merhaba))
            {
                _merhabaAn = now;
                _merhabaDeneme++;
                if (_merhabaDeneme == EnCokMerhaba) KapiAyar.Uyari(YanitYok);
            }
        }
        if (!P7Sayac()) Say(now);
        else if (_izle && AnyMouseDown()) _fareTik = true;
        if (_kayitBitis > 0) KayitAdimi(now);
        if (_izle && now - _sonFare >= 0.1)
        {
            _sonFare = now;
            FareOrnegi(lp);
        }
        if (_helloNet == lp.NetId && now - _raporBas >= _raporSn) RaporYap(now);
        KuyrukBosalt(lp);
        if (Tuzak.Count > 0 && now >= _nextGizle)
        {
            TuzakGizle();
            _nextGizle = now + 0.1;
        }
    }

    static int Merhaba => Proto * 10 + (KapiAyar.TelefonKimligi ? 1 : 0);

    static void Say(double now)
    {
        if (Kendi.Say((float)now).Tik > 0) _fareTik = true;
    }

    static bool AnyMouseDown() => Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2);

    /// <summary>Gonder: sends one code now; false without a player, a ready client or the carrier.</summary>
    public static bool Gonder(NetObject? lp, int op, int veri)
    {
        try
        {
            return GatePlayer.Send(lp, Kod(op, veri));
        }
        catch (InvalidOperationException e)
        {
            KapiAyar.Uyari("bot shield could not send: " + e.Message);
            return false;
        }
    }

    /// <summary>KuyrukBosalt: up to 40 codes a frame, each with a token; one that cannot go stays for a later frame.</summary>
    public static void KuyrukBosalt(NetObject? lp)
    {
        for (int i = 0; i < KareBasiKod && Kuyruk.Count > 0; i++)
        {
            if (!KapiHiz.IzinVar()) return;
            var (op, veri) = Kuyruk.Peek();
            if (!Gonder(lp, op, veri)) return;
            Kuyruk.Dequeue();
        }
    }

    /// <summary>P7Sayac: whether the input activity counter counts; it is made once on first need.</summary>
    public static bool P7Sayac()
    {
        if (MobilGirdiSayac.Calisiyor) return true;
        if (_p7KurDenendi) return false;
        _p7KurDenendi = true;
        MobilGirdiSayac.Kur();
        return MobilGirdiSayac.Calisiyor;
    }

    /// <summary>Sifirla: a new report window, on the input activity counter when it counts.</summary>
    public static void Sifirla()
    {
        Kendi.Sil();
        _p7Pencere = false;
        if (!P7Sayac()) return;
        MobilGirdiSayac.PencereAlVeSifirla();
        _p7Pencere = true;
    }

    static void RaporYap(double now)
    {
        var w = _p7Pencere && MobilGirdiSayac.Calisiyor ? MobilGirdiSayac.PencereAlVeSifirla() : Kendi.Oku(0);
        Kuyruga(2, w.Op2());
        Kuyruga(3, w.Op3());
        Kuyruga(4, Pencere.Op4());
        Kuyruga(5, Pencere.SureKodu(now - _raporBas));
        Kuyruga(8, w.Op8());
        Kuyruga(9, 1);
        _raporBas = now;
        _rapor++;
        Sifirla();
    }

    /// <summary>SunucuIletisi: the handler of "wren-bk|"; a body that is valid JSON but no object is ignored.</summary>
    public static void SunucuIletisi(string? json)
    {
        var o = KapiJson.Nesne(json);
        if (o == null) return;
        _yanit = true;
        switch (KapiJson.S(o, "t", null))
        {
            case "cfg":
                _raporSn = (int)Math.Clamp(KapiJson.L(o, "rapor", VarsayilanRaporSn), EnAzRaporSn, EnCokRaporSn);
                bool izle = KapiJson.L(o, "izle", 0) == 1;
                if (izle != _izle) KapiAyar.Log(izle ? IzlemeBasladi : IzlemeBitti);
                _izle = izle;
                break;
            case "kayit":
                KayitIstegi(o);
                break;
            case "dogr":
                DogrulamaParcasi(o);
                break;
            case "tz":
                TuzakListesi(KapiJson.D(o, "ids"));
                break;
            case "ceza":
                CezaBildirimi(o);
                break;
        }
    }

    /// <summary>BaglantiDegisti: a new connection starts ungreeted, unwatched, at the default interval, with no decoys, recording or challenge; a penalty stays.</summary>
    public static void BaglantiDegisti()
    {
        Kuyruk.Clear();
        Tuzak.Clear();
        KayitVeri.Clear();
        _raporSn = VarsayilanRaporSn;
        _helloNet = 0;
        _yanit = false;
        _merhabaDeneme = 0;
        _nextHello = 0;
        _izle = false;
        _kayitBitis = -1;
        if (_dogDurum == 1) DogrulamaKapat();
    }

    /// <summary>Durum: the bot shield's status line for the gate's report.</summary>
    public static string Durum() => string.Format(CultureInfo.InvariantCulture,
        "bot shield: greeting {0} ({1}), answer {2}, reports {3} (every {4} s){5}, decoys {6}, penalty {7}, queued {8}, input from {9}",
        _helloNet != 0 ? "sent" : "none", _merhabaDeneme, _yanit ? "received" : "none", _rapor, _raporSn, _izle ? ", WATCHING" : "",
        Tuzak.Count, CezaAktif ? "level " + CezaSeviye + " -" + CezaYuzde + "%" : "none", Kuyruk.Count,
        MobilGirdiSayac.Calisiyor ? "the activity counter" : "its own counter");

    /// <summary>A fresh run in tests.</summary>
    internal static void Yenile()
    {
        BaglantiDegisti();
        Kendi.Sil();
        _lpNet = 0;
        _lpAn = _merhabaAn = _raporBas = 0;
        _rapor = 0;
        _p7KurDenendi = _p7Pencere = false;
        _fareTik = false;
        _sonFare = 0;
        _dogDurum = 0;
        _dogParca = null;
        _dogYeni = false;
        _cezaSv = _cezaY = 0;
        _cezaBitis = _skew = 0;
    }
}
