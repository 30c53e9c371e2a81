/*
 * These tests cover the line that tells a player when the username can next be changed. Its time
 * arrives by two paths: a refusal handed to IsimDegisim.Yanit, directly or through the ship menu,
 * and a JSON answer fed in by the test world. While the line shows, the status text is moved below
 * it, and both must be undone when the time passes, the player changes or the feature goes off.
 * IsimDegisim keeps this state in static members, so each test works in its own NoticeWorld and
 * disposes it.
 */
using System.Numerics;
using QorNative;
using QorNative.P24Ayarlar;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace Tidewake.Game.Tests.Settings;

public sealed class UsernameNoticeTests : IDisposable
{
    readonly NoticeWorld f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Seconds are cut off, not rounded: 1700000000 is 22:13:20 and shows 22.13. The last case is
    /// the final second of year 9999, the largest that .NET dates can hold.
    /// </summary>
    [Theory]
    [InlineData(0L, "01.01.1970 00.00 UTC")]
    [InlineData(1700000000L, "14.11.2023 22.13 UTC")]
    [InlineData(253402300799L, "31.12.9999 23.59 UTC")]
    public void TheTimeIsWrittenInUtcWithAFullStopBetweenHourAndMinute(long unix, string expected) =>
        Assert.Equal(expected, IsimDegisim.Format(unix));

