/*
 * Checks how translation tables are loaded and looked up, from small tables each test writes
 * itself. TextWorld.WithTables puts the tab-separated text into a temporary assets folder and
 * starts the lookup on the stored language; the tests then ask the static LocalizationManager.T.
 * Disposing the world deletes the folder, so a test must finish its lookups before its using scope
 * ends.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Text;

public sealed class TableLoadingTests
{
    [Fact]
    public void The_first_line_of_a_key_wins()
    {
        // Later lines overwriting earlier ones would give "Geschäft" or, with the padded key
        // trimmed, "Markt".
        using var text = TextWorld.WithTables("de", ("Localization/de", "Shop\tLaden\nShop\tGeschäft\n  Shop \tMarkt"));

        Assert.Equal("Laden", LocalizationManager.T("Shop"));
    }

    [Fact]
    public void A_missing_table_warns_and_leaves_texts_as_they_came()
    {
        using var text = TextWorld.WithTables("de", ("Localization/it", "Shop\tNegozio"));

        Assert.True(text.World.Logged(LogLevel.Warning, "[Localization] Missing language file: Resources/Localization/de.txt"));
        Assert.Empty(text.Manager.P24Ceviriler);
        Assert.Equal("Some  unknown   text", LocalizationManager.T("Some  unknown   text"));
        // The doubled space before {0} comes back single, whereas the unknown text above keeps its
        // spacing exactly.
        Assert.Equal("You found {0} chests!", LocalizationManager.T("You found  {0} chests!"));
    }

    [Fact]
    public void A_table_in_the_lower_case_folder_is_found()
    {
        using var text = TextWorld.WithTables("fr", ("localization/fr", "Shop\tBoutique"));

        // The folder's case matters on case-sensitive file systems.
        Assert.Equal("Boutique", LocalizationManager.T("Shop"));
    }

    [Fact]
    public void A_welcome_text_is_looked_up_by_its_id()
    {
        // The table holds the id, not this text, so the lookup has to recognise the English
        // wording despite its line break and double space.
        const string welcome = "Here, on this island 1-1 top left\nyou  start your voyage.";
        using var text = TextWorld.WithTables("tr",
            ("Localization/tr", LocalizationManager.WelcomeStartingIslandKey + "\tBu adada yolculuğun başlar."));

        Assert.Equal("Bu adada yolculuğun başlar.", LocalizationManager.T(welcome));
        text.Manager.SetLanguage("en", save: false);
        Assert.Equal(welcome, LocalizationManager.T(welcome));
    }

    /// <summary>
    /// In order: a dropped placeholder, a renumbered one, an added one, an unclosed one, a stray
    /// brace, and one where the English has none.
    /// </summary>
    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { "You have sunk {0}, and receive {1}", "Du hast {0} versenkt" },
        { "{0} gold", "{1} Gold" },
        { "{0} gold", "{0} Gold {1}" },
        { "{0} gold", "{0 Gold" },
        { "{0} gold", "{0} Gold {" },
        { "Quest Complete!", "Quest {0} abgeschlossen!" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_translation_that_breaks_its_placeholders_is_not_loaded(string english, string translated)
    {
        // The valid Shop line after the broken one shows that a rejected line does not stop the
        // rest of the table.
        using var text = TextWorld.WithTables("de", ("Localization/de", english + "\t" + translated + "\nShop\tLaden"));

        Assert.True(text.World.Logged(LogLevel.Warning, "does not keep its placeholders"));
        Assert.False(text.Manager.P24Ceviriler.ContainsKey(english));
        Assert.Equal(english, LocalizationManager.T(english));
        Assert.Equal("Laden", LocalizationManager.T("Shop"));
    }

    [Fact]
    public void A_translation_may_reorder_its_placeholders()
    {
        // Values follow their number, not their position: {0} is 50 and {1} is Anne, though {1}
        // comes first in German.
        using var text = TextWorld.WithTables("de", ("Localization/de", "You've stolen {0} Gold from {1}.\t{1} wurden {0} Gold gestohlen."));

        Assert.Equal("Anne wurden 50 Gold gestohlen.", LocalizationManager.T("You've stolen 50 Gold from Anne."));
    }
}
