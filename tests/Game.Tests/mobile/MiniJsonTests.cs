/*
 * Pins the lenient JSON dialect of MiniJson, where Coz reads text into dictionaries, lists,
 * doubles, strings, booleans and null, and Dize writes a quoted string that Coz reads back. Bad
 * input ends in a FormatException, with fixed messages for structural errors.
 */
using QorNative.MobilUi;

namespace Tidewake.Game.Tests.Mobile;

public sealed class MiniJsonTests
{
    /// <summary>
    /// A single trailing comma is tolerated, but in [1,,2] the second comma stands where a value
    /// must start. In [0x10] the number ends after 0, so x is taken as the next element and
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("", "unexpected end")]
    [InlineData("  \t\n", "unexpected end")]
    [InlineData("[1,,2]", "unexpected character ','")]
    [InlineData("{a:1}", "string expected")]
    [InlineData("{\"a\" 1}", "':' expected")]
    [InlineData("{\"a\":1", "object not closed")]
    [InlineData("[1", "array not closed")]
    [InlineData("\"abc", "string not closed")]
    [InlineData("\"abc\\", "string not closed")]
    [InlineData("[0x10]", "unexpected character 'x'")]
    [InlineData("/ 1", "unexpected character '/'")]
    public void Malformed_text_fails_with_its_message(string text, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => MiniJson.Coz(text)).Message);

    [Theory]
    [InlineData("1-2")]
    [InlineData("--")]
    [InlineData(".")]
    [InlineData("\"\\u00zz and more\"")]
    public void Unparsable_numbers_fail_with_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => MiniJson.Coz(text));

    /// <summary>
    /// Text after the first complete value is ignored, so a top-level 0x10 gives 0 where the same
    /// text inside an array fails.
    /// </summary>
    [Theory]
    [InlineData("12", 12.0)]
    [InlineData("-3.5", -3.5)]
    [InlineData("1e3", 1000.0)]
    [InlineData("0x10", 0.0)]
    public void Numbers_read_as_doubles(string text, double expected) => Assert.Equal(expected, MiniJson.Coz(text));

    [Fact]
    public void Bom_comments_missing_and_trailing_commas_and_trailing_text_are_accepted()
    {
        var o = Assert.IsType<Dictionary<string, object?>>(MiniJson.Coz(
            "\uFEFF// layout\n/* block */{\"a\":1 \"b\":[true false null,] \"a\":\"x\",} and then some"));
        // The key a occurs twice and the later value wins.
        Assert.Equal("x", o["a"]);
        Assert.Equal(new object?[] { true, false, null }, Assert.IsType<List<object?>>(o["b"]));
    }

    [Fact]
    public void Keys_compare_ordinally()
    {
        var o = Assert.IsType<Dictionary<string, object?>>(MiniJson.Coz("{\"A\":1,\"a\":2}"));
        Assert.Equal(2, o.Count);
    }

    [Theory]
    [InlineData("\"\\u41\"", "41")]
    [InlineData("\"\\u0041\"", "A")]
    [InlineData("\"a\\\"b\\\\c\\/d\\q\"", "a\"b\\c/dq")]
    [InlineData("\"\\b\\f\\n\\r\\t\"", "\b\f\n\r\t")]
    [InlineData("trueX", true)]
    public void Strings_and_words_read_as_written(string text, object expected) =>
        Assert.Equal(expected, MiniJson.Coz(text));

    [Fact]
    public void Quoting_escapes_controls_quotes_and_backslashes_only()
    {
        Assert.Equal("\"a\\nb\\\"c\\u0001/ç\\\\\"", MiniJson.Dize("a\nb\"c\u0001/ç\\"));
        Assert.Equal("line\tnext\r\n\u0002 \"q\" \\ é", MiniJson.Coz(MiniJson.Dize("line\tnext\r\n\u0002 \"q\" \\ é")));
    }
}
