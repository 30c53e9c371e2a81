using Tidewake.Engine;

namespace QorNative;

/// <summary>A runner host that steps its module's schedule once a frame, on the unscaled clock.</summary>
public abstract class PlanCalistirici : Component
{
    int _kare;

    /// <summary>The module's schedule (a static of the runner: it outlives the host).</summary>
    protected abstract Plan Plan { get; }

    protected override void Update()
    {
        _kare++;
        Plan.Adim(_kare, (float)Time.UnscaledTime);
    }
}
