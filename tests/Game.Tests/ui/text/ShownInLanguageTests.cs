/*
 * Checks that numbers, percentages, durations, rank names, server answers and map names come out
 * as the selected language writes them. Each test opens a TextWorld for one language code and then
 * calls static formatters of the manager or of single windows, which take only the value to show.
 * The language therefore reaches them through shared state, and the world must be opened first and
 * kept until the last assertion. Expected strings are compared exactly, down to the kind of space.
 */
using QorNative.P19DepoMezat;
using QorNative.P20Lonca;
using QorNative.P28Eklentiler;

namespace Tidewake.Game.Tests.Text;

/// <summary>Numbers, percentages, time units and names written the way the selected language writes them, whichever window writes them.</summary>
public sealed class ShownInLanguageTests
{
    /// <summary>
    /// French and Polish expect the no-break space U+00A0 between groups, written as an escape
    /// because it looks like a plain space in the source.
    /// </summary>
    [Theory]
    [InlineData("en", "3,000,000")]
    [InlineData("de", "3.000.000")]
    [InlineData("tr", "3.000.000")]
    [InlineData("it", "3.000.000")]
    [InlineData("es", "3.000.000")]
    [InlineData("br", "3.000.000")]
    [InlineData("pt", "3.000.000")]
    [InlineData("fr", "3\u00A0000\u00A0000")]
    [InlineData("pl", "3\u00A0000\u00A0000")]
    public void A_window_without_a_rule_of_its_own_groups_digits_the_one_way_of_its_language(string code, string expected)
    {
        using var text = TextWorld.Shipped(code);

        Assert.Equal(expected, LocalizationManager.Number(3_000_000));
        Assert.Equal(expected, Seviyeler.N(3_000_000));
        // Formats through Culture directly, so code that passes it to ToString gets the same
        // separators as Number does.
        Assert.Equal(expected, 3_000_000L.ToString("#,0", LocalizationManager.Culture));
    }

    // The auction and the fleet tax join groups by points in every language but English; the fleet
    // announcement and the spy by plain spaces in French and Polish.
    [Theory]
    [InlineData("en", "1,234,567", "1,234,567")]
    [InlineData("de", "1.234.567", "1.234.567")]
    [InlineData("tr", "1.234.567", "1.234.567")]
    [InlineData("fr", "1.234.567", "1 234 567")]
    [InlineData("pl", "1.234.567", "1 234 567")]
    public void The_module_windows_group_digits_by_their_own_rule(string code, string dotted, string spaced)
    {
        using var text = TextWorld.Shipped(code);

        Assert.Equal(dotted, MezatPencere.N(1_234_567));
        Assert.Equal(dotted, FiloVergi.N(1_234_567));
        // These two expect U+0020 in French and Polish, so replacing their rule with
        // LocalizationManager.Number, which gives U+00A0 there, would fail this test.
        Assert.Equal(spaced, FiloDuyuru.N(1_234_567));
        Assert.Equal(spaced, QorNative.P23Murettebat.SpyPanel.N(1_234_567));
    }

    /// <summary>
    /// Three shapes are covered: the sign straight after the number, the sign after a no-break
    /// space, and the Turkish sign in front.
    /// </summary>
    [Theory]
    [InlineData("en", "5%")]
    [InlineData("tr", "%5")]
    [InlineData("de", "5\u00A0%")]
    [InlineData("fr", "5\u00A0%")]
    [InlineData("es", "5\u00A0%")]
    [InlineData("it", "5%")]
    [InlineData("pl", "5%")]
    public void A_percentage_puts_its_sign_where_the_language_does(string code, string expected)
    {
        using var text = TextWorld.Shipped(code);

        Assert.Equal(expected, LocalizationManager.Percent(5));
    }

    [Theory]
    [InlineData("en", "2d 23h", "23h 59m", "1min", "45s")]
    [InlineData("de", "2T 23h", "23h 59Min", "1Min", "45 s")]
    [InlineData("tr", "2g 23sa", "23sa 59dk", "1dk", "45 sn")]
    [InlineData("fr", "2j 23h", "23h 59min", "1min", "45 s")]
    [InlineData("it", "2g 23h", "23h 59min", "1min", "45 s")]
    public void The_buff_row_writes_its_times_in_the_units_of_the_language(string code, string days, string hours, string minute, string seconds)
    {
        using var text = TextWorld.Shipped(code);

        // 2 * 86400 + 23 * 3600 is 255,600 seconds, which splits into 2 days and 23 hours.
        Assert.Equal(days, ActiveBuffUI.FormatLongTime(2 * 86400 + 23 * 3600));
        // 86,340 seconds is one minute short of a day, so the text starts at hours and shows no
        // zero days.
        Assert.Equal(hours, ActiveBuffUI.FormatLongTime(23 * 3600 + 59 * 60));
        // Exactly 60 seconds already counts as a minute. English writes min here but m in the long
        // form above, so the two formatters can't share one English unit text.
        Assert.Equal(minute, ActiveBuffUI.FormatTime(60));
        Assert.Equal(seconds, ActiveBuffUI.FormatTime(45));
        // The same span as above has to give the same text through this formatter too.
        Assert.Equal(hours, ActiveBuffUI.FormatDailyActiveHours(23 * 3600 + 59 * 60));
    }

