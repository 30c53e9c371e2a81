using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Animals;

/// <summary>
/// The templates of the sea animal kinds the server spawns: the animal's picture on a child with
/// the water swirling under it, its name label on a child (so that hiding the name leaves the
/// animal drawn), the pictures a spawn may wear, the animal component and its swim.
/// </summary>
public static class AnimalObjectTemplate
{
    public const string NamePrefix = "Animal ";
    public const string PictureFolder = "Animals/";
    public const string NameChild = "Name";
    public const int SortingOrder = 9;
    public const string WaterFrames = "Animals/water/water_";
    public const int WaterFrameCount = 8;

    /// <summary>How wide an animal's picture is drawn, in world units.</summary>
    public const float WorldWidth = 1.1f;

    /// <summary>The water's size under the picture.</summary>
    public static readonly Vector3 WaterScale = new(0.96f, 0.76f, 1f);

    public static List<Template> RegisterAll()
    {
        var list = new List<Template>(AnimalObjectLayout.Kinds.Count);
        foreach (var kind in AnimalObjectLayout.Kinds) list.Add(Register(kind));
        return list;
    }

    static Template Register(AnimalKindLayout kind)
    {
        var variants = new Sprite?[kind.SpawnSprites.Count];
        for (int i = 0; i < variants.Length; i++) variants[i] = Picture(kind.SpawnSprites[i]);
        return SpawnableTemplate.RegisterOnce(NamePrefix + kind.Kind, kind.AssetId, go =>
        {
            // The components wake once the whole animal is built, with their settings in place.
            go.SetActive(false);
            var sr = new GameObject(AnimalEntity.PictureName, go.Transform).AddComponent<SpriteRenderer>();
            sr.SortingOrder = SortingOrder;
            sr.Sprite = Picture(kind.Kind);
            var water = go.AddComponent<AnimalWaterOverlayAnimator>();
            water.baseRenderer = sr;
            water.waterFrames = Tidewake.Game.BootArt.Frames(WaterFrames, 1, WaterFrameCount);
            water.localScale = WaterScale;
            new GameObject(NameChild, go.Transform).AddComponent<NpcNameDisplay>().nameOffset = AnimalEntity.DefaultNameOffset;
            go.AddComponent<AnimalEntity>().spawnSprites = variants;
            go.AddComponent<AnimalSwim>();
            go.SetActive(true);
        });
    }

    // A packaged animal picture at the animal's width.
    static Sprite? Picture(string name)
    {
        if (Resources.LoadSprite(PictureFolder + name) is not { } loaded) return null;
        float ppu = loaded.Rect.Width / WorldWidth;
        return new Sprite(loaded.Texture, loaded.Rect, loaded.Pivot, ppu, name: loaded.Name);
    }
}
