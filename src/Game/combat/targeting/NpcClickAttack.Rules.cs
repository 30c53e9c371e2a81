using Tidewake.Net.Client;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.World;

// The client's rules: the cannon check, range, reload and the PvE rule.
public sealed partial class NpcClickAttack
{
    public const string RepairAmmoId = "ammo_repair_l1";
    public const string RepairCannonId = PlayerInventory.RepairCannonId;
    public const string NoCannonsWarning = "You don't have cannons";
    public const string NoRepairCannonsWarning = "You don't have repair cannons";
    public const string RepairWrongAmmoWarning = "You cant shoot with these ammo's, when you have repair cannons!";
    public const string RepairNpcWarning = "You cant repair NPC!";
    public const string RepairTargetFullWarning = "Player is full hp, you cant repair him!";
    public const string RepairTowerFullWarning = "Tower is full hp, you cant repair it!";
    public const string GuildTowerAttackWarning = "You cant attack you'r island!";
    public const string PvpDisabledInPveWarning = "This is PVE map.";
    public const string AdminAttackWarning = "You can't shoot Admin.";
    public const string NoCannonballsWarning = "You don't have cannonballs";
    public const string NoAttackTargetWarning = "You have not targeted anything, so you cannot shoot.";
    public const string NewPlayerProtectionWarning = PlayerHealth.NewPlayerProtectionWarning;
    public const float DefaultReload = 3f;
    public const float DefaultRepairRange = 6f;
    public const float DefaultRepairReload = 5f;

    /// <summary>Offensive cannons fitted: the counts above 0 of the fitted cannons that are not repair cannons.</summary>
    public int OffensiveCannonCount()
    {
        if (inventory == null) return 0;
        int count = 0;
        foreach (var item in inventory.activeItems)
        {
            if (item.quantity > 0 && PlayerInventory.IsOffensiveCannon(item.itemId)) count += item.quantity;
        }
        return count;
    }

    /// <summary>Fitted cannons of one id; the healing-shot rule may count the offensive ones for the repair cannon.</summary>
    public static int GetActiveCannonCount(PlayerInventory? inv, string cannonId)
    {
        if (inv == null) return 0;
        int count = 0;
        foreach (var item in inv.activeItems)
        {
            if (item.quantity > 0 && item.itemId == cannonId) count += item.quantity;
        }
        return QorNative.P17Gemi.SifaTopu.Sonuc(inv, cannonId, count);
    }

    /// <summary>The cannon check: repair ammunition needs repair cannons, any other offensive ones.</summary>
    public bool HasCompatibleCannonsForCurrentAmmo(out string warning)
    {
        warning = NoCannonsWarning;
        if (inventory == null) return false;
        int repair = GetActiveCannonCount(inventory, RepairCannonId);
        if (IsRepairAmmoSelected)
        {
            if (repair > 0) return true;
            warning = NoRepairCannonsWarning;
            return false;
        }
        if (OffensiveCannonCount() > 0) return true;
        if (repair > 0) warning = RepairWrongAmmoWarning;
        return false;
    }

    public bool HasAmmoSelected()
    {
        string id = SeciliGulle;
        return id.Length > 0 && AmmoTypeDef.Find(id) != null && inventory != null && inventory.GetAmmoCount(id) > 0;
    }

    bool RepairMode => IsRepairAmmoSelected && GetActiveCannonCount(inventory, RepairCannonId) > 0;

    /// <summary>
    /// The repair cannon's range with repair ammunition, else the fitted cannons' range as the ship
    /// window shows it (averaged by their counts, times the weather and reach bonus); the fallback without either.
    /// </summary>
    public float GetClientRange()
    {
        if (inventory == null || market == null) return fallbackRange;
        if (RepairMode)
        {
            float repair = market.GetRange(RepairCannonId);
            return repair > 0 ? repair : DefaultRepairRange;
        }
        float range = inventory.GetMaxRange(market);
        return range > 0 ? range : fallbackRange;
    }

