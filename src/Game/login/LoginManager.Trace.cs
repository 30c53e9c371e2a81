/*
 * Writes one log line per login stage, joining the caller's stage and details with the connection
 * state and the login flags, so that a login can be followed step by step.
 */
using System.Globalization;
using Tidewake.Engine;

public sealed partial class LoginManager
{
    /// <summary>One line of the login road's trace, written only while its switch is on.</summary>
    void DebugLoginFlow(string stage, string? details = null)
    {
        // Callers' arguments are evaluated before this check, so costly details are paid for even
        // with the switch off.
        if (!DebugLogGate.LoginFlowEnabled) return;
        var client = GameNetworkManager.Singleton?.Client;
        // Seconds since loginFlowDebugStartedAt, printed with a point in any locale, such as
        // 1.50s.
        double elapsed = Time.RealtimeSinceStartup - loginFlowDebugStartedAt;
        string line = "[LoginFlowDebug][CLIENT] " + stage
            + " attempt=" + loginFlowDebugAttempt
            + " elapsed=" + elapsed.ToString("0.00", CultureInfo.InvariantCulture) + "s"
            + " connected=" + (client?.IsConnected ?? false)
            + " ready=" + (client?.IsReady ?? false)
            + " localPlayer=" + LocalPlayerId(client)
            + " loggedIn=" + isLoggedIn
            + " loadingExpected=" + loginLoadingExpected
            + " status='" + loadingTargetStatus + "'";
        if (!string.IsNullOrEmpty(details)) line += " " + details;
        Log.Info(line);
    }

    static string LocalPlayerId(Tidewake.Net.Client.NetClient? client) =>
        client?.LocalPlayer is { } player ? player.NetId.ToString(CultureInfo.InvariantCulture) : "null";
}
