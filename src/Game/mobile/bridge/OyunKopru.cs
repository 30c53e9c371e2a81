using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Net.Client;

namespace QorNative.MobilUi;

/// <summary>
/// The game bridge: the one static facade through which the phone controls reach the game. It
/// holds references, never ownership; every cached object is tested for life before use, and a
/// reading answers a neutral value when the game part behind it is missing or fails.
/// </summary>
public static partial class OyunKopru
{
    static NetObject? _lp;
    static readonly Dictionary<string, GameObject?> Nesneler = new(StringComparer.Ordinal);
    static readonly Dictionary<string, float> NesneAramaT = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, object?> Tekiller = [];
    static readonly Dictionary<Type, float> TekilT = [];

    /// <summary>The local player's combat input, bound by <see cref="Bagla"/>.</summary>
    public static NpcClickAttack? Atk { get; private set; }

    public static ShipRepairSystem? TamirSis { get; private set; }

    public static PlayerInventory? Envanter { get; private set; }

    public static HarpoonAttackSystem? Zipkin { get; private set; }

    public static MapZoneManager? Harita { get; private set; }

    public static PlayerHealth? Can { get; private set; }

    public static PlayerElite? Elit { get; private set; }

    public static ShipRouteMove_Mirror? Rota { get; private set; }

    /// <summary>Raised after a new local player was bound.</summary>
    public static event Action? OyuncuDegisti;

    /// <summary>The networking layer's local player, or null before the ship exists.</summary>
    public static NetObject? YerelOyuncu => GameNetworkManager.Singleton?.Client?.LocalPlayer;

    /// <summary>Binds the current local player's components when it changed; whether the combat input exists.</summary>
    public static bool Bagla()
    {
        var p = YerelOyuncu;
        if (!p.IsAlive())
        {
            if (_lp.IsAlive() || Atk.IsAlive()) Birak();
            return false;
        }
        if (ReferenceEquals(p, _lp)) return Atk.IsAlive();
        Birak();
        _lp = p;
        Atk = p!.GetComponent<NpcClickAttack>();
        TamirSis = p.GetComponent<ShipRepairSystem>();
        Envanter = p.GetComponent<PlayerInventory>();
        Zipkin = p.GetComponent<HarpoonAttackSystem>();
        Harita = p.GetComponent<MapZoneManager>();
        Can = p.GetComponent<PlayerHealth>();
        Elit = p.GetComponent<PlayerElite>();
        Rota = p.GetComponent<ShipRouteMove_Mirror>();
        IptalDinleyiciBagla();
        Guvenli(OyuncuDegisti);
        return Atk.IsAlive();
    }

    /// <summary>Forgets the binding and the buttons found for it; the name and type caches stay.</summary>
    public static void Birak()
    {
        _lp = null;
        Atk = null;
        TamirSis = null;
        Envanter = null;
        Zipkin = null;
        Harita = null;
        Can = null;
        Elit = null;
        Rota = null;
        _gulleUi = null;
        _btnAtes = null;
        _btnIptal = null;
        _iptalBagli = null;
    }

    /// <summary>Raises a bridge event; a failing subscriber is ignored.</summary>
    static void Guvenli(Action? olay)
    {
        if (olay == null) return;
        foreach (var d in olay.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception)
            {
                // A phone control's failure must not stop the bridge or the others.
            }
        }
    }

    public static bool YuklemeEkraniAcik => LoginManager.IsLoginLoadingScreenVisible;

    public static bool OyunHazir => LoginManager.IsGameplayReady;

    /// <summary>The login manager of the scene, or null.</summary>
    public static LoginManager? GirisYoneticisi() => Tekil<LoginManager>();

    /// <summary>The first object named exactly so in the loaded scenes (inactive ones too), cached; a miss is searched again after 2 s.</summary>
    public static GameObject? SahneNesnesi(string ad)
    {
        if (Nesneler.TryGetValue(ad, out var bilinen) && bilinen.IsAlive()) return bilinen;
        float now = (float)Time.UnscaledTime;
        if (NesneAramaT.TryGetValue(ad, out float t) && now - t < 2) return null;
        NesneAramaT[ad] = now;
        GameObject? bulunan = null;
        try
        {
            foreach (var sahne in Runtime.RequireCurrent().Scenes.Loaded)
            {
                if (sahne.Name == SceneManager.PersistentSceneName) continue;
                foreach (var kok in sahne.Roots)
                {
                    bulunan = Ara(kok.Transform, ad)?.GameObject;
                    if (bulunan != null) break;
                }
                if (bulunan != null) break;
            }
        }
        catch (Exception)
        {
            bulunan = null;
        }
        Nesneler[ad] = bulunan;
        return bulunan;
    }

    /// <summary>Depth first from <paramref name="t"/> itself, each child's subtree before the next child; inactive objects included.</summary>
    public static Transform? Ara(Transform t, string ad)
    {
        if (string.Equals(t.GameObject.Name, ad, StringComparison.Ordinal) && !t.GameObject.IsPendingDestroy) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (Ara(t.GetChild(i), ad) is { } bulunan) return bulunan;
        }
        return null;
    }

    public static Transform? Alt(Transform? ebeveyn, string ad) => ebeveyn == null ? null : Ara(ebeveyn, ad);

    /// <summary>A game button: the cached one while it lives, else the object under the side menu "menuja", else anywhere.</summary>
    public static Button? OyunButonu(ref Button? onbellek, string ad)
    {
        if (onbellek.IsAlive()) return onbellek;
        var yer = Alt(SahneNesnesi("menuja")?.Transform, ad)?.GameObject ?? SahneNesnesi(ad);
        onbellek = yer?.GetComponent<Button>();
        return onbellek;
    }

    /// <summary>The sprite of the image on a scene object, or null.</summary>
    public static Sprite? NesneSprite(string ad)
    {
        try
        {
            return SahneNesnesi(ad)?.GetComponent<Image>()?.Sprite;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The one component of a type in the scene (inactive objects included), cached; a miss is searched again after 2 s.</summary>
    public static T? Tekil<T>() where T : Component
    {
        if (Tekiller.TryGetValue(typeof(T), out var bilinen) && bilinen is T canli && canli.IsAlive()) return canli;
        float now = (float)Time.UnscaledTime;
        if (TekilT.TryGetValue(typeof(T), out float t) && now - t < 2) return null;
        TekilT[typeof(T)] = now;
        T? bulunan;
        try
        {
            bulunan = GameObject.FindFirst<T>(includeInactive: true);
        }
        catch (Exception)
        {
            bulunan = null;
        }
        Tekiller[typeof(T)] = bulunan;
        return bulunan;
    }

    internal static void Sifirla()
    {
        Birak();
        OyuncuDegisti = null;
        IptalBasildi = null;
        Nesneler.Clear();
        NesneAramaT.Clear();
        Tekiller.Clear();
        TekilT.Clear();
        OgeOnbellekSifirla();
        HaritaSifirla();
    }
}
