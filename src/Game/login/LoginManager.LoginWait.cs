// What the login wait watchdog reads of the login road, and its way back to the form.
public sealed partial class LoginManager
{
    /// <summary>P27GirisBekleniyor: a login was sent and waits for the world behind the loading screen.</summary>
    public bool P27GirisBekleniyor => !IsGameplayReady && (IsLoginLoadingScreenVisible || loginLoadingExpected) && (authRequestPending || isLoggedIn);

    /// <summary>P27YuklemeDurumu: the loading screen's status text as shown.</summary>
    public string P27YuklemeDurumu => loadingText?.Text ?? "";

    /// <summary>IsLoggedIn, AuthRequestPending: the login's two flags, for the watchdog's log line.</summary>
    public bool IsLoggedIn => isLoggedIn;

    public bool AuthRequestPending => authRequestPending;

    /// <summary>P27GirisFormunaDon: the loading screen closes and the form comes back with its buttons and the message (an English text, shown in the player's language).</summary>
    public void P27GirisFormunaDon(string text)
    {
        // Not logged in any more, so the connection the watchdog closes next is no lost connection.
        isLoggedIn = false;
        ForgetPendingLogin();
        HideLoadingScreen();
        ShowLoginUI();
        ShowStatus(text);
    }
}
