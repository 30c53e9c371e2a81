using Tidewake.Engine;
using EngineLog = Tidewake.Engine.Log;

namespace QorNative;

/// <summary>
/// One numbered module's switch and its tagged, once-only logging. The switch is read from the
/// preference store on first use and cached; a store that throws counts as on and is asked again.
/// </summary>
public sealed class Modul
{
    readonly string uyariOnEki;
    readonly string bilgiOnEki;
    readonly int uyariSiniri;
    readonly int bilgiSiniri;
    int _etkin = -1;

    /// <param name="numara">The module number; the log tag is "[P" + number + "] ".</param>
    /// <param name="uyariSiniri">How many texts the once-only set may hold when a warning is printed.</param>
    /// <param name="bilgiSiniri">The same for once-only information lines.</param>
    /// <param name="uyariOnEki">What a warning's key in the set starts with ("!" in modules 24 and 29).</param>
    /// <param name="bilgiOnEki">What an information line's key starts with ("i|" in module 25).</param>
    public Modul(int numara, string anahtar, int uyariSiniri, int bilgiSiniri = 0, string uyariOnEki = "", string bilgiOnEki = "")
    {
        Etiket = "[P" + numara + "] ";
        Anahtar = anahtar;
        this.uyariSiniri = uyariSiniri;
        this.bilgiSiniri = bilgiSiniri;
        this.uyariOnEki = uyariOnEki;
        this.bilgiOnEki = bilgiOnEki;
    }

    /// <summary>The log tag, "[P24] " and so on.</summary>
    public string Etiket { get; }

    /// <summary>The preference key of the switch; the module is off when it holds 1.</summary>
    public string Anahtar { get; }

    /// <summary>Texts already printed by the once-only operations; it only grows.</summary>
    public HashSet<string> Yazilan { get; } = new(StringComparer.Ordinal);

    // Read once from the preferences; the frame asks it often, so the kept answer is a plain read.
    public bool Etkin => _etkin >= 0 ? _etkin == 1 : ReadSwitch();

    bool ReadSwitch()
    {
        try
        {
            _etkin = Prefs.GetInt(Anahtar, 0) == 1 ? 0 : 1;
        }
        catch (Exception)
        {
            return true;
        }
        return _etkin == 1;
    }

    /// <summary>On, and a client with a screen (not a headless run).</summary>
    public bool Istemci => Etkin && !Application.IsBatchMode;

    public void Log(string m) => EngineLog.Info(Etiket + m);

    public void Uyari(string m)
    {
        if (Ekle(uyariOnEki.Length == 0 ? m : uyariOnEki + m, uyariSiniri)) EngineLog.Warning(Etiket + m);
    }

    /// <summary>An information line printed once per distinct text.</summary>
    public void Bir(string m)
    {
        if (Ekle(bilgiOnEki.Length == 0 ? m : bilgiOnEki + m, bilgiSiniri)) EngineLog.Info(Etiket + m);
    }

    public void Hata(string ad, Exception e) => Uyari(ad + " failed: " + e.GetType().Name + " " + e.Message);

    /// <summary>Forgets the cached switch and the printed texts (a fresh run in tests).</summary>
    internal void Sifirla()
    {
        _etkin = -1;
        lock (Yazilan) Yazilan.Clear();
    }

    // Locked because module 28's worker threads warn too.
    bool Ekle(string anahtar, int sinir)
    {
        lock (Yazilan) return Yazilan.Count < sinir && Yazilan.Add(anahtar);
    }
}
