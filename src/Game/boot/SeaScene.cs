using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>
/// The open sea under the world camera, the first scene's world: the swell, islands, a reef and a
/// wreck, and a vignette over it. Everything that moves or can be met is the server's and arrives
/// with the world after the login.
/// </summary>
public static class SeaScene
{
    public const string Name = "Sea";

    const float TileSize = 2.56f;
    const int ShadeLayer = 100;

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
        Piece("World/decor/reef", new Vector2(3.3f, 0.7f), 2);
        Piece("World/decor/wreck", new Vector2(-3.9f, -2.8f), 2);
        BuildVignette();
    }

    static void BuildVignette()
    {
        var shade = new GameObject("Vignette");
        Image(shade, "UI/ornaments/vignette", new Color(0, 0, 0, 0.6f));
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

    static void Piece(string path, Vector2 at, int order)
    {
        var sprite = BootArt.Sprite(path);
        if (sprite == null) return;
        var go = new GameObject(Path.GetFileName(path));
        go.Transform.LocalPosition = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
    }

    /// <summary>A picture over the whole screen, following its size.</summary>
    static void Image(GameObject parent, string path, Color tint)
    {
        var sprite = BootArt.Sprite(path);
        if (sprite == null) return;
        var go = new GameObject(Path.GetFileName(path), parent.Transform);
        var image = go.AddComponent<ScreenImage>();
        image.Sprite = sprite;
        image.FillScreen = true;
        image.Color = tint;
        image.SortingLayer = ShadeLayer;
    }
}
