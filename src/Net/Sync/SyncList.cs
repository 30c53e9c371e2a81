/*
 * Keeps a list that one end edits and the other mirrors. Each edit alters the items, is recorded
 * as a change and marks the list dirty in its SyncState, which picks the full or change form and
 * later clears the recorded changes. The full form replaces the receiver's items, while the change
 * form replays the edits in order. As a full form may already hold edits that the next change form
 * repeats, it carries their number, and the receiver passes over that many before it applies more.
 */
using System.Collections;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Sync;

/// <summary>An operation of a synchronised list's change form, with its wire code.</summary>
public enum SyncListOp : byte
{
    /// <summary>
    /// These numbers travel as they stand, one byte ahead of each change, so both ends must agree
    /// on them.
    /// </summary>
    Add = 0,
    Set = 1,
    Insert = 2,
    RemoveAt = 3,
    Clear = 4,
}

/// <summary>
/// A synchronised list. The server edits it (each edit is recorded as a change); the client
/// receives the full form in the initial state and the changes afterwards, and
/// <see cref="Changed"/> fires (operation, index, old item, new item) for every applied change.
/// </summary>
public sealed class SyncList<T> : IReadOnlyList<T>
{
    readonly struct Change(SyncListOp op, int index, T item)
    {
        public readonly SyncListOp Op = op;
        public readonly int Index = index;
        public readonly T Item = item;
    }

    readonly SyncState owner;
    /// <summary>
    /// The list's bit in the owner's dirty mask, from 0 to 63, as SyncState.List refuses a 65th
    /// list.
    /// </summary>
    readonly int index;
    readonly List<T> items = [];
    readonly List<Change> changes = [];
    /// <summary>
    /// Used on receipt: how many coming changes the last full form already held. If it was written
    /// with 2 pending and a third edit followed, the next change form carries 3; the first two are
    /// dropped and the third is applied.
    /// </summary>
    uint changesAhead;

    internal SyncList(SyncState owner, int index)
    {
        this.owner = owner;
        this.index = index;
    }

    /// <summary>Fires for every received change: (operation, index, old item, new item).</summary>
    public event Action<SyncListOp, int, T?, T?>? Changed;

    public int Count => items.Count;

    public T this[int i]
    {
        get => items[i];
        set
        {
            // The edit comes before the record, so an index out of range throws here and leaves
            // nothing to send. An equal value is still recorded, unlike in SyncField.
            items[i] = value;
            Record(SyncListOp.Set, i, value);
        }
    }

    internal bool HasChanges => changes.Count > 0;

    public void Add(T item)
    {
        items.Add(item);
        Record(SyncListOp.Add, items.Count - 1, item);
    }

    public void Insert(int i, T item)
    {
        items.Insert(i, item);
        Record(SyncListOp.Insert, i, item);
    }

    public void RemoveAt(int i)
    {
        items.RemoveAt(i);
        Record(SyncListOp.RemoveAt, i, default!);
    }

    public void Clear()
    {
        items.Clear();
        Record(SyncListOp.Clear, 0, default!);
    }

    public int IndexOf(T item) => items.IndexOf(item);

    public bool Contains(T item) => items.Contains(item);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    void Record(SyncListOp op, int i, T item)
    {
        // Stored before the owner is marked, because marking raises the owner's Changed at once
        // and a handler may write the state.
        changes.Add(new Change(op, i, item));
        owner.MarkListDirty(index);
    }

    internal void ClearChanges() => changes.Clear();

    /// <summary>Count, elements, then how many pending changes the full form already holds.</summary>
    internal void WriteFull(NetworkWriter w)
    {
        var write = Codec<T>.Writer;
        w.WriteUInt32Fixed((uint)items.Count);
        foreach (var item in items) write(w, item);
        w.WriteUInt32Fixed((uint)changes.Count);
    }

