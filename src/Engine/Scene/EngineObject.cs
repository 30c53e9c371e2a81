using System.Diagnostics.CodeAnalysis;

namespace Tidewake.Engine;

/// <summary>Base of scene objects and components: a name, a never-reused instance id, destruction.</summary>
public abstract class EngineObject
{
    static int nextId;

    protected EngineObject(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextId);
    }

    public virtual string Name { get; set; }

    public int InstanceId { get; }

    /// <summary>True once destroyed; a destroyed object must not be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the deferred destroy of this frame is pending.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Destroys at the end of the current frame (or now when no frame is running).</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsPendingDestroy) return;
        Runtime.RequireCurrent().QueueDestroy(obj);
    }

    /// <summary>Destroys after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (delaySeconds <= 0) { Destroy(obj); return; }
        Runtime.RequireCurrent().Delayed.Add(Time.TimeSinceStart + delaySeconds, false, () => Destroy(obj));
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go == null || go.IsDestroyed) return;
        go.Transform.Root.GameObject.MoveToScene(Runtime.RequireCurrent().Scenes.Persistent);
    }

    internal abstract void DestroyNow();

    public override string ToString() => Name + " (" + GetType().Name + ")";
}

public static class EngineObjectExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj != null && !obj.IsDestroyed;
}
