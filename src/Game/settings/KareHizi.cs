using System.Globalization;
using Tidewake.Engine;

namespace QorNative.Derleme;

/// <summary>
/// The frame rate asked of the engine on phones: the display's refresh rate, no higher than
/// <see cref="UstSinir"/> and the player's cap, never below 30, with vertical sync off. It applies
/// before the first scene, after it, when the settings apply the cap, when the display's rate
/// changes and when the focus comes back; the hidden host "QorKareHizi" watches the display, once a
/// second for 20 checks after start-up or a regained focus, then every 10 s. Desktop builds keep the
/// settings' own cap, so every entry does nothing there. The display-mode request needs Android's
/// window manager, which this client has no bridge to: <see cref="IstenenHz"/> and
/// <see cref="EnYuksekHz"/> stay 0 and the rule runs on the display's own rate.
/// </summary>
public sealed class KareHizi : Component
{
    const string Etiket = "[P11] ";
    public const string HostAdi = "QorKareHizi";
    public const int EnDusuk = 30;
    public const float BilinmeyenHz = 60f;

    /// <summary>Checks one second apart after start-up or a regained focus, then one every 10 s.</summary>
    public const int HizliDenetim = 20;

    /// <summary>Ceiling in Hz; below 1 means none.</summary>
    public static int UstSinir = 120;

    /// <summary>Master switch of the feature.</summary>
    public static bool Acik = true;

    static KareHizi? _o;

    float _sonraki;
    int _sayac;

    /// <summary>The target last computed and applied.</summary>
    public static int Hedef { get; private set; }

    /// <summary>The display refresh rate last read; 0 when unreadable.</summary>
    public static float EkranHz { get; private set; }

    /// <summary>The refresh rate of the best display mode requested; 0 while none was.</summary>
    public static float IstenenHz { get; private set; }

    /// <summary>The highest refresh rate among the display's modes; 0 while no scan found one.</summary>
    public static float EnYuksekHz { get; private set; }

    /// <summary>Whether the client runs on a phone; a test of the phone's rule says so itself.</summary>
    internal static Func<bool> Telefonda = static () => Application.IsMobilePlatform;

    public static bool Etkin => Acik && Telefonda();

    /// <summary>Erken: before the first scene, vertical sync off and the target applied.</summary>
    public static void Erken()
    {
        if (!Etkin) return;
        try
        {
            Screen.VSync = false;
            Uygula("start-up");
        }
        catch (Exception e)
        {
            Log.Warning(Etiket + "frame rate: " + e.Message);
        }
    }

    /// <summary>Kur: after the first scene, the hidden watcher that lives across scene loads, and the target applied again.</summary>
    public static void Kur()
    {
        if (_o.IsAlive()) return;
        var host = new GameObject(HostAdi);
        EngineObject.DontDestroyOnLoad(host);
        _o = host.AddComponent<KareHizi>();
        Uygula("scene");
    }

    /// <summary>Recomputes the target from the display and the player's cap and applies it; <paramref name="neden"/> goes into the log line.</summary>
    public static void Uygula(string neden)
    {
        if (!Etkin) return;
        EkranHz = SimdikiHz();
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

    /// <summary>SimdikiHz: the display's refresh rate, or 0 when it is unknown or not above 1 Hz.</summary>
    public static float SimdikiHz()
    {
        float hz = Screen.RefreshRate;
        return float.IsFinite(hz) && hz > 1 ? hz : 0;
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
        "frame rate: target " + Hedef + " (cap " + Screen.TargetFrameRate + "), display " + Hz(EkranHz) + " Hz, asked " + Hz(IstenenHz) + " Hz, device highest " + Hz(EnYuksekHz) + " Hz";

    static string Hz(float hz) => hz.ToString("0.#", CultureInfo.InvariantCulture);

    protected override void Update() => Denetle((float)Time.RealtimeSinceStartup);

    /// <summary>The display check: when one is due, a rate that moved by more than 0.5 Hz applies the target again.</summary>
    internal void Denetle(float simdi)
    {
        if (!Etkin || simdi < _sonraki) return;
        _sayac++;
        _sonraki = simdi + (_sayac < HizliDenetim ? 1f : 10f);
        float eski = EkranHz, yeni = SimdikiHz();
        if (MathF.Abs(yeni - eski) > 0.5f) Uygula("display " + Hz(eski) + " -> " + Hz(yeni) + " Hz");
    }

    // A regained focus checks at once and starts the one-second phase again; losing it does nothing.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || !Etkin) return;
        _sonraki = 0;
        _sayac = 0;
    }

    internal int Denetimler => _sayac;

    /// <summary>Forgets the watcher and what was read (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        _o = null;
        Hedef = 0;
        EkranHz = IstenenHz = EnYuksekHz = 0;
        Telefonda = static () => Application.IsMobilePlatform;
    }
}
