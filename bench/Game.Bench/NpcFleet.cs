using System.Numerics;
using Tidewake.Engine;
using Tidewake.Net.Client;
using Tidewake.Protocol.Npc;

namespace Tidewake.Game.Bench;

/// <summary>
/// A sea drawn as the window draws it (visual components on, no backend) with a grid and 300 NPC
/// ships, each replaying its own route of grid cells with its eight-direction animator choosing
/// the hull sprite; an NPC at the end of its route gets it again, as the server would send the
/// next one. The peer walks the same routes by straight-line interpolation and picks the sprite
/// of the sector of its course, nothing else.
/// </summary>
internal static class NpcFleet
{
    public const int Ships = 300;

    public static Runtime Build(bool npcComponents)
    {
        var runtime = BenchRuntime.Create("npc", headless: false);
        var grid = NewGrid();
        var ships = Add(grid, npcComponents);
        Sail(runtime, ships);
        return runtime;
    }

    /// <summary>A runtime holding both fleets, the NPCs' and the peer's, for runs that take them in turns (one active at a time).</summary>
    public static (Runtime Runtime, GameObject[] Npcs, GameObject[] Peers) BuildBoth()
    {
        var runtime = BenchRuntime.Create("npc-turns", headless: false);
        var grid = NewGrid();
        var npcs = Add(grid, npcComponents: true);
        var peers = Add(grid, npcComponents: false);
        Sail(runtime, npcs);
        foreach (var ship in npcs) ship.SetActive(false);
        Sail(runtime, peers);
        return (runtime, npcs, peers);
    }

    static Grid NewGrid()
    {
        var grid = new GameObject("Grid").AddComponent<Grid>();
        grid.CellSize = new Vector2(0.64f, 0.64f);
        return grid;
    }

    static GameObject[] Add(Grid grid, bool npcComponents)
    {
        var look = Look();
        var ships = new GameObject[Ships];
        for (int i = 0; i < Ships; i++)
        {
            var route = SeaFleet.Route(i);
            var go = new GameObject("NPC " + i);
            go.Transform.Position = grid.GetCellCenterWorld(route[0]);
            ships[i] = go;
            if (npcComponents)
            {
                go.AddComponent<NetObject>();
                go.AddComponent<NpcShip>();
                var mover = go.AddComponent<NpcRouteMove>();
                var visual = new GameObject("Visual", go.Transform);
                visual.AddComponent<SpriteRenderer>();
                visual.AddComponent<ShipVisualAnim8Dir_FromNpc>().Sprites = look;
                go.AddComponent<NpcRouteFeed>().Init(mover, grid, route);
            }
            else
            {
                var sr = go.AddComponent<SpriteRenderer>();
                go.AddComponent<SectorPeer>().Init(grid, route, sr, look);
            }
        }
        return ships;
    }

    // Ten frames, after which every ship must have left its first cell.
    static void Sail(Runtime runtime, GameObject[] ships)
    {
        var starts = new Vector3[ships.Length];
        for (int i = 0; i < ships.Length; i++) starts[i] = ships[i].Transform.Position;
        runtime.Run(10, 1f / 60f);
        for (int i = 0; i < ships.Length; i++)
        {
            if (ships[i].Transform.Position == starts[i]) throw new InvalidOperationException("NPC " + i + " did not sail");
        }
    }

    // 24 slots cut from one small texture, as a sprite set sheet is.
    static EliteSpriteSet Look()
    {
        var sheet = new Texture2D(96, 64);
        var set = new EliteSpriteSet();
        for (int i = 0; i < EliteSpriteSet.SlotCount; i++)
            set[i] = new Sprite(sheet, new RectF(i % 6 * 16, i / 6 * 16, 16, 16), new Vector2(0.5f, 0.5f), 16);
        return set;
    }

    /// <summary>The peer: cell centre to cell centre at the NPC speed, the sprite of the course's sector.</summary>
    sealed class SectorPeer : Component
    {
        Vector3[] centres = [];
        SpriteRenderer sr = null!;
        EliteSpriteSet look = null!;
        int index;
        float t;
        readonly float stepTime = 1f / NpcRouteMoveState.DefaultFieldsPerSecond;

        public void Init(Grid grid, Vector3Int[] cells, SpriteRenderer renderer, EliteSpriteSet sprites)
        {
            centres = new Vector3[cells.Length];
            for (int i = 0; i < cells.Length; i++) centres[i] = grid.GetCellCenterWorld(cells[i]);
            (sr, look) = (renderer, sprites);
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
            var d = b - a;
            sr.Sprite = look[(int)ShipVisualAnim8Dir_FromNpc.DirFromVector_Angle8(new Vector2(d.X, d.Y)) * 2];
        }
    }
}