    /// <summary>
    /// The mode is trimmed and its letter case ignored, and "banner" acts as "wait" does. Only a
    /// message that opens with CooldownHead, letter case included, is replaced; any other passes
    /// unchanged with its suffix, whatever the mode.
    /// </summary>
    public static TheoryData<string, string, string, bool> Refusals => new()
    {
        // mode option, the game's message, the status shown, whether the "Next in" suffix stays
        { "wait", IsimDegisim.CooldownHead + " 30 days.", IsimDegisim.WaitMsg, false },
        { "  WAIT ", IsimDegisim.CooldownHead + " 30 days.", IsimDegisim.WaitMsg, false },
        { "banner", IsimDegisim.CooldownHead + " 30 days.", IsimDegisim.WaitMsg, false },
        { "hide", IsimDegisim.CooldownHead + " 30 days.", "", false },
        { " Game", IsimDegisim.CooldownHead + " 30 days.", IsimDegisim.CooldownHead + " 30 days.", true },
        { "hide", "That name is taken.", "That name is taken.", true },
        { "wait", "you can change username once every 30 days.", "you can change username once every 30 days.", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusalWithATimeShowsTheLineAndTheCooldownModeDecidesTheStatus(string mode, string message, string shown, bool suffix)
    {
        f.Option(IsimDegisim.CooldownStatusPath, mode);
        long next = NoticeWorld.LocalNow + 3 * 86400;
        // The time goes in by reference and Yanit sets it to 0 to drop the suffix, so the original
        // is kept in next for comparison.
        long passed = next;

        string? result = IsimDegisim.Yanit(false, message, ref passed);

        Assert.Equal(shown, result);
        Assert.Equal(suffix ? next : 0, passed);
        // The line appears for every mode and message in the table; the mode decides only the
        // status.
        Assert.Equal(IsimDegisim.LineText(next), f.ShownLine?.Text);
    }

    /// <summary>
    /// Zero or a negative number means that no time is known: message and time come back as they
    /// were and no line is made.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-5L)]
    public void ARefusalWithoutATimeChangesNothing(long next)
    {
        long passed = next;

        Assert.Equal(IsimDegisim.CooldownHead + " 30 days.", IsimDegisim.Yanit(false, IsimDegisim.CooldownHead + " 30 days.", ref passed));

        Assert.Equal(next, passed);
        Assert.Null(f.ShownLine);
    }

    /// <summary>
    /// No mode is set here, so this also pins the default, which replaces the game's message with
    /// WaitMsg. The line must share the anchor's parent to be placed relative to it.
    /// </summary>
    [Fact]
    public void TheShipMenusRefusalWithinTheWaitingPeriodPutsTheLineUnderItsSaveButton()
    {
        long next = NoticeWorld.LocalNow + 3 * 86400;

        f.Menu.TargetUsernameChangeResponse(false, IsimDegisim.CooldownHead + " 30 days.", next, "");

        Assert.Equal(IsimDegisim.LineText(next), f.ShownLine?.Text);
        Assert.Same(f.Anchor.Parent, f.ShownLine!.Transform.Parent);
        Assert.Equal(IsimDegisim.WaitMsg, f.Status.Text);
    }

    /// <summary>
    /// A success brings no next time, so no line can appear yet; the log entry is the sign that the
    /// time has been asked for.
    /// </summary>
    [Fact]
    public void ASuccessfulChangeKeepsTheGamesMessageAndAsksForTheNextTime()
    {
        long passed = 0;
        Assert.Equal("Saved.", IsimDegisim.Yanit(true, "Saved.", ref passed));
        Assert.True(f.World.Logged(LogLevel.Info, "the username changed; asking for the next change time"));
        Assert.Null(f.ShownLine);
    }

    /// <summary>
    /// The next time counts only as a positive whole JSON number. A fraction or a quoted number is
    /// treated as absent, even when its value lies ahead.
    /// </summary>
    public static TheoryData<string, bool> Answers => new()
    {
        { "{\"t\":\"nc\",\"days\":30,\"next\":" + (NoticeWorld.LocalNow + 3600) + "}", true },
        { "{\"t\":\"nc\",\"next\":0}", false },
        { "{\"t\":\"nc\",\"next\":-3}", false },
        { "{\"t\":\"nc\"}", false },
        { "{\"t\":\"nc\",\"next\":" + (NoticeWorld.LocalNow + 3600) + ".5}", false },
        { "{\"t\":\"nc\",\"next\":\"" + (NoticeWorld.LocalNow + 3600) + "\"}", false },
        // The server's clock 100 s ahead: a change 60 s after the local time is already allowed.
        { "{\"t\":\"nc\",\"now\":" + (NoticeWorld.LocalNow + 100) + ",\"next\":" + (NoticeWorld.LocalNow + 60) + "}", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void TheLineShowsOnlyWhileTheServersNextChangeLiesAhead(string json, bool shown)
    {
        f.Answer(json);

        Assert.Equal(shown, f.ShownLine != null);
    }

    /// <summary>
    /// NEXT and NOW are placeholders, because attribute arguments must be constants and cannot hold
    /// the test clock.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"xx\",\"next\":NEXT}")]
    [InlineData("{\"t\":\"nc\",\"err\":true,\"now\":NOW,\"next\":NEXT}")]
    [InlineData("{\"t\":\"nc\",\"on\":false,\"next\":NEXT}")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void AnAnswerOfAnotherKindOrWithAnErrorLeavesTheLineAsItWas(string template)
    {
        long shownNext = NoticeWorld.LocalNow + 7200;
        f.Answer("{\"t\":\"nc\",\"next\":" + shownNext + "}");

        // A next time of 0 would remove the line if it were accepted, so a line that stays proves
        // the answer was passed over.
        f.Answer(template.Replace("NEXT", "0").Replace("NOW", (NoticeWorld.LocalNow + 50).ToString()));

        Assert.Equal(IsimDegisim.LineText(shownNext), f.ShownLine?.Text);
    }

    /// <summary>
    /// The offset is the server's time minus the local one, here 500; the two seconds either way
    /// allow for the clock moving during the test. No next time was learned, so Have stays false.
    /// </summary>
    [Fact]
    public void AnErrorAnswerStillTakesTheServersClock()
    {
        f.Answer("{\"t\":\"nc\",\"err\":true,\"now\":" + (NoticeWorld.LocalNow + 500) + "}");

        Assert.InRange(IsimDegisim.Offset, 498, 502);
        Assert.False(IsimDegisim.Have);
    }

    [Fact]
    public void WhileTheLineShowsTheStatusTextMovesBelowItAndComesBackExactlyWhenItGoes()
    {
        var st = f.Status.RectTransform;
        // Taken before the line appears, for the comparison after it has gone.
        var (min, max, auto, size) = (st.OffsetMin, st.OffsetMax, f.Status.EnableAutoSizing, f.Status.FontSize);

        f.Answer("{\"t\":\"nc\",\"next\":" + (NoticeWorld.LocalNow + 3600) + "}");

        Assert.True(IsimDegisim.Moved);
        var line = f.ShownLine!.RectTransform;
        float lineBottom = ScreenBottom(line);
        // Screen Y grows downwards, so a larger value means lower on the screen.
        Assert.True(ScreenTop(st) >= lineBottom, "the status text starts below the line");
        Assert.True(ScreenTop(line) >= ScreenBottom(f.Anchor), "the line starts below the username");
        Assert.True(f.Status.EnableAutoSizing);

        f.Answer("{\"t\":\"nc\",\"next\":0}");

        Assert.Null(f.ShownLine);
        Assert.False(IsimDegisim.Moved);
        // The comparison is exact, so the layout has to come back from saved values; undoing the
        // shift by arithmetic could leave a rounding error.
        Assert.Equal((min, max, auto, size), (st.OffsetMin, st.OffsetMax, f.Status.EnableAutoSizing, f.Status.FontSize));
    }

    [Fact]
    public void ANarrowStatusTextGetsALineAsWideAsTheAnchor()
    {
        var st = f.Status.RectTransform;
        st.SizeDelta = new Vector2(12, st.SizeDelta.Y);
        // A new player id drops the known state, so the answer below builds the line against the
        // narrowed text.
        f.Scan(NoticeWorld.PlayerId + 1);

        f.Answer("{\"t\":\"nc\",\"next\":" + (NoticeWorld.LocalNow + 3600) + "}");

        Assert.Equal(f.Anchor.Rect.Width, f.ShownLine!.RectTransform.Rect.Width, 2);
    }

    /// <summary>
    /// The known time belongs to one player and must not be shown to the next.
    /// </summary>
    [Fact]
    public void ANewLocalPlayerForgetsTheKnownTime()
    {
        f.Answer("{\"t\":\"nc\",\"next\":" + (NoticeWorld.LocalNow + 3600) + "}");
        Assert.NotNull(f.ShownLine);

        f.Scan(NoticeWorld.PlayerId + 1);

        Assert.False(IsimDegisim.Have);
        Assert.Null(f.ShownLine);
    }

    [Fact]
    public void SwitchingTheFeatureOffRemovesTheLineAndRestoresTheStatusWithinASecond()
    {
        var st = f.Status.RectTransform;
        var min = st.OffsetMin;
        f.Answer("{\"t\":\"nc\",\"next\":" + (NoticeWorld.LocalNow + 3600) + "}");
        Assert.True(IsimDegisim.Moved);

        f.Option(IsimDegisim.FeaturePath, false);
        // The switch is not noticed at once, so the loop runs 70 frames, a little over a second at
        // 60 frames a second.
        for (int i = 0; i < 70; i++)
        {
            f.World.Step();
            IsimDegisim.Frame();
        }

        Assert.False(IsimDegisim.On);
        Assert.Null(IsimDegisim.Line);
        Assert.Equal(min, st.OffsetMin);
    }

    static float ScreenTop(RectTransform rt) => Tidewake.Engine.UI.RectTransformUtility.ScreenRect(rt).Y;

    static float ScreenBottom(RectTransform rt)
    {
        var r = Tidewake.Engine.UI.RectTransformUtility.ScreenRect(rt);
        return r.Y + r.Height;
    }
}
