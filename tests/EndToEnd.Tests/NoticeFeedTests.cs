/*
 * Runs the local sea with a scripted series of rewards and notices and reads the lines the
 * client's feed shows for them. One test gathers the lines frame by frame in each language until
 * the security check, the script's last step, opens its panel. The other stops the moment the kill
 * line arrives and checks positions in the list. Both start by entering the world.
 */
using Tidewake.Engine;
using Tidewake.LocalServer;

namespace Tidewake.EndToEnd.Tests;

/// <summary>The local sea's run of rewards and notices, each seen as its line in the feed of the running client.</summary>
public sealed class NoticeFeedTests : IDisposable
{
    readonly SeaFixture f = new(o => o with { Setups = [SeaSetups.DemoNotices] }, invariantCulture: true);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each row pairs a language with the exact lines expected in it. Number grouping belongs to
    /// the text: 1,200 in English is 1.200 in Turkish, though the fixture runs under the invariant
    /// culture.
    /// </summary>
    public static TheoryData<string, string[]> Lines => new()
    {
        {
            "en",
            [
                NoticeScript.BidMarketOpen,
                "You receive 50 experience points",
                "You have sunk Raider, and receive 1,200 gold",
                "You received 1,500 battle points!",
                "You have sunk Captain Brine!",
                "You received 40 battle points!",
                "Admiral Blackwater has been spawned at Tropical Map.",
                "Drake Duvezevere has been spawned at Map 7.",
                "You have successfully purchased the Premium 1 Month package.",
                "You have contributed, and receive 300 gold 15 pearls",
                "SYSTEM: Server will be restarted in 5 minutes.",
            ]
        },
        {
            "tr",
            [
                "Teklif Pazarı açıldı! Tekliflerini şimdi ver.",
                "50 tecrübe puanı kazandın",
                "Raider adlı gemiyi batırdın ve 1.200 altın kazandın",
                "1.500 savaş puanı kazandın!",
                "Captain Brine adlı gemiyi batırdın!",
                "40 savaş puanı kazandın!",
                "Admiral Blackwater belirdi (Tropikal Harita).",
                "Drake Duvezevere belirdi (Harita 7).",
                "Satın alma başarılı: 1 Aylık Premium paketi.",
                "Katkıda bulundun ve 300 altın 15 inci kazandın",
                "SİSTEM: Sunucu 5 dakika içinde yeniden başlatılacak.",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_reward_and_notice_of_the_sea_appears_as_its_line(string language, string[] expected)
    {
        // Set before entering the world, so the first notice is already written in this language;
        // save: false keeps the choice out of the stored settings.
        LocalizationManager.Instance!.SetLanguage(language, save: false);
        var seen = new List<string>();
        // The panel is inactive at the start, so a search among active objects would miss it.
        var panel = GameObject.Find(SecurityCheckUI.RootName, includeInactive: true)!;
        f.EnterWorld();

        bool done = f.StepUntil(() =>
        {
            // Lines are collected on every frame because the feed holds just those now showing;
            // looking once at the end could miss early ones. The check for duplicates keeps a line
            // that stays up for many frames from being added again.
            foreach (var line in RewardNotificationUI.Instance?.ActiveLines ?? [])
                if (!seen.Contains(line.text.Text)) seen.Add(line.text.Text);
            return panel.ActiveSelf;
        }, maxFrames: 900 + (int)(NoticeScript.SecurityCheckDelay * 60));

        Assert.True(done, "the security check comes last and shows its panel");
        foreach (var text in expected) Assert.Contains(text, seen);
        Assert.True(f.Client.IsConnected);
        Assert.DoesNotContain(f.World.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_feed_keeps_the_order_of_arrival_with_the_newest_line_on_top()
    {
        f.EnterWorld();

        Assert.True(f.StepUntil(() => RewardNotificationUI.Instance?.ActiveLines.Any(l => l.text.Text.StartsWith("You have sunk Captain", StringComparison.Ordinal)) == true));

        var lines = RewardNotificationUI.Instance!.ActiveLines;
        int kill = IndexOf(lines, "You have sunk Captain Brine!");
        // New lines are appended, so the newest has the highest index: with five lines showing,
        // the kill stands at 4 and the battle points before it at 3.
        Assert.Equal(lines.Count - 1, kill);
        Assert.Equal(kill - 1, IndexOf(lines, "You received 1,500 battle points!"));
        Assert.True(IndexOf(lines, "You have sunk Raider, and receive 1,200 gold") < kill - 1);
    }

    /// <summary>
    /// Position of the first line whose whole text matches, or -1 when none does.
    /// </summary>
    static int IndexOf(IReadOnlyList<RewardNotificationUI.NotificationLine> lines, string text)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].text.Text == text) return i;
        return -1;
    }
}
