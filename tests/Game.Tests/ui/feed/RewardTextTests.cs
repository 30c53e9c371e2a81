/*
 * Checks the texts that RewardNotificationUI and PlayerHealth build for players: cleaned NPC
 * names, package names, quest rewards, loot lines and grouped numbers. The string helpers
 * StripRichTextTags and NormalizeNpcNameForNotification are called directly, with no world around
 * them. Tests whose result depends on the language first open a NoticeWorld, then call the UI
 * method and compare either its return value or the lines gathered by Texts(). The world is
 * disposed at the end of each such test.
 */
namespace Tidewake.Game.Tests.Feed;

public sealed class RewardTextTests
{
    /// <summary>
    /// Markup goes first and the bracketed tag second, which is why "&lt;b&gt;[Lv 12]
    /// Raider&lt;/b&gt;" ends as "Raider": the bracket leads the name only once &lt;b&gt; is gone.
    /// In "Sea [Lv 3] Wolf" the bracket is not at the start, so it stays.
    /// </summary>
    [Theory]
    [InlineData(null, "NPC")]
    [InlineData("", "NPC")]
    [InlineData("<color=#ff0000>Raider</color>", "Raider")]
    [InlineData("[Lv 12] Raider", "Raider")]
    [InlineData("<b>[Lv 12] Raider</b>", "Raider")]
    [InlineData("[A] ", "[A] ")] // the text after the tag must hold something
    [InlineData("[A]", "[A]")] // three characters or fewer stay whole
    [InlineData("[Boss]Kraken", "[Boss]Kraken")] // no space after the tag
    [InlineData("<>", "<>")] // nothing left after the markup: the raw name
    [InlineData("Sea [Lv 3] Wolf", "Sea [Lv 3] Wolf")]
    public void NPC_names_lose_markup_and_a_leading_tag(string? raw, string shown) =>
        Assert.Equal(shown, RewardNotificationUI.NormalizeNpcNameForNotification(raw));

    /// <summary>
    /// An opening bracket swallows everything up to the next closer, or to the end if none comes.
    /// In "x&lt;&lt;y&gt;z&gt;w" the second &lt; is swallowed along with y, the first &gt; ends the
    /// tag, z is kept and the second &gt; is dropped as a stray. "a &gt; b" keeps both of its
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Bob</color>", "Bob")]
    [InlineData("a > b", "a  b")]
    [InlineData("open <tag never closes", "open ")]
    [InlineData("", "")]
    [InlineData("x<<y>z>w", "xzw")]
    public void Markup_tags_and_stray_closers_are_stripped(string input, string output) =>
        Assert.Equal(output, RewardNotificationUI.StripRichTextTags(input));

    /// <summary>
    /// A known product id beats the type, and its match is case-sensitive: the upper-case id falls
    /// back to "anything package". Without one, 28 and 31 premium days both read as 1 Month while
    /// 32 is counted in days. An unknown type is shown as it stands, and an empty one becomes
    /// "shop".
    /// </summary>
    [Theory]
    [InlineData("pearls", 50000, "pearls_50000", "50,000 Pearls package")]
    [InlineData("pearls", 2500, "", "2,500 Pearls package")]
    [InlineData("flares", 300, null, "300 Flares package")]
    [InlineData("premium_days", 28, null, "Premium 1 Month package")]
    [InlineData("premium_days", 31, null, "Premium 1 Month package")]
    [InlineData("premium_days", 1, null, "Premium 1 Day package")]
    [InlineData("premium_days", 32, null, "Premium 32 Days package")]
    [InlineData("", 5, null, "shop package")]
    [InlineData("Crew", 5, null, "Crew package")]
    [InlineData("anything", 1, "hellhammer_desing", "Hellhammer design")]
    [InlineData("anything", 1, "HELLHAMMER_DESING", "anything package")]
    public void Shop_packages_are_named_by_product_else_by_kind(string? type, int amount, string? sku, string name)
    {
        using var w = new NoticeWorld();
        Assert.Equal(name, RewardNotificationUI.FormatShopPackageName(type, amount, sku));
    }

