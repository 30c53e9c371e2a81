namespace Tidewake.Engine.UI;

/// <summary>Four corner colours that multiply each character's colour.</summary>
public readonly record struct VertexGradient(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    public VertexGradient(Color all) : this(all, all, all, all) { }
}
