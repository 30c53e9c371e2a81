using System.Collections;
using System.Diagnostics.CodeAnalysis;
using QorNative;
using QorNative.P24Ayarlar;

namespace Tidewake.Game.Tests.Text;

/// <summary>
/// The game's patterns give the same answer however long a match takes: a thread descheduled in
/// the middle of a translation, or an outside text built to make a backtracking pattern crawl,
/// never turns a text into an exception or a wrong answer.
/// </summary>
public sealed class PatternTimeTests
{
    /// <summary>A table whose lookup of one key stalls the thread, as a loaded machine deschedules it.</summary>
    sealed class StallingTable(string stallAt) : IReadOnlyDictionary<string, string>
    {
        public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value)
        {
            // Past the longest time bound a translation pattern ever had.
            if (key == stallAt) Thread.Sleep(150);
            value = null;
            return false;
        }

        public string this[string key] => throw new KeyNotFoundException(key);

        public IEnumerable<string> Keys => [];

        public IEnumerable<string> Values => [];

        public int Count => 0;

        public bool ContainsKey(string key) => false;

        public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => Enumerable.Empty<KeyValuePair<string, string>>().GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    // A captured value is translated while the template's placeholders are being replaced; the
    // thread stalls there, between the first placeholder and the second.
    [Fact]
    public void ATemplateStillFillsWhenTheThreadStallsBetweenItsPlaceholders()
    {
        var template = DilMod.MakeTemplate("{0} of {1} left", "{0} von {1} übrig")!;

        string? translated = DilMod.Translate("3 of 5 left", new StallingTable("3"), [template], 0);

        Assert.Equal("3 von 5 übrig", translated);
    }

    // Texts that came from outside (a chat line, a downloaded design), each made of
    // many openings that never close: a backtracking pattern tries each to the end.
    public static TheoryData<string, Func<string, string>, string, string> OutsideTexts => new()
    {
        { "chat line", ChatUI.ToPlainChatText, string.Concat(Enumerable.Repeat("<color=", 200_000)), "" },
        { "design spec", spec => TasarimPivot.PivotOku(spec, "k", out _).ToString(), string.Concat(Enumerable.Repeat("\"k\":{x", 200_000)), nameof(PivotModu.Yok) },
    };

    [Theory]
    [MemberData(nameof(OutsideTexts))]
    public void AnOutsideTextBuiltToMakeAPatternCrawlIsReadThroughWithTheRightAnswer(string what, Func<string, string> read, string text, string expected)
    {
        string answer = read(text);

        Assert.True(expected.Length == 0 ? answer == text : answer == expected, what + ": " + (answer.Length > 80 ? answer[..80] + "..." : answer));
    }
}
