/*
 * Turns an attack request into a repeating cannon attack on the selected ship. HandleSpacePress
 * checks the connection, cannons and ammunition, then hands the target to RequestPlayerAttack or
 * RequestNpcAttack. A target out of range is held as an intent, which UpdatePendingAttackIntent
 * replays through HandleSpacePress once it comes into range. A target in range is stored in the
 * attacking fields and autoAttackTimer is set; UpdateAutoAttack counts it down and sends the
 * commands, while the server's answers overwrite the same timer. Starting on a player drops the
 * attacked NPC and the reverse, and StopAutoAttack resets all of this state.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

// The attack road: the request and its rules, the held intent, auto-attack and its stop.
public sealed partial class NpcClickAttack
{
    /// <summary>
    /// Also the shortest wait SafeSeconds lets a server time set, so a zero or negative answer
    /// cannot make the attack send every frame.
    /// </summary>
    public const float ResendInterval = 0.05f;
    public const float OutOfRangePause = 0.15f;

    /// <summary>The action the click-spam guard counts attack requests under.</summary>
    public const string AttackAction = "attack";

    /// <summary>What asked for an attack, as the line that tells of its start names it.</summary>
    public const string ByAttackKey = "the attack key", BySecondClick = "a click on the chosen ship", ByAttackButton = "the attack button", ByHeldPress = "a press held until in range";

    public void ClearPendingAttackIntent()
    {
        pendingAttackUntil = 0;
        pendingAttackNpc = null;
        pendingAttackPlayer = null;
    }

    /// <summary>
    /// Callers pass one target and null for the other, which replaces both fields, so a newer press
    /// overwrites an older one. The deadline is absolute, measured on Now.
    /// </summary>
    void BufferAttackIntent(NetObject? player, NpcShip? npc)
    {
        pendingAttackPlayer = player;
        pendingAttackNpc = npc;
        pendingAttackUntil = Now + attackIntentBufferSeconds;
    }

    /// <summary>
    /// Carries the running reload over to a new target, so switching ships does not shorten it.
    /// With a reload of 5 s and the last accepted shot 2 s ago the first try waits 3 s; after 5 s
    /// or more it waits 0.01 s, in practice the next update.
    /// </summary>
    float FirstShotDelay()
    {
        float reload = GetClientReload();
        float since = Now - lastClientAttackTime;
        return since >= reload ? 0.01f : reload - since;
    }

    /// <summary>The attack request (attack key, second click, attack button, a press held until in range, named by <paramref name="by"/> in the start line): the rules, then auto-attack on the selected target.</summary>
    public void HandleSpacePress(string by = ByAttackKey)
    {
        // A press refused here returns before the held intent is cleared, so rapid clicking does
        // not lose a target already waiting for range.
        if (ClientInputSpamGuard.RegisterClick(AttackAction)) return;
        ClearPendingAttackIntent();
        if (!IsLocalPlayer || Client is not { IsActive: true, IsReady: true }) return;
        // Comes before the cannon and ammunition tests, so hunting a sea animal needs neither.
        if (TryStartHarpoonAttack()) return;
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
        if (selectedPlayer == null && selectedNpc == null)
        {
            if (Now - lastNoTargetWarningTime >= NoTargetWarningSpacing)
            {
                // This warning keeps its own spacing, which is why it can bypass the shared
                // cooldown without flooding the screen.
                lastNoTargetWarningTime = Now;
                ShowWarning(NoAttackTargetWarning, bypassCooldown: true);
            }
            return;
        }
        // A selected player takes precedence when an NPC is selected too.
        if (selectedPlayer != null) RequestPlayerAttack(selectedPlayer, by);
        else RequestNpcAttack(selectedNpc!, by);
    }

    /// <summary>The refusal of a shot at a player's ship, or null when the rules let it go.</summary>
    string? PlayerRuleWarning(PlayerHealth health, NetObject target)
    {
        // Repair shots skip the immunity and new player tests below; they are refused only by the
        // PvE map rule or a target already at full health.
        if (IsRepairAmmoSelected)
        {
            if (IsPvpBlockedInPveMap(target)) return PvpDisabledInPveWarning;
            return health.hp >= health.maxHp ? RepairTargetFullWarning : null;
        }
        if (health.isAdminImmune) return AdminAttackWarning;
        if (health.IsNewPlayerProtectionVisible) return NewPlayerProtectionWarning;
        return IsPvpBlockedInPveMap(target) ? PvpDisabledInPveWarning : null;
    }

    void RequestPlayerAttack(NetObject target, string by)
    {
        var health = target.GetComponent<PlayerHealth>();
        if (health == null || health.hp < 1) return;
        if (PlayerRuleWarning(health, target) is { } warning)
        {
            ShowWarning(warning);
            return;
        }
        // Range comes after the rules, so a target that may not be shot gives its warning at once
        // and is not held.
        if (!IsInRange(target))
        {
            BufferAttackIntent(target, null);
            return;
        }
        // Pressing again on the ship under attack must leave the timer alone, or the wait the
        // server last set would be replaced by FirstShotDelay.
        if (target == attackingPlayer && autoAttacking) return;
        LoginManager.CancelRunningLogout();
        Zipkin?.StopAutoAttackPublic();
        attackingRing?.HideAttackRing();
        // The NPC's ring is hidden before its reference is dropped; afterwards nothing here could
        // reach it.
        attackingNpc = null;
        attackingRing = null;
        if (attackingPlayer != null && attackingPlayer != target) attackingPlayerRing?.HideAttackRing();
        attackingPlayer = target;
        attackingPlayerRing = selectedPlayerRing ?? GetOrAddPlayerRing(target);
        autoAttacking = true;
        autoAttackTimer = FirstShotDelay();
        attackingPlayerRing?.HideSelectRing();
        attackingPlayerRing?.ShowAttackRing();
        Log.Info(Tag + by + " began the attack on ship " + target.NetId);
    }

    void RequestNpcAttack(NpcShip npc, string by)
    {
        if (npc.hp < 1) return;
        // Such an NPC is deselected without a warning, and AutoAttackNpc repeats the test while
        // the attack runs.
        if (TuzakNpc(npc))
        {
            Deselect();
            return;
        }
        if (TowerRuleWarning(npc) is { } warning)
        {
            ShowWarning(warning);
            return;
        }
        if (!IsInRange(npc))
        {
            BufferAttackIntent(null, npc);
            return;
        }
        if (npc == attackingNpc && autoAttacking) return;
        LoginManager.CancelRunningLogout();
        Zipkin?.StopAutoAttackPublic();
        attackingPlayerRing?.HideAttackRing();
        attackingPlayer = null;
        attackingPlayerRing = null;
        if (attackingNpc != null && attackingNpc != npc) attackingRing?.HideAttackRing();
        attackingNpc = npc;
        attackingRing = selectedRing ?? GetOrAddRing(npc);
        autoAttacking = true;
        autoAttackTimer = FirstShotDelay();
        attackingRing.HideSelectRing();
        attackingRing.ShowAttackRing();
        Log.Info(Tag + by + " began the attack on NPC " + npc.NetId + " (" + npc.npcName + ")");
    }

    void UpdatePendingAttackIntent()
    {
        // Zero marks that nothing is held.
        if (pendingAttackUntil <= 0) return;
        if (Now > pendingAttackUntil)
        {
            ClearPendingAttackIntent();
            return;
        }
        Component? target;
        if (pendingAttackPlayer != null)
        {
            var player = pendingAttackPlayer;
            if (!player.IsAlive() || player.GetComponent<PlayerHealth>() is not { hp: >= 1 } || IsPvpBlockedInPveMap(player))
            {
                ClearPendingAttackIntent();
                return;
            }
            // HandleSpacePress attacks the selected ship, not the held one, so the selection and
            // its ring are brought back to the held player first.
            if (player != selectedPlayer)
            {
                selectedPlayer = player;
                selectedPlayerRing = GetOrAddPlayerRing(player);
            }
            target = player;
        }
        else
        {
            var npc = pendingAttackNpc;
            if (npc == null || !npc.IsAlive() || npc.hp < 1 || TuzakNpc(npc))
            {
                ClearPendingAttackIntent();
                return;
            }
            if (npc != selectedNpc)
            {
                selectedNpc = npc;
                selectedRing = GetOrAddRing(npc);
            }
            target = npc;
        }
        if (IsInRange(target))
        {
            // Cleared before the replay, so the intent is spent on one try and a press the spam
            // guard refuses is not repeated next update.
            ClearPendingAttackIntent();
            HandleSpacePress(ByHeldPress);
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
            // Only cannons that cannot fire the chosen balls are told; spent balls leave the picker's slot blank.
            if (ammo) ShowWarning(cannonWarning);
            return;
        }
        if (attackingPlayer != null) AutoAttackPlayer(attackingPlayer);
        else if (attackingNpc != null) AutoAttackNpc(attackingNpc);
        else StopAutoAttack();
    }

    void AutoAttackPlayer(NetObject target)
    {
        var health = target.IsAlive() ? target.GetComponent<PlayerHealth>() : null;
        if (health == null || health.hp <= 0)
        {
            StopAutoAttack();
            return;
        }
        // Tested on each update, before the timer, so a repair ends as soon as the target reaches
        // full health and not at the next shot.
        if (PlayerRuleWarning(health, target) is { } warning)
        {
            StopAutoAttack();
            ShowWarning(warning);
            return;
        }
        autoAttackTimer -= Time.DeltaTime;
        if (autoAttackTimer > 0) return;
        // Range is tested only when a shot is due; a target that leaves and returns during the
        // reload does not end the attack.
        if (!IsInRange(target))
        {
            StopAutoAttack();
            return;
        }
        if (QorNative.KapiHiz.IzinVar()) CmdAttackPlayer(target.NetId, SeciliGulle);
        // Set even when the gate above held the command back, so the next try comes 0.05 s later.
        // An accepted shot replaces it with the reload, a cooldown answer with the time remaining.
        autoAttackTimer = ResendInterval;
    }

    void AutoAttackNpc(NpcShip npc)
    {
        if (!npc.IsAlive() || npc.hp <= 0)
        {
            StopAutoAttack();
            return;
        }
        if (TuzakNpc(npc))
        {
            StopAutoAttack();
            Deselect();
            return;
        }
        if (TowerRuleWarning(npc) is { } warning)
        {
            StopAutoAttack();
            ShowWarning(warning);
            return;
        }
        autoAttackTimer -= Time.DeltaTime;
        if (autoAttackTimer > 0) return;
        // Net id 0 stands for no object, as in Known, so no command is sent for it.
        if (!IsInRange(npc) || npc.NetId == 0)
        {
            StopAutoAttack();
            return;
        }
        if (QorNative.KapiHiz.IzinVar()) CmdAttackNpc(npc.NetId, SeciliGulle);
        autoAttackTimer = ResendInterval;
    }

    /// <summary>
    /// The test matters: StopAutoAttack also clears the held intent, which a call with no attack
    /// running must leave in place.
    /// </summary>
    public void StopAutoAttackPublic()
    {
        if (autoAttacking) StopAutoAttack();
    }

    /// <summary>With no ship chosen, the attack key and button hunt the chosen sea animal; true when they did.</summary>
    bool TryStartHarpoonAttack()
    {
        // A selected ship wins over the animal; on false the caller goes on with the cannon rules.
        if (selectedNpc != null || selectedPlayer != null || Zipkin is not { SelectedAnimal: not null } hunt) return false;
        hunt.StartHarpoonAttack();
        return true;
    }

    /// <summary>The stop key and button: the cannons' attack when it runs, else the harpoon's.</summary>
    void StopCannonElseHarpoon()
    {
        if (autoAttacking) StopAutoAttack();
        else if (Zipkin is { IsAutoAttacking: true } hunt) hunt.StopAutoAttackPublic();
    }

    /// <summary>
    /// Leaves lastClientAttackTime untouched, so stopping and starting again does not skip the
    /// reload.
    /// </summary>
    void StopAutoAttack()
    {
        ClearPendingAttackIntent();
        autoAttacking = false;
        autoAttackTimer = 0;
        cannonIndicator?.HideCannon();
        attackingRing?.HideAttackRing();
        attackingPlayerRing?.HideAttackRing();
        // The selection ring, hidden when the attack began, returns only if the target is still
        // selected and has health left. This reads the attacking fields, so they are cleared last.
        if (attackingNpc != null && attackingNpc == selectedNpc && selectedRing != null && attackingNpc.hp > 0) selectedRing.ShowSelectRing();
        if (attackingPlayer != null && attackingPlayer == selectedPlayer && selectedPlayerRing != null
            && attackingPlayer.GetComponent<PlayerHealth>() is { hp: > 0 }) selectedPlayerRing.ShowSelectRing();
        attackingNpc = null;
        attackingRing = null;
        attackingPlayer = null;
        attackingPlayerRing = null;
    }
}
