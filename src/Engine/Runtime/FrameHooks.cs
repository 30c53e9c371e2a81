namespace Tidewake.Engine;

/// <summary>Ordered callbacks of one frame phase; a throwing hook is logged and the frame goes on.</summary>
internal sealed class FrameHooks
{
    readonly List<Hook> hooks = [];
    readonly List<Hook> added = [];
    bool running;
    int sequence;

    sealed class Hook(int order, int sequence, string name, Action action) : IDisposable
    {
        public readonly int Order = order;
        public readonly int Sequence = sequence;
        public readonly string Name = name;
        public readonly Action Action = action;
        public bool Removed;

        public void Dispose() => Removed = true;
    }

    /// <summary>Adds a hook; lower order runs first. Dispose the result to remove it.</summary>
    public IDisposable Add(int order, string name, Action action)
    {
        var hook = new Hook(order, ++sequence, name, action);
        if (running) added.Add(hook);
        else Insert(hook);
        return hook;
    }

    /// <summary>
    /// Adds a hook immediately before the first one named <paramref name="before"/> (at the end when
    /// there is none); it takes that hook's order. Nothing is added while one named
    /// <paramref name="name"/> is present already.
    /// </summary>
    public IDisposable? AddBefore(string before, string name, Action action)
    {
        foreach (var h in hooks)
            if (!h.Removed && h.Name == name) return null;
        foreach (var h in added)
            if (!h.Removed && h.Name == name) return null;
        int at = hooks.FindIndex(h => !h.Removed && h.Name == before);
        var hook = new Hook(at >= 0 ? hooks[at].Order : hooks.Count > 0 ? hooks[^1].Order : 0, ++sequence, name, action);
        if (running) added.Add(hook);
        else if (at >= 0) hooks.Insert(at, hook);
        else hooks.Add(hook);
        return hook;
    }

    public void Run()
    {
        running = true;
        bool removed = false;
        try
        {
            for (int i = 0; i < hooks.Count; i++)
            {
                var h = hooks[i];
                if (h.Removed) { removed = true; continue; }
                try
                {
                    h.Action();
                }
                catch (Exception e)
                {
                    Log.Exception("[Runtime] frame hook " + h.Name + " threw ", e);
                }
            }
        }
        finally
        {
            running = false;
        }
        if (removed) hooks.RemoveAll(static h => h.Removed);
        if (added.Count > 0)
        {
            foreach (var h in added) Insert(h);
            added.Clear();
        }
    }

    public void Clear()
    {
        hooks.Clear();
        added.Clear();
    }

    void Insert(Hook hook)
    {
        int i = 0;
        while (i < hooks.Count && hooks[i].Order <= hook.Order) i++;
        hooks.Insert(i, hook);
    }
}
