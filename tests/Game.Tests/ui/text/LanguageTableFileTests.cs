/*
 * Language tables are text with one entry per line, the key and the value parted by the first tab.
 * The tests cover which lines Parse reads or skips, how it treats escapes and line ends, and how
 * NormalizeKey cleans a key.
 */
namespace Tidewake.Game.Tests.Text;

public sealed class LanguageTableFileTests
{
    /// <summary>
    /// Expected arrays alternate key and value. Keys are normalised but values keep their spaces
    /// and further tabs, and an empty value still counts as an entry. Only \n and \t are unescaped,
    /// and one carriage return is dropped at a line's end.
    /// </summary>
    public static TheoryData<string, string[]> Lines => new()
    {
        { "Hello\tHallo\tWelt", ["Hello", "Hallo\tWelt"] },
        { "\tValue", [] },
        { "# Hello\tHallo", [] },
        { "Hello", [] },
        { "   \t  ", [] },
        { "", [] },
        { "  Select   Ammo \tMunition", ["Select Ammo", "Munition"] },
        { "Key\t", ["Key", ""] },
        { "Key\t  padded  ", ["Key", "  padded  "] },
        { "Key\tLine\\nTwo\\tTab\\r\\x", ["Key", "Line\nTwo\tTab\\r\\x"] },
        { "A\tB\r\nC\tD\r", ["A", "B", "C", "D"] },
        { "A\tB\r\r", ["A", "B\r"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_kind_of_line_is_read_or_skipped(string text, string[] expected)
    {
        var flat = new List<string>();
        foreach (var line in LanguageTableFile.Parse(text))
        {
            flat.Add(line.Key);
            flat.Add(line.Value);
        }
        Assert.Equal(expected, flat);
    }

    /// <summary>
    /// A no-break space counts as white space too.
    /// </summary>
    [Theory]
    [InlineData("  Select   Ammo ", "Select Ammo")]
    [InlineData("Select\t\nAmmo", "Select Ammo")]
    [InlineData("Select\u00A0Ammo", "Select Ammo")]
    [InlineData("Select Ammo", "Select Ammo")]
    [InlineData(" \n ", "")]
    [InlineData(null, "")]
    public void Keys_collapse_white_space_runs_and_trim(string? value, string expected) =>
        Assert.Equal(expected, LocalizationManager.NormalizeKey(value));
}
