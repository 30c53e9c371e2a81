using System.Net;
using System.Net.Sockets;
using Tidewake.Engine;

/// <summary>
/// The login tokens servers issued this client, one for each server and account, sealed in the
/// protected store of remembered passwords (<see cref="LoginSecretStore"/>: a key in its own
/// owner-only file of the data folder, the sealed text in the preferences). Never logged or shown.
/// A server is the address and port the connection reached (<see cref="ServerOf"/>), as the
/// transport resolved the name once to connect: a token goes only to the address that issued it,
/// whatever a name resolves to later, and two spellings of one server ("localhost", "127.0.0.1")
/// share it. The server this process runs takes a new port at each start, so its tokens are kept
/// under one name of their own (<see cref="InProcessServer"/>), not one more at each start.
/// </summary>
public static class LoginTokenStore
{
    const string Prefix = "login_token|";

    /// <summary>How the server this process runs is kept, whatever port it took.</summary>
    public const string InProcessServer = "in-process";

    /// <summary>The loopback port of the server this process runs; 0 while it runs none.</summary>
    public static int InProcessPort { get; set; }

    static string Name(string server, string username) => Prefix + server + "|" + username.ToLowerInvariant();

    /// <summary>
    /// The server as its tokens are kept: its address (an IPv4 address mapped into IPv6 as IPv4, and
    /// every loopback address as 127.0.0.1: this machine) and port; the server this process runs
    /// as <see cref="InProcessServer"/>.
    /// </summary>
    public static string ServerOf(IPEndPoint remote)
    {
        var address = remote.Address.IsIPv4MappedToIPv6 ? remote.Address.MapToIPv4() : remote.Address;
        if (IPAddress.IsLoopback(address))
        {
            if (InProcessPort != 0 && remote.Port == InProcessPort) return InProcessServer;
            address = IPAddress.Loopback;
        }
        return address.AddressFamily == AddressFamily.InterNetworkV6 ? "[" + address + "]:" + remote.Port : address + ":" + remote.Port;
    }

    /// <summary>
    /// The token held for the server and account; empty when there is none. One kept under the
    /// address as it was typed (<paramref name="typed"/>, the key of earlier builds) moves to the
    /// server's own key: this connection is where that name led.
    /// </summary>
    public static string Get(string server, string typed, string username)
    {
        string token = LoginSecretStore.Get(Name(server, username));
        if (token.Length > 0 || typed == server) return token;
        token = LoginSecretStore.Get(Name(typed, username));
        if (token.Length == 0) return token;
        LoginSecretStore.Put(Name(server, username), token);
        LoginSecretStore.Delete(Name(typed, username));
        Prefs.Save();
        return token;
    }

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
