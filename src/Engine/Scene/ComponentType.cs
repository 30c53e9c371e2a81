/*
 * Works out a component type's execution order and which per-frame callbacks it has by reflection,
 * and caches the result, so ComponentRegistry can sort components and leave those without Update
 * or LateUpdate out of its passes.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tidewake.Engine;

/// <summary>What the runtime needs to know of a component type, read once per type.</summary>
internal sealed class ComponentType
{
    static readonly ConcurrentDictionary<Type, ComponentType> Cache = new();

    ComponentType(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
    }

    public int Order { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public static ComponentType Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentType(t));

    /// <summary>
    /// GetMethod finds the most derived parameterless match; an override inherited from an
    /// intermediate base counts too.
    /// </summary>
    static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
