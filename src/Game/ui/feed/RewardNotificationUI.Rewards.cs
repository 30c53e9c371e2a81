/*
 * Turns rewards, kills, purchases, quests and server notices into translated feed lines. Each
 * entry point obtains the feed through Feed, stops if there is none, builds its text with Fill and
 * the formatting helpers, and adds it as a line. Since a new line takes the top slot, the line
 * meant to stand highest is added last. Reward texts usually go through ShowAndLogLoot, which also
 * writes the loot log, while spawn and restart notices go to the announcements.
 */
using System.Globalization;
using QorNative.P15Gorsel;
using Tidewake.Engine;

public sealed partial class RewardNotificationUI
{
    public const float RestartNoticeSeconds = 10f;

    /// <summary>
    /// The English patterns here serve both as the text handed to the translator and as the
    /// fallback, so rewording one also changes what is looked up. The placeholders must match the
    /// values passed to Fill.
    /// </summary>
    const string ExperienceLine = "You receive {0} experience points";
    internal const string SunkLine = "You have sunk {0}";
    const string SunkAndReceiveLine = "You have sunk {0}, and receive {1}";
    const string ContributedLine = "You have contributed";
    const string ContributedAndReceiveLine = "You have contributed, and receive {0}";
    internal const string BattlePointsLine = "You received {0} battle points!";
    internal const string PlayerSunkLine = "You have sunk {0}!";
    const string SpawnedLine = "{0} has been spawned at {1}.";
    const string RestartInOneMinute = "SYSTEM: Server will be restarted in {0} minute.";
    const string RestartInMinutes = "SYSTEM: Server will be restarted in {0} minutes.";
    const string PurchasedLine = "You have successfully purchased the {0}.";
    const string QuestCompleteLine = "Quest Complete!";
    const string QuestRewardLine = "{0} You receive {1}";
    const string FlaresAmmo = "Flares";
    const string PumpkinAmmo = "Halloween Cannonballs";
    const string PumpkinAmmoId = "ammo_pumpkin";
    const string Emerald = " Esmerald";

    /// <summary>An NPC kill or contribution: the experience line, then above it the kill or contribution line with the currencies.</summary>
    public static void ShowNpcReward(int gold, int pearls, int exp, string? npcName, bool isKiller)
    {
        // A false result ends the call before the try, so OdulSonra runs only after OdulOnce has
        // returned true.
        if (!BatmaYazisi.OdulOnce(gold, pearls, exp, npcName, isKiller)) return;
        try
        {
            var feed = Feed();
            if (feed == null) return;
            var name = NormalizeNpcNameForNotification(npcName);
            var list = BuildCurrencyRewardList(gold, pearls);
            if (exp > 0) feed.ShowAndLogLoot(Fill(ExperienceLine, Amount(exp)));
            // The pair is (killer, no currencies). A killer given 1500 gold and 0 pearls falls on
            // (true, false) and reads in English "You have sunk X, and receive 1,500 gold".
            feed.ShowAndLogLoot((isKiller, list.Length == 0) switch
            {
                (true, true) => Fill(SunkLine, name),
                (true, false) => Fill(SunkAndReceiveLine, name, list),
                (false, true) => LocalizationManager.T(ContributedLine),
                (false, false) => Fill(ContributedAndReceiveLine, list),
            });
        }
        finally
        {
            // Runs even when there is no feed or a line throws, so each accepted OdulOnce gets its
            // closing call.
            BatmaYazisi.OdulSonra();
        }
    }

    /// <summary>A player sunk by the local player: the battle points gained, then above them the kill.</summary>
    public static void ShowPvpKill(string? victimName, int bpGained)
    {
        // Module 15 is asked first; when it returns false, neither line is shown nor logged.
        if (!OlumEkrani.BatirmaOnce(victimName)) return;
        var feed = Feed();
        if (feed == null) return;
        if (bpGained > 0) feed.ShowAndLogLoot(Fill(BattlePointsLine, Amount(bpGained)));
        feed.ShowAndLogLoot(Fill(PlayerSunkLine, victimName ?? ""));
    }

    public static void ShowBattlePointsGained(int bpGained)
    {
        if (bpGained < 1) return;
        Feed()?.ShowAndLogLoot(Fill(BattlePointsLine, Amount(bpGained)));
    }

    /// <summary>A completed web-shop purchase, named by its product or its kind and amount.</summary>
    public static void ShowShopReward(string? rewardType, int rewardAmount, string? sku)
    {
        var feed = Feed();
        // An amount of zero or less shows nothing, even for a product known by its sku.
        if (feed == null || rewardAmount <= 0) return;
        feed.ShowAndLogLoot(Fill(PurchasedLine, FormatShopPackageName(rewardType, rewardAmount, sku)));
    }

