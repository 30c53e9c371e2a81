using Tidewake.Engine;

namespace Tidewake.LocalServer.Movement;

/// <summary>The cells of one map that ships may sail: an inclusive cell range and the land in it.</summary>
public interface ISeaCells
{
    int MinX { get; }

    int MinY { get; }

    int MaxX { get; }

    int MaxY { get; }

    /// <summary>True for land, coast margin and any cell outside the range.</summary>
    bool IsBlocked(Vector3Int cell);
}