    /// <summary>
    /// The repair cannon's reload with repair ammunition, else the fitted cannons' reload averaged by
    /// their counts, shortened while the timed reload buff runs; 3 s without catalogue.
    /// </summary>
    public float GetClientReload()
    {
        if (inventory == null || market == null) return DefaultReload;
        if (RepairMode)
        {
            float repair = market.GetReloadTime(RepairCannonId);
            return ApplyOnePieceClientReload(repair > 0 ? repair : DefaultRepairReload);
        }
        return ApplyOnePieceClientReload(inventory.GetEffectiveReload(market));
    }

    /// <summary>While the timed cannon-reload buff runs, the reload is 0.9 of itself, never below 0.05 s.</summary>
    public static float ApplyOnePieceClientReload(float reload) =>
        OnePieceBuffManager.ClientCannonReloadSecondsRemaining() > 0 ? OnePieceBuffRules.ShortenReload(reload) : reload;

    public float GetClientAttackCommandRange() => GetClientRange() + clientAttackRangeTolerance;

    public bool IsInRange(Tidewake.Engine.Component target) =>
        RangeHelper.IsInEllipseRange(Transform.Position, target.Transform.Position, GetClientAttackCommandRange());

    /// <summary>The reload the quick bars and the phone's fire button count down from.</summary>
    public float GetHotbarReloadDuration() => GetClientReload();

    /// <summary>Reload left for the quick bars: 0 before the first accepted shot.</summary>
    public float GetHotbarReloadRemaining() => GetCannonReloadRemaining(GetClientReload());

    public float GetCannonReloadRemaining(float reload)
    {
        if (reload <= 0 || lastClientAttackTime < 0) return 0;
        return MathF.Max(0, reload - (Now - lastClientAttackTime));
    }

    /// <summary>Whether the NPC is a guild island tower held by the own ship's guild (tags equal ignoring case).</summary>
    public bool IsLocalFriendlyGuildTower(NpcShip? npc)
    {
        if (npc == null || !npc.isGuildIslandTower || npc.GetComponent<GuildIslandTower>() is not { ownerTag.Length: > 0 } tower) return false;
        string own = GetComponent<ShipRouteMove_Mirror>()?.guildTag ?? "";
        return own.Length > 0 && string.Equals(tower.ownerTag, own, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The refusal of a shot at an NPC by the tower rule, or null when it may go: only an own tower is repaired, and never fired on.</summary>
    public string? TowerRuleWarning(NpcShip npc)
    {
        bool friendly = IsLocalFriendlyGuildTower(npc);
        if (IsRepairAmmoSelected)
        {
            if (!friendly) return RepairNpcWarning;
            return npc.hp >= npc.maxHp ? RepairTowerFullWarning : null;
        }
        return friendly ? GuildTowerAttackWarning : null;
    }

    /// <summary>TuzakNpc: a decoy NPC the server named for bots; the client never selects, attacks or keeps one.</summary>
    public static bool TuzakNpc(NpcShip? npc) => npc != null && QorNative.KapiBotKalkan.TuzakMi(npc.NetObject);

    /// <summary>Whether a shot at that ship is refused here: the own map or the target's is a PvE map.</summary>
    public bool IsPvpBlockedInPveMap(NetObject? target)
    {
        if (target == null) return false;
        string own = zone?.currentMapId ?? "";
        string theirs = target.GetComponent<MapZoneManager>() is { } z ? z.currentMapId : own;
        return IsPvpBlocked(own, theirs);
    }

    /// <summary>The PvE rule on two map ids; the target's map is asked through the map rules too, so a PvE map that the PvP map list opens is open for both ships.</summary>
    public static bool IsPvpBlocked(string? ownMapId, string? targetMapId) =>
        MapZoneManager.IsPveMapId(ownMapId) || (!string.IsNullOrEmpty(targetMapId) && MapZoneManager.IsPveMapId(targetMapId));
}
