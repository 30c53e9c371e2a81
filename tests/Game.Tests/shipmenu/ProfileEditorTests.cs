/*
 * Tests the display-name editor of the ship menu by typing into its field, pressing its save
 * button and calling the server's answer method by hand. The constructor puts the mirror with the
 * player's names on the menu's own object before the window is bound and opened, so the first fill
 * of the field already has a name to show. Two clocks are in play: f.Now decides the cooldown
 * between clicks, while World.Wait moves the time that runs out when no answer comes.
 */
using System.Globalization;
using Tidewake.Game.Tests.Text;

namespace Tidewake.Game.Tests.ShipMenu;

/// <summary>The Overview tab's display-name editor: the client's own checks, the wait for the server, and its answer.</summary>
public sealed class ProfileEditorTests : IDisposable
{
    readonly ShipMenuWorld f = new();
    readonly ShipRouteMove_Mirror mirror;

    public ProfileEditorTests()
    {
        mirror = f.Menu.GameObject.AddComponent<ShipRouteMove_Mirror>();
        mirror.playerName = "Captain_Brine";
        mirror.displayName = "Captain_Brine";
        // A number other than zero is needed for a save to do anything; the test without an
        // account number sets it to 0.
        mirror.playerId = 7;
        f.BindAndOpen();
    }

    public void Dispose() => f.Dispose();

    string Status => f.Menu.profileUsernameStatusText!.Text;

    /// <summary>
    /// Assigning Text counts as typing, so after this call the field is dirty and a refresh no
    /// longer overwrites it.
    /// </summary>
    void Save(string text)
    {
        f.Menu.profileUsernameInput!.Text = text;
        f.Menu.profileUsernameSaveBtn!.OnClick.Invoke();
    }

    [Fact]
    public void TheFieldShowsTheShownNameUntilThePlayerTypes()
    {
        Assert.Equal("Captain_Brine", f.Menu.profileUsernameInput!.Text);
        // A new name on the mirror reaches the field only through RefreshOverviewData, and only
        // while nothing has been typed.
        mirror.displayName = "Sea Wolf";
        f.Menu.RefreshOverviewData();
        Assert.Equal("Sea Wolf", f.Menu.profileUsernameInput.Text);
        f.Menu.profileUsernameInput.Text = "Sea Li";
        mirror.displayName = "Other";
        f.Menu.RefreshOverviewData();
        Assert.Equal("Sea Li", f.Menu.profileUsernameInput.Text);
    }

    [Theory]
    [InlineData("  ab  ", ShipMenuUI.UsernameLengthText, false)]
    [InlineData("Captain_Brine", ShipMenuUI.UsernameSameText, false)]
    [InlineData("captain_brine", ShipMenuUI.UsernameSavingText, true)]
    [InlineData("abc", ShipMenuUI.UsernameSavingText, true)]
    public void TheClientChecksOnlyTheLengthAndTheLoginName(string typed, string status, bool sent)
    {
        // "  ab  " has six characters but only two once trimmed, so it fails on length.
        // "captain_brine" passes because the comparison with the present name is case-sensitive,
        // and "abc" shows that three characters are enough.
        Save(typed);
        Assert.Equal(status, Status);
        Assert.Equal(sent, f.Menu.UsernameChangeWaiting);
        Assert.Equal(!sent, f.Menu.profileUsernameSaveBtn!.Interactable);
    }

    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void SixtyFourCharactersAreSentAndSixtyFiveAreNot(int length, bool sent)
    {
        // With the field's own limit at 0 the text is not cut on entry, so the menu's check is
        // what turns away the 65th character.
        f.Menu.profileUsernameInput!.CharacterLimit = 0;
        Save(new string('a', length));
        Assert.Equal(sent, f.Menu.UsernameChangeWaiting);
    }

    [Fact]
    public void ASecondClickWithinTheCooldownWaitsEvenAfterAFailedCheck()
    {
        // Two letters fail the length check, yet the click still starts the cooldown. The click at
        // 1.0 s is told to wait and the one at 1.6 s passes, so a refused click does not start the
        // wait over.
        Save("ab");
        f.Now += 1.0;
        Save("abcd");
        Assert.Equal(ShipMenuUI.UsernameWaitText, Status);
        f.Now += 0.6;
        Save("abcd");
        Assert.Equal(ShipMenuUI.UsernameSavingText, Status);
    }

    [Fact]
    public void WithoutAnAccountNumberTheClickDoesNothing()
    {
        mirror.playerId = 0;
        // A marker text: the missing number must stop the click before any status is written, so
        // "before" has to survive.
        f.Menu.SetUsernameStatus("before", true);
        Save("Sea Wolf");
        Assert.Equal("before", Status);
        Assert.False(f.Menu.UsernameChangeWaiting);
    }

