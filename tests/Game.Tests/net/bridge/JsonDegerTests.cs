/*
 * Pins down the behaviour of JsonDeger, a read-only view over a parsed or directly wrapped value.
 * Coz parses text into a view, and members, elements and typed getters lead on from there. The Try
 * methods report failure with false and a zero or undefined result, while the plain getters throw,
 * and the tests fix the exception type and often the message. Callers may depend on those, so
 * changing one is a change of contract.
 */
using QorNative.P27ContentMod;

namespace Tidewake.Game.Tests.Net.Bridge;

public sealed class JsonDegerTests
{
    /// <summary>
    /// Puts the value inside an object and reads it back, so the getters are tried on a member and
    /// not on the root of a document.
    /// </summary>
    static JsonDeger Member(string value) => JsonDeger.Coz("{\"v\":" + value + "}").GetProperty("v");

    [Theory]
    [InlineData("{}", JsonTur.Object)]
    [InlineData("[]", JsonTur.Array)]
    [InlineData("\"s\"", JsonTur.String)]
    [InlineData("1", JsonTur.Number)]
    [InlineData("1.5", JsonTur.Number)]
    [InlineData("true", JsonTur.True)]
    [InlineData("false", JsonTur.False)]
    [InlineData("null", JsonTur.Null)]
    public void KindOfParsedValues(string json, JsonTur kind) => Assert.Equal(kind, JsonDeger.Coz(json).ValueKind);

    /// <summary>
    /// Wrapping skips the parser, so any .NET object can end up in a view; types without a JSON
    /// kind, such as char here, report Undefined.
    /// </summary>
    public static TheoryData<object?, JsonTur> WrappedKinds => new()
    {
        { 5, JsonTur.Number },
        { 2.5f, JsonTur.Number },
        { 'c', JsonTur.Undefined },
        { new object(), JsonTur.Undefined },
    };

    [Theory]
    [MemberData(nameof(WrappedKinds))]
    public void KindOfWrappedValues(object? value, JsonTur kind) => Assert.Equal(kind, new JsonDeger(value).ValueKind);

    [Fact]
    public void DefaultViewIsUndefinedAndWritesNull()
    {
        // A default struct has run no constructor. It must still answer: Undefined as its kind,
        // but valid JSON when written.
        JsonDeger v = default;

        Assert.Equal(JsonTur.Undefined, v.ValueKind);
        Assert.Equal("not a text", Assert.Throws<InvalidOperationException>(() => v.GetString()).Message);
        Assert.Equal("null", v.GetRawText());
    }

    [Fact]
    public void NullMemberIsADefinedNull()
    {
        var o = JsonDeger.Coz("{\"v\":null}");

        // A member holding null is found and has the kind Null, unlike a missing one, which is
        // Undefined. GetString returns null for it where other non-text kinds throw.
        Assert.True(o.TryGetProperty("v", out var v));
        Assert.Equal(JsonTur.Null, v.ValueKind);
        Assert.Null(v.GetString());
    }

    [Fact]
    public void MissingMemberIsUndefinedAndGetPropertyNamesIt()
    {
        var o = JsonDeger.Coz("{\"a\":1}");

        Assert.False(o.TryGetProperty("b", out var v));
        Assert.Equal(JsonTur.Undefined, v.ValueKind);
        Assert.Contains("b", Assert.Throws<KeyNotFoundException>(() => o.GetProperty("b")).Message);
        // Asking an array for a member counts as a missing key, not as a kind mismatch.
        Assert.Throws<KeyNotFoundException>(() => JsonDeger.Coz("[1]").GetProperty("a"));
    }

    /// <summary>
    /// The value counts, not the spelling: 3.0 passes as 3, while 3.2 has a fraction and 3000000000
    /// exceeds int.MaxValue. Quoted digits are not converted, and a failed try leaves 0.
    /// </summary>
    [Theory]
    [InlineData("3", true, 3)]
    [InlineData("3.0", true, 3)]
    [InlineData("-2147483648", true, int.MinValue)]
    [InlineData("2147483647", true, int.MaxValue)]
    [InlineData("3.2", false, 0)]
    [InlineData("3000000000", false, 0)]
    [InlineData("\"3\"", false, 0)]
    [InlineData("null", false, 0)]
    public void Int32OnlyForWholeNumbersThatFit(string json, bool ok, int expected)
    {
        var v = Member(json);

        Assert.Equal(ok, v.TryGetInt32(out int got));
        Assert.Equal(expected, got);
        if (ok) Assert.Equal(expected, v.GetInt32());
        else Assert.Equal("not an int", Assert.Throws<FormatException>(() => v.GetInt32()).Message);
    }

    /// <summary>
    /// The range is lopsided: -9.223372036854775808e18 is exactly long.MinValue, but the same
    /// number without the sign is one more than long.MaxValue and must fail instead of wrapping
    /// round.
    /// </summary>
    [Theory]
    [InlineData("3000000000", true, 3000000000L)]
    [InlineData("1e3", true, 1000L)]
    [InlineData("-9.223372036854775808e18", true, long.MinValue)]
    [InlineData("9.223372036854775808e18", false, 0L)]
    [InlineData("0.5", false, 0L)]
    [InlineData("true", false, 0L)]
    public void Int64ForWholeNumbersWithinTheSigned64BitRange(string json, bool ok, long expected)
    {
        var v = Member(json);

        Assert.Equal(ok, v.TryGetInt64(out long got));
        Assert.Equal(expected, got);
        if (!ok) Assert.Equal("not a whole number", Assert.Throws<FormatException>(() => v.GetInt64()).Message);
    }

