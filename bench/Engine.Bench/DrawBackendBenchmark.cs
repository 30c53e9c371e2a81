/*
 * Compares the cost of submitting one fixed scene through the engine's renderer with that of
 * direct raylib calls. Setup opens the window, builds the scene and works out a screen rectangle
 * and angle for each sprite, so BareRaylib does no camera work while measured. Neither benchmark
 * steps the runtime, so each run redraws the same picture.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tidewake.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Bench;

/// <summary>
/// The same 2,000 sprites drawn in a window two ways: the engine's draw list through our raylib
/// backend, and bare raylib texture calls. Needs a display (run under xvfb-run where there is none).
/// </summary>
[MemoryDiagnoser]
public class DrawBackendBenchmark
{
    Runtime runtime = null!;
    DrawListRenderer renderer = null!;
    Raylib_cs.Texture2D bareTexture;
    (Rectangle Dest, float Rotation)[] bare = [];
    Rectangle source;

    [GlobalSetup]
    public unsafe void Setup()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window comes first because raylib can only load textures once its graphics context
        // exists.
        RL.InitWindow(1280, 720, "bench");
        RL.SetTargetFPS(0);
        runtime = BenchScene.Build(1280, 720);
        renderer = new DrawListRenderer();

        var sprites = GameObject.FindAll<SpriteRenderer>();
        var sprite = sprites[0].Sprite!;
        fixed (byte* p = sprite.Texture.Pixels)
        {
            // The image borrows the pinned pixels, so the upload has to finish inside the fixed
            // block.
            var image = new Image { Data = p, Width = sprite.Texture.Width, Height = sprite.Texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            bareTexture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(bareTexture, TextureFilter.Bilinear);
        source = new Rectangle(0, 0, sprite.Texture.Width, sprite.Texture.Height);
        var cam = Camera.Main!;
        float size = sprite.WorldSize.X * cam.PixelsPerUnit;
        // Bare raylib draws them in the order the draw list sorted them, at the same places.
        sprites.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : b.Transform.Position.Z.CompareTo(a.Transform.Position.Z));
        bare = new (Rectangle, float)[sprites.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            var t = sprites[i].Transform;
            var s = cam.WorldToScreenPoint(new Vector2(t.Position.X, t.Position.Y));
            // The rectangle's X and Y hold the sprite's centre, matched by the half-size origin in
            // BareRaylib. The angle is negated because raylib turns clockwise on screen for
            // positive values.
            bare[i] = (new Rectangle(s.X, s.Y, size, size), -t.Rotation);
        }
    }

    [Benchmark(Baseline = true)]
    public void BareRaylib()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        // One origin serves all the sprites, since Setup gives every rectangle the same size.
        var origin = new Vector2(bare[0].Dest.Width * 0.5f, bare[0].Dest.Height * 0.5f);
        foreach (var (dest, rotation) in bare) RL.DrawTexturePro(bareTexture, source, dest, origin, rotation, Raylib_cs.Color.White);
        RL.EndDrawing();
    }

    [Benchmark]
    public void Backend()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(runtime.DrawList);
        RL.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Textures and renderer are released while the window's graphics context still exists, so
        // CloseWindow comes last.
        RL.UnloadTexture(bareTexture);
        renderer.Dispose();
        runtime.Dispose();
        RL.CloseWindow();
    }
}
