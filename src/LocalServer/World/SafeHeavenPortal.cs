using System.Numerics;
using System.Text.Json;

namespace Tidewake.LocalServer.World;

public enum PortalMode
{
    EnterSafeHeaven = 0,
    LeaveSafeHeaven = 1,
    Passage = 2,
}

/// <summary>
/// A harbour portal: a round area of a map (its centre and radius) that takes a ship stopped in it into the safe
/// haven, out of it back to the map it came from, or, as a passage, to a point of another map
/// (<paramref name="To"/>, <paramref name="Arrive"/>), when the ship enters it
/// (<paramref name="TriggerOnEnter"/>) or on every step while it stays inside.
/// </summary>
public sealed record SafeHeavenPortal(string MapId, Vector2 At, float Radius, PortalMode Mode, bool TriggerOnEnter = false, string To = "", Vector2 Arrive = default)
{
    const string EmbeddedName = "Tidewake.LocalServer.World.harbour-portals.json";

    public bool Contains(string? mapId, Vector2 p) => Near(p) && string.Equals(mapId, MapId, StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a point is within the radius, on whichever map: the cheap half of <see cref="Contains"/>.</summary>
    public bool Near(Vector2 p) => Vector2.DistanceSquared(p, At) <= Radius * Radius;

    /// <summary>The packaged portals; a file of the wrong shape throws <see cref="InvalidDataException"/>.</summary>
    public static IReadOnlyList<SafeHeavenPortal> LoadPackaged()
    {
        return Parse(PackagedData.Text(EmbeddedName, "harbour portals"));
    }

    public static IReadOnlyList<SafeHeavenPortal> Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != 1) throw new InvalidDataException("harbour portals: format " + root.GetProperty("format") + " is not 1");
            var portals = new List<SafeHeavenPortal>();
            foreach (var p in root.GetProperty("portals").EnumerateArray())
            {
                var at = p.GetProperty("at");
                float radius = p.GetProperty("radius").GetSingle();
                if (!(radius > 0) || !float.IsFinite(radius)) throw new InvalidDataException("harbour portals: a radius of " + radius + " is not above 0");
                if (!Enum.TryParse<PortalMode>(p.GetProperty("mode").GetString(), ignoreCase: false, out var mode) || !Enum.IsDefined(mode))
                    throw new InvalidDataException("harbour portals: mode " + p.GetProperty("mode") + " is none of EnterSafeHeaven, LeaveSafeHeaven and Passage");
                string to = "";
                var arrive = Vector2.Zero;
                if (mode == PortalMode.Passage)
                {
                    to = p.GetProperty("to").GetString() ?? "";
                    var a = p.GetProperty("arrive");
                    arrive = new Vector2(a[0].GetSingle(), a[1].GetSingle());
                    if (to.Length == 0) throw new InvalidDataException("harbour portals: a passage leads to no map");
                }
                portals.Add(new SafeHeavenPortal(p.GetProperty("map").GetString() ?? "", new Vector2(at[0].GetSingle(), at[1].GetSingle()), radius, mode,
                    p.TryGetProperty("triggerOnEnter", out var once) && once.GetBoolean(), to, arrive));
            }
            return portals;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("harbour portals: " + e.Message, e);
        }
    }
}
