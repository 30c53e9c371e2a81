namespace QorNative.MobilUi;

/// <summary>Pencere: one window of counted input, and its packed forms as the bot shield's report codes carry them.</summary>
public readonly record struct Pencere(int Tik, int Tus, int Dokunus, float OdakSn, float PencereSn, float SureSn, bool FareOynadi, int TikCv, int TusCv)
{
    const int Alan = 2047, EnCokSn = 31, EnCokSure = 63;

    public int Op2() => Math.Min(Tik, Alan) | Math.Min(Tus, Alan) << 11;

    public int Op3() => Math.Min(Dokunus, Alan) | Sn(OdakSn) << 11 | Sn(PencereSn) << 16 | (FareOynadi ? 1 : 0) << 21;

    public static int Op4() => 0;

    public int Op5() => SureKodu(SureSn);

    public int Op8() => TusCv | TikCv << 10;

    /// <summary>A window's length as op 5 carries it: whole seconds, 1 when under 2, at most 63, shifted past the low 11 bits.</summary>
    public static int SureKodu(double sn)
    {
        int s = (int)Math.Min(Math.Round(sn, MidpointRounding.ToEven), EnCokSure);
        return (s < 2 ? 1 : s) << 11;
    }

    static int Sn(float sn) => (int)Math.Clamp(Math.Round(sn, MidpointRounding.ToEven), 0, EnCokSn);
}
