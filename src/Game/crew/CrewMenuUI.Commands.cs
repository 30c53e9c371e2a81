/*
 * Turns the player's confirmed crew actions into network commands. The three On handlers share one
 * cooldown key, so a move, an equip-all and an eject-all block one another. Each then calls a Cmd
 * method, which goes through SendCommand, with SendMove first writing the arguments for the two
 * moves.
 */
using Tidewake.Engine;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;

public sealed partial class CrewMenuUI
{
    /// <summary>The client guard: true when the action may run now, and the key is then blocked for the given seconds.</summary>
    public bool TryPassClientCooldown(string actionKey, float cooldownSeconds)
    {
        float now = (float)Time.UnscaledTime;
        // A refused call does not extend the block. With 0.5 seconds set at 10.0, a call at 10.3
        // fails and one at 10.5 passes. Unscaled time keeps this running while the game's time
        // scale is 0.
        if (clientCooldownUntil.TryGetValue(actionKey, out float until) && now < until) return false;
        clientCooldownUntil[actionKey] = now + cooldownSeconds;
        return true;
    }

    public void OnMoveConfirm()
    {
        if (!TryPassClientCooldown(CooldownCrewAction, CrewActionCooldownSeconds)) return;
        // A value of 0 sends nothing, yet closes the popup and uses up the cooldown.
        if (movePopupValue > 0)
        {
            if (movePopupToEquipped) CmdMovePiratesToEquipped(movePopupPirateId, movePopupValue);
            else CmdMovePiratesToStorage(movePopupPirateId, movePopupValue);
            rebuildTimer = RefreshPauseSeconds;
        }
        // Closing comes last because it clears movePopupPirateId, which the send reads.
        CloseMovePopup();
    }

    public void OnEquipAllPirates()
    {
        if (!TryPassClientCooldown(CooldownCrewAction, CrewActionCooldownSeconds)) return;
        CmdEquipAllPirates();
        rebuildTimer = RefreshPauseSeconds;
    }

    public void OnEjectAllPirates()
    {
        if (!TryPassClientCooldown(CooldownCrewAction, CrewActionCooldownSeconds)) return;
        CmdEjectAllPirates();
        rebuildTimer = RefreshPauseSeconds;
    }

    public void CmdMovePiratesToEquipped(string pirateId, int count) => SendMove(CrewMenuUICalls.CmdMovePiratesToEquipped, pirateId, count);

    public void CmdMovePiratesToStorage(string pirateId, int count) => SendMove(CrewMenuUICalls.CmdMovePiratesToStorage, pirateId, count);

    public void CmdEquipAllPirates() => SendCommand(CrewMenuUICalls.CmdEquipAllPirates, null);

    public void CmdEjectAllPirates() => SendCommand(CrewMenuUICalls.CmdEjectAllPirates, null);

    void SendMove(uint hash, string pirateId, int count)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteString(pirateId);
            w.WriteVarInt(count);
            SendCommand(hash, w);
        }
        finally
        {
            // The writer returns to the pool even if writing or sending throws, and must not be
            // used afterwards.
            WriterPool.Return(w);
        }
    }
}