    /// <summary>
    /// The amount is fixed at 30, inside the span of days read as one month, so premium_days gives
    /// the monthly wording in Turkish.
    /// </summary>
    [Theory]
    [InlineData("en", "Crew", "Crew package")]
    [InlineData("tr", "Crew", "Mürettebat paketi")]
    [InlineData("tr", "premium_days", "1 Aylık Premium paketi")]
    public void A_package_kind_is_translated_too(string language, string type, string name)
    {
        using var w = new NoticeWorld(language);
        Assert.Equal(name, RewardNotificationUI.FormatShopPackageName(type, 30, null));
    }

    /// <summary>
    /// Columns run gold, pearls, experience, message, ammunition id, its quantity, emeralds. A null
    /// or empty message falls back to "Quest Complete!", a blank ammunition id drops its entry even
    /// with a quantity of 5, and an id without a display name is printed raw. Experience gets a
    /// line of its own; gold and pearls are parted by a space, the later entries by commas.
    /// </summary>
    public static TheoryData<int, int, int, string?, string?, int, int, string[]> Quests => new()
    {
        { 0, 0, 0, null, null, 0, 0, ["Quest Complete!"] },
        { 500, 0, 120, "", null, 0, 0, ["Quest Complete! You receive 500 gold", "You receive 120 experience points"] },
        { 0, 0, 0, "Trial Complete! Level 5!", "ammo_flare_red", 20, 0, ["Trial Complete! Level 5! You receive 20 Flares"] },
        { 1000, 20, 0, null, "ammo_pumpkin", 1500, 1, ["Quest Complete! You receive 1,000 gold 20 pearls, 1,500 Halloween Cannonballs, 1 Esmerald"] },
        { 0, 0, 0, null, "ammo_explosive", 5, 3, ["Quest Complete! You receive 5 ammo_explosive, 3 Esmeralds"] },
        { 0, 0, 0, null, " ", 5, 0, ["Quest Complete!"] },
    };

    [Theory]
    [MemberData(nameof(Quests))]
    public void A_quest_reward_lists_everything_it_gave(int gold, int pearls, int exp, string? message, string? ammo, int qty, int emeralds, string[] lines)
    {
        using var w = new NoticeWorld();

        RewardNotificationUI.ShowQuestReward(gold, pearls, exp, message, ammo, qty, emeralds);

        Assert.Equal(lines, w.Texts());
    }

    /// <summary>
    /// Both methods get the same text and must each add one line, so the list holds the translation
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("en", "Gold", "Gold")]
    [InlineData("tr", "Gold", "Altın")]
    [InlineData("tr", "You have sunk", "Batırdın:")]
    public void Glitter_and_loot_texts_are_shown_translated(string language, string text, string shown)
    {
        using var w = new NoticeWorld(language);

        RewardNotificationUI.ShowGlitterReward(text);
        RewardNotificationUI.ShowLocalizedLootReward(text);

        Assert.Equal([shown, shown], w.Texts());
    }

    [Theory]
    [InlineData("tr", "en-US", 1500, "1.500 savaş puanı kazandın!")]
    [InlineData("de", "tr-TR", 1234567, "Du hast 1.234.567 Kampfpunkte erhalten!")]
    [InlineData("en", "de-DE", 1500, "You received 1,500 battle points!")]
    public void Numbers_are_written_in_the_culture_of_the_game_language_not_the_machine(string language, string machine, int points, string line)
    {
        // The culture belongs to the running thread or async flow, so it is put back in the
        // finally block; otherwise a failed assertion could leave a foreign number format to later
        // tests.
        var before = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(machine);
        try
        {
            using var w = new NoticeWorld(language);

            RewardNotificationUI.ShowBattlePointsGained(points);

            Assert.Equal([line], w.Texts());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The separator follows the world's language: 12345 is 12.345 in Turkish and German, 12,345 in
    /// English.
    /// </summary>
    [Theory]
    [InlineData("tr", "12.345 / 15.000")]
    [InlineData("de", "12.345 / 15.000")]
    [InlineData("en", "12,345 / 15,000")]
    public void The_hp_panel_groups_digits_in_the_game_language(string language, string text)
    {
        using var w = new NoticeWorld(language);

        Assert.Equal(text, PlayerHealth.HpText(12345, 15000));
    }
}
