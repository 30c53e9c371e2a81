using QorNative;
using QorNative.P27ContentMod;

namespace Tidewake.Game.Tests.Net.Bridge;

public sealed class KapiJsonTests
{
    [Theory]
    [InlineData("{}", "{}")]
    [InlineData("[]", "[]")]
    [InlineData(" \t\r\n{ \"a\" : [ 1 , true , false , null , \"x\" ] } ", "{\"a\":[1,true,false,null,\"x\"]}")]
    [InlineData("{\"a\":1} trailing text", "{\"a\":1}")]
    [InlineData("[1,2]]", "[1,2]")]
    [InlineData("{\"k\":1,\"j\":2,\"k\":3}", "{\"k\":3,\"j\":2}")]
    [InlineData("{\"o\":{\"p\":{}},\"e\":[[],[{}]]}", "{\"o\":{\"p\":{}},\"e\":[[],[{}]]}")]
    [InlineData("\"s\"", "\"s\"")]
    [InlineData("-0", "0")]
    [InlineData("+7", "7")]
    [InlineData("007", "7")]
    [InlineData("4.2e1", "42")]
    [InlineData("1.5E-3", "0.0015")]
    public void ParsesValidDocuments(string json, string compact) => Assert.Equal(compact, JsonYaz.Yaz(KapiJson.Coz(json)));

    [Theory]
    [InlineData("", "unexpected end")]
    [InlineData("   ", "unexpected end")]
    [InlineData("[1,", "unexpected end")]
    [InlineData("{\"a\":", "unexpected end")]
    [InlineData("{\"a\":1,}", "key expected")]
    [InlineData("{a:1}", "key expected")]
    [InlineData("{", "key expected")]
    [InlineData("{\"a\" 1}", ": expected")]
    [InlineData("{\"a\"", ": expected")]
    [InlineData("{\"a\":1", "} expected")]
    [InlineData("{\"a\":1 \"b\":2}", ", or } expected")]
    [InlineData("[1", "] expected")]
    [InlineData("[1 2]", ", or ] expected")]
    [InlineData("[1,]", "value expected")]
    [InlineData("]", "value expected")]
    [InlineData("@", "value expected")]
    [InlineData("\"abc", "text not closed")]
    [InlineData("\"abc\\", "text not closed")]
    [InlineData("\"\\u12", "\\u too short")]
    [InlineData("\"\\x\"", "unknown escape")]
    [InlineData("tru", "true expected")]
    [InlineData("trux", "true expected")]
    [InlineData("fals", "false expected")]
    [InlineData("nul", "null expected")]
    [InlineData("[nil]", "null expected")]
    public void MalformedTextFailsWithWhatWasExpected(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => KapiJson.Coz(json));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void NullTextFailsWithEmpty() => Assert.Equal("empty", Assert.Throws<FormatException>(() => KapiJson.Coz(null)).Message);

    [Theory]
    [InlineData("1-2")]
    [InlineData("+")]
    [InlineData("--1")]
    [InlineData("1e")]
    [InlineData("\"\\u12zz\"")]
    [InlineData("\"\\u 123\"")]
    public void BadRealsAndHexSequencesFailWithAFormatError(string json) => Assert.Throws<FormatException>(() => KapiJson.Coz(json));

    [Theory]
    [InlineData('[', ']')]
    [InlineData('{', '}')]
    public void DeepNestingFailsWithAFormatErrorInsteadOfOverflowingTheStack(char open, char close)
    {
        string unit = open == '[' ? "[" : "{\"a\":";
        string deep = string.Concat(Enumerable.Repeat(unit, 1_000_000));

        Assert.Equal("nested too deep", Assert.Throws<FormatException>(() => KapiJson.Coz(deep)).Message);

        string deepest = string.Concat(Enumerable.Repeat(unit, KapiJson.EnCokDerinlik)) + "1" + new string(close, KapiJson.EnCokDerinlik);
        Assert.NotNull(KapiJson.Coz(deepest));
        Assert.Throws<FormatException>(() => KapiJson.Coz(unit + deepest));
    }

