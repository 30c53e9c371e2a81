/*
 * Pairs a TestWorld with a RaylibHost of equal size, so that a test can set up objects in the one
 * and get a picture from the other.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>A headless test world drawn into a real window of the same size.</summary>
public sealed class WindowScene : IDisposable
{
    public WindowScene(int width = 640, int height = 360)
    {
        World = new TestWorld(width: width, height: height);
        Host = new RaylibHost(new WindowOptions { Width = width, Height = height, MinWidth = 64, MinHeight = 64, Resizable = false, VSync = false, Audio = false, FixedDelta = TestWorld.Frame });
    }

    public TestWorld World { get; }

    public RaylibHost Host { get; }

    public Texture2D Capture(int frames = 3) => Host.RenderAndCapture(World.Runtime, frames);

    public void Dispose()
    {
        // The host draws the world's runtime, so it is let go first, in reverse of the building
        // order.
        Host.Dispose();
        World.Dispose();
    }
}
