/*
 * Runs each text in a hand-kept list through the shipped Turkish translation and fails for one
 * that comes back unchanged. The list joins constants of the client, its screen builders and the
 * local server, so a new text is checked only once it is added there.
 */
using Tidewake.Game.Tests.Text;
using Tidewake.LocalServer.Login;

namespace Tidewake.Game.Tests.Login;

public sealed class LoginTextsTests
{
    /// <summary>Every text the login road shows: the client's own, its screens' and the local server's answers, each once.</summary>
    public static TheoryData<string> Texts => new(Shown.Distinct());

    /// <summary>
    /// Texts is a property and reads this field when asked, after the static fields are set. As a
    /// field initialised above this one it would find null here.
    /// </summary>
    static readonly string[] Shown =
    [
        LoginManager.PleaseWaitText, LoginManager.EnterCredentialsText, LoginManager.WaitingForServerText, LoginManager.PleaseWaitSecondsFormat,
        LoginManager.EnterEmailText, LoginManager.EmailInvalidText, LoginManager.PasswordsDifferText, LoginManager.NoNetworkManagerText,
        LoginManager.ConnectingText, LoginManager.ConnectFailedText, LoginManager.LoggingInText, LoginManager.RegisteringText,
        LoginManager.ServerBusyText, LoginManager.ConnectionClosedText, LoginManager.SceneTipText, LoginManager.RuntimeTipText,
        LoginManager.LoggingInUserText, LoginManager.ReadyText, LoginManager.FinishFailedText, LoginManager.ConnectionLostText,
        LoginManager.ConnectionLostTitle, LoginManager.LogoutCompleteTitle, LoginManager.ReconnectLabel, LoginManager.CloseLabel,
        LoginManager.ReconnectingText, LoginManager.ReconnectFailedText,
        LoginManager.DefaultCancelLogoutButtonText, ActionBarsBuilder.LoggingOutInText,
        SavedLoginRowBuilder.TitleText,
        LoginPanelBuilder.SignInText, LoginPanelBuilder.UsernameText, LoginPanelBuilder.PasswordText, LoginPanelBuilder.EmailText,
        LoginPanelBuilder.ConfirmPasswordText, LoginPanelBuilder.RememberText, LoginPanelBuilder.LogInText, LoginPanelBuilder.CreateAccountText,
        LoginPanelBuilder.RegisterText, LoginPanelBuilder.BackText,
        LoginTexts.LoginAccepted, LoginTexts.WrongPassword, LoginTexts.UnknownUser, LoginTexts.AlreadyOnline, LoginTexts.AlreadyLoggedIn, LoginTexts.LoggedInElsewhere,
        LoginTexts.ServerBusy, LoginTexts.ServerFull, LoginTexts.MadeWayOnFullServer, LoginTexts.MadeWayAfterLongIdle,
        LoginTexts.NonceMissing, LoginTexts.Registered, LoginTexts.NameTaken, LoginTexts.NameRule, LoginTexts.EmailInvalid, LoginTexts.RegisterFailed,
        LoginTexts.LoadingAccount, LoginTexts.LoadingInventory, LoginTexts.LoadingShip, LoginTexts.PreparingSea, LoginTexts.EnteringWorld,
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void EveryTextOfTheLoginRoadHasATurkishTranslation(string text)
    {
        using var tr = TextWorld.Shipped("tr");

        // The comparison is with the normalised key, not the raw text, so a result that differs
        // only through normalisation does not pass as a translation. A Turkish text identical to
        // the key would fail as well.
        Assert.NotEqual(LocalizationManager.NormalizeKey(text), tr.Manager.Translate(text));
    }
}
