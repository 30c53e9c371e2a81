/*
 * Feeds short markup strings to RichText.Parse and checks the runs that come out: their text,
 * styles, colours, sizes, links and sprites. Nothing is laid out or drawn here, so the
 * expectations rest on the parser alone. A run also carries the source index where its text
 * begins, and many cases pin that number down because tags shift it.
 */
using Tidewake.Engine.UI;

namespace Tidewake.Engine.Tests.Text;

public sealed class RichTextTests
{
    /// <summary>Runs written as "text|sourceStart|styles", one per run.</summary>
    [Theory]
    [InlineData("plain", "plain|0|Normal")]
    [InlineData("a <b>bold</b> c", "a |0|Normal", "bold|5|Bold", " c|13|Normal")]
    [InlineData("<i><u>x</u></i><s>y</s>", "x|6|Italic, Underline", "y|18|Strikethrough")]
    [InlineData("<B>Up</B>", "Up|3|Bold")]
    [InlineData("<uppercase>istanbul</uppercase>", "ISTANBUL|11|UpperCase")]
    [InlineData("<foo>x</foo>", "<foo>x</foo>|0|Normal")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|0|Normal")]
    [InlineData("</b>left", "</b>left|0|Normal")]
    [InlineData("<noparse><b>raw</b></noparse>!", "<b>raw</b>|9|Normal", "!|29|Normal")]
    [InlineData("<noparse>a</ noparse>b", "a</ noparse>b|9|Normal")]
    [InlineData("a<br>b", "a|0|Normal", "\n|1|Normal", "b|5|Normal")]
    [InlineData("x<nobr>y z</nobr>", "x|0|Normal", "y z|7|Normal")]
    public void MarkupParsesIntoStyledRunsThatMapBackToTheSource(string text, params string[] expected)
    {
        var parsed = RichText.Parse(text);

        // Source positions count the tags. In "a <b>bold</b> c" the word starts at 5, after two
        // characters and a three-character tag, and " c" starts at 13, past the closing tag.
        var actual = parsed.Runs.Select(r => parsed.GetText(r) + "|" + r.SourceStart + "|" + r.Style.Styles).ToArray();

        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("<color=#FF000080>r", 255, 0, 0, 128)]
    [InlineData("<color=#0F0>g", 0, 255, 0, 255)]
    [InlineData("<color=\"blue\">b", 0, 0, 255, 255)]
    [InlineData("<color=yellow>y", 255, 255, 0, 255)]
    [InlineData("<#102030>h", 16, 32, 48, 255)]
    public void ColourTagsSetTheRunColour(string text, int r, int g, int b, int a)
    {
        // Single also requires that the opening tag leaves no empty run in front of the letter.
        var run = RichText.Parse(text).Runs.Single();

        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), run.Style.Color);
    }

    [Fact]
    public void NestedColoursAndSizesPopBackToTheOuterValue()
    {
        // Gives eight runs, a to h. A closing tag restores the enclosing value, or null once no
        // colour tag is open. Sizes resolve against the text size of 20 and not the enclosing tag,
        // so +4 inside 50% gives 24, not 14.
        var p = RichText.Parse("<color=red>a<color=blue>b</color>c</color>d<size=50%>e<size=+4>f</size>g</size>h");

        var colors = p.Runs.Select(r => r.Style.Color).ToArray();
        Assert.Equal([new Color32(255, 0, 0), new Color32(0, 0, 255), new Color32(255, 0, 0), null, null, null, null, null], colors);
        var sizes = p.Runs.Select(r => r.Style.Size.Resolve(20)).ToArray();
        Assert.Equal([20f, 20f, 20f, 20f, 10f, 24f, 10f, 20f], sizes);
    }

    [Theory]
    [InlineData("<size=30>x", 30f)]
    [InlineData("<size=150%>x", 30f)]
    [InlineData("<size=-5>x", 15f)]
    [InlineData("<size=2em>x", 40f)]
    public void SizeTagsResolveAgainstTheTextSize(string text, float expected)
    {
        Assert.Equal(expected, RichText.Parse(text).Runs.Single().Style.Size.Resolve(20));
    }

    [Fact]
    public void AlphaMarkAndLinkTagsCarryTheirValues()
    {
        var p = RichText.Parse("<alpha=#80>a</alpha><mark=#FFFF0080>m</mark><mark>n</mark><link=\"pmid:42\">Ayla</link> <link=x>y</link>");

        Assert.Equal((byte)0x80, p.Runs[0].Style.Alpha);
        Assert.Null(p.Runs[1].Style.Alpha);
        Assert.Equal(new Color32(255, 255, 0, 128), p.Runs[1].Style.Mark);
        Assert.NotNull(p.Runs[2].Style.Mark);
        Assert.Equal(["pmid:42", "x"], p.Links);
        var ayla = p.Runs.Single(r => p.GetText(r) == "Ayla");
        // Style.Link is an index into p.Links, with -1 for text outside a link such as the space
        // between the two.
        Assert.Equal(0, ayla.Style.Link);
        Assert.Equal(-1, p.Runs.Single(r => p.GetText(r) == " ").Style.Link);
    }

    [Theory]
    [InlineData("<sprite name=\"gold\">", "gold", -1)]
    [InlineData("<sprite=\"icons\" name=pearl>", "pearl", -1)]
    [InlineData("<sprite=3>", null, 3)]
    public void SpriteTagsBecomeOneReplacementCharacter(string text, string? name, int index)
    {
        var p = RichText.Parse("a" + text + "b");

        // The neighbours "a" and "b" keep runs of their own, so the sprite is run 1, and its
        // source start is the 1 where its tag opens.
        var sprite = p.Runs[1];
        Assert.Equal(TextRunKind.Sprite, sprite.Kind);
        Assert.Equal(name, sprite.SpriteName);
        Assert.Equal(index, sprite.SpriteIndex);
        Assert.Equal(1, sprite.SourceStart);
        Assert.Equal("a\uFFFCb", p.ToString());
    }

    [Fact]
    public void WithoutRichTextEveryCharacterStandsAsWritten()
    {
        var p = RichText.Parse("<b>x</b>", richText: false);

        Assert.Equal("<b>x</b>", p.ToString());
        Assert.Equal(FontStyles.Normal, p.Runs.Single().Style.Styles);
    }

    [Fact]
    public void ReparsingReusesTheResult()
    {
        var p = RichText.Parse("<b>one</b>");
        // Reparse fills the same object, so runs read from p after this call belong to the new
        // text.
        p.Reparse("two", richText: true);

        Assert.Equal("two", p.ToString());
        Assert.Single(p.Runs);
        Assert.Empty(p.Links);
    }
}
