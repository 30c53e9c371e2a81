using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.LocalServer.Movement;

/// <summary>One map as the mover sails it: its id, its sea box in world units and its cell grid.</summary>
public interface ISeaMap : ISeaCells
{
    string Id { get; }

    Vector2 BoundsMin { get; }

    Vector2 BoundsMax { get; }

    /// <summary>World distance between the centres of neighbouring cells.</summary>
    float CellSize { get; }

    Vector3Int WorldToCell(Vector2 world);

    Vector2 CellCenter(Vector3Int cell);

    /// <summary>On an island itself (the coast margin not counted): a target there is refused.</summary>
    bool IsOnIsland(Vector2 world);
}
