namespace Tidewake.Net.Tests.Protocol;

public sealed partial class MessageVectorTests
{
    /// <summary>The messages of markets and exchanges.</summary>
    public static TheoryData<string, object, string> Markets => new()
    {
        { "LegacyMarketBuyRequestMessage", new LegacyMarketBuyRequestMessage { offerId = "a" },
            "C1 28 02 00 61" },
        { "LegacyMarketCollectRequestMessage", new LegacyMarketCollectRequestMessage(),
            "2C 5D" },
        { "LegacyMarketStateMessage", new LegacyMarketStateMessage { battlePoints = 1, legacyTokens = 2, claimedTokens = 3, spentTokens = 4, availableTokens = 5, collectedNow = 6, error = "g", weeklyKills = 8, weeklyTowerDamage = 9, weeklyBoardings = 10, weeklyClaimedMask = 11, weeklyActiveQuest = 12 },
            "27 07 02 04 06 08 0A 0C 02 00 67 10 12 14 16 18" },
        { "LegacyMarketStateRequestMessage", new LegacyMarketStateRequestMessage(),
            "2C F0" },
        { "LegacyWeeklyQuestAcceptRequestMessage", new LegacyWeeklyQuestAcceptRequestMessage { questIndex = 1 },
            "A5 A8 02" },
        { "LegacyWeeklyQuestCancelRequestMessage", new LegacyWeeklyQuestCancelRequestMessage { questIndex = 1 },
            "2D FC 02" },
        { "LegacyWeeklyQuestClaimRequestMessage", new LegacyWeeklyQuestClaimRequestMessage { questIndex = 1 },
            "84 43 02" },
        { "CorvaneMarketBuyRequestMessage", new CorvaneMarketBuyRequestMessage { offerId = "a", quantity = 2 },
            "F3 11 02 00 61 04" },
        { "CorvaneMarketStateMessage", new CorvaneMarketStateMessage { pumpkinTokens = 1, cursedTokens = 2, pearls = 3, ownsBrivel = false, ownsZuzazeva = true, ownsZidivUvir = false, ownsHalloweenZuver = true, error = "h" },
            "8B CF 02 04 06 00 01 00 01 02 00 68" },
        { "CorvaneMarketStateRequestMessage", new CorvaneMarketStateRequestMessage(),
            "E2 1A" },
        { "DragonScaleExchangeBuyRequest", new DragonScaleExchangeBuyRequest { offerId = "a", quantity = 2 },
            "BF 40 02 00 61 04" },
        { "DragonScaleExchangeState", new DragonScaleExchangeState { dragonScales = 1, goldTools = 2, diamondTools = 3, ownsCosmicDesign = false, error = "e" },
            "04 CC 02 04 06 00 02 00 65" },
        { "DragonScaleExchangeStateRequest", new DragonScaleExchangeStateRequest(),
            "01 F6" },
    };
}
