using System.Numerics;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.Events;

/// <summary>
/// Where a volcano's golems rise: the first of the places its island sets out, in their order (at
/// least one); an island that sets out none has them spread evenly on a ring round its centre,
/// the first due north.
/// </summary>
public static class VolcanoGolemPlaces
{
    public static IReadOnlyList<Vector2> Of(SeaPiece island, int count, float radius)
    {
        count = Math.Max(1, count);
        if (island.PlaceCount > 0)
        {
            var placed = new Vector2[Math.Min(count, island.PlaceCount)];
            for (int i = 0; i < placed.Length; i++) placed[i] = island.PlaceAt(i);
            return placed;
        }
        var ring = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.PI / 2 - i * MathF.Tau / count;
            ring[i] = island.At + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return ring;
    }
}
