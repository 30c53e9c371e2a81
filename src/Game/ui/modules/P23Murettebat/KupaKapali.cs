using Tidewake.Engine;

namespace QorNative.P23Murettebat;

/// <summary>
/// The trophy room's switch: the room is off unless the stored preference "QorKupaAcik" is 1,
/// read once per run. While it is off the room's objects are hidden and kept hidden (a small
/// host re-hides them every 2.71 s), its component is disabled and no trophy room request is sent.
/// It runs apart from the crew module's own switch.
/// </summary>
public static class KupaKapali
{
    public const string PrefKey = "QorKupaAcik";
    public const string HostName = "QorKupaKapali";
    public const float RoomSearchSeconds = 10f;

    /// <summary>The scene objects hidden while the room is off.</summary>
    public static readonly string[] SahneAdlari = ["TrophyRoomCanvas", "TrophyRoomPanel", "TrophyRoom", "Trophy Room"];

    // -1 not read yet, 1 switched off, 0 switched on.
    static int _etkin = -1;
    static bool _loglandi;
    static TrophyRoomUI? _ui;
    static float _sonrakiArama;

    /// <summary>The preference reader; a test may make it fail.</summary>
    internal static Func<int> Oku = static () => Prefs.GetInt(PrefKey, 0);

    /// <summary>True while the trophy room is switched off; a failed read counts as off and is tried again next time.</summary>
    public static bool Etkin
    {
        get
        {
            if (_etkin < 0)
            {
                try
                {
                    _etkin = Oku() == 1 ? 0 : 1;
                }
                catch (Exception)
                {
                    return true;
                }
            }
            return _etkin == 1;
        }
    }

    /// <summary>A new run reads the switch again and logs again.</summary>
    public static void Sifirla()
    {
        _etkin = -1;
        _loglandi = false;
        _ui = null;
        _sonrakiArama = 0;
        Oku = static () => Prefs.GetInt(PrefKey, 0);
    }

    /// <summary>Hides everything once while the room is off; the first time it hides something it says so in the log.</summary>
    public static void Gizle() => Gizle(log: true);

    /// <summary>The room's per-frame hook: the hiding again, without a log line.</summary>
    public static void UpdateSonrasi() => Gizle(log: false);

    static void Gizle(bool log)
    {
        if (!Etkin) return;
        int n = SahneyiTemizle();
        bool c = BileseniKapat(true);
        if (!c && n <= 0) return;
        if (!log || _loglandi) return;
        _loglandi = true;
        P23.Log("Trophy room hidden (live WrenTrophyOff; scene=" + n + ", component=" + (c ? "True" : "False") + ")");
    }

    /// <summary>Deactivates the active scene objects of <see cref="SahneAdlari"/>; how many.</summary>
    public static int SahneyiTemizle()
    {
        int n = 0;
        try
        {
            foreach (var name in SahneAdlari)
            {
                if (GameObject.Find(name) is not { ActiveSelf: true } found) continue;
                found.SetActive(false);
                n++;
            }
        }
        catch (Exception e)
        {
            P23.Hata("KupaKapali.SahneyiTemizle", e);
        }
        return n;
    }

    /// <summary>Disables the room (when asked) and hides its panel, canvas and open button; false without a room. A missing room is looked for at most every 10 s.</summary>
    public static bool BileseniKapat(bool bileseniDevreDisiBirak)
    {
        try
        {
            var ui = _ui.IsAlive() ? _ui : TrophyRoomUI.Instance;
            if (!ui.IsAlive())
            {
                float now = (float)Time.UnscaledTime;
                if (now < _sonrakiArama) return false;
                _sonrakiArama = now + RoomSearchSeconds;
                ui = GameObject.FindFirst<TrophyRoomUI>(includeInactive: true);
            }
            _ui = ui;
            if (!ui.IsAlive()) return false;
            if (bileseniDevreDisiBirak && ui.Enabled) ui.Enabled = false;
            ui.KupaKapaliNesneleriGizle();
            return true;
        }
        catch (Exception e)
        {
            P23.Hata("KupaKapali.BileseniKapat", e);
            return false;
        }
    }

    /// <summary>After the first scene: the re-hiding host, only while the room is off and with a display.</summary>
    public static void Kur()
    {
        if (Application.IsBatchMode || !Etkin || KupaKoruma.Kuruldu) return;
        var host = new GameObject(HostName);
        Component.DontDestroyOnLoad(host);
        host.AddComponent<KupaKoruma>();
    }
}

/// <summary>The host that hides the switched-off trophy room again every 2.71 s, the first time at once.</summary>
public sealed class KupaKoruma : Component
{
    public const float Aralik = 2.71f;

    public static bool Kuruldu { get; private set; }

    float _sonraki;

    protected override void Awake() => Kuruldu = true;

    protected override void OnDestroy() => Kuruldu = false;

    protected override void Update()
    {
        float now = (float)Time.UnscaledTime;
        if (now < _sonraki) return;
        _sonraki = now + Aralik;
        KupaKapali.Gizle();
    }
}
