/*
 * Checks ChatRules.Clean alone, without a server or client, by input and expected output.
 */
using Tidewake.LocalServer.Chat;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The server's cleaning of a typed chat text.</summary>
public sealed class ChatRulesTests
{
    /// <summary>
    /// Null gives an empty text. The leading mark survives only whole, at the very start and with
    /// text after it; elsewhere its control characters go and its letters stay. U+206A and U+202F
    /// are kept, unlike their neighbours U+2069 and U+202E.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("  ahoy  ", "ahoy")]
    [InlineData("a\r\nb\tc", "abc")]
    [InlineData("\u0001wren-sil|{}", "wren-sil|{}")]
    [InlineData("x\u0001gsm\u0002y", "xgsmy")]
    [InlineData("\u0001gsm\u0002 ahoy ", "\u0001gsm\u0002ahoy")]
    [InlineData("\u0001gsm\u0002   ", "")]
    [InlineData("\u0085\u009Fend", "end")]
    [InlineData("<color=red>kept</color>", "<color=red>kept</color>")]
    [InlineData("\u202Edlrow\u202C ahoy", "dlrow ahoy")]
    [InlineData("\u0001gsm\u0002\u2066\u202A ahoy \u2069", "\u0001gsm\u0002ahoy")]
    [InlineData("\u200Fmark\u200B\u200C\u200D\u200Egone\u061C\uFEFF\u2028\u2029", "markgone")]
    [InlineData("\u206Amark\u202Fkept", "\u206Amark\u202Fkept")]
    public void ControlBidirectionalAndZeroWidthCharactersGoExceptALeadingShipTopMark(string? text, string expected) => Assert.Equal(expected, ChatRules.Clean(text));
}
