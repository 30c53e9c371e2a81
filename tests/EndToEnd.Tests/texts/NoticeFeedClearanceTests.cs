/*
 * Runs the client on a real-sized screen and reads the feed and the logout bar as they are laid
 * out. Each test calls Boot first, since the fixture, the language and the static feed instance
 * behind Lines exist only from then on, and then enters the world. The first test gathers faults
 * inside the stepping predicate and asserts them after the loop, the second follows one line
 * through its slide, and the third compares the cancel caption with a table. Dispose undoes the
 * language choice, which lives in a shared instance.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.EndToEnd.Tests.Texts;

/// <summary>
/// The notification feed on every frame: a logout started on arrival, while the welcome lines are
/// still up, draws no feed line over the logout bar's texts nor, once in its slot, over another
/// feed line, in each language at both screen sizes; a pushed line slides to its slot and stands
/// clear below the new one; the bar's cancel button reads its language's words.
/// </summary>
public sealed class NoticeFeedClearanceTests : IDisposable
{
    /// <summary>
    /// Null until Boot runs, so Dispose must allow for a test that failed before it.
    /// </summary>
    SeaFixture? fixture;

    SeaFixture f => fixture!;

    public void Dispose()
    {
        fixture?.Dispose();
        // The language would otherwise carry over into the next test that runs in this process.
        LocalizationManager.Instance?.SetLanguage(LocalizationManager.DefaultLanguage, save: false);
    }

    void Boot(string code, int width, int height)
    {
        fixture = new(o => o with { LogoutSeconds = 3 }, headless: false, width: width, height: height);
        LocalizationManager.Instance!.SetLanguage(code, save: false);
        f.World.Step();
    }

    /// <summary>
    /// Two rows for each known language, so a language added to the game is covered here without an
    /// edit.
    /// </summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in LocalizationManager.KnownLanguageCodes)
        {
            data.Add(code, 1280, 720);
            data.Add(code, 1920, 1080);
        }
        return data;
    }

    static IReadOnlyList<RewardNotificationUI.NotificationLine> Lines => RewardNotificationUI.Instance!.ActiveLines;

    // The overlaps the walk found that have a feed line on either side.
    static string[] FeedOverlaps(VisibleTextWalk walk) =>
        [.. walk.Overlapping.Where(o => o.Key.Contains(RewardNotificationUI.LineName, StringComparison.Ordinal)).Select(o => o.Key + " | " + o.Value)];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_logout_on_arrival_keeps_the_feed_off_the_bar_and_off_itself_on_every_frame(string code, int width, int height)
    {
        Boot(code, width, height);
        var walk = new VisibleTextWalk(code);
        f.EnterWorld();
        var m = f.Manager;
        m.logoutButton!.Press();

        int frames = 0, besideBar = 0;
        var onBar = new List<string>();
        // The predicate does the checking as well as the stopping: each call walks the screen and
        // measures the feed. With LogoutSeconds at 3 it ends when the countdown text reads "1",
        // while the bar is still up.
        bool counted = f.StepUntil(() =>
        {
            walk.Walk("frame " + ++frames);
            if (m.reredodlogout!.ActiveInHierarchy)
            {
                var bar = RectTransformUtility.ScreenRect((RectTransform)m.reredodlogout.Transform);
                foreach (var line in Lines)
                {
                    // An empty or wholly transparent line draws nothing, so it can neither cover
                    // the bar nor count as seen beside it.
                    if (line.text.Text.Length == 0 || line.canvasGroup.Alpha <= 0) continue;
                    besideBar++;
                    var box = RectTransformUtility.ScreenRect(line.rt);
                    // Only heights are compared, so a line level with the bar is a fault even if
                    // it stands to one side. Edges that just touch pass: a line from 140 to 160 is
                    // clear of a bar from 100 to 140.
                    if (box.Y < bar.YMax && box.YMax > bar.Y) onBar.Add("frame " + frames + ": \"" + line.text.Text + "\" at " + box + " on the bar at " + bar);
                }
            }
            return m.IsLogoutCountdownActive && m.logoutreredodt!.Text == "1";
        }, maxFrames: 600);

        Assert.True(counted, "the countdown reaches its last second");
        // Without this the overlap check would pass on an empty list when no line was ever up with
        // the bar.
        Assert.True(besideBar > 0, "a feed line is up while the logout bar shows");
        Assert.True(onBar.Count == 0, string.Join('\n', onBar.Take(5)));
        var faults = FeedOverlaps(walk);
        Assert.True(faults.Length == 0, string.Join('\n', faults));
    }

    [Fact]
    public void A_pushed_line_slides_to_its_slot_and_stands_clear_below_the_new_one()
    {
        Boot(LocalizationManager.DefaultLanguage, 1280, 720);
        f.EnterWorld();
        var feed = RewardNotificationUI.Instance!;
        feed.ClearLines();
        var walk = new VisibleTextWalk(LocalizationManager.DefaultLanguage);
        // These texts are in no language's tables, so the walk is told of them as data, like a
        // captain's name.
        walk.Data.UnionWith(["Older line of the feed", "Newer line of the feed"]);

        feed.AddLineRaw("Older line of the feed");
        f.World.Step();
        feed.AddLineRaw("Newer line of the feed");
        // New lines join at the end of the list, so the pushed one is now second to last.
        var older = Lines[^2];
        Assert.Equal("Older line of the feed", older.text.Text);
        // The target is set by the push itself, before any frame runs; the position follows over
        // later frames.
        Assert.Equal(-26.4f, older.targetY, 0.01f);
        f.World.Step();
        // After one frame the line has left 0 by at least 0.01 and has not gone past its slot.
        Assert.InRange(older.rt.AnchoredPosition.Y, -26.4f, -0.01f);

        // Exact equality, so the slide must land on its target and not merely come near it.
        Assert.True(f.StepUntil(() => older.rt.AnchoredPosition.Y == older.targetY, maxFrames: 120), "the pushed line reaches its slot");
        walk.Walk("the pushed line in its slot");
        var faults = FeedOverlaps(walk);
        Assert.True(faults.Length == 0, string.Join('\n', faults));
        Assert.Equal(-26.4f, older.rt.AnchoredPosition.Y, 0.01f);
        Assert.Equal(0f, Lines[^1].rt.AnchoredPosition.Y);
    }

    /// <summary>
    /// Written by hand, unlike Screens: a new language needs its own row here to be checked.
    /// </summary>
    public static TheoryData<string, string> CancelWords => new()
    {
        { "en", "CANCEL LOGOUT" },
        { "it", "ANNULLA DISCONNESSIONE" },
        { "de", "ABMELDUNG ABBRECHEN" },
        { "fr", "ANNULER LA DÉCONNEXION" },
        { "tr", "ÇIKIŞI İPTAL ET" },
        { "br", "CANCELAR LOGOUT" },
        { "pt", "CANCELAR SAÍDA" },
        { "pl", "ANULUJ WYLOGOWANIE" },
        { "es", "CANCELAR CIERRE DE SESIÓN" },
    };

    [Theory]
    [MemberData(nameof(CancelWords))]
    public void The_cancel_button_reads_its_language_and_the_log_reports_no_missing_words(string code, string expected)
    {
        Boot(code, 1280, 720);
        f.EnterWorld();
        var m = f.Manager;
        m.logoutButton!.Press();
        Assert.True(f.StepUntil(() => m.IsLogoutCountdownActive));
        // The bars' translation pass runs ten times a second.
        f.World.Wait(0.3);

        Assert.Equal(expected, m.cancellogout!.GameObject.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Empty(f.World.Logs.Where(l => l.Text.Contains("action bar: no translation", StringComparison.Ordinal)).Select(l => l.Text));
    }
}
