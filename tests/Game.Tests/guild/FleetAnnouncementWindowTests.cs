/*
 * Drives the static FiloDuyuru window through a chat world: Open takes the text, Send turns it
 * into a chat command, and Answer hands a prefixed JSON reply to KapiDuyuru.Isle. One send may
 * wait for its answer at a time, and that wait ends with a reply or a timeout. The window's state
 * and the chosen language outlive a test, so both are put back in Dispose.
 */
using QorNative;
using QorNative.P20Lonca;
using Tidewake.Engine;
using Tidewake.Game.Tests.Chat;

namespace Tidewake.Game.Tests.Guild;

/// <summary>The fleet announcement window: the limits it shows, what it sends, and the server's answers.</summary>
public sealed class FleetAnnouncementWindowTests : IDisposable
{
    readonly ChatWorld w = new();
    readonly IDisposable hook;

    /// <summary>
    /// The reset comes before the hook so that the first frame already sees clean state. The hook
    /// runs FiloDuyuru.Frame after the update phase as the world steps.
    /// </summary>
    public FleetAnnouncementWindowTests()
    {
        FiloDuyuru.Sifirla();
        hook = w.Net.Runtime.AddHook(FramePhase.AfterUpdate, 0, "fleet announcement", FiloDuyuru.Frame);
        w.Step();
    }

    /// <summary>
    /// The hook goes first, so no frame can run the window's code on state that has been reset or a
    /// world that is gone.
    /// </summary>
    public void Dispose()
    {
        hook.Dispose();
        FiloDuyuru.Sifirla();
        LocalizationManager.Instance?.SetLanguage("en", save: false);
        w.Dispose();
    }

    static void Answer(string json) => KapiDuyuru.Isle(FiloDuyuru.Prefix + json);

    [Fact]
    public void ATextOverTheLimitOpensWithTheSendButtonsOffAndSaysWhy()
    {
        FiloDuyuru.Open(new string('a', 61));
        Assert.True(FiloDuyuru.Shown);
        Assert.False(FiloDuyuru.SendsUsable);
        Assert.Equal("Announcements can be up to 60 characters (61).", FiloDuyuru.Status);
    }

    /// <summary>
    /// The text is trimmed before it is sent. The second Send, to the allies, is dropped because
    /// the first still waits, so only the /g command goes out. After 8.2 seconds of frames the wait
    /// has run out and the buttons work again.
    /// </summary>
    [Fact]
    public void ASendGoesOnceAsAChatCommandAndWithoutAnAnswerTimesOut()
    {
        FiloDuyuru.Open("  Muster at dawn ");
        FiloDuyuru.Send(ally: false);
        FiloDuyuru.Send(ally: true);
        w.Step();

        Assert.Equal(["/g Muster at dawn"], w.Sent().Select(m => m.message));
        Assert.False(FiloDuyuru.SendsUsable);
        w.Steps((int)(8.2 / Net.NetWorld.Frame));
        Assert.Equal("No response from the server. Try again shortly.", FiloDuyuru.Status);
        Assert.True(FiloDuyuru.SendsUsable);
    }

    [Fact]
    public void AnEmptyTextOpensButSendsNothing()
    {
        FiloDuyuru.Open("");
        FiloDuyuru.Send(ally: false);
        w.Step();
        Assert.True(FiloDuyuru.SendsUsable);
        Assert.Empty(w.Sent());
    }

    /// <summary>
    /// Fields missing from an answer have fallbacks: a cooldown without a time reads as 1 s, and
    /// the pearl refusal shows 10,000 although the answer names no cost. An unknown status gives
    /// the general text.
    /// </summary>
    [Theory]
    [InlineData("{\"st\":\"cd\"}", false, "Your fleet must wait 1 s before the next announcement.")]
    [InlineData("{\"st\":\"pearl\",\"a\":1}", true, "Not enough Pearls (needed: 10,000).")]
    [InlineData("{\"st\":\"role\"}", false, "Only the fleet leader or co-leader can announce.")]
    [InlineData("{\"st\":\"ok\",\"n\":3}", false, "Announcement sent to 3 online players.")]
    [InlineData("{\"st\":\"ok\",\"n\":3,\"paid\":5000}", false, "Announcement sent to 3 online players (-5,000 Pearls).")]
    [InlineData("{\"st\":\"?\"}", false, "Could not announce right now. Try again shortly.")]
    public void TheAnswerShowsInTheOpenWindow(string json, bool ally, string expected)
    {
        FiloDuyuru.Open("Muster");
        FiloDuyuru.Send(ally);
        Answer(json);
        Assert.Equal(expected, FiloDuyuru.Status);
    }

    /// <summary>
    /// A max of 3 is raised to the lower bound of 5. The later 2.5 is not a whole number, so it
    /// counts as missing and the 5 stays.
    /// </summary>
    [Fact]
    public void TheServersLimitsAreKeptWithinTheirBoundsAndAMissingOneStays()
    {
        Answer("{\"st\":\"long\",\"max\":3,\"cost\":-5}");
        FiloDuyuru.Open("abcdef");
        Assert.Equal("Announcements can be up to 5 characters (6).", FiloDuyuru.Status);
        Answer("{\"st\":\"long\",\"max\":2.5}");
        FiloDuyuru.Open("abcdef");
        Assert.Contains("up to 5 characters", FiloDuyuru.Status, StringComparison.Ordinal);
    }

    /// <summary>
    /// The answer must come after Close: the send is still remembered then, and its success empties
    /// the chat input holding the same text.
    /// </summary>
    [Fact]
    public void ASuccessWhileTheWindowIsClosedClearsTheChatInputThatStillHoldsTheText()
    {
        w.Ui.P22_writeInput!.Text = "Muster at dawn";
        FiloDuyuru.Open("Muster at dawn");
        FiloDuyuru.Send(ally: false);
        FiloDuyuru.Close();

        Answer("{\"st\":\"ok\",\"n\":1}");
        Assert.Equal("", w.Ui.P22_writeInput.Text);
        Assert.False(FiloDuyuru.Shown);
    }

    [Fact]
    public void PricesAreWrittenInTheLanguagesOwnGroups()
    {
        LocalizationManager.Instance!.SetLanguage("fr", save: false);
        Assert.Equal("10 000", FiloDuyuru.N(10000));
        LocalizationManager.Instance.SetLanguage("de", save: false);
        Assert.Equal("10.000", FiloDuyuru.N(10000));
    }
}
