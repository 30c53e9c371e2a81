using System.Text.Json;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// The names the local server's sea data gives what a captain meets (its ships, bosses, animals,
/// a voyage's title and loot) and the quests' titles, stories, givers and targets reach the client
/// as they stand there: each must be a key of the English table, so that every language names it.
/// </summary>
public sealed class SeaDataNamesTests
{
    static readonly string[] NameFields = ["name", "bossName", "shipName", "title", "questTitle", "questDescription", "storyText",
        "captainName", "deliverCaptainName", "targetNpcName", "targetNpcName2", "damageTargetNpcName", "collectTargetName"];

    [Theory]
    [InlineData("src/LocalServer/Npc/npc-fleets.json")]
    [InlineData("src/LocalServer/Events/world-events.json")]
    [InlineData("src/LocalServer/Animals/sea-animals.json")]
    [InlineData("assets/Quests/quests.json")]
    public void Every_name_the_sea_data_gives_has_an_entry_in_the_English_table(string file)
    {
        using var text = TextWorld.Shipped();
        var keys = LanguageTableFile.Parse(LanguageTableFile.Read("en")!).Select(l => l.Key).ToHashSet(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryFolder.Find(), file)), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var names = new List<string>();
        Collect(doc.RootElement, names);

        var missing = names.Distinct().Where(n => !keys.Contains(n)).ToList();
        Assert.NotEmpty(names);
        Assert.True(missing.Count == 0, file + " names what no table names: " + string.Join(", ", missing));
    }

    static void Collect(JsonElement e, List<string> names)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray()) Collect(item, names);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String && NameFields.Contains(p.Name)) names.Add(p.Value.GetString()!);
            else Collect(p.Value, names);
        }
    }
}
