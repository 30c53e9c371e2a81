using System.Numerics;
using System.Text.Json;
using Xunit.Sdk;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>What a captain does at sea with the mouse and keys: sailing by clicks on the sea, and picking a ship or a sea animal by a click on it.</summary>
static class Seafaring
{
    /// <summary>The farthest a single click sends the ship: well inside the camera's view.</summary>
    const float Hop = 8f;

    /// <summary>The shortest hop a click on the sea is sure to send: off the own ship's hull.</summary>
    const float MinHop = 1.5f;

    /// <summary>
    /// Sails to a sea point by clicks on the sea, hop by hop when it lies beyond the view; returns
    /// where the ship ended. Within a hop of the point the click goes to the point itself, or round
    /// it within half the reach when something covers it there or a click there left the ship where
    /// it lay (a chest, glitter, a ship took it). The journey's patience counts from the ship's last
    /// step closer, so a game slowed by a busy machine sails on while a ship that stopped fails.
    /// </summary>
    public static Vector2 SailTo(GameClient client, Vector2 target, float within = 0.8f)
    {
        var begun = DateTime.UtcNow;
        var end = begun + ChildProcess.Patience;
        float closest = float.MaxValue;
        int unmoved = 0;
        var clicks = new List<string>();
        while (true)
        {
            var look = client.WaitFor("the own ship", s => s.Ship != null);
            var at = look.Ship!.World;
            var left = target - at;
            if (left.Length() <= within)
            {
                // At rest, so that what is anchored to the sea stays where the next click aims.
                return client.WaitForSteady("the ship", s => s.Ship?.World).Ship!.World;
            }
            if (left.Length() < closest - 0.3f)
            {
                closest = left.Length();
                end = Min(DateTime.UtcNow + ChildProcess.Patience, begun + 4 * ChildProcess.Patience);
            }
            if (DateTime.UtcNow > end)
            {
                throw new XunitException(client.Name + ": the ship never reached " + target + "; it is at " + at + ", " + unmoved + " clicks left it where it lay (screenshot "
                    + client.TryShot("never-reached") + ")\nclicks:\n" + string.Join("\n", clicks) + "\nlast lines:\n" + string.Join("\n", client.Lines.TakeLast(30)));
            }
            // The end itself (or a point round it) once it is in the view; else a hop of the way.
            bool last = left.Length() <= Hop;
            var hop = last ? OpenRound(look, target, within / 2, unmoved) ?? target : at + Vector2.Normalize(left) * Hop;
            var point = look.ScreenOf(hop);
            string covered = "";
            if (!look.OnOpenSea(point))
            {
                // Something covers the sea there and round it (the chat): a shorter hop first.
                covered = look.Covering(point);
                last = false;
                hop = at + Vector2.Normalize(left) * MathF.Min(left.Length(), Hop) / 2;
                point = look.ScreenOf(hop);
                if (!look.OnOpenSea(point))
                    throw new XunitException(client.Name + ": no open sea to click towards " + target + "; covered by " + covered + " and by " + look.Covering(point));
            }
            client.Input.ClickNow(point);
            // The ship answers by sailing within reach of the end, or by sailing the hop at least half
            // way. A click it did not answer in 15 s and as many frames as a press is given (it landed
            // as the world was still settling, or on a ship passing by) is made again by the loop.
            float hopReach = MathF.Min(within, Vector2.Distance(at, hop) / 2);
            var answered = client.TryWaitForFrames(s => s.Ship != null && (last ? Vector2.Distance(s.Ship.World, target) <= within : Vector2.Distance(s.Ship.World, hop) <= hopReach),
                TimeSpan.FromSeconds(15), PressFrames, look);
            var after = answered ?? client.Look();
            clicks.Add(Click(look, hop, point, covered, after));
            if (answered == null && after?.Ship is { } still && Vector2.Distance(still.World, at) < 0.3f)
                unmoved++;
        }
    }

    static DateTime Min(DateTime a, DateTime b) => a < b ? a : b;

