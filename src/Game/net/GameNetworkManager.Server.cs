using System.Collections;

// The server side of the game, carried by the client as shells: each returns at once with false,
// nothing or an empty value, and nothing in the client calls them.
public sealed partial class GameNetworkManager
{
    public void OnServerConnect(int connectionId) { }

    public void OnServerDisconnect(int connectionId) { }

    public void OnServerAddPlayer(int connectionId) { }

    public void OnStartServer() { }

    public void OnStopServer() { }

    public void SaveAllPlayers() { }

    public bool TryEvacuateFromTropicalBeforeSave(int connectionId) => false;

    public void ConfigureInterestManagement() { }

    public bool IsFloodBypassIp(string? ip) => false;

    public void AddMultiLoginBypassIp(string? ip) { }

    public void RemoveMultiLoginBypassIp(string? ip) { }

    public IReadOnlyList<string> GetMultiLoginBypassIps() => [];

    public void LoadRuntimeIpWhitelist() { }

    public void SaveRuntimeIpWhitelist() { }

    public bool TryNormalizeIp(string? ip, out string normalized)
    {
        normalized = "";
        return false;
    }

    public string GetRuntimeIpWhitelistPath() => "";

    public void RebuildEffectiveIpWhitelist() { }

    public void ReloadRuntimeIpWhitelistIfChanged() { }

    public void CleanupIpTracker() { }

    public string GetConnectionIp(int connectionId) => "";

    public void UntrackActiveConnectionIp(int connectionId) { }

    public IEnumerator WarmServerPathGraph()
    {
        yield break;
    }

    public IEnumerator DisconnectAfterLimitMessage(int connectionId, float delaySeconds)
    {
        yield break;
    }
}
