using Tidewake.Engine;

/// <summary>
/// Idle instances of one short-lived shot effect: taken switched on, handed back switched off.
/// Instances whose object was destroyed meanwhile (a scene change) are skipped.
/// </summary>
public sealed class EffectPool<T>(Func<T> factory) where T : Component
{
    readonly Stack<T> idle = new(32);

    public int IdleCount => idle.Count;

    public T Take()
    {
        while (idle.Count > 0)
        {
            var effect = idle.Pop();
            if (!effect.IsAlive()) continue;
            effect.GameObject.SetActive(true);
            return effect;
        }
        return factory();
    }

    public void Release(T effect)
    {
        if (!effect.IsAlive()) return;
        effect.GameObject.SetActive(false);
        idle.Push(effect);
    }
}