    [Fact]
    public void WrappedFloatIsANumberButNoInteger()
    {
        var v = new JsonDeger(3f);

        // A wrapped float is refused as an integer even when it is whole, although the parsed text
        // 3.0 is accepted; a wrapped int passes.
        Assert.False(v.TryGetInt64(out _));
        Assert.True(v.TryGetDouble(out double d));
        Assert.Equal(3.0, d);
        Assert.Equal(3f, v.GetSingle());
        Assert.True(new JsonDeger(7).TryGetInt64(out long l));
        Assert.Equal(7, l);
    }

    [Theory]
    [InlineData("\"x\"", "not a number")]
    [InlineData("null", "not a number")]
    public void DoubleOfANonNumberThrows(string json, string message)
    {
        var v = Member(json);

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => v.GetDouble()).Message);
        // The try form gives false and 0 for the same value that makes GetDouble throw.
        Assert.False(v.TryGetDouble(out double d));
        Assert.Equal(0, d);
    }

    [Fact]
    public void TypedGettersThrowOnAKindMismatch()
    {
        var n = Member("1");

        Assert.Equal("not a text", Assert.Throws<InvalidOperationException>(() => n.GetString()).Message);
        Assert.Equal("not a bool", Assert.Throws<InvalidOperationException>(() => n.GetBoolean()).Message);
        Assert.Equal("not an array", Assert.Throws<InvalidOperationException>(() => n.GetArrayLength()).Message);
        // The indexer checks the kind before the position, so a number gives "not an array" and
        // not a range error.
        Assert.Equal("not an array", Assert.Throws<InvalidOperationException>(() => n[0]).Message);
        Assert.True(Member("true").GetBoolean());
        Assert.Equal("s", Member("\"s\"").GetString());
    }

    [Fact]
    public void ArrayElementsByIndexAndInOrder()
    {
        var a = JsonDeger.Coz("[1,\"b\",null]");

        Assert.Equal(3, a.GetArrayLength());
        Assert.Equal("b", a[1].GetString());
        Assert.Equal(JsonTur.Null, a[2].ValueKind);
        // An index equal to the length is already out of range; the last valid one here is 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => a[3]);
        Assert.Equal([JsonTur.Number, JsonTur.String, JsonTur.Null], a.EnumerateArray().Select(e => e.ValueKind));
    }

    [Fact]
    public void EnumeratingTheWrongKindThrowsOnlyWhenIterationStarts()
    {
        var o = JsonDeger.Coz("{\"a\":1}");
        var a = JsonDeger.Coz("[1]");

        // These two calls succeed on the wrong kind because the check runs lazily, at the first
        // MoveNext. A try block around the call alone would not catch the error.
        var elements = o.EnumerateArray();
        var members = a.EnumerateObject();

        using var e1 = elements.GetEnumerator();
        Assert.Equal("not an array", Assert.Throws<InvalidOperationException>(() => e1.MoveNext()).Message);
        using var e2 = members.GetEnumerator();
        Assert.Equal("not an object", Assert.Throws<InvalidOperationException>(() => e2.MoveNext()).Message);
    }

    [Fact]
    public void MembersComeInTheOrderOfFirstAppearance()
    {
        // The repeated z keeps its first position but takes its last value, hence z:3 before a:2.
        var o = JsonDeger.Coz("{\"z\":1,\"a\":2,\"z\":3}");

        Assert.Equal(["z:3", "a:2"], o.EnumerateObject().Select(m => m.Name + ":" + m.Value.GetRawText()));
    }

    [Fact]
    public void EnumeratorsCannotBeReset()
    {
        using var e = JsonDeger.Coz("[1]").EnumerateArray().GetEnumerator();
        e.MoveNext();

        // To start over, a caller has to ask for a new enumerator.
        Assert.Throws<NotSupportedException>(e.Reset);
    }

    [Fact]
    public void TextOfAViewIsTheStringItselfOrItsJson()
    {
        // ToString gives a string's bare content, while GetRawText gives it quoted as JSON. For
        // other kinds ToString writes the value anew, so the spaces of the source text are gone.
        Assert.Equal("plain \"x\"", Member("\"plain \\\"x\\\"\"").ToString());
        Assert.Equal("\"plain\"", Member("\"plain\"").GetRawText());
        Assert.Equal("{\"a\":[1,2.5]}", JsonDeger.Coz("{ \"a\" : [1, 2.5] }").ToString());
    }

    [Fact]
    public void CloneSharesTheWrappedValue()
    {
        var v = JsonDeger.Coz("[1]");

        // Clone copies the view only. Both views point at one underlying object, so a change made
        // to it would show through either.
        Assert.Same(v.Ham, v.Clone().Ham);
    }
}
