/*
 * Puts labels with the old wording under the shop panel and checks when MarketUI rewrites them.
 * There are two occasions: the opening itself, which reaches hidden labels too, and a scan in each
 * frame while the window is open. A closed shop does not scan. Because the scan runs so often, the
 * last test also requires that it allocates no memory once there is nothing left to reword.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Market;

/// <summary>The older crew word under the shop reads "Pirates" at each opening and in every frame while the window is open.</summary>
public sealed class ShopLegacyLabelsTests : IDisposable
{
    readonly ShopWorld w = new();

    public void Dispose() => w.Dispose();

    TextLabel Label(string text, bool hidden = false)
    {
        var rect = RectTransform.Create("LegacyLabel", w.Market.shopPanel!);
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.Text = text;
        // The text is already written when the label is hidden, so the label is never active with
        // its old wording later on.
        if (hidden) rect.GameObject.SetActive(false);
        return label;
    }

    [Fact]
    public void Opening_rewords_a_hidden_label_written_while_the_shop_was_closed()
    {
        var label = Label("Pirate Dem", hidden: true);

        w.Market.ToggleMarket();

        // No frame is stepped between opening and this check, so the opening itself must do the
        // rewording.
        Assert.Equal("Pirates", label.Text);
    }

    /// <summary>
    /// The match ignores case, takes each occurrence and works inside longer words, so "Dems" keeps
    /// its s and becomes "Piratess". Two spaces between the words do not match.
    /// </summary>
    [Theory]
    [InlineData("Pirate Dem", "Pirates")]
    [InlineData("Pirate Dems", "Piratess")]
    [InlineData("3 PIRATE DEM on deck", "3 Pirates on deck")]
    [InlineData("pirate dem, pIrAtE dEm", "Pirates, Pirates")]
    [InlineData("Pirate  Dem", "Pirate  Dem")]
    [InlineData("Crew", "Crew")]
    public void A_label_written_while_the_shop_is_open_is_reworded_in_the_next_frame(string written, string shown)
    {
        w.Market.ToggleMarket();
        var label = Label("");
        // The label goes through one frame empty, so neither the opening nor its creation can
        // account for the change that follows.
        w.World.Step();

        label.Text = written;
        w.World.Step();

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_closed_shop_leaves_its_labels_alone()
    {
        var label = Label("");
        label.Text = "Pirate Dem";

        w.World.Steps(3);

        Assert.Equal("Pirate Dem", label.Text);
    }

    [Fact]
    public void The_scan_of_a_reworded_shop_allocates_nothing()
    {
        Label("Pirate Dem");
        var root = w.Market.shopRoot!;
        // The first call rewrites the label and takes any one-time cost, so the ten measured calls
        // find nothing to change.
        MarketUI.ReplaceLegacyPirateDemLabels(root);

        long start = ThreadAllocations.Start();
        for (int i = 0; i < 10; i++) MarketUI.ReplaceLegacyPirateDemLabels(root);

        Assert.Equal(0, ThreadAllocations.Since(start));
    }
}
