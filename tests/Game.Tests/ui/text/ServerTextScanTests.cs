using System.Text.RegularExpressions;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// Every text the server can send a player, found by reading the server's sources (and the
/// protocol's, whose texts it sends too) for every literal and every text put together with "+",
/// wherever it stands: each must be a key of the tables, or fit one of their templates, so the
/// client can show it in the player's language.
/// </summary>
public sealed partial class ServerTextScanTests
{
    // Sources whose texts never reach the game client: the console's usage, the HTTP host's status
    // lines, the e-mails the account desk writes to the outbox, and the scripted demos, whose chat
    // lines and notice names stand for what other players write.
    static readonly string[] NotForTheClient = ["Program.cs", "HttpHost.cs", "AccountApiDesk.Changes.cs", "MailOutbox.cs", "ChatDemo.cs", "NoticeScript.cs"];

    // Calls whose texts go to the server's log, an exception, the database or the console (a
    // refused store write names what was not saved in its error line: StoreWrite.Saved).
    static readonly string[] NotForThePlayer = ["Info", "Debug", "Warning", "Warn", "Error", "WarningOnce", "InfoOnce", "WriteLine", "Command", "AddWithValue", "Execute", "Scalar", "Exists", "Upsert", "Escape", "Saved"];

    // Texts for the server's own log written where a player's text could stand: the crew desk's
    // refusals and a refused capture's reason (each goes into the log line of the refusal), the
    // log's tag, the password thread's name, the quest rule's debug line, the quest clock's time
    // zone id and the minute's summary of closes and refusals before a login, put together piece by piece.
    static readonly string[] LogReasons = ["{0} asked, {1} in storage", "{0} asked, {1} places free", "{0} asked, {1} equipped", "{0} is under protection",
        "[LocalServer] [Levels]", "LocalServer hashes {0}", "FAILED: AllNormalQuestsCompletedForLevel", "Romance Standard Time",
        "in {0} s, from"];

    // Data files whose texts name what failed to read in the server's log.
    static readonly string[] FileReaders = ["SeaMapFile.cs", "LayoutOffsetsFile.cs", "AnimalHerdFile.cs", "NpcFleetFile.cs", "CaptainHonours.cs", "TestCaptains.cs", "LevelsPackSource.cs", "RankingStore.cs"];

    // Names the server sends as they are: ship designs and harbour keepers are named in every language.
    static readonly string[] Names = ["EliteClassTable.cs", "HarbourKeeper.cs"];

    // Names that stand for a thing and are never shown: the collect name quests and trophies count
    // a sea chest by, and a guild tower's name, which the client writes again with its owner's tag.
    static readonly string[] Ids = ["Sea Chest", "Tower {0}"];

    // The older elite window's answers, which that window translates by its own table.
    static readonly string[] OwnTable = ["Zgjedhe {0} per stats!", "Veshe dizenjin {0}!"];

    [Fact]
    public void Every_text_the_server_can_send_is_a_key_or_a_template_of_the_tables()
    {
        using var text = TextWorld.Shipped();
        var missing = new List<string>();
        foreach (var (file, written) in ServerTexts())
        {
            if (KeyOf(written) == null) missing.Add(file + ":" + written.Line + " " + LocalizationManager.NormalizeKey(written.Text));
        }
        Assert.True(missing.Count == 0, missing.Count + " server texts no table has:\n" + string.Join("\n", missing));
    }

    public static TheoryData<string> OtherLanguages => ["it", "de", "fr", "tr", "br", "pt", "pl", "es"];

