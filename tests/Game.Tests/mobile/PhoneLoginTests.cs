/*
 * Covers the phone login overlay MobilGiris: its busy test for status texts, the card's scale and
 * right margin, colour parsing, easing, and the switch-off after repeated failures. All but the
 * last call static functions with plain values; the failure test needs a ClientWorld, where Kur
 * creates the overlay and Ornek hands it out.
 */
using QorNative.MobilUi;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.Mobile;

public sealed class PhoneLoginTests
{
    /// <summary>
    /// Three dots and the single ellipsis character both count, trailing spaces are ignored, and
    /// null is not busy.
    /// </summary>
    [Theory]
    [InlineData("Waiting for server...", true)]
    [InlineData("Waiting for server...   ", true)]
    [InlineData("Waiting for server…", true)]
    [InlineData("Enter username and password!", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_status_ending_in_an_ellipsis_is_busy(string? status, bool busy) => Assert.Equal(busy, MobilGiris.Mesgul(status));

    /// <summary>
    /// The margin is 110 times the scale, so 1.3 gives 143 and the lowest scale, 0.6, gives 66.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 0, 0, 1.3f, 143)]
    [InlineData(900, 1080, 0, 0, 0.947f, 104.2f)]
    [InlineData(500, 1080, 0, 0, 0.6f, 66)]
    [InlineData(2400, 1080, 0, 80, 1.3f, 143)]
    public void The_card_scales_to_the_canvas_and_keeps_clear_of_the_notch(float w, float h, float left, float right, float scale, float margin)
    {
        float s = MobilGiris.KartOlcegi(w, h, left, right);
        Assert.Equal(scale, s, 3);
        Assert.Equal(margin, MobilGiris.SagMarj(s, right), 1);
    }

    /// <summary>
    /// The scaled margin would be 66, less than the notch of 80 plus 24, so 104 wins.
    /// </summary>
    [Fact]
    public void A_notch_wider_than_the_scaled_margin_pushes_the_card_in() => Assert.Equal(104, MobilGiris.SagMarj(0.6f, 80), 3);

    [Theory]
    [InlineData("#E2BE70FF", 226, 190, 112, 255)]
    [InlineData("#9A8A66D0", 154, 138, 102, 208)]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    [InlineData("no colour", 255, 255, 255, 255)]
    public void Html_colours_parse_and_bad_ones_give_white(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), ((Color)MobilGiris.Hex(hex)).ToColor32());

    /// <summary>
    /// The step is 1 - exp(-14 * 0.1) = 0.753 of the way, so two steps of 0.05 s land in the same
    /// place as one of 0.1 s.
    /// </summary>
    [Fact]
    public void The_approach_is_frame_rate_independent() => Assert.Equal(0.753f, MobilGiris.Yaklas(0, 1, 14, 0.1f), 3);

    [Fact]
    public void Five_failures_a_second_apart_give_the_login_screen_back_and_quicker_ones_count_once()
    {
        using var world = new ClientWorld();
        var host = new GameObject("QorMobilUi");
        MobilGiris.Kur(host);
        var overlay = MobilGiris.Ornek!;
        var boom = new InvalidOperationException("boom");
        // These twenty calls span 3 to 3.76 s and count as one failure.
        for (int i = 0; i < 20; i++) overlay.Hata(boom, 3 + i * 0.04f);
        Assert.Equal(1, world.Logs.Count(l => l.Text.StartsWith("[P7] phone login screen failure ", StringComparison.Ordinal)));
        // Failures at 4.5, 6 and 7.5 bring the count to four. The one at 4.5 counts although the
        // last call was at 3.76, so the second is measured from the last counted failure.
        for (int i = 1; i < 4; i++) overlay.Hata(boom, 3 + i * 1.5f);
        Assert.False(overlay.Bozuk);
        overlay.Hata(boom, 10);
        Assert.True(overlay.Bozuk);
        Assert.True(world.Logged("[P7] phone login screen switched off after 5 failures; the game's own login screen is back"));
    }
}
