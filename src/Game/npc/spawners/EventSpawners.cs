using Tidewake.Engine;

/// <summary>The hourly drake event's spawner: on the client it only makes the drake's template known. The hourly spawn is the server's.</summary>
public sealed class DrakeHourlySpawner : Component
{
    public const string ObjectName = "DrakeHourlySpawner";

    public Template? drakePrefab;

    protected override void Start() => RegisterPrefab();

    public void RegisterPrefab() => SpawnerTemplates.Register([drakePrefab]);
}

/// <summary>The hourly pumpkin event's spawner: on the client it only makes the pumpkin's and its ghosts' templates known.</summary>
public sealed class HalloweenPumpkinSpawner : Component
{
    public const string ObjectName = "HalloweenPumpkinSpawner";

    public Template? pumpkinPrefab;
    public Template? ghostPrefab;

    protected override void Start() => RegisterPrefab();

    public void RegisterPrefab() => SpawnerTemplates.Register([pumpkinPrefab, ghostPrefab]);

    /// <summary>The pumpkin's template, then the ghost's, each when set.</summary>
    public void P4_PrefablariTopla(List<Template>? hedef) => SpawnerTemplates.Append(hedef, [pumpkinPrefab, ghostPrefab]);
}

/// <summary>The sea chests' spawner: on the client it only makes the chest template known. Placing chests is the server's.</summary>
public sealed class SeaChestSpawner : Component
{
    public const string ObjectName = "SeaChestSpawner";

    public Template? chestPrefab;

    protected override void Start()
    {
        chestPrefab ??= Templates.Load(PackagedTemplates.SeaChestPrefab);
        SpawnerTemplates.Register([chestPrefab]);
    }
}

/// <summary>The glitter's spawner: on the client it only makes the packaged glitter template known.</summary>
public sealed class GlitterSpawner : Component
{
    public const string ObjectName = "GlitterSpawner";

    static Template? glitterPrefab;

    protected override void Start() => EnsurePrefab();

    /// <summary>Loads the packaged glitter template once and registers it; a missing one is an error naming it.</summary>
    public static void EnsurePrefab()
    {
        if (glitterPrefab != null) return;
        glitterPrefab = Templates.Load(PackagedTemplates.GlitterPrefab);
        if (glitterPrefab == null)
        {
            Log.Error("[P4] GlitterSpawner: the packaged template " + PackagedTemplates.GlitterPrefab + " is missing; PackagedTemplates.Register makes it");
            return;
        }
        SpawnerTemplates.Register([glitterPrefab]);
    }

    public static void P4_EnsurePrefab() => EnsurePrefab();
}

/// <summary>The scene's spawners of every kind the server spawns, built once in the first scene.</summary>
public static class WorldSpawners
{
    public static void Build()
    {
        NpcShipSpawner.Build();
        AnimalSpawner.Build();
        var pumpkins = new GameObject(HalloweenPumpkinSpawner.ObjectName).AddComponent<HalloweenPumpkinSpawner>();
        pumpkins.pumpkinPrefab = Templates.Load(NpcObjectTemplate.NamePrefix + "pumpkin_ghost");
        pumpkins.ghostPrefab = EventNpcTemplates.PumpkinGhost();
        new GameObject(DrakeHourlySpawner.ObjectName).AddComponent<DrakeHourlySpawner>().drakePrefab = EventNpcTemplates.Drake();
        new GameObject(SeaChestSpawner.ObjectName).AddComponent<SeaChestSpawner>();
        new GameObject(GlitterSpawner.ObjectName).AddComponent<GlitterSpawner>();
    }
}
