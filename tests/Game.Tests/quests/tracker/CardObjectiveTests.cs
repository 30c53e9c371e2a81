/*
 * Checks how tracker text becomes card data. Hedefler takes the whole text, returns the summed
 * progress, the summed target and a reached flag, and leaves its formatted lines in the static
 * Parcalar, so a test must read Parcalar straight after the call that filled it. Number reading
 * (Sayi), translation (Cevir) and tag removal (Soy) are checked through direct calls.
 */
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>How a card reads the tracker's objective text: counters summed for its bar, coloured, and its texts translated.</summary>
public sealed class CardObjectiveTests
{
    /// <summary>
    /// The counter is the pair around the slash, so "10 x" and "1-1" add nothing. Progress is
    /// capped at the target in the sum but not in the text: 15/10 counts as 10 of 10 and still
    /// shows 15/10. A zero target, as in 3/0, is coloured but adds nothing and is not reached.
    /// </summary>
    [Theory]
    [InlineData("10 x Akıncı yen (7/10) - Harita 1-1", 7, 10, false, "10 x Akıncı yen <b><color=#ffe08a>7/10</color></b> - Harita 1-1")]
    [InlineData("10 x Serena yen (10/10) - Harita 1-1", 10, 10, true, "<color=#9c9079>10 x Serena yen <b><color=#8be07a>10/10</color></b> - Harita 1-1</color>")]
    [InlineData("1.000.000 hasar ver (250.000/1.000.000)", 250_000, 1_000_000, false, "1.000.000 hasar ver <b><color=#ffe08a>250.000/1.000.000</color></b>")]
    [InlineData("Güvenli Liman'a dön", 0, 0, false, "Güvenli Liman'a dön")]
    [InlineData("- Harita", 0, 0, false, "<color=#bfa77a>Harita</color>")]
    [InlineData("- Batır (2/4)", 2, 4, false, "- Batır <b><color=#ffe08a>2/4</color></b>")]
    [InlineData("Hedef (3/0)", 0, 0, false, "Hedef <b><color=#ffe08a>3/0</color></b>")]
    [InlineData("Batır (15/10)", 10, 10, true, "<color=#9c9079>Batır <b><color=#8be07a>15/10</color></b></color>")]
    [InlineData("Batır 3/5 a < b", 3, 5, false, "Batır <b><color=#ffe08a>3/5</color></b> a <noparse><</noparse> b")]
    public void EachLineIsReadForItsCounters(string line, long done, long target, bool reached, string part)
    {
        var (d, t, all) = GorevTakipA.Hedefler(line);
        Assert.Equal((done, target, reached), (d, t, all));
        Assert.Equal(part, Assert.Single(GorevTakipA.Parcalar));
    }

    [Fact]
    public void TheTrackersOwnTextGivesOnePartALineWithItsTagsGone()
    {
        string text = "<color=#BBBBBB><color=#44FF44>Defeat 2 x Pirate Brig (2/2)</color>\nDefeat 1 x Navy Frigate (0/1)\n- Map 1-1</color>";
        var (done, target, all) = GorevTakipA.Hedefler(text);
        // The sums are 2 + 0 and 2 + 1, so one finished line does not make the whole text reached.
        Assert.Equal((2L, 3L, false), (done, target, all));
        Assert.Equal(3, GorevTakipA.Parcalar.Count);
        Assert.Equal("<color=#bfa77a>Map 1-1</color>", GorevTakipA.Parcalar[2]);
    }

    /// <summary>
    /// Separators are skipped rather than read as a decimal point, so "12,5" gives 125. Sixteen
    /// nines stop after twelve digits.
    /// </summary>
    [Theory]
    [InlineData("1.234.567", 1_234_567)]
    [InlineData("12,5", 125)]
    [InlineData("9999999999999999", 999_999_999_999)]
    [InlineData("", 0)]
    public void NumbersReadTheirDigitsOnlyAndAtMostTwelveOfThem(string text, long value) => Assert.Equal(value, GorevTakipA.Sayi(text));

    /// <summary>
    /// A text without a translation comes back unchanged, and the spaces around a translated one
    /// are kept.
    /// </summary>
    [Theory]
    [InlineData("de", "No active quest.", "Keine aktive Quest.")]
    [InlineData("de", "Not connected.", "Nicht verbunden.")]
    [InlineData("tr", "  Completed ", "  Tamamlandı ")]
    [InlineData("en", "No active quest.", "No active quest.")]
    [InlineData("zh", "Reward", "Reward")]
    [InlineData("fr", "Nothing here.", "Nothing here.")]
    public void TheDesignsTextsFollowTheLanguage(string language, string english, string shown)
    {
        using var world = new ClientWorld();
        LocalizationManager.EnsureExists()!.SetLanguage(language, save: false);
        Assert.Equal(shown, GorevTakipA.Cevir(english));
    }

    /// <summary>
    /// The no-break space becomes an ordinary space, and the space at the end is trimmed.
    /// </summary>
    [Fact]
    public void CleaningDropsTagsAndNoBreakSpaces() =>
        Assert.Equal("No active quest.", GorevTakipA.Soy("<size=14><color=#AAAAAA>No active\u00A0quest.</color></size> "));
}
