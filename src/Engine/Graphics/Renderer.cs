namespace Tidewake.Engine;

/// <summary>
/// Something the world cameras draw. Renderers are drawn by sorting layer, then order in layer,
/// then from far (higher z) to near, then in creation order.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>World-space bounds for culling; null draws always.</summary>
    public abstract RectF? Bounds { get; }

    /// <summary>Appends this renderer's triangles in screen pixels.</summary>
    public abstract void Draw(DrawList list, Camera camera);

    internal float SortZ => Transform.Position.Z;
}
