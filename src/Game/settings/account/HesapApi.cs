using System.Text;
using QorNative.P26Oynanis;
using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

/// <summary>
/// HesapApi: the client of the account web API, one JSON POST per call through the allow-listed
/// fetch (<see cref="HttpIzin.Gonder"/>), carrying the web session's bearer token
/// (<see cref="HesapOturum"/>). Every call gives exactly one <see cref="Res"/>, handed to its
/// callback by <see cref="Pump"/> on the main thread; nothing is retried but the reachability probe.
/// </summary>
public static partial class HesapApi
{
    public const string ApiPath = "hesap.api";
    public const string TimeoutPath = "hesap.timeout";
    public const string Yol = "/hesap/api.php";
    public const string KullaniciAjani = "Tidewake-Hesap/1";
    public const float VarsayilanZaman = 20f;

    /// <summary>The largest answer read.</summary>
    public const long AzamiCevap = 65536;

    const int PumpBatch = 8;

    /// <summary>Res: the result of one call.</summary>
    public sealed class Res
    {
        public bool Ok;
        public string Code = "";
        public string Msg = "";
        public string Token = "";
        public string Mask = "";
        public string Support = "";
        public int Wait;
        public bool Mail = true;
    }

    /// <summary>Bekleyen: one queued reply.</summary>
    public readonly record struct Bekleyen(Action<Res> Cb, Res R);

    sealed record Istek(string Op, HttpGorev Gorev, Action<Res> Cb);

    static readonly Queue<Bekleyen> Done = new();
    static readonly List<Istek> Ucusta = [];

    /// <summary>Up: 0 not yet probed, 1 reachable, -1 not reachable.</summary>
    public static int Up;

    public static bool MailOn = true;

    static bool _pinging;
    static float _nextPing;
    static string _pingUrl = "";

    /// <summary>The endpoint when the option names none: the one the server announced with the session, else the game server's web host.</summary>
    public static string Varsayilan => HesapOturum.Api.Length > 0 ? HesapOturum.Api : "http://" + HttpIzin.IzinliHost + Yol;

    /// <summary>Url: the option "hesap.api" trimmed when it is an http or https address, else the default.</summary>
    public static string Url()
    {
        string s = (Skin.S(ApiPath, null) ?? "").Trim();
        return s.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || s.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? s : Varsayilan;
    }

    /// <summary>The time-out in whole seconds: the option clamped to 5 … 60 and raised to the next whole second.</summary>
    public static int ZamanAsimi(float secenek) => Math.Max(1, (int)Math.Ceiling(Math.Clamp(secenek, 5f, 60f)));

    /// <summary>Post: one request; exactly one <see cref="Res"/> is later queued for the callback, whatever happens.</summary>
    public static void Post(string op, IReadOnlyList<(string Ad, string Deger)>? fields, Action<Res> cb)
    {
        try
        {
            var pairs = new List<(string, string?)>();
            if (fields != null)
            {
                foreach (var (ad, deger) in fields)
                {
                    if (ad is not ("op" or "lang")) pairs.Add((ad, deger));
                }
            }
            pairs.Add(("op", op));
            pairs.Add(("lang", Dil()));
            var govde = Encoding.UTF8.GetBytes(JsonYaz(pairs));
            var basliklar = new List<(string, string)> { ("Content-Type", "application/json; charset=utf-8"), ("User-Agent", KullaniciAjani) };
            if (HesapOturum.Token.Length > 0) basliklar.Add(("Authorization", "Bearer " + HesapOturum.Token));
            int saniye = ZamanAsimi(Skin.F(TimeoutPath, VarsayilanZaman));
            Ucusta.Add(new Istek(op, HttpIzin.Gonder(Url(), govde, basliklar, saniye * 1000, AzamiCevap), cb));
        }
        catch (Exception e)
        {
            Log(op + ": the server could not be reached (" + e.GetType().Name + ")");
            Kuyruk(cb, new Res { Code = "net" });
        }
    }

    /// <summary>Pump: turns finished requests into results, then delivers up to 8 queued replies on this thread.</summary>
    public static void Pump()
    {
        Topla();
        for (int n = 0; n < PumpBatch; n++)
        {
            Bekleyen b;
            lock (Done)
            {
                if (Done.Count == 0) return;
                b = Done.Dequeue();
            }
            try
            {
                b.Cb(b.R);
            }
            catch (Exception e)
            {
                Log("a reply could not be handled: " + e.Message);
            }
        }
    }

    /// <summary>Probe: posts "ping" unless one is in flight or its timer has not run out; a changed endpoint is probed at once.</summary>
    public static void Probe()
    {
        string url = Url();
        if (url != _pingUrl)
        {
            _pingUrl = url;
            _nextPing = 0;
        }
        float now = (float)Time.UnscaledTime;
        if (_pinging || now < _nextPing) return;
        _pinging = true;
        _nextPing = now + 60f;
        Post("ping", null, PingCevap);
    }

    static readonly Action<Res> PingCevap = static r =>
    {
        _pinging = false;
        int eski = Up;
        Up = r.Code == "pong" ? 1 : -1;
        MailOn = r.Mail;
        _nextPing = (float)Time.UnscaledTime + (Up == 1 ? 600f : 60f);
        if (Up == eski) return;
        Log(Up == 1 ? "account API ready (" + _pingUrl + "); e-mail sending " + (MailOn ? "on" : "NOT CONFIGURED")
            : "account API not reachable (" + _pingUrl + ")");
    };

    /// <summary>Log: "account: " + the text through the module's log; never throws.</summary>
    public static void Log(string text)
    {
        try
        {
            P24.Log("account: " + text);
        }
        catch (Exception)
        {
            // The log of a log failure would fail the same way.
        }
    }

    static void Kuyruk(Action<Res> cb, Res r)
    {
        lock (Done) Done.Enqueue(new Bekleyen(cb, r));
    }

    // Each finished fetch becomes its result, in the order the calls were posted.
    static void Topla()
    {
        for (int i = 0; i < Ucusta.Count; i++)
        {
            var istek = Ucusta[i];
            if (!istek.Gorev.Bitti) continue;
            Ucusta.RemoveAt(i--);
            Res r;
            try
            {
                r = Cevap(istek.Gorev.Kod, istek.Gorev.Veri == null ? null : Encoding.UTF8.GetString(istek.Gorev.Veri)) ?? new Res { Code = istek.Gorev.Kod >= 500 ? "error" : "net" };
                if (istek.Gorev.Kod == 0) Log(istek.Op + ": the server could not be reached (" + (istek.Gorev.Hata is { Length: > 0 } h ? Kisa(h) : "connection") + ")");
            }
            catch (Exception e)
            {
                Log(istek.Op + ": the server could not be reached (" + e.GetType().Name + ")");
                r = new Res { Code = "net" };
            }
            Kuyruk(istek.Cb, r);
        }
    }

    static string Kisa(string s) => HttpIzin.Kisalt(s);

    static string Dil()
    {
        try
        {
            string dil = Loc.Lang.ToLowerInvariant();
            return dil.Length > 0 ? dil : "en";
        }
        catch (Exception)
        {
            return "en";
        }
    }

    /// <summary>Forgets the queue, the calls in flight and the probe (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        lock (Done) Done.Clear();
        Ucusta.Clear();
        Up = 0;
        MailOn = true;
        _pinging = false;
        _nextPing = 0;
        _pingUrl = "";
    }
}
