namespace QorNative;

/// <summary>
/// The sender of hand-built bridge commands: a marked text sent as the one string of a remote call
/// under the voucher command's hash, so the server's extension can tell it from a voucher code.
/// </summary>
public static partial class TasarimKomut
{
    /// <summary>Longest text one raw command may carry.</summary>
    public const int EnCokUzunluk = 1024;

    public const string NedenMetin = "text";
    public const string NedenBagliDegil = "not connected or not ready";
    public const string NedenYerelMarketYok = "no local MarketUI";
    public const string NedenOzetTutmuyor = "the Command hash does not match";
    public const string NedenKayitYok = "the Command is not registered";
    public const string NedenHizKovasi = "rate limit";

    /// <summary>
    /// Gonder: sends one marked text. The checks run in order and the first that fails gives
    /// <paramref name="neden"/>: the text, the connection and market component, a send token.
    /// No token is taken unless everything before it passed.
    /// </summary>
    public static bool Gonder(string? metin, out string? neden)
    {
        if (string.IsNullOrEmpty(metin) || metin.Length > EnCokUzunluk)
        {
            neden = NedenMetin;
            return false;
        }
        var tasiyici = KapiYukari.Tasiyici;
        if (tasiyici == null)
        {
            neden = NedenBagliDegil;
            return false;
        }
        if (!tasiyici.HamHazir(out neden)) return false;
        if (!KapiHiz.IzinVar())
        {
            neden = NedenHizKovasi;
            return false;
        }
        tasiyici.HamGonder(metin);
        neden = null;
        return true;
    }
}
