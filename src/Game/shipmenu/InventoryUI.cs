using Tidewake.Net.Client;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Ship;

/// <summary>
/// The inventory and elite commands of every player object; only the local player's copy sends.
/// The client checks nothing before sending: the server decides, and the results come back as the
/// synchronised lists and fields of the inventory and the elite state.
/// </summary>
public sealed partial class InventoryUI : NetComponent
{
    static InventoryUI()
    {
        RemoteCalls.RegisterCommand<InventoryUI>(InventoryUICalls.CmdMoveToStorage, "CmdMoveToStorage");
        RemoteCalls.RegisterCommand<InventoryUI>(InventoryUICalls.CmdMoveToActive, "CmdMoveToActive");
        RemoteCalls.RegisterCommand<InventoryUI>(InventoryUICalls.CmdDeleteOldCannon, "CmdDeleteOldCannon");
        RemoteCalls.RegisterCommand<InventoryUI>(InventoryUICalls.CmdSetActiveDesignBonus, "CmdSetActiveDesignBonus");
        RemoteCalls.RegisterCommand<InventoryUI>(InventoryUICalls.CmdEquipElite, "CmdEquipElite");
        RemoteCalls.RegisterCommand<InventoryUI>(InventoryUICalls.CmdWearElite, "CmdWearElite");
        RemoteCalls.RegisterCommand<InventoryUI>(InventoryUICalls.CmdSelectEliteDesign, "CmdSelectEliteDesign");
        RemoteCalls.RegisterCommand<InventoryUI>(InventoryUICalls.CmdEjectAll, "CmdEjectAll");
        RemoteCalls.RegisterCommand<InventoryUI>(InventoryUICalls.CmdEquipAll, "CmdEquipAll");
        RemoteCalls.RegisterTargeted<InventoryUI>(InventoryUICalls.TargetShowEquipmentChangeCharge, nameof(TargetShowEquipmentChangeCharge),
            static (c, _) => c.TargetShowEquipmentChangeCharge());
    }

    protected override void OnStartClient()
    {
        if (!IsLocalPlayer) Enabled = false;
    }

    protected override void OnStartLocalPlayer() => Enabled = true;

    /// <summary>The server's answer to an accepted change: the cannon button runs its equipment-change charge.</summary>
    public void TargetShowEquipmentChangeCharge() => GetComponent<NpcClickAttack>()?.TargetShowEquipmentChangeCharge();

    public void RequestMoveToStorage(string itemId, int quantity) => SendItem(InventoryUICalls.CmdMoveToStorage, itemId, quantity);

    public void RequestMoveToActive(string itemId, int quantity) => SendItem(InventoryUICalls.CmdMoveToActive, itemId, quantity);

    /// <summary>Removes a stored cannon whose id is no longer a valid cannon.</summary>
    public void RequestDeleteOldCannon(string itemId)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteString(itemId);
            SendCommand(InventoryUICalls.CmdDeleteOldCannon, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    public void RequestEjectAll() => SendCommand(InventoryUICalls.CmdEjectAll, null);

    public void RequestEquipAll() => SendCommand(InventoryUICalls.CmdEquipAll, null);

    /// <summary>The depot's Select: makes a class the ship's selected class.</summary>
    public void SelectEliteDesign(int level) => SendLevel(InventoryUICalls.CmdSelectEliteDesign, level);

    public void RequestEquipElite(int level) => SendLevel(InventoryUICalls.CmdEquipElite, level);

    /// <summary>The depot's Wear: the ship shows that class's or design's look.</summary>
    public void RequestWearElite(int level) => SendLevel(InventoryUICalls.CmdWearElite, level);

    public void RequestActivateDesignBonus(int level) => SendLevel(InventoryUICalls.CmdSetActiveDesignBonus, level);

    void SendItem(uint hash, string itemId, int quantity)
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

    void SendLevel(uint hash, int level)
    {
        var w = WriterPool.Take();
        try
        {
            w.WriteVarInt(level);
            SendCommand(hash, w);
        }
        finally
        {
            WriterPool.Return(w);
        }
    }
}
