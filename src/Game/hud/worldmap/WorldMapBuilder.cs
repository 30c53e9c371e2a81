using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The world map: the canvas "WorldMapCanvas" over the HUD with the chart "worldmapimage", one
/// tile per sea map laid out as the maps join (levels 1 and 2 along the bottom, 3 and 4 above
/// them, levels 5 to 8 the same way east of them, the 9 and 10 pairs furthest north), each tile
/// with its name; on the chart the markers named by map id and the lock overlays named by map id
/// and "level" that the tracker drives, and over each tile's top right the text named by map id
/// and "txt" in which the guild islands write their owners' tags; and the HUD's world map button
/// "WorldMapButton" at the end of the bottom-left row. Built hidden.
/// </summary>
public static class WorldMapBuilder
{
    public const string ButtonName = "WorldMapButton";
    public const int SortingOrder = 30;
    public const float Width = 1080f;
    public const float Height = 340f;
    public const float TileWidth = 120f;
    public const float TileHeight = 75f;
    const float Gap = 8f;
    const float BlockGap = 28f;
    const float Top = 66f;
    const string TitleText = "World map";
    const string LockText = "Level {0}";

    static readonly Color SeaColour = new(0.07f, 0.36f, 0.44f, 1f);
    static readonly Color IslandColour = new(0.82f, 0.66f, 0.40f, 1f);
    static readonly Color LockShade = new(0.05f, 0.04f, 0.03f, 0.72f);

    static readonly Color OwnerColour = new(1f, 0.84f, 0.2f, 1f);

    /// <summary>
    /// The maps on the chart by row from the top, in columns from the west: four columns of the
    /// first continents, then, past a wider gap, four of levels 5 to 8.
    /// </summary>
    public static readonly string[][] Rows =
    [
        ["9-1", "9-2", "10-1", "10-2"],
        ["3-1", "3-2", "4-1", "4-2", "7-1", "7-2", "8-1", "8-2"],
        ["1-1", "1-2", "2-1", "2-2", "5-1", "5-2", "6-1", "6-2"],
    ];

    const int Columns = 8, BlockColumns = 4;

    // A column's left edge: the eight centred, the eastern four past the wider gap.
    static float ColumnX(int col)
    {
        float width = Columns * TileWidth + (Columns - 2) * Gap + BlockGap;
        return (Width - width) / 2 + col * (TileWidth + Gap) + (col >= BlockColumns ? BlockGap - Gap : 0);
    }

    public static WorldMapToggleUI Build(Transform hud)
    {
        var canvas = LoginKit.Canvas(WorldMapToggleUI.CanvasName, SortingOrder);
        var chart = LoginKit.Centred(WorldMapToggleUI.ImageName, canvas, 0, 0, Width, Height);
        chart.GameObject.AddComponent<OpenedLastOnTop>();
        LoginKit.Frame(chart);
        var parchment = LoginKit.Fill("Parchment", chart, 14);
        LoginKit.Parchment(parchment);
        LoginKit.Title(LoginKit.At("Title", chart, 0, 18, Width, 36), LocalizationManager.T(TitleText), 24);
        var islands = chart.GameObject.AddComponent<WorldMapIslands>();
        for (int row = 0; row < Rows.Length; row++)
        {
            for (int col = 0; col < Rows[row].Length; col++)
            {
                string id = Rows[row][col];
                islands.Add(id, Tile(chart, id, ColumnX(col), Top + row * (TileHeight + Gap)));
            }
        }
        foreach (var row in Rows)
        {
            foreach (string id in row) Overlays(chart, id);
        }
        var tracker = chart.GameObject.AddComponent<WorldMapUITracker>();
        chart.GameObject.SetActive(false);
        canvas.GameObject.SetActive(false);
        return Button(hud, canvas.GameObject, chart.GameObject, tracker);
    }

