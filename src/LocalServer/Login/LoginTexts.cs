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

    /// <summary>The hash queue is full: the client tries again by itself.</summary>
    public const string ServerBusy = "Server busy. Try again in a few seconds.";

    /// <summary>The server is full of captains none of whom may make way: the login ends there.</summary>
    public const string ServerFull = "The server is full. Please try again later.";

    /// <summary>The last word to the captain a login on a full server closed, the idlest of a network past its share.</summary>
    public const string MadeWayOnFullServer = "The server is full: your ship, idle longest on a crowded network, made way for a new captain.";

    /// <summary>The last word to the captain a login on a full server closed, idle past <see cref="ConnectionGate.IdleSeatSeconds"/>.</summary>
    public const string MadeWayAfterLongIdle = "The server is full: your ship, idle for over ten minutes, made way for a new captain.";

    public const string LoadingAccount = "Loading account...";
    public const string LoadingInventory = "Loading inventory...";
    public const string LoadingShip = "Loading ship...";
    public const string PreparingSea = "Preparing the sea...";
    public const string EnteringWorld = "Entering the world...";
}
