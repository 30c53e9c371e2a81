using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using Tidewake.Testing;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// Some of the walk's checks on a 1280 × 720 screen, where a unit of a window is a pixel: a text drawn
/// at its own size in its canvas's units passes from 7 px, one made smaller than that (fitted down to
/// its box, scaled) from 10 px only; a text a window lets run past its box passes within its allowance;
/// a notice sliding to its slot passes over another, one standing in its slot does not; a notice
/// fading out may stand across two pictures, a text at full strength may not; two words on one
/// picture closer than a space of theirs read as one, unless a window drawn between them sets the
/// second on a picture of its own; a text dimmed on purpose may be fitted down to 7 px, one its window
/// fits smaller by design to the least given it; a letter on a pill's drawn end, or against it, stands
/// on it, unless the pill's layout gives its word the whole pill.
/// </summary>
public sealed class VisibleTextWalkRulesTests : IDisposable
{
    readonly TestWorld world = new(headless: false);
    readonly RectTransform canvas = LoginKit.Canvas("WalkCanvas", 10);

    public void Dispose() => world.Dispose();

    TextLabel Text(string name, string text, float size, float width = 300, float scale = 1, RectTransform? on = null)
    {
        var parent = on ?? canvas;
        var rect = LoginKit.At(name, parent, 20, 20 + 40 * parent.ChildCount, width, 30);
        rect.LocalScale = new Vector3(scale, scale, 1);
        return LoginKit.Text(rect, text, size, Color.White);
    }

    VisibleTextWalk Walk(Action<VisibleTextWalk>? allow = null)
    {
        world.Step();
        var walk = new VisibleTextWalk(LocalizationManager.DefaultLanguage);
        allow?.Invoke(walk);
        walk.Walk("test");
        return walk;
    }

    static string[] Names(SortedDictionary<string, string> faults) => [.. faults.Keys.Select(path => path[(path.LastIndexOf('/') + 1)..])];

    string[] Small() => Names(Walk().Small);

    // Two entries joined by a sign, a template's filled one among them, and an entry followed by a time in UTC pass; a word of no entry does not.
    [Theory]
    [InlineData("DAY 15 OF THE MONTH · 3X PEARL NIGHT", true)]
    [InlineData("Prices stay the same. UTC 19:00 – 20:00", true)]
    [InlineData("DAY 15 OF THE MONTH · 3X PEARL BANQUET", false)]
    [InlineData("Prices stay the same. GMT 19:00 – 20:00", false)]
    public void Entries_joined_by_a_sign_or_followed_by_a_time_in_UTC_are_of_the_table(string text, bool known)
    {
        Text("Joined", text, 12, width: 600);

        Assert.Equal(known, Walk().Missing.Count == 0);
    }

    [Theory]
    [InlineData(7f, false)]
    [InlineData(9f, false)]
    [InlineData(6.8f, false)] // a page fitted a shade below its design size
    [InlineData(6.5f, true)]
    public void A_text_at_its_own_size_is_small_below_7_px(float size, bool small)
    {
        Text("Owned", "1234", size);

        Assert.Equal(small ? ["Owned"] : [], Small());
    }

    // The depot page fits its design units to its box at 0.88: its 7-unit least stands at 6.16 px there, nowhere else.
    [Theory]
    [InlineData(6.2f, true, false)]
    [InlineData(6.0f, true, true)]
    [InlineData(6.2f, false, true)]
    public void A_text_at_its_own_size_on_a_page_fitted_to_its_box_is_small_below_its_least_at_that_scale(float size, bool onThePage, bool small)
    {
        var depot = LoginKit.At("DepotContent", canvas, 0, 0, 400, 300);
        var page = LoginKit.Fill("RuntimeDepotRoot", depot);
        Text("Owned", "1234", size, on: onThePage ? page : null);

        Assert.Equal(small ? ["Owned"] : [], Small());
    }

    [Fact]
    public void A_text_fitted_down_to_its_box_is_small_below_10_px()
    {
        LoginKit.ShrinkToFit(Text("Fitted", "12345678901234567890", 12, width: 90), 7);
        LoginKit.ShrinkToFit(Text("Roomy", "1234", 12, width: 90), 7);

        Assert.Equal(["Fitted"], Small());
    }

