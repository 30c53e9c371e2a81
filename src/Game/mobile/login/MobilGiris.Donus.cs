using System.Globalization;
using Tidewake.Engine;

namespace QorNative.MobilUi;

// A phone app that comes back from the background may find its connection gone: when the login
// screen shows again soon after such a gap, the account played in this run signs in once more
// by itself, through the saved-login rows as the automatic login does.
public sealed partial class MobilGiris
{
    public const string DonusHesapAnahtar = "QorDonusHesap", DonusZamanAnahtar = "QorDonusZaman";

    /// <summary>Seconds without frames that count as a stay in the background.</summary>
    public const float ArkaPlanSn = 4;

    /// <summary>How long after such a gap the login screen may still ask for the return login.</summary>
    public const float DonusEnGecSn = 120;

    static string? _donusAd;

    float _sonKareGercek = -1, _arkaBittiT = -9999, _kayitT;
    bool _dunyadaydi;
    string _sonAd = "";

    /// <summary>The account of a requested one-time return login, or null.</summary>
    public static string? DonusAd => _donusAd;

    /// <summary>Each frame, also while the screen is hidden: notes background gaps and the account played, and asks for the return login.</summary>
    void DonusKare(LoginManager? lm, bool ekran)
    {
        float r = (float)Time.RealtimeSinceStartup;
        if (_sonKareGercek > 0 && r - _sonKareGercek >= ArkaPlanSn)
        {
            _arkaBittiT = r;
            Log.Info(MobilAyar.Etiket + "return: " + (r - _sonKareGercek).ToString("0", CultureInfo.InvariantCulture) + " s without frames (in the background)");
        }
        _sonKareGercek = r;
        if (Oyunda())
        {
            _dunyadaydi = true;
            if (_sonAd.Length == 0 && lm?.usernameInput?.Text is { } yazilan && !string.IsNullOrWhiteSpace(yazilan)) _sonAd = yazilan.Trim();
            if (_sonAd.Length == 0 || r < _kayitT) return;
            _kayitT = r + 60;
            try
            {
                Prefs.SetString(DonusHesapAnahtar, _sonAd);
                Prefs.SetString(DonusZamanAnahtar, UnixSn().ToString(CultureInfo.InvariantCulture));
                Prefs.Save();
            }
            catch (Exception e)
            {
                Log.Warning(MobilAyar.Etiket + "return: the account played could not be recorded: " + e.Message);
            }
            return;
        }
        if (!ekran || !_dunyadaydi) return;
        _dunyadaydi = false;
        if (r - _arkaBittiT <= DonusEnGecSn && _sonAd.Length > 0) DonusIste(_sonAd, "the connection was lost on a return from the background");
    }

    /// <summary>Asks for one automatic login with a saved account, whatever the switch and the run's age.</summary>
    public static void DonusIste(string ad, string neden)
    {
        _donusAd = ad;
        if (_ben.IsAlive()) _ben!._otoDurum = Oto.Bekle;
        Log.Info(MobilAyar.Etiket + "return: " + neden + " -> one automatic login with the saved account");
    }

    public static long UnixSn() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    internal static void DonusSifirla() => _donusAd = null;
}
