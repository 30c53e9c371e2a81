using System.Numerics;
using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Protocol.World;

// The grid coordinate of the own ship, and map ids and names taken from sea-box names.
public sealed partial class MinimapIcons_NoPrefab
{
    public const string NoCoordinate = "?/?";

    void UpdateCoordinateText()
    {
        if (cordTxt == null) return;
        // The text is made only when the cell changes, not every frame the ship stays in it.
        var cell = !Alive(playerWorld) ? NoShipCell : !seaBounds.IsAlive() ? NoBoxCell
            : GridCell(new Vector2(playerWorld!.Position.X, playerWorld.Position.Y), seaBounds.Bounds, GetCoordinateCellSize());
        if (cell == lastCoordinateCell && lastCoordinateText != null) return;
        lastCoordinateCell = cell;
        string text = cell == NoShipCell ? "" : cell == NoBoxCell ? NoCoordinate : Format(cell);
        if (text == lastCoordinateText) return;
        lastCoordinateText = text;
        cordTxt.Text = text;
    }

    static readonly (int Column, int Row) NoShipCell = (-1, -1), NoBoxCell = (-2, -2);

    /// <summary>The grid cell of a world position: its column number, a blank and two letters for its row from the top.</summary>
    public string CalculateGridCoordinate(Vector3 world) =>
        seaBounds.IsAlive() ? CalculateGridCoordinate(new Vector2(world.X, world.Y), seaBounds.Bounds, GetCoordinateCellSize()) : NoCoordinate;

    /// <summary>The coordinate rule: columns from the box's left edge, rows hanging from its top edge.</summary>
    public static string CalculateGridCoordinate(Vector2 p, RectF box, float cell) => Format(GridCell(p, box, cell));

    static (int Column, int Row) GridCell(Vector2 p, RectF box, float cell) => GridCoordinate.Cell(p, new Vector2(box.X, box.Y), box.Max, cell);

    static string Format((int Column, int Row) cell) => GridCoordinate.Format(cell);

    /// <summary>Two capital letters for a row index: 0 is "AA", 1 "AB", 26 "BA"; a negative index counts as 0.</summary>
    public static string GetLetterCode(int index) => GridCoordinate.LetterCode(index);

    /// <summary>The world size of one grid cell.</summary>
    public float GetCoordinateCellSize() => coordinateCellSize;

    /// <summary>The map id in an object name: the three named maps, else the first "digits-digits"; null without one.</summary>
    public static string? ExtractZoneId(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains(MapZoneManager.TropicalMapId, StringComparison.Ordinal)) return MapZoneManager.TropicalMapId;
        if (name.Contains(MapZoneManager.SafeHeavenMapId, StringComparison.Ordinal)) return MapZoneManager.SafeHeavenMapId;
        if (name.Contains(MapZoneManager.DefaultDeathZoneId, StringComparison.Ordinal)) return MapZoneManager.DefaultDeathZoneId;
        int bonus = name.IndexOf("Bonus", StringComparison.Ordinal);
        if (bonus >= 0 && bonus + 6 <= name.Length && Tidewake.Protocol.World.BonusMapCopies.IsCopy(name.Substring(bonus, 6))) return name.Substring(bonus, 6);
        var m = ZoneIdPattern().Match(name);
        return m.Success ? m.Value : null;
    }

    /// <summary>The name shown for a map: "Tropical Map" in the current language, "SafeHeaven" as it is named, any other id as it is.</summary>
    public static string GetDisplayMapName(string mapId) => mapId switch
    {
        MapZoneManager.TropicalMapId => LocalizationManager.LookUp("Tropical Map"),
        MapZoneManager.SafeHeavenMapId => "SafeHeaven",
        _ => mapId,
    };

    [GeneratedRegex(@"\d+-\d+")]
    private static partial Regex ZoneIdPattern();
}
