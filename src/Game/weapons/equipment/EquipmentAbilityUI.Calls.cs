/*
 * Carries the equipment calls between this component and the network. Outgoing commands pass
 * through SendCommand with an id and, for the toggle, an item id in the shared writer. Incoming
 * calls arrive through the delegates registered in the static constructor, which read one value
 * and hand it to the matching Target or Rpc method. The Target methods with a body act just for
 * the local player, storing a cooldown, showing a line or making the buff row, while the heal
 * broadcast is filtered by map instead.
 */
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

// The toggle and consumable commands, the owner's cooldown and message replies, and the heal every client draws.
public sealed partial class EquipmentAbilityUI
{
    /// <summary>
    /// Reused between toggles, so a click needs no new writer; its contents are valid just until
    /// the next Reset.
    /// </summary>
    readonly NetworkWriter commandWriter = new();

    /// <summary>
    /// Runs once, before the first instance or static member is used, so the ids are registered
    /// before a component can send or receive. A delegate must read the type its sender wrote: a
    /// float for times, a string for messages, a variable-length integer for the heal.
    /// </summary>
    static EquipmentAbilityUI()
    {
        RemoteCalls.RegisterCommand<EquipmentAbilityUI>(EquipmentAbilityCalls.CmdToggleEquipment, nameof(CmdToggleEquipment));
        RemoteCalls.RegisterCommand<EquipmentAbilityUI>(EquipmentAbilityCalls.CmdUseTropicalTicket, nameof(CmdUseTropicalTicket));
        RemoteCalls.RegisterCommand<EquipmentAbilityUI>(EquipmentAbilityCalls.CmdUseCandle, nameof(CmdUseCandle));
        RemoteCalls.RegisterCommand<EquipmentAbilityUI>(EquipmentAbilityCalls.CmdUseHealth10k, nameof(CmdUseHealth10k));
        RemoteCalls.RegisterCommand<EquipmentAbilityUI>(EquipmentAbilityCalls.CmdUseCriticalBuff, nameof(CmdUseCriticalBuff));
        RemoteCalls.RegisterCommand<EquipmentAbilityUI>(EquipmentAbilityCalls.CmdRequestCandleOwnerCooldown, nameof(CmdRequestCandleOwnerCooldown));
        RemoteCalls.RegisterTargeted<EquipmentAbilityUI>(EquipmentAbilityCalls.TargetSetCandleOwnerCooldown, nameof(TargetSetCandleOwnerCooldown),
            static (c, r) => c.TargetSetCandleOwnerCooldown(r.ReadFloat()));
        RemoteCalls.RegisterTargeted<EquipmentAbilityUI>(EquipmentAbilityCalls.TargetSetHealth10kCooldown, nameof(TargetSetHealth10kCooldown),
            static (c, r) => c.TargetSetHealth10kCooldown(r.ReadFloat()));
        RemoteCalls.RegisterTargeted<EquipmentAbilityUI>(EquipmentAbilityCalls.TargetShowHealth10kMessage, nameof(TargetShowHealth10kMessage),
            static (c, r) => c.TargetShowHealth10kMessage(r.ReadString()));
        RemoteCalls.RegisterTargeted<EquipmentAbilityUI>(EquipmentAbilityCalls.TargetSetCriticalBuffActive, nameof(TargetSetCriticalBuffActive),
            static (c, r) => c.TargetSetCriticalBuffActive(r.ReadFloat()));
        RemoteCalls.RegisterTargeted<EquipmentAbilityUI>(EquipmentAbilityCalls.TargetSetCriticalBuffCooldown, nameof(TargetSetCriticalBuffCooldown),
            static (c, r) => c.TargetSetCriticalBuffCooldown(r.ReadFloat()));
        RemoteCalls.RegisterTargeted<EquipmentAbilityUI>(EquipmentAbilityCalls.TargetShowTropicalEntryBlocked, nameof(TargetShowTropicalEntryBlocked),
            static (c, r) => c.TargetShowTropicalEntryBlocked(r.ReadString()));
        RemoteCalls.RegisterBroadcast<EquipmentAbilityUI>(EquipmentAbilityCalls.RpcShowHealth10kHeal, nameof(RpcShowHealth10kHeal),
            static (c, r) => c.RpcShowHealth10kHeal(r.ReadVarInt()));
    }

    /// <summary>
    /// The Reset has to come first, or the id would be appended to the one left by the previous
    /// toggle. The result is whatever SendCommand reports.
    /// </summary>
    public bool CmdToggleEquipment(string equipId)
    {
        commandWriter.Reset();
        commandWriter.WriteString(equipId);
        return SendCommand(EquipmentAbilityCalls.CmdToggleEquipment, commandWriter);
    }

    /// <summary>
    /// Without an argument there is nothing to write, so the writer is null and the command id
    /// alone carries the request.
    /// </summary>
    public bool CmdUseTropicalTicket() => SendCommand(EquipmentAbilityCalls.CmdUseTropicalTicket, null);

    public bool CmdUseCandle() => SendCommand(EquipmentAbilityCalls.CmdUseCandle, null);

    public bool CmdUseHealth10k() => SendCommand(EquipmentAbilityCalls.CmdUseHealth10k, null);

    public bool CmdUseCriticalBuff() => SendCommand(EquipmentAbilityCalls.CmdUseCriticalBuff, null);

    public bool CmdRequestCandleOwnerCooldown() => SendCommand(EquipmentAbilityCalls.CmdRequestCandleOwnerCooldown, null);

    /// <summary>Stored as sent; a value of 0 or less counts as none.</summary>
    public void TargetSetCandleOwnerCooldown(float remaining)
    {
        // NaN and the infinities become 0, because NaN is not <= 0 and would pass for a running
        // cooldown in a test such as ShowCountdown's.
        if (IsLocalPlayer) clientCandleOwnerRemaining = float.IsFinite(remaining) ? remaining : 0;
    }

    public void TargetSetHealth10kCooldown(float remaining)
    {
        if (IsLocalPlayer) clientHealth10kRemaining = float.IsFinite(remaining) ? remaining : 0;
    }

    public void TargetShowHealth10kMessage(string? message)
    {
        if (IsLocalPlayer) ShowLine(message);
    }

    /// <summary>The buff started: the buff row is made when the HUD has none; the synchronised end time is what counts.</summary>
    public void TargetSetCriticalBuffActive(float remaining)
    {
        // The time is tested but not kept; 0, a negative number or NaN makes no row.
        if (IsLocalPlayer && remaining > 0) ActiveBuffUI.EnsureExists();
    }

    /// <summary>Nothing to do: the synchronised cooldown end is authoritative.</summary>
    public void TargetSetCriticalBuffCooldown(float remaining)
    {
    }

    public void TargetShowTropicalEntryBlocked(string? message)
    {
        if (IsLocalPlayer) ShowLine(message);
    }

    /// <summary>The ship drank Triton's Vitality: every client on its map plays the potion and the green number.</summary>
    public void RpcShowHealth10kHeal(int healed)
    {
        // A ship without a MapZoneManager skips the map test, so its heal is drawn.
        if (GetComponent<MapZoneManager>() is { } zone && !MapZoneManager.ShouldShowObjectForLocalMap(zone.currentMapId)) return;
        Health10kEffect.Spawn(Transform);
        FloatingDamageText.SpawnHealing(Transform.Position, healed, HealColour);
    }
}
