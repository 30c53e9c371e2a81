using System.Numerics;
using Tidewake.Engine;
using Tidewake.Protocol.World;

namespace Tidewake.Game;

/// <summary>
/// The sea of the first scene, built from the packaged sea maps: the main camera, the cell grid
/// "Grid", one "SeaBounds &lt;id&gt;" box a map (under "SeaBounds"), a root named by each map id
/// holding its islands (edge colliders on the "island" layer along their coasts) and decorations,
/// and the swell under the camera. Everything that moves or can be met is the
/// server's and arrives with the world after the login.
/// </summary>
public static class SeaScene
{
    public const string Name = "Sea";
    public const string GridName = "Grid";
    public const string BoundsParentName = "SeaBounds";
    public const string BoundsPrefix = "SeaBounds ";
    public const string IslandLayerName = "island";

    /// <summary>The object layer of island coasts.</summary>
    public const int IslandLayer = 8;

    /// <summary>NPC ships' layer: clicks on it target, they do not sail.</summary>
    public const int NpcLayer = 9;

    public const string IslandPrefix = "Island ";
    public const int IslandOrder = 1;
    public const int DecorOrder = 2;

    const string Tag = "[SeaScene] ";

    /// <summary>The map the camera looks at before the server names one.</summary>
    public const string FirstMapId = "1-1";

    public static void Build(Scene scene)
    {
        Layers.Define(IslandLayer, IslandLayerName);
        Layers.Define(NpcLayer, NpcClickAttack.NpcLayerName);
        var camera = BuildCamera();
        var file = LoadMaps();
        if (file != null)
        {
            BuildGrid(file.Grid);
            var bounds = new GameObject(BoundsParentName);
            foreach (var map in file.Maps)
            {
                var box = BuildBounds(map, bounds.Transform);
                if (map.Id == FirstMapId) camera.seaBounds = box;
                BuildMapRoot(file, map);
            }
        }
        SeaSurface.Build(camera.GetComponent<Camera>()!);
    }

    /// <summary>The packaged sea maps; null (and a logged error) when the file is missing or malformed.</summary>
    public static SeaMapFile? LoadMaps()
    {
        var json = Resources.LoadText(SeaMapFile.ResourcePath);
        if (json == null)
        {
            Log.Error(Tag + "no sea maps at " + SeaMapFile.ResourcePath + ": the sea has no maps or islands");
            return null;
        }
        try
        {
            return SeaMapFile.Parse(json);
        }
        catch (InvalidDataException e)
        {
            Log.Error(Tag + e.Message + ": the sea has no maps or islands");
            return null;
        }
    }

    static CameraWASD_ReturnToShip BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraZoomSlider.DefaultStartZoom;
        camera.BackgroundColor = new Color(0.04f, 0.31f, 0.36f);
        cameraObject.Transform.Position = new Vector3(0, 0, CameraWASD_ReturnToShip.SceneOffset.Z);
        var controller = cameraObject.AddComponent<CameraWASD_ReturnToShip>();
        // The ship sits in the middle of the view.
        controller.offset = CameraWASD_ReturnToShip.SceneOffset;
        cameraObject.AddComponent<CameraZoomSlider>();
        return controller;
    }

    static void BuildGrid(SeaGridLayout layout)
    {
        var go = new GameObject(GridName);
        go.Transform.Position = new Vector3(layout.Origin, 0);
        go.AddComponent<Grid>().CellSize = new Vector2(layout.CellSize);
    }

    /// <summary>A map's sea box under the sea-bounds parent, named "SeaBounds " and its id.</summary>
    public static BoxCollider2D BuildBounds(SeaMapEntry map, Transform? parent)
    {
        var go = new GameObject(BoundsPrefix + map.Id, parent) { Layer = Layers.IgnoreRaycast };
        go.Transform.Position = new Vector3(map.Center, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = map.Size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A map's root, named by its id, with its islands and decorations.</summary>
    public static GameObject BuildMapRoot(SeaMapFile file, SeaMapEntry map)
    {
        var root = new GameObject(map.Id);
        foreach (var island in map.Islands)
        {
            var go = Piece(island, IslandPrefix, root.Transform, IslandOrder);
            go.Layer = IslandLayer;
            var shape = file.Shape(island.Sprite);
            if (shape == null)
            {
                Log.Error(Tag + "map " + map.Id + " places " + island.Sprite + " without an outline: ships will sail through it");
                continue;
            }
            // The coast as a closed chain: the last point returns to the first.
            var coast = new Vector2[shape.Length + 1];
            shape.CopyTo(coast, 0);
            coast[^1] = shape[0];
            go.AddComponent<EdgeCollider2D>().Points = coast;
            if (Path.GetFileName(island.Sprite) == Tidewake.Protocol.Volcano.VolcanoObjectLayout.IslandPicture) MakeVolcano(go, island, map.Id);
        }
        foreach (var decor in map.Decor) Piece(decor, "", root.Transform, DecorOrder);
        return root;
    }

    // The volcano's island: named for its map, its frames the island at rest then the eruption
    // loop, and its golem places "Circle", "Circle (1)" ... in the file's order.
    static void MakeVolcano(GameObject go, SeaPiece island, string mapId)
    {
        go.Name = VolcanoIslandBoss.MarkerName(mapId);
        for (int i = 0; i < island.PlaceCount; i++)
        {
            var place = new GameObject(i == 0 ? VolcanoIslandBoss.PlacePrefix : VolcanoIslandBoss.PlacePrefix + " (" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")", go.Transform);
            place.Transform.Position = new Vector3(island.PlaceAt(i), 0);
        }
        var animator = go.AddComponent<IslandFrameAnimator>();
        var rest = go.GetComponent<SpriteRenderer>()?.Sprite;
        var eruption = BootArt.Frames(island.Sprite + VolcanoIslandBoss.EruptionFolderSuffix, 1, VolcanoIslandBoss.EruptionFrameCount);
        animator.frames = rest == null ? [] : [rest, .. eruption];
        // The volcano's boss decides when it erupts.
        animator.playOnEnable = false;
        animator.ShowClosed();
    }

    static GameObject Piece(SeaPiece piece, string prefix, Transform parent, int order)
    {
        var go = new GameObject(prefix + Path.GetFileName(piece.Sprite), parent);
        go.Transform.Position = new Vector3(piece.At, 0);
        var sprite = BootArt.Sprite(piece.Sprite);
        if (sprite == null) return go;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return go;
    }
}
