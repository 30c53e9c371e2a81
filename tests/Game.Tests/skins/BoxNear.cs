namespace Tidewake.Game.Tests.Skins;

/// <summary>Two boxes (x, y, width, height) equal when each of the four lies closer than <paramref name="tolerance"/>.</summary>
sealed class BoxNear(float tolerance) : IEqualityComparer<(float, float, float, float)>
{
    public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
        MathF.Abs(a.Item1 - b.Item1) < tolerance && MathF.Abs(a.Item2 - b.Item2) < tolerance && MathF.Abs(a.Item3 - b.Item3) < tolerance && MathF.Abs(a.Item4 - b.Item4) < tolerance;

    public int GetHashCode((float, float, float, float) box) => 0;
}
