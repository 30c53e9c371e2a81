using QorNative;
using Tidewake.Engine;
using Tidewake.Net.Client;

/// <summary>
/// The game's network manager: the one component of the first scene that owns the client's
/// connection. It runs before every other component, fixes the transport time-out and its own
/// settings when it is created, makes the packaged world templates spawnable and, on each client
/// start, registers the candle's spawn handler and starts the message safety net, whose event lets every feature register its handlers.
/// </summary>
[ExecutionOrder(-31000)]
public sealed partial class GameNetworkManager : Component
{
    const string Tag = "[GameNetworkManager] ";

    public const int ClientMaxConnections = 500;

    IDisposable? frameHooks;
    KapiBaglantisi? bridge;

    /// <summary>The single manager; null before the first scene and after it is destroyed.</summary>
    public static GameNetworkManager? Singleton { get; private set; }

    /// <summary>The server address the client connects to.</summary>
    public string NetworkAddress { get; set; } = "";

    /// <summary>Whether a throwing message handler closes the connection; copied into the client at each start.</summary>
    public bool ExceptionsDisconnect { get; set; } = true;

    /// <summary>Ask the server for a player object once connected; off, since the server spawns it during login.</summary>
    public bool AutoCreatePlayer { get; set; } = true;

    public int MaxConnections { get; set; } = 100;

    public bool DisconnectInactiveConnections { get; set; } = true;

    /// <summary>The template of this client's player object, registered with the client at every client start.</summary>
    public Template? PlayerPrefab { get; set; }

    /// <summary>The templates the client can spawn, registered with it at every client start; null when none.</summary>
    public List<Template>? SpawnPrefabs { get; set; }

    /// <summary>The transport the client uses: the first transport component of this object.</summary>
    public NetTransport? Transport { get; private set; }

    /// <summary>The client connection; lives as long as the manager.</summary>
    public NetClient? Client { get; private set; }

    protected override void Awake()
    {
        var transports = GameObject.GetComponents<NetTransport>();
        NativeAgAyar.KcpErkenUygula(transports);
        SetUpLayer(transports);
        TryAddResourceSpawnPrefab(PackagedTemplates.GlitterPrefab);
        TryAddResourceSpawnPrefab(PackagedTemplates.SeaChestPrefab);
        AutoCreatePlayer = false;
        MaxConnections = ClientMaxConnections;
        DisconnectInactiveConnections = false;
    }

    // The networking layer's own creation step: the single instance, its client over the transport.
    void SetUpLayer(List<NetTransport> transports)
    {
        Singleton = this;
        DontDestroyOnLoad(GameObject);
        if (transports.Count == 0)
        {
            Log.Error(Tag + "no transport on " + GameObject.Name + "; the client cannot start");
            return;
        }
        Transport = transports[0];
        var runtime = Runtime.RequireCurrent();
        var client = new NetClient(Transport, runtime.Clock);
        client.Started += () => OnClientStarted(client);
        client.Connected += () => OnClientConnected(client);
        frameHooks = client.Attach(runtime);
        bridge = new KapiBaglantisi(client);
        Client = client;
    }

    /// <summary>Loads a packaged template by name and adds it to the spawnable list unless it is there.</summary>
    public void TryAddResourceSpawnPrefab(string resourceName)
    {
        var template = Templates.Load(resourceName);
        if (template == null) return;
        SpawnPrefabs ??= [];
        if (!SpawnPrefabs.Contains(template)) SpawnPrefabs.Add(template);
    }

    /// <summary>
    /// Starts the client: refused while it is active or without an address; otherwise it begins
    /// connecting and, in the same call, runs the client start (safety net and re-registration).
    /// </summary>
    public void StartClient()
    {
        var client = Client;
        if (client == null || Transport == null)
        {
            Log.Error(Tag + "no transport; the client cannot start");
            return;
        }
        if (!client.IsActive && !string.IsNullOrWhiteSpace(NetworkAddress)) client.DisconnectOnHandlerException = ExceptionsDisconnect;
        client.Connect(NetworkAddress, Transport.Port);
    }

    public void StopClient() => Client?.Disconnect();

    // Inside Connect: the player template and the spawnable list, then the manager's own client start.
    void OnClientStarted(NetClient client)
    {
        RegisterTemplate(client, PlayerPrefab);
        if (SpawnPrefabs != null)
        {
            foreach (var template in SpawnPrefabs) RegisterTemplate(client, template);
        }
        OnStartClient(client);
    }

    static void RegisterTemplate(NetClient client, Template? template)
    {
        if (TemplateIdentity.TryGetAssetId(template, out uint assetId)) client.RegisterTemplate(assetId, template);
    }

    void OnStartClient(NetClient client)
    {
        try
        {
            CandleNetworkObject.EnsureClientSpawnHandlerRegistered();
        }
        catch (Exception e)
        {
            Log.Warning(Tag + "Candle spawn handler: " + e.Message);
        }
        ClientMessageSafetyNet.BaglantiBasladi(client);
    }

    void OnClientConnected(NetClient client)
    {
        client.Ready();
        if (AutoCreatePlayer) client.AddPlayer();
    }

    protected override void OnApplicationQuit() => StopClient();

    protected override void OnDestroy()
    {
        frameHooks?.Dispose();
        frameHooks = null;
        bridge?.Dispose();
        bridge = null;
        Client?.Dispose();
        Client = null;
        if (Singleton == this) Singleton = null;
    }
}
