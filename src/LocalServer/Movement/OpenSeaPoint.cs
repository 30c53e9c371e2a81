using System.Numerics;

namespace Tidewake.LocalServer.Movement;

/// <summary>Random open-sea points in an area of a map: where the fleets patrol and the herds swim.</summary>
public static class OpenSeaPoint
{
    /// <summary>Tries of one pick before the area counts as closed for now.</summary>
    public const int Tries = 32;

    /// <summary>The centre of a random unblocked cell between min and max; false when none was found in the tries.</summary>
    public static bool TryPick(ISeaMap sea, Vector2 min, Vector2 max, Random random, out Vector2 point)
    {
        for (int tries = 0; tries < Tries; tries++)
        {
            var p = new Vector2(
                min.X + (float)random.NextDouble() * (max.X - min.X),
                min.Y + (float)random.NextDouble() * (max.Y - min.Y));
            var cell = sea.WorldToCell(p);
            if (sea.IsBlocked(cell)) continue;
            point = sea.CellCenter(cell);
            return true;
        }
        point = default;
        return false;
    }
}
