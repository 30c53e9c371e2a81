using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P31Guncelleme;

/// <summary>Durum: the updater's state, written by the check thread and the main thread, read by both.</summary>
public enum Durum
{
    Bos = 0,
    Denetleniyor = 1,
    Guncel = 2,
    Indiriliyor = 3,
    Dogrulaniyor = 4,
    Hazir = 5,
    Hata = 6,
}

/// <summary>
/// NativeGuncelleme: the in-app updater. On a background thread it fetches the signed manifest of
/// the update folder, checks its signature with the public key of the settings, compares the
/// published version code with the installed one and, for a newer build, downloads the package
/// (resuming a partial file), checks its size and SHA-256, and marks it verified. The main thread
/// polls the state each frame: it opens the update screen while a newer build is downloading,
/// verifying, ready or failed (over the world only for an urgent one) and installs the package
/// when the player asks. Checks run on the first frame, every 10 minutes, on coming back to the
/// game after 5 and at the retry button.
/// </summary>
public sealed partial class NativeGuncelleme : Component
{
    public const string HostAdi = "QorGuncelleme";
    public const float IlkBekleSn = 8, DenetimAraligi = 600, DonusDenetimi = 300;
    public const string Etiket = "[P31] ";

    static NativeGuncelleme? _ben;

    volatile int _durum;
    volatile string _hata = "";
    long _indirilen, _toplam;
    long _kurulu = -1;
    volatile Liste? _liste;
    bool _ilkDenetim = true;
    bool _ekranAcik;
    double _sonDenetim = -9999;
    double _ilkT;
    Thread? _is;
    volatile bool _kapan;
    string _klasor = "";
    bool _ilkKare = true;

    /// <summary>The one updater, or null.</summary>
    public static NativeGuncelleme? Ben => _ben.IsAlive() ? _ben : null;

    public Durum Durum => (Durum)_durum;

    public string HataMetni => _hata;

    public Liste? Yayin => _liste;

    public long Kurulu => _kurulu;

    public long Indirilen => Interlocked.Read(ref _indirilen);

    public long Toplam => Interlocked.Read(ref _toplam);

    public bool EkranAcik => _ekranAcik;

    /// <summary>GirisiTut: the first check may still need the screen, or the screen is open.</summary>
    public static bool GirisiTut => Ben is { } b && (b._ilkDenetim || b._ekranAcik);

    /// <summary>Baslat: once after the first scene; with no public key in the settings the updater stays off.</summary>
    public static void Baslat()
    {
        if (Ben != null) return;
        if (GuncellemeAyar.Anahtar.Length == 0)
        {
            Log.Debug(Etiket + "no update key in the settings; the updater is off");
            return;
        }
        Kur();
    }

    public static void Kur()
    {
        var host = new GameObject(HostAdi);
        EngineObject.DontDestroyOnLoad(host);
        _ben = host.AddComponent<NativeGuncelleme>();
    }

    protected override void Awake()
    {
        _klasor = GuncellemeAyar.Klasor;
        _ilkT = Time.UnscaledTime;
        _kurulu = KuruluKod();
        Log.Info(Etiket + "updater: installed code " + _kurulu.ToString(CultureInfo.InvariantCulture) + ", base " + GuncellemeAyar.Taban);
    }

    /// <summary>KuruluKod: the install folder's version code; the compiled-in build without the file; the largest value when it cannot be read, so nothing counts as newer.</summary>
    public static long KuruluKod()
    {
        string yol = Path.Combine(GuncellemeAyar.KurulumKlasoru, GuncellemeAyar.SurumDosyasi);
        try
        {
            if (!File.Exists(yol)) return KapiAyar.VarsayilanBuild;
            return long.Parse(File.ReadLines(yol).First().Trim(), NumberStyles.None, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or InvalidOperationException)
        {
            Log.Warning(Etiket + "the installed version could not be read: " + e.Message);
            return long.MaxValue;
        }
    }

    /// <summary>Denetle: starts a check unless one runs; a verified package waiting stops every later check.</summary>
    public void Denetle()
    {
        if (_is is { IsAlive: true }) return;
        _sonDenetim = Time.UnscaledTime;
        if (Durum == Durum.Hazir) return;
        _durum = (int)Durum.Denetleniyor;
        string taban = GuncellemeAyar.Taban, klasor = _klasor, anahtar = GuncellemeAyar.Anahtar;
        long kurulu = _kurulu;
        _is = new Thread(() => Is(taban, klasor, kurulu, anahtar)) { IsBackground = true, Name = HostAdi };
        _is.Start();
    }

    protected override void Update()
    {
        double now = Time.UnscaledTime;
        if (_ilkKare)
        {
            _ilkKare = false;
            Denetle();
        }
        if (_ilkDenetim && (now - _ilkT > IlkBekleSn || _is is { IsAlive: false } || Durum == Durum.Indiriliyor)) _ilkDenetim = false;
        if (now - _sonDenetim > DenetimAraligi && Durum is not (Durum.Indiriliyor or Durum.Dogrulaniyor or Durum.Denetleniyor)) Denetle();
        bool isteniyor = _liste is { } l && l.Kod > _kurulu && (Durum is Durum.Indiriliyor or Durum.Dogrulaniyor or Durum.Hazir or Durum.Hata)
            && (!Oyunda() || l.Acil);
        if (isteniyor && !_ekranAcik) EkranAc();
        else if (!isteniyor && _ekranAcik && !_kuruldu) EkranKapat();
        if (_ekranAcik && now >= _ekranT)
        {
            _ekranT = now + 0.2;
            EkranTazele(now);
        }
    }

    /// <summary>Coming back to the game after five minutes starts a check.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && Time.UnscaledTime - _sonDenetim > DonusDenetimi) Denetle();
    }

    /// <summary>Oyunda: the local player's ship exists.</summary>
    public static bool Oyunda() => GameNetworkManager.Singleton?.Client?.LocalPlayer is { IsDestroyed: false };

    /// <summary>The retry button: a check at once.</summary>
    void TekrarDene()
    {
        _sonDenetim = -9999;
        Denetle();
    }

    protected override void OnDestroy()
    {
        _kapan = true;
        if (_ekranAcik) EkranKapat();
        if (_ben == this) _ben = null;
    }

    internal static void Sifirla() => _ben = null;

    /// <summary>EditorDurum: one line of the updater's state for diagnostics.</summary>
    public static string EditorDurum()
    {
        if (Ben is not { } b) return "none";
        var l = b._liste;
        return b.Durum + " installed=" + b._kurulu + " published=" + (l == null ? "-" : l.Kod + " " + l.Dosya + " " + l.Boyut)
            + " downloaded=" + b.Indirilen + "/" + b.Toplam + " error=" + b._hata + " screen=" + b._ekranAcik;
    }
}
