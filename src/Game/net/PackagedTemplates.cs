using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Spawning;

/// <summary>
/// The packaged templates of world objects that the server spawns by asset id: the glitter
/// collectible and the sea chest, drawn with their pictures from the assets when present.
/// </summary>
public static class PackagedTemplates
{
    public const string GlitterPrefab = "GlitterPrefab";
    public const string SeaChestPrefab = "SeaChestPrefab";

    public const string GlitterPicture = "Templates/Glitter";
    public const string SeaChestPicture = "Templates/SeaChest";

    /// <summary>Registers each template once per process under its resource name, with its asset id.</summary>
    public static void Register()
    {
        Ensure(GlitterPrefab, SpawnAssets.Glitter, GlitterPicture, sortingOrder: 5);
        Ensure(SeaChestPrefab, SpawnAssets.SeaChest, SeaChestPicture, sortingOrder: 4);
    }

    static void Ensure(string name, uint assetId, string picture, int sortingOrder)
    {
        if (Templates.Load(name) != null) return;
        var template = Templates.Register(name, parent => Build(name, assetId, picture, sortingOrder, parent));
        TemplateIdentity.Assign(template, assetId);
    }

    static GameObject Build(string name, uint assetId, string picture, int sortingOrder, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<NetObject>().AssetId = assetId;
        if (Resources.Exists(picture))
        {
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = Resources.LoadSprite(picture);
            renderer.SortingOrder = sortingOrder;
        }
        return go;
    }
}
