using System.Numerics;
using Tidewake.Engine;
using Vector3Int = Tidewake.Engine.Vector3Int;

namespace Tidewake.Game.Tests.Movement.Live;

/// <summary>
/// The sailing fixture with a sea for live movement: sea bounds over cells (0, 0) to (39, 29),
/// islands drawn as outlines of cell-corner points, and the live-movement driver started. The
/// module's state is reset for each test.
/// </summary>
sealed class LiveWorld : IDisposable
{
    public const int Columns = 40;
    public const int Rows = 30;

    public LiveWorld()
    {
        CanliHareket.ResetStatics();
        CanliAdaIzgara.Gunluk = false;
        Sail = new SailWorld();
        var go = new GameObject("SeaBounds 1-1");
        Bounds = go.AddComponent<BoxCollider2D>();
        Bounds.Size = new Vector2(Columns, Rows);
        go.Transform.Position = new Vector3(Columns / 2f, Rows / 2f, 0);
        CanliHareketSurucu.Baslat();
    }

    public SailWorld Sail { get; }

    public Grid Grid => Sail.Grid!;

    public BoxCollider2D Bounds { get; }

    /// <summary>An island outline through the given points, named as an island.</summary>
    public EdgeCollider2D Island(params Vector2[] points)
    {
        var go = new GameObject("island " + points.Length);
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.Points = points;
        return edge;
    }

    /// <summary>A rectangular island covering the cells x0..x1, y0..y1 (its outline a little inside their edges).</summary>
    public EdgeCollider2D Block(int x0, int y0, int x1, int y1) =>
        Island(new(x0 + 0.2f, y0 + 0.2f), new(x1 + 0.8f, y0 + 0.2f), new(x1 + 0.8f, y1 + 0.8f), new(x0 + 0.2f, y1 + 0.8f));

    public CanliAdaIzgara Nav => CanliAdaIzgara.GetOrBuild(Grid, Bounds)!;

    public ShipRouteMove_Mirror Local(int x, int y)
    {
        var ship = Sail.SpawnLocal(SailWorld.Centre(x, y));
        ship.SetSeaBounds(Bounds);
        Sail.Wait(0.5);
        return ship;
    }

    public static Vector3Int C(int x, int y) => new(x, y, 0);

    public void Dispose()
    {
        Sail.Dispose();
        CanliHareket.ResetStatics();
        CanliAdaIzgara.Gunluk = true;
    }
}
