using Tidewake.Engine;
using Tidewake.Protocol.Spawning;

/// <summary>
/// The templates of the NPC ship classes the server spawns: the networked components in the order
/// of <see cref="NpcObjectLayout"/> with the class's reload, and the hull on a child drawn by the
/// eight-direction animator from the class's sprite set.
/// </summary>
public static class NpcObjectTemplate
{
    public const string NamePrefix = "NPC ";
    public const string VisualName = "Visual";
    public const string SpriteSetFolder = "NpcSpriteSets/";
    public const int HullSortingOrder = 10;

    /// <summary>Every class's template, registered once per process with its asset id.</summary>
    public static List<Template> RegisterAll()
    {
        var list = new List<Template>(NpcObjectLayout.Classes.Count);
        foreach (var (npcClass, assetId, cooldown) in NpcObjectLayout.Classes) list.Add(Register(npcClass, assetId, cooldown));
        return list;
    }

    static Template Register(string npcClass, uint assetId, float attackCooldown)
    {
        EliteSpriteSet? look = null;
        return SpawnableTemplate.RegisterOnce(NamePrefix + npcClass, assetId, go =>
        {
            go.AddComponent<NpcShip>().npcAttackCooldown = attackCooldown;
            go.AddComponent<NpcRouteMove>();
            var visual = new GameObject(VisualName, go.Transform);
            visual.AddComponent<SpriteRenderer>().SortingOrder = HullSortingOrder;
            look ??= EliteSpriteSet.Load(SpriteSetFolder + npcClass);
            if (look == null) Log.Warning("[P4] no sprite set " + SpriteSetFolder + npcClass + " for the NPC class " + npcClass);
            visual.AddComponent<ShipVisualAnim8Dir_FromNpc>().Sprites = look;
        });
    }
}
