using Tidewake.Engine;

// The attack road: the request and its rules, the held intent, auto-attack, range and reload.
public sealed partial class NpcClickAttack
{
    public const string RepairAmmoId = "ammo_repair_l1";
    public const string NoCannonsWarning = "You don't have cannons";
    public const string NoCannonballsWarning = "You don't have cannonballs";
    public const string NoAttackTargetWarning = "You have not targeted anything, so you cannot shoot.";
    public const float ResendInterval = 0.05f;
    public const float OutOfRangePause = 0.15f;
    public const float DefaultReload = 3f;

    /// <summary>Offensive cannons fitted: every fitted item the catalogue gives a range, repair cannons aside.</summary>
    public int OffensiveCannonCount()
    {
        if (inventory == null || market == null) return 0;
        int count = 0;
        foreach (var item in inventory.activeItems)
        {
            if (item.quantity > 0 && item.itemId != "cannon_repair_l1" && market.GetRange(item.itemId) > 0) count += item.quantity;
        }
        return count;
    }

    /// <summary>The cannon check, with its warning on failure.</summary>
    public bool HasCompatibleCannonsForCurrentAmmo(out string warning)
    {
        warning = NoCannonsWarning;
        return OffensiveCannonCount() > 0;
    }

    public bool HasAmmoSelected()
    {
        string id = SeciliGulle;
        return id.Length > 0 && inventory != null && inventory.HasAmmo(id);
    }

    /// <summary>The longest range of the fitted cannons; the fallback without inventory, catalogue or cannons.</summary>
    public float GetClientRange()
    {
        if (inventory == null || market == null) return fallbackRange;
        float range = 0;
        foreach (var item in inventory.activeItems)
        {
            if (item.quantity > 0 && item.itemId != "cannon_repair_l1") range = MathF.Max(range, market.GetRange(item.itemId));
        }
        return range > 0 ? range : fallbackRange;
    }

    /// <summary>The slowest reload of the fitted cannons, as the server paces them; 3 s without catalogue.</summary>
    public float GetClientReload()
    {
        if (inventory == null || market == null) return DefaultReload;
        float reload = 0;
        foreach (var item in inventory.activeItems)
        {
            if (item.quantity > 0 && item.itemId != "cannon_repair_l1" && market.GetRange(item.itemId) > 0) reload = MathF.Max(reload, market.GetReloadTime(item.itemId));
        }
        return reload > 0 ? reload : DefaultReload;
    }

    public float GetClientAttackCommandRange() => GetClientRange() + clientAttackRangeTolerance;

    public bool IsInRange(NpcShip npc) =>
        RangeHelper.IsInEllipseRange(Transform.Position, npc.Transform.Position, GetClientAttackCommandRange());

    public void ClearPendingAttackIntent()
    {
        pendingAttackUntil = 0;
        pendingAttackNpc = null;
    }

    void BufferAttackIntent(NpcShip npc)
    {
        pendingAttackNpc = npc;
        pendingAttackUntil = Now + attackIntentBufferSeconds;
    }

    /// <summary>The attack request (attack key, second click): the rules, then auto-attack on the selected NPC.</summary>
    public void HandleSpacePress()
    {
        ClearPendingAttackIntent();
        if (!IsLocalPlayer || Client is not { IsActive: true, IsReady: true }) return;
        // With no ship chosen, the attack key hunts the chosen sea animal.
        if (selectedNpc == null && GetComponent<HarpoonAttackSystem>() is { SelectedAnimal: not null } harpoon)
        {
            harpoon.StartHarpoonAttack();
            return;
        }
        if (!HasCompatibleCannonsForCurrentAmmo(out string cannonWarning))
        {
            ShowWarning(cannonWarning);
            return;
        }
        if (!HasAmmoSelected())
        {
            ShowWarning(NoCannonballsWarning);
            return;
        }
        var npc = selectedNpc;
        if (npc == null)
        {
            if (Now - lastNoTargetWarningTime >= NoTargetWarningSpacing)
            {
                lastNoTargetWarningTime = Now;
                ShowWarning(NoAttackTargetWarning, bypassCooldown: true);
            }
            return;
        }
        if (npc.hp < 1) return;
        if (!IsInRange(npc))
        {
            BufferAttackIntent(npc);
            return;
        }
        if (npc == attackingNpc && autoAttacking) return;
        if (attackingNpc != null && attackingNpc != npc) attackingRing?.HideAll();
        attackingNpc = npc;
        attackingRing = selectedRing ?? GetOrAddRing(npc);
        GetComponent<HarpoonAttackSystem>()?.StopAutoAttackPublic();
        autoAttacking = true;
        float reload = GetClientReload();
        float since = Now - lastClientAttackTime;
        autoAttackTimer = since >= reload ? 0.01f : reload - since;
        attackingRing.HideSelectRing();
        attackingRing.ShowAttackRing();
    }

    void UpdatePendingAttackIntent()
    {
        if (pendingAttackUntil <= 0) return;
        if (Now > pendingAttackUntil)
        {
            ClearPendingAttackIntent();
            return;
        }
        var npc = pendingAttackNpc;
        if (npc == null || npc.hp < 1)
        {
            ClearPendingAttackIntent();
            return;
        }
        if (npc != selectedNpc)
        {
            selectedNpc = npc;
            selectedRing = GetOrAddRing(npc);
        }
        if (IsInRange(npc))
        {
            ClearPendingAttackIntent();
            HandleSpacePress();
        }
    }

    // While the server has not answered, the command goes again every 0.05 s with a token each time.
    void UpdateAutoAttack()
    {
        if (!IsLocalPlayer || Client is not { IsActive: true, IsReady: true })
        {
            StopAutoAttack();
            return;
        }
        bool cannons = HasCompatibleCannonsForCurrentAmmo(out string cannonWarning);
        bool ammo = HasAmmoSelected();
        if (!cannons || !ammo)
        {
            StopAutoAttack();
            if (!cannons && ammo) ShowWarning(cannonWarning);
            return;
        }
        var npc = attackingNpc;
        if (npc == null || !npc.IsAlive() || npc.hp <= 0)
        {
            StopAutoAttack();
            return;
        }
        autoAttackTimer -= Time.DeltaTime;
        if (autoAttackTimer > 0) return;
        if (!IsInRange(npc) || npc.NetId == 0)
        {
            StopAutoAttack();
            return;
        }
        if (QorNative.KapiHiz.IzinVar()) CmdAttackNpc(npc.NetId, SeciliGulle);
        autoAttackTimer = ResendInterval;
    }

    void StopAutoAttack()
    {
        ClearPendingAttackIntent();
        autoAttacking = false;
        autoAttackTimer = 0;
        attackingRing?.HideAttackRing();
        if (attackingNpc != null && attackingNpc == selectedNpc && selectedRing != null && attackingNpc.hp > 0) selectedRing.ShowSelectRing();
        attackingNpc = null;
        attackingRing = null;
    }

    string? FirstDamagingAmmo()
    {
        if (inventory == null) return null;
        foreach (var item in inventory.ammoItems)
        {
            if (item.quantity > 0 && item.itemId != RepairAmmoId && AmmoTypeDef.GetDamage(item.itemId) > 0) return item.itemId;
        }
        return null;
    }
}
