using System.Globalization;
using System.Numerics;

namespace Tidewake.Protocol.World;

/// <summary>
/// The grid coordinate of a sea point, as the minimap shows it and the spy look-up answers it: the
/// column number from 1 at the sea box's left edge, a blank, and two capital letters for the row
/// counted from the box's top edge.
/// </summary>
public static class GridCoordinate
{
    /// <summary>The text of the cell under a point of a sea box spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static string Text(Vector2 p, Vector2 min, Vector2 max, float cell) => Format(Cell(p, min, max, cell));

    /// <summary>The column from 1 and the row index from the top of the cell under a point; a cell size of 0 or less counts as 1.</summary>
    public static (int Column, int Row) Cell(Vector2 p, Vector2 min, Vector2 max, float cell)
    {
        if (!(cell > 0)) cell = 1;
        int columns = Math.Max(1, (int)Math.Round((max.X - min.X) / cell, MidpointRounding.ToEven));
        int rows = Math.Max(1, (int)Math.Round((max.Y - min.Y) / cell, MidpointRounding.ToEven));
        int column = Math.Clamp((int)MathF.Floor((p.X - min.X) / cell), 0, columns - 1) + 1;
        int row = Math.Clamp((int)MathF.Floor((p.Y - (max.Y - rows * cell)) / cell), 0, rows - 1);
        return (column, rows - 1 - row);
    }

    public static string Format((int Column, int Row) cell) => cell.Column.ToString(CultureInfo.InvariantCulture) + " " + LetterCode(cell.Row);

    /// <summary>Two capital letters for a row index: 0 is "AA", 1 "AB", 26 "BA"; a negative index counts as 0.</summary>
    public static string LetterCode(int index)
    {
        if (index < 0) index = 0;
        return string.Create(2, index, static (span, i) =>
        {
            span[0] = (char)('A' + i / 26);
            span[1] = (char)('A' + i % 26);
        });
    }
}
