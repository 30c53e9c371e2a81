using Tidewake.Engine;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Sync;

/// <summary>
/// The synchronised-state envelope: a var-uint component mask, then for each set bit a check byte
/// (the chunk's length modulo 256) and the component's chunk in the full or change form.
/// </summary>
public static class StateEnvelope
{
    /// <summary>Writes every component (full form) or the dirty ones (change form); returns the mask.</summary>
    public static ulong Write(NetworkWriter w, IReadOnlyList<SyncState> components, bool full)
    {
        ulong mask = 0;
        int count = Math.Min(components.Count, 64);
        for (int i = 0; i < count; i++)
        {
            if (full || components[i].IsDirty) mask |= 1UL << i;
        }
        Write(w, components, mask, full);
        return mask;
    }

    /// <summary>Writes the components of the mask in the full form: the others stay as the reader holds them.</summary>
    public static void WriteFull(NetworkWriter w, IReadOnlyList<SyncState> components, ulong mask) => Write(w, components, mask, full: true);

    static void Write(NetworkWriter w, IReadOnlyList<SyncState> components, ulong mask, bool full)
    {
        int count = Math.Min(components.Count, 64);
        w.WriteVarULong(mask);
        for (int i = 0; i < count; i++)
        {
            if ((mask & (1UL << i)) == 0) continue;
            int checkAt = w.Position;
            w.WriteByte(0);
            int start = w.Position;
            if (full) components[i].WriteFull(w);
            else components[i].WriteChanges(w);
            int end = w.Position;
            w.Position = checkAt;
            w.WriteByte((byte)(end - start));
            w.Position = end;
        }
    }

    /// <summary>
    /// Applies a state to the given components. A chunk that fails or whose length disagrees with
    /// its check byte is logged and the reader moves to where the sender put the next chunk.
    /// </summary>
    public static void Read(NetworkReader r, IReadOnlyList<SyncState?> components, bool full, string owner)
    {
        ulong mask = r.ReadVarULong();
        for (int i = 0; i < 64 && mask >> i != 0; i++)
        {
            if ((mask & (1UL << i)) == 0) continue;
            byte check = r.ReadByte();
            int start = r.Position;
            var state = i < components.Count ? components[i] : null;
            if (state == null)
            {
                Log.Warning("[Net] state for " + owner + " names component " + i + " of " + components.Count + "; chunk skipped");
                if (check > r.Remaining) return;
                r.Position = start + check;
                continue;
            }
            try
            {
                if (full) state.ReadFull(r);
                else state.ReadChanges(r);
            }
            catch (WireException e)
            {
                Log.Error("[Net] state chunk " + i + " of " + owner + " failed: " + e.Message);
            }
            catch (Exception e)
            {
                Log.Exception("[Net] state chunk " + i + " of " + owner + " threw ", e);
            }
            int read = r.Position - start;
            if ((read & 0xFF) == check) continue;
            Log.Warning("[Net] state chunk " + i + " of " + owner + " read " + read + " bytes, check byte says " + check + " modulo 256");
            int next = start + ((read & ~0xFF) | check);
            if (next > r.Length) return;
            r.Position = next;
        }
    }
}
