/*
 * Builds four event NPC templates, each by handing SpawnableTemplate.RegisterOnce a name, an asset
 * id and a callback that fits out the object. Every callback adds NpcShip and then NpcRouteMove,
 * followed by whatever the creature needs besides. The three that are drawn as a hull get a child
 * from Visual, and their animator goes on that child next to the sprite renderer; the volcano gets
 * no such child.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.Volcano;

/// <summary>
/// The templates of the events' NPC objects that are not ship classes: the volcano boss (its
/// island shows, not its ship), the flame golem and the drake with their frame-sequence animators,
/// and the pumpkin's ghost with its orbit. Each is registered once per process with its asset id.
/// </summary>
public static class EventNpcTemplates
{
    public const string VolcanoName = "Volcano";
    public const string FlameGolemName = "Flame Golem/Flame Golem";
    public const string DrakeName = "Drake";
    public const string PumpkinGhostName = "Pumpkin Ghost";
    public const string DrakeFramesFolder = "Bosses/drake/";

    /// <summary>The volcano's click circle: the cone of its island.</summary>
    public const float VolcanoClickRadius = 1.3f;

    public static Template Volcano() => SpawnableTemplate.RegisterOnce(VolcanoName, VolcanoObjectLayout.AssetId, go =>
    {
        // The click circle is a trigger added by hand, and autoAddCollider is switched off on the
        // ship below.
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = VolcanoClickRadius;
        circle.IsTrigger = true;
        var npc = go.AddComponent<NpcShip>();
        npc.autoAddCollider = false;
        npc.disableWakeTrail = true;
        go.AddComponent<NpcRouteMove>();
        go.AddComponent<VolcanoIslandBoss>();
    });

    public static Template FlameGolem() => SpawnableTemplate.RegisterOnce(FlameGolemName, BossObjectLayout.FlameGolemAssetId, go =>
    {
        go.AddComponent<NpcShip>();
        go.AddComponent<NpcRouteMove>();
        var visual = Visual(go);
        visual.AddComponent<FlameGolemSpriteSequenceAnimator>();
    });

    public static Template Drake() => SpawnableTemplate.RegisterOnce(DrakeName, BossObjectLayout.DrakeAssetId, go =>
    {
        go.AddComponent<NpcShip>();
        go.AddComponent<NpcRouteMove>();
        go.AddComponent<DrakeDiagonalWander>();
        var visual = Visual(go);
        var drake = visual.AddComponent<DrakeSpriteSequenceAnimator>();
        // Each diagonal has its own folder under DrakeFramesFolder, so topRightFrames comes from
        // "Bosses/drake/upright"; the "top" and "bottom" fields pair with the "up" and "down"
        // folders.
        drake.topRightFrames = FlameGolemSpriteSequenceAnimator.LoadFrames(DrakeFramesFolder + "upright");
        drake.topLeftFrames = FlameGolemSpriteSequenceAnimator.LoadFrames(DrakeFramesFolder + "upleft");
        drake.bottomRightFrames = FlameGolemSpriteSequenceAnimator.LoadFrames(DrakeFramesFolder + "downright");
        drake.bottomLeftFrames = FlameGolemSpriteSequenceAnimator.LoadFrames(DrakeFramesFolder + "downleft");
    });

    public static Template PumpkinGhost()
    {
        // Captured by the callback, so builds of this template share one sprite set. A load that
        // gives null is not remembered, and the next build tries again.
        EliteSpriteSet? look = null;
        return SpawnableTemplate.RegisterOnce(PumpkinGhostName, BossObjectLayout.PumpkinGhostAssetId, go =>
        {
            go.AddComponent<NpcShip>();
            go.AddComponent<NpcRouteMove>();
            go.AddComponent<HalloweenPumpkinGhostOrbit>();
            var visual = Visual(go);
            look ??= EliteSpriteSet.Load(NpcObjectTemplate.SpriteSetFolder + "pumpkin_ghost");
            visual.AddComponent<ShipVisualAnim8Dir_FromNpc>().Sprites = look;
        });
    }

    /// <summary>
    /// Makes the child that carries the picture, parented to the NPC and drawn at the same sorting
    /// order as the ship classes' hulls. The caller adds the animator to the returned object.
    /// </summary>
    static GameObject Visual(GameObject go)
    {
        var visual = new GameObject(NpcObjectTemplate.VisualName, go.Transform);
        visual.AddComponent<SpriteRenderer>().SortingOrder = NpcObjectTemplate.HullSortingOrder;
        visual.Transform.LocalScale = Vector3.One;
        return visual;
    }
}
