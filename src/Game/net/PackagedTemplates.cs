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

    /// <summary>Picture pixels per world unit: a glitter is about a unit across.</summary>
    const float PixelsPerUnit = 48f;

    /// <summary>Registers each template once per process under its resource name, with its asset id.</summary>
    public static void Register()
    {
        Ensure(GlitterPrefab, SpawnAssets.Glitter, GlitterPicture, sortingOrder: 5);
        Ensure(SeaChestPrefab, SpawnAssets.SeaChest, SeaChestPicture, sortingOrder: 4);
    }

    static void Ensure(string name, uint assetId, string picture, int sortingOrder)
    {
        if (Templates.Load(name) != null) return;
        Sprite? sprite = null;
        var template = Templates.Register(name, parent =>
        {
            var go = new GameObject(name, parent);
            go.AddComponent<NetObject>().AssetId = assetId;
            sprite ??= LoadSprite(picture);
            if (sprite != null)
            {
                var renderer = go.AddComponent<SpriteRenderer>();
                renderer.Sprite = sprite;
                renderer.SortingOrder = sortingOrder;
            }
            return go;
        });
        TemplateIdentity.Assign(template, assetId);
    }

    static Sprite? LoadSprite(string picture)
    {
        if (!Resources.Exists(picture)) return null;
        var texture = Resources.LoadTexture(picture);
        return texture == null ? null : Sprite.Create(texture, PixelsPerUnit, name: Path.GetFileName(picture));
    }
}
