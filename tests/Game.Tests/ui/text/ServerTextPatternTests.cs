namespace Tidewake.Game.Tests.Text;

/// <summary>
/// A server text's pattern captures its placeholders' values, and is built only for a text that
/// holds the template's literal parts, so the patterns of templates a session never meets hold
/// none of their engine's tables.
/// </summary>
public sealed class ServerTextPatternTests
{
    public static TheoryData<string, string, string?, bool> Texts => new()
    {
        // template, text, the captures joined by "|" (null: no match), whether the pattern was built
        { "{0} captured your ship! Lost {1} Gold and {2} pirates.", "Bob captured your ship! Lost 500 Gold and 3 pirates.", "Bob|500|3", true },
        { "Members: {0}/{1}  |  <color=#00FF00>Online: {2}/{3}</color>", "Members: 3/10  |  <color=#00FF00>Online: 2/3</color>", "3|10|2|3", true },
        { "Bought {0}x {1} for {2}!", "Bought 2x A for B for 300 gold!", "2|A for B|300 gold", true },
        { "Ping: {0}ms", "Ping: (.*)ms", "(.*)", true },
        // The literal parts held, but a value empty or across a line break.
        { "Ping: {0}ms", "Ping: ms", null, true },
        { "Ping: {0}ms", "Ping: 4\n2ms", null, true },
        // A literal part missing: first, middle or last.
        { "{0} captured your ship!", "Bob captured your ship! Again", null, false },
        { "In queue: {0} / {1}", "In queue: 3", null, false },
        { "Ping: {0}ms", "Pong: 42ms", null, false },
        { "{0} sent {1} gold to {2}.", "Bob sent 5 silver to Anne.", null, false },
        { "You've received {0}x {1}.", "Welcome aboard, Brine!", null, false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ATextIsMatchedAndThePatternBuiltOnlyWhenTheTextHoldsItsLiteralParts(string template, string text, string? captures, bool built)
    {
        var pattern = new ServerTextPattern(template);

        string[]? values = pattern.Match(text);

        Assert.Equal(captures, values == null ? null : string.Join("|", values));
        Assert.Equal(built, pattern.IsBuilt);
    }
}
