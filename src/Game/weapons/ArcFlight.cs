using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The flight every projectile shares: from the shooter to its target on an arc in a set time,
/// the start following the shooter and the end the target while they live. Each projectile
/// draws along it in its own way (a trail, a wobble, a heading).
/// </summary>
public sealed class ArcFlight
{
    public Vector3 Start;
    public Vector3 End;
    public Transform? Target;
    public Transform? Source;
    public float Duration;
    public float Elapsed;
    public float Arc;

    /// <summary>The target while it lives, else null.</summary>
    public Transform? LiveTarget => Alive(Target) ? Target : null;

    /// <summary>Where the landing shows: the living target, else the last known end.</summary>
    public Vector3 LandingPoint => LiveTarget?.Position ?? End;

    public void Begin(Vector3 from, Vector3 to, Transform? target, Transform? source, float arc, float duration)
    {
        Start = from;
        End = to;
        Target = target;
        Source = source;
        Arc = arc;
        Duration = duration;
        Elapsed = 0;
    }

    /// <summary>Moves the clock on and the ends with their ships; the share of the flight flown, 1 on landing.</summary>
    public float Step(float dt)
    {
        Elapsed += dt;
        if (Alive(Source)) Start = Source!.Position;
        if (Alive(Target)) End = Target!.Position;
        return FractionAt(Elapsed);
    }

    /// <summary>The share of the flight flown after that many seconds (1 for a flight of no time).</summary>
    public float FractionAt(float elapsed) => Duration > 0 ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;

    /// <summary>The point of the arc at share t.</summary>
    public Vector3 PointAt(float t) => ArcPath.Point(Start, End, Arc, t);

    /// <summary>Lets go of the ships, the ends and the clock, so a pooled projectile holds no scene objects; the last plan stays readable.</summary>
    public void Clear()
    {
        Start = End = Vector3.Zero;
        Target = Source = null;
        Elapsed = 0;
    }

    static bool Alive(Transform? t) => t is { GameObject.IsDestroyed: false };
}
