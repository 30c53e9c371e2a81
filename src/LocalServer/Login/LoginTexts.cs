namespace Tidewake.LocalServer.Login;

/// <summary>The server's answers on the login road, in English; the client shows them through its text lookup.</summary>
public static class LoginTexts
{
    public const string LoginAccepted = "Login successful!";
    public const string WrongPassword = "Wrong password!";
    public const string UnknownUser = "User not found!";
    public const string AlreadyOnline = "This account is already online.";
    public const string AlreadyLoggedIn = "You are already logged in.";
    public const string LoggedInElsewhere = "Your account was logged in from another place.";
    public const string NonceMissing = "Login expired. Please try again.";
    public const string Registered = "Registration successful! You can now log in.";
    public const string NameTaken = "Username already taken!";
    public const string NameRule = "Username must be 3 to 16 letters, digits or underscores.";
    public const string EmailInvalid = "Email is not valid!";
    public const string RegisterFailed = "Registration failed. Please try again.";
    public const string TooManyAttempts = "Too many attempts. Please wait a minute and try again.";

    /// <summary>The hash queue is full, or the server is full of captains none of whom may make way: the client tries again by itself.</summary>
    public const string ServerBusy = "Server busy. Try again in a few seconds.";

    /// <summary>The last word to the captain a login on a full server closed.</summary>
    public const string MadeWayOnFullServer = "The server is full: your ship, idle longest on a crowded network, made way for a new captain.";

    public const string LoadingAccount = "Loading account...";
    public const string LoadingInventory = "Loading inventory...";
    public const string LoadingShip = "Loading ship...";
    public const string PreparingSea = "Preparing the sea...";
    public const string EnteringWorld = "Entering the world...";
}
