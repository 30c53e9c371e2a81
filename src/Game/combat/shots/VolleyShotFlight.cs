using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The flight of one flare or repair shot: it waits out its place in the volley hidden, then
/// leaves from where the shooter is now, climbs a high and slow arc that follows its target and
/// turns along its path.
/// </summary>
public sealed class VolleyShotFlight
{
    readonly ArcFlight path = new();
    Transform? sourceShip;
    float waitDelay;

    public float Duration => path.Duration;

    public float ArcHeight => path.Arc;

    public float WaitDelay => waitDelay;

    /// <summary>The target while it lives, else null.</summary>
    public Transform? LiveTarget => path.LiveTarget;

    /// <summary>Where the shot lands: the target's last known position.</summary>
    public Vector3 EndPos => path.End;

    public static float GetArcHeight(float distance) => Math.Clamp(0.25f * distance, 0.3f, 1.5f);

    public static float GetFlightDuration(float distance) => Math.Clamp(distance / 5f, 0.4f, 1.5f);

    public void Begin(Vector3 from, Vector3 to, Transform? track, Transform? source, float delay)
    {
        sourceShip = source;
        waitDelay = delay;
        // The shot leaves from where the shooter is when its wait ends, and does not follow it in flight.
        path.Begin(from, to, track, null, 0, 0);
        Plan();
    }

    /// <summary>Moves the shot one frame on; true when it has landed.</summary>
    public bool Step(Transform transform, SpriteRenderer renderer, float dt)
    {
        if (waitDelay > 0)
        {
            waitDelay -= dt;
            if (waitDelay > 0) return false;
            if (sourceShip is { } source && source.GameObject.IsAlive())
            {
                path.Start = source.Position;
                transform.Position = path.Start;
                Plan();
            }
            renderer.Enabled = true;
        }
        float t = path.Step(dt);
        var pos = path.PointAt(t);
        transform.Position = pos;
        if (t < 0.99f)
        {
            var ahead = path.PointAt(path.FractionAt(path.Elapsed + 0.02f)) - pos;
            if (ahead.X * ahead.X + ahead.Y * ahead.Y > 1e-9f) transform.LocalRotation = MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
        }
        return t >= 1f;
    }

    /// <summary>Lets go of the ships, so a pooled shot holds no scene objects.</summary>
    public void Clear()
    {
        path.Clear();
        sourceShip = null;
    }

    void Plan()
    {
        float d = Vector3.Distance(path.Start, path.End);
        path.Arc = GetArcHeight(d);
        path.Duration = GetFlightDuration(d);
    }
}
