/*
 * Checks the static functions of the bid page skin that turn plain values into text, yes-or-no
 * answers, widths and positions. No world or page is built: a test passes its row of values in and
 * compares the result. The signature test is the exception in that it writes the shared skin
 * options, so it puts them back when it ends. The expected strings include rich-text tags and
 * spacing, so a change of colour or a lost space fails them too.
 */
using QorNative.P19DepoMezat;

namespace Tidewake.Game.Tests.Market.Bid;

/// <summary>The bid page skin's texts and placements worked out without a page: amounts, bidder lines, the rate line, arsenal items, the name line and the tooltip's place.</summary>
public sealed class BidPageTextTests
{
    /// <summary>
    /// Groups of three digits are parted by a comma in English, a dot in German and Turkish and a
    /// space in French and Polish; 999 and 0 have nothing to part.
    /// </summary>
    [Theory]
    [InlineData(1234567, "en", "1,234,567")]
    [InlineData(1234567, "fr", "1 234 567")]
    [InlineData(1234567, "pl", "1 234 567")]
    [InlineData(1234567, "de", "1.234.567")]
    [InlineData(1234567, "tr", "1.234.567")]
    [InlineData(999, "en", "999")]
    [InlineData(0, "fr", "0")]
    public void Amounts_are_grouped_with_the_languages_separator(long v, string lang, string text) => Assert.Equal(text, BidMarketSkin.Amount(v, lang));

    /// <summary>
    /// Both layouts start the line with this label, so the rows below differ only in what follows
    /// it.
    /// </summary>
    const string P = "<color=#D6B26C>Highest bidder:</color> ";

    /// <summary>
    /// A null or empty name gives a dash and drops the amount, even with 500 and one's own bid.
    /// With a name, the amount needs both one's own bid and a value above zero. A name holding tags
    /// is wrapped in noparse, so it shows as typed instead of styling the line.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false, P + "-", P + "<color=#FFF7E6>\u2013</color>")]
    [InlineData("", 500, true, P + "-", P + "<color=#FFF7E6>\u2013</color>")]
    [InlineData("Old_Salt", 1500, false, P + "Old_Salt", P + "<color=#FFF7E6>Old_Salt</color>")]
    [InlineData("Old_Salt", 1500, true, P + "Old_Salt (1,500 gold)", P + "<color=#FFF7E6>Old_Salt</color> <color=#FFF7E6>(1,500 gold)</color>")]
    [InlineData("Old_Salt", 0, true, P + "Old_Salt", P + "<color=#FFF7E6>Old_Salt</color>")]
    [InlineData("<b>Big</b>", 0, false, P + "<noparse><b>Big</b></noparse>", P + "<color=#FFF7E6><noparse><b>Big</b></noparse></color>")]
    public void The_highest_bidder_line_shows_the_amount_only_for_ones_own_bid(string? who, long amount, bool mine, string v2, string v3)
    {
        Assert.Equal(v2, BidMarketSkin.HighestLine(who, amount, mine));
        Assert.Equal(v3, BidMarketSkin.HighestLine3(who, amount, mine));
    }

    /// <summary>
    /// Spaces around the name and its case do not count, and an empty or null name on one side is
    /// no match.
    /// </summary>
    [Theory]
    [InlineData("Old_Salt", "Old_Salt", true)]
    [InlineData("  old_SALT ", "Old_Salt", true)]
    [InlineData("Old_Salt", "Marlin_Vey", false)]
    [InlineData("", "Old_Salt", false)]
    [InlineData(null, "Old_Salt", false)]
    [InlineData("Old_Salt", "", false)]
    public void A_bidder_is_the_local_captain_by_name_in_any_case(string? name, string me, bool mine) => Assert.Equal(mine, BidMarketSkin.IsMe(name, me));

    /// <summary>
    /// The id or the English name may decide: bid_x says nothing, yet "ROCKET pack" matches in any
    /// case. Two nulls give false.
    /// </summary>
    [Theory]
    [InlineData("bid_rocket", "Rocket", true)]
    [InlineData("bid_x", "ROCKET pack", true)]
    [InlineData("bid_explosive", "Explosive Ammunition", true)]
    [InlineData("bid_elmos", "Elmo's Fire", true)]
    [InlineData("bid_harpoon", "Damask Harpoon", true)]
    [InlineData("bid_flares", "Flares", true)]
    [InlineData("bid_elite1", "Elite 1 Ship", false)]
    [InlineData(null, null, false)]
    public void Ammunition_rockets_harpoons_flares_and_fire_go_to_the_arsenal(string? id, string? en, bool arsenal) => Assert.Equal(arsenal, BidMarketSkin.Arsenal(id, en));

