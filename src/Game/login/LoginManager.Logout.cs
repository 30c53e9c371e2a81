public sealed partial class LoginManager
{
    bool waitingDisconnect;

    public bool IsLogoutCountdownActive => waitingDisconnect;

    public void ResetLogoutUI()
    {
        waitingDisconnect = false;
    }
}
