using System.Text;
using System.Text.Json;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Designs;

/// <summary>One design the server announces: its level, name and state, its offer, and its file (the design text) with the file's digest and size.</summary>
public sealed record DesignEntry(int Level, string Name, string State, bool Show, int Gold, int Pearls, byte[] File, string Hash)
{
    public bool OnSale => State == DesignCatalogue.Published && Show;

    /// <summary>The kind of bonus that adds its percent to the attack damage bonus.</summary>
    public const string DamageBonus = "damage";

    /// <summary>The bonuses an owner may switch on, by kind ("damage": percent added to the attack damage).</summary>
    public IReadOnlyDictionary<string, double> Bonus { get; init; } = new Dictionary<string, double>();

    public bool HasBonus
    {
        get
        {
            foreach (var v in Bonus.Values)
            {
                if (v > 0) return true;
            }
            return false;
        }
    }
}

/// <summary>An event NPC dressed in a design: its name as the server sends it, the design level it wears and its display names by language.</summary>
public sealed record EventNpcDress(string Name, int Skin, IReadOnlyDictionary<string, string> Names);

/// <summary>
/// The server's ship designs, from the packaged "designs.json": each design's pictures (24 frames and
/// a card picture) are packed into one design text, whose content digest is its version hash. The
/// file's "eventNpcs" dress named event NPCs in designs, sent in the packet as they stand. A
/// design's "bonus" (kind to amount) is sent in its data and may be switched on by an owner.
/// </summary>
public sealed class DesignCatalogue
{
    public const string Published = "published";
    const string ResourceName = "Tidewake.LocalServer.Designs.designs.json";
    const string ArtPrefix = "Tidewake.LocalServer.Designs.art.";

    readonly Dictionary<int, DesignEntry> entries = [];

    public DesignCatalogue(IEnumerable<DesignEntry> designs, IReadOnlyList<EventNpcDress>? eventNpcs = null)
    {
        foreach (var d in designs) entries[d.Level] = d;
        EventNpcs = eventNpcs ?? [];
    }

    public IReadOnlyList<EventNpcDress> EventNpcs { get; }

    public IReadOnlyCollection<DesignEntry> All => entries.Values;

    public DesignEntry? Find(int level) => entries.GetValueOrDefault(level);

    public static DesignCatalogue LoadPackaged()
    {
        var assembly = typeof(DesignCatalogue).Assembly;
        using var stream = assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException("the design list " + ResourceName + " is not packaged");
        using var doc = JsonDocument.Parse(stream);
        var list = new List<DesignEntry>();
        foreach (var row in doc.RootElement.GetProperty("designs").EnumerateArray())
        {
            string art = row.GetProperty("art").GetString()!;
            var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var name in assembly.GetManifestResourceNames())
            {
                if (!name.StartsWith(ArtPrefix + art + ".", StringComparison.Ordinal)) continue;
                using var picture = assembly.GetManifestResourceStream(name)!;
                using var bytes = new MemoryStream();
                picture.CopyTo(bytes);
                files[name[(ArtPrefix.Length + art.Length + 1)..]] = bytes.ToArray();
            }
            if (files.Count == 0) throw new InvalidOperationException("the design " + art + " has no pictures packaged");
            var market = row.GetProperty("market");
            var bonus = new SortedDictionary<string, double>(StringComparer.Ordinal);
            if (row.TryGetProperty("bonus", out var b))
            {
                foreach (var kind in b.EnumerateObject()) bonus[kind.Name] = kind.Value.GetDouble();
            }
            list.Add(Entry(row.GetProperty("level").GetInt32(), row.GetProperty("name").GetString()!, row.GetProperty("state").GetString()!,
                market.GetProperty("show").GetBoolean(), market.GetProperty("gold").GetInt32(), market.GetProperty("pearls").GetInt32(), files) with { Bonus = bonus });
        }
        var dresses = new List<EventNpcDress>();
        if (doc.RootElement.TryGetProperty("eventNpcs", out var npcs))
        {
            foreach (var row in npcs.EnumerateArray())
            {
                var names = new SortedDictionary<string, string>(StringComparer.Ordinal);
                foreach (var n in row.GetProperty("names").EnumerateObject()) names[n.Name] = n.Value.GetString()!;
                dresses.Add(new EventNpcDress(row.GetProperty("name").GetString()!, row.GetProperty("skin").GetInt32(), names));
            }
        }
        return new DesignCatalogue(list, dresses);
    }

    /// <summary>A design of these pictures: the file is their design text, the hash their content digest.</summary>
    public static DesignEntry Entry(int level, string name, string state, bool show, int gold, int pearls, IReadOnlyDictionary<string, byte[]> files) =>
        new(level, name, state, show, gold, pearls, Encoding.UTF8.GetBytes(DesignBridge.DesignText(files)), DesignBridge.ContentDigest(files));

    /// <summary>
    /// The design packet: the manifest with each design's file size, market offer and bonus, the
    /// dressed event NPCs, the content package's shop section and the damage of each ammunition, and
    /// the interface link's announcement.
    /// </summary>
    public string PacketJson(Market.ShopSection? shop = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("designs");
            foreach (var d in entries.Values)
            {
                w.WriteStartObject();
                w.WriteNumber("level", d.Level);
                w.WriteString("hash", d.Hash);
                w.WriteString("name", d.Name);
                w.WriteString("state", d.State);
                w.WriteNumber("size", d.File.Length);
                w.WriteStartObject("data");
                w.WriteStartObject("market");
                w.WriteBoolean("show", d.Show);
                w.WriteNumber("gold", d.Gold);
                w.WriteNumber("pearls", d.Pearls);
                w.WriteEndObject();
                if (d.Bonus.Count > 0)
                {
                    w.WriteStartObject("bonus");
                    foreach (var (kind, value) in d.Bonus) w.WriteNumber(kind, value);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("eventNpcs");
            foreach (var npc in EventNpcs)
            {
                w.WriteStartObject();
                w.WriteString("name", npc.Name);
                w.WriteNumber("skin", npc.Skin);
                w.WriteStartObject("names");
                foreach (var (language, name) in npc.Names) w.WriteString(language, name);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            // The content package's live shop section: what this server sells, at what price.
            w.WritePropertyName("shop");
            w.WriteRawValue((shop ?? Market.ShopSection.Empty).Json);
            // The content package's live ammunition section: the damage this server deals.
            w.WriteStartObject("ammo");
            w.WriteStartObject("damage");
            foreach (var (id, damage) in Combat.CannonTable.AmmunitionDamage) w.WriteNumber(id, damage);
            w.WriteEndObject();
            w.WriteEndObject();
            // The interface link's announcement: this server answers its channels.
            w.WriteStartObject("ui");
            w.WriteNumber("v", 1);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