    internal void WriteChanges(NetworkWriter w)
    {
        var write = Codec<T>.Writer;
        w.WriteUInt32Fixed((uint)changes.Count);
        foreach (var c in changes)
        {
            w.WriteByte((byte)c.Op);
            // Clear needs no case, as its code byte is the whole change. Add sends no index, since
            // the receiver appends.
            switch (c.Op)
            {
                case SyncListOp.Add:
                    write(w, c.Item);
                    break;
                case SyncListOp.Set:
                case SyncListOp.Insert:
                    w.WriteUInt32Fixed((uint)c.Index);
                    write(w, c.Item);
                    break;
                case SyncListOp.RemoveAt:
                    w.WriteUInt32Fixed((uint)c.Index);
                    break;
            }
        }
    }

    internal void ReadFull(NetworkReader r)
    {
        var read = Codec<T>.Reader;
        uint count = r.ReadUInt32Fixed();
        // Counts on at least one byte per element, and refuses a larger count before the held
        // items are cleared.
        if (count > (uint)r.Remaining)
            throw new WireException("list of " + count + " elements cannot fit in the " + r.Remaining + " bytes left");
        items.Clear();
        // The version moves before the elements are read, so a read that fails part way still
        // counts as a change.
        owner.NoteReceived();
        for (uint i = 0; i < count; i++) items.Add(read(r));
        changesAhead = r.ReadUInt32Fixed();
    }

    internal void ReadChanges(NetworkReader r)
    {
        var read = Codec<T>.Reader;
        uint count = r.ReadUInt32Fixed();
        for (uint n = 0; n < count; n++)
        {
            var op = (SyncListOp)r.ReadByte();
            int at = 0;
            T item = default!;
            switch (op)
            {
                case SyncListOp.Add:
                    item = read(r);
                    break;
                case SyncListOp.Set:
                case SyncListOp.Insert:
                    at = ReadIndex(r);
                    item = read(r);
                    break;
                case SyncListOp.RemoveAt:
                    at = ReadIndex(r);
                    break;
                case SyncListOp.Clear:
                    break;
                default:
                    // The length of an unknown operation cannot be told, so reading stops here;
                    // StateEnvelope.Read catches this and finds the next chunk by the check byte.
                    throw new WireException("unknown list operation " + (byte)op);
            }
            // Tested only after the operation is read whole, as the reader must move past a
            // dropped change too.
            if (changesAhead > 0)
            {
                changesAhead--;
                continue;
            }
            Apply(op, at, item);
        }
    }

    static int ReadIndex(NetworkReader r)
    {
        uint i = r.ReadUInt32Fixed();
        // An index too large for an int becomes -1, which CheckIndex refuses if the change is
        // applied.
        return i > int.MaxValue ? -1 : (int)i;
    }

    void Apply(SyncListOp op, int at, T item)
    {
        owner.NoteReceived();
        switch (op)
        {
            case SyncListOp.Add:
                items.Add(item);
                Changed?.Invoke(op, items.Count - 1, default, item);
                break;
            case SyncListOp.Set:
                CheckIndex(op, at, items.Count);
                T old = items[at];
                items[at] = item;
                Changed?.Invoke(op, at, old, item);
                break;
            case SyncListOp.Insert:
                // The limit is exclusive, so one more lets an insert land at the end: in a list of
                // 3, Insert at 3 passes and Set at 3 throws.
                CheckIndex(op, at, items.Count + 1);
                items.Insert(at, item);
                Changed?.Invoke(op, at, default, item);
                break;
            case SyncListOp.RemoveAt:
                CheckIndex(op, at, items.Count);
                T removed = items[at];
                items.RemoveAt(at);
                Changed?.Invoke(op, at, removed, default);
                break;
            case SyncListOp.Clear:
                items.Clear();
                Changed?.Invoke(op, 0, default, default);
                break;
        }
    }

    static void CheckIndex(SyncListOp op, int at, int limit)
    {
        if (at < 0 || at >= limit) throw new WireException(op + " at index " + at + " outside a list of " + limit);
    }
}
