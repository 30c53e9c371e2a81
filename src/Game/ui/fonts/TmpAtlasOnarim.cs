using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.Derleme;

/// <summary>
/// Repairs dynamic fonts whose atlas is gone: a fresh atlas that the renderer fills again as texts
/// need glyphs, the texts that drew with the old one laid out again. Fonts are scanned before and
/// after the first scene loads (then present atlases are renewed too), on every scene load and on
/// the watchdog's schedule; each font is examined once.
/// </summary>
public static partial class TmpAtlasOnarim
{
    public const string Tag = "[P11] ";
    public const string HostName = "QorTmpOnarim";

    /// <summary>Master switch: off, nothing is scanned.</summary>
    public static bool Acik { get; set; } = true;

    /// <summary>In the two early scans, also renew atlases that are present.</summary>
    public static bool HazirAtlasiYenile { get; set; } = true;

    public static int EksikAtlasOnarilan { get; private set; }

    public static int HazirAtlasYenilenen { get; private set; }

    public static int StatigeCevrilen { get; private set; }

    public static int MalzemeBaglanan { get; private set; }

    public static int Hata { get; private set; }

    static SceneManager? _sahneKancasi;

    /// <summary>Before the first scene: the renderer's defaults loaded, an early scan, and a scan on every scene load.</summary>
    public static void SahneOncesi(SceneManager scenes)
    {
        if (!Acik) return;
        try
        {
            _ = FontSettings.DefaultFont;
        }
        catch (Exception e)
        {
            Log.Warning(Tag + "text font settings could not be loaded: " + e.Message);
        }
        Tara("before the scene", early: true);
        if (_sahneKancasi == scenes) return;
        _sahneKancasi?.SceneLoaded -= SahneYuklendi;
        _sahneKancasi = scenes;
        scenes.SceneLoaded += SahneYuklendi;
    }

    /// <summary>After the first scene: an early scan, then the watchdog on its hidden host.</summary>
    public static void SahneSonrasi()
    {
        if (!Acik) return;
        Tara("after the scene", early: true);
        if (GameObject.Find(HostName) != null) return;
        var host = new GameObject(HostName);
        EngineObject.DontDestroyOnLoad(host);
        host.AddComponent<Bekci>();
    }

    static void SahneYuklendi(Scene scene) => Tara("scene " + scene.Name, early: false);

    /// <summary>One line: what was repaired so far.</summary>
    public static string Durum() =>
        "text fonts: missing atlases repaired " + EksikAtlasOnarilan + ", present atlases renewed " + HazirAtlasYenilenen
        + ", made static " + StatigeCevrilen + ", texts bound " + MalzemeBaglanan + ", errors " + Hata;

    /// <summary>Forgets every font examined and every count (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Acik = true;
        HazirAtlasiYenile = true;
        EksikAtlasOnarilan = HazirAtlasYenilenen = StatigeCevrilen = MalzemeBaglanan = Hata = 0;
        Bakilan.Clear();
        EskiYeni.Clear();
        AdYeni.Clear();
        Bosaltilacak.Clear();
        _malzemeSayisi = -1;
        _sahneKancasi?.SceneLoaded -= SahneYuklendi;
        _sahneKancasi = null;
    }
}
