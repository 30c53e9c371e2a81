using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;

/// <summary>The Halloween group-run captain on its jetty in the safe haven, under the map's root so it shows only there.</summary>
public static class HalloweenNpcBuilder
{
    public const string ObjectName = "HalloweenGroupRunNpc";
    public const string Picture = "NPC/Halloween/groupruncaptain";
    public const int SortingOrder = 6;
    public const float Height = 1.6f;

    /// <summary>On the water south-west of the harbour's island, clear of the keepers.</summary>
    public static Vector2 Position => Tidewake.Protocol.Npc.HalloweenLayout.QuestGiverPosition;

    public static HalloweenGroupRunNpc Build()
    {
        var root = GameObject.Find(HalloweenGroupRunNpc.SafeHeavenMapId, includeInactive: true);
        var go = new GameObject(ObjectName, root?.Transform) { Layer = SeaScene.NpcLayer };
        go.Transform.Position = new Vector3(Position, 0);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = SortingOrder;
        sprite.Sprite = BootArt.Sprite(Picture);
        if (sprite.Sprite is { } s && s.Rect.Height > 0)
        {
            float scale = Height / (s.Rect.Height / s.PixelsPerUnit);
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        return go.AddComponent<HalloweenGroupRunNpc>();
    }
}
