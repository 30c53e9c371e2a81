using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;

namespace Tidewake.Game.Bench;

/// <summary>
/// A headless sea with a grid and 300 ships, each on its own route of grid cells (a long walk of
/// straight runs and turns). A ship that reaches the end of its route gets it again, as the server
/// would send the next one.
/// </summary>
internal static class SeaFleet
{
    public const int Ships = 300;
    public const int RouteCells = 120;

    public static Runtime Build(bool mover)
    {
        var runtime = BenchRuntime.Create("fleet", headless: true);
        var grid = new GameObject("Grid").AddComponent<Grid>();
        var ships = new Transform[Ships];
        var starts = new Vector3[Ships];
        grid.CellSize = new Vector2(0.32f, 0.32f);
        for (int i = 0; i < Ships; i++)
        {
            var route = Route(i);
            var go = new GameObject("Ship " + i);
            go.Transform.Position = grid.GetCellCenterWorld(route[0]);
            (ships[i], starts[i]) = (go.Transform, go.Transform.Position);
            if (mover)
            {
                go.AddComponent<NetObject>();
                go.AddComponent<RouteFeed>().Init(go.AddComponent<ShipRouteMove_Mirror>(), route);
            }
            else go.AddComponent<StraightLineShip>().Init(grid, route);
        }
        runtime.Run(10, 1f / 60f);
        for (int i = 0; i < Ships; i++)
        {
            if (ships[i].Position == starts[i]) throw new InvalidOperationException("ship " + i + " did not sail");
        }
        return runtime;
    }

    // Runs of 3 to 9 cells, turning through the eight directions, so every ship has its own course.
    internal static Vector3Int[] Route(int seed)
    {
        var cells = new Vector3Int[RouteCells + 1];
        int x = (seed % 20) * 12, y = (seed / 20) * 12;
        int dir = seed % 8, run = 0;
        cells[0] = new Vector3Int(x, y, 0);
        for (int i = 1; i <= RouteCells; i++)
        {
            if (run == 0)
            {
                dir = (dir + 1 + (seed + i) % 3) % 8;
                run = 3 + (seed * 7 + i) % 7;
            }
            run--;
            x += Dx[dir];
            y += Dy[dir];
            cells[i] = new Vector3Int(x, y, 0);
        }
        return cells;
    }

    static readonly int[] Dx = [1, 1, 0, -1, -1, -1, 0, 1];
    static readonly int[] Dy = [0, 1, 1, 1, 0, -1, -1, -1];

    /// <summary>Plays the server: the route as update messages with rising versions.</summary>
    sealed class RouteFeed : Component
    {
        ShipRouteMove_Mirror ship = null!;
        Vector3Int[] route = [];
        int[] packed = [];
        int version;

        public void Init(ShipRouteMove_Mirror mover, Vector3Int[] cells)
        {
            ship = mover;
            route = cells;
            packed = new int[(cells.Length - 1) * 2];
            for (int i = 1; i < cells.Length; i++) (packed[(i - 1) * 2], packed[(i - 1) * 2 + 1]) = (cells[i].X, cells[i].Y);
            Send();
        }

        protected override void Update()
        {
            if (!ship.IsMovingForVisual) Send();
        }

        void Send()
        {
            ship.Transform.Position = ship.CellCenterWorld(route[0]);
            ship.ApplyRouteUpdate(++version, route[0], packed, packed.Length, ship.ComputeStepTime(), Vector2.Zero, 0, -1,
                0, ship.Transform.Position);
        }
    }

    /// <summary>The peer: cell centre to cell centre at the same speed, nothing else.</summary>
    sealed class StraightLineShip : Component
    {
        Vector3[] centres = [];
        int index;
        float t;
        float stepTime;

        public void Init(Grid grid, Vector3Int[] cells)
        {
            centres = new Vector3[cells.Length];
            for (int i = 0; i < cells.Length; i++) centres[i] = grid.GetCellCenterWorld(cells[i]);
            stepTime = 1f / 4.4595f;
        }

        protected override void Update()
        {
            t += Time.DeltaTime;
            while (t >= stepTime)
            {
                t -= stepTime;
                index++;
                if (index >= centres.Length - 1) index = 0;
            }
            var a = centres[index];
            var b = centres[index + 1];
            Transform.Position = Vector3.Lerp(a, b, t / stepTime);
        }
    }
}