    /// <summary>
    /// The point, or one round it at this distance, that lies on open sea: the point itself first
    /// until a click left the ship where it lay, then the next eighth of a turn round it for each
    /// such click; null when all of them are covered.
    /// </summary>
    static Vector2? OpenRound(Snapshot look, Vector2 point, float distance, int unmoved)
    {
        if (unmoved == 0 && look.OnOpenSea(look.ScreenOf(point))) return point;
        for (int k = 0; k < 8; k++)
        {
            var round = point + Aside(unmoved + k) * distance;
            if (look.OnOpenSea(look.ScreenOf(round))) return round;
        }
        return null;
    }

    /// <summary>One click of a sail for a failure's account: where the ship was and went, what it had chosen, what covered the end, the immediate windows the click fell in, and the ships near the point.</summary>
    static string Click(Snapshot before, Vector2 hop, Vector2 point, string covered, Snapshot? after)
    {
        var ship = before.Ship!;
        var near = before.Npcs.Concat(before.Animals).Concat(before.Captains).Where(m => Vector2.Distance(m.World, hop) < 1.5f).Select(m => m.Name + " " + m.Id + " at " + m.World);
        return "frame " + before.Frame + ": ship at " + ship.World + " (selected " + ship.Selected + ", attacking " + ship.Attacking + ", animal " + ship.Animal + ", hunting " + ship.Hunting
            + ")" + (covered.Length > 0 ? ", the end covered by " + covered : "") + ", clicked " + hop + " at pixel " + point
            + string.Concat(before.GuiWindows.Where(g => g.Contains(point)).Select(g => " in immediate window " + g.Id)) + ", camera " + before.CameraCentre + "; then at " + (after?.Ship?.World.ToString() ?? "?") + " (frame " + after?.Frame
            + ", last sent " + after?.Ship?.Sent + ", selected " + after?.Ship?.Selected + ", attacking " + after?.Ship?.Attacking + "); near the point: " + string.Join(", ", near);
    }

    /// <summary>The n-th way aside of a click: round the point by eighths of a turn.</summary>
    static Vector2 Aside(int n) => new(MathF.Cos(n * MathF.PI / 4), MathF.Sin(n * MathF.PI / 4));

