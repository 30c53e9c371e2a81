using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Combat;

// The commands and what the server answers the owner.
public sealed partial class NpcClickAttack
{
    public const float EquipmentChangeChargeSeconds = 0.8f;

    readonly NetworkWriter commandWriter = new();

    static NpcClickAttack()
    {
        RemoteCalls.RegisterCommand<NpcClickAttack>(NpcClickAttackCalls.CmdAttackNpc, nameof(CmdAttackNpc));
        RemoteCalls.RegisterCommand<NpcClickAttack>(NpcClickAttackCalls.CmdAttackPlayer, nameof(CmdAttackPlayer));
        RemoteCalls.RegisterCommand<NpcClickAttack>(NpcClickAttackCalls.CmdSelectPlayer, nameof(CmdSelectPlayer));
        RemoteCalls.RegisterCommand<NpcClickAttack>(NpcClickAttackCalls.CmdClearSelectedPlayer, nameof(CmdClearSelectedPlayer));
        RemoteCalls.RegisterCommand<NpcClickAttack>(NpcClickAttackCalls.CmdChangeSelectedAmmo, nameof(CmdChangeSelectedAmmo));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetServerAttackAccepted, nameof(TargetServerAttackAccepted),
            static (c, r) => c.TargetServerAttackAccepted(r.ReadFloat()));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetServerAttackCooldownRemaining, nameof(TargetServerAttackCooldownRemaining),
            static (c, r) => c.TargetServerAttackCooldownRemaining(r.ReadFloat()));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetServerAttackOutOfRange, nameof(TargetServerAttackOutOfRange),
            static (c, _) => c.TargetServerAttackOutOfRange());
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetStopNpcAttack, nameof(TargetStopNpcAttack), static (c, _) => c.TargetStopNpcAttack());
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetShowActionWarning, nameof(TargetShowActionWarning),
            static (c, r) => c.TargetShowActionWarning(r.ReadString()));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetPvpAttacking, nameof(TargetPvpAttacking),
            static (c, r) => c.TargetPvpAttacking(c.Known(r.ReadNetId())));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetPvpRepairing, nameof(TargetPvpRepairing),
            static (c, r) => c.TargetPvpRepairing(c.Known(r.ReadNetId())));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetPvpBeingRepaired, nameof(TargetPvpBeingRepaired),
            static (c, r) => c.TargetPvpBeingRepaired(c.Known(r.ReadNetId())));
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetPvpBlockedInPveMap, nameof(TargetPvpBlockedInPveMap),
            static (c, _) => c.TargetPvpBlockedInPveMap());
        RemoteCalls.RegisterTargeted<NpcClickAttack>(NpcClickAttackCalls.TargetShowEquipmentChangeCharge, nameof(TargetShowEquipmentChangeCharge),
            static (c, _) => c.TargetShowEquipmentChangeCharge());
        RemoteCalls.RegisterBroadcast<NpcClickAttack>(NpcClickAttackCalls.RpcShowCannonball, nameof(RpcShowCannonball),
            static (c, r) => c.RpcShowCannonball(CannonballShotArgs.Read(r)));
        RemoteCalls.RegisterBroadcast<NpcClickAttack>(NpcClickAttackCalls.RpcShowPvpCannonball, nameof(RpcShowPvpCannonball),
            static (c, r) => c.RpcShowPvpCannonball(PvpCannonballShotArgs.Read(r)));
        RemoteCalls.RegisterBroadcast<NpcClickAttack>(NpcClickAttackCalls.RpcShowRepairGain, nameof(RpcShowRepairGain),
            static (c, r) => c.RpcShowRepairGain(RepairShotArgs.Read(r)));
        RemoteCalls.RegisterBroadcast<NpcClickAttack>(NpcClickAttackCalls.RpcShowRepairNpc, nameof(RpcShowRepairNpc),
            static (c, r) => c.RpcShowRepairNpc(RepairShotArgs.Read(r)));
    }

    public bool CmdAttackNpc(uint npcNetId, string ammoId) => SendTarget(NpcClickAttackCalls.CmdAttackNpc, npcNetId, ammoId);

    public bool CmdAttackPlayer(uint targetNetId, string ammoId) => SendTarget(NpcClickAttackCalls.CmdAttackPlayer, targetNetId, ammoId);

    public bool CmdSelectPlayer(uint playerNetId)
    {
        commandWriter.Reset();
        commandWriter.WriteNetId(playerNetId);
        return SendCommand(NpcClickAttackCalls.CmdSelectPlayer, commandWriter);
    }

    public bool CmdClearSelectedPlayer() => SendCommand(NpcClickAttackCalls.CmdClearSelectedPlayer, null);

    /// <summary>Tells the server the ammunition the picker chose (empty for none).</summary>
    public bool CmdChangeSelectedAmmo(string? ammoId)
    {
        commandWriter.Reset();
        commandWriter.WriteString(ammoId ?? "");
        return SendCommand(NpcClickAttackCalls.CmdChangeSelectedAmmo, commandWriter);
    }

    bool SendTarget(uint hash, uint netId, string ammoId)
    {
        commandWriter.Reset();
        commandWriter.WriteNetId(netId);
        commandWriter.WriteString(ammoId);
        return SendCommand(hash, commandWriter);
    }

    /// <summary>The shot left: the next try waits the full reload, and the indicator turns its reload sprite.</summary>
    public void TargetServerAttackAccepted(float reload)
    {
        if (!IsLocalPlayer) return;
        lastClientAttackTime = Now;
        autoAttackTimer = SafeSeconds(reload);
        cannonIndicator?.StartReload(reload);
    }

    /// <summary>Still reloading: the next try waits what the server names; the reload shown counts down from it.</summary>
    public void TargetServerAttackCooldownRemaining(float remaining)
    {
        if (!IsLocalPlayer) return;
        float r = SafeSeconds(remaining);
        autoAttackTimer = r;
        lastClientAttackTime = Now - MathF.Max(0, MathF.Max(r, GetClientReload()) - r);
    }

    /// <summary>The server saw the target out of range: a short pause, then the client's own range test decides.</summary>
    public void TargetServerAttackOutOfRange()
    {
        if (IsLocalPlayer) autoAttackTimer = OutOfRangePause;
    }

    public void TargetStopNpcAttack()
    {
        if (IsLocalPlayer) StopAutoAttack();
    }

    public void TargetShowActionWarning(string? msg)
    {
        if (!string.IsNullOrEmpty(msg)) ShowWarning(msg);
    }

    /// <summary>The server's word that this ship's volley hit that player: the attack card shows the victim.</summary>
    public void TargetPvpAttacking(NetObject? victim)
    {
        if (victim != null) GetComponent<CombatTargetUI>()?.OnAttackingPlayer(victim);
    }

    /// <summary>This ship's repair shot healed that player: the attack card shows it as supported.</summary>
    public void TargetPvpRepairing(NetObject? patient)
    {
        if (patient != null) GetComponent<CombatTargetUI>()?.OnRepairingPlayer(patient);
    }

    /// <summary>That player repairs this ship: it joins the defend cards as a supporter.</summary>
    public void TargetPvpBeingRepaired(NetObject? healer)
    {
        if (healer != null) GetComponent<CombatTargetUI>()?.OnBeingRepairedByPlayer(healer);
    }

    /// <summary>The server refused a shot between players on a PvE map: the line shows at once.</summary>
    public void TargetPvpBlockedInPveMap()
    {
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance?.ShowLine(PvpDisabledInPveWarning);
    }

    public void TargetShowEquipmentChangeCharge() => StartEquipmentChangeCharge(EquipmentChangeChargeSeconds);

    NetObject? Known(uint netId) => netId != 0 && Client != null && Client.Spawned.TryGetValue(netId, out var o) ? o : null;

    // A server time that is not a finite number must not stall or spin the auto-attack.
    static float SafeSeconds(float seconds) => float.IsFinite(seconds) ? MathF.Max(ResendInterval, seconds) : ResendInterval;
}
