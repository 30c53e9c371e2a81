namespace Tidewake.Engine;

/// <summary>
/// The live (enabled, active) components of a runtime in execution order, with the start queue.
/// Components added or removed while a pass iterates take effect after that pass.
/// </summary>
internal sealed class ComponentRegistry
{
    readonly List<Component?> live = [];
    readonly List<Component> pendingAdd = [];
    readonly List<Component> startQueue = [];
    readonly List<Component> startBatch = [];
    int iterating;
    bool holes;
    int sequence;

    public int Count => live.Count - (holes ? CountHoles() : 0) + pendingAdd.Count;

    public int NextSequence() => ++sequence;

    public void Add(Component c)
    {
        if (!c.Started) startQueue.Add(c);
        if (iterating > 0) pendingAdd.Add(c);
        else Insert(c);
    }

    public void Remove(Component c)
    {
        if (pendingAdd.Remove(c)) return;
        int i = IndexOf(c);
        if (i < 0) return;
        if (iterating > 0)
        {
            live[i] = null;
            holes = true;
        }
        else live.RemoveAt(i);
    }

    /// <summary>Calls Start on every queued component, including ones queued by those Starts.</summary>
    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(Compare);
            foreach (var c in startBatch)
            {
                if (c.Started || !c.IsActiveAndEnabled || c.IsDestroyed) continue;
                c.Started = true;
                Guard(c, "Start", static x => x.CallStart());
            }
        }
        startBatch.Clear();
    }

    public void RunUpdates()
    {
        iterating++;
        try
        {
            for (int i = 0; i < live.Count; i++)
            {
                var c = live[i];
                if (c == null || !c.Started || !c.Info.HasUpdate) continue;
                Guard(c, "Update", static x => x.CallUpdate());
            }
        }
        finally { EndIteration(); }
    }

    public void RunLateUpdates()
    {
        iterating++;
        try
        {
            for (int i = 0; i < live.Count; i++)
            {
                var c = live[i];
                if (c == null || !c.Started || !c.Info.HasLateUpdate) continue;
                Guard(c, "LateUpdate", static x => x.CallLateUpdate());
            }
        }
        finally { EndIteration(); }
    }

    /// <summary>Calls an application callback on every live component.</summary>
    public void Broadcast(string what, Action<Component> call)
    {
        iterating++;
        try
        {
            for (int i = 0; i < live.Count; i++)
            {
                var c = live[i];
                if (c != null) Guard(c, what, call);
            }
        }
        finally { EndIteration(); }
    }

    /// <summary>Runs one lifecycle callback; a throw is logged with the component and the frame goes on.</summary>
    public void Guard(Component c, string what, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception("[" + c.GetType().Name + "] " + what + " on " + c.Name + " threw ", e);
        }
    }

    void EndIteration()
    {
        if (--iterating > 0) return;
        if (holes)
        {
            live.RemoveAll(static c => c == null);
            holes = false;
        }
        if (pendingAdd.Count > 0)
        {
            foreach (var c in pendingAdd) Insert(c);
            pendingAdd.Clear();
        }
    }

    void Insert(Component c)
    {
        int lo = 0, hi = live.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(live[mid]!, c) < 0) lo = mid + 1;
            else hi = mid;
        }
        live.Insert(lo, c);
    }

    int IndexOf(Component c)
    {
        int lo = 0, hi = live.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var m = live[mid];
            if (m == null)
            {
                // Holes break the ordering walk; fall back to a scan.
                return live.IndexOf(c);
            }
            int cmp = Compare(m, c);
            if (cmp == 0) return m == c ? mid : live.IndexOf(c);
            if (cmp < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    int CountHoles()
    {
        int n = 0;
        foreach (var c in live) if (c == null) n++;
        return n;
    }

    static int Compare(Component a, Component b)
    {
        int order = a.Info.Order.CompareTo(b.Info.Order);
        return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
    }
}
