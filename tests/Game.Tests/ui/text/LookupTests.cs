/*
 * T is asked for plain texts, templates and multi-line texts, mostly against the shipped tables. A
 * key is normalised before the search, so stray spaces do not hide an entry. What comes back when
 * nothing is found depends on the language and on whether the text holds a placeholder, and the
 * cases below pin down each outcome.
 */
namespace Tidewake.Game.Tests.Text;

public sealed class LookupTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void Null_and_empty_come_back_as_they_are(string language)
    {
        using var text = TextWorld.Shipped(language);

        Assert.Null(LocalizationManager.T(null));
        Assert.Equal("", LocalizationManager.T(""));
    }

    /// <summary>
    /// An unknown text comes back normalised in English but untouched in Turkish, where its double
    /// space and tab survive.
    /// </summary>
    [Theory]
    [InlineData("en", "  Select   Ammo ", "Select Ammo")]
    [InlineData("en", "An  unknown\ttext ", "An unknown text")]
    [InlineData("tr", "  Select   Ammo ", "Cephane seç")]
    [InlineData("tr", "Close", "Kapat")]
    [InlineData("de", "Connection lost.", "Verbindung verloren.")]
    [InlineData("br", "Connecting to server...", "Conectando ao servidor...")]
    [InlineData("pt", "Connecting to server...", "A ligar ao servidor...")]
    [InlineData("tr", "An  unknown\ttext ", "An  unknown\ttext ")]
    public void Texts_are_looked_up_by_their_normalised_English_key(string language, string key, string expected)
    {
        using var text = TextWorld.Shipped(language);

        Assert.Equal(expected, LocalizationManager.T(key));
    }

    /// <summary>
    /// An unknown template differs from an unknown plain text: even in Turkish, "You found  {0}
    /// chests!" loses its double space. Translations may move the placeholder, as the Turkish one
    /// does by putting {0} first.
    /// </summary>
    [Theory]
    [InlineData("tr", "You found  {0} chests!", "You found {0} chests!")]
    [InlineData("tr", "You received {0} battle points!", "{0} savaş puanı kazandın!")]
    [InlineData("es", "You received {0} battle points!", "¡Has recibido {0} puntos de batalla!")]
    [InlineData("en", "You received  {0} battle points!", "You received {0} battle points!")]
    public void Templates_come_back_translated_or_normalised_with_their_placeholders(string language, string template, string expected)
    {
        using var text = TextWorld.Shipped(language);

        Assert.Equal(expected, LocalizationManager.T(template));
    }

    /// <summary>
    /// The two lines are separate keys, so TLines has to split at the line break and join the
    /// answers with it again.
    /// </summary>
    [Fact]
    public void Each_line_of_a_multi_line_text_is_translated_by_itself()
    {
        using var text = TextWorld.Shipped("de");

        Assert.Equal("Verbindung verloren.\nDeine Verbindung zum Server wurde unterbrochen.",
            LocalizationManager.TLines("Connection lost.\nYour connection to the server was lost."));
        Assert.Equal("Schließen", LocalizationManager.TLines("Close"));
    }

    [Fact]
    public void Without_a_runtime_texts_come_back_unchanged()
    {
        // No world is made here, and the test means something only while no manager is left over
        // from another one. The spaces around "Close" show that the key is not even normalised.
        Assert.Null(LocalizationManager.Instance);
        Assert.Equal("  Close ", LocalizationManager.T("  Close "));
        Assert.Equal("Close\nShop", LocalizationManager.TLines("Close\nShop"));
    }
}
