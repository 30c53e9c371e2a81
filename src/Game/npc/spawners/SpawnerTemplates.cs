using QorNative;
using Tidewake.Engine;

/// <summary>How every scene spawner registers the templates it holds: with the network manager, and with the client while one is active.</summary>
public static class SpawnerTemplates
{
    public static void Register(IEnumerable<Template?> templates)
    {
        var manager = GameNetworkManager.Singleton;
        if (manager == null) return;
        foreach (var t in templates)
        {
            if (t != null) NpcPrefabKayit.KaydetPrefab(manager, t, istemciyeKaydet: true);
        }
    }

    /// <summary>Appends the set templates to a list, duplicates kept (the collector deduplicates); a null list does nothing.</summary>
    public static void Append(List<Template>? into, IEnumerable<Template?> templates)
    {
        if (into == null) return;
        foreach (var t in templates)
        {
            if (t != null) into.Add(t);
        }
    }
}
