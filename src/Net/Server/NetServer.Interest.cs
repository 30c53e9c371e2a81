using Tidewake.Net.Messages;
using Tidewake.Net.Sync;
using Tidewake.Net.Transport;
using Tidewake.Net.Wire;

namespace Tidewake.Net.Server;

// Interest: which objects each client sees, spawned on it and concealed from it as they come and go.
public sealed partial class NetServer
{
    /// <summary>
    /// Checks which objects a client sees (its ship appeared or jumped) at the next interest pass,
    /// a sixteenth of a second at most, instead of at its next turn; its turns keep their beat.
    /// Until its view holds what it sees, its checks take the step's entries before the others'.
    /// </summary>
    public void RefreshInterest(ServerConnection c)
    {
        if (!c.IsReady) return;
        c.viewNew = true;
        if (c.viewStale) return;
        c.viewStale = true;
        viewsToFill++;
    }

    void Unstale(ServerConnection c)
    {
        if (!c.viewStale) return;
        c.viewStale = false;
        viewsToFill--;
    }

    // Shows a client what its spawn round found, its view made room for them once.
    void ShowGathered(ServerConnection c)
    {
        c.MakeRoom(nextSlot);
        foreach (var obj in showing) Show(c, obj);
        showing.Clear();
    }

    void Show(ServerConnection c, ServerObject obj)
    {
        c.Hold(obj);
        obj.AddObserver(c);
        viewEntries++;
        SendSpawn(c, obj);
    }

    // The client's objects that it no longer sees, into its leaving list.
    void FindLeaving(ServerConnection c, float range)
    {
        c.leaving.Clear();
        foreach (var obj in c.visible)
        {
            if (!Interest.Sees(c, obj, seen: true, range)) c.leaving.Add(obj);
        }
    }

    /// <summary>
    /// Each client whose turn has come: objects out of its interest concealed, those come into it
    /// spawned. What each one sees is worked out for all of them at once, spread over the cores
    /// (nothing moves meanwhile), each connection writing its own conceals and spawns, each spawn
    /// packed once by whichever connection needs it first; the server thread then notes them among
    /// the objects' observers. The pass runs <see cref="InterestPasses"/> times a rebuild interval,
    /// each taking the clients due by then, so the index of every object is built that often rather
    /// than at every step.
    /// </summary>
    void RebuildInterest()
    {
        double now = LocalTime;
        bool beat = now >= nextInterestPass;
        if (!beat && viewsToFill == 0) return;
        if (beat) nextInterestPass = Cadence.Next(nextInterestPass, Interest.RebuildInterval / InterestPasses, now);
        bool anyViewer = false;
        long size = 0;
        int newViews = 0;
        due.Clear();
        foreach (var c in connections.Values)
        {
            if (!c.IsReady) continue;
            if (c.IsBehind)
            {
                // One that is behind keeps the view it has until it catches up; its first turn after fills it.
                Unstale(c);
                c.viewNew = false;
                continue;
            }
            if (beat && now >= c.NextInterestTime) c.NextInterestTime = Cadence.Next(c.NextInterestTime, Interest.RebuildInterval, now);
            else if (!c.viewStale) continue;
            if (c.viewNew) newViews++;
            Unstale(c);
            c.viewRange = Interest.RangeOf(c);
            anyViewer |= c.PlayerObject != null;
            // What it holds and, about as many, what lies around its ship.
            size += 2 * c.visible.Count + 1;
            due.Add(c);
        }
        if (due.Count == 0) return;
        if (anyViewer) Interest.Index(objects.Values);
        packEpoch++;
        // The views of ships that came in or jumped are filled first: up to half the step's entries are theirs.
        newEntriesLeft = Math.Min(EntriesPerStep / 2, newViews * EntriesPerCheck);
        entriesLeft = EntriesPerStep - newEntriesLeft;
        interestChecks.Run(due, size);

        foreach (var c in due)
        {
            if (c.viewStale) viewsToFill++;
            else c.viewNew = false;
            foreach (var obj in c.leaving) obj.RemoveObserver(c);
            foreach (var obj in c.entering)
            {
                obj.AddObserver(c);
                if (obj.Owner != c) continue;
                // Its own object goes with its owner's flags, packed for it alone.
                c.Hold(obj);
                SendSpawn(c, obj);
            }
            viewEntries += c.entering.Count;
            viewExits += c.leaving.Count;
            c.leaving.Clear();
            c.entering.Clear();
        }
        due.Clear();
    }

