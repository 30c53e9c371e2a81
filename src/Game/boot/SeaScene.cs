using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game;

/// <summary>The open sea under the world camera: the first scene until the login road lands.</summary>
public static class SeaScene
{
    public const string Name = "Sea";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 6f;
        camera.BackgroundColor = new Color(0.04f, 0.27f, 0.33f);

        var sea = new GameObject("Sea");
        var tex = SeaTexture.Create(256, 256);
        var sprite = Sprite.Create(tex, pixelsPerUnit: 32f, name: "sea");
        for (int y = -3; y <= 3; y++)
        {
            for (int x = -5; x <= 5; x++)
            {
                var tile = new GameObject("SeaTile", sea.Transform);
                tile.Transform.LocalPosition = new Vector3(x * 8f, y * 8f, 10f);
                var r = tile.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingOrder = -100;
            }
        }
    }
}
