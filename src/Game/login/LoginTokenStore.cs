using Tidewake.Engine;

/// <summary>
/// The login tokens servers issued this client, one for each server address and account, sealed
/// in the protected store of remembered passwords (<see cref="LoginSecretStore"/>: a key in its own
/// owner-only file of the data folder, the sealed text in the preferences). Never logged or shown.
/// </summary>
public static class LoginTokenStore
{
    const string Prefix = "login_token|";

    static string Name(string server, string username) => Prefix + server + "|" + username.ToLowerInvariant();

    /// <summary>The token held for the server and account; empty when there is none.</summary>
    public static string Get(string server, string username) => LoginSecretStore.Get(Name(server, username));

    public static void Put(string server, string username, string token)
    {
        LoginSecretStore.Put(Name(server, username), token);
        Prefs.Save();
    }

    public static void Forget(string server, string username)
    {
        LoginSecretStore.Delete(Name(server, username));
        Prefs.Save();
    }
}
