using Tidewake.Engine;

/// <summary>
/// The first scene's network manager object: the manager, its KCP transport and the freeze
/// detector. Built inactive and switched on at once, so the manager is created first and finds
/// its transport already attached.
/// </summary>
public static class NetworkManagerBuilder
{
    public const string ObjectName = "NetworkManager";

    public static GameNetworkManager Build()
    {
        var go = new GameObject(ObjectName);
        go.SetActive(false);
        var manager = go.AddComponent<GameNetworkManager>();
        manager.PlayerPrefab = PlayerObjectTemplate.Register();
        go.AddComponent<KcpTransport>();
        go.AddComponent<ClientFreezeDetector>();
        go.SetActive(true);
        return manager;
    }
}