    // Each text as the server sends it, its values filled in ("7"), comes out of the lookup in the
    // player's language: a template with values is one of the server-text patterns.
    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Every_text_the_server_can_send_is_shown_in_the_players_language(string code)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        using (TextWorld.Shipped())
        {
            foreach (var (_, written) in ServerTexts())
            {
                if (KeyOf(written) is { } key && !OwnTable.Contains(key)) keys.Add(key);
            }
        }
        using var text = TextWorld.Shipped(code);
        var english = new List<string>();
        foreach (var key in keys)
        {
            var sent = Placeholder().Replace(key, "7");
            if (LocalizationManager.T(sent) == sent) english.Add(sent);
        }
        Assert.True(english.Count == 0, code + " shows in English: " + string.Join(" | ", english));
    }

    // The table's key a server text is, or the template it fits; null when it has none.
    static string? KeyOf(SourceScan.Written written)
    {
        var key = LocalizationManager.NormalizeKey(FormatItem().Replace(written.Text, "{$1}"));
        var english = EnglishKeys();
        if (english.Contains(key)) return key;
        var shaped = "^" + string.Join(@"\{\d+\}", Placeholder().Split(key).Select(Regex.Escape)) + "$";
        return english.FirstOrDefault(t => Regex.IsMatch(t, shaped)) ?? english.FirstOrDefault(t => TextTemplate.HasPlaceholder(t) && Fits(written.Text, key, t));
    }

    static HashSet<string>? englishKeys;

    static HashSet<string> EnglishKeys() =>
        englishKeys ??= LanguageTableFile.Parse(LanguageTableFile.Read("en")!).Select(l => l.Key).ToHashSet(StringComparer.Ordinal);

    [Theory]
    [InlineData("Please wait a moment before changing your ship again.", true)]
    [InlineData(" declined your invitation.", true)]
    [InlineData("{0} started tower {1} on island {2}.", true)]
    [InlineData("Tower {0}", true)]
    [InlineData("map jumps held for the level", false)]
    [InlineData("SELECT 1 FROM guilds WHERE name = $v", false)]
    [InlineData("Tidewake.LocalServer.Auction.images.", false)]
    [InlineData("gold", false)]
    public void A_text_for_a_player_is_told_from_a_log_reason_a_query_and_a_name(string written, bool forPlayer)
    {
        Assert.Equal(forPlayer, ForPlayer(written));
    }

    [Fact]
    public void The_scan_reads_texts_put_together_from_literals_and_values_in_any_call()
    {
        const string source = """
            public const string Taken = "This name is taken.";
            void F(int n) { Send(player, n > 1 ? "Wait " + n + "s." : $"Now, {name}!"); Log.Info(Tag + "sunk" + (x ? "" : " by " + y)); }
            """;

        var texts = SourceScan.Texts(source).Select(w => (w.Text, w.Call)).ToList();

        Assert.Contains(("This name is taken.", ""), texts);
        Assert.Contains(("Wait {0}s.", "Send"), texts);
        Assert.Contains(("Now, {0}!", "Send"), texts);
        Assert.Contains((" by {0}", "Log.Info"), texts);
    }

    static IEnumerable<(string File, SourceScan.Written Text)> ServerTexts()
    {
        var root = RepositoryFolder.Find();
        foreach (var folder in new[] { Path.Combine(root, "src", "LocalServer"), Path.Combine(root, "src", "Protocol") })
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                var name = Path.GetFileName(file);
                if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || NotForTheClient.Contains(name) || Names.Contains(name) || FileReaders.Contains(name)) continue;
                foreach (var written in SourceScan.Texts(File.ReadAllText(file)))
                {
                    var call = written.Call.Split('.')[^1];
                    if (NotForThePlayer.Contains(call) || call.EndsWith("Exception", StringComparison.Ordinal) || !ForPlayer(written.Text)) continue;
                    var key = LocalizationManager.NormalizeKey(written.Text);
                    if (LogReasons.Contains(key) || Ids.Contains(key)) continue;
                    yield return (Path.GetRelativePath(root, file), written);
                }
            }
        }
    }

    // A sentence or a phrase of words: a log line's reason starts in lower case (a piece of a
    // longer text starts with a blank), a query with its keyword, a resource name has no blank.
    static bool ForPlayer(string written)
    {
        var text = written.TrimEnd();
        if (!Words().IsMatch(text) || Query().IsMatch(text)) return false;
        if (char.IsLower(text[0])) return false;
        // A media type and a call's signature ("System.Void Buoy::CmdTouch(System.Int32)").
        return !text.Contains("; charset=", StringComparison.Ordinal) && !text.Contains("::", StringComparison.Ordinal);
    }

    // A text put together from constants and values fits a template whose words stand where it
    // has no placeholder: "{0}{1} quests first." fits "Complete all level {0} quests first.".
    // A piece with a blank at its start or end ("You can ping again in ") fits a template that
    // holds it there.
    static bool Fits(string written, string key, string template)
    {
        var pattern = (char.IsWhiteSpace(written[0]) ? "^.*" : "^") + string.Join(".*", Placeholder().Split(key).Select(Regex.Escape))
            + (char.IsWhiteSpace(written[^1]) ? ".*$" : "$");
        return Regex.IsMatch(template, pattern, RegexOptions.Singleline);
    }

    // Two words with a blank between them, or one capitalised word ending a sentence.
    [GeneratedRegex(@"\p{L}{2,}\S*\s+\S*[\p{L}{]|^\p{Lu}\p{L}+[.!?]$")]
    private static partial Regex Words();

    [GeneratedRegex(@"^\s*(SELECT|INSERT|UPDATE|DELETE|CREATE|ALTER|DROP|PRAGMA|ATTACH|DETACH|INTEGER|TEXT|BLOB)\b")]
    private static partial Regex Query();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    // A format item with its format ("{0:#,0}") stands for its value as "{0}" does.
    [GeneratedRegex(@"\{(\d+)[:,][^{}]*\}")]
    private static partial Regex FormatItem();
}
