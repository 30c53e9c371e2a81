namespace Tidewake.Net.Wire;

/// <summary>A 2D integer vector; on the wire two fixed 4-byte signed values.</summary>
public readonly record struct Vector2Int(int X, int Y);

/// <summary>A 3D integer vector (a grid cell); on the wire three fixed 4-byte signed values.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
