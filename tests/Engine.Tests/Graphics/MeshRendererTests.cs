/*
 * Checks how a MeshRenderer turns the mesh of the MeshFilter beside it into screen triangles. The
 * constructor adds a camera that shows 60 pixels a unit with the origin at (400, 300), and Place
 * puts a mesh on a new object. Each test steps the world and reads the draw list, which is rebuilt
 * on every step, so changes to a mesh or renderer show after the next one.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class MeshRendererTests : IDisposable
{
    readonly TestWorld world = new(width: 800, height: 600);

    public MeshRendererTests() => new GameObject("cam").AddComponent<Camera>().OrthographicSize = 5;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A different colour and uv at each corner shows whether attributes stay with their vertices.
    /// </summary>
    static Mesh Square()
    {
        var mesh = new Mesh("square");
        mesh.SetVertices([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)]);
        mesh.SetColors([new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255), new Color32(255, 255, 255)]);
        mesh.SetUVs([new(0, 1), new(1, 1), new(1, 0), new(0, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    MeshRenderer Place(Mesh mesh)
    {
        var go = new GameObject("fog");
        go.AddComponent<MeshFilter>().Mesh = mesh;
        return go.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void TrianglesGoThroughTheTransformWithVertexColoursAndUvs()
    {
        var r = Place(Square());
        r.Transform.LocalPosition = new Vector3(1, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        world.Step();

        var v = world.Runtime.DrawList.Vertices;
        Assert.Equal(6, v.Length);
        // The corner at the mesh's origin moves to world (1, 0), which is 400 + 60 = 460. The
        // opposite corner goes to (3, 2): scale first, then offset, and y up becomes 300 - 120 =
        // 180.
        Assert.Equal(new Vector2(460, 300), v[0].Position);
        Assert.Equal(new Vector2(580, 300), v[1].Position);
        Assert.Equal(new Vector2(580, 180), v[2].Position);
        Assert.Equal(new Color32(0, 255, 0), v[1].Color);
        Assert.Equal(new Vector2(1, 0), v[2].Uv);
        Assert.Equal(new RectF(1, 0, 2, 2), r.Bounds);
    }

    [Fact]
    public void TintMultipliesAndAMeshWithoutColoursIsWhite()
    {
        var mesh = Square();
        var r = Place(mesh);
        r.Color = new Color(1, 1, 1, 0.5f);
        world.Step();
        // Only alpha is halved: 255 * 0.5 = 127.5, which rounds to 128.
        Assert.Equal(new Color32(255, 0, 0, 128), world.Runtime.DrawList.Vertices[0].Color);

        // An empty colour list stands for white at each vertex.
        mesh.SetColors([]);
        r.Color = Color.White;
        world.Step();
        Assert.Equal(Color32.White, world.Runtime.DrawList.Vertices[0].Color);
    }

    [Fact]
    public void TrianglesNamingMissingVerticesAreSkippedAndTheMeshCanBeRebuilt()
    {
        var mesh = Square();
        // Index 9 is past the four vertices and the last two indices make no full triangle, so
        // only 0, 2, 3 is drawn.
        mesh.SetTriangles([0, 1, 9, 0, 2, 3, 1, 2]);
        Place(mesh);
        world.Step();
        Assert.Equal(3, world.Runtime.DrawList.VertexCount);

        // An emptied mesh is valid to draw and simply adds nothing.
        mesh.Clear();
        world.Step();
        Assert.Equal(0, world.Runtime.DrawList.VertexCount);
    }

    /// <summary>
    /// Culling works on single triangles: the mesh as a whole is in view, yet its second square,
    /// from x 7 to 8, is dropped.
    /// </summary>
    [Fact]
    public void TrianglesOutsideTheViewAreLeftOut()
    {
        var mesh = new Mesh("two squares");
        mesh.SetVertices([new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(7, 0, 0), new(8, 0, 0), new(8, 1, 0), new(7, 1, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7]);
        Place(mesh);
        world.Step();

        // The view ends 6.67 units right of the origin.
        Assert.Equal(6, world.Runtime.DrawList.VertexCount);
        Assert.Equal(new Vector2(400, 300), world.Runtime.DrawList.Vertices[0].Position);
    }
}
