using System.Net;
using System.Net.Http;

namespace QorNative.P26Oynanis;

/// <summary>
/// HttpIzin: module 26's plain-HTTP fetch, to one allowed host only (the built-in server address).
/// A GET runs on the thread pool and returns a task the main thread polls; redirects are followed
/// by hand, at most three, and only to the same host; the body has a size limit. An address from
/// outside that fails the allow-list is refused without a request.
/// </summary>
public static class HttpIzin
{
    const int Parca = 16384;
    const int DosyaParca = 65536;
    const int EnCokIstek = 4;
    const int KisaSinir = 80;

    // No proxy and no automatic redirects: every address the fetch reaches passes the allow-list.
    static readonly HttpClient Istemci = new(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false, UseCookies = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>IzinliHost: the one host allowed.</summary>
    public static string IzinliHost => NativeAgAyar.VarsayilanAdres;

    public static bool DuzHttp(string? url) => url != null && url.StartsWith("http://", StringComparison.OrdinalIgnoreCase);

    public static bool Izinli(string? url) => Coz(url, out _);

    /// <summary>Coz: plain http, absolute, no user information, and the allowed host.</summary>
    public static bool Coz(string? url, out Uri? uri)
    {
        uri = null;
        if (!DuzHttp(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (!string.Equals(parsed.Scheme, Uri.UriSchemeHttp, StringComparison.OrdinalIgnoreCase) || parsed.UserInfo.Length > 0) return false;
        if (!string.Equals(parsed.Host, IzinliHost, StringComparison.OrdinalIgnoreCase)) return false;
        uri = parsed;
        return true;
    }

    public static string Kisalt(string? s)
    {
        if (s == null) return "";
        return s.Length <= KisaSinir ? s : s[..KisaSinir] + "…";
    }

    /// <summary>Getir: starts the fetch; a refused address finishes the task at once.</summary>
    public static HttpGorev Getir(string url, int zamanAsimiMs, long azamiBayt, string? kullaniciAjani) =>
        Baslat(url, zamanAsimiMs, azamiBayt, (gorev, uri, zaman, sinir) => Calis(gorev, uri, zaman, sinir, kullaniciAjani));

    /// <summary>
    /// Dosyaya: streams the body into the file <paramref name="yol"/>, asking for the bytes from
    /// <paramref name="baslangic"/> on when it is above 0: a 206 answer is appended, any other
    /// success starts the file afresh. <see cref="HttpGorev.Alinan"/> follows the file's length;
    /// the body's end finishes the task with no data (<see cref="HttpGorev.Veri"/> stays null).
    /// <paramref name="iptal"/> is asked between pieces.
    /// </summary>
    public static HttpGorev Dosyaya(string url, string yol, long baslangic, int zamanAsimiMs, long azamiBayt, Func<bool>? iptal = null) =>
        Baslat(url, zamanAsimiMs, azamiBayt, (gorev, uri, zaman, sinir) => Yonlen(gorev, uri, zaman, null, baslangic > 0 ? baslangic : null,
            cevap => DosyayaYaz(gorev, cevap, yol, baslangic, zaman, sinir, iptal)));

    /// <summary>
    /// Gonder: one POST of <paramref name="govde"/> to an allowed address, with the given headers; no
    /// redirect is followed. Any HTTP answer finishes the task with its status and body (an API's
    /// refusal carries its reason in the body); only a transport failure or a body past the limit
    /// finishes it with an error.
    /// </summary>
    public static HttpGorev Gonder(string url, byte[] govde, IReadOnlyList<(string Ad, string Deger)> basliklar, int zamanAsimiMs, long azamiBayt) =>
        Baslat(url, zamanAsimiMs, azamiBayt, (gorev, uri, zaman, sinir) => Yolla(gorev, uri, govde, basliklar, zaman, sinir));

    static void Yolla(HttpGorev gorev, Uri adres, byte[] govde, IReadOnlyList<(string Ad, string Deger)> basliklar, TimeSpan zaman, long sinir)
    {
        long kod = 0;
        try
        {
            using var istek = new HttpRequestMessage(HttpMethod.Post, adres);
            var icerik = new ByteArrayContent(govde);
            foreach (var (ad, deger) in basliklar)
            {
                if (ad.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) icerik.Headers.TryAddWithoutValidation(ad, deger);
                else istek.Headers.TryAddWithoutValidation(ad, deger);
            }
            istek.Content = icerik;
            using var sure = new CancellationTokenSource(zaman);
            using var cevap = Istemci.Send(istek, HttpCompletionOption.ResponseHeadersRead, sure.Token);
            kod = (long)cevap.StatusCode;
            gorev.Bitir(kod, Oku(cevap, zaman, sinir, out string? hata), hata);
        }
        catch (Exception e)
        {
            gorev.Bitir(kod, null, e.GetType().Name + ": " + e.Message);
        }
    }

    // The allow-list first: a refused address finishes the task at once, an allowed one runs on the thread pool.
    static HttpGorev Baslat(string url, int zamanAsimiMs, long azamiBayt, Action<HttpGorev, Uri, TimeSpan, long> calis)
    {
        var gorev = new HttpGorev(url);
        if (!Coz(url, out var uri))
        {
            gorev.Bitir(0, null, "address not allowed (plain http to " + IzinliHost + " only): " + Kisalt(url));
            return gorev;
        }
        var zaman = TimeSpan.FromMilliseconds(Math.Max(1000, zamanAsimiMs));
        long sinir = azamiBayt < 1 ? long.MaxValue : azamiBayt;
        ThreadPool.QueueUserWorkItem(_ => calis(gorev, uri!, zaman, sinir));
        return gorev;
    }

    static void Calis(HttpGorev gorev, Uri adres, TimeSpan zaman, long sinir, string? ajan) =>
        Yonlen(gorev, adres, zaman, ajan, null, cevap => gorev.Bitir((long)cevap.StatusCode, Oku(cevap, zaman, sinir, out string? hata), hata));

    // Redirects followed by hand, each to an allowed address; a success goes to the body's reader.
    static void Yonlen(HttpGorev gorev, Uri adres, TimeSpan zaman, string? ajan, long? aralik, Action<HttpResponseMessage> govde)
    {
        long kod = 0;
        try
        {
            for (int istek = 0; istek < EnCokIstek; istek++)
            {
                using var cevap = Iste(adres, zaman, ajan, aralik);
                kod = (long)cevap.StatusCode;
                if (kod is >= 300 and <= 399)
                {
                    var yer = cevap.Headers.Location;
                    if (yer == null || !Uri.TryCreate(adres, yer, out var sonraki))
                    {
                        gorev.Bitir(kod, null, "redirect without an address");
                        return;
                    }
                    if (!Coz(sonraki.AbsoluteUri, out var izinli))
                    {
                        gorev.Bitir(kod, null, "redirect to an address not allowed: " + Kisalt(sonraki.AbsoluteUri));
                        return;
                    }
                    adres = izinli!;
                    continue;
                }
                if (kod is >= 200 and <= 299)
                {
                    govde(cevap);
                    return;
                }
                gorev.Bitir(kod, null, "HTTP " + kod);
                return;
            }
            gorev.Bitir(kod, null, "too many redirects");
        }
        catch (Exception e)
        {
            gorev.Bitir(kod, null, e.GetType().Name + ": " + e.Message);
        }
    }

    static HttpResponseMessage Iste(Uri adres, TimeSpan zaman, string? ajan, long? aralik)
    {
        using var istek = new HttpRequestMessage(HttpMethod.Get, adres);
        if (!string.IsNullOrEmpty(ajan)) istek.Headers.TryAddWithoutValidation("User-Agent", ajan);
        if (aralik is { } bas) istek.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(bas, null);
        using var sure = new CancellationTokenSource(zaman);
        return Istemci.Send(istek, HttpCompletionOption.ResponseHeadersRead, sure.Token);
    }

    // The file is closed before the task finishes, so whoever sees it finished may read it whole.
    static void DosyayaYaz(HttpGorev gorev, HttpResponseMessage cevap, string yol, long baslangic, TimeSpan zaman, long sinir, Func<bool>? iptal)
    {
        long kod = (long)cevap.StatusCode;
        bool ekle = baslangic > 0 && kod == 206;
        long sahip = ekle ? baslangic : 0;
        string? hata = null;
        using (var akis = cevap.Content.ReadAsStream())
        using (var dosya = new FileStream(yol, ekle ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read, DosyaParca))
        {
            gorev.Ilerle(sahip);
            var parca = new byte[DosyaParca];
            while (true)
            {
                using var sure = new CancellationTokenSource(zaman);
                int n = akis.ReadAsync(parca, sure.Token).AsTask().GetAwaiter().GetResult();
                if (n <= 0) break;
                if (iptal?.Invoke() == true)
                {
                    hata = "iptal";
                    break;
                }
                if (sahip + n > sinir)
                {
                    hata = CokBuyuk(sinir);
                    break;
                }
                dosya.Write(parca, 0, n);
                sahip += n;
                gorev.Ilerle(sahip);
            }
        }
        gorev.Bitir(kod, null, hata);
    }

    // The body in pieces, each read under the time-out, stopped as soon as it passes the limit.
    static byte[]? Oku(HttpResponseMessage cevap, TimeSpan zaman, long sinir, out string? hata)
    {
        hata = null;
        long? boy = cevap.Content.Headers.ContentLength;
        if (boy > sinir)
        {
            hata = CokBuyuk(sinir);
            return null;
        }
        using var akis = cevap.Content.ReadAsStream();
        var tampon = new MemoryStream(boy is > 0 ? (int)Math.Min(boy.Value, int.MaxValue) : Parca);
        var parca = new byte[Parca];
        while (true)
        {
            using var sure = new CancellationTokenSource(zaman);
            int n = akis.ReadAsync(parca, sure.Token).AsTask().GetAwaiter().GetResult();
            if (n <= 0) break;
            tampon.Write(parca, 0, n);
            if (tampon.Length > sinir)
            {
                hata = CokBuyuk(sinir);
                return null;
            }
        }
        return tampon.ToArray();
    }

    static string CokBuyuk(long sinir) => "too large (> " + sinir.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes)";
}
