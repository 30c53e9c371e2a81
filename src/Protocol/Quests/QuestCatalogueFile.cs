using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidewake.Protocol.Quests;

/// <summary>
/// The quest catalogue as both ends read it from Quests/quests.json: the limits and reset time,
/// the givers' places, the level records and the daily quests, each quest with the field names
/// of <see cref="QuestData"/>. The client reads it from its packaged assets, the server from its
/// own copy of the same file, so both build the same flat array.
/// </summary>
public static partial class QuestCatalogueFile
{
    public const int Format = 1;

    /// <summary>The packaged resource path (without its extension).</summary>
    public const string ResourcePath = "Quests/quests";

    sealed class FileData
    {
        public int format = -1;
        public int maxActiveDailyQuests = 2;
        public int maxActiveNormalQuests = 2;
        public int dailyGlobalResetHour = 12;
        public int dailyGlobalResetMinute = 0;
        public GiverData[] givers = [];
        public QuestLevelData?[] levels = [];
        public QuestData?[] dailyQuests = [];
    }

    sealed class GiverData
    {
        public string mapId = "";
        public string questGiverId = "";
        public float[] at = [];
        public float activationDistance = 0;
    }

    // Read by generated code rather than by reflection, which would emit and compile an accessor
    // for every field and keep its type information for the rest of the run.
    [JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
    [JsonSerializable(typeof(FileData))]
    sealed partial class FileContext : JsonSerializerContext;

    /// <summary>Reads the file and builds the flat array; a malformed one throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static QuestCatalogue Parse(string json)
    {
        FileData? data;
        try
        {
            data = JsonSerializer.Deserialize(json, FileContext.Default.FileData);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("quests: " + e.Message, e);
        }
        if (data == null) throw new InvalidDataException("quests: the file is empty");
        if (data.format != Format) throw new InvalidDataException("quests: format " + data.format + " is not " + Format);
        var givers = new QuestGiverPoint[data.givers.Length];
        for (int i = 0; i < givers.Length; i++)
        {
            var g = data.givers[i];
            if (g.at.Length != 2) throw new InvalidDataException("quests: giver " + i + " needs \"at\": [x, y]");
            givers[i] = new QuestGiverPoint(g.mapId, g.questGiverId, new Vector2(g.at[0], g.at[1]), g.activationDistance);
        }
        var catalogue = new QuestCatalogue
        {
            levels = data.levels,
            dailyQuests = data.dailyQuests,
            maxActiveDailyQuests = data.maxActiveDailyQuests,
            maxActiveNormalQuests = data.maxActiveNormalQuests,
            dailyGlobalResetHour = data.dailyGlobalResetHour,
            dailyGlobalResetMinute = data.dailyGlobalResetMinute,
            givers = givers,
        };
        catalogue.BuildFlatQuestArray();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var q in catalogue.quests)
        {
            if (q == null) continue;
            if (string.IsNullOrEmpty(q.questId)) throw new InvalidDataException("quests: \"" + q.questTitle + "\" has no questId");
            if (!seen.Add(q.questId)) throw new InvalidDataException("quests: questId " + q.questId + " is used twice");
        }
        return catalogue;
    }
}