    [Theory]
    [InlineData("42", 42L)]
    [InlineData("-0", 0L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("-9223372036854775808", long.MinValue)]
    public void WholeNumbersThatFitAre64BitIntegers(string json, long value)
    {
        object? v = KapiJson.Coz(json);
        Assert.IsType<long>(v);
        Assert.Equal(value, v);
    }

    [Theory]
    [InlineData("42.0", 42.0)]
    [InlineData("4.2e1", 42.0)]
    [InlineData("9223372036854775808", 9223372036854775808.0)]
    [InlineData("-9223372036854775809", -9223372036854775809.0)]
    [InlineData("12345678901234567890", 12345678901234567890.0)]
    [InlineData("1e400", double.PositiveInfinity)]
    public void OtherNumbersAreDoubles(string json, double value)
    {
        object? v = KapiJson.Coz(json);
        Assert.IsType<double>(v);
        Assert.Equal(value, v);
    }

    [Theory]
    [InlineData("\"a\\\"b\\\\c\\/d\"", "a\"b\\c/d")]
    [InlineData("\"\\b\\f\\n\\r\\t\"", "\b\f\n\r\t")]
    [InlineData("\"\\u015f\\u00DC\"", "şÜ")]
    [InlineData("\"\\ud83d\\ude00\"", "\U0001F600")]
    [InlineData("\"raw \U0001F600 ş\"", "raw \U0001F600 ş")]
    [InlineData("\"tab\there\"", "tab\there")]
    [InlineData("\"\"", "")]
    public void ReadsEscapesAndSurrogatePairs(string json, string text) => Assert.Equal(text, KapiJson.Coz(json));

    [Fact]
    public void LoneSurrogatePassesThroughAsOneCodeUnit() => Assert.Equal("\ud83d", KapiJson.Coz("\"\\ud83d\""));

    [Fact]
    public void RepeatedKeyKeepsTheLastValueAtTheFirstPosition()
    {
        var o = KapiJson.Nesne("{\"a\":1,\"b\":2,\"a\":3}")!;

        Assert.Equal(["a", "b"], o.Keys);
        Assert.Equal(3L, o["a"]);
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var o = KapiJson.Nesne("{\"Ad\":\"x\"}");

        Assert.Equal("x", KapiJson.S(o, "Ad", null));
        Assert.Null(KapiJson.S(o, "ad", null));
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("null")]
    [InlineData("\"o\"")]
    [InlineData("5")]
    public void RootThatIsNoObjectGivesNoObject(string json) => Assert.Null(KapiJson.Nesne(json));

    [Fact]
    public void ObjectRootFormatErrorsPassToTheCaller()
    {
        Assert.Throws<FormatException>(() => KapiJson.Nesne(null));
        Assert.Throws<FormatException>(() => KapiJson.Nesne("{\"a\""));
    }

    [Theory]
    [InlineData("{\"v\":\"t\"}", "t")]
    [InlineData("{\"v\":5}", "def")]
    [InlineData("{\"v\":null}", "def")]
    [InlineData("{\"v\":[]}", "def")]
    [InlineData("{}", "def")]
    public void TextGetterFallsBackOnAnythingButText(string json, string expected) =>
        Assert.Equal(expected, KapiJson.S(KapiJson.Nesne(json), "v", "def"));

    [Theory]
    [InlineData("{\"v\":42}", 42L)]
    [InlineData("{\"v\":-9223372036854775808}", long.MinValue)]
    [InlineData("{\"v\":3.0000000001}", 3L)]
    [InlineData("{\"v\":2.9999999999}", 3L)]
    [InlineData("{\"v\":1e3}", 1000L)]
    [InlineData("{\"v\":3.5}", -1L)]
    [InlineData("{\"v\":3.001}", -1L)]
    [InlineData("{\"v\":\"3\"}", -1L)]
    [InlineData("{\"v\":true}", -1L)]
    [InlineData("{\"v\":null}", -1L)]
    [InlineData("{}", -1L)]
    [InlineData("{\"v\":-9.223372036854775808e18}", long.MinValue)]
    [InlineData("{\"v\":9.223372036854774784e18}", 9223372036854774784L)]
    [InlineData("{\"v\":9.223372036854775808e18}", -1L)]
    [InlineData("{\"v\":9223372036854775808}", -1L)]
    [InlineData("{\"v\":-9.3e18}", -1L)]
    [InlineData("{\"v\":1e400}", -1L)]
    public void WholeNumberGetterTakesIntegersAndWholeRealsThatFit(string json, long expected) =>
        Assert.Equal(expected, KapiJson.L(KapiJson.Nesne(json), "v", -1));

    [Fact]
    public void GettersOnNoObjectGiveTheirDefaults()
    {
        Assert.Equal("d", KapiJson.S(null, "v", "d"));
        Assert.Equal(7, KapiJson.L(null, "v", 7));
        Assert.Null(KapiJson.D(null, "v"));
    }

    [Theory]
    [InlineData("{\"v\":{}}", null)]
    [InlineData("{\"v\":\"[]\"}", null)]
    [InlineData("{}", null)]
    [InlineData("{\"v\":[]}", 0)]
    [InlineData("{\"v\":[1,[2]]}", 2)]
    public void ArrayGetterGivesOnlyArrays(string json, int? count) =>
        Assert.Equal(count, KapiJson.D(KapiJson.Nesne(json), "v")?.Count);

    [Fact]
    public void ParsesOnManyThreadsAtOnce()
    {
        string json = "{\"a\":[1,2,{\"b\":\"\\u015f\"}],\"c\":3.25}";
        string expected = JsonYaz.Yaz(KapiJson.Coz(json));

        var results = new string[64];
        Parallel.For(0, results.Length, i => results[i] = JsonYaz.Yaz(KapiJson.Coz(json)));

        Assert.All(results, r => Assert.Equal(expected, r));
    }
}
