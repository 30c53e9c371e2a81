namespace Tidewake.Net.Server;

/// <summary>The server's objects by slot, which every connection's <see cref="HeldObjects"/> reads back.</summary>
sealed class ObjectSlots
{
    internal ServerObject?[] bySlot = new ServerObject?[64];

    internal void Set(int slot, ServerObject? obj)
    {
        if (slot >= bySlot.Length) Array.Resize(ref bySlot, Math.Max(slot + 1, 2 * bySlot.Length));
        bySlot[slot] = obj;
    }
}
