using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// Texts a player would read in English inside another language: table entries left equal to their
/// English key, and texts the code looks up under keys the tables lack.
/// </summary>
public sealed class UntranslatedTextTests
{
    public static TheoryData<string> OtherLanguages => ["it", "de", "fr", "tr", "br", "pt", "pl", "es"];

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void No_entry_of_another_language_is_left_as_its_English_text(string code)
    {
        using var text = TextWorld.Shipped();
        var english = LanguageTableFile.Parse(LanguageTableFile.Read("en")!);
        var left = LeftInEnglish(code, english, LanguageTableFile.Parse(LanguageTableFile.Read(code)!));
        foreach (var (key, value) in Loc.Satirlar(Resources.LoadText(Varlik.Yol(Loc.Klasor + code))!))
        {
            if (Loc.Key(value) == Loc.Key(key) && !SameAsEnglish.Allowed(code, key, Loc.Key(key))) left.Add("module: " + key);
        }
        Assert.True(left.Count == 0, code + " leaves in English: " + string.Join(" | ", left));
    }

    // A word a language keeps in one key is not kept in another: German keeps "CREW" on the top bar
    // alone and "QUESTS" there alone; a "d" for days is Spanish, not German.
    [Theory]
    [InlineData("de", "CREW (top bar)", "CREW", true)]
    [InlineData("de", "Crew", "Crew", false)]
    [InlineData("de", "QUESTS (top bar)", "QUESTS", true)]
    [InlineData("de", "Quests", "Quests", false)]
    [InlineData("es", "{0}d {1} (auction)", "{0}d {1}", true)]
    [InlineData("de", "{0}d {1} (auction)", "{0}d {1}", false)]
    [InlineData("de", "{0} ({1})", "{0} ({1})", true)]
    [InlineData("fr", "Spectere", "Spectere", true)]
    public void A_kept_English_text_is_kept_for_its_own_key_alone(string code, string key, string shown, bool kept)
    {
        var english = new List<LanguageTableFile.Line> { new(key, shown), new("Crew", "Crew"), new("Quests", "Quests") };
        var left = LeftInEnglish(code, english, [new(key, shown)]);
        Assert.Equal(kept ? [] : new[] { key }, left);
    }

    // Held against what English shows: an id key, or a key with its context in brackets
    // ("CREW (top bar)"), is not the text a player reads.
    static List<string> LeftInEnglish(string code, IEnumerable<LanguageTableFile.Line> englishTable, IEnumerable<LanguageTableFile.Line> table)
    {
        var english = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in englishTable) english.TryAdd(line.Key, LocalizationManager.NormalizeKey(line.Value));
        var left = new List<string>();
        foreach (var line in table)
        {
            var englishText = english[line.Key];
            if (LocalizationManager.NormalizeKey(line.Value) == englishText && !SameAsEnglish.Allowed(code, line.Key, englishText)) left.Add(line.Key);
        }
        return left;
    }

    [Fact]
    public void Every_text_the_code_looks_up_by_a_literal_English_key_is_in_the_tables()
    {
        using var text = TextWorld.Shipped();
        var keys = LanguageTableFile.Parse(LanguageTableFile.Read("en")!).Select(l => l.Key).ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Tidewake.Testing.RepositoryFolder.Find(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (var english in SourceScan.LookedUp(File.ReadAllText(file)))
            {
                var key = LocalizationManager.NormalizeKey(english);
                if (key.Length == 0 || keys.Contains(key) || keys.Contains(key + " (auction)")) continue;
                missing.Add(Path.GetFileName(file) + ": " + key);
            }
        }
        Assert.True(missing.Count == 0, "looked up under keys no table has: " + string.Join(" | ", missing));
    }
}
