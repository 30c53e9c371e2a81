/*
 * Checks the death message as composed text, then the styled sink and battle-point lines in a
 * running world. The language comes from the stored preference, so a test sets it before
 * composing. The module's state is static and is reset before and after each test, since an open
 * sink window would otherwise carry over.
 */
using QorNative.P15Gorsel;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Visuals;

/// <summary>The death panel's message in the player's language, and the bold sink and battle-point lines.</summary>
public sealed class DeathTextTests : IDisposable
{
    readonly TestWorld world = new(headless: false);

    public DeathTextTests() => P15Calistirici.Sifirla();

    public void Dispose()
    {
        P15Calistirici.Sifirla();
        world.Dispose();
    }

    static List<string> Texts() => RewardNotificationUI.Instance!.ActiveLines.Select(l => l.text.Text).ToList();

    static void Language(string code) => Prefs.SetString(LocalizationManager.LanguagePrefsKey, code);

    [Fact]
    public void The_message_names_the_attacker_in_gold_with_its_hit_points_in_the_language_shown()
    {
        Language("de");
        Assert.Equal("<b>Dein Schiff ist gesunken.</b>\n<color=#FFD87A>Blackbeard</color> hat dich versenkt und hat noch <nobr>37 %</nobr> HP."
            + "\n\nWas möchtest du tun?", OlumEkrani.Compose("Blackbeard", true, 37));
    }

    [Theory]
    [InlineData("xx", "<b>Your ship has sunk.</b>\n\nWhat will you do?")]    // an unknown language: English
    [InlineData("tr", "<b>Gemin battı.</b>\n\nNe yapmak istersin?")]
    public void Without_an_attacker_the_message_only_tells_the_sinking(string code, string message)
    {
        Language(code);
        Assert.Equal(message, OlumEkrani.Compose(null, false, 0));
    }

    /// <summary>
    /// Out-of-range values are clamped: 140 shows as 100% and -5 as 0%.
    /// </summary>
    [Theory]
    [InlineData(140, "100%")]
    [InlineData(-5, "0%")]
    public void The_attackers_hit_points_stay_within_0_and_100(int hp, string shown)
    {
        Language("en");
        Assert.Contains("has " + shown + " HP left.", OlumEkrani.Compose("Sloop", true, hp));
    }

    /// <summary>
    /// The cut name is 23 characters plus the ellipsis, 24 in all. A lone "&lt;" becomes a
    /// look-alike so that it cannot open a tag, and a name of nothing but tags ends up empty.
    /// </summary>
    [Theory]
    [InlineData("<b>Captain Long Name Of The Seven Seas</b>", "Captain Long Name Of Th\u2026")]
    [InlineData("  Brine  ", "Brine")]
    [InlineData("a<b", "a\u2039b")]
    [InlineData("<i></i>", "")]
    public void An_attackers_name_loses_its_tags_and_is_cut_to_24_characters(string raw, string shown) =>
        Assert.Equal(shown, OlumEkrani.Name(raw));

    [Fact]
    public void A_sink_line_is_followed_by_one_gold_battle_point_line_within_six_seconds()
    {
        Language("en");
        TasarimKonum.Acik = false;
        P15Calistirici.Kur();
        RewardNotificationUI.EnsureExists();
        world.Step();

        // False means the styled line was shown and the plain one is not wanted; true leaves the
        // message to the plain line. A blank ship name is shown as "?".
        Assert.False(OlumEkrani.BatirmaOnce("  "));
        Assert.Contains("<b>? SUNK</b>", Texts());
        world.Wait(5);
        // Five seconds is still inside the window, and this first call uses it up, so the next one
        // returns true.
        Assert.False(OlumEkrani.PuanOnce(12));
        Assert.True(OlumEkrani.PuanOnce(12), "a second battle-point message gets the plain line");
        Assert.Contains("<b>+12 BP</b>", Texts());

        Assert.False(OlumEkrani.BatirmaOnce("Brine"));
        // The new sink opens a fresh window, which seven seconds outlast.
        world.Wait(7);
        Assert.True(OlumEkrani.PuanOnce(12), "seven seconds later the plain line shows");
    }
}