    /// <summary>
    /// The rank number is padded to two digits, so rank 1 reads (01) in front of its translated
    /// name.
    /// </summary>
    [Theory]
    [InlineData("en", 12, "(12) Sea Striker")]
    [InlineData("de", 12, "(12) Seestürmer")]
    [InlineData("tr", 1, "(01) İsimsiz Ruh")]
    [InlineData("es", 61, "(61) Leyenda de los Mares")]
    [InlineData("pl", 38, "(38) Kontradmirał")]
    public void The_battle_points_card_names_the_rank_in_the_language(string code, int rank, string expected)
    {
        using var text = TextWorld.Shipped(code);

        Assert.Equal(expected, BattlePointsPanelUI.RankText(rank));
    }

    /// <summary>
    /// The number stays as text from the server: Turkish shows 1,000 with its comma, although
    /// LocalizationManager.Number would group with a point. Word order may change, as in Turkish,
    /// where the item comes before the amount.
    /// </summary>
    [Theory]
    [InlineData("en", "Your bid of 1,000 gold on Coral Crown is the highest.", "Your bid of 1,000 gold on Coral Crown is the highest.")]
    [InlineData("tr", "Your bid of 1,000 gold on Coral Crown is the highest.", "Coral Crown için verdiğin 1,000 altınlık teklif en yüksek teklif.")]
    [InlineData("de", "You were outbid on Coral Crown; 12,500 gold was returned.", "Du wurdest bei Coral Crown überboten; 12,500 Gold wurden erstattet.")]
    [InlineData("fr", "The lowest bid is 2,000 gold.", "L'enchère minimale est de 2,000 or.")]
    public void A_bid_market_answer_is_translated_around_its_number_as_the_server_wrote_it(string code, string serverText, string expected)
    {
        using var text = TextWorld.Shipped(code);

        Assert.Equal(expected, LocalizationManager.T(serverText));
    }

    /// <summary>
    /// These answers arrive in Albanian, so the English rows need a translation as well and don't
    /// return their input. The variable parts, such as 3 and Vadudezove, are carried into the new
    /// sentence.
    /// </summary>
    [Theory]
    [InlineData("en", "Nuk e ke blere kete dizejn!", "You have not bought this design!")]
    [InlineData("de", "Nuk e ke blere kete dizejn!", "Du hast dieses Design nicht gekauft!")]
    [InlineData("tr", "Kjo eshte vetem dizejn, nuk ka stats!", "Bu yalnızca bir tasarım, istatistiği yok!")]
    [InlineData("pl", "Elite u ndryshua.", "Zmieniono klasę elitarną.")]
    [InlineData("en", "Zgjedhe Elite 3 per stats!", "Elite 3 chosen for its stats!")]
    [InlineData("de", "Veshe dizenjin Vadudezove!", "Design Vadudezove angelegt!")]
    public void The_older_elite_windows_answers_read_in_the_players_language(string code, string serverText, string expected)
    {
        using var text = TextWorld.Shipped(code);

        Assert.Equal(expected, EliteUI.ShownAnswer(serverText));
    }

    /// <summary>
    /// TropicalMap gets a translated name in French, while SafeHeaven and 1-1 are expected back
    /// exactly as their ids.
    /// </summary>
    [Theory]
    [InlineData("en", "SafeHeaven", "SafeHeaven")]
    [InlineData("de", "SafeHeaven", "SafeHeaven")]
    [InlineData("tr", "SafeHeaven", "SafeHeaven")]
    [InlineData("fr", "TropicalMap", "Carte tropicale")]
    [InlineData("de", "1-1", "1-1")]
    public void A_map_is_shown_by_its_display_name(string code, string mapId, string expected)
    {
        using var text = TextWorld.Shipped(code);

        Assert.Equal(expected, MinimapIcons_NoPrefab.GetDisplayMapName(mapId));
    }
}
