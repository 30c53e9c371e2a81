using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The flight of one flare or repair shot: it waits out its place in the volley hidden, then
/// leaves from where the shooter is now, climbs a high and slow arc that follows its target and
/// turns along its path.
/// </summary>
public sealed class VolleyShotFlight
{
    Vector3 startPos;
    Vector3 endPos;
    Transform? trackTarget;
    Transform? sourceShip;
    float duration;
    float elapsed;
    float arcHeight;
    float waitDelay;

    public float Duration => duration;

    public float ArcHeight => arcHeight;

    public float WaitDelay => waitDelay;

    /// <summary>The target while it lives, else null.</summary>
    public Transform? LiveTarget => Alive(trackTarget) ? trackTarget : null;

    /// <summary>Where the shot lands: the target's last known position.</summary>
    public Vector3 EndPos => endPos;

    public static float GetArcHeight(float distance) => Math.Clamp(0.25f * distance, 0.3f, 1.5f);

    public static float GetFlightDuration(float distance) => Math.Clamp(distance / 5f, 0.4f, 1.5f);

    public void Begin(Vector3 from, Vector3 to, Transform? track, Transform? source, float delay)
    {
        startPos = from;
        endPos = to;
        trackTarget = track;
        sourceShip = source;
        waitDelay = delay;
        elapsed = 0;
        Plan();
    }

    /// <summary>Moves the shot one frame on; true when it has landed.</summary>
    public bool Step(Transform transform, SpriteRenderer renderer, float dt)
    {
        if (waitDelay > 0)
        {
            waitDelay -= dt;
            if (waitDelay > 0) return false;
            if (Alive(sourceShip))
            {
                startPos = sourceShip!.Position;
                transform.Position = startPos;
                Plan();
            }
            renderer.Enabled = true;
        }
        elapsed += dt;
        if (Alive(trackTarget)) endPos = trackTarget!.Position;
        float t = Math.Clamp(elapsed / duration, 0, 1);
        var pos = CannonballProjectile.ArcPoint(startPos, endPos, arcHeight, t);
        transform.Position = pos;
        if (t < 0.99f)
        {
            var ahead = CannonballProjectile.ArcPoint(startPos, endPos, arcHeight, Math.Clamp((elapsed + 0.02f) / duration, 0, 1)) - pos;
            if (ahead.X * ahead.X + ahead.Y * ahead.Y > 1e-9f) transform.LocalRotation = MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
        }
        return t >= 1f;
    }

    /// <summary>Lets go of the ships, so a pooled shot holds no scene objects.</summary>
    public void Clear() => trackTarget = sourceShip = null;

    void Plan()
    {
        float d = Vector3.Distance(startPos, endPos);
        arcHeight = GetArcHeight(d);
        duration = GetFlightDuration(d);
    }

    static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive();
}
