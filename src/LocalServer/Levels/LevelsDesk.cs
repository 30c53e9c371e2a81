using System.Globalization;
using System.Text.Json;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Levels;
using Tidewake.Protocol.Quests;
using Tidewake.Protocol.Rankings;

namespace Tidewake.LocalServer.Levels;

/// <summary>
/// The levels pack's desk: builds the pack from its data file (the server's own rank table with
/// the file's medal icons, its item pictures, the quest catalogue's levels when the file asks for them) and answers
/// the client's greetings: a cache-keeping client gets the pack's hash, a legacy greeting or a
/// request for the whole pack gets the pack in pieces, one answer in flight at a time
/// (<see cref="WholeAnswers"/>). A pack published later is announced by its hash to every
/// captain who greeted.
/// </summary>
public sealed class LevelsDesk
{
    const string Tag = "[LocalServer] [Levels] ";
    const string SourceName = "Tidewake.LocalServer.Levels.levels-pack.json";
    const string ImagePrefix = "Tidewake.LocalServer.Levels.images.";

    /// <summary>The client's own wait before it asks again for a whole pack that has not come.</summary>
    public const double RepeatSeconds = 20;

    static readonly JsonSerializerOptions QuestJson = new() { IncludeFields = true, IgnoreReadOnlyProperties = true };

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly QuestCatalogue catalogue;
    readonly HashSet<ServerConnection> greeted = [];
    readonly WholeAnswers wholeAnswers;
    int packNumber;

    public LevelsDesk(NetServer server, SeaWorld sea, QuestCatalogue catalogue, LevelsPackSource? source = null)
    {
        this.server = server;
        this.sea = sea;
        this.catalogue = catalogue;
        wholeAnswers = new WholeAnswers(server, sea.WholeStates, SendWhole, RepeatSeconds);
        Publish(source ?? LoadPackaged());
        sea.CommandDesks.Add(TryHandleCommand);
        server.ClientDisconnected += c => greeted.Remove(c);
    }

    /// <summary>Answers the asks for the whole pack that waited for the answer before them.</summary>
    public void Tick()
    {
        wholeAnswers.AnswerDue(packNumber);
    }

    /// <summary>The pack's 16-character hash, also the end of its tag.</summary>
    public string Hash { get; private set; } = "";

    /// <summary>The pack's compressed body, as the client keeps it on disk.</summary>
    public byte[] Body { get; private set; } = [];

    /// <summary>The pack's JSON, for tests and logs.</summary>
    public string Json { get; private set; } = "";

    public static LevelsPackSource LoadPackaged() => LevelsPackSource.Parse(PackagedData.Text(SourceName, "levels pack"));

    /// <summary>The pack in force, whose skill prices the skill desk charges.</summary>
    public LevelsPackSource Source { get; private set; } = null!;

    /// <summary>Makes the source the pack in force and tells every captain who greeted its hash.</summary>
    public void Publish(LevelsPackSource source)
    {
        Source = source;
        var icons = new SortedDictionary<int, string>();
        foreach (var (id, image) in source.IconImages) icons[id] = Convert.ToBase64String(PackagedData.Bytes(ImagePrefix + image + ".png", "levels pack image " + image));
        string content = Write(source, icons, tag: null);
        Hash = LevelsPackBridge.Hash(System.Text.Encoding.UTF8.GetBytes(content));
        Json = Write(source, icons, source.Label + "~" + Hash);
        Body = LevelsPackBridge.Compress(Json);
        packNumber++;
        Log.Info(Tag + "pack " + source + " in force: hash " + Hash + ", " + Body.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
        foreach (var c in greeted) sea.Bridge.Announce(c, BridgeText.Tagged(LevelsPackBridge.HashTag, Hash));
    }

    string Write(LevelsPackSource source, SortedDictionary<int, string> icons, string? tag) => JsonObjectText.Write(w =>
    {
        w.WriteNumber("v", 1);
        if (tag != null) w.WriteString("tag", tag);
        w.WriteNumber("maxLevel", BattlePointsTable.MaxPlayerLevel);
        w.WriteStartArray("bp");
        for (int rank = 1; rank <= BattlePointsTable.RankCount; rank++)
        {
            w.WriteStartObject();
            w.WriteNumber("rank", rank);
            w.WriteNumber("threshold", BattlePointsTable.Threshold(rank));
            w.WriteString("name", BattlePointsTable.Name(rank));
            w.WriteNumber("icon", source.RankIcons.TryGetValue(rank, out int icon) ? icon : 0);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        if (source.SkillCrystals.Count > 0)
        {
            w.WriteStartObject("skillCrystals");
            foreach (var (owned, cost) in source.SkillCrystals.OrderBy(p => p.Key)) w.WriteNumber(owned.ToString(CultureInfo.InvariantCulture), cost);
            w.WriteEndObject();
        }
        if (source.SkillNoEmerald) w.WriteBoolean("skillNoEmerald", true);
        if (source.ItemIcons.Count > 0)
        {
            w.WriteStartObject("items");
            foreach (var (key, icon) in source.ItemIcons) w.WriteNumber(key, icon);
            w.WriteEndObject();
        }
        w.WriteStartArray("icons");
        foreach (var (id, png) in icons)
        {
            w.WriteStartObject();
            w.WriteNumber("id", id);
            w.WriteString("png", png);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        if (!source.CatalogueLevels) return;
        w.WritePropertyName("levels");
        JsonSerializer.Serialize(w, catalogue.levels, QuestJson);
    });

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (BridgeDesk.IsOpCode(index, hash, args, LevelsPackBridge.HelloV2))
        {
            greeted.Add(sender);
            sea.Bridge.Announce(sender, BridgeText.Tagged(LevelsPackBridge.HashTag, Hash));
            return true;
        }
        if (!BridgeDesk.IsOpCode(index, hash, args, LevelsPackBridge.Hello) && !BridgeDesk.IsOpCode(index, hash, args, LevelsPackBridge.HelloFull)) return false;
        greeted.Add(sender);
        server.Charge(sender, AskCosts.LevelsPack);
        wholeAnswers.Ask(sender, packNumber);
        return true;
    }

    bool SendWhole(ServerConnection c)
    {
        string key = "p" + packNumber.ToString(CultureInfo.InvariantCulture);
        var pieces = BridgeText.Pieces(key, Convert.ToBase64String(Body), LevelsPackBridge.ChunkLength, LevelsPackBridge.MaxChunks);
        if (pieces == null)
        {
            Log.Warning(Tag + "the pack needs more than " + LevelsPackBridge.MaxChunks + " pieces; not sent");
            return false;
        }
        bool sent = true;
        foreach (var piece in pieces) sent &= sea.Bridge.Announce(c, BridgeText.Tagged(LevelsPackBridge.ChunkTag, piece));
        if (!sent) return false;
        Log.Debug(Tag + c + " gets the whole pack in " + pieces.Count + " pieces");
        return true;
    }
}
