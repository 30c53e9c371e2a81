namespace Tidewake.LocalServer.Login;

/// <summary>The lanes of the password hashes' queue, in the order they are served.</summary>
public enum HashLane
{
    /// <summary>A login from a device that has logged in to the account before.</summary>
    Trusted,

    /// <summary>A login to an existing account from an address that sent no wrong password lately, for a name that had none.</summary>
    Login,

    /// <summary>A registration of a new account.</summary>
    Registration,

    /// <summary>A login from an address that sent wrong passwords lately, or for a name that had them: a guess, most likely.</summary>
    Suspect,
}
