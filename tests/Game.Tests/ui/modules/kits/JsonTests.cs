/*
 * Pins down the JSON dialect the option reader accepts and the way it fails. Json.Oku reads a
 * value of whatever kind, Json.Nesne gives a result just for an object root, and Json.Yuru follows
 * a dotted path through what Nesne returned. A failure shows as null plus a warning, so the tests
 * look at both the result and the log of their KitWorld. xUnit makes a new instance for each case,
 * which gives each one fresh caches and an empty log.
 */
using QorNative.P24Ayarlar;

namespace Tidewake.Game.Tests.Ui.Modules.Kits;

public sealed class JsonTests : IDisposable
{
    readonly KitWorld kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void TheDialectTakesAByteOrderMarkCommentsTrailingCommasAndRepeatedKeys()
    {
        const string text = "\uFEFF// look options\n{\n  \"a\": 1, // first\n  \"list\": [1, 2.5e1, -3,],\n  \"a\": \"later\",\n  \"o\": {\"t\": true, \"f\": false, \"n\": null,},\n}";
        var root = Json.Nesne(text);

        Assert.NotNull(root);
        Assert.Equal("later", root["a"]);
        // Numbers come back as doubles whatever their spelling: 2.5e1 reads as 25.0.
        Assert.Equal(new List<object?> { 1.0, 25.0, -3.0 }, root["list"]);
        var o = Assert.IsType<Dictionary<string, object?>>(root["o"]);
        Assert.Equal(true, o["t"]);
        Assert.Equal(false, o["f"]);
        // A null literal keeps its member: the key is there with a null value, which differs from
        // a key that was left out.
        Assert.True(o.ContainsKey("n"));
        Assert.Null(o["n"]);
        Assert.Empty(kit.World.Logs);
    }

    [Fact]
    public void WordsAfterTheFirstValueAreIgnored()
    {
        var root = Json.Nesne("{\"k\": [] } and then some words");
        Assert.NotNull(root);
        Assert.Empty(Assert.IsType<List<object?>>(root["k"]));
    }

    /// <summary>
    /// Positions are zero-based character indexes. In {"a" 1} the brace is 0, the quoted name takes
    /// 1 to 3 and the space 4, so the missing colon is noticed at 5.
    /// </summary>
    [Theory]
    [InlineData("{\"a\" 1}", "':' expected @5")]
    [InlineData("{\"a\":tru}", "value expected @5")]
    [InlineData("{\"a\":\"never closes}", "text not closed")]
    [InlineData("{\"a\":1 \"b\":2}", "',' or '}' expected @7")]
    [InlineData("[1 2]", "',' or ']' expected @3")]
    [InlineData("{1:2}", "'\"' expected @1")]
    [InlineData("   ", "unexpected end")]
    public void AFailureIsOneWarningWithItsPositionAndNoValue(string text, string message)
    {
        Assert.Null(Json.Oku(text));
        // The second read must fail again without a second warning; the count of one below covers
        // both reads.
        Assert.Null(Json.Oku(text));
        Assert.Equal(1, kit.Warnings("[P24] JSON could not be read: " + message));
    }

    [Theory]
    [InlineData("[1-2]")]
    [InlineData("{\"a\":[1,")]
    [InlineData("\"\\u00G1\"")]
    public void NumbersThatDoNotConvertAndTextsThatRunOutFailWithoutThrowing(string text)
    {
        Assert.Null(Json.Oku(text));
        Assert.Single(kit.World.Logs, l => l.Text.StartsWith("[P24] JSON could not be read: ", StringComparison.Ordinal));
    }

    [Fact]
    public void NestingTooDeepFailsInsteadOfExhaustingTheStack()
    {
        string deep = new string('[', 100_000) + new string(']', 100_000);
        // A reader that recursed once per bracket would overflow the stack here, and .NET ends the
        // whole process on that instead of raising a catchable exception.
        Assert.Null(Json.Oku(deep));
        Assert.NotNull(Json.Oku(new string('[', 128) + new string(']', 128)));  // the deepest nesting read
    }

    [Theory]
    [InlineData("\"\\u0041\"", "A")]
    [InlineData("\"\\q\"", "q")]
    [InlineData("\"a\\\"b\"", "a\"b")]
    [InlineData("\"\\\\\\/\"", "\\/")]
    [InlineData("\"\\t\\n\\r\\b\\f\"", "\t\n\r\b\f")]
    [InlineData("\"line\nbreak\"", "line\nbreak")]
    public void StringEscapes(string text, string expected) => Assert.Equal(expected, Json.Oku(text));

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("\"text\"")]
    public void OnlyAnObjectRootMakesAnObject(string? text) => Assert.Null(Json.Nesne(text));

    /// <summary>
    /// The path "a." ends in an empty segment and so finds the member whose name is empty. "a..b"
    /// reaches that same text and fails, because a text has no members. A list is not entered by
    /// index, and names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("a.b", true, "x")]
    [InlineData("a", true, null)]
    [InlineData("a.b.c", false, null)]
    [InlineData("a.list", true, null)]
    [InlineData("a.list.0", false, null)]
    [InlineData("a..b", false, null)]
    [InlineData("a.", true, "empty key")]
    [InlineData("missing", false, null)]
    [InlineData("", false, null)]
    [InlineData("A.b", false, null)]
    public void ADottedPathWalksObjectMembersOnly(string path, bool found, string? text)
    {
        var root = Json.Nesne("{\"a\": {\"b\": \"x\", \"list\": [1], \"\": \"empty key\"}}");
        Assert.Equal(found, Json.Yuru(root, path, out var v));
        // Rows that are found but carry no text, such as "a", check just the answer, since their
        // value is an object or a list.
        if (text != null) Assert.Equal(text, v);
        if (!found) Assert.Null(v);
    }
}
