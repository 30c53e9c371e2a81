/*
 * Holds the compass's wording as compile-time constants and gathers them in one list, so the set
 * of language keys can be read without going through the panel. Each constant is both the English
 * text and its lookup key, so rewording one also changes the key that the language tables must
 * carry. The list is kept by hand: a new constant has to be added there too, or readers of the
 * list won't see it.
 */
namespace QorNative.P27ContentMod;

public static partial class OlayPusulasi
{
    /// <summary>
    /// No slot, so it needs no formatting, unlike the texts with {0}.
    /// </summary>
    public const string TitleText = "Storm Compass";
    public const string NoEventText = "No event right now.";
    public const string LeftText = "{0} left";
    /// <summary>
    /// Slot order is larger unit first: 1 and 2 give "1d 2h". A translation may move the slots but
    /// must keep their numbers.
    /// </summary>
    public const string DaysHours = "{0}d {1}h";
    public const string HoursMinutes = "{0}h {1}m";
    public const string MinutesSeconds = "{0}m {1}s";
    public const string SecondsOnly = "{0}s";
    public const string MoreText = "+{0} more";
    /// <summary>
    /// The × is part of the key, so typing a plain x instead would make a different key; 2 gives
    /// "Gold ×2".
    /// </summary>
    public const string GoldRate = "Gold ×{0}";
    public const string PearlsRate = "Pearls ×{0}";
    public const string ExpRate = "Experience ×{0}";
    public const string EveryMapText = "On every map";
    public const string MapsText = "Maps: {0}";
    public const string EliteLimitText = "Ships up to Elite {0}";
    public const string NotYourShipText = "not your ship";
    public const string TokensText = "Storm tokens today";
    public const string AtSeaText = "at sea";
    public const string LeavesText = "leaves in {0}";
    public const string ComesText = "comes in {0}";
    public const string ShareText = "Your damage share (draw from {0})";
    /// <summary>
    /// Slot 0 is the day and slot 1 the total: 3 and 7 give "day 3/7".
    /// </summary>
    public const string CalendarText = "Event calendar · day {0}/{1}";
    public const string TodayText = "Today";
    public const string TomorrowText = "Tomorrow";
    public const string PearlsReward = "{0} pearls";
    /// <summary>
    /// "(s)" lets one key serve both 1 and 5.
    /// </summary>
    public const string PremiumReward = "{0} premium day(s)";
    public const string BoosterReward = "{0} booster(s)";
    public const string ItemsReward = "{0} item(s)";
    public const string EquipmentReward = "{0} equipment";
    public const string TokensReward = "{0} Storm tokens";
    public const string OilReward = "{0} Lighthouse Oil";
    public const string EliteReward = "an elite ship";
    public const string BuffReward = "a buff";
    public const string PumpkinsText = "Pumpkins at sea";
    public const string GlitterText = "Glitter at sea";
    public const string ChestsText = "More sea chests";
    public const string TropicalText = "Tropical raid";
    public const string AdmiralText = "Admiral hunt";
    public const string ShopText = "Event items in the market";

    /// <summary>Texts: every text the compass shows, English keys of the language tables.</summary>
    public static readonly IReadOnlyList<string> Texts =
    [
        TitleText, NoEventText, LeftText, DaysHours, HoursMinutes, MinutesSeconds, SecondsOnly, MoreText,
        GoldRate, PearlsRate, ExpRate, EveryMapText, MapsText, EliteLimitText, NotYourShipText, TokensText,
        AtSeaText, LeavesText, ComesText, ShareText, CalendarText, TodayText, TomorrowText, PearlsReward,
        PremiumReward, BoosterReward, ItemsReward, EquipmentReward, TokensReward, OilReward, EliteReward,
        BuffReward, PumpkinsText, GlitterText, ChestsText, TropicalText, AdmiralText, ShopText,
    ];
}
