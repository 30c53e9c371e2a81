/*
 * Tests the JSON writer JsonYaz.Yaz, alone and together with the parser KapiJson.Coz. The table
 * fixes the exact text for single values, the round trip shows that a nested tree survives writing
 * and parsing, and the last test checks that a source which fails halfway is still released.
 * Output is compact and pure ASCII, with other characters escaped.
 */
using QorNative;
using QorNative.P27ContentMod;

namespace Tidewake.Game.Tests.Net.Bridge;

public sealed class JsonYazTests
{
    /// <summary>
    /// A float is widened to double first, so 0.1f shows the digits 0.10000000149011612. Char and
    /// decimal come out as quoted strings, the slash stays unescaped, and a character beyond U+FFFF
    /// becomes two escapes, one per surrogate.
    /// </summary>
    public static TheoryData<object?, string> Values => new()
    {
        { null, "null" },
        { true, "true" },
        { false, "false" },
        { -42, "-42" },
        { long.MinValue, "-9223372036854775808" },
        { 100.0, "100" },
        { 0.1, "0.1" },
        { 1e21, "1E+21" },
        { 0.1f, "0.10000000149011612" },
        { double.NaN, "NaN" },
        { "tab\t\"ş", "\"tab\\t\\\"\\u015f\"" },
        { "a/b\\c\r\n", "\"a/b\\\\c\\r\\n\"" },
        { "\u0001\u001f\u007f", "\"\\u0001\\u001f\\u007f\"" },
        { "\U0001F600", "\"\\ud83d\\ude00\"" },
        { new Dictionary<string, object?> { ["k"] = new List<object?> { 1L, true } }, "{\"k\":[1,true]}" },
        { new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, "{\"a\":1,\"b\":2}" },
        { new[] { "x", "y" }, "[\"x\",\"y\"]" },
        { new List<object?>(), "[]" },
        { new JsonDeger(5), "5" },
        { default(JsonDeger), "null" },
        { 'c', "\"c\"" },
        { 2.5m, "\"2.5\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void WritesCompactAsciiJson(object? value, string json) => Assert.Equal(json, JsonYaz.Yaz(value));

    [Fact]
    public void WrittenTreeParsesBackToTheSameTree()
    {
        // Whole numbers are given as long, the type the parser returns for them, as the check on
        // long.MaxValue shows.
        var tree = new Dictionary<string, object?>
        {
            ["ad"] = "Kaptan Şahin \U0001F6A2",
            ["kontrol"] = "\u0000\u0001\b\f\t\n\r\u007f\u0085",
            ["tırnak"] = "\"\\/",
            ["büyük"] = long.MaxValue,
            ["küçük"] = long.MinValue,
            ["gerçek"] = 1.0 / 3.0,
            ["üs"] = 6.02e23,
            ["yok"] = null,
            ["liste"] = new List<object?> { 1L, -0.5, false, new List<object?>(), new Dictionary<string, object?>() },
        };

        string json = JsonYaz.Yaz(tree);
        object? back = KapiJson.Coz(json);

        Assert.All(json, c => Assert.InRange(c, ' ', '~'));
        // Writing the parsed tree again must give identical text, which also covers the entries
        // not compared one by one below.
        Assert.Equal(json, JsonYaz.Yaz(back));
        var o = Assert.IsType<Dictionary<string, object?>>(back);
        Assert.Equal(tree.Keys, o.Keys);
        Assert.Equal(tree["ad"], o["ad"]);
        Assert.Equal(tree["kontrol"], o["kontrol"]);
        Assert.Equal(long.MaxValue, o["büyük"]);
        Assert.Equal(1.0 / 3.0, o["gerçek"]);
    }

    [Fact]
    public void ErrorOfAnEnumerablePassesToTheCallerAfterItIsReleased()
    {
        var source = new Failing();

        Assert.Throws<InvalidOperationException>(() => JsonYaz.Yaz(source));
        Assert.True(source.Released);
    }

    /// <summary>
    /// Serves as its own enumerator, so disposing the enumerator sets Released on the very object
    /// the test holds.
    /// </summary>
    sealed class Failing : System.Collections.IEnumerable, System.Collections.IEnumerator, IDisposable
    {
        int step;

        public bool Released { get; private set; }

        public object Current => step;

        public System.Collections.IEnumerator GetEnumerator() => this;

        /// <summary>
        /// The first call raises step to 1 and yields an element; the second reaches 2 and throws,
        /// so the failure comes when output has already begun.
        /// </summary>
        public bool MoveNext() => ++step < 2 ? true : throw new InvalidOperationException("broken source");

        public void Reset() => step = 0;

        public void Dispose() => Released = true;
    }
}
