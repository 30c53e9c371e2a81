/*
 * Checks the feed lines produced by each reward or notice message the server can send. NoticeWorld
 * registers the handlers, connects a client and delivers a message through the scripted transport,
 * so each case runs from the wire to the shown text. Expected texts are listed newest first, as on
 * screen, so where a message gives two lines the first one listed was added last. Other cases
 * cover the Turkish texts, the longer life of restart warnings and a reconnect.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Feed;

public sealed class NoticeMessageTests
{
    /// <summary>
    /// A name as the server decorates it. The expected lines contain only "Raider", so both the
    /// colour tag and the level prefix have to be stripped.
    /// </summary>
    const string Raider = "<color=#ff4040>[Lv 12] Raider</color>";

    /// <summary>
    /// Rows come in groups that differ in one condition. Zero amounts leave out their part or the
    /// whole line, and isKiller chooses between "sunk" and "contributed". A blank admiral name
    /// becomes "Admiral", and a title already present is not doubled. Map "7" reads "Map 7",
    /// "TropicalMap" is split into words, and a missing id becomes "the map". In the shop, 30
    /// premium days read as 1 Month, and an amount of 0 shows nothing even though the sku names a
    /// quantity.
    /// </summary>
    public static TheoryData<string, object, string[]> English => new()
    {
        { "pvp kill", new PvpKillMessage { victimName = "Captain Brine", battlePoints = 1500 }, ["You have sunk Captain Brine!", "You received 1,500 battle points!"] },
        { "pvp kill without points", new PvpKillMessage { victimName = "Captain Brine" }, ["You have sunk Captain Brine!"] },
        { "battle points", new BattlePointsGainedMessage { gained = 40 }, ["You received 40 battle points!"] },
        { "no battle points", new BattlePointsGainedMessage { gained = 0 }, [] },
        { "npc kill", new NpcRewardMessage { gold = 1200, exp = 50, npcName = Raider, isKiller = true }, ["You have sunk Raider, and receive 1,200 gold", "You receive 50 experience points"] },
        { "npc kill, nothing gained", new NpcRewardMessage { isKiller = true }, ["You have sunk NPC"] },
        { "npc contribution", new NpcRewardMessage { gold = 300, pearls = 15, npcName = "Raider" }, ["You have contributed, and receive 300 gold 15 pearls"] },
        { "npc contribution, experience only", new NpcRewardMessage { exp = 10 }, ["You have contributed", "You receive 10 experience points"] },
        { "admiral without a name", new AdmiralSpawnAnnouncementMessage { admiralName = " ", mapId = "7" }, ["Admiral has been spawned at Map 7."] },
        { "admiral with the title", new AdmiralSpawnAnnouncementMessage { admiralName = " ADMIRAL Blackwater ", mapId = "TropicalMap" }, ["ADMIRAL Blackwater has been spawned at Tropical Map."] },
        { "admiral without the title", new AdmiralSpawnAnnouncementMessage { admiralName = "Blackwater" }, ["Admiral Blackwater has been spawned at the map."] },
        { "duvezevere", new DuvezevereSpawnAnnouncementMessage { mapId = "sea-1" }, ["Drake Duvezevere has been spawned at Map sea-1."] },
        { "shop, premium month", new XsollaRewardMessage { rewardType = "premium_days", rewardAmount = 30 }, ["You have successfully purchased the Premium 1 Month package."] },
        { "shop, nothing", new XsollaRewardMessage { rewardType = "pearls", rewardAmount = 0, sku = "pearls_50000" }, [] },
        { "restart soon", new ServerRestartNoticeMessage { minutes = 0 }, ["SYSTEM: Server will be restarted in 1 minute."] },
        { "restart later", new ServerRestartNoticeMessage { minutes = 5 }, ["SYSTEM: Server will be restarted in 5 minutes."] },
    };

    [Theory]
    [MemberData(nameof(English))]
    public void Each_message_shows_its_lines(string name, object message, string[] lines)
    {
        using var w = new NoticeWorld();

        w.Deliver(message);

        // The row's name serves as the failure message, to tell which message cost the client its
        // connection.
        Assert.True(w.Net.Client.IsConnected, name);
        Assert.Equal(lines, w.Texts());
        // Passes trivially for rows that expect no lines; the comparison above covers those.
        Assert.All(w.Lines, l => Assert.Equal((Color.White, false, 13.2f), (l.text.Color, l.text.RichText, l.text.FontSize)));
    }

    [Theory]
    [InlineData(-3, "SİSTEM: Sunucu 1 dakika içinde yeniden başlatılacak.")]
    [InlineData(1, "SİSTEM: Sunucu 1 dakika içinde yeniden başlatılacak.")]
    [InlineData(45, "SİSTEM: Sunucu 45 dakika içinde yeniden başlatılacak.")]
    public void A_restart_warning_stays_ten_seconds(int minutes, string shown)
    {
        // Minutes below 1 are raised to 1, so -3 and 1 read the same. The 10 s replace the usual
        // 3.5 s.
        using var w = new NoticeWorld("tr");

        w.Deliver(new ServerRestartNoticeMessage { minutes = minutes });

        var line = Assert.Single(w.Lines);
        Assert.Equal((shown, 10f), (line.text.Text, line.duration));
    }

    [Fact]
    public void A_reward_line_is_in_the_players_language()
    {
        using var w = new NoticeWorld("tr");

        w.Deliver(new NpcRewardMessage { gold = 1200, pearls = 3, exp = 50, npcName = Raider, isKiller = true });

        // NoticeWorld sets the invariant culture, which would write 1,200. The dot in 1.200
        // therefore has to come from the chosen language.
        Assert.Equal(["Raider adlı gemiyi batırdın ve 1.200 altın 3 inci kazandın", "50 tecrübe puanı kazandın"], w.Texts());
    }

    [Fact]
    public void The_handlers_come_back_after_a_reconnect()
    {
        using var w = new NoticeWorld();
        w.Net.Transport!.Drop();
        w.Net.Step();
        // Losing the connection clears the client's handlers, so the lines after this show whether
        // connecting again restores them.
        Assert.False(w.Net.Client.HasHandler<PvpKillMessage>());

        // RegisterHandler is not called again here; the registration made once in NoticeWorld must
        // be applied to each new connection.
        w.Net.Connect();
        w.Deliver(new BattlePointsGainedMessage { gained = 7 });

        Assert.Equal(["You received 7 battle points!"], w.Texts());
    }
}
