using Tidewake.Engine;

/// <summary>The portraits of the combat cards: an NPC's base ship picture, or the main sprite of an object.</summary>
public static class CombatCardLooks
{
    static readonly string[] SkippedParts = ["HealthBar", "NameLabel", "NameBG", "Indicator"];
    static readonly string[] SkippedNames = ["SelectRing", "AttackRing", "LocalCircle", "CenterDot"];

    /// <summary>The volcano's scene picture, the golem's packaged one, the NPC's eight-direction base sprite, else its main sprite.</summary>
    public static Sprite? GetNpcSprite(NpcShip npc)
    {
        if (string.Equals(npc.npcName, "Volcano", StringComparison.OrdinalIgnoreCase))
        {
            string scene = string.IsNullOrWhiteSpace(npc.mapId) || string.Equals(npc.mapId, "5-1", StringComparison.OrdinalIgnoreCase) ? "volcano" : "volcano" + npc.mapId;
            if (GameObject.Find(scene)?.GetComponent<SpriteRenderer>()?.Sprite is { } volcano) return volcano;
        }
        else if (string.Equals(npc.npcName, "Flame Golem", StringComparison.OrdinalIgnoreCase))
        {
            if (Resources.LoadSprite("Flame Golem/downleft/0001") is { } golem) return golem;
        }
        if (npc.GetComponentInChildren<ShipVisualAnim8Dir_FromNpc>(includeInactive: true)?.originalSprite is { } ship) return ship;
        return GetMainSprite(npc.GameObject);
    }

    /// <summary>The object's own sprite, else the first child sprite that is no bar, label, indicator or ring.</summary>
    public static Sprite? GetMainSprite(GameObject obj)
    {
        if (obj.GetComponent<SpriteRenderer>()?.Sprite is { } own) return own;
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (r.Sprite == null || Skipped(r.GameObject.Name)) continue;
            return r.Sprite;
        }
        return null;
    }

    static bool Skipped(string name)
    {
        foreach (string part in SkippedParts)
        {
            if (name.Contains(part, StringComparison.Ordinal)) return true;
        }
        return Array.IndexOf(SkippedNames, name) >= 0;
    }
}
