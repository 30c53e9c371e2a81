using Tidewake.Engine;
using Tidewake.Protocol.Animals;

/// <summary>The templates of the sea animal kinds the server spawns: the animal component, its click circle and its picture on a child.</summary>
public static class AnimalObjectTemplate
{
    public const string NamePrefix = "Animal ";
    public const string PictureFolder = "Animals/";
    public const int SortingOrder = 9;
    public const string WaterFrames = "Animals/water/water_";
    public const int WaterFrameCount = 8;

    /// <summary>How wide an animal is drawn, in world units.</summary>
    public const float WorldWidth = 1.1f;

    public static List<Template> RegisterAll()
    {
        var list = new List<Template>(AnimalObjectLayout.Kinds.Count);
        foreach (var (kind, assetId) in AnimalObjectLayout.Kinds) list.Add(Register(kind, assetId));
        return list;
    }

    static Template Register(string kind, uint assetId)
    {
        return SpawnableTemplate.RegisterOnce(NamePrefix + kind, assetId, go =>
        {
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = WorldWidth * 0.4f;
            circle.IsTrigger = true;
            var visual = new GameObject(AnimalEntity.VisualName, go.Transform);
            var sr = visual.AddComponent<SpriteRenderer>();
            sr.SortingOrder = SortingOrder;
            sr.Sprite = Resources.LoadSprite(PictureFolder + kind);
            if (sr.Sprite != null)
            {
                float s = WorldWidth / (sr.Sprite.Texture.Width / sr.Sprite.PixelsPerUnit);
                visual.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
            }
            go.AddComponent<AnimalEntity>();
            // The water swirling round the animal, under its picture.
            var water = visual.AddComponent<AnimalWaterOverlayAnimator>();
            water.waterFrames = Tidewake.Game.BootArt.Frames(WaterFrames, 1, WaterFrameCount);
            water.localScale = new System.Numerics.Vector3(1.4f, 1.1f, 1f);
        });
    }
}
