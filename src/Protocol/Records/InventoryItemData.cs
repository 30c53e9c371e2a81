using Tidewake.Net.Wire;

/// <summary>An item id and its quantity: the element of the inventory's synchronised lists.</summary>
public sealed record InventoryItemData
{
    public string? itemId;
    public int quantity;

    public static void Write(NetworkWriter w, InventoryItemData m)
    {
        w.WriteString(m.itemId);
        w.WriteVarInt(m.quantity);
    }

    public static InventoryItemData Read(NetworkReader r) => new()
    {
        itemId = r.ReadString(),
        quantity = r.ReadVarInt(),
    };
}