    /// <summary>
    /// Selects the nearest living NPC of this name on open sea by clicking on it (it moves: the
    /// click is aimed again until the ship has it selected); returns it. A click is made again only
    /// after two seconds and <see cref="PressFrames"/> frames, so that a game slowed by a busy
    /// machine never takes two of them as the double click that attacks.
    /// </summary>
    public static ShipMark SelectNpc(GameClient client, string name)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            var look = client.WaitFor("a " + name + " on open sea", s => s.Ship != null && Nearest(s, name) != null);
            var npc = Nearest(look, name)!;
            client.Input.ClickNow(npc.Screen);
            if (client.TryWaitForFrames(s => s.Ship?.Selected == npc.Id, TimeSpan.FromSeconds(2), PressFrames, look) != null) return npc;
        }
        throw new XunitException(client.Name + ": no " + name + " could be selected by a click");
    }

    /// <summary>Frames the game draws after a press that began nothing before the journey tries again: a press is taken within a frame or two.</summary>
    public const int PressFrames = 40;

    /// <summary>
    /// Selects the nearest NPC of this name by a click, sails to <paramref name="closeTo"/> units
    /// of it when it lies farther than <paramref name="reach"/>, and presses the attack key until
    /// the ship attacks it (a press after it had sailed out of reach begins nothing: it is selected,
    /// closed in on whatever its distance and pressed for again); returns it, attacked or sunk already.
    /// </summary>
    public static ShipMark StartAttack(GameClient client, string name, float reach, float closeTo)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var npc = SelectNpc(client, name);
            var look = client.Look()!;
            if (attempt > 0 || Vector2.Distance(npc.World, look.Ship!.World) > reach)
            {
                SailTo(client, ClearOfIslands(look.Map, npc.World, look.Ship!.World, closeTo), within: 1.5f);
                npc = SelectNpc(client, name);
            }
            var pressed = client.Look()!;
            client.Input.Key("space");
            // A volley may sink it before a snapshot shows the attack.
            bool Begun(Snapshot s) => s.Ship?.Attacking == npc.Id || !s.Npcs.Exists(n => n.Id == npc.Id && n.Alive);
            if (Begun(client.WaitFor("the attack on the " + name + ", or none", s => Begun(s) || s.Frame >= pressed.Frame + PressFrames, after: pressed))) return npc;
        }
        throw new XunitException(client.Name + ": the attack key never began an attack on a " + name);
    }

    /// <summary>
    /// Chooses the nearest living sea animal by one click on it and sails up beside it (it swims:
    /// the ship sails again while it is farther than nine tenths of the harpoon's reach); returns it. A
    /// chosen animal is never clicked again, as further clicks on it would start the hunt; an
    /// unanswered click is made again only as <see cref="SelectNpc"/> makes its own.
    /// </summary>
    public static ShipMark SelectAnimal(GameClient client, float reach)
    {
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var look = client.WaitFor("a sea animal on open sea", s => s.Ship != null && (Chosen(s) ?? NearestAnimal(s)) != null);
            var animal = (Chosen(look) ?? NearestAnimal(look))!;
            var ship = look.Ship!.World;
            if (Vector2.Distance(animal.World, ship) > reach * 0.9f)
            {
                // Half the reach from the animal, clear of its small collider so that the clicks sail and
                // do not choose it, and clear of the islands it swims by: tried round it from the ship's
                // side, or from its far side when the near one is too short a hop to click off the own hull.
                var side = Vector2.Distance(animal.World, ship) - reach * 0.5f < MinHop ? 2 * animal.World - ship : ship;
                SailTo(client, ClearOfIslands(look.Map, animal.World, side, reach * 0.5f), within: reach * 0.4f);
                continue;
            }
            if (look.Ship.Animal == animal.Id) return animal;
            client.Input.ClickNow(animal.Screen);
            client.TryWaitForFrames(s => s.Ship?.Animal == animal.Id, TimeSpan.FromSeconds(2), PressFrames, look);
        }
        throw new XunitException(client.Name + ": no sea animal could be chosen by a click and reached");
    }

    static ShipMark? Chosen(Snapshot s) => s.Animals.Find(a => a.Id == s.Ship?.Animal && a.Alive);

    static ShipMark? NearestAnimal(Snapshot s) =>
        s.Animals.Where(a => a.Alive && s.OnOpenSea(a.Screen, margin: 110)).MinBy(a => Vector2.Distance(a.World, s.Ship!.World));

    static ShipMark? Nearest(Snapshot s, string name) =>
        s.Npcs.Where(n => n.Name == name && n.Alive && s.OnOpenSea(n.Screen, margin: 110)).MinBy(n => Vector2.Distance(n.World, s.Ship!.World));

    /// <summary>The islands of a map from the packaged sea maps: centre and the radius of their outline.</summary>
    public static List<(Vector2 Centre, float Radius)> Islands(string mapId)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository.GameFolder, "assets", "World", "sea-maps.json")));
        var shapes = doc.RootElement.GetProperty("shapes");
        var islands = new List<(Vector2, float)>();
        foreach (var map in doc.RootElement.GetProperty("maps").EnumerateArray())
        {
            if (map.GetProperty("id").GetString() != mapId) continue;
            foreach (var island in map.GetProperty("islands").EnumerateArray())
            {
                var at = island.GetProperty("at");
                float radius = 0;
                foreach (var p in shapes.GetProperty(island.GetProperty("sprite").GetString()!).EnumerateArray())
                    radius = MathF.Max(radius, new Vector2(p[0].GetSingle(), p[1].GetSingle()).Length());
                islands.Add((new Vector2(at[0].GetSingle(), at[1].GetSingle()), radius));
            }
        }
        return islands;
    }

    /// <summary>
    /// A point this far from a spot that lies clear of the map's islands (the server refuses a
    /// course onto land), tried round the spot from the side the ship comes from.
    /// </summary>
    public static Vector2 ClearOfIslands(string mapId, Vector2 spot, Vector2 from, float distance)
    {
        var islands = Islands(mapId);
        float start = MathF.Atan2(from.Y - spot.Y, from.X - spot.X);
        for (int k = 0; k < 16; k++)
        {
            // 0, +1, -1, +2, -2 … steps of a sixteenth of a turn away from the ship's side.
            int step = (k + 1) / 2 * (k % 2 == 0 ? -1 : 1);
            float angle = start + step * MathF.PI / 8;
            var point = spot + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (islands.All(i => Vector2.Distance(point, i.Centre) > i.Radius + 0.6f)) return point;
        }
        return spot + Vector2.Normalize(from - spot) * distance;
    }
}
