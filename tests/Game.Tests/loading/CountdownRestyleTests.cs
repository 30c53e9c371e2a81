/*
 * Runs two restylers over the login scene's countdown bars: LogoutCountdown, which scales and
 * moves the timer and scales the labels, and GeriSayimOrta, which gives the centre number its gold
 * look. Both work on the same logout timer label. The restyling tests read the label's values
 * first, show a bar with some text, run the restylers and compare; restoring must bring back
 * exactly the values read.
 */
using System.Numerics;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Loading;

/// <summary>The countdown bars restyled over the login scene's own bars, and put back.</summary>
public sealed class CountdownRestyleTests
{
    /// <summary>
    /// Lets 0.6 seconds of world time go by, then runs both restylers once by hand, LogoutCountdown
    /// first.
    /// </summary>
    static void Pass(LoadingWorld f)
    {
        f.World.Wait(0.6);
        LogoutCountdown.Frame();
        GeriSayimOrta.Frame();
    }

    /// <summary>The logout bar shown on the sea view, as during a logout countdown.</summary>
    static void ShowLogoutBar(LoginManager lm)
    {
        // Switches on the parents too, because an active bar under an inactive parent still does
        // not show.
        for (Transform? t = lm.reredodlogout!.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
    }

    [Theory]
    [InlineData("12s", true, true)]
    [InlineData("1:05", true, true)]
    [InlineData("  7 ", true, true)]
    [InlineData(":", true, false)]
    [InlineData("s", true, false)]
    [InlineData("   ", true, false)]
    [InlineData("", false, false)]
    [InlineData(null, false, false)]
    [InlineData("Cancel", false, false)]
    [InlineData("\u0663", true, true)]
    public void TheLogoutBarCountsDigitsSecondsAndColonsAsATimerWhileTheGoldNumberNeedsADigit(string? text, bool timer, bool number)
    {
        // A timer is non-empty text made of digits, "s", colons and spaces, so ":" and even blanks
        // pass; the gold number also needs a digit. U+0663, an Arabic-Indic three, shows that
        // digits outside ASCII count for both.
        Assert.Equal(timer, LogoutCountdown.LooksLikeTimer(text));
        Assert.Equal(number, GeriSayimOrta.IsNumber(text));
    }

    [Fact]
    public void TheLogoutTimerShrinksAndMovesDownTheLabelsShrinkAndStopPutsEverythingBack()
    {
        using var f = new LoadingWorld(headless: false);
        f.Option(LogoutCountdown.ScaleYolu, 0.5);
        f.Option(LogoutCountdown.LabelScaleYolu, 0.7);
        f.Option(LogoutCountdown.OffsetYolu, -10.0);
        var lm = f.Manager;
        var timer = lm.logoutreredodt!;
        var caption = lm.reredodlogout!.Transform.Find("caption")!.GameObject.GetComponent<TextLabel>()!;
        float timerSize = timer.FontSize, captionSize = caption.FontSize;
        var timerAt = ((RectTransform)timer.Transform).AnchoredPosition;
        var captionAt = ((RectTransform)caption.Transform).AnchoredPosition;
        ShowLogoutBar(lm);
        timer.Text = "9";
        caption.Text = "Logging out in";

        Pass(f);
        // The second pass guards against scaling an already scaled size: two halvings would leave
        // a quarter, while the check expects half.
        Pass(f);
        Assert.Equal(timerSize * 0.5f, timer.FontSize, 3);
        Assert.Equal(timerAt + new Vector2(0, -10), ((RectTransform)timer.Transform).AnchoredPosition);
        Assert.Equal(captionSize * 0.7f, caption.FontSize, 3);

        // Scales of one mean the game's own look: everything is put back and forgotten.
        f.Option(LogoutCountdown.ScaleYolu, 1.0);
        f.Option(LogoutCountdown.LabelScaleYolu, 1.0);
        Pass(f);
        Assert.Equal(timerSize, timer.FontSize);
        // The offset option is still -10 here, yet the timer is back in place: with both scales at
        // one, the offset is not applied either.
        Assert.Equal(timerAt, ((RectTransform)timer.Transform).AnchoredPosition);
        Assert.Equal((captionSize, captionAt), (caption.FontSize, ((RectTransform)caption.Transform).AnchoredPosition));
        Assert.Empty(LogoutCountdown.Origs);
    }

    [Fact]
    public void AHiddenLogoutBarIsLeftAloneButATeleportBarShownIsRestyledAtOnce()
    {
        using var f = new LoadingWorld(headless: false);
        var lm = f.Manager;
        var timer = lm.logoutreredodt!;
        float size = timer.FontSize;
        timer.Text = "9";
        // The text is a valid timer, so the hidden bar is what keeps the size unchanged.
        Pass(f);
        Assert.Equal(size, timer.FontSize);

        lm.ShowTeleportActionBar("Cancel", "5", null);
        // No pass runs between this call and the checks, so the restyling must happen while the
        // bar is being shown.
        var teleportTimer = LoginManager.FindActionBarTimerText(lm.reredodteleport!)!;
        Assert.Equal("5", teleportTimer.Text);
        Assert.NotEqual(size, teleportTimer.FontSize);
        Assert.Equal(LoadingSkin.CinzelName, teleportTimer.Font?.Name);
    }

    [Fact]
    public void TheCentreNumberWearsTheGoldLookWhileItIsANumberAndTheGamesLookOtherwise()
    {
        using var f = new LoadingWorld(headless: false);
        var lm = f.Manager;
        var timer = lm.logoutreredodt!;
        var (font, colour, gradient) = (timer.Font, timer.Color, timer.EnableVertexGradient);
        ShowLogoutBar(lm);
        timer.Text = "10";
        Pass(f);

        Assert.Equal(LoadingSkin.CinzelName, timer.Font?.Name);
        Assert.True(timer.EnableVertexGradient);
        Assert.Equal(new Color32(255, 240, 196), (Color32)timer.ColorGradient.TopLeft);
        Assert.Equal(new Color32(212, 162, 74), (Color32)timer.ColorGradient.BottomRight);
        Assert.Equal(Color.White, timer.Color);

        // Empty text is not a number, so the font, colour and gradient switch read at the start
        // must return.
        timer.Text = "";
        Pass(f);
        Assert.Equal((font, colour, gradient), (timer.Font, timer.Color, timer.EnableVertexGradient));

        timer.Text = "3";
        Pass(f);
        Assert.Equal(LoadingSkin.CinzelName, timer.Font?.Name);
        // The text is still "3", so this time the option alone brings the game's look back.
        f.Option(GeriSayimOrta.OnYolu, false);
        Pass(f);
        Assert.Equal((font, colour, gradient), (timer.Font, timer.Color, timer.EnableVertexGradient));
    }
}