    // A text its window fits below 10 px by design holds the least the window gives it instead.
    [Theory]
    [InlineData(8f, false)]
    [InlineData(9.5f, true)]
    public void A_text_its_window_fits_smaller_holds_the_least_given_it(float least, bool small)
    {
        LoginKit.ShrinkToFit(Text("Fitted", "12345678901234567890", 12, width: 90), 7);

        var walk = Walk(w => w.MayBeSmaller["Fitted"] = least);

        Assert.Equal(small ? ["Fitted"] : [], Names(walk.Small));
    }

    // A stand-in dimmed on purpose (a tab not offered now) is seen, not read: fitted down to its box it holds only the 7 px of a layout.
    [Fact]
    public void A_text_dimmed_on_purpose_may_be_fitted_below_10_px()
    {
        LoginKit.ShrinkToFit(Text("Fitted", "12345678901234567890", 12, width: 90), 7);
        LoginKit.ShrinkToFit(Text("Dimmed", "12345678901234567890", 12, width: 90), 7).Color = new Color(1, 1, 1, 0.42f);

        Assert.Equal(["Fitted"], Small());
    }

    // A pill's ends as drawn (a rim at either side, seen through its fill): a letter on one, or within 3 px of it, stands on it.
    [Theory]
    [InlineData(2f, true)]
    [InlineData(7f, true)]
    [InlineData(16f, false)]
    public void A_letter_on_a_pills_drawn_end_or_against_it_stands_on_it(float from, bool onTheEnd)
    {
        PillWithWordAt(from);

        var walk = Walk(w => w.Pills.Add("Pill"));

        Assert.Equal(onTheEnd ? ["Word"] : [], Names(walk.EdgeToEdge));
    }

    // A pill whose layout gives its word the whole pill lets the word stand on its drawn ends.
    [Fact]
    public void A_word_given_its_whole_pill_may_stand_on_its_ends()
    {
        PillWithWordAt(2);

        var walk = Walk(w =>
        {
            w.Pills.Add("Pill");
            w.FilledPills.Add("Pill");
        });

        Assert.Empty(walk.EdgeToEdge);
    }

    // A pill with a rim at either side, seen through its fill, and its word from a distance in.
    void PillWithWordAt(float from)
    {
        var row = LoginKit.At("Row", canvas, 100, 300, 140, 24);
        row.GameObject.AddComponent<Image>().Color = new Color(0.2f, 0.14f, 0.08f, 1);
        foreach (var (name, x) in new[] { ("RimL", 0f), ("RimR", 134f) })
            LoginKit.At(name, row, x, 0, 6, 24).GameObject.AddComponent<Image>().Color = new Color(0.9f, 0.75f, 0.3f, 1);
        var pill = LoginKit.At("Pill", row, 0, 0, 140, 24);
        pill.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        LoginKit.Text(LoginKit.At("Word", pill, from, 0, 100, 24), "NOW", 12, Color.White, TextAlignment.Left);
    }

    [Fact]
    public void A_text_scaled_below_a_unit_a_pixel_is_small_below_10_px()
    {
        Text("Scaled", "1234", 9, scale: 0.9f);
        Text("Grown", "1234", 7, scale: 1.2f);

        Assert.Equal(["Scaled"], Small());
    }

    // A window laid out for 1920 × 1080 draws at two thirds of its size on this screen: 13.2 as 8.8 px.
    [Fact]
    public void A_text_at_its_own_size_on_a_canvas_for_a_larger_screen_is_small_below_7_px()
    {
        var large = LoginKit.Canvas("LargeCanvas", 20);
        large.GameObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1920, 1080);
        Text("Notice", "1234", 13.2f, on: large);
        Text("Tiny", "1234", 10, on: large);
        Text("Shrunk", "1234", 13.2f, scale: 0.9f, on: large);

