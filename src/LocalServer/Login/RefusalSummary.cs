using System.Net;

namespace Tidewake.LocalServer.Login;

/// <summary>
/// The logins and registrations refused before a login, counted by what was refused and why and
/// written as one line a minute (<see cref="MinuteSummary"/>), not a line an address: a guesser
/// refused ten thousand times a minute from six hundred addresses costs one line. One thread.
/// </summary>
/// <param name="seconds">The span of a line.</param>
public sealed class RefusalSummary(double seconds)
{
    public static readonly CountNoun Login = new("login", "logins");
    public static readonly CountNoun Registration = new("registration", "registrations");

    readonly MinuteSummary summary = new(new("login or registration refused", "logins and registrations refused"), seconds);

    /// <param name="what"><see cref="Login"/> or <see cref="Registration"/>.</param>
    /// <param name="answer">The server's answer (one of <see cref="LoginTexts"/>).</param>
    public void Count(CountNoun what, string answer, IPAddress address, double now) =>
        summary.Count(new(what.One + " \"" + answer + "\"", what.Many + " \"" + answer + "\""), address, now);

    public void Tick(double now) => summary.Tick(now);

    public void Flush(double now) => summary.Flush(now);
}
