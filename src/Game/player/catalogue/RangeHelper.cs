using System.Numerics;

/// <summary>The range test that abilities, combat, weapons, events and touch controls share.</summary>
public static class RangeHelper
{
    /// <summary>Vertical ratio of the range ellipse when the range is not a circle.</summary>
    public const float ELLIPSE_Y_RATIO = 0.7f;

    /// <summary>YuvarlakMenzil: round range. Set at start-up; nothing clears it.</summary>
    public static bool YuvarlakMenzil = true;

    /// <summary>Whether the target lies within the range ellipse around the centre, boundary included; z is ignored.</summary>
    public static bool IsInEllipseRange(Vector3 center, Vector3 target, float range)
    {
        float dx = target.X - center.X;
        float dy = target.Y - center.Y;
        float rx = range;
        float ry = YuvarlakMenzil ? range : range * ELLIPSE_Y_RATIO;
        // A zero range holds only the centre itself (the quotients below would be 0/0).
        if (rx == 0f || ry == 0f) return dx == 0f && dy == 0f;
        return dx * dx / (rx * rx) + dy * dy / (ry * ry) <= 1f;
    }

    /// <summary>The same test with the range scaled by <paramref name="tolerance"/>.</summary>
    public static bool IsInEllipseRange(Vector3 center, Vector3 target, float range, float tolerance) =>
        IsInEllipseRange(center, target, range * tolerance);
}
