/*
 * Checks what each way of adding a line passes on to it, and how the plates behind the words are
 * sized and ordered. The first test runs in Turkish, so the shown word tells whether the text went
 * through the translation table. The second adds lines of different lengths and reads their plates
 * after a frame.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Feed;

public sealed class FeedLineStyleTests
{
    static readonly Color Gold = new(1f, 0.84f, 0.2f);

    /// <summary>
    /// Columns are the operation, then the expected colour, duration, markup flag, font size and
    /// shown word. Where an operation does not take a value, the row holds the default: white, 3.5
    /// s, no markup, size 13.2. "Shop" stays in English only for AddLineRaw and for the call that
    /// turns translation off.
    /// </summary>
    public static TheoryData<string, Color, float, bool, float, string> Operations => new()
    {
        { "ShowLine", Color.White, 3.5f, false, 13.2f, "Dükkan" },
        { "ShowLine colour", Gold, 3.5f, false, 13.2f, "Dükkan" },
        { "ShowLine colour duration", Gold, 6f, false, 13.2f, "Dükkan" },
        { "ShowRichLine", Gold, 6f, true, 20f, "Dükkan" },
        { "AddLine", Color.White, 3.5f, false, 13.2f, "Dükkan" },
        { "AddLineRaw", Color.White, 3.5f, false, 13.2f, "Shop" },
        { "AddLine colour", Gold, 3.5f, false, 13.2f, "Dükkan" },
        { "AddLine five", Gold, 6f, true, 20f, "Dükkan" },
        { "AddLine untranslated", Gold, 6f, true, 20f, "Shop" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_gives_its_line_colour_life_markup_size_and_language(string operation, Color color, float duration, bool rich, float size, string shown)
    {
        using var f = new FeedWorld("tr");
        var feed = f.Feed;
        // A name without a case adds no line, so a mistyped row fails at Assert.Single instead of
        // passing unnoticed.
        switch (operation)
        {
            case "ShowLine": feed.ShowLine("Shop"); break;
            case "ShowLine colour": feed.ShowLine("Shop", Gold); break;
            case "ShowLine colour duration": feed.ShowLine("Shop", Gold, 6f); break;
            case "ShowRichLine": feed.ShowRichLine("Shop", Gold, 6f, 20f); break;
            case "AddLine": feed.AddLine("Shop"); break;
            case "AddLineRaw": feed.AddLineRaw("Shop"); break;
            case "AddLine colour": feed.AddLine("Shop", Gold); break;
            case "AddLine five": feed.AddLine("Shop", Gold, 6f, true, 20f); break;
            // The last argument switches translation off while the other values stay as in the
            // five-argument row.
            case "AddLine untranslated": feed.AddLine("Shop", Gold, 6f, true, 20f, false); break;
        }

        var line = Assert.Single(f.Lines);
        Assert.Equal(shown, line.text.Text);
        Assert.Equal(color, line.text.Color);
        Assert.Equal(duration, line.duration);
        Assert.Equal(rich, line.text.RichText);
        Assert.Equal(size, line.text.FontSize);
        Assert.Equal(RewardNotificationUI.LineName, line.obj.Name);
    }

    [Fact]
    public void Every_plate_lies_under_every_text_and_fits_its_own()
    {
        using var f = new FeedWorld();
        f.Feed.AddLine("A short line");
        f.Feed.AddLine("A much longer line that needs a wider plate behind it");
        f.Feed.AddLine("");
        f.Steps(1);

        var plates = f.Lines.Select(l => (RectTransform)l.obj.Transform.Find(RewardNotificationUI.PlateName)!).ToList();
        // The list is in order of adding, so index 2 is the empty text. Its plate is switched off,
        // which is why the width and order checks below take only the first two.
        Assert.False(plates[2].GameObject.ActiveSelf);
        Assert.True(plates[1].Size.X > plates[0].Size.X);
        // The plate must be wider than its words, but by no more than 40 units of padding.
        for (int i = 0; i < 2; i++) Assert.InRange(plates[i].Size.X - f.Lines[i].text.PreferredWidth, 1f, 40f);
        // The topmost plate is compared with the lowest text across both lines, not within one, so
        // that a neighbour's plate cannot cover a line's words.
        int topPlate = plates.Take(2).Max(p => p.GameObject.GetComponent<Image>()!.DrawIndex);
        int lowestText = f.Lines.Take(2).Min(l => l.text.DrawIndex);
        Assert.True(topPlate >= 0 && topPlate < lowestText, "plates " + topPlate + ", texts from " + lowestText);
    }
}
