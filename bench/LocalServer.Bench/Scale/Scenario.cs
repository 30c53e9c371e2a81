using System.Numerics;
using Tidewake.LocalServer.World;

namespace Tidewake.LocalServer.Bench.Scale;

/// <summary>Where the captains of a run sail.</summary>
enum Scenario
{
    /// <summary>Every captain roams the whole first map, among its NPCs and animals.</summary>
    OneMap,

    /// <summary>Every captain keeps to one box of 7 by 7 units of the first map: each is in range of all the others.</summary>
    Crowd,

    /// <summary>Every captain sails one box of 30 by 20 units of the first map: each sees most of the others, and ships cross each other's range edges all the time.</summary>
    MovingCrowd,

    /// <summary>The moving crowd with a visibility range wider than its box: the same sailing, every captain holding every other, nobody entering or leaving.</summary>
    MovingCrowdInView,

    /// <summary>
    /// The moving crowd whose captains all fall behind together as the window opens, as clients
    /// starved of processor time do: for 3 s they read and acknowledge nothing, for 3 s more only
    /// twice a second, then they catch up.
    /// </summary>
    FallingBehind,

    /// <summary>The captains are dealt round the eleven full-size maps and roam each whole map.</summary>
    SeveralMaps,

    /// <summary>Squads of five each keep to a small box, the boxes out of each other's range on nine maps without NPCs: what a captain is sent stays the same whatever the number of captains.</summary>
    Squads,
}

static class Layouts
{
    const float Inset = 2f;
    const int SquadSize = 5;
    const float SquadHalfBox = 2f;

    // Its diagonal, 9.9 units, is inside the range of 11.
    const float CrowdHalfBox = 3.5f;

    // Wider and taller than the range, so a captain sees most of the box and loses and finds ships at its edge.
    static readonly Vector2 MovingHalfBox = new(15, 10);

    /// <summary>The visibility range of a sea: the server's own but for the moving crowd held in view, whose range takes in its whole box (its diagonal is 36 units).</summary>
    public static float? RangeOf(Scenario scenario) => scenario == Scenario.MovingCrowdInView ? 40f : null;

    static readonly string[] FullMaps = ["1-1", "1-2", "2-1", "2-2", "3-1", "3-2", "4-1", "4-2", "9-1", "9-2", "TropicalMap"];

    // Squad boxes sit this far from their map's centre: 17 apart across and 16 up, more than the
    // range and its margin once the boxes are taken off.
    static readonly float[] SquadColumns = [-25.5f, -8.5f, 8.5f, 25.5f];
    static readonly float[] SquadRows = [-16f, 0f, 16f];

    /// <summary>The area of each of the run's captains.</summary>
    public static SailingArea[] For(Scenario scenario, int captains, SeaMaps maps)
    {
        var areas = new SailingArea[captains];
        switch (scenario)
        {
            case Scenario.OneMap:
                var whole = Whole(maps["1-1"]!);
                Array.Fill(areas, whole);
                break;
            case Scenario.Crowd:
                var map = maps["1-1"]!;
                var box = new SailingArea(map, map.Center - new Vector2(CrowdHalfBox), map.Center + new Vector2(CrowdHalfBox));
                Array.Fill(areas, box);
                break;
            case Scenario.MovingCrowd:
            case Scenario.MovingCrowdInView:
            case Scenario.FallingBehind:
                var first = maps["1-1"]!;
                Array.Fill(areas, new SailingArea(first, first.Center - MovingHalfBox, first.Center + MovingHalfBox));
                break;
            case Scenario.SeveralMaps:
                var each = FullMaps.Select(id => Whole(maps[id]!)).ToArray();
                for (int i = 0; i < captains; i++) areas[i] = each[i % each.Length];
                break;
            case Scenario.Squads:
                var boxes = SquadBoxes(maps);
                if (boxes.Count * SquadSize < captains) throw new ArgumentException("room for " + boxes.Count * SquadSize + " captains in squads, not " + captains);
                for (int i = 0; i < captains; i++) areas[i] = boxes[i / SquadSize];
                break;
        }
        return areas;
    }

    static SailingArea Whole(SeaMap map) => new(map, map.Min + new Vector2(Inset), map.Max - new Vector2(Inset));

    // Round the maps first, so a small run's squads lie on different maps as a large run's do.
    static List<SailingArea> SquadBoxes(SeaMaps maps)
    {
        var boxes = new List<SailingArea>();
        foreach (float row in SquadRows)
        {
            foreach (float column in SquadColumns)
            {
                foreach (var id in FullMaps.Skip(2))
                {
                    var centre = maps[id]!.Center + new Vector2(column, row);
                    var box = new SailingArea(maps[id]!, centre - new Vector2(SquadHalfBox), centre + new Vector2(SquadHalfBox));
                    if (box.OpenCells >= 12) boxes.Add(box);
                }
            }
        }
        return boxes;
    }
}
