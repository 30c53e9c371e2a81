using System.Globalization;
using Tidewake.Engine;

namespace QorNative.MobilUi;

/// <summary>
/// The phone layer's start-up after the first scene: its persistent host "QorMobilUi". It tests
/// neither the platform nor a headless run, so it is built wherever its switch allows.
/// </summary>
public static class MobilOnyukleyici
{
    public const string HostAdi = "QorMobilUi";
    const string KapaliMetni = MobilAyar.Etiket + "phone layer switched off";

    static bool _kuruldu;
    static SceneManager? _listenedScenes;

    public static void Basla()
    {
        if (_kuruldu) return;
        if (!MobilAyar.Etkin)
        {
            Log.Info(Kurulum.KapaliSatiri(KapaliMetni, MobilAyar.Anahtar));
            return;
        }
        _kuruldu = true;
        MobilGirdiModulu.Kur();
        var scenes = Runtime.RequireCurrent().Scenes;
        if (_listenedScenes != scenes)
        {
            _listenedScenes = scenes;
            scenes.SceneLoaded += static _ => MobilGirdiModulu.Kur();
        }
        var host = new GameObject(HostAdi);
        EngineObject.DontDestroyOnLoad(host);
        MobilKisayol.Kur(host);
        MobilGiris.Kur(host);
        host.AddComponent<MobileSafeAreaLayout>();
        MobilHud.Kur(host);
        MobilZoom.Kur(host);
        var g = Screen.SafeArea;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            MobilAyar.Etiket + "phone layer set up (screen {0}x{1}, safe area ({2}, {3}, {4}, {5}), dpi {6:0})",
            Screen.Width, Screen.Height, g.X, g.Y, g.Width, g.Height, Screen.Dpi));
    }

    internal static void Sifirla()
    {
        _kuruldu = false;
        MobilGiris.DonusSifirla();
    }
}
