using Tidewake.Bench;
using Tidewake.LocalServer.Accounts;

namespace Tidewake.LocalServer.Bench.Gate;

/// <summary>
/// The server a gate run logs in to: the server's own in a full run. In a short form its password
/// hashes take a tenth of their rounds on two threads, so a burst of a hundred logins still fills
/// the hash queue and is worked off in a second or two.
/// </summary>
static class GateServer
{
    public static LocalServerOptions Options => ShortForm.Active
        ? new LocalServerOptions { PasswordHashIterations = PasswordVerifier.DefaultIterations / 10, PasswordHashThreads = 2 }
        : new LocalServerOptions();

    /// <summary>
    /// The server of a run whose later logins must find the hash queue full. In a short form each
    /// hash takes five times the rounds, on eight threads: a crowd's hashes end long after logins
    /// sent on its busy answers have come, on any machine, and a crowd of a hundred is worked off
    /// in seconds.
    /// </summary>
    public static LocalServerOptions HeldQueue => ShortForm.Active
        ? new LocalServerOptions { PasswordHashIterations = PasswordVerifier.DefaultIterations * 5, PasswordHashThreads = 8 }
        : new LocalServerOptions();
}
