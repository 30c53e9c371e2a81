/*
 * Checks point, circle, ray and collider queries against one fixed scene, along with layer masks,
 * the layer collision matrix, trigger handling and body movement. The constructor builds the scene
 * anew for each test, as xUnit makes an instance per test, so a test may move or alter its
 * objects. Expected results are given by object name, with an empty string for no hit. Physics2D
 * and Layers are static, so a setting changed in a test acts on the queries after it.
 */
using System.Numerics;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Physics;

public sealed class PhysicsQueryTests : IDisposable
{
    readonly TestWorld world = new();

    /// <summary>
    /// The world field is initialized before this body runs, so the objects have a runtime to be
    /// created in.
    /// </summary>
    public PhysicsQueryTests() => BuildScene();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Box (0,0) 2x2; Circle (5,0) r1; Rotated: a 2x2 box at (0,5) turned 45°; Triangle at (-5,0);
    /// Shore: an edge from (-2,-5) to (2,-5); Trigger: a trigger circle at (5,5); Layer3: a box at
    /// (10,0) on layer 3; Hidden: a box on an inactive object, Off: a disabled box, both at (0,0).
    /// </summary>
    static void BuildScene()
    {
        T Make<T>(string name, float x, float y, float rotation = 0, int layer = 0) where T : Collider2D, new()
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.LocalPosition = new Vector3(x, y, 0);
            go.Transform.LocalRotation = rotation;
            return go.AddComponent<T>();
        }
        Make<BoxCollider2D>("Box", 0, 0).Size = new Vector2(2, 2);
        Make<CircleCollider2D>("Circle", 5, 0).Radius = 1;
        Make<BoxCollider2D>("Rotated", 0, 5, rotation: 45).Size = new Vector2(2, 2);
        Make<PolygonCollider2D>("Triangle", -5, 0).Points = [new(-1, -1), new(1, -1), new(0, 1)];
        Make<EdgeCollider2D>("Shore", 0, 0).Points = [new(-2, -5), new(2, -5)];
        var trigger = Make<CircleCollider2D>("Trigger", 5, 5);
        trigger.IsTrigger = true;
        Make<BoxCollider2D>("Layer3", 10, 0, layer: 3);
        Make<BoxCollider2D>("Hidden", 0, 0).GameObject.SetActive(false);
        Make<BoxCollider2D>("Off", 0, 0).Enabled = false;
    }

    /// <summary>
    /// Named explicitly in most queries, because leaving the mask out skips the IgnoreRaycast
    /// layer.
    /// </summary>
    const int All = Physics2D.AllLayers;

    /// <summary>
    /// Points sit just inside or outside each real shape, not its bounding box. The turned box
    /// reaches up to 5 + 1.414, so y = 6.35 is inside, while (0.9, 5.9) lies beyond its slanted
    /// side since 0.9 + 0.9 &gt; 1.414. The edge has no area, so a point 0.1 away misses it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, All, "Box")]
    [InlineData(0.99f, -0.99f, All, "Box")]
    [InlineData(1.01f, 0f, All, "")]
    [InlineData(0f, 6.35f, All, "Rotated")]
    [InlineData(0.9f, 5.9f, All, "")]
    [InlineData(5.7f, 0.7f, All, "Circle")]
    [InlineData(5.75f, 0.75f, All, "")]
    [InlineData(-5f, 0.5f, All, "Triangle")]
    [InlineData(-5.8f, 0.8f, All, "")]
    [InlineData(0f, -4.9f, All, "")]
    [InlineData(5f, 5f, All, "Trigger")]
    [InlineData(10f, 0f, All, "Layer3")]
    [InlineData(10f, 0f, 1 << 0, "")]
    [InlineData(10f, 0f, 1 << 3, "Layer3")]
    public void PointQueries(float x, float y, int mask, string expected)
    {
        Assert.Equal(expected, string.Join(",", Physics2D.OverlapPointAll(new Vector2(x, y), mask).Select(c => c.Name)));
        // Splitting an empty string gives one empty entry, so a miss compares "" with the "" that
        // stands in for null.
        Assert.Equal(expected.Split(',')[0], Physics2D.OverlapPoint(new Vector2(x, y), mask)?.Name ?? "");
    }

    /// <summary>
    /// Touching counts: a radius of 1 at (0, -4) just reaches the edge at y = -5. From (2.5, 0)
    /// both the box side at x = 1 and the circle's rim at x = 4 are 1.5 away, so 1.6 finds both and
    /// 1.4 neither.
    /// </summary>
    [Theory]
    [InlineData(0f, -4f, 1f, "Shore")]
    [InlineData(0f, -4f, 0.9f, "")]
    [InlineData(2.5f, 0f, 1.6f, "Box,Circle")]
    [InlineData(2.5f, 0f, 1.4f, "")]
    [InlineData(-5f, 2f, 1.05f, "Triangle")]
    [InlineData(7.5f, 0f, 2f, "Circle,Layer3")]
    public void CircleQueries(float x, float y, float radius, string expected)
    {
        var hits = Physics2D.OverlapCircleAll(new Vector2(x, y), radius, All);
        Assert.Equal(expected, string.Join(",", hits.Select(c => c.Name)));
        // The buffer holds one entry, so the returned count must stop at 1 however many shapes
        // overlap.
        var buffer = new Collider2D[1];
        Assert.Equal(Math.Min(1, hits.Length), Physics2D.OverlapCircleNonAlloc(new Vector2(x, y), radius, buffer, All));
    }

    /// <summary>
    /// The direction's length does not matter: (0, 2) hits where (0, 1) does, at the same distance.
    /// A ray starting inside the box hits at its own origin, with a normal pointing back against
    /// the ray. The triangle's left side runs from (-6, -1) to (-5, 1), so y = 0 meets it at x =
    /// -5.5 with normal (-2, 1) / √5.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, 1f, 0f, 100f, "Triangle", -5.5f, 0f, -0.894f, 0.447f)]
    [InlineData(0f, -10f, 0f, 1f, 100f, "Shore", 0f, -5f, 0f, -1f)]
    [InlineData(0f, -10f, 0f, 2f, 100f, "Shore", 0f, -5f, 0f, -1f)]
    [InlineData(-10f, 0f, 1f, 0f, 3f, "", 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 10f, "Box", 0f, 0f, -1f, 0f)]
    [InlineData(5f, -3f, 0f, 1f, 10f, "Circle", 5f, -1f, 0f, -1f)]
    [InlineData(3f, 5.5f, -1f, 0f, 10f, "Rotated", 0.914f, 5.5f, 0.707f, 0.707f)]
    public void RayQueries(float ox, float oy, float dx, float dy, float distance, string expected, float px, float py, float nx, float ny)
    {
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, All);
        Assert.Equal(expected, hit.Collider?.Name ?? "");
        // A miss has no point or normal to compare.
        if (!hit.Hit) return;
        Assert.Equal(px, hit.Point.X, 2);
        Assert.Equal(py, hit.Point.Y, 2);
        Assert.Equal(nx, hit.Normal.X, 2);
        Assert.Equal(ny, hit.Normal.Y, 2);
        Assert.Equal(Vector2.Distance(new Vector2(ox, oy), hit.Point), hit.Distance, 3);
    }

    [Fact]
    public void RaycastAllIsNearestFirstAndObeysTheMask()
    {
        // The ray runs along y = 0 through the Hidden and Off boxes too; neither may appear in the
        // list.
        var hits = Physics2D.RaycastAll(new Vector2(-10, 0), Vector2.UnitX, 100, All);
        Assert.Equal(new[] { "Triangle", "Box", "Circle", "Layer3" }, hits.Select(h => h.Collider!.Name));
        var onlyDefault = Physics2D.RaycastAll(new Vector2(-10, 0), Vector2.UnitX, 100, 1 << 0);
        Assert.DoesNotContain(onlyDefault, h => h.Collider!.Name == "Layer3");
    }

    [Fact]
    public void TriggersAreSkippedWhenQueriesDoNotHitThem()
    {
        // The ray goes from y = 10 down to y = 4, so it can reach the trigger but stops short of
        // the circle below, whose top is at y = 1. Once triggers are skipped nothing else can be
        // hit.
        Assert.True(Physics2D.Raycast(new Vector2(5, 10), -Vector2.UnitY, 6, All).Hit);
        Physics2D.QueriesHitTriggers = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 5), All));
        Assert.False(Physics2D.Raycast(new Vector2(5, 10), -Vector2.UnitY, 6, All).Hit);
    }

    [Fact]
    public void DefaultMaskSkipsTheIgnoreRaycastLayer()
    {
        var go = new GameObject("Ignored") { Layer = Layers.IgnoreRaycast };
        go.Transform.LocalPosition = new Vector3(20, 0, 0);
        go.AddComponent<BoxCollider2D>();
        Assert.Null(Physics2D.OverlapPoint(new Vector2(20, 0)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(20, 0), All));
    }

    [Fact]
    public void ShapesFollowTheirObjectWhenItMovesTurnsOrScales()
    {
        var box = GameObject.Find("Box")!;
        // The corner point (0.9, 0.9) leaves the box once it is turned 45 degrees. At three times
        // the size the turned box reaches 4.24 along the x axis, so (2.5, 0) is inside.
        Assert.Equal("Box", Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f), All)!.Name);
        box.Transform.LocalRotation = 45;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0.9f), All));
        box.Transform.LocalScale = new Vector3(3, 3, 1);
        Assert.Equal("Box", Physics2D.OverlapPoint(new Vector2(2.5f, 0), All)!.Name);
        box.Transform.LocalPosition = new Vector3(0, -20, 0);
        Assert.Equal("Box", Physics2D.OverlapPoint(new Vector2(0, -20), All)!.Name);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, All));
    }

    [Fact]
    public void LayerMatrixDecidesWhoTouchesWhom()
    {
        // The probe spans -2 to 2 on both axes, which takes in the Box and stops short of the
        // Circle, Triangle and Rotated shapes.
        var probe = new GameObject("Probe") { Layer = 3 }.AddComponent<BoxCollider2D>();
        probe.Size = new Vector2(4, 4);
        var results = new Collider2D[8];

        // The buffer is longer than the result, so just the returned number of entries is read;
        // the rest are null.
        Assert.Equal(new[] { "Box" }, results.Take(Physics2D.OverlapCollider(probe, results)).Select(c => c.Name));
        // The pair is set as (3, 0) and read as (0, 3), so the matrix has to be symmetric. It
        // governs collider against collider, both in OverlapCollider and in IsTouching.
        Physics2D.IgnoreLayerCollision(3, 0);
        Assert.True(Physics2D.GetIgnoreLayerCollision(0, 3));
        Assert.Equal(0, Physics2D.GetLayerCollisionMask(0) & (1 << 3));
        Assert.Equal(0, Physics2D.OverlapCollider(probe, results));
        Assert.False(probe.IsTouching(GameObject.Find("Box")!.GetComponent<Collider2D>()!));

        Physics2D.IgnoreLayerCollision(0, 3, ignore: false);
        Assert.True(probe.IsTouching(GameObject.Find("Box")!.GetComponent<Collider2D>()!));
    }

    [Fact]
    public void ANewRuntimeStartsWithTheFullMatrixAndBuiltInLayerNames()
    {
        Physics2D.IgnoreLayerCollision(8, 8);
        Layers.Define(8, "NPC");
        Assert.Equal(8, Layers.NameToLayer("NPC"));
        // "NPC" gives bit 8 and "Default" bit 0, so 257; the undefined name adds no bit.
        Assert.Equal((1 << 8) | 1, Layers.GetMask("NPC", "Default", "Nope"));
        // Creating another world resets the static matrix and layer names while the first world is
        // still undisposed.
        using var again = new TestWorld();
        Assert.False(Physics2D.GetIgnoreLayerCollision(8, 8));
        Assert.Equal(-1, Layers.NameToLayer("NPC"));
        Assert.Equal(Layers.UI, Layers.NameToLayer("UI"));
    }

    [Fact]
    public void RigidBodyMovesByVelocityUntilStopped()
    {
        var body = new GameObject("Ship").AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(2, 0);
        body.AngularVelocity = 90;
        // 30 steps of 1/60 s are half a second: 2 units a second gives 1 unit and 90 degrees a
        // second gives 45.
        world.Steps(30, 1f / 60f);
        Assert.Equal(1, body.Position.X, 3);
        Assert.Equal(45, body.Transform.Rotation, 2);

        // With both velocities at zero, MovePosition is the one call left that could change x, and
        // a body that is not simulated must ignore it.
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
        body.Simulated = false;
        body.MovePosition(new Vector2(50, 50));
        world.Step();
        Assert.Equal(1, body.Position.X, 3);
    }
}
