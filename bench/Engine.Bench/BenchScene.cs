/*
 * Builds one runtime and fills it with a camera and a grid of sprites that share a single texture,
 * for benchmarks to step or draw. Build creates the runtime before any game object, then runs it
 * so that the scene has already been updated when the caller gets it. From then on Drift changes
 * every sprite's transform on each update. The caller owns the returned runtime and disposes it.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Engine.Bench;

/// <summary>A headless runtime with a camera and a field of sprites, each with a component that moves it every frame.</summary>
internal static class BenchScene
{
    public const int Sprites = 2000;

    public static string TempData() => Path.Combine(Path.GetTempPath(), "tidewake-bench-" + Environment.ProcessId);

    public static Runtime Build(int width, int height)
    {
        Log.ConsoleOutput = false;
        var runtime = new Runtime(new RuntimeOptions
        {
            Clock = new ManualClock(),
            Headless = true,
            InMemoryPrefs = true,
            DataPath = TempData(),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 10;
        var texture = new Texture2D(32, 32, TextureFormat.Rgba32, "ship");
        // The corner where x + y < 8 gets alpha 0 and the rest 255, so the picture has both clear
        // and solid pixels.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++) texture.SetPixel(x, y, new Color32((byte)(x * 8), (byte)(y * 8), 160, (byte)(x + y < 8 ? 0 : 255)));
        var sprite = Sprite.Create(texture, pixelsPerUnit: 64);
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("s" + i);
            // Fifty to a row: i = 73 is column 23, row 1, so x = -17 + 23 * 0.7 = -0.9 and y =
            // -8.55.
            go.Transform.LocalPosition = new Vector3(-17 + (i % 50) * 0.7f, -9 + (i / 50) * 0.45f, i % 7);
            go.Transform.LocalRotation = i * 7 % 360;
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = i % 3;
            go.AddComponent<Drift>();
        }
        runtime.Run(10);
        return runtime;
    }

    /// <summary>The per-frame work of a typical component: move and turn a little.</summary>
    sealed class Drift : Component
    {
        float phase;

        protected override void Update()
        {
            phase += Time.DeltaTime;
            var t = Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X + MathF.Sin(phase) * 0.001f, p.Y, p.Z);
            t.LocalRotation += 0.5f;
        }
    }
}
