using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Spawning;

/// <summary>
/// The packaged templates of world objects that the server spawns by asset id: the glitter
/// collectible and the sea chest, each with its networked component, picture and click collider
/// on the NPC layer, where the collect input looks and click-to-move does not sail; and the
/// volcano's flame golem and the guild island tower.
/// </summary>
public static class PackagedTemplates
{
    public const string GlitterPrefab = "GlitterPrefab";
    public const string SeaChestPrefab = "SeaChestPrefab";
    public const int ChestSortingOrder = 9;

    /// <summary>The chest's click box, in world units.</summary>
    public static readonly Vector2 ChestColliderSize = new(0.5f, 0.4f);

    /// <summary>Registers each template once per process under its resource name, with its asset id.</summary>
    public static void Register()
    {
        Ensure(GlitterPrefab, SpawnAssets.Glitter, go => go.AddComponent<GlitterEntity>());
        Ensure(SeaChestPrefab, SpawnAssets.SeaChest, go =>
        {
            go.AddComponent<SpriteRenderer>().SortingOrder = ChestSortingOrder;
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = ChestColliderSize;
            box.IsTrigger = true;
            int layer = Layers.NameToLayer(NpcClickAttack.NpcLayerName);
            if (layer >= 0) go.Layer = layer;
            go.AddComponent<SeaChestEntity>();
        });
        EventNpcTemplates.FlameGolem();
        GuildTowerTemplate.Register();
    }

    static void Ensure(string name, uint assetId, Action<GameObject> build)
    {
        if (Templates.Load(name) != null) return;
        var template = Templates.Register(name, parent =>
        {
            var go = new GameObject(name, parent);
            go.AddComponent<NetObject>().AssetId = assetId;
            build(go);
            return go;
        });
        TemplateIdentity.Assign(template, assetId);
    }
}
