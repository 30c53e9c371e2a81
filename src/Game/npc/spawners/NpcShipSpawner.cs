using Tidewake.Engine;

/// <summary>
/// A spawner of the sea: on the client it only makes the templates of the NPC types it keeps
/// populated known to the network manager, when enabled, at start, and through the template
/// collection after each scene load and connection. Spawning itself is the server's.
/// </summary>
public sealed class NpcShipSpawner : Component
{
    public const string ObjectName = "NpcShipSpawner";

    static readonly List<NpcShipSpawner> activeSpawners = [];

    /// <summary>The templates of the NPC types, in list order; null entries are skipped.</summary>
    public List<Template?> npcTypes = [];

    public static IReadOnlyList<NpcShipSpawner> ActiveSpawners => activeSpawners;

    /// <summary>The scene's spawner of every NPC class and of the volcano.</summary>
    public static NpcShipSpawner Build()
    {
        var spawner = new GameObject(ObjectName).AddComponent<NpcShipSpawner>();
        spawner.npcTypes.AddRange(NpcObjectTemplate.RegisterAll());
        spawner.npcTypes.Add(EventNpcTemplates.Volcano());
        spawner.RegisterPrefabs();
        return spawner;
    }

    protected override void OnEnable()
    {
        if (!activeSpawners.Contains(this)) activeSpawners.Add(this);
        RegisterPrefabs();
    }

    protected override void OnDisable() => activeSpawners.Remove(this);

    protected override void Start() => RegisterPrefabs();

    public void RegisterPrefabs() => SpawnerTemplates.Register(npcTypes);

    /// <summary>Appends the spawner's templates, duplicates kept (the collector deduplicates).</summary>
    public void P4_PrefablariTopla(List<Template>? hedef) => SpawnerTemplates.Append(hedef, npcTypes);
}
