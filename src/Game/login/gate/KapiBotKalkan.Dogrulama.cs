using Tidewake.Engine;
using Tidewake.Protocol.Gate;

namespace QorNative;

// The image challenge: the server's picture of a five-character code, collected in pieces, shown,
// and the typed answer sent up as a number. The server judges it.
public static partial class KapiBotKalkan
{
    public const int EnCokParca = 16, EnBuyukResim = 2048;
    public const int EnAzSure = 15, EnCokSure = 120;

    static int _dogDurum;
    static double _dogBitis;
    static string?[]? _dogParca;
    static int _dogW, _dogH;
    static byte[]? _dogBit;
    static bool _dogYeni;
    static Texture2D? _dogTex;
    static Action<Texture2D, float>[] _istendi = [];
    static Action[] _bitti = [];

    /// <summary>DogrulamaBekliyor: a challenge is open.</summary>
    public static bool DogrulamaBekliyor => _dogDurum == 1;

    /// <summary>DogrulamaResmi: the picture while a challenge is open.</summary>
    public static Texture2D? DogrulamaResmi => _dogDurum == 1 ? _dogTex : null;

    public static float DogrulamaKalanSn => _dogDurum == 1 ? (float)Math.Max(0, _dogBitis - Time.UnscaledTime) : 0;

    public static bool DogrulamaDinleyicisiVar => Volatile.Read(ref _istendi).Length > 0;

    /// <summary>DogrulamaIstendi: a challenge picture is ready, with the seconds left.</summary>
    public static event Action<Texture2D, float> DogrulamaIstendi
    {
        add => Listeners.Change(ref _istendi, value, add: true);
        remove => Listeners.Change(ref _istendi, value, add: false);
    }

    /// <summary>DogrulamaBitti: a challenge was answered, expired or cancelled by a connection change.</summary>
    public static event Action DogrulamaBitti
    {
        add => Listeners.Change(ref _bitti, value, add: true);
        remove => Listeners.Change(ref _bitti, value, add: false);
    }

    /// <summary>KodResmiKodla: the number of a typed code, or −1 when it is none.</summary>
    public static int KodResmiKodla(string? kod) => ChallengeCode.Number(kod);

    /// <summary>DogrulamaCevapla: sends the typed answer of the open challenge (a mistyped one as 9999999) and closes it.</summary>
    public static void DogrulamaCevapla(string? yazilan)
    {
        if (_dogDurum != 1) return;
        int v = KodResmiKodla(yazilan);
        Kuyruga(11, v < 0 ? ChallengeCode.Invalid : v);
        _dogDurum = 0;
        Bildir(KapiAyar.L("Teşekkürler kaptan, rüzgâr seninle.", "Thank you captain, fair winds."), Yesil);
        DogrulamaKapat();
    }

    // "dogr": piece i of n; the set that completes opens the challenge with its w, h and sn.
    static void DogrulamaParcasi(Dictionary<string, object?> o)
    {
        int n = (int)Math.Clamp(KapiJson.L(o, "n", 0), 1, EnCokParca);
        long i = KapiJson.L(o, "i", 0);
        if (i == 0 || _dogParca == null || _dogParca.Length != n) _dogParca = new string?[n];
        if (i >= 0 && i < n) _dogParca[i] = KapiJson.S(o, "p", "") ?? "";
        foreach (var p in _dogParca)
        {
            if (p == null) return;
        }
        string butun = string.Concat(_dogParca);
        _dogParca = null;
        try
        {
            _dogBit = Convert.FromBase64String(butun);
        }
        catch (FormatException e)
        {
            KapiAyar.Uyari("the challenge picture could not be read: " + e.Message);
            return;
        }
        _dogW = (int)KapiJson.L(o, "w", 200);
        _dogH = (int)KapiJson.L(o, "h", 64);
        _dogBitis = Time.UnscaledTime + Math.Clamp(KapiJson.L(o, "sn", 60), EnAzSure, EnCokSure);
        _dogDurum = 1;
        _dogYeni = true;
    }

    static void DogrulamaKare(double now)
    {
        if (_dogDurum != 1) return;
        if (now >= _dogBitis)
        {
            DogrulamaKapat();
            return;
        }
        if (!_dogYeni) return;
        _dogYeni = false;
        ResimKur();
        if (_dogTex == null) return;
        var dinleyiciler = Volatile.Read(ref _istendi);
        if (dinleyiciler.Length == 0)
        {
            KapiYedekArayuz.Goster();
            return;
        }
        foreach (var d in dinleyiciler)
        {
            try
            {
                d(_dogTex, DogrulamaKalanSn);
            }
            catch (Exception e)
            {
                KapiAyar.Uyari("a challenge listener failed: " + e.Message);
            }
        }
    }

    /// <summary>ResimKur: the picture of 2 bits a pixel, first pixel of a byte in its highest bits, four shades from dark to gold.</summary>
    static void ResimKur()
    {
        if (_dogBit == null || _dogW < 1 || _dogW > EnBuyukResim || _dogH < 1 || _dogH > EnBuyukResim) return;
        if (_dogTex == null || _dogTex.Width != _dogW || _dogTex.Height != _dogH)
        {
            _dogTex?.Dispose();
            _dogTex = new Texture2D(_dogW, _dogH, name: "gate challenge") { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        }
        var px = _dogTex.Pixels;
        int toplam = _dogW * _dogH;
        for (int k = 0; k < toplam; k++)
        {
            int v = k / 4 < _dogBit.Length ? (_dogBit[k / 4] >> (6 - 2 * (k % 4))) & 3 : 0;
            float t = v / 3f;
            // Rows are stored top first, as the engine's pictures are.
            int i = k * 4;
            px[i] = (byte)(30 + 212 * t);
            px[i + 1] = (byte)(26 + 181 * t);
            px[i + 2] = (byte)(21 + 103 * t);
            px[i + 3] = 255;
        }
        _dogTex.Apply();
    }

    /// <summary>Closes the open challenge and tells the listeners; their failures are ignored.</summary>
    static void DogrulamaKapat()
    {
        _dogDurum = 0;
        _dogYeni = false;
        foreach (var d in Volatile.Read(ref _bitti))
        {
            try
            {
                d();
            }
            catch (Exception)
            {
                // A listener's failure never stops the gate.
            }
        }
    }
}
