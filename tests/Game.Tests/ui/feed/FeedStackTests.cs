/*
 * Checks where feed lines stand on screen, what they draw over and that only one feed exists.
 * ActiveLines runs from oldest to newest, and the newest line takes slot 0 with each older one
 * 26.4 units lower. Targets and anchored positions count downwards as negative, while screen
 * positions grow downwards, so the signs differ between assertions. Most cases step a few frames
 * before reading screen rectangles, and some build HUD or shop canvases beside the feed to compare
 * with.
 */
using System.Numerics;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Feed;

public sealed class FeedStackTests
{
    [Theory]
    [InlineData(1920, 1080, 26.4f)]
    [InlineData(1280, 720, 17.6f)]
    public void Lines_added_in_one_frame_stack_downwards_with_the_newest_on_top(int width, int height, float pixels)
    {
        using var f = new FeedWorld(width: width, height: height);
        f.Feed.AddLine("first");
        f.Feed.AddLine("second");
        f.Feed.AddLine("third");

        // Targets are right as soon as the lines are added, before any frame runs.
        Assert.Equal([-52.8f, -26.4f, 0f], [.. f.Lines.Select(l => l.targetY)], new FloatNear(1e-4f));
        f.Steps(40);

        Assert.Equal(["third", "second", "first"], f.Texts());
        var y = f.Lines.Select(l => l.rt.Position.Y).ToArray();
        Assert.True(y[2] < y[1] && y[1] < y[0], "on screen (y down) the newest line is highest: " + string.Join(", ", y));
        // 26.4 units a line, on the feed's layer laid out for a 1920 x 1080 screen.
        Assert.Equal(pixels, y[1] - y[2], 0.01f);
    }

    [Fact]
    public void Stacked_plates_leave_a_gap_between_them()
    {
        using var f = new FeedWorld();
        f.Feed.AddLine("Player not found.");
        f.Feed.AddLine("Welcome aboard, Captain_Brine!");
        f.Steps(40);

        // Sorted from the top of the screen down, so the first box's bottom edge must lie above
        // the second's top edge.
        var boxes = f.Lines.Select(l => Tidewake.Engine.UI.RectTransformUtility.ScreenRect(l.plate!)).OrderBy(b => b.Y).ToArray();
        Assert.True(boxes[0].YMax < boxes[1].Y, "the plates overlap: " + boxes[0] + " and " + boxes[1]);
    }

    [Fact]
    public void A_new_line_pushes_the_older_ones_down_into_their_slots_at_once()
    {
        using var f = new FeedWorld();
        f.Feed.AddLine("old");
        f.Steps(10);
        var old = f.Lines[0];
        Assert.Equal(0f, old.rt.AnchoredPosition.Y);

        f.Feed.AddLine("new");
        // Read before a frame runs: an older line jumps to its slot instead of sliding, so a new
        // line never overlaps it. The checks after 1 and 30 more frames make sure no later
        // movement pulls it away.
        Assert.Equal(new Vector2(0, -26.4f), old.rt.AnchoredPosition);
        f.Steps(1);
        Assert.Equal(new Vector2(0, -26.4f), old.rt.AnchoredPosition);
        f.Steps(30);

        Assert.Equal(new Vector2(0, -26.4f), old.rt.AnchoredPosition);
    }

