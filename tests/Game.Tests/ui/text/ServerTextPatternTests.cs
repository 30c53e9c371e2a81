namespace Tidewake.Game.Tests.Text;

/// <summary>A server text's pattern captures its placeholders' values, each as long as the rest of the text allows, the first first.</summary>
public sealed class ServerTextPatternTests
{
    public static TheoryData<string, string, string?> Texts => new()
    {
        // template, text, the captures joined by "|" (null: no match)
        { "{0} captured your ship! Lost {1} Gold and {2} pirates.", "Bob captured your ship! Lost 500 Gold and 3 pirates.", "Bob|500|3" },
        { "Members: {0}/{1}  |  <color=#00FF00>Online: {2}/{3}</color>", "Members: 3/10  |  <color=#00FF00>Online: 2/3</color>", "3|10|2|3" },
        { "Bought {0}x {1} for {2}!", "Bought 2x A for B for 300 gold!", "2|A for B|300 gold" },
        { "Ping: {0}ms", "Ping: (.*)ms", "(.*)" },
        // Split more than one way: the earlier capture takes all it can.
        { "{0}, {1}", "a, b, c", "a, b|c" },
        { "{0} x {1} x {2}", "1 x 2 x 3 x 4", "1 x 2|3|4" },
        // A line break before the last literal leaves the earlier capture only what fits on its line.
        { "{0}: {1}", "a: b\nc: d", null },
        { "{0} / {1}", "a / b / c\n", null },
        { "Hold: {0}", "Hold: ", null },
        { "Harbour", "Harbour", "" },
        { "Harbour", "Harbour!", null },
        // The literal parts held, but a value empty or across a line break.
        { "Ping: {0}ms", "Ping: ms", null },
        { "Ping: {0}ms", "Ping: 4\n2ms", null },
        { "{0}{1}", "a", null },
        // A literal part missing: first, middle or last.
        { "{0} captured your ship!", "Bob captured your ship! Again", null },
        { "In queue: {0} / {1}", "In queue: 3", null },
        { "Ping: {0}ms", "Pong: 42ms", null },
        { "{0} sent {1} gold to {2}.", "Bob sent 5 silver to Anne.", null },
        { "You've received {0}x {1}.", "Welcome aboard, Brine!", null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextIsMatchedWhenItHoldsTheLiteralPartsAroundValuesOfOneLine(string template, string text, string? captures)
    {
        string[]? values = new ServerTextPattern(template).Match(text);

        Assert.Equal(captures, values == null ? null : string.Join("|", values));
    }

    // Blanks are both what separates the values and what they may hold: a text of thousands of
    // them is split like any other, the first value taking all but the last three.
    [Fact]
    public void ATextOfThousandsOfSeparatorsIsSplitLikeAnyOther()
    {
        string text = new string(' ', 3000) + "a b c" + new string(' ', 3000);

        string[]? values = new ServerTextPattern("{0} {1} {2} {3}").Match(text);

        Assert.Equal([text[..5999], " ", " ", " "], values!);
    }
}
