using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// The open sea under the world camera: the first scene until the login road lands. Sea, islands,
/// ships of several classes under way, a chest and glitter, and a panel of interface pieces.
/// </summary>
public static class SeaScene
{
    public const string Name = "Sea";

    const float TileSize = 2.56f;
    const int PanelLayer = 100;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 3.6f;
        camera.BackgroundColor = new Color(0.04f, 0.31f, 0.36f);
        cameraObject.AddComponent<CameraWASD_ReturnToShip>();

        BuildSea();
        Piece("World/islands/isle_large_1", new Vector2(-5.0f, 0.1f), 1);
        Piece("World/islands/cay_1", new Vector2(5.0f, 2.5f), 1);
        Piece("World/islands/islet_2", new Vector2(3.6f, -2.7f), 1);
        Piece("World/decor/reef", new Vector2(0.7f, 2.9f), 2);
        Piece("World/decor/wreck", new Vector2(-3.9f, -2.8f), 2);
        Piece("World/decor/buoy", new Vector2(2.9f, 0.8f), 3);

        Ship("EliteSpriteSets/elite_15", new Vector2(-1.7f, 0.1f), ShipSailing.Facing.Right);
        Ship("EliteSpriteSets/hellhammer_desing", new Vector2(2.1f, 2.0f), ShipSailing.Facing.UpRight);
        Ship("EliteSpriteSets/ghost_ship", new Vector2(4.2f, -0.6f), ShipSailing.Facing.DownLeft);
        Ship("EliteSpriteSets/elite_8", new Vector2(0.5f, -1.1f), ShipSailing.Facing.Up);
        Ship("EliteSpriteSets/new_player", new Vector2(-2.4f, -1.9f), ShipSailing.Facing.Left);
        var pirate = Ship("NpcSpriteSets/pirate_brig", new Vector2(-1.5f, 2.4f), ShipSailing.Facing.DownRight, secondLook: true);
        if (pirate != null)
        {
            Loop("LowSailFire", pirate.Transform, Vector2.Zero, BootArt.Frames("fire/fire1_ ", 1, 25), 18f, 12);
            var ring = Piece("World/fx/selection_enemy", Vector2.Zero, 9);
            if (ring != null) ring.Transform.SetParent(pirate.Transform, false);
        }

        Loop("SeaChest", null, new Vector2(2.5f, -1.8f), BootArt.Frames("chest/", 8, 13, "0"), 5f, 9);
        Loop("Glitter", null, new Vector2(-2.6f, 1.2f), BootArt.Frames("glitters/1/tile", 0, 9, "000"), 12f, 9);
        Loop("Glitter", null, new Vector2(3.6f, 1.0f), BootArt.Frames("glitters/2/tile", 0, 9, "000"), 12f, 9, startFrame: 4);
        Loop("Glitter", null, new Vector2(-0.2f, -2.6f), BootArt.Frames("glitters/3/tile", 0, 9, "000"), 12f, 9, startFrame: 7);

