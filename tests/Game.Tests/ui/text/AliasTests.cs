/*
 * Texts already shown in one language are looked up again and must come back in the current one,
 * by way of the English key they were translated from. Each test builds a world from small
 * tab-separated tables and asks T for the answer. The later tests set limits on that way back: id
 * keys, English keys and shared translations.
 */
namespace Tidewake.Game.Tests.Text;

public sealed class AliasTests
{
    static readonly (string, string)[] Tables =
    [
        ("Localization/en", "Shop\tShop\nGold\tGold\ngold\tgold"),
        ("Localization/de", "Shop\tLaden\ngold\tGold\nGold\tGold\nLM_TITLE\tTitel\nCrew\tMannschaft"),
        ("Localization/it", "Shop\tNegozio\ngold\toro\nGold\tOro\nLM_TITLE\tTitolo\nPirates\tPirati\nCrew\tCiurma"),
    ];

    /// <summary>
    /// "Laden" leads to "Shop" through the German table, then to "Negozio" in Italian. "Dyqan",
    /// "Pirate Dem" and "Ekuipazhi" stand in none of the tables above, yet must lead back too.
    /// </summary>
    [Theory]
    [InlineData("it", "Laden", "Negozio")]
    [InlineData("en", "Laden", "Shop")]
    [InlineData("de", "Negozio", "Laden")]
    [InlineData("it", "  Laden ", "Negozio")]
    [InlineData("it", "Dyqan", "Negozio")]
    [InlineData("it", "Pirate Dem", "Pirati")]
    [InlineData("de", "Ekuipazhi", "Mannschaft")]
    public void A_text_shown_in_another_language_comes_back_in_the_current_one(string language, string shown, string expected)
    {
        using var text = TextWorld.WithTables(language, Tables);

        Assert.Equal(expected, LocalizationManager.T(shown));
    }

    [Fact]
    public void Id_keys_give_no_aliases()
    {
        using var text = TextWorld.WithTables("it", Tables);

        // Only LM_TITLE reads "Titel", and an id key is no English text to go back to, so the
        // German word stays.
        Assert.Equal("Titel", LocalizationManager.T("Titel"));
        Assert.Equal("Titolo", LocalizationManager.T("LM_TITLE"));
    }

    /// <summary>
    /// German writes the key "gold" as "Gold". Followed as an alias, "Gold" would read "oro" in
    /// Italian instead of "Oro".
    /// </summary>
    [Theory]
    [InlineData("en", "Gold", "Gold")]
    [InlineData("it", "Gold", "Oro")]
    [InlineData("it", "gold", "oro")]
    public void A_translation_that_is_itself_an_English_key_does_not_redirect_that_key(string language, string key, string expected)
    {
        using var text = TextWorld.WithTables(language, Tables);

        Assert.Equal(expected, LocalizationManager.T(key));
    }

    [Fact]
    public void The_first_language_in_code_order_wins_a_shared_translation()
    {
        using var text = TextWorld.WithTables("en",
            ("Localization/it", "Harbour\tPorto"),
            ("Localization/pt", "Port\tPorto"));

        // "Porto" could mean either key; Italian comes before Portuguese, so its key is the
        // answer.
        Assert.Equal("Harbour", LocalizationManager.T("Porto"));
    }
}
