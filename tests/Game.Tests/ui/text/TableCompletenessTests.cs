using System.Text.RegularExpressions;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Text;

/// <summary>The shipped tables against the list of keys in the English table.</summary>
public sealed partial class TableCompletenessTests
{
    public static TheoryData<string> Languages => [.. LocalizationManager.KnownLanguageCodes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_has_every_key_once_with_the_placeholders_of_its_English_text(string code)
    {
        using var text = TextWorld.Shipped();
        var keys = Keys("en");
        var lines = Lines(code);

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            Assert.True(seen.Add(line.Key), code + ": '" + line.Key + "' appears twice");
            Assert.True(keys.Contains(line.Key), code + ": '" + line.Key + "' is not in the English list");
            Assert.False(string.IsNullOrWhiteSpace(line.Value), code + ": '" + line.Key + "' has no text");
            Assert.Equal(Placeholders(line.Key), Placeholders(line.Value));
        }
        keys.ExceptWith(seen);
        Assert.Empty(keys);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_loads_without_a_warning(string code)
    {
        using var text = TextWorld.Shipped(code);

        Assert.Equal(code, text.Manager.CurrentLanguage);
        Assert.Equal(Keys("en").Count, text.Manager.P24Ceviriler.Count);
        Assert.DoesNotContain(text.World.Logs, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_English_list_covers_every_server_text_template_and_fragment()
    {
        using var text = TextWorld.Shipped();
        var keys = Keys("en");

        foreach (var template in LocalizationManager.ServerTextTemplates)
            Assert.Contains(LocalizationManager.NormalizeKey(template), keys);
        foreach (var fragment in LocalizationManager.P24DinamikParcalar.Liste)
        {
            // A built-in alias sends this old scene text to "Pirates".
            if (fragment == "Pirate Dem") continue;
            Assert.Contains(fragment, keys);
        }
    }

    // A count of days, hours, minutes or seconds keeps its unit after it: "acumula hasta {1}" for
    // "stacks up to {1} days" drops the word that says what is counted.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_count_of_time_keeps_its_unit(string code)
    {
        using var text = TextWorld.Shipped();
        var dropped = new List<string>();
        foreach (var line in Lines(code))
        {
            foreach (Match count in TimeCount().Matches(line.Key))
            {
                var after = Regex.Match(line.Value, Regex.Escape(count.Groups[1].Value) + @"[ \u00A0\u202F]?(\p{L})?");
                if (after.Success && !after.Groups[1].Success) dropped.Add(line.Key + " → " + line.Value);
            }
        }
        Assert.True(dropped.Count == 0, code + ": " + string.Join(" | ", dropped));
    }

    // These languages capitalise a title's first word alone: an article, a preposition or a
    // conjunction in capitals inside an entry is English's Title Case copied ("Notes De Patch").
    [Theory]
    [InlineData("fr", "de du des la le les et à au aux en pour par sur un une")]
    [InlineData("es", "de del la el los las y a al en para por con un una")]
    [InlineData("it", "di del della dei delle la il lo le gli e a al in per con da un una")]
    [InlineData("pt", "de do da dos das e a o os as em no na para por com um uma")]
    [InlineData("br", "de do da dos das e a o os as em no na para por com um uma")]
    [InlineData("pl", "i w z na do od o dla ze we")]
    [InlineData("de", "der die das und von zu mit für im in den dem des ein eine auf aus")]
    public void No_entry_capitalises_a_small_word_inside_a_title(string code, string smallWords)
    {
        using var text = TextWorld.Shipped();
        var small = smallWords.Split(' ').ToHashSet(StringComparer.Ordinal);
        var recased = new List<string>();
        foreach (var line in Lines(code))
        {
            // Sentences start after a stop, a colon, a line break, a bracket or a separator.
            foreach (var part in SentenceStart().Split(Tag().Replace(line.Value, "")))
            {
                var words = part.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (part.ToUpperInvariant() == part) continue;
                if (words.Skip(1).Any(w => w.Length > 0 && char.IsUpper(w[0]) && !w.All(char.IsUpper) && small.Contains(w.ToLowerInvariant())))
                    recased.Add(line.Key + " → " + line.Value);
            }
        }
        Assert.True(recased.Count == 0, code + ": " + string.Join(" | ", recased.Distinct()));
    }

    // Spanish opens an exclamation with "¡" and a question with "¿"; a greeting without it reads as
    // a line cut short ("Bienvenido a bordo, Brine!"). A sign after another sign is a symbol ("_-.$+&!#").
    [Fact]
    public void Every_Spanish_exclamation_and_question_opens_with_its_inverted_mark()
    {
        using var text = TextWorld.Shipped();
        var entries = Lines("es").Select(l => l.Value)
            .Concat(QorNative.P24Ayarlar.Loc.Satirlar(Resources.LoadText(QorNative.P24Ayarlar.Varlik.Yol(QorNative.P24Ayarlar.Loc.Klasor + "es"))!).Select(l => l.Item2));
        var unopened = entries.Where(v => (SentenceEnd('!').IsMatch(v) && !v.Contains('¡')) || (SentenceEnd('?').IsMatch(v) && !v.Contains('¿'))).ToList();
        Assert.True(unopened.Count == 0, "not opened: " + string.Join(" | ", unopened));
    }

    static Regex SentenceEnd(char mark) => new(@"[\p{L}\d})]" + Regex.Escape(mark.ToString()));

    static List<LanguageTableFile.Line> Lines(string code)
    {
        var file = LanguageTableFile.Read(code);
        Assert.NotNull(file);
        return LanguageTableFile.Parse(file);
    }

    static HashSet<string> Keys(string code)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in Lines(code)) keys.Add(line.Key);
        return keys;
    }

    static string[] Placeholders(string text)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match m in Placeholder().Matches(text)) found.Add(m.Value);
        return [.. found];
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"[.!?:;()·|/\n]|\\n")]
    private static partial Regex SentenceStart();

    [GeneratedRegex(@"<[^<>]*>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"(\{\d+\}) ?(?:days?|hours?|minutes?|min|seconds?|sec|[dhms])\b")]
    private static partial Regex TimeCount();
}
