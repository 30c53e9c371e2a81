using System.Numerics;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Sync;

/// <summary>
/// The synchronised-state layout of one networked component: its lists and fields in declaration
/// order (a base layout's first), read and written in the full and change forms. Both ends use the
/// same layout class, so the order has one source. A layout may append data of its own after its
/// fields by overriding <see cref="WriteCustom"/> and <see cref="ReadCustom"/>.
/// </summary>
public partial class SyncState
{
    public const int MaxMembers = 64;

    interface IField
    {
        void Write(NetworkWriter w);

        void Read(NetworkReader r);
    }

    interface IList
    {
        bool HasChanges { get; }

        void WriteFull(NetworkWriter w);

        void WriteChanges(NetworkWriter w);

        void ReadFull(NetworkReader r);

        void ReadChanges(NetworkReader r);

        void ClearChanges();
    }

    sealed class FieldSlot<T>(SyncField<T> field) : IField
    {
        public void Write(NetworkWriter w) => field.Write(w);

        public void Read(NetworkReader r) => field.Read(r);
    }

    sealed class ListSlot<T>(SyncList<T> list) : IList
    {
        public bool HasChanges => list.HasChanges;

        public void WriteFull(NetworkWriter w) => list.WriteFull(w);

        public void WriteChanges(NetworkWriter w) => list.WriteChanges(w);

        public void ReadFull(NetworkReader r) => list.ReadFull(r);

        public void ReadChanges(NetworkReader r) => list.ReadChanges(r);

        public void ClearChanges() => list.ClearChanges();
    }

    readonly List<IField> fields = [];
    readonly List<IList> lists = [];
    ulong dirtyFields;
    ulong dirtyLists;

    // The lists' and fields' full form as last written, and the version it was written at.
    byte[]? keptFull;
    int keptLength;
    int keptVersion;
    bool kept;

    public int FieldCount => fields.Count;

    public int ListCount => lists.Count;

    /// <summary>
    /// Moves with every change of a field's or a list's content, set here or received, and with every
    /// read of the custom data: a reader that saw the same version sees the same values.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Raised with every move of <see cref="Version"/>: a reader told of it need not read the state to learn of a change.</summary>
    public event Action? Changed;

    void Moved()
    {
        Version++;
        Changed?.Invoke();
    }

    /// <summary>True when a field or list changed since the last <see cref="ClearChanges"/>.</summary>
    public bool IsDirty => dirtyFields != 0 || dirtyLists != 0 || HasCustomChanges;

    /// <summary>A layout with custom data says here when it has something to send.</summary>
    protected virtual bool HasCustomChanges => false;

    /// <summary>Declares the next synchronised field.</summary>
    protected SyncField<T> Field<T>(T initial = default!)
    {
        if (fields.Count == MaxMembers) throw new InvalidOperationException("A component has at most " + MaxMembers + " synchronised fields.");
        var f = new SyncField<T>(this, fields.Count, initial);
        fields.Add(new FieldSlot<T>(f));
        return f;
    }

    /// <summary>Declares the next synchronised list.</summary>
    protected SyncList<T> List<T>()
    {
        if (lists.Count == MaxMembers) throw new InvalidOperationException("A component has at most " + MaxMembers + " synchronised lists.");
        var l = new SyncList<T>(this, lists.Count);
        lists.Add(new ListSlot<T>(l));
        return l;
    }

    internal void MarkFieldDirty(int index)
    {
        dirtyFields |= 1UL << index;
        Moved();
    }

    internal void MarkListDirty(int index)
    {
        dirtyLists |= 1UL << index;
        Moved();
    }

    internal void NoteReceived() => Moved();

    /// <summary>Forgets recorded changes once they were sent.</summary>
    public void ClearChanges()
    {
        // A list's full form counts the changes it has pending, which this forgets without a new version.
        if (dirtyLists != 0) kept = false;
        dirtyFields = 0;
        dirtyLists = 0;
        foreach (var l in lists) l.ClearChanges();
    }

    /// <summary>
    /// The full form. Its lists and fields are kept as written while the version stands and no list's
    /// pending changes are forgotten, as a server writes the same state into the spawn of every
    /// client that comes to see the object; the custom data is written afresh each time, as it may
    /// change without moving the version.
    /// </summary>
    public void WriteFull(NetworkWriter w)
    {
        if (kept && keptVersion == Version) w.WriteBytes(keptFull!.AsSpan(0, keptLength));
        else
        {
            int start = w.Position;
            foreach (var l in lists) l.WriteFull(w);
            foreach (var f in fields) f.Write(w);
            Keep(w.WrittenSpan[start..]);
        }
        WriteCustom(w, initial: true);
    }

    void Keep(ReadOnlySpan<byte> full)
    {
        if (keptFull == null || keptFull.Length < full.Length) keptFull = new byte[Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)full.Length))];
        full.CopyTo(keptFull);
        keptLength = full.Length;
        keptVersion = Version;
        kept = true;
    }

    public void WriteChanges(NetworkWriter w)
    {
        ulong listMask = 0;
        for (int i = 0; i < lists.Count; i++)
        {
            if (lists[i].HasChanges) listMask |= 1UL << i;
        }
        w.WriteUInt64Fixed(listMask);
        for (int i = 0; i < lists.Count; i++)
        {
            if ((listMask & (1UL << i)) != 0) lists[i].WriteChanges(w);
        }
        w.WriteVarULong(dirtyFields);
        for (int i = 0; i < fields.Count; i++)
        {
            if ((dirtyFields & (1UL << i)) != 0) fields[i].Write(w);
        }
        WriteCustom(w, initial: false);
    }

    public void ReadFull(NetworkReader r)
    {
        foreach (var l in lists) l.ReadFull(r);
        foreach (var f in fields) f.Read(r);
        ReadReceivedCustom(r, initial: true);
    }

    public void ReadChanges(NetworkReader r)
    {
        ulong listMask = r.ReadUInt64Fixed();
        if (lists.Count < 64 && listMask >> lists.Count != 0)
            throw new WireException("list mask 0x" + listMask.ToString("X") + " names lists beyond the " + lists.Count + " of this component");
        for (int i = 0; i < lists.Count; i++)
        {
            if ((listMask & (1UL << i)) != 0) lists[i].ReadChanges(r);
        }
        ulong dirty = r.ReadVarULong();
        if (fields.Count < 64 && dirty >> fields.Count != 0)
            throw new WireException("dirty bits 0x" + dirty.ToString("X") + " name fields beyond the " + fields.Count + " of this component");
        for (int i = 0; i < fields.Count; i++)
        {
            if ((dirty & (1UL << i)) != 0) fields[i].Read(r);
        }
        ReadReceivedCustom(r, initial: false);
    }

    // The custom data may change anything of its own, and a handler it calls may note the version: it moves on both sides.
    void ReadReceivedCustom(NetworkReader r, bool initial)
    {
        Moved();
        ReadCustom(r, initial);
        Moved();
    }

    protected virtual void WriteCustom(NetworkWriter w, bool initial) { }

    protected virtual void ReadCustom(NetworkReader r, bool initial) { }
}
