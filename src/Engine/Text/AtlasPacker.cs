namespace Tidewake.Engine.UI;

/// <summary>Places rectangles in rows ("shelves") from the top-left of a growing atlas.</summary>
internal sealed class AtlasPacker(int width, int height, int spacing)
{
    int shelfY;
    int shelfHeight;
    int cursorX;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    /// <summary>Finds room for a box; false when the atlas is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + spacing > Width) return false;
        if (cursorX + w + spacing > Width)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            cursorX = 0;
        }
        if (shelfY + h + spacing > Height) return false;
        x = cursorX + spacing;
        y = shelfY + spacing;
        cursorX += w + spacing;
        shelfHeight = Math.Max(shelfHeight, h + spacing);
        return true;
    }

    /// <summary>Makes the atlas taller; placed boxes keep their places.</summary>
    public void Grow(int newHeight) => Height = Math.Max(Height, newHeight);
}