    /// <summary>A finished quest: the experience line, then the quest's message with everything it gave.</summary>
    public static void ShowQuestReward(int gold, int pearls, int exp, string? questMessage, string? ammoId, int ammoQty, int emeralds)
    {
        var feed = Feed();
        if (feed == null) return;
        if (exp > 0) feed.ShowAndLogLoot(Fill(ExperienceLine, Amount(exp)));
        var list = BuildCurrencyRewardList(gold, pearls);
        if (!string.IsNullOrWhiteSpace(ammoId) && ammoQty > 0)
            list = Append(list, Amount(ammoQty) + " " + LocalizationManager.T(AmmoName(ammoId)));
        // Gold and pearls are joined by a space and later pieces by commas: 500 gold, 20 pearls,
        // 100 flares and 2 emeralds give "500 gold 20 pearls, 100 Flares, 2 Esmeralds" in English.
        // Only an amount of exactly 1 goes without the "s".
        if (emeralds > 0) list = Append(list, Amount(emeralds) + Emerald + (emeralds == 1 ? "" : "s"));
        var head = LocalizationManager.T(string.IsNullOrWhiteSpace(questMessage) ? QuestCompleteLine : questMessage);
        // With no rewards the message stands alone; otherwise it fills the first placeholder, as
        // in "Quest Complete! You receive 500 gold".
        feed.ShowAndLogLoot(list.Length == 0 ? head : Fill(QuestRewardLine, head, list));
    }

    /// <summary>A glitter's reward text: translated here and again as the line is added.</summary>
    public static void ShowGlitterReward(string? text)
    {
        var feed = Feed();
        if (feed == null) return;
        feed.ShowAndLogLoot(LocalizationManager.T(text));
    }

    /// <summary>A server's answer (the trophy room's), in the player's language; an empty answer shows nothing.</summary>
    public static void ShowAnswer(string? text)
    {
        // The blank test comes first, so an empty answer does not even call EnsureExists. The line
        // is not copied to the logbook here.
        if (string.IsNullOrWhiteSpace(text) || Feed() is not { } feed) return;
        feed.AddLine(text);
    }

    /// <summary>A loot text translated once and shown as it then stands.</summary>
    public static void ShowLocalizedLootReward(string? text)
    {
        var feed = Feed();
        if (feed == null) return;
        var translated = LocalizationManager.T(text);
        // The last argument turns off AddLine's own translation, so the feed is given the same
        // string as the loot log.
        feed.AddLine(translated, Color.White, feed.lineDuration, false, DefaultFontSize, false);
        LookbookUI.LogLoot(translated);
    }

    static void OnAdmiralSpawnAnnouncement(AdmiralSpawnAnnouncementMessage msg)
    {
        var name = msg.admiralName?.Trim();
        // The title is added only where it is missing, whatever its case: "Kane" becomes "Admiral
        // Kane" and "admiral Kane" stays as it is. The space in the test makes "Admiralson" count
        // as a name without the title.
        if (string.IsNullOrEmpty(name)) name = AdmiralTitle;
        else if (!name.StartsWith(AdmiralTitle + " ", StringComparison.OrdinalIgnoreCase)) name = AdmiralTitle + " " + name;
        AnnounceSpawn(name, msg.mapId);
    }

    static void OnDuvezevereSpawnAnnouncement(DuvezevereSpawnAnnouncementMessage msg)
    {
        var name = msg.duvezevereName?.Trim();
        AnnounceSpawn(string.IsNullOrEmpty(name) ? DefaultDuvezevereName : name, msg.mapId);
    }

    static void AnnounceSpawn(string name, string? mapId)
    {
        var feed = Feed();
        if (feed == null) return;
        // ShowLine also copies the text to the announcements, so no separate log call is needed.
        feed.ShowLine(Fill(SpawnedLine, name, FormatMapLabel(mapId)));
    }

    static void OnServerRestartNotice(ServerRestartNoticeMessage msg)
    {
        var feed = Feed();
        if (feed == null) return;
        // Anything below 2, zero and negative values included, is announced as "1 minute"; 5 gives
        // "5 minutes".
        bool one = msg.minutes < 2;
        var text = LocalizationManager.T(Fill(one ? RestartInOneMinute : RestartInMinutes, one ? "1" : msg.minutes.ToString(CultureInfo.InvariantCulture)));
        // The explicit duration keeps the notice up for its own ten seconds rather than the feed's
        // default, which is why ShowLine(text) is not used.
        feed.AddLine(text, Color.White, RestartNoticeSeconds, false, DefaultFontSize, true);
        LookbookUI.LogAnnouncement(text);
    }

    /// <summary>
    /// The result can be null even after EnsureExists, so callers must check it.
    /// </summary>
    static RewardNotificationUI? Feed()
    {
        EnsureExists();
        return Instance;
    }

    /// <summary>Shows a reward text as a plain white line and copies it to the logbook's loot list.</summary>
    void ShowAndLogLoot(string? text)
    {
        // AddLine translates its argument again for display, while the log receives the text as
        // passed. The log entry is written even if module 15 merges the line or no container
        // exists.
        AddLine(text);
        LookbookUI.LogLoot(text);
    }

    static string AmmoName(string ammoId)
    {
        // Any id containing "flare", in any case, maps to the flares name, while the pumpkin id
        // must match exactly. Other ids come back unchanged, and the caller translates the result.
        if (ammoId.Contains("flare", StringComparison.OrdinalIgnoreCase)) return FlaresAmmo;
        return ammoId == PumpkinAmmoId ? PumpkinAmmo : ammoId;
    }

    /// <summary>
    /// The first piece gets no separator, so a quest that gives only ammunition does not start its
    /// list with a comma.
    /// </summary>
    static string Append(string list, string piece) => list.Length == 0 ? piece : list + ", " + piece;
}