    // The sea tile with its rim, its islands, its name and its owner's tag; named so the tracker leaves it alone.
    static MinimapIslandGraphic Tile(RectTransform chart, string id, float x, float y)
    {
        var tile = LoginKit.At("Tile " + id, chart, x, y, TileWidth, TileHeight);
        var rim = tile.GameObject.AddComponent<Image>();
        rim.Color = LoginKit.Lacquer;
        rim.RaycastTarget = false;
        var sea = LoginKit.Fill("Sea", tile, 3).GameObject.AddComponent<Image>();
        sea.Color = SeaColour;
        sea.RaycastTarget = false;
        var shapes = LoginKit.Fill("Islands", tile, 3).GameObject.AddComponent<MinimapIslandGraphic>();
        shapes.Color = IslandColour;
        shapes.RaycastTarget = false;
        var name = LoginKit.At("Name", tile, 6, 4, 44, 18);
        LoginKit.Text(name, id, 14, LoginKit.Cream, TextAlignment.Left, FontStyles.Bold);
        name.GameObject.AddComponent<Outline>();
        return shapes;
    }

    // The "you are here" marker at the tile's centre, the lock over the tile and, over both, the
    // owner's tag at the tile's top right, as direct children of the chart.
    static void Overlays(RectTransform chart, string id)
    {
        var tile = chart.Find("Tile " + id) as RectTransform;
        if (tile == null) return;
        var at = tile.AnchoredPosition;

        var marker = LoginKit.At(id, chart, at.X + TileWidth / 2 - 18, -at.Y + TileHeight / 2 - 18, 36, 36);
        LoginKit.Picture(marker, "UI/ornaments/medallion", tint: LoginKit.Gold);
        var ship = LoginKit.Fill("Ship", marker, 7).GameObject.AddComponent<Image>();
        ship.Sprite = Resources.LoadSprite("ShipIcons/cannonanija");
        ship.PreserveAspect = true;
        ship.RaycastTarget = false;
        marker.GameObject.SetActive(false);

        var shade = LoginKit.At(id + "level", chart, at.X, -at.Y, TileWidth, TileHeight);
        var dim = shade.GameObject.AddComponent<Image>();
        dim.Color = LockShade;
        dim.RaycastTarget = false;
        var padlock = LoginKit.Centred("Padlock", shade, 0, 0, 26, 26);
        LoginKit.Picture(padlock, "P19/depo/kilit");
        padlock.GameObject.GetComponent<Image>()!.PreserveAspect = true;
        var label = LoginKit.At("Level", shade, 0, TileHeight - 24, TileWidth, 20);
        LoginKit.Text(label, string.Format(LocalizationManager.T(LockText), WorldMapUITracker.GetRequiredLevelForMapId(id)), 13, LoginKit.Cream, TextAlignment.Center, FontStyles.Bold);
        label.GameObject.AddComponent<Outline>();
        shade.GameObject.SetActive(false);

        var owner = LoginKit.At(id + GuildIslandUI.LabelSuffix, chart, at.X + 52, -at.Y + 4, TileWidth - 58, 18);
        var tag = LoginKit.Text(owner, "", 14, OwnerColour, TextAlignment.Right, FontStyles.Bold);
        // A guild's tag as the server sends it, never read as markup.
        tag.RichText = false;
        LoginKit.ShrinkToFit(tag, 9);
        owner.GameObject.AddComponent<Outline>();
    }

    // The round button at the end of the bottom-left row, with the chart's glyph.
    static WorldMapToggleUI Button(Transform hud, GameObject canvas, GameObject chart, WorldMapUITracker tracker)
    {
        var plate = HudCornerRow.Button(hud, ButtonName, QorNative.P25UstBar.Kaplama.Yol(Icon), HudCornerRow.WorldMapSlot);
        var toggle = plate.GameObject.AddComponent<WorldMapToggleUI>();
        toggle.worldMapCanvas = canvas;
        toggle.worldMapImage = chart;
        toggle.worldMapTracker = tracker;
        return toggle;
    }

    /// <summary>The button's glyph in module 25's kit.</summary>
    public const string Icon = "ortak/harita-ikon";
}
