using Tidewake.Engine;

/// <summary>
/// The spawner of the sea animals: on the client it only makes the templates of its animal kinds
/// known when it starts and through the template collection. Spawning is the server's.
/// </summary>
public sealed class AnimalSpawner : Component
{
    public const string ObjectName = "AnimalSpawner";

    public List<Template?> animalTypes = [];

    public static AnimalSpawner Build()
    {
        var spawner = new GameObject(ObjectName).AddComponent<AnimalSpawner>();
        spawner.animalTypes.AddRange(AnimalObjectTemplate.RegisterAll());
        return spawner;
    }

    protected override void Start() => RegisterPrefabs();

    public void RegisterPrefabs() => SpawnerTemplates.Register(animalTypes);

    public void P4_PrefablariTopla(List<Template>? hedef) => SpawnerTemplates.Append(hedef, animalTypes);
}
