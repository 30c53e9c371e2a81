/*
 * Sentences with no entry of their own still get the known words and phrases inside them
 * translated, while the rest stays as it was. The tests run one Italian table against mixed
 * sentences, then check that replaced text is not searched again and that English is left alone.
 */
namespace Tidewake.Game.Tests.Text;

public sealed class FragmentTests
{
    /// <summary>
    /// The entries overlap on purpose: "Select" begins "Selected", "Equipment" ends "Crew
    /// Equipment", and some keys start or end in punctuation, where a plain word boundary would not
    /// match.
    /// </summary>
    const string Italian =
        "Gold\tOro\ngold\toro\nSelect\tSeleziona\nSelected\tSelezionato\nEquipment\tEquipaggiamento\n" +
        "Crew Equipment\tEquipaggiamento ciurma\nfor\tper\nBought\tAcquistato\nsec.\ts\n+5% DMG\t+5% DANNO\n" +
        "Coupon\tBuono $0\nPremium\tPremium\n(patch notes will appear here)\t(qui le note)\nPirates\tPirati\nPIRATES\tPIRATI";

    /// <summary>
    /// "for" must not match inside "before" or "forward", the longer "Crew Equipment" wins over
    /// "Equipment", and case decides between "Pirati" and "PIRATI". The "$0" in "Buono $0" must
    /// come out literally, not as a regex substitution.
    /// </summary>
    [Theory]
    [InlineData("Golden Gold", "Golden Oro")]
    [InlineData("goldsmith gold, Gold.", "goldsmith oro, Oro.")]
    [InlineData("Selected Select", "Selezionato Seleziona")]
    [InlineData("Crew Equipment and Equipment", "Equipaggiamento ciurma and Equipaggiamento")]
    [InlineData("Bought for 5 sec.", "Acquistato per 5 s")]
    [InlineData("forward for", "forward per")]
    [InlineData("Wait before you sail", "Wait before you sail")]
    [InlineData("Boost +5% DMG!", "Boost +5% DANNO!")]
    [InlineData("Coupon: 3", "Buono $0: 3")]
    [InlineData("Premium Gold", "Premium Oro")]
    [InlineData("News (patch notes will appear here)", "News (qui le note)")]
    [InlineData("PIRATES vs Pirates", "PIRATI vs Pirati")]
    [InlineData("<b>Gold</b>: 500", "<b>Oro</b>: 500")]
    [InlineData("Nothing known here", "Nothing known here")]
    public void Known_fragments_are_replaced_as_whole_words_whatever_words_stand_beside_them(string shown, string expected)
    {
        using var text = TextWorld.WithTables("it", ("Localization/it", Italian));

        Assert.Equal(expected, LocalizationManager.T(shown));
    }

    [Fact]
    public void A_translation_is_not_replaced_again()
    {
        using var text = TextWorld.WithTables("it", ("Localization/it", "Shop\tGold Market\nGold\tOro"));

        // Replacing key after key over the whole text could turn the new "Gold Market" into "Oro
        // Market".
        Assert.Equal("Gold Market: Oro", LocalizationManager.T("Shop: Gold"));
    }

    [Fact]
    public void English_texts_keep_their_fragments()
    {
        // The Italian table is there too, but must not touch a text shown in English.
        using var text = TextWorld.WithTables("en", ("Localization/en", "Gold\tGold"), ("Localization/it", Italian));

        Assert.Equal("Golden Gold for you", LocalizationManager.T("Golden Gold for you"));
    }
}
