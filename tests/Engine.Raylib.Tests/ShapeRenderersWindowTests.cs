/*
 * Draws a line, a mesh and a particle through a camera in a real window and reads single pixels of
 * the captured frame to see where each landed. World units are turned into pixels by hand, so the
 * probes depend on the window size, the orthographic size and the camera standing at the origin. A
 * second test covers a texture that is disposed while draws using it are already queued.
 */
using System.Numerics;

namespace Tidewake.Engine.Raylib.Tests;

public sealed class ShapeRenderersWindowTests
{
    [WindowFact]
    public void LineMeshAndParticlesAppearWhereTheCameraPutsThem()
    {
        using var scene = new WindowScene(640, 360);
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Half the view height is 5 units, so 360 pixels cover 10 units: 36 pixels a unit, with
        // the origin at (320, 180) and y pointing up in the world but down in the picture.
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color32(10, 60, 80);

        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new(-4, 2, 0), new(4, 2, 0)]);
        line.StartWidth = line.EndWidth = 0.5f;
        line.StartColor = line.EndColor = new Color32(220, 30, 30);

        var meshObject = new GameObject("mesh");
        var mesh = new Mesh();
        mesh.SetVertices([new(-3, -3, 0), new(-1, -3, 0), new(-1, -1, 0), new(-3, -1, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        meshObject.AddComponent<MeshFilter>().Mesh = mesh;
        meshObject.AddComponent<MeshRenderer>().Color = new Color32(30, 200, 60);

        var fx = new GameObject("fx");
        // Kept inactive while the emitter is set up, so that it wakes with PlayOnAwake already off
        // and the one particle emitted below is the only one.
        fx.SetActive(false);
        var emitter = fx.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.SimulationSpace = SimulationSpace.World;
        var square = new Texture2D(4, 4) { Filter = FilterMode.Point };
        square.Fill(Color32.White);
        emitter.Sprite = Sprite.Create(square);
        fx.SetActive(true);
        // Zero velocity and a long lifetime keep the particle in place until the capture.
        emitter.Emit(new EmitParams { Position = new Vector2(3, -2), Velocity = Vector2.Zero, StartSize = 1, StartLifetime = 100, StartColor = new Color32(40, 40, 230) }, 1);

        var shot = scene.Capture();

        Assert.Equal(new Color32(220, 30, 30), shot.GetPixel(320, 108));
        // The line is 0.5 units, or 18 pixels, thick around row 108: 7 rows below is still inside,
        // 12 is outside.
        Assert.Equal(new Color32(220, 30, 30), shot.GetPixel(320 + 130, 108 + 7));
        Assert.Equal(new Color32(10, 60, 80), shot.GetPixel(320, 108 + 12));
        // World (-2, -2), the middle of the square, lies on the diagonal its two triangles share.
        Assert.Equal(new Color32(30, 200, 60), shot.GetPixel(248, 252));
        Assert.Equal(new Color32(40, 40, 230), shot.GetPixel(320 + 108, 252));
        // A particle of size 1 reaches 18 pixels from its centre, so 22 is background.
        Assert.Equal(new Color32(10, 60, 80), shot.GetPixel(320 + 108 + 22, 252));
    }

    [WindowFact]
    public void ATextureDisposedAfterItWasQueuedDrawsNothing()
    {
        using var scene = new WindowScene(320, 180);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.BackgroundColor = new Color32(10, 60, 80);
        var texture = new Texture2D(2, 2);
        texture.Fill(new Color32(250, 250, 0));
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new(-4, 0, 0), new(4, 0, 0)]);
        line.Texture = texture;
        // The hook runs at the end of the frame, after the line has been queued with this texture.
        scene.World.Runtime.AddHook(FramePhase.EndOfFrame, 0, "dispose", texture.Dispose);

        var shot = scene.Capture(2);

        // The window's centre lies on the line, so yellow would show here if the disposed texture
        // were still drawn.
        Assert.Equal(new Color32(10, 60, 80), shot.GetPixel(160, 90));
    }
}
