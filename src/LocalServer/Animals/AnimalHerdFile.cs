/*
 * Turns the packaged JSON of sea animals into herd records, one for each entry under "herds".
 * LoadPackaged fetches the embedded text and hands it to Parse, which walks the tree once, checks
 * values as it reads them and creates the AnimalHerdFile only after the last herd. A caller
 * therefore gets a complete set or an exception, not a partly filled one.
 */
using System.Numerics;
using System.Text.Json;
using Tidewake.Protocol.Animals;

namespace Tidewake.LocalServer.Animals;

/// <summary>One kind of animal a herd keeps at sea: its picture, name, numbers and the hunter's reward.</summary>
public sealed record AnimalKind(string Kind, uint AssetId, string Name, int Count, int Hp, float Speed, int Gold, int Exp);

/// <summary>The animals of one map and the area they swim in.</summary>
public sealed record AnimalHerd(string MapId, Vector2 AreaMin, Vector2 AreaMax, IReadOnlyList<AnimalKind> Animals);

/// <summary>
/// The sea animals per map, from the packaged data file. A file of the wrong shape, an unknown kind
/// or impossible numbers are refused with the reason, so a typo never spawns an animal the client
/// cannot build.
/// </summary>
public sealed class AnimalHerdFile
{
    public const int Format = 1;
    public const int MaxPerKind = 100;
    const string EmbeddedName = "Tidewake.LocalServer.Animals.sea-animals.json";

    /// <summary>
    /// The 20 applies only to an instance built without Parse, which demands respawnSeconds in the
    /// JSON.
    /// </summary>
    public float RespawnSeconds { get; private init; } = 20;

    public IReadOnlyList<AnimalHerd> Herds { get; private init; } = [];

    public static AnimalHerdFile LoadPackaged()
    {
        return Parse(PackagedData.Text(EmbeddedName, "Sea animals"));
    }

    public static AnimalHerdFile Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.GetProperty("format").GetInt32() != Format) throw new InvalidDataException("Sea animals: format " + root.GetProperty("format") + " is not " + Format);
            float respawn = root.GetProperty("respawnSeconds").GetSingle();
            // Zero is accepted. The finite check matters because a JSON number too large for a
            // float, such as 1e39, is read as infinity.
            if (!float.IsFinite(respawn) || respawn < 0) throw new InvalidDataException("Sea animals: respawnSeconds " + respawn + " is not a delay");
            var herds = new List<AnimalHerd>();
            foreach (var h in root.GetProperty("herds").EnumerateArray())
            {
                string map = h.GetProperty("map").GetString() ?? throw new InvalidDataException("Sea animals: a herd without a map");
                var area = h.GetProperty("area");
                var min = Vec(area.GetProperty("min"));
                var max = Vec(area.GetProperty("max"));
                // Both axes need a positive extent: min (0,0) with max (10,0) is refused, although
                // only its height is zero.
                if (min.X >= max.X || min.Y >= max.Y) throw new InvalidDataException("Sea animals: the area of " + map + " is empty");
                var kinds = new List<AnimalKind>();
                foreach (var a in h.GetProperty("animals").EnumerateArray())
                {
                    string kind = a.GetProperty("kind").GetString() ?? "";
                    // The asset id comes from the protocol's layout table, not from the JSON, so a
                    // kind must be listed there before a herd can name it.
                    uint asset = AnimalObjectLayout.Find(kind)?.AssetId ?? throw new InvalidDataException("Sea animals: " + map + " names the unknown kind \"" + kind + "\"");
                    int count = a.GetProperty("count").GetInt32(), hp = a.GetProperty("hp").GetInt32();
                    int gold = a.GetProperty("gold").GetInt32(), exp = a.GetProperty("exp").GetInt32();
                    float speed = a.GetProperty("speed").GetSingle();
                    // A count of 0 passes and keeps the kind listed with no animals; 100 is the
                    // last count accepted.
                    if (count < 0 || count > MaxPerKind || hp < 1 || gold < 0 || exp < 0 || !float.IsFinite(speed) || speed <= 0)
                        throw new InvalidDataException("Sea animals: " + kind + " on " + map + " has count " + count + ", hp " + hp + ", speed " + speed + ", gold " + gold + ", exp " + exp);
                    // A null name falls back to the kind, but a missing name property throws.
                    kinds.Add(new AnimalKind(kind, asset, a.GetProperty("name").GetString() ?? kind, count, hp, speed, gold, exp));
                }
                herds.Add(new AnimalHerd(map, min, max, kinds));
            }
            return new AnimalHerdFile { RespawnSeconds = respawn, Herds = herds };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing property, a value of the wrong JSON type and a number like 1.5 read as an
            // integer end up here. The InvalidDataExceptions thrown above don't match the filter,
            // so they keep their own message.
            throw new InvalidDataException("Sea animals: " + e.Message, e);
        }
    }

    static Vector2 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}
