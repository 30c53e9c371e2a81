using Tidewake.Engine;

namespace QorNative;

/// <summary>The common steps of a runner's set-up: the once-only gate, the host object, guarded steps.</summary>
internal static class Kurulum
{
    /// <summary>Word for the preference store in the "off" line.</summary>
    const string DepoAdi = "Prefs";

    /// <summary>
    /// True when the set-up may go on: not yet run, not headless, and the module on. An off module
    /// writes its off line; a set-up that goes on is marked run before any of its steps.
    /// </summary>
    public static bool Baslasin(ref bool kuruldu, Modul modul, string kapaliMetni)
    {
        if (kuruldu || Application.IsBatchMode) return false;
        if (!modul.Etkin)
        {
            Log.Info(KapaliSatiri(kapaliMetni, modul.Anahtar));
            return false;
        }
        kuruldu = true;
        return true;
    }

    public static string KapaliSatiri(string kapaliMetni, string anahtar) => kapaliMetni + " (" + DepoAdi + " " + anahtar + "=1)";

    /// <summary>Creates the host object that survives scene loads and attaches the runner to it.</summary>
    public static T Host<T>(string ad) where T : Component, new()
    {
        var host = new GameObject(ad);
        EngineObject.DontDestroyOnLoad(host);
        return host.AddComponent<T>();
    }

    /// <summary>Runs each step; a throw is reported and the next step still runs.</summary>
    public static void Guvenli(ReadOnlySpan<KurulumAdimi> adimlar, Action<string, Exception> bildir)
    {
        foreach (var adim in adimlar)
        {
            try
            {
                adim.Fn();
            }
            catch (Exception e)
            {
                bildir(adim.Ad, e);
            }
        }
    }
}
