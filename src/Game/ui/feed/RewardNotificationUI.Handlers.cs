using QorNative.P15Gorsel;

public sealed partial class RewardNotificationUI
{
    /// <summary>
    /// Installs the handlers of the seven reward and notice messages, replacing any present, so
    /// that they run before the connection is authenticated too; then stays subscribed, once, to
    /// the re-registration event, which installs them again on every client start.
    /// </summary>
    public static void RegisterHandler()
    {
        var client = GameNetworkManager.Singleton?.Client;
        if (client != null)
        {
            client.ReplaceHandler<PvpKillMessage>(OnPvpKillMessage, requireAuthentication: false);
            client.ReplaceHandler<BattlePointsGainedMessage>(OnBattlePointsGainedMessage, requireAuthentication: false);
            client.ReplaceHandler<NpcRewardMessage>(OnNpcRewardMessage, requireAuthentication: false);
            client.ReplaceHandler<AdmiralSpawnAnnouncementMessage>(OnAdmiralSpawnAnnouncement, requireAuthentication: false);
            client.ReplaceHandler<DuvezevereSpawnAnnouncementMessage>(OnDuvezevereSpawnAnnouncement, requireAuthentication: false);
            client.ReplaceHandler<XsollaRewardMessage>(OnXsollaRewardMessage, requireAuthentication: false);
            client.ReplaceHandler<ServerRestartNoticeMessage>(OnServerRestartNotice, requireAuthentication: false);
        }
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet -= RegisterHandler;
        ClientMessageSafetyNet.IsleyicileriYenidenKaydet += RegisterHandler;
    }

    static void OnPvpKillMessage(PvpKillMessage msg) => ShowPvpKill(msg.victimName, msg.battlePoints);

    /// <summary>Module 15 may show the points in its own line; otherwise the feed does.</summary>
    static void OnBattlePointsGainedMessage(BattlePointsGainedMessage msg)
    {
        if (OlumEkrani.PuanOnce(msg.gained)) ShowBattlePointsGained(msg.gained);
    }

    static void OnNpcRewardMessage(NpcRewardMessage msg) => ShowNpcReward(msg.gold, msg.pearls, msg.exp, msg.npcName, msg.isKiller);

    static void OnXsollaRewardMessage(XsollaRewardMessage msg) => ShowShopReward(msg.rewardType, msg.rewardAmount, msg.sku);
}
