using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Player;

public sealed partial class PlayerInventory
{
    static PlayerInventory()
    {
        RemoteCalls.RegisterCommand<PlayerInventory>(PlayerInventoryCalls.CmdRequestConsumableResync, nameof(CmdRequestConsumableResync));
        RemoteCalls.RegisterCommand<PlayerInventory>(PlayerInventoryCalls.CmdSetEmoteSlot, nameof(CmdSetEmoteSlot));
        RemoteCalls.RegisterTargeted<PlayerInventory>(PlayerInventoryCalls.TargetEmoteSlotResult, nameof(TargetEmoteSlotResult), static (c, r) => c.ReadEmoteSlotResult(r));
    }

    /// <summary>Asks the server to send the consumable lists again; only for the local player's ship.</summary>
    public void RequestConsumableResync()
    {
        if (!IsLocalPlayer) return;
        CmdRequestConsumableResync();
    }

    /// <summary>Asks the server to put an emote (empty to clear) into a wheel slot; only for the local player's ship.</summary>
    public void RequestSetEmoteSlot(int slotIndex, string? emoteId, uint requestRevision)
    {
        if (!IsLocalPlayer) return;
        CmdSetEmoteSlot(slotIndex, emoteId ?? "", requestRevision);
    }

    void CmdRequestConsumableResync() => SendCommand(PlayerInventoryCalls.CmdRequestConsumableResync, null);

    void CmdSetEmoteSlot(int slotIndex, string emoteId, uint requestRevision)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteVarInt(slotIndex);
            w.WriteString(emoteId);
            w.WriteVarUInt(requestRevision);
            SendCommand(PlayerInventoryCalls.CmdSetEmoteSlot, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    void ReadEmoteSlotResult(NetworkReader r)
    {
        uint requestRevision = r.ReadVarUInt();
        bool accepted = r.ReadBool();
        string? slot0 = r.ReadString();
        string? slot1 = r.ReadString();
        string? slot2 = r.ReadString();
        string? slot3 = r.ReadString();
        string? slot4 = r.ReadString();
        string? slot5 = r.ReadString();
        TargetEmoteSlotResult(requestRevision, accepted, slot0, slot1, slot2, slot3, slot4, slot5);
    }

    /// <summary>The server's answer to a slot request: hands it to the ship's emote wheel when it has one.</summary>
    void TargetEmoteSlotResult(uint requestRevision, bool accepted, string? slot0, string? slot1, string? slot2, string? slot3, string? slot4, string? slot5)
    {
        var emotes = GetComponent<PlayerEmoteSystem>();
        emotes?.ResolveEmoteSlotRequest(requestRevision, accepted, slot0, slot1, slot2, slot3, slot4, slot5);
    }
}