    /// <summary>
    /// The expected widths fit a room of 328, from which quantity and details each take their width
    /// plus 4 when not zero: 328 - 54 - 64 = 210. A shorter name keeps its own width of 100, and
    /// 328 - 204 - 124 = 0 is raised to 40.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 60, 100)]
    [InlineData(400, 50, 60, 210)]
    [InlineData(400, 0, 60, 264)]
    [InlineData(400, 0, 0, 328)]
    [InlineData(400, 200, 120, 40)]
    public void A_long_name_gives_way_to_quantity_and_details_but_keeps_forty_units(float wn, float wq, float wd, float width) =>
        Assert.Equal(width, BidMarketSkin.NameWidth(wn, wq, wd));

    /// <summary>
    /// The expected x is the label's left less 40, held between 6 and 370. The y is centre plus 9
    /// if the tip fits: 420 + 9 + 80 = 509 passes 478, so it goes above at 420 - 16 - 80 = 324. In
    /// the last row above would be 60 - 16 - 110 = -66, so it is held at 4.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 478, 80, 160, 109)]
    [InlineData(200, 420, 478, 80, 160, 324)]
    [InlineData(20, 100, 478, 80, 6, 109)]
    [InlineData(700, 100, 478, 80, 370, 109)]
    [InlineData(200, 60, 120, 110, 160, 4)]
    public void The_tooltip_opens_below_its_label_or_above_it_near_the_bottom(float left, float centre, float height, float h, float x, float y)
    {
        var at = BidMarketSkin.TipPlace(left, centre, height, h);
        Assert.Equal((x, y), (at.X, at.Y));
    }

    [Theory]
    [InlineData("1 pack = 50,000 Gold", true, "<color=#FFF7E6>1 pack = 50,000 Gold</color>")]
    [InlineData("5,000 Pearls \u2192 50,000 Gold", true, "<b><color=#FFF7E6>5,000 Pearls</color></b> \u2192 <b><color=#FFF7E6>50,000 Gold</color></b>")]
    [InlineData("5,000 Pearls\u219250,000 Gold", false, "<b><color=#FFF7E6>5,000 Pearls</color></b> \u203a <b><color=#FFF7E6>50,000 Gold</color></b>")]
    [InlineData("", true, "<color=#FFF7E6></color>")]
    public void The_rate_line_bolds_both_sides_of_its_arrow(string rate, bool arrowOk, string line) => Assert.Equal(line, BidMarketSkin.RateLine(rate, arrowOk));

    /// <summary>
    /// The second pattern cannot be formatted: it asks for a second argument when one is given, and
    /// its last brace is never closed.
    /// </summary>
    [Theory]
    [InlineData("{0} Stück gehen ins Arsenal.", "7 Stück gehen ins Arsenal.")]
    [InlineData("{1} broken {", "7 units.")]
    public void A_translation_that_is_no_valid_pattern_falls_back_to_english(string pattern, string text) => Assert.Equal(text, BidMarketSkin.Fmt(pattern, "{0} units.", "7"));

    /// <summary>
    /// Letters keep their places and a dash fills the place of a feature that is off, so different
    /// mixes cannot give the same text.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "rth")]
    [InlineData(true, false, true, "r-h")]
    [InlineData(false, true, false, "-t-")]
    [InlineData(false, false, false, "---")]
    public void The_marketplace_signature_names_the_features_that_are_on(bool refund, bool tooltip, bool hover, string sig)
    {
        try
        {
            Skin.Ayarla("bidMarket.v3.refundNote", refund);
            Skin.Ayarla("bidMarket.v3.tooltip", tooltip);
            Skin.Ayarla("bidMarket.v3.rowHover", hover);
            Assert.Equal(sig, BidMarketSkin.V3Sig());
        }
        finally
        {
            // The options are static, so they are put back even when the assertion fails.
            Skin.AyarGeri();
        }
    }
}
