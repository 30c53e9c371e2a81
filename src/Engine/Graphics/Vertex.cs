using System.Numerics;
using System.Runtime.InteropServices;

namespace Tidewake.Engine;

/// <summary>A drawn vertex in screen pixels (top-left origin), with texture coordinates and tint.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
}
