using Tidewake.Engine;
using Tidewake.Game;
using Tidewake.Net.Client;
using Tidewake.Protocol.Spawning;

/// <summary>
/// The packaged templates of world objects that the server spawns by asset id: the glitter
/// collectible and the sea chest (with its networked state), each playing its frames from the assets when they are there.
/// </summary>
public static class PackagedTemplates
{
    public const string GlitterPrefab = "GlitterPrefab";
    public const string SeaChestPrefab = "SeaChestPrefab";

    /// <summary>How a template looks: numbered frames "prefix" + n for n in [first, last], played in a loop.</summary>
    sealed record Look(string Prefix, int First, int Last, string Format, float FramesPerSecond, int SortingOrder);

    static readonly Look GlitterLook = new("glitters/1/tile", 0, 9, "000", 12f, 9);
    static readonly Look SeaChestLook = new("chest/", 8, 13, "0", 5f, 9);

    /// <summary>Registers each template once per process under its resource name, with its asset id.</summary>
    public static void Register()
    {
        Ensure(GlitterPrefab, SpawnAssets.Glitter, GlitterLook, null);
        Ensure(SeaChestPrefab, SpawnAssets.SeaChest, SeaChestLook, static go => go.AddComponent<SeaChestEntity>());
    }

    static void Ensure(string name, uint assetId, Look look, Action<GameObject>? networked)
    {
        if (Templates.Load(name) != null) return;
        Sprite[] frames = [];
        var template = Templates.Register(name, parent =>
        {
            var go = new GameObject(name, parent);
            go.AddComponent<NetObject>().AssetId = assetId;
            if (frames.Length == 0) frames = Frames(look);
            if (frames.Length > 0)
            {
                go.AddComponent<SpriteRenderer>().SortingOrder = look.SortingOrder;
                var loop = go.AddComponent<SpriteLoop>();
                loop.FramesPerSecond = look.FramesPerSecond;
                loop.Play(frames);
            }
            networked?.Invoke(go);
            return go;
        });
        TemplateIdentity.Assign(template, assetId);
    }

    static Sprite[] Frames(Look look)
    {
        string first = look.Prefix + look.First.ToString(look.Format, System.Globalization.CultureInfo.InvariantCulture);
        return Resources.Exists(first) ? BootArt.Frames(look.Prefix, look.First, look.Last, look.Format) : [];
    }
}
