using Tidewake.Engine;

namespace QorNative;

/// <summary>
/// Gathers every spawnable template the scene and the packaged resources offer and registers each
/// with the network manager's spawnable list and, while the client is active, with the client's
/// template table, so that the server's spawns by asset id find their template.
/// </summary>
public static class NpcPrefabKayit
{
    const string Etiket = "[P4] ";

    /// <summary>The packaged templates gathered after the scene's spawners, in this order.</summary>
    static readonly string[] PaketSablonlari = [PackagedTemplates.SeaChestPrefab, PackagedTemplates.GlitterPrefab, EventNpcTemplates.FlameGolemName, GuildTowerTemplate.Name];

    static readonly List<Template> _tampon = new(96);

    /// <summary>SonPrefabSayisi: templates the last completed pass gathered, duplicates counted.</summary>
    public static int SonPrefabSayisi { get; private set; }

    /// <summary>SonYeniKayit: templates the last pass newly registered with the client.</summary>
    public static int SonYeniKayit { get; private set; }

    /// <summary>KaydetPrefab: true when the template was newly registered with the client.</summary>
    public static bool KaydetPrefab(GameNetworkManager? yonetici, Template? sablon, bool istemciyeKaydet)
    {
        if (!TemplateIdentity.TryGetAssetId(sablon, out uint assetId)) return false;
        try
        {
            var liste = yonetici?.SpawnPrefabs;
            if (liste != null && !liste.Contains(sablon)) liste.Add(sablon);
            var client = yonetici?.Client;
            if (!istemciyeKaydet || client == null || !client.IsActive) return false;
            if (assetId == 0 || client.HasTemplate(assetId)) return false;
            return client.RegisterTemplate(assetId, sablon);
        }
        catch (Exception e)
        {
            Log.Warning(Etiket + "registering the template " + sablon.Name + " failed: " + e.Message);
            return false;
        }
    }

    /// <summary>PrefablariTopla: appends every template the scene and the packaged resources offer.</summary>
    public static void PrefablariTopla(List<Template>? liste)
    {
        if (liste == null) return;
        foreach (var spawner in GameObject.FindAll<NpcShipSpawner>(includeInactive: true)) spawner.P4_PrefablariTopla(liste);
        foreach (var spawner in GameObject.FindAll<AnimalSpawner>(includeInactive: true)) spawner.P4_PrefablariTopla(liste);
        foreach (var spawner in GameObject.FindAll<HalloweenPumpkinSpawner>(includeInactive: true)) spawner.P4_PrefablariTopla(liste);
        foreach (var spawner in GameObject.FindAll<DrakeHourlySpawner>(includeInactive: true))
        {
            if (spawner.drakePrefab != null) liste.Add(spawner.drakePrefab);
        }
        foreach (var system in GameObject.FindAll<ServerTropicalSystem>(includeInactive: true))
        {
            if (system.bossPrefab != null) liste.Add(system.bossPrefab);
        }
        foreach (var spawner in GameObject.FindAll<SeaChestSpawner>(includeInactive: true))
        {
            if (spawner.chestPrefab != null) liste.Add(spawner.chestPrefab);
        }
        foreach (var ad in PaketSablonlari)
        {
            var sablon = Templates.Load(ad);
            if (sablon != null) liste.Add(sablon);
        }
    }

    /// <summary>TumunuKaydet: one full pass; false only when there is no network manager.</summary>
    public static bool TumunuKaydet(bool istemciyeKaydet)
    {
        var yonetici = GameNetworkManager.Singleton;
        if (yonetici == null) return false;
        int yeni = 0;
        try
        {
            _tampon.Clear();
            PrefablariTopla(_tampon);
            foreach (var sablon in _tampon)
            {
                if (KaydetPrefab(yonetici, sablon, istemciyeKaydet)) yeni++;
            }
            SonPrefabSayisi = _tampon.Count;
            _tampon.Clear();
        }
        catch (Exception e)
        {
            Log.Warning(Etiket + "NpcPrefabKayit.TumunuKaydet: " + e.Message);
        }
        SonYeniKayit = yeni;
        return true;
    }

    /// <summary>SahneYuklendi: after the first scene, a pass (with the client only when it is already active) and the watcher.</summary>
    public static void SahneYuklendi()
    {
        TumunuKaydet(GameNetworkManager.Singleton?.Client?.IsActive == true);
        NpcPrefabKayitIzleyici.Kur();
    }

    /// <summary>Forgets the counters (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        SonPrefabSayisi = 0;
        SonYeniKayit = 0;
        _tampon.Clear();
    }
}
