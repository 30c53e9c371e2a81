using System.Globalization;
using Tidewake.Engine;

namespace QorNative.Derleme;

/// <summary>
/// The frame rate asked of the engine on phones: the display's refresh rate, no higher than
/// <see cref="UstSinir"/> and the player's cap, never below 30. Desktop builds keep the settings' own
/// cap, so every entry does nothing there.
/// </summary>
public static class KareHizi
{
    const string Etiket = "[P11] ";
    public const int EnDusuk = 30;
    public const float BilinmeyenHz = 60f;

    /// <summary>Ceiling in Hz; below 1 means none.</summary>
    public static int UstSinir = 120;

    /// <summary>Master switch of the feature.</summary>
    public static bool Acik = true;

    /// <summary>The target last computed and applied.</summary>
    public static int Hedef { get; private set; }

    /// <summary>The display refresh rate last read; 0 when unreadable.</summary>
    public static float EkranHz { get; private set; }

    /// <summary>The refresh rate of the best display mode requested; 0 while none was.</summary>
    public static float IstenenHz { get; private set; }

    public static bool Etkin => Acik && Application.IsMobilePlatform;

    /// <summary>Recomputes the target from the display and the player's cap and applies it; <paramref name="neden"/> goes into the log line.</summary>
    public static void Uygula(string neden)
    {
        if (!Etkin) return;
        int hedef = Hedefle(EkranHz, IstenenHz, UstSinir, OyuncuSiniri());
        Hedef = hedef;
        if (Screen.TargetFrameRate != hedef) Screen.TargetFrameRate = hedef;
        Log.Info(Etiket + Durum() + " (" + neden + ")");
    }

    /// <summary>
    /// The target rule: the higher of the display's and the requested rate (60 when both are unknown),
    /// rounded half to even, held under the ceiling and under a positive player cap, at least 30.
    /// </summary>
    public static int Hedefle(float ekranHz, float istenenHz, int ustSinir, int oyuncuSiniri)
    {
        float hz = MathF.Max(ekranHz, istenenHz);
        if (hz < 1) hz = BilinmeyenHz;
        int r = (int)MathF.Round(hz, MidpointRounding.ToEven);
        if (ustSinir >= 1 && r > ustSinir) r = ustSinir;
        int hedef = oyuncuSiniri > 0 && oyuncuSiniri < r ? oyuncuSiniri : r;
        return Math.Max(hedef, EnDusuk);
    }

    /// <summary>The player's cap: 0 when none was ever stored or it is unlimited, else within 30 to 1000.</summary>
    public static int OyuncuSiniri()
    {
        if (!Prefs.HasKey(GameKeybinds.Keys.FPSCap)) return 0;
        GameKeybinds.Load();
        int cap = GameKeybinds.FPSCap;
        return cap <= 0 ? 0 : Math.Clamp(cap, GameKeybinds.MinFpsCap, GameKeybinds.MaxClientFpsCap);
    }

    public static string Durum() =>
        "frame rate: target " + Hedef + " (cap " + Screen.TargetFrameRate + "), display " + Hz(EkranHz) + " Hz, asked " + Hz(IstenenHz) + " Hz";

    static string Hz(float hz) => hz.ToString("0.#", CultureInfo.InvariantCulture);
}
