/*
 * Checks that LogText.Escape turns client text into a single visible line of bounded length.
 */
namespace Tidewake.LocalServer.Tests;

public sealed class LogTextTests
{
    /// <summary>
    /// Backslashes are doubled, so a typed backslash cannot be mistaken for an escape that was
    /// written in place of a hidden character.
    /// </summary>
    [Theory]
    [InlineData(null, "(none)")]
    [InlineData("Gannet_Rope", "Gannet_Rope")]
    [InlineData("a\r\n[LocalServer] b", "a\\r\\n[LocalServer] b")]
    [InlineData("nul\0esc\u001b[2J", "nul\\u0000esc\\u001b[2J")]
    [InlineData("\u202Ebackwards\u2066", "\\u202ebackwards\\u2066")]
    [InlineData("zero\u200Bwidth\uFEFF\u2028", "zero\\u200bwidth\\ufeff\\u2028")]
    [InlineData("it's a \\", "it\\'s a \\\\")]
    public void ClientTextKeepsToOneLineWithEveryInvisibleCharacterWrittenOut(string? text, string logged) => Assert.Equal(logged, LogText.Escape(text));

    [Fact]
    public void ALongTextIsCutAtFortyCharacters()
    {
        string logged = LogText.Escape(new string('x', 10_000));
        // The dots come on top of the forty characters, so the result is 43 long.
        Assert.Equal(new string('x', 40) + "...", logged);
    }
}
