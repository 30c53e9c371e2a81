namespace Tidewake.Engine.UI;

/// <summary>Insets on the four sides of a rectangle.</summary>
public sealed class RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0)
{
    public int Left { get; set; } = left;

    public int Right { get; set; } = right;

    public int Top { get; set; } = top;

    public int Bottom { get; set; } = bottom;

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}

/// <summary>Where children sit in the free space of a layout group.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
