using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>The phone layer's switch and its fixed settings.</summary>
public static class MobilAyar
{
    public const string Anahtar = "QorMobilUiKapali";
    public const string Etiket = "[P7] ";

    public const float RefX = 1600;
    public const float RefY = 720;
    public const int SiraDugme = -4;
    public const int SiraMenu = -1;
    public const int SiraUst = 450;
    public const int SiraUyari = 460;
    public const int SiraGiris = 31000;
    public const float RozetSn = 0.25f;
    public const bool EnYakin = true;
    public const float IkonOran = 0.86f;
    public const float OlcekMin = 0.6f;
    public const float OlcekMax = 1.8f;

    /// <summary>The preference of the phone login's automatic-login switch (1 on).</summary>
    public const string OtoGirisAnahtar = "QorOtoGiris";

    /// <summary>No automatic login later than this many seconds into the run.</summary>
    public const float OtoGirisEnGecSn = 300;

    /// <summary>
    /// Whether this run has a touch screen. A desktop window has mouse and keyboard, so the layer
    /// is off there unless the player asks for the phone layout; a touch platform has it on.
    /// </summary>
    public static bool TelefonDuzeni { get; set; } = Application.IsMobilePlatform;

    /// <summary>
    /// True unless the preference holds 1; read anew on every call, and true when the store fails.
    /// A missing key counts as 0 with the phone layout and as 1 without it.
    /// </summary>
    public static bool Etkin
    {
        get
        {
            try
            {
                return Prefs.GetInt(Anahtar, TelefonDuzeni ? 0 : 1) != 1;
            }
            catch (Exception)
            {
                return true;
            }
        }
    }

    internal static void Sifirla() => TelefonDuzeni = Application.IsMobilePlatform;
}
