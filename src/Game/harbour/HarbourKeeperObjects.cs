using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;
using Tidewake.Protocol.Harbour;

/// <summary>
/// Places the harbour's keepers in the first scene: the deck captain, the Legacy pirate,
/// Corvane and the dragon-scale captain, each a picture with a click area on the NPC layer (so sailing and targeting leave its
/// clicks alone) under its map's root, which shows only while that map is the current one.
/// </summary>
public static class HarbourKeeperObjects
{
    const string Tag = "[Harbour] ";

    /// <summary>How tall a keeper stands, in world units.</summary>
    public const float Height = 2.2f;

    public const int SortingOrder = 9;

    public static void Build()
    {
        Place(HarbourKeepers.DeckCaptain).AddComponent<GoldDeckNpc>();
        Place(HarbourKeepers.LegacyPirate).AddComponent<LegacyMarketPirate>();
        Place(HarbourKeepers.CorvanePirate).AddComponent<CorvaneMarketPirate>();
        Place(HarbourKeepers.DragonCaptain).AddComponent<DragonScaleExchangeNpc>();
    }

    static GameObject Place(HarbourKeeper keeper)
    {
        var root = GameObject.Find(keeper.MapId, includeInactive: true);
        if (root == null) Log.Warning(Tag + "no map root " + keeper.MapId + " for " + keeper.Name + ": it stands outside every map");
        var go = new GameObject(keeper.Name, root?.Transform) { Layer = SeaScene.NpcLayer };
        go.Transform.Position = new Vector3(keeper.Position, 0);
        var look = new GameObject("Look", go.Transform);
        var sprite = look.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = SortingOrder;
        sprite.Sprite = BootArt.Sprite(keeper.Sprite);
        if (sprite.Sprite is { } s && s.Rect.Height > 0)
        {
            float scale = Height / (s.Rect.Height / s.PixelsPerUnit);
            look.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        else Log.Warning(Tag + "no picture " + keeper.Sprite + " for " + keeper.Name);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(Height * 0.8f, Height);
        return go;
    }
}