    [Theory]
    [InlineData(1920, 1080, 960, 186)]
    [InlineData(1280, 720, 640, 124)]
    [InlineData(2560, 1080, 1280, 186)]
    public void The_stack_hangs_centred_below_the_top_of_the_sea(int width, int height, float x, float y)
    {
        // The offset follows the screen height and the centre follows the width. 186 at 1080
        // becomes 124 at 720, but stays 186 on the 2560 x 1080 screen, where scaling by width
        // would give 248.
        using var f = new FeedWorld(width: width, height: height);
        f.Steps(1);

        var top = f.Feed.Container!.Position;
        Assert.Equal(x, top.X, 0.01f);
        Assert.Equal(y, top.Y, 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_newest_line_sits_below_the_attack_card_not_over_its_title(int width, int height)
    {
        using var f = new FeedWorld(width: width, height: height);
        // The attack card is built on a canvas with the menu bar's name, so its real rectangle is
        // measured rather than a copied number.
        var hud = LoginKit.Canvas(ViewportFrameController.MenuBarCanvasName, 0);
        CombatCardsBuilder.Build(hud);
        f.Feed.ShowLine("You received 1 battle points!");
        f.Steps(1);

        var card = Tidewake.Engine.UI.RectTransformUtility.ScreenRect((Tidewake.Engine.UI.RectTransform)hud.Find(CombatCardsBuilder.AttackCardName)!);
        var line = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(f.Lines[^1].rt);
        // Screen y grows downwards, so the line is below the card when its top is at or past the
        // card's bottom edge.
        Assert.True(line.Y >= card.YMax, "the line's top " + line.Y + " is above the card's bottom " + card.YMax);
    }

    [Fact]
    public void The_notices_draw_over_an_open_window_and_the_hud()
    {
        using var f = new FeedWorld();
        var hud = LoginKit.Canvas(WorldHudBuilder.HudName, WorldHudBuilder.SortingOrder);
        LoginKit.Picture(LoginKit.Fill("Bar", hud), "UI/panels/dark");
        var shop = LoginKit.Canvas(MarketUI.ShopCanvasName, 100);
        LoginKit.Picture(LoginKit.Fill("Window", shop), "UI/panels/dark");
        f.Feed.ShowLine("Bought 1,000x Hollow for 100,000 gold!");
        f.Steps(1);

        var layer = f.Feed.GameObject.GetComponent<Tidewake.Engine.UI.Canvas>()!;
        Assert.Equal(500, layer.SortingOrder);
        // RenderOrder is compared as well as SortingOrder, since it gives the resulting order
        // among the canvases, here against the HUD and a shop at 100.
        Assert.True(layer.RenderOrder > hud.GameObject.GetComponent<Tidewake.Engine.UI.Canvas>()!.RenderOrder, "the notice draws over the HUD");
        Assert.True(layer.RenderOrder > shop.GameObject.GetComponent<Tidewake.Engine.UI.Canvas>()!.RenderOrder, "the notice draws over the shop");
    }

    [Fact]
    public void A_line_written_anew_while_it_shows_gets_a_plate_for_its_new_words()
    {
        using var f = new FeedWorld();
        f.Feed.ShowLine("Welcome to the local server.");
        f.Steps(2);
        // As a language switch writes the open texts again in the new language.
        var line = f.Lines[^1];
        // The text is set on the component directly, without a call to the feed, so the feed has
        // to notice the change by itself and refit the plate on the next frame.
        line.text.Text = "Willkommen auf dem lokalen Server.";
        f.Steps(1);

        var plate = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(line.plate!);
        var words = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(line.rt);
        // PreferredWidth is in layout units, so it is turned into screen units by the plate's own
        // ratio of screen width to SizeDelta.
        float width = line.text.PreferredWidth * plate.Width / line.plate!.SizeDelta.X;
        Assert.True(plate.Width >= width, "the plate, " + plate.Width + " wide, is narrower than the words, " + width);
        Assert.Equal(words.Center.X, plate.Center.X, 0.5f);
    }

    [Fact]
    public void An_empty_text_is_a_blank_line_that_takes_a_slot()
    {
        using var f = new FeedWorld();
        f.Feed.ShowLine("above");
        // Null is shown as an empty text rather than skipped, so it still pushes "above" down to
        // -26.4.
        f.Feed.ShowLine(null);

        Assert.Equal(["", "above"], f.Texts());
        Assert.Equal(-26.4f, f.Lines[0].targetY, 1e-4f);
    }

    [Fact]
    public void There_is_one_feed_however_often_it_is_asked_for()
    {
        using var f = new FeedWorld();
        // FeedWorld has already called this once, so the second call must keep the existing feed.
        RewardNotificationUI.EnsureExists();
        var second = Tidewake.Engine.UI.RectTransform.Create("AnotherFeed").GameObject;
        // A second feed component removes its whole object and leaves Instance pointing at the
        // first.
        second.AddComponent<RewardNotificationUI>();
        f.Steps(1);

        Assert.Same(f.Feed, RewardNotificationUI.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Single(GameObject.FindAll<RewardNotificationUI>());
    }
}
