using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// P13Ayar: the switches of the map-layout feature (module 13), its manifest addresses and poll
/// period, whether it is on (the stored preference, else the live-server test) and its log lines.
/// Main thread.
/// </summary>
public static class P13Ayar
{
    public const string ManifestYolu = "/guncelleme/harita/manifest.json";

    /// <summary>The product's web domain: its hosts are live servers.</summary>
    public const string WebAlani = "tidewake.game";

    /// <summary>The second title's web domain, also a live server.</summary>
    public const string IkinciAlan = "tidewake.online";

    /// <summary>The live game host.</summary>
    public const string CanliHost = "play." + WebAlani;

    /// <summary>ZorlaAnahtar: -1 (or absent) automatic, 0 off, 1 on.</summary>
    public const string ZorlaAnahtar = "P13HaritaDuzen";

    const string Etiket = "[Harita] ";

    public static bool Acik = true;
    public static bool Kopyalar = true;
    public static bool KucukHarita = true;
    public static bool Indir = true;
    public static bool OnIsitma = true;
    public static float OnIsitmaBekleSn = 60;
    public static bool AnimKilit = true;
    /// <summary>The first address: none in this build, as the fetch reaches only the built-in server (plain http).</summary>
    public static string Url = "";

    /// <summary>The second address: the built-in server's; the in-process server sets its own port here.</summary>
    public static string Url2 = "http://" + NativeAgAyar.VarsayilanAdres + ManifestYolu;

    public static float PollSn = 300;
    public static bool YalnizCanliSunucuda = true;
    public static bool BonusKopyaKur;
    public static bool SunucuKiyisi = true;
    public static bool Gunluk = true;

    static float _etkinZaman = -100;
    static bool _etkin;

    /// <summary>Etkin: whether the feature is on; read again at most every 2 s.</summary>
    public static bool Etkin
    {
        get
        {
            float now = (float)Time.UnscaledTime;
            if (now - _etkinZaman < 2) return _etkin;
            _etkinZaman = now;
            bool on = false;
            if (Acik)
            {
                int pref;
                try
                {
                    pref = Prefs.GetInt(ZorlaAnahtar, -1);
                }
                catch (Exception)
                {
                    pref = -1;
                }
                on = pref switch
                {
                    0 => false,
                    1 => true,
                    _ => !YalnizCanliSunucuda || CanliSunucu,
                };
            }
            _etkin = on;
            return on;
        }
    }

    /// <summary>Yenile: the next <see cref="Etkin"/> reads the preference again.</summary>
    public static void Yenile() => _etkinZaman = -100;

    /// <summary>CanliSunucu: the configured game server is the live one (or the built-in address).</summary>
    public static bool CanliSunucu
    {
        get
        {
            string adres;
            try
            {
                adres = NativeAgAyar.Adres;
            }
            catch (Exception)
            {
                return false;
            }
            if (string.IsNullOrWhiteSpace(adres)) return false;
            adres = adres.Trim().ToLowerInvariant();
            return adres == CanliHost
                || adres == IkinciAlan || adres.EndsWith("." + IkinciAlan, StringComparison.Ordinal)
                || adres == WebAlani || adres.EndsWith("." + WebAlani, StringComparison.Ordinal)
                || adres == NativeAgAyar.VarsayilanAdres.ToLowerInvariant();
        }
    }

    public static float PollK => Math.Clamp(PollSn, 60, 3600);

    public static bool Mobil => QorNative.MobilUi.MobilAyar.Etkin;

    public static void Log(string m)
    {
        if (Gunluk) Tidewake.Engine.Log.Info(Etiket + m);
    }
}
