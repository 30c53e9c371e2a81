using Tidewake.Engine;

/// <summary>
/// The shared pool of short-lived effects, one free list per component kind, so that pooled kinds
/// never mix. A released object is switched off and kept; one destroyed meanwhile (its scene went)
/// is skipped when the pool hands out the next.
/// </summary>
public static class UniversalObjectPool
{
    static readonly Dictionary<Type, Stack<Component>> Free = [];

    /// <summary>A free effect of the kind, or a new one from the factory; switched on and reset.</summary>
    public static T? Acquire<T>(Func<T?> factory) where T : Component, IUniversalPoolable
    {
        T? item = null;
        if (Free.TryGetValue(typeof(T), out var stack))
        {
            while (stack.Count > 0 && item == null)
            {
                var c = stack.Pop();
                if (!c.IsDestroyed && !c.GameObject.IsDestroyed) item = (T)c;
            }
        }
        item ??= factory();
        if (item == null) return null;
        item.GameObject.SetActive(true);
        item.OnAcquireFromPool();
        return item;
    }

    /// <summary>Takes an effect back: reset, switched off and kept for the next.</summary>
    public static void Release<T>(T item) where T : Component, IUniversalPoolable
    {
        if (item.IsDestroyed || item.GameObject.IsDestroyed || !item.GameObject.ActiveSelf) return;
        item.OnReleaseToPool();
        item.GameObject.SetActive(false);
        if (!Free.TryGetValue(typeof(T), out var stack)) Free[typeof(T)] = stack = new Stack<Component>();
        stack.Push(item);
    }

    /// <summary>How many effects of a kind wait in the pool.</summary>
    public static int FreeCount<T>() where T : Component => Free.TryGetValue(typeof(T), out var s) ? s.Count : 0;

    /// <summary>Forgets every pooled effect (a new runtime starts).</summary>
    public static void Clear() => Free.Clear();
}
