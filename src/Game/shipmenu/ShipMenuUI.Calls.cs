using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Ship;

/// <summary>The window's remote calls, registered by hash, and the per-action client cooldown.</summary>
public sealed partial class ShipMenuUI
{
    public const string CooldownUsernameAction = "username_action";
    public const string CooldownBadgeAction = "badge_action";
    public const string CooldownDepotAction = "depot_action";
    public const string CooldownShipItemAction = "ship_item_action";
    public const float UsernameActionCooldownSeconds = 1.5f;
    public const float BadgeActionCooldownSeconds = 1.5f;
    public const float DepotActionCooldownSeconds = 1.5f;
    public const float ShipItemActionCooldownSeconds = 1.5f;

    /// <summary>Action key to the unscaled time until which the action is refused.</summary>
    public readonly Dictionary<string, double> clientCooldownUntil = [];

    /// <summary>The clock the cooldowns read; the engine's unscaled time unless a test sets its own.</summary>
    public Func<double> CooldownClock { get; set; } = static () => Time.UnscaledTime;

    static ShipMenuUI()
    {
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdPlayEmote, "CmdPlayEmote");
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdTryOpenMovePopup, nameof(CmdTryOpenMovePopup));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdRequestDisplayNameChange, nameof(CmdRequestDisplayNameChange));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdRequestUsernameChange, nameof(CmdRequestUsernameChange));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdSetBadgeVisibility, nameof(CmdSetBadgeVisibility));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdEquipAllCannons, nameof(CmdEquipAllCannons));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdEjectAllCannons, nameof(CmdEjectAllCannons));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdMoveCannonsToActive, nameof(CmdMoveCannonsToActive));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdMoveCannonsToStorage, nameof(CmdMoveCannonsToStorage));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdEquipAllSails, nameof(CmdEquipAllSails));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdEjectAllSails, nameof(CmdEjectAllSails));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdMoveSailToEquipped, nameof(CmdMoveSailToEquipped));
        RemoteCalls.RegisterCommand<ShipMenuUI>(ShipMenuUICalls.CmdMoveSailToStorage, nameof(CmdMoveSailToStorage));
        RemoteCalls.RegisterBroadcast<ShipMenuUI>(ShipMenuUICalls.RpcPlayEmote, "RpcPlayEmote", static (c, r) => c.RpcPlayEmote(r.ReadString()));
        RemoteCalls.RegisterTargeted<ShipMenuUI>(ShipMenuUICalls.TargetOpenMovePopupFromDrag, nameof(TargetOpenMovePopupFromDrag),
            static (c, r) => c.TargetOpenMovePopupFromDrag(r.ReadString(), r.ReadBool(), r.ReadBool()));
        RemoteCalls.RegisterTargeted<ShipMenuUI>(ShipMenuUICalls.TargetUsernameChangeResponse, nameof(TargetUsernameChangeResponse),
            static (c, r) => c.TargetUsernameChangeResponse(r.ReadBool(), r.ReadString(), r.ReadVarLong(), r.ReadString()));
        RemoteCalls.RegisterTargeted<ShipMenuUI>(ShipMenuUICalls.TargetShowEquipmentChangeCharge, nameof(P17TargetShowEquipmentChangeCharge),
            static (c, _) => c.P17TargetShowEquipmentChangeCharge());
        RemoteCalls.RegisterTargeted<ShipMenuUI>(ShipMenuUICalls.TargetShowEquipmentCombatLock, nameof(P17TargetShowEquipmentCombatLock),
            static (c, _) => c.P17TargetShowEquipmentCombatLock());
        RemoteCalls.RegisterTargeted<ShipMenuUI>(ShipMenuUICalls.TargetShowMixedCannonTypesError, nameof(P17TargetShowMixedCannonTypesError),
            static (c, _) => c.P17TargetShowMixedCannonTypesError());
        RemoteCalls.RegisterTargeted<ShipMenuUI>(ShipMenuUICalls.TargetShowShipError, nameof(TargetShowShipError),
            static (c, r) => c.TargetShowShipError(r.ReadString()));
    }

    /// <summary>
    /// Whether an action may go ahead now; a pass starts its cooldown at once, a refusal leaves the
    /// stored time alone so refused clicks do not lengthen the wait.
    /// </summary>
    public bool TryPassClientCooldown(string actionKey, float cooldownSeconds)
    {
        double now = CooldownClock();
        if (clientCooldownUntil.TryGetValue(actionKey, out double until) && now < until) return false;
        clientCooldownUntil[actionKey] = now + cooldownSeconds;
        return true;
    }

    public void CmdTryOpenMovePopup(string itemId, bool fromStorage, bool isSail)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteString(itemId);
            w.WriteBool(fromStorage);
            w.WriteBool(isSail);
            SendCommand(ShipMenuUICalls.CmdTryOpenMovePopup, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    public void CmdEquipAllCannons() => SendCommand(ShipMenuUICalls.CmdEquipAllCannons, null);

    public void CmdEjectAllCannons() => SendCommand(ShipMenuUICalls.CmdEjectAllCannons, null);

    public void CmdEquipAllSails() => SendCommand(ShipMenuUICalls.CmdEquipAllSails, null);

    public void CmdEjectAllSails() => SendCommand(ShipMenuUICalls.CmdEjectAllSails, null);

    public void CmdMoveCannonsToActive(string itemId, int quantity) => SendMove(ShipMenuUICalls.CmdMoveCannonsToActive, itemId, quantity);

    public void CmdMoveCannonsToStorage(string itemId, int quantity) => SendMove(ShipMenuUICalls.CmdMoveCannonsToStorage, itemId, quantity);

    public void CmdMoveSailToEquipped(string itemId, int quantity) => SendMove(ShipMenuUICalls.CmdMoveSailToEquipped, itemId, quantity);

    public void CmdMoveSailToStorage(string itemId, int quantity) => SendMove(ShipMenuUICalls.CmdMoveSailToStorage, itemId, quantity);

    void SendMove(uint hash, string itemId, int quantity)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteString(itemId);
            w.WriteVarInt(quantity);
            SendCommand(hash, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>Adds the emote wheel's component to the local player's ship when it has none.</summary>
    public void EnsurePlayerEmoteSystem()
    {
        if (IsLocalPlayer && GetComponent<PlayerEmoteSystem>() == null) GameObject.AddComponent<PlayerEmoteSystem>();
    }

    /// <summary>Asks the server to play an emote above the local player's ship.</summary>
    public void RequestPlayEmote(string? emoteId)
    {
        if (!IsLocalPlayer || string.IsNullOrEmpty(emoteId)) return;
        var w = WriterPool.Take();
        try
        {
            w.WriteString(emoteId);
            SendCommand(ShipMenuUICalls.CmdPlayEmote, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    /// <summary>An emote rises above this ship on every client; a ship without the emote component gets one.</summary>
    void RpcPlayEmote(string? emoteId)
    {
        if (string.IsNullOrEmpty(emoteId)) return;
        (GetComponent<PlayerEmoteSystem>() ?? GameObject.AddComponent<PlayerEmoteSystem>()).PlayEmoteVisual(emoteId);
    }

    /// <summary>The server allows the move: the popup opens with the item's movable count.</summary>
    void TargetOpenMovePopupFromDrag(string? itemId, bool fromStorage, bool isSail)
    {
        if (string.IsNullOrEmpty(itemId)) return;
        OpenMovePopup(itemId, fromStorage, isSail);
    }

    /// <summary>The server's answer to an accepted change: the cannon button runs its equipment-change charge.</summary>
    public void P17TargetShowEquipmentChangeCharge() => GetComponent<NpcClickAttack>()?.TargetShowEquipmentChangeCharge();

    public void P17TargetShowEquipmentCombatLock() => ShowErrorPopup(ShipMenuUICalls.EquipmentCombatLockMessage);

    public void P17TargetShowMixedCannonTypesError() => ShowErrorPopup(ShipMenuUICalls.MixedCannonTypesMessage);

    /// <summary>Any other refusal of a ship command, with the server's text in the player's language; an empty one shows nothing.</summary>
    public void TargetShowShipError(string? message)
    {
        if (!string.IsNullOrEmpty(message)) ShowErrorPopup(message);
    }
}