        BuildVignette();
        BuildPanel();
        BuildHotbar();
    }

    static void BuildVignette()
    {
        var shade = new GameObject("Vignette");
        Image(shade, "UI/ornaments/vignette", 0, new RectF(0, 0, Screen.Width, Screen.Height), new Color(1, 1, 1, 0.55f));
    }

    static void BuildSea()
    {
        var sea = new GameObject("Sea");
        var frames = BootArt.Frames("World/sea/sea_", 0, 3);
        if (frames.Length == 0) return;
        var tiles = new List<SpriteRenderer>();
        for (int y = -2; y < 2; y++)
        {
            for (int x = -3; x < 3; x++)
            {
                var tile = new GameObject("SeaTile", sea.Transform);
                tile.Transform.LocalPosition = new Vector3((x + 0.5f) * TileSize, (y + 0.5f) * TileSize, 10f);
                var r = tile.AddComponent<SpriteRenderer>();
                r.SortingOrder = -100;
                tiles.Add(r);
            }
        }
        var swell = sea.AddComponent<SpriteLoop>();
        swell.FramesPerSecond = 3f;
        swell.Play(frames, 0, [.. tiles]);
    }

    static GameObject? Piece(string path, Vector2 at, int order)
    {
        var sprite = BootArt.Sprite(path);
        if (sprite == null) return null;
        var go = new GameObject(Path.GetFileName(path));
        go.Transform.LocalPosition = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return go;
    }

    static GameObject? Ship(string setPath, Vector2 at, ShipSailing.Facing heading, bool secondLook = false)
    {
        var look = EliteSpriteSet.Load(setPath);
        if (look == null) return null;
        var ship = new GameObject(Path.GetFileName(setPath));
        ship.Transform.LocalPosition = new Vector3(at, 0);
        ship.AddComponent<SpriteRenderer>().SortingOrder = 10;
        var sailing = ship.AddComponent<ShipSailing>();
        sailing.Heading = heading;
        sailing.SecondLook = secondLook;
        sailing.Dress(look);
        return ship;
    }

    static void Loop(string name, Transform? parent, Vector2 at, Sprite[] frames, float fps, int order, int startFrame = 0)
    {
        if (frames.Length == 0) return;
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        var loop = go.AddComponent<SpriteLoop>();
        loop.FramesPerSecond = fps;
        loop.Play(frames, startFrame);
    }

    static void BuildPanel()
    {
        var panel = new GameObject("ShipPanel");
        Image(panel, "UI/frames/window", 28, new RectF(16, 16, 336, 188));
        Image(panel, "UI/panels/title_bar", 14, new RectF(34, 30, 260, 40));
        Image(panel, "Flags/flag_en", 0, new RectF(46, 37, 39, 26));
        Image(panel, "UI/ornaments/line", 0, new RectF(96, 46, 180, 8));
        Image(panel, "UI/buttons/close_normal", 0, new RectF(302, 30, 40, 40));
        Image(panel, "EliteIcons/elite_15", 0, new RectF(34, 80, 72, 72));
        Image(panel, "UI/bars/track", 10, new RectF(116, 86, 170, 20));
        Image(panel, "UI/bars/health", 10, new RectF(116, 86, 128, 20));
        Image(panel, "UI/bars/track", 10, new RectF(116, 114, 170, 20));
        Image(panel, "UI/bars/experience", 10, new RectF(116, 114, 88, 20));
        Image(panel, "UI/currency/gold", 0, new RectF(292, 80, 32, 32));
        Image(panel, "UI/currency/pearls", 0, new RectF(292, 110, 32, 32));
        Image(panel, "UI/buttons/gold_normal", 16, new RectF(114, 148, 112, 38));
        Image(panel, "UIIcons/market_btn", 0, new RectF(154, 151, 32, 32));
        Image(panel, "UI/buttons/wood_hover", 16, new RectF(232, 148, 104, 38));
        Image(panel, "UIIcons/inventory_btn", 0, new RectF(268, 151, 32, 32));
        Image(panel, "UI/toggle/on", 0, new RectF(40, 160, 56, 28));
    }

    static void BuildHotbar()
    {
        var bar = new GameObject("QuickBar");
        Image(bar, "UI/frames/window_small", 16, new RectF(424, 628, 432, 80));
        string[] items = ["AmmoIcons/hollow", "AmmoIcons/explosive", "HarpoonIcons/steel", "RocketIcons/basic", "tritolhealth/10k", "equipment/armoricon"];
        for (int i = 0; i < items.Length; i++) Image(bar, items[i], 0, new RectF(442 + i * 68, 640, 56, 56));
        Image(bar, "UI/cursors/pointer", 0, new RectF(640, 500, 32, 32));
    }

    static void Image(GameObject parent, string path, float border, RectF rect, Color? tint = null)
    {
        var sprite = BootArt.Sprite(path, border);
        if (sprite == null) return;
        var go = new GameObject(Path.GetFileName(path), parent.Transform);
        var image = go.AddComponent<ScreenImage>();
        image.Sprite = sprite;
        image.Rect = rect;
        image.Color = tint ?? Color.White;
        image.SortingLayer = PanelLayer;
    }
}
