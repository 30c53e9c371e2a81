using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Tidewake.Engine;

/// <summary>
/// The live (enabled, active) components of a runtime in execution order, with the start queue.
/// The update and late-update passes walk lists of only the components that have those calls.
/// Components added or removed while a pass iterates take effect after that pass.
/// </summary>
internal sealed class ComponentRegistry
{
    readonly OrderedComponents live = new();
    readonly OrderedComponents updaters = new();
    readonly OrderedComponents lateUpdaters = new();
    readonly List<Component> pendingAdd = [];
    readonly List<Component> startQueue = [];
    readonly List<Component> startBatch = [];
    int iterating;
    int sequence;

    public int Count => live.Count + pendingAdd.Count;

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
        bool keepIndices = iterating > 0;
        if (!live.Remove(c, keepIndices)) return;
        if (c.Info.HasUpdate) updaters.Remove(c, keepIndices);
        if (c.Info.HasLateUpdate) lateUpdaters.Remove(c, keepIndices);
    }

    /// <summary>Calls Start on every queued component, including ones queued by those Starts.</summary>
    public void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            startBatch.Sort(OrderedComponents.Compare);
            foreach (var c in startBatch)
            {
                if (c.Started || !c.IsActiveAndEnabled || c.IsDestroyed) continue;
                c.Started = true;
                Guard(c, "Start", static x => x.CallStart());
            }
        }
        startBatch.Clear();
    }

    public void RunUpdates() => Run<UpdateCall>(updaters);

    public void RunLateUpdates() => Run<LateUpdateCall>(lateUpdaters);

    // One pass over the components that have its call, the call made directly (no delegate) through
    // the struct. A pass adds nothing to its list and leaves holes for removals, so it walks the
    // list's own storage; the handler stands outside the loop, which resumes after a throw.
    void Run<TCall>(OrderedComponents pass) where TCall : struct, IPassCall
    {
        iterating++;
        try
        {
            var items = CollectionsMarshal.AsSpan(pass.Items);
            int i = 0;
            while (i < items.Length)
            {
                try
                {
                    RunFrom<TCall>(items, ref i);
                }
                catch (Exception e)
                {
                    LogThrow(items[i]!, default(TCall).Name, e);
                    i++;
                }
            }
        }
        finally { EndIteration(); }
    }

    static void RunFrom<TCall>(Span<Component?> items, ref int i) where TCall : struct, IPassCall
    {
        for (; i < items.Length; i++)
        {
            if (i + LoadAhead < items.Length) Load(items[i + LoadAhead]);
            var c = items[i];
            if (c != null && c.Started) default(TCall).Call(c);
        }
    }

    // A call's first reads of its component wait on memory: the component a few calls ahead is
    // asked for while this one runs (a hint only; a null asks for nothing that can fail).
    const int LoadAhead = 4;

    static unsafe void Load(Component? c)
    {
        if (!Sse.IsSupported) return;
        byte* at = (byte*)Unsafe.As<Component?, nint>(ref c);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
    }

    interface IPassCall
    {
        string Name { get; }

        void Call(Component c);
    }

    readonly struct UpdateCall : IPassCall
    {
        public string Name => "Update";

        public void Call(Component c) => c.CallUpdate();
    }

    readonly struct LateUpdateCall : IPassCall
    {
        public string Name => "LateUpdate";

        public void Call(Component c) => c.CallLateUpdate();
    }

    /// <summary>Calls an application callback on every live component.</summary>
    public void Broadcast(string what, Action<Component> call)
    {
        iterating++;
        try
        {
            var items = live.Items;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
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
            LogThrow(c, what, e);
        }
    }

    static void LogThrow(Component c, string what, Exception e) =>
        Log.Exception("[" + c.GetType().Name + "] " + what + " on " + c.Name + " threw ", e);

    void EndIteration()
    {
        if (--iterating > 0) return;
        live.Compact();
        updaters.Compact();
        lateUpdaters.Compact();
        if (pendingAdd.Count > 0)
        {
            foreach (var c in pendingAdd) Insert(c);
            pendingAdd.Clear();
        }
    }

    void Insert(Component c)
    {
        live.Insert(c);
        if (c.Info.HasUpdate) updaters.Insert(c);
        if (c.Info.HasLateUpdate) lateUpdaters.Insert(c);
    }
}
