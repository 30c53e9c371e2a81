namespace Tidewake.Game.Tests.Text;

public sealed class FragmentTests
{
    const string Italian =
        "Gold\tOro\ngold\toro\nSelect\tSeleziona\nSelected\tSelezionato\nEquipment\tEquipaggiamento\n" +
        "Crew Equipment\tEquipaggiamento ciurma\nfor\tper\nBought\tAcquistato\nsec.\ts\n+5% DMG\t+5% DANNO\n" +
        "Coupon\tBuono $0\nPremium\tPremium\n(patch notes will appear here)\t(qui le note)\nPirates\tPirati\nPIRATES\tPIRATI";

    [Theory]
    [InlineData("Selected Select", "Selezionato Seleziona")]
    [InlineData("Crew Equipment / Equipment", "Equipaggiamento ciurma / Equipaggiamento")]
    [InlineData("Bought for 5 sec.", "Acquistato per 5 s")]
    [InlineData("+5% DMG!", "+5% DANNO!")]
    [InlineData("Coupon: 3", "Buono $0: 3")]
    [InlineData("Premium Gold", "Premium Oro")]
    [InlineData("Gold (patch notes will appear here)", "Oro (qui le note)")]
    [InlineData("PIRATES / Pirates", "PIRATI / Pirati")]
    [InlineData("3x Gold for 20s", "3x Oro per 20s")]
    [InlineData("<b>Gold</b>: 500", "<b>Oro</b>: 500")]
    public void A_text_made_of_known_fragments_is_translated_whole(string shown, string expected)
    {
        using var text = TextWorld.WithTables("it", ("Localization/it", Italian));

        Assert.Equal(expected, LocalizationManager.T(shown));
    }

    [Theory]
    [InlineData("Golden Gold")]
    [InlineData("goldsmith gold, Gold.")]
    [InlineData("Crew Equipment and Equipment")]
    [InlineData("forward for")]
    [InlineData("Boost +5% DMG!")]
    [InlineData("News (patch notes will appear here)")]
    [InlineData("PIRATES vs Pirates")]
    [InlineData("Nothing known here")]
    [InlineData("Point TIDEWAKE_DATA_DIR (or --data for the server) at a folder you can write to.")]
    public void A_text_with_a_word_no_fragment_holds_is_left_whole(string shown)
    {
        using var text = TextWorld.WithTables("it", ("Localization/it", Italian));

        Assert.Equal(shown, LocalizationManager.T(shown));
    }

    [Fact]
    public void A_translation_is_not_replaced_again()
    {
        using var text = TextWorld.WithTables("it", ("Localization/it", "Shop\tGold Market\nGold\tOro"));

        Assert.Equal("Gold Market: Oro", LocalizationManager.T("Shop: Gold"));
    }

    [Fact]
    public void English_texts_keep_their_fragments()
    {
        using var text = TextWorld.WithTables("en", ("Localization/en", "Gold\tGold"), ("Localization/it", Italian));

        Assert.Equal("Golden Gold for you", LocalizationManager.T("Golden Gold for you"));
    }
}
