using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Server;

// The step's state changes, packed once and written into each connection's batch.
public sealed partial class NetServer
{
    /// <summary>Each changed object's state message is packed once into one buffer, for every client that holds it.</summary>
    void PackChanges()
    {
        changes.Reset();
        changed.Clear();
        changePass++;
        foreach (var obj in objects.Values)
        {
            var components = obj.states;
            bool dirty = false;
            var changedIn = obj.changedIn;
            for (int i = 0; i < changedIn.Length; i++)
            {
                if (!components[i].IsDirty) continue;
                changedIn[i] = changePass;
                dirty = true;
            }
            if (!dirty) continue;
            if (obj.observers.Count > 0 && PackChange(obj))
            {
                obj.changePass = changePass;
                obj.changeIndex = changed.Count - 1;
            }
            for (int i = 0; i < components.Length; i++) components[i].ClearChanges();
        }
    }

    // Packs the object's changes into the tick's buffer; false when over the channel's limit.
    bool PackChange(ServerObject obj)
    {
        stateWriter.Reset();
        StateEnvelope.Write(stateWriter, obj.Components, full: false);
        var w = WriterPool.Take();
        try
        {
            if (!TryPack(w, new ObjectStateMessage(obj.NetId, stateWriter.WrittenSegment), Channels.Reliable)) return false;
            int start = changes.Position;
            changes.WriteVarULong((ulong)w.Position);
            changes.WriteBytes(w.WrittenSpan);
            changed.Add(new PackedChange(obj.slot, start, changes.Position - start));
            return true;
        }
        finally
        {
            WriterPool.Return(w);
        }
    }

    // Where one object's state message lies in the tick's buffer of changes, framed as a batch frames
    // it, and the slot of the object.
    readonly record struct PackedChange(int Slot, int Start, int Length);

    // Reads the packed changes and the objects' marks, writes only the connection's own batch and
    // notes. The changes are walked, asking its bits, unless it holds far fewer objects than changed;
    // the changes it holds that lie side by side and fit in the open batch go in one copy.
    void WriteView(ServerConnection c)
    {
        var all = changes.WrittenSpan;
        var batch = c.Batchers[Channels.Reliable];
        if (c.visible.Count * 16 >= changed.Count)
        {
            int room = batch.Room, runStart = 0, runEnd = 0;
            for (int i = 0; i < changed.Count; i++)
            {
                var change = changed[i];
                if (!c.HoldsSlot(change.Slot)) continue;
                int end = change.Start + change.Length;
                if (change.Start == runEnd && end - runStart <= room)
                {
                    runEnd = end;
                    continue;
                }
                if (runEnd > runStart)
                {
                    FrameRun(c, all[runStart..runEnd]);
                    room -= runEnd - runStart;
                }
                // This one closes the open batch: the run goes on in a new one.
                if (change.Length > room) room = batch.EmptyRoom;
                runStart = change.Start;
                runEnd = end;
            }
            if (runEnd > runStart) FrameRun(c, all[runStart..runEnd]);
            return;
        }
        var notes = c.viewChanges;
        foreach (var obj in c.visible)
        {
            if (obj.changePass == changePass) notes.Add(obj.changeIndex);
        }
        notes.Sort();
        foreach (int i in notes)
        {
            var change = changed[i];
            FrameRun(c, all.Slice(change.Start, change.Length));
        }
        notes.Clear();
    }
}