    [Fact]
    public void WithoutAnAnswerTheButtonComesBackAfterEightSecondsWithTheTimeoutText()
    {
        Save("Sea Wolf");
        // 7.5 s is still inside the eight seconds, and the further 0.7 s brings the wait to 8.2 s,
        // just past them.
        f.World.Wait(7.5);
        Assert.False(f.Menu.profileUsernameSaveBtn!.Interactable);
        f.World.Wait(0.7);
        Assert.True(f.Menu.profileUsernameSaveBtn.Interactable);
        Assert.Equal(ShipMenuUI.UsernameTimeoutText, Status);
    }

    [Fact]
    public void ASuccessFillsTheFieldAndARefusalKeepsTheTypedName()
    {
        Save("Sea Wolf");
        f.Menu.TargetUsernameChangeResponse(true, "Display name changed to Sea Wolf.", 0, "Sea Wolf");
        Assert.False(f.Menu.UsernameChangeWaiting);
        Assert.True(f.Menu.profileUsernameSaveBtn!.Interactable);
        Assert.Equal(("Display name changed to Sea Wolf.", new Tidewake.Engine.Color(0.5f, 1, 0.5f, 1)), (Status, f.Menu.profileUsernameStatusText!.Color));
        Assert.False(f.Menu.profileUsernameDirty);

        // Moves past the click cooldown; without it the second save would be answered with the
        // wait text and never sent.
        f.Now += 2;
        Save("Sea Lion");
        // A fixed clock makes the remaining time exact: 90,000 s is one day (86,400) and one hour
        // (3,600), hence "1d 1h".
        f.Menu.UnixClock = () => 1_000_000;
        f.Menu.TargetUsernameChangeResponse(false, "Taken.", 1_000_000 + 90_000, "");
        Assert.Equal("Taken. Next in 1d 1h.", Status);
        Assert.Equal("Sea Lion", f.Menu.profileUsernameInput!.Text);
        Assert.True(f.Menu.profileUsernameDirty);
    }

    [Theory]
    [InlineData(90_000L, " Next in 1d 1h.")]
    [InlineData(-5L, " Next in 0d 0h.")]
    [InlineData(30L * 86400, " Next in 30d 0h.")]
    public void TheNextChangeSuffixCountsWholeDaysAndHours(long ahead, string suffix) =>
        Assert.Equal(suffix, ShipMenuUI.NextChangeSuffix(1_000_000 + ahead, 1_000_000));

    // The server's refusal and the time until the next change, in the player's language.
    [Theory]
    [InlineData("it", "Questo nome visualizzato è già in uso. Prossimo tra 1g 1h.")]
    [InlineData("de", "Dieser Anzeigename ist bereits vergeben. Nächste in 1 T 1 Std.")]
    [InlineData("fr", "Ce nom affiché est déjà pris. Prochain dans 1 j 1 h.")]
    [InlineData("tr", "Bu görünen ad zaten alınmış. Sonraki: 1 g 1 sa.")]
    [InlineData("br", "Este nome de exibição já está em uso. Próxima em 1d 1h.")]
    [InlineData("pt", "Este nome visível já está ocupado. Próxima em 1 d 1 h.")]
    [InlineData("pl", "Ta nazwa wyświetlana jest już zajęta. Następna za 1 d 1 godz.")]
    [InlineData("es", "Este nombre visible ya está en uso. Próximo en 1 d 1 h.")]
    public void TheServersAnswerAndTheNextChangeAreShownInThePlayersLanguage(string code, string shown)
    {
        using var language = ChosenLanguage.Set(code);
        f.Menu.UnixClock = () => 1_000_000;

        // The message is the server's own constant, so a wording there that the client can no
        // longer match to a translation fails this test.
        f.Menu.TargetUsernameChangeResponse(false, Tidewake.LocalServer.Ship.ProfileDesk.Taken, 1_000_000 + 90_000, "");

        Assert.Equal(shown, Status);
    }

    [Fact]
    public void ARenameIsConfirmedInThePlayersLanguage()
    {
        using var german = ChosenLanguage.Set("de");

        // The sentence carries a name, so the translation has to recognise the words around it and
        // put "Sea Wolf" into the German text. No save came first: an answer is shown even when no
        // request is waiting.
        f.Menu.TargetUsernameChangeResponse(true, "Display name changed to Sea Wolf.", 0, "Sea Wolf");

        Assert.Equal("Anzeigename in Sea Wolf geändert.", Status);
    }

    [Fact]
    public void ARefusalWithoutANextTimeHasNoSuffix()
    {
        // A next time of 0 means there is none and drops the suffix altogether, unlike a time in
        // the past, which reads "0d 0h".
        f.Menu.TargetUsernameChangeResponse(false, "No.", 0, "");
        Assert.Equal("No.", Status);
        Assert.Equal(new Tidewake.Engine.Color(1, 0.55f, 0.55f, 1), f.Menu.profileUsernameStatusText!.Color);
    }
}
