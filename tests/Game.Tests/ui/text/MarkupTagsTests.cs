namespace Tidewake.Game.Tests.Text;

/// <summary>A tag runs from a "&lt;" to the first "&gt;" after it; the rule says which runs are tags, and one that is not may hold the opening of the next.</summary>
public sealed class MarkupTagsTests
{
    [Theory]
    [InlineData("<b>Sea</b> Hawk", "Sea Hawk", "Sea Hawk")]
    [InlineData("a<b <i>c</i>", "ac", "ac")]
    [InlineData("x<>y", "xy", "x<>y")]
    [InlineData("<><b>y", "y", "<>y")]
    [InlineData("a<b", "a<b", "a<b")]
    [InlineData("a > b", "a > b", "a > b")]
    [InlineData("<<<", "<<<", "<<<")]
    [InlineData("", "", "")]
    public void TagsAreTakenOutByTheRule(string text, string anyRun, string nonEmptyRun)
    {
        Assert.Equal(anyRun, MarkupTags.Strip(text, static _ => true));
        Assert.Equal(nonEmptyRun, MarkupTags.Strip(text, static inside => !inside.IsEmpty));
    }

    [Fact]
    public void ARunThatIsNoTagLeavesTheOpeningsInsideItToOpenTheNext() =>
        Assert.Equal("<x <y z", MarkupTags.Strip("<x <y <t>z", static inside => inside.SequenceEqual("t")));
}
