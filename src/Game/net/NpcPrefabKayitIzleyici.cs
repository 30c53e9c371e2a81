using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// Repeats the template registration once per connection: in the first frame the client is active
/// (and every 0.25 s while there is no network manager yet), and again after each client start.
/// Lives on a hidden host that outlives scene loads.
/// </summary>
public sealed class NpcPrefabKayitIzleyici : Component
{
    public const string HostAdi = "P4_NpcPrefabKayit";

    /// <summary>Seconds between attempts while no network manager exists.</summary>
    public const float DenemeAraligi = 0.25f;

    const string Etiket = "[P4] ";

    static NpcPrefabKayitIzleyici? _tek;

    bool _oturumKuruldu;
    double _sonrakiDeneme;

    /// <summary>Kur: creates the watcher unless one exists.</summary>
    public static void Kur()
    {
        if (_tek.IsAlive()) return;
        var host = new GameObject(HostAdi);
        DontDestroyOnLoad(host);
        _tek = host.AddComponent<NpcPrefabKayitIzleyici>();
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= OturumBasladi;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += OturumBasladi;
    }

    /// <summary>OturumBasladi: a client start; the first frame it is active runs a full pass at once.</summary>
    public static void OturumBasladi()
    {
        if (_tek is not { IsDestroyed: false } tek) return;
        tek._oturumKuruldu = false;
        tek._sonrakiDeneme = 0;
    }

    protected override void Update()
    {
        try
        {
            if (GameNetworkManager.Singleton?.Client?.IsActive != true)
            {
                _oturumKuruldu = false;
                return;
            }
            if (_oturumKuruldu) return;
            double simdi = Time.UnscaledTime;
            if (simdi < _sonrakiDeneme) return;
            _sonrakiDeneme = simdi + DenemeAraligi;
            if (!NpcPrefabKayit.TumunuKaydet(istemciyeKaydet: true)) return;
            _oturumKuruldu = true;
            if (NpcPrefabKayit.SonYeniKayit >= 1)
                Log.Info(Etiket + "NPC templates registered: " + NpcPrefabKayit.SonPrefabSayisi + " in all, " + NpcPrefabKayit.SonYeniKayit + " new");
        }
        catch (Exception e)
        {
            _oturumKuruldu = true;
            Log.Warning(Etiket + "NpcPrefabKayitIzleyici: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        if (_tek != this) return;
        _tek = null;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= OturumBasladi;
    }
}
