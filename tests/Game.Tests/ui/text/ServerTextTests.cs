/*
 * Checks how LocalizationManager.T translates finished English server sentences whose names and
 * numbers are already filled in. Each test opens a TextWorld with the shipped tables of one
 * language, calls the static T and compares the whole result. T is given no language, so the world
 * must exist before the call, and the using declaration keeps it until the test ends.
 */
namespace Tidewake.Game.Tests.Text;

public sealed class ServerTextTests
{
    /// <summary>
    /// Names and amounts are carried over character for character, so the German row keeps the
    /// comma in 100,000. The row with (.*) has a variable part that reads like a regular expression
    /// and must still be copied as plain text.
    /// </summary>
    [Theory]
    [InlineData("de", "Bob captured your ship! Lost 500 Gold and 3 pirates.", "Bob hat dein Schiff gekapert! 500 Gold und 3 Piraten verloren.")]
    [InlineData("de", "Bob captured your ship!", "Bob hat dein Schiff gekapert!")]
    [InlineData("tr", "You've stolen 120 Gold from Anne. Lost 4 pirates in battle.", "Anne adlı oyuncudan 120 Altın çaldın. Savaşta 4 korsan kaybettin.")]
    [InlineData("tr", "You've stolen 120 Gold from Anne.", "Anne adlı oyuncudan 120 Altın çaldın.")]
    [InlineData("es", "Bought 2x Flares to storage for 300 gold!", "¡Has comprado 2x Flares al almacén por 300 gold!")]
    [InlineData("es", "Bought 2x Flares for 300 gold!", "¡Has comprado 2x Flares por 300 gold!")]
    [InlineData("de", "Bought 1,000x Hollow for 100,000 gold!", "1,000x Hollow für 100,000 gold gekauft!")]
    [InlineData("es", "Bought Premium! Enjoy", "¡Has comprado Premium! Enjoy")]
    [InlineData("pt", "In queue: 3 / 10", "Na fila: 3 / 10")]
    [InlineData("br", "Rebuild started for T2 (-500 gold). Ready in 5m.", "Reconstrução iniciada para T2 (-500 de ouro). Pronta em 5m.")]
    [InlineData("fr", "Members: 3/10  |  <color=#00FF00>Online: 2/3</color>", "Membres : 3/10  |  <color=#00FF00>En ligne : 2/3</color>")]
    [InlineData("fr", "Ping: 42ms", "Ping : 42 ms")]
    [InlineData("fr", "Ping: (.*)ms", "Ping : (.*) ms")]
    [InlineData("es", "Welcome aboard, Brine!", "¡Bienvenido a bordo, Brine!")]
    public void A_server_text_is_translated_around_its_variable_parts(string language, string serverText, string expected)
    {
        using var text = TextWorld.Shipped(language);

        Assert.Equal(expected, LocalizationManager.T(serverText));
    }

    /// <summary>
    /// Golden Key stays English inside the Italian sentence: an item name that comes back
    /// untranslated must not stop the text around it from being translated.
    /// </summary>
    [Theory]
    [InlineData("it", "You've received 3x Explosive Ammunition.", "Hai ricevuto 3x Munizioni esplosive.")]
    [InlineData("tr", "You've received 3x Explosive Ammunition.", "3x Patlayıcı Cephane aldın.")]
    [InlineData("it", "You've received 3x Golden Key.", "Hai ricevuto 3x Golden Key.")]
    public void The_received_item_name_is_translated_too(string language, string serverText, string expected)
    {
        using var text = TextWorld.Shipped(language);

        Assert.Equal(expected, LocalizationManager.T(serverText));
    }

    /// <summary>
    /// The near misses are a line break inside the variable part, an empty variable part, and extra
    /// words after the template's end.
    /// </summary>
    [Theory]
    [InlineData("de", "Ping: 4\n2ms")]
    [InlineData("de", "Ping: ms")]
    [InlineData("de", "Bob captured your ship! Again")]
    [InlineData("en", "Bob captured your ship!")]
    public void Texts_that_do_not_match_a_whole_template_stay_as_they_are(string language, string serverText)
    {
        using var text = TextWorld.Shipped(language);

        Assert.Equal(serverText, LocalizationManager.T(serverText));
    }

    [Fact]
    public void A_translation_whose_placeholders_do_not_fit_falls_back_to_English()
    {
        using var text = TextWorld.Shipped("de");
        // The key captures one value, Bob as {0}, so {1} has nothing to take.
        text.Manager.P24Ceviriler["{0} captured your ship!"] = "{1} hat dein Schiff gekapert!";
        // Here the numbers fit, but the brace before gestohlen never closes, which makes the entry
        // an invalid format string.
        text.Manager.P24Ceviriler["{0} stole {1} Gold from you!"] = "{0} hat dir {1} Gold {gestohlen!";

        Assert.Equal("Bob captured your ship!", LocalizationManager.T("Bob captured your ship!"));
        Assert.Equal("Bob stole 5 Gold from you!", LocalizationManager.T("Bob stole 5 Gold from you!"));
    }
}
