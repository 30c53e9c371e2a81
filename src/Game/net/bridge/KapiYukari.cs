namespace QorNative;

/// <summary>
/// The one road of op codes up to the server: every code is checked against its sender's band in
/// 64 bits before it goes, so that no sum can wrap into a real quest abandon or another band.
/// </summary>
public static class KapiYukari
{
    /// <summary>The code lies outside its band.</summary>
    public const string NedenAralikDisi = "out of range";

    /// <summary>The local player has no quest component to carry the code.</summary>
    public const string NedenYerelQuestManagerYok = "no local QuestManager";

    /// <summary>The carrier of the current connection; null while there is none. Main thread only.</summary>
    public static IKapiTasiyici? Tasiyici { get; set; }

    /// <summary>Gonder: sends <paramref name="kod"/> when it belongs to <paramref name="bant"/>; <paramref name="neden"/> says why not.</summary>
    public static bool Gonder(KapiBandi bant, long kod, out string? neden)
    {
        if (!bant.Icerir(kod))
        {
            neden = NedenAralikDisi;
            return false;
        }
        var tasiyici = Tasiyici;
        if (tasiyici == null)
        {
            neden = TasarimKomut.NedenBagliDegil;
            return false;
        }
        return tasiyici.OpGonder((int)kod, out neden);
    }
}