        Assert.Equal(["Shrunk", "Tiny"], Small());
    }

    // "12345678" at 10 runs past a 40-unit box by more than 2 and less than 6 units a side (a unit is a pixel here).
    [Theory]
    [InlineData(6f, false)]
    [InlineData(2f, true)]
    public void A_text_let_run_past_its_box_fits_within_its_allowance(float allowance, bool overflowing)
    {
        Text("Word", "12345678", 10, width: 40);
        Text("Other", "12345678", 10, width: 40);

        var walk = Walk(w => w.MayRunPast["Word"] = allowance);

        Assert.Equal(overflowing ? ["Other", "Word"] : ["Other"], Names(walk.Overflowing));
    }

    [Fact]
    public void A_notice_sliding_to_its_slot_passes_over_another_but_not_one_standing_in_it()
    {
        RewardNotificationUI.EnsureExists();
        var feed = RewardNotificationUI.Instance!;
        string[] lines = ["Older line of the feed", "Newer line of the feed"];
        feed.AddLineRaw(lines[0]);
        feed.AddLineRaw(lines[1]);

        // One frame on, the pushed line has slid a seventh of its way down, still under the new one.
        Assert.Empty(Walk(w => w.Data.UnionWith(lines)).Overlapping);

        // Sent back to the top slot, it comes to stand under the new line.
        feed.ActiveLines[0].targetY = 0;
        world.Steps(60);
        Assert.Single(Walk(w => w.Data.UnionWith(lines)).Overlapping);
    }

    [Fact]
    public void A_notice_fading_out_may_stand_across_two_pictures_but_a_text_at_full_strength_may_not()
    {
        // Two pictures meeting under the middle of the feed's top line, 64 px below the top of the screen.
        LoginKit.At("Left", canvas, 0, 40, 640, 80).GameObject.AddComponent<Image>().Color = new Color(0.15f, 0.3f, 0.7f, 1);
        LoginKit.At("Right", canvas, 640, 40, 640, 80).GameObject.AddComponent<Image>().Color = new Color(0.7f, 0.25f, 0.15f, 1);
        LoginKit.Text(LoginKit.At("Across", canvas, 440, 90, 400, 24), "Across two pictures", 16, Color.White);
        RewardNotificationUI.EnsureExists();
        RewardNotificationUI.Instance!.AddLineRaw("Welcome aboard, Captain_Brine!");
        // 3.2 s of its 3.5: the line and its plate are drawn at three eighths of their strength.
        world.Steps(191);

        var walk = Walk(w => w.Data.UnionWith(["Welcome aboard, Captain_Brine!", "Across two pictures"]));

        Assert.Equal(["Across"], Names(walk.OffItsPicture));
    }

    // Two one-word heads on one panel, the first ending at the second's box: "RANK" right-aligned in
    // a box that ends where "NAME" begins, or 12 units before it.
    void Heads(float apart, bool popup = false)
    {
        LoginKit.At("Panel", canvas, 0, 40, 640, 80).GameObject.AddComponent<Image>().Color = new Color(0.2f, 0.14f, 0.08f, 1);
        LoginKit.Text(LoginKit.At("Rank", canvas, 100, 60, 60, 30), "RANK", 16, Color.White, TextAlignment.Right);
        var on = canvas;
        if (popup)
        {
            // A popup over the panel from the middle of "RANK" on, the second head on it.
            on = LoginKit.At("Popup", canvas, 140, 50, 300, 50);
            on.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.12f, 1);
            LoginKit.Text(LoginKit.At("Name", on, 20 + apart, 10, 120, 30), "NAME", 16, Color.White, TextAlignment.Left);
            return;
        }
        LoginKit.Text(LoginKit.At("Name", on, 160 + apart, 60, 120, 30), "NAME", 16, Color.White, TextAlignment.Left);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(12f, false)]
    public void Two_words_on_one_picture_closer_than_a_space_run_together(float apart, bool together)
    {
        Heads(apart);

        var walk = Walk(w => w.Data.UnionWith(["RANK", "NAME"]));

        Assert.Equal(together ? ["Name"] : [], Names(walk.RunTogether));
    }

    [Fact]
    public void A_word_on_a_popup_over_another_window_stands_apart_from_its_words()
    {
        Heads(0, popup: true);

        var walk = Walk(w => w.Data.UnionWith(["RANK", "NAME"]));

        Assert.Empty(walk.RunTogether);
    }
}