    // On any thread: reads the index and the objects, writes only the connection's own lists, bits
    // and batch, and packs the spawns no other connection packed first in this pass.
    void CheckInterest(ServerConnection c)
    {
        FindLeaving(c, c.viewRange);
        foreach (var obj in c.leaving)
        {
            c.Release(obj);
            c.Send(new ObjectConcealMessage(obj.NetId));
        }
        var entering = c.entering;
        entering.Clear();
        if (c.PlayerObject == null) return;
        var near = nearScratch ??= [];
        Interest.Near(c.PlayerObject, near);
        foreach (var obj in near)
        {
            if (!c.Holds(obj) && Interest.Sees(c, obj, seen: false, c.viewRange)) entering.Add(obj);
        }
        near.Clear();
        int wanted = Math.Min(entering.Count, EntriesPerCheck);
        int granted = c.viewNew ? TakeEntries(ref newEntriesLeft, wanted) : 0;
        if (granted < wanted) granted += TakeEntries(ref entriesLeft, wanted - granted);
        if (granted < entering.Count)
        {
            (nearestFirst ??= new NearestFirst()).Sort(entering, c.PlayerObject.Position);
            entering.RemoveRange(granted, entering.Count - granted);
            c.viewStale = true;
        }
        foreach (var obj in entering)
        {
            if (obj.Owner == c) continue;
            c.Hold(obj);
            var packed = PackSharedSpawn(obj);
            if (packed.Position > 0) FrameWithinHold(c, Channels.Reliable, packed.WrittenSpan);
        }
    }

    // As many of the entries left in the pool as there are, up to the number wanted; on any thread of the pass.
    static int TakeEntries(ref int pool, int wanted)
    {
        while (true)
        {
            int left = Volatile.Read(ref pool);
            int granted = Math.Min(wanted, Math.Max(left, 0));
            if (granted == 0 || Interlocked.CompareExchange(ref pool, left - granted, left) == left) return granted;
        }
    }

    // A pass's threads each gather the objects around a ship into their own list.
    [ThreadStatic] static List<ServerObject>? nearScratch;
    [ThreadStatic] static NearestFirst? nearestFirst;

    void SendSpawn(ServerConnection c, ServerObject obj)
    {
        if (obj.Owner != c)
        {
            var packed = PackSharedSpawn(obj);
            if (packed.Position > 0) FrameWithinHold(c, Channels.Reliable, packed.WrittenSpan);
            return;
        }
        var flags = SpawnFlags.Owned;
        if (obj.IsPlayerObject) flags |= SpawnFlags.LocalPlayer;
        var state = WriterPool.Take();
        try
        {
            c.Send(SpawnMessage(obj, flags, state));
        }
        finally
        {
            WriterPool.Return(state);
        }
    }

    static ObjectSpawnMessage SpawnMessage(ServerObject obj, SpawnFlags flags, NetworkWriter state)
    {
        StateEnvelope.Write(state, obj.Components, full: true);
        return new ObjectSpawnMessage(obj.NetId, flags, obj.SceneId, obj.AssetId, obj.Position, obj.Rotation, obj.Scale, state.WrittenSegment);
    }

    // An object's spawn as every client but its owner gets it, packed once an epoch: nothing changes
    // state while one spawn round, one object's spawn, one connection's refresh or one interest pass
    // shows objects, so every client it is shown to in that time is sent the same bytes. In a pass
    // over the cores the first connection to need it packs it; one that needs it meanwhile waits.
    NetworkWriter PackSharedSpawn(ServerObject obj)
    {
        int epoch = packEpoch;
        if (Volatile.Read(ref obj.spawnEpoch) == epoch) return obj.packedSpawn!;
        int claimed = Volatile.Read(ref obj.packingEpoch);
        if (claimed != epoch && Interlocked.CompareExchange(ref obj.packingEpoch, epoch, claimed) == claimed)
        {
            var packed = obj.packedSpawn ??= new NetworkWriter();
            packed.Reset();
            var state = WriterPool.Take();
            try
            {
                if (!TryPack(packed, SpawnMessage(obj, SpawnFlags.None, state), Channels.Reliable)) packed.Reset();
            }
            catch
            {
                packed.Reset();
                throw;
            }
            finally
            {
                WriterPool.Return(state);
                // Those waiting for it go on even if packing threw.
                Volatile.Write(ref obj.spawnEpoch, epoch);
            }
            return packed;
        }
        var wait = new SpinWait();
        while (Volatile.Read(ref obj.spawnEpoch) != epoch) wait.SpinOnce(sleep1Threshold: -1);
        return obj.packedSpawn!;
    }
}
