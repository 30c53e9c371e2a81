using System.Numerics;

/// <summary>The parabolic hop of rockets, fireballs and harpoons, and the heading along it.</summary>
public static class ArcPath
{
    /// <summary>The point at flight fraction t: along the line, raised by up to the arc at mid-flight.</summary>
    public static Vector3 Point(Vector3 from, Vector3 to, float arc, float t)
    {
        float c = Math.Clamp(t, 0f, 1f);
        return from + c * (to - from) + new Vector3(0f, 4f * arc * t * (1f - t), 0f);
    }

    /// <summary>
    /// The heading in degrees from one point of the path to the next; false when they coincide or
    /// the step is too steep on the screen plane (a flat share of the unit step at most minFlat).
    /// </summary>
    public static bool TryHeading(Vector3 from, Vector3 to, float minFlat, out float degrees)
    {
        degrees = 0f;
        var d = to - from;
        float len = d.Length();
        if (len <= 1e-5f) return false;
        d /= len;
        if (d.X * d.X + d.Y * d.Y <= minFlat) return false;
        degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return true;
    }
}
