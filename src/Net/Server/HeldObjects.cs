using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tidewake.Net.Server;

/// <summary>
/// The objects spawned on one connection: a bit for each object's slot, read back through the
/// server's objects by slot (<see cref="ObjectSlots"/>), walked in slot order. Holding the hundreds
/// of a crowd costs a word for every 64 slots, where a hash set of them took kilobytes a captain
/// that every joining captain brought into the collector's younger generations.
/// </summary>
public sealed class HeldObjects : IReadOnlyCollection<ServerObject>
{
    readonly ObjectSlots slots;
    ulong[] bits = [];

    internal HeldObjects(ObjectSlots slots) => this.slots = slots;

    public int Count { get; private set; }

    /// <summary>Whether the object is among them.</summary>
    public bool Contains(ServerObject obj) => Holds(obj.slot);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool Holds(int slot)
    {
        int word = slot >> 6;
        return (uint)word < (uint)bits.Length && (bits[word] & (1UL << slot)) != 0;
    }

    internal void Add(ServerObject obj)
    {
        int word = obj.slot >> 6;
        if (word >= bits.Length) Array.Resize(ref bits, Math.Max(word + 1, 2 * bits.Length));
        ulong bit = 1UL << obj.slot;
        if ((bits[word] & bit) != 0) return;
        bits[word] |= bit;
        Count++;
    }

    internal bool Remove(ServerObject obj)
    {
        if (!Holds(obj.slot)) return false;
        bits[obj.slot >> 6] &= ~(1UL << obj.slot);
        Count--;
        return true;
    }

    internal void Clear()
    {
        Array.Clear(bits);
        Count = 0;
    }

    /// <summary>Room for slots up to the count, taken in one go rather than doubling on the way.</summary>
    internal void MakeRoom(int slotCount)
    {
        int words = (slotCount + 63) >> 6;
        if (words > bits.Length) Array.Resize(ref bits, words);
    }

    public Enumerator GetEnumerator() => new(bits, slots.bySlot);

    IEnumerator<ServerObject> IEnumerable<ServerObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the set bits word by word; the objects must not be added or removed meanwhile.</summary>
    public struct Enumerator : IEnumerator<ServerObject>
    {
        readonly ulong[] bits;
        readonly ServerObject?[] objects;
        int word;
        ulong rest;

        internal Enumerator(ulong[] bits, ServerObject?[] objects)
        {
            this.bits = bits;
            this.objects = objects;
            word = -1;
            rest = 0;
            Current = null!;
        }

        public ServerObject Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (rest == 0)
            {
                if (++word >= bits.Length) return false;
                rest = bits[word];
            }
            int slot = (word << 6) + BitOperations.TrailingZeroCount(rest);
            rest &= rest - 1;
            Current = objects[slot]!;
            return true;
        }

        public void Reset()
        {
            word = -1;
            rest = 0;
        }

        public readonly void Dispose()
        {
        }
    }
}
