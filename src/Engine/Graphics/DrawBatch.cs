namespace Tidewake.Engine;

/// <summary>A run of triangles that share a texture, material and clip rectangle.</summary>
public readonly record struct DrawBatch(Texture2D Texture, DrawMaterial Material, RectF Clip, bool Clipped, int Start, int Count);
