using Tidewake.Engine;

namespace QorNative.P14Gorsel;

/// <summary>
/// GulleSayisi: how many balls a volley draws. The single-ball view (a stored setting, on by
/// default) draws one; otherwise the server's count is used, and flare and cannonball volleys are
/// halved, rounding up. While the module is off every count passes unchanged.
/// </summary>
public static class GulleSayisi
{
    public const string TekGulleAnahtar = "QvTekGulle";
    public const bool TekGulleVarsayilan = true;
    const float OkumaSn = 5f;

    public static bool SunucuSayisi = true;
    public static bool FisekYari = true;
    public static bool GulleYari = true;

    static int _tek = -1;
    static float _tekOkuma = -1;

    /// <summary>TekGulle: the single-ball view, read again at most every 5 s, at once after <see cref="Tazele"/>.</summary>
    public static bool TekGulle
    {
        get
        {
            float now = (float)Time.UnscaledTime;
            if (_tek < 0 || now >= _tekOkuma)
            {
                int varsayilan = TekGulleVarsayilan ? 1 : 0;
                try
                {
                    _tek = Prefs.GetInt(TekGulleAnahtar, varsayilan) == 1 ? 1 : 0;
                }
                catch (Exception)
                {
                    _tek = varsayilan;
                }
                _tekOkuma = now + OkumaSn;
            }
            return _tek == 1;
        }
    }

    /// <summary>Tazele: forget the cached setting, so the next count reads it.</summary>
    public static void Tazele() => _tek = -1;

    /// <summary>Rpc: the received count, one ball in the single-ball view.</summary>
    public static int Rpc(int n) => P14.Etkin && n > 1 && TekGulle ? 1 : n;

    /// <summary>Sunucu: the server's count when there is one, else the game's.</summary>
    public static int Sunucu(int sunucu, int oyun) => P14.Etkin && SunucuSayisi && sunucu > 0 ? sunucu : oyun;

    /// <summary>Fisek: a flare volley's count, halved.</summary>
    public static int Fisek(int sunucu, int oyun)
    {
        int c = Sunucu(sunucu, oyun);
        return P14.Etkin && c > 1 && FisekYari ? Math.Max(1, (c + 1) / 2) : c;
    }

    /// <summary>Yari: a cannonball volley's count, halved.</summary>
    public static int Yari(int n) => P14.Etkin && n > 1 && GulleYari ? Math.Max(1, (n + 1) / 2) : n;

    internal static void Sifirla()
    {
        SunucuSayisi = FisekYari = GulleYari = true;
        _tek = -1;
        _tekOkuma = -1;
    }
}
