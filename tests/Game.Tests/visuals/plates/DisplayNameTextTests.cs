/*
 * Pins down how a raw player name becomes display text. NormalizeDisplayText only folds
 * compatibility forms, Clean also strips, trims and clips, and EscapeForRichText then guards an
 * already cleaned name against being read as markup.
 */
namespace Tidewake.Game.Tests.Visuals.Plates;

public sealed class DisplayNameTextTests
{
    [Theory]
    [InlineData("\uFF2E\uFF41\uFF56\uFF59", "Navy")]        // full-width letters
    [InlineData("\uFB01sh", "fish")]                         // ligature
    [InlineData("Cap\u2460", "Cap1")]                         // circled digit
    [InlineData("Cafe\u0301", "Caf\u00E9")]                   // composed
    public void Compatibility_forms_are_shown_in_their_NFKC_form(string raw, string shown)
    {
        Assert.Equal(shown, DisplayNameText.NormalizeDisplayText(raw));
        Assert.Equal(shown, DisplayNameText.Clean(raw));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Null_and_empty_pass_unchanged(string? raw) => Assert.Equal(raw, DisplayNameText.NormalizeDisplayText(raw));

    /// <summary>
    /// A line feed vanishes without leaving a gap, whereas the line separator U+2028 turns into a
    /// space. Outer spaces are trimmed.
    /// </summary>
    [Theory]
    [InlineData("Bad\u0000Name\u0007", "BadName")]
    [InlineData("\u202EevilName", "evilName")]               // bidi override
    [InlineData("two\nlines", "twolines")]
    [InlineData("  padded  ", "padded")]
    [InlineData("a\u2028b", "a b")]
    public void Control_and_invisible_characters_are_dropped(string raw, string shown) => Assert.Equal(shown, DisplayNameText.Clean(raw));

    [Fact]
    public void Unpaired_surrogates_become_the_replacement_character()
    {
        // A lone high half and a lone low half are each replaced, while the valid pair below
        // passes untouched.
        Assert.Equal("a\uFFFDb", DisplayNameText.Clean("a\uD800b"));
        Assert.Equal("a\uFFFD", DisplayNameText.Clean("a\uDC00"));
        Assert.Equal("\uD83D\uDE00", DisplayNameText.Clean("\uD83D\uDE00"));
    }

    [Fact]
    public void A_long_name_is_clipped_by_whole_characters_with_an_ellipsis()
    {
        var shown = DisplayNameText.Clean(new string('W', 300));
        Assert.Equal(32, shown.Length);  // a display name shows 32 characters at most
        Assert.EndsWith("\u2026", shown);

        // A family emoji is one character of several code points; it is never cut in half.
        var family = "\uD83D\uDC68\u200D\uD83D\uDC69\u200D\uD83D\uDC67";
        var emojis = DisplayNameText.Clean(string.Concat(Enumerable.Repeat(family, 40)));
        // The limit counts visible characters, not UTF-16 units: 31 families of 8 units plus the
        // ellipsis make 249 units but 32 characters.
        Assert.Equal(string.Concat(Enumerable.Repeat(family, 32 - 1)) + "\u2026", emojis);  // a display name shows 32 characters at most
    }

    /// <summary>
    /// A name without markup gets no wrapper. Inside the wrapper, a closing noparse tag has its
    /// opening bracket swapped for U+2039, in whatever case it was typed, because it would
    /// otherwise end the wrapper early and let the rest act as markup.
    /// </summary>
    [Theory]
    [InlineData("Plain", "Plain")]
    [InlineData("<color=red>Boss</color>", "<noparse><color=red>Boss</color></noparse>")]
    [InlineData("x</noparse><b>y", "<noparse>x\u2039/noparse><b>y</noparse>")]
    [InlineData("x</NOPARSE>", "<noparse>x\u2039/noparse></noparse>")]
    public void Markup_in_a_name_is_shown_as_written(string clean, string rich) => Assert.Equal(rich, DisplayNameText.EscapeForRichText(clean));
}
