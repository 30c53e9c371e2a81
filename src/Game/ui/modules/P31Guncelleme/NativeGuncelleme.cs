using Tidewake.Engine;

namespace QorNative.P31Guncelleme;

/// <summary>
/// The in-app updater's host "QorGuncelleme". It exists only on Android; on every other platform
/// its start-up creates nothing. The signed update check itself belongs to the login subsystem.
/// </summary>
public sealed class NativeGuncelleme : Component
{
    public const string HostAdi = "QorGuncelleme";

    static NativeGuncelleme? _ben;

    /// <summary>Start-up after the first scene: creates the host on Android when none exists.</summary>
    public static void Baslat()
    {
        if (_ben.IsAlive() || Application.Platform != PlatformKind.Android) return;
        Kur();
    }

    /// <summary>Creates the persistent host object and its component.</summary>
    public static void Kur()
    {
        var host = new GameObject(HostAdi);
        EngineObject.DontDestroyOnLoad(host);
        _ben = host.AddComponent<NativeGuncelleme>();
    }

    internal static void Sifirla() => _ben = null;
}
